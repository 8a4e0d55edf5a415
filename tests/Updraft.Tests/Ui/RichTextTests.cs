using Updraft.Engine;
using Updraft.Engine.Ui;

namespace Updraft.Tests.Ui;

/// Colour tags in a text: read where they are well formed, shown as they stand otherwise, and
/// never measured, so a tagged line wraps as its plain text does.
public class RichTextTests
{
    [Theory]
    [InlineData("<color=red>x", 11, "#FF4D6D")]
    [InlineData("<COLOR=#3BCEAC>x", 15, "#3BCEAC")]
    [InlineData("<color=\"white\">", 15, "#FFFFFF")]
    [InlineData("</color>x", 8, null)]
    [InlineData("<color=mauve>x", 0, null)]
    [InlineData("<color=#12345>x", 0, null)]
    [InlineData("<color=red", 0, null)]
    [InlineData("<b>x</b>", 0, null)]
    [InlineData("x<color=red>", 0, null)]
    public void A_tag_is_read_only_when_it_is_a_whole_colour_tag(string text, int length, string? colour)
    {
        Assert.Equal(length, RichText.TagAt(text, 0, out var found));
        Assert.Equal(colour == null ? null : Colour.FromRgb(Convert.ToUInt32(colour[1..], 16)), found);
    }

    [Fact]
    public void Tags_take_no_width_and_the_plain_text_keeps_what_is_not_a_tag()
    {
        const string tagged = "<color=red>Still Alive</color> <i>";
        Assert.Equal("Still Alive <i>", RichText.Plain(tagged));
        var measurer = ApproximateTextMeasurer.Instance;
        Assert.Equal(measurer.MeasureWidth("Still Alive <i>", 20, FontFace.Body), RichText.MeasureWidth(tagged, 20, FontFace.Body, measurer), 3);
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
