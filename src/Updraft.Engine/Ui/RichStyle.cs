namespace Updraft.Engine.Ui;

/// How many bold and italic tags are open at a point of a rich text, which picks the face its
/// characters are drawn and measured in. Colour does not change a width, so it is not kept here.
public struct RichStyle
{
    public int Bold;
    public int Italic;

    /// The face of text in this style whose own face is <paramref name="face"/>. No bold italic
    /// face ships, so italic wins inside bold.
    public readonly FontFace Face(FontFace face) => Italic > 0 ? FontFace.Italic : Bold > 0 ? FontFace.Bold : face;

    /// Takes in the effect of <paramref name="tag"/>; a closing tag with none open is ignored.
    public void Apply(in RichTag tag)
    {
        switch (tag.Kind)
        {
            case RichTagKind.BoldOpen: Bold++; break;
            case RichTagKind.BoldClose: Bold = Math.Max(0, Bold - 1); break;
            case RichTagKind.ItalicOpen: Italic++; break;
            case RichTagKind.ItalicClose: Italic = Math.Max(0, Italic - 1); break;
        }
    }
}
