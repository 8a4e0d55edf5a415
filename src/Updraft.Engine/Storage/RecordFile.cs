using Updraft.Engine.Content;
using Updraft.Engine.Diagnostics;

namespace Updraft.Engine.Storage;

/// A saved XML record in the data folder, read and written with care: a file that cannot be read
/// is moved aside (kept, with a timestamp) rather than lost, every write is atomic, and a failed
/// write is logged and survived. What to do with a missing or unreadable file is the caller's.
public static class RecordFile
{
    public enum Outcome { Missing, Read, Unreadable }

    /// <paramref name="Problem"/> says, for the log, why an unreadable file was not read and where
    /// it was kept: "could not be read (...); it was kept as ...".
    public readonly record struct Result<T>(Outcome Outcome, T? Record, string? Problem);

    public static Result<T> Read<T>(string path, string name, Func<DateTime> now) where T : class
    {
        AtomicFile.CleanLeftovers(path);
        if (!File.Exists(path) && !Directory.Exists(path)) return new(Outcome.Missing, null, null);
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return new(Outcome.Read, XmlRecords.Read<T>(stream, $"\"{name}\""), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            string kept;
            try
            {
                kept = $"it was kept as {FileQuarantine.MoveAside(path, now())}";
            }
            catch (Exception moveFailure) when (moveFailure is IOException or UnauthorizedAccessException)
            {
                kept = $"it could not be moved aside ({moveFailure.Message})";
            }
            return new(Outcome.Unreadable, null, $"could not be read ({e.Message}); {kept}");
        }
    }

    /// Writes the record whole or not at all. False, and one line in the log, when it cannot.
    public static bool Write<T>(string path, T record, Log log, string what)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, XmlRecords.Write(record));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not save {what} to {path}; the previous file is unchanged", e);
            return false;
        }
    }
}
