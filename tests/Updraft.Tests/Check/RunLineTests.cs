/*
 * Pins the text RunLine gives for a single run and for the sum of several. The cases are copies of
 * one cleared run with a few fields changed, so a difference in the line comes from those fields.
 * Whole strings are compared, so any change to the wording or the number format has to be made
 * here too.
 */
using Updraft.Bot;
using Updraft.Check;

namespace Updraft.Tests.Check;

public class RunLineTests
{
    /// <summary>
    /// The time of 142.46 s has two decimals on purpose for the check: the line must round it to
    /// 142.5.
    /// </summary>
    static readonly RunReport Cleared = new()
    {
        Level = 7, Character = 1, Seed = 2, Cleared = true, Deaths = 1, Seconds = 142.46, Score = 31200, Stars = 3, Killed = 88, Arrived = 90,
    };

    /// <summary>
    /// A strength is printed only when it is not full, and Human shows its reaction time alone. An
    /// endless run gives its loop and map in place of the level. The line break inside an error
    /// becomes a space, so a run stays on one line.
    /// </summary>
    public static TheoryData<RunReport, string> Lines => new()
    {
        { Cleared, "level 7 character 1 seed 2: cleared, deaths 1, time 142.5 s, score 31200, stars 3, killed 88 of 90, soft-lock no" },
        {
            Cleared with { Cleared = false, Stars = 0, SoftLock = true, Level = 12, Character = 3, Seed = 0, Seconds = 60 },
            "level 12 character 3 seed 0: failed, deaths 1, time 60.0 s, score 31200, stars 0, killed 88 of 90, soft-lock yes"
        },
        {
            Cleared with { Endless = true, Level = 0, Stars = 0, Loop = 2, EndlessMap = 5 },
            "endless character 1 seed 2: cleared, loop 2 map 5, deaths 1, time 142.5 s, score 31200, stars 0, killed 88 of 90, soft-lock no"
        },
        {
            Cleared with { Strength = BotStrength.Human },
            "level 7 character 1 seed 2, reaction 250 ms: cleared, deaths 1, time 142.5 s, score 31200, stars 3, killed 88 of 90, soft-lock no"
        },
        {
            Cleared with { Strength = new BotStrength { ReactionSeconds = 0.1, DecideEverySeconds = 0.07 } },
            "level 7 character 1 seed 2, reaction 100 ms, margin 0, decides every 70 ms: cleared, deaths 1, time 142.5 s, score 31200, stars 3, killed 88 of 90, soft-lock no"
        },
        {
            Cleared with { Cleared = false, Error = "InvalidOperationException: two\nlines" },
            "level 7 character 1 seed 2: failed, deaths 1, time 142.5 s, score 31200, stars 3, killed 88 of 90, soft-lock no, error InvalidOperationException: two lines"
        },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_run_prints_as_one_line_of_the_agreed_form(RunReport run, string line) => Assert.Equal(line, RunLine.Format(run));

    [Fact]
    public void The_summary_adds_the_runs_up()
    {
        // Game time is 142.46 + 37.54 + 142.46 = 322.46 s, or about 5.37 minutes, printed as 5.4.
        // The 12 busy seconds divided by the unrounded minutes give 2.23. The run with an error
        // and the soft-locked one both count as failed.
        RunReport[] runs = [Cleared, Cleared with { Cleared = false, Deaths = 2, SoftLock = true, Seconds = 37.54 }, Cleared with { Cleared = false, Error = "x" }];
        Assert.Equal(
            "runs 3: cleared 1, failed 2, deaths 4, soft-locks 1, errors 1, game 5.4 min, wall 12.0 s, 2.23 s a game minute per core",
            RunLine.Summary(runs, TimeSpan.FromSeconds(12), busySeconds: 12));
    }
}
