using System.Numerics;
using Updraft.Engine.Physics;
using Updraft.Engine.Scene;
using Updraft.Engine.Shots;
using Updraft.Engine.View;
using Updraft.Player;

namespace Updraft.Tests.Support;

/// Flies a stand-in craft the way the known good bots of the genre do, until the real player
/// and its bot come: every step it tries nine headings at two speeds, moves each against every
/// hostile thing on the field (colliders and the projectile store's shots) carried on at its current velocity (and a growing one at its
/// current growth) for 0.6 s, and takes the heading with the most room, pulled under the boss
/// and toward the lower middle. It reads the tells a player reads: the third boss's sight line,
/// and the mark an orb leaves where a cross will stand. It fires the player's plain shot
/// straight up ten times a second.
sealed class DodgingPilot
{
    public const float Speed = 5.5f, SlowSpeed = 2.5f, Lookahead = 0.6f, HomeY = -4.5f;
    const int EnemyLayer = StandInCraft.EnemyLayer, ShotEvery = 6;
    const string SightLine = "bosses/boss3/aim_line", OrbMark = "projectiles/boss_orb_mark";

    readonly World _world;
    readonly TemplateRecord _shot;
    readonly List<Bullet> _shots = new();
    readonly List<Hazard> _hazards = new();
    readonly Dictionary<Collider2D, (Vector2 Centre, Vector2 Half)> _last = new();
    int _step;

    public DodgingPilot(World world, Vector2 at)
    {
        _world = world;
        Craft = StandInCraft.Place(world, at);
        _shot = TemplateLibrary.Of(world).Get("Templates/Bullets/PlayerBullet");
    }

    public StandInCraft Craft { get; }

    /// A hostile shape: a circle (Half.X its radius) or a box turned by Angle degrees.
    readonly record struct Hazard(Vector2 Centre, Vector2 Velocity, bool Circle, Vector2 Half, Vector2 Growth, float Angle)
    {
        public float Distance(Vector2 point, float t)
        {
            var centre = Centre + Velocity * t;
            if (Circle) return Vector2.Distance(point, centre) - Half.X;
            var local = Transform.Rotate(point - centre, -Angle);
            var q = Vector2.Abs(local) - (Half + Growth * t);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
        }
    }

    /// One step of flying and shooting, before the world's step; <paramref name="aimX"/> is
    /// where the boss is.
    public void Fly(float aimX)
    {
        Look();
        var from = Craft.Transform.Position;
        var best = from;
        float bestScore = float.NegativeInfinity;
        for (int heading = 0; heading <= 8; heading++)
            foreach (float speed in (ReadOnlySpan<float>)[Speed, SlowSpeed])
            {
                var way = heading == 8 ? Vector2.Zero : new Vector2(MathF.Cos(heading * MathF.PI / 4), MathF.Sin(heading * MathF.PI / 4));
                float room = Room(from, way * speed);
                var next = PlayField.ClampCraft(from + way * speed / 60f);
                float score = MathF.Min(room, 0.8f) * 10f - 0.4f * MathF.Abs(next.X - aimX) - 0.3f * MathF.Abs(next.Y - HomeY);
                if (score > bestScore) (bestScore, best) = (score, next);
            }
        Craft.Transform.Position = best;
        if (_step++ % ShotEvery == 0) Shoot(best + new Vector2(0, 0.25f));
    }

    float Room(Vector2 from, Vector2 velocity)
    {
        float room = float.PositiveInfinity;
        for (float t = 0.05f; t <= Lookahead; t += 0.05f)
        {
            var at = PlayField.ClampCraft(from + velocity * t);
            foreach (var hazard in _hazards) room = MathF.Min(room, hazard.Distance(at, t) - StandInCraft.HitRadius);
        }
        return room;
    }

    void Look()
    {
        _hazards.Clear();
        foreach (var collider in _world.FindObjectsOfType<Collider2D>())
        {
            if (collider.GameObject.Layer != EnemyLayer || !collider.IsLive) continue;
            var transform = collider.Transform;
            var scale = Vector2.Abs(transform.LossyScale);
            var centre = collider.Offset == Vector2.Zero ? transform.Position : transform.TransformPoint(collider.Offset);
            bool circle = collider is CircleCollider2D;
            var half = circle ? new Vector2(((CircleCollider2D)collider).Radius * MathF.Max(scale.X, scale.Y), 0) : ((BoxCollider2D)collider).Size * scale / 2;
            var (velocity, growth) = _last.TryGetValue(collider, out var last) ? ((centre - last.Centre) * 60f, (half - last.Half) * 60f) : (Vector2.Zero, Vector2.Zero);
            _last[collider] = (centre, half);
            _hazards.Add(new Hazard(centre, velocity, circle, half, circle ? Vector2.Zero : Vector2.Max(growth, Vector2.Zero), transform.Rotation));
        }
        if (_world.Services.Find<ProjectileStore>() is { } store && store.LayerOf(EnemyLayer) is { } hostile)
            for (int i = 0; i < hostile.Count; i++)
            {
                if (!hostile.IsLive(i)) continue;
                ref readonly var shot = ref hostile[i];
                var kind = store.Kind(shot.Kind);
                var growth = kind.IsBox ? kind.BoxSize * 0.5f * store.GrowthPerSecond(shot) : Vector2.Zero;
                _hazards.Add(new Hazard(store.Centre(shot), store.VelocityPerSecond(shot), !kind.IsBox, store.HalfSize(shot), growth, shot.Angle));
            }
        foreach (var sprite in _world.FindObjectsOfType<SpriteRenderer>())
        {
            if (!sprite.IsDrawn || sprite.Colour.A < 0.05f) continue;
            var at = sprite.Transform.Position;
            if (sprite.Sprite == SightLine)
                _hazards.Add(new Hazard(at, Vector2.Zero, false, new Vector2(sprite.Size.X / 2 + 1, 0.45f), Vector2.Zero, sprite.Transform.Rotation));
            else if (sprite.Sprite == OrbMark)
            {
                // The cross to come: both its arms, the whole field long.
                _hazards.Add(new Hazard(at, Vector2.Zero, false, new Vector2(14, 0.4f), Vector2.Zero, 0));
                _hazards.Add(new Hazard(at, Vector2.Zero, false, new Vector2(0.4f, 14), Vector2.Zero, 0));
            }
        }
    }

    void Shoot(Vector2 at)
    {
        var shot = _shots.Find(s => !s.GameObject.ActiveSelf);
        if (shot == null)
        {
            shot = _world.Instantiate(_shot).GetComponent<Bullet>()!;
            _shots.Add(shot);
        }
        shot.Init(at, 0);
    }
}
