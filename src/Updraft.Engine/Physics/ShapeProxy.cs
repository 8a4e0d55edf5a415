using System.Numerics;

namespace Updraft.Engine.Physics;

/// A collider's shape in world space for one step, kept in a flat array for the broad phase.
struct ShapeProxy
{
    public Collider2D Collider;
    public ShapeKind Kind;
    public int Layer;
    public bool Trigger;

    /// Whether the object has contact handlers (1) and stay handlers (2).
    public byte Wants;
    public Vector2 Centre;
    public float Radius;
    public Vector2 HalfSize;
    public Vector2 AxisX, AxisY;
    public Vector2 Min, Max;
}
