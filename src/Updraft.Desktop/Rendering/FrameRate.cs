using Updraft.Preferences;

namespace Updraft.Desktop.Rendering;

/// The one rule for how many frames a second the window draws at most. Drawing is always
/// capped, vsync or not: vsync has no effect under a virtual screen or with some drivers, and an
/// uncapped menu then spins the renderer on every core.
static class FrameRate
{
    /// MaxFrameRate of 0: follow the screen, a little above its refresh so that vsync, where it
    /// works, still sets the pace.
    public const int FollowScreen = GameSettings.FollowScreen;
    public const int Lowest = GameSettings.LowestFrameRate;

    /// The game's own ceiling.
    public const int Highest = GameSettings.HighestFrameRate;

    public static int Cap(int maxFrameRate, int screenRefresh) =>
        maxFrameRate == FollowScreen
            ? Math.Clamp(screenRefresh + (screenRefresh + 9) / 10, Lowest, Highest)
            : Math.Clamp(maxFrameRate, Lowest, Highest);
}
