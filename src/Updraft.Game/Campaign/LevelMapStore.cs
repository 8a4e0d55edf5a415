using Updraft.Campaign.SelectLevel;
using Updraft.Engine.Content;
using Updraft.Engine.Diagnostics;
using Updraft.Engine.Storage;

namespace Updraft.Campaign;

/// Reads and writes the level map "Map.xml" with the same care as the saved progress: built from
/// the table of maps when absent, a file that cannot be read is kept aside and rebuilt, a readable
/// one of the wrong shape is brought back to the table (copied aside first when that drops or
/// resets anything), and every write is atomic and survivable.
public sealed class LevelMapStore
{
    public const string FileName = "Map.xml";

    /// A completion earns one to three stars.
    public const int MaxStars = 3;

    readonly Log _log;
    readonly IReadOnlyList<SelectLevelData.InfoMap> _table;
    readonly Func<DateTime> _now;

    public LevelMapStore(string path, Log log, IReadOnlyList<SelectLevelData.InfoMap>? table = null, Func<DateTime>? now = null)
    {
        Path = path;
        _log = log;
        _table = table ?? SelectLevelData.Table;
        _now = now ?? (() => DateTime.Now);
    }

    public static LevelMapStore For(DataFolder data, Log log) => new(data.File(FileName), log);

    public string Path { get; }

    /// The first-launch record: every level locked but level 1, which is unlocked and selected.
    public Root Fresh()
    {
        var root = new Root { CurrentMap = 1, CurrentLevel = 1 };
        for (int i = 0; i < _table.Count; i++)
        {
            var row = _table[i];
            var map = new Map { Id = i + 1, Name = row.nameMap };
            for (int id = row.startLevel; id <= row.endLevel; id++) map.Level.Add(new Level { Id = id });
            root.Maps.Add(map);
        }
        var first = root.Maps[0].Level[0];
        first.IsOpen = true;
        first.Enable = true;
        return root;
    }

    /// The last Load built the level map afresh: there was none, or it could not be read.
    public bool Rebuilt { get; private set; }

    public Root Load()
    {
        var read = RecordFile.Read<Root>(Path, FileName, _now, XmlRecords.Document(Fresh()));
        Rebuilt = read.Outcome != RecordFile.Outcome.Read;
        if (Rebuilt)
        {
            if (read.Outcome == RecordFile.Outcome.Unreadable)
                _log.Warning($"The level map {Path} {read.Problem}, and a fresh one was built.");
            var fresh = Fresh();
            Save(fresh);
            return fresh;
        }
        var loaded = read.Record!;
        var repairs = new Repairs();
        if (read.Decoded != null) repairs.Filled(read.Decoded);
        foreach (var node in read.Unread) repairs.Changed($"{node} was not read");
        foreach (var value in read.Mended) repairs.Changed(value);
        Reconcile(loaded, repairs);
        if (repairs.Any) RecordFile.WriteRepaired(Path, loaded, repairs, _log, "the level map", _now);
        return loaded;
    }

    /// Writes the level map whole or not at all. False, and one line in the log, when it cannot.
    public bool Save(Root root) => RecordFile.Write(Path, root, _log, "the level map");

    /// Brings a readable record back to the table's shape, keeping every level's progress by its
    /// number: the table's maps in order, each with exactly its levels (missing or nil ones added
    /// locked, strays and repeats dropped), level 1 unlocked, at most one level selected, a chosen
    /// level that exists, stars from 0 to 3 and no score below 0. Each change goes into
    /// <paramref name="repairs"/>.
    public void Reconcile(Root loaded, Repairs repairs)
    {
        loaded.Maps ??= new List<Map>();
        var byId = new Dictionary<int, Level>();
        int strays = 0;
        foreach (var map in loaded.Maps)
            foreach (var level in map?.Level ?? [])
                if (level != null && !byId.TryAdd(level.Id, level)) strays++;

        bool reshaped = loaded.Maps.Count != _table.Count;
        bool renamed = false;
        int added = 0;
        var maps = new List<Map>(_table.Count);
        for (int i = 0; i < _table.Count; i++)
        {
            var row = _table[i];
            var old = i < loaded.Maps.Count ? loaded.Maps[i] : null;
            var oldLevels = old?.Level ?? [];
            bool same = old != null && old.Id == i + 1;
            if (!same) reshaped = true;
            var map = new Map { Id = i + 1, Name = same && old!.Name is { Length: > 0 } ? old.Name : row.nameMap };
            if (old is { Name.Length: > 0 } && old.Name != map.Name) renamed = true;
            for (int id = row.startLevel; id <= row.endLevel; id++)
            {
                int position = id - row.startLevel;
                if (position >= oldLevels.Count || oldLevels[position]?.Id != id) reshaped = true;
                if (byId.Remove(id, out var level)) map.Level.Add(level);
                else
                {
                    map.Level.Add(new Level { Id = id });
                    added++;
                }
            }
            if (oldLevels.Count != map.Level.Count) reshaped = true;
            maps.Add(map);
        }
        strays += byId.Count;
        loaded.Maps = maps;
        if (added > 0) repairs.Filled($"{added} missing levels added locked");
        if (strays > 0) repairs.Changed($"{strays} levels outside the campaign or repeated dropped");
        if (renamed) repairs.Changed("map names that did not belong to their place replaced by the campaign's");
        if (reshaped && added == 0 && strays == 0) repairs.Filled("maps and levels put back in order");

        foreach (var level in maps.SelectMany(m => m.Level))
        {
            int stars = Math.Clamp(level.Stars, 0, MaxStars);
            if (stars != level.Stars) repairs.Changed($"level {level.Id}'s stars {level.Stars} became {stars}");
            level.Stars = stars;
            if (level.Score < 0) repairs.Changed($"level {level.Id}'s best score {level.Score} became 0");
            level.Score = Math.Max(level.Score, 0);
        }

        var first = maps[0].Level[0];
        if (!first.Enable)
        {
            first.Enable = true;
            repairs.Changed("level 1 unlocked");
        }

        var open = maps.SelectMany(m => m.Level).Where(l => l.IsOpen).ToList();
        if (open.Count > 1)
        {
            var keep = open.Find(l => l.Id == loaded.CurrentLevel) ?? open[0];
            foreach (var level in open) level.IsOpen = level == keep;
            repairs.Changed($"{open.Count} levels were selected; only level {keep.Id} stays so");
        }

        int lastLevel = _table[^1].endLevel;
        if (loaded.CurrentLevel < 1 || loaded.CurrentLevel > lastLevel)
        {
            repairs.Changed($"the chosen level {loaded.CurrentLevel} became 1");
            loaded.CurrentLevel = 1;
        }
        int mapOfLevel = 1 + maps.FindIndex(m => m.Level.Exists(l => l.Id == loaded.CurrentLevel));
        if (loaded.CurrentMap != mapOfLevel)
        {
            repairs.Changed($"the chosen map {loaded.CurrentMap} became {mapOfLevel}, the map of level {loaded.CurrentLevel}");
            loaded.CurrentMap = mapOfLevel;
        }
    }
}
