using System.Numerics;

namespace Updraft.Engine.Physics;

/// A collider's shape in world space for one step, kept in a flat array for the broad phase with
/// everything the pair search needs, so testing a pair reads no collider or scene object. It
/// holds no references (the collider is its index in the system's list), so filling it costs no
/// write barrier; the fields a pair test reads first come first.
struct ShapeProxy
{
    public Vector2 Min, Max;

    /// The broad-phase cells the bounds cover, first and last column and row.
    public int X0, Y0, X1, Y1;

    /// The owning object's creation number: shapes of one object never touch each other.
    public long Owner;
    public ShapeKind Kind;
    public byte Layer;
    public bool Trigger;

    /// Whether the object has contact handlers (1) and stay handlers (2).
    public byte Wants;
    public int Id, Life;
    public int Collider;
    public Vector2 Centre;
    public float Radius;
    public Vector2 HalfSize;
    public Vector2 AxisX, AxisY;
}
