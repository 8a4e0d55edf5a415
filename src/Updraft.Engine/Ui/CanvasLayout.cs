using System.Numerics;
using Updraft.Engine.Scene;

namespace Updraft.Engine.Ui;

/// Every active element of every canvas laid out in drawing order: canvases by sorting order, then
/// each tree depth-first with children in sibling order, so a node lies on top of everything
/// before it. The UI step builds one for input; the host builds its own to draw. Building reads the
/// scene and changes nothing; its arrays only grow, so it allocates nothing once warm.
public sealed class CanvasLayout
{
    UiNode[] _nodes = new UiNode[128];

    public int Count { get; private set; }

    public ReadOnlySpan<UiNode> Nodes => _nodes.AsSpan(0, Count);

    public ref readonly UiNode this[int index] => ref _nodes[index];

    public void Build(World world) => Build(UiSystem.Of(world));

    public void Build(UiSystem ui)
    {
        Count = 0;
        var canvases = ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsDestroyed || !canvas.GameObject.ActiveInHierarchy || canvas.Rect.ParentRect() != null) continue;
            var root = new UiRect(0, 0, canvas.Size.X, canvas.Size.Y);
            Walk(canvas.Rect, -1, Matrix3x2.Identity, root, 1f, true, true, UiRect.Everything, isRoot: true);
        }
    }

    /// The topmost node under the point that takes the pointer, or -1.
    public int HitTest(Vector2 canvasPoint)
    {
        for (int i = Count - 1; i >= 0; i--)
        {
            ref readonly var node = ref _nodes[i];
            if (node.IsRaycastTarget && node.Contains(canvasPoint)) return i;
        }
        return -1;
    }

    /// The node of the nearest selectable at or above <paramref name="index"/>, or -1.
    public int OwningSelectable(int index)
    {
        for (int i = index; i >= 0; i = _nodes[i].Parent)
            if (_nodes[i].Selectable != null) return i;
        return -1;
    }

    public int OwningScrollView(int index)
    {
        for (int i = index; i >= 0; i = _nodes[i].Parent)
            if (_nodes[i].ScrollView is { } view && view.IsLive) return i;
        return -1;
    }

    public int IndexOf(RectTransform rect)
    {
        for (int i = 0; i < Count; i++)
            if (_nodes[i].Rect == rect) return i;
        return -1;
    }

    /// Whether something drawn later, outside this node's own subtree, takes the pointer at its centre.
    public bool IsCovered(int index)
    {
        ref readonly var node = ref _nodes[index];
        var centre = node.CanvasCentre;
        for (int j = node.End; j < Count; j++)
        {
            ref readonly var other = ref _nodes[j];
            if (other.IsRaycastTarget && other.Contains(centre)) return true;
        }
        return false;
    }

    void Walk(RectTransform rect, int parent, in Matrix3x2 parentToCanvas, in UiRect parentRect,
        float alpha, bool interactable, bool blocks, in UiRect clip, bool isRoot)
    {
        if (rect.IsDestroyed || !rect.GameObject.ActiveInHierarchy) return;
        UiRect local;
        Matrix3x2 toCanvas;
        if (isRoot)
        {
            local = parentRect;
            toCanvas = Matrix3x2.Identity;
        }
        else
        {
            local = rect.Layout(parentRect, out var pivot);
            toCanvas = rect.LocalMatrix(pivot) * parentToCanvas;
        }
        if (rect.Group is { } group)
        {
            alpha *= group.Alpha;
            interactable &= group.Interactable;
            blocks &= group.BlocksRaycasts;
        }

        int index = Count++;
        if (index == _nodes.Length) Array.Resize(ref _nodes, _nodes.Length * 2);
        ref var node = ref _nodes[index];
        node.Rect = rect;
        node.Graphic = rect.Graphic is { Enabled: true } graphic ? graphic : null;
        node.Selectable = rect.Selectable;
        node.ScrollView = rect.ScrollView;
        node.ToCanvas = toCanvas;
        node.Local = local;
        node.Clip = clip;
        node.Alpha = alpha;
        node.GroupsInteractable = interactable;
        node.GroupsBlockRaycasts = blocks;
        node.Parent = parent;
        node.End = index + 1;
        node.Sprite = null;
        node.Colour = Colour.Clear;
        if (node.Graphic != null) Paint(ref node, node.Graphic, interactable);

        var childClip = rect.ClipsChildren ? clip.Intersect(local.Transformed(toCanvas)) : clip;
        var transform = rect.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).GameObject.GetComponent<RectTransform>();
            if (child != null) Walk(child, index, toCanvas, local, alpha, interactable, blocks, childClip, isRoot: false);
        }
        _nodes[index].End = Count;
    }

    static void Paint(ref UiNode node, UiGraphic graphic, bool groupsInteractable)
    {
        var colour = graphic.Colour;
        var tinting = graphic.TintedBy ?? (node.Selectable is { } own && own.TargetGraphic == graphic ? own : null);
        string? swapped = null;
        if (tinting != null)
        {
            var state = tinting.Interactable && groupsInteractable ? tinting.State : SelectableState.Disabled;
            colour *= tinting.Tint.For(state);
            swapped = tinting.SpriteFor(state);
        }
        node.Colour = colour with { A = colour.A * node.Alpha };
        if (graphic is Image image) node.Sprite = swapped ?? image.Sprite;
    }
}
