/*
 * Checks how the campaign's level map is read, repaired, changed and saved, with LevelMapStore
 * used directly or through a headless game booted on a temporary folder. A typical test writes a
 * Map.xml or leaves it out, boots, calls SelectLevelData.Load, acts on the record in levels.root,
 * then reads the file back through a new store or as raw XML. The record belongs to the game's
 * Saves and SelectLevelData hands out that same object, so a change made through one is seen
 * through the other. A save file has to be in place before the boot, because the map is read at
 * start-up. Results go in by selecting a level, then SetData, then OpenNextLevel.
 */
using System.Numerics;
using System.Xml.Linq;
using Updraft.Campaign;
using Updraft.Engine.Content;
using Updraft.Engine.Diagnostics;
using Updraft.Engine.Ui;
using Updraft.Hosting;
using Updraft.Shell.Progress;
using Updraft.Shell;
using Updraft.Tests.Support;
using LevelRecord = Updraft.Campaign.SelectLevel.Level;

namespace Updraft.Tests.Campaign;

public class LevelMapTests
{
    /// A level map in the file's layout, for a campaign of two maps of two and one levels.
    const string Small = """
        <?xml version="1.0" encoding="utf-8"?>
        <Root xmlns:xsi="http://www.w3.org/2001/XMLSchema-instance" xmlns:xsd="http://www.w3.org/2001/XMLSchema" current_map="2" current_level="3">
          <Maps>
            <Map id="1" name="FIRST">
              <Level>
                <Level id="1">
                  <IsOpen>false</IsOpen>
                  <Enable>true</Enable>
                  <Stars>3</Stars>
                  <Score>1500</Score>
                </Level>
                <Level id="2">
                  <IsOpen>false</IsOpen>
                  <Enable>true</Enable>
                  <Stars>1</Stars>
                  <Score>20</Score>
                </Level>
              </Level>
            </Map>
            <Map id="2" name="SECOND ONE">
              <Level>
                <Level id="3">
                  <IsOpen>true</IsOpen>
                  <Enable>true</Enable>
                  <Stars>0</Stars>
                  <Score>0</Score>
                </Level>
              </Level>
            </Map>
          </Maps>
        </Root>
        """;

    /// <summary>
    /// Each entry gives a map's first level id, last level id and name, so (1, 2) is a map of two
    /// levels and (3, 3) a map of one. It must agree with Small: against the campaign's own table
    /// of 60 levels the store would add the missing ones, and the round trip would not come back
    /// equal.
    /// </summary>
    static readonly SelectLevelData.InfoMap[] SmallTable = [new(1, 2, "FIRST"), new(3, 3, "SECOND ONE")];

    /// <summary>
    /// The path the booted game itself uses inside its data folder, so a file written here before
    /// Boot is the player's save, and one read here afterwards is what the game wrote.
    /// </summary>
    static string MapFile(TempFolder folder) => folder.File(LevelMapStore.FileName);

    /// <summary>
    /// Saves go to the temporary folder while content comes from the repository, so a test starts
    /// with no progress except what it wrote into that folder.
    /// </summary>
    static HeadlessGame Boot(TempFolder folder) => HeadlessGame.Boot(dataDirectory: folder.Path, contentRoot: RepoPaths.ContentRoot);

    /// <summary>
    /// Hands the game back along with the levels because the caller has to dispose it. Load is what
    /// fills levels.root; after Boot alone it is still null, and the helpers below that read root
    /// would fail.
    /// </summary>
    static (HeadlessGame Game, SelectLevelData Levels) Loaded(TempFolder folder)
    {
        var game = Boot(folder);
        var levels = SelectLevelData.Instance(game.World);
        levels.Load();
        return (game, levels);
    }

    /// <summary>
    /// Flattens the maps in record order, so for the full campaign the ids should run from 1 to 60
    /// without a break.
    /// </summary>
    static IEnumerable<LevelRecord> All(SelectLevelData levels) => levels.root!.Maps.SelectMany(m => m.Level);

    /// Selects level <paramref name="id"/> as pressing its button does.
    static void Select(SelectLevelData levels, int id)
    {
        var root = levels.root!;
        // Map ids count from 1 and FindIndex from 0, hence the added 1: level 8 is found at index
        // 1, which gives map 2. An id that no map holds gives index -1 and so map 0, so pass only
        // ids the record has.
        int map = 1 + root.Maps.FindIndex(m => m.Level.Exists(l => l.Id == id));
        levels.SelectButtonLevel(root.Find(map, id)!);
    }

    /// The record as it stands once the player has unlocked up to level <paramref name="id"/>, selected.
    static void Reach(SelectLevelData levels, int id)
    {
        // Sets the flags directly instead of playing the levels one by one. Reach(levels, 7)
        // leaves levels 1 to 7 enabled, 8 to 60 locked, and 7 as the single open one.
        foreach (var level in All(levels))
        {
            level.Enable = level.Id <= id;
            level.IsOpen = level.Id == id;
        }
        // The flags alone do not make a level the current one; SelectButtonLevel sets
        // levels.level, which SetData and OpenNextLevel then work on.
        Select(levels, id);
    }

    /// <summary>
    /// Goes through the store alone, with no game, so a difference in the text can only come from
    /// reading or writing.
    /// </summary>
    [Fact]
    public void A_round_trip_keeps_the_layout_and_every_field()
    {
        using var folder = new TempFolder();
        File.WriteAllText(MapFile(folder), Small);
        var store = new LevelMapStore(MapFile(folder), Log.Silent, SmallTable);
        var root = store.Load();
        Assert.Equal((2, 3), (root.CurrentMap, root.CurrentLevel));
        Assert.Equal(["FIRST", "SECOND ONE"], root.Maps.Select(m => m.Name));
        // The tuples run Id, IsOpen, Enable, Stars, Score. Level values differ between the three
        // records, so two fields swapped in reading would show up.
        Assert.Equal([(1, false, true, 3, 1500), (2, false, true, 1, 20), (3, true, true, 0, 0)],
            root.Maps.SelectMany(m => m.Level).Select(l => (l.Id, l.IsOpen, l.Enable, l.Stars, l.Score)));
        Assert.True(store.Save(root));
        // Both texts pass through the same Normalise, so the comparison is between normalised
        // forms and not raw file contents.
        Assert.Equal(CampaignFixtures.Normalise(Small), CampaignFixtures.Normalise(File.ReadAllText(MapFile(folder))));
    }

    [Fact]
    public void First_launch_builds_six_maps_with_only_level_1_unlocked_and_selected()
    {
        // The folder is left empty, which is what makes this a first launch: the file examined
        // below was written by the game.
        using var folder = new TempFolder();
        var (game, levels) = Loaded(folder);
        using var _ = game;

        // Reads the file as plain XML and not through LevelMapStore, so that a mistake made alike
        // in writing and reading cannot cancel itself out.
        var doc = XDocument.Load(MapFile(folder));
        var rootElement = doc.Root!;
        Assert.Equal(("1", "1"), (rootElement.Attribute("current_map")?.Value, rootElement.Attribute("current_level")?.Value));
        var maps = rootElement.Element("Maps")!.Elements("Map").ToList();
        Assert.Equal(["1", "2", "3", "4", "5", "6"], maps.Select(m => m.Attribute("id")!.Value));
        Assert.Equal(["FOREST", "JUNGLE", "SKY ISLAND", "DESERT", "ICE WORLD", "DESERT ISLAND"], maps.Select(m => m.Attribute("name")!.Value));
        // The sizes add up to the campaign's length: 7 + 4 × 10 + 13 = 60. Ids run on across maps,
        // so map 2 starts at 8 and map 3 at 18.
        Assert.Equal([7, 10, 10, 10, 10, 13], maps.Select(m => m.Element("Level")!.Elements("Level").Count()));
        var fileLevels = maps.SelectMany(m => m.Element("Level")!.Elements("Level")).ToList();
        Assert.Equal(Enumerable.Range(1, 60).Select(i => i.ToString()), fileLevels.Select(l => l.Attribute("id")!.Value));
        // Compares sequences, so the order of the four elements counts as well as their names.
        Assert.All(fileLevels, l => Assert.Equal(["IsOpen", "Enable", "Stars", "Score"], l.Elements().Select(e => e.Name.LocalName)));
        Assert.Equal(["1"], fileLevels.Where(l => l.Element("Enable")!.Value == "true").Select(l => l.Attribute("id")!.Value));
        Assert.Equal(["1"], fileLevels.Where(l => l.Element("IsOpen")!.Value == "true").Select(l => l.Attribute("id")!.Value));
        Assert.All(fileLevels, l => Assert.Equal(("0", "0"), (l.Element("Stars")!.Value, l.Element("Score")!.Value)));
        Assert.Equal(MapFile(folder), levels.Path);
    }

    [Fact]
    public void Completing_the_last_level_of_a_map_opens_the_first_of_the_next()
    {
        using var folder = new TempFolder();
        var (game, levels) = Loaded(folder);
        using var _ = game;
        // Level 7 is the last of the first map, which holds seven levels, so the next one has to
        // be looked for in map 2.
        Reach(levels, 7);
        // The arguments are score, stars and coins, in that order. SetData records the result on
        // the selected level; the move to level 8 is checked only after OpenNextLevel.
        levels.SetData(900, 2, 40);
        levels.OpenNextLevel();
        Assert.Equal(8, levels.level!.Id);
        var opened = levels.root!.Find(2, 8)!;
        Assert.True(opened.IsOpen && opened.Enable);
        Assert.False(levels.root.Find(1, 7)!.IsOpen);
        // The flag has to move, not spread: level 7 must be closed as level 8 opens, or two levels
        // would count as selected at the next load.
        Assert.Single(All(levels), l => l.IsOpen);
    }

    [Fact]
    public void Completing_level_60_unlocks_nothing_and_leaves_no_level_selected()
    {
        using var folder = new TempFolder();
        var (game, levels) = Loaded(folder);
        using var _ = game;
        Reach(levels, 60);
        // Reach has enabled all 60 levels by now, so the equality at the end would also fail if
        // finishing the campaign locked one of them.
        int enabled = All(levels).Count(l => l.Enable);
        levels.SetData(100, 3, 5);
        levels.OpenNextLevel();
        // With no level 61 to move to, the selection is cleared instead of staying on level 60,
        // and its open flag goes too.
        Assert.Null(levels.level);
        Assert.DoesNotContain(All(levels), l => l.IsOpen);
        Assert.Equal(enabled, All(levels).Count(l => l.Enable));
    }

    [Fact]
    public void A_poorer_replay_keeps_the_best_stars_and_score_and_a_better_one_raises_them()
    {
        using var folder = new TempFolder();
        var (game, levels) = Loaded(folder);
        using var _ = game;
        var progress = GameManager.Instance(game.World).rootData;
        // Taken as a baseline because the starting wallet comes from the content's progress data;
        // only the difference is checked.
        int coins = progress.Info.coin;
        Select(levels, 1);
        levels.SetData(5000, 3, 30);
        // Selected again before the second result because SetData credits whichever level is
        // selected at that moment.
        Select(levels, 1);
        levels.SetData(1200, 1, 12);
        var first = levels.root!.Find(1, 1)!;
        Assert.Equal((3, 5000), (first.Stars, first.Score));
        // Coins add up whether or not the run was a best: 30 from the first run and 12 from the
        // poorer replay make 42.
        Assert.Equal(coins + 42, progress.Info.coin);
        Select(levels, 2);
        levels.SetData(100, 1, 0);
        Select(levels, 2);
        levels.SetData(400, 2, 0);
        var second = levels.root!.Find(1, 2)!;
        // The opposite order to level 1: the poorer run comes first, so both values have to rise,
        // from 1 to 2 stars and from 100 to 400 points.
        Assert.Equal((2, 400), (second.Stars, second.Score));
        // The campaign best is still level 1's 5000. Level 2's 400 does not lower it, and neither
        // does selecting through SelectButtonLevel, unlike SelectLevel on the record, which
        // overwrites it with the level's own score.
        Assert.Equal(5000, progress.Challenge.high_score);
    }

    [Fact]
    public void With_no_level_selected_a_result_still_banks_its_coins_and_best_score_and_leaves_the_level_map_as_it_was()
    {
        using var folder = new TempFolder();
        var (game, levels) = Loaded(folder);
        using var _ = game;
        var manager = GameManager.Instance(game.World);
        string mapBefore = File.ReadAllText(MapFile(folder));
        int coins = manager.rootData.Info.coin;
        // Loading the record marks level 1 as open but selects nothing; levels.level stays null
        // until a button is pressed, which is the state this test needs.
        Assert.Null(levels.level);

        levels.SetData(777, 2, 50);
        levels.OpenNextLevel();

        Assert.Equal((coins + 50, 777), (manager.rootData.Info.coin, manager.rootData.Challenge.high_score));
        // Checks the record in memory first and then the file, since a change to the record that
        // had not been saved yet would leave the file looking right.
        Assert.Equal(mapBefore, Encoding(levels));
        Assert.Equal(mapBefore, File.ReadAllText(MapFile(folder)));
        // Read from disk with no step, pause or quit since the result, so the two calls above must
        // have written the progress themselves.
        var data = XmlRecords.ReadText<Root>(File.ReadAllText(folder.File(ProgressStore.FileName)), "Data.xml");
        Assert.Equal((coins + 50, 777), (data.Info.coin, data.Challenge.high_score));
    }

    /// <summary>
    /// Gives the text the record would have if saved now, for comparing with the file. The method's
    /// name hides the class of the same name in here, so System.Text.Encoding has to be written out
    /// in full.
    /// </summary>
    static string Encoding(SelectLevelData levels) => System.Text.Encoding.UTF8.GetString(XmlRecords.Write(levels.root!));

    [Fact]
    public void A_level_result_reaches_both_files_at_once()
    {
        using var folder = new TempFolder();
        var (game, levels) = Loaded(folder);
        using var _ = game;
        Select(levels, 1);
        levels.SetData(300, 2, 25);
        levels.OpenNextLevel();

        // Read back as a fresh launch would after a kill.
        var map = new LevelMapStore(MapFile(folder), Log.Silent).Load();
        // Level 2 being both enabled and open on disk shows that the file was written after
        // OpenNextLevel had moved on, not just after the stars and score were set.
        Assert.True(map.Find(1, 2)!.Enable && map.Find(1, 2)!.IsOpen);
        Assert.Equal((2, 300), (map.Find(1, 1)!.Stars, map.Find(1, 1)!.Score));
        var data = XmlRecords.ReadText<Root>(File.ReadAllText(folder.File(ProgressStore.FileName)), "Data.xml");
        Assert.Equal(GameManager.Instance(game.World).rootData.Info.coin, data.Info.coin);
        Assert.Equal(300, data.Challenge.high_score);
    }

    /// The level map is read at start-up with the progress, so every save writes it, whether or
    /// not a level select screen was ever shown.
    [Fact]
    public void Map_xml_is_written_at_start_up_pause_resume_quit_and_when_the_screen_is_left()
    {
        using var folder = new TempFolder();
        using var game = Boot(folder);
        // One step is enough for the file to appear, before any pause, scene change or quit.
        game.Step();
        Assert.True(File.Exists(MapFile(folder)));
        var map = GameManager.Instance(game.World).Saves.LevelMap;
        var first = map.Find(1, 1)!;
        int n = 0;
        // Each call stores a new number, 1 to 4 over the test, so a save that did not happen is
        // caught: Saved would still give the number before.
        void Change() => first.Score = ++n;
        // Reads with a new store each time, so the answer comes from the file and not from the
        // record that Change has just altered.
        int Saved() => new LevelMapStore(MapFile(folder), Log.Silent).Load().Find(1, 1)!.Score;

        Change();
        game.ApplicationPause(true);
        game.Step();
        Assert.Equal(1, Saved());
        Change();
        game.ApplicationPause(false);
        game.Step();
        Assert.Equal(2, Saved());

        var manager = GameManager.Instance(game.World);
        manager.ChangeScene(StateScene.SELECTLEVEL);
        game.Step();
        // Entering the screen must hand out the record already in memory. Were it read again into
        // a new object, the changes made to first from here on would never reach the file.
        Assert.Same(first, SelectLevelData.Instance(game.World).GetLevel(1, 1));
        Change();
        manager.ChangeScene(StateScene.HOME);
        // No step comes between the scene change and this read: leaving the screen has to save
        // within ChangeScene. The quit below is held to the same rule.
        Assert.Equal(3, Saved());

        Change();
        game.World.ApplicationQuit();
        Assert.Equal(4, Saved());
    }

    [Fact]
    public void Map_xml_is_written_at_quit_even_if_no_level_screen_was_entered()
    {
        using var folder = new TempFolder();
        File.WriteAllText(MapFile(folder), Small.Replace("FIRST", "FOREST"));
        using var game = Boot(folder);
        // The file gives this level a score of 1500, so reading 4242 back proves that the record
        // in memory was written out, though the game only ever showed its first screen.
        GameManager.Instance(game.World).Saves.LevelMap.Find(1, 1)!.Score = 4242;
        game.Step();
        game.World.ApplicationQuit();
        Assert.Equal(4242, new LevelMapStore(MapFile(folder), Log.Silent).Load().Find(1, 1)!.Score);
    }

    [Theory]
    [InlineData("empty", "")]
    [InlineData("truncated", "<?xml version=\"1.0\"?><Root current_map=\"1\"><Maps><Map id=\"1\"")]
    [InlineData("DTD", "<?xml version=\"1.0\"?><!DOCTYPE Root [<!ENTITY e \"x\">]><Root current_map=\"1\" />")]
    [InlineData("another document", "<DataMap Name=\"x\" />")]
    [InlineData("a folder", null)]
    public void A_damaged_file_is_kept_aside_and_rebuilt_from_the_table(string why, string? contents)
    {
        using var folder = new TempFolder();
        // Null stands for the case where a folder sits at the file's path, which can neither be
        // read as a file nor simply overwritten.
        if (contents == null) Directory.CreateDirectory(MapFile(folder));
        else File.WriteAllText(MapFile(folder), contents);
        var (game, levels) = Loaded(folder);
        using var _ = game;

        Assert.Equal(60, All(levels).Count());
        // Nothing is salvaged from such a file: the record is the same as on a first launch, with
        // level 1 alone enabled.
        Assert.Equal([1], All(levels).Where(l => l.Enable).Select(l => l.Id));
        var kept = Directory.GetFileSystemEntries(folder.Path, "Map.xml.unreadable-*");
        Assert.True(kept.Length == 1, why);
        // The old contents must survive unchanged under the new name. The folder case is left out
        // since there is no text to compare.
        if (contents != null) Assert.Equal(contents, File.ReadAllText(kept[0]));
        Assert.True(File.Exists(MapFile(folder)));
        // One line has to carry all three parts, so that the log tells which file failed, and the
        // failure is reported once.
        Assert.Single(game.LogLines, line => line.Contains("level map") && line.Contains("could not be read") && line.Contains(MapFile(folder)));
    }

    /// <summary>
    /// Builds one level's element in the layout the game writes; by default it is locked and
    /// unplayed. The flags are spelt out because C# would format them as True and False, while XML
    /// booleans are lower case.
    /// </summary>
    static string Level(int id, bool open = false, bool enable = false, int stars = 0, int score = 0) =>
        $"<Level id=\"{id}\"><IsOpen>{(open ? "true" : "false")}</IsOpen><Enable>{(enable ? "true" : "false")}</Enable><Stars>{stars}</Stars><Score>{score}</Score></Level>";

    /// <summary>
    /// In the templates {1} is level 1 done with 3 stars and 900 points, {1L} is the same level
    /// locked, and {2} is level 2 unlocked and selected. The expected outcome is the same for all
    /// the rows.
    /// </summary>
    [Theory]
    [InlineData("fewer maps", "<Root current_map=\"1\" current_level=\"2\"><Maps><Map id=\"1\" name=\"FOREST\"><Level>{1}{2}</Level></Map></Maps></Root>")]
    [InlineData("fewer levels", "<Root current_map=\"1\" current_level=\"2\"><Maps><Map id=\"1\" name=\"FOREST\"><Level>{2}{1}</Level></Map><Map id=\"2\" name=\"JUNGLE\"><Level /></Map></Maps></Root>")]
    [InlineData("ids out of order", "<Root current_map=\"1\" current_level=\"2\"><Maps><Map id=\"2\" name=\"JUNGLE\"><Level>{2}</Level></Map><Map id=\"1\" name=\"FOREST\"><Level>{1}</Level></Map></Maps></Root>")]
    [InlineData("two selected, level 1 locked", "<Root current_map=\"3\" current_level=\"2\"><Maps><Map id=\"1\" name=\"FOREST\"><Level>{1L}{2}<Level id=\"3\"><IsOpen>true</IsOpen></Level></Level></Map></Maps></Root>")]
    [InlineData("strays and a chosen level outside the campaign", "<Root current_map=\"9\" current_level=\"99\"><Maps><Map id=\"1\" name=\"FOREST\"><Level>{1}{2}<Level id=\"99\" /><Level id=\"2\" /></Level></Map></Maps></Root>")]
    public void A_file_of_the_wrong_shape_is_brought_back_to_the_table_keeping_progress(string why, string template)
    {
        using var folder = new TempFolder();
        string xml = template.Replace("{1L}", Level(1, stars: 3, score: 900)).Replace("{1}", Level(1, enable: true, stars: 3, score: 900)).Replace("{2}", Level(2, open: true, enable: true));
        File.WriteAllText(MapFile(folder), xml);
        var (game, levels) = Loaded(folder);
        using var _ = game;
        var root = levels.root!;

        Assert.Equal([7, 10, 10, 10, 10, 13], root.Maps.Select(m => m.Level.Count));
        Assert.Equal(Enumerable.Range(1, 6), root.Maps.Select(m => m.Id));
        Assert.Equal(Enumerable.Range(1, 60), All(levels).Select(l => l.Id));
        // Level 1 ends up enabled even in the row that has it locked, and keeps its stars and
        // score there.
        Assert.Equal((3, 900, true), (root.Find(1, 1)!.Stars, root.Find(1, 1)!.Score, root.Find(1, 1)!.Enable));
        Assert.True(root.Find(1, 2)!.Enable, why);
        // Where levels 2 and 3 are both open, current_level is 2, so level 2 keeps the selection
        // and level 3 is closed.
        Assert.Equal([2], All(levels).Where(l => l.IsOpen).Select(l => l.Id));
        Assert.DoesNotContain(All(levels).Where(l => l.Id > 2), l => l.Enable);
        Assert.InRange(root.CurrentLevel, 1, 60);
        // The map has to follow from the level and not from the file's own current_map. With
        // current_map 3 and current_level 2 the result is map 1, because that is where level 2
        // belongs.
        Assert.Equal(root.CurrentMap, 1 + root.Maps.FindIndex(m => m.Level.Exists(l => l.Id == root.CurrentLevel)));
        Assert.Single(game.LogLines, line => line.Contains("Loading the level map") && line.Contains("changed it"));
        // The repaired record is what the file now holds.
        Assert.Equal(Encoding(levels), File.ReadAllText(MapFile(folder)));
    }

    /// The campaign as the first launch builds it, with level 1 done (3 stars, 5000 points) and
    /// level 2 unlocked and selected, written with <paramref name="level1"/> and
    /// <paramref name="level2"/> in place of those two levels' elements.
    static string Campaign(string level1, string level2)
    {
        // Only Fresh is called on this store, which builds the record from the campaign table; the
        // path is there because the constructor takes one.
        var doc = XDocument.Parse(System.Text.Encoding.UTF8.GetString(XmlRecords.Write(new LevelMapStore("unused.xml", Log.Silent).Fresh())));
        // Element takes the first map. The list is made before anything is replaced, so levels[1]
        // is still the second element after the first has been swapped out.
        var levels = doc.Root!.Element("Maps")!.Element("Map")!.Element("Level")!.Elements("Level").ToList();
        levels[0].ReplaceWith(XElement.Parse(level1));
        levels[1].ReplaceWith(XElement.Parse(level2));
        doc.Root.SetAttributeValue("current_level", 2);
        // ToString leaves out the XML declaration, so files written from this text start straight
        // at the root element.
        return doc.ToString();
    }

    /// <summary>
    /// The shared outcome for files that hold the same progress in different forms: level 1 done
    /// and closed, level 2 open, and the chosen map and level pointing at level 2.
    /// </summary>
    static void AssertLevel1DoneAndLevel2Selected(SelectLevelData levels)
    {
        var root = levels.root!;
        Assert.Equal((true, false, 3, 5000), (root.Find(1, 1)!.Enable, root.Find(1, 1)!.IsOpen, root.Find(1, 1)!.Stars, root.Find(1, 1)!.Score));
        Assert.Equal((true, true, 0), (root.Find(1, 2)!.Enable, root.Find(1, 2)!.IsOpen, root.Find(1, 2)!.Stars));
        Assert.Equal((1, 2), (root.CurrentMap, root.CurrentLevel));
    }

    [Theory]
    [InlineData("<Level id=\"1\"><Score>5000</Score><Stars>3</Stars><Enable>true</Enable><IsOpen>false</IsOpen></Level>", "<Level id=\"2\"><Enable>true</Enable><IsOpen>true</IsOpen><Stars>0</Stars><Score>0</Score></Level>")]
    [InlineData("<Level id=\"1\"><Stars>3</Stars><IsOpen>false</IsOpen><Score>5000</Score><Enable>true</Enable></Level>", "<Level id=\"2\"><Score>0</Score><IsOpen>true</IsOpen><Enable>true</Enable></Level>")]
    public void A_levels_values_are_read_by_name_in_any_order(string level1, string level2)
    {
        using var folder = new TempFolder();
        var doc = XDocument.Parse(Campaign(level1, level2));
        // Turns round the attributes of the root and of the first map as well, so that the order
        // of attributes is covered along with that of the elements.
        foreach (var record in new[] { doc.Root!, doc.Root!.Element("Maps")!.Element("Map")! })
            record.ReplaceAttributes(record.Attributes().Reverse().ToList());
        string xml = doc.ToString();
        File.WriteAllText(MapFile(folder), xml);
        var (game, levels) = Loaded(folder);
        using var _ = game;
        AssertLevel1DoneAndLevel2Selected(levels);
        Assert.Equal("FOREST", levels.root!.Maps[0].Name);
        // An unusual order is not damage: the file must stay exactly as written, and the next
        // check makes sure that no copy was set aside.
        Assert.Equal(xml, File.ReadAllText(MapFile(folder)));
        Assert.Equal([MapFile(folder)], Directory.GetFileSystemEntries(folder.Path, "Map.xml*"));
    }

    /// A value given twice (the first counts, and what follows is still read), or two levels
    /// selected (the chosen one stays so): the file as it was is kept first, and the log says
    /// what changed and where the copy is.
    [Theory]
    [InlineData("<Level id=\"1\"><IsOpen>false</IsOpen><Stars>3</Stars><Stars>1</Stars><Enable>true</Enable><Score>5000</Score></Level>", "element <Stars> at line")]
    [InlineData("<Level id=\"1\"><IsOpen>true</IsOpen><Enable>true</Enable><Stars>3</Stars><Score>5000</Score></Level>", "2 levels were selected; only level 2 stays so")]
    public void A_load_that_drops_or_resets_a_value_keeps_the_file_first(string level1, string change)
    {
        using var folder = new TempFolder();
        string xml = Campaign(level1, "<Level id=\"2\"><IsOpen>true</IsOpen><Enable>true</Enable></Level>");
        File.WriteAllText(MapFile(folder), xml);
        var (game, levels) = Loaded(folder);
        using var _ = game;
        AssertLevel1DoneAndLevel2Selected(levels);
        // A before-repair copy belongs to a file that could be read but lost a value. The
        // unreadable name, seen in the damaged-file test, is for one that could not be read at
        // all.
        string kept = Assert.Single(Directory.GetFiles(folder.Path, "Map.xml.before-repair-*"));
        Assert.Equal(xml, File.ReadAllText(kept));
        Assert.Single(game.LogLines, line => line.Contains(change) && line.Contains(kept));
    }

    [Fact]
    public void A_load_that_only_adds_levels_keeps_no_copy()
    {
        using var folder = new TempFolder();
        // Fits Small to the campaign table, so that nothing in it needs changing or dropping: the
        // table's names replace its own, and its third level becomes 8, the first id of map 2.
        File.WriteAllText(MapFile(folder), Small.Replace("FIRST", "FOREST").Replace("SECOND ONE", "JUNGLE").Replace("<Level id=\"3\">", "<Level id=\"8\">").Replace("current_level=\"3\"", "current_level=\"8\""));
        using var game = Loaded(folder).Game;
        Assert.Equal([MapFile(folder)], Directory.GetFileSystemEntries(folder.Path, "Map.xml*"));
        // The file holds 3 of the 60 levels, which leaves 57 to add. Adding loses nothing, so no
        // copy is kept.
        Assert.Single(game.LogLines, line => line.Contains("57 missing levels added locked"));
    }

    /// Nil maps and levels read as missing: the campaign is filled in around them, and Play works.
    [Fact]
    public void Nil_maps_and_levels_load_and_play_starts()
    {
        using var folder = new TempFolder();
        var doc = XDocument.Parse(Campaign(
            "<Level id=\"1\"><IsOpen>false</IsOpen><Enable>true</Enable><Stars>3</Stars><Score>5000</Score></Level>",
            "<Level id=\"2\"><IsOpen>true</IsOpen><Enable>true</Enable></Level>"));
        XNamespace xsi = "http://www.w3.org/2001/XMLSchema-instance";
        var maps = doc.Root!.Element("Maps")!.Elements("Map").ToList();
        // ElementAt counts from 0, so this empties level 3 inside a map that is otherwise whole;
        // the next line empties the whole of map 3.
        maps[0].Element("Level")!.Elements("Level").ElementAt(2).ReplaceWith(new XElement("Level", new XAttribute(xsi + "nil", "true")));
        maps[2].ReplaceWith(new XElement("Map", new XAttribute(xsi + "nil", "true")));
        File.WriteAllText(MapFile(folder), doc.ToString());

        var (game, levels) = Loaded(folder);
        using var _ = game;
        AssertLevel1DoneAndLevel2Selected(levels);
        // Levels must come back in their places and not at the end: 3 between 2 and 4, and map 3's
        // levels 18 to 27 between its neighbours.
        Assert.Equal(Enumerable.Range(1, 60), All(levels).Select(l => l.Id));
        Assert.Equal("SKY ISLAND", levels.root!.Maps[2].Name);
        game.Step();
        game.Click("Classic Button");
        game.Click("Play Button");
        game.Step(2);
        Assert.Equal(StateScene.GAMEPLAY, GameManager.Instance(game.World)._sceneActivate);
    }

    /// <summary>
    /// Maps run from 1 to 6, so 0 and 7 fall just outside, and 61 is one past the last level. The
    /// last row asks map 2 for level 7, which exists but in map 1: both ids have to match.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(7, 1)]
    [InlineData(1, 61)]
    [InlineData(2, 7)]
    public void A_level_the_record_does_not_hold_is_none(int idMap, int idLevel)
    {
        using var folder = new TempFolder();
        using var game = Boot(folder);
        Assert.Null(SelectLevelData.Instance(game.World).GetLevel(idMap, idLevel));
    }

    [Fact]
    public void GetLevel_gives_the_record_read_at_start_up()
    {
        using var folder = new TempFolder();
        File.WriteAllText(MapFile(folder), Small.Replace("FIRST", "FOREST"));
        using var game = Boot(folder);
        var levels = SelectLevelData.Instance(game.World);
        // Has to come before the first GetLevel, which is what makes root point at the record from
        // start-up; Load is not called in this test.
        Assert.Null(levels.root);
        // The file has only three levels; the rest of the campaign is added locked.
        Assert.Equal(1500, levels.GetLevel(1, 1)!.Score);
        // Level 18 is the first of map 3, after the 7 and 10 levels of the two maps before it.
        Assert.False(levels.GetLevel(3, 18)!.Enable);
        Assert.Same(GameManager.Instance(game.World).Saves.LevelMap, levels.root);
    }

    [Fact]
    public void Selecting_a_level_tells_the_old_button_and_the_new_one()
    {
        using var folder = new TempFolder();
        var (game, levels) = Loaded(folder);
        using var _ = game;
        var journal = new List<string>();
        var one = levels.GetLevel(1, 1)!;
        var two = levels.GetLevel(1, 2)!;
        // SetOpen is the callback through which a level tells its button about a change; the
        // journal takes the buttons' place here and keeps the order.
        one.SetOpen = open => journal.Add($"1 {open}");
        two.SetOpen = open => journal.Add($"2 {open}");
        levels.SelectButtonLevel(one);
        levels.SelectButtonLevel(two);
        // The first selection has no earlier level to close, so it gives one entry. The second
        // closes the old level before opening the new one.
        Assert.Equal(["1 True", "1 False", "2 True"], journal);
        Assert.Same(two, levels.level);

        levels.SetSelectButton(two, 1, RectTransform.Of(game.World.CreateObject("Level 2 Button")));
        // The choice is kept in two records, the level map and the progress, and SetSelectButton
        // has to update both or they would disagree about the current level.
        Assert.Equal((1, 2, 2), (levels.root!.CurrentMap, levels.root.CurrentLevel, GameManager.Instance(game.World).rootData.Challenge.current_level));
    }

    [Fact]
    public void Choosing_a_level_shows_its_best_as_the_campaign_best()
    {
        using var folder = new TempFolder();
        var (game, levels) = Loaded(folder);
        using var _ = game;
        var progress = GameManager.Instance(game.World).rootData;
        levels.root!.Find(1, 3)!.Score = 4321;
        // Set higher than the level's 4321 on purpose: the chosen level's best replaces the old
        // figure, even when that lowers it.
        progress.Challenge.high_score = 99999;
        string? label = null;
        levels.root.SelectLevel(1, 3, progress, game.World.Log, text => label = text);
        Assert.Equal((1, 3, 4321, "Hi-score\n4321"), (levels.root.CurrentMap, levels.root.CurrentLevel, progress.Challenge.high_score, label));
        Assert.Contains("1/3", game.LogLines);
    }
}
