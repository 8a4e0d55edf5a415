/*
 * Gives the craft bonus weapons in a headless game and checks what they fire, whom they hurt and
 * when they end. SetBulletBonus starts a bonus and holds the main weapon off; tests then step the
 * game and read attack on the bonus and _isAttack on the craft, which swap when the bonus ends.
 * Several tests overlap a bonus with a second pickup, a death, a restart or a boss's death, and
 * choose their waits so that the first bonus's end would fall inside the time being watched.
 */
using System.Numerics;
using Updraft.Campaign;
using Updraft.Engine.Scene;
using Updraft.Engine.Shots;
using Updraft.Gameplay;
using Updraft.Hosting;
using Updraft.Player;
using Updraft.Shell;
using Updraft.Tests.Support;

namespace Updraft.Tests.Player;

/// The bonus weapons a bullet item gives: each kind's pattern on its beat for fifteen seconds in
/// place of the main weapon, and the lives rule that keeps an earlier bonus, run or life from
/// ending a later bonus or re-arming the main weapon at the wrong time.
public class BonusWeaponTests
{
    /// <summary>
    /// Turns seconds into game steps, both for loops that look at each step and for damage dealt
    /// once a step.
    /// </summary>
    const int StepsPerSecond = 60;

    static AttackBulletBonus Bonus(HeadlessGame game) => game.Craft._playerAttackBulletBonus!;

    [Theory]
    [InlineData(TypeBonus.Bullet1, AttackBulletBonus.Period1, 3, 8)]
    [InlineData(TypeBonus.Bullet2, AttackBulletBonus.Period2, 3, 3)]
    [InlineData(TypeBonus.Bullet3, AttackBulletBonus.Period3, 2, 3)]
    [InlineData(TypeBonus.Bullet4, AttackBulletBonus.Period4, 1, 1)]
    public void Each_kind_fires_its_pattern_on_its_beat_for_fifteen_seconds_and_the_main_weapon_stays_off(TypeBonus kind, float period, int fewest, int most)
    {
        using var game = Craft.Alone();
        var bonus = Bonus(game);
        var dart = (Player1)game.Craft.GetCharacter()!;
        game.Craft.SetBulletBonus((int)kind);
        // Each arm gives a counter of new shots since it was last asked: the first two kinds are
        // counted as started shots, the other two as spawns from their pools. The cast on the last
        // arm gives the switch its type, to which the other arms convert.
        var shots = kind switch
        {
            TypeBonus.Bullet1 => new StartedShots(bonus.bullet1).Take,
            TypeBonus.Bullet2 => new StartedShots(bonus.bullet2).Take,
            TypeBonus.Bullet3 => new Spawns<BulletBonus3>(bonus.poolBullet3).Take,
            _ => (Func<int>)new Spawns<BulletBonus4>(bonus.poolBullet4).Take,
        };
        var mainShots = new StartedShots(dart.bullet);
        // The first call to each counter is thrown away, so shots from before the loop are not
        // counted.
        shots();
        mainShots.Take();
        int volleys = 0, total = 0, main = 0;
        var sizes = new List<int>();
        // Stops one step short of the end, at 15 * 60 - 1 = 899 steps, so the bonus must still be
        // running when the loop is done.
        for (int step = 0; step < Duration() * StepsPerSecond - 1; step++)
        {
            // A touch in the middle would re-arm a weapon that is off; the bonus holds it.
            if (step == 300) game.PointerDown(game.At());
            if (step == 302) game.PointerUp();
            game.Step();
            int fired = shots();
            if (fired > 0)
            {
                volleys++;
                sizes.Add(fired);
            }
            total += fired;
            main += mainShots.Take();
            Assert.False(game.Craft._isAttack);
        }
        // One volley either way is allowed, since the first may come at once or after a full
        // period. A period of 0.5 s, for instance, would allow 29 to 31.
        Assert.InRange(volleys, (int)(Duration() / period) - 1, (int)(Duration() / period) + 1);
        // The smallest and largest volley must match exactly, so a pattern that never reaches its
        // full size fails as surely as one that grows too far.
        Assert.Equal(fewest, sizes.Min());
        Assert.Equal(most, sizes.Max());
        Assert.Equal(0, main);
        Assert.True(bonus.attack);
        Assert.True(bonus.SkeAniWing!.GameObject.ActiveSelf);

        // These two steps cross the end: the bonus lets go and the main weapon is armed again
        // without any touch.
        game.Step(2);
        Assert.False(bonus.attack);
        Assert.True(game.Craft._isAttack);
        // Drops whatever was fired around the end, so the next count covers only the second after
        // it.
        shots();
        game.RunSeconds(1);
        Assert.Equal(0, shots());
        Assert.False(bonus.SkeAniWing.GameObject.ActiveSelf);
    }

    static float Duration() => AttackBulletBonus.Duration;

    [Fact]
    public void The_fan_grows_from_three_to_eight_and_starts_again_symmetric_about_straight_up()
    {
        using var game = Craft.Alone();
        var bonus = Bonus(game);
        var fans = new List<List<float>>();
        for (int i = 0; i < 7; i++)
        {
            // Clears the earlier fan, so the shots read below belong to one call of SetBullet1.
            Projectiles.Of(game.World).Clear();
            bonus.SetBullet1();
            // Waits past the longest start delay, so the whole fan is in the store before it is
            // counted.
            game.RunSeconds(BulletBonus1.MaxDelay + 0.05);
            // The remainder brings angles into -180 to 180, so 330 reads as -30, and sorting makes
            // the result independent of the order in which the shots started.
            fans.Add(StoredShots.Of<BulletBonus1>(game.World).Select(b => MathF.IEEERemainder(b.Angle, 360f)).Order().ToList());
        }
        Assert.Equal([3, 4, 5, 6, 7, 8, 3], fans.Select(f => f.Count));
        // Both fans checked here fit a gap of 80 degrees divided by the number of shots: 80 / 3 =
        // 26.667 for three, and 80 / 4 = 20 for four, centred on 0.
        Assert.Equal([-26.667f, 0f, 26.667f], fans[0].Select(a => MathF.Round(a, 3)));
        Assert.Equal([-30f, -10f, 10f, 30f], fans[1].Select(a => MathF.Round(a, 3)));
    }

    [Fact]
    public void A_burst_bomb_launched_at_4_stops_at_the_cap_throws_its_ring_evenly_there_and_fades_five_seconds_after_launch()
    {
        using var game = Craft.Alone();
        var bomb = Bonus(game).poolBullet4.Spawn();
        bomb.Init(new Vector2(1f, 4f));
        // Kept because the bomb's life is counted from its launch and not from the moment its ring
        // appears.
        double launched = game.Time;
        Assert.Equal(new Vector2(1f, BulletBonus4.Ceiling), bomb.target);
        game.RunUntil("the ring", () => bomb.enableChild, timeoutSeconds: 2);
        Assert.Equal(new Vector2(1f, BulletBonus4.Ceiling), bomb.Transform.Position);
        var ring = bomb.arrBullet4_1;
        Assert.Equal(8, ring.Length);
        // In C# the remainder keeps the sign, so 360 is added and the remainder taken again: -45
        // becomes 315. The shots must lie 45 degrees apart, in array order.
        Assert.Equal(Enumerable.Range(0, 8).Select(i => i * 45f), ring.Select(s => MathF.Round((s.Transform.Rotation % 360 + 360) % 360, 3)));
        game.Step();
        Assert.All(ring, s => Assert.True(Vector2.Distance(s.Transform.Position, bomb.Transform.Position) > 0.05f));

        // Takes off the time already flown: if the ring came 0.8 s after launch, a life of 5 s
        // leaves 5 - 0.05 - 0.8 = 4.15 s to wait.
        game.RunSeconds(launched + BulletBonus4.LifeSeconds - 0.05 - game.Time);
        Assert.True(bomb.eff!.ActiveSelf);
        game.RunSeconds(0.1);
        Assert.False(bomb.eff.ActiveSelf);
        // The checks straddle two moments by 0.05 s on each side: the end of the life, when the
        // effect goes, and the end of the fade, when the bomb and its ring go.
        game.RunSeconds(BulletBonus4.FadeSeconds - 0.1);
        Assert.True(bomb.GameObject.ActiveSelf);
        game.RunSeconds(0.1);
        Assert.False(bomb.GameObject.ActiveSelf);
        Assert.All(ring, s => Assert.False(s.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_zapping_field_hurts_an_enemy_in_reach_once_a_step_and_nothing_behind_the_pause()
    {
        using var game = Craft.Alone();
        // Beside the craft, out of the blades' way.
        var target = game.Target(game.At() + new Vector2(2.5f, 0f), health: 1000f);
        // About 4.5 units from the craft, against 2.5 for the other target, so it shows that the
        // field has a limit.
        var far = game.Target(game.At() + new Vector2(-3.4f, 3f), health: 1000f);
        game.Craft.SetBulletBonus((int)TypeBonus.Bullet2);
        game.Step();
        // Read after the first step, so the second that follows holds exactly sixty steps of
        // damage.
        float health = target._health;
        game.RunSeconds(1);
        Assert.Equal(BulletBonus2Eff.EnemyDamage * StepsPerSecond, health - target._health, 2);
        Assert.Equal(1000f, far._health);
        var zap = Bonus(game).bullet2Eff!;
        Assert.Same(target.trnCenter.GameObject, zap.lightning!.EndObject);
        Assert.False(zap.lightning.ManualMode);

        game.Click("Pause Button");
        // Read again after the pause has been pressed, so damage from before it is not held
        // against the paused time.
        health = target._health;
        game.RunSeconds(2);
        Assert.Equal(health, target._health);
        game.Click("Resume Button");
        game.RunSeconds(0.5);
        Assert.True(target._health < health);
    }

    /// An enemy's shot is a thing on its layers too, though not a collider: with nothing else in
    /// reach the bolt leaps to it, and hurts nothing.
    [Fact]
    public void With_no_enemy_in_reach_the_zapping_field_lights_an_enemy_shot_in_reach()
    {
        using var game = Craft.Alone();
        game.Craft.SetBulletBonus((int)TypeBonus.Bullet2);
        game.Step();
        var zap = Bonus(game).bullet2Eff!;
        // With nothing in reach the bolt is in manual mode; finding something to strike, enemy or
        // shot, takes it out again.
        Assert.True(zap.lightning!.ManualMode);
        var diamond = Prefabs.Of(game.World).Front<Updraft.Enemies.BulletEnemy16>("Templates/Bullets/BulletEnemy16");
        diamond.Init(game.At() + new Vector2(1.5f, 0.5f), 0);
        var at = diamond.Last()!.Value.Position;
        game.Step();
        Assert.False(zap.lightning.ManualMode);
        // The shot is not a game object the bolt could hold on to, so the bolt is given a point
        // instead. The position was read a step earlier, hence the margin of 0.1.
        Assert.Null(zap.lightning.EndObject);
        Assert.True(Vector2.Distance(at, zap.lightning.EndPoint) < 0.1f, $"lit {zap.lightning.EndPoint}, the shot at {at}");
    }

    [Fact]
    public void A_second_pickup_restarts_the_fifteen_seconds_and_the_first_ones_end_does_nothing()
    {
        using var game = Craft.Alone();
        var bonus = Bonus(game);
        game.Craft.SetBulletBonus((int)TypeBonus.Bullet1);
        game.RunSeconds(10);
        game.Craft.SetBulletBonus((int)TypeBonus.Bullet3);
        // Now 15.5 s after the first pickup but only 5.5 s after the second, so the first bonus's
        // end has passed without effect. The next two waits reach 14.9 s and 15.1 s of the second.
        game.RunSeconds(5.5);
        Assert.Equal((true, TypeBonus.Bullet3, false), (bonus.attack, bonus.typeBonus, game.Craft._isAttack));
        game.RunSeconds(9.4);
        Assert.True(bonus.attack);
        game.RunSeconds(0.2);
        Assert.Equal((false, true), (bonus.attack, game.Craft._isAttack));
    }

    [Fact]
    public void Death_ends_a_bonus_and_its_end_neither_rearms_the_revived_craft_early_nor_ends_a_later_bonus()
    {
        using var game = Craft.Alone();
        var bonus = Bonus(game);
        game.Craft.SetBulletBonus((int)TypeBonus.Bullet2);
        game.RunSeconds(3);
        game.Craft.SetDie();
        // Checked with no step after the death, so SetDie itself must end the bonus and put the
        // field out.
        Assert.False(bonus.attack);
        Assert.False(bonus.bullet2Eff!.GameObject.ActiveSelf);
        game.RunUntil("the revive offer", () => game.Overlay != null, timeoutSeconds: 2);
        // The offer is closed before the craft is revived, after a wait for it to come up.
        GamePlayManager.Instance(game.World).panelsGamePlay[2].Hide();
        game.Craft.InitRevive();
        game.RunSeconds(2);
        game.Craft.SetBulletBonus((int)TypeBonus.Bullet4);
        // Past the first bonus's end: the second runs on and holds the weapon.
        game.RunSeconds(11);
        Assert.Equal((true, TypeBonus.Bullet4, false), (bonus.attack, bonus.typeBonus, game.Craft._isAttack));
    }

    [Fact]
    public void A_bonus_from_before_a_restart_never_rearms_the_craft_during_its_entry_flight()
    {
        using var game = Craft.Alone();
        game.Craft.SetBulletBonus((int)TypeBonus.Bullet1);
        // Leaves one second of the bonus, so its end would come during the new entry flight. The
        // hundred steps below last about 1.7 s and cover that moment.
        game.RunSeconds(AttackBulletBonus.Duration - 1);
        game.Craft.Init();
        Assert.False(Bonus(game).attack);
        for (int step = 0; step < 100; step++)
        {
            game.Step();
            Assert.False(game.Craft._isAttack);
        }
        // Still entering after the last step, so the whole loop did lie within the entry flight.
        Assert.Equal(PlayerState.Entering, game.Play.PlayerState);
    }

    [Fact]
    public void The_wave_and_the_zapping_field_show_exactly_while_their_kind_runs_whatever_clears_the_field()
    {
        using var game = Craft.Alone();
        var bonus = Bonus(game);
        var wave = bonus.bullet5!;
        var zap = bonus.bullet2Eff!;
        game.Craft.SetBulletBonus((int)TypeBonus.Bullet5);
        game.RunSeconds(1);
        Assert.True(wave.GameObject.ActiveSelf);
        Assert.False(zap.GameObject.ActiveSelf);
        // A bomb's blast puts hostile shots away, not the wave.
        game.Craft._bulletBomb!.OnClick();
        game.RunSeconds(Super1.ChargeSeconds + 0.1);
        Assert.True(wave.GameObject.ActiveSelf);
        // Being active is not enough: the wave must also go on moving after the blast.
        float before = wave.Transform.Position.Y;
        game.Step();
        Assert.NotEqual(before, wave.Transform.Position.Y);

        game.Craft.SetBulletBonus((int)TypeBonus.Bullet2);
        // No step comes between the pickup and these checks, so the change of kind must hide one
        // and show the other at once.
        Assert.False(wave.GameObject.ActiveSelf);
        Assert.True(zap.GameObject.ActiveSelf);

        // A boss's death clears the field: the bonus ends, and the next one brings its wave back.
        GameManager.Instance(game.World).RaiseHideObject(0);
        Assert.False(bonus.attack || zap.GameObject.ActiveSelf || wave.GameObject.ActiveSelf);
        game.Craft.SetBulletBonus((int)TypeBonus.Bullet5);
        game.RunSeconds(0.5);
        Assert.True(wave.GameObject.ActiveSelf);
        // Together with the half second before, this passes the bonus's end, where the wave has to
        // go by itself.
        game.RunSeconds(AttackBulletBonus.Duration);
        Assert.False(wave.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_wave_sweeps_from_below_the_craft_to_y_6_and_again_hurting_what_it_passes_once_a_sweep()
    {
        using var game = Craft.Alone();
        var target = game.Target(new Vector2(1.5f, 0f), health: 1000f);
        game.Craft.SetBulletBonus((int)TypeBonus.Bullet5);
        double started = game.Time;
        var wave = Bonus(game).bullet5!;
        Assert.Equal(BulletBonus5.SweepStart, wave.Transform.Position);
        // The time of one sweep is its height divided by the wave's speed. Three sweeps take the
        // target from 1000 to 997, one point each; a hit on every step of contact would take far
        // more.
        float sweep = (BulletBonus5.Restart - BulletBonus5.SweepStart.Y) / wave._speed;
        game.RunSeconds(sweep * 3 + 0.05);
        Assert.Equal(997f, target._health);
        Assert.InRange(wave.Transform.Position.Y, BulletBonus5.SweepStart.Y, BulletBonus5.Restart);
        // Nothing else fires meanwhile: the main weapon rests for the whole 15 seconds.
        var dart = (Player1)game.Craft.GetCharacter()!;
        var mainShots = new StartedShots(dart.bullet);
        mainShots.Take();
        // Subtracts the time already played, to stop 0.2 s before the bonus ends. If the sweeps
        // took 6 s, 15 - 0.2 - 6 = 8.8 s are left. The half second after that crosses the end.
        game.RunSeconds(AttackBulletBonus.Duration - 0.2 - game.Time + started);
        Assert.Equal((0, false), (mainShots.Take(), game.Craft._isAttack));
        game.RunSeconds(0.5);
        Assert.True(game.Craft._isAttack);
    }

    [Fact]
    public void A_boss_s_death_ends_a_running_bonus_and_gives_the_flying_craft_its_main_weapon_back()
    {
        // An Endless run flies on after a boss: a craft left unarmed would stay so.
        using var game = Craft.Alone();
        var boss = EnemyManager.instance(game.World).SpawnBoss(new DataInfoBoss { typeBoss = TypeBoss.boss1, Health = 100000 });
        game.Craft.SetBulletBonus((int)TypeBonus.Bullet4);
        game.RunSeconds(1);
        Assert.False(game.Craft._isAttack);
        boss.SetDie();
        // Both values must change within SetDie, as no step follows it. Unlike the craft's own
        // death, a boss's death leaves the craft flying, so the main weapon comes back at once.
        Assert.Equal((false, true), (Bonus(game).attack, game.Craft._isAttack));
    }
}
