using Updraft.Engine.Diagnostics;
using Updraft.Engine.Storage;

namespace Updraft.Preferences;

/// Loads and saves "settings.xml". A missing file gives the defaults; a damaged one is kept
/// aside, reported once, and replaced by the defaults. A failed save is reported and the game
/// goes on.
public sealed class SettingsStore(DataFolder folder, Log log)
{
    public string Path { get; } = folder.File(GameSettings.FileName);

    public GameSettings Load()
    {
        var read = RecordFile.Read<GameSettings>(Path, GameSettings.FileName, () => DateTime.Now);
        if (read.Outcome == RecordFile.Outcome.Unreadable)
            log.Warning($"The settings {Path} {read.Problem}; the game starts with the default settings.");
        var settings = read.Record ?? new GameSettings();
        settings.Clamp();
        foreach (var problem in settings.Keys.Problems) log.Warning($"The settings {Path}: {problem}.");
        return settings;
    }

    public bool Save(GameSettings settings) => RecordFile.Write(Path, settings, log, "the settings");
}
