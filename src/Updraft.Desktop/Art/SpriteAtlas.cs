using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Updraft.Desktop.Art;

/// Every sprite of content/art rasterised for the current window scale and packed into a few
/// large textures, so a crowded screen draws from one or two textures in few batches.
/// Rebuilt when the window grows well past the scale it was made for.
/// The map backgrounds are left out: they are field-sized tiles of which one map's worth shows at a
/// time, and rasterising all six maps' at start-up made it about 0.3 s (a quarter) slower. They
/// are rasterised a folder at a time when first drawn (see <see cref="IsOnDemand"/>).
sealed class SpriteAtlas : IDisposable
{
    public const int PageSize = 2048;

    /// Rebuild once the view is this much larger than the art was rasterised for.
    const float RebuildGrowth = 1.4f;

    public readonly record struct Region(Texture2D Texture, Rectangle Source);

    readonly GraphicsDevice _device;
    readonly ArtLibrary _art;
    readonly string[] _packed;
    readonly HashSet<string> _onDemand = new(StringComparer.Ordinal);
    readonly Dictionary<string, Region> _regions = new(StringComparer.Ordinal);
    readonly List<Texture2D> _pages = new();

    public SpriteAtlas(GraphicsDevice device, ArtLibrary art)
    {
        _device = device;
        _art = art;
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

    public int SpriteCount => _regions.Count;
    public int PageCount => _pages.Count;

    public bool TryGet(string sprite, out Region region) => _regions.TryGetValue(sprite, out region);

    /// Whether the sprite is art that is not in the atlas but rasterised alone when first drawn.
    public bool IsOnDemand(string sprite) => _onDemand.Contains(sprite);

    /// One sprite rasterised on its own at the current scale, or null if there is no such art.
    public RasterImage? RasterizeAlone(string sprite) => _art.Rasterize(sprite, Scale > 0 ? Scale : 1f);

    /// The on-demand sprites of one folder (a map's background tiles), rasterised side by side at
    /// the current scale: what is drawn together is made together, in the time of the largest.
    /// One the SVG reader refuses is left out, and is no longer on demand: it has no art to draw.
    public List<RasterImage> RasterizeFolder(string folder)
    {
        var sprites = new List<string>();
        foreach (var sprite in _onDemand)
            if (FolderOf(sprite) == folder) sprites.Add(sprite);
        var images = new RasterImage?[sprites.Count];
        Parallel.For(0, sprites.Count, i => images[i] = _art.Rasterize(sprites[i], Scale > 0 ? Scale : 1f));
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
        var images = new RasterImage[_packed.Length];
        Parallel.For(0, _packed.Length, i => images[i] = _art.Rasterize(_packed[i], scale)!);
        var placements = ShelfPacker.Pack(images.Select(image => (image.Width, image.Height)).ToList(), PageSize, out int pageCount);

        var pixels = new Color[pageCount][];
        for (int p = 0; p < pageCount; p++) pixels[p] = new Color[PageSize * PageSize];
        for (int i = 0; i < images.Length; i++)
        {
            var image = images[i];
            var at = placements[i];
            var page = pixels[at.Page];
            // Each edge is repeated into its half of the gutter, so a sprite stretched large (a
            // backdrop) keeps a hard edge and one drawn small (a thin bar) keeps its colour at the
            // mipmap levels, instead of fading into the transparent gutter.
            const int extrude = ShelfPacker.Gutter / 2;
            for (int row = -extrude; row < image.Height + extrude; row++)
            for (int column = -extrude; column < image.Width + extrude; column++)
            {
                int source = (Math.Clamp(row, 0, image.Height - 1) * image.Width + Math.Clamp(column, 0, image.Width - 1)) * 4;
                page[(at.Y + row) * PageSize + at.X + column] = new Color(image.Pixels[source], image.Pixels[source + 1], image.Pixels[source + 2], image.Pixels[source + 3]);
            }
        }

        DisposePages();
        for (int p = 0; p < pageCount; p++)
        {
            // Mipmaps keep sprites drawn smaller than their art (sparks, far shapes) smooth
            // instead of shimmering as they move.
            var texture = new Texture2D(_device, PageSize, PageSize, mipmap: true, SurfaceFormat.Color);
            var level = pixels[p];
            int size = PageSize;
            for (int l = 0; l < texture.LevelCount; l++)
            {
                texture.SetData(l, null, level, 0, size * size);
                if (size == 1) break;
                level = HalfSize(level, size);
                size /= 2;
            }
            _pages.Add(texture);
        }
        _regions.Clear();
        for (int i = 0; i < images.Length; i++)
        {
            var at = placements[i];
            _regions[images[i].SpriteName] = new Region(_pages[at.Page], new Rectangle(at.X, at.Y, images[i].Width, images[i].Height));
        }
        Scale = scale;
    }

    /// The next mipmap level: each pixel the mean of four, in premultiplied alpha, which is what
    /// makes the mean right at soft edges.
    static Color[] HalfSize(Color[] source, int size)
    {
        int half = size / 2;
        var result = new Color[half * half];
        for (int y = 0; y < half; y++)
        for (int x = 0; x < half; x++)
        {
            var a = source[2 * y * size + 2 * x];
            var b = source[2 * y * size + 2 * x + 1];
            var c = source[(2 * y + 1) * size + 2 * x];
            var d = source[(2 * y + 1) * size + 2 * x + 1];
            result[y * half + x] = new Color(
                (byte)((a.R + b.R + c.R + d.R + 2) / 4),
                (byte)((a.G + b.G + c.G + d.G + 2) / 4),
                (byte)((a.B + b.B + c.B + d.B + 2) / 4),
                (byte)((a.A + b.A + c.A + d.A + 2) / 4));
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
