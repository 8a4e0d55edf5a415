namespace Updraft.Engine.Scene;

/// A template component read and checked: its type and the values to set on every copy.
sealed class CompiledComponent(ComponentType type, ValueMember[] members, object?[] values)
{
    public ComponentType Type { get; } = type;

    /// The sprite names its values set, each with the value's path.
    public IEnumerable<(string Value, string Sprite)> SpriteNames()
    {
        for (int i = 0; i < members.Length; i++)
            if (members[i].NamesSprite)
                foreach (var sprite in ValueMember.SpriteNames(values[i])) yield return (members[i].Path, sprite);
    }

    public Component Build(ComponentRecord record)
    {
        var component = Type.Create(new ComponentValues(record));
        for (int i = 0; i < members.Length; i++) members[i].Apply(component, values[i]);
        return component;
    }
}
