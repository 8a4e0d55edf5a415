using System.Globalization;
using System.Numerics;
using Updraft.Engine.Physics;
using Updraft.Engine.Scene;
using Updraft.Engine.Shots;

namespace Updraft.Bench;

/// One world step of a field as the game fills it: player bullets (shots of the projectile
/// store flying straight up, as the game's plain shots are, gone on leaving the field), 300
/// enemies (boxes drifting sideways) that end every bullet they touch, and the player. A gun
/// fires from the bottom of the field whatever has gone, so the number of bullets in flight
/// stays the same; at the start they are spread over the field.
public sealed class PlayPhysicsBenchmark(int bullets) : IStepBenchmark
{
    public const int Enemies = 300;
    const float Top = 6.6f, Bottom = -6.4f, Speed = 12f;

    World? _world;

    public string Name => string.Create(CultureInfo.InvariantCulture, $"physics as in play ({bullets:N0} bullets put away on a hit, {Enemies} enemies, player)");

    sealed class Target : Behaviour, IShotTarget
    {
        float _phase;
        float _centre;

        protected override void Start()
        {
            _phase = Random.Range(0f, 6.28f);
            _centre = Transform.Position.X;
        }

        protected override void Update()
        {
            var p = Transform.Position;
            p.X = _centre + MathF.Sin(_phase + Clock.Time) * 0.3f;
            Transform.Position = p;
        }
    }

    /// Every hit on an enemy ends its shot.
    sealed class Hits : IShotHitHandler
    {
        public void OnShotHits(ProjectileStore store, ShotHitList hits)
        {
            foreach (var hit in hits)
                if (hit.Target is Target) store.Remove(hit);
        }
    }

    sealed class Gun(ProjectileStore store, int kind, int count) : Behaviour
    {
        public void Fire(Vector2 at) => store.Add(kind, at, out _).Velocity = new Vector2(0, Speed);

        protected override void Update()
        {
            while (store.LiveCount < count) Fire(new Vector2(Random.Range(-3.6f, 3.6f), Bottom + Random.Range(0f, 0.2f)));
        }
    }

    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 7 });
        var world = _world;
        FieldLayers.Apply(Physics2D.Of(world).Settings);

        var store = Projectiles.Of(world);
        store.Handler = new Hits();
        int kind = store.AddKind(new ShotKind { Layer = FieldLayers.PlayerBullet, Radius = 0.08f, BoundsMax = new Vector2(float.PositiveInfinity, Top) });
        var gun = world.CreateObject("gun").AddComponent(new Gun(store, kind, bullets));
        for (int i = 0; i < bullets; i++) gun.Fire(new Vector2(world.Random.Range(-3.6f, 3.6f), world.Random.Range(Bottom, Top)));

        for (int i = 0; i < Enemies; i++)
        {
            var enemy = world.CreateObject("enemy");
            enemy.Layer = FieldLayers.Enemy;
            enemy.Transform.LocalPosition = new Vector2(world.Random.Range(-3.3f, 3.3f), world.Random.Range(0f, 6f));
            enemy.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, 0.4f) });
            enemy.AddComponent(new Target());
        }
        var player = world.CreateObject("player");
        player.Layer = FieldLayers.Player;
        player.Transform.LocalPosition = new Vector2(0, -5);
        player.AddComponent(new CircleCollider2D { Radius = 0.1f, IsTrigger = true });
    }

    public void Step() => _world!.Step();

    public void Dispose() => _world?.Dispose();
}
