using System.Numerics;

namespace Updraft.Engine.Physics;

/// A kinematic body's straight flight, kept beside the row of the circle that mirrors its
/// object (see PhysicsSystem.RefreshGlide): the step moves the row's centre, which is where
/// the object is, and touches neither the body nor the object.
readonly struct Glide(Vector2 velocity, Vector2 boundsMin, Vector2 boundsMax)
{
    public readonly Vector2 Velocity = velocity;
    public readonly Vector2 BoundsMin = boundsMin, BoundsMax = boundsMax;
    public readonly bool On = true;

    public bool Holds(Vector2 position) =>
        position.X >= BoundsMin.X && position.Y >= BoundsMin.Y && position.X <= BoundsMax.X && position.Y <= BoundsMax.Y;
}
