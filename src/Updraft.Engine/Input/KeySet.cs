namespace Updraft.Engine.Input;

/// A set of keys held down, as bits, so a snapshot is a plain value.
public readonly record struct KeySet(ulong Bits)
{
    public bool Contains(Key key) => (Bits & Mask(key)) != 0;
    public KeySet With(Key key) => new(Bits | Mask(key));
    public KeySet Without(Key key) => new(Bits & ~Mask(key));
    public bool IsEmpty => Bits == 0;

    static ulong Mask(Key key) => 1UL << (int)key;
}
