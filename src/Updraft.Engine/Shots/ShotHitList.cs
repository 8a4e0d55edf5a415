using Updraft.Engine.Physics;

namespace Updraft.Engine.Shots;

/// A step's hits, read one at a time in the order they are handed over (that of the broad
/// phase's grid search). A hit whose shot has gone, or whose collider is no longer in the life it
/// was hit in (an earlier hit, or a contact call, took it away), is passed over as it is reached,
/// so each hit read is live at that moment: a shot ended by its first hit costs nothing more for
/// the others it touched.
public readonly ref struct ShotHitList
{
    readonly ProjectileStore _store;
    readonly ReadOnlySpan<LookupHit> _hits;
    readonly Broadphase _grid;

    internal ShotHitList(ProjectileStore store, ReadOnlySpan<LookupHit> hits, Broadphase grid)
    {
        _store = store;
        _hits = hits;
        _grid = grid;
    }

    /// Every hit found, live or not.
    public int Count => _hits.Length;

    public Enumerator GetEnumerator() => new(_store, _hits, _grid);

    public ref struct Enumerator
    {
        readonly ProjectileStore _store;
        readonly ReadOnlySpan<LookupHit> _hits;
        readonly Broadphase _grid;
        int _next;

        internal Enumerator(ProjectileStore store, ReadOnlySpan<LookupHit> hits, Broadphase grid)
        {
            _store = store;
            _hits = hits;
            _grid = grid;
        }

        public ShotHit Current { get; private set; }

        public bool MoveNext()
        {
            while (_next < _hits.Length)
            {
                if (_store.Live(_hits[_next++], _grid, out var hit))
                {
                    Current = hit;
                    return true;
                }
            }
            return false;
        }
    }
}
