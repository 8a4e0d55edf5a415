/*
 * Pins how MapLoader turns a level number or the endless folder into loaded maps, and how it words
 * a map it refuses. A test takes a loader from CampaignFixtures over a content root, either the
 * shared fixture root or a TempFolder it fills with map files first, then calls LoadClassic or
 * LoadEndless and reads the result. Succeeded is checked before Map is used, and Problem doubles
 * as the assertion message. The slips test builds its loader by hand because it has to own the log
 * it listens to.
 */
using Updraft.Campaign;
using Updraft.Tests.Support;

namespace Updraft.Tests.Campaign;

public class MapLoaderTests
{
    [Theory]
    [InlineData(1, "Path")]
    [InlineData(4, "Boss")]
    [InlineData(5, "Empty")]
    public void A_classic_level_is_the_map_named_Map_and_its_number(int level, string name)
    {
        var load = CampaignFixtures.Loader(CampaignFixtures.Root).LoadClassic(level);
        Assert.Equal($"Maps/Map{level}", load.Resource);
        Assert.True(load.Succeeded, load.Problem);
        Assert.Equal(name, load.Map!.Name);
    }

    [Fact]
    public void The_number_has_no_padding_or_separator()
    {
        Assert.Equal("Maps/Map7", MapLoader.ClassicPath(7));
        Assert.Equal("Maps/Map60", MapLoader.ClassicPath(60));
    }

    /// Files are written in the given order; the listing is ordinal, and the loader keeps it for equal lengths.
    [Theory]
    [InlineData("Map10,Map2,Map1", "Map1,Map2,Map10")]
    [InlineData("abcd,abcde,wxyz", "abcd,wxyz,abcde")]
    [InlineData("zz,Ab,b,a", "a,b,Ab,zz")]
    [InlineData("Zed9,Ab10,Map1,Map", "Map,Ab10,Map1,Zed9")]
    public void Endless_maps_come_shortest_name_first_and_equal_lengths_in_listing_order(string files, string expected)
    {
        // The folder must be filled before the loader is asked for its maps, since the test reads
        // what the loader finds on disk. Each file carries its own name in the Name attribute, so
        // the loaded maps reveal the order in which they came back.
        using var content = new TempFolder();
        Directory.CreateDirectory(Path.Combine(content.Path, MapLoader.EndlessFolder));
        foreach (var name in files.Split(','))
            File.WriteAllText(Path.Combine(content.Path, MapLoader.EndlessFolder, name + ".xml"), $"<DataMap Name=\"{name}\" />");
        var loads = CampaignFixtures.Loader(content.Path).LoadEndless();
        Assert.All(loads, l => Assert.True(l.Succeeded, l.Problem));
        // Name length decides first, then ordinal listing order. "Zed9,Ab10,Map1,Map" gives Map (3
        // characters), then the names of 4 characters as listed: Ab10, Map1, Zed9. That is also
        // why Map10 follows Map2, although plain text order would put it straight after Map1.
        Assert.Equal(expected.Split(','), loads.Select(l => l.Map!.Name));
    }

    [Fact]
    public void A_longer_name_comes_after_whatever_its_characters()
    {
        var names = new[] { "b", "A", "~", "aa", "0", "Map9", "Map10", "" };
        // The sort has to be stable: "b", "A", "~" and "0" have one character each and must keep
        // the order of the input, which is neither alphabetical nor ordinal. The empty name has
        // length 0 and so comes first. The selector puts the same prefix before each name, which
        // leaves their relative lengths unchanged.
        var ordered = MapLoader.OrderByNameLength(names, n => "MapsEndLess/" + n);
        for (int i = 1; i < ordered.Count; i++) Assert.True(ordered[i - 1].Length <= ordered[i].Length);
        Assert.Equal(["b", "A", "~", "0"], ordered.Where(n => n.Length == 1));
    }

    /// <summary>
    /// Holds one tuning entry, which serves kind 0, and messages call that kind enemy1. A wave of
    /// TypeEnemy 3 is therefore reported as enemy4 without an entry. The Speed, Delay and Health
    /// here are acceptable, so a case built on this text fails for its own reason and not for its
    /// tuning.
    /// </summary>
    const string Tuned = "<lsDataInfoEnemy><DataInfoEnemy Speed=\"2\" Delay=\"1\" Health=\"3\" /></lsDataInfoEnemy>";

    [Theory]
    [InlineData("missing", null, "is missing")]
    [InlineData("empty file", "", "could not be read")]
    [InlineData("truncated", "<DataMap><Waves><WaveData Name=\"a", "could not be read")]
    [InlineData("DTD", "<?xml version=\"1.0\"?><!DOCTYPE DataMap [<!ENTITY e \"x\">]><DataMap Name=\"&e;\" />", "DTD")]
    [InlineData("another record", "<Root />", "could not be read")]
    [InlineData("no tuning for the kind", "<DataMap>" + Tuned + "<Waves><WaveData TypeEnemy=\"3\" CountEnemy=\"2\" IsUsePath=\"true\" NamePath=\"Loop\" /></Waves></DataMap>", "wave 1: enemy4 has no lsDataInfoEnemy entry")]
    [InlineData("no tuning for a kind's minions", "<DataMap>" + Tuned + Tuned + "<Waves><WaveData /><WaveData TypeEnemy=\"13\" CountEnemy=\"1\" /></Waves></DataMap>", "wave 2: enemy14 has no lsDataInfoEnemy entry")]
    [InlineData("no tuning for the boss's minions", "<DataMap>" + Tuned + "<Boss typeBoss=\"boss1\" Health=\"10\" /><Waves><WaveData IsBoss=\"true\" /></Waves></DataMap>", "enemy2, summoned by boss1, has no lsDataInfoEnemy entry")]
    [InlineData("unknown path", "<DataMap>" + Tuned + "<Waves><WaveData CountEnemy=\"2\" IsUsePath=\"true\" NamePath=\"Nowhere\" /></Waves></DataMap>", "wave 1: path \"Nowhere\" does not exist")]
    [InlineData("a path wave that cannot move", "<DataMap><lsDataInfoEnemy><DataInfoEnemy Speed=\"0\" Delay=\"1\" Health=\"3\" /></lsDataInfoEnemy><Waves><WaveData CountEnemy=\"2\" IsUsePath=\"true\" NamePath=\"Loop\" /></Waves></DataMap>", "wave 1: enemy1's Speed 0 is not positive")]
    [InlineData("unknown kind", "<DataMap>" + Tuned + "<Waves><WaveData TypeEnemy=\"26\" CountEnemy=\"2\" /></Waves></DataMap>", "wave 1: enemy kind 26 is not one of the 26 kinds")]
    [InlineData("a count below 0", "<DataMap>" + Tuned + "<Waves><WaveData CountEnemy=\"-5\" IsUsePath=\"true\" NamePath=\"Loop\" /></Waves></DataMap>", "wave 1: CountEnemy -5 is below 0")]
    [InlineData("a count past reason", "<DataMap>" + Tuned + "<Waves><WaveData CountEnemy=\"1000000000\" IsUsePath=\"true\" NamePath=\"Loop\" /></Waves></DataMap>", "wave 1: CountEnemy 1000000000 is above 200")]
    [InlineData("a boss wave without its boss", "<DataMap>" + Tuned + Tuned + "<Waves><WaveData IsBoss=\"true\" /></Waves></DataMap>", "it has a boss wave but no Boss record")]
    public void A_map_that_cannot_be_played_is_a_problem_naming_its_file_not_an_exception(string why, string? contents, string expected)
    {
        using var content = new TempFolder();
        Directory.CreateDirectory(Path.Combine(content.Path, "Maps"));
        string file = Path.Combine(content.Path, "Maps", "Map3.xml");
        // Null contents leave the file out altogether, while an empty string creates a file of no
        // bytes. The two give different problems: "is missing" and "could not be read".
        if (contents != null) File.WriteAllText(file, contents);

        var load = CampaignFixtures.Loader(content.Path).LoadClassic(3);

        Assert.False(load.Succeeded, why);
        Assert.Contains(expected, load.Problem);
        // A file that exists is named with its .xml extension. A missing one is named by the path
        // without an extension, because no file was found to name.
        Assert.Contains(contents == null ? Path.Combine(content.Path, "Maps", "Map3") : file, load.Problem);
    }

    /// A file far bigger than any map is refused before it is read.
    [Fact]
    public void A_map_file_of_many_megabytes_is_refused_unread()
    {
        using var content = new TempFolder();
        Directory.CreateDirectory(Path.Combine(content.Path, "Maps"));
        string file = Path.Combine(content.Path, "Maps", "Map2.xml");
        // The filler is one byte a character, so the file is the limit plus the 26 bytes of markup
        // around it. It stays well-formed XML, which leaves its size as the only ground for
        // refusing it. With one decimal, the small excess still prints as 4.0 MB.
        File.WriteAllText(file, "<DataMap><!--" + new string('x', (int)MapLoader.MaxFileBytes) + "--></DataMap>");
        var load = CampaignFixtures.Loader(content.Path).LoadClassic(2);
        Assert.False(load.Succeeded);
        Assert.Contains($"The map {file} cannot be played: it is 4.0 MB, over the 4 MB a map may be.", load.Problem);
    }

    /// A slip that breaks nothing lets the map play, and the log says so once, naming the file
    /// and each slip.
    [Fact]
    public void Designer_slips_that_break_nothing_still_load_and_are_logged_once()
    {
        using var content = new TempFolder();
        Directory.CreateDirectory(Path.Combine(content.Path, "Maps"));
        string file = Path.Combine(content.Path, "Maps", "Map1.xml");
        // Two slips in one wave: a count of 0, and a start anchor the field does not have. Both
        // must appear in the one log line.
        File.WriteAllText(file, "<DataMap>" + Tuned + "<Waves><WaveData CountEnemy=\"0\"><posStart X=\"9\" Y=\"9\" /></WaveData></Waves></DataMap>");
        var lines = new List<string>();
        using var log = new Updraft.Engine.Diagnostics.Log(console: null);
        log.Written += (_, line) => lines.Add(line);
        var loader = new MapLoader(new Updraft.Engine.Content.ContentStore(content.Path), CampaignFixtures.Validator(), log);
        Assert.True(loader.LoadClassic(1).Succeeded);
        // The second load of the same map must succeed like the first but add nothing to the log.
        Assert.True(loader.LoadClassic(1).Succeeded);
        // Comparing the whole list proves both the wording and the count: a second line from the
        // repeated load would fail here.
        Assert.Equal([$"The map {file} plays, with slips: {file}, wave 1: CountEnemy 0 brings no enemy; {file}, wave 1: start anchor (9, 9) does not exist."], lines);
    }
}
