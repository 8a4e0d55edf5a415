using System.Text.RegularExpressions;
using Updraft.Player;
using Updraft.Tests.Support;

namespace Updraft.Tests.Desktop;

/// The autoplay bot in the real window: from the home screen it goes through the menus into a
/// level, plays it to its end at sixteen steps a frame, and goes on into the next run.
public class AutoplayWindowTests
{
    [Fact]
    public void Autoplay_at_speed_plays_a_level_through_and_starts_the_next_run()
    {
        using var screen = VirtualScreen.Start();
        using var folder = new TempFolder();
        string shot = folder.File("autoplay.png");
        // 700 frames of 16 steps: three minutes of game time, level 1 and the menus around it twice.
        using var game = GameProcess.Start(screen.Display,
            ["--data-dir", folder.File("data"), "--window-size", "540x960", "--autoplay", "--speed", "16", "--frames", "700", "--screenshot", shot]);
        Assert.Equal(0, game.WaitForExit(60));
        int runs = Regex.Matches(game.Output, Regex.Escape(PlayerController.InPlayMessage)).Count;
        Assert.True(runs >= 2, $"the bot came into play {runs} times:\n{game.Output}");
        Assert.DoesNotContain("error", game.Output, StringComparison.OrdinalIgnoreCase);
        Assert.True(new FileInfo(shot).Length > 0);
    }
}
