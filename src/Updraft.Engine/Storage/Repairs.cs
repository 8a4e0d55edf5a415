namespace Updraft.Engine.Storage;

/// What loading a saved record changed in it, for the log. Filling in what the file lacked costs
/// the player nothing; dropping or resetting what it held does, so before such a record is written
/// back the file as it was is kept aside.
public sealed class Repairs
{
    readonly List<string> _changes = new();

    public bool Any => _changes.Count > 0;

    /// Something the file held was dropped or replaced.
    public bool DropsOrResets { get; private set; }

    /// A part the file lacked was filled in.
    public void Filled(string what) => _changes.Add(what);

    /// A value the file held was dropped or replaced.
    public void Changed(string what)
    {
        _changes.Add(what);
        DropsOrResets = true;
    }

    public override string ToString() => string.Join("; ", _changes);
}
