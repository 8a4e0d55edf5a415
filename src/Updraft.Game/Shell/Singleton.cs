using Updraft.Engine.Scene;

namespace Updraft.Shell;

/// The scene-wide single instance of a component type: found among the world's objects (active
/// or not) on first use, or made on its own object when there is none. Held in the world's
/// services, so each world has its own.
public static class Singleton<T> where T : Component, new()
{
    public static T instance(World world) =>
        world.Services.Find<T>() is { IsDestroyed: false } held ? held : FindInstance(world);

    static T FindInstance(World world)
    {
        string name = typeof(T).Name;
        var found = world.FindObjectsOfType<T>(includeInactive: true);
        foreach (var candidate in found) world.Log.Info($"Singleton<{name}> found: {candidate}.");
        if (found.Count == 0) return CreateInstance(world);
        if (found.Count > 1) throw new OperationCanceledException("Ambiguous between multiple instances.");
        world.Services.Set(found[0]);
        return found[0];
    }

    static T CreateInstance(World world)
    {
        string name = typeof(T).Name;
        var made = world.CreateObject($"[Singleton {name}]");
        world.Log.Info($"Singleton<{name}> created.");
        // Held before the object wakes, so the component's own Awake already finds itself.
        made.SetActive(false);
        var component = made.AddComponent(new T());
        world.Services.Set(component);
        made.SetActive(true);
        return component;
    }
}
