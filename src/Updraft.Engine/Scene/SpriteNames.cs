namespace Updraft.Engine.Scene;

/// A world's sprite names as numbers, each name numbered the first time it is set on something
/// that draws, so that the host finds a sprite's pixels by the number, in an array, rather than
/// by its name, in a dictionary, every frame. 0 is the empty name.
public sealed class SpriteNames
{
    readonly Dictionary<string, int> _ids = new(StringComparer.Ordinal) { [""] = 0 };
    readonly List<string> _names = [""];

    /// How many names are numbered; the numbers are 0 to Count - 1.
    public int Count => _names.Count;

    /// The number of <paramref name="name"/>, given it now if it has none yet.
    public int Id(string name)
    {
        if (_ids.TryGetValue(name, out int id)) return id;
        id = _names.Count;
        _ids.Add(name, id);
        _names.Add(name);
        return id;
    }

    public string Name(int id) => _names[id];
}
