using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Updraft.Desktop.Rendering;

/// Where a sprite's pixels are: a rectangle of a texture (usually an atlas page), and how many of
/// its pixels make one canvas unit (so borders given in canvas units can be found in it).
readonly record struct SpriteRegion(Texture2D Texture, Rectangle Source, float PixelsPerUnit)
{
    /// Texture coordinates of a point given as a fraction of the region (0 to 1 each way).
    public Vector2 Uv(float u, float v) => new(
        (Source.X + u * Source.Width) / Texture.Width,
        (Source.Y + v * Source.Height) / Texture.Height);

    /// A part of the region, in the region's own pixels.
    public Rectangle Part(int x, int y, int width, int height) => new(Source.X + x, Source.Y + y, width, height);
}
