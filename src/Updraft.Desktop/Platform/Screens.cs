using Microsoft.Xna.Framework;

namespace Updraft.Desktop.Platform;

/// The screens as SDL sees them: where each lies on the desktop, the part of it not taken by
/// panels and docks, and its refresh rate.
static class Screens
{
    /// Refresh assumed when a screen does not tell its own (a virtual screen reports none).
    public const int FallbackRefresh = 60;

    public static List<Rectangle> Bounds()
    {
        var screens = new List<Rectangle>();
        int count = Math.Max(0, Sdl.GetNumVideoDisplays());
        for (int i = 0; i < count; i++)
            if (Sdl.GetDisplayBounds(i, out var rect) == 0) screens.Add(new Rectangle(rect.X, rect.Y, rect.W, rect.H));
        return screens;
    }

    /// The usable area of the screen that holds <paramref name="sdlWindow"/>.
    public static Rectangle? UsableAround(IntPtr sdlWindow)
    {
        int index = Math.Max(0, Sdl.GetWindowDisplayIndex(sdlWindow));
        return Sdl.GetDisplayUsableBounds(index, out var rect) == 0 && rect.W > 0 && rect.H > 0
            ? new Rectangle(rect.X, rect.Y, rect.W, rect.H)
            : null;
    }

    /// The whole of the screen that holds <paramref name="sdlWindow"/>.
    public static Rectangle BoundsAround(IntPtr sdlWindow)
    {
        int index = Math.Max(0, Sdl.GetWindowDisplayIndex(sdlWindow));
        return Sdl.GetDisplayBounds(index, out var rect) == 0 ? new Rectangle(rect.X, rect.Y, rect.W, rect.H) : Rectangle.Empty;
    }

    public static int RefreshAround(IntPtr sdlWindow)
    {
        int index = Math.Max(0, Sdl.GetWindowDisplayIndex(sdlWindow));
        return Sdl.GetCurrentDisplayMode(index, out var mode) == 0 && mode.RefreshRate > 0 ? mode.RefreshRate : FallbackRefresh;
    }
}
