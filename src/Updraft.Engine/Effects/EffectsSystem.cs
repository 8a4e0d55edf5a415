using System.Numerics;
using Updraft.Engine.Scene;

namespace Updraft.Engine.Effects;

/// The world's particle systems, lines, trails and lightning, stepped after physics so they follow
/// what moved. Effects draw from the world's cosmetic stream, so adding or removing an effect
/// never changes the game's own random draws.
public sealed class EffectsSystem : IStepSystem
{
    readonly List<ParticleSystem> _particleSystems = new();
    readonly List<LineRenderer> _lines = new();
    readonly List<TrailRenderer> _trails = new();
    readonly List<LightningBolt> _bolts = new();

    // One bit per particle system, by its place in the list, for those that may have something to
    // do: a pool of hit sparks holds tens of thousands of systems whose particles are long gone,
    // and the step then reads none of them. A system sets its bit when it becomes active, plays
    // or emits; the step clears it once the system is inactive or has nothing left to show.
    ulong[] _awake = new ulong[4];
    bool _destroyed;

    EffectsSystem(World world) => Random = world.CosmeticRandom;

    // Looked up first: the factory captures the world, so making it on every call would allocate.
    public static EffectsSystem Of(World world) => world.GetSystem<EffectsSystem>() ?? Create(world);

    static EffectsSystem Create(World world) => world.GetOrAddSystem(StepPhase.Effects, () => new EffectsSystem(world));

    public GameRandom Random { get; }

    public IReadOnlyList<ParticleSystem> ParticleSystems => _particleSystems;
    public IReadOnlyList<LineRenderer> Lines => _lines;
    public IReadOnlyList<TrailRenderer> Trails => _trails;
    public IReadOnlyList<LightningBolt> Bolts => _bolts;

    internal void Register(ParticleSystem system)
    {
        system.Slot = _particleSystems.Count;
        _particleSystems.Add(system);
        if (_awake.Length * 64 < _particleSystems.Count) Array.Resize(ref _awake, _awake.Length * 2);
        Wake(system);
    }

    internal void Register(LineRenderer line) => _lines.Add(line);
    internal void Register(TrailRenderer trail) => _trails.Add(trail);
    internal void Register(LightningBolt bolt) => _bolts.Add(bolt);

    internal void Wake(ParticleSystem system) => _awake[system.Slot >> 6] |= 1UL << system.Slot;

    /// An effect was destroyed: the lists drop it at the next step.
    internal void NoteDestroyed() => _destroyed = true;

    public void Step(World world)
    {
        if (_destroyed)
        {
            _destroyed = false;
            Prune(_particleSystems);
            Prune(_lines);
            Prune(_trails);
            Prune(_bolts);
            // The systems have moved up the list: their bits start again, all set.
            Array.Clear(_awake);
            for (int i = 0; i < _particleSystems.Count; i++)
            {
                _particleSystems[i].Slot = i;
                _awake[i >> 6] |= 1UL << i;
            }
        }
        var clock = world.Clock;
        var awake = _awake;
        for (int word = 0; word < awake.Length; word++)
        {
            for (ulong bits = awake[word]; bits != 0; bits &= bits - 1)
            {
                int i = (word << 6) + BitOperations.TrailingZeroCount(bits);
                var system = _particleSystems[i];
                if (system.GameObject.ActiveInHierarchy)
                    system.Simulate(system.UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime, Random);
                // A system that is not playing and holds no particles does nothing when stepped.
                if (!system.GameObject.ActiveInHierarchy || !system.IsAlive) awake[word] &= ~(1UL << (i & 63));
            }
        }
        for (int i = 0; i < _trails.Count; i++)
            if (_trails[i].GameObject.ActiveInHierarchy) _trails[i].Step(clock.DeltaTime);
        for (int i = 0; i < _bolts.Count; i++)
            if (_bolts[i].GameObject.ActiveInHierarchy) _bolts[i].Step(clock.DeltaTime, Random);
    }

    static void Prune<T>(List<T> items) where T : Component
    {
        int kept = 0;
        for (int i = 0; i < items.Count; i++)
            if (!items[i].IsDestroyed) items[kept++] = items[i];
        if (kept < items.Count) items.RemoveRange(kept, items.Count - kept);
    }
}
