using System.Globalization;

namespace Updraft.Engine.Ui;

/// Colour tags inside a text: "<color=red>lost</color>", "<color=#FFD23F>gold</color>". Only
/// these tags are read, and they may nest; anything else between angle brackets is shown as it
/// stands. Measuring skips the tags, so what is laid out is what is drawn.
public static class RichText
{
    const string Open = "<color=", Close = "</color>";

    /// How many colour tags can be open at once; deeper ones still show, in the innermost colour.
    public const int MaxDepth = 8;

    // The names a game is likely to write; red is one that reads on a dark panel.
    static readonly (string Name, Colour Colour)[] Names =
    [
        ("red", Colour.FromRgb(0xFF4D6D)),
        ("green", Colour.FromRgb(0x6BCB77)),
        ("blue", Colour.FromRgb(0x4D9DE0)),
        ("yellow", Colour.FromRgb(0xFFD23F)),
        ("orange", Colour.FromRgb(0xFF8C42)),
        ("white", Colour.White),
        ("black", Colour.Black),
        ("grey", Colour.FromRgb(0xA9B4C8)),
    ];

    /// The length of the colour tag that starts at <paramref name="index"/>, or 0 when none does.
    /// An opening tag gives its colour; a closing one gives null.
    public static int TagAt(ReadOnlySpan<char> text, int index, out Colour? colour)
    {
        colour = null;
        if (index >= text.Length || text[index] != '<') return 0;
        var rest = text[index..];
        if (rest.StartsWith(Close, StringComparison.OrdinalIgnoreCase)) return Close.Length;
        if (!rest.StartsWith(Open, StringComparison.OrdinalIgnoreCase)) return 0;
        int end = rest.IndexOf('>');
        if (end < 0) return 0;
        var value = rest[Open.Length..end].Trim('"');
        if (!TryColour(value, out var found)) return 0;
        colour = found;
        return end + 1;
    }

    static bool TryColour(ReadOnlySpan<char> value, out Colour colour)
    {
        colour = default;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits)) return false;
            colour = hex.Length == 6 ? Colour.FromRgb(bits) : Colour.FromRgb(bits >> 8, (bits & 0xFF) / 255f);
            return true;
        }
        foreach (var (name, named) in Names)
        {
            if (!value.Equals(name, StringComparison.OrdinalIgnoreCase)) continue;
            colour = named;
            return true;
        }
        return false;
    }

    /// The width of <paramref name="text"/> as drawn: the runs between its tags, measured together.
    public static float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontFace face, ITextMeasurer measurer)
    {
        float width = 0;
        int runStart = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int tag = TagAt(text, i, out _);
            if (tag == 0) continue;
            if (i > runStart) width += measurer.MeasureWidth(text[runStart..i], fontSize, face);
            i += tag - 1;
            runStart = i + 1;
        }
        if (runStart < text.Length) width += measurer.MeasureWidth(text[runStart..], fontSize, face);
        return width;
    }

    /// The text without its colour tags.
    public static string Plain(string text)
    {
        var plain = new System.Text.StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            int tag = TagAt(text, i, out _);
            if (tag > 0) i += tag - 1;
            else plain.Append(text[i]);
        }
        return plain.ToString();
    }
}
