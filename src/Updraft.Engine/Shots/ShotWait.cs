namespace Updraft.Engine.Shots;

/// How a shot's wait (ProjectileStore.Hold) is kept, as the game object a shot stands for kept
/// it, so that it sets off on the same step.
public enum ShotWait : byte
{
    /// As a world timer: it sets off on the first step whose game time has reached the time it
    /// was held till (within the timers' tolerance), never on the step it was held in, and moves
    /// and grows by that whole step.
    Timer,

    /// As a wait at the start of a tween sequence: the step's seconds are added up after the
    /// step's moves (none on the step it was held in after its layer's pass), and on the step
    /// they reach its length it only grows by the part of the step past the wait; its first
    /// move is on the next.
    Sequence,
}
