using System.CommandLine;
using System.Globalization;
using Updraft.Hosting;

namespace Updraft.Desktop;

/// The program's options. Every option has a default, so a bare start plays the game.
static class CommandLine
{
    public static RootCommand Build(Func<DesktopOptions, int> run)
    {
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder for saves and the log (default: $UPDRAFT_DATA_DIR, else $XDG_DATA_HOME/updraft, else ~/.local/share/updraft).",
        };
        var seed = new Option<int?>("--seed") { Description = "Seed of the game's random source; the same seed and input replay the same game." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Draw --frames frames, save the last one as a PNG to this file, and exit." };
        var frames = new Option<int>("--frames") { Description = "Frames to draw before the screenshot.", DefaultValueFactory = _ => 10 };
        frames.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int>() < 1) result.AddError("--frames must be at least 1.");
        });
        var windowSize = new Option<string?>("--window-size") { Description = "Window size as WIDTHxHEIGHT in pixels (default: as last time, else 540x960)." };
        windowSize.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string?>() is { } text && ParseSize(text) == null)
                result.AddError($"--window-size wants WIDTHxHEIGHT, such as 540x960, not '{text}'.");
        });
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen (F11 switches)." };
        var contentDir = new Option<string?>("--content-dir") { Description = "Folder of the game's content (default: the one beside the program)." };
        var mute = new Option<bool>("--mute") { Description = "Start with sound and music off." };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the autoplay bot fly (accepted; the bot comes with the game's levels)." };
        var scene = new Option<string>("--scene")
        {
            Description = $"The scene to start with: {string.Join(", ", SceneCatalogue.Names)}.",
            DefaultValueFactory = _ => SceneCatalogue.Default,
        };
        scene.Validators.Add(result =>
        {
            string name = result.GetValueOrDefault<string>();
            if (!SceneCatalogue.Contains(name))
                result.AddError($"--scene wants one of {string.Join(", ", SceneCatalogue.Names)}, not '{name}'.");
        });

        var root = new RootCommand("Updraft: a vertical-scrolling shoot-'em-up.") { dataDir, contentDir, seed, screenshot, frames, windowSize, fullscreen, mute, autoplay, scene };
        root.SetAction(parsed =>
        {
            var size = parsed.GetValue(windowSize) is { } text ? ParseSize(text) : null;
            return run(new DesktopOptions
            {
                DataDirectory = parsed.GetValue(dataDir),
                ContentDirectory = parsed.GetValue(contentDir),
                Seed = parsed.GetValue(seed) ?? Environment.TickCount,
                ScreenshotPath = parsed.GetValue(screenshot),
                Frames = parsed.GetValue(frames),
                WindowWidth = size?.Item1,
                WindowHeight = size?.Item2,
                Mute = parsed.GetValue(mute),
                Autoplay = parsed.GetValue(autoplay),
                Fullscreen = parsed.GetValue(fullscreen),
                Scene = parsed.GetValue(scene)!,
            });
        });
        return root;
    }

    static (int, int)? ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            && width is >= 90 and <= 8192 && height is >= 160 and <= 8192)
            return (width, height);
        return null;
    }
}
