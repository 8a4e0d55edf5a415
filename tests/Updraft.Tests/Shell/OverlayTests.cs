/*
 * Drives the game without a window through its overlays, the quit question and the pause notice,
 * and checks which keys and clicks get through, what happens to the game clock and when a panel is
 * really gone. Most tests boot a game, send input, let steps or seconds pass and read the overlay,
 * screen and focus back; the last one builds a bare overlay in a world of its own. Closing has two
 * stages that the tests keep apart: the overlay stops being the current one at once, but its
 * object stays active until Overlay.TweenSeconds have run.
 */
using Updraft.Engine.Input;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;
using Updraft.Hosting;
using Updraft.Shell;
using Updraft.Tests.Support;

namespace Updraft.Tests.Shell;

public class OverlayTests
{
    /// <summary>
    /// Takes one step first, so a test sends its input to a world that has already run a frame. The
    /// caller disposes the game.
    /// </summary>
    static HeadlessGame Boot()
    {
        var game = HeadlessGame.Boot(contentRoot: RepoPaths.ContentRoot);
        game.Step();
        return game;
    }

    /// A key held for a step and let go for one, so the next tap is a press again.
    static void Tap(HeadlessGame game, Key key)
    {
        game.PressKey(key);
        game.Step();
    }

    static string? Focused(HeadlessGame game) => UiSystem.Of(game.World).Focused?.GameObject.Name;

    /// <summary>
    /// Inactive objects are searched too, because a hidden overlay's object is inactive. Single
    /// throws unless exactly one overlay has the name.
    /// </summary>
    static Overlay Find(HeadlessGame game, string name) => game.World.FindObjectsOfType<Overlay>(includeInactive: true).Single(o => o.GameObject.Name == name);

    [Fact]
    public void Esc_on_home_asks_before_quitting_and_the_keys_stay_in_the_question_until_it_closes()
    {
        using var game = Boot();
        Tap(game, Key.Down);   // shows the focus on Classic
        Tap(game, Key.Down);   // Endless
        Assert.Equal("Endless Button", Focused(game));

        Tap(game, Key.Escape);
        game.Step();
        Assert.Equal("Quit Ask", game.Overlay);
        Assert.Equal("Stay Button", Focused(game));
        Tap(game, Key.Right);
        Assert.Equal("Quit Yes Button", Focused(game));
        Tap(game, Key.Up);     // nothing of the screen beneath is in reach
        Assert.Equal("Quit Yes Button", Focused(game));

        Tap(game, Key.Escape); // Stay
        Assert.Null(game.Overlay);
        game.RunSeconds(Overlay.TweenSeconds);
        // The focus returns to where it was before the question, Endless, and not to the first
        // button.
        Assert.Equal("Endless Button", Focused(game));
        Assert.False(game.QuitRequested);
        Assert.Equal(StateScene.HOME, game.Screen);

        Tap(game, Key.Escape);
        game.Step();
        // The question opens on Stay, so Enter alone would keep the game; Right has to come first.
        Tap(game, Key.Right);
        Tap(game, Key.Enter);
        Assert.True(game.QuitRequested);
    }

    [Fact]
    public void Nothing_beneath_an_overlay_takes_the_pointer_not_even_while_it_fades_out()
    {
        using var game = Boot();
        Tap(game, Key.Escape);
        game.RunSeconds(Overlay.TweenSeconds);
        game.Click("Classic Button");
        Assert.Equal(("Quit Ask", StateScene.HOME), (game.Overlay, game.Screen));

        game.Click("Stay Button");
        Assert.Null(game.Overlay);
        // The overlay is already null here, yet its panel still has to swallow the click until the
        // fade ends.
        game.Click("Quit Button");     // under the fading panel: still the dimmed view
        Assert.False(game.QuitRequested);
        game.RunSeconds(Overlay.TweenSeconds);
        Assert.False(Find(game, "Quit Ask").GameObject.ActiveSelf);
        game.Click("Quit Button");
        Assert.True(game.QuitRequested);
    }

    [Fact]
    public void The_pause_notice_freezes_game_time_fades_in_on_real_time_and_waits_for_a_press_once_the_focus_is_back()
    {
        using var game = Boot();
        // Half speed rather than 1, so the last assertion can tell a restored scale from one reset
        // to full speed.
        game.World.Clock.TimeScale = 0.5f;
        game.ApplicationPause(true);
        game.Step();
        Assert.Equal("Paused", game.Overlay);
        Assert.Equal(0f, game.World.Clock.TimeScale);
        var group = Find(game, "Paused").GameObject.GetComponent<CanvasGroup>()!;
        game.Step();
        // Game time stands still at scale 0, so an alpha between the two ends shows that the fade
        // runs on real time.
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        game.RunSeconds(Overlay.TweenSeconds);
        Assert.Equal(1f, group.Alpha);

        Tap(game, Key.Space);              // no key reaches a window without the focus
        Assert.Equal("Paused", game.Overlay);
        game.ApplicationPause(false);
        game.RunSeconds(1);
        Assert.Equal("Paused", game.Overlay);  // back, but the player has not said so yet
        game.ButtonDown(GamepadButtons.A);
        game.Step();
        Assert.Null(game.Overlay);
        Assert.Equal(0.5f, game.World.Clock.TimeScale);
    }

    [Fact]
    public void A_click_after_the_focus_comes_back_ends_the_pause_without_pressing_what_lies_under_it()
    {
        using var game = Boot();
        game.ApplicationPause(true);
        game.Step();
        game.ApplicationPause(false);
        game.Step();
        // Aimed at a button under the notice: the click must close the notice, and the screen must
        // stay HOME.
        game.Click("Classic Button");
        Assert.Null(game.Overlay);
        Assert.Equal(StateScene.HOME, game.Screen);
    }

    [Theory]
    [InlineData(null, null, 1f, 1f)]      // runs
    [InlineData(0f, null, 0f, 0.25f)]     // frozen, then what it was
    [InlineData(0f, 1f, 0f, 1f)]          // frozen, then full speed whatever it was
    public void An_overlay_applies_the_time_rule_it_was_built_with(float? whileShown, float? whenHidden, float shown, float hidden)
    {
        using var world = new World();
        var overlay = ScreenKit.Overlay(world, "Probe", new OverlayOptions { Time = new OverlayTime(whileShown, whenHidden) });
        // Starts the freezing rows at 0.25, so a null whenHidden must give 0.25 back, while 1 must
        // override it.
        world.Clock.TimeScale = whileShown == null ? 1f : 0.25f;
        overlay.Show();
        world.Step();
        Assert.Equal(shown, world.Clock.TimeScale);
        overlay.Hide();
        // Read without a step after Hide: the clock is given back at once, not when the fade ends.
        Assert.Equal(hidden, world.Clock.TimeScale);
        world.StepSeconds(Overlay.TweenSeconds);
        Assert.False(overlay.GameObject.ActiveSelf);
    }
}
