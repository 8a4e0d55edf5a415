using Updraft.Engine.Physics;
using Updraft.Engine.Scene;
using Updraft.Shell;

namespace Updraft.Bench;

/// A pool of 20,000 bullets with 19,000 in flight: each step the 1,000 fired first put
/// themselves away (as a bullet leaving the field does) and 1,000 are taken again. Bullets die
/// in the order they were fired, so the free objects are never all at the front of the pool.
public sealed class PoolBenchmark : IStepBenchmark
{
    public const int Size = 20_000;
    public const int PerStep = 1_000;

    World? _world;
    Pool<Shot>? _pool;
    readonly Queue<Shot> _flying = new(Size);

    public const string Title = "pool (20,000 objects, 1,000 spawns and 1,000 returns a step)";
    public string Name => Title;

    sealed class Shot : Behaviour;

    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 5 });
        var world = _world;
        // Bullets among bullets never touch, so the one step below finds no contacts.
        FieldLayers.Apply(Physics2D.Of(world).Settings);
        world.Components.Register(_ => new Shot(), "Shot");
        world.Components.Register(_ => new CircleCollider2D { Radius = 0.08f, IsTrigger = true }, "Circle");
        world.Components.Register(_ => new SpriteRenderer { Sprite = "shapes/disc" }, "Sprite");
        var template = world.Instantiate(new TemplateRecord
        {
            Name = "shot",
            Layer = FieldLayers.PlayerBullet,
            Active = false,
            Components = [new ComponentRecord { Type = "Shot" }, new ComponentRecord { Type = "Circle" }, new ComponentRecord { Type = "Sprite" }],
        }).GetComponent<Shot>()!;
        _pool = new Pool<Shot>(template);
        for (int i = 0; i < Size; i++) _flying.Enqueue(_pool.Spawn());
        // Every bullet has started once, as in a game that has been running a while.
        world.Step();
        for (int i = 0; i < PerStep; i++) _flying.Dequeue().GameObject.SetActive(false);
    }

    public void Step()
    {
        for (int i = 0; i < PerStep; i++) _flying.Enqueue(_pool!.Spawn());
        for (int i = 0; i < PerStep; i++) _flying.Dequeue().GameObject.SetActive(false);
    }

    public void Dispose() => _world?.Dispose();
}
