namespace Updraft.Engine.Physics;

/// A pair found by looking a shape up in the broad-phase grid, with the place the grid search
/// would have found it at: the cell, the two layers (lower first) and the colliders' indices in
/// the same order. Sorting by place gives the grid search's order.
readonly struct LookupHit(int cell, int layerA, int layerB, int a, int b, int shape, int grid)
{
    public readonly int Cell = cell;
    public readonly int Layers = layerA << 5 | layerB;
    public readonly int A = a, B = b;

    /// The looked-up shape's copy, and the grid shape's proxy.
    public readonly int Shape = shape, Grid = grid;

    public static bool Before(in LookupHit x, in LookupHit y)
    {
        if (x.Cell != y.Cell) return x.Cell < y.Cell;
        if (x.Layers != y.Layers) return x.Layers < y.Layers;
        return x.A != y.A ? x.A < y.A : x.B < y.B;
    }
}
