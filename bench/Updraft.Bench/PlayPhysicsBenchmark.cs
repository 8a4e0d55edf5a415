using System.Globalization;
using System.Numerics;
using Updraft.Engine.Physics;
using Updraft.Engine.Scene;
using Updraft.Shell;

namespace Updraft.Bench;

/// One world step of a field as the game fills it: pooled player bullets (circle triggers flown
/// up by kinematic bodies, as the game's plain shots are, put away on leaving the field), 300 enemies
/// (boxes drifting sideways) that put away every bullet they touch, and the player. A gun fires
/// from the bottom of the field whatever was put away, so the number of bullets in flight stays
/// the same; at the start they are spread over the field.
public sealed class PlayPhysicsBenchmark(int bullets) : IStepBenchmark
{
    public const int Enemies = 300;
    const float Top = 6.6f, Bottom = -6.4f, Speed = 12f;

    World? _world;

    public string Name => string.Create(CultureInfo.InvariantCulture, $"physics as in play ({bullets:N0} bullets put away on a hit, {Enemies} enemies, player)");

    sealed class Shot : Behaviour
    {
        public Gun Gun = null!;

        protected override void OnDisable() => Gun.InFlight--;
    }

    sealed class Target : Behaviour, IContactHandler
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

        public void OnTriggerEnter(Collider2D other) => other.GameObject.SetActive(false);
    }

    sealed class Gun(Pool<Shot> pool, int count) : Behaviour
    {
        public int InFlight;

        public void Fire(Vector2 at)
        {
            var shot = pool.Spawn();
            shot.Gun = this;
            shot.Transform.Position = at;
            InFlight++;
        }

        protected override void Update()
        {
            while (InFlight < count) Fire(new Vector2(Random.Range(-3.6f, 3.6f), Bottom + Random.Range(0f, 0.2f)));
        }
    }

    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 7 });
        var world = _world;
        FieldLayers.Apply(Physics2D.Of(world).Settings);

        world.Components.Register(_ => new Shot(), "Shot");
        world.Components.Register(_ => new CircleCollider2D { Radius = 0.08f, IsTrigger = true }, "ShotCollider");
        world.Components.Register(_ => new Rigidbody2D
        {
            BodyType = BodyType2D.Kinematic,
            Velocity = new Vector2(0, Speed),
            BoundsMax = new Vector2(float.PositiveInfinity, Top),
        }, "ShotBody");
        var template = world.Instantiate(new TemplateRecord
        {
            Name = "shot",
            Layer = FieldLayers.PlayerBullet,
            Active = false,
            Components = [new ComponentRecord { Type = "Shot" }, new ComponentRecord { Type = "ShotCollider" }, new ComponentRecord { Type = "ShotBody" }],
        }).GetComponent<Shot>()!;
        var gun = world.CreateObject("gun").AddComponent(new Gun(new Pool<Shot>(template), bullets));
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
