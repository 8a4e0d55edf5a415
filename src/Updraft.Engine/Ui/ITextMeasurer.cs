namespace Updraft.Engine.Ui;

/// Answers how big text is. The desktop host measures with the real font; headless runs use
/// ApproximateTextMeasurer. Sizes are in the units of the font size asked for.
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontFace face);

    /// Distance from one line's top to the next's.
    float LineHeight(float fontSize, FontFace face);
}
