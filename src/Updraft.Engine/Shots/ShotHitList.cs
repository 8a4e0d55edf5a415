using Updraft.Engine.Physics;

namespace Updraft.Engine.Shots;

/// A step's hits, read one at a time in the order they are handed over (that of the broad
/// phase's grid search). A hit whose shot has gone, or whose collider is no longer in the life it
/// was hit in (an earlier hit, or a contact call, took it away), is passed over as it is reached,
/// so each hit read is live at that moment; a shot that flies on past a hit goes on to its next.
public readonly ref struct ShotHitList
{
    readonly ShotPass _pass;

    internal ShotHitList(ShotPass pass) => _pass = pass;

    public Enumerator GetEnumerator() => new(_pass);

    /// Where a reading of the list stands.
    internal struct Cursor
    {
        public int Main;
        public bool Pending;
        public LookupHit Last;
    }

    public ref struct Enumerator
    {
        readonly ShotPass _pass;
        Cursor _cursor;

        internal Enumerator(ShotPass pass) => _pass = pass;

        public ShotHit Current { get; private set; }

        public bool MoveNext()
        {
            if (!_pass.Next(ref _cursor, out var hit)) return false;
            Current = hit;
            return true;
        }
    }
}
