using Updraft.Campaign;
using Updraft.Engine.Content;
using Updraft.Engine.Diagnostics;
using Updraft.Engine.Storage;
using LevelMap = Updraft.Campaign.SelectLevel.Root;

namespace Updraft.Shell.Progress;

/// The game's two saved files, the progress "Data.xml" and the level map "Map.xml", loaded
/// together at start-up and always written together.
///
/// A level result changes both (coins and best score in one, stars and the unlocked level in the
/// other), so writing them one after the other would let a kill between the two writes leave
/// them telling different stories. They are written as one set instead (AtomicFileSet): both new
/// files are put beside their targets first, then a commit marker ".saves.commit" is written,
/// then both are renamed into place. Opening the set finishes a committed save that was stopped
/// half way, or drops one that never committed, before either file is read.
public sealed class SaveSet
{
    public const string CommitMarker = ".saves.commit";

    readonly ProgressStore _progress;
    readonly LevelMapStore _levels;
    readonly AtomicFileSet _files;
    readonly Log _log;

    SaveSet(ProgressStore progress, LevelMapStore levels, string marker, Log log)
    {
        _progress = progress;
        _levels = levels;
        _files = new AtomicFileSet(marker, progress.Path, levels.Path);
        _log = log;
    }

    /// The saves of a game: both files in its data folder, with the shipped default progress;
    /// only the levels the content has a map for are unlocked to agree with the progress.
    public static SaveSet Open(DataFolder data, ContentStore content, Log log) =>
        Open(ProgressStore.For(data, content, log), LevelMapStore.For(data, log), data.File(CommitMarker), log, level => content.Exists(MapLoader.ClassicPath(level)));

    /// <paramref name="playable"/> tells the levels that can be unlocked (all when not given).
    public static SaveSet Open(ProgressStore progress, LevelMapStore levels, string marker, Log log, Func<int, bool>? playable = null)
    {
        var set = new SaveSet(progress, levels, marker, log);
        try
        {
            if (set._files.Recover() is { } recovered) log.Warning($"Saves in {Path.GetDirectoryName(progress.Path)}: {recovered}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not finish or drop an interrupted save beside {progress.Path}", e);
        }
        set.Progress = progress.Load();
        set.LevelMap = levels.Load();
        Agree(set.Progress, set.LevelMap, levels.Rebuilt, playable ?? (_ => true), log);
        // A run plays the level map's chosen level, so the saved current level (the home screen's
        // and the run's heading) follows it; they disagree only after a hand edit or an old save.
        var challenge = set.Progress.Challenge;
        if (challenge.current_level != set.LevelMap.CurrentLevel)
        {
            log.Info($"The saved current level {challenge.current_level} follows the level map's chosen level {set.LevelMap.CurrentLevel}.");
            challenge.current_level = set.LevelMap.CurrentLevel;
        }
        return set;
    }

    /// Makes the two files tell the same story of which levels are open after either was repaired
    /// or rebuilt, taking the one that knows of more progress: the campaign's reach is at least the
    /// highest unlocked level, and a level map built afresh (it was missing or could not be read)
    /// unlocks again, in order, the levels the reach had opened, and chooses the saved level again.
    static void Agree(Root progress, LevelMap levels, bool rebuilt, Func<int, bool> playable, Log log)
    {
        var challenge = progress.Challenge;
        int highest = 1;
        foreach (var map in levels.Maps)
            foreach (var level in map.Level)
                if (level.Enable) highest = Math.Max(highest, level.Id);
        if (challenge.max_level < highest)
        {
            log.Info($"The campaign's reach max_level {challenge.max_level} rose to {highest}, the last level the level map has unlocked.");
            challenge.max_level = highest;
        }
        if (!rebuilt || challenge.max_level <= highest) return;
        int opened = 0;
        foreach (var map in levels.Maps)
            foreach (var level in map.Level)
            {
                if (level.Id > challenge.max_level || !playable(level.Id) || level.Enable) continue;
                level.Enable = true;
                opened++;
            }
        if (opened == 0) return;
        log.Warning($"The level map was built afresh, so the {opened} levels up to the campaign's reach {challenge.max_level} in the saved progress were unlocked again.");
        if (levels.FindLevel(challenge.current_level) is { Enable: true } chosen && chosen.Id != levels.CurrentLevel)
        {
            foreach (var map in levels.Maps)
                foreach (var level in map.Level) level.IsOpen = level == chosen;
            levels.CurrentLevel = chosen.Id;
            levels.CurrentMap = 1 + levels.Maps.FindIndex(m => m.Level.Contains(chosen));
        }
    }

    public Root Progress { get; private set; } = null!;
    public LevelMap LevelMap { get; private set; } = null!;

    public string ProgressPath => _progress.Path;
    public string LevelMapPath => _levels.Path;

    /// Writes <paramref name="progress"/> and the level map, both or neither. False, and one line in
    /// the log, when they cannot be written; the files on the disk then stay as they were.
    public bool Save(Root progress)
    {
        try
        {
            _files.Write(XmlRecords.Write(progress), XmlRecords.Write(LevelMap));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not save the progress and the level map to {_progress.Path} and {_levels.Path}; the previous files are unchanged", e);
            return false;
        }
    }
}
