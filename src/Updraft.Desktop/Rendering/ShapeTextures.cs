using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Updraft.Desktop.Rendering;

/// White shapes made in code, tinted when drawn, with soft edges and premultiplied alpha.
static class ShapeTextures
{
    const int Size = 64;

    public static Dictionary<string, Texture2D> Create(GraphicsDevice device) => new(StringComparer.Ordinal)
    {
        ["solid"] = Make(device, (_, _) => 1f),
        ["disc"] = Make(device, (x, y) => 1f - Length(x, y)),
        ["square"] = Make(device, (x, y) => 1f - Math.Max(Math.Abs(x), Math.Abs(y))),
        ["diamond"] = Make(device, (x, y) => 1f - (Math.Abs(x) + Math.Abs(y))),
        [Missing] = MakeChecker(device),
    };

    /// Drawn for a sprite name that has no texture, so the gap is plain to see.
    public const string Missing = "missing";

    /// <paramref name="inside"/> is positive inside the shape, in units of half the texture.
    static Texture2D Make(GraphicsDevice device, Func<float, float, float> inside)
    {
        var pixels = new Color[Size * Size];
        float edge = 1.5f / (Size / 2f);
        for (int py = 0; py < Size; py++)
        for (int px = 0; px < Size; px++)
        {
            float x = (px + 0.5f) / (Size / 2f) - 1f;
            float y = (py + 0.5f) / (Size / 2f) - 1f;
            float alpha = Math.Clamp(inside(x, y) / edge, 0f, 1f);
            byte a = (byte)(alpha * 255f + 0.5f);
            pixels[py * Size + px] = new Color(a, a, a, a);
        }
        var texture = new Texture2D(device, Size, Size);
        texture.SetData(pixels);
        return texture;
    }

    static Texture2D MakeChecker(GraphicsDevice device)
    {
        var pixels = new Color[Size * Size];
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = ((i % Size) / 8 + (i / Size) / 8) % 2 == 0 ? new Color(255, 0, 255) : Color.Black;
        var texture = new Texture2D(device, Size, Size);
        texture.SetData(pixels);
        return texture;
    }

    static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);
}
