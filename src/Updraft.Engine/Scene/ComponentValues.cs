using Updraft.Engine.Content;

namespace Updraft.Engine.Scene;

/// The values of one template component as its factory sees them. A component that needs some
/// at construction (a skeleton needs its data) takes them here; every value the factory does not
/// take sets a field or property of the component it made.
public sealed class ComponentValues
{
    readonly ComponentRecord _record;
    readonly HashSet<string> _taken = new(StringComparer.Ordinal);

    internal ComponentValues(ComponentRecord record) => _record = record;

    /// The text of a value the component cannot be made without.
    public string Text(string name)
    {
        _taken.Add(name);
        return _record.Find(name)?.Text.Trim() ?? throw new ContentException($"value \"{name}\" is missing, and {_record.Type} needs it");
    }

    /// The text of a value the component may be made with, or null when the template has none.
    public string? OptionalText(string name)
    {
        _taken.Add(name);
        return _record.Find(name)?.Text.Trim();
    }

    internal bool WasTaken(string name) => _taken.Contains(name);
}
