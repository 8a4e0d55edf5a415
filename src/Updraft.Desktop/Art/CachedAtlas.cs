using System.Buffers.Binary;
using System.Text;
using Updraft.Desktop.Caching;

namespace Updraft.Desktop.Art;

/// Atlas pages as the cache keeps them: how many pages and mipmap levels, each sprite's page and
/// rectangle, then the pixels of every level of every page, largest first. The pixels stay in
/// the bytes read from the file; each level is a slice of them, handed to the texture as it is.
sealed class CachedAtlas
{
    public readonly record struct Place(string Sprite, int Page, int X, int Y, int Width, int Height);

    public readonly record struct Level(byte[] Bytes, int Offset, int Count);

    CachedAtlas(List<Place> places, List<Level[]> pages)
    {
        Places = places;
        Pages = pages;
    }

    public IReadOnlyList<Place> Places { get; }

    /// For each page, its levels from the full size down.
    public IReadOnlyList<Level[]> Pages { get; }

    /// The byte sizes of a page's mipmap levels, full size first, down to one pixel.
    public static IEnumerable<int> LevelBytes(int pageSize)
    {
        for (int size = pageSize; size >= 1; size /= 2) yield return size * size * 4;
    }

    /// Throws (ArgumentException, InvalidDataException...) when the bytes are not such pages.
    public static CachedAtlas Parse(ArraySegment<byte> bytes, int pageSize)
    {
        var span = bytes.AsSpan();
        int at = 0;
        int pageCount = Int(span, ref at), spriteCount = Int(span, ref at);
        if (pageCount is < 0 or > 64 || spriteCount < 0) throw new InvalidDataException("not atlas pages");
        var places = new List<Place>(spriteCount);
        var decoder = new UTF8Encoding(false, throwOnInvalidBytes: true);
        for (int i = 0; i < spriteCount; i++)
        {
            int length = Int(span, ref at);
            string sprite = decoder.GetString(span.Slice(at, length));
            at += length;
            var place = new Place(sprite, Int(span, ref at), Int(span, ref at), Int(span, ref at), Int(span, ref at), Int(span, ref at));
            if (place.Page < 0 || place.Page >= pageCount || place.X < 0 || place.Y < 0 || place.Width <= 0 || place.Height <= 0
                || place.X + place.Width > pageSize || place.Y + place.Height > pageSize)
                throw new InvalidDataException("a sprite off its page");
            places.Add(place);
        }
        var levels = LevelBytes(pageSize).ToArray();
        var pages = new List<Level[]>(pageCount);
        for (int p = 0; p < pageCount; p++)
        {
            var page = new Level[levels.Length];
            for (int l = 0; l < levels.Length; l++)
            {
                if (at + levels[l] > span.Length) throw new InvalidDataException("cut short");
                page[l] = new Level(bytes.Array!, bytes.Offset + at, levels[l]);
                at += levels[l];
            }
            pages.Add(page);
        }
        if (at != span.Length) throw new InvalidDataException("not atlas pages");
        return new CachedAtlas(places, pages);
    }

    static int Int(ReadOnlySpan<byte> span, ref int at)
    {
        int value = BinaryPrimitives.ReadInt32LittleEndian(span.Slice(at, 4));
        at += 4;
        return value;
    }

    public static void Write(CacheFolder.Writer writer, IReadOnlyList<Place> places, IReadOnlyList<IReadOnlyList<byte[]>> pages)
    {
        writer.WriteInt(pages.Count);
        writer.WriteInt(places.Count);
        foreach (var place in places)
        {
            var name = Encoding.UTF8.GetBytes(place.Sprite);
            writer.WriteInt(name.Length);
            writer.Write(name);
            writer.WriteInt(place.Page);
            writer.WriteInt(place.X);
            writer.WriteInt(place.Y);
            writer.WriteInt(place.Width);
            writer.WriteInt(place.Height);
        }
        foreach (var page in pages)
            foreach (var level in page)
                writer.Write(level);
    }
}
