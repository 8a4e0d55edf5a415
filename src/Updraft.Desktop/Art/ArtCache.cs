using System.Buffers.Binary;
using System.Text;
using Updraft.Desktop.Caching;

namespace Updraft.Desktop.Art;

/// What the art leaves in the cache folder: which SVGs passed the start-up check (by a hash of
/// their bytes), the atlas pages for a scale (every packed sprite's hash and place in the key),
/// and the rasters of the art drawn on demand. Every key names the code of this program and the
/// packages it runs with, so a new SVG reader or rasteriser starts afresh. Entries are written on
/// a worker thread, one after the other, so drawing never waits for the disk.
sealed class ArtCache : IDisposable
{
    const int Format = 1;
    const string CheckedKind = "art-checked", AtlasKind = "atlas", RasterKind = "raster";

    /// Entries of each kind kept: a few window scales' atlases, a few maps' tiles at a few scales.
    const int AtlasesKept = 4, RastersKept = 160, CheckListsKept = 4;

    readonly CacheFolder _folder;
    readonly object _gate = new();
    Task _writes = Task.CompletedTask;

    public ArtCache(CacheFolder folder) => _folder = folder;

    static CacheKey Key(string kind) => new CacheKey(kind, Format).Code(typeof(ArtCache));

    string CheckedName => CacheFolder.Name(CheckedKind, Key(CheckedKind).Value);

    /// The hashes of the SVGs that passed their check before, as they are now.
    public HashSet<UInt128> ReadPassed()
    {
        var passed = new HashSet<UInt128>();
        if (_folder.Read(CheckedName) is not { } bytes || bytes.Count % 16 != 0) return passed;
        for (int at = 0; at < bytes.Count; at += 16) passed.Add(BinaryPrimitives.ReadUInt128LittleEndian(bytes.AsSpan(at, 16)));
        return passed;
    }

    /// Replaces the list with the hashes of the art that passes now (older versions drop out).
    public void WritePassed(IReadOnlyCollection<UInt128> passed)
    {
        var hashes = passed.ToArray();
        Queue(() =>
        {
            _folder.Write(CheckedName, writer =>
            {
                Span<byte> bytes = stackalloc byte[16];
                foreach (var hash in hashes)
                {
                    BinaryPrimitives.WriteUInt128LittleEndian(bytes, hash);
                    writer.Write(bytes);
                }
            });
            _folder.Prune(CheckedKind, CheckListsKept);
        });
    }

    /// The key of the atlas for these sprites (name and content hash each, in packing order) at
    /// a scale and page size.
    public static UInt128 AtlasKey(IReadOnlyList<(string Sprite, UInt128 Hash)> sprites, float scale, int pageSize)
    {
        var key = Key(AtlasKind).Add(scale).Add(pageSize).Add(sprites.Count);
        foreach (var (sprite, hash) in sprites) key.Add(sprite).Add(hash);
        return key.Value;
    }

    /// The atlas pages a start made before: each sprite's place, and the pages' pixels, every
    /// mipmap level of a page after the other. Null when there are none, or they do not read.
    public CachedAtlas? ReadAtlas(UInt128 key, int pageSize)
    {
        if (_folder.Read(CacheFolder.Name(AtlasKind, key)) is not { } bytes) return null;
        try
        {
            return CachedAtlas.Parse(bytes, pageSize);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or ArgumentException or InvalidDataException or DecoderFallbackException)
        {
            return null;
        }
    }

    public void WriteAtlas(UInt128 key, IReadOnlyList<CachedAtlas.Place> places, IReadOnlyList<IReadOnlyList<byte[]>> pages)
    {
        Queue(() =>
        {
            _folder.Write(CacheFolder.Name(AtlasKind, key), writer => CachedAtlas.Write(writer, places, pages));
            _folder.Prune(AtlasKind, AtlasesKept);
        });
    }

    public static UInt128 RasterKey(UInt128 contentHash, float scale) => Key(RasterKind).Add(contentHash).Add(scale).Value;

    public RasterImage? ReadRaster(string sprite, UInt128 key)
    {
        if (_folder.Read(CacheFolder.Name(RasterKind, key)) is not { } bytes || bytes.Count < 8) return null;
        int width = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(0, 4));
        int height = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4, 4));
        if (width <= 0 || height <= 0 || (long)width * height * 4 != bytes.Count - 8) return null;
        return new RasterImage(sprite, width, height, bytes.AsSpan(8).ToArray());
    }

    public void WriteRaster(UInt128 key, RasterImage image)
    {
        Queue(() =>
        {
            _folder.Write(CacheFolder.Name(RasterKind, key), writer =>
            {
                writer.WriteInt(image.Width);
                writer.WriteInt(image.Height);
                writer.Write(image.Pixels);
            });
            _folder.Prune(RasterKind, RastersKept);
        });
    }

    void Queue(Action write)
    {
        lock (_gate) _writes = _writes.ContinueWith(_ => Guarded(write), TaskScheduler.Default);
    }

    /// A cache is never a reason to stop: whatever a write runs into is logged and dropped.
    void Guarded(Action write)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _folder.Warn($"An entry could not be kept in the cache folder {_folder.Path} ({e.GetType().Name}: {e.Message}).");
        }
    }

    /// Waits for the entries still being written.
    public void WaitForWrites()
    {
        Task writes;
        lock (_gate) writes = _writes;
        writes.Wait(TimeSpan.FromSeconds(10));
    }

    /// At quit: no entry is left half made.
    public void Dispose() => WaitForWrites();
}
