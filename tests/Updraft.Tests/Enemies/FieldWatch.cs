using System.Numerics;
using Updraft.Enemies;
using Updraft.Engine.Scene;
using Updraft.Tests.Support;

namespace Updraft.Tests.Enemies;

/// What happened on an EnemyField while it was watched, one step at a time: the shots fired, by
/// template name, and the clips one enemy played, how far it moved and where it was.
sealed class FieldWatch(EnemyField field, Enemy enemy)
{
    readonly Dictionary<PooledEnemyBullet, (bool Active, int Life)> _seen = new();
    readonly HashSet<int> _seenShots = new();
    Vector2 _last = enemy.Transform.Position;

    public Dictionary<string, int> Shots { get; } = new();
    public HashSet<string> Clips { get; } = new();
    public float Travelled { get; private set; }
    public float LowestY { get; private set; } = float.MaxValue;

    /// Each shot fired, by template name, where it was and how it was turned when first seen.
    public List<(string Name, Vector2 At, float Rotation)> Fired { get; } = new();

    public void Run(double seconds)
    {
        int steps = (int)Math.Round(seconds * 60);
        for (int i = 0; i < steps; i++)
        {
            field.Game.Step();
            Look();
        }
    }

    /// The names of the enemy projectiles in flight in <paramref name="world"/>: the store's
    /// shots of enemy projectile classes, then the projectile objects.
    public static List<string> InFlight(World world) =>
        [
            .. StoredShots.All(world).Where(s => s.Front is EnemyBullet).Select(s => s.Name),
            .. HostileProjectiles.Of(world).Objects.Where(p => p.GameObject.ActiveInHierarchy).Select(p => p.GameObject.Name),
        ];

    /// The enemy projectiles in flight in <paramref name="world"/>, each as what tells it from any
    /// other shot: a store shot by its handle, an object by itself and its life.
    public static HashSet<(object Shot, int Life)> InFlightShots(World world) =>
        [
            .. StoredShots.All(world).Where(s => s.Front is EnemyBullet).Select(s => ((object)s.Handle, 0)),
            .. HostileProjectiles.Of(world).Objects.Where(p => p.GameObject.ActiveInHierarchy).Select(p => ((object)p, p.Life)),
        ];

    void Look()
    {
        foreach (var shot in StoredShots.All(field.World))
        {
            if (shot.Front is not EnemyBullet || !_seenShots.Add(shot.Handle.Uid)) continue;
            Shots[shot.Name] = Shots.GetValueOrDefault(shot.Name) + 1;
            Fired.Add((shot.Name, shot.Position, shot.Angle));
        }
        foreach (var shot in HostileProjectiles.Of(field.World).Objects)
        {
            bool active = shot.GameObject.ActiveInHierarchy;
            var was = _seen.GetValueOrDefault(shot);
            if (active && (!was.Active || was.Life != shot.Life))
            {
                string name = shot.GameObject.Name;
                Shots[name] = Shots.GetValueOrDefault(name) + 1;
                Fired.Add((name, shot.Transform.Position, shot.Transform.Rotation));
            }
            _seen[shot] = (active, shot.Life);
        }
        if (!enemy.GameObject.ActiveSelf) return;
        if (enemy._settings.skeAni?.CurrentClipName is { } clip) Clips.Add(clip);
        var at = enemy.Transform.Position;
        Travelled += Vector2.Distance(at, _last);
        LowestY = MathF.Min(LowestY, at.Y);
        _last = at;
    }
}
