namespace Updraft.Engine.Scene;

/// The sprites of a world in drawing order: by layer, then order, then creation. Rebuilt by the
/// host before each frame. A frame holds few distinct pairs of layer and order and many sprites,
/// so the sprites are counted into a bucket per pair as they are read, in creation order, and
/// the buckets laid end to end in the pairs' order: no sort of the sprites, and every array only
/// grows, so building it allocates nothing once warm.
public sealed class SpriteDrawList
{
    SpriteDraw[] _items = new SpriteDraw[256];
    SpriteDraw[] _unsorted = new SpriteDraw[256];
    // Each read sprite's bucket.
    ushort[] _bucketOf = new ushort[256];

    // The buckets: their pairs (as a key that orders them), their counts and where each starts.
    uint[] _bucketKeys = new uint[16];
    int[] _bucketCounts = new int[16];
    int[] _bucketStarts = new int[16];
    int[] _byKey = new int[16];
    int _buckets;

    // The buckets by key, open addressed: a bucket's number plus one, 0 for a free place.
    uint[] _tableKeys = new uint[64];
    int[] _tableBuckets = new int[64];
    int _shift = 32 - 6;

    public int Count { get; private set; }

    public ReadOnlySpan<SpriteDraw> Items => _items.AsSpan(0, Count);

    public void Build(World world)
    {
        var renderers = world.Renderers;
        if (_unsorted.Length < renderers.Count)
        {
            int size = Math.Max(renderers.Count, _unsorted.Length * 2);
            Array.Resize(ref _items, size);
            Array.Resize(ref _unsorted, size);
            Array.Resize(ref _bucketOf, size);
        }
        ClearBuckets();
        int count = 0;
        uint lastKey = uint.MaxValue;
        int lastBucket = -1;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsDrawn) continue;
            var transform = renderer.Transform;
            int layer = renderer.SortingLayer, order = renderer.SortingOrder;
            uint key = Key(layer, order);
            // Sprites come in runs of one pair (a pool's objects, a skeleton's parts).
            int bucket = key == lastKey ? lastBucket : Bucket(key);
            lastKey = key;
            lastBucket = bucket;
            _bucketCounts[bucket]++;
            _bucketOf[count] = (ushort)bucket;
            ref var item = ref _unsorted[count++];
            item.SpriteId = renderer.SpriteId;
            item.Position = transform.Position;
            item.Rotation = transform.Rotation;
            item.Size = renderer.Size * transform.LossyScale;
            item.Colour = renderer.Colour;
            item.SortingLayer = layer;
            item.SortingOrder = order;
            item.FlipX = renderer.FlipX;
            item.FlipY = renderer.FlipY;
        }
        Count = count;
        if (_buckets <= 1)
        {
            (_items, _unsorted) = (_unsorted, _items);
            return;
        }
        LayOutBuckets();
        var starts = _bucketStarts;
        for (int i = 0; i < count; i++) _items[starts[_bucketOf[i]]++] = _unsorted[i];
    }

    /// Layers and orders beyond a short's range share its ends.
    static uint Key(int layer, int order)
    {
        uint l = (uint)(Math.Clamp(layer, short.MinValue, short.MaxValue) - short.MinValue);
        uint o = (uint)(Math.Clamp(order, short.MinValue, short.MaxValue) - short.MinValue);
        return l << 16 | o;
    }

    void ClearBuckets()
    {
        Array.Clear(_bucketCounts, 0, _buckets);
        Array.Clear(_tableBuckets);
        _buckets = 0;
    }

    int Home(uint key) => (int)((key * 0x9E3779B1u) >> _shift);

    /// The bucket of <paramref name="key"/>, made when the frame has none yet.
    int Bucket(uint key)
    {
        int mask = _tableKeys.Length - 1;
        for (int at = Home(key); ; at = (at + 1) & mask)
        {
            int held = _tableBuckets[at];
            if (held == 0)
            {
                if (_buckets == ushort.MaxValue) throw new InvalidOperationException("Too many sorting layers and orders in one frame.");
                int bucket = _buckets++;
                if (bucket == _bucketKeys.Length)
                {
                    Array.Resize(ref _bucketKeys, bucket * 2);
                    Array.Resize(ref _bucketCounts, bucket * 2);
                    Array.Resize(ref _bucketStarts, bucket * 2);
                    Array.Resize(ref _byKey, bucket * 2);
                }
                _bucketKeys[bucket] = key;
                _tableKeys[at] = key;
                _tableBuckets[at] = bucket + 1;
                if (_buckets * 2 > _tableKeys.Length) GrowTable();
                return bucket;
            }
            if (_tableKeys[at] == key) return held - 1;
        }
    }

    void GrowTable()
    {
        _tableKeys = new uint[_tableKeys.Length * 2];
        _tableBuckets = new int[_tableKeys.Length];
        _shift--;
        int mask = _tableKeys.Length - 1;
        for (int b = 0; b < _buckets; b++)
        {
            int at = Home(_bucketKeys[b]);
            while (_tableBuckets[at] != 0) at = (at + 1) & mask;
            _tableKeys[at] = _bucketKeys[b];
            _tableBuckets[at] = b + 1;
        }
    }

    /// Where each bucket starts once they are laid out in key order.
    void LayOutBuckets()
    {
        var byKey = _byKey;
        for (int b = 0; b < _buckets; b++)
        {
            int at = b;
            while (at > 0 && _bucketKeys[byKey[at - 1]] > _bucketKeys[b])
            {
                byKey[at] = byKey[at - 1];
                at--;
            }
            byKey[at] = b;
        }
        int start = 0;
        for (int k = 0; k < _buckets; k++)
        {
            int b = byKey[k];
            _bucketStarts[b] = start;
            start += _bucketCounts[b];
        }
    }
}
