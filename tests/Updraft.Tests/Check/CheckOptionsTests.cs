/*
 * Pins the command line of the check: what CheckOptions.Parse reads from the arguments, what it
 * refuses and why, and how CheckCommand.Run answers a request for help or a wrong argument. Tests
 * write the arguments as one line, which Split cuts into the array that Parse and Run take. No
 * level is played here, because Run is called only with lines that end in the usage text.
 */
using Updraft.Bot;
using Updraft.Check;

namespace Updraft.Tests.Check;

public class CheckOptionsTests
{
    /// <summary>
    /// Without arguments, levels, characters and seeds are each just 1. Numbers keep the order of
    /// first mention and are not sorted: "3,1-2,2" gives 3, then 1 and 2 from the range, and the
    /// final 2 is dropped as a repeat.
    /// </summary>
    public static TheoryData<string, int[], int[], int[]> Lists => new()
    {
        { "", [1], [1], [1] },
        { "--levels 1-27 --characters 1 --seeds 1,2,3", Enumerable.Range(1, 27).ToArray(), [1], [1, 2, 3] },
        { "--levels 3,1-2,2 --characters 3-3 --seeds 0", [3, 1, 2], [3], [0] },
        { "--seeds 5-7,1 --characters 1,3", [1], [1, 3], [5, 6, 7, 1] },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Ranges_and_lists_give_the_numbers_in_order_each_once(string line, int[] levels, int[] characters, int[] seeds)
    {
        var options = CheckOptions.Parse(Split(line));
        Assert.Equal(levels, options.Levels);
        Assert.Equal(characters, options.Characters);
        Assert.Equal(seeds, options.Seeds);
    }

    [Fact]
    public void The_switches_and_the_soak_are_read()
    {
        var options = CheckOptions.Parse(Split("--invulnerable --endless --loops 3 --soak 2.5 --jobs 3 --content /tmp/c --reaction 250"));
        Assert.True(options.Invulnerable);
        Assert.True(options.Endless);
        Assert.Equal(3, options.Loops);
        Assert.Equal(2.5, options.SoakMinutes);
        Assert.Equal(3, options.Jobs);
        Assert.Equal("/tmp/c", options.ContentRoot);
        Assert.Equal([BotStrength.Human], options.Strengths());
        // An empty command line shows the defaults: one bot at full strength, two loops, and a
        // soak of 0 minutes, which stands for no soak, since "--soak 0" itself is refused.
        var plain = CheckOptions.Parse([]);
        Assert.False(plain.Invulnerable || plain.Endless);
        Assert.Equal(0, plain.SoakMinutes);
        Assert.Equal(2, plain.Loops);
        Assert.Equal([BotStrength.Full], plain.Strengths());
        // The expression is null only if both paths are null, so one assertion covers the two.
        Assert.Null(plain.ChartPath ?? plain.TablePath);
    }

    /// Each reaction time of a list is a strength of its own; a margin told applies to each, and
    /// without one only a bot with a reaction time keeps a player's margin.
    public static TheoryData<string, BotStrength[]> StrengthLines => new()
    {
        { "--reaction 0,250", [BotStrength.Full, BotStrength.Human] },
        { "--reaction 100-101 --margin 0.05", [new() { ReactionSeconds = 0.1, HitboxMargin = 0.05f }, new() { ReactionSeconds = 0.101, HitboxMargin = 0.05f }] },
        { "--margin 0.2", [new() { HitboxMargin = 0.2f }] },
        { "--decide-every 70 --reaction 0,250", [new() { DecideEverySeconds = 0.07 }, BotStrength.Human with { DecideEverySeconds = 0.07 }] },
    };

    /// <summary>
    /// Times are given in milliseconds and held in seconds, and strengths are compared by value
    /// with no tolerance. So 101 must become exactly 0.101, and 70 exactly 0.07. A reaction of 250
    /// with no margin must equal BotStrength.Human, margin included.
    /// </summary>
    [Theory]
    [MemberData(nameof(StrengthLines))]
    public void The_reaction_times_asked_for_are_the_strengths_played(string line, BotStrength[] strengths) =>
        Assert.Equal(strengths, CheckOptions.Parse(Split(line)).Strengths());

    [Fact]
    public void The_chart_and_the_table_go_where_told()
    {
        var options = CheckOptions.Parse(Split("--chart docs/levels.svg --table /tmp/t.md --levels 60"));
        Assert.Equal(("docs/levels.svg", "/tmp/t.md"), (options.ChartPath, options.TablePath));
        Assert.Equal([60], options.Levels);
    }

    /// <summary>
    /// Limits include both ends: 60 is a level and 61 is not. The last cases show options that are
    /// refused together: a chart or a table cannot go with --endless or --soak.
    /// </summary>
    [Theory]
    [InlineData("--levels", "needs a value")]
    [InlineData("--levels 0", "outside 1 to 60")]
    [InlineData("--levels 61", "outside 1 to 60")]
    [InlineData("--levels 5-3", "runs backwards")]
    [InlineData("--levels 1,,2", "is not a number")]
    [InlineData("--levels -2", "is not a number")]
    [InlineData("--characters 4", "outside 1 to 3")]
    [InlineData("--seeds x", "is not a number")]
    [InlineData("--seeds 1-2000000", "outside 0 to 1000000")]
    [InlineData("--soak 0", "positive number of minutes")]
    [InlineData("--soak NaN", "positive number of minutes")]
    [InlineData("--jobs 1,2", "one number")]
    [InlineData("--reaction 1001", "outside 0 to 1000")]
    [InlineData("--reaction 0,2000", "outside 0 to 1000")]
    [InlineData("--margin -0.1", "from 0 to 1")]
    [InlineData("--margin lots", "from 0 to 1")]
    [InlineData("--decide-every 50,60", "one number")]
    [InlineData("--loops 0", "outside 1 to 100")]
    [InlineData("--chart", "needs a value")]
    [InlineData("--chart a.svg --endless", "Classic levels")]
    [InlineData("--table a.md --soak 5", "Classic levels")]
    [InlineData("--level 1", "Unknown option")]
    public void A_wrong_argument_is_refused_with_its_reason(string line, string reason)
    {
        // Assert.Throws accepts only FormatException itself and not a type derived from it, so
        // Parse must keep throwing exactly that.
        var refused = Assert.Throws<FormatException>(() => CheckOptions.Parse(Split(line)));
        Assert.Contains(reason, refused.Message);
    }

    /// Asking for the usage plays nothing: it prints the usage, every option in it, and succeeds.
    [Theory]
    [InlineData("--help", 0)]
    [InlineData("-h", 0)]
    [InlineData("--levels 3 --help", 0)]
    [InlineData("--levels", 2)]
    public void The_usage_is_printed_when_asked_for_and_when_the_arguments_are_wrong(string line, int exitCode)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.Equal(exitCode, CheckCommand.Run(Split(line), output, error));
        // The usage goes to the output with exit code 0 when asked for, and to the error writer
        // with code 2 when an argument is wrong. In the second case the reason comes before the
        // usage.
        string usage = (exitCode == 0 ? output : error).ToString();
        Assert.StartsWith(exitCode == 0 ? "usage:" : "--levels needs a value.", usage);
        // The list is written by hand, so a new option is checked for in the usage only once it is
        // added here.
        foreach (string option in (string[])["--levels", "--characters", "--seeds", "--reaction", "--margin", "--decide-every", "--invulnerable", "--endless", "--loops", "--soak", "--jobs", "--chart", "--table", "--content", "--help"])
            Assert.Contains(option, usage);
        Assert.Equal("", (exitCode == 0 ? error : output).ToString());
    }

    /// <summary>
    /// Dropping empty entries turns "" into no arguments at all, where a plain split would give one
    /// empty argument. A value with a space in it cannot be written this way.
    /// </summary>
    static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
