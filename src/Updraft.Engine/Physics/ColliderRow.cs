using System.Numerics;

namespace Updraft.Engine.Physics;

/// What the physics step reads of one collider without touching it: its layer and what a pair
/// needs of it besides its shape and life, kept by the collider as they change (whether it is
/// live is kept beside the rows, as that changes with every spawn); and for a circle on an
/// object without a parent (a bullet), its centre and radius as well, written by the transform
/// whenever they change; the centre is then where the object is, and a gliding body moves it
/// (see Glide). Moving, gathering and testing thousands of bullets then read flat arrays and no
/// scene object.
struct ColliderRow
{
    public Vector2 Centre;

    /// The circle's radius in the world: Radius stretched by the larger of the two scales.
    public float Reach;
    public float Radius;

    /// The owning object's creation number and the collider's number.
    public long Owner;
    public int Id;
    public byte Layer;

    /// Centre and Reach hold the circle: the transform writes them.
    public bool Mirrored;
    public bool Trigger;

    /// Which contact calls its object's components want.
    public byte Wants;

    /// As the circle's Describe works its radius out, so that both agree to the last bit.
    public void SetScale(Vector2 scale)
    {
        float sx = MathF.Abs(scale.X), sy = MathF.Abs(scale.Y);
        Reach = Radius * (sx > sy ? sx : sy);
    }
}
