using Updraft.Campaign;
using Updraft.Engine.Content;
using Updraft.Tests.Support;

namespace Updraft.Tests.Campaign;

/// Each time through the Endless list is harder by a budget that grows fast at first and then
/// slowly, spent on the maps as they were made: more enemies and more health, bosses tougher.
public class EndlessBudgetTests
{
    [Theory]
    [InlineData(0, 1.0)]
    [InlineData(1, 1.8318)]
    [InlineData(2, 2.3183)]
    [InlineData(9, 3.7631)]
    [InlineData(99, 6.5262)]
    public void The_budget_grows_with_the_log_of_the_loops(int loop, double growth) =>
        Assert.Equal(growth, EndlessBudget.Growth(loop, EndlessBudget.DefaultRate), 4);

    static DataMap Map() => new()
    {
        Name = "Loop",
        lsDataInfoEnemy = [new() { Speed = 3, Delay = 0.8f, Health = 10 }, new() { Speed = 2, Delay = 1, Health = 90_000 }],
        Boss = new DataInfoBoss { typeBoss = TypeBoss.boss2, Health = 2000 },
        BossSpecified = true,
        Waves =
        [
            new() { Name = "path", TypeEnemy = 0, IsUsePath = true, NamePath = "Loop", CountEnemy = 6, Delay = 8 },
            new() { Name = "anchored", TypeEnemy = 1, CountEnemy = 199, Delay = 5 },
            new() { Name = "row", TypeEnemy = 0, isMoveDown = true, CountEnemy = 5, Delay = 4 },
            new() { IsBoss = true },
        ],
    };

    /// The second and third times through: waves come with more enemies, spawned closer, every
    /// kind has more health, a row stays five, the boss takes the whole growth; nothing passes
    /// the bounds a map may have, and the map played the first time is left as it was.
    [Theory]
    [InlineData(1, new[] { 8, 200, 5 }, new[] { 14, 100_000 }, 0.591f, 3664)]
    [InlineData(2, new[] { 9, 200, 5 }, new[] { 15, 100_000 }, 0.525f, 4637)]
    public void A_later_loop_plays_the_same_waves_with_more_enemies_and_health(int loop, int[] counts, int[] healths, float spawnDelay, int bossHealth)
    {
        var map = Map();
        string before = Written(map);
        var scaled = EndlessBudget.Scaled(map, loop, EndlessBudget.DefaultRate);
        Assert.Equal(counts, scaled.Waves.Take(3).Select(w => w.CountEnemy));
        Assert.Equal(["path", "anchored", "row", ""], scaled.Waves.Select(w => w.Name));
        Assert.Equal(healths, scaled.lsDataInfoEnemy.Select(i => i.Health));
        Assert.Equal(spawnDelay, scaled.lsDataInfoEnemy[0].Delay, 3);
        Assert.Equal([3f, 2f], scaled.lsDataInfoEnemy.Select(i => i.Speed));
        Assert.Equal((TypeBoss.boss2, bossHealth), (scaled.Boss.typeBoss, scaled.Boss.Health));
        Assert.Equal((8f, "Loop"), (scaled.Waves[0].Delay, scaled.Waves[0].NamePath));
        Assert.Equal(before, Written(map));
        Assert.Same(map, EndlessBudget.Scaled(map, 0, EndlessBudget.DefaultRate));
    }

    /// Pairs at 1.35 times would all be three; carried from wave to wave, the rounding gives the
    /// map as a whole its share: eight enemies in four waves become eleven.
    [Fact]
    public void A_map_of_small_waves_still_brings_its_share_of_more_enemies()
    {
        var map = Map();
        map.Waves = [.. Enumerable.Range(0, 4).Select(i => new WaveData { Name = $"pair {i}", TypeEnemy = 1, CountEnemy = 2, Delay = 5 })];
        Assert.Equal([3, 2, 3, 3], EndlessBudget.Scaled(map, 1, EndlessBudget.DefaultRate).Waves.Select(w => w.CountEnemy));
    }

    static string Written(DataMap map) => System.Text.Encoding.UTF8.GetString(XmlRecords.Write(map));

    [Fact]
    public void The_shipped_field_sets_the_rate()
    {
        var field = new ContentStore(RepoPaths.ContentRoot).LoadRecord<FieldRecord>(FieldRecord.Resource);
        Assert.Equal(EndlessBudget.DefaultRate, field.EndlessGrowth);
    }
}
