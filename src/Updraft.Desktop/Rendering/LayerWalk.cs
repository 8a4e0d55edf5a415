using Updraft.Engine.Scene;

namespace Updraft.Desktop.Rendering;

/// Walks the sorting layers of one frame in drawing order: for each layer that has sprites or
/// effects, the run of sprites on it and whether effects follow them.
ref struct LayerWalk(ReadOnlySpan<SpriteDraw> sprites, List<int> effectLayers)
{
    readonly ReadOnlySpan<SpriteDraw> _sprites = sprites;
    int _next;
    int _nextEffect;

    public int Layer { get; private set; }
    public ReadOnlySpan<SpriteDraw> Sprites { get; private set; }
    public bool HasEffects { get; private set; }

    public bool MoveNext()
    {
        if (_next >= _sprites.Length && _nextEffect >= effectLayers.Count) return false;
        int layer = _next < _sprites.Length ? _sprites[_next].SortingLayer : int.MaxValue;
        if (_nextEffect < effectLayers.Count) layer = Math.Min(layer, effectLayers[_nextEffect]);
        int end = _next;
        while (end < _sprites.Length && _sprites[end].SortingLayer == layer) end++;
        Layer = layer;
        Sprites = _sprites[_next..end];
        _next = end;
        HasEffects = _nextEffect < effectLayers.Count && effectLayers[_nextEffect] == layer;
        if (HasEffects) _nextEffect++;
        return true;
    }
}
