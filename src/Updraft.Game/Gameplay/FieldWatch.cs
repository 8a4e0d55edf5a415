using System.Numerics;
using System.Runtime.InteropServices;
using Updraft.Bosses;
using Updraft.Enemies;
using Updraft.Engine.Physics;
using Updraft.Engine.Scene;
using Updraft.Engine.Shots;
using Updraft.Hosting;

namespace Updraft.Gameplay;

/// What a player sees of a run's field, for whoever watches it from outside (the autoplay bot,
/// the tests): every shape on the layer "Enemy" (colliders and the projectile store's shots) with
/// how it moves, the warnings the bosses show before a hazard hurts, and the pickups. A shape that
/// does not say how fast it goes (an enemy on its path, a boss, a beam, a boss's shot) moves as
/// far as it moved since the step before, as an eye sees it; the first step it is seen it stands
/// still. An enemy's shot says it, and is still till its first move. Nothing of the future is read, nor any random
/// stream. After warm-up nothing here allocates.
public sealed class FieldWatch
{
    /// At most this many hostile shapes are seen at once near a point.
    public const int Capacity = 4096;

    struct Track
    {
        public long Step;
        public Vector2 Centre, Half, Velocity, Growth;
        public HostileKind Kind;
        public PooledEnemyBullet? Shot;
        public bool Known;
    }

    readonly World _world;
    readonly Collider2D[] _touching = new Collider2D[Capacity];
    readonly ShotRef[] _shots = new ShotRef[Capacity];
    readonly Dictionary<Collider2D, Track> _tracks = new(ReferenceEqualityComparer.Instance);
    // The store's shots seen this step and the step before, by number: those not seen for a
    // step are forgotten. Made as large as the most seen at once, so a busier step than any
    // before does not grow them.
    Dictionary<int, ShotTrack> _shotTracks = new(Capacity), _lastShotTracks = new(Capacity);

    struct ShotTrack
    {
        public long Step;
        public Vector2 Centre, Half, Velocity, Growth;
    }
    long _shotStep = -1;
    int _enemyLayer = -2;

    public FieldWatch(World world) => _world = world;

    /// Adds every hostile shape that overlaps the circle of <paramref name="radius"/> around
    /// <paramref name="centre"/>, and every warning shown within it, to <paramref name="found"/>;
    /// returns how many it added.
    public int Hostiles(Vector2 centre, float radius, List<Hostile> found)
    {
        int before = found.Count;
        var physics = Physics2D.Of(_world);
        if (_enemyLayer == -2) _enemyLayer = physics.Settings.NameToLayer("Enemy");
        if (_enemyLayer < 0) return 0;
        int count = physics.OverlapCircle(centre, radius, 1u << _enemyLayer, _touching);
        long step = _world.Clock.StepCount;
        float perSecond = _world.Clock.StepsPerSecond;
        for (int i = 0; i < count; i++)
        {
            var collider = _touching[i];
            _touching[i] = null!;
            found.Add(See(collider, step, perSecond));
        }
        if (_world.Services.Find<ProjectileStore>() is { } store)
        {
            if (_shotStep != step)
            {
                (_lastShotTracks, _shotTracks) = (_shotTracks, _lastShotTracks);
                _shotTracks.Clear();
                _shotStep = step;
            }
            int shots = store.OverlapCircle(centre, radius, 1u << _enemyLayer, _shots);
            for (int i = 0; i < shots; i++) found.Add(See(store, store.Get(_shots[i]), step, perSecond));
        }
        if (EnemyManager.instance(_world) is { } spawner)
            foreach (var boss in spawner.lsBoss)
                if (boss != null && boss.GameObject.ActiveInHierarchy) boss.AddWarnings(found);
        // Warnings are whole lines: keep those that come within reach.
        for (int i = found.Count - 1; i >= before; i--)
            if (found[i].Kind == HostileKind.Warning && found[i].Distance(centre, 0f) > radius) found.RemoveAt(i);
        return found.Count - before;
    }

    /// A shot of the store, seen as its shape would be: an enemy's shot says how fast it flies
    /// (standing still till its first move), a boss's moves as far as it moved since the step
    /// before; a box grows as much as it grew.
    Hostile See(ProjectileStore store, in Shot shot, long step, float perSecond)
    {
        var kind = store.Kind(shot.Kind);
        var centre = store.Centre(shot);
        var half = store.HalfSize(shot);
        bool circle = !kind.IsBox;
        bool enemys = kind.Owner is EnemyBullet;
        ref var track = ref CollectionsMarshal.GetValueRefOrAddDefault(_shotTracks, shot.Uid, out bool seen);
        if (!seen)
        {
            bool seenJustBefore = _lastShotTracks.TryGetValue(shot.Uid, out var last) && last.Step == step - 1;
            var moved = seenJustBefore ? (centre - last.Centre) * perSecond : Vector2.Zero;
            if (moved.LengthSquared() > MaxSpeed * MaxSpeed) moved = Vector2.Zero;
            track.Velocity = enemys ? store.VelocityPerSecond(shot) : moved;
            track.Growth = seenJustBefore && !circle ? Vector2.Max(half - last.Half, Vector2.Zero) * perSecond : Vector2.Zero;
            track.Centre = centre;
            track.Half = half;
            track.Step = step;
        }
        return new Hostile(enemys ? HostileKind.Projectile : HostileKind.Hazard, centre, track.Velocity, circle, half, circle ? 0f : shot.Angle, track.Growth);
    }

    Hostile See(Collider2D collider, long step, float perSecond)
    {
        ref var track = ref CollectionsMarshal.GetValueRefOrAddDefault(_tracks, collider, out _);
        if (!track.Known)
        {
            track.Known = true;
            track.Shot = collider.GameObject.GetComponent<PooledEnemyBullet>();
            var owner = collider.GameObject;
            track.Kind = track.Shot != null ? HostileKind.Projectile
                : owner.GetComponent<Enemy>() != null || owner.GetComponent<Boss>() != null || owner.GetComponent<BossPart>() != null ? HostileKind.Body
                : HostileKind.Hazard;
            track.Step = long.MinValue;
        }
        var transform = collider.Transform;
        var scale = Vector2.Abs(transform.LossyScale);
        var centre = collider.Offset == Vector2.Zero ? transform.Position : transform.TransformPoint(collider.Offset);
        bool circle = collider is CircleCollider2D;
        var half = collider switch
        {
            CircleCollider2D round => new Vector2(round.Radius * MathF.Max(scale.X, scale.Y), 0f),
            BoxCollider2D box => box.Size * scale * 0.5f,
            _ => Vector2.Zero,
        };
        if (track.Step != step)
        {
            bool seenJustBefore = track.Step == step - 1;
            var moved = seenJustBefore ? (centre - track.Centre) * perSecond : Vector2.Zero;
            // A pooled shape put away and handed out again within a step seems to leap.
            if (moved.LengthSquared() > MaxSpeed * MaxSpeed) moved = Vector2.Zero;
            track.Velocity = track.Shot != null ? track.Shot.Velocity : moved;
            track.Growth = seenJustBefore && !circle ? Vector2.Max(half - track.Half, Vector2.Zero) * perSecond : Vector2.Zero;
            track.Centre = centre;
            track.Half = half;
            track.Step = step;
        }
        return new Hostile(track.Kind, centre, track.Velocity, circle, half, circle ? 0f : transform.Rotation, track.Growth);
    }

    /// Adds every item and coin on the field within <paramref name="radius"/> of
    /// <paramref name="centre"/> to <paramref name="found"/>; returns how many it added.
    public int Pickups(Vector2 centre, float radius, List<Sighting> found)
    {
        int before = found.Count;
        var play = GamePlayManager.Instance(_world);
        float within = radius * radius;
        var items = play.poolManager.list;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!item.GameObject.ActiveInHierarchy) continue;
            var at = item.Transform.Position;
            if (Vector2.DistanceSquared(at, centre) > within) continue;
            float fall = item._settings.TypeBonus == Campaign.TypeBonus.Upgrade ? Item.UpgradeSpeed : Item.Speed;
            found.Add(new Sighting(at, new Vector2(0f, -fall), PickupRadius));
        }
        var coins = play.poolCoinManager.list;
        for (int i = 0; i < coins.Count; i++)
        {
            var coin = coins[i];
            if (!coin.GameObject.ActiveInHierarchy) continue;
            var at = coin.Transform.Position;
            if (Vector2.DistanceSquared(at, centre) > within) continue;
            found.Add(new Sighting(at, coin.rigid2D?.Velocity ?? Vector2.Zero, PickupRadius));
        }
        return found.Count - before;
    }

    const float PickupRadius = 0.3f;

    /// Faster than anything hostile flies, in units a second.
    const float MaxSpeed = 60f;
}
