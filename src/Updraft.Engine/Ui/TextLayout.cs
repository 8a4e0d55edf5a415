namespace Updraft.Engine.Ui;

/// Breaks text into lines, at newlines and, when a width is given, between words. The engine's
/// size queries and the host's drawing both use this, so what is measured is what is drawn.
public static class TextLayout
{
    /// Fills <paramref name="lines"/> and returns how many there are; lines past its length are
    /// dropped. A word longer than the width gets a line of its own. With <paramref name="rich"/>,
    /// tags take no width and each run is measured in its own face (RichText); a line's slice
    /// still holds its tags.
    public static int BreakLines(string text, float fontSize, FontFace face, float maxWidth, ITextMeasurer measurer, Span<TextLine> lines, bool rich = false)
    {
        int count = 0;
        int start = 0;
        // The bold and italic tags open where each line starts, which its width depends on.
        var style = default(RichStyle);
        while (start <= text.Length && count < lines.Length)
        {
            int newline = text.IndexOf('\n', start);
            int end = newline < 0 ? text.Length : newline;
            count = BreakParagraph(text, start, end, fontSize, face, maxWidth, measurer, lines, count, rich, ref style);
            if (newline < 0) break;
            start = newline + 1;
        }
        return count;
    }

    static int BreakParagraph(string text, int start, int end, float fontSize, FontFace face, float maxWidth, ITextMeasurer measurer, Span<TextLine> lines, int count, bool rich, ref RichStyle style)
    {
        var span = text.AsSpan();
        if (float.IsPositiveInfinity(maxWidth) || maxWidth <= 0)
        {
            if (count < lines.Length) lines[count++] = new TextLine(start, end - start, Width(span[start..end], fontSize, face, measurer, rich, style));
            if (rich) style = RichText.StyleAfter(span[start..end], style);
            return count;
        }
        int lineStart = start;
        while (count < lines.Length)
        {
            // Grow the line word by word while it fits.
            int lineEnd = lineStart;
            float width = 0;
            int scan = lineStart;
            while (scan < end)
            {
                int wordEnd = scan;
                while (wordEnd < end && text[wordEnd] == ' ') wordEnd++;
                while (wordEnd < end && text[wordEnd] != ' ') wordEnd++;
                float candidate = Width(span[lineStart..wordEnd], fontSize, face, measurer, rich, style);
                if (candidate > maxWidth && lineEnd > lineStart) break;
                lineEnd = wordEnd;
                width = candidate;
                scan = wordEnd;
            }
            lines[count++] = new TextLine(lineStart, lineEnd - lineStart, width);
            int next = lineEnd;
            while (next < end && text[next] == ' ') next++;
            if (rich) style = RichText.StyleAfter(span[lineStart..next], style);
            if (next >= end) break;
            lineStart = next;
        }
        return count;
    }

    static float Width(ReadOnlySpan<char> text, float fontSize, FontFace face, ITextMeasurer measurer, bool rich, RichStyle style) =>
        rich ? RichText.MeasureWidth(text, fontSize, face, measurer, style) : measurer.MeasureWidth(text, fontSize, face);

    /// The width of the widest line and the height of all lines together.
    public static System.Numerics.Vector2 Measure(string text, float fontSize, FontFace face, float maxWidth, ITextMeasurer measurer, Span<TextLine> scratch, bool rich = false)
    {
        int count = BreakLines(text, fontSize, face, maxWidth, measurer, scratch, rich);
        float widest = 0;
        for (int i = 0; i < count; i++) widest = MathF.Max(widest, scratch[i].Width);
        return new System.Numerics.Vector2(widest, count * measurer.LineHeight(fontSize, face));
    }
}
