using System.Numerics;
using System.Runtime.Intrinsics;

namespace Updraft.Engine.Physics;

/// The world bounds of a collider kept out of the broad-phase grid that may meet a grid shape
/// (lower left and upper right corners in one vector, as they are worked out), with the first
/// column and row and the last column and row of the cells they cover.
readonly struct LookupBounds(Vector128<float> box, Vector128<int> cells, int collider, int layer)
{
    public readonly Vector128<float> Box = box;
    public readonly Vector128<int> Cells = cells;
    public readonly int Collider = collider, Layer = layer;

    public Vector2 Min => new(Box.GetElement(0), Box.GetElement(1));
    public Vector2 Max => new(Box.GetElement(2), Box.GetElement(3));
}
