/*
 * Plays the bomb in a headless game and checks its button, its blasts and its effects. A test
 * starts a run with Craft.Alone, presses the button by OnClick, click, key or gamepad, lets game
 * time pass with RunSeconds or Step, and then reads counts, health, shots or the camera. Time
 * moves only through such calls, so each wait is set against the constants of Super1, Super3 and
 * BulletBomb, to fall just before or after the moment in question. Blasts are counted by the
 * health a target has lost.
 */
using System.Numerics;
using Updraft.Campaign;
using Updraft.Engine.Input;
using Updraft.Engine.Scene;
using Updraft.Engine.Shots;
using Updraft.Engine.Tweening;
using Updraft.Gameplay;
using Updraft.Hosting;
using Updraft.Player;
using Updraft.Preferences;
using Updraft.Shell;
using Updraft.Tests.Support;

namespace Updraft.Tests.Player;

/// The bomb: its button's counts, recharge and cool-down, the three characters' blasts,
/// and what a run's reset or end does to a bomb still under way.
public class BombTests
{
    /// <summary>
    /// Gives the craft's own bomb button, so tests can read its state directly as well as press it.
    /// </summary>
    static BulletBomb Button(HeadlessGame game) => game.Craft._bulletBomb!;

    /// A hostile shot standing at <paramref name="at"/>: a rain drop waiting to fall.
    static ShotHandle HostileShot(HeadlessGame game, Vector2 at)
    {
        var drop = Prefabs.Of(game.World).Front<Updraft.Bosses.BulletBoss1>("Templates/Bullets/BulletBoss1");
        drop.Init(at, 1000f);
        // The handle names the stored shot itself, so a test can ask StoredShots.Find later
        // whether that very shot is still there.
        return drop.LastShot;
    }

    [Fact]
    public void A_run_starts_with_three_ready_bombs_and_each_spent_one_recharges_in_turn_without_restarting_a_running_countdown()
    {
        using var game = Craft.Alone();
        var button = Button(game);
        Assert.Equal((3, "3", "", true, true, false), (button.Count, button.txtCount.Value, button.txtPercent.Value, button._enable, button.btn.Interactable, button.isAdd));

        button.OnClick();
        // The first use starts two timers at once: the recharge, read in per, and the shorter
        // cool-down, during which _enable is false.
        Assert.Equal((2, BulletBomb.RechargeStep, false), (button.Count, button.per, button._enable));
        game.RunSeconds(BulletBomb.CoolDownSeconds + 0.1);
        Assert.True(button._enable);
        button.OnClick();
        // The countdown from two held runs on: one bomb comes back a minute after the first use.
        Assert.Equal(1, button.Count);
        // Had the second press restarted the countdown, per would read RechargeStep again. It has
        // instead lost only the seconds of the cool-down.
        Assert.InRange(button.per, 53, 55);
        game.RunSeconds(55);
        // The first countdown has run out, giving one bomb back, and the next has begun from the
        // full step because the count is still below three.
        Assert.Equal((2, BulletBomb.RechargeStep), (button.Count, button.per));
        game.RunSeconds(60);
        Assert.Equal((3, false, "0"), (button.Count, button.isAdd, button.txtPercent.Value));
        game.RunSeconds(5);
        // Five more seconds change nothing: at three bombs no further countdown runs.
        Assert.Equal((3, 0), (button.Count, button.per));
    }

    [Fact]
    public void A_press_during_the_cool_down_or_with_none_held_is_refused_spending_nothing_and_the_button_says_so()
    {
        using var game = Craft.Alone();
        var button = Button(game);
        button.OnClick();
        game.RunSeconds(1);
        // A pickup mid cool-down makes the count 3 again; a press still fires nothing and spends nothing.
        game.Craft.AddSpecial();
        game.Click("Bomb Button");
        // The pickup took the count from 2 to 3, so a press that got through would leave 2 here.
        Assert.Equal(3, button.Count);
        Assert.True(button.txtState.Enabled);
        Assert.Equal(BulletBomb.RechargingText, button.txtState.Value);
        game.RunSeconds(BulletBomb.CoolDownSeconds);
        Assert.False(button.txtState.Enabled);

        // No step follows before the next check, so setting Count must itself update whether the
        // button can be pressed.
        button.Count = 0;
        Assert.False(button.btn.Interactable);
        game.PressKey(Key.Space);
        // With _enable still true, the refused press has started no cool-down either.
        Assert.Equal((0, true), (button.Count, button._enable));
    }

    [Fact]
    public void The_bomb_fires_from_space_x_and_the_gamepads_x_and_pickups_add_bombs_beyond_three_without_recharging()
    {
        using var game = Craft.Alone();
        var button = Button(game);
        game.Craft.AddSpecial();
        // A fourth bomb is held as it is, and spending it leaves three, which is not below the
        // full count, so isAdd stays false both times.
        Assert.Equal((4, false), (button.Count, button.isAdd));
        game.PressKey(Key.Space);
        Assert.Equal((3, false), (button.Count, button.isAdd));
        game.RunSeconds(BulletBomb.CoolDownSeconds + 0.1);
        game.PressKey(Key.X);
        game.RunSeconds(BulletBomb.CoolDownSeconds + 0.1);
        game.ButtonDown(GamepadButtons.X);
        // The gamepad button is held down through one step, so that the step sees it pressed. This
        // third use takes the count from 2 to 1.
        game.Step();
        game.ButtonUp(GamepadButtons.X);
        Assert.Equal(1, button.Count);
    }

    [Theory]
    [InlineData(TypeCharacter.Character1, Super1.ChargeSeconds, 1)]
    [InlineData(TypeCharacter.Character2, 0f, 1)]
    [InlineData(TypeCharacter.Character3, Super3.MaxDelay + Super3Bullet.RiseSeconds, Super3.Rockets)]
    public void Each_bomb_hurts_every_enemy_and_boss_in_its_box_and_clears_hostile_shots(TypeCharacter character, float blastAfter, int blasts)
    {
        using var game = Craft.Alone(character);
        // The main weapon is silenced so that the health lost below is the bomb's doing alone.
        game.Craft.GetCharacter()!.Attack(false);
        var near = game.Target(new Vector2(-3f, 6f), health: 1000f);
        var beyond = game.Target(new Vector2(0f, 10f), health: 1000f);
        var boss = EnemyManager.instance(game.World).SpawnBoss(new DataInfoBoss { typeBoss = TypeBoss.boss1, Health = 100000 });
        game.RunSeconds(Updraft.Bosses.Boss.EntrySeconds + 0.2);
        // Read once the entry is over and just before the bomb, so the loss is measured from the
        // boss's health at that moment.
        float bossHealth = boss._health;
        var shot = HostileShot(game, new Vector2(2f, 0f));
        Button(game).OnClick();
        if (blastAfter > 0)
        {
            // Stops 0.1 s before the earliest moment a blast may land, to show that the bomb does
            // no damage ahead of time. The second character's blast has no delay, so the check is
            // skipped there.
            game.RunSeconds(Math.Min(Super3.MinDelay, blastAfter) - 0.1);
            Assert.Equal(1000f, near._health);
        }
        // This wait comes on top of the one above, so even the latest of the third character's
        // rockets has landed. Damage must then equal the damage of one blast times the number of
        // blasts.
        game.RunSeconds(blastAfter + 0.1);
        Assert.Equal(1000f - Super.EnemyDamage * blasts, near._health);
        Assert.Equal(bossHealth - Super.BossDamage * blasts, boss._health);
        Assert.Equal(1000f, beyond._health);
        Assert.Null(StoredShots.Find(game.World, shot));
        Assert.True(game.Craft.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_blast_pending_when_the_run_restarts_or_is_left_never_fires_and_the_countdown_starts_afresh()
    {
        using var game = Craft.Alone();
        var button = Button(game);
        button.OnClick();
        game.RunSeconds(1);
        // Restarts the run while the bomb is still charging. The values are checked with no step
        // in between, so Init itself must reset them.
        game.Craft.Init();
        Assert.Equal((3, false, 0, "", true), (button.Count, button.isAdd, button.per, button.txtPercent.Value, button._enable));
        Assert.Equal(1f, button.img.FillAmount);
        var target = game.Target(new Vector2(-3f, 6f), health: 1000f);
        // A whole charge is waited out from the restart, so the moment when the old blast was due
        // falls within it.
        game.RunSeconds(Super1.ChargeSeconds);
        Assert.Equal(1000f, target._health);
        Assert.False(button.super!.Transform.Find("Charge")!.GameObject.ActiveSelf);

        // Leaving for the menus drops the third character's rockets still to come.
        using var swift = Craft.Alone(TypeCharacter.Character3);
        Button(swift).OnClick();
        swift.RunSeconds(0.2);
        // Raised 0.2 s after the press, with rockets still to come. The target is put up
        // afterwards, so hiding the field cannot have removed it.
        GameManager.Instance(swift.World).RaiseHideObject(-1);
        var left = swift.Target(new Vector2(-3f, 6f), health: 1000f);
        swift.RunSeconds(2);
        Assert.Equal(1000f, left._health);
    }

    [Theory]
    [InlineData(EffectIntensity.Full, 1f)]
    [InlineData(EffectIntensity.Reduced, 0.5f)]
    [InlineData(EffectIntensity.Off, 0f)]
    public void The_shake_and_the_flash_follow_the_settings_and_overlapping_shakes_leave_the_camera_at_rest(EffectIntensity intensity, float scale)
    {
        using var game = Craft.Alone();
        var settings = SettingsService.Of(game.World).Current;
        // Shake and flash take the same setting, so one scale serves for both limits below.
        settings.ScreenShake = settings.Flashes = intensity;
        var camera = game.World.MainCamera!.Transform;
        var rest = camera.LocalPosition;
        var bomb = (Super1)Button(game).super!;
        Button(game).OnClick();
        // Stops just past the blast, so that the thirty steps that follow sample the shake and the
        // flash while they run.
        game.RunSeconds(Super1.ChargeSeconds + 0.02);
        var flash = bomb.eff2!.FindBone(Super.FlashBone)!.GameObject.GetComponent<Updraft.Engine.Scene.SpriteRenderer>()!;
        float furthest = 0f, brightest = 0f;
        for (int step = 0; step < 30; step++)
        {
            game.Step();
            furthest = MathF.Max(furthest, Vector2.Distance(camera.LocalPosition, rest));
            brightest = MathF.Max(brightest, flash.Colour.A);
        }
        // At Full the camera must stray at least 0.2, at Reduced at least 0.1, and at Off both
        // limits shrink to nearly zero, so the camera has to stay still.
        Assert.InRange(furthest, scale * 0.2f, Super1.ShakeStrength * scale + 1e-3f);
        Assert.InRange(brightest, 0f, scale + 1e-3f);
        if (scale > 0) Assert.True(brightest > 0f);

        // Another shake begun during the bomb's, and a run restarted in the middle of both.
        camera.ShakePosition(1f, 0.5f);
        game.RunSeconds(0.3);
        game.Craft.Init();
        game.RunSeconds(Super1.ShakeSeconds);
        // A shake that took the already shaken position for its resting place would leave the
        // camera off centre for good; this catches such a drift.
        Assert.True(Vector2.Distance(rest, camera.LocalPosition) < 1e-4f, $"{camera.LocalPosition}");
    }

    /// A boss that dies while a bomb gathers or its rockets climb clears the field, but not the
    /// bomb: its blasts still go off, on whatever is on the field by then.
    [Theory]
    [InlineData(TypeCharacter.Character1, 0.5f, 1)]
    [InlineData(TypeCharacter.Character3, 0.2f, Super3.Rockets)]
    [InlineData(TypeCharacter.Character3, 0.8f, Super3.Rockets)]
    public void A_boss_s_death_while_a_bomb_is_pending_does_not_spend_it_for_nothing(TypeCharacter character, float deathAfter, int blasts)
    {
        using var game = Craft.Alone(character);
        game.Craft.GetCharacter()!.Attack(false);
        var boss = EnemyManager.instance(game.World).SpawnBoss(new DataInfoBoss { typeBoss = TypeBoss.boss1, Health = 100000 });
        game.RunSeconds(Updraft.Bosses.Boss.EntrySeconds + 0.2);
        Button(game).OnClick();
        game.RunSeconds(deathAfter);
        boss.SetDie();
        // Put up after the death, so clearing the field cannot remove it. As the full number of
        // blasts is expected, none may have gone off before this point.
        var target = game.Target(new Vector2(-3f, 6f), health: 1000f);
        // One wait serves both characters: it takes the longer of the two delays, counted from the
        // boss's death.
        game.RunSeconds(Math.Max(Super1.ChargeSeconds, Super3.MaxDelay + Super3Bullet.RiseSeconds) + 0.2);
        Assert.Equal(1000f - Super.EnemyDamage * blasts, target._health);
    }

    /// The bomb's shake, at its fullest, never shows past the backdrop: at every step of it, every
    /// point of the view lies on a tile of each of the backdrop's layers, and the camera is never
    /// further from rest than half the shake it had before.
    [Fact]
    public void The_bomb_s_shake_never_shows_past_the_backdrop()
    {
        using var game = Craft.Alone();
        var camera = game.World.MainCamera!.Transform;
        var rest = camera.Position;
        // The list is gathered once, but Covers reads each tile's position afresh, so tiles that
        // move during the shake are followed.
        var tiles = game.World.Renderers.Where(r => r.SortingLayer == MoveBackground.SortingLayer && r.GameObject.ActiveInHierarchy).ToList();
        Button(game).OnClick();
        game.RunSeconds(Super1.ChargeSeconds);
        float furthest = 0f;
        for (int step = 0; step < Super1.ShakeSeconds * 60; step++)
        {
            game.Step();
            var eye = camera.Position;
            furthest = MathF.Max(furthest, Vector2.Distance(eye, rest));
            // Samples the view as a grid in fractions of its size, from -0.5 at one edge to 0.5 at
            // the other, with 0 at the camera.
            for (float x = -0.5f; x <= 0.5f; x += 0.05f)
            for (float y = -0.5f; y <= 0.5f; y += 0.05f)
            {
                var point = eye + new Vector2(x * Updraft.Engine.View.PlayField.WorldWidth, y * Updraft.Engine.View.PlayField.WorldHeight);
                foreach (int order in new[] { 0, 1 })
                    Assert.True(tiles.Any(t => t.SortingOrder == order && Covers(t, point)), $"step {step}: the view at {point} shows past layer {order}");
            }
        }
        // The lower limit proves that the camera did shake; without it the backdrop check could
        // pass on a still view.
        Assert.InRange(furthest, 0.1f, 0.5f + 1e-3f);
    }

    static bool Covers(SpriteRenderer tile, Vector2 point)
    {
        // Treats the tile as an upright rectangle centred on its position, without scale or
        // rotation. A tile 10 wide at x = 0 covers -5 to 5, and the small margin keeps a point on
        // the seam of two tiles from falling between them.
        var half = tile.Size / 2;
        var at = tile.Transform.Position;
        return point.X >= at.X - half.X - 1e-4f && point.X <= at.X + half.X + 1e-4f && point.Y >= at.Y - half.Y - 1e-4f && point.Y <= at.Y + half.Y + 1e-4f;
    }

    [Fact]
    public void After_a_boss_s_death_the_third_character_s_bomb_still_blasts()
    {
        // An Endless run flies on after a boss, with the same bomb button.
        using var game = Craft.Alone(TypeCharacter.Character3);
        var boss = EnemyManager.instance(game.World).SpawnBoss(new DataInfoBoss { typeBoss = TypeBoss.boss1, Health = 100000 });
        game.Step();
        // The boss dies one step after it appears, and only then is the bomb pressed, so this
        // checks the button after a clearing and not a bomb caught by one.
        boss.SetDie();
        var target = game.Target(new Vector2(-3f, 6f), health: 1000f);
        Button(game).OnClick();
        game.RunSeconds(Super3.MaxDelay + Super3Bullet.RiseSeconds + 0.1);
        Assert.Equal(1000f - Super.EnemyDamage * Super3.Rockets, target._health);
    }
}
