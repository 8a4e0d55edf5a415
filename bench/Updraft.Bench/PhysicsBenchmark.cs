using System.Numerics;
using Updraft.Engine.Physics;
using Updraft.Engine.Scene;

namespace Updraft.Bench;

/// One world step of a crowded field: 5,000 player bullets (circle triggers on kinematic bodies,
/// wrapping round the field), 200 enemies (boxes with a contact handler) and the player. As in
/// play, a bullet that hits an enemy is put back (here: sent to the bottom of the field, so the
/// count stays the same) unless <c>passThrough</c> keeps every bullet flying through, the worst
/// case of thousands of contacts going on at once.
public sealed class PhysicsBenchmark : IStepBenchmark
{
    public const int Bullets = 5_000;
    public const int Enemies = 200;

    readonly bool _passThrough;
    World? _world;
    Transform[] _bullets = Array.Empty<Transform>();

    public PhysicsBenchmark(bool passThrough = false) => _passThrough = passThrough;

    public const string Title = "physics (5,000 bullets, 200 enemies, player)";
    public const string PassThroughTitle = "physics (5,000 bullets, 200 enemies, player; bullets pass through)";

    public string Name => _passThrough ? PassThroughTitle : Title;

    sealed class Target(bool passThrough) : Behaviour, IContactHandler
    {
        public void OnTriggerEnter(Collider2D other)
        {
            if (!passThrough) other.Transform.LocalPosition = new Vector2(other.Transform.LocalPosition.X, -6.4f);
        }
    }

    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 3 });
        var world = _world;
        FieldLayers.Apply(Physics2D.Of(world).Settings);

        _bullets = new Transform[Bullets];
        for (int i = 0; i < Bullets; i++)
        {
            var bullet = world.CreateObject("bullet");
            bullet.Layer = FieldLayers.PlayerBullet;
            bullet.Transform.LocalPosition = new Vector2(world.Random.Range(-3.6f, 3.6f), world.Random.Range(-6.4f, 6.4f));
            bullet.AddComponent(new CircleCollider2D { Radius = 0.08f, IsTrigger = true });
            bullet.AddComponent(new Rigidbody2D { BodyType = BodyType2D.Kinematic, Velocity = new Vector2(world.Random.Range(-1f, 1f), 12f) });
            _bullets[i] = bullet.Transform;
        }
        for (int i = 0; i < Enemies; i++)
        {
            var enemy = world.CreateObject("enemy");
            enemy.Layer = FieldLayers.Enemy;
            enemy.Transform.LocalPosition = new Vector2(world.Random.Range(-3.2f, 3.2f), world.Random.Range(-2f, 6f));
            enemy.AddComponent(new BoxCollider2D { Size = new Vector2(0.6f, 0.5f) });
            enemy.AddComponent(new Target(_passThrough));
        }
        var player = world.CreateObject("player");
        player.Layer = FieldLayers.Player;
        player.Transform.LocalPosition = new Vector2(0, -5);
        player.AddComponent(new CircleCollider2D { Radius = 0.3f, IsTrigger = true });
    }

    public void Step()
    {
        foreach (var bullet in _bullets)
        {
            var p = bullet.LocalPosition;
            if (p.Y <= 6.4f && p.X is >= -3.6f and <= 3.6f) continue;
            if (p.Y > 6.4f) p.Y -= 12.8f;
            if (p.X is < -3.6f or > 3.6f) p.X = -p.X * 0.9f;
            bullet.LocalPosition = p;
        }
        _world!.Step();
    }

    public void Dispose() => _world?.Dispose();
}
