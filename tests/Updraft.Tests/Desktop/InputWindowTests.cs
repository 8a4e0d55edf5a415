using System.Globalization;
using System.Text.RegularExpressions;
using Updraft.Demos;
using Updraft.Tests.Support;

namespace Updraft.Tests.Desktop;

/// Presses, drags and focus changes sent to the real window on a screen of the test's own, as a
/// player's hands would send them, and counted in the log of the test scene's input probe.
public class InputWindowTests
{
    /// <summary>
    /// The fixed 540x960 size is what the pixel positions and the pixel-to-world sums in the tests
    /// rest on.
    /// </summary>
    static GameProcess StartTestScene(VirtualScreen screen, TempFolder folder) =>
        GameProcess.Start(screen.Display, ["--data-dir", folder.File("data"), "--scene", "test-pattern", "--window-size", "540x960"]);

    /// <summary>
    /// Takes the craft's position out of a log line such as "craft at 1.33,-3.20", giving (1.33,
    /// -3.2). A line without a position fails the test with that line as the message. Parsing is
    /// culture-invariant, so a locale with decimal commas reads the same numbers.
    /// </summary>
    static (float X, float Y) CraftAt(string line)
    {
        var match = Regex.Match(line, @"craft at (-?[\d.]+),(-?[\d.]+)");
        Assert.True(match.Success, line);
        return (float.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), float.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Searches from the end, so when a message was logged several times the newest one counts.
    /// Finding none throws with the whole log in the message, rather than handing null to the
    /// caller.
    /// </summary>
    static string LastLine(GameProcess game, string text) =>
        game.Output.Split('\n').LastOrDefault(l => l.Contains(InputProbe.Prefix + text, StringComparison.Ordinal))
        ?? throw new Xunit.Sdk.XunitException($"no \"{InputProbe.Prefix}{text}\" in the log: {game.Output}");

    /// Taps Enter and waits until the game's steps have seen it: whatever was sent before has
    /// been seen too, since the window's events come in the order they were sent.
    static void Seen(VirtualScreen screen, GameProcess game)
    {
        Xdo.Tool(screen.Display, "key", "Return");
        game.WaitForLog(" Enter, craft at", seconds: 10);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Quick_clicks_and_key_taps_each_register_exactly_once(bool windowManager)
    {
        using var screen = VirtualScreen.Start(windowManager: windowManager);
        using var folder = new TempFolder();
        using var game = StartTestScene(screen, folder);
        string window = game.WaitForWindow();
        Xdo.Tool(screen.Display, "mousemove", "--window", window, "270", "300");
        Xdo.Tool(screen.Display, "windowfocus", "--sync", window);
        Thread.Sleep(300);
        // Each press and release a few milliseconds apart, far shorter than a frame.
        Xdo.Tool(screen.Display, "click", "--repeat", "20", "--delay", "60", "1");
        Xdo.Tool(screen.Display, "key", "--repeat", "20", "--delay", "60", "space");
        // A busy machine may step later than the clicks came; then one too many would show too.
        // A last key after them all, once the game has seen it, shows that it has seen them all.
        game.WaitForCount(InputProbe.Prefix + "key down", 20);
        Seen(screen, game);
        game.Quit();
        Assert.Equal((20, 20, 20), (game.Count(InputProbe.Prefix + "pointer down"), game.Count(InputProbe.Prefix + "pointer up"), game.Count(" Space, craft at")));
    }

    [Fact]
    public void A_drag_moves_the_craft_with_the_pointer_and_it_stays_once_let_go()
    {
        using var screen = VirtualScreen.Start();
        using var folder = new TempFolder();
        using var game = StartTestScene(screen, folder);
        string window = game.WaitForWindow();
        Xdo.Tool(screen.Display, "mousemove", "--window", window, "270", "500");
        Thread.Sleep(200);
        // Under Xvfb a drag is the real pointer pressed, moved by relative steps, released.
        Xdo.Tool(screen.Display, "mousedown", "1");
        game.WaitForLog(InputProbe.Prefix + "pointer down");
        for (int i = 0; i < 20; i++) Xdo.Tool(screen.Display, "mousemove_relative", "--", "5", "-3");
        Thread.Sleep(150);
        Xdo.Tool(screen.Display, "mouseup", "1");
        game.WaitForLog(InputProbe.Prefix + "pointer up");
        for (int i = 0; i < 10; i++) Xdo.Tool(screen.Display, "mousemove_relative", "--", "-8", "4");
        Seen(screen, game);
        game.Quit();

        // 100 by 60 pixels of a 540-pixel-wide view: 1.33 by 0.8 world units, y up.
        var released = CraftAt(LastLine(game, "pointer up"));
        Assert.Equal(1.33f, released.X, 0.02f);
        Assert.Equal(-4f + 0.8f, released.Y, 0.02f);
        Assert.Equal(released, CraftAt(LastLine(game, "key down")));
        Assert.Equal(released, CraftAt(LastLine(game, "quit")));
        Assert.Equal(1, game.Count(InputProbe.Prefix + "pointer down"));
    }

    [Fact]
    public void Losing_focus_pauses_the_game_and_keys_work_as_soon_as_it_is_back()
    {
        using var screen = VirtualScreen.Start();
        using var folder = new TempFolder();
        using var game = StartTestScene(screen, folder);
        string window = game.WaitForWindow();
        string root = Regex.Match(Xdo.Run(screen.Display, "xwininfo", "-root"), @"Window id: (0x[0-9a-f]+)").Groups[1].Value;
        Xdo.Tool(screen.Display, "windowfocus", "--sync", window);
        Xdo.Tool(screen.Display, "keydown", "Right");
        Thread.Sleep(200);
        Xdo.Tool(screen.Display, "windowfocus", root);
        game.WaitForLog(InputProbe.Prefix + "paused", seconds: 5);
        Xdo.Tool(screen.Display, "keyup", "Right");
        Xdo.Tool(screen.Display, "windowfocus", "--sync", window);
        game.WaitForLog(InputProbe.Prefix + "resumed", seconds: 5);
        Xdo.Tool(screen.Display, "key", "space");
        game.WaitForLog(InputProbe.Prefix + "key down", seconds: 5);
        Seen(screen, game);
        game.Quit();

        Assert.Equal(1, game.Count(InputProbe.Prefix + "paused"));
        Assert.Equal(1, game.Count(InputProbe.Prefix + "resumed"));
        var lines = game.Output.Split('\n');
        int resumed = Array.FindIndex(lines, l => l.Contains(InputProbe.Prefix + "resumed", StringComparison.Ordinal));
        Assert.Contains(lines.Skip(resumed), l => l.Contains(InputProbe.Prefix, StringComparison.Ordinal) && l.Contains("Space", StringComparison.Ordinal));
    }
}
