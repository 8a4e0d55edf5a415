namespace Updraft.Engine.Scene;

/// The sprites of a world in drawing order (layer, then order, then creation). Rebuilt by the
/// host before each frame into arrays that only grow, so building it allocates nothing once warm.
public sealed class SpriteDrawList
{
    // A cached Comparison for the span sort: sorting an array with an IComparer wraps it in a new
    // delegate on every call.
    static readonly Comparison<SpriteDraw> Order = (a, b) =>
    {
        int c = a.SortingLayer.CompareTo(b.SortingLayer);
        if (c != 0) return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    SpriteDraw[] _items = new SpriteDraw[256];

    public int Count { get; private set; }

    public ReadOnlySpan<SpriteDraw> Items => _items.AsSpan(0, Count);

    public void Build(World world)
    {
        var renderers = world.Renderers;
        if (_items.Length < renderers.Count) Array.Resize(ref _items, Math.Max(renderers.Count, _items.Length * 2));
        int count = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsDrawn) continue;
            var transform = renderer.Transform;
            ref var item = ref _items[count++];
            item.Sprite = renderer.Sprite;
            item.Position = transform.Position;
            item.Rotation = transform.Rotation;
            item.Size = renderer.Size * transform.LossyScale;
            item.Colour = renderer.Colour;
            item.SortingLayer = renderer.SortingLayer;
            item.SortingOrder = renderer.SortingOrder;
            item.Sequence = renderer.Sequence;
            item.FlipX = renderer.FlipX;
            item.FlipY = renderer.FlipY;
        }
        Count = count;
        _items.AsSpan(0, count).Sort(Order);
    }
}
