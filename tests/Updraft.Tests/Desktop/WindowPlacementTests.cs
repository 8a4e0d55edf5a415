using Microsoft.Xna.Framework;
using Updraft.Desktop;
using Updraft.Desktop.Platform;
using Updraft.Desktop.Rendering;
using Updraft.Desktop.Sound;

namespace Updraft.Tests.Desktop;

/// The pure rules behind the window: how it fits, where it goes, how fast it draws, when there is
/// no display or no sound device.
public class WindowPlacementTests
{
    static readonly WindowPlacement.Frame NoFrame = default;
    static readonly WindowPlacement.Frame Framed = new(1, 20, 1, 5);

    [Theory]
    [InlineData(540, 960, 1280, 1024, 0, 540, 960)]    // fits: as it is
    [InlineData(540, 960, 1366, 768, 0, 432, 768)]     // too tall: shrinks, keeping 9:16
    [InlineData(540, 960, 1366, 768, 25, 417, 743)]    // and leaves room for the frame
    [InlineData(800, 600, 600, 1000, 0, 600, 450)]     // a remembered shape is kept
    public void A_window_too_big_for_the_screen_shrinks_to_fit_keeping_its_shape(int width, int height, int screenWidth, int screenHeight, int frameHeight, int fitWidth, int fitHeight)
    {
        var frame = frameHeight == 0 ? NoFrame : new WindowPlacement.Frame(0, frameHeight, 0, 0);
        Assert.Equal(new Point(fitWidth, fitHeight), WindowPlacement.Fit(new Point(width, height), new Rectangle(0, 0, screenWidth, screenHeight), frame));
    }

    public static TheoryData<Rectangle, Point?> Places => new()
    {
        { new Rectangle(101, 70, 360, 640), new Point(101, 70) },     // on the first screen: kept
        { new Rectangle(1400, 100, 360, 640), new Point(1400, 100) }, // on the second
        { new Rectangle(4000, 70, 360, 640), null },                  // on no screen
        { new Rectangle(101, 700, 360, 640), new Point(101, 128) },   // on it but running off: moved up
        { new Rectangle(-50, 10, 360, 640), null },                   // its corner off every screen
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_remembered_place_is_used_only_on_a_screen(Rectangle window, Point? expected)
    {
        var screens = new[] { new Rectangle(0, 0, 1366, 768), new Rectangle(1366, 0, 1920, 1080) };
        Assert.Equal(expected, WindowPlacement.OnScreen(window, NoFrame, screens));
    }

    [Fact]
    public void The_frame_stays_on_the_screen_too()
    {
        var screens = new[] { new Rectangle(0, 0, 1366, 768) };
        Assert.Equal(new Point(1, 20), WindowPlacement.OnScreen(new Rectangle(0, 0, 360, 640), Framed, screens));
        Assert.Equal(new Point(503, 71), WindowPlacement.Centre(new Point(360, 640), screens[0], Framed));
    }

    [Theory]
    [InlineData(0, 60, 66)]       // follows the screen, a little above it
    [InlineData(0, 144, 159)]
    [InlineData(0, 1000, 300)]    // never past the game's ceiling
    [InlineData(0, 10, 30)]
    [InlineData(120, 60, 120)]    // a player's own cap
    [InlineData(5000, 60, 300)]
    public void The_frame_rate_is_always_capped(int setting, int refresh, int cap) => Assert.Equal(cap, FrameRate.Cap(setting, refresh));

    [Theory]
    [InlineData(null, null, null, true)]
    [InlineData("", "", null, true)]
    [InlineData(null, null, "x11", true)]        // SDL told to use X11 without an X display
    [InlineData(":0", null, null, false)]
    [InlineData(null, "wayland-0", null, false)]
    [InlineData(null, null, "offscreen", false)] // a headless driver chosen on purpose
    public void Without_a_display_named_there_is_no_screen(string? display, string? wayland, string? driver, bool missing)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["SDL_VIDEODRIVER"] = driver };
        Assert.Equal(missing, Display.Missing(name => environment.GetValueOrDefault(name)) != null);
    }

    [Theory]
    [InlineData(null, null, null, true)]
    [InlineData("null", null, null, false)]                  // OpenAL told what to use
    [InlineData(null, "/run/user/0/pulse/native", null, false)]
    [InlineData(null, "/run/user/0/pipewire-0", null, false)]
    [InlineData(null, null, "/dev/snd/pcmC0D0p", false)]
    [InlineData(null, null, "/dev/snd/timer", true)]         // a sound folder without a card
    public void Sound_is_not_tried_where_there_can_be_no_device(string? drivers, string? socket, string? device, bool absent)
    {
        var environment = new Dictionary<string, string?> { ["ALSOFT_DRIVERS"] = drivers, ["XDG_RUNTIME_DIR"] = "/run/user/0" };
        string? why = SoundDevices.Absent(name => environment.GetValueOrDefault(name), path => path == socket,
            folder => folder == "/dev/snd" && device != null ? [device] : []);
        Assert.Equal(absent, why != null);
    }
}
