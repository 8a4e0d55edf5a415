namespace Updraft.Tests.Support;

/// Where the other programs of the solution were built, next to this test assembly's build.
static class RepoPaths
{
    public static string Root { get; } = FindRoot();

    /// Release or Debug, whichever this test assembly was built as.
    static string Configuration => new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory)).Parent!.Name;

    public static string ProgramDll(string projectFolder, string assemblyName) =>
        Path.Combine(Root, projectFolder, "bin", Configuration, "net10.0", assemblyName + ".dll");

    public static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Updraft.slnx"))) return dir.FullName;
        throw new InvalidOperationException("Cannot find the repository root above " + AppContext.BaseDirectory);
    }
}
