namespace Updraft.Engine.Effects;

public enum SimulationSpace
{
    /// Particles stay where they were emitted when the emitter moves (smoke behind a craft).
    World,

    /// Particles move with the emitter (a glow around it).
    Local,
}
