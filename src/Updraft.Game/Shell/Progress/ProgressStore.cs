using Updraft.Engine.Content;
using Updraft.Engine.Diagnostics;
using Updraft.Engine.Storage;

namespace Updraft.Shell.Progress;

/// Reads and writes the saved progress "Data.xml". The shipped resource "Data" is the default:
/// it seeds the file on first launch, replaces a file that cannot be read (which is kept aside),
/// and fills whatever a readable file lacks. Every write is atomic, and a failed write is logged
/// and survived, so a full disk or a read-only folder never stops the game.
public sealed class ProgressStore
{
    public const string FileName = "Data.xml";
    public const string DefaultResource = "Data";
    public const int CharacterCount = 3;

    readonly Log _log;
    readonly string _defaultText;
    readonly Func<DateTime> _now;

    public ProgressStore(string path, string defaultText, Log log, Func<DateTime>? now = null)
    {
        Path = path;
        _defaultText = defaultText;
        _log = log;
        _now = now ?? (() => DateTime.Now);
        // A broken default is a broken installation: better to stop here than to save it.
        var fresh = Fresh();
        if (Fault(fresh) is { } fault) throw new ContentException($"Resource \"{DefaultResource}\" is not a whole saved progress: {fault}.");
    }

    /// The store for a game: "Data.xml" in its data folder, with the shipped default.
    public static ProgressStore For(DataFolder data, ContentStore content, Log log)
    {
        // A missing resource stops start-up here, with the resource named, before any file is written.
        string text = content.ReadText(DefaultResource);
        return new ProgressStore(data.File(FileName), text, log);
    }

    public string Path { get; }

    /// A new copy of the default progress.
    public Root Fresh()
    {
        try
        {
            return XmlRecords.ReadText<Root>(_defaultText, $"resource \"{DefaultResource}\"");
        }
        catch (InvalidDataException e)
        {
            throw new ContentException(e.Message, e);
        }
    }

    public Root Load()
    {
        var read = RecordFile.Read<Root>(Path, FileName, _now);
        if (read.Outcome == RecordFile.Outcome.Missing)
        {
            _log.Info($"No saved progress yet: starting from \"{DefaultResource}\":\n{_defaultText}");
            var first = Fresh();
            Save(first);
            return first;
        }
        if (read.Outcome == RecordFile.Outcome.Unreadable)
        {
            _log.Warning($"The saved progress {Path} {read.Problem}, and a fresh one was made from \"{DefaultResource}\".");
            var fresh = Fresh();
            Save(fresh);
            return fresh;
        }
        var loaded = read.Record!;
        var repairs = Reconcile(loaded, Fresh());
        if (repairs.Count > 0)
        {
            _log.Warning($"The saved progress {Path} was incomplete; from \"{DefaultResource}\": {string.Join("; ", repairs)}.");
            Save(loaded);
        }
        return loaded;
    }

    /// Writes the progress whole or not at all. False, and one line in the log, when it cannot.
    public bool Save(Root root) => RecordFile.Write(Path, root, _log, "the progress");

    /// Brings a readable file of the wrong shape back to what the game can use: missing parts
    /// come from the default, the character list has exactly the default's length, at least the
    /// default's owned characters are owned when none is, and the selection is an owned character.
    /// Returns what was changed, for the log.
    public static List<string> Reconcile(Root loaded, Root defaults)
    {
        var repairs = new List<string>();
        if (loaded.Challenge == null)
        {
            loaded.Challenge = defaults.Challenge;
            repairs.Add("Challenge added");
        }
        if (loaded.Infinity == null)
        {
            loaded.Infinity = defaults.Infinity;
            repairs.Add("Infinity added");
        }
        if (loaded.Info == null)
        {
            loaded.Info = defaults.Info;
            repairs.Add("Info added");
        }
        int wanted = defaults.Players.Count;
        if (loaded.Players.Count < wanted)
        {
            repairs.Add($"{wanted - loaded.Players.Count} of {wanted} characters added");
            for (int i = loaded.Players.Count; i < wanted; i++) loaded.Players.Add(defaults.Players[i]);
        }
        else if (loaded.Players.Count > wanted)
        {
            repairs.Add($"{loaded.Players.Count - wanted} characters beyond {wanted} dropped");
            loaded.Players.RemoveRange(wanted, loaded.Players.Count - wanted);
        }
        if (!loaded.Players.Exists(p => p.IsOwned))
        {
            repairs.Add("no character was owned");
            for (int i = 0; i < wanted; i++)
                if (defaults.Players[i].IsOwned) loaded.Players[i].state = Player.Owned;
        }
        int select = loaded.Info.select;
        if (select < 0 || select >= wanted || !loaded.Players[select].IsOwned)
        {
            int owned = loaded.Players.FindIndex(p => p.IsOwned);
            repairs.Add($"the selected character {select} became {owned}");
            loaded.Info.select = owned;
        }
        return repairs;
    }

    /// What keeps a record from being a usable default, or null.
    static string? Fault(Root root)
    {
        if (root.Challenge == null) return "no Challenge";
        if (root.Infinity == null) return "no Infinity";
        if (root.Info == null) return "no Info";
        if (root.Players.Count != CharacterCount) return $"{root.Players.Count} characters instead of {CharacterCount}";
        if (!root.Players.Exists(p => p.IsOwned)) return "no owned character";
        if (root.Info.select < 0 || root.Info.select >= CharacterCount || !root.Players[root.Info.select].IsOwned) return "the selected character is not owned";
        return null;
    }
}
