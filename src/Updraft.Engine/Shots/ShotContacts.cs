using Updraft.Engine.Physics;

namespace Updraft.Engine.Shots;

/// The shots still touching a collider they hit and flew on through (a shot that passes through,
/// or one the target did not stop), so that a touch is a hit only when it begins: a pair seen
/// again with the collider in the same life is no new hit, and a pair not seen in a step is over.
/// Most hits end their shot, so this holds a handful.
sealed class ShotContacts
{
    readonly ContactTable _index = new();
    long[] _keys = new long[64];
    int[] _lives = new int[64];
    int[] _stamps = new int[64];
    int _count;
    int _stamp;

    public int Count => _count;

    public void BeginStep() => _stamp++;

    static long Key(int uid, int collider) => ((long)(uint)uid << 32 | (uint)collider) + 1;

    /// Whether the shot numbered <paramref name="uid"/> was touching the collider numbered
    /// <paramref name="collider"/> in <paramref name="life"/> already; if so it is seen this step.
    public bool Seen(int uid, int collider, int life)
    {
        if (!_index.TryGetValue(Key(uid, collider), out int at) || _lives[at] != life) return false;
        _stamps[at] = _stamp;
        return true;
    }

    public void Add(int uid, int collider, int life)
    {
        long key = Key(uid, collider);
        if (_index.TryGetValue(key, out int at))
        {
            _lives[at] = life;
            _stamps[at] = _stamp;
            return;
        }
        if (_count == _keys.Length)
        {
            Array.Resize(ref _keys, _count * 2);
            Array.Resize(ref _lives, _count * 2);
            Array.Resize(ref _stamps, _count * 2);
        }
        _keys[_count] = key;
        _lives[_count] = life;
        _stamps[_count] = _stamp;
        _index.Set(key, _count);
        _count++;
    }

    /// Drops the pairs not seen this step.
    public void EndUnseen()
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            if (_stamps[i] == _stamp) continue;
            _index.Remove(_keys[i]);
            int last = --_count;
            if (i == last) continue;
            _keys[i] = _keys[last];
            _lives[i] = _lives[last];
            _stamps[i] = _stamps[last];
            _index.Set(_keys[i], i);
        }
    }

    public void Clear()
    {
        for (int i = 0; i < _count; i++) _index.Remove(_keys[i]);
        _count = 0;
    }
}
