using System.Numerics;

namespace Updraft.Engine.Physics;

/// The world bounds of a collider kept out of the broad-phase grid that may meet a grid shape,
/// with the first and last column and row of the cells they cover.
readonly struct LookupBounds(Vector2 min, Vector2 max, int x0, int y0, int x1, int y1, int collider, int layer)
{
    public readonly Vector2 Min = min, Max = max;
    public readonly int X0 = x0, Y0 = y0, X1 = x1, Y1 = y1;
    public readonly int Collider = collider, Layer = layer;
}
