namespace Updraft.Hosting;

/// What the screen shows, as far as a host that draws it cares (ScreenWatch.Activity).
public enum ScreenActivity
{
    /// A run in play, or a demo scene: everything on it may move at any step.
    Play,

    /// A menu screen (home, level select) and its panels: once the player leaves it alone, only
    /// its ambient motion changes.
    Menu,

    /// A run paused, by its pause panel or by the window losing its focus: nothing moves but the
    /// panel on top.
    Paused,
}
