namespace Updraft.Engine.Ui;

/// What a piece of markup in a rich text is: a colour, bold or italic tag opening or closing, or
/// an escaped character that stands for itself.
public enum RichTagKind : byte
{
    None,
    ColourOpen,
    ColourClose,
    BoldOpen,
    BoldClose,
    ItalicOpen,
    ItalicClose,

    /// "&lt;" or "&amp;": the character itself, drawn and measured as one.
    Character,
}
