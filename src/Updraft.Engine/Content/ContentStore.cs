namespace Updraft.Engine.Content;

/// The shipped designer data, by resource path: "Maps/Map1" finds content/Maps/Map1.xml.
/// A path names a file without its extension, and each loader says which extension it reads
/// (".xml" unless told), so a stray file beside a resource ("Map1.xml~", "Map1.bak") is never
/// taken for it. Folders list in ordinal name order, so the order is the same on every machine
/// whatever the file system returns.
public sealed class ContentStore
{
    public const string Xml = ".xml";

    /// Each folder's file names, as listed once.
    readonly Dictionary<string, HashSet<string>> _folders = new(StringComparer.Ordinal);

    public ContentStore(string root) => Root = Path.GetFullPath(root);

    /// content/ beside the running program.
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");

    public string Root { get; }

    public bool Exists(string path, string extension = Xml) => TryResolve(path, extension, out _);

    public string ReadText(string path, string extension = Xml) => File.ReadAllText(Resolve(path, extension));

    public T LoadRecord<T>(string path)
    {
        string file = Resolve(path, Xml);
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

    /// The resource paths of the files in a folder with this extension (not sub-folders), in
    /// ordinal name order.
    public IReadOnlyList<string> List(string folder, string extension = Xml)
    {
        var names = Folder(Normalise(folder, allowEmpty: true));
        var paths = new List<string>(names.Count);
        string prefix = folder.Trim('/');
        foreach (var name in names.Order(StringComparer.Ordinal))
        {
            if (!name.EndsWith(extension, StringComparison.Ordinal) || name.Length == extension.Length) continue;
            string stem = name[..^extension.Length];
            paths.Add(prefix.Length == 0 ? stem : prefix + "/" + stem);
        }
        return paths;
    }

    /// The resource's name within its folder: "Maps/Map1" gives "Map1".
    public static string NameOf(string path) => path[(path.LastIndexOf('/') + 1)..];

    /// The file of a resource with the given extension.
    public string Resolve(string path, string extension) =>
        TryResolve(path, extension, out var file) ? file : throw new ContentException($"Resource \"{path}\" is missing: there is no {path}{extension} in {Root}.");

    /// The one file of a resource whatever its extension, for loaders that take several kinds
    /// (fonts). Two files that could be it are an error naming both.
    public string Resolve(string path)
    {
        var (folder, name) = Split(path);
        string? found = null;
        foreach (var file in Folder(folder).Order(StringComparer.Ordinal))
        {
            if (Path.GetFileNameWithoutExtension(file) != name) continue;
            if (found != null) throw new ContentException($"Resource \"{path}\" is ambiguous: {found} and {file}.");
            found = file;
        }
        return found != null ? Path.Combine(Root, folder, found) : throw new ContentException($"Resource \"{path}\" is missing from {Root}.");
    }

    bool TryResolve(string path, string extension, out string file)
    {
        var (folder, name) = Split(path);
        file = Path.Combine(Root, folder, name + extension);
        return Folder(folder).Contains(name + extension);
    }

    static (string Folder, string Name) Split(string path)
    {
        string normal = Normalise(path, allowEmpty: false);
        int slash = normal.LastIndexOf('/');
        return (slash < 0 ? "" : normal[..slash], normal[(slash + 1)..]);
    }

    HashSet<string> Folder(string folder)
    {
        if (_folders.TryGetValue(folder, out var names)) return names;
        names = new HashSet<string>(StringComparer.Ordinal);
        string directory = Path.Combine(Root, folder);
        if (Directory.Exists(directory))
        {
            foreach (var file in Directory.EnumerateFiles(directory))
            {
                string name = Path.GetFileName(file);
                if (!name.StartsWith('.')) names.Add(name);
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
