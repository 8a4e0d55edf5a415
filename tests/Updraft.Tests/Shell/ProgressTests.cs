/*
 * Checks how the player's progress is created, loaded, repaired and saved as "Data.xml", mostly on
 * a real file in a temporary folder. A typical test writes a file, boots a whole game on the
 * folder or loads it with a ProgressStore alone, and then compares the data in memory, the files
 * left behind and the log. Booting can itself write: it creates a missing save, replaces an
 * unreadable one and writes repairs back, so the folder is examined after the boot. The later
 * tests follow a running game, where added coins stay in memory until something such as a pause, a
 * quit or an unlock saves them.
 */
using Updraft.Engine.Content;
using Updraft.Engine.Diagnostics;
using Updraft.Engine.Storage;
using Updraft.Hosting;
using Updraft.Shell.Progress;
using Updraft.Shell;
using Updraft.Tests.Support;

namespace Updraft.Tests.Shell;

/// <summary>
/// Two kinds of kept copy are told apart by name: "unreadable" for a save that could not be read at
/// all, and "before-repair" for one that was read but lost or changed a value on the way. A save
/// that only had gaps filled leaves neither.
/// </summary>
public class ProgressTests
{
    /// What the writer makes of the shipped default: its own layout, not a copy of the resource.
    const string FirstLaunch = """
        <?xml version="1.0" encoding="utf-8"?>
        <Root xmlns:xsi="http://www.w3.org/2001/XMLSchema-instance" xmlns:xsd="http://www.w3.org/2001/XMLSchema">
          <Challenge high_score="0" current_level="1" max_level="1" />
          <Infinity high_score="0" />
          <Players>
            <Player id="0" level_damager="1" damager="1" level_unlock="0" state="1" coin="0" />
            <Player id="1" level_damager="2" damager="2" level_unlock="10" state="0" coin="3000" />
            <Player id="2" level_damager="3" damager="3" level_unlock="25" state="0" coin="8000" />
          </Players>
          <Info select="0" coin="0">
            <Sound>true</Sound>
            <Music>true</Music>
          </Info>
        </Root>
        """;

    static string DataFile(TempFolder folder) => folder.File(ProgressStore.FileName);

    /// <summary>
    /// The save goes to the test's folder, while the default comes from the repository's content.
    /// Callers declare the folder before the game, so that the game is disposed first, while its
    /// folder still exists.
    /// </summary>
    static HeadlessGame Boot(TempFolder folder) => HeadlessGame.Boot(dataDirectory: folder.Path, contentRoot: RepoPaths.ContentRoot);

    /// <summary>
    /// Evens out line endings and outer blank space only; indentation, attribute order and element
    /// order still have to match.
    /// </summary>
    static string Normalise(string xml) => xml.Replace("\r\n", "\n").Trim();

    /// <summary>
    /// A store without a game around it, given the text of the shipped default to build or fill a
    /// save from. It logs nothing unless a log is passed.
    /// </summary>
    static ProgressStore Store(string path, Log? log = null) =>
        new(path, File.ReadAllText(Path.Combine(RepoPaths.ContentRoot, "Data.xml")), log ?? Log.Silent);

    [Fact]
    public void First_launch_creates_the_file_in_the_writers_layout_and_loads_the_default()
    {
        using var folder = new TempFolder();
        using var game = Boot(folder);
        // Nothing has been played or saved by hand yet, so the boot alone must have made the file.
        Assert.Equal(Normalise(FirstLaunch), Normalise(File.ReadAllText(DataFile(folder))));
        var data = GameManager.Instance(game.World).rootData;
        Assert.True(data.Players[0].IsOwned && !data.Players[1].IsOwned && !data.Players[2].IsOwned);
        Assert.True(data.Info.Sound && data.Info.Music);
        Assert.Equal(DataFile(folder), GameManager.Instance(game.World).path);
    }

    [Fact]
    public void A_round_trip_keeps_every_field()
    {
        using var folder = new TempFolder();
        var store = Store(DataFile(folder));
        var root = store.Fresh();
        // The numbers set from here on all differ from the default's, so a field that is not
        // written or not read shows up as the default value. Sound and Music get opposite values,
        // so that swapping them would show too.
        root.Challenge = new Challenge { high_score = 1234, current_level = 17, max_level = 18 };
        root.Infinity.high_score = 5;
        root.Players[1] = new Updraft.Shell.Progress.Player { id = 7, level_damager = 4, damager = 9, level_unlock = 12, state = 1, coin = 2500 };
        root.Info.select = 1;
        root.Info.coin = 99;
        root.Info.Sound = false;
        root.Info.Music = true;
        Assert.True(store.Save(root));

        var back = store.Load();
        // Writing the loaded data again must give the same text as the file, which also covers
        // whatever the assertions below do not list. ReadAllText drops a byte order mark and
        // GetString keeps one, so the writer must not emit one either.
        Assert.Equal(File.ReadAllText(DataFile(folder)), System.Text.Encoding.UTF8.GetString(XmlRecords.Write(back)));
        Assert.Equal((1234, 17, 18), (back.Challenge.high_score, back.Challenge.current_level, back.Challenge.max_level));
        Assert.Equal(5, back.Infinity.high_score);
        var p = back.Players[1];
        Assert.Equal((7, 4, 9, 12, 1, 2500), (p.id, p.level_damager, p.damager, p.level_unlock, p.state, p.coin));
        Assert.Equal((1, 99, false, true), (back.Info.select, back.Info.coin, back.Info.Sound, back.Info.Music));
    }

    const string Valid = """<?xml version="1.0" encoding="utf-8"?><Root><Challenge high_score="5" current_level="2" max_level="3" /><Infinity high_score="7" /><Players><Player state="1" /><Player /><Player /></Players><Info select="0" coin="40"><Sound>false</Sound><Music>true</Music></Info></Root>""";

    [Theory]
    [InlineData("empty", "")]
    [InlineData("truncated", "<?xml version=\"1.0\" encoding=\"utf-8\"?><Root><Challenge high_score=\"5\" current_le")]
    [InlineData("binary", "\u0001\u0002\u00ff\u0000garbage")]
    [InlineData("DTD", "<?xml version=\"1.0\"?><!DOCTYPE Root [<!ENTITY big \"lots\">]><Root><Infinity high_score=\"1\" /></Root>")]
    [InlineData("another document", "<DesktopSettings Width=\"3\" />")]
    [InlineData("a folder", null)]
    public void A_save_that_cannot_be_read_is_kept_aside_and_replaced_by_a_fresh_one(string why, string? contents)
    {
        using var folder = new TempFolder();
        // A null content means that a folder sits where the save should be. The file put inside it
        // shows later that the folder was moved aside with all it held.
        if (contents == null)
        {
            Directory.CreateDirectory(DataFile(folder));
            File.WriteAllText(Path.Combine(DataFile(folder), "inside"), "kept");
        }
        else File.WriteAllText(DataFile(folder), contents);

        using var game = Boot(folder);

        var manager = GameManager.Instance(game.World);
        // An unreadable save must not stop the start: the game still reaches the home screen, on a
        // fresh default.
        Assert.Equal(StateScene.HOME, manager._sceneActivate);
        Assert.Equal(Normalise(FirstLaunch), Normalise(File.ReadAllText(DataFile(folder))));
        // Looks for entries and not only files, since the thing kept may be the folder. Exactly
        // one copy is expected.
        var kept = Directory.GetFileSystemEntries(folder.Path, "Data.xml.unreadable-*");
        Assert.True(kept.Length == 1, why);
        if (contents == null) Assert.Equal("kept", File.ReadAllText(Path.Combine(kept[0], "inside")));
        else Assert.Equal(contents, File.ReadAllText(kept[0]));
        // Single also fails on a second match, so the problem has to be reported once and not
        // repeated.
        Assert.Single(game.LogLines, line => line.Contains("could not be read"));
    }

    [Theory]
    [InlineData("Challenge", "<Infinity high_score=\"7\" /><Players><Player state=\"1\" /><Player /><Player /></Players><Info select=\"0\" coin=\"40\" />")]
    [InlineData("Infinity", "<Challenge high_score=\"5\" /><Players><Player state=\"1\" /><Player /><Player /></Players><Info select=\"0\" coin=\"40\" />")]
    [InlineData("Info", "<Challenge high_score=\"5\" /><Infinity high_score=\"7\" /><Players><Player state=\"1\" /><Player /><Player /></Players>")]
    [InlineData("Players", "<Challenge high_score=\"5\" /><Infinity high_score=\"7\" /><Info select=\"0\" coin=\"40\" />")]
    public void Missing_parts_of_a_readable_save_are_filled_from_the_default(string missing, string body)
    {
        using var folder = new TempFolder();
        File.WriteAllText(DataFile(folder), $"<Root>{body}</Root>");
        using var game = Boot(folder);

        var data = GameManager.Instance(game.World).rootData;
        Assert.NotNull(data.Challenge);
        Assert.NotNull(data.Infinity);
        Assert.NotNull(data.Info);
        // Three is the number of characters in the default, which is what an absent list is filled
        // up to.
        Assert.Equal(3, data.Players.Count);
        // What the file held stays.
        if (missing != "Challenge") Assert.Equal(5, data.Challenge.high_score);
        // Neither 5 nor 40 is a default value, so finding them shows that they came from the file.
        // The row that leaves a part out skips its check, because that part now holds the
        // default's 0.
        if (missing != "Info") Assert.Equal(40, data.Info.coin);
        // Only filled in: nothing the file held is lost, so no copy is kept.
        Assert.Equal([DataFile(folder)], Directory.GetFileSystemEntries(folder.Path, "Data.xml*"));
        // Both phrases must be in the same line, and in one line only.
        Assert.Single(game.LogLines, line => line.Contains("Loading the saved progress") && line.Contains("added"));
        // The repaired file is written back whole.
        var reread = Store(DataFile(folder)).Load();
        // Loaded by a new store from the disk, so this sees what was written and not what the
        // running game holds.
        Assert.Equal(3, reread.Players.Count);
        Assert.NotNull(reread.Info);
    }

    /// The default owns character 0 only, at prices and unlock levels of its own.
    [Theory]
    [InlineData(1, 0, "1", "10,1,2", "1,0,0", 0, false)]          // fewer characters: the rest come from the default
    [InlineData(5, 4, "1,1,1,1,1", "10,11,12", "1,1,1", 0, true)] // more: the extras go, and a selection past them
    [InlineData(3, 3, "1,0,1", "10,11,12", "1,0,1", 0, true)]     // a selection one past the last character
    [InlineData(3, 1, "1,0,0", "10,11,12", "1,0,0", 1, false)]    // a locked character may stay selected
    [InlineData(3, -2, "0,0,1", "10,11,12", "0,0,1", 2, true)]
    [InlineData(3, 0, "0,0,0", "10,11,12", "1,0,0", 0, true)]     // nothing owned: the default's owned ones are, no more
    [InlineData(3, 1, "0,2,0", "10,11,12", "1,2,0", 1, true)]     // any state but 1 is locked, and stays as it was
    [InlineData(3, 2, "0,0,1", "10,11,12", "0,0,1", 2, false)]    // a right file is left alone
    public void A_save_of_the_wrong_shape_is_reconciled(int count, int select, string states, string expectedIds, string expectedStates, int expectedSelect, bool loses)
    {
        // This test works on objects alone and writes no file: Fresh supplies both the save to be
        // spoiled and the default to repair it from.
        var store = Store("unused.xml");
        var root = store.Fresh();
        var owned = states.Split(',').Select(int.Parse).ToArray();
        // Ids start at 10, so an id tells where a character came from: 10 and up from the save, 0
        // to 2 from the default. With a count of 1 the result "10,1,2" means that the save's own
        // character stayed and the default's second and third were added. The states text must
        // have at least as many entries as count.
        root.Players = Enumerable.Range(0, count).Select(i => new Updraft.Shell.Progress.Player { id = 10 + i, state = owned[i] }).ToList();
        root.Info.select = select;

        var repairs = new Repairs();
        // Changes root in place and notes what it did in repairs. The default is a second Fresh,
        // because root has been altered by now.
        ProgressStore.Reconcile(root, store.Fresh(), repairs);

        Assert.Equal(expectedIds, string.Join(",", root.Players.Select(p => p.id)));
        Assert.Equal(expectedStates, string.Join(",", root.Players.Select(p => p.state)));
        // In the rows where the selection is out of range it lands on the first owned character: 3
        // becomes 0 with states 1,0,1, and -2 becomes 2 with states 0,0,1. A selection within the
        // range stays, even on a locked character.
        Assert.Equal(expectedSelect, root.Info.select);
        Assert.Equal(loses, repairs.DropsOrResets);
        // Any also counts harmless filling in, so it is true for a count of 1 although nothing was
        // lost. With three characters and no loss it must be false, meaning that the save was not
        // touched at all.
        Assert.Equal(count != 3 || loses, repairs.Any);
    }

    /// Parts, attributes and settings in an order of their own: everything is read by name, and
    /// a file that needs no repair is left exactly as it was.
    [Theory]
    [InlineData("Info first, Music before Sound", """
        <Root>
          <Info coin="40" select="1"><Music>true</Music><Sound>false</Sound></Info>
          <Challenge max_level="12" current_level="11" high_score="700" />
          <Infinity high_score="9" />
          <Players><Player state="1" /><Player coin="3000" state="1" id="1" /><Player id="2" /></Players>
        </Root>
        """)]
    [InlineData("characters before the scores", """
        <Root>
          <Players><Player state="1" /><Player id="1" state="1" coin="3000" /><Player id="2" /></Players>
          <Infinity high_score="9" />
          <Challenge high_score="700" current_level="11" max_level="12" />
          <Info select="1" coin="40"><Sound>false</Sound><Music>true</Music></Info>
        </Root>
        """)]
    public void Parts_are_read_by_name_in_any_order(string why, string xml)
    {
        using var folder = new TempFolder();
        File.WriteAllText(DataFile(folder), xml);
        // Read by the store alone: a game makes the current level follow its level map.
        var data = Store(DataFile(folder)).Load();
        Assert.Equal((700, 11, 12, 9), (data.Challenge.high_score, data.Challenge.current_level, data.Challenge.max_level, data.Infinity.high_score));
        // The third character has no state attribute and reads as 0, which is locked.
        Assert.Equal([1, 1, 0], data.Players.Select(p => p.state));
        Assert.Equal(3000, data.Players[1].coin);
        Assert.Equal((1, 40, false, true), (data.Info.select, data.Info.coin, data.Info.Sound, data.Info.Music));
        // Compares the raw text, so even a rewrite with the same values in another order or layout
        // would fail.
        Assert.True(xml == File.ReadAllText(DataFile(folder)), why);
        // The pattern would also match a copy put aside, so finding only the save itself means
        // that none was made.
        Assert.Equal([DataFile(folder)], Directory.GetFileSystemEntries(folder.Path, "Data.xml*"));
    }

    /// A part given twice: the first one counts, nothing after it is lost, and the file with the
    /// second one is kept, since the next save will not write it.
    [Theory]
    [InlineData("Challenge", """<Root><Challenge high_score="700" /><Challenge high_score="5" /><Infinity high_score="9" /><Players><Player /><Player state="1" /><Player /></Players><Info select="1" coin="40" /></Root>""")]
    [InlineData("Info", """<Root><Challenge high_score="700" /><Info select="1" coin="40" /><Info select="0" coin="1" /><Infinity high_score="9" /><Players><Player /><Player state="1" /><Player /></Players></Root>""")]
    [InlineData("Sound", """<Root><Challenge high_score="700" /><Infinity high_score="9" /><Info select="1" coin="40"><Sound>true</Sound><Sound>false</Sound><Music>true</Music></Info><Players><Player /><Player state="1" /><Player /></Players></Root>""")]
    public void A_repeated_part_drops_nothing_that_follows_it(string repeated, string xml)
    {
        using var folder = new TempFolder();
        File.WriteAllText(DataFile(folder), xml);
        using var game = Boot(folder);

        var data = GameManager.Instance(game.World).rootData;
        // The first Challenge says 700 and the repeated one 5, so 700 shows which one counted. The
        // 9 belongs to an element after it in the Challenge row, and would be lost if reading
        // stopped at the repeat.
        Assert.Equal((700, 9), (data.Challenge.high_score, data.Infinity.high_score));
        // The second character is the owned one here, while the default owns the first, so a list
        // replaced by the default could not pass.
        Assert.Equal([0, 1, 0], data.Players.Select(p => p.state));
        Assert.Equal((1, 40), (data.Info.select, data.Info.coin));
        string kept = Assert.Single(Directory.GetFiles(folder.Path, "Data.xml.before-repair-*"));
        Assert.Equal(xml, File.ReadAllText(kept));
        // The line number is 1 because each of these saves is written on a single line. The log
        // line must also give the path of the copy, so that the player can find it.
        Assert.Single(game.LogLines, line => line.Contains($"element <{repeated}> at line 1 was not read") && line.Contains(kept));
    }

    /// Whatever a load drops or resets, the file as it was is kept first and the log says what
    /// changed and where the copy is.
    [Theory]
    [InlineData("a fourth character", """<Player state="1" /><Player /><Player /><Player id="9" />""", 0, "1 character beyond 3 dropped")]
    [InlineData("a selection past the characters", """<Player state="1" /><Player /><Player />""", 3, "the selected character 3 became 0")]
    [InlineData("nothing owned", """<Player /><Player /><Player />""", 0, "no character was owned, so character 0 became owned")]
    [InlineData("an element it does not know", """<Player state="1" /><Player /><Player /><Pet />""", 0, "element <Pet> at line 1 was not read")]
    public void A_load_that_drops_or_resets_a_value_keeps_the_file_first(string why, string players, int select, string change)
    {
        using var folder = new TempFolder();
        // Only the characters and the selection vary from row to row. The 700 is there for the
        // last assertion, as a value that no repair has a reason to touch.
        string xml = $"""<Root><Challenge high_score="700" /><Infinity /><Players>{players}</Players><Info select="{select}" coin="40" /></Root>""";
        File.WriteAllText(DataFile(folder), xml);
        using var game = Boot(folder);

        string kept = Assert.Single(Directory.GetFiles(folder.Path, "Data.xml.before-repair-*"));
        Assert.True(xml == File.ReadAllText(kept), why);
        // The change and the path of the copy must share one log line, so each loss can be traced
        // to the file that still holds it.
        Assert.Single(game.LogLines, line => line.Contains(change) && line.Contains(kept));
        // Read back from the disk: what the repair did not concern has survived it.
        Assert.Equal(700, Store(DataFile(folder)).Load().Challenge.high_score);
    }

    [Fact]
    public void Nil_parts_and_characters_load_and_are_filled_from_the_default()
    {
        using var folder = new TempFolder();
        File.WriteAllText(DataFile(folder), """
            <Root xmlns:xsi="http://www.w3.org/2001/XMLSchema-instance">
              <Challenge xsi:nil="true" />
              <Infinity high_score="9" />
              <Players><Player state="1" coin="5" /><Player xsi:nil="true" /><Player xsi:nil="true" /></Players>
              <Info xsi:nil="true" />
            </Root>
            """);
        using var game = Boot(folder);

        var data = GameManager.Instance(game.World).rootData;
        Assert.Equal(StateScene.HOME, GameManager.Instance(game.World)._sceneActivate);
        Assert.Equal(9, data.Infinity.high_score);
        // The nil Challenge takes the default's values, a score of 0 and level 1.
        Assert.Equal((0, 1), (data.Challenge.high_score, data.Challenge.current_level));
        // Each nil character is filled from the default at the same position, which gives the
        // prices 3000 and 8000. The first one was present and keeps its own 5, where the default
        // has 0.
        Assert.Equal([(1, 5), (0, 3000), (0, 8000)], data.Players.Select(p => (p.state, p.coin)));
        Assert.True(data.Info.Sound && data.Info.Music);
        // The filled save has been written back, and the nil marks are gone from it.
        Assert.DoesNotContain("nil", File.ReadAllText(DataFile(folder)));
    }

    /// Coins never wrap the wallet round to a debt: it stops at its most.
    [Fact]
    public void The_wallet_stops_at_its_most()
    {
        using var folder = new TempFolder();
        using var game = Boot(folder);
        var manager = GameManager.Instance(game.World);
        // Starts 5 below the most, so adding 3 must give the exact sum, 2 below it, and not be cut
        // off early.
        manager.rootData.Info.coin = ProgressStore.MaxCoins - 5;
        manager.AddCoin(3);
        Assert.Equal(ProgressStore.MaxCoins - 2, manager.rootData.Info.coin);
        // A plain int sum of this and any balance above zero would wrap round to a negative
        // number, so the limit has to be applied without overflowing first.
        manager.AddCoin(int.MaxValue);
        Assert.Equal(ProgressStore.MaxCoins, manager.rootData.Info.coin);
    }

    [Fact]
    public void A_failed_write_is_logged_and_leaves_the_old_file()
    {
        using var folder = new TempFolder();
        using var game = Boot(folder);
        // Taken before the coins are added, to compare with the file after the failed write.
        string before = File.ReadAllText(DataFile(folder));
        var manager = GameManager.Instance(game.World);
        manager.AddCoin(500);
        // A folder whose temporary file cannot be made fails the write as a full disk does.
        string blocked = folder.File("blocked");
        Directory.CreateDirectory(blocked);
        // The "missing" folder is never created, so there is nowhere to put the file. The store
        // gets the game's own log, which is why the error can be looked for in LogLines.
        var store = new ProgressStore(Path.Combine(blocked, "missing", "Data.xml"), File.ReadAllText(Path.Combine(RepoPaths.ContentRoot, "Data.xml")), game.Session.Log);
        // A failed save is reported by the return value and the log and does not throw, so the
        // game can carry on.
        Assert.False(store.Save(manager.rootData));
        Assert.Contains(game.LogLines, line => line.StartsWith("Error: Could not save the progress"));

        game.Step(10);
        // Ten steps have passed and the 500 coins are still only in memory: neither adding coins
        // nor running frames writes the save.
        Assert.Equal(before, File.ReadAllText(DataFile(folder)));
        game.ApplicationPause(true);
        game.Step();
        // The failure did no lasting harm to the progress: the game's own store writes the coins
        // at the next pause.
        Assert.Contains("coin=\"500\"", File.ReadAllText(DataFile(folder)));
    }

    [Fact]
    public void A_missing_default_stops_start_up_naming_it_and_writes_nothing()
    {
        // The content folder is empty, so the default progress cannot be found. The data folder is
        // a separate one, which lets the test check that the failed start left no save in it.
        using var content = new TempFolder();
        using var data = new TempFolder();
        var e = Assert.Throws<ContentException>(() => HeadlessGame.Boot(dataDirectory: data.Path, contentRoot: content.Path));
        Assert.Contains("\"Data\"", e.Message);
        Assert.False(File.Exists(DataFile(data)));
    }

    [Fact]
    public void Pausing_resuming_and_quitting_save_and_so_do_settings_changes()
    {
        using var folder = new TempFolder();
        using var game = Boot(folder);
        var manager = GameManager.Instance(game.World);
        // Reads the file afresh at each call, so every check sees the latest save.
        string Saved() => File.ReadAllText(DataFile(folder));

        // Each saving event gets a new total, 7, 8 and then 9, so a check cannot pass on what an
        // earlier event wrote.
        manager.AddCoin(7);
        game.ApplicationPause(true);
        game.Step();
        Assert.Contains("coin=\"7\"", Saved());
        manager.AddCoin(1);
        game.ApplicationPause(false);
        game.Step();
        Assert.Contains("coin=\"8\"", Saved());
        manager.AddCoin(1);
        // Calls the world's quit directly and keeps using the game afterwards, so the 9 coins are
        // still there for the unlock below.
        game.World.ApplicationQuit();
        Assert.Contains("coin=\"9\"", Saved());

        // Brings the wallet to 3009, enough for character 1, whose default price is 3000.
        manager.AddCoin(3000);
        Assert.True(manager.UnLock(1));
        // No pause or quit comes between, so UnLock must have saved by itself. In the default only
        // character 1 has an unlock level of 10, which makes the text point at that character.
        Assert.Contains("level_unlock=\"10\" state=\"1\"", Saved());

        // The pause notice waits for a key once the focus is back, and fades.
        game.PressKey(Updraft.Engine.Input.Key.Space);
        game.RunSeconds(Overlay.TweenSeconds);
        // The notice must have closed and faded first, since a click made while it is up would end
        // the pause without pressing the button beneath.
        game.Click("Classic Button");
        game.Click("Sound Button");
        // Sound is on in the default, so one click turns it off, and the file must show that
        // without any further event.
        Assert.Contains("<Sound>false</Sound>", Saved());
    }
}
