using Updraft.Engine.Diagnostics;
using Updraft.Engine.Storage;

namespace Updraft.Desktop.Settings;

/// Loads and saves the window's settings. A missing file gives the defaults; a damaged one is
/// kept aside, reported once, and replaced by the defaults. A failed save is reported and the
/// game goes on.
public sealed class DesktopSettingsStore(DataFolder folder, Log log)
{
    public string Path { get; } = folder.File(DesktopSettings.FileName);

    public DesktopSettings Load()
    {
        var read = RecordFile.Read<DesktopSettings>(Path, DesktopSettings.FileName, () => DateTime.Now);
        if (read.Outcome == RecordFile.Outcome.Unreadable)
            log.Warning($"The window settings {Path} {read.Problem}; the window starts with default settings.");
        return read.Record?.Clamped() ?? new DesktopSettings();
    }

    public void Save(DesktopSettings settings) => RecordFile.Write(Path, settings, log, "the window settings");
}
