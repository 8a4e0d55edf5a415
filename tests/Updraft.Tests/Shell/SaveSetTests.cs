using Updraft.Campaign;
using Updraft.Engine.Content;
using Updraft.Engine.Diagnostics;
using Updraft.Engine.Storage;
using Updraft.Hosting;
using Updraft.Shell;
using Updraft.Shell.Progress;
using Updraft.Tests.Support;

namespace Updraft.Tests.Shell;

/// The two saved files as one: read at start-up, written together, kept where links point.
public class SaveSetTests
{
    static HeadlessGame Boot(TempFolder folder) => HeadlessGame.Boot(dataDirectory: folder.Path, contentRoot: RepoPaths.ContentRoot);

    [Fact]
    public void A_first_launch_logs_one_line_about_the_saves()
    {
        using var folder = new TempFolder();
        using var game = Boot(folder);
        var line = Assert.Single(game.LogLines, l => l.Contains(ProgressStore.FileName));
        Assert.StartsWith("First launch", line);
        Assert.DoesNotContain('\n', line);
        Assert.DoesNotContain(game.LogLines, l => l.Contains("<Root") || l.Contains(LevelMapStore.FileName));
        Assert.True(File.Exists(folder.File(ProgressStore.FileName)) && File.Exists(folder.File(LevelMapStore.FileName)));
    }

    /// Saves that are links to files elsewhere (a synced folder, say) stay links after every
    /// write, and what they point to gets the new contents; a damaged one is kept beside its target.
    [Fact]
    public void Saves_that_are_symbolic_links_keep_pointing_where_they_did()
    {
        using var folder = new TempFolder();
        using var elsewhere = new TempFolder();
        string data = elsewhere.File("progress.xml"), map = elsewhere.File("levels.xml");
        File.WriteAllText(map, "not a level map");
        File.CreateSymbolicLink(folder.File(ProgressStore.FileName), data);
        File.CreateSymbolicLink(folder.File(LevelMapStore.FileName), map);

        using (var game = Boot(folder))
        {
            var manager = GameManager.Instance(game.World);
            manager.AddCoin(321);
            manager.Saves.LevelMap.Find(1, 1)!.Score = 654;
            game.World.ApplicationQuit();
        }

        Assert.Equal(data, new FileInfo(folder.File(ProgressStore.FileName)).LinkTarget);
        Assert.Equal(map, new FileInfo(folder.File(LevelMapStore.FileName)).LinkTarget);
        Assert.Contains("coin=\"321\"", File.ReadAllText(data));
        Assert.Contains("<Score>654</Score>", File.ReadAllText(map));
        Assert.Equal("not a level map", File.ReadAllText(Assert.Single(Directory.GetFiles(elsewhere.Path, "levels.xml.unreadable-*"))));
        Assert.Equal(["Data.xml", "Map.xml", GameSession.LogFileName], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    /// A save whose commit marker made it to the disk but whose second file did not yet take its
    /// place: the next start puts it in place before reading either file.
    [Fact]
    public void A_save_stopped_between_its_two_files_is_finished_at_the_next_start()
    {
        using var folder = new TempFolder();
        using (var game = Boot(folder)) { }
        var log = Log.Silent;
        var levels = new LevelMapStore(folder.File(LevelMapStore.FileName), log);
        var newer = levels.Load();
        newer.Find(1, 1)!.Score = 777;
        File.WriteAllBytes(folder.File("." + LevelMapStore.FileName + AtomicFileSet.PendingSuffix), XmlRecords.Write(newer));
        File.WriteAllText(folder.File(SaveSet.CommitMarker), "");

        using var again = Boot(folder);
        Assert.Equal(777, GameManager.Instance(again.World).Saves.LevelMap.Find(1, 1)!.Score);
        Assert.Contains(again.LogLines, l => l.Contains("was finished (Map.xml put in place)"));
        Assert.False(File.Exists(folder.File(SaveSet.CommitMarker)));
    }

    /// After one file was lost or could not be read, the two say the same about which levels are
    /// open, as the one that knows of more progress says: a level map built afresh unlocks again,
    /// in order, the levels up to the saved reach that the content has (27 ship), and chooses the
    /// saved level again; a progress built afresh takes its reach from the levels the map unlocked.
    [Theory]
    [InlineData("Map.xml", 15, 12, 15, 15, 12)]
    [InlineData("Map.xml", 40, 20, 40, 27, 20)]
    [InlineData("Data.xml", 1, 1, 12, 12, 1)]
    public void A_file_rebuilt_after_damage_agrees_with_the_other_on_the_open_levels(string damaged, int reach, int current, int expectedReach, int expectedOpen, int expectedCurrent)
    {
        using var folder = new TempFolder();
        using (var game = Boot(folder))
        {
            var saves = GameManager.Instance(game.World).Saves;
            saves.Progress.Challenge.max_level = reach;
            saves.Progress.Challenge.current_level = current;
            foreach (var level in saves.LevelMap.Maps.SelectMany(m => m.Level)) level.Enable = level.Id <= 12;
            game.World.ApplicationQuit();
        }
        File.WriteAllText(folder.File(damaged), "<Root");

        using var again = Boot(folder);
        var manager = GameManager.Instance(again.World);
        var levels = manager.Saves.LevelMap;
        Assert.Equal(expectedReach, manager.rootData.Challenge.max_level);
        Assert.Equal(Enumerable.Range(1, expectedOpen), levels.Maps.SelectMany(m => m.Level).Where(l => l.Enable).Select(l => l.Id));
        Assert.Equal((expectedCurrent, expectedCurrent), (levels.CurrentLevel, manager.rootData.Challenge.current_level));
        Assert.Equal([expectedCurrent], levels.Maps.SelectMany(m => m.Level).Where(l => l.IsOpen).Select(l => l.Id));
    }
}
