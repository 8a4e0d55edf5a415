using SkiaSharp;
using Svg.Skia;

namespace Updraft.Desktop.Art;

/// Every SVG of content/art read once at start-up, before the window opens, so a broken file is
/// found then and named, with all the others, rather than when the atlas is first drawn. The
/// atlas rasterises from the pictures kept here at whatever scale the window needs.
sealed class ArtLibrary : IDisposable
{
    readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    readonly HashSet<string> _broken = new(StringComparer.Ordinal);

    sealed record Entry(ArtFile File, SKSvg Svg, SKPicture Picture);

    ArtLibrary(List<string> problems) => Problems = problems;

    /// One line for each file that cannot be used, naming it.
    public IReadOnlyList<string> Problems { get; }

    public IEnumerable<string> SpriteNames => _entries.Keys;

    public int Count => _entries.Count;

    public bool Contains(string sprite) => _entries.ContainsKey(sprite);

    /// The sprite has a file that could not be read (and is among the problems).
    public bool IsBroken(string sprite) => _broken.Contains(sprite);

    public static ArtLibrary Load(string contentRoot)
    {
        var files = ArtFile.FindAll(contentRoot);
        var loaded = new (SKSvg? Svg, SKPicture? Picture, string? Problem)[files.Count];
        Parallel.For(0, files.Count, i => loaded[i] = Read(files[i]));
        var problems = new List<string>();
        var library = new ArtLibrary(problems);
        for (int i = 0; i < files.Count; i++)
        {
            if (loaded[i].Problem is { } problem)
            {
                problems.Add($"{files[i].Path}: {problem}");
                library._broken.Add(files[i].SpriteName);
            }
            else library._entries[files[i].SpriteName] = new Entry(files[i], loaded[i].Svg!, loaded[i].Picture!);
        }
        return library;
    }

    static (SKSvg?, SKPicture?, string?) Read(ArtFile file)
    {
        var svg = new SKSvg();
        try
        {
            var picture = svg.Load(file.Path);
            if (picture == null) return Fail("is not a readable SVG");
            var bounds = picture.CullRect;
            if (!(bounds.Width > 0 && bounds.Height > 0)) return Fail("has no size; give it a viewBox, width and height");
            return (svg, picture, null);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The SVG reader fails in many ways (XML, attributes, IO); each is this file's fault.
            return Fail($"is not a readable SVG ({e.GetType().Name}: {e.Message})");
        }

        (SKSvg?, SKPicture?, string?) Fail(string problem)
        {
            svg.Dispose();
            return (null, null, problem);
        }
    }

    /// One sprite at <paramref name="pixelsPerUnit"/> device pixels per SVG unit; null if there
    /// is no such art.
    public RasterImage? Rasterize(string sprite, float pixelsPerUnit) =>
        _entries.TryGetValue(sprite, out var entry) ? SvgRasterizer.Rasterize(sprite, entry.Picture, pixelsPerUnit) : null;

    public void Dispose()
    {
        foreach (var entry in _entries.Values) entry.Svg.Dispose();
        _entries.Clear();
    }
}
