using Updraft.Engine.Scene;

namespace Updraft.Shell;

/// The single instances of one world: its game manager and whatever Singleton has found or made.
/// They live with the world, not in statics, so many games can run side by side in one process
/// (the tests boot several at once) without seeing each other's managers.
public sealed class SceneInstances : IStepSystem
{
    readonly Dictionary<Type, Component> _singletons = new();

    public static SceneInstances Of(World world) => world.GetOrAddSystem(StepPhase.Ui, () => new SceneInstances());

    public GameManager? GameManager { get; internal set; }

    internal bool TryGet<T>(out T found) where T : Component
    {
        if (_singletons.TryGetValue(typeof(T), out var held) && held is T typed && !typed.IsDestroyed)
        {
            found = typed;
            return true;
        }
        found = null!;
        return false;
    }

    internal void Set<T>(T instance) where T : Component => _singletons[typeof(T)] = instance;

    public void Step(World world) { }
}
