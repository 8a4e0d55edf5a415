using Microsoft.Xna.Framework;
using Colour = Updraft.Engine.Colour;

namespace Updraft.Desktop.Rendering;

/// SpriteBatch's default blend wants premultiplied colours.
static class Premultiply
{
    public static Color Of(Colour c) => new(c.R * c.A, c.G * c.A, c.B * c.A, c.A);

    /// Premultiplied with zero alpha: the colour adds to what is below instead of covering it.
    public static Color Additive(Colour c) => new(c.R * c.A, c.G * c.A, c.B * c.A, 0f);
}
