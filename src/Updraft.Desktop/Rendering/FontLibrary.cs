using System.Text;
using FontStashSharp;
using Updraft.Engine.Ui;

namespace Updraft.Desktop.Rendering;

/// The shipped font, rasterised by FontStashSharp at whatever pixel size is asked for, and the
/// text measurer the engine's layout uses, so measured text and drawn text agree.
sealed class FontLibrary : ITextMeasurer, IDisposable
{
    /// The resource of the text font.
    public const string Resource = "fonts/DejaVuSans";

    readonly FontSystem _system;
    readonly StringBuilder _scratch = new();

    public FontLibrary(byte[] fontData)
    {
        _system = new FontSystem();
        _system.AddFont(fontData);
    }

    /// The font at a pixel size, rounded so that a handful of sizes share glyph atlases.
    public SpriteFontBase At(float pixelSize) => _system.GetFont(MathF.Max(4f, MathF.Round(pixelSize)));

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty) return 0;
        var font = At(fontSize);
        _scratch.Clear().Append(text);
        // Measured at the rounded size, then scaled back to the size asked for.
        return font.MeasureString(_scratch).X * fontSize / font.FontSize;
    }

    public float LineHeight(float fontSize)
    {
        var font = At(fontSize);
        return font.LineHeight * fontSize / font.FontSize;
    }

    public void Dispose() => _system.Dispose();
}
