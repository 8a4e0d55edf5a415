namespace Updraft.Engine.Scene;

/// The sprites of a world in drawing order (layer, then order, then creation). Rebuilt by the
/// host before each frame into arrays that only grow, so building it allocates nothing once warm.
public sealed class SpriteDrawList
{
    SpriteDraw[] _items = new SpriteDraw[256];
    SpriteDraw[] _unsorted = new SpriteDraw[256];

    // One number per sprite that sorts as (layer, order, creation), so the sort compares plain
    // longs instead of calling a comparison for every pair, and moves small indices rather than
    // whole sprites; the sprites are then copied across once, in order.
    long[] _keys = new long[256];
    int[] _order = new int[256];

    public int Count { get; private set; }

    public ReadOnlySpan<SpriteDraw> Items => _items.AsSpan(0, Count);

    public void Build(World world)
    {
        var renderers = world.Renderers;
        if (_items.Length < renderers.Count)
        {
            int size = Math.Max(renderers.Count, _items.Length * 2);
            Array.Resize(ref _items, size);
            Array.Resize(ref _unsorted, size);
            Array.Resize(ref _keys, size);
            Array.Resize(ref _order, size);
        }
        int count = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsDrawn) continue;
            var transform = renderer.Transform;
            _keys[count] = SortKey(renderer.SortingLayer, renderer.SortingOrder, i);
            _order[count] = count;
            ref var item = ref _unsorted[count++];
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
        _keys.AsSpan(0, count).Sort(_order.AsSpan(0, count));
        for (int i = 0; i < count; i++) _items[i] = _unsorted[_order[i]];
    }

    /// The world keeps its renderers in creation order, so the index stands in for creation.
    /// Layers and orders beyond a short's range share its ends.
    static long SortKey(int layer, int order, int index)
    {
        long l = Math.Clamp(layer, short.MinValue, short.MaxValue) - short.MinValue;
        long o = Math.Clamp(order, short.MinValue, short.MaxValue) - short.MinValue;
        return (l << 47) | (o << 31) | (uint)index & 0x7FFF_FFFFL;
    }
}
