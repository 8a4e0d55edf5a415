using Updraft.Engine.Input;
using Updraft.Engine.Ui;
using Updraft.Gameplay;
using Updraft.Hosting;
using Updraft.Shell;
using Updraft.Tests.Support;

namespace Updraft.Tests.Shell;

/// Where the keyboard and gamepad focus goes in a run and on the panels: the keys fly the craft
/// and leave the menu focus alone, and a panel opened from the keys or the pad shows its focus
/// at once, where a wrong first press does no harm. The hints name the last device's buttons.
public class PanelFocusTests
{
    static string? FocusName(HeadlessGame game) => UiSystem.Of(game.World).Focused?.GameObject.Name;

    static void Tap(HeadlessGame game, GamepadButtons button)
    {
        game.ButtonDown(button);
        game.Step();
        game.ButtonUp(button);
        game.Step();
    }

    static HeadlessGame Flying(TempFolder folder)
    {
        var game = MenuGame.Boot(folder);
        game.StartClassic(1);
        game.RunSeconds(GamePlayManager.EntrySeconds + 0.1);
        return game;
    }

    [Fact]
    public void In_a_run_the_keys_fly_the_craft_and_never_put_the_focus_on_the_pause_button()
    {
        using var folder = new TempFolder();
        using var game = Flying(folder);
        var ui = UiSystem.Of(game.World);
        float x = game.Craft.Transform.Position.X;
        foreach (var key in (Key[])[Key.Right, Key.Down, Key.Up])
        {
            game.KeyDown(key);
            game.RunSeconds(0.2);
            game.KeyUp(key);
            game.Step();
        }
        Assert.True(game.Craft.Transform.Position.X > x + 0.5f, "Right flew the craft");
        Assert.Null(ui.Focused);
        Assert.False(ui.FocusVisible);

        MenuGame.Tap(game, Key.Enter);
        game.RunSeconds(0.5);
        Assert.Null(game.Overlay);
        Assert.Null(ui.Focused);
    }

    /// Esc or B asks, with the focus on Stay: a second press of Enter or A keeps the game.
    [Theory]
    [InlineData(Key.Escape, Key.Enter)]
    [InlineData(null, null)]
    public void The_quit_question_opens_on_Stay_so_a_hasty_confirm_keeps_the_game(Key? back, Key? confirm)
    {
        using var folder = new TempFolder();
        using var game = MenuGame.Boot(folder);
        if (back is { } esc) MenuGame.Tap(game, esc);
        else Tap(game, GamepadButtons.B);
        MenuGame.Settle(game);
        Assert.Equal("Quit Ask", game.Overlay);
        Assert.Equal("Stay Button", FocusName(game));
        Assert.True(UiSystem.Of(game.World).FocusVisible);

        if (confirm is { } enter) MenuGame.Tap(game, enter);
        else Tap(game, GamepadButtons.A);
        MenuGame.Settle(game);
        Assert.Null(game.Overlay);
        Assert.False(game.QuitRequested);
    }

    /// However the run was reached and paused, a pause from the pad or the keys opens with
    /// Resume focused and shown, every time, so the first A resumes.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pause_opened_by_the_pad_or_the_keys_shows_its_focus_at_once(bool keys)
    {
        using var folder = new TempFolder();
        using var game = Flying(folder);
        var ui = UiSystem.Of(game.World);
        for (int round = 0; round < 3; round++)
        {
            if (keys) MenuGame.Tap(game, Key.Escape);
            else Tap(game, GamepadButtons.Start);
            MenuGame.Settle(game);
            Assert.Equal("Pause Panel", game.Overlay);
            Assert.True("Resume Button" == FocusName(game), $"pause {round + 1}: focus on {FocusName(game) ?? "nothing"}");
            Assert.True(ui.FocusVisible, $"pause {round + 1} shows its focus");

            if (keys) MenuGame.Tap(game, Key.Enter);
            else Tap(game, GamepadButtons.A);
            MenuGame.Settle(game);
            Assert.Null(game.Overlay);
            // A little flight between the pauses, as a player would.
            game.SetStick(new System.Numerics.Vector2(keys ? 0 : 1, 0));
            game.RunSeconds(0.3);
            game.SetStick(System.Numerics.Vector2.Zero);
        }
    }

    /// A pointer player opens the pause with the button: no ring until a key is pressed.
    [Fact]
    public void A_pause_opened_by_the_pointer_shows_no_focus()
    {
        using var folder = new TempFolder();
        using var game = Flying(folder);
        game.Click("Pause Button");
        MenuGame.Settle(game);
        Assert.Equal("Pause Panel", game.Overlay);
        Assert.False(UiSystem.Of(game.World).FocusVisible);
    }

    [Fact]
    public void The_hints_name_the_buttons_of_the_device_last_used()
    {
        using var folder = new TempFolder();
        using var game = MenuGame.Boot(folder);
        string Hint() => MenuGame.TextOf(game, "Hint");
        Assert.Equal(HomeManager.KeysHint, Hint());
        Tap(game, GamepadButtons.DPadDown);
        Assert.Equal(HomeManager.PadHint, Hint());
        MenuGame.Tap(game, Key.Down);
        Assert.Equal(HomeManager.KeysHint, Hint());
        game.SetStick(new System.Numerics.Vector2(0, -1));
        game.Step(2);
        game.SetStick(System.Numerics.Vector2.Zero);
        Assert.Equal(HomeManager.PadHint, Hint());
        game.Click("Endless Button");
        game.Click("Back Button");
        Assert.Equal(HomeManager.KeysHint, Hint());

        // The window left while on the pad: the notice says how to go on with it.
        Tap(game, GamepadButtons.A);
        game.ApplicationPause(true);
        game.Step(2);
        Assert.Equal(PauseNotice.PadHint, MenuGame.TextOf(game, "How To Go On"));
    }
}
