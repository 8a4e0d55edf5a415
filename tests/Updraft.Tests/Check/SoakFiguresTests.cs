using Updraft.Check;

namespace Updraft.Tests.Check;

/// A soak names what grows without bound: a figure or a kind of object higher after the last pass
/// than after the middle one. A pool that reaches a new peak early and stays is no leak.
public class SoakFiguresTests
{
    /// Passes of figures where the tweens pooled rise by <paramref name="tweenRise"/> a pass, the
    /// memory by <paramref name="memoryRise"/> MB a pass from 100, the routines go between 3 and
    /// 4, and the pool of "Shard" peaks at pass <paramref name="shardPeak"/>.
    static SoakFigures Passes(int passes, double tweenRise, double memoryRise, int shardPeak)
    {
        var figures = new SoakFigures();
        for (int pass = 1; pass <= passes; pass++)
            figures.Add([3400, 300, 40, 200 + tweenRise * pass, pass % 2 == 0 ? 4 : 3, 3, 30, 1, 100 + memoryRise * pass],
                new() { ["Enemy 1"] = 40, ["Shard"] = pass >= shardPeak ? 192 : 0 });
        return figures;
    }

    public static TheoryData<int, double, double, int, string[]> Cases => new()
    {
        { 10, 0, 0, 2, [] },
        { 10, 0, 1, 4, [] },                                    // the heap wanders inside its tolerance; the shards peak early
        { 10, 5, 0, 2, ["tweens pooled 225 by pass 5 to 250"] },
        { 10, 0, 4, 9, ["managed memory, MB 120.0 by pass 5 to 140.0", "Shard 0 to 192"] },
        { 3, 1, 0, 2, ["tweens pooled 202 by pass 2 to 203"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void What_still_grows_in_the_second_half_of_a_soak_is_named(int passes, double tweenRise, double memoryRise, int shardPeak, string[] growing) =>
        Assert.Equal(growing, Passes(passes, tweenRise, memoryRise, shardPeak).Growing());

    /// The check's soak chains runs in one game and counts what the world holds between them:
    /// three passes of the first level, from which it judges.
    [Fact]
    public void A_soak_plays_pass_after_pass_and_reports_its_figures()
    {
        var output = new StringWriter();
        Assert.Equal(0, CheckCommand.Run(["--levels", "1", "--invulnerable", "--soak", "4"], output, new StringWriter()));
        var lines = output.ToString().Split('\n', StringSplitOptions.TrimEntries);
        Assert.Equal(3, lines.Count(l => l.StartsWith("level 1 character 1 seed 1: cleared", StringComparison.Ordinal)));
        Assert.Contains(lines, l => l.StartsWith("soak character 1 seed 1: ", StringComparison.Ordinal) && l.Contains("runs 3, errors 0, soft-locks 0, passes 3, growing "));
        string tweens = lines.Single(l => l.StartsWith("tweens pooled after each pass: ", StringComparison.Ordinal));
        Assert.Equal(3, tweens.Split(": ")[1].Split(' ').Length);
    }

    [Fact]
    public void The_report_gives_every_figure_after_each_pass_and_judges_only_from_the_third()
    {
        string report = Passes(3, 0, 0, 2).Report("character 1 seed 1", 180.04, []);
        Assert.StartsWith("soak character 1 seed 1: 180.0 min, runs 0, errors 0, soft-locks 0, passes 3, growing none", report);
        foreach (string name in SoakFigures.Names) Assert.Contains($"  {name} after each pass: ", report);
        Assert.Contains("  managed memory, MB after each pass: 100.0 100.0 100.0", report);
        Assert.Contains("growing not judged (fewer than 3 passes)", Passes(2, 5, 0, 2).Report("x", 1, []));
    }
}
