namespace Updraft.Engine.Content;

/// The shipped designer data, by resource path: "Maps/Map1" finds content/Maps/Map1.xml.
/// A path names a file without its extension; folders list in ordinal name order, so the
/// order is the same on every machine whatever the file system returns.
public sealed class ContentStore
{
    readonly Dictionary<string, Dictionary<string, string>> _folders = new(StringComparer.Ordinal);

    public ContentStore(string root) => Root = Path.GetFullPath(root);

    /// content/ beside the running program.
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");

    public string Root { get; }

    public bool Exists(string path) => TryResolve(path, out _);

    public string ReadText(string path) => File.ReadAllText(Resolve(path));

    public T LoadRecord<T>(string path)
    {
        string file = Resolve(path);
        using var stream = File.OpenRead(file);
        try
        {
            return XmlRecords.Read<T>(stream, $"resource \"{path}\"");
        }
        catch (InvalidDataException e)
        {
            throw new ContentException(e.Message, e);
        }
    }

    /// The resource paths in a folder (files only, not sub-folders), in ordinal name order.
    public IReadOnlyList<string> List(string folder)
    {
        var names = Folder(Normalise(folder, allowEmpty: true));
        var paths = new List<string>(names.Count);
        string prefix = folder.Trim('/');
        foreach (var name in names.Keys.Order(StringComparer.Ordinal))
            paths.Add(prefix.Length == 0 ? name : prefix + "/" + name);
        return paths;
    }

    /// The resource's name within its folder: "Maps/Map1" gives "Map1".
    public static string NameOf(string path) => path[(path.LastIndexOf('/') + 1)..];

    public string Resolve(string path) =>
        TryResolve(path, out var file) ? file : throw new ContentException($"Resource \"{path}\" is missing from {Root}.");

    bool TryResolve(string path, out string file)
    {
        string normal = Normalise(path, allowEmpty: false);
        int slash = normal.LastIndexOf('/');
        string folder = slash < 0 ? "" : normal[..slash];
        string name = normal[(slash + 1)..];
        return Folder(folder).TryGetValue(name, out file!);
    }

    Dictionary<string, string> Folder(string folder)
    {
        if (_folders.TryGetValue(folder, out var names)) return names;
        names = new Dictionary<string, string>(StringComparer.Ordinal);
        string directory = Path.Combine(Root, folder);
        if (Directory.Exists(directory))
        {
            foreach (var file in Directory.EnumerateFiles(directory))
            {
                string stem = Path.GetFileNameWithoutExtension(file);
                if (stem.Length == 0 || stem.StartsWith('.')) continue;
                if (!names.TryAdd(stem, file))
                    throw new ContentException($"Resource \"{(folder.Length == 0 ? stem : folder + "/" + stem)}\" is ambiguous: {Path.GetFileName(names[stem])} and {Path.GetFileName(file)}.");
            }
        }
        _folders[folder] = names;
        return names;
    }

    /// Resource paths are relative and stay inside the content folder.
    static string Normalise(string path, bool allowEmpty)
    {
        string normal = path.Replace('\\', '/').Trim('/');
        if (normal.Length == 0 && !allowEmpty) throw new ArgumentException("A resource path is empty.", nameof(path));
        if (Path.IsPathRooted(path) || normal.Split('/').Any(part => part is ".." or "." || part.Length == 0 && normal.Length > 0))
            throw new ArgumentException($"Resource path \"{path}\" must be relative and stay inside the content folder.", nameof(path));
        return normal;
    }
}
