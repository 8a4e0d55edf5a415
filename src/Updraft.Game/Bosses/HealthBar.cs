using System.Numerics;
using Updraft.Engine;
using Updraft.Engine.Scene;

namespace Updraft.Bosses;

/// A bar that shows a fraction: its fill (the child "Fill", a sprite) is cut to the fraction from
/// its left end and tinted from colorStart (empty) to colorEnd (full). Bosses and mini-boss
/// enemies carry one.
public sealed class HealthBar : Component
{
    public const string FillName = "Fill";

    public Colour colorEnd = Colour.FromRgb(0x3BCEAC);
    public Colour colorStart = Colour.FromRgb(0xFF4D6D);

    float value = 1f;
    SpriteRenderer? _fill;
    Vector2 _fillSize;

    /// The fill, found on first use.
    public SpriteRenderer? imgHealth
    {
        get
        {
            if (_fill == null && Transform.Find(FillName)?.GameObject.GetComponent<SpriteRenderer>() is { } fill)
            {
                _fill = fill;
                _fillSize = fill.Size;
            }
            return _fill;
        }
    }

    public float Value
    {
        get => value;
        set
        {
            this.value = value;
            if (imgHealth is not { } fill) return;
            float shown = Math.Clamp(value, 0f, 1f);
            fill.Size = new Vector2(_fillSize.X * shown, _fillSize.Y);
            fill.Transform.LocalPosition = new Vector2(-_fillSize.X * (1f - shown) / 2f, fill.Transform.LocalPosition.Y);
            fill.Colour = Colour.Lerp(colorStart, colorEnd, shown);
        }
    }
}
