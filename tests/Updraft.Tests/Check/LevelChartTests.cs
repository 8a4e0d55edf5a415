/*
 * Feeds a fixed set of run reports through LevelFigures.Of and checks what LevelChart and
 * LevelTable make of the figures. The chart is saved, parsed again and searched by its data
 * attributes, while the table is matched as text. Runs and Notes are shared by these tests, so the
 * expected numbers follow from their rows, and changing a row changes several tests. The last test
 * goes through CheckCommand.Run instead: it plays level 1 and reads the two files that run writes.
 */
using System.Xml.Linq;
using Updraft.Bot;
using Updraft.Check;
using Updraft.Tests.Support;

namespace Updraft.Tests.Check;

/// The chart and the table hold the figures the runs add up to, at every strength, with the maps
/// and the boss levels marked; the chart is SVG that any reader takes.
public class LevelChartTests
{
    /// <summary>
    /// Element searches need this namespace, since a bare "rect" would match nothing. The data
    /// attributes are in no namespace and are looked up by plain name.
    /// </summary>
    static readonly XNamespace Svg = LevelChart.Svg;

    /// <summary>
    /// Character 1 and 9 killed of 10 arrived are the same for all these runs, which is where
    /// "Dart" and "90 %" in the expected table come from.
    /// </summary>
    static RunReport Run(int level, BotStrength strength, int seed, bool cleared, int deaths, double seconds, int stars) => new()
    {
        Level = level, Character = 1, Seed = seed, Strength = strength, Cleared = cleared, Deaths = deaths, Seconds = seconds, Stars = stars, Killed = 9, Arrived = 10,
    };

    /// Levels 6 and 7 of FOREST (7 its boss) and 8 of JUNGLE, two seeds each at two strengths.
    static readonly RunReport[] Runs =
    [
        Run(6, BotStrength.Full, 1, true, 0, 120, 3), Run(6, BotStrength.Full, 2, true, 0, 132, 2),
        Run(7, BotStrength.Full, 1, true, 0, 150, 2), Run(7, BotStrength.Full, 2, true, 1, 210, 1),
        Run(8, BotStrength.Full, 1, true, 0, 100, 3), Run(8, BotStrength.Full, 2, true, 0, 110, 3),
        Run(6, BotStrength.Human, 1, true, 1, 126, 1), Run(6, BotStrength.Human, 2, false, 2, 80, 0),
        Run(7, BotStrength.Human, 1, false, 2, 90, 0), Run(7, BotStrength.Human, 2, false, 2, 95, 0),
        Run(8, BotStrength.Human, 1, true, 0, 114, 2), Run(8, BotStrength.Human, 2, true, 1, 120, 1),
    ];

    static readonly Dictionary<int, LevelNote> Notes = new()
    {
        [6] = new(6, "FOREST", false), [7] = new(7, "FOREST", true), [8] = new(8, "JUNGLE", false),
    };

    static XDocument Chart()
    {
        // Written out and read back, as a designer's viewer reads the file.
        var text = new StringWriter();
        LevelChart.Draw(LevelFigures.Of(Runs), Notes).Save(text);
        return XDocument.Parse(text.ToString());
    }

    /// <summary>
    /// Returns null when no element matches, which is how a missing figure shows. SingleOrDefault
    /// throws if two match, so a panel may hold only one element with a given level and strength.
    /// </summary>
    static string? Value(XDocument chart, string panel, int level, string strength) =>
        chart.Descendants().SingleOrDefault(e => (string?)e.Attribute("data-panel") == panel && (string?)e.Attribute("data-level") == $"{level}"
            && (string?)e.Attribute("data-strength") == strength)?.Attribute("data-value")?.Value;

    /// <summary>
    /// Figures are averages over the two seeds. Level 7 at full strength has 0 and 1 deaths, so
    /// 0.5; level 8 at 250 ms has 2 and 1 stars, so 1.5; level 6 at 250 ms is cleared once in two
    /// runs, so 50.
    /// </summary>
    [Theory]
    [InlineData("cleared", 7, "full strength", "100")]
    [InlineData("cleared", 6, "reaction 250 ms", "50")]
    [InlineData("cleared", 7, "reaction 250 ms", "0")]
    [InlineData("deaths", 7, "full strength", "0.5")]
    [InlineData("deaths", 7, "reaction 250 ms", "2")]
    [InlineData("time", 7, "full strength", "3")]          // 150 s and 210 s: 3 minutes on average
    [InlineData("time", 6, "reaction 250 ms", "2.1")]      // only the cleared run counts
    [InlineData("time", 7, "reaction 250 ms", null)]       // none cleared: no time to show
    [InlineData("stars", 8, "reaction 250 ms", "1.5")]
    public void Each_level_at_each_strength_carries_its_figure(string panel, int level, string strength, string? value) =>
        Assert.Equal(value, Value(Chart(), panel, level, strength));

    [Fact]
    public void The_chart_is_svg_with_the_maps_the_boss_levels_and_a_legend_marked()
    {
        var chart = Chart();
        Assert.Equal(Svg + "svg", chart.Root!.Name);
        // Neighbouring levels of one map share a band, marked with its first and last level. A map
        // with a single level, such as JUNGLE here, starts and ends on the same one.
        Assert.Equal(["FOREST 6-7", "JUNGLE 8-8"], chart.Descendants(Svg + "rect").Where(r => (string?)r.Attribute("class") == "map")
            .Select(r => $"{r.Attribute("data-map")!.Value} {r.Attribute("data-first")!.Value}-{r.Attribute("data-last")!.Value}"));
        var levels = chart.Descendants(Svg + "text").Where(t => (string?)t.Attribute("class") == "level").ToList();
        Assert.Equal(["6", "7", "8"], levels.Select(t => t.Value));
        Assert.Equal(["no", "yes", "no"], levels.Select(t => t.Attribute("data-boss")!.Value));
        Assert.Equal("bold", levels[1].Attribute("font-weight")?.Value);
        Assert.Equal(["full strength", "reaction 250 ms"], chart.Descendants(Svg + "rect").Where(r => (string?)r.Attribute("class") == "legend").Select(r => r.Attribute("data-strength")!.Value));
        // The best line shows the highest stars of any run and not the average: level 6 at full
        // strength has 3 and 2 stars, so 3.
        var best = chart.Descendants(Svg + "line").Single(l => (string?)l.Attribute("class") == "best" && l.Attribute("data-level")!.Value == "6" && l.Attribute("data-strength")!.Value == "full strength");
        Assert.Equal("3", best.Attribute("data-value")!.Value);
        Assert.Contains(chart.Descendants(Svg + "title"), t => t.Value == "Level 7, reaction 250 ms: 2 deaths a run (4 in 2 runs)");
    }

    [Fact]
    public void The_table_has_a_row_a_level_at_each_strength()
    {
        string table = LevelTable.Write(LevelFigures.Of(Runs), Notes);
        Assert.Contains("#### Full strength: Dart, 2 seeds", table);
        Assert.Contains("#### Reaction 250 ms: Dart, 2 seeds", table);
        // Level 7 at full strength has one death in two runs, times of 150 and 210 s with 180
        // between them, then 1.5 stars on average and 2 at best.
        Assert.Contains("| 7 (boss) | FOREST | 2 of 2 | 1 | 150 / 180 / 210 | 1.5, 2 | 90 % |", table);
        // With no run cleared there are no times to give, so a dash takes their place, while the
        // deaths still add up to 4.
        Assert.Contains("| 7 (boss) | FOREST | 0 of 2 | 4 | — | 0.0, 0 | 90 % |", table);
        // Sums for the 250 ms runs: level 6 is cleared once and level 8 twice, so 3 of 6. Deaths
        // are 1+2+2+2+0+1 = 8. Level 7 is never cleared, hence the "no", and the best runs reach
        // only 1, 0 and 2 stars.
        Assert.Contains("3 of 6 runs cleared, 8 deaths, 0 soft-locks, 0 errors; every level cleared in at least one run: no; three stars in the best run on 0 of 3 levels.", table);
    }

    /// The check run on a level at two strengths draws the chart and writes the table it is asked for.
    [Fact]
    public void The_check_draws_the_chart_and_writes_the_table_of_what_it_played()
    {
        using var folder = new TempFolder();
        string chart = folder.File("levels.svg"), table = folder.File("levels.md");
        var output = new StringWriter();
        int code = CheckCommand.Run(["--levels", "1", "--reaction", "0,250", "--chart", chart, "--table", table], output, new StringWriter());
        // Either 0 or 1 will do, because the test is about the files written and not about how
        // well the bots play. Wrong arguments would give 2.
        Assert.True(code is 0 or 1, output.ToString());
        var svg = XDocument.Load(chart);
        foreach (string strength in (string[])["full strength", "reaction 250 ms"])
            Assert.NotNull(Value(svg, "deaths", 1, strength));
        // Only level 1 was played, so there must be exactly one map band, and Single fails on a
        // second.
        Assert.Equal("FOREST", svg.Descendants(Svg + "rect").Single(r => (string?)r.Attribute("class") == "map").Attribute("data-map")!.Value);
        Assert.Contains("| 1 | FOREST |", File.ReadAllText(table));
        Assert.Contains($"chart: {chart}", output.ToString());
    }
}
