using System.Numerics;

namespace Updraft.Engine.Ui;

/// One active UI element as laid out for a frame, in drawing order.
public struct UiNode
{
    public RectTransform Rect;

    /// Its graphic, when it has one that is enabled.
    public UiGraphic? Graphic;

    public Selectable? Selectable;
    public ScrollView? ScrollView;

    /// Takes the element's own space (Local) to canvas units.
    public Matrix3x2 ToCanvas;

    /// The element's rectangle relative to its pivot.
    public UiRect Local;

    /// Where drawing and the pointer are cut off, in canvas units.
    public UiRect Clip;

    /// The product of the canvas groups' alphas above and at this element.
    public float Alpha;

    /// No canvas group above forbids interaction or pointer input.
    public bool GroupsInteractable;
    public bool GroupsBlockRaycasts;

    /// The graphic's colour with its button's tint and the group alpha applied.
    public Colour Colour;

    /// The sprite an image shows now (a button state's sprite may replace its own).
    public string? Sprite;

    public int Parent;

    /// One past the last of its descendants: they are the nodes between it and this.
    public int End;

    public readonly Vector2 CanvasCentre => Vector2.Transform(Local.Centre, ToCanvas);

    public readonly bool Contains(Vector2 canvasPoint)
    {
        if (!Clip.Contains(canvasPoint) || !Matrix3x2.Invert(ToCanvas, out var inverse)) return false;
        return Local.Contains(Vector2.Transform(canvasPoint, inverse));
    }

    /// Takes the pointer here: an enabled raycast graphic under groups that let it.
    public readonly bool IsRaycastTarget => Graphic is { RaycastTarget: true } && GroupsBlockRaycasts;
}
