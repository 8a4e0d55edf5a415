using Updraft.Engine.Scene;
using Updraft.Engine.Tweening;

namespace Updraft.Engine.Ui;

/// A named sprite in the element's rectangle: stretched, nine-sliced, or partly filled (a health
/// bar's fill amount, a radial cool-down).
public sealed class Image : UiGraphic, IFillable
{
    [SpriteName] public string Sprite = "shapes/solid";
    public ImageType Type = ImageType.Simple;

    /// Nine-slice border in the sprite's texels.
    public Thickness Border;

    /// Texels of the sprite per canvas unit for the border: 2 draws the corners at half size.
    public float PixelsPerUnitMultiplier = 1f;

    public FillMethod FillMethod = FillMethod.Horizontal;

    /// 0 fills from the left (horizontal) or top (vertical); 1 from the other side.
    public int FillOrigin;

    public bool FillClockwise = true;

    /// Canvas units over which a simple image fades in from its left edge, from clear to its
    /// colour: laid over the edge of the picture beside it, it blends into that one rather than
    /// meeting it at a hard line. 0 for none.
    public float FadeLeft;

    float _fillAmount = 1f;

    /// How much of a Filled image shows, 0 to 1.
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }
}
