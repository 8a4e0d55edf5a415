using Updraft.Engine.Content;
using Updraft.Engine.Diagnostics;
using Updraft.Engine.Storage;

namespace Updraft.Preferences;

/// Loads and saves "settings.xml". A missing file gives the defaults; a damaged one is kept
/// aside, reported once, and replaced by the defaults; a readable one with a value that is not of
/// its setting's type keeps the rest, that setting takes its default, and the file as it was is
/// kept aside first. A failed save is reported and the game goes on.
public sealed class SettingsStore(DataFolder folder, Log log)
{
    public string Path { get; } = folder.File(GameSettings.FileName);

    public GameSettings Load()
    {
        var read = RecordFile.Read<GameSettings>(Path, GameSettings.FileName, () => DateTime.Now, XmlRecords.Document(new GameSettings()));
        if (read.Outcome == RecordFile.Outcome.Unreadable)
            log.Warning($"The settings {Path} {read.Problem}; the game starts with the default settings.");
        var settings = read.Record ?? new GameSettings();
        settings.Clamp();
        if (read.Mended.Count > 0 || read.Decoded != null)
        {
            var repairs = new Repairs();
            if (read.Decoded != null) repairs.Filled(read.Decoded);
            foreach (var value in read.Mended) repairs.Changed(value);
            RecordFile.WriteRepaired(Path, settings, repairs, log, "the settings", () => DateTime.Now);
        }
        foreach (var problem in settings.Keys.Problems) log.Warning($"The settings {Path}: {problem}.");
        return settings;
    }

    public bool Save(GameSettings settings) => RecordFile.Write(Path, settings, log, "the settings");
}
