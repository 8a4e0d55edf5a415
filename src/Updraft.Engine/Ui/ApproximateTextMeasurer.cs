namespace Updraft.Engine.Ui;

/// A font-free stand-in for headless runs: every character is 0.55 of the font size wide and a
/// line is 1.2 font sizes high, close to a plain sans-serif's averages.
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float CharacterWidth = 0.55f;
    public const float LineSpacing = 1.2f;

    public static readonly ApproximateTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontFace face) => text.Length * CharacterWidth * fontSize;

    public float LineHeight(float fontSize, FontFace face) => LineSpacing * fontSize;
}
