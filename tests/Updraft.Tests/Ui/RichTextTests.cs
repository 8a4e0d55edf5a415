using Updraft.Engine;
using Updraft.Engine.Ui;

namespace Updraft.Tests.Ui;

/// The markup of a rich text: tags read where they are well formed, shown as they stand otherwise,
/// never measured themselves, and each run measured in its own face, so a tagged line wraps as it
/// is drawn; escaped text never reads as markup.
public class RichTextTests
{
    [Theory]
    [InlineData("<color=red>x", 11, RichTagKind.ColourOpen, "#FF4D6D")]
    [InlineData("<COLOR=#3BCEAC>x", 15, RichTagKind.ColourOpen, "#3BCEAC")]
    [InlineData("<color=\"white\">", 15, RichTagKind.ColourOpen, "#FFFFFF")]
    [InlineData("</color>x", 8, RichTagKind.ColourClose, null)]
    [InlineData("<color=mauve>x", 0, RichTagKind.None, null)]
    [InlineData("<color=#12345>x", 0, RichTagKind.None, null)]
    [InlineData("<color=red", 0, RichTagKind.None, null)]
    [InlineData("<b>x</b>", 3, RichTagKind.BoldOpen, null)]
    [InlineData("</B>", 4, RichTagKind.BoldClose, null)]
    [InlineData("<i>", 3, RichTagKind.ItalicOpen, null)]
    [InlineData("</i>", 4, RichTagKind.ItalicClose, null)]
    [InlineData("<u>x</u>", 0, RichTagKind.None, null)]
    [InlineData("<b >", 0, RichTagKind.None, null)]
    [InlineData("&lt;b>", 4, RichTagKind.Character, null)]
    [InlineData("&amp;lt;", 5, RichTagKind.Character, null)]
    [InlineData("&gt;", 0, RichTagKind.None, null)]
    [InlineData("& more", 0, RichTagKind.None, null)]
    [InlineData("x<color=red>", 0, RichTagKind.None, null)]
    public void Markup_is_read_only_when_it_is_a_whole_tag_or_escape(string text, int length, RichTagKind kind, string? colour)
    {
        Assert.Equal(length, RichText.TagAt(text, 0, out var found));
        Assert.Equal(kind, found.Kind);
        if (colour != null) Assert.Equal(Colour.FromRgb(Convert.ToUInt32(colour[1..], 16)), found.Colour);
        if (kind == RichTagKind.Character) Assert.Equal(text[1] == 'l' ? '<' : '&', found.Character);
    }

    [Fact]
    public void Tags_take_no_width_and_the_plain_text_keeps_what_is_not_a_tag()
    {
        const string tagged = "<color=red>Still Alive</color> <u> &lt;3";
        Assert.Equal("Still Alive <u> <3", RichText.Plain(tagged));
        var measurer = ApproximateTextMeasurer.Instance;
        Assert.Equal(measurer.MeasureWidth("Still Alive <u> <3", 20, FontFace.Body), RichText.MeasureWidth(tagged, 20, FontFace.Body, measurer), 3);
    }

    /// Bold characters 2 units wide, italic 3, the others 1, whatever the size.
    sealed class FaceMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontFace face) =>
            text.Length * face switch { FontFace.Bold => 2, FontFace.Italic => 3, _ => 1 };

        public float LineHeight(float fontSize, FontFace face) => 1;
    }

    [Theory]
    [InlineData("<b>ab</b>cd", 6)]
    [InlineData("<i>ab</i><b>c</b>d", 9)]
    [InlineData("<b><i>a</i>b</b>", 5)]      // italic wins inside bold
    [InlineData("<b>&lt;</b>&amp;", 3)]      // an escape is its character, in its run's face
    [InlineData("a</b></i>b", 2)]            // a stray closing tag changes nothing
    public void Each_run_is_measured_in_the_face_its_tags_give(string text, float width)
    {
        Assert.Equal(width, RichText.MeasureWidth(text, 10, FontFace.Body, new FaceMeasurer()));
    }

    [Fact]
    public void A_bold_tag_open_across_a_line_break_still_widens_the_next_line()
    {
        // "aaa bbb" in bold is 14 wide: it breaks after "aaa", and "bbb" (6) is still bold on the
        // second line, with " cc" (3) plain after it; a newline does not close the tag either.
        const string text = "<b>aaa bbb</b> cc\n<b>d\ne</b>";
        Span<TextLine> lines = stackalloc TextLine[8];
        int count = TextLayout.BreakLines(text, 10, FontFace.Body, 10, new FaceMeasurer(), lines, rich: true);
        Assert.Equal(4, count);
        Assert.Equal([6f, 9f, 2f, 2f], lines[..count].ToArray().Select(l => l.Width));
    }

    [Theory]
    [InlineData("<b>bold</b>")]
    [InlineData("</color></i></b>")]
    [InlineData("<color=red>&lt;")]
    [InlineData("fish & chips &amp; <3")]
    [InlineData("plain")]
    public void Escaped_text_shows_exactly_as_it_was_and_holds_no_tag(string text)
    {
        string escaped = RichText.Escape(text);
        Assert.Equal(text, RichText.Plain(escaped));
        for (int i = 0; i < escaped.Length; i++)
        {
            int length = RichText.TagAt(escaped, i, out var tag);
            Assert.True(length == 0 || tag.Kind == RichTagKind.Character, $"markup at {i} of \"{escaped}\"");
            if (length > 0) i += length - 1;
        }
    }

    [Fact]
    public void A_tagged_text_breaks_into_the_lines_of_its_plain_text()
    {
        const string tagged = "<color=red>one two</color> three <color=#FFD23F>four</color>";
        Span<TextLine> lines = stackalloc TextLine[8];
        // 11 units a character at 20: "one two three" is 143 wide and fits in 160, as untagged.
        int count = TextLayout.BreakLines(tagged, 20, FontFace.Body, 160, ApproximateTextMeasurer.Instance, lines, rich: true);
        Assert.Equal(2, count);
        Assert.Equal("one two three", RichText.Plain(tagged.Substring(lines[0].Start, lines[0].Length)));
        Assert.Equal(143, lines[0].Width, 3);
        Assert.Equal("four", RichText.Plain(tagged.Substring(lines[1].Start, lines[1].Length)));
    }
}
