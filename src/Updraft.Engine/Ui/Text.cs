using System.Numerics;

namespace Updraft.Engine.Ui;

/// Text in the element's rectangle. It does not take the pointer by default, so a button's label
/// leaves presses to the button.
public sealed class Text : UiGraphic
{
    public const int MaxLines = 64;

    public string Value = "";

    /// Height of the font in canvas units.
    public float FontSize = 32f;
    public FontFace Face = FontFace.Body;

    public TextAlignment Alignment = TextAlignment.TopLeft;

    /// Breaks lines to the rectangle's width; otherwise lines run past it.
    public bool Wrap = true;

    /// Reads colour tags in the value ("<color=red>lost</color>", RichText) instead of showing them.
    public bool RichText;

    public TextEffect Effect = TextEffect.None;
    public Colour EffectColour = Colour.Black.WithAlpha(0.8f);

    /// Outline thickness, or the shadow's offset (right and down), in canvas units.
    public Vector2 EffectDistance = new(2, 2);

    public Text() => RaycastTarget = false;

    /// The size the text needs: unwrapped, or wrapped to <paramref name="width"/>.
    public Vector2 PreferredSize(float width = float.PositiveInfinity)
    {
        var measurer = UiSystem.Of(World).TextMeasurer;
        Span<TextLine> lines = stackalloc TextLine[MaxLines];
        return TextLayout.Measure(Value, FontSize, Face, width, measurer, lines, RichText);
    }
}
