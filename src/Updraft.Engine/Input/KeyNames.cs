/*
 * Gives a key its on-screen label: digits are computed from their place in the enum, names that
 * read badly are replaced, and the rest fall through to the enum name.
 */
namespace Updraft.Engine.Input;

/// What a key is called on screen.
public static class KeyNames
{
    /// <summary>
    /// Both ranges need their ten digits unbroken and in order in Key: D7 is 7 past D0, so '0' + 7
    /// gives "7".
    /// </summary>
    public static string Of(Key key) => key switch
    {
        >= Key.D0 and <= Key.D9 => ((char)('0' + (key - Key.D0))).ToString(),
        >= Key.NumPad0 and <= Key.NumPad9 => "Num " + (char)('0' + (key - Key.NumPad0)),
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.Escape => "Esc",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Quote => "'",
        Key.OpenBracket => "[",
        Key.CloseBracket => "]",
        Key.Backslash => "\\",
        Key.Minus => "-",
        Key.Equals => "=",
        Key.Tilde => "`",
        _ => key.ToString(),
    };
}
