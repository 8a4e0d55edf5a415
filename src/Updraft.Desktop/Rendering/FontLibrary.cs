using System.Text;
using FontStashSharp;
using Updraft.Engine.Content;
using Updraft.Engine.Ui;

namespace Updraft.Desktop.Rendering;

/// The shipped fonts, one per face, rasterised by FontStashSharp at whatever pixel size is asked
/// for, so text is drawn at its real size and never blurred by scaling. It is also the text
/// measurer the engine's layout uses, so measured text and drawn text agree.
sealed class FontLibrary : ITextMeasurer, IDisposable
{
    /// The resource of each face, in FontFace order: DejaVu Sans for reading, its bold (whose
    /// digits are all one width, so counting scores do not jitter), League Spartan for titles,
    /// and DejaVu Sans's oblique for italic runs of rich text.
    public static readonly string[] Resources = ["fonts/DejaVuSans", "fonts/DejaVuSans-Bold", "fonts/LeagueSpartan-Bold", "fonts/DejaVuSans-Oblique"];

    readonly FontSystem[] _systems;
    readonly StringBuilder _scratch = new();

    public FontLibrary(IReadOnlyList<byte[]> faces)
    {
        if (faces.Count != Resources.Length) throw new ArgumentException($"Expected {Resources.Length} fonts.", nameof(faces));
        _systems = new FontSystem[faces.Count];
        for (int i = 0; i < faces.Count; i++)
        {
            _systems[i] = new FontSystem();
            _systems[i].AddFont(faces[i]);
        }
    }

    /// Reads every face's file; a missing one is broken content and says which.
    public static byte[][] Read(ContentStore content) =>
        Resources.Select(resource => File.ReadAllBytes(content.Resolve(resource))).ToArray();

    /// Glyphs are never rasterised larger than this; bigger text is drawn scaled up from it.
    /// A glyph has to fit a glyph atlas page (1024 pixels), and text that grows or shrinks by
    /// a tween would otherwise ask for a new size at every frame.
    public const float MaxPixelSize = 320;

    /// The font at a pixel size, rounded so that a handful of sizes share glyph atlases: to whole
    /// pixels up to 48, then to steps of 8, then of 32 above 128, and at most MaxPixelSize.
    public SpriteFontBase At(FontFace face, float pixelSize) => _systems[(int)face].GetFont(Rounded(pixelSize));

    public static float Rounded(float pixelSize)
    {
        float size = MathF.Min(MaxPixelSize, float.IsFinite(pixelSize) ? pixelSize : 4f);
        if (size <= 48) return MathF.Max(4f, MathF.Round(size));
        float step = size <= 128 ? 8 : 32;
        return MathF.Round(size / step) * step;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontFace face)
    {
        if (text.IsEmpty) return 0;
        var font = At(face, fontSize);
        _scratch.Clear().Append(text);
        // Measured at the rounded size, then scaled back to the size asked for.
        return font.MeasureString(_scratch).X * fontSize / font.FontSize;
    }

    public float MeasureWidth(StringBuilder text, float fontSize, FontFace face)
    {
        if (text.Length == 0) return 0;
        var font = At(face, fontSize);
        return font.MeasureString(text).X * fontSize / font.FontSize;
    }

    public float LineHeight(float fontSize, FontFace face)
    {
        var font = At(face, fontSize);
        return font.LineHeight * fontSize / font.FontSize;
    }

    public void Dispose()
    {
        foreach (var system in _systems) system.Dispose();
    }
}
