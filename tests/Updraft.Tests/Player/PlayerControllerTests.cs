/*
 * Takes the craft through its states in a headless game: Entering, Flying, Dead, and from there
 * back by a revive or a restart. The tests act as a player would, with keys, pointer, stick and
 * panel buttons, and also set or call the craft directly to reach a state sooner. A craft from
 * Craft.Alone or Craft.Flying has already spent 2 of its 8 shield seconds on the entry, so about 6
 * are left. Many checks come in pairs, just before and just after a time limit, which makes the
 * spans between them depend on one another.
 */
using System.Numerics;
using Updraft.Engine.Input;
using Updraft.Engine.Tweening;
using Updraft.Gameplay;
using Updraft.Hosting;
using Updraft.Player;
using Updraft.Preferences;
using Updraft.Shell;
using Updraft.Tests.Support;

namespace Updraft.Tests.Player;

/// The craft's life in a run: the entry flight that starts the map, the shield, death and the
/// defeat panel after it, and the revive in place.
public class PlayerControllerTests
{
    /// <summary>
    /// The level counts for Classic alone; the Endless row's 0 is not passed on, and that run
    /// begins on map 1.
    /// </summary>
    [Theory]
    [InlineData(ModeGame.Classic, 2, 2)]
    [InlineData(ModeGame.Classic, 3, 3)]
    [InlineData(ModeGame.Endless, 0, 1)]
    public void The_entry_flight_ends_at_y_minus_5_after_2_seconds_and_starts_the_map_of_the_run(ModeGame mode, int level, int map)
    {
        // Booted directly, since Craft.Flying would return only after the flight this test
        // watches.
        using var game = HeadlessGame.Boot(contentRoot: RepoPaths.ContentRoot);
        if (mode == ModeGame.Classic) game.StartClassic(level, TypeCharacter.Character3);
        else game.StartEndless(TypeCharacter.Character3);
        var craft = game.Craft;
        // Read before any step, so these are the values the run starts from.
        Assert.Equal((PlayerState.Entering, new Vector2(0f, -10f), 0.3f), (game.Play.PlayerState, game.At(), craft.Transform.LocalScale.X));
        Assert.Equal((TypeCharacter.Character3, true, 8f), (craft._typeCharacter, craft._shield, craft._timeEffectShield));
        Assert.Equal(0, game.Play.Wave);
        double started = game.Time;

        game.RunUntil("the end of the entry", () => game.Play.PlayerState == PlayerState.Flying, timeoutSeconds: 3);
        Assert.Equal(PlayerController.EntrySeconds, game.Time - started, 3);
        Assert.Equal(new Vector2(0f, -5f), game.At());
        Assert.Equal(1f, craft.Transform.LocalScale.X, 3);
        // 8 s of shield less the 2 s of flight leaves 6: the shield runs during the entry too.
        Assert.Equal(PlayerController.StartShieldSeconds - PlayerController.EntrySeconds, craft._timeEffectShield, 2);
        // The wave was 0 at the start of the flight and is 1 in the step that ends it, so the end
        // of the entry is what starts the map.
        Assert.Equal((1, map), (game.Play.Wave, GamePlayManager.Instance(game.World).loadMap._idMap));
        // The weapon fires at once, without a touch; the engine has gone quiet.
        Assert.True(craft._isAttack);
        Assert.False(SoundManager.instance(game.World).SoundPlayer!.IsPlaying);
        Assert.True(craft.characters[2].GameObject.ActiveSelf);
        Assert.False(craft.characters[0].GameObject.ActiveSelf || craft.characters[1].GameObject.ActiveSelf);
    }

    [Fact]
    public void Touching_the_enemy_layer_under_the_shield_does_nothing_and_without_it_kills_and_asks_for_the_revive_offer()
    {
        using var game = Craft.Alone();
        var rock = game.Rock(game.At());
        game.RunSeconds(1);
        Assert.Equal(PlayerState.Flying, game.Play.PlayerState);
        // Taken away before the shield ends, because a hostile still overlapping at that moment
        // kills the craft.
        rock.GameObject.SetActive(false);
        game.RunUntil("the shield's end", () => !game.Craft._shield, timeoutSeconds: 8);
        Assert.Equal(PlayerState.Flying, game.Play.PlayerState);

        rock.GameObject.SetActive(true);
        game.Step(2);
        Assert.Equal(PlayerState.Dead, game.Play.PlayerState);
        Assert.False(game.Craft.GameObject.ActiveSelf);
        Assert.True(game.Craft.effDie!.ActiveSelf);
        double died = game.Time;
        game.UntilPanel("Revive Panel", timeoutSeconds: 2);
        // The two delays run one after the other, from the death to the defeat and from the defeat
        // to the panel.
        Assert.Equal(PlayerController.DefeatDelay + GamePlayManager.DefeatPanelDelay, game.Time - died, 1);
        Assert.False(game.Craft.effDie.ActiveSelf);
    }

    [Fact]
    public void A_shield_pickup_keeps_the_longer_of_its_five_seconds_and_what_was_left()
    {
        using var game = Craft.Alone();
        // Leaves about 5.5 s, still more than the pickup's five, so the first pickup must change
        // nothing. The second comes with nothing left and gives the full five.
        game.RunSeconds(0.5);
        float left = game.Craft._timeEffectShield;
        Assert.True(left > PlayerController.BonusShieldSeconds);
        game.Craft.SetShieldBonus();
        Assert.Equal(left, game.Craft._timeEffectShield);
        game.RunSeconds(left + 0.05);
        Assert.False(game.Craft._shield);
        game.Craft.SetShieldBonus();
        Assert.Equal(PlayerController.BonusShieldSeconds, game.Craft._timeEffectShield);
    }

    [Theory]
    [InlineData("an enemy body")]
    [InlineData("a hostile shot")]
    public void A_shield_that_ends_while_the_craft_still_overlaps_a_hostile_kills_it_then(string hostile)
    {
        using var game = Craft.Alone();
        if (hostile == "an enemy body") game.Rock(game.At());
        // A rain drop waiting where the craft is, far longer than the shield lasts.
        else Prefabs.Of(game.World).Front<Updraft.Bosses.BulletBoss1>("Templates/Bullets/BulletBoss1").Init(game.At(), 60f);
        game.RunSeconds(1);
        Assert.Equal(PlayerState.Flying, game.Play.PlayerState);
        game.RunUntil("the shield's end", () => !game.Craft._shield, timeoutSeconds: 8);
        // No step is taken after the shield's end, so the death has to come in that same step,
        // without a new contact.
        Assert.Equal(PlayerState.Dead, game.Play.PlayerState);
    }

    [Fact]
    public void A_revive_brings_the_craft_back_where_it_died_shielded_for_8_seconds_its_weapon_waiting_for_a_touch()
    {
        using var game = Craft.Alone();
        // Moves the craft off the place where the entry ends, so that a revive in place can be
        // told from a fresh start.
        game.KeyDown(Key.Right);
        game.RunSeconds(0.4);
        game.KeyUp(Key.Right);
        // Raised above 1 so that the fall back to the first weapon level after the revive shows.
        game.Craft._countBullet = 4;
        game.RunUntil("the shield's end", () => !game.Craft._shield, timeoutSeconds: 8);
        var diedAt = game.At();
        // The shield has just gone, so the rock kills the craft at diedAt. It stays there for the
        // rest of the test.
        game.Rock(diedAt);
        game.UntilPanel("Revive Panel", timeoutSeconds: 2);

        game.Click("Revive Button");
        Assert.Equal((PlayerState.Flying, diedAt, 1), (game.Play.PlayerState, game.At(), game.Craft._countBullet));
        Assert.Equal((true, false), (game.Craft._shield, game.Craft._isAttack));
        Assert.Equal(0.3f, game.Craft.Transform.LocalScale.X, 1);

        // Inside the rock, but shielded: alive until the shield goes 8 s later.
        game.RunSeconds(2);
        Assert.False(game.Craft._isAttack);
        game.PointerDown(diedAt);
        game.Step();
        game.PointerUp();
        game.RunSeconds(PlayerController.AttackDelay - 0.05);
        Assert.False(game.Craft._isAttack);
        game.RunSeconds(0.1);
        Assert.True(game.Craft._isAttack);
        // Since the revive: 2 s, the touch, 0.95, 0.1 and now 4.7, about 7.8 s in all and just
        // inside the 8 s shield. The 0.4 s below carries it past the end. A change to one of these
        // spans has to be made up in this one.
        game.RunSeconds(PlayerController.StartShieldSeconds - 2 - 1.3);
        Assert.Equal(PlayerState.Flying, game.Play.PlayerState);
        game.RunSeconds(0.4);
        Assert.Equal(PlayerState.Dead, game.Play.PlayerState);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_revive_the_first_key_or_stick_movement_starts_the_weapon_a_second_later(bool stick)
    {
        using var game = Craft.Alone();
        game.Craft.SetDie();
        game.UntilPanel("Revive Panel", timeoutSeconds: 2);
        game.Click("Revive Button");
        // Longer than the attack delay, so a weapon that started by time alone would be firing by
        // now.
        game.RunSeconds(1.5);
        Assert.False(game.Craft._isAttack);
        if (stick) game.SetStick(new System.Numerics.Vector2(0f, 0.5f));
        else game.KeyDown(Key.Up);
        // The key or stick stays held, and the delay counts from its first movement.
        game.RunSeconds(PlayerController.AttackDelay - 0.05);
        Assert.False(game.Craft._isAttack);
        game.RunSeconds(0.1);
        Assert.True(game.Craft._isAttack);
    }

    [Fact]
    public void Going_home_from_a_pause_during_the_entry_silences_the_engine_and_only_puts_the_craft_away()
    {
        using var game = HeadlessGame.Boot(contentRoot: RepoPaths.ContentRoot);
        game.StartClassic(1);
        var engine = SoundManager.instance(game.World).SoundPlayer!;
        // A quarter of the way through the 2 s entry, while its flight and engine sound are still
        // going.
        game.RunSeconds(0.5);
        Assert.True(engine.IsPlaying);
        game.Click("Pause Button");
        game.Click("Home Button");
        Assert.Equal(StateScene.HOME, game.Screen);
        Assert.False(engine.IsPlaying);

        // Runs past the moment the entry would have ended, so a tween or callback left over from
        // it would show in the checks below.
        game.RunSeconds(3);
        var craft = game.Craft;
        Assert.False(engine.IsPlaying);
        Assert.False(craft.GameObject.ActiveSelf);
        Assert.False(craft.Transform.IsTweening());
        Assert.False(craft.effectShield!.GameObject.ActiveInHierarchy);
        Assert.Equal((false, false), (craft._init, craft._isAttack));
        Assert.All(craft.characters, c => Assert.False(c.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_restart_flies_the_same_character_in_again_and_the_map_starts_two_seconds_later()
    {
        using var game = Craft.Flying(TypeCharacter.Character2);
        game.Craft._countBullet = 5;
        game.Craft.SetDie();
        game.UntilPanel("Revive Panel", timeoutSeconds: 2);
        game.Click("Skip Button");
        // Lets the panels' tween finish before the next button is clicked.
        game.RunSeconds(Overlay.TweenSeconds);
        game.Click("Restart Button");
        // The weapon level set to 5 above is back at 1, while the character is kept.
        Assert.Equal((PlayerState.Entering, TypeCharacter.Character2, 1), (game.Play.PlayerState, game.Craft._typeCharacter, game.Craft._countBullet));
        // The map has to start between 1.9 and 2.1 s after the restart: not yet here, and within
        // 0.2 s below.
        game.RunSeconds(PlayerController.EntrySeconds - 0.1);
        Assert.Equal(0, game.Play.Wave);
        game.RunUntil("the map again", () => game.Play.Wave == 1, timeoutSeconds: 0.2);
        Assert.Equal(PlayerState.Flying, game.Play.PlayerState);
    }

    [Fact]
    public void The_hitbox_shows_with_its_option_and_while_the_slow_key_is_held()
    {
        using var game = Craft.Alone();
        var marker = game.Craft.hitboxMarker!;
        // The marker is looked at a step after each change, which gives the craft a chance to act
        // on it.
        game.Step();
        Assert.False(marker.ActiveSelf);
        game.KeyDown(Key.LeftShift);
        game.Step();
        Assert.True(marker.ActiveSelf);
        game.KeyUp(Key.LeftShift);
        game.Step();
        Assert.False(marker.ActiveSelf);
        var settings = SettingsService.Of(game.World);
        settings.Current.ShowHitbox = true;
        // The option is written to the current settings first and announced after, with the key
        // already up, so the option alone shows the marker.
        settings.Changed();
        game.Step();
        Assert.True(marker.ActiveSelf);
    }
}
