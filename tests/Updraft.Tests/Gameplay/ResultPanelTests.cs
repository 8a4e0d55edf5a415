/*
 * Checks what happens when a run ends, by driving a headless game and comparing its panels, live
 * progress and saved files. Many tests build a Run, which boots the game on a temporary folder,
 * starts a level and takes the craft off the field; Finish then sets the results and opens the
 * complete panel. Tests in which the craft itself must die boot a game without Run. TestAds stands
 * in for the ads service and keeps the callbacks, so the test decides when an ad ends. Order
 * matters: results and ads must be in place before the panel is asked for, and presses count once
 * the panel's hold has passed.
 */
using Updraft.Campaign;
using Updraft.Engine.Content;
using Updraft.Engine.Diagnostics;
using Updraft.Engine.Input;
using Updraft.Engine.Ui;
using Updraft.Gameplay;
using Updraft.Hosting;
using Updraft.Player;
using Updraft.Services;
using Updraft.Shell;
using Updraft.Shell.Progress;
using Updraft.Tests.Player;
using Updraft.Tests.Shell;
using Updraft.Tests.Support;
using static Updraft.Tests.Gameplay.GameplayContent;

namespace Updraft.Tests.Gameplay;

/// The panels that end a run: what the complete panel records and where, its chest, its
/// count-ups and stars; the revive offer and the defeat panel; and the ads that may stand
/// before a panel.
public class ResultPanelTests(GameplayContent content) : IClassFixture<GameplayContent>
{
    /// Long enough in real time for both count-ups and the star effect to end.
    const double CountedUp = 2;
    /// <summary>
    /// Goes on the catching circle that the boss flight hangs on its pilot, since pickups are
    /// caught by layer as well as by the "Player" tag.
    /// </summary>
    const int PickupZoneLayer = 11;

    /// <summary>
    /// A booted game already at its first wave with the craft inactive, so nothing ends the run
    /// until the test calls Finish. It owns both the game and the data folder, and must be
    /// disposed.
    /// </summary>
    sealed class Run : IDisposable
    {
        /// <summary>
        /// Initialised before the constructor body runs, so the path exists by the time the game
        /// boots on it.
        /// </summary>
        public readonly TempFolder Folder = new();
        public readonly HeadlessGame Game;

        public Run(GameplayContent content, int level)
        {
            // Saves go to this run's own folder, which lets SavedProgress and SavedMap read back
            // what this game wrote, apart from the other tests that share the content.
            Game = content.Boot(dataDirectory: Folder.Path);
            // Level 0 stands for Endless; another number is a Classic level id.
            if (level == 0) Game.StartEndless();
            else Game.StartClassic(level);
            Game.UntilFirstWave();
        }

        public GamePlayManager Play => Game.Play();
        public GameManager Manager => GameManager.Instance(Game.World);
        /// <summary>
        /// The cast fixes the order of panelsGamePlay: index 1 has to hold the complete panel, or
        /// every use of this property throws.
        /// </summary>
        public PanelComplete Complete => (PanelComplete)Play.panelsGamePlay[1];
        public SelectLevelData Levels => SelectLevelData.Instance(Game.World);
        /// <summary>
        /// An id missing from the level map gives null here despite the "!", so the test would fail
        /// on its first use of the level.
        /// </summary>
        public Updraft.Campaign.SelectLevel.Level Level(int id) => Levels.root!.FindLevel(id)!;

        /// The run ends with <paramref name="score"/> points and <paramref name="coins"/> coins.
        public void Finish(int score, int coins, bool died = false)
        {
            // Score, coins and the death flag go in before ChangePanel, because the panel works
            // out stars, records and coins from them as it opens. AddScore and AddCoin add to the
            // run's totals, so a second Finish without a restart would pile up.
            Play.AddScore(score);
            Play.AddCoin(coins);
            Play.playerDie = died;
            Play.ChangePanel(StateGamePlay.COMPLETE);
        }

        /// <summary>
        /// Parses the file on disk rather than the live rootData, so a change that was made in
        /// memory but not saved fails the test.
        /// </summary>
        public Root SavedProgress() => XmlRecords.ReadText<Root>(File.ReadAllText(Folder.File(ProgressStore.FileName)), "Data.xml");

        /// <summary>
        /// A fresh store loads from disk, independent of the map the running game holds.
        /// </summary>
        public Updraft.Campaign.SelectLevel.Root SavedMap() => new LevelMapStore(Folder.File(LevelMapStore.FileName), Log.Silent).Load();

        public void Dispose()
        {
            // The game goes first, so the folder is not deleted while the game that saves into it
            // is still alive.
            Game.Dispose();
            Folder.Dispose();
        }
    }

    /// <summary>
    /// Follows one level through two runs. Level 2 ends with 500 points and a death for 2 stars,
    /// then is replayed with 300 points and no death for 3 stars. Stars and score keep their best
    /// separately, so the level ends at 3 stars and 500 points.
    /// </summary>
    [Fact]
    public void A_completion_records_the_played_level_in_both_files_and_a_replay_after_a_restart_unlocks_nothing_more()
    {
        using var run = new Run(content, AnchoredLevel);
        // Taken before Finish as the baseline, so the checks hold whatever the wallet starts with.
        int wallet = run.Manager.rootData.Info.coin;
        run.Finish(500, 12, died: true);
        run.Game.RunSeconds(CountedUp);

        Assert.Equal("Complete Panel", run.Game.Overlay);
        Assert.Equal(("SCORE: 500", "COIN: 12"), (run.Complete.txtScore.Value, run.Complete.txtCoin.Value));
        Assert.Equal((2, 500), (run.Level(2).Stars, run.Level(2).Score));
        Assert.True(run.Level(3).Enable && run.Level(3).IsOpen);
        // Looks across all maps: level 3 is the one level flagged IsOpen, so the flag marks the
        // newly unlocked level and not the finished one.
        Assert.Equal([3], run.Levels.root!.Maps.SelectMany(m => m.Level).Where(l => l.IsOpen).Select(l => l.Id));
        Assert.Equal((wallet + 12, 500, 3), (run.Manager.rootData.Info.coin, run.Manager.rootData.Challenge.high_score, run.Manager.rootData.Challenge.max_level));
        var saved = run.SavedProgress();
        Assert.Equal((wallet + 12, 500, 3), (saved.Info.coin, saved.Challenge.high_score, saved.Challenge.max_level));
        var map = run.SavedMap();
        // Find takes the map first and the level second: level 2 of map 1, then level 3 of the
        // same map.
        Assert.Equal((2, 500, true), (map.Find(1, 2)!.Stars, map.Find(1, 2)!.Score, map.Find(1, 3)!.IsOpen));

        // Shown again, the panel gives nothing more.
        run.Complete.Hide();
        // The same run asks for the panel again after a Hide; its 12 coins must not be added
        // twice.
        run.Play.ChangePanel(StateGamePlay.COMPLETE);
        run.Game.RunSeconds(CountedUp);
        Assert.Equal(wallet + 12, run.Manager.rootData.Info.coin);

        // The restart replays level 2: its result goes to level 2, which keeps its best score,
        // and level 4 stays locked.
        run.Game.Click("Restart Button");
        run.Game.UntilFirstWave();
        // 300 is below the 500 on record, so a score that was simply overwritten would show up in
        // the next check.
        run.Finish(300, 5);
        run.Game.RunSeconds(CountedUp);
        Assert.Equal((3, 500), (run.Level(2).Stars, run.Level(2).Score));
        // max_level is already 3 at this point, so a result credited to the furthest level instead
        // of the one played would put stars on level 3 and enable level 4.
        Assert.Equal((0, false), (run.Level(3).Stars, run.Level(4).Enable));
        // 17 is the 12 coins of the first run plus the 5 of the replay.
        Assert.Equal((wallet + 17, 3), (run.Manager.rootData.Info.coin, run.Manager.rootData.Challenge.max_level));
        Assert.Equal(3, run.SavedMap().Find(1, 2)!.Stars);
    }

    /// A level unlocks only once its map loads: after the last level whose map ships, nothing more
    /// opens and the complete panel says the campaign is complete for now; once the next map
    /// ships, it opens as any other.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Finishing_the_last_shipped_level_unlocks_the_next_only_if_its_map_ships(bool nextShips)
    {
        // Works on a copy of the content, so the added map stays out of the folder that other
        // tests read.
        using var shipped = new ContentCopy();
        // Map 27 under the name of map 28 is enough, since the test needs a map that loads and
        // never flies it.
        if (nextShips) File.Copy(shipped.File("Maps/Map27.xml"), shipped.File("Maps/Map28.xml"));
        using var game = HeadlessGame.Boot(contentRoot: shipped.Root);
        game.StartClassic(27);
        // Ends the run at once, without waiting for a wave; the unlock depends on the level
        // finished and not on points.
        game.Play().ChangePanel(StateGamePlay.COMPLETE);
        game.UntilPanel("Complete Panel", timeoutSeconds: 1);

        var levels = SelectLevelData.Instance(game.World);
        var next = levels.root!.FindLevel(28)!;
        Assert.Equal((nextShips, nextShips), (next.Enable, next.IsOpen));
        // The current selection moves on to level 28 when it opens, and becomes null when there is
        // nothing to move on to.
        Assert.Equal(nextShips ? 28 : null, levels.level?.Id);
        // With the next map present, the note object is either absent or without text, so both
        // lookups fall through to null.
        var note = game.World.Find("Campaign End")?.GetComponent<Text>();
        Assert.Equal(nextShips ? null : PanelComplete.CampaignForNow, note?.Value);
    }

    /// <summary>
    /// Plays a whole level instead of calling Finish, so waves, boss, pickups and the ending have
    /// to work together. Run has taken the real craft off the field; the pilot flies its own craft
    /// and records the hits on it.
    /// </summary>
    [Fact]
    public void A_level_flown_from_its_first_wave_through_its_boss_ends_on_the_complete_panel_with_three_stars_and_its_coins_banked()
    {
        using var run = new Run(content, BossLevel);
        int wallet = run.Manager.rootData.Info.coin;
        var pilot = new DodgingPilot(run.Game.World, new System.Numerics.Vector2(0, DodgingPilot.HomeY));
        // The craft's catching circle, the only thing that pickups meet.
        var catcher = run.Game.World.CreateObject("Pickup Zone", pilot.Craft.Transform);
        (catcher.Tag, catcher.Layer) = ("Player", PickupZoneLayer);
        catcher.AddComponent(new Updraft.Engine.Physics.CircleCollider2D { Radius = 0.45f, IsTrigger = true });
        double started = run.Game.Time;
        // The 90 seconds are game time. If the level has not ended by then, the loop stops and the
        // overlay check below reports the failure instead of the test hanging.
        while (run.Game.Overlay != "Complete Panel" && run.Game.Time - started < 90)
        {
            var boss = run.Game.Boss();
            var guards = run.Game.OnField();
            // Between fights it goes for the coin falling lowest.
            var coin = run.Play.poolCoinManager.list.Where(c => c.GameObject.ActiveSelf && c.Transform.Position.Y > DodgingPilot.HomeY - 0.3f)
                .OrderBy(c => c.Transform.Position.Y).FirstOrDefault();
            // Picks the x to fly to by priority: the boss's centre, else the first active enemy,
            // else the lowest coin still above the craft's reach, else the middle at 0.
            pilot.Fly(boss != null ? boss.trnCenter.Position.X : guards.Count > 0 ? guards[0].Transform.Position.X : coin?.Transform.Position.X ?? 0f);
            run.Game.Step();
        }
        Assert.Equal("Complete Panel", run.Game.Overlay);
        // A hit would cost the third star, so this is checked first to tell bad flying from a
        // wrong star count.
        Assert.Empty(pilot.Craft.Hits);
        int coins = run.Play._Coin;
        Assert.True(coins > 0, "the pilot picked up no coin");
        run.Game.RunSeconds(CountedUp);
        Assert.Equal($"COIN: {coins}", run.Complete.txtCoin.Value);
        Assert.Equal(3, run.Level(BossLevel).Stars);
        Assert.Equal(run.Play._Score, run.Level(BossLevel).Score);
        Assert.Equal(wallet + coins, run.SavedProgress().Info.coin);
        Assert.True(run.SavedMap().FindLevel(BossLevel + 1)!.IsOpen);
    }

    /// <summary>
    /// A chest adds a whole number of RewardUnit, from one up to MaxRewardUnits, and a run gives
    /// one chest even if the panel is hidden and shown again.
    /// </summary>
    [Fact]
    public void One_chest_a_run_its_reward_in_the_wallet_and_the_total_shown_once_the_count_is_done()
    {
        using var run = new Run(content, AnchoredLevel);
        run.Finish(100, 12);
        run.Game.UntilPanel("Complete Panel", timeoutSeconds: 1);
        // Read once the panel is open and the run's 12 coins are banked, so the difference after
        // the click is the chest's reward alone.
        int wallet = run.Manager.rootData.Info.coin;
        run.Game.Click("Box 2");
        int reward = run.Manager.rootData.Info.coin - wallet;
        Assert.InRange(reward, PanelComplete.RewardUnit, PanelComplete.RewardUnit * PanelComplete.MaxRewardUnits);
        Assert.Equal(0, reward % PanelComplete.RewardUnit);
        Assert.Equal("+ " + reward, run.Complete.txtValue.Value);
        Assert.True(run.Complete.openBox.ActiveSelf);
        Assert.Equal(run.SavedProgress().Info.coin, run.Manager.rootData.Info.coin);
        run.Game.RunSeconds(CountedUp);
        // The count ends on run coins plus reward: with a reward of 50, for instance, it would
        // read "COIN: 62".
        Assert.Equal($"COIN: {12 + reward}", run.Complete.txtCoin.Value);
        // "Box 2" is index 1, as the names count from 1. The opened chest stays visible while the
        // other two fade to zero alpha.
        Assert.Equal([1f, 0f, 0f], [run.Complete.boxs[1].Colour.A, run.Complete.boxs[0].Colour.A, run.Complete.boxs[2].Colour.A]);

        // Tries for a second reward in two ways: another chest on the same showing, then a third
        // one after the panel has been reopened.
        run.Game.Click("Box 1");
        run.Complete.Hide();
        run.Play.ChangePanel(StateGamePlay.COMPLETE);
        run.Game.RunSeconds(0.35);
        Assert.DoesNotContain(run.Complete.boxs, b => b.RaycastTarget);
        run.Game.Click("Box 3");
        Assert.Equal(wallet + reward, run.Manager.rootData.Info.coin);
    }

    /// <summary>
    /// Samples the text after every step and keeps each new value. The cases cover no coins, a few,
    /// and an amount that does not divide the second evenly.
    /// </summary>
    [Theory]
    [InlineData(0, "COIN: 0")]
    [InlineData(7, "COIN: 7")]
    [InlineData(12, "COIN: 12")]
    public void The_coin_count_rises_on_real_time_for_a_second_and_ends_on_the_run_s_coins_never_above(int coins, string last)
    {
        using var run = new Run(content, AnchoredLevel);
        run.Finish(0, coins);
        // Starts with 0, so a run without coins records no change and lastChange stays 0, which is
        // why the timing check skips that case.
        var shown = new List<int> { 0 };
        double lastChange = 0, opened = run.Game.World.Clock.UnscaledTimeExact;
        for (int i = 0; i < 120; i++)
        {
            run.Game.Step();
            // Cuts off the "COIN: " prefix and parses the rest, so any other wording of the text
            // fails here.
            int now = int.Parse(run.Complete.txtCoin.Value["COIN: ".Length..]);
            if (now == shown[^1]) continue;
            shown.Add(now);
            lastChange = run.Game.World.Clock.UnscaledTimeExact - opened;
        }
        Assert.Equal(last, run.Complete.txtCoin.Value);
        // The list equals its sorted self only if the count never went down.
        Assert.Equal(shown.Order(), shown);
        Assert.True(shown.Max() <= coins);
        if (coins > 0) Assert.InRange(lastChange, 0.95, 1.15);
    }

    /// <summary>
    /// A death and an uncleared field each cost a star: both together leave 1, neither leaves 3.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 3)]
    public void The_stars_show_one_by_one_a_delay_apart_only_as_many_as_earned(bool died, bool cleared, int stars)
    {
        using var run = new Run(content, AnchoredLevel);
        // Set before Finish, because the stars are worked out when the panel opens.
        run.Play.clearAllEnemy = cleared;
        run.Finish(10, 0, died);
        var effect = run.Complete.effectComplete;
        // Turns the delay into a number of steps. A delay of 0.5 with a StepAmount of 0.02, for
        // example, would make 25 steps between stars.
        int every = (int)MathF.Round(effect.delay / EffectComplete.StepAmount);
        bool[] Shown() => effect.starFX.Take(3).Select(s => s.ActiveSelf).ToArray();
        for (int k = 1; k <= 3; k++)
        {
            // Stops one step short of the k-th star, then takes that step, which pins the moment
            // exactly. With 1 star earned, rounds 2 and 3 expect the first star and no more.
            run.Game.Step(every - 1);
            Assert.Equal(Enumerable.Range(0, 3).Select(i => i < Math.Min(k - 1, stars)).ToArray(), Shown());
            run.Game.Step();
            Assert.Equal(Enumerable.Range(0, 3).Select(i => i < Math.Min(k, stars)).ToArray(), Shown());
        }
        run.Game.Step(every * 2);
        Assert.True(effect.isEnd);
    }

    /// <summary>
    /// Walks the whole chain of a Classic death: offer, revive, second death, skip, defeat panel,
    /// and revive from there. The wallet and best score must stay as they were despite 900 points
    /// and 6 coins.
    /// </summary>
    [Fact]
    public void A_death_the_revive_a_second_death_and_the_defeat_panel_of_a_Classic_run_which_keeps_nothing()
    {
        using var game = Craft.Alone();
        var play = game.Play();
        var progress = GameManager.Instance(game.World).rootData;
        int wallet = progress.Info.coin, best = progress.Challenge.high_score;
        play.AddScore(900);
        play.AddCoin(6);

        game.Craft.SetDie();
        game.UntilPanel("Revive Panel", timeoutSeconds: 2);
        Assert.True(play.playerDie);
        // Remembers where the craft went down, as a revive has to bring it back at the same place.
        var died = game.At();
        game.Click("Revive Button");
        Assert.Null(game.Overlay);
        Assert.Equal((PlayerState.Flying, died), (game.Play.PlayerState, game.At()));
        // Play must be running at normal speed again once the offer has closed.
        Assert.Equal(1f, game.World.Clock.TimeScale);

        // Lets the shield of the revived craft run out before it is made to die again.
        game.RunSeconds(PlayerController.StartShieldSeconds + 0.5);
        game.Craft.SetDie();
        game.UntilPanel("Revive Panel", timeoutSeconds: 2);
        game.Click("Skip Button");
        Assert.Equal("Defeat Panel", game.Overlay);
        // Nothing is banked for this run, so the panel leaves its coin text empty instead of
        // counting up.
        Assert.Equal("", play.panelDeafeated.txtCoin.Value);
        Assert.Equal((wallet, best), (progress.Info.coin, progress.Challenge.high_score));

        // The defeat panel's Revive opens the offer once more, and reviving closes both.
        game.RunSeconds(Overlay.TweenSeconds);
        game.Click("More Live Button");
        Assert.Equal("Revive Panel", game.Overlay);
        game.Click("Revive Button");
        Assert.Null(game.Overlay);
        Assert.Equal(PlayerState.Flying, game.Play.PlayerState);
        Assert.Equal((wallet, best), (progress.Info.coin, progress.Challenge.high_score));
    }

    /// Without a pointer: Enter revives from the offer (once the first key has shown the focus), Down and Enter skip it, B on the defeat panel goes
    /// to level select; on the complete panel the keys reach the chests and A opens one.
    [Fact]
    public void The_result_panels_answer_the_keys_and_the_gamepad()
    {
        using var game = Craft.Alone();
        game.Craft.SetDie();
        game.UntilPanel("Revive Panel", timeoutSeconds: 2);
        MenuGame.Settle(game);
        // The first key shows the focus, on Revive; the second presses it.
        MenuGame.Tap(game, Key.Enter);
        Assert.Equal("Revive Button", UiSystem.Of(game.World).Focused!.GameObject.Name);
        MenuGame.Tap(game, Key.Enter);
        Assert.Equal((null, PlayerState.Flying), (game.Overlay, game.Play.PlayerState));

        game.RunSeconds(PlayerController.StartShieldSeconds + 0.5);
        game.Craft.SetDie();
        game.UntilPanel("Revive Panel", timeoutSeconds: 2);
        // One Down is enough to land on Skip, whereas the first Enter above only brought up the
        // focus on Revive.
        MenuGame.Tap(game, Key.Down);
        Assert.Equal("Skip Button", UiSystem.Of(game.World).Focused!.GameObject.Name);
        MenuGame.Tap(game, Key.Enter);
        Assert.Equal("Defeat Panel", game.Overlay);
        MenuGame.Settle(game);
        // The button is held over one step and released over another, so the game sees both the
        // press and the release.
        game.ButtonDown(GamepadButtons.B);
        game.Step();
        game.ButtonUp(GamepadButtons.B);
        game.Step();
        Assert.Equal(StateScene.SELECTLEVEL, game.Screen);
    }

    /// Keys and taps of a player who was still flying, as the craft goes down or the level ends:
    /// the revive offer, the defeat panel and the complete panel let every press pass for their
    /// first half second, and Esc never gives the revive away.
    [Fact]
    public void Presses_as_the_craft_dies_neither_skip_the_revive_offer_nor_leave_the_run()
    {
        using var game = Craft.Alone();
        game.Craft.SetDie();
        // RunUntil returns on the step the offer appears, while it still ignores presses, which is
        // the moment under test.
        game.RunUntil("the revive offer", () => game.Overlay == "Revive Panel", timeoutSeconds: 2);
        MenuGame.Tap(game, Key.Escape);
        game.RunSeconds(0.1);
        MenuGame.Tap(game, Key.Escape);
        // Neither the click on Revive nor the Enter may act yet, so the offer is still up and the
        // craft still dead.
        game.Click("Revive Button");
        MenuGame.Tap(game, Key.Enter);
        Assert.Equal(("Revive Panel", PlayerState.Dead), (game.Overlay, game.Play.PlayerState));

        // Once it takes presses, Esc still leaves it be; Skip needs its own press.
        game.RunSeconds(GameplayPanels.HoldsInputSeconds);
        MenuGame.Tap(game, Key.Escape);
        Assert.Equal("Revive Panel", game.Overlay);
        game.Click("Skip Button");
        Assert.Equal("Defeat Panel", game.Overlay);
        // Opened by that press, the defeat panel answers the next one as soon as the offer has
        // faded from over it.
        MenuGame.Settle(game);
        MenuGame.Tap(game, Key.Escape);
        Assert.Equal(StateScene.SELECTLEVEL, game.Screen);
    }

    /// <summary>
    /// Clicks straight after Finish, without UntilPanel, so the first tap falls inside the hold and
    /// must be dropped, not kept for later.
    /// </summary>
    [Fact]
    public void A_chest_tapped_as_the_complete_panel_opens_stays_shut_until_the_panel_takes_presses()
    {
        using var run = new Run(content, AnchoredLevel);
        run.Finish(100, 3);
        run.Game.Click("Box 2");
        Assert.False(run.Complete.openBox.ActiveSelf);
        run.Game.RunSeconds(GameplayPanels.HoldsInputSeconds);
        run.Game.Click("Box 2");
        Assert.True(run.Complete.openBox.ActiveSelf);
    }

    [Fact]
    public void The_keys_reach_a_chest_of_the_complete_panel_and_A_opens_it()
    {
        using var run = new Run(content, AnchoredLevel);
        run.Finish(100, 3);
        run.Game.UntilPanel("Complete Panel", timeoutSeconds: 1);
        int wallet = run.Manager.rootData.Info.coin;
        // Moves the focus onto a chest; which one does not matter to the checks.
        MenuGame.Tap(run.Game, Key.Right);
        run.Game.ButtonDown(GamepadButtons.A);
        run.Game.Step();
        run.Game.ButtonUp(GamepadButtons.A);
        run.Game.Step();
        Assert.True(run.Complete.openBox.ActiveSelf);
        Assert.True(run.Manager.rootData.Info.coin > wallet);
        // After the chest has opened, the focus must move on to a button that still answers, or a
        // player without a pointer would be stuck.
        Assert.Equal("Restart Button", UiSystem.Of(run.Game.World).Focused!.GameObject.Name);
    }

    /// <summary>
    /// Endless differs from Classic: there is no revive offer, and the defeat panel banks the coins
    /// and keeps the best score under Infinity. Run is not used, because it would take away the
    /// craft that has to die here.
    /// </summary>
    [Fact]
    public void An_Endless_death_goes_straight_to_the_defeat_panel_which_banks_the_run_once()
    {
        using var folder = new TempFolder();
        using var game = content.Boot(dataDirectory: folder.Path);
        game.StartEndless();
        // The craft must have finished its entry and be flying before it is made to die.
        game.RunUntil("the craft in play", () => game.Play.PlayerState == PlayerState.Flying, timeoutSeconds: PlayerController.EntrySeconds + 0.5);
        var play = game.Play();
        var progress = GameManager.Instance(game.World).rootData;
        int wallet = progress.Info.coin;
        play.AddScore(750);
        play.AddCoin(8);
        game.Craft.SetDie();
        game.RunUntil("the defeat panel", () => game.Overlay == "Defeat Panel", timeoutSeconds: 2);
        Assert.False(play.panelsGamePlay[2].IsShown);
        // Home stays hidden while the coins count up and appears when the count is done, as
        // checked further down.
        Assert.False(play.panelDeafeated.btnHome.GameObject.ActiveSelf);
        // It came by itself: for a moment it lets presses pass.
        Assert.True(play.panelDeafeated.Overlay.HoldsInput);
        // The coins are in the wallet and on disk as soon as the panel appears, before the
        // count-up has run.
        Assert.Equal((wallet + 8, 750), (progress.Info.coin, progress.Infinity.high_score));
        var saved = XmlRecords.ReadText<Root>(File.ReadAllText(folder.File(ProgressStore.FileName)), "Data.xml");
        Assert.Equal((wallet + 8, 750), (saved.Info.coin, saved.Infinity.high_score));

        game.RunSeconds(CountedUp);
        Assert.Equal("COIN: 8", play.panelDeafeated.txtCoin.Value);
        Assert.True(play.panelDeafeated.btnHome.GameObject.ActiveSelf);
        // A second showing of the same panel must not bank the 8 coins again.
        play.panelDeafeated.Hide();
        play.panelDeafeated.Show();
        Assert.Equal(wallet + 8, progress.Info.coin);
    }

    /// An ads package whose interstitial shows (or fails to) and closes when the test says.
    sealed class TestAds(bool shows) : IAds
    {
        /// <summary>
        /// Holds the callback of the last interstitial that showed; it stays null when the ad fails
        /// to show, so callers have to allow for that.
        /// </summary>
        public Action? Close;
        public Action<bool>? Complete;
        public int Shown;

        public bool IsInterstitialReady => true;

        /// <summary>
        /// Returning false means that the callback is dropped and will never be called, so the game
        /// has to go on by itself.
        /// </summary>
        public bool ShowInterstitial(Action closed)
        {
            Shown++;
            if (shows) Close = closed;
            return shows;
        }

        public bool IsRewardedVideoReady => true;

        public bool ShowRewardedVideo(Action<bool> completed)
        {
            Complete = completed;
            return true;
        }
    }

    /// <summary>
    /// The second value is how many seconds pass before the panel may come; the case that fails to
    /// show returns before using it. In the last case nobody calls Close, and the game's own
    /// patience must bring the panel.
    /// </summary>
    [Theory]
    [InlineData("fails to show", 0.0)]
    [InlineData("closes", 1.0)]
    [InlineData("never closes", GamePlayManager.InterstitialPatience)]
    public void The_complete_panel_comes_once_after_an_interstitial_whatever_the_ad_does(string ad, double after)
    {
        using var run = new Run(content, AnchoredLevel);
        var ads = new TestAds(shows: ad != "fails to show");
        // Has to be in place before Finish, since opening the complete panel is what asks for an
        // interstitial.
        Ads.Use(run.Game.World, ads);
        run.Finish(100, 0);
        if (ad == "fails to show")
        {
            // No step is taken in between: a failed ad must lead to the panel within the same
            // call.
            Assert.True(run.Complete.IsShown);
            return;
        }
        // Stops 0.05 s before the expected moment and then runs 0.1 s, so the panel must appear
        // within a narrow window around it.
        run.Game.RunSeconds(after - 0.05);
        Assert.False(run.Complete.IsShown);
        if (ad == "closes") ads.Close!();
        run.Game.RunSeconds(0.1);
        Assert.True(run.Complete.IsShown);
        int wallet = run.Manager.rootData.Info.coin;
        // The ad's late close, or the wait's end, brings no second showing.
        ads.Close?.Invoke();
        // With the panel hidden, waiting out a whole patience again would reveal a second showing
        // from the late callback or from a timer still running.
        run.Complete.Hide();
        run.Game.RunSeconds(GamePlayManager.InterstitialPatience);
        Assert.False(run.Complete.IsShown);
        Assert.Equal((1, wallet), (ads.Shown, run.Manager.rootData.Info.coin));
    }

    /// <summary>
    /// Answers the first video with false, which must leave the offer open and the craft dead, and
    /// the second with true, which revives.
    /// </summary>
    [Fact]
    public void A_rewarded_video_revives_only_when_watched_to_the_end()
    {
        using var game = Craft.Alone();
        var ads = new TestAds(shows: true);
        Ads.Use(game.World, ads);
        game.Craft.SetDie();
        game.UntilPanel("Revive Panel", timeoutSeconds: 2);
        game.Click("Video Button");
        ads.Complete!(false);
        game.Step();
        Assert.Equal(("Revive Panel", PlayerState.Dead), (game.Overlay, game.Play.PlayerState));
        // A video answers once: the next one is asked for by the button again.
        game.Click("Video Button");
        ads.Complete!(true);
        game.Step();
        Assert.Equal(((string?)null, PlayerState.Flying), (game.Overlay, game.Play.PlayerState));
    }
}
