namespace Updraft.Engine.Scene;

/// The sprites of a world in drawing order: by layer, then order, then creation. Rebuilt by the
/// host before each frame. A frame holds few distinct pairs of layer and order and many sprites,
/// so each pair has a bucket of its own, kept from frame to frame, and the build writes each
/// sprite straight into its bucket in one pass (remembering each sprite's last pair, so a sprite
/// whose pair stayed finds its bucket without a search); the host draws the buckets in the pairs'
/// order. No sort of the sprites and no copy of them, and every array only grows, so building it
/// allocates nothing once warm.
public sealed class SpriteDrawList
{
    const ushort None = ushort.MaxValue;

    // For each renderer, by its index: the pair it had last and that pair's bucket.
    uint[] _lastKeys = new uint[256];
    ushort[] _lastBuckets = NoBuckets(256);

    // The buckets: their pairs (as a key that orders them) and their sprites.
    uint[] _bucketKeys = new uint[16];
    SpriteDraw[][] _bucketItems = new SpriteDraw[16][];
    int[] _bucketCounts = new int[16];
    int _buckets;

    // The buckets with sprites this frame, in drawing order.
    int[] _drawn = new int[16];

    // The buckets by key, open addressed: a bucket's number plus one, 0 for a free place.
    uint[] _tableKeys = new uint[64];
    int[] _tableBuckets = new int[64];
    int _shift = 32 - 6;

    // Every sprite in one run, made when asked for.
    SpriteDraw[] _items = [];
    bool _itemsMade;

    /// Sprites drawn this frame.
    public int Count { get; private set; }

    /// Buckets with sprites this frame.
    public int BucketCount { get; private set; }

    /// The sorting layer of the <paramref name="k"/>th bucket in drawing order.
    public int BucketLayer(int k) => (int)(_bucketKeys[_drawn[k]] >> 16) + short.MinValue;

    /// The sorting order of the <paramref name="k"/>th bucket in drawing order.
    public int BucketOrder(int k) => (int)(_bucketKeys[_drawn[k]] & 0xFFFF) + short.MinValue;

    /// The sprites of the <paramref name="k"/>th bucket in drawing order, in creation order.
    public ReadOnlySpan<SpriteDraw> Bucket(int k)
    {
        int b = _drawn[k];
        return _bucketItems[b].AsSpan(0, _bucketCounts[b]);
    }

    /// Every sprite in drawing order, as one run (copied from the buckets the first time it is
    /// asked for after a build).
    public ReadOnlySpan<SpriteDraw> Items
    {
        get
        {
            if (!_itemsMade)
            {
                if (_items.Length < Count) _items = new SpriteDraw[Math.Max(Count, _items.Length * 2)];
                int at = 0;
                for (int k = 0; k < BucketCount; k++)
                {
                    Bucket(k).CopyTo(_items.AsSpan(at));
                    at += Bucket(k).Length;
                }
                _itemsMade = true;
            }
            return _items.AsSpan(0, Count);
        }
    }

    public void Build(World world)
    {
        var renderers = world.Renderers;
        int total = renderers.Count;
        if (_lastKeys.Length < total)
        {
            int size = Math.Max(total, _lastKeys.Length * 2);
            Array.Resize(ref _lastKeys, size);
            int had = _lastBuckets.Length;
            Array.Resize(ref _lastBuckets, size);
            _lastBuckets.AsSpan(had).Fill(None);
        }
        Array.Clear(_bucketCounts, 0, _buckets);
        _itemsMade = false;
        int count = 0;
        var lastKeys = _lastKeys;
        var lastBuckets = _lastBuckets;
        for (int i = 0; i < total; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsDrawn) continue;
            int layer = renderer.SortingLayer, order = renderer.SortingOrder;
            uint key = Key(layer, order);
            int bucket;
            if (lastKeys[i] == key && lastBuckets[i] != None) bucket = lastBuckets[i];
            else
            {
                bucket = Bucket(key);
                lastKeys[i] = key;
                lastBuckets[i] = (ushort)bucket;
            }
            var items = _bucketItems[bucket];
            int at = _bucketCounts[bucket]++;
            if (at == items.Length) _bucketItems[bucket] = items = Grow(items);
            var transform = renderer.Transform;
            ref var item = ref items[at];
            item.SpriteId = renderer.SpriteId;
            item.Position = transform.Position;
            item.Rotation = transform.Rotation;
            item.Size = renderer.Size * transform.LossyScale;
            item.Colour = renderer.Colour;
            item.SortingLayer = layer;
            item.SortingOrder = order;
            item.FlipX = renderer.FlipX;
            item.FlipY = renderer.FlipY;
            count++;
        }
        Count = count;
        LayOutBuckets();
    }

    static ushort[] NoBuckets(int size)
    {
        var buckets = new ushort[size];
        Array.Fill(buckets, None);
        return buckets;
    }

    static SpriteDraw[] Grow(SpriteDraw[] items)
    {
        Array.Resize(ref items, Math.Max(64, items.Length * 2));
        return items;
    }

    /// Layers and orders beyond a short's range share its ends.
    static uint Key(int layer, int order)
    {
        uint l = (uint)(Math.Clamp(layer, short.MinValue, short.MaxValue) - short.MinValue);
        uint o = (uint)(Math.Clamp(order, short.MinValue, short.MaxValue) - short.MinValue);
        return l << 16 | o;
    }

    int Home(uint key) => (int)((key * 0x9E3779B1u) >> _shift);

    /// The bucket of <paramref name="key"/>, made the first time the pair is drawn.
    int Bucket(uint key)
    {
        int mask = _tableKeys.Length - 1;
        for (int at = Home(key); ; at = (at + 1) & mask)
        {
            int held = _tableBuckets[at];
            if (held == 0)
            {
                if (_buckets == None) throw new InvalidOperationException("Too many sorting layers and orders.");
                int bucket = _buckets++;
                if (bucket == _bucketKeys.Length)
                {
                    Array.Resize(ref _bucketKeys, bucket * 2);
                    Array.Resize(ref _bucketItems, bucket * 2);
                    Array.Resize(ref _bucketCounts, bucket * 2);
                    Array.Resize(ref _drawn, bucket * 2);
                }
                _bucketKeys[bucket] = key;
                _bucketItems[bucket] = [];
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

    /// The buckets with sprites, in key order.
    void LayOutBuckets()
    {
        var drawn = _drawn;
        int n = 0;
        for (int b = 0; b < _buckets; b++)
        {
            if (_bucketCounts[b] == 0) continue;
            int at = n++;
            while (at > 0 && _bucketKeys[drawn[at - 1]] > _bucketKeys[b])
            {
                drawn[at] = drawn[at - 1];
                at--;
            }
            drawn[at] = b;
        }
        BucketCount = n;
    }
}
