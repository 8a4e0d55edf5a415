using Updraft.Engine.Input;
using Updraft.Hosting;
using Updraft.Shell;
using Updraft.Tests.Support;

namespace Updraft.Tests.Hosting;

/// What a host reads to decide how often to draw: menus, play and pauses told apart along a
/// player's way through the game, and a look that changes when a panel comes or goes.
public class ScreenWatchTests
{
    [Fact]
    public void Menus_play_and_pauses_are_told_apart()
    {
        using var game = HeadlessGame.Boot(contentRoot: RepoPaths.ContentRoot);
        game.Step();
        var seen = new List<ScreenActivity> { ScreenWatch.Activity(game.World) };

        game.ApplicationPause(true);                       // the window loses its focus on the home screen
        game.Step();
        seen.Add(ScreenWatch.Activity(game.World));
        game.ApplicationPause(false);
        game.Step();
        game.Click("Paused");                              // a click goes on
        game.RunSeconds(Overlay.TweenSeconds + 0.1);
        seen.Add(ScreenWatch.Activity(game.World));

        game.StartClassic(1);
        seen.Add(ScreenWatch.Activity(game.World));
        game.PressKey(Key.Escape);
        game.Step();
        seen.Add(ScreenWatch.Activity(game.World));
        game.PressKey(Key.Escape);
        game.Step();
        seen.Add(ScreenWatch.Activity(game.World));
        game.ApplicationPause(true);                       // and in play
        game.Step();
        seen.Add(ScreenWatch.Activity(game.World));

        Assert.Equal([ScreenActivity.Menu, ScreenActivity.Paused, ScreenActivity.Menu, ScreenActivity.Play, ScreenActivity.Paused, ScreenActivity.Play, ScreenActivity.Paused], seen);
    }

    [Fact]
    public void The_look_holds_while_a_screen_is_left_alone_and_changes_with_a_panel_or_a_screen()
    {
        using var game = HeadlessGame.Boot(contentRoot: RepoPaths.ContentRoot);
        game.RunSeconds(1);
        int home = ScreenWatch.Look(game.World);
        game.RunSeconds(3);
        Assert.Equal(home, ScreenWatch.Look(game.World));

        game.Click("Settings Button");
        Assert.NotEqual(home, ScreenWatch.Look(game.World));
        game.PressKey(Key.Escape);
        game.RunSeconds(Overlay.TweenSeconds + 0.1);
        Assert.Equal(home, ScreenWatch.Look(game.World));

        game.Click("Classic Button");
        Assert.NotEqual(home, ScreenWatch.Look(game.World));
    }

    [Fact]
    public void A_demo_scene_is_always_play()
    {
        using var game = HeadlessGame.Boot(contentRoot: RepoPaths.ContentRoot, scene: "test-pattern");
        game.RunSeconds(1);
        Assert.Equal(ScreenActivity.Play, ScreenWatch.Activity(game.World));
    }
}
