namespace Updraft.Desktop.Rendering;

/// How often the window draws (DrawThrottle).
enum DrawPace
{
    /// Every frame, up to the frame cap.
    Full,

    /// A menu left alone: every DrawThrottle.MenuStepsPerFrame steps.
    IdleMenu,

    /// A paused run: every DrawThrottle.PausedStepsPerFrame steps.
    Paused,
}
