using System.Reflection;
using System.Runtime.CompilerServices;
using Updraft.Engine.Scene;

namespace Updraft.Tests.Engine;

public class ActivationListenerTests
{
    const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    // An object calls HandleActivated and HandleDeactivated only on the components that say they
    // hear them; a component that overrides either hook but forgets to say so would silently never
    // be told (a collider that kept hitting while put away, a sound that kept playing).
    [Fact]
    public void Every_component_that_handles_activation_says_it_hears_it()
    {
        var kinds = typeof(Component).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract)
            .ToList();
        var handling = kinds.Where(t => Overrides(t, "HandleActivated") || Overrides(t, "HandleDeactivated")).ToList();
        Assert.NotEmpty(handling);

        var deaf = handling.Where(t => !Hears(t)).Select(t => t.Name).ToList();
        Assert.Empty(deaf);
        var silent = kinds.Except(handling).Where(Hears).Select(t => t.Name).ToList();
        Assert.Empty(silent);
    }

    static bool Overrides(Type type, string method) =>
        type.GetMethod(method, Members, Type.EmptyTypes)!.DeclaringType != typeof(Component);

    static bool Hears(Type type)
    {
        var getter = type.GetProperty("HearsActivation", Members)!.GetMethod!;
        return (bool)getter.Invoke(RuntimeHelpers.GetUninitializedObject(type), null)!;
    }
}
