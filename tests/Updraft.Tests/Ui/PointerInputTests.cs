/*
 * Checks how pointer input turns into clicks, highlights and toggles, and how a control's state
 * and canvas group change what is drawn. The scenes are built through UiFixture, whose pointer
 * helpers step the world, so states and recorded clicks can be asserted straight after a call.
 * Where drawing matters, a CanvasLayout is built from the world by hand and the element's node is
 * read from it. The pointer stays where the last call put it, so the order of calls within a test
 * matters.
 */
using Updraft.Engine;
using System.Numerics;
using Updraft.Engine.Ui;

namespace Updraft.Tests.Ui;

public class PointerInputTests
{
    /// Two buttons overlapping at (150, 130): "below" first, "above" after it, so on top.
    sealed class Overlap : IDisposable
    {
        public readonly UiFixture Ui = new();
        public readonly Button Below, Above;
        public readonly List<string> Clicks = new();

        /// <summary>
        /// "below" covers x 100 to 200 and y 100 to 160, "above" x 140 to 240 and y 120 to 180. So
        /// (110, 110) meets only the first and (230, 170) only the second; moving either button
        /// shifts the points the tests rely on.
        /// </summary>
        public Overlap()
        {
            Below = Ui.Button("below", 100, 100);
            Above = Ui.Button("above", 140, 120);
            Below.Click.AddListener(() => Clicks.Add("below"));
            Above.Click.AddListener(() => Clicks.Add("above"));
        }

        public void Dispose() => Ui.Dispose();
    }

    [Theory]
    [InlineData("nothing", "above")]
    [InlineData("above not interactable", "")]         // a disabled button still swallows the press
    [InlineData("group not interactable", "")]
    [InlineData("group does not block", "below")]
    [InlineData("above inactive", "below")]
    [InlineData("face ignores pointer", "below")]
    [InlineData("above moved behind", "below")]
    [InlineData("panel in front", "")]
    public void A_click_goes_to_the_topmost_element_that_takes_it(string change, string clicked)
    {
        using var f = new Overlap();
        // A name without a case leaves the scene as built, which is what "nothing" relies on, so a
        // new row needs a case of its own.
        switch (change)
        {
            case "above not interactable": f.Above.Interactable = false; break;
            case "group not interactable": f.Above.GameObject.AddComponent(new CanvasGroup { Interactable = false }); break;
            case "group does not block": f.Above.GameObject.AddComponent(new CanvasGroup { BlocksRaycasts = false }); break;
            case "above inactive": f.Above.GameObject.SetActive(false); break;
            case "face ignores pointer": f.Above.TargetGraphic!.RaycastTarget = false; break;
            case "above moved behind":
                // Sibling order decides: re-parenting puts "below" last.
                f.Below.Transform.SetParent(null);
                f.Below.Transform.SetParent(f.Ui.Canvas.Transform, keepWorldPosition: false);
                break;
            case "panel in front":
                // Created last and stretched over the canvas, the panel lies in front of both
                // buttons. Though half transparent it still takes the press, and having no button
                // it yields no click.
                var panel = f.Ui.Element("panel", null, Vector2.Zero, Vector2.Zero, Vector2.Zero).Stretch();
                panel.GameObject.AddComponent(new Image { Colour = Colour.Black.WithAlpha(0.5f) });
                break;
        }
        f.Ui.Click(new Vector2(150, 130));
        // Joining the list also catches one click reaching both buttons or the wrong one; no click
        // at all gives the empty string.
        Assert.Equal(clicked, string.Join(",", f.Clicks));
    }

    [Fact]
    public void A_click_needs_press_and_release_on_the_same_button()
    {
        using var f = new Overlap();
        f.Ui.PointerDown(new Vector2(110, 110));    // on "below" only
        f.Ui.PointerMove(new Vector2(230, 170));    // off to "above" only
        // The press is still held here, but with the pointer off the button it no longer shows as
        // pressed.
        Assert.Equal(SelectableState.Normal, f.Below.State);
        f.Ui.PointerUp();
        Assert.Empty(f.Clicks);

        f.Ui.PointerDown(new Vector2(110, 110));
        Assert.Equal(SelectableState.Pressed, f.Below.State);
        Assert.True(f.Ui.Ui.PointerCaptured);
        // PointerUp keeps the last position, so this release lands on "below", where the press
        // began.
        f.Ui.PointerUp();
        Assert.Equal(["below"], f.Clicks);
        Assert.False(f.Ui.Ui.PointerCaptured);
    }

    [Fact]
    public void The_button_under_the_pointer_lights_up_unless_another_is_held()
    {
        using var f = new Overlap();
        f.Below.HighlightedSprite = "lit";
        f.Ui.PointerMove(new Vector2(110, 110));
        Assert.Equal((SelectableState.Highlighted, SelectableState.Normal), (f.Below.State, f.Above.State));
        var layout = new CanvasLayout();
        layout.Build(f.Ui.World);
        Assert.Equal("lit", layout[layout.IndexOf(f.Below.Rect)].Sprite);

        f.Ui.PointerMove(new Vector2(500, 500));
        Assert.Equal(SelectableState.Normal, f.Below.State);
        // Held down on one, the pointer over the other lights neither up.
        f.Ui.PointerDown(new Vector2(110, 110));
        f.Ui.PointerMove(new Vector2(230, 170));
        Assert.Equal((SelectableState.Normal, SelectableState.Normal), (f.Below.State, f.Above.State));
        f.Ui.PointerUp();
        // PointerUp has already stepped once; the highlight is asked for only after a second step
        // with the pointer resting at (230, 170).
        f.Ui.Step();
        Assert.Equal(SelectableState.Highlighted, f.Above.State);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_checkmark_only_when_on()
    {
        using var ui = new UiFixture();
        var rect = ui.Element("toggle", null, Vector2.Zero, new Vector2(10, 10), new Vector2(60, 60));
        rect.GameObject.AddComponent(new Image());
        // The checkmark covers 20 to 60 both ways inside the toggle's 10 to 70, so a click at (40,
        // 40) lands on the child image while it shows and must still reach the toggle.
        var check = ui.Element("check", rect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40)).GameObject.AddComponent(new Image());
        var toggle = rect.GameObject.AddComponent(new Toggle { Checkmark = check });
        var seen = new List<bool>();
        toggle.ValueChanged.AddListener(seen.Add);

        ui.Click(new Vector2(40, 40));
        // The first click turns it off, so a new toggle starts on.
        Assert.False(toggle.IsOn);
        Assert.False(check.Enabled);
        ui.Click(new Vector2(40, 40));
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        Assert.Equal([false, true], seen);
    }

    [Fact]
    public void Canvas_group_alpha_and_button_state_tint_what_is_drawn()
    {
        using var ui = new UiFixture();
        var button = ui.Button("b", 0, 0);
        var face = (Image)button.TargetGraphic!;
        // With red at 1, the drawn red equals the tint's own red, and the drawn alpha is the
        // group's 0.5 times the tint's.
        face.Colour = new Colour(1, 0, 0);
        button.GameObject.AddComponent(new CanvasGroup { Alpha = 0.5f });
        button.DisabledSprite = "grey";
        button.Interactable = false;
        ui.Step();

        var layout = new CanvasLayout();
        layout.Build(ui.World);
        ref readonly var node = ref layout[layout.IndexOf(button.Rect)];
        var tint = ColourTint.Default.Disabled;
        Assert.Equal(tint.R, node.Colour.R, 3);
        Assert.Equal(0.5f * tint.A, node.Colour.A, 3);
        Assert.Equal("grey", node.Sprite);
    }
}
