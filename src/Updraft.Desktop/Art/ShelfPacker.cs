namespace Updraft.Desktop.Art;

/// Packs rectangles into square pages, tallest first, left to right on shelves. Simple and good
/// enough for sprites of similar heights; each rectangle keeps a transparent gutter so linear
/// filtering never bleeds a neighbour in.
static class ShelfPacker
{
    /// Wide enough that the first two mipmap levels still keep neighbours apart.
    public const int Gutter = 4;

    public readonly record struct Placement(int Page, int X, int Y);

    public static Placement[] Pack(IReadOnlyList<(int Width, int Height)> sizes, int pageSize, out int pageCount)
    {
        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].Height).ThenBy(i => i).ToArray();
        var placements = new Placement[sizes.Count];
        int page = 0, x = Gutter, y = Gutter, shelf = 0;
        foreach (int i in order)
        {
            var (width, height) = sizes[i];
            if (width + 2 * Gutter > pageSize || height + 2 * Gutter > pageSize)
                throw new InvalidOperationException($"A {width} x {height} sprite does not fit a {pageSize} atlas page.");
            if (x + width + Gutter > pageSize)
            {
                x = Gutter;
                y += shelf + Gutter;
                shelf = 0;
            }
            if (y + height + Gutter > pageSize)
            {
                page++;
                x = Gutter;
                y = Gutter;
                shelf = 0;
            }
            placements[i] = new Placement(page, x, y);
            x += width + Gutter;
            shelf = Math.Max(shelf, height);
        }
        pageCount = sizes.Count == 0 ? 0 : page + 1;
        return placements;
    }
}
