/*
 * Feeds command lines to the parser as single strings and checks the options, message and exit
 * code that come back. One helper splits and parses a line; a second also insists that parsing
 * succeeded and is used wherever the options themselves matter. Tests of bad arguments and of help
 * use the first, because there the options are null and the result carries a message and an exit
 * code instead.
 */
using Updraft.Desktop;
using Updraft.Hosting;
using Updraft.Player;

namespace Updraft.Tests.Desktop;

public class CommandLineTests
{
    /// <summary>
    /// Handed to the parser as the seed to use when the line names none, so the defaults test can
    /// recognise it.
    /// </summary>
    const int DefaultSeed = 77;

    /// <summary>
    /// Splitting an empty string gives one empty argument, not none, so the empty line is turned
    /// into an empty array first. The split is at each space, so a value in these lines cannot
    /// contain one.
    /// </summary>
    static CommandLineResult Parse(string line) => CommandLine.Parse(line.Length == 0 ? [] : line.Split(' '), DefaultSeed);

    static DesktopOptions Options(string line)
    {
        var result = Parse(line);
        // The parser's own message becomes the failure text, which shows why a line was refused.
        Assert.True(result.Options != null, result.Message);
        return result.Options!;
    }

    [Fact]
    public void No_arguments_play_the_game_with_the_defaults()
    {
        var options = Options("");
        Assert.Equal((DefaultSeed, "game", (int?)null, (string?)null, false, false), (options.Seed, options.Scene, options.Frames, options.ScreenshotPath, options.Fullscreen, options.TestAds));
        Assert.Null(options.WindowWidth);
    }

    [Fact]
    public void Every_option_reaches_the_options()
    {
        // The seed of -12 also shows that a value starting with a dash is taken as a number and
        // not as the next option.
        var options = Options("--data-dir /d --content-dir /c --cache-dir /k --seed -12 --window-size 600x1000 --fullscreen --mute --autoplay --scene motion --screenshot s.png --frames 7 --ads test");
        Assert.Equal(("/d", "/c", "/k", -12, 600, 1000), (options.DataDirectory, options.ContentDirectory, options.CacheDirectory, options.Seed, options.WindowWidth!.Value, options.WindowHeight!.Value));
        Assert.Equal((true, true, true, "motion", "s.png", 7, true), (options.Fullscreen, options.Mute, options.Autoplay, options.Scene, options.ScreenshotPath, options.Frames!.Value, options.TestAds));
        // Asking for no ads gives the same setting as leaving the option out.
        Assert.False(Options("--ads none").TestAds);
    }

    /// <summary>
    /// Either option alone is enough to start a run, and the one left out stays null. Naming the
    /// game scene as well is allowed, while another scene is refused.
    /// </summary>
    [Theory]
    [InlineData("", null, null, null)]
    [InlineData("--level 3", 3, null, null)]
    [InlineData("--character 2", null, null, TypeCharacter.Character2)]
    [InlineData("--level 1 --character 3 --scene game", 1, null, TypeCharacter.Character3)]
    [InlineData("--level 1 --character 1", 1, 9, TypeCharacter.Character1)]
    public void Level_and_character_start_a_run_at_once(string line, int? level, int? weaponLevel, TypeCharacter? character)
    {
        // Stands in for the environment and answers 9 only to the weapon level variable, and only
        // in the case that expects it. Any other name gets null, so asking for the wrong variable
        // would fail that case.
        var start = Options(line).QuickStart(name => name == QuickStart.WeaponLevelVariable && weaponLevel != null ? "9" : null);
        if (line.Length == 0)
        {
            Assert.Null(start);
            return;
        }
        Assert.Equal(new QuickStart(level, character, weaponLevel), start);
    }

    [Theory]
    [InlineData("", 1)]
    [InlineData("--speed 1", 1)]
    [InlineData("--speed 16 --autoplay", 16)]
    public void Speed_runs_that_many_steps_a_frame(string line, int steps) => Assert.Equal(steps, Options(line).Speed);

    /// <summary>
    /// A screenshot brings a frame count of its own, but a count given on the line wins over it: 3,
    /// not 10.
    /// </summary>
    [Theory]
    [InlineData("--screenshot s.png", 10)]        // a screenshot of frame 10 unless told
    [InlineData("--screenshot s.png --frames 3", 3)]
    [InlineData("--frames 5", 5)]                 // a counted smoke run with no picture
    public void Frames_count_a_run_with_or_without_a_screenshot(string line, int frames) => Assert.Equal(frames, Options(line).Frames);

    /// <summary>
    /// The number after this option may be left out. In the last case the next word is another
    /// option, so it is not read as the seconds and the default applies.
    /// </summary>
    [Theory]
    [InlineData("", null)]                  // at quit only
    [InlineData("--frame-stats", CommandLine.DefaultFrameStatsSeconds)]
    [InlineData("--frame-stats 1", 1)]
    [InlineData("--frame-stats --mute", CommandLine.DefaultFrameStatsSeconds)]
    public void Frame_stats_are_logged_every_few_seconds_when_asked(string line, int? seconds) => Assert.Equal(seconds, Options(line).FrameStatsSeconds);

    /// <summary>
    /// The first two sizes are the smallest and largest allowed, so both ends of the range are
    /// included.
    /// </summary>
    [Theory]
    [InlineData("90x160")]
    [InlineData("8192x8192")]
    [InlineData("540X960")]
    public void Window_sizes_inside_the_range_are_taken(string size)
    {
        var options = Options("--window-size " + size);
        // The expected text is lowered because a capital X is accepted as the separator, while the
        // string built here has a small one.
        Assert.Equal(size.ToLowerInvariant(), $"{options.WindowWidth}x{options.WindowHeight}");
    }

    /// <summary>
    /// Several cases sit one step outside a limit, such as a width of 89 where 90 is the least, a
    /// speed of 17 where 16 is the most, or character 4 of 3. Each expected text is only a part of
    /// the message.
    /// </summary>
    [Theory]
    [InlineData("--window-size huge", "wants WIDTHxHEIGHT")]
    [InlineData("--window-size 540x", "wants WIDTHxHEIGHT")]
    [InlineData("--window-size 89x960", "out of range: the width goes from 90 to 8192 and the height from 160 to 8192")]
    [InlineData("--window-size 540x9000", "out of range")]
    [InlineData("--seed abc", "--seed wants a whole number, not 'abc'")]
    [InlineData("--seed 1.5", "a whole number")]
    [InlineData("--frames many", "--frames wants a whole number")]
    [InlineData("--frames 0", "at least 1")]
    [InlineData("--scene nowhere", "--scene wants one of")]
    [InlineData("--level 0", "--level wants a level number of at least 1")]
    [InlineData("--level two", "--level wants a whole number")]
    [InlineData("--character 4", "--character wants 1 to 3, not 4")]
    [InlineData("--character 0", "--character wants 1 to 3")]
    [InlineData("--level 2 --scene motion", "--level and --character start a run of the game, not the scene 'motion'")]
    [InlineData("--speed 0", "--speed wants 1 to 16, not 0")]
    [InlineData("--speed 17", "--speed wants 1 to 16, not 17")]
    [InlineData("--speed fast", "--speed wants a whole number")]
    [InlineData("--frame-stats 0", "--frame-stats wants 1 to 3600 seconds, not 0")]
    [InlineData("--frame-stats often", "--frame-stats wants a whole number")]
    [InlineData("--no-such-option", "--no-such-option")]
    [InlineData("--seed", "--seed")]
    [InlineData("--ads real", "--ads wants one of none, test, not 'real'")]
    public void A_bad_argument_leaves_with_exit_1_and_says_what_is_wrong(string line, string says)
    {
        var result = Parse(line);
        Assert.Null(result.Options);
        Assert.Equal(ExitCodes.BadOption, result.ExitCode);
        Assert.Contains(says, result.Message);
        // No .NET exception or type name may reach the player; the message has to be in the
        // program's own words and point to the help.
        Assert.DoesNotContain("System.", result.Message);
        Assert.Contains("--help", result.Message);
    }

    [Fact]
    public void Help_lists_the_options_and_leaves_with_exit_0()
    {
        var result = Parse("--help");
        // Help gives no options, just as an error does, so the exit code is what tells the two
        // apart.
        Assert.Null(result.Options);
        Assert.Equal(ExitCodes.Normal, result.ExitCode);
        foreach (var option in new[] { "--data-dir", "--seed", "--window-size", "--screenshot", "--frames", "--scene", "test-pattern", "--autoplay", "--speed", "--cache-dir", "--frame-stats" })
            Assert.Contains(option, result.Message);
    }
}
