using Updraft.Engine.Content;
using Updraft.Engine.Diagnostics;

namespace Updraft.Engine.Storage;

/// A saved XML record in the data folder, read and written with care: a file that cannot be read
/// is moved aside (kept, with a timestamp) rather than lost, one that loading repairs is copied
/// aside first when the repair drops or resets anything, every write is atomic, and a failed
/// write is logged and survived. What to do with a missing or unreadable file is the caller's.
public static class RecordFile
{
    public enum Outcome { Missing, Read, Unreadable }

    /// <paramref name="Problem"/> says, for the log, why an unreadable file was not read and where
    /// it was kept: "could not be read (...); it was kept as ...". <paramref name="Unread"/> lists
    /// what a readable file held that the record has no place for (an unknown or repeated element),
    /// <paramref name="Mended"/> the values that were not of their field's type and what they
    /// became, and <paramref name="Decoded"/> how text in another encoding than it declared was read.
    public readonly record struct Result<T>(Outcome Outcome, T? Record, string? Problem, IReadOnlyList<string> Unread, IReadOnlyList<string> Mended, string? Decoded = null);

    /// Reads the record at <paramref name="path"/>. A value that is not of its field's type is
    /// mended rather than losing the whole file (RecordMender): it takes the value at the same
    /// place in <paramref name="defaults"/>, when given.
    public static Result<T> Read<T>(string path, string name, Func<DateTime> now, System.Xml.Linq.XDocument? defaults = null) where T : class
    {
        AtomicFile.CleanLeftovers(path);
        if (!File.Exists(path) && !Directory.Exists(path)) return new(Outcome.Missing, null, null, [], []);
        try
        {
            var unread = new List<string>();
            var mended = new List<string>();
            var record = XmlRecords.ReadMending<T>(File.ReadAllBytes(path), $"\"{name}\"", defaults, unread, mended, out string? decoded);
            return new(Outcome.Read, record, null, unread, mended, decoded);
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
            return new(Outcome.Unreadable, null, $"could not be read ({e.Message}); {kept}", [], []);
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

    /// Writes back a record that loading repaired, and logs what changed. A repair that drops or
    /// resets anything first keeps the file as it was beside it; if that copy cannot be made the
    /// file is left alone for now.
    public static void WriteRepaired<T>(string path, T record, Repairs repairs, Log log, string what, Func<DateTime> now)
    {
        string kept = "";
        if (repairs.DropsOrResets)
        {
            try
            {
                kept = $"; the file as it was is kept as {FileQuarantine.CopyAside(path, now())}";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Loading {what} {path} changed it ({repairs}), but the file could not be copied aside ({e.Message}), so it is not rewritten now.");
                return;
            }
        }
        log.Warning($"Loading {what} {path} changed it: {repairs}{kept}.");
        Write(path, record, log, what);
    }
}
