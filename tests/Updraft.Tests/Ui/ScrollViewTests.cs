/*
 * Checks a horizontal scroll view: springing back past an edge, dragging and coasting, clipping,
 * and following the keyboard focus. Strip builds the scene, then a test sets the content's
 * position or drives the pointer and keys through UiFixture and steps the world until the motion
 * has played out. The content is 1,400 wider than the viewport, so its resting X runs from 0 at
 * the left edge to -1400 at the right, the numbers the assertions come back to.
 */
using Updraft.Engine;
using System.Numerics;
using Updraft.Engine.Input;
using Updraft.Engine.Ui;

namespace Updraft.Tests.Ui;

public class ScrollViewTests
{
    /// A 600 x 200 viewport at (60, 500) over a 2,000-wide strip of ten 200-wide buttons.
    sealed class Strip : IDisposable
    {
        public readonly UiFixture Ui = new();
        public readonly ScrollView View;
        public readonly RectTransform Content;
        public readonly List<Button> Buttons = new();

        public Strip(ScrollMovement movement = ScrollMovement.Elastic)
        {
            var viewport = Ui.Element("view", null, Vector2.Zero, new Vector2(60, 500), new Vector2(600, 200));
            viewport.GameObject.AddComponent(new Image { Colour = Colour.Black });
            Content = Ui.Element("content", viewport, Vector2.Zero, Vector2.Zero, new Vector2(2000, 200));
            // Button i starts at i * 200 + 10 in the content, which is 60 further right on the
            // canvas while unscrolled: button 2 covers x 470 to 650.
            for (int i = 0; i < 10; i++) Buttons.Add(Ui.Button($"level {i}", i * 200 + 10, 10, 180, 180, Content));
            View = viewport.GameObject.AddComponent(new ScrollView { Content = Content, Vertical = false, Movement = movement });
        }

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void Content_pulled_past_an_edge_springs_back()
    {
        using var s = new Strip();
        s.View.ContentPosition = new Vector2(300, 0);   // left edge 300 inside the viewport
        s.Ui.Step(60);
        Assert.Equal(0f, s.View.ContentPosition.X, 1);
        s.View.ContentPosition = new Vector2(-1800, 0); // right edge 400 short of the viewport's
        s.Ui.Step(60);
        Assert.Equal(-1400f, s.View.ContentPosition.X, 1);
        // An exact zero: the spring has to come to a full stop, not just slow down near the edge.
        Assert.Equal(Vector2.Zero, s.View.Velocity);
    }

    [Fact]
    public void Dragging_scrolls_coasts_after_release_and_cancels_the_click_under_it()
    {
        using var s = new Strip();
        int clicks = 0;
        s.Buttons[2].Click.AddListener(() => clicks++);
        s.Ui.PointerDown(new Vector2(500, 600));        // on button 2
        // Ten moves of 20 to the left; inside the range the content follows the pointer one to
        // one, hence -200.
        for (int x = 480; x >= 300; x -= 20) s.Ui.PointerMove(new Vector2(x, 600));
        float released = s.View.ContentPosition.X;
        Assert.Equal(-200f, released, 1);
        s.Ui.PointerUp();
        // Button 2 moved along with the content and now covers x 270 to 450, so the release at 300
        // is still on it. It is the drag that cancels the click, not a release elsewhere.
        Assert.Equal(0, clicks);
        s.Ui.Step(30);
        Assert.True(s.View.ContentPosition.X < released - 50, $"no coasting: {s.View.ContentPosition.X}");
        // Long enough for the coasting to die out; the content must then rest within its range.
        s.Ui.Step(600);
        Assert.Equal(Vector2.Zero, s.View.Velocity);
        Assert.InRange(s.View.ContentPosition.X, -1400f, 0f);
    }

    [Theory]
    [InlineData(ScrollMovement.Clamped, 0f)]
    [InlineData(ScrollMovement.Elastic, 0f)]
    public void A_drag_past_the_edge_stops_there_or_stretches_less_than_the_pointer(ScrollMovement movement, float restX)
    {
        using var s = new Strip(movement);
        s.Ui.PointerDown(new Vector2(100, 600));
        // The content starts at its left edge, so all 300 of this pull to the right is past it:
        // clamped content stays at 0, elastic content gives way by less than 300.
        for (int x = 120; x <= 400; x += 20) s.Ui.PointerMove(new Vector2(x, 600));
        float dragged = s.View.ContentPosition.X;
        if (movement == ScrollMovement.Clamped) Assert.Equal(0f, dragged, 3);
        else Assert.InRange(dragged, 1f, 299f);
        s.Ui.PointerUp();
        s.Ui.Step(120);
        Assert.Equal(restX, s.View.ContentPosition.X, 1);
    }

    [Fact]
    public void Normalized_position_runs_from_one_edge_to_the_other_and_clips_hide_what_is_outside()
    {
        using var s = new Strip();
        s.View.NormalizedPosition = new Vector2(1, 0);
        Assert.Equal(-1400f, s.View.ContentPosition.X, 2);
        s.View.ContentPosition = new Vector2(-700, 0);
        Assert.Equal(0.5f, s.View.NormalizedPosition.X, 3);

        // Button 0 now sticks out left of the viewport: only its visible part takes the pointer.
        s.View.ContentPosition = new Vector2(-100, 0);
        int clicks = 0;
        s.Buttons[0].Click.AddListener(() => clicks++);
        // At -100 the button covers x -30 to 150, so 40 is inside its rectangle but left of the
        // viewport's edge at 60, while 100 is in view.
        s.Ui.Click(new Vector2(40, 600));
        Assert.Equal(0, clicks);
        s.Ui.Click(new Vector2(100, 600));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Moving_the_focus_onto_an_item_out_of_view_scrolls_it_in()
    {
        using var s = new Strip();
        s.Ui.Step();
        s.Ui.Ui.Focus(s.Buttons[2]);
        // Each press moves the focus one button on, from 2 to 6. Unscrolled, button 6 would cover
        // x 1270 to 1450, well beyond the viewport's right edge at 660.
        for (int i = 0; i < 4; i++) s.Ui.Press(Key.Right);
        Assert.Same(s.Buttons[6], s.Ui.Ui.Focused);
        var rect = UiFixture.CanvasRect(s.Buttons[6].Rect);
        Assert.InRange(rect.X, 60f - 0.01f, 660f);
        Assert.InRange(rect.Right, 60f, 660f + 0.01f);
    }
}
