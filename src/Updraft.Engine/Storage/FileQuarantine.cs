using System.Globalization;

namespace Updraft.Engine.Storage;

/// Moves a file that cannot be read out of the way, keeping it for whoever wants to look at it:
/// "Data.xml" becomes "Data.xml.unreadable-20261223-052315" (with -2, -3... if taken).
public static class FileQuarantine
{
    public static string MoveAside(string path, DateTime now)
    {
        string stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.unreadable-{stamp}";
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++)
            target = $"{path}.unreadable-{stamp}-{n}";
        // A folder where the file should be is as unreadable as a damaged file, and kept the same way.
        if (Directory.Exists(path)) Directory.Move(path, target);
        else File.Move(path, target);
        return target;
    }
}
