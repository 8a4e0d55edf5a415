using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Updraft.Desktop.Rendering;

/// A magenta checker drawn for a sprite name that has no art, so the gap is plain to see.
static class MissingTexture
{
    public static Texture2D Create(GraphicsDevice device)
    {
        const int size = 32;
        var pixels = new Color[size * size];
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = ((i % size) / 8 + (i / size) / 8) % 2 == 0 ? new Color(255, 0, 255) : Color.Black;
        var texture = new Texture2D(device, size, size);
        texture.SetData(pixels);
        return texture;
    }
}
