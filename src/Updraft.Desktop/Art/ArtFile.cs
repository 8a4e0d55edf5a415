namespace Updraft.Desktop.Art;

/// One SVG of content/art: its sprite name is its path below art/ without the extension,
/// such as "enemies/enemy1".
sealed record ArtFile(string SpriteName, string Path)
{
    public const string Folder = "art";

    /// Every SVG below content/art, in ordinal order of sprite name.
    public static List<ArtFile> FindAll(string contentRoot)
    {
        string root = System.IO.Path.Combine(contentRoot, Folder);
        var files = new List<ArtFile>();
        if (!Directory.Exists(root)) return files;
        foreach (var path in Directory.EnumerateFiles(root, "*.svg", SearchOption.AllDirectories))
        {
            string relative = System.IO.Path.GetRelativePath(root, path).Replace('\\', '/');
            files.Add(new ArtFile(relative[..^".svg".Length], path));
        }
        files.Sort((a, b) => string.CompareOrdinal(a.SpriteName, b.SpriteName));
        return files;
    }
}
