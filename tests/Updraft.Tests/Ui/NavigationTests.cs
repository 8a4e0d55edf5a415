/*
 * Drives keyboard and gamepad focus on a grid of buttons and reads back which element holds it.
 * Grid builds the fixture, Press sends a key or pad button, and FocusName turns the result into a
 * name to compare. The tests dispose their fixture through the using line. The cases go from plain
 * moves and wrapping to blocked elements, pressing and cancelling, and nested focus scopes.
 */
using System.Numerics;
using Updraft.Engine.Input;
using Updraft.Engine.Ui;

namespace Updraft.Tests.Ui;

public class NavigationTests
{
    /// A 3 x 3 grid of buttons named by column and row, "00" at the top left.
    static (UiFixture Ui, Dictionary<string, Button> Grid) Grid()
    {
        var ui = new UiFixture();
        var grid = new Dictionary<string, Button>();
        // Columns are placed at x 100, 300, 500 and rows at y 300, 450, 600, with y growing
        // downwards. The column digit comes first: "21" is the right column, middle row.
        for (int row = 0; row < 3; row++)
        for (int column = 0; column < 3; column++)
            grid[$"{column}{row}"] = ui.Button($"{column}{row}", 100 + column * 200, 300 + row * 150);
        return (ui, grid);
    }

    static string FocusName(UiFixture ui) => ui.Ui.Focused?.GameObject.Name ?? "none";

    [Theory]
    [InlineData("11", Key.Right, "21")]
    [InlineData("11", Key.Left, "01")]
    [InlineData("11", Key.Up, "10")]
    [InlineData("11", Key.Down, "12")]
    [InlineData("21", Key.Right, "01")] // wraps to the start of the same row
    [InlineData("02", Key.Down, "00")]  // wraps to the top of the same column
    [InlineData("00", Key.Up, "02")]
    public void Arrow_keys_move_the_focus_to_the_nearest_element_that_way(string from, Key key, string to)
    {
        var (ui, grid) = Grid();
        using var _ = ui;
        ui.Step();
        ui.Ui.Focus(grid[from]);
        ui.Press(key);
        Assert.Equal(to, FocusName(ui));
    }

    [Fact]
    public void The_first_key_only_shows_the_focus_and_the_dpad_moves_it_too()
    {
        var (ui, grid) = Grid();
        using var _ = ui;
        grid["12"].FocusFirst = true;
        // No element has the focus yet. Had the key moved it as well, Down from the bottom row
        // would have wrapped to "10".
        ui.Press(Key.Down);
        Assert.Equal("12", FocusName(ui));
        Assert.Equal(SelectableState.Focused, grid["12"].State);
        ui.Press(GamepadButtons.DPadRight);
        Assert.Equal("22", FocusName(ui));
    }

    [Fact]
    public void Focus_skips_what_cannot_be_used_and_what_a_panel_covers()
    {
        var (ui, grid) = Grid();
        using var _ = ui;
        grid["11"].Interactable = false;
        ui.Ui.Focus(grid["01"]);
        ui.Press(Key.Right);
        Assert.Equal("21", FocusName(ui));

        // A panel over the top row keeps the keys off it, as it keeps the pointer off.
        var panel = ui.Element("panel", null, Vector2.Zero, Vector2.Zero, new Vector2(720, 420));
        // The panel is 420 high: it reaches over the row at 300 and stops before the one at 450.
        panel.GameObject.AddComponent(new Image());
        ui.Ui.Focus(grid["12"]);
        // "01" and "21" are equally far from "12", 200 across and 150 up, so this also pins which
        // one wins the tie.
        ui.Press(Key.Up);
        Assert.Equal("01", FocusName(ui)); // "11" is not interactable and "10" is covered
        ui.Press(Key.Up);
        Assert.Equal("02", FocusName(ui)); // nothing reachable above: wraps to the bottom
    }

    [Fact]
    public void Enter_and_A_press_the_focused_button_and_escape_presses_the_front_cancel_button()
    {
        var (ui, grid) = Grid();
        using var _ = ui;
        var log = new List<string>();
        grid["00"].Click.AddListener(() => log.Add("00"));
        ui.Ui.Focus(grid["00"]);
        ui.Press(Key.Enter);
        ui.Press(GamepadButtons.A);
        Assert.Equal(["00", "00"], log);

        ui.Ui.Back.AddListener(() => log.Add("back"));
        // With no cancel button on show, Escape raises Back.
        ui.Press(Key.Escape);
        Assert.Equal("back", log[^1]);

        var close = ui.Button("close", 600, 50, 60, 60);
        close.IsCancel = true;
        close.Click.AddListener(() => log.Add("close"));
        // An active cancel button takes the press in place of Back, and B on the gamepad counts
        // like Escape.
        ui.Press(GamepadButtons.B);
        Assert.Equal("close", log[^1]);

        close.GameObject.SetActive(false);
        // The last entry is "close" by now, so ending on "back" proves a new call.
        ui.Press(Key.Escape);
        Assert.Equal("back", log[^1]);
    }

    [Fact]
    public void A_focus_scope_holds_the_keys_and_gives_the_focus_back_as_its_scopes_close()
    {
        var (ui, grid) = Grid();
        using var _ = ui;
        int backs = 0;
        ui.Ui.Back.AddListener(() => backs++);
        ui.Ui.Focus(grid["11"]);

        // Below the grid, covering none of it: only the scope keeps the keys in.
        RectTransform Scope(string name, float y, params string[] buttons)
        {
            var panel = ui.Element(name, null, Vector2.Zero, new Vector2(0, y), new Vector2(720, 150));
            panel.GameObject.AddComponent(new FocusScope());
            // Buttons stand side by side, at x 100 and 400, so Left can move between them while Up
            // leads only towards the grid outside the scope.
            for (int i = 0; i < buttons.Length; i++) ui.Button(buttons[i], 100 + 300 * i, 40, parent: panel);
            return panel;
        }
        var first = Scope("first", 800, "a", "b");
        first.Transform.Find("b")!.GameObject.GetComponent<Button>()!.FocusFirst = true;
        ui.Step();
        Assert.Equal("b", FocusName(ui));
        ui.Press(Key.Up);
        Assert.Equal("b", FocusName(ui));
        ui.Press(Key.Left);
        Assert.Equal("a", FocusName(ui));
        ui.Press(Key.Escape);
        Assert.Equal(0, backs);

        var second = Scope("second", 1000, "c");
        ui.Step();
        Assert.Equal("c", FocusName(ui));
        ui.Press(Key.Up);
        Assert.Equal("c", FocusName(ui));
        second.GameObject.SetActive(false);
        ui.Step();
        // The focus returns to "a", which held it when the second scope opened, not to the
        // FocusFirst button "b".
        Assert.Equal("a", FocusName(ui));
        first.GameObject.SetActive(false);
        ui.Step();
        // With both scopes closed, the button focused before them gets the focus back, and Escape
        // raises Back again.
        Assert.Equal("11", FocusName(ui));
        ui.Press(Key.Escape);
        Assert.Equal(1, backs);
    }
}
