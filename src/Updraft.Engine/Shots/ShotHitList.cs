using Updraft.Engine.Physics;

namespace Updraft.Engine.Shots;

/// A step's hits, read one at a time in the order they are handed over (that of the broad
/// phase's grid search). A hit whose shot has gone, or whose collider is no longer in the life it
/// was hit in (an earlier hit, or a contact call, took it away), is passed over as it is reached,
/// so each hit read is live at that moment; a shot that flies on past a hit goes on to its next.
public readonly ref struct ShotHitList
{
    readonly ProjectileStore _store;

    internal ShotHitList(ProjectileStore store) => _store = store;

    public Enumerator GetEnumerator() => new(_store);

    /// Where a reading of the list stands.
    internal struct Cursor
    {
        public int Main;
        public bool Pending;
        public LookupHit Last;
    }

    public ref struct Enumerator
    {
        readonly ProjectileStore _store;
        Cursor _cursor;

        internal Enumerator(ProjectileStore store) => _store = store;

        public ShotHit Current { get; private set; }

        public bool MoveNext()
        {
            if (!_store.Next(ref _cursor, out var hit)) return false;
            Current = hit;
            return true;
        }
    }
}
