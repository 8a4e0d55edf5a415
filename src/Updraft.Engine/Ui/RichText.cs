using System.Globalization;
using System.Text;

namespace Updraft.Engine.Ui;

/// The markup of a text whose RichText is set: colour tags ("<color=red>lost</color>",
/// "<color=#FFD23F>gold</color>"), bold ("<b>…</b>", the bold face) and italic ("<i>…</i>", the
/// italic face), which may nest, and two escapes, "&lt;" for "<" and "&amp;" for "&", so that
/// text from elsewhere (a player's name, a chat line) put through Escape shows as it was typed
/// and can never open or close a tag. Anything else between angle brackets, and any other "&",
/// is shown as it stands. Measuring skips the tags and measures each run in its own face, so what
/// is laid out is what is drawn.
public static class RichText
{
    const string Open = "<color=", Close = "</color>";
    const string LessThan = "&lt;", Ampersand = "&amp;";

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

    static readonly (string Text, RichTagKind Kind)[] SimpleTags =
    [
        ("<b>", RichTagKind.BoldOpen),
        ("</b>", RichTagKind.BoldClose),
        ("<i>", RichTagKind.ItalicOpen),
        ("</i>", RichTagKind.ItalicClose),
    ];

    /// The length of the markup that starts at <paramref name="index"/>, or 0 when none does.
    public static int TagAt(ReadOnlySpan<char> text, int index, out RichTag tag)
    {
        tag = default;
        if (index >= text.Length) return 0;
        var rest = text[index..];
        if (rest[0] == '&')
        {
            if (rest.StartsWith(LessThan, StringComparison.Ordinal))
            {
                tag = new RichTag(RichTagKind.Character, Character: '<');
                return LessThan.Length;
            }
            if (rest.StartsWith(Ampersand, StringComparison.Ordinal))
            {
                tag = new RichTag(RichTagKind.Character, Character: '&');
                return Ampersand.Length;
            }
            return 0;
        }
        if (rest[0] != '<') return 0;
        foreach (var (plain, kind) in SimpleTags)
        {
            if (!rest.StartsWith(plain, StringComparison.OrdinalIgnoreCase)) continue;
            tag = new RichTag(kind);
            return plain.Length;
        }
        if (rest.StartsWith(Close, StringComparison.OrdinalIgnoreCase))
        {
            tag = new RichTag(RichTagKind.ColourClose);
            return Close.Length;
        }
        if (!rest.StartsWith(Open, StringComparison.OrdinalIgnoreCase)) return 0;
        int end = rest.IndexOf('>');
        if (end < 0) return 0;
        var value = rest[Open.Length..end].Trim('"');
        if (!TryColour(value, out var found)) return 0;
        tag = new RichTag(RichTagKind.ColourOpen, found);
        return end + 1;
    }

    /// <paramref name="text"/> as a rich text shows it exactly: every "<" and "&" escaped, so
    /// nothing in it reads as markup.
    public static string Escape(string text)
    {
        if (text.AsSpan().IndexOfAny('<', '&') < 0) return text;
        var escaped = new StringBuilder(text.Length + 8);
        foreach (char c in text)
        {
            if (c == '<') escaped.Append(LessThan);
            else if (c == '&') escaped.Append(Ampersand);
            else escaped.Append(c);
        }
        return escaped.ToString();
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

    /// The width of <paramref name="text"/> as drawn from a point where no tag is open.
    public static float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontFace face, ITextMeasurer measurer) =>
        MeasureWidth(text, fontSize, face, measurer, default);

    /// The width of <paramref name="text"/> as drawn, starting in <paramref name="style"/>: the runs
    /// between its tags, each in its own face, and each escape as its character.
    public static float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontFace face, ITextMeasurer measurer, RichStyle style)
    {
        float width = 0;
        int runStart = 0;
        Span<char> single = stackalloc char[1];
        for (int i = 0; i < text.Length; i++)
        {
            int length = TagAt(text, i, out var tag);
            if (length == 0) continue;
            if (i > runStart) width += measurer.MeasureWidth(text[runStart..i], fontSize, style.Face(face));
            if (tag.Kind == RichTagKind.Character)
            {
                single[0] = tag.Character;
                width += measurer.MeasureWidth(single, fontSize, style.Face(face));
            }
            style.Apply(tag);
            i += length - 1;
            runStart = i + 1;
        }
        if (runStart < text.Length) width += measurer.MeasureWidth(text[runStart..], fontSize, style.Face(face));
        return width;
    }

    /// <paramref name="style"/> after the markup of <paramref name="text"/>.
    public static RichStyle StyleAfter(ReadOnlySpan<char> text, RichStyle style)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int length = TagAt(text, i, out var tag);
            if (length == 0) continue;
            style.Apply(tag);
            i += length - 1;
        }
        return style;
    }

    /// The text as it reads: without its tags, and with its escapes as their characters.
    public static string Plain(string text)
    {
        var plain = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            int length = TagAt(text, i, out var tag);
            if (length == 0) plain.Append(text[i]);
            else
            {
                if (tag.Kind == RichTagKind.Character) plain.Append(tag.Character);
                i += length - 1;
            }
        }
        return plain.ToString();
    }
}
