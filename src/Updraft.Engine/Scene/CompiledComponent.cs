namespace Updraft.Engine.Scene;

/// A template component read and checked: its type and the values to set on every copy.
sealed class CompiledComponent(ComponentType type, ValueMember[] members, object?[] values)
{
    public ComponentType Type { get; } = type;

    public Component Build(ComponentRecord record)
    {
        var component = Type.Create(new ComponentValues(record));
        for (int i = 0; i < members.Length; i++) members[i].Apply(component, values[i]);
        return component;
    }
}
