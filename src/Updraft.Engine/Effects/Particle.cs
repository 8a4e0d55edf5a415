using System.Numerics;

namespace Updraft.Engine.Effects;

/// One live particle. Positions are in world units, in world space or the emitter's, as the
/// system simulates; Size and Colour are their values now, over life already applied.
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Colour StartColour;
    public float Size;
    public Colour Colour;

    /// Degrees, counter-clockwise.
    public float Rotation;
}
