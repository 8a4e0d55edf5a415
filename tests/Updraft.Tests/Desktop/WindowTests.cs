/*
 * Runs the built game as a separate process and judges it by its exit code, its printed output and
 * the pixels of the screenshot it saves. Most tests go through Launch, which fills in the paths,
 * waits for the process to end and returns a Run; they then sample the picture with Pixel and
 * compare colours within loose limits. The tests that need key presses or the window's X
 * properties use GameProcess on a virtual screen of their own instead. In these tests exit code 1
 * goes with a refused command line, and 3 with content or a data folder that stops start-up.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using StbImageSharp;
using Updraft.Demos;
using Updraft.Desktop;
using Updraft.Tests.Support;

namespace Updraft.Tests.Desktop;

/// Opens the real game window on the display (Xvfb under ./test) and checks the picture it saves.
/// Without a display these fail: a window test that skips would hide a broken host.
public class WindowTests
{
    static readonly string Program = RepoPaths.ProgramDll("src/Updraft.Desktop", "Updraft");

    /// <summary>
    /// Image is null when the process left no screenshot, which the failure tests use as proof that
    /// nothing was drawn and saved.
    /// </summary>
    sealed record Run(int ExitCode, string Output, ImageResult? Image);

    static Run Launch(params string[] arguments) => Launch(new Dictionary<string, string>(), arguments);

    /// <summary>
    /// Runs the game to its end in a temporary folder that is deleted on return. In the arguments
    /// {shot} and {data} stand for paths in that folder, which callers cannot know beforehand; a
    /// test that must look at the data afterwards has to pass a folder of its own. The process must
    /// end by itself, through --frames or a start-up error.
    /// </summary>
    static Run Launch(Dictionary<string, string> environment, params string[] arguments)
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no DISPLAY: the window tests need a display (./test starts Xvfb)");
        Assert.True(File.Exists(Program), $"the game is not built: {Program}");
        using var folder = new TempFolder();
        string shot = folder.File("shot.png");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        // The program is a DLL, so it is the first argument to the dotnet host, and the game's own
        // arguments follow it.
        start.ArgumentList.Add(Program);
        foreach (var argument in arguments) start.ArgumentList.Add(argument.Replace("{shot}", shot).Replace("{data}", folder.File("data")));
        start.Environment["SDL_VIDEODRIVER"] = "x11";
        start.Environment["ALSOFT_DRIVERS"] = "null";
        // Applied last, so a test can override the defaults above, as the one without a sound
        // device does with ALSOFT_DRIVERS.
        foreach (var (name, value) in environment) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs. If they were read only after the wait, a
        // full pipe would block the game and look like a hang.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            // The whole tree is killed so that no child process lives on after the failed test.
            process.Kill(entireProcessTree: true);
            Assert.Fail("the window did not exit within 60 s");
        }
        // All of standard output comes first and then all of standard error, so the order of lines
        // across the two says nothing about time.
        string output = stdout.Result + stderr.Result;
        // The picture is decoded here, before the folder is deleted, and forced to three bytes a
        // pixel, which Pixel relies on.
        ImageResult? image = File.Exists(shot) ? ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue) : null;
        return new Run(process.ExitCode, output, image);
    }

    static (byte R, byte G, byte B) Pixel(ImageResult image, int x, int y)
    {
        // Rows lie one after another from the top, three bytes a pixel: in a picture 540 wide, (2,
        // 1) starts at byte (540 + 2) * 3 = 1626. Coordinates are not checked here.
        int i = (y * image.Width + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    /// <summary>
    /// Near-black instead of exactly black. The same test serves for the bars and for finding
    /// uncovered spots inside the view.
    /// </summary>
    static bool IsBar((byte R, byte G, byte B) p) => p.R < 8 && p.G < 8 && p.B < 8;

    [Theory]
    [InlineData(800, 600)]  // wider than 9:16: bars left and right
    [InlineData(540, 1200)] // taller: bars above and below
    [InlineData(540, 960)]  // exact: no bars
    public void The_window_draws_the_scene_letterboxed_at_any_size(int width, int height)
    {
        var run = Launch("--data-dir", "{data}", "--scene", "test-pattern", "--seed", "3", "--window-size", $"{width}x{height}", "--screenshot", "{shot}", "--frames", "12");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Output}");
        var image = run.Image ?? throw new Xunit.Sdk.XunitException("no screenshot was saved: " + run.Output);
        Assert.Equal((width, height), (image.Width, image.Height));

        // For 800 by 600 the 9:16 view is about 337 wide, which leaves bars of about 231 at each
        // side and none above or below. X and Y are the bar sizes, so zero means there is nothing
        // to check.
        var view = Updraft.Engine.View.PlayField.Letterbox(width, height);
        // Bars: the middle of each bar is black.
        if (view.X > 0)
        {
            Assert.True(IsBar(Pixel(image, view.X / 2, height / 2)), "left bar not black");
            Assert.True(IsBar(Pixel(image, width - 1 - view.X / 2, height / 2)), "right bar not black");
        }
        if (view.Y > 0)
        {
            Assert.True(IsBar(Pixel(image, width / 2, view.Y / 2)), "top bar not black");
            Assert.True(IsBar(Pixel(image, width / 2, height - 1 - view.Y / 2)), "bottom bar not black");
        }

        // The craft starts at a known place, above everything else, and its right wing is white.
        var wing = Updraft.Engine.View.PlayField.WorldToCanvas(Updraft.Demos.TestPatternScene.CraftStart) + new System.Numerics.Vector2(25, 10);
        // The canvas is 720 by 1280 units, so a canvas point is scaled to the view and then moved
        // past the bar. In a 540 by 960 window the scale is 0.75.
        int craftX = view.X + (int)(wing.X * view.Width / 720f);
        int craftY = view.Y + (int)(wing.Y * view.Height / 1280f);
        var body = Pixel(image, craftX, craftY);
        Assert.True(body.R > 200 && body.G > 220 && body.B > 230, $"no craft at ({craftX}, {craftY}): {body}");

        // Inside the view: the backdrop is not black and the shapes give many colours.
        var colours = new HashSet<(byte, byte, byte)>();
        int black = 0, samples = 0;
        // Every seventh pixel each way is enough for the counts, and the margin of 2 keeps the
        // blended edge next to the bars out of them.
        for (int y = view.Y + 2; y < view.Bottom - 2; y += 7)
        for (int x = view.X + 2; x < view.Right - 2; x += 7)
        {
            var p = Pixel(image, x, y);
            colours.Add(p);
            if (IsBar(p)) black++;
            samples++;
        }
        // Up to one sample in twenty may be black, since the scene itself may have dark spots; a
        // view left undrawn would be black nearly throughout.
        Assert.True(black < samples / 20, $"{black} of {samples} samples inside the view are black");
        Assert.True(colours.Count > 20, $"only {colours.Count} colours inside the view: the scene was not drawn");
    }

    [Fact]
    public void Without_a_sound_device_the_game_says_so_once_and_runs_silent()
    {
        var run = Launch(new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "no-such-driver" }, "--data-dir", "{data}", "--screenshot", "{shot}", "--frames", "12");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Output}");
        Assert.NotNull(run.Image);
        Assert.Single(run.Output.Split('\n'), line => line.Contains("runs silent"));
    }

    /// The first start makes the art's atlas and the sounds and keeps them; the next reads them
    /// back and draws the same picture; an entry damaged on the disk is made again, and art
    /// broken since is still found at start-up however warm the cache is.
    [Fact]
    public void A_second_start_reads_art_and_sounds_from_the_cache_and_damage_or_broken_art_is_caught()
    {
        using var cache = new TempFolder();
        using var content = new ContentCopy();
        // Launch gives {data} a new folder each time, so the starts share nothing but the cache
        // and the content copy. The fixed seed and frame count are what make their pictures
        // comparable byte for byte.
        string[] arguments = ["--data-dir", "{data}", "--content-dir", content.Root, "--cache-dir", cache.Path, "--seed", "3", "--screenshot", "{shot}", "--frames", "12"];
        // Throws unless exactly one line contains the prefix, so a step reported twice fails as
        // well as one not reported.
        string Line(Run run, string prefix) => run.Output.Split('\n').Single(line => line.Contains(prefix, StringComparison.Ordinal));

        var first = Launch(arguments);
        var second = Launch(arguments);
        foreach (var atlas in Directory.GetFiles(cache.Path, "atlas-*.bin"))
        {
            var bytes = File.ReadAllBytes(atlas);
            // Flipping bits in one middle byte always changes it but leaves the length as it was,
            // so a check of the file size alone would miss the damage.
            bytes[bytes.Length / 2] ^= 0x5A;
            File.WriteAllBytes(atlas, bytes);
        }
        var third = Launch(arguments);

        foreach (var run in new[] { first, second, third }) Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Output}");
        // The text after " in " is cut off, so the check looks only at whether the atlas was
        // rasterised or read.
        Assert.EndsWith("rasterised", Line(first, UpdraftWindow.AtlasPrefix).Split(" in ")[0]);
        Assert.Matches(@"\b0 of them from the cache", Line(first, Updraft.Desktop.Sound.SoundOutput.SoundsReadyPrefix));
        Assert.EndsWith("read from the cache", Line(second, UpdraftWindow.AtlasPrefix).Split(" in ")[0]);
        var ready = Regex.Match(Line(second, Updraft.Desktop.Sound.SoundOutput.SoundsReadyPrefix), @"(\d+) clips in [\d.]+ s, (\d+) of them from the cache");
        // Equal counts mean that no clip was synthesised on the second start.
        Assert.True(ready.Success && ready.Groups[1].Value == ready.Groups[2].Value, second.Output);
        Assert.Contains("is damaged; it is made again", third.Output);
        Assert.EndsWith("rasterised", Line(third, UpdraftWindow.AtlasPrefix).Split(" in ")[0]);
        // The whole picture is compared, so an atlas read back, or made again after damage, must
        // give exactly the same pixels.
        Assert.Equal(first.Image!.Data, second.Image!.Data);
        Assert.Equal(first.Image.Data, third.Image!.Data);

        // Broken only now, when the cache already holds an atlas made from the good art, to show
        // that a warm cache does not hide the fault.
        File.WriteAllText(content.File("art/ui/gear.svg"), "<svg this is broken");
        var broken = Launch(arguments);
        Assert.Equal(3, broken.ExitCode);
        Assert.Contains(content.File("art/ui/gear.svg") + ": is not a readable SVG", broken.Output);
    }

    [Fact]
    public void Missing_content_stops_start_up_with_a_message_naming_it()
    {
        // The content folder points at the data folder in Launch's new temporary folder, which
        // holds no content.
        var run = Launch("--data-dir", "{data}", "--scene", "test-pattern", "--content-dir", "{data}", "--screenshot", "{shot}");
        Assert.Equal(3, run.ExitCode);
        Assert.Contains("\"Templates/Drifter\"", run.Output);
        Assert.Null(run.Image);
    }

    [Fact]
    public void A_template_naming_a_value_its_component_lacks_stops_start_up_naming_file_and_value()
    {
        using var content = new ContentCopy();
        string drifter = content.File("Templates/Drifter.xml");
        // Only the name of the value changes, so the file is still well formed and the fault lies
        // in matching it to the component.
        File.WriteAllText(drifter, File.ReadAllText(drifter).Replace("\"Speed\"", "\"Sped\""));
        var run = Launch("--data-dir", content.File("saves"), "--content-dir", content.Root, "--screenshot", "{shot}");
        Assert.Equal(3, run.ExitCode);
        Assert.Contains(drifter, run.Output);
        Assert.Contains("no value \"Sped\" (did you mean \"Speed\"?)", run.Output);
        Assert.Null(run.Image);
    }

    [Fact]
    public void Esc_then_Quit_on_the_home_screen_quits_and_the_window_closes_as_a_close_does()
    {
        using var screen = VirtualScreen.Start();
        using var folder = new TempFolder();
        // The data folder is the temporary folder itself, so settings.xml is looked for directly
        // inside it below.
        using var game = GameProcess.Start(screen.Display, ["--data-dir", folder.Path, "--window-size", "540x960"]);
        string window = game.WaitForWindow();
        // Without a window manager the keys go where the pointer is.
        Xdo.Tool(screen.Display, "mousemove", "--window", window, "270", "480");
        Xdo.Tool(screen.Display, "windowfocus", "--sync", window);
        Xdo.Tool(screen.Display, "key", "Escape");
        // Presses of two keys waiting for the same step are seen together; the question must be
        // up before Enter comes.
        Thread.Sleep(500);
        // The question opens on Stay; Quit is beside it.
        Xdo.Tool(screen.Display, "key", "Right");
        // Another pause for the same reason: the move to Quit must be seen before Return, or
        // Return could choose Stay and the game would not exit.
        Thread.Sleep(300);
        Xdo.Tool(screen.Display, "key", "Return");
        Assert.Equal(0, game.WaitForExit(seconds: 20));
        // The settings are written only by the window's own close.
        Assert.True(File.Exists(folder.File("settings.xml")), "no settings.xml: " + game.Output);
    }

    /// The window carries the game's own icon (ui/icon, at its art's size), not the framework's:
    /// read back from the X server as the desktop reads it.
    [Fact]
    public void The_window_shows_the_games_own_icon()
    {
        using var screen = VirtualScreen.Start();
        using var folder = new TempFolder();
        using var game = GameProcess.Start(screen.Display, ["--data-dir", folder.File("data")]);
        string window = game.WaitForWindow();
        // The format asks xprop for plain unsigned 32-bit numbers, which the parsing below depends
        // on.
        string property = Xdo.Run(screen.Display, "xprop", "-id", window, "-f", "_NET_WM_ICON", "32c", "_NET_WM_ICON");
        game.Quit();
        Assert.Contains("=", property);
        var values = property[(property.IndexOf('=') + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(v => uint.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        // The property starts with the width and height, and the pixels follow row by row.
        Assert.Equal((128u, 128u), (values[0], values[1]));
        (int A, int R, int G, int B) At(int x, int y)
        {
            // The 2 skips the width and height: At(64, 4) reads value 2 + 4 * 128 + 64 = 578. Each
            // value packs alpha, red, green and blue from the highest byte down.
            uint argb = values[2 + y * 128 + x];
            return ((int)(argb >> 24), (int)(argb >> 16) & 255, (int)(argb >> 8) & 255, (int)argb & 255);
        }
        Assert.Equal(0, At(0, 0).A);                                  // the rounded corner is clear
        var rim = At(64, 4);
        Assert.True(rim.A == 255 && rim.R > 200 && rim.G > 170 && rim.B < 110, $"the rim is {rim}, not gold");
        var sky = At(16, 100);
        Assert.True(sky.A == 255 && sky.B > sky.R && sky.R < 80, $"the sky is {sky}, not the menus' night blue");
        var hull = At(64, 64);
        Assert.True(hull.R > 150 && hull.G > 150 && hull.B > 150, $"the craft's hull is {hull}");
    }

    [Fact]
    public void The_window_opens_on_the_home_screen()
    {
        // Past the title's drop, two seconds in.
        var run = Launch("--data-dir", "{data}", "--window-size", "540x960", "--screenshot", "{shot}", "--frames", "150");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Output}");
        var image = run.Image ?? throw new Xunit.Sdk.XunitException("no screenshot was saved: " + run.Output);
        // The gold title across the top third, on the dark backdrop.
        int gold = 0;
        // The scan covers the top quarter, 240 of 960 rows, and takes every second pixel each way,
        // so each counted sample stands for about four pixels.
        for (int y = 0; y < image.Height / 4; y += 2)
        for (int x = 0; x < image.Width; x += 2)
        {
            var p = Pixel(image, x, y);
            if (p.R > 200 && p.G > 170 && p.B < 120) gold++;
        }
        Assert.True(gold > 200, $"only {gold} gold pixels: no title on the home screen");
        // Near the left edge at half height, away from the title.
        var backdrop = Pixel(image, 10, image.Height / 2);
        Assert.True(backdrop.R < 40 && backdrop.G < 50 && backdrop.B < 90, $"the backdrop is {backdrop}");
    }

    [Fact]
    public void Without_the_default_progress_start_up_stops_naming_it_and_writes_no_save()
    {
        using var content = new ContentCopy("Data.xml");
        // A folder inside the content copy, because it must still exist after Launch returns for
        // the check that no save was written.
        string data = content.File("saves");
        var run = Launch("--data-dir", data, "--content-dir", content.Root, "--screenshot", "{shot}");
        Assert.Equal(3, run.ExitCode);
        Assert.Contains("Resource \"Data\" is missing", run.Output);
        Assert.Null(run.Image);
        Assert.False(File.Exists(Path.Combine(data, "Data.xml")));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_stops_start_up_with_one_line()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("a-file"), "");
        // A folder cannot be made beneath a plain file, so this path fails whatever rights the
        // test runs with.
        string data = Path.Combine(folder.File("a-file"), "saves");
        var run = Launch("--data-dir", data, "--screenshot", "{shot}");
        Assert.Equal(3, run.ExitCode);
        // Blank lines are dropped and both streams are counted, so a stack trace or a second
        // message would fail this.
        string line = Assert.Single(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"error: the data folder {data} cannot be made", line);
        Assert.Contains("--data-dir", line);
        Assert.Null(run.Image);
    }

    [Fact]
    public void The_presentation_scene_draws_its_canvas_over_the_world()
    {
        var run = Launch("--data-dir", "{data}", "--seed", "3", "--scene", "presentation", "--screenshot", "{shot}", "--frames", "30");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Output}");
        var image = run.Image ?? throw new Xunit.Sdk.XunitException("no screenshot was saved: " + run.Output);
        // With a scale of 0.75 the canvas point (215, 295) is read at pixel (161, 221). There are
        // no bars to add, since 540 by 960 is exactly 9:16.
        const float scale = 540f / 720f; // canvas units to pixels in the default 540 x 960 window
        (byte R, byte G, byte B) At(float x, float y) => Pixel(image, (int)(x * scale), (int)(y * scale));
        // Counts near-white pixels in a box given in canvas units. It suits text and lightning,
        // whose exact pixels are not known, where a single sample could fall beside them.
        int Bright(float left, float top, float right, float bottom)
        {
            int n = 0;
            for (int y = (int)(top * scale); y < bottom * scale; y++)
            for (int x = (int)(left * scale); x < right * scale; x++)
            {
                var p = Pixel(image, x, y);
                if (p.R > 200 && p.G > 200 && p.B > 200) n++;
            }
            return n;
        }

        var button = At(215, 295);      // near the left end of the teal button
        Assert.True(button.G > 150 && button.R < 120, $"button face is {button}");
        var panel = At(80, 240);        // the panel's nine-sliced body, bluer than the backdrop
        Assert.True(panel.B > panel.R + 20 && panel.B > 50, $"panel is {panel}");
        Assert.True(Bright(200, 70, 520, 130) > 100, "no title text");
        Assert.True(Bright(100, 680, 620, 860) > 20, "no lightning between the orbs");
        var bar = At(120, 570);         // the orange bar, at least a little filled
        Assert.True(bar.R > 200 && bar.B < 120, $"bar is {bar}");
    }

    [Fact]
    public void The_motion_scene_draws_its_skeleton_and_contacts()
    {
        var run = Launch("--data-dir", "{data}", "--scene", "motion", "--window-size", "540x960", "--screenshot", "{shot}", "--frames", "30");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Output}");
        var image = run.Image ?? throw new Xunit.Sdk.XunitException("no screenshot was saved: " + run.Output);
        int wing = 0, box = 0;
        for (int y = 0; y < image.Height; y += 2)
        for (int x = 0; x < image.Width; x += 2)
        {
            var p = Pixel(image, x, y);
            // Flat fill colours are counted over the whole picture, so the test does not depend on
            // where the moving parts are at frame 30.
            if (Near(p, 0x4B, 0x2E, 0x9A)) wing++;   // the skeleton's wings
            if (Near(p, 0x3B, 0x6E, 0xA5)) box++;    // boxes not being touched
        }
        Assert.True(wing > 200, $"only {wing} wing pixels: the skeleton was not drawn");
        Assert.True(box > 500, $"only {box} box pixels: the contact boxes were not drawn");
    }

    [Fact]
    public void The_backgrounds_scene_draws_the_chosen_map_under_test_bullets()
    {
        // The scene takes its map and its test bullets from environment variables, not from
        // arguments, hence the Launch with an environment.
        var environment = new Dictionary<string, string> { [BackgroundScene.MapVariable] = "2", [BackgroundScene.DotsVariable] = "1" };
        var run = Launch(environment, "--data-dir", "{data}", "--scene", "backgrounds", "--window-size", "540x960", "--screenshot", "{shot}", "--frames", "40");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Output}");
        var image = run.Image ?? throw new Xunit.Sdk.XunitException("no screenshot was saved: " + run.Output);
        int missing = 0, dark = 0, greenish = 0, samples = 0;
        for (int y = 0; y < image.Height; y += 3)
        for (int x = 0; x < image.Width; x += 3)
        {
            var p = Pixel(image, x, y);
            samples++;
            // Not one sample may be magenta, the colour that stands for a tile without art, while
            // black is allowed in fewer than one sample in a hundred.
            if (Near(p, 255, 0, 255)) missing++;
            if (IsBar(p)) dark++;
            if (p.G > p.R) greenish++;
        }
        Assert.True(missing == 0, $"{missing} magenta pixels: a background tile has no art");
        Assert.True(dark < samples / 100, $"{dark} of {samples} pixels are black: the field is not covered");
        Assert.True(greenish > samples / 2, $"only {greenish} of {samples} pixels lean green: that is not the jungle");

        // The first test bullet's core is white over the background.
        var core = Updraft.Engine.View.PlayField.WorldToCanvas(new System.Numerics.Vector2(-3f, 5.6f));
        // The bullet's world place goes to canvas units and then to pixels; the window is exactly
        // 9:16, so there is no bar offset.
        var bullet = Pixel(image, (int)(core.X * image.Width / 720f), (int)(core.Y * image.Height / 1280f));
        Assert.True(bullet.R > 230 && bullet.G > 230 && bullet.B > 230, $"the bullet's core is {bullet}");
    }

    /// <summary>
    /// Each channel may differ by at most 11. The bytes widen to int before the subtraction, so a
    /// darker pixel gives a negative difference and does not wrap.
    /// </summary>
    static bool Near((byte R, byte G, byte B) p, int r, int g, int b) =>
        Math.Abs(p.R - r) < 12 && Math.Abs(p.G - g) < 12 && Math.Abs(p.B - b) < 12;

    [Fact]
    public void A_bad_command_line_fails_with_a_message_and_opens_nothing()
    {
        var run = Launch("--window-size", "huge", "--screenshot", "{shot}");
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("--window-size", run.Output);
        Assert.Null(run.Image);
    }

    [Fact]
    public void Every_content_fault_found_at_start_up_is_named_on_a_line_of_its_own()
    {
        // Three faults of two kinds go into one copy, unreadable art and a template naming art
        // that does not exist, so a start-up that stopped at the first would fail the checks
        // below.
        using var content = new ContentCopy();
        File.WriteAllText(content.File("art/shapes/square.svg"), "not <svg at all");
        File.WriteAllText(content.File("art/ui/music_off.svg"), "");
        File.WriteAllText(content.File("Templates/Drifter.xml"), File.ReadAllText(content.File("Templates/Drifter.xml")).Replace("shapes/disc", "shapes/no-such-art"));
        var run = Launch("--data-dir", "{data}", "--content-dir", content.Root, "--screenshot", "{shot}");

        Assert.Equal(3, run.ExitCode);
        var lines = run.Output.Split('\n');
        Assert.Single(lines, l => l.Contains("square.svg: is not a readable SVG"));
        Assert.Single(lines, l => l.Contains("music_off.svg: is not a readable SVG"));
        Assert.Single(lines, l => l.Contains("sprite \"shapes/no-such-art\" has no art") && l.Contains("Templates/Drifter"));
        // A line starting with "at " would be a stack trace, so the faults must be reported as
        // messages and not as an unhandled exception.
        Assert.DoesNotContain(lines, l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
        Assert.DoesNotContain("First frame", run.Output);
        Assert.Null(run.Image);
    }

    [Fact]
    public void A_screenshot_into_a_missing_folder_is_refused_before_the_window_opens_and_makes_no_folder()
    {
        using var folder = new TempFolder();
        // The path lies in the test's own folder, not in Launch's, so that the missing folder can
        // still be looked for after the run.
        var run = Launch("--data-dir", "{data}", "--screenshot", folder.File("missing/deeper/shot.png"));
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("does not exist", run.Output);
        Assert.DoesNotContain("First frame", run.Output);
        Assert.False(Directory.Exists(folder.File("missing")));
    }

    [Fact]
    public void Frames_without_a_screenshot_run_that_many_and_exit_0()
    {
        // No {shot} is passed, so the frame count alone must end the run; otherwise Launch would
        // fail it after its 60 seconds.
        var run = Launch("--data-dir", "{data}", "--frames", "15");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Output}");
        Assert.Contains("First frame", run.Output);
        Assert.Null(run.Image);
    }
}
