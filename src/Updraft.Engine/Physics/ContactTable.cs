namespace Updraft.Engine.Physics;

/// Where each contact sits in the contact array, by the pair's key (never 0). Open addressing
/// with linear probing in arrays kept at most half full, and removal by shifting the probe run
/// back, so adding and dropping thousands of contacts a step touches one or two cache lines
/// each and never allocates once grown.
sealed class ContactTable
{
    long[] _keys = new long[512];
    int[] _values = new int[512];
    int _count;
    int _shift = 64 - 9;

    public bool TryGetValue(long key, out int value)
    {
        int mask = _keys.Length - 1;
        for (int i = Slot(key); ; i = (i + 1) & mask)
        {
            long k = _keys[i];
            if (k == key)
            {
                value = _values[i];
                return true;
            }
            if (k == 0)
            {
                value = 0;
                return false;
            }
        }
    }

    /// Adds the key or changes its value.
    public void Set(long key, int value)
    {
        if ((_count + 1) * 2 > _keys.Length) Grow();
        int mask = _keys.Length - 1;
        int i = Slot(key);
        while (_keys[i] != 0 && _keys[i] != key) i = (i + 1) & mask;
        if (_keys[i] == 0)
        {
            _keys[i] = key;
            _count++;
        }
        _values[i] = value;
    }

    public void Remove(long key)
    {
        int mask = _keys.Length - 1;
        int i = Slot(key);
        while (_keys[i] != key)
        {
            if (_keys[i] == 0) return;
            i = (i + 1) & mask;
        }
        // Pull later members of the run back into the hole when their home is at or before it.
        int hole = i;
        for (int j = (i + 1) & mask; _keys[j] != 0; j = (j + 1) & mask)
        {
            int home = Slot(_keys[j]);
            if (((j - home) & mask) >= ((j - hole) & mask))
            {
                _keys[hole] = _keys[j];
                _values[hole] = _values[j];
                hole = j;
            }
        }
        _keys[hole] = 0;
        _count--;
    }

    int Slot(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> _shift);

    void Grow()
    {
        var keys = _keys;
        var values = _values;
        _keys = new long[keys.Length * 2];
        _values = new int[keys.Length * 2];
        _shift--;
        _count = 0;
        for (int i = 0; i < keys.Length; i++)
            if (keys[i] != 0) Set(keys[i], values[i]);
    }
}
