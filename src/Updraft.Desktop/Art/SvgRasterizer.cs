using SkiaSharp;

namespace Updraft.Desktop.Art;

/// Turns SVG art into pixels. Art is drawn at canvas scale: 100 SVG units are one world unit, the
/// same as the 720 x 1280 reference canvas, so a sprite's pixel size follows the window's scale.
static class SvgRasterizer
{
    /// Rasterises at <paramref name="pixelsPerUnit"/> device pixels per SVG unit.
    public static RasterImage Rasterize(string spriteName, SKPicture picture, float pixelsPerUnit)
    {
        var bounds = picture.CullRect;
        int width = Math.Max(1, (int)MathF.Ceiling(bounds.Width * pixelsPerUnit));
        int height = Math.Max(1, (int)MathF.Ceiling(bounds.Height * pixelsPerUnit));
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(width / bounds.Width, height / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
        return new RasterImage(spriteName, width, height, bitmap.GetPixelSpan().ToArray());
    }
}
