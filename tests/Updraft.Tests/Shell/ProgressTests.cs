using Updraft.Engine.Content;
using Updraft.Engine.Diagnostics;
using Updraft.Hosting;
using Updraft.Shell.Progress;
using Updraft.Shell;
using Updraft.Tests.Support;

namespace Updraft.Tests.Shell;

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

    static HeadlessGame Boot(TempFolder folder) => HeadlessGame.Boot(dataDirectory: folder.Path, contentRoot: RepoPaths.ContentRoot);

    static string Normalise(string xml) => xml.Replace("\r\n", "\n").Trim();

    static ProgressStore Store(string path, Log? log = null) =>
        new(path, File.ReadAllText(Path.Combine(RepoPaths.ContentRoot, "Data.xml")), log ?? Log.Silent);

    [Fact]
    public void First_launch_creates_the_file_in_the_writers_layout_and_loads_the_default()
    {
        using var folder = new TempFolder();
        using var game = Boot(folder);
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
        root.Challenge = new Challenge { high_score = 1234, current_level = 17, max_level = 18 };
        root.Infinity.high_score = -5;
        root.Players[1] = new Player { id = 7, level_damager = 4, damager = 9, level_unlock = 12, state = 1, coin = 2500 };
        root.Info.select = 1;
        root.Info.coin = 99;
        root.Info.Sound = false;
        root.Info.Music = true;
        Assert.True(store.Save(root));

        var back = store.Load();
        Assert.Equal(File.ReadAllText(DataFile(folder)), System.Text.Encoding.UTF8.GetString(XmlRecords.Write(back)));
        Assert.Equal((1234, 17, 18), (back.Challenge.high_score, back.Challenge.current_level, back.Challenge.max_level));
        Assert.Equal(-5, back.Infinity.high_score);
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
        if (contents == null)
        {
            Directory.CreateDirectory(DataFile(folder));
            File.WriteAllText(Path.Combine(DataFile(folder), "inside"), "kept");
        }
        else File.WriteAllText(DataFile(folder), contents);

        using var game = Boot(folder);

        var manager = GameManager.Instance(game.World);
        Assert.Equal(StateScene.HOME, manager._sceneActivate);
        Assert.Equal(Normalise(FirstLaunch), Normalise(File.ReadAllText(DataFile(folder))));
        var kept = Directory.GetFileSystemEntries(folder.Path, "Data.xml.unreadable-*");
        Assert.True(kept.Length == 1, why);
        if (contents == null) Assert.Equal("kept", File.ReadAllText(Path.Combine(kept[0], "inside")));
        else Assert.Equal(contents, File.ReadAllText(kept[0]));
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
        Assert.Equal(3, data.Players.Count);
        // What the file held stays.
        if (missing != "Challenge") Assert.Equal(5, data.Challenge.high_score);
        if (missing != "Info") Assert.Equal(40, data.Info.coin);
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path, "Data.xml.unreadable-*"));
        Assert.Single(game.LogLines, line => line.Contains("was incomplete"));
        // The repaired file is written back whole.
        var reread = Store(DataFile(folder)).Load();
        Assert.Equal(3, reread.Players.Count);
        Assert.NotNull(reread.Info);
    }

    [Theory]
    [InlineData(1, 0, "1", "10,1,2", 0)]            // fewer characters: the rest come from the default
    [InlineData(5, 4, "1,1,1,1,1", "10,11,12", 0)]  // more: the extras go, and a selection past them
    [InlineData(3, 1, "1,0,0", "10,11,12", 0)]      // the selected character is not owned
    [InlineData(3, -2, "0,0,1", "10,11,12", 2)]
    [InlineData(3, 0, "0,0,0", "10,11,12", 0)]      // nothing owned: the default's owned ones are
    [InlineData(3, 2, "0,0,1", "10,11,12", 2)]      // a right file is left alone
    public void A_save_of_the_wrong_shape_is_reconciled(int count, int select, string states, string expectedIds, int expectedSelect)
    {
        var store = Store("unused.xml");
        var root = store.Fresh();
        var owned = states.Split(',').Select(int.Parse).ToArray();
        root.Players = Enumerable.Range(0, count).Select(i => new Player { id = 10 + i, state = owned[i] }).ToList();
        root.Info.select = select;

        var repairs = ProgressStore.Reconcile(root, store.Fresh());

        Assert.Equal(expectedIds, string.Join(",", root.Players.Select(p => p.id)));
        Assert.Equal(expectedSelect, root.Info.select);
        Assert.True(root.Players[root.Info.select].IsOwned);
        Assert.Equal(expectedSelect == 2 && select == 2, repairs.Count == 0);
    }

    [Fact]
    public void A_failed_write_is_logged_and_leaves_the_old_file()
    {
        using var folder = new TempFolder();
        using var game = Boot(folder);
        string before = File.ReadAllText(DataFile(folder));
        var manager = GameManager.Instance(game.World);
        manager.AddCoin(500);
        // A folder whose temporary file cannot be made fails the write as a full disk does.
        string blocked = folder.File("blocked");
        Directory.CreateDirectory(blocked);
        var store = new ProgressStore(Path.Combine(blocked, "missing", "Data.xml"), File.ReadAllText(Path.Combine(RepoPaths.ContentRoot, "Data.xml")), game.Session.Log);
        Assert.False(store.Save(manager.rootData));
        Assert.Contains(game.LogLines, line => line.StartsWith("Error: Could not save the progress"));

        game.Step(10);
        Assert.Equal(before, File.ReadAllText(DataFile(folder)));
        game.World.ApplicationPause(true);
        Assert.Contains("coin=\"500\"", File.ReadAllText(DataFile(folder)));
    }

    [Fact]
    public void A_missing_default_stops_start_up_naming_it_and_writes_nothing()
    {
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
        string Saved() => File.ReadAllText(DataFile(folder));

        manager.AddCoin(7);
        game.World.ApplicationPause(true);
        Assert.Contains("coin=\"7\"", Saved());
        manager.AddCoin(1);
        game.World.ApplicationPause(false);
        Assert.Contains("coin=\"8\"", Saved());
        manager.AddCoin(1);
        game.World.ApplicationQuit();
        Assert.Contains("coin=\"9\"", Saved());

        manager.UnLock(1);
        Assert.Contains("level_unlock=\"10\" state=\"1\"", Saved());

        // The pause notice waits for a key once the focus is back, and fades.
        game.PressKey(Updraft.Engine.Input.Key.Space);
        game.RunSeconds(Overlay.TweenSeconds);
        game.Click("Classic Button");
        game.Click("Sound Button");
        Assert.Contains("<Sound>false</Sound>", Saved());
    }
}
