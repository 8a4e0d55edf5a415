namespace Updraft.Engine.Physics;

public enum BodyType2D
{
    /// Moved by gravity, forces, torque and its velocities.
    Dynamic,

    /// Moved by its transform (tweens, code) and by its velocities; no gravity or forces.
    Kinematic,

    /// Never moved by physics.
    Static,
}
