namespace Updraft.Engine.Input;

/// A set of keys held down, as bits, so a snapshot is a plain value.
public readonly record struct KeySet(ulong Low, ulong High)
{
    /// Room for this many keys.
    public const int Capacity = 128;

    public bool Contains(Key key) => (int)key < 64 ? (Low & Bit(key)) != 0 : (High & Bit(key)) != 0;

    public KeySet With(Key key) => (int)key < 64 ? new(Low | Bit(key), High) : new(Low, High | Bit(key));

    public KeySet Without(Key key) => (int)key < 64 ? new(Low & ~Bit(key), High) : new(Low, High & ~Bit(key));

    public bool IsEmpty => Low == 0 && High == 0;

    /// The keys held here that <paramref name="before"/> did not hold: those pressed since.
    public KeySet Except(KeySet before) => new(Low & ~before.Low, High & ~before.High);

    static ulong Bit(Key key) => 1UL << ((int)key & 63);
}
