/*
 * Loads the weapons record through a ContentStore and checks both the shipped tuning and the
 * refusal of bad records. The shipped record is read from the repository's content, while the
 * faulty ones are written to a temporary folder, put together from small valid pieces of XML. A
 * refusal shows as a ContentException from Load, so a record that loads has already passed its
 * checks.
 */
using Updraft.Engine.Content;
using Updraft.Player;
using Updraft.Tests.Support;

namespace Updraft.Tests.Player;

/// The weapons record: the shipped one gives every character its levels, and a record the craft
/// could not use stops start-up naming the file and every fault.
public class WeaponsRecordTests
{
    [Fact]
    public void The_shipped_weapons_give_each_character_nine_levels_each_a_step_up()
    {
        var weapons = WeaponsRecord.Load(new ContentStore(RepoPaths.ContentRoot));
        var dart = weapons.VolleysOfPlayer1();
        var swift = weapons.VolleysOfPlayer3();
        Assert.Equal((9, 9, 9), (dart.Length, weapons.Player2.Count, swift.Length));
        // Each level deals more a volley (or a step) than the one before.
        static void Rising(IEnumerable<float> perLevel) => Assert.Equal(perLevel.Order(), perLevel);
        // The record holds the damage without the bonus of the high levels, so it is added here
        // for each bullet: nothing up to index 6, then 0.1 more per level. At index 8 six bullets
        // of 2.4 become six of 2.6, or 15.6 a volley.
        Rising(dart.Select((l, i) => l.LevelsBulletPlayer1.Sum(b => b.Damage + Math.Max(0, (i - 6) * 0.1f))));
        Rising(swift.Select(l => l.LevelsBulletPlayer3.Sum(b => b.Damage)));
        Rising(weapons.Player2.Select(l => l.Damage));
        Assert.Equal(weapons.Player2.Select(l => l.Width).Order(), weapons.Player2.Select(l => l.Width));
        // The two rising checks let neighbouring levels be equal. With all pairs distinct as well,
        // each beam level must gain in damage, in width or in both.
        Assert.Equal(weapons.Player2.Count, weapons.Player2.Select(l => (l.Damage, l.Width)).Distinct().Count());
    }

    /// <summary>
    /// The smallest pieces that load together. Shot "a" is hit by a box and "c" by a radius, and
    /// the bullets below refer to them by name, so changing a name here breaks the records built
    /// from it.
    /// </summary>
    const string Shots = """<Shots><Shot Sprite="a" Width="0.1" Height="0.4" HitWidth="0.05" HitHeight="0.3" /><Shot Sprite="c" Width="0.1" Height="0.4" HitRadius="0.05" /></Shots>""";
    const string Player1 = """<Player1><Level><Bullet Sprite="a" /></Level></Player1>""";
    const string Player2 = """<Player2><Level Damage="0.2" Width="0.3" Bolts="1" /></Player2>""";
    const string Player3 = """<Player3><Level><Bullet Sprite="c" From="30" To="5" /></Level></Player3>""";

    /// <summary>
    /// Each faulty row changes, drops or adds one piece of the valid record in the first row, so
    /// the message can only stem from that fault. A null fault means that the record must load.
    /// </summary>
    [Theory]
    [InlineData(Shots + Player1 + Player2 + Player3, null)]
    [InlineData(Shots + Player2 + Player3, "Player1 has no level")]
    [InlineData(Shots + "<Player1><Level /></Player1>" + Player2 + Player3, "Player1 level 1 fires no bullet")]
    [InlineData(Shots + """<Player1><Level><Bullet Sprite="b" /></Level></Player1>""" + Player2 + Player3, "\"b\" is not one of the Shots")]
    [InlineData(Shots + """<Player1><Level><Bullet Sprite="a" Damage="0" /></Level></Player1>""" + Player2 + Player3, "Damage must be above 0")]
    [InlineData(Shots + Player1 + Player2 + """<Player3><Level><Bullet Sprite="c" To="90" /></Level></Player3>""", "leaves the field upwards")]
    [InlineData(Shots + Player1 + """<Player2><Level Damage="0.2" Width="0" /></Player2>""" + Player3, "Player2 level 1: Width must be above 0")]
    [InlineData("""<Shots><Shot Sprite="a" Width="0.1" Height="0.4" /></Shots>""" + Player1 + Player2 + Player3, "either HitWidth and HitHeight or HitRadius")]
    [InlineData(Shots + Player1 + Player2 + Player3 + "<Player4 />", "element <Player4>")]
    public void A_record_the_craft_cannot_use_is_refused_naming_each_fault(string body, string? fault)
    {
        using var folder = new TempFolder();
        // The file has to lie where the loader looks for it, at Player/Weapons.xml under the
        // content root.
        Directory.CreateDirectory(folder.File("Player"));
        File.WriteAllText(folder.File("Player/Weapons.xml"), $"<Weapons>{body}</Weapons>");
        var content = new ContentStore(folder.Path);
        if (fault == null)
        {
            // The valid pieces hold one level for Player3, so exactly one must come back.
            Assert.Single(WeaponsRecord.Load(content).VolleysOfPlayer3());
            return;
        }
        var e = Assert.Throws<ContentException>(() => WeaponsRecord.Load(content));
        Assert.Contains(fault, e.Message);
        Assert.Contains("Weapons.xml", e.Message);
    }

    [Fact]
    public void A_missing_record_is_named()
    {
        // The folder stays empty: a record that is not there must give the same kind of exception
        // as a faulty one, not one from the file system.
        using var folder = new TempFolder();
        var e = Assert.Throws<ContentException>(() => WeaponsRecord.Load(new ContentStore(folder.Path)));
        Assert.Contains("Weapons", e.Message);
    }
}
