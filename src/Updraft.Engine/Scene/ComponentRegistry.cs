namespace Updraft.Engine.Scene;

/// Turns the component entries of template records into components, by registered type name.
public sealed class ComponentRegistry
{
    readonly Dictionary<string, Func<ComponentRecord, Component>> _factories = new(StringComparer.Ordinal);

    public void Register(string typeName, Func<ComponentRecord, Component> factory)
    {
        if (!_factories.TryAdd(typeName, factory))
            throw new InvalidOperationException($"Component type '{typeName}' is registered twice.");
    }

    public bool IsRegistered(string typeName) => _factories.ContainsKey(typeName);

    public Component Create(ComponentRecord record) =>
        _factories.TryGetValue(record.Type, out var factory)
            ? factory(record)
            : throw new KeyNotFoundException($"A template names component type '{record.Type}', which nothing has registered.");
}
