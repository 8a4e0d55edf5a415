using System.Numerics;
using Updraft.Engine.Scene;

namespace Updraft.Engine.Ui;

/// Where a UI element sits in its parent's rectangle, in canvas units with y pointing down (as the
/// pointer's canvas coordinates do): anchor (0, 0) is the parent's top-left corner, (1, 1) its
/// bottom-right. The anchors mark a point or a region of the parent; the element's pivot sits at
/// the anchors' reference point plus AnchoredPosition, and its size is the anchor region's size
/// plus SizeDelta. The object's Transform adds scale and rotation about the pivot; its position is
/// not used for UI, so a panel is moved through AnchoredPosition.
/// Every UI component adds one of these to its object; children are laid out in their parent's
/// rectangle and drawn after it, so later siblings lie on top.
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100, 100);

    internal UiGraphic? Graphic;
    internal Selectable? Selectable;
    internal CanvasGroup? Group;
    internal ScrollView? ScrollView;
    internal Canvas? Canvas;

    /// Children are cut off at this element's rectangle (a scroll view's viewport).
    public bool ClipsChildren;

    /// The RectTransform of <paramref name="target"/>, added if it has none.
    public static RectTransform Of(GameObject target) => target.GetComponent<RectTransform>() ?? target.AddComponent(new RectTransform());

    public UiGraphic? GraphicComponent => Graphic;
    public Selectable? SelectableComponent => Selectable;

    /// The top-left corner's offset from the AnchorMin point.
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var change = value - OffsetMin;
            SizeDelta -= change;
            AnchoredPosition += change * (Vector2.One - Pivot);
        }
    }

    /// The bottom-right corner's offset from AnchorMax.
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var change = value - OffsetMax;
            SizeDelta += change;
            AnchoredPosition += change * Pivot;
        }
    }

    /// Anchors at one point of the parent with the pivot there too: (0, 0) pins the element by its
    /// top-left corner to the parent's, (0.5, 1) by its bottom middle.
    public RectTransform Place(Vector2 anchorAndPivot, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchorAndPivot;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// Fills the parent, less the margins.
    public RectTransform Stretch(Thickness margins = default)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(margins.Left, margins.Top);
        OffsetMax = new Vector2(-margins.Right, -margins.Bottom);
        return this;
    }

    /// Lays this element out in its parent's rectangle: its own rectangle relative to its pivot,
    /// and where the pivot lands in the parent's space.
    public UiRect Layout(in UiRect parent, out Vector2 pivotInParent)
    {
        var anchorMin = parent.Min + parent.Size * AnchorMin;
        var anchorMax = parent.Min + parent.Size * AnchorMax;
        var size = anchorMax - anchorMin + SizeDelta;
        pivotInParent = anchorMin + (anchorMax - anchorMin) * Pivot + AnchoredPosition;
        return new UiRect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
    }

    /// The element's rectangle relative to its pivot, worked out up the parent chain.
    public UiRect Rect => ComputeFrame(out _);

    /// The element's size in canvas units (before its Transform's scale).
    public Vector2 Size => Rect.Size;

    /// The element's placement on its canvas: its rectangle relative to its pivot and the matrix
    /// that takes that space to canvas units.
    public UiRect ComputeFrame(out Matrix3x2 toCanvas)
    {
        if (Canvas != null && ParentRect() == null)
        {
            toCanvas = Matrix3x2.Identity;
            return new UiRect(0, 0, Canvas.Size.X, Canvas.Size.Y);
        }
        var parent = ParentRect();
        if (parent == null)
        {
            toCanvas = Matrix3x2.Identity;
            return Layout(new UiRect(0, 0, 0, 0), out _);
        }
        var parentRect = parent.ComputeFrame(out var parentToCanvas);
        var local = Layout(parentRect, out var pivot);
        toCanvas = LocalMatrix(pivot) * parentToCanvas;
        return local;
    }

    internal Matrix3x2 LocalMatrix(Vector2 pivotInParent)
    {
        var t = Transform;
        var m = Matrix3x2.CreateScale(t.LocalScale);
        // Rotation is counter-clockwise on screen; with y down that is a negative angle.
        if (t.LocalRotation != 0) m *= Matrix3x2.CreateRotation(-t.LocalRotation * (MathF.PI / 180f));
        m.Translation += pivotInParent;
        return m;
    }

    /// The nearest RectTransform above this one, if any.
    public RectTransform? ParentRect()
    {
        for (var p = Transform.Parent; p != null; p = p.Parent)
            if (p.GameObject.GetComponent<RectTransform>() is { } found) return found;
        return null;
    }
}
