using System.Runtime.InteropServices;

namespace Updraft.Engine.Physics;

/// The physics system's colliders in the order they were registered, with a flat row for each
/// (ColliderRow) and whether each is live beside the rows: the step reads these, not the
/// colliders, to pass over what is not live and to place what is. A collider's place (Slot) is
/// its index in all three; destroyed colliders leave at the next step, the rest moving down.
sealed class ColliderSet
{
    readonly List<Collider2D> _colliders = new();
    ColliderRow[] _rows = new ColliderRow[256];
    bool[] _live = new bool[256];
    int _nextId = 1;

    public int Count => _colliders.Count;

    public Collider2D this[int slot] => _colliders[slot];

    public ReadOnlySpan<Collider2D> Colliders => CollectionsMarshal.AsSpan(_colliders);

    public Span<ColliderRow> Rows => _rows.AsSpan(0, _colliders.Count);

    /// Whether each collider is live (switched on, on an active object, not destroyed).
    public ReadOnlySpan<bool> Live => _live.AsSpan(0, _colliders.Count);

    public ref ColliderRow Row(int slot) => ref _rows[slot];

    public void Register(Collider2D collider)
    {
        int slot = _colliders.Count;
        _colliders.Add(collider);
        if (_rows.Length <= slot)
        {
            Array.Resize(ref _rows, _rows.Length * 2);
            Array.Resize(ref _live, _rows.Length);
        }
        collider.Id = _nextId++;
        collider.Slot = slot;
        Refresh(collider);
    }

    /// Brings a collider's row up to date after a change to it or its object.
    public void Refresh(Collider2D collider)
    {
        if (collider.IsDestroyed) return;
        ref var row = ref _rows[collider.Slot];
        _live[collider.Slot] = collider.IsLive;
        row.Layer = (byte)collider.Layer;
        row.Owner = collider.Owner;
        row.Id = collider.Id;
        row.Trigger = collider.IsTrigger;
        row.Wants = collider.Wants;
    }

    /// Only whether it is live changed: a pool taking out and putting away thousands of objects
    /// a step writes no row.
    public void RefreshLive(Collider2D collider)
    {
        if (!collider.IsDestroyed) _live[collider.Slot] = collider.IsLive;
    }

    /// A collider is being destroyed: it stops counting now and leaves at RemoveDestroyed.
    public void NoteRemoved(Collider2D collider)
    {
        _rows[collider.Slot] = default;
        _live[collider.Slot] = false;
    }

    /// Drops the destroyed colliders, moving the rest's rows down with them.
    public void RemoveDestroyed()
    {
        int count = _colliders.Count, kept = 0;
        for (int i = 0; i < count; i++)
        {
            var collider = _colliders[i];
            if (collider.IsDestroyed) continue;
            if (kept != i)
            {
                _colliders[kept] = collider;
                _rows[kept] = _rows[i];
                _live[kept] = _live[i];
                collider.Slot = kept;
            }
            kept++;
        }
        _colliders.RemoveRange(kept, count - kept);
        Array.Clear(_rows, kept, count - kept);
        Array.Clear(_live, kept, count - kept);
    }
}
