namespace Updraft.Engine.Physics;

/// How the physics step moves a body, kept in its row.
enum BodyMode : byte
{
    /// Static: never moved.
    Still,

    /// Kinematic without a turn: moved by its velocity from its row alone.
    Straight,

    /// Dynamic, or turning: the body works its own step out.
    Integrate,
}
