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

    public void Dispose() => _folder.Dispose();
}
