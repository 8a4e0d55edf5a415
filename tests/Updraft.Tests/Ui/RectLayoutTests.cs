/*
 * Checks where rect transforms end up on the canvas and where text breaks into lines. Elements
 * come from UiFixture, and their expected rectangles are worked out by hand from anchors, pivots,
 * offsets, scale and rotation, with the origin at the top left and y growing downwards.
 * UiFixture.CanvasRect asks an element directly, while CanvasLayout is built from the whole world;
 * one test compares the two, so a change to either way of computing a frame shows up here.
 */
using System.Numerics;
using Updraft.Engine.Ui;

namespace Updraft.Tests.Ui;

public class RectLayoutTests
{
    /// <summary>
    /// Compares each component within 0.001, since the frames come out of float arithmetic and need
    /// not match exactly.
    /// </summary>
    static void Near(UiRect expected, UiRect actual) =>
        Assert.True(MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f
            && MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f,
            $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(360, 640)]
    [InlineData(1000, 500)]
    public void Anchors_and_pivots_place_children_at_any_canvas_size(float width, float height)
    {
        using var ui = new UiFixture(new Vector2(width, height));

        // Pinned by its bottom-right corner, 10 in and 20 up from the canvas's.
        var corner = ui.Element("corner", null, Vector2.One, new Vector2(-10, -20), new Vector2(100, 50));
        // The pivot is the corner itself, so the left edge is width - 10 - 100 and the top is
        // height - 20 - 50: (610, 1210) on a 720 x 1280 canvas.
        Near(new UiRect(width - 110, height - 70, 100, 50), UiFixture.CanvasRect(corner));

        // Stretched over the canvas less margins of 10, 20, 30 and 40.
        var panel = ui.Element("panel", null, Vector2.Zero, Vector2.Zero, Vector2.Zero).Stretch(new Thickness(10, 20, 30, 40));
        Near(new UiRect(10, 20, width - 40, height - 60), UiFixture.CanvasRect(panel));

        // Anchored at the panel's centre with its pivot at its own top-left corner.
        var badge = ui.Element("badge", panel, new Vector2(0.5f, 0.5f), new Vector2(5, 5), new Vector2(40, 30));
        // Place set the pivot to the centre along with the anchor; moving it to the top left makes
        // (5, 5) the offset of that corner. At 720 x 1280 the panel's centre is (350, 630), so the
        // badge starts at (355, 635).
        badge.Pivot = Vector2.Zero;
        float centreX = 10 + (width - 40) / 2, centreY = 20 + (height - 60) / 2;
        Near(new UiRect(centreX + 5, centreY + 5, 40, 30), UiFixture.CanvasRect(badge));

        // A bar anchored across the panel's top quarter: its width follows the panel.
        var bar = ui.Element("bar", panel, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        bar.AnchorMin = new Vector2(0, 0);
        bar.AnchorMax = new Vector2(1, 0.25f);
        bar.Pivot = new Vector2(0.5f, 0.5f);
        // With stretched anchors the size is relative to the anchored span: 20 less than the
        // panel's width, taken evenly from both sides by the centred pivot. At 720 wide the panel
        // is 680 and the bar 660, starting at 10 + 10.
        bar.SizeDelta = new Vector2(-20, 0);
        Near(new UiRect(20, 20, width - 60, (height - 60) / 4), UiFixture.CanvasRect(bar));

        // The draw-time layout agrees with the query.
        var layout = new CanvasLayout();
        layout.Build(ui.World);
        ref readonly var node = ref layout[layout.IndexOf(badge)];
        Near(UiFixture.CanvasRect(badge), node.Local.Transformed(node.ToCanvas));
    }

    [Fact]
    public void Scale_and_rotation_turn_an_element_and_its_children_about_its_pivot()
    {
        using var ui = new UiFixture();
        var panel = ui.Element("panel", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        var child = ui.Element("child", panel, Vector2.Zero, Vector2.Zero, new Vector2(20, 10));
        panel.Transform.LocalScale = new Vector2(2, 2);
        // Panel centre stays at (360, 640); its top-left corner, and the child there, double out.
        Near(new UiRect(360 - 200, 640 - 100, 40, 20), UiFixture.CanvasRect(child));

        // Scale is reset first so that the rotation is checked alone.
        panel.Transform.LocalScale = Vector2.One;
        panel.Transform.LocalRotation = 90; // counter-clockwise on screen
        var turned = UiFixture.CanvasRect(panel);
        // A quarter turn swaps the 200 x 100 panel's sides about its centre, so it covers x 310 to
        // 410 and y 540 to 740.
        Near(new UiRect(360 - 50, 640 - 100, 100, 200), turned);
        // The top-left corner swings to the bottom-left.
        var corner = UiFixture.CanvasRect(child);
        Assert.Equal(360 - 50, corner.X, 3);
        Assert.Equal(640 + 100, corner.Bottom, 3);
    }

    [Fact]
    public void Offsets_move_the_edges_and_keep_the_rest()
    {
        using var ui = new UiFixture();
        var rect = ui.Element("r", null, Vector2.Zero, new Vector2(100, 100), new Vector2(200, 100));
        // Both anchors are at the canvas's top left, so the offsets read as canvas coordinates:
        // the right edge goes to 400 and the bottom to 150, while left and top stay at 100.
        rect.OffsetMax = new Vector2(400, 150);
        Near(new UiRect(100, 100, 300, 50), UiFixture.CanvasRect(rect));
        rect.OffsetMin = new Vector2(0, 0);
        Near(new UiRect(0, 0, 400, 150), UiFixture.CanvasRect(rect));
    }

    [Fact]
    public void Deactivating_an_object_takes_its_subtree_off_the_canvas()
    {
        using var ui = new UiFixture();
        var panel = ui.Element("panel", null, Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
        var label = ui.Element("label", panel, Vector2.Zero, Vector2.Zero, new Vector2(10, 10));
        var layout = new CanvasLayout();
        layout.Build(ui.World);
        // Above 0, not just found, because the canvas takes a node of its own.
        Assert.True(layout.IndexOf(label) > 0);

        panel.GameObject.SetActive(false);
        // The same layout is built again, so nodes from the earlier build must not linger.
        layout.Build(ui.World);
        Assert.Equal(-1, layout.IndexOf(label));
        Assert.Equal(-1, layout.IndexOf(panel));
        Assert.Equal(1, layout.Count); // the canvas itself
    }

    [Theory]
    [InlineData("one two three four", 160f, new[] { "one two three", "four" })] // 11 units a character at 20
    [InlineData("one two\nthree", 1000f, new[] { "one two", "three" })]
    [InlineData("unbreakable", 10f, new[] { "unbreakable" })]
    public void Text_wraps_between_words_and_at_newlines(string value, float width, string[] expected)
    {
        Span<TextLine> lines = stackalloc TextLine[8];
        int count = TextLayout.BreakLines(value, 20, FontFace.Body, width, ApproximateTextMeasurer.Instance, lines);
        var actual = new string[count];
        // Lines are ranges into the original string. The space or newline at a break belongs to
        // neither line, and a word too wide for the limit, such as "unbreakable" at 121 against
        // 10, stays whole.
        for (int i = 0; i < count; i++) actual[i] = value.Substring(lines[i].Start, lines[i].Length);
        Assert.Equal(expected, actual);
    }
}
