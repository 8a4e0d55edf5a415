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
        Assert.Contains("Maps/Map1", resources);
        Assert.Contains("MapsEndLess/Map1", resources);
        var validator = CampaignFixtures.Validator();
        var problems = new List<MapProblem>();
        foreach (var resource in resources)
            problems.AddRange(validator.Check(content.LoadRecord<DataMap>(resource), content.Resolve(resource)));
        foreach (var problem in problems) output.WriteLine(problem.ToString());
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void The_test_maps_pass_except_the_empty_one()
    {
        var validator = CampaignFixtures.Validator();
        for (int n = 1; n <= 4; n++)
        {
            var map = XmlRecords.ReadText<DataMap>(File.ReadAllText(CampaignFixtures.MapFile(n)), $"Map{n}");
            // The anchored and falling maps carry no boss wave, so their boss is not checked.
            Assert.Empty(validator.Check(map, $"Map{n}"));
        }
    }

    [Fact]
    public void Each_problem_names_the_file_and_the_wave()
    {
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
        var problems = CampaignFixtures.Validator().Check(map, "Maps/Bad.xml").Select(p => p.ToString()).ToList();
        Assert.Equal(
        [
            "Maps/Bad.xml, wave 1: enemy1's Speed 0 is not positive",
            "Maps/Bad.xml, wave 1: enemy1's Health 0 is not positive",
            "Maps/Bad.xml, wave 2: enemy1's Health 0 is not positive",
            "Maps/Bad.xml, wave 2: CountEnemy 0 is not positive",
            "Maps/Bad.xml, wave 2: start anchor (7, 7) does not exist",
            "Maps/Bad.xml, wave 3: enemy1's Speed 0 is not positive",
            "Maps/Bad.xml, wave 3: enemy1's Health 0 is not positive",
            "Maps/Bad.xml, wave 3: CountLoop 0 is neither -1 (forever) nor positive",
            "Maps/Bad.xml, wave 3: it follows a path but names none",
            "Maps/Bad.xml: the boss's Health 0 is not positive",
        ], problems);
    }

    [Fact]
    public void Every_anchor_key_of_the_field_is_a_real_key()
    {
        var field = new ContentStore(RepoPaths.ContentRoot).LoadRecord<FieldRecord>(FieldRecord.Resource);
        Assert.NotEmpty(field.Anchors);
        Assert.DoesNotContain(field.Anchors, a => a.Key.IsNone);
        Assert.Equal(field.Anchors.Count, field.Anchors.Select(a => a.Key).Distinct().Count());
        Assert.Null(field.GetAnchor(new GridKey(0, 0)));
    }
}
