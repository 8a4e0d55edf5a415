/*
 * Pins how map files become DataMap records and back again. Fixture maps 1 to 5 are read through
 * XmlRecords and compared either field by field or as rewritten text, and small inline XML covers
 * the defaults. The last test fixes the numbers behind the stored enumerations, because files hold
 * values such as TypeEnemy as plain numbers and a shifted member would change what existing maps
 * mean.
 */
using System.Text;
using Updraft.Campaign;
using Updraft.Engine.Content;

namespace Updraft.Tests.Campaign;

public class MapRecordTests
{
    /// <summary>
    /// Reads the file afresh on every call, so a test that changes or rewrites a record does not
    /// affect another.
    /// </summary>
    static DataMap Read(int n) => XmlRecords.ReadText<DataMap>(File.ReadAllText(CampaignFixtures.MapFile(n)), $"Map{n}");

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Every_kind_of_map_writes_back_to_the_text_it_was_read_from(int n)
    {
        var text = File.ReadAllText(CampaignFixtures.MapFile(n));
        // Both sides pass through the same Normalise, so a difference counts only if it survives
        // that step. A field the record failed to read or write would be missing from the
        // right-hand text.
        Assert.Equal(CampaignFixtures.Normalise(text), CampaignFixtures.Normalise(Encoding.UTF8.GetString(XmlRecords.Write(Read(n)))));
    }

    /// A map whose parts, and whose wave's parts, come in the reverse order reads as the same map.
    [Fact]
    public void A_maps_parts_are_read_by_name_in_any_order()
    {
        var doc = System.Xml.Linq.XDocument.Load(CampaignFixtures.MapFile(1));
        var wave = doc.Root!.Element("Waves")!.Element("WaveData")!;
        foreach (var record in new[] { doc.Root, wave })
        {
            // The list has to be built before RemoveNodes, because a lazy query would find no
            // elements afterwards. Once removed, the parts have no parent, so Add attaches the
            // same nodes instead of copies and wave still points into the document.
            var parts = record.Elements().Reverse().ToList();
            record.RemoveNodes();
            record.Add(parts);
        }
        // Guards the setup: if the reversal had not happened, the comparison below would pass
        // without proving anything.
        Assert.Equal("MovePath", wave.Elements().First().Name.LocalName);
        var map = XmlRecords.ReadText<DataMap>(doc.ToString(), "reversed");
        Assert.Equal(Encoding.UTF8.GetString(XmlRecords.Write(Read(1))), Encoding.UTF8.GetString(XmlRecords.Write(map)));
    }

    [Fact]
    public void A_path_wave_carries_every_field()
    {
        var map = Read(1);
        Assert.Equal("Path", map.Name);
        Assert.Equal((TypeBoss.boss2, 250), (map.Boss.typeBoss, map.Boss.Health));
        // The tuples are speed, delay and health by position: the first entry belongs to enemy1,
        // the second to enemy2.
        Assert.Equal([(3.5f, 0.25f, 2), (2f, 1.5f, 7)], map.lsDataInfoEnemy.Select(i => (i.Speed, i.Delay, i.Health)));
        var wave = Assert.Single(map.Waves);
        Assert.Equal((false, "Loop twice", 1, false, TypeWave.Path3), (wave.IsBoss, wave.Name, wave.TypeEnemy, wave.isMoveDown, wave.TypeWave));
        Assert.Equal((12.5f, 6, 2, true, "Loop"), (wave.Delay, wave.CountEnemy, wave.CountLoop, wave.IsUsePath, wave.NamePath));
        Assert.Equal([TypeBonus.Bullet3, TypeBonus.Shield], wave.Items);
        Assert.Equal([(0f, 0f, 0f, 1f), (1f, 1f, 1f, 0f)], wave.MovePath!.Keys.Select(k => (k.Time, k.Value, k.InTangent, k.OutTangent)));
        // The stored number 1 is the second kind, enemy2, and the same index picks the second
        // tuning entry, whose health is 7.
        Assert.Equal(TypeEnemy.enemy2, wave.Kind);
        Assert.Equal(7, map.GetHealthEnemy(1));
    }

    [Fact]
    public void Anchored_falling_boss_and_empty_maps_read_as_written()
    {
        var anchored = Assert.Single(Read(2).Waves);
        Assert.Equal((new GridKey(1, 3), true, -1), (anchored.posStart, anchored.IsAnchored, anchored.CountLoop));
        var row = Assert.Single(Read(3).Waves);
        // A falling row is told apart by isMoveDown and must be neither a path wave nor an
        // anchored one.
        Assert.True(row.isMoveDown && !row.IsUsePath && !row.IsAnchored);
        var boss = Read(4);
        Assert.True(Assert.Single(boss.Waves).IsBoss);
        Assert.Equal((TypeBoss.boss1, 900), (boss.Boss.typeBoss, boss.Boss.Health));
        var empty = Read(5);
        Assert.Empty(empty.Waves);
        Assert.Empty(empty.lsDataInfoEnemy);
    }

    [Fact]
    public void Fields_a_file_leaves_out_keep_the_defaults_of_a_new_record()
    {
        var map = XmlRecords.ReadText<DataMap>("<DataMap><Waves><WaveData /></Waves></DataMap>", "test");
        var wave = Assert.Single(map.Waves);
        // CountLoop is the default that is not zero: a wave that leaves it out gets -1, which the
        // validator words as forever.
        Assert.Equal((false, "", 0, false, TypeWave.MovePath, 0f, 0, -1, false), (wave.IsBoss, wave.Name, wave.TypeEnemy, wave.isMoveDown, wave.TypeWave, wave.Delay, wave.CountEnemy, wave.CountLoop, wave.IsUsePath));
        Assert.Equal((new GridKey(0, 0), "", 0), (wave.posStart, wave.NamePath, wave.Items.Count));
        // An omitted curve stays null, whereas omitted Items give an empty list.
        Assert.Null(wave.MovePath);
        Assert.Empty(new DataMap().lsDataInfoEnemy);
        Assert.Empty(new DataMap().Waves);
    }

    [Fact]
    public void Stored_enumerations_keep_their_numbers()
    {
        // Casting a number with no member prints the number itself, so a gap or a reordering shows
        // up as a wrong string.
        Assert.Equal(Enumerable.Range(1, 26).Select(n => $"enemy{n}"), Enumerable.Range(0, 26).Select(v => ((TypeEnemy)v).ToString()));
        Assert.Equal(Enumerable.Range(1, 7).Select(n => $"boss{n}"), Enumerable.Range(0, 7).Select(v => ((TypeBoss)v).ToString()));
        Assert.Equal(["MovePath", "Free", "Path3", "Move2"], Enumerable.Range(0, 4).Select(v => ((TypeWave)v).ToString()));
        Assert.Equal(["Classic", "Endless"], Enumerable.Range(0, 2).Select(v => ((TypeMap)v).ToString()));
        Assert.Equal(["TopLeft", "TopCenter", "TopRight"], Enumerable.Range(0, 3).Select(v => ((PosInitEnemy)v).ToString()));
        // The ranges above look at known numbers; the counts also catch a member added beyond
        // them.
        Assert.Equal(26, Enum.GetValues<TypeEnemy>().Length);
        Assert.Equal(7, Enum.GetValues<TypeBoss>().Length);
    }
}
