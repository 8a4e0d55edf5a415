namespace Updraft.Engine.Ui;

/// A second copy of the glyphs drawn under the text to lift it off busy backgrounds.
public enum TextEffect
{
    None,

    /// The glyphs drawn around the text at the effect distance, in the effect colour.
    Outline,

    /// One copy offset by the effect distance (right and down), in the effect colour.
    Shadow,
}
