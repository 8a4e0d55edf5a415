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

    EffectsSystem(World world) => Random = world.CosmeticRandom;

    // Looked up first: the factory captures the world, so making it on every call would allocate.
    public static EffectsSystem Of(World world) => world.GetSystem<EffectsSystem>() ?? Create(world);

    static EffectsSystem Create(World world) => world.GetOrAddSystem(StepPhase.Effects, () => new EffectsSystem(world));

    public GameRandom Random { get; }

    public IReadOnlyList<ParticleSystem> ParticleSystems => _particleSystems;
    public IReadOnlyList<LineRenderer> Lines => _lines;
    public IReadOnlyList<TrailRenderer> Trails => _trails;
    public IReadOnlyList<LightningBolt> Bolts => _bolts;

    internal void Register(ParticleSystem system) => _particleSystems.Add(system);
    internal void Register(LineRenderer line) => _lines.Add(line);
    internal void Register(TrailRenderer trail) => _trails.Add(trail);
    internal void Register(LightningBolt bolt) => _bolts.Add(bolt);

    public void Step(World world)
    {
        Prune(_particleSystems);
        Prune(_lines);
        Prune(_trails);
        Prune(_bolts);
        var clock = world.Clock;
        for (int i = 0; i < _particleSystems.Count; i++)
        {
            var system = _particleSystems[i];
            if (system.GameObject.ActiveInHierarchy)
                system.Simulate(system.UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime, Random);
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
