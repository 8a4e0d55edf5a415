/*
 * Steers a flying craft by pointer, keys and stick and compares its position with one worked out
 * from the start point (0, -5). The limits that the tests expect for each control are x from -3.5
 * to 3.5 and y from -6.2 to 6. Each test sets an input, lets the game run so that it takes effect,
 * and then reads the position; an input stays held until it is released.
 */
using System.Numerics;
using Updraft.Engine.Input;
using Updraft.Hosting;
using Updraft.Player;

namespace Updraft.Tests.Player;

/// Flying the craft: a drag keeps the craft's offset to the pointer, keys and a stick steer it at
/// a steady speed, and every control stops at the same edges of the field.
public class PlayerMoveTests
{
    static readonly Vector2 Start = new(0f, PlayerController.EntryEndY);

    /// <summary>
    /// The last two columns are the start (0, -5) plus the displacement, held within the edges.
    /// Pressing at (2, 3) and moving by (1, 1) gives (1, -4); moving by -5 in y would give -10 and
    /// stops at -6.2.
    /// </summary>
    [Theory]
    [InlineData(2f, 3f, 1f, 1f, 1f, -4f)]        // pressed anywhere, moved by the displacement
    [InlineData(-3f, -6f, -0.5f, 2f, -0.5f, -3f)]
    [InlineData(1f, 1f, -9f, 0f, -3.5f, -5f)]     // the left edge
    [InlineData(-1f, 2f, 9f, 0f, 3.5f, -5f)]      // the right edge
    [InlineData(0f, 0f, 0f, 20f, 0f, 6f)]         // the top
    [InlineData(0f, 4f, 1f, -5f, 1f, -6.2f)]      // the bottom
    public void A_drag_moves_the_craft_by_the_pointers_displacement_up_to_the_edges(float fromX, float fromY, float byX, float byY, float x, float y)
    {
        using var game = Craft.Alone();
        Assert.Equal(Start, game.At());
        var from = new Vector2(fromX, fromY);
        game.PointerDown(from);
        // A step with the pointer down but not moved: the craft must not jump to the pointer, only
        // follow its displacement.
        game.Step();
        Assert.Equal(Start, game.At());
        game.DragTo(from + new Vector2(byX, byY), seconds: 0.5);
        game.PointerUp();
        game.Step();
        Assert.Equal(x, game.At().X, 4);
        Assert.Equal(y, game.At().Y, 4);
    }

    [Fact]
    public void The_drag_sensitivity_scales_the_displacement_and_a_drag_back_from_beyond_an_edge_returns_as_far()
    {
        using var game = Craft.Alone();
        game.SetPointerSensitivity(1.5f);
        game.PointerDown(Vector2.Zero);
        game.DragTo(new Vector2(1f, 2f), seconds: 0.3);
        // The displacement (1, 2) times 1.5 is (1.5, 3), which added to (0, -5) gives (1.5, -2).
        Assert.Equal(new Vector2(1.5f, -2f), game.At());
        game.DragTo(new Vector2(4f, 2f), seconds: 0.3);
        Assert.Equal(3.5f, game.At().X, 4);
        // At x 4 the drag asks for 6 and is held at 3.5. Back at x 1 it must give 1.5 again,
        // measured from where the drag began. Subtracting the way back, 4.5, from the held 3.5
        // would give -1 instead.
        game.DragTo(new Vector2(1f, 2f), seconds: 0.3);
        Assert.Equal(1.5f, game.At().X, 4);
    }

    [Fact]
    public void No_control_moves_the_craft_during_its_entry_flight_nor_while_the_game_is_paused()
    {
        using var game = HeadlessGame.Boot(contentRoot: Support.RepoPaths.ContentRoot);
        game.StartClassic(1);
        game.KeyDown(Key.Left);
        game.PointerDown(Vector2.Zero);
        // One second is shorter than the entry, so the key and the drag both act while the craft
        // is flying in. Only x is compared, because the entry itself changes y.
        game.DragTo(new Vector2(2f, 0f), seconds: 1);
        Assert.Equal(0f, game.At().X);
        // Released before the entry ends, so that neither input steers the craft once control
        // begins.
        game.KeyUp(Key.Left);
        game.PointerUp();
        game.RunUntil("the end of the entry", () => game.Play.PlayerState == PlayerState.Flying, timeoutSeconds: 2);

        game.Click("Pause Button");
        game.KeyDown(Key.Right);
        game.RunSeconds(1);
        Assert.Equal(Start, game.At());
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_leaves_the_craft_where_it_is()
    {
        using var game = Craft.Alone();
        var pause = game.World.Find("Pause Button")!.GetComponent<Updraft.Engine.Ui.RectTransform>()!;
        // ComputeFrame gives the button's rectangle in its own space and the transform to the
        // canvas, so the press lands on its centre wherever the layout puts it.
        var frame = pause.ComputeFrame(out var toCanvas);
        game.PointerDownCanvas(Vector2.Transform(frame.Centre, toCanvas));
        game.Step();
        game.DragTo(new Vector2(0f, -2f), seconds: 0.5);
        Assert.Equal(Start, game.At());
    }

    public static TheoryData<Key[], Vector2, Vector2> Steering => new()
    {
        { [Key.Left], Vector2.Zero, new(-3.5f, -5f) },
        { [Key.D], Vector2.Zero, new(3.5f, -5f) },
        { [Key.Up, Key.A], Vector2.Zero, new(-3.5f, 6f) },
        { [Key.S], Vector2.Zero, new(0f, -6.2f) },
        { [], new(-1f, 0f), new(-3.5f, -5f) },
        { [], new(0.6f, 0.8f), new(3.5f, 6f) },
        { [], new(0f, -1f), new(0f, -6.2f) },
    };

    [Theory]
    [MemberData(nameof(Steering))]
    public void Keys_and_the_stick_reach_the_same_edges_as_a_drag(Key[] keys, Vector2 stick, Vector2 edge)
    {
        using var game = Craft.Alone();
        foreach (var key in keys) game.KeyDown(key);
        game.SetStick(stick);
        // Long enough for the furthest way: from y -5 to 6 is 11 units, and a diagonal pair of
        // keys covers 3.889 a second, which takes about 2.83 s.
        game.RunSeconds(4);
        Assert.Equal(edge.X, game.At().X, 4);
        Assert.Equal(edge.Y, game.At().Y, 4);
    }

    [Fact]
    public void The_craft_steers_with_the_keys_the_player_bound_and_slows_with_a_shoulder_button()
    {
        using var game = Craft.Alone();
        var settings = Updraft.Preferences.SettingsService.Of(game.World);
        settings.Current.Keys.Set(InputAction.MoveLeft, 0, Key.J);
        // Both slots of the action are replaced, so A is bound to nothing and holding it must
        // leave the craft still.
        settings.Current.Keys.Set(InputAction.MoveLeft, 1, null);
        settings.Changed();
        game.KeyDown(Key.A);
        game.RunSeconds(0.5);
        Assert.Equal(Start, game.At());
        game.KeyUp(Key.A);
        game.KeyDown(Key.J);
        game.ButtonDown(GamepadButtons.LeftShoulder);
        game.RunSeconds(0.5);
        // Slowed flight covers 5.5 × 0.4 = 2.2 units a second, so half a second to the left ends
        // at x -1.1.
        Assert.Equal(Start.X - 5.5f * 0.4f / 2, game.At().X, 2);
    }

    /// <summary>
    /// The distances are for a whole second and are halved below, as the keys are held for 0.5 s.
    /// The diagonal shares the speed between both axes: 5.5 / √2 is about 3.889 on each.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Right }, 5.5f, 0f)]
    [InlineData(new[] { Key.Right, Key.LeftShift }, 2.2f, 0f)]   // slowed to 40 %
    [InlineData(new[] { Key.Right, Key.Up }, 3.889f, 3.889f)]    // a diagonal is no faster
    public void Keys_fly_at_a_steady_speed_without_inertia(Key[] keys, float dx, float dy)
    {
        using var game = Craft.Alone();
        foreach (var key in keys) game.KeyDown(key);
        game.RunSeconds(0.5);
        foreach (var key in keys) game.KeyUp(key);
        game.Step();
        // Taken one step after the keys are released, then compared exactly half a second later,
        // so any glide would show.
        var stopped = game.At();
        Assert.Equal(Start.X + dx / 2, stopped.X, 2);
        Assert.Equal(Start.Y + dy / 2, stopped.Y, 2);
        game.RunSeconds(0.5);
        Assert.Equal(stopped, game.At());
    }
}
