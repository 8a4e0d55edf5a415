using Updraft.Engine.Content;
using Updraft.Engine.Diagnostics;
using Updraft.Engine.Storage;

namespace Updraft.Shell.Progress;

/// Reads and writes the saved progress "Data.xml". The shipped resource "Data" is the default:
/// it seeds the file on first launch, replaces a file that cannot be read (which is kept aside),
/// and fills whatever a readable file lacks. A load that has to drop or reset anything the file
/// held keeps a copy of the file first, and says in the log what it changed. Every write is
/// atomic, and a failed write is logged and survived, so a full disk or a read-only folder never
/// stops the game.
public sealed class ProgressStore
{
    public const string FileName = "Data.xml";
    public const string DefaultResource = "Data";
    public const int CharacterCount = 3;

    /// The most coins a wallet holds: far past what play earns, and far enough below the largest
    /// whole number that adding a run's coins never wraps it round to a debt.
    public const int MaxCoins = 999_999_999;

    /// The campaign's reach goes one past its last level once that level is finished.
    public static int MaxReach => Campaign.SelectLevelData.Table[^1].endLevel + 1;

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
        var read = RecordFile.Read<Root>(Path, FileName, _now, System.Xml.Linq.XDocument.Parse(_defaultText));
        if (read.Outcome == RecordFile.Outcome.Missing)
        {
            _log.Info($"First launch: the saved progress starts from the shipped \"{DefaultResource}\" and is written to {Path}.");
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
        var repairs = new Repairs();
        if (read.Decoded != null) repairs.Filled(read.Decoded);
        foreach (var node in read.Unread) repairs.Changed($"{node} was not read");
        foreach (var value in read.Mended) repairs.Changed(value);
        Reconcile(loaded, Fresh(), repairs);
        if (repairs.Any) RecordFile.WriteRepaired(Path, loaded, repairs, _log, "the saved progress", _now);
        return loaded;
    }

    /// Writes the progress whole or not at all. False, and one line in the log, when it cannot.
    public bool Save(Root root) => RecordFile.Write(Path, root, _log, "the progress");

    /// Brings a readable file of the wrong shape back to what the game can use: missing (or nil)
    /// parts and characters come from the default, the character list has exactly the default's
    /// length, the default's owned characters are owned when none is (the others stay as they
    /// were), the selection is one of the characters, and numbers no play can reach come back
    /// inside what play can (the wallet and the prices not below 0, the best scores not below 0,
    /// the reach from level 1 to one past the last). Each change goes into <paramref name="repairs"/>.
    public static void Reconcile(Root loaded, Root defaults, Repairs repairs)
    {
        if (loaded.Challenge == null)
        {
            loaded.Challenge = defaults.Challenge;
            repairs.Filled("Challenge added");
        }
        if (loaded.Infinity == null)
        {
            loaded.Infinity = defaults.Infinity;
            repairs.Filled("Infinity added");
        }
        if (loaded.Info == null)
        {
            loaded.Info = defaults.Info;
            repairs.Filled("Info added");
        }
        loaded.Players ??= new List<Player>();
        int wanted = defaults.Players.Count;
        if (loaded.Players.Count > wanted)
        {
            int extra = loaded.Players.Count - wanted;
            repairs.Changed($"{extra} character{(extra == 1 ? "" : "s")} beyond {wanted} dropped");
            loaded.Players.RemoveRange(wanted, loaded.Players.Count - wanted);
        }
        int filled = 0;
        for (int i = 0; i < wanted; i++)
        {
            if (i < loaded.Players.Count && loaded.Players[i] != null) continue;
            if (i < loaded.Players.Count) loaded.Players[i] = defaults.Players[i];
            else loaded.Players.Add(defaults.Players[i]);
            filled++;
        }
        if (filled > 0) repairs.Filled($"{filled} of {wanted} characters added");
        if (!loaded.Players.Exists(p => p.IsOwned))
        {
            var owned = new List<int>();
            for (int i = 0; i < wanted; i++)
            {
                if (!defaults.Players[i].IsOwned) continue;
                loaded.Players[i].state = Player.Owned;
                owned.Add(i);
            }
            repairs.Changed($"no character was owned, so character {string.Join(" and ", owned)} became owned");
        }
        // A locked character may stay selected: the level select screen opens on it, with its
        // price, and shows no Fight for it.
        int select = loaded.Info.select;
        if (select < 0 || select >= wanted)
        {
            int first = loaded.Players.FindIndex(p => p.IsOwned);
            repairs.Changed($"the selected character {select} became {first}");
            loaded.Info.select = first;
        }
        loaded.Info.coin = Within(loaded.Info.coin, 0, MaxCoins, "the wallet", repairs);
        loaded.Challenge.high_score = Within(loaded.Challenge.high_score, 0, int.MaxValue, "the campaign's best score", repairs);
        loaded.Infinity.high_score = Within(loaded.Infinity.high_score, 0, int.MaxValue, "the Endless best score", repairs);
        // A file without a reach reads 0, which is no reach at all: 1 fills it in.
        if (loaded.Challenge.max_level == 0)
        {
            loaded.Challenge.max_level = 1;
            repairs.Filled("the campaign's reach max_level 0 became 1");
        }
        loaded.Challenge.max_level = Within(loaded.Challenge.max_level, 1, MaxReach, "the campaign's reach max_level", repairs);
        for (int i = 0; i < loaded.Players.Count; i++)
            loaded.Players[i].coin = Within(loaded.Players[i].coin, 0, int.MaxValue, $"character {i}'s price", repairs);
    }

    /// <paramref name="value"/> brought inside <paramref name="min"/> to <paramref name="max"/>;
    /// a change goes into <paramref name="repairs"/>.
    static int Within(int value, int min, int max, string what, Repairs repairs)
    {
        int within = Math.Clamp(value, min, max);
        if (within != value) repairs.Changed($"{what} {value} became {within}");
        return within;
    }

    /// What keeps a record from being a usable default, or null.
    static string? Fault(Root root)
    {
        if (root.Challenge == null) return "no Challenge";
        if (root.Infinity == null) return "no Infinity";
        if (root.Info == null) return "no Info";
        if (root.Players.Count != CharacterCount) return $"{root.Players.Count} characters instead of {CharacterCount}";
        if (root.Players.Contains(null!)) return "a character is nil";
        if (!root.Players.Exists(p => p.IsOwned)) return "no owned character";
        if (root.Info.select < 0 || root.Info.select >= CharacterCount || !root.Players[root.Info.select].IsOwned) return "the selected character is not owned";
        return null;
    }
}
