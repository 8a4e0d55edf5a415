/*
 * Plays headless games to check the gameplay manager: what it scores, which panel it shows, when
 * its clock stops, and what a restart or a screen change leaves behind. A test boots a game from
 * the shared content, starts a level, then acts on the manager directly or through clicks, keys
 * and gamepad buttons. Delayed effects come only as the test advances the game with Step,
 * RunSeconds or RunUntil, so the order of acting, advancing and asserting matters. game.Play()
 * gives the manager, whose fields tests set; game.Play without parentheses gives the run's
 * figures.
 */
using System.Numerics;
using Updraft.Engine.Input;
using Updraft.Engine.Scene;
using Updraft.Engine.Ui;
using Updraft.Gameplay;
using Updraft.Hosting;
using Updraft.Player;
using Updraft.Shell;
using static Updraft.Tests.Gameplay.GameplayContent;

namespace Updraft.Tests.Gameplay;

/// A run as the gameplay manager holds it: score and coins, the missions, the panels, pausing,
/// and the run as a life of its own that puts back what it spawned and forgets its timers.
public class RunTests(GameplayContent content) : IClassFixture<GameplayContent>
{
    /// <summary>
    /// Returns with the first wave already begun, so a test's times count from there and not from
    /// the start of the level. The caller owns the game and disposes it.
    /// </summary>
    HeadlessGame Playing(int level = AnchoredLevel)
    {
        var game = content.Boot();
        game.StartClassic(level);
        game.UntilFirstWave();
        return game;
    }

    /// <summary>
    /// Stars are 1 for finishing, plus 1 if the craft did not die, plus 1 if the enemies were
    /// cleared: died and cleared gives 1 + 0 + 1 = 2. A lost mission keeps its line and turns red.
    /// </summary>
    [Theory]
    [InlineData(false, true, 3, "Still Alive\nDefeat all Enemies\nMission complete")]
    [InlineData(true, true, 2, "<color=red>Still Alive</color>\nDefeat all Enemies\nMission complete")]
    [InlineData(false, false, 2, "Still Alive\n<color=red>Defeat all Enemies</color>\nMission complete")]
    [InlineData(true, false, 1, "<color=red>Still Alive</color>\n<color=red>Defeat all Enemies</color>\nMission complete")]
    public void The_missions_give_one_star_for_finishing_and_one_for_each_kept(bool died, bool cleared, int stars, string lines)
    {
        using var game = Playing();
        var play = game.Play();
        play.playerDie = died;
        play.clearAllEnemy = cleared;
        var text = new Text();
        var heard = new List<bool[]>();
        Assert.Equal(stars, play.countStart(text, heard.Add));
        Assert.Equal(lines, text.Value);
        // The callback comes exactly once, in the order of the lines: survived (the opposite of
        // died), cleared, and finished, which is true in all four cases.
        Assert.Equal([!died, cleared, true], Assert.Single(heard));
    }

    [Fact]
    public void Coins_count_at_once_and_only_the_text_counts_up_one_every_three_tenths()
    {
        using var game = Playing();
        var play = game.Play();
        play.AddCoin(0);
        play.AddCoin(3);
        Assert.Equal((3, 1), (play._Coin, play.CoinsShown));
        game.RunSeconds(0.1);
        // The second pickup shows one of its coins at once, 1 + 1 = 2, though only 0.1 s has
        // passed. The next tick, 0.3 s after the first pickup, makes it 3.
        play.AddCoin(3);
        Assert.Equal((6, 2), (play._Coin, play.CoinsShown));
        game.RunSeconds(0.2);
        Assert.Equal(3, play.CoinsShown);
        Assert.Equal("Coin: 3", play.txtCoin.Value);
        // A result panel stops the count-up; the coins are all there already.
        play.ChangePanel(StateGamePlay.COMPLETE);
        // At one coin every 0.3 s, a count-up still running would get from 3 to 6 within this
        // second.
        game.RunSeconds(1);
        Assert.Equal((6, 3), (play._Coin, play.CoinsShown));
        Assert.Equal(6, game.Play.Coins);
    }

    [Fact]
    public void Changing_panels_shows_the_one_of_the_state_the_revive_offer_a_moment_later_and_nothing_after_a_result()
    {
        using var game = Playing();
        var play = game.Play();
        play.ChangePanel(StateGamePlay.PLAY);
        Assert.Null(game.Overlay);
        play.ChangePanel(StateGamePlay.PAUSE);
        Assert.Equal(("Pause Panel", 0f), (game.Overlay, game.World.Clock.TimeScale));

        // The defeat takes the pause panel away and has to set the clock going again, because the
        // delay of the revive offer is counted in game time and would not pass at a time scale of
        // 0.
        play.ChangePanel(StateGamePlay.DEAFEAT);
        Assert.Null(game.Overlay);
        game.RunSeconds(GamePlayManager.DefeatPanelDelay - 0.05);
        Assert.Null(game.Overlay);
        game.RunSeconds(0.1);
        Assert.Equal("Revive Panel", game.Overlay);
        // Behind a result panel, the craft can neither be paused nor die again.
        play.ChangePanel(StateGamePlay.PAUSE);
        play.ChangePanel(StateGamePlay.DEAFEAT);
        Assert.Equal("Revive Panel", game.Overlay);
    }

    [Fact]
    public void A_pause_just_after_a_death_holds_the_revive_offer_back_until_the_game_goes_on()
    {
        using var game = Playing();
        var play = game.Play();
        play.ChangePanel(StateGamePlay.DEAFEAT);
        game.RunSeconds(0.1);
        play.ChangePanel(StateGamePlay.PAUSE);
        game.RunSeconds(1);
        Assert.Equal("Pause Panel", game.Overlay);
        play.panelsGamePlay[0].OnClickResume();
        // 0.1 s had passed before the pause, so this makes 0.25 s of game time and the next run
        // 0.35 s; the paused second adds nothing. DefeatPanelDelay has to lie between the two for
        // these numbers to hold.
        game.RunSeconds(0.15);
        Assert.Null(game.Overlay);
        game.RunSeconds(0.1);
        Assert.Equal("Revive Panel", game.Overlay);
    }

    [Fact]
    public void A_death_behind_a_complete_panel_opens_no_revive_offer()
    {
        using var game = Playing();
        var play = game.Play();
        play.ChangePanel(StateGamePlay.DEAFEAT);
        game.RunSeconds(0.1);
        play.ChangePanel(StateGamePlay.COMPLETE);
        // The complete panel stops the clock, so the test starts it by hand. Otherwise the delay
        // of the revive offer could not run out and the check would prove nothing.
        game.World.Clock.TimeScale = 1;
        game.RunSeconds(1);
        Assert.Equal("Complete Panel", game.Overlay);
    }

    /// A death always counts: one in the last moments of a level, too late for the revive offer
    /// to open before the complete panel, loses "Still Alive" on that panel and in the record.
    [Theory]
    [InlineData(0.2)]
    [InlineData(0.9)]
    public void A_death_just_before_the_complete_panel_loses_the_mission_Still_Alive(double secondsBefore)
    {
        using var game = Playing();
        var play = game.Play();
        // By 1.1 s all three enemies of the wave are on the field, so hitting them empties it and
        // the wait for the complete panel starts at once.
        game.RunSeconds(1.1);
        foreach (var enemy in game.OnField()) enemy.OnHit(100);
        double completeAt = game.Time + LoadMap.WavePause + LoadMap.CompleteDelay;
        game.RunSeconds(completeAt - secondsBefore - game.Time);
        Assert.Null(game.Overlay);
        game.Craft.SetDie();

        game.RunUntil("the complete panel", () => game.Overlay == "Complete Panel", timeoutSeconds: 2);
        var panel = (PanelComplete)play.panelsGamePlay[1];
        Assert.StartsWith("<color=red>Still Alive</color>", panel.txtStars.Value);
        // Two stars are left in the level's record: one for finishing and one for the cleared
        // field.
        Assert.Equal(2, Updraft.Campaign.SelectLevelData.Instance(game.World).root!.FindLevel(AnchoredLevel)!.Stars);
    }

    [Fact]
    public void A_death_followed_by_a_pause_and_a_restart_never_opens_the_revive_offer_in_the_fresh_run()
    {
        using var game = Playing();
        var play = game.Play();
        play.ChangePanel(StateGamePlay.DEAFEAT);
        game.RunSeconds(0.1);
        play.ChangePanel(StateGamePlay.PAUSE);
        play.panelsGamePlay[0].OnClickRestart(play.panelsGamePlay[0]);
        // One second outlasts the delay of the old run's offer, so a timer that survived the
        // restart would show its panel here.
        game.RunSeconds(1);
        Assert.Null(game.Overlay);
        Assert.Equal(1f, game.World.Clock.TimeScale);
        // The restart's own start of the map still comes.
        game.RunUntil("the map again", () => game.Play.Wave == 1, timeoutSeconds: 2);
    }

    [Fact]
    public void Leaving_a_run_whose_revive_offer_was_coming_leaves_the_menus_running()
    {
        using var game = Playing();
        game.Play().ChangePanel(StateGamePlay.DEAFEAT);
        game.RunSeconds(0.1);
        // The screen changes while the offer's delay still runs. The run has to drop that timer,
        // or a panel would open over the home screen.
        GameManager.Instance(game.World).ChangeScene(StateScene.HOME);
        game.RunSeconds(1);
        Assert.Equal((StateScene.HOME, null, 1f), (game.Screen, game.Overlay, game.World.Clock.TimeScale));
        // Outside a run the figures cannot be read: the property throws and names the current
        // screen.
        Assert.Contains("screen HOME", Assert.Throws<InvalidOperationException>(() => game.Play).Message);
    }

    /// The map of a run is the one Fight chose, from the moment it starts: a restart during the
    /// craft's entry, before the map has begun, plays that map once, under its own heading, and
    /// credits it, whether or not another level was played before.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_restart_during_the_craft_s_entry_plays_the_level_Fight_chose(bool anotherLevelBefore)
    {
        using var game = content.Boot();
        if (anotherLevelBefore)
        {
            // Another level is played first and left through the pause panel, so that a stale
            // choice would bring back the wrong map. CurrentLevel is set before Play is clicked,
            // as the new run is to take its map from it.
            game.StartClassic(PathLevel);
            game.UntilFirstWave();
            game.Click("Pause Button");
            game.Click("Level Button");
            game.RunSeconds(Overlay.TweenSeconds);
            Updraft.Campaign.SelectLevelData.Instance(game.World).root!.CurrentLevel = AnchoredLevel;
            game.Click("Play Button");
        }
        else game.StartClassic(AnchoredLevel);
        // Half the entry has passed, so the first start of the map is still pending when the
        // restart comes.
        game.RunSeconds(GamePlayManager.EntrySeconds / 2);
        Assert.Equal(0, game.Play.Wave);
        game.Click("Pause Button");
        game.Click("Restart Button");

        game.RunUntil("the map", () => game.Play.Wave == 1, timeoutSeconds: GamePlayManager.EntrySeconds + 0.1);
        // Time enough for a second start to spawn its own enemies, had the restart left the first
        // one pending; the count of arrivals below would then pass 3.
        game.RunSeconds(3);
        Assert.Equal(StateScene.GAMEPLAY, game.Screen);
        Assert.Equal(("Anchored", "Level: 2"), (game.Runner()._dataMap!.Name, game.Play().txtLevel.Value));
        // The map began once: one wave of three.
        Assert.Equal(3, game.Play.EnemiesArrived);
        PlayerController.Of(game.World).GameObject.SetActive(false);
        foreach (var enemy in game.OnField()) enemy.OnHit(100);
        game.RunUntil("the complete panel", () => game.Overlay == "Complete Panel", timeoutSeconds: 10);
        var levels = Updraft.Campaign.SelectLevelData.Instance(game.World).root!;
        Assert.True(levels.FindLevel(AnchoredLevel)!.Stars > 0);
        // The other level keeps 0 stars even when it was played, because it was left before it was
        // complete.
        Assert.Equal(0, levels.FindLevel(PathLevel)!.Stars);
    }

    [Fact]
    public void A_restart_puts_back_everything_the_run_spawned_and_plays_the_map_again_two_seconds_later()
    {
        using var game = Playing();
        var play = game.Play();
        game.RunSeconds(1.1);
        var enemies = game.OnField();
        enemies[0].OnHit(100);
        // The second enemy gets a bonus to carry before it is hit, so that its death can leave an
        // item for the restart to put back.
        enemies[1]._idItem = 3;
        enemies[1].OnHit(100);
        var shells = new Pool<TestShell>(EnemyManager.Prefab<TestShell>(game.World, TemplateLibrary.Of(game.World), ShellTemplate)!);
        // Own ties the pool to the run, which is how the restart reaches a shell that the test
        // itself fired.
        play.Own(shells);
        shells.Spawn().Init(new Vector2(0, 0), 0);
        var character = PlayerController.Of(game.World).GetCharacter()!;
        character.SpawmEffect(new Vector2(0, 1));
        // What the clear-field broadcast leaves (a death effect, a hit's sparks) goes back all the same.
        Assert.Contains(game.Spawner().poolEnemyDie.list, e => e.GameObject.ActiveSelf);
        Assert.True(character.effBullet!.particle!.IsDrawn);

        play.panelsGamePlay[1].OnClickRestart(play.panelsGamePlay[1]);
        Assert.Empty(game.OnField());
        // The pools keep their objects for reuse, so put back means inactive in the list and not
        // gone from it.
        Assert.All(new Component[][]
        {
            [.. play.poolManager.list], [.. play.poolCoinManager.list], [.. play.poolScoreManager.list],
            [.. game.Spawner().poolEnemyDie.list], [.. shells.list],
        }, pool => Assert.DoesNotContain(pool, c => c.GameObject.ActiveSelf));
        Assert.False(character.effBullet.particle.IsDrawn);
        Assert.Equal((0, 0, 0), (game.Play.Score, game.Play.Coins, game.Play.Wave));

        game.RunUntil("the map again", () => game.Play.Wave == 1, timeoutSeconds: GamePlayManager.EntrySeconds + 0.1);
        // One, because the wave sends its three enemies one by one and the first has just started.
        Assert.Equal(1, game.Play.EnemiesAlive);
    }

    [Fact]
    public void A_run_is_paused_by_its_button_by_Esc_and_by_the_gamepads_Start_and_goes_on_with_Resume()
    {
        using var game = Playing();
        game.Click("Pause Button");
        Assert.Equal("Pause Panel", game.Overlay);
        double before = game.Time;
        game.RunSeconds(1);
        // RunSeconds still steps a paused game, but game.Time follows the scaled clock and stands
        // still.
        Assert.Equal(before, game.Time, 3);
        game.Click("Resume Button");
        Assert.Null(game.Overlay);
        Assert.Equal(1f, game.World.Clock.TimeScale);
        game.RunSeconds(Overlay.TweenSeconds);

        game.PressKey(Key.Escape);
        game.Step();
        Assert.Equal("Pause Panel", game.Overlay);
        game.PressKey(Key.Escape);
        game.RunSeconds(Overlay.TweenSeconds);
        Assert.Null(game.Overlay);

        game.ButtonDown(GamepadButtons.Start);
        game.Step();
        // The button has to be let go and a step taken, or the next ButtonDown would be the same
        // press held on and not a new one.
        game.ButtonUp(GamepadButtons.Start);
        game.Step();
        Assert.Equal("Pause Panel", game.Overlay);
        game.ButtonDown(GamepadButtons.Start);
        game.Step();
        game.ButtonUp(GamepadButtons.Start);
        Assert.Null(game.Overlay);
    }

    [Fact]
    public void The_pause_panel_shows_and_flips_the_saved_sound_and_music_and_restarts_the_run()
    {
        using var game = Playing();
        var info = GameManager.Instance(game.World).rootData.Info;
        // Switched off before the panel opens, so the pictures match only if the panel reads the
        // settings as they are then. The sound stays at its default, on.
        info.Music = false;
        game.Click("Pause Button");
        var pause = game.World.FindObjectOfType<PanelPause>(includeInactive: true)!;
        string Picture(Button b) => b.GameObject.GetComponent<Image>()!.Sprite;
        // The music switch shows the note, as on the level select screen and the settings panel.
        Assert.Equal(("ui/sound_on", "ui/music_off"), (Picture(pause.btnSound), Picture(pause.btnMusic)));

        game.Click("Pause Sound Button");
        game.Click("Pause Music Button");
        Assert.Equal((false, true), (info.Sound, info.Music));
        Assert.Equal(("ui/sound_off", "ui/music_on"), (Picture(pause.btnSound), Picture(pause.btnMusic)));
        Assert.Equal("Pause Panel", game.Overlay);

        game.Click("Restart Button");
        Assert.Null(game.Overlay);
        // The restart closes the panel, sets the clock going and goes back to wave 0; the map
        // begins again after the craft's entry.
        Assert.Equal((0, 1f), (game.Play.Wave, game.World.Clock.TimeScale));
        game.RunUntil("the map again", () => game.Play.Wave == 1, timeoutSeconds: GamePlayManager.EntrySeconds + 0.1);
    }

    [Fact]
    public void The_heading_shows_the_level_the_run_plays_and_the_texts_start_at_zero()
    {
        using var game = Playing(TimeLimitLevel);
        var play = game.Play();
        Assert.Equal("Level: 5", play.txtLevel.Value);
        Assert.Equal(("Score: 0", "Coin: 0"), (play.txtScore.Value, play.txtCoin.Value));
        play.AddScore(10);
        Assert.Equal("Score: 10", play.txtScore.Value);
    }
}
