using Updraft.Engine.Scene;

namespace Updraft.Shell;

/// Base of the components that exist once in a world, reached through instance(world).
public abstract class BaseSingleton<T> : Behaviour where T : BaseSingleton<T>, new()
{
    public static T instance(World world) => Singleton<T>.instance(world);

    /// Looks the instance up, so a scene with two of them fails at once; a duplicate is left as it is.
    protected override void Awake() => _ = instance(World) == this;
}
