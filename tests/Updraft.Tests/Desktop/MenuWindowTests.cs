using StbImageSharp;
using Updraft.Tests.Support;

namespace Updraft.Tests.Desktop;

/// Screenshots of every menu screen and panel from the real window (--open), each checked for
/// what must be there: the screen's gold buttons, or a panel over the dimmed screen.
public class MenuWindowTests
{
    /// The menus' panel colour, as drawn at full opacity.
    static bool IsPanel((byte R, byte G, byte B) p) => Math.Abs(p.R - 0x14) < 8 && Math.Abs(p.G - 0x21) < 8 && Math.Abs(p.B - 0x3D) < 10;

    static bool IsGold((byte R, byte G, byte B) p) => p.R > 180 && p.G > 150 && p.B < 110;

    static (byte R, byte G, byte B) Pixel(ImageResult image, int x, int y)
    {
        int i = (y * image.Width + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    /// The share of sampled pixels in the band from <paramref name="top"/> to <paramref name="bottom"/>
    /// (shares of the height) that <paramref name="test"/> accepts.
    static double Share(ImageResult image, double top, double bottom, Func<(byte, byte, byte), bool> test)
    {
        int hits = 0, all = 0;
        for (int y = (int)(image.Height * top); y < (int)(image.Height * bottom); y += 3)
        for (int x = 0; x < image.Width; x += 3)
        {
            all++;
            if (test(Pixel(image, x, y))) hits++;
        }
        return hits / (double)all;
    }

    static ImageResult Shot(VirtualScreen screen, TempFolder folder, string view, int width, int height, int frames = 60, string[]? more = null)
    {
        string shot = folder.File($"{view}.png");
        using var game = GameProcess.Start(screen.Display, ["--data-dir", folder.File("data"), "--open", view, "--window-size", $"{width}x{height}", "--screenshot", shot, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), .. more ?? []]);
        Assert.True(game.WaitForExit(60) == 0, game.Output);
        Assert.DoesNotContain("magenta checker", game.Output);
        return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
    }

    [Theory]
    [InlineData("select-level", 540, 0.86, 0.99, 0.12)]   // the gold Fight button along the bottom
    [InlineData("select-level", 1080, 0.86, 0.99, 0.12)]  // and at a full screen's size
    [InlineData("endless", 540, 0.86, 0.99, 0.12)]
    [InlineData("settings", 540, 0.08, 0.9, 0.3)]         // the panel over most of the screen
    [InlineData("settings", 1080, 0.08, 0.9, 0.3)]
    [InlineData("controls", 540, 0.15, 0.85, 0.3)]
    [InlineData("more", 540, 0.2, 0.8, 0.3)]
    [InlineData("unlock", 540, 0.4, 0.6, 0.3)]
    [InlineData("quit", 540, 0.4, 0.6, 0.3)]
    [InlineData("pvp", 540, 0.1, 0.85, 0.3)]
    [InlineData("chat", 540, 0.1, 0.55, 0.3)]
    [InlineData("leaderboard", 540, 0.1, 0.85, 0.3)]
    [InlineData("leaderboard-online", 540, 0.1, 0.85, 0.3)]
    public void Each_menu_screen_and_panel_draws(string view, int width, double top, double bottom, double share)
    {
        int height = width * 16 / 9;
        using var screen = VirtualScreen.Start(1400, 2000);
        using var folder = new TempFolder();
        var image = Shot(screen, folder, view, width, height);
        Assert.Equal((width, height), (image.Width, image.Height));
        bool screenView = view is "select-level" or "endless";
        double found = Share(image, top, bottom, p => screenView ? IsGold(p) : IsPanel(p));
        Assert.True(found >= share, $"{view} at {width}x{height}: {found:P0} of the band is {(screenView ? "gold" : "panel")}");
    }

    /// A run of the first level two seconds after the craft's entry: its first wave's red fliers
    /// swooping in over the upper left (before they cross the craft's line of fire) and the gold coin count of the
    /// HUD, nothing over them; the craft's white hull in the lower field.
    [Fact]
    public void A_run_draws_its_enemies_under_the_heads_up_texts()
    {
        using var screen = VirtualScreen.Start(1400, 2000);
        using var folder = new TempFolder();
        var image = Shot(screen, folder, "play", 540, 960, frames: 250);
        double red = Share(image, 0.05, 0.6, p => p.Item1 > 200 && p.Item2 < 120 && p.Item3 > 60 && p.Item3 < 150);
        Assert.True(red > 0.002, $"{red:P1} of the upper field is an enemy's red");
        Assert.True(Share(image, 0, 0.12, IsGold) > 0.002, "the coin count in gold");
        Assert.True(Share(image, 0.8, 0.98, p => p.Item1 > 200 && p.Item2 > 220 && p.Item3 > 220) > 0.001, "the craft's hull in the lower field");
    }

    /// The panels that end a run, over the field they froze: the complete panel with its gold
    /// stars lit, the revive offer with its gold Revive, the defeat panel reached by skipping it.
    [Theory]
    [InlineData("complete", 0.1, 0.9, 0.12, 0.3)]
    [InlineData("revive", 0.2, 0.8, 0.5, 0.62)]
    [InlineData("defeat", 0.26, 0.74, 0.49, 0.57)]
    public void Each_result_panel_draws(string view, double top, double bottom, double goldTop, double goldBottom)
    {
        using var screen = VirtualScreen.Start(1400, 2000);
        using var folder = new TempFolder();
        var image = Shot(screen, folder, view, 540, 960, frames: 400);
        double panel = Share(image, top, bottom, p => IsPanel(p));
        Assert.True(panel >= 0.3, $"{view}: {panel:P0} of the band is panel");
        double gold = Share(image, goldTop, goldBottom, p => IsGold(p));
        Assert.True(gold >= 0.05, $"{view}: {gold:P0} of the gold band is gold");
    }

    /// Along the foot of the menu screens, where a banner would be: the house strip, or with the
    /// stand-in ads package its banner, in the panels' colour with a gold mark at its left.
    [Theory]
    [InlineData("home", false)]
    [InlineData("select-level", false)]
    [InlineData("home", true)]
    public void The_banners_place_shows_the_house_strip_or_the_stand_in_banner(string view, bool testAds)
    {
        using var screen = VirtualScreen.Start(1400, 2000);
        using var folder = new TempFolder();
        var image = Shot(screen, folder, view, 540, 960, frames: 60, more: testAds ? ["--ads", "test"] : null);
        double panel = Share(image, 0.955, 0.995, p => IsPanel(p));
        Assert.True(panel >= 0.5, $"{view}: {panel:P0} of the strip is panel");
        int gold = 0;
        for (int y = 920; y < 950; y++)
            for (int x = 8; x < 60; x++)
                if (IsGold(Pixel(image, x, y))) gold++;
        Assert.True(gold > 60, $"{view}: {gold} gold pixels in the strip's mark");
    }

    /// With the stand-in ads package a finished level's interstitial shows first: its card over
    /// the frozen run, the gold badge at its top left and the countdown's bar.
    [Fact]
    public void The_stand_in_interstitial_draws_as_a_card_before_the_complete_panel()
    {
        using var screen = VirtualScreen.Start(1400, 2000);
        using var folder = new TempFolder();
        var image = Shot(screen, folder, "complete", 540, 960, frames: 260, more: ["--ads", "test"]);
        Assert.True(Share(image, 0.25, 0.75, p => IsPanel(p)) >= 0.3, "the card");
        Assert.True(Share(image, 0.27, 0.3, p => IsGold(p)) >= 0.02, "its badge");
        Assert.True(Share(image, 0.677, 0.684, p => IsGold(p)) >= 0.05, "its countdown's bar");
    }

    /// The settings panel's fullscreen switch reaches the window, and F11 reaches the panel; the
    /// changed settings are in "settings.xml" when the game ends.
    [Fact]
    public void The_fullscreen_switch_of_the_settings_panel_switches_the_window()
    {
        using var screen = VirtualScreen.Start();
        using var folder = new TempFolder();
        using var game = GameProcess.Start(screen.Display, ["--data-dir", folder.File("data"), "--open", "settings", "--window-size", "540x960"]);
        string window = game.WaitForWindow();
        Thread.Sleep(400);
        // The switch's middle: canvas (552, 465), at three quarters of the canvas's size.
        Xdo.Tool(screen.Display, "mousemove", "--window", window, "414", "349");
        Thread.Sleep(100);
        Xdo.Tool(screen.Display, "click", "1");
        game.WaitForLog("Fullscreen on");
        game.Quit();
        Assert.Contains("Fullscreen=\"true\"", File.ReadAllText(Path.Combine(folder.File("data"), Updraft.Preferences.GameSettings.FileName)));
    }
}
