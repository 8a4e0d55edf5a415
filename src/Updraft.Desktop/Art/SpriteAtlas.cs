using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Updraft.Desktop.Art;

/// Every sprite of content/art rasterised for the current window scale and packed into a few
/// large textures, so a crowded screen draws from one or two textures in few batches.
/// Rebuilt when the window grows well past the scale it was made for.
/// The map backgrounds are left out: they are field-sized tiles of which one map's worth shows at a
/// time, and rasterising all six maps' at start-up made it about 0.3 s (a quarter) slower. They
/// are rasterised a folder at a time when first drawn (see <see cref="IsOnDemand"/>).
/// With a cache, the pages made for a scale and the on-demand rasters are kept on the disk, and a
/// later start with the same art and code reads them instead of rasterising: the atlas was the
/// longest part of a start before the first frame.
sealed class SpriteAtlas : IDisposable
{
    public const int PageSize = 2048;

    /// Rebuild once the view is this much larger than the art was rasterised for.
    const float RebuildGrowth = 1.4f;

    public readonly record struct Region(Texture2D Texture, Rectangle Source);

    readonly GraphicsDevice _device;
    readonly ArtLibrary _art;
    readonly ArtCache? _cache;
    readonly string[] _packed;
    readonly HashSet<string> _onDemand = new(StringComparer.Ordinal);
    readonly Dictionary<string, Region> _regions = new(StringComparer.Ordinal);
    readonly List<Texture2D> _pages = new();

    public SpriteAtlas(GraphicsDevice device, ArtLibrary art)
    {
        _device = device;
        _art = art;
        _cache = art.Cache;
        var packed = new List<string>();
        foreach (var sprite in art.SpriteNames.Order(StringComparer.Ordinal))
        {
            if (ArtLibrary.IsOnDemand(sprite)) _onDemand.Add(sprite);
            else packed.Add(sprite);
        }
        _packed = packed.ToArray();
    }

    /// Device pixels per canvas unit that the art was last rasterised at.
    public float Scale { get; private set; }

    /// The last build read its pages from the cache rather than rasterising them.
    public bool FromCache { get; private set; }

    public int SpriteCount => _regions.Count;
    public int PageCount => _pages.Count;

    public bool TryGet(string sprite, out Region region) => _regions.TryGetValue(sprite, out region);

    /// Whether the sprite is art that is not in the atlas but rasterised alone when first drawn.
    public bool IsOnDemand(string sprite) => _onDemand.Contains(sprite);

    /// One sprite rasterised on its own at the current scale, or null if there is no such art.
    public RasterImage? RasterizeAlone(string sprite) => _art.RasterizeKept(sprite, Scale > 0 ? Scale : 1f);

    /// The on-demand sprites of one folder (a map's background tiles), rasterised side by side at
    /// the current scale: what is drawn together is made together, in the time of the largest.
    /// One the SVG reader refuses is left out, and is no longer on demand: it has no art to draw.
    public List<RasterImage> RasterizeFolder(string folder)
    {
        var sprites = new List<string>();
        foreach (var sprite in _onDemand)
            if (FolderOf(sprite) == folder) sprites.Add(sprite);
        var images = new RasterImage?[sprites.Count];
        Parallel.For(0, sprites.Count, i => images[i] = _art.RasterizeKept(sprites[i], Scale > 0 ? Scale : 1f));
        var made = new List<RasterImage>(images.Length);
        for (int i = 0; i < images.Length; i++)
        {
            if (images[i] is { } image) made.Add(image);
            else _onDemand.Remove(sprites[i]);
        }
        return made;
    }

    public static string FolderOf(string sprite) => sprite[..(sprite.LastIndexOf('/') + 1)];

    /// Rasterises for a view of <paramref name="viewHeight"/> pixels if the art is missing or too
    /// small for it; shrinking windows keep the sharper art.
    public void EnsureScale(int viewHeight)
    {
        float wanted = viewHeight / Engine.View.PlayField.CanvasHeight;
        if (wanted <= 0 || (Scale > 0 && wanted <= Scale * RebuildGrowth)) return;
        Build(wanted);
    }

    void Build(float scale)
    {
        var key = _cache == null ? default : ArtCache.AtlasKey(_packed.Select(sprite => (sprite, _art.HashOf(sprite))).ToList(), scale, PageSize);
        if (_cache?.ReadAtlas(key, PageSize) is { } cached)
        {
            var levels = new List<IReadOnlyList<CachedAtlas.Level>>();
            foreach (var page in cached.Pages) levels.Add(page);
            Upload(levels, cached.Places);
            Scale = scale;
            FromCache = true;
            return;
        }

        var rasters = new RasterImage?[_packed.Length];
        Parallel.For(0, _packed.Length, i => rasters[i] = _art.Rasterize(_packed[i], scale));
        // Art that passed its check at an earlier start is read only now; one the reader refuses
        // after all (changed under the same bytes' hash it cannot be) has no place and draws as missing.
        var images = rasters.OfType<RasterImage>().ToList();
        var placements = ShelfPacker.Pack(images.Select(image => (image.Width, image.Height)).ToList(), PageSize, out int pageCount);

        var pixels = new byte[pageCount][];
        for (int p = 0; p < pageCount; p++) pixels[p] = new byte[PageSize * PageSize * 4];
        var places = new List<CachedAtlas.Place>(images.Count);
        for (int i = 0; i < images.Count; i++)
        {
            var image = images[i];
            var at = placements[i];
            places.Add(new CachedAtlas.Place(image.SpriteName, at.Page, at.X, at.Y, image.Width, image.Height));
            var page = pixels[at.Page];
            // Each edge is repeated into its half of the gutter, so a sprite stretched large (a
            // backdrop) keeps a hard edge and one drawn small (a thin bar) keeps its colour at the
            // mipmap levels, instead of fading into the transparent gutter.
            const int extrude = ShelfPacker.Gutter / 2;
            int rowBytes = image.Width * 4;
            for (int row = -extrude; row < image.Height + extrude; row++)
            {
                var source = image.Pixels.AsSpan(Math.Clamp(row, 0, image.Height - 1) * rowBytes, rowBytes);
                var target = page.AsSpan(((at.Y + row) * PageSize + at.X) * 4 - extrude * 4, rowBytes + 2 * extrude * 4);
                source.CopyTo(target[(extrude * 4)..]);
                for (int e = 0; e < extrude; e++)
                {
                    source[..4].CopyTo(target[(e * 4)..]);
                    source[^4..].CopyTo(target[(extrude * 4 + rowBytes + e * 4)..]);
                }
            }
        }

        // Mipmaps keep sprites drawn smaller than their art (sparks, far shapes) smooth instead
        // of shimmering as they move.
        var pages = new List<IReadOnlyList<byte[]>>(pageCount);
        for (int p = 0; p < pageCount; p++)
        {
            var page = new List<byte[]> { pixels[p] };
            for (int size = PageSize; size > 1; size /= 2) page.Add(HalfSize(page[^1], size));
            pages.Add(page);
        }
        var whole = new List<IReadOnlyList<CachedAtlas.Level>>(pageCount);
        foreach (var page in pages) whole.Add(page.Select(level => new CachedAtlas.Level(level, 0, level.Length)).ToArray());
        Upload(whole, places);
        _cache?.WriteAtlas(key, places, pages);
        Scale = scale;
        FromCache = false;
    }

    void Upload(IReadOnlyList<IReadOnlyList<CachedAtlas.Level>> pages, IReadOnlyList<CachedAtlas.Place> places)
    {
        DisposePages();
        foreach (var levels in pages)
        {
            var texture = new Texture2D(_device, PageSize, PageSize, mipmap: true, SurfaceFormat.Color);
            for (int l = 0; l < texture.LevelCount && l < levels.Count; l++)
                texture.SetData(l, null, levels[l].Bytes, levels[l].Offset, levels[l].Count);
            _pages.Add(texture);
        }
        _regions.Clear();
        foreach (var place in places)
            _regions[place.Sprite] = new Region(_pages[place.Page], new Rectangle(place.X, place.Y, place.Width, place.Height));
    }

    /// The next mipmap level: each pixel the mean of four, in premultiplied alpha, which is what
    /// makes the mean right at soft edges.
    static byte[] HalfSize(byte[] source, int size)
    {
        int half = size / 2;
        var result = new byte[half * half * 4];
        for (int y = 0; y < half; y++)
        {
            int top = 2 * y * size * 4, bottom = (2 * y + 1) * size * 4, row = y * half * 4;
            for (int x = 0; x < half; x++)
            for (int c = 0; c < 4; c++)
            {
                int left = 8 * x + c;
                result[row + 4 * x + c] = (byte)((source[top + left] + source[top + left + 4] + source[bottom + left] + source[bottom + left + 4] + 2) / 4);
            }
        }
        return result;
    }

    void DisposePages()
    {
        foreach (var page in _pages) page.Dispose();
        _pages.Clear();
    }

    public void Dispose() => DisposePages();
}
