namespace Updraft.Engine.Ui;

/// Which of the shipped fonts a text uses: the plain one for reading, the bold one for numbers
/// and labels that must stand out, the display one for titles, and the plain one's italic, which
/// rich text's "<i>" asks for.
public enum FontFace
{
    Body,
    Bold,
    Title,
    Italic,
}
