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

    /// Layouts as "x,y,w,h" rectangles (canvas units, y down), the first one focused; the
    /// direction pressed; which rectangle the focus lands on (-1: it stays).
    [Theory]
    // The carousel under the level strip: right from the left arrow reaches the right arrow,
    // never the music switch above it, however near, nor Fight below.
    [InlineData("72,876,96,120 110,712,76,76 552,876,96,120 150,1164,420,92", "right", 2)]
    [InlineData("552,876,96,120 110,712,76,76 72,876,96,120 632,24,80,80", "left", 2)]
    // Something mostly above is never to the right, even with nothing else there: it stays.
    [InlineData("0,500,100,100 150,200,100,100", "right", -1)]
    // Down a little to the side is still down; as far to the side as down is too.
    [InlineData("0,0,100,100 120,300,100,100", "down", 1)]
    [InlineData("0,0,100,100 300,300,100,100", "down", 1)]
    [InlineData("0,0,100,100 301,300,100,100", "down", -1)]
    // A wide button straight above a small one is above it, wherever its middle is.
    [InlineData("142,1008,96,96 140,862,440,112 380,1008,96,96", "up", 1)]
    // Of a row's neighbours the nearer wins over a farther one exactly in line.
    [InlineData("0,0,100,60 160,30,100,60 500,0,100,60", "right", 1)]
    // Of elements that all reach across the line, the one most in line.
    [InlineData("300,0,100,100 150,200,250,100 200,200,300,100 350,200,250,100", "down", 2)]
    // Nothing ahead: the far end of the same line, not something off it behind.
    [InlineData("600,0,100,60 0,0,100,60 200,0,100,60 500,-400,100,60", "right", 1)]
    [InlineData("0,900,100,60 0,0,100,60 0,400,100,60 400,500,100,60", "down", 1)]
    public void The_focus_moves_only_to_what_lies_that_way(string layout, string direction, int expected)
    {
        var rects = layout.Split(' ').Select(r => r.Split(',').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray())
            .Select(v => new UiRect(v[0], v[1], v[2], v[3])).ToArray();
        var way = direction switch
        {
            "right" => new Vector2(1, 0),
            "left" => new Vector2(-1, 0),
            "up" => new Vector2(0, -1),
            _ => new Vector2(0, 1),
        };
        Assert.Equal(expected, FocusNavigation.Pick(rects, 0, way));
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
        panel.GameObject.AddComponent(new Image());
        ui.Ui.Focus(grid["02"]);
        ui.Press(Key.Up);
        Assert.Equal("01", FocusName(ui));
        ui.Press(Key.Up);
        Assert.Equal("02", FocusName(ui)); // "00" is covered: wraps to the bottom
        ui.Ui.Focus(grid["12"]);
        ui.Press(Key.Up);
        Assert.Equal("12", FocusName(ui)); // "11" is not interactable, "10" covered, the rest aside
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
