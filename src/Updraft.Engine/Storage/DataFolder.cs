namespace Updraft.Engine.Storage;

/// The persistent data folder: --data-dir, else UPDRAFT_DATA_DIR, else $XDG_DATA_HOME/updraft,
/// else ~/.local/share/updraft. Tests always name their own, so a player's saves are never touched.
public sealed class DataFolder
{
    public const string EnvironmentVariable = "UPDRAFT_DATA_DIR";

    /// Makes the folder if it is not there; one that cannot be made (a file in the way, no
    /// permission) is a DataFolderException naming it.
    public DataFolder(string path)
    {
        try
        {
            Path = System.IO.Path.GetFullPath(path);
            Directory.CreateDirectory(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new DataFolderException($"the data folder {path} cannot be made: {e.Message.TrimEnd('.')}", e);
        }
    }

    public string Path { get; }

    /// The full path of a file directly inside the folder; names cannot climb out of it.
    public string File(string name)
    {
        if (name.Length == 0 || name != System.IO.Path.GetFileName(name) || name is "." or "..")
            throw new ArgumentException($"\"{name}\" is not a plain file name.", nameof(name));
        return System.IO.Path.Combine(Path, name);
    }

    public static string ResolvePath(string? commandLine, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(commandLine)) return commandLine;
        if (environment(EnvironmentVariable) is { Length: > 0 } fromEnvironment) return fromEnvironment;
        // The XDG rule: a relative XDG_DATA_HOME is invalid and ignored.
        if (environment("XDG_DATA_HOME") is { Length: > 0 } xdg && System.IO.Path.IsPathRooted(xdg))
            return System.IO.Path.Combine(xdg, "updraft");
        string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, ".local", "share", "updraft");
    }

    public static DataFolder Resolve(string? commandLine) =>
        new(ResolvePath(commandLine, Environment.GetEnvironmentVariable));
}
