using Updraft.Engine.Scene;

namespace Updraft.Engine.Ui;

/// Something drawn on a canvas in its RectTransform's rectangle: an image, a raw image or text.
/// An object holds at most one. A disabled graphic is not drawn and takes no pointer input.
public abstract class UiGraphic : Component
{
    public Colour Colour = Colour.White;
    public bool Enabled = true;

    /// Takes the pointer: presses on it go to the button it belongs to, or stop here.
    public bool RaycastTarget = true;

    public RectTransform Rect { get; private set; } = null!;

    /// A button on another object that tints this graphic as its target.
    internal Selectable? TintedBy;

    private protected override void OnAttached()
    {
        Rect = RectTransform.Of(GameObject);
        if (Rect.Graphic != null)
            throw new InvalidOperationException($"'{GameObject.Name}' already has a {Rect.Graphic.GetType().Name}; a UI object holds one graphic.");
        Rect.Graphic = this;
    }

    private protected override void OnDestroying()
    {
        if (Rect.Graphic == this) Rect.Graphic = null;
    }
}
