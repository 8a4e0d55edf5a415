using Updraft.Engine.Diagnostics;
using Updraft.Engine.Storage;

namespace Updraft.Services;

/// The player's own best runs, kept in "Scores.xml" beside the saves with the same care: written
/// whole or not at all after each run that makes a board, a file that cannot be read kept aside
/// (the boards start empty), and a readable one brought back to shape (copied aside first when
/// that drops anything): only runs with a score, a known craft and a level of the campaign, best
/// first, at most Kept a board.
public sealed class ScoreBook
{
    public const string FileName = "Scores.xml";

    /// Runs kept on each board.
    public const int Kept = 10;

    public const int Crafts = 3;

    readonly Log _log;
    readonly Func<DateTime> _now;
    readonly int _levels;

    public ScoreBook(string path, Log log, int levels, Func<DateTime>? now = null)
    {
        Path = path;
        _log = log;
        _levels = levels;
        _now = now ?? (() => DateTime.Now);
        Record = Load();
    }

    public static ScoreBook For(DataFolder data, Log log, int levels, Func<DateTime>? now = null) => new(data.File(FileName), log, levels, now);

    public string Path { get; }

    /// The time a run ending now is dated with.
    public DateTime Now() => _now();

    public ScoresRecord Record { get; private set; }

    public IReadOnlyList<BestRun> Endless => Record.Endless;

    /// Level <paramref name="level"/>'s best runs, best first; none when it has no board.
    public IReadOnlyList<BestRun> Classic(int level)
    {
        foreach (var board in Record.Classic)
            if (board.Id == level) return board.Runs;
        return [];
    }

    /// The levels that have a board, in order.
    public List<int> LevelsWithRuns()
    {
        var levels = new List<int>();
        foreach (var board in Record.Classic)
            if (board.Runs.Count > 0) levels.Add(board.Id);
        levels.Sort();
        return levels;
    }

    /// Puts a run on its board (Endless when <paramref name="level"/> is null) if it is among the
    /// best Kept, after those it ties with, and writes the file. False when it did not make the
    /// board.
    public bool Add(int? level, int score, int craft, bool pvp, DateTime when)
    {
        if (score <= 0 || craft < 1 || craft > Crafts || level is { } l && (l < 1 || l > _levels)) return false;
        var runs = level is { } id ? Board(id) : Record.Endless;
        int at = runs.Count;
        while (at > 0 && runs[at - 1].Score < score) at--;
        if (at >= Kept) return false;
        runs.Insert(at, new BestRun { Score = score, Craft = craft, PvP = pvp, Date = when.ToString(BestRun.DateFormat, System.Globalization.CultureInfo.InvariantCulture) });
        if (runs.Count > Kept) runs.RemoveRange(Kept, runs.Count - Kept);
        Save();
        return true;
    }

    List<BestRun> Board(int level)
    {
        foreach (var board in Record.Classic)
            if (board.Id == level) return board.Runs;
        var made = new LevelBest { Id = level };
        int at = 0;
        while (at < Record.Classic.Count && Record.Classic[at].Id < level) at++;
        Record.Classic.Insert(at, made);
        return made.Runs;
    }

    public bool Save() => RecordFile.Write(Path, Record, _log, "the best runs");

    ScoresRecord Load()
    {
        var read = RecordFile.Read<ScoresRecord>(Path, FileName, _now);
        if (read.Outcome == RecordFile.Outcome.Unreadable)
            _log.Warning($"The best runs {Path} {read.Problem}; the boards start empty.");
        if (read.Outcome != RecordFile.Outcome.Read) return new ScoresRecord();
        var loaded = read.Record!;
        var repairs = new Repairs();
        foreach (var node in read.Unread) repairs.Changed($"{node} was not read");
        Reconcile(loaded, repairs);
        if (repairs.Any) RecordFile.WriteRepaired(Path, loaded, repairs, _log, "the best runs", _now);
        return loaded;
    }

    /// Brings a readable record back to shape, each change told to <paramref name="repairs"/>.
    public void Reconcile(ScoresRecord loaded, Repairs repairs)
    {
        loaded.Endless ??= new List<BestRun>();
        loaded.Classic ??= new List<LevelBest>();
        Tidy(loaded.Endless, "the Endless board", repairs);
        var byLevel = new SortedDictionary<int, LevelBest>();
        int strays = 0;
        foreach (var board in loaded.Classic)
        {
            if (board == null) continue;
            board.Runs ??= new List<BestRun>();
            if (board.Id < 1 || board.Id > _levels)
            {
                strays++;
                continue;
            }
            if (byLevel.TryGetValue(board.Id, out var first))
            {
                first.Runs.AddRange(board.Runs);
                repairs.Changed($"the repeated boards of level {board.Id} joined");
            }
            else byLevel.Add(board.Id, board);
        }
        if (strays > 0) repairs.Changed($"{strays} boards of levels outside the campaign dropped");
        var tidied = new List<LevelBest>();
        foreach (var board in byLevel.Values)
        {
            Tidy(board.Runs, $"level {board.Id}'s board", repairs);
            if (board.Runs.Count > 0) tidied.Add(board);
        }
        if (!SameOrder(loaded.Classic, tidied)) repairs.Filled("the levels' boards put in order");
        loaded.Classic = tidied;
    }

    static bool SameOrder(List<LevelBest> before, List<LevelBest> after)
    {
        if (before.Count != after.Count) return false;
        for (int i = 0; i < before.Count; i++)
            if (!ReferenceEquals(before[i], after[i])) return false;
        return true;
    }

    static void Tidy(List<BestRun> runs, string board, Repairs repairs)
    {
        int dropped = runs.RemoveAll(run => run == null || run.Score <= 0 || run.Craft < 1 || run.Craft > Crafts);
        if (dropped > 0) repairs.Changed($"{dropped} runs without a score or a known craft dropped from {board}");
        foreach (var run in runs)
        {
            run.Date ??= "";
            if (run.Date.Length > 0 && run.When == null)
            {
                run.Date = "";
                repairs.Changed($"a date that did not read as one cleared on {board}");
            }
        }
        var sorted = runs.OrderByDescending(run => run.Score).ToList();
        bool ordered = true;
        for (int i = 0; i < runs.Count; i++)
            if (!ReferenceEquals(runs[i], sorted[i])) ordered = false;
        if (!ordered)
        {
            runs.Clear();
            runs.AddRange(sorted);
            repairs.Filled($"{board} put best first");
        }
        if (runs.Count > Kept)
        {
            repairs.Changed($"{runs.Count - Kept} runs below the best {Kept} dropped from {board}");
            runs.RemoveRange(Kept, runs.Count - Kept);
        }
    }
}
