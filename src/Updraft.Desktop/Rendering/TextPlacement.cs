/*
 * Turns an alignment into fractions of a text box, which callers use to find the top left corner,
 * and draws text there with copies in the effect colour beneath it.
 */
using System.Text;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Updraft.Engine.Ui;

namespace Updraft.Desktop.Rendering;

/// Shared pieces of drawing text: where an alignment puts it, and its outline or shadow.
static class TextPlacement
{
    /// <summary>
    /// Multiplied by the effect distance, so the diagonal copies lie about 1.41 times as far out as
    /// the straight ones when both distances are equal.
    /// </summary>
    static readonly Vector2[] OutlineDirections =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    /// How far across (x) and down (y) the text's own box the anchor point lies: 0, 0.5 or 1.
    public static (float X, float Y) Factors(TextAlignment alignment) => alignment switch
    {
        TextAlignment.TopLeft => (0f, 0f),
        TextAlignment.Top => (0.5f, 0f),
        TextAlignment.TopRight => (1f, 0f),
        TextAlignment.Left => (0f, 0.5f),
        TextAlignment.Centre => (0.5f, 0.5f),
        TextAlignment.Right => (1f, 0.5f),
        TextAlignment.BottomLeft => (0f, 1f),
        TextAlignment.Bottom => (0.5f, 1f),
        _ => (1f, 1f),
    };

    /// <summary>
    /// The position is the text's top left corner and also the point it rotates about. Offsets are
    /// rotated too, so a shadow keeps its place relative to the letters.
    /// </summary>
    public static void DrawWithEffect(SpriteBatch batch, SpriteFontBase font, StringBuilder text, Vector2 position, Color colour,
        TextEffect effect, Color effectColour, Vector2 distance, float rotation, float scale)
    {
        var scaleVector = new Vector2(scale, scale);
        if (effect == TextEffect.Shadow)
            font.DrawText(batch, text, position + Rotate(distance, rotation), effectColour, rotation, Vector2.Zero, scaleVector);
        else if (effect == TextEffect.Outline)
            foreach (var direction in OutlineDirections)
                font.DrawText(batch, text, position + Rotate(direction * distance, rotation), effectColour, rotation, Vector2.Zero, scaleVector);
        // Drawn last so that the text covers its effect copies.
        font.DrawText(batch, text, position, colour, rotation, Vector2.Zero, scaleVector);
    }

    /// <summary>
    /// With y pointing down, a quarter turn takes (1, 0) to (0, 1), which is clockwise on screen.
    /// </summary>
    static Vector2 Rotate(Vector2 v, float radians)
    {
        if (radians == 0) return v;
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
