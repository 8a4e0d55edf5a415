/*
 * Carries the letterboxed view's place and size in window pixels.
 */
namespace Updraft.Engine.View;

public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    /// <summary>
    /// One past the last column: X 2, Width 3 gives 5.
    /// </summary>
    public int Right => X + Width;
    public int Bottom => Y + Height;
}
