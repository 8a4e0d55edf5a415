/*
 * Boots the whole game without a display and presses its buttons to see what happens when a run
 * begins. Play goes from home through a mode to the gameplay screen, and AssertSentBack checks the
 * retreat to level select, the message, the log and the way back home. Tests that need broken
 * content alter a copy of the content folder before booting, because Endless maps are loaded at
 * start-up. The remaining tests show that good maps, even with stray files beside them, do start.
 */
using Updraft.Campaign;
using Updraft.Gameplay;
using Updraft.Hosting;
using Updraft.Shell;
using Updraft.Tests.Support;

namespace Updraft.Tests.Campaign;

/// A run whose map cannot be played stops before anything spawns: the player is back on level
/// select with a short message, and the log names the file.
public class RunStartTests
{
    /// <summary>
    /// Managers are looked up by the game's world, so the state read here belongs to the game
    /// passed in.
    /// </summary>
    static StateScene Shown(HeadlessGame game) => GameManager.Instance(game.World)._sceneActivate;

    static SelectLevelManager SelectScreen(HeadlessGame game) => SelectLevelManager.Instance(game.World);

    /// Home, a mode, then play; a step for the gameplay screen to look at its map.
    static void Play(HeadlessGame game, string mode, int level = 1)
    {
        game.Step();
        game.Click(mode);
        // GetLevel is called before root is used, and its result is dropped. The level is then set
        // directly, which lets a test ask for one that does not exist, such as 28.
        SelectLevelData.Instance(game.World).GetLevel(1, 1);
        SelectLevelData.Instance(game.World).root!.CurrentLevel = level;
        game.Click("Play Button");
        game.Step(2);
    }

    static void AssertSentBack(HeadlessGame game, string file)
    {
        Assert.Equal(StateScene.SELECTLEVEL, Shown(game));
        // The active state and the visible object are checked separately, since the state could
        // change while the screen stayed hidden. The scene list is indexed by the number of the
        // state.
        Assert.True(GameManager.Instance(game.World)._scenes[(int)StateScene.SELECTLEVEL].GameObject.ActiveSelf);
        Assert.Equal(GamePlayManager.MapProblemMessage, SelectScreen(game).Message);
        // Both texts must stand in the same log line, so an unrelated mention of the file does not
        // satisfy the check.
        Assert.Contains(game.LogLines, line => line.Contains("The run did not start") && line.Contains(file));
        Assert.Null(GamePlayManager.Instance(game.World).Map);
        // Nothing is stuck: the screen still answers and play can be tried again.
        game.Click("Back Button");
        Assert.Equal(StateScene.HOME, Shown(game));
    }

    [Fact]
    public void A_playable_classic_level_starts_and_stays_on_the_gameplay_screen()
    {
        using var game = HeadlessGame.Boot(contentRoot: RepoPaths.ContentRoot);
        Play(game, "Classic Button", level: 2);
        Assert.Equal(StateScene.GAMEPLAY, Shown(game));
        // The name belongs to level 2, which shows that the chosen level was loaded and not the
        // default 1.
        Assert.Equal("Forest 2", GamePlayManager.Instance(game.World).Map!.Name);
    }

    [Fact]
    public void A_missing_classic_map()
    {
        using var game = HeadlessGame.Boot(contentRoot: RepoPaths.ContentRoot);
        // The shipped levels end at 27, so 28 is the first number without a file. The expected
        // path has no extension because nothing was resolved.
        Play(game, "Classic Button", level: 28);
        AssertSentBack(game, Path.Combine(RepoPaths.ContentRoot, "Maps", "Map28"));
    }

    /// <summary>
    /// The first case fails while parsing; the second parses, but its enemy6 wave has no tuning
    /// entry. Both must end the same way for the player.
    /// </summary>
    [Theory]
    [InlineData("does not parse", "<DataMap><Waves><WaveData")]
    [InlineData("lacks a tuning entry", "<DataMap><Waves><WaveData TypeEnemy=\"5\" CountEnemy=\"3\" /></Waves></DataMap>")]
    public void A_classic_map_that(string why, string contents)
    {
        using var content = new ContentCopy();
        File.WriteAllText(content.File("Maps/Map2.xml"), contents);
        // Declared after the content copy, the game is disposed before it, since using variables
        // are released in reverse order.
        using var game = HeadlessGame.Boot(contentRoot: content.Root);
        Play(game, "Classic Button", level: 2);
        // AssertSentBack checks the same state again, but here a failure also says which case it
        // was.
        Assert.True(Shown(game) == StateScene.SELECTLEVEL, why);
        AssertSentBack(game, content.File("Maps/Map2.xml"));
    }

    [Fact]
    public void An_empty_Endless_folder()
    {
        using var content = new ContentCopy();
        // Deleting and recreating the folder leaves it present but empty, so the log can name just
        // the folder.
        Directory.Delete(content.File(MapLoader.EndlessFolder), recursive: true);
        Directory.CreateDirectory(content.File(MapLoader.EndlessFolder));
        using var game = HeadlessGame.Boot(contentRoot: content.Root);
        Assert.Empty(GameManager.Instance(game.World).dataMaps);
        Play(game, "Endless Button");
        AssertSentBack(game, content.File(MapLoader.EndlessFolder));
    }

    [Fact]
    public void A_damaged_Endless_map_is_named_at_start_up_and_stops_the_Endless_run()
    {
        using var content = new ContentCopy();
        File.WriteAllText(content.File("MapsEndLess/Map2.xml"), "not xml");
        using var game = HeadlessGame.Boot(contentRoot: content.Root);
        // Endless maps are read while booting, so the bad file is logged before a mode is chosen.
        // One damaged map is enough to refuse the run, though the other maps are sound.
        Assert.Contains(game.LogLines, line => line.Contains(content.File("MapsEndLess/Map2.xml")));
        Play(game, "Endless Button");
        AssertSentBack(game, content.File("MapsEndLess/Map2.xml"));
    }

    [Fact]
    public void The_game_manager_holds_the_shipped_Endless_maps_in_play_order()
    {
        using var game = HeadlessGame.Boot(contentRoot: RepoPaths.ContentRoot);
        Assert.Equal(["Endless 1", "Endless 2", "Endless 3", "Endless 4", "Endless 5"], GameManager.Instance(game.World).dataMaps.Select(m => m.Name));
        Play(game, "Endless Button");
        Assert.Equal(StateScene.GAMEPLAY, Shown(game));
    }

    /// Backups and editor copies beside the maps, with the maps' own base names, are not maps.
    [Fact]
    public void Stray_files_beside_the_maps_break_neither_start_up_nor_play()
    {
        using var content = new ContentCopy();
        // Map2.bak shares its base name with a real map, while Map1.xml~ has the map's extension
        // inside its own. Neither may be listed as a map or picked in place of the .xml file.
        foreach (var stray in new[] { "Maps/Map2.xml~", "Maps/Map2.bak", "Maps/Map9.bak", "MapsEndLess/Map1.xml~", "MapsEndLess/Map1.bak" })
            File.WriteAllText(content.File(stray), "not a map");
        using var game = HeadlessGame.Boot(contentRoot: content.Root);
        Assert.Equal(["Endless 1", "Endless 2", "Endless 3", "Endless 4", "Endless 5"], GameManager.Instance(game.World).dataMaps.Select(m => m.Name));
        // The names alone would not reveal a stray that was tried and rejected, so the problem
        // list must be empty too.
        Assert.Empty(MapCatalogue.Of(game.World).EndlessProblems);
        Play(game, "Classic Button", level: 2);
        Assert.Equal(StateScene.GAMEPLAY, Shown(game));
        Assert.Equal("Forest 2", GamePlayManager.Instance(game.World).Map!.Name);
    }
}
