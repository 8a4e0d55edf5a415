using Updraft.Engine.Scene;

namespace Updraft.Engine.Ui;

/// Text placed in the world at its object's transform, drawn over the world's sprites and effects
/// (score pop-ups). Its size is in world units.
public sealed class WorldText : Component
{
    public string Value = "";

    /// Height of the font in world units.
    public float FontSize = 0.4f;
    public FontFace Face = FontFace.Bold;

    public Colour Colour = Colour.White;
    public TextAlignment Alignment = TextAlignment.Centre;
    public TextEffect Effect = TextEffect.None;
    public Colour EffectColour = Colour.Black.WithAlpha(0.8f);

    /// Outline thickness or shadow offset, in world units.
    public float EffectDistance = 0.03f;

    public int SortingOrder;
    public bool Visible = true;

    public bool IsDrawn => Visible && !IsDestroyed && GameObject.ActiveInHierarchy && Colour.A > 0f && Value.Length > 0;

    private protected override void OnAttached() => UiSystem.Of(World).Register(this);
}
