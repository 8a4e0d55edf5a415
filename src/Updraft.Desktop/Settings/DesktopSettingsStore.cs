using Updraft.Engine.Content;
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
        AtomicFile.CleanLeftovers(Path);
        if (!File.Exists(Path)) return new DesktopSettings();
        try
        {
            using var stream = File.OpenRead(Path);
            return XmlRecords.Read<DesktopSettings>(stream, $"\"{DesktopSettings.FileName}\"").Clamped();
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            string aside = TryMoveAside();
            log.Warning($"{e.Message}. It was moved to {aside}; the window starts with default settings.");
            return new DesktopSettings();
        }
    }

    public void Save(DesktopSettings settings)
    {
        try
        {
            AtomicFile.WriteAllBytes(Path, XmlRecords.Write(settings));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not save {Path}", e);
        }
    }

    string TryMoveAside()
    {
        try
        {
            return FileQuarantine.MoveAside(Path, DateTime.Now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"nowhere ({e.Message})";
        }
    }
}
