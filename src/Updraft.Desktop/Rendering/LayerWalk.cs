using Updraft.Engine.Scene;

namespace Updraft.Desktop.Rendering;

/// Walks the sorting layers of one frame in drawing order: for each layer that has sprites,
/// shots or effects, the run of sprites on it (by order) and whether shots and effects follow.
/// <paramref name="shotLayers"/> and <paramref name="effectLayers"/> are sorted and distinct.
ref struct LayerWalk(ReadOnlySpan<SpriteDraw> sprites, List<int> shotLayers, List<int> effectLayers)
{
    readonly ReadOnlySpan<SpriteDraw> _sprites = sprites;
    int _next;
    int _nextShot;
    int _nextEffect;

    public int Layer { get; private set; }
    public ReadOnlySpan<SpriteDraw> Sprites { get; private set; }
    public bool HasShots { get; private set; }
    public bool HasEffects { get; private set; }

    public bool MoveNext()
    {
        if (_next >= _sprites.Length && _nextShot >= shotLayers.Count && _nextEffect >= effectLayers.Count) return false;
        int layer = _next < _sprites.Length ? _sprites[_next].SortingLayer : int.MaxValue;
        if (_nextShot < shotLayers.Count) layer = Math.Min(layer, shotLayers[_nextShot]);
        if (_nextEffect < effectLayers.Count) layer = Math.Min(layer, effectLayers[_nextEffect]);
        int end = _next;
        while (end < _sprites.Length && _sprites[end].SortingLayer == layer) end++;
        Layer = layer;
        Sprites = _sprites[_next..end];
        _next = end;
        HasShots = _nextShot < shotLayers.Count && shotLayers[_nextShot] == layer;
        if (HasShots) _nextShot++;
        HasEffects = _nextEffect < effectLayers.Count && effectLayers[_nextEffect] == layer;
        if (HasEffects) _nextEffect++;
        return true;
    }
}
