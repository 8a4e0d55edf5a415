/*
 * Declares the command-line options, checks what was typed and folds the answers into a
 * DesktopOptions. Parse builds the option objects afresh at each call: custom parsers turn text
 * into numbers and sizes and check their ranges, validators on single options check names against
 * a list, and one validator on the root checks combinations. Parsers and validators report trouble
 * by adding an error to their result rather than by throwing, so Parse looks at the collected
 * errors before it reads any value. It then leaves by one of three ways, tried in this order:
 * errors, help or version text, a run.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Updraft.Hosting;
using Updraft.Shell;

namespace Updraft.Desktop;

/// The program's options, read without side effects: Parse only turns arguments into options, or
/// into the message and exit code to leave with. Every option has a default, so a bare start
/// plays the game.
static class CommandLine
{
    /// <summary>
    /// Taken from the game's settings, so the command line and the settings share one set of limits
    /// for the window. MaxSize bounds the width and the height alike.
    /// </summary>
    public const int MinWidth = Preferences.GameSettings.MinWidth, MinHeight = Preferences.GameSettings.MinHeight, MaxSize = Preferences.GameSettings.MaxSize;
    /// <summary>
    /// The help text of --screenshot spells this number out, so the two change together.
    /// </summary>
    public const int DefaultScreenshotFrames = 10;
    /// <summary>
    /// The upper end of --character, whose help text spells out the range as 1 to 3 and has to
    /// follow a change here.
    /// </summary>
    public const int CharacterCount = 3;
    public const int MaxSpeed = 16;
    public const int DefaultFrameStatsSeconds = 5;

    /// What --ads takes.
    public static readonly string[] AdsNames = ["none", "test"];

    public static CommandLineResult Parse(IReadOnlyList<string> args, int defaultSeed)
    {
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder for saves and the log (default: $UPDRAFT_DATA_DIR, else $XDG_DATA_HOME/updraft, else ~/.local/share/updraft).",
        };
        // Negative seeds are accepted, as no range is checked. Left out, the value stays null and
        // Parse puts defaultSeed in its place.
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed of the game's random source; the same seed and input replay the same game.",
            CustomParser = result => WholeNumber(result, "--seed"),
        };
        var screenshot = new Option<string?>("--screenshot") { Description = "Draw --frames frames (10 unless given), save the last one as a PNG to this file, and exit." };
        var frames = new Option<int?>("--frames")
        {
            Description = "Frames to draw (one game step each) before exiting, with or without --screenshot.",
            CustomParser = result =>
            {
                int? count = WholeNumber(result, "--frames");
                // A null count, from text that is no number, does not match this pattern, so bad
                // text gets the one error of WholeNumber and not a second about the range. The
                // range checks of the other number options rely on the same rule.
                if (count is < 1) result.AddError("--frames wants a whole number of at least 1.");
                return count;
            },
        };
        var windowSize = new Option<Size?>("--window-size")
        {
            Description = $"Window size as WIDTHxHEIGHT in pixels, from {MinWidth}x{MinHeight} to {MaxSize}x{MaxSize} (default: as last time, else 540x960).",
            CustomParser = ParseSize,
        };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen (F11 switches)." };
        var contentDir = new Option<string?>("--content-dir") { Description = "Folder of the game's content (default: the one beside the program)." };
        var cacheDir = new Option<string?>("--cache-dir")
        {
            Description = "Folder where the art's rasters and the synthesised sounds are kept between starts (default: $UPDRAFT_CACHE_DIR, else $XDG_CACHE_HOME/updraft, else ~/.cache/updraft).",
        };
        // Three cases come out of this: without the option the value is null, a bare --frame-stats
        // gives 5, and --frame-stats 30 gives 30. The arity of zero or one is what lets the bare
        // form through to the parser.
        var frameStats = new Option<int?>("--frame-stats")
        {
            Description = $"Log the frame times (median, 99th percentile, worst, frames over 20 ms) every N seconds (default {DefaultFrameStatsSeconds}), as well as at quit.",
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = result =>
            {
                // Has to come before WholeNumber, which would take the missing token as empty text
                // and report an error.
                if (result.Tokens.Count == 0) return DefaultFrameStatsSeconds;
                int? seconds = WholeNumber(result, "--frame-stats");
                if (seconds is < 1 or > 3600) result.AddError($"--frame-stats wants 1 to 3600 seconds, not {seconds}.");
                return seconds;
            },
        };
        var mute = new Option<bool>("--mute") { Description = "Start with sound and music off." };
        var autoplay = new Option<bool>("--autoplay")
        {
            Description = "Hand the controls to the autoplay bot: from the home screen it plays the Classic levels one after another, through the menus, and saves its progress as a player's.",
        };
        var speed = new Option<int?>("--speed")
        {
            Description = $"Run N game steps (1 to {MaxSpeed}) for each frame drawn, so a run can be watched fast (default 1).",
            CustomParser = result =>
            {
                int? steps = WholeNumber(result, "--speed");
                if (steps is < 1 or > MaxSpeed) result.AddError($"--speed wants 1 to {MaxSpeed}, not {steps}.");
                return steps;
            },
        };
        // The default factory gives the scene a value even when the option is absent, which is why
        // the options below can take it as not null.
        var scene = new Option<string>("--scene")
        {
            Description = $"The scene to start with: {string.Join(", ", SceneCatalogue.Names)}.",
            DefaultValueFactory = _ => SceneCatalogue.Default,
        };
        // Only the lower end is checked here; a number above the last level passes through to the
        // options as it is.
        var level = new Option<int?>("--level")
        {
            Description = "Start straight into Classic level N (from 1), skipping the menus.",
            CustomParser = result =>
            {
                int? number = WholeNumber(result, "--level");
                if (number is < 1) result.AddError("--level wants a level number of at least 1.");
                return number;
            },
        };
        var character = new Option<int?>("--character")
        {
            Description = "Start straight into play with character N (1 to 3), skipping the menus; with --level, at that level, else at the saved one.",
            CustomParser = result =>
            {
                int? number = WholeNumber(result, "--character");
                if (number is < 1 or > CharacterCount) result.AddError($"--character wants 1 to {CharacterCount}, not {number}.");
                return number;
            },
        };
        scene.Validators.Add(result =>
        {
            string name = result.GetValueOrDefault<string>();
            if (!SceneCatalogue.Contains(name))
                result.AddError($"--scene wants one of {string.Join(", ", SceneCatalogue.Names)}, not '{name}'.");
        });

        var open = new Option<string?>("--open")
        {
            Description = $"Open the game on a menu screen or panel, to look at it: {string.Join(", ", StartView.Names)}.",
        };
        // The null test lets an absent view through, since this option, unlike --scene, has no
        // default name.
        open.Validators.Add(result =>
        {
            string? name = result.GetValueOrDefault<string?>();
            if (name != null && !StartView.Names.Contains(name))
                result.AddError($"--open wants one of {string.Join(", ", StartView.Names)}, not '{name}'.");
        });

        var ads = new Option<string>("--ads")
        {
            Description = $"The ads package: {string.Join(", ", AdsNames)} (none: the desktop has none; test: a stand-in that shows each ad as a short card, with a phone's ad flows).",
            DefaultValueFactory = _ => "none",
        };
        // Names are compared exactly, so "Test" is refused. A name added to AdsNames would pass
        // here, yet TestAds is set by "test" alone.
        ads.Validators.Add(result =>
        {
            string name = result.GetValueOrDefault<string>();
            if (!AdsNames.Contains(name)) result.AddError($"--ads wants one of {string.Join(", ", AdsNames)}, not '{name}'.");
        });

        // An option is recognised only once it is in this list; one declared above but left out
        // would be reported as unknown when typed.
        var root = new RootCommand("Updraft: a vertical-scrolling shoot-'em-up.") { dataDir, contentDir, cacheDir, seed, screenshot, frames, windowSize, fullscreen, mute, autoplay, speed, scene, open, level, character, ads, frameStats };
        root.Validators.Add(result =>
        {
            // Neither option has a default, so a null result means it was not typed, and the
            // combination rules do not apply.
            if (result.GetResult(level) == null && result.GetResult(character) == null) return;
            string chosen = result.GetValue(scene) ?? SceneCatalogue.Default;
            // Naming the default scene outright is allowed: only a different one contradicts a
            // run.
            if (chosen != SceneCatalogue.Default) result.AddError($"--level and --character start a run of the game, not the scene '{chosen}'.");
            if (result.GetValue(open) is { } view) result.AddError($"--level and --character start a run, not the view '{view}' of --open.");
        });
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            // Every error found is shown, one to a line, so several mistakes can be corrected in
            // one go.
            var lines = parsed.Errors.Select(e => "error: " + e.Message).Append("Run with --help for the options.");
            return CommandLineResult.Leave(ExitCodes.BadOption, string.Join(Environment.NewLine, lines));
        }
        // The root command is given no action of its own, so an ordinary start has none here and
        // goes on to the options.
        if (parsed.Action is not null)
        {
            // --help and --version: their text, and a normal exit.
            var text = new StringWriter(CultureInfo.InvariantCulture);
            // Both outputs go to the same writer, so the text is returned to the caller instead of
            // being printed here.
            int code = parsed.Invoke(new InvocationConfiguration { Output = text, Error = text });
            return CommandLineResult.Leave(code, text.ToString().TrimEnd());
        }

        string? shot = parsed.GetValue(screenshot);
        var size = parsed.GetValue(windowSize);
        // Frames depends on two options: --screenshot alone gives 10, --frames 3 gives 3 with or
        // without it, and neither gives null. Width and height come from one size, so they are
        // both set or both null.
        return CommandLineResult.Run(new DesktopOptions
        {
            DataDirectory = parsed.GetValue(dataDir),
            ContentDirectory = parsed.GetValue(contentDir),
            CacheDirectory = parsed.GetValue(cacheDir),
            FrameStatsSeconds = parsed.GetValue(frameStats),
            Seed = parsed.GetValue(seed) ?? defaultSeed,
            ScreenshotPath = shot,
            Frames = parsed.GetValue(frames) ?? (shot != null ? DefaultScreenshotFrames : null),
            WindowWidth = size?.Width,
            WindowHeight = size?.Height,
            Mute = parsed.GetValue(mute),
            Autoplay = parsed.GetValue(autoplay),
            Speed = parsed.GetValue(speed) ?? 1,
            Fullscreen = parsed.GetValue(fullscreen),
            Scene = parsed.GetValue(scene)!,
            Open = parsed.GetValue(open),
            Level = parsed.GetValue(level),
            Character = parsed.GetValue(character),
            TestAds = parsed.GetValue(ads) == "test",
        });
    }

    public readonly record struct Size(int Width, int Height);

    /// <summary>
    /// Reads the option's first token as an int; on failure it adds the error and returns null. A
    /// leading sign is allowed, so -5 parses and the caller's range check can name it, while "1.5",
    /// "1,000" and 3000000000, too large for an int, are refused as not whole numbers.
    /// </summary>
    static int? WholeNumber(ArgumentResult result, string option)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)) return value;
        result.AddError($"{option} wants a whole number, not '{text}'.");
        return null;
    }

    static Size? ParseSize(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        var parts = text.Split('x', 'X');
        // Digits alone are allowed in each half: "540X960" passes, while "540", "540x", "-540x960"
        // and "540x960x2" get the message about the form.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height))
        {
            result.AddError($"--window-size wants WIDTHxHEIGHT, such as 540x960, not '{text}'.");
            return null;
        }
        // Both ends are included, and each side is checked against its own minimum.
        if (width is < MinWidth or > MaxSize || height is < MinHeight or > MaxSize)
        {
            result.AddError($"--window-size {text} is out of range: the width goes from {MinWidth} to {MaxSize} and the height from {MinHeight} to {MaxSize} pixels.");
            return null;
        }
        return new Size(width, height);
    }
}
