using System.Globalization;

namespace Updraft.Engine.Storage;

/// Keeps a saved file for whoever wants to look at it before the game replaces or repairs it:
/// "Data.xml" that cannot be read is moved to "Data.xml.unreadable-20261223-052315", and one that
/// loading is about to change is copied to "Data.xml.before-repair-20261223-052315" (with -2,
/// -3... if taken). A save that is a symbolic link keeps its link: the file it points to is the
/// one kept, beside itself.
public static class FileQuarantine
{
    public const string Unreadable = "unreadable";
    public const string BeforeRepair = "before-repair";

    public static string MoveAside(string path, DateTime now)
    {
        string real = AtomicFile.ResolveTarget(path);
        string target = FreeName(real, Unreadable, now);
        // A folder where the file should be is as unreadable as a damaged file, and kept the same way.
        if (Directory.Exists(real)) Directory.Move(real, target);
        else File.Move(real, target);
        return target;
    }

    public static string CopyAside(string path, DateTime now)
    {
        string real = AtomicFile.ResolveTarget(path);
        string target = FreeName(real, BeforeRepair, now);
        File.Copy(real, target);
        return target;
    }

    static string FreeName(string path, string label, DateTime now)
    {
        string stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.{label}-{stamp}";
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++)
            target = $"{path}.{label}-{stamp}-{n}";
        return target;
    }
}
