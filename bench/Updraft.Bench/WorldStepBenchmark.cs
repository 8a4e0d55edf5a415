/*
 * Measures the world's basic per-step overhead: updating many small behaviours and checking many
 * waiting routines. Setup creates the movers and starts all the routines on one Waiter; each Step
 * advances the world once. Movers turn back at the edges and routines never end, so the load stays
 * level.
 */
using System.Collections;
using System.Numerics;
using Updraft.Engine.Scene;

namespace Updraft.Bench;

/// One world step with 5,000 active objects, each moved by its own behaviour, and 1,000
/// routines waiting on game time (a few of which wake in any given step).
public sealed class WorldStepBenchmark : IStepBenchmark
{
    public const int Objects = 5_000;
    public const int Routines = 1_000;

    World? _world;

    public const string Title = "world step (5,000 objects, 1,000 routines)";
    public string Name => Title;

    sealed class Mover : Behaviour
    {
        Vector2 _velocity;

        protected override void Awake() => _velocity = new Vector2(Random.Range(-1f, 1f), Random.Range(-1f, 1f));

        protected override void Update()
        {
            var p = Transform.LocalPosition + _velocity * Clock.DeltaTime;
            Transform.LocalPosition = p;
            // Only the velocity flips; the position is not clamped. At 3.59 moving 0.02 a step, x
            // reaches 3.61, turns, and is back at 3.59 a step later.
            if (p.X is < -3.6f or > 3.6f) _velocity.X = -_velocity.X;
            if (p.Y is < -6.4f or > 6.4f) _velocity.Y = -_velocity.Y;
        }
    }

    sealed class Waiter : Behaviour
    {
        public int Wakes;

        public IEnumerator Wait(float seconds)
        {
            // One wait object serves every pass of the loop, so waking does not allocate another.
            var wait = new WaitForSeconds(seconds);
            while (true)
            {
                yield return wait;
                Wakes++;
            }
        }
    }

    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 1 });
        var world = _world;
        for (int i = 0; i < Objects; i++) world.CreateObject("mover").AddComponent(new Mover());
        var waiter = world.CreateObject("waiter").AddComponent(new Waiter());
        // Differing waits spread the wake-ups over many steps instead of bunching them into one.
        for (int i = 0; i < Routines; i++) waiter.StartRoutine(waiter.Wait(world.Random.Range(0.25f, 2f)));
    }

    public void Step() => _world!.Step();

    public void Dispose() => _world?.Dispose();
}
