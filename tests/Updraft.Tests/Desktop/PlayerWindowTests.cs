using System.Globalization;
using System.Text.RegularExpressions;
using Updraft.Player;
using Updraft.Tests.Support;

namespace Updraft.Tests.Desktop;

/// The craft in the real window, started straight into play from the command line and dragged
/// with the real pointer.
public class PlayerWindowTests
{
    [Fact]
    public void Started_at_a_level_the_craft_follows_a_drag_of_the_real_pointer()
    {
        using var screen = VirtualScreen.Start();
        using var folder = new TempFolder();
        using var game = GameProcess.Start(screen.Display, ["--data-dir", folder.File("data"), "--window-size", "540x960", "--level", "1", "--character", "2"]);
        string window = game.WaitForWindow();
        game.WaitForLog(PlayerController.InPlayMessage + "Character2 at 0.00,-5.00");
        Xdo.Tool(screen.Display, "mousemove", "--window", window, "200", "700");
        Thread.Sleep(200);
        // Under Xvfb a drag is the real pointer pressed, moved by relative steps, released.
        Xdo.Tool(screen.Display, "mousedown", "1");
        Thread.Sleep(100);
        for (int i = 0; i < 20; i++) Xdo.Tool(screen.Display, "mousemove_relative", "--", "-4", "-3");
        Thread.Sleep(150);
        Xdo.Tool(screen.Display, "mouseup", "1");
        for (int i = 0; i < 10; i++) Xdo.Tool(screen.Display, "mousemove_relative", "--", "8", "4");
        // The window's events come in the order they were sent: once a key after the moves has
        // switched to fullscreen, the moves have reached the game.
        Xdo.Tool(screen.Display, "key", "F11");
        game.WaitForLog("Fullscreen on");
        game.Quit();

        // 80 by 60 pixels of a 540-pixel-wide view: 1.07 by 0.8 world units, y up; under the
        // shield all along, so it is still flying.
        var line = game.Output.Split('\n').Last(l => l.Contains(PlayerController.QuitMessage, StringComparison.Ordinal));
        var match = Regex.Match(line, @"at (-?[\d.]+),(-?[\d.]+), (\w+)");
        Assert.True(match.Success, line);
        Assert.Equal(-1.07f, float.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), 0.02f);
        Assert.Equal(-5f + 0.8f, float.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture), 0.02f);
        Assert.Equal("Flying", match.Groups[3].Value);
    }

    [Theory]
    [InlineData("61", "there is no level 61")]
    [InlineData("28", "there is no level 28: the content has no map \"Maps/Map28\"")]
    public void A_level_the_game_does_not_have_is_refused_before_the_window_opens(string level, string message)
    {
        using var folder = new TempFolder();
        using var game = GameProcess.Start(Environment.GetEnvironmentVariable("DISPLAY"), ["--data-dir", folder.File("data"), "--level", level]);
        Assert.Equal(1, game.WaitForExit());
        Assert.Contains("error: --level: " + message, game.Output);
    }
}
