namespace Updraft.Engine.Shots;

/// The shots of one physics layer, in one flat array in the order they were fired. A shot that
/// goes is marked (ShotFlags.Dead) and passed over where it lies until the gone are a quarter of
/// the places; then a pass leaves them behind as it moves the others down, so the order holds,
/// nothing is made or freed per shot, and an index stays good from one pass to the next. A clear
/// marks everything before a point at once.
public sealed class ShotLayer
{
    Shot[] _shots = new Shot[256];
    int _count;
    // Every shot below this place is gone, whatever its flags say.
    int _cleared;
    int _dead;

    internal ShotLayer(int layer, int index)
    {
        Layer = layer;
        Index = index;
    }

    /// The physics layer its shots are on.
    public int Layer { get; }

    /// Its place among the store's layers.
    public int Index { get; }

    /// Places in use, the gone that are not yet left behind among them.
    public int Count => _count;

    /// Places the array has.
    public int Capacity => _shots.Length;

    /// Shots in play.
    public int LiveCount => _count - _cleared - _dead;

    /// Every place in use; ask IsLive of each.
    public ReadOnlySpan<Shot> Shots => _shots.AsSpan(0, _count);

    /// The place whose shots this pass starts from: those before it are all gone.
    internal int Cleared => _cleared;

    internal Shot[] Array => _shots;

    public bool IsLive(int index) => index >= _cleared && index < _count && (_shots[index].Flags & ShotFlags.Dead) == 0;

    public ref Shot this[int index] => ref _shots[index];

    internal ref Shot Add()
    {
        if (_count == _shots.Length) System.Array.Resize(ref _shots, _shots.Length * 2);
        ref var shot = ref _shots[_count++];
        shot = default;
        return ref shot;
    }

    /// Marks the shot at <paramref name="index"/> gone; one already gone stays so.
    public void Remove(int index)
    {
        if (!IsLive(index)) return;
        _shots[index].Flags |= ShotFlags.Dead;
        _dead++;
    }

    /// Every shot goes.
    public void Clear()
    {
        _cleared = _count;
        _dead = 0;
    }

    /// The gone are a quarter of the places or more: the next pass moves the live down over them.
    internal bool NeedsCompacting => (_cleared + _dead) * 4 >= _count && _cleared + _dead > 0;

    /// The pass has moved the live shots down to the first <paramref name="kept"/> places.
    internal void Compacted(int kept)
    {
        _count = kept;
        _cleared = 0;
        _dead = 0;
    }

    /// The place of the shot numbered <paramref name="uid"/>, or -1 when it is gone: the array
    /// is in the order shots were numbered, so a binary search finds it.
    public int Find(int uid)
    {
        int low = _cleared, high = _count - 1;
        while (low <= high)
        {
            int mid = (low + high) >>> 1;
            int at = _shots[mid].Uid;
            if (at == uid) return (_shots[mid].Flags & ShotFlags.Dead) == 0 ? mid : -1;
            if (at < uid) low = mid + 1;
            else high = mid - 1;
        }
        return -1;
    }
}
