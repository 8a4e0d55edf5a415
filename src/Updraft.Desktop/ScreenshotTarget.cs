namespace Updraft.Desktop;

/// Whether --screenshot can write its file, checked before the window opens so a bad target
/// costs no frames. Folders are never made: a typo in a path should not grow a tree of them.
static class ScreenshotTarget
{
    /// Why the picture cannot be saved to <paramref name="path"/>, or null when it can.
    public static string? Problem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{path}' is not a file name ({e.Message})";
        }
        if (Directory.Exists(full)) return $"{full} is a folder; name the PNG file to write";
        string? folder = Path.GetDirectoryName(full);
        if (folder == null) return $"{full} is not a file name";
        if (!Directory.Exists(folder))
            return File.Exists(folder) ? $"{folder} is a file, not a folder" : $"the folder {folder} does not exist (the game makes no folders)";
        bool existed = File.Exists(full);
        try
        {
            // Opening for writing is the only sure test; a file made by the test goes again.
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{full} cannot be written ({e.Message})";
        }
    }
}
