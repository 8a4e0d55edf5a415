using System.Globalization;
using System.Xml;
using SkiaSharp;
using Svg.Skia;

namespace Updraft.Desktop.Art;

/// Every SVG of content/art checked once at start-up, before the window opens, so a broken file
/// is found then and named, with all the others, rather than when the atlas is first drawn. The
/// atlas rasterises from the pictures kept here at whatever scale the window needs.
/// With a cache, a file whose bytes passed the same check at an earlier start (their hash is
/// kept) passes without being read again, and its picture is made only if it is rasterised:
/// reading every SVG was a fifth of a start, and with the atlas in the cache too nothing may
/// need them.
/// The map backgrounds are only read as XML and measured at start-up: they are large, one map's
/// worth shows at a time, and making all their pictures took several times as long as all the
/// other art. Their pictures are made when first rasterised.
sealed class ArtLibrary : IDisposable
{
    /// The folder of art that is drawn on demand rather than packed into the atlas.
    public const string OnDemandFolder = "backgrounds/";

    readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    readonly HashSet<string> _broken = new(StringComparer.Ordinal);

    /// One file's picture; made at start-up, or when first rasterised for on-demand art and for
    /// art that passed its check before (and left null if the SVG reader refuses it then).
    sealed class Entry(ArtFile file)
    {
        public ArtFile File { get; } = file;
        public SKSvg? Svg;
        public SKPicture? Picture;
        public bool Read;
        public UInt128 Hash;
    }

    ArtLibrary(List<string> problems, ArtCache? cache)
    {
        Problems = problems;
        Cache = cache;
    }

    /// Where rasters are kept between starts, if anywhere.
    public ArtCache? Cache { get; }

    /// How many files were checked at this load: the others passed before with the same bytes.
    public int CheckedAfresh { get; private set; }

    /// One line for each file that cannot be used, naming it.
    public IReadOnlyList<string> Problems { get; }

    public IEnumerable<string> SpriteNames => _entries.Keys;

    public int Count => _entries.Count;

    public bool Contains(string sprite) => _entries.ContainsKey(sprite);

    /// The sprite has a file that could not be read (and is among the problems).
    public bool IsBroken(string sprite) => _broken.Contains(sprite);

    public static bool IsOnDemand(string sprite) => sprite.StartsWith(OnDemandFolder, StringComparison.Ordinal);

    public static ArtLibrary Load(string contentRoot, ArtCache? cache = null)
    {
        var files = ArtFile.FindAll(contentRoot);
        var entries = new Entry[files.Count];
        var problems = new string?[files.Count];
        var passed = cache?.ReadPassed() ?? [];
        int checkedNow = 0;
        Parallel.For(0, files.Count, i =>
        {
            var entry = entries[i] = new Entry(files[i]);
            bool onDemand = IsOnDemand(files[i].SpriteName);
            try
            {
                // The two checks differ, so a file passes each under a hash of its own.
                entry.Hash = Caching.CacheKey.OfContent(File.ReadAllBytes(files[i].Path), onDemand ? 1 : 0);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problems[i] = $"is not a readable SVG ({e.GetType().Name}: {e.Message})";
                return;
            }
            // A file with the very bytes that passed before passes again; its picture is made
            // when it is first rasterised.
            if (passed.Contains(entry.Hash)) return;
            problems[i] = onDemand ? Measure(files[i]) : Read(entry);
            if (problems[i] == null) Interlocked.Increment(ref checkedNow);
        });
        var found = new List<string>();
        var library = new ArtLibrary(found, cache);
        for (int i = 0; i < files.Count; i++)
        {
            if (problems[i] is { } problem)
            {
                found.Add($"{files[i].Path}: {problem}");
                library._broken.Add(files[i].SpriteName);
            }
            else library._entries[files[i].SpriteName] = entries[i];
        }
        library.CheckedAfresh = checkedNow + found.Count;
        if (cache != null && checkedNow > 0) cache.WritePassed(library._entries.Values.Select(entry => entry.Hash).ToList());
        return library;
    }

    /// The hash of the sprite's SVG as it was read at start-up, for cache keys.
    public UInt128 HashOf(string sprite) => _entries.TryGetValue(sprite, out var entry) ? entry.Hash : default;

    /// Makes the entry's picture; null if it could, else what is wrong with the file.
    static string? Read(Entry entry)
    {
        entry.Read = true;
        var svg = new SKSvg();
        try
        {
            var picture = svg.Load(entry.File.Path);
            if (picture == null) return Fail("is not a readable SVG");
            var bounds = picture.CullRect;
            if (!(bounds.Width > 0 && bounds.Height > 0)) return Fail(NoSize);
            entry.Svg = svg;
            entry.Picture = picture;
            return null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The SVG reader fails in many ways (XML, attributes, IO); each is this file's fault.
            return Fail($"is not a readable SVG ({e.GetType().Name}: {e.Message})");
        }

        string Fail(string problem)
        {
            svg.Dispose();
            return problem;
        }
    }

    const string NoSize = "has no size; give it a viewBox, width and height";

    /// The start-up check of art drawn on demand: well-formed XML with an svg root that has a
    /// size. Null if so, else what is wrong.
    static string? Measure(ArtFile file)
    {
        try
        {
            using var reader = XmlReader.Create(file.Path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "svg") return "is not a readable SVG (its root is not <svg>)";
            bool sized = (Length(reader.GetAttribute("width")) > 0 && Length(reader.GetAttribute("height")) > 0) || ViewBoxHasSize(reader.GetAttribute("viewBox"));
            if (!sized) return NoSize;
            while (reader.Read())
            {
                // The whole file, so an error anywhere in it is found now.
            }
            return null;
        }
        catch (Exception e) when (e is XmlException or IOException or UnauthorizedAccessException)
        {
            return $"is not a readable SVG ({e.GetType().Name}: {e.Message})";
        }
    }

    static float Length(string? text)
    {
        string trimmed = text?.Trim() ?? "";
        if (trimmed.EndsWith("px", StringComparison.Ordinal)) trimmed = trimmed[..^2];
        return float.TryParse(trimmed, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) ? value : 0;
    }

    static bool ViewBoxHasSize(string? viewBox)
    {
        var parts = (viewBox ?? "").Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        return parts.Length == 4 && Length(parts[2]) > 0 && Length(parts[3]) > 0;
    }

    /// One sprite at <paramref name="pixelsPerUnit"/> device pixels per SVG unit; null if there
    /// is no such art, or it is on-demand art that the SVG reader refused when first asked for.
    /// Different sprites may be rasterised at once from several threads.
    public RasterImage? Rasterize(string sprite, float pixelsPerUnit)
    {
        if (!_entries.TryGetValue(sprite, out var entry)) return null;
        SKPicture? picture;
        lock (entry)
        {
            if (!entry.Read) Read(entry);
            picture = entry.Picture;
        }
        return picture == null ? null : SvgRasterizer.Rasterize(sprite, picture, pixelsPerUnit);
    }

    /// One sprite as an earlier start kept it at this scale, else rasterised (and kept), for
    /// what is rasterised alone (the window's icon, the map backgrounds).
    public RasterImage? RasterizeKept(string sprite, float pixelsPerUnit)
    {
        if (Cache == null) return Rasterize(sprite, pixelsPerUnit);
        var key = ArtCache.RasterKey(HashOf(sprite), pixelsPerUnit);
        if (Cache.ReadRaster(sprite, key) is { } kept) return kept;
        var image = Rasterize(sprite, pixelsPerUnit);
        if (image != null) Cache.WriteRaster(key, image);
        return image;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) entry.Svg?.Dispose();
        _entries.Clear();
    }
}
