using System.Numerics;

namespace Updraft.Engine.Physics;

/// The world bounds of a collider kept out of the broad-phase grid, read once a step: a small
/// record, as most such colliders (bullets in flight) have no candidate in the grid to test.
readonly struct LookupBounds(Vector2 min, Vector2 max, int collider, int layer)
{
    public readonly Vector2 Min = min, Max = max;
    public readonly int Collider = collider, Layer = layer;
}
