using System.Globalization;
using System.Text.RegularExpressions;
using Updraft.Desktop;
using Updraft.Tests.Support;

namespace Updraft.Tests.Desktop;

/// How the real program starts and ends: every way of closing it saves, a machine without a
/// display is told so at once, and drawing never outruns its cap.
public class WindowLifeTests
{
    static string DataFile(TempFolder folder, string name) => Path.Combine(folder.File("data"), name);

    [Theory]
    [InlineData("SIGTERM", false)]
    [InlineData("SIGINT", false)]
    [InlineData("windowclose", false)]
    [InlineData("SIGTERM", true)]
    [InlineData("windowclose", true)]
    public void A_signal_or_a_tool_closing_the_window_ends_it_as_the_close_button_does(string how, bool windowManager)
    {
        using var screen = VirtualScreen.Start(windowManager: windowManager);
        using var folder = new TempFolder();
        using var game = GameProcess.Start(screen.Display, ["--data-dir", folder.File("data")]);
        string window = game.WaitForWindow();
        // Taken once the window is up, so a Data.xml written during startup is older and cannot
        // pass for the one saved at quit. A missing file fails as well, since .NET reports its
        // write time as the year 1601.
        var beforeQuit = DateTime.UtcNow;
        Thread.Sleep(100);
        if (how == "windowclose") Xdo.Tool(screen.Display, "windowclose", window);
        else game.Signal(how == "SIGTERM" ? GameProcess.SigTerm : GameProcess.SigInt);

        Assert.Equal(0, game.WaitForExit());
        // The tool takes the window away from outside, and later calls on it could raise X errors
        // even when the exit code is 0.
        Assert.DoesNotContain("X Error", game.Output);
        // The quit callbacks saved the progress, and the window its settings.
        Assert.True(File.GetLastWriteTimeUtc(DataFile(folder, "Data.xml")) >= beforeQuit, "Data.xml was not written at quit");
        Assert.True(File.Exists(DataFile(folder, Updraft.Preferences.GameSettings.FileName)), "settings.xml was not written at quit");
    }

    /// The X server going away in the middle of a run: the game saves (a Data.xml removed while
    /// it ran is back), says so in one line, and ends with the code for a missing display rather
    /// than Xlib's silent exit 1.
    [Fact]
    public void Losing_the_display_in_play_saves_says_so_and_ends_with_the_display_code()
    {
        using var screen = VirtualScreen.Start();
        using var folder = new TempFolder();
        using var game = GameProcess.Start(screen.Display, ["--data-dir", folder.File("data"), "--level", "1"]);
        game.WaitForWindow();
        game.WaitForLog(Updraft.Player.PlayerController.InPlayMessage);
        File.Delete(DataFile(folder, "Data.xml"));
        screen.Kill();

        Assert.Equal(ExitCodes.NoDisplay, game.WaitForExit(seconds: 20));
        Assert.Single(game.Output.Split('\n'), l => l.Contains("The display was lost", StringComparison.Ordinal));
        Assert.DoesNotContain("XIO", game.Output);
        Assert.True(File.Exists(DataFile(folder, "Data.xml")), "the progress was not saved: " + game.Output);
        Assert.Contains("The display was lost", File.ReadAllText(DataFile(folder, "updraft.log")));
    }

    /// <summary>
    /// Two different failures: no display named at all, and one named on which no server is
    /// expected to answer.
    /// </summary>
    public static TheoryData<string?, string> NoDisplays => new()
    {
        { null, "neither DISPLAY nor WAYLAND_DISPLAY" },
        { ":399", "could not open on DISPLAY=:399" },
    };

    [Theory]
    [MemberData(nameof(NoDisplays))]
    public void Without_a_display_it_stops_at_once_with_one_line_and_its_own_exit_code(string? display, string says)
    {
        using var folder = new TempFolder();
        using var game = GameProcess.Start(display, ["--data-dir", folder.File("data")],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null, ["SDL_VIDEODRIVER"] = null });
        Assert.Equal(ExitCodes.NoDisplay, game.WaitForExit(seconds: 20));
        // Single demands one such line, so a repeated message fails as much as a missing one.
        var line = Assert.Single(game.Output.Split('\n'), l => l.Contains("no display:", StringComparison.Ordinal));
        Assert.Contains(says, line);
        Assert.Contains("xvfb-run", line);
        Assert.DoesNotContain("First frame", game.Output);
    }

    /// A sanity check of the cap in a real window, where a loaded machine draws slower than the
    /// cap: the pacer itself is tested on a clock of its own (FramePacerTests). Drawing goes on,
    /// and never much faster than the cap, although vsync is asked for (it does nothing here).
    [Fact]
    public void Drawing_keeps_to_the_frame_cap_with_vsync_on()
    {
        using var screen = VirtualScreen.Start();
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("data"));
        File.WriteAllText(DataFile(folder, Updraft.Preferences.GameSettings.FileName), """<DesktopSettings MaxFrameRate="40" VSync="true" />""");
        using var game = GameProcess.Start(screen.Display, ["--data-dir", folder.File("data")]);
        game.WaitForWindow();
        Thread.Sleep(2500);
        game.Quit();
        var rate = Regex.Match(game.Output, @"Drew \d+ frames in [\d.]+ s after the first: ([\d.]+) a second");
        Assert.True(rate.Success, game.Output);
        double perSecond = double.Parse(rate.Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.InRange(perSecond, 5, 44);
    }
}
