namespace Updraft.Engine.Input;

/// The keys the game reads. The host maps device keys onto these. New keys go at the end, so a
/// recorded run's key bits keep their meaning.
public enum Key
{
    Left, Right, Up, Down,
    W, A, S, D,
    LeftShift, RightShift,
    Space, Enter, Escape, Tab, Backspace,
    P, M, F11,
    B, C, E, F, G, H, I, J, K, L, N, O, Q, R, T, U, V, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    NumPad0, NumPad1, NumPad2, NumPad3, NumPad4, NumPad5, NumPad6, NumPad7, NumPad8, NumPad9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F12,
    LeftControl, RightControl, LeftAlt, RightAlt,
    Insert, Delete, Home, End, PageUp, PageDown,
    Comma, Period, Slash, Semicolon, Quote, OpenBracket, CloseBracket, Backslash, Minus, Equals, Tilde,
}
