using System.Numerics;
using System.Runtime.Intrinsics;

namespace Updraft.Engine.Physics;

/// The broad-phase grid's placing of bounds, for a loop that keeps it in registers.
readonly struct CellGrid(Vector2 min, float inverseCell, int columns, int rows)
{
    readonly Vector128<float> _origin = Vector128.Create(min.X, min.Y, min.X, min.Y);
    readonly Vector128<float> _inverse = Vector128.Create(inverseCell);
    readonly Vector128<int> _last = Vector128.Create(columns - 1, rows - 1, columns - 1, rows - 1);
    readonly Vector128<float> _lastCell = Vector128.Create((float)(columns - 1), rows - 1, columns - 1, rows - 1);

    readonly Vector128<int> _columns = Vector128.Create(columns);

    /// First column and row, last column and row of bounds given as lower left and upper right
    /// corners, as the physics system's Column and Row work them out: what lies past the last
    /// cell is brought back before converting (the plain conversion spends nothing on
    /// saturating, and gives a negative number for NaN, which the clamp after it takes to the
    /// first cell, as a cast would).
    public Vector128<int> Cells(Vector128<float> box)
    {
        var scaled = Vector128.MinNative((box - _origin) * _inverse, _lastCell);
        return Vector128.Min(Vector128.Max(Vector128.ConvertToInt32Native(scaled), Vector128<int>.Zero), _last);
    }

    /// The cell indices of the four corner cells of a range from Cells: lower left, lower right,
    /// upper left, upper right.
    public Vector128<int> CornerIndices(Vector128<int> cells)
    {
        var xs = Vector128.Shuffle(cells, Vector128.Create(0, 2, 0, 2));
        var ys = Vector128.Shuffle(cells, Vector128.Create(1, 1, 3, 3));
        return ys * _columns + xs;
    }

    /// Non-zero when a range from Cells is more than two cells wide or tall, so that its four
    /// corner cells are not all it covers.
    public static uint Spans(Vector128<int> cells)
    {
        var size = cells - Vector128.Shuffle(cells, Vector128.Create(0, 1, 0, 1));
        return Vector128.GreaterThan(size, Vector128<int>.One).ExtractMostSignificantBits();
    }
}
