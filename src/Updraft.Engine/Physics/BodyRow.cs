using System.Numerics;

namespace Updraft.Engine.Physics;

/// What the physics step reads of one body to move it and to see whether it has left its
/// bounds, kept by the body as its settings change.
struct BodyRow
{
    public Vector2 Velocity;
    public Vector2 BoundsMin, BoundsMax;
    public BodyMode Mode;

    public readonly bool Holds(Vector2 position) =>
        position.X >= BoundsMin.X && position.Y >= BoundsMin.Y && position.X <= BoundsMax.X && position.Y <= BoundsMax.Y;
}
