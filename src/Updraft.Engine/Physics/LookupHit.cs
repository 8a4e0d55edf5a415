namespace Updraft.Engine.Physics;

/// A pair found by looking a shape up in the broad-phase grid, with the place the grid search
/// would have found it at: the cell, the two layers (lower first) and the two sides' indices in
/// the same order. Sorting by place gives the grid search's order.
readonly struct LookupHit(int cell, int layerA, int layerB, int a, int b, int shape, int grid)
{
    public readonly int Cell = cell;
    public readonly int Layers = layerA << 5 | layerB;
    public readonly int A = a, B = b;

    /// The looked-up shape's copy, and the grid shape's proxy.
    public readonly int Shape = shape, Grid = grid;

    /// The same pair with another Shape.
    public LookupHit Marked(int shape) => new(Cell, Layers, A, B, shape, Grid);

    LookupHit(int cell, int layers, int a, int b, int shape, int grid) : this(cell, layers >> 5, layers & 31, a, b, shape, grid) { }

    public static bool Before(in LookupHit x, in LookupHit y)
    {
        if (x.Cell != y.Cell) return x.Cell < y.Cell;
        if (x.Layers != y.Layers) return x.Layers < y.Layers;
        return x.A != y.A ? x.A < y.A : x.B < y.B;
    }

    /// Writes the first <paramref name="count"/> hits of <paramref name="hits"/> into
    /// <paramref name="sorted"/> in grid order: by cell with a counting sort over
    /// <paramref name="cells"/> cells, then within each cell by insertion, as they mostly come in
    /// order already (by the looked-up shapes, each one's partners in the cell's order).
    public static void Sort(LookupHit[] hits, LookupHit[] sorted, int count, int cells, ref int[] starts)
    {
        if (count < 2)
        {
            if (count == 1) sorted[0] = hits[0];
            return;
        }
        if (starts.Length < cells + 1) starts = new int[cells + 1];
        Array.Clear(starts);
        for (int i = 0; i < count; i++) starts[hits[i].Cell + 1]++;
        for (int c = 1; c < starts.Length; c++) starts[c] += starts[c - 1];
        for (int i = 0; i < count; i++) sorted[starts[hits[i].Cell]++] = hits[i];
        for (int i = 1; i < count; i++)
        {
            var hit = sorted[i];
            int at = i;
            while (at > 0 && Before(hit, sorted[at - 1]))
            {
                sorted[at] = sorted[at - 1];
                at--;
            }
            sorted[at] = hit;
        }
    }
}
