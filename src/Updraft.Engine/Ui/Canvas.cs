using System.Numerics;
using Updraft.Engine.Scene;
using Updraft.Engine.View;

namespace Updraft.Engine.Ui;

/// The root of a UI tree, drawn over the world: a rectangle of Size canvas units that the host
/// scales to the letterboxed view. Canvases draw in SortingOrder, then creation order.
public sealed class Canvas : Component
{
    public Vector2 Size = new(PlayField.CanvasWidth, PlayField.CanvasHeight);
    public int SortingOrder;

    public RectTransform Rect { get; private set; } = null!;

    private protected override void OnAttached()
    {
        Rect = RectTransform.Of(GameObject);
        Rect.Canvas = this;
        UiSystem.Of(World).Register(this);
    }

    /// A canvas object at the root of the scene, ready for panels.
    public static Canvas Create(World world, string name = "Canvas", int sortingOrder = 0)
    {
        var canvas = world.CreateObject(name).AddComponent(new Canvas { SortingOrder = sortingOrder });
        return canvas;
    }
}
