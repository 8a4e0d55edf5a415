namespace Updraft.Hosting;

/// Where the player's craft is in its life, as a run's readout tells it.
public enum PlayerState
{
    /// No run, or between runs.
    OutOfPlay,

    /// Flying in at the start of a run; it cannot be steered yet.
    Entering,

    /// Steered and firing (revived included).
    Flying,

    Dead,
}
