using System.Numerics;

namespace Updraft.Engine.Scene;

/// Scene objects in the order they joined, knowing which of them are inactive (their own active
/// flag off) without looking at them: each member tells the set when its flag changes, whoever
/// changed it, and the set keeps one bit per member plus one bit per word of those bits. The
/// first inactive member is then a few word scans away however large the set grows, which is
/// what a pool of tens of thousands of bullets needs. An object belongs to at most one set; a
/// destroyed member never counts as inactive.
public sealed class ActivationSet
{
    GameObject[] _members = new GameObject[64];
    int _count;
    int _inactiveCount;
    ulong[] _inactive = new ulong[1];
    ulong[] _nonEmptyWords = new ulong[1];
    readonly Action<GameObject>? _putAway;

    /// <paramref name="putAway"/> hears of every member whose own active flag goes off and stays
    /// off through its OnDisable calls.
    public ActivationSet(Action<GameObject>? putAway = null) => _putAway = putAway;

    public int Count => _count;
    public int InactiveCount => _inactiveCount;
    public GameObject this[int index] => (uint)index < (uint)_count ? _members[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// Adds an object as the newest member and returns its index.
    public int Add(GameObject member)
    {
        ArgumentNullException.ThrowIfNull(member);
        if (member.ActivationSet != null) throw new InvalidOperationException($"'{member.Name}' already belongs to a pool.");
        if (_count == _members.Length) Array.Resize(ref _members, _count * 2);
        int words = (_count >> 6) + 1;
        if (words > _inactive.Length)
        {
            Array.Resize(ref _inactive, _inactive.Length * 2);
            Array.Resize(ref _nonEmptyWords, (_inactive.Length + 63) >> 6);
        }
        int index = _count++;
        _members[index] = member;
        member.ActivationSet = this;
        member.ActivationSlot = index;
        if (!member.ActiveSelf && !member.IsDestroyed) Mark(index, inactive: true);
        return index;
    }

    /// The index of the first inactive member at or after <paramref name="from"/>, or -1.
    public int FirstInactive(int from = 0)
    {
        if ((uint)from >= (uint)_count) return -1;
        int word = from >> 6;
        ulong bits = _inactive[word] & (ulong.MaxValue << (from & 63));
        if (bits != 0) return (word << 6) + BitOperations.TrailingZeroCount(bits);
        int next = word + 1;
        int group = next >> 6;
        if (group >= _nonEmptyWords.Length) return -1;
        ulong words = _nonEmptyWords[group] & (ulong.MaxValue << (next & 63));
        while (words == 0)
        {
            if (++group >= _nonEmptyWords.Length) return -1;
            words = _nonEmptyWords[group];
        }
        word = (group << 6) + BitOperations.TrailingZeroCount(words);
        return (word << 6) + BitOperations.TrailingZeroCount(_inactive[word]);
    }

    internal void Mark(int index, bool inactive)
    {
        int word = index >> 6;
        ulong bit = 1UL << (index & 63);
        ulong before = _inactive[word];
        ulong after = inactive ? before | bit : before & ~bit;
        if (after == before) return;
        _inactive[word] = after;
        _inactiveCount += inactive ? 1 : -1;
        ulong groupBit = 1UL << (word & 63);
        if (after == 0) _nonEmptyWords[word >> 6] &= ~groupBit;
        else _nonEmptyWords[word >> 6] |= groupBit;
    }

    internal void PutAway(GameObject member) => _putAway?.Invoke(member);
}
