using Updraft.Engine.Scene;

namespace Updraft.Desktop.Rendering;

/// Walks the sorting layers of one frame in drawing order: for each layer that has sprites,
/// shots or effects, the draw list's buckets on it (one per order, from FirstBucket up to
/// EndBucket) and whether shots and effects follow. <paramref name="shotLayers"/> and
/// <paramref name="effectLayers"/> are sorted and distinct.
ref struct LayerWalk(SpriteDrawList sprites, List<int> shotLayers, List<int> effectLayers)
{
    int _nextBucket;
    int _nextShot;
    int _nextEffect;

    public int Layer { get; private set; }
    public int FirstBucket { get; private set; }
    public int EndBucket { get; private set; }
    public bool HasShots { get; private set; }
    public bool HasEffects { get; private set; }

    public bool MoveNext()
    {
        int buckets = sprites.BucketCount;
        if (_nextBucket >= buckets && _nextShot >= shotLayers.Count && _nextEffect >= effectLayers.Count) return false;
        int layer = _nextBucket < buckets ? sprites.BucketLayer(_nextBucket) : int.MaxValue;
        if (_nextShot < shotLayers.Count) layer = Math.Min(layer, shotLayers[_nextShot]);
        if (_nextEffect < effectLayers.Count) layer = Math.Min(layer, effectLayers[_nextEffect]);
        int end = _nextBucket;
        while (end < buckets && sprites.BucketLayer(end) == layer) end++;
        Layer = layer;
        FirstBucket = _nextBucket;
        EndBucket = end;
        _nextBucket = end;
        HasShots = _nextShot < shotLayers.Count && shotLayers[_nextShot] == layer;
        if (HasShots) _nextShot++;
        HasEffects = _nextEffect < effectLayers.Count && effectLayers[_nextEffect] == layer;
        if (HasEffects) _nextEffect++;
        return true;
    }
}
