using Microsoft.Xna.Framework;

namespace Updraft.Desktop;

/// Where the window opens: a remembered or default size that does not fit the screen shrinks to
/// fit, keeping its shape, and a remembered place is used only when it lies on a screen (one
/// unplugged since, or a place saved on a larger desktop, does not), moved just enough for the
/// whole window, frame included, to be on that screen. Sizes and places are of the client area;
/// the window manager's frame goes around it.
static class WindowPlacement
{
    public readonly record struct Frame(int Left, int Top, int Right, int Bottom)
    {
        public int Width => Left + Right;
        public int Height => Top + Bottom;
    }

    public static Point Fit(Point size, Rectangle usable, Frame frame)
    {
        int roomWidth = Math.Max(1, usable.Width - frame.Width);
        int roomHeight = Math.Max(1, usable.Height - frame.Height);
        if (size.X <= roomWidth && size.Y <= roomHeight) return size;
        double scale = Math.Min(roomWidth / (double)size.X, roomHeight / (double)size.Y);
        return new Point(Math.Max(1, (int)Math.Floor(size.X * scale)), Math.Max(1, (int)Math.Floor(size.Y * scale)));
    }

    /// The place for <paramref name="client"/> on the screen that holds its top-left corner, or
    /// null when no screen does.
    public static Point? OnScreen(Rectangle client, Frame frame, IReadOnlyList<Rectangle> screens)
    {
        foreach (var screen in screens)
        {
            if (!screen.Contains(client.Location)) continue;
            int x = Math.Max(screen.X + frame.Left, Math.Min(client.X, screen.Right - frame.Right - client.Width));
            int y = Math.Max(screen.Y + frame.Top, Math.Min(client.Y, screen.Bottom - frame.Bottom - client.Height));
            return new Point(x, y);
        }
        return null;
    }

    /// The middle of <paramref name="usable"/> for a client of <paramref name="size"/> in its frame.
    public static Point Centre(Point size, Rectangle usable, Frame frame) =>
        new(usable.X + frame.Left + Math.Max(0, (usable.Width - frame.Width - size.X) / 2),
            usable.Y + frame.Top + Math.Max(0, (usable.Height - frame.Height - size.Y) / 2));
}
