using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Updraft.Desktop.Rendering;

/// Shapes for panels and effects, made in code like ShapeTextures: "panel" is a rounded square
/// meant for nine-slicing with a border of PanelBorder texels; "glow" fades softly from its centre.
static class UiShapeTextures
{
    public const int PanelSize = 64;
    public const int PanelBorder = 24;
    const float PanelRadius = 20f;

    public static void AddTo(Dictionary<string, Texture2D> textures, GraphicsDevice device)
    {
        textures["panel"] = Make(device, PanelSize, (x, y) =>
        {
            // Distance outside a rounded square; the edge is smoothed over a texel and a half.
            float half = PanelSize / 2f, inner = half - PanelRadius;
            float dx = MathF.Max(MathF.Abs(x - half) - inner, 0), dy = MathF.Max(MathF.Abs(y - half) - inner, 0);
            float outside = MathF.Sqrt(dx * dx + dy * dy) - PanelRadius;
            return Math.Clamp(0.5f - outside / 1.5f, 0f, 1f);
        });
        textures["glow"] = Make(device, 64, (x, y) =>
        {
            float dx = (x - 32) / 32, dy = (y - 32) / 32;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float a = Math.Clamp(1f - d, 0f, 1f);
            return a * a;
        });
    }

    static Texture2D Make(GraphicsDevice device, int size, Func<float, float, float> alphaAt)
    {
        var pixels = new Color[size * size];
        for (int py = 0; py < size; py++)
        for (int px = 0; px < size; px++)
        {
            byte a = (byte)(alphaAt(px + 0.5f, py + 0.5f) * 255f + 0.5f);
            pixels[py * size + px] = new Color(a, a, a, a);
        }
        var texture = new Texture2D(device, size, size);
        texture.SetData(pixels);
        return texture;
    }
}
