namespace Updraft.Engine.Scene;

/// A component type in the catalogue: the name templates use, how to make one, and the values
/// a template may set on it (found once, on first use).
sealed class ComponentType(string name, Type type, Func<ComponentValues, Component> create)
{
    Dictionary<string, ValueMember>? _members;

    public string Name { get; } = name;
    public Type Type { get; } = type;
    public Func<ComponentValues, Component> Create { get; } = create;
    public IReadOnlyDictionary<string, ValueMember> Members => _members ??= ValueMember.Collect(Type);
}
