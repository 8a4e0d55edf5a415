/*
 * Plays the level select screen through its buttons in a headless game, with the saves prepared by
 * a callback to MenuGame.Boot that edits the progress and the level map before the game starts.
 * The tests click by object name, let time pass where buttons pop in or panels settle, then check
 * the text shown, the two records in memory and sometimes the files. They cover choosing a level
 * and a character, the strip's titles and grounds, buying a character, and the endless mode. One
 * test calls Root.UnLock directly, with no game.
 */
using Updraft.Campaign;
using Updraft.Engine.Ui;
using Updraft.Gameplay;
using Updraft.Player;
using Updraft.Shell;
using Updraft.Shell.Progress;
using Updraft.Tests.Shell;
using Updraft.Tests.Support;

namespace Updraft.Tests.Campaign;

/// The level select screen played as a player would, on saves written beforehand.
public class LevelSelectTests
{
    [Fact]
    public void From_home_pick_level_2_after_level_1_and_a_character_then_fight_starts_the_run()
    {
        using var folder = new TempFolder();
        using var game = MenuGame.Boot(folder, (_, map) => MenuGame.CompleteLevel1(map, stars: 2, score: 500));
        var heard = new List<string>();
        var run = RunStart.Of(game.World);
        // The handlers note the screen at the moment they run, so the list checks when each event
        // comes as well as what it carries.
        run.Background += map => heard.Add($"background {map} on {MenuGame.Screen(game)}");
        run.Player += character => heard.Add($"player {character} on {MenuGame.Screen(game)}");

        game.Click("Classic Button");
        Assert.Equal(StateScene.SELECTLEVEL, MenuGame.Screen(game));
        // The selected level pressed itself: level 2, chosen in both records.
        var levels = SelectLevelData.Instance(game.World);
        var progress = GameManager.Instance(game.World).rootData;
        Assert.Equal((2, 2), (levels.root!.CurrentLevel, progress.Challenge.current_level));

        // Level 1 shows its two stars; once the buttons have popped in, back to it and on to
        // level 2 again by the mouse.
        var stars = game.World.Find("Level 1 Button")!.GetComponent<ButtonLevel>()!.Stars.Select(s => s.Sprite);
        Assert.Equal(["ui/star_on", "ui/star_on", "ui/star_off"], stars);
        // Level 3 has not been unlocked yet, so its row of stars is hidden and not merely shown
        // empty.
        Assert.False(game.World.Find("Level 3 Button")!.GetComponent<ButtonLevel>()!.trnStar.GameObject.ActiveSelf);
        game.RunSeconds(ButtonLevel.PopDelay + ButtonLevel.PopSeconds);
        game.Click("Level 1 Button");
        Assert.Equal(("Hi-score\n500", 1, 1), (MenuGame.TextOf(game, "High Score"), levels.root.CurrentLevel, progress.Challenge.current_level));
        game.Click("Level 2 Button");
        // Level 2 has not been played, so choosing it brings the best score down from level 1's
        // 500 to 0.
        Assert.Equal((2, 2, 0), (levels.root.CurrentLevel, progress.Challenge.current_level, progress.Challenge.high_score));

        // Round the carousel: the third, then back to the first, which is owned.
        game.Click("Previous Button");
        // Going back from the first of the three characters wraps round to the third, whose index
        // in the progress is 2. It is not owned, which is why the play button is gone.
        Assert.Equal((TypeCharacter.Character3, 2), (MenuGame.Select(game).typeCharacter, progress.Info.select));
        Assert.Null(game.World.Find("Play Button"));
        game.Click("Next Button");
        Assert.Equal(TypeCharacter.Character1, MenuGame.Select(game).typeCharacter);

        game.Click("Play Button");
        Assert.Equal(StateScene.GAMEPLAY, MenuGame.Screen(game));
        Assert.True(MenuGame.Select(game).isSelect);
        // The background is announced while the level screen is still up and the player only once
        // the game scene is active, so a listener must not expect both on one screen.
        Assert.Equal(["background 1 on SELECTLEVEL", "player Character1 on GAMEPLAY"], heard);
        Assert.Equal("Level: 2", MenuGame.TextOf(game, "Level"));
    }

    [Fact]
    public void The_saved_current_level_follows_the_level_maps_choice_from_the_start()
    {
        using var folder = new TempFolder();
        // The two records are made to disagree, 11 against 3. The level map wins, and the home
        // screen shows its value before any level is pressed.
        using var game = MenuGame.Boot(folder, (progress, map) => (progress.Challenge.current_level, map.CurrentLevel) = (11, 3));
        Assert.Equal(3, GameManager.Instance(game.World).rootData.Challenge.current_level);
        Assert.Equal("Current\n3", MenuGame.TextOf(game, "Current Level"));
    }

    /// The title under the strip and the map a run flies over are the chosen level's, wherever
    /// the strip has been scrolled to.
    [Fact]
    public void The_title_and_the_runs_map_follow_the_chosen_level_not_the_strip()
    {
        using var folder = new TempFolder();
        using var game = MenuGame.Boot(folder, (_, map) =>
        {
            // Level 9 is opened below, so level 1 has to be closed here to leave a single selected
            // level.
            map.Find(1, 1)!.IsOpen = false;
            // Enables levels 1 to 9: the seven of the first map and the first two of the second.
            foreach (var level in map.Maps[0].Level.Concat(map.Maps[1].Level.Take(2))) level.Enable = true;
            (map.Find(2, 9)!.IsOpen, map.CurrentMap, map.CurrentLevel) = (true, 2, 9);
        });
        game.Click("Classic Button");
        game.RunSeconds(ButtonLevel.PopDelay + ButtonLevel.PopSeconds);
        var strip = SelectLevelData.Instance(game.World).ScrollView!;
        // Moves the strip without touching a button, then steps once so that the screen can react.
        // A negative x slides the content left: -3 map widths brings the fourth map into view.
        void ScrollTo(float x)
        {
            strip.ContentPosition = strip.ContentPosition with { X = x };
            game.Step();
        }
        foreach (float x in (float[])[0, -3 * SelectLevelManager.MapWidth, -5 * SelectLevelManager.MapWidth])
        {
            ScrollTo(x);
            Assert.Equal("JUNGLE", MenuGame.TextOf(game, "Map Name"));
        }

        // Scrolls back to the first map to press level 3 there, then away to the third map, so
        // that the title and the background can only come from the chosen level.
        ScrollTo(0);
        game.Click("Level 3 Button");
        ScrollTo(-2 * SelectLevelManager.MapWidth);
        Assert.Equal("FOREST", MenuGame.TextOf(game, "Map Name"));
        game.Click("Play Button");
        var background = GamePlayManager.Instance(game.World).background;
        // The chosen level 3 is in map 1, so the run gets that map's background although the strip
        // stands at map 3.
        Assert.Equal("backgrounds/map1", background._settings.ArrMaterialBackground[background._settings.Current]);
        Assert.Equal(3, SelectLevelData.Instance(game.World).root!.CurrentLevel);
    }

    /// Each map's ground but the first reaches over the seam with the one before and fades in
    /// there, under every map's level buttons, so the two blend rather than meet at a line.
    [Fact]
    public void Neighbouring_maps_grounds_blend_across_their_seam_under_the_levels()
    {
        using var folder = new TempFolder();
        using var game = MenuGame.Boot(folder);
        game.Click("Classic Button");
        var content = SelectLevelData.Instance(game.World).ScrollView!.Content!;
        var nodes = UiSystem.Of(game.World).Layout;
        // The place of an object in the layout's list stands for its drawing order: a higher index
        // is drawn over a lower one.
        int Index(string name) => nodes.IndexOf(game.World.Find(name)!.GetComponent<RectTransform>()!);
        for (int map = 2; map <= SelectLevelData.Table.Count; map++)
        {
            var ground = game.World.Find($"Ground {map}")!.GetComponent<Image>()!;
            var before = game.World.Find($"Ground {map - 1}")!.GetComponent<RectTransform>()!;
            // Map 1 spans from 0 to one map width, so the seam before map n lies at n - 1 widths;
            // for map 2 that is exactly one.
            float seam = (map - 1) * SelectLevelManager.MapWidth;
            var rect = ground.Rect;
            // The fade has to start left of the seam and end right of it. Starting at the seam
            // itself would fail, since both comparisons are strict.
            Assert.True(rect.AnchoredPosition.X < seam && rect.AnchoredPosition.X + ground.FadeLeft > seam, $"map {map}'s ground fades in across its seam");
            // The ground before has to reach at least to the end of the fade, or there would be
            // nothing beneath the half-transparent part to blend with.
            Assert.True(before.AnchoredPosition.X + before.SizeDelta.X >= rect.AnchoredPosition.X + ground.FadeLeft, $"map {map - 1}'s ground lies under all of the fade");
        }
        int lastGround = Index($"Ground {SelectLevelData.Table.Count}");
        Assert.All(game.World.FindObjectsOfType<ButtonLevel>(), b => Assert.True(nodes.IndexOf(b.Rect) > lastGround, $"level {b._idLevel} is drawn over every ground"));
        Assert.Null(content.Transform.Find("Border"));
    }

    [Fact]
    public void A_purchase_the_wallet_covers_owns_the_character_and_is_saved_at_once()
    {
        using var folder = new TempFolder();
        // Meets both conditions of the second character: 5,000 coins cover its price of 3,000, and
        // a reach of 11 is past its unlock level of 10. What is left is 2,000.
        using var game = MenuGame.Boot(folder, (progress, _) => (progress.Info.coin, progress.Challenge.max_level) = (5000, 11));
        game.Click("Classic Button");
        game.Click("Next Button");
        game.Click("Buy Button");
        MenuGame.Settle(game);
        Assert.Equal("Unlock Panel", game.Overlay);
        game.Click("Confirm Buy Button");
        MenuGame.Settle(game);

        Assert.Null(game.Overlay);
        var progress = GameManager.Instance(game.World).rootData;
        Assert.Equal((2000, true), (progress.Info.coin, progress.Players[1].IsOwned));
        Assert.Equal("2,000", MenuGame.TextOf(game, "Coins"));
        Assert.NotNull(game.World.Find("Play Button"));
        // Loads the file with a new store while the game is still running, so the purchase must
        // have been saved without waiting for a pause or a quit.
        var saved = new ProgressStore(folder.File(ProgressStore.FileName), File.ReadAllText(Path.Combine(RepoPaths.ContentRoot, "Data.xml")), game.World.Log).Load();
        Assert.Equal((2000, true), (saved.Info.coin, saved.Players[1].IsOwned));
    }

    [Theory]
    [InlineData(2999, 11, "Manta costs 3,000 coins, and you have 2,999: 1 more to go.")]
    [InlineData(9000, 10, "Finish level 10 to unlock Manta.")]   // reach equal to the unlock level is not enough
    [InlineData(0, 1, "Finish level 10 to unlock Manta.")]
    public void A_purchase_that_cannot_be_made_is_refused_says_why_and_changes_nothing(int coins, int maxLevel, string why)
    {
        using var folder = new TempFolder();
        using var game = MenuGame.Boot(folder, (progress, _) => (progress.Info.coin, progress.Challenge.max_level) = (coins, maxLevel));
        // Read before the first click, so that the last check covers the whole visit to the panel.
        string before = File.ReadAllText(folder.File(ProgressStore.FileName));
        game.Click("Classic Button");
        game.Click("Next Button");
        game.Click("Buy Button");
        MenuGame.Settle(game);

        var panel = MenuGame.Select(game).Unlock;
        Assert.Equal(why, panel.Message);
        Assert.Null(game.World.Find("Confirm Buy Button"));
        // Calls the purchase directly, past the missing confirm button: the refusal must come from
        // the purchase itself and not only from what the panel shows.
        Assert.Equal(why, MenuGame.Select(game).OnClickUnlock());
        game.Click("Not Now Button");
        MenuGame.Settle(game);

        var progress = GameManager.Instance(game.World).rootData;
        Assert.Equal((coins, false), (progress.Info.coin, progress.Players[1].IsOwned));
        Assert.Null(game.Overlay);
        Assert.Null(game.World.Find("Play Button"));
        Assert.Equal(before, File.ReadAllText(folder.File(ProgressStore.FileName)));
    }

    /// <summary>
    /// The price may use up the wallet entirely: 500 against 500 is bought and leaves 0, while 300
    /// against 500 is refused and stays 300.
    /// </summary>
    [Theory]
    [InlineData(300, 500, false, 300)]    // not covered: refused, nothing changes
    [InlineData(500, 500, true, 0)]       // exactly covered
    [InlineData(900, 500, true, 400)]
    public void UnLock_never_takes_the_wallet_below_zero(int wallet, int price, bool bought, int left)
    {
        var root = new Root { Info = new Info { coin = wallet } };
        // UnLock takes an index into Players, so the list needs more than one entry for index 1 to
        // exist. All three share the price.
        for (int i = 0; i < 3; i++) root.Players.Add(new Updraft.Shell.Progress.Player { coin = price });
        Assert.Equal(bought, root.UnLock(1));
        Assert.Equal((left, bought), (root.Info.coin, root.Players[1].IsOwned));
    }

    [Fact]
    public void Endless_shows_its_panel_instead_of_the_strip_and_leaves_the_level_map_unread()
    {
        using var folder = new TempFolder();
        using var game = MenuGame.Boot(folder, (progress, _) => progress.Infinity.high_score = 4321);
        game.Click("Endless Button");
        Assert.Null(game.World.Find("Level Strip"));
        Assert.Equal("Hi-score 4321", MenuGame.TextOf(game, "Endless Best"));
        // The strip is not shown, so its buttons are found only with inactive objects included. A
        // null level means that the button found was given no record from the level map.
        Assert.Null(game.World.FindObjectOfType<ButtonLevel>(includeInactive: true)!.level);
        game.Click("Play Button");
        Assert.Equal(StateScene.GAMEPLAY, MenuGame.Screen(game));
    }
}
