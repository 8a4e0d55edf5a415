namespace Updraft.Tests.Support;

/// A copy of the shipped content in a temporary folder, to damage; deleted when disposed.
sealed class ContentCopy : IDisposable
{
    readonly TempFolder _folder = new();

    /// Everything but the files (relative paths) in <paramref name="except"/>.
    public ContentCopy(params string[] except)
    {
        foreach (var file in Directory.EnumerateFiles(RepoPaths.ContentRoot, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(RepoPaths.ContentRoot, file);
            if (except.Contains(relative)) continue;
            string target = Path.Combine(Root, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            System.IO.File.Copy(file, target);
        }
    }

    public string Root => _folder.Path;

    public string File(string relative) => Path.Combine(Root, relative);

    /// Writes <paramref name="text"/> to the copy's file <paramref name="relative"/>, its folder made if need be.
    public void Write(string relative, string text)
    {
        string file = File(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        System.IO.File.WriteAllText(file, text);
    }

    public void Dispose() => _folder.Dispose();
}
