using System.Numerics;

namespace Updraft.Engine.View;

/// The fixed portrait view: the camera shows 7.2 x 12.8 world units centred on the origin, the
/// canvas is 720 x 1280 reference pixels, and a window of any shape shows the view letterboxed.
public static class ViewGeometry
{
    public const float WorldWidth = 7.2f;
    public const float WorldHeight = 12.8f;
    public const float CanvasWidth = 720f;
    public const float CanvasHeight = 1280f;
    public const float Aspect = WorldWidth / WorldHeight; // 0.5625, 9:16
    public const float CanvasPerWorld = CanvasWidth / WorldWidth;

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
