/*
 * Runs the map validator over the shipped maps, the test maps and small maps written inline, and
 * checks the shipped data the rules rest on. XML becomes a DataMap through ContentStore or
 * XmlRecords, Check returns the problems found in it, and ToString puts the source name, and the
 * wave if there is one, before the message. StopsTheRun separates a map that must be refused from
 * one that plays with a slip, so several tests filter on it. Two tests look at the content itself:
 * the bosses and kinds of the campaign, and the anchor keys of the field.
 */
using Updraft.Campaign;
using Updraft.Engine.Content;
using Updraft.Tests.Support;
using Xunit.Abstractions;

namespace Updraft.Tests.Campaign;

public class MapValidatorTests(ITestOutputHelper output)
{
    [Fact]
    public void Every_shipped_map_passes()
    {
        var content = new ContentStore(RepoPaths.ContentRoot);
        var resources = content.List("Maps").Concat(content.List(MapLoader.EndlessFolder)).ToList();
        // Both sides are sorted as text, where Map10 comes before Map2, so only the set of names
        // matters. A missing level fails, and so does a map beyond the last one, which means that
        // adding a level requires a change to CampaignLevels.
        Assert.Equal(Enumerable.Range(1, CampaignLevels).Select(n => $"Maps/Map{n}").Order(), content.List("Maps").Order());
        Assert.True(content.List(MapLoader.EndlessFolder).Count >= 5);
        var validator = CampaignFixtures.Validator();
        // Problems are gathered over all maps before anything is asserted, so one failing run
        // lists them all. Slips that would not stop a run count too: shipped maps must have none.
        var problems = new List<MapProblem>();
        foreach (var resource in resources)
            problems.AddRange(validator.Check(content.LoadRecord<DataMap>(resource), content.Resolve(resource, ContentStore.Xml)));
        foreach (var problem in problems) output.WriteLine(problem.ToString());
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// The three maps the campaign ships, as level ranges, and the boss each one ends with.
    const int CampaignLevels = 27;
    /// <summary>
    /// The ranges include both ends and together cover levels 1 to 27 without a gap. They have to
    /// change along with CampaignLevels, or the boss test below will leave levels unread.
    /// </summary>
    static readonly (int First, int Last, TypeBoss Boss)[] CampaignMaps = [(1, 7, TypeBoss.boss1), (8, 17, TypeBoss.boss2), (18, 27, TypeBoss.boss3)];

    [Fact]
    public void Each_map_of_the_campaign_ends_with_its_boss_and_every_kind_of_the_first_thirteen_flies()
    {
        var content = new ContentStore(RepoPaths.ContentRoot);
        var kinds = new HashSet<int>();
        foreach (var (first, last, boss) in CampaignMaps)
            for (int level = first; level <= last; level++)
            {
                var map = content.LoadRecord<DataMap>(MapLoader.ClassicPath(level));
                var bossWaves = map.Waves.FindAll(w => w.IsBoss);
                // Below the last level of a range no boss wave is allowed. At the last level there
                // must be exactly one, and it must be the final wave. For example, level 17 needs
                // it and level 16 must not have it.
                if (level < last) Assert.True(bossWaves.Count == 0, $"level {level} has a boss wave");
                else
                {
                    Assert.True(map.Waves[^1].IsBoss && bossWaves.Count == 1, $"level {level} does not end with its boss");
                    Assert.Equal(boss, map.Boss.typeBoss);
                }
                // Boss waves are left out, so their TypeEnemy does not count as a kind that flies.
                foreach (var wave in map.Waves) if (!wave.IsBoss) kinds.Add(wave.TypeEnemy);
            }
        // This is an exact match with kinds 0 to 12. A kind that appears on no level fails the
        // test, and so does a level that brings in kind 13 or higher.
        Assert.Equal(Enumerable.Range(0, 13), kinds.Order());
    }

    [Fact]
    public void The_test_maps_pass_except_the_empty_one_which_still_plays()
    {
        var validator = CampaignFixtures.Validator();
        // Reads the file as text and passes "Map5" and the like as the source, so the expected
        // message starts with that short name and not with a path that differs between machines.
        MapProblem[] Check(int n) => validator.Check(XmlRecords.ReadText<DataMap>(File.ReadAllText(CampaignFixtures.MapFile(n)), $"Map{n}"), $"Map{n}").ToArray();
        // The anchored and falling maps carry no boss wave, so their boss is not checked.
        for (int n = 1; n <= 4; n++) Assert.Empty(Check(n));
        // Assert.Single demands exactly one problem and returns it. An empty map is reported but
        // does not stop the run.
        var empty = Assert.Single(Check(5));
        Assert.Equal(("Map5: it has no waves", false), (empty.ToString(), empty.StopsTheRun));
    }

    [Fact]
    public void Each_problem_names_the_file_and_the_wave_and_whether_it_stops_the_run()
    {
        // Kind 0 has both Speed 0 and Health 0, and the waves show when each matters. Waves 1 and
        // 3 follow a path, so both are reported. Wave 2 is anchored, so its speed is not
        // questioned, yet its health is, even with a count of 0. Wave 4 is the boss wave and
        // brings only the complaint about the boss's health.
        var map = XmlRecords.ReadText<DataMap>("""
            <DataMap>
              <lsDataInfoEnemy><DataInfoEnemy Speed="0" Delay="1" Health="0" /></lsDataInfoEnemy>
              <Boss typeBoss="boss2" Health="0" />
              <Waves>
                <WaveData TypeEnemy="0" CountEnemy="3" IsUsePath="true" NamePath="Loop" />
                <WaveData TypeEnemy="0" CountEnemy="0"><posStart X="7" Y="7" /></WaveData>
                <WaveData TypeEnemy="0" CountEnemy="2" CountLoop="0" IsUsePath="true" />
                <WaveData IsBoss="true" />
              </Waves>
            </DataMap>
            """, "test");
        var problems = CampaignFixtures.Validator().Check(map, "Maps/Bad.xml").Select(p => (p.ToString(), p.StopsTheRun)).ToList();
        // The order is part of the check: problems come wave by wave, and the boss's, which
        // belongs to the map and has no wave number, comes last. Health, Speed and a path without
        // a name stop the run, while a count of 0, an unknown anchor and a CountLoop of 0 do not.
        Assert.Equal(
        [
            ("Maps/Bad.xml, wave 1: enemy1's Speed 0 is not positive", true),
            ("Maps/Bad.xml, wave 1: enemy1's Health 0 is not positive", true),
            ("Maps/Bad.xml, wave 2: enemy1's Health 0 is not positive", true),
            ("Maps/Bad.xml, wave 2: CountEnemy 0 brings no enemy", false),
            ("Maps/Bad.xml, wave 2: start anchor (7, 7) does not exist", false),
            ("Maps/Bad.xml, wave 3: enemy1's Speed 0 is not positive", true),
            ("Maps/Bad.xml, wave 3: enemy1's Health 0 is not positive", true),
            ("Maps/Bad.xml, wave 3: CountLoop 0 is neither -1 (for ever) nor positive", false),
            ("Maps/Bad.xml, wave 3: it follows a path but names none", true),
            ("Maps/Bad.xml: the boss's Health 0 is not positive", true),
        ], problems);
    }

    /// What the spawner cannot play stops the run: a path move refuses a speed of 0 or less and a
    /// NaN one loops for ever within a step, a falling row without a speed never falls, a spawn
    /// delay of NaN never ends. What it plays oddly but safely is only reported, or not at all.
    [Theory]
    [InlineData("path, speed 0", "IsUsePath=\"true\" NamePath=\"Loop\" CountEnemy=\"2\"", "0", "1", "Speed 0 is not positive")]
    [InlineData("path, negative speed", "IsUsePath=\"true\" NamePath=\"Loop\" CountEnemy=\"2\"", "-2", "1", "Speed -2 is not positive")]
    [InlineData("path, speed NaN", "IsUsePath=\"true\" NamePath=\"Loop\" CountEnemy=\"2\"", "NaN", "1", "Speed NaN is not a finite number")]
    [InlineData("path, endless speed", "IsUsePath=\"true\" NamePath=\"Loop\" CountEnemy=\"2\"", "INF", "1", "Speed Infinity is not a finite number")]
    [InlineData("path, delay NaN", "IsUsePath=\"true\" NamePath=\"Loop\" CountEnemy=\"2\"", "2", "NaN", "Delay is not a number")]
    [InlineData("falling row, speed 0", "isMoveDown=\"true\" CountEnemy=\"5\"", "0", "1", "Speed 0 is not positive")]
    [InlineData("anchored, delay NaN", "CountEnemy=\"2\"", "1", "NaN", "Delay is not a number")]
    [InlineData("anchored, speed 0", "CountEnemy=\"2\"", "0", "1", null)]
    [InlineData("falling row, no count", "isMoveDown=\"true\" CountEnemy=\"0\"", "2", "NaN", null)]
    [InlineData("path, delay 0", "IsUsePath=\"true\" NamePath=\"Loop\" CountEnemy=\"2\"", "2", "0", null)]
    public void Waves_the_spawner_cannot_play_stop_the_run(string why, string wave, string speed, string delay, string? stop)
    {
        // Speed and delay go in as raw text, so the XML spellings NaN and INF reach the record as
        // floating-point values. INF is then reported as "Infinity".
        var map = XmlRecords.ReadText<DataMap>($"""
            <DataMap>
              <lsDataInfoEnemy><DataInfoEnemy Speed="{speed}" Delay="{delay}" Health="3" /></lsDataInfoEnemy>
              <Waves><WaveData TypeEnemy="0" {wave} /></Waves>
            </DataMap>
            """, why);
        // Only problems that stop the run are kept. The falling row with a count of 0 may still be
        // reported as bringing no enemy, but it counts as playable here, even with a delay of NaN.
        var stops = CampaignFixtures.Validator().Check(map, "Maps/Map1.xml").Where(p => p.StopsTheRun).Select(p => p.Message).ToList();
        // A null stop means the wave must be allowed to play. Otherwise exactly one stopping
        // problem is expected, and it names enemy1 because the wave uses kind 0.
        if (stop == null) Assert.True(stops.Count == 0, $"{why}: {string.Join("; ", stops)}");
        else Assert.Equal([$"enemy1's {stop}"], stops);
    }

    /// Counts and healths out of all reason make a wave that spawns nothing, a level that never
    /// ends or a boss wave with no boss: each stops the run, named. The bounds leave room for the
    /// later maps' new kinds and bosses (any of the 26 kinds and 7 bosses, healths in the
    /// thousands, waves of a few dozen).
    [Theory]
    [InlineData("CountEnemy=\"-5\"", "3", "<Boss typeBoss=\"boss1\" Health=\"300\" />", "wave 1: CountEnemy -5 is below 0")]
    [InlineData("CountEnemy=\"1000000000\"", "3", "<Boss typeBoss=\"boss1\" Health=\"300\" />", "wave 1: CountEnemy 1000000000 is above 200")]
    [InlineData("CountEnemy=\"201\"", "3", "<Boss typeBoss=\"boss1\" Health=\"300\" />", "wave 1: CountEnemy 201 is above 200")]
    [InlineData("CountEnemy=\"-1\" isMoveDown=\"true\"", "3", "<Boss typeBoss=\"boss1\" Health=\"300\" />", "wave 1: CountEnemy -1 is below 0")]
    [InlineData("CountEnemy=\"3\" CountLoop=\"-2\"", "3", "<Boss typeBoss=\"boss1\" Health=\"300\" />", "wave 1: CountLoop -2 is below 0 and not -1 (for ever)")]
    [InlineData("CountEnemy=\"3\" CountLoop=\"5000\"", "3", "<Boss typeBoss=\"boss1\" Health=\"300\" />", "wave 1: CountLoop 5000 is above 200 (-1 runs the path for ever)")]
    [InlineData("CountEnemy=\"3\"", "-4", "<Boss typeBoss=\"boss1\" Health=\"300\" />", "wave 1: enemy1's Health -4 is not positive")]
    [InlineData("CountEnemy=\"3\"", "2000000000", "<Boss typeBoss=\"boss1\" Health=\"300\" />", "wave 1: enemy1's Health 2000000000 is above 100000")]
    [InlineData("IsBoss=\"true\"", "3", "", "it has a boss wave but no Boss record")]
    [InlineData("IsBoss=\"true\"", "3", "<Boss typeBoss=\"boss1\" Health=\"-300\" />", "the boss's Health -300 is not positive")]
    [InlineData("IsBoss=\"true\"", "3", "<Boss typeBoss=\"boss1\" Health=\"1000000000\" />", "the boss's Health 1000000000 is above 1000000")]
    [InlineData("CountEnemy=\"200\" CountLoop=\"200\"", "100000", "", null)]
    [InlineData("CountEnemy=\"5\" isMoveDown=\"true\"", "3", "", null)]
    [InlineData("IsBoss=\"true\"", "3", "<Boss typeBoss=\"boss7\" Health=\"1000000\" />", null)]
    public void Counts_and_healths_out_of_reason_and_a_boss_wave_without_its_boss_stop_the_run(string wave, string health, string boss, string? stop)
    {
        // All 26 kinds get the same tuning entry, so a boss that summons minions raises no problem
        // about a missing one. The wave already has TypeEnemy, IsUsePath and NamePath, and a case
        // must not give them again, because XML refuses a repeated attribute. Cases with a null
        // stop sit on the limits: count 200, loops 200, enemy health 100000 and boss health
        // 1000000 still pass, while a count of 201 does not.
        var map = XmlRecords.ReadText<DataMap>($"""
            <DataMap>
              <lsDataInfoEnemy>{string.Concat(Enumerable.Repeat($"<DataInfoEnemy Speed=\"2\" Delay=\"1\" Health=\"{health}\" />", 26))}</lsDataInfoEnemy>
              {boss}
              <Waves><WaveData TypeEnemy="0" IsUsePath="true" NamePath="Loop" {wave} /></Waves>
            </DataMap>
            """, wave);
        var stops = CampaignFixtures.Validator().Check(map, "Maps/Map30.xml").Where(p => p.StopsTheRun).Select(p => p.ToString()).ToList();
        // The separator depends on where the problem lies. A wave's reads "Maps/Map30.xml, wave 1:
        // CountEnemy 201 is above 200", and the map's own reads "Maps/Map30.xml: the boss's Health
        // -300 is not positive".
        if (stop == null) Assert.True(stops.Count == 0, string.Join("; ", stops));
        else Assert.Equal([$"Maps/Map30.xml{(stop.StartsWith("wave") ? ", " : ": ")}{stop}"], stops);
    }

    [Fact]
    public void Every_anchor_key_of_the_field_is_a_real_key()
    {
        var field = new ContentStore(RepoPaths.ContentRoot).LoadRecord<FieldRecord>(FieldRecord.Resource);
        // Must hold first, since the two checks after it would pass on an empty list.
        Assert.NotEmpty(field.Anchors);
        Assert.DoesNotContain(field.Anchors, a => a.Key.IsNone);
        // Two anchors with the same key would leave a lookup by key ambiguous, so the distinct
        // keys must number as many as the anchors.
        Assert.Equal(field.Anchors.Count, field.Anchors.Select(a => a.Key).Distinct().Count());
        Assert.Null(field.GetAnchor(new GridKey(0, 0)));
    }
}
