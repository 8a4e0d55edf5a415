namespace Updraft.Engine.Scene;

/// The single instances of one world, by type: its engine layers and whatever the game treats as
/// "the one" (its managers, its catalogues). They live with the world rather than in statics, so
/// many worlds run side by side in one process without seeing each other's. A service is held
/// under the type it was added as; nothing here is stepped.
public sealed class WorldServices
{
    readonly Dictionary<Type, object> _services = new();

    /// The service of type T, or null when the world has none.
    public T? Find<T>() where T : class =>
        _services.TryGetValue(typeof(T), out var held) ? (T)held : null;

    /// The service of type T; a world without one is a fault of its set-up, said with the type's name.
    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"This world has no {typeof(T).Name}.");

    /// The service of type T, made on first use.
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (Find<T>() is { } held) return held;
        var made = create();
        _services[typeof(T)] = made;
        return made;
    }

    /// Holds <paramref name="service"/> as this world's T, in place of any earlier one.
    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    /// Lets go of the world's T, if it is <paramref name="service"/>; a service that is only there
    /// for a while (the readout of a run) leaves this way.
    public void Remove<T>(T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var held) && ReferenceEquals(held, service)) _services.Remove(typeof(T));
    }
}
