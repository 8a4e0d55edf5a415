namespace Updraft.Engine.Shots;

/// How a shot of the projectile store moves each step.
public enum ShotMotion : byte
{
    /// By its velocity, in units a second.
    Straight,

    /// By its velocity as a distance each step, times the time scale: a speed that follows the
    /// step rate.
    PerStep,

    /// Along its own down axis at speed B units a second, turning by A degrees each step that
    /// game time runs (so a curve that tightens with the step rate).
    Curve,

    /// Sideways from x = A to x = B over its kind's SlideSeconds with its SlideEase, not flying;
    /// then straight on by its velocity.
    Slide,
}
