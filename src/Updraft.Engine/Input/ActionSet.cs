namespace Updraft.Engine.Input;

/// The actions held in one step, as bits, so a snapshot is a plain value.
public readonly record struct ActionSet(uint Bits)
{
    public bool Contains(InputAction action) => (Bits & Bit(action)) != 0;
    public ActionSet With(InputAction action) => new(Bits | Bit(action));
    public bool IsEmpty => Bits == 0;

    static uint Bit(InputAction action) => 1u << (int)action;
}
