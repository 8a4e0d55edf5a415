namespace Updraft.Engine.Scene;

/// Where an engine system runs within a world step; see World.Step for the whole order.
public enum StepPhase
{
    /// After Update and routines.
    Tweens,

    /// After tweens; skeleton animations and their events.
    Animation,

    /// After animation; colliders follow transforms and contacts are raised.
    Physics,

    /// After physics; particles, trails and other effects that only follow what moved.
    Effects,

    /// After LateUpdate; the canvas handles pointer and navigation input.
    Ui,
}
