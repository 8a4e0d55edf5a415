using System.Text;

namespace Updraft.Engine.Storage;

/// Every save goes through here: the new contents go to a temporary file beside the target, are
/// flushed to the disk, and the temporary file is renamed over the target. A crash at any moment
/// leaves either the old file or the new one, whole. A target that is a symbolic link is written
/// through: the file it points to is replaced (its temporary beside it), and the link stays.
public static class AtomicFile
{
    public static void WriteAllBytes(string path, byte[] contents) => Write(path, stream => stream.Write(contents));

    public static void WriteAllText(string path, string contents) =>
        WriteAllBytes(path, new UTF8Encoding(false).GetBytes(contents));

    /// Writes through <paramref name="write"/>; if it throws, the target is left as it was.
    public static void Write(string path, Action<Stream> write)
    {
        string full = ResolveTarget(path);
        string temporary = Path.Combine(Path.GetDirectoryName(full)!, $".{Path.GetFileName(full)}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// The file that writing <paramref name="path"/> replaces: the path itself, or, when it is a
    /// symbolic link (to a file that may not exist yet), the last target of its chain of links.
    /// Renaming over the link itself would turn it into a plain file and leave its target behind.
    public static string ResolveTarget(string path)
    {
        string full = Path.GetFullPath(path);
        var link = new FileInfo(full);
        if (link.LinkTarget == null) return full;
        var target = File.ResolveLinkTarget(full, returnFinalTarget: true);
        return target == null ? full : Path.GetFullPath(target.FullName);
    }

    /// Removes temporary files that a killed process left beside <paramref name="path"/>.
    /// Leftovers only take room, so a folder that cannot be listed is left as it is.
    public static void CleanLeftovers(string path)
    {
        try
        {
            string full = ResolveTarget(path);
            string directory = Path.GetDirectoryName(full)!;
            if (!Directory.Exists(directory)) return;
            foreach (var leftover in Directory.EnumerateFiles(directory, $".{Path.GetFileName(full)}.*.tmp"))
                TryDelete(leftover);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    internal static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
