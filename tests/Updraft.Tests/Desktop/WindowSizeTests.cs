/*
 * Starts the game on a virtual X screen, reads the window's geometry from outside, and compares it
 * with what the game writes to its settings file. The tests share one pattern: write settings or
 * leave them out, start, wait for the geometry to settle, quit, then read the settings back. The
 * data folder outlives each game process, so a later start in the same test sees what the earlier
 * one saved. Settings are read only after Quit, because closing the window is what writes them.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Updraft.Tests.Support;

namespace Updraft.Tests.Desktop;

/// The real window's size and place, read from the X server, with and without a window manager:
/// fullscreen comes and goes back to the windowed size and place, and the window opens where it
/// fits and where it was.
public class WindowSizeTests
{
    static string SettingsFile(TempFolder folder) => Path.Combine(folder.File("data"), Updraft.Preferences.GameSettings.FileName);

    /// <summary>
    /// Replaces the whole file, so attributes not given here are absent at the next start. The
    /// folder is made first because the game may not have run yet.
    /// </summary>
    static void WriteSettings(TempFolder folder, string attributes)
    {
        Directory.CreateDirectory(folder.File("data"));
        File.WriteAllText(SettingsFile(folder), $"<DesktopSettings {attributes} />");
    }

    /// <summary>
    /// The word boundary keeps a short name such as X from matching the tail of a longer attribute
    /// name, and the sign is optional because a place can be negative. A missing attribute leaves
    /// the group empty, and int.Parse then throws and fails the test.
    /// </summary>
    static int Saved(TempFolder folder, string attribute) =>
        int.Parse(Regex.Match(File.ReadAllText(SettingsFile(folder)), $@"\b{attribute}=""(-?\d+)""").Groups[1].Value, CultureInfo.InvariantCulture);

    /// <summary>
    /// An absent attribute counts as not fullscreen, just as a false one does.
    /// </summary>
    static bool SavedFullscreen(TempFolder folder) => File.ReadAllText(SettingsFile(folder)).Contains("Fullscreen=\"true\"", StringComparison.Ordinal);

    /// Presses F11 and waits for the window to say it switched.
    static void SwitchFullscreen(GameProcess game, string window, string key = "F11")
    {
        // Counted before the key is sent, so that lines from earlier switches in the same run are
        // not taken for this one.
        int before = game.Count("Fullscreen ");
        // The key goes to the focused window, and without a window manager nothing else gives the
        // game the focus.
        Xdo.Tool(game.Display, "windowfocus", "--sync", window);
        Xdo.Tool(game.Display, "key", key);
        game.WaitForCount("Fullscreen ", before + 1);
        Assert.True(game.Count("Fullscreen ") > before, $"{key} did not switch fullscreen: {game.Output}");
    }

    /// The window's geometry once it is <paramref name="expected"/>, or as it is after a while.
    static (int X, int Y, int Width, int Height) Settled(string display, string window, (int, int, int, int) expected) =>
        Xdo.WaitForGeometry(display, window, geometry => geometry == expected);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Fullscreen_covers_the_screen_and_leaving_it_brings_back_the_windowed_size_and_place(bool windowManager)
    {
        using var screen = VirtualScreen.Start(windowManager: windowManager);
        using var folder = new TempFolder();
        WriteSettings(folder, """Width="450" Height="800" X="120" Y="60" """);
        using (var game = GameProcess.Start(screen.Display, ["--data-dir", folder.File("data")]))
        {
            string window = game.WaitForWindow();
            var windowed = Settled(screen.Display, window, (120, 60, 450, 800));
            Assert.Equal((120, 60, 450, 800), windowed);

            // Both keys are tried for entering, F11 first and then alt+Return, while F11 always
            // leaves. The second round would also show a place that drifts with each switch.
            for (int round = 0; round < 2; round++)
            {
                SwitchFullscreen(game, window, round == 0 ? "F11" : "alt+Return");
                Assert.Equal((0, 0, screen.Width, screen.Height), Settled(screen.Display, window, (0, 0, screen.Width, screen.Height)));
                SwitchFullscreen(game, window);
                Assert.Equal(windowed, Settled(screen.Display, window, windowed));
            }
            // A quit in fullscreen keeps the windowed size and place for next time.
            SwitchFullscreen(game, window);
            game.Quit();
        }
        Assert.True(SavedFullscreen(folder));
        // The values are those written before the first start, not the size of the screen the
        // window covered when it quit.
        Assert.Equal((450, 800, 120, 60), (Saved(folder, "Width"), Saved(folder, "Height"), Saved(folder, "X"), Saved(folder, "Y")));

        using (var game = GameProcess.Start(screen.Display, ["--data-dir", folder.File("data")]))
        {
            string window = game.WaitForWindow();
            // The saved flag brings the second start up in fullscreen without a key press.
            Assert.Equal((0, 0, screen.Width, screen.Height), Settled(screen.Display, window, (0, 0, screen.Width, screen.Height)));
            SwitchFullscreen(game, window);
            // Only the size is compared on the screen here; the place is checked below through the
            // saved settings.
            var back = Xdo.WaitForGeometry(screen.Display, window, g => g.Width == 450 && g.Height == 800);
            Assert.Equal((450, 800), (back.Width, back.Height));
            game.Quit();
        }
        Assert.False(SavedFullscreen(folder));
        Assert.Equal((120, 60), (Saved(folder, "X"), Saved(folder, "Y")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_window_opens_where_it_fits_and_a_remembered_place_only_on_a_screen(bool windowManager)
    {
        using var screen = VirtualScreen.Start(1366, 768, windowManager);
        using var folder = new TempFolder();

        // The default 540 x 960 does not fit 768 rows: it shrinks, keeping 9:16, and is centred.
        using (var game = GameProcess.Start(screen.Display, ["--data-dir", folder.File("data")]))
        {
            string window = game.WaitForWindow();
            // The wait lets the window finish moving and shrinking. The same limits are asserted
            // afterwards, so a window that never fits fails with its geometry in the message.
            var opened = Xdo.WaitForGeometry(screen.Display, window, g => g.Height <= screen.Height && g.Y >= 0 && g.Y + g.Height <= screen.Height);
            Assert.True(opened.Y >= 0 && opened.Y + opened.Height <= screen.Height, $"{opened} runs off a {screen.Width}x{screen.Height} screen");
            // With no frame the fitted window is 432 by 768; the lower bound leaves room for a
            // window manager's frame, which takes some of the height.
            Assert.InRange(opened.Height, 700, 768);
            Assert.Equal(9 / 16.0, opened.Width / (double)opened.Height, 0.01);
            // The middle of the window may be 2 pixels off the screen's middle of 683, which
            // allows for rounding and a thin frame.
            Assert.InRange(opened.X + opened.Width / 2, screen.Width / 2 - 2, screen.Width / 2 + 2);
            game.Quit();
        }

        // A place on the screen comes back as it was, however often.
        WriteSettings(folder, """Width="360" Height="640" X="101" Y="70" """);
        // The second run starts from what the first one saved, so a place that shifted by the
        // frame at each save would be caught.
        for (int run = 0; run < 2; run++)
        {
            using var game = GameProcess.Start(screen.Display, ["--data-dir", folder.File("data")]);
            string window = game.WaitForWindow();
            Assert.Equal((101, 70, 360, 640), Settled(screen.Display, window, (101, 70, 360, 640)));
            game.Quit();
            Assert.Equal((101, 70), (Saved(folder, "X"), Saved(folder, "Y")));
        }

        // A place off every screen (a screen since unplugged) is not used.
        WriteSettings(folder, """Width="360" Height="640" X="3000" Y="70" """);
        using (var game = GameProcess.Start(screen.Display, ["--data-dir", folder.File("data")]))
        {
            string window = game.WaitForWindow();
            // The remembered X of 3000 lies beyond the screen's 1366 columns, so this can hold
            // only if the game chose another place.
            var placed = Xdo.WaitForGeometry(screen.Display, window, g => g.X >= 0 && g.X + g.Width <= screen.Width);
            Assert.True(placed.X >= 0 && placed.X + placed.Width <= screen.Width, $"{placed} is off the screen");
            game.Quit();
        }
    }

    /// An asked size is fitted to the screen like a remembered one, and only a size that fits is
    /// remembered, so the next plain start opens whole and in the middle.
    [Fact]
    public void An_asked_size_too_big_for_the_screen_is_fitted_and_the_fitted_size_is_remembered()
    {
        using var screen = VirtualScreen.Start(1366, 768);
        using var folder = new TempFolder();
        using (var game = GameProcess.Start(screen.Display, ["--data-dir", folder.File("data"), "--window-size", "400x1200"]))
        {
            string window = game.WaitForWindow();
            game.WaitForLog("does not fit the screen");
            var opened = Xdo.WaitForGeometry(screen.Display, window, g => g.Height <= screen.Height);
            Assert.InRange(opened.Height, 700, screen.Height);
            // The asked 400 by 1200 is 1:3, so on 768 rows it becomes 256 by 768 and keeps that
            // shape.
            Assert.Equal(1 / 3.0, opened.Width / (double)opened.Height, 0.01);
            game.Quit();
        }
        var (width, height) = (Saved(folder, "Width"), Saved(folder, "Height"));
        // Checked in whole numbers: 256 times 3 is exactly 768. The asked height of 1200 must not
        // be what was saved.
        Assert.True(height <= screen.Height && width * 3 == height, $"{width}x{height} was remembered");

        using (var game = GameProcess.Start(screen.Display, ["--data-dir", folder.File("data")]))
        {
            string window = game.WaitForWindow();
            var placed = Xdo.WaitForGeometry(screen.Display, window, g => (g.Width, g.Height) == (width, height));
            Assert.Equal((width, height), (placed.Width, placed.Height));
            Assert.InRange(placed.X + placed.Width / 2, screen.Width / 2 - 2, screen.Width / 2 + 2);
            Assert.True(placed.Y >= 0 && placed.Y + placed.Height <= screen.Height, $"{placed} runs off the screen");
            game.Quit();
        }
        // The log can hold more than one start, and the first did print this message, so only the
        // text after the last start line is searched.
        Assert.DoesNotContain("does not fit", File.ReadAllText(Path.Combine(folder.File("data"), "updraft.log")).Split("Updraft started").Last());
    }
}
