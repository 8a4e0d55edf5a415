using System.Numerics;

namespace Updraft.Engine.View;

/// The fixed portrait field and the view onto it, in one place. The camera shows 7.2 x 12.8 world
/// units centred on the origin (a 9:16 aspect); the canvas is 720 x 1280 reference pixels; a
/// window of any shape shows the view letterboxed. Objects stay in play a little past the view's
/// edges, so an enemy can fly in from off screen, and a craft flies a little inside them, so it
/// never leaves the picture.
public static class PlayField
{
    public const float WorldWidth = 7.2f;
    public const float WorldHeight = 12.8f;
    public const float CanvasWidth = 720f;
    public const float CanvasHeight = 1280f;
    public const float Aspect = WorldWidth / WorldHeight; // 0.5625, 9:16
    public const float CanvasPerWorld = CanvasWidth / WorldWidth;

    /// The backdrop is drawn this far beyond the view on every side, so a camera shaken no
    /// further than this never shows the void past it.
    public const float DrawMargin = 0.5f;

    /// Half the width and height of the field in play: past them an object is out.
    public const float HalfWidth = 4.2f;
    public const float HalfHeight = 7.5f;

    /// The corners of the part of the view a craft may fly in.
    public static readonly Vector2 CraftMin = new(-3.5f, -6.2f);
    public static readonly Vector2 CraftMax = new(3.5f, 6f);

    /// Out of the field in play; a position exactly on a bound is inside.
    public static bool IsOutside(Vector2 position) =>
        position.X < -HalfWidth || position.X > HalfWidth || position.Y < -HalfHeight || position.Y > HalfHeight;

    public static Vector2 ClampCraft(Vector2 position) => Vector2.Clamp(position, CraftMin, CraftMax);

    /// The largest 9:16 rectangle centred in a window; the rest is bars.
    public static PixelRect Letterbox(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new PixelRect(0, 0, 0, 0);
        int width = windowWidth, height = windowHeight;
        if (windowWidth > windowHeight * Aspect) width = (int)MathF.Round(windowHeight * Aspect);
        else height = (int)MathF.Round(windowWidth / Aspect);
        return new PixelRect((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    public static Vector2 WorldToCanvas(Vector2 world) =>
        new((world.X + WorldWidth / 2) * CanvasPerWorld, (WorldHeight / 2 - world.Y) * CanvasPerWorld);

    public static Vector2 CanvasToWorld(Vector2 canvas) =>
        new(canvas.X / CanvasPerWorld - WorldWidth / 2, WorldHeight / 2 - canvas.Y / CanvasPerWorld);

    /// A window pixel to canvas units through the letterbox (points on the bars fall outside 0..720).
    public static Vector2 WindowToCanvas(Vector2 pixel, PixelRect view) =>
        view.Width == 0 ? Vector2.Zero : new((pixel.X - view.X) * CanvasWidth / view.Width, (pixel.Y - view.Y) * CanvasHeight / view.Height);
}
