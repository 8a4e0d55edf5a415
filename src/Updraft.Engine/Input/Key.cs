namespace Updraft.Engine.Input;

/// The keys the game reads. The host maps device keys onto these.
public enum Key
{
    Left, Right, Up, Down,
    W, A, S, D,
    LeftShift, RightShift,
    Space, Enter, Escape, Tab, Backspace,
    P, M, F11,
}
