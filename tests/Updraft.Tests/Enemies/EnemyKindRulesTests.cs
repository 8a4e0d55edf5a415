/*
 * Each test builds its own EnemyField, places an enemy through the spawner, lets simulated time
 * pass, then reads the enemy, the score, the pools and the shot store. RunUntil waits for a state
 * whose moment is not fixed; RunSeconds then measures from that state, so the order of the waits
 * is part of each check. Several tests kill an enemy and place its kind again, and those only mean
 * something when the pool hands back the same instance, which they assert or infer.
 */
using System.Numerics;
using Updraft.Enemies;
using Updraft.Engine.Shots;
using Updraft.Tests.Support;
using Updraft.Engine.Tweening;
using Updraft.Shell;
using Updraft.Tests.Gameplay;

namespace Updraft.Tests.Enemies;

/// The rules of single kinds that the minute-long table does not pin down: the fuse mite's
/// charge and blast, the spinner's dash, the moth's coin toss, the dart's inherited isAttack, the
/// fortress's event names.
public class EnemyKindRulesTests
{
    /// A fuse mite off a path, run until its charge has brought it onto the (shielded) craft.
    static Enemy1 ChargedMite(EnemyField field)
    {
        field.Craft.Shield = true;
        var mite = (Enemy1)field.Anchored(0, new(0f, 7f));
        // Arrival is judged by distance, within 0.001, not by elapsed time, so callers can count
        // the fuse from the moment this returns.
        field.Game.RunUntil("the charge to arrive", () => Vector2.Distance(mite.Transform.Position, EnemyField.CraftAt) < 1e-3f, timeoutSeconds: 10);
        return mite;
    }

    [Fact]
    public void A_fuse_mite_that_reaches_the_end_of_its_charge_leaves_without_reward_and_blasts_for_0_4_s()
    {
        using var field = new EnemyField();
        var mite = ChargedMite(field);
        // Stops 0.05 s short of the fuse's end; the next 0.1 s carries on to 0.05 s past it, so
        // the pair of checks brackets the moment.
        field.Game.RunSeconds(Enemy1.FuseSeconds - 0.05);
        Assert.True(mite.GameObject.ActiveSelf);
        field.Game.RunSeconds(0.1);

        Assert.False(mite.GameObject.ActiveSelf);
        // The mite must still be taken off the count of living enemies, though it pays no score
        // and drops no coin.
        Assert.Equal((0, 0), (field.Game.Play.EnemiesAlive, field.Play.score));
        Assert.DoesNotContain(field.Play.poolCoinManager.list, c => c.GameObject.ActiveSelf);
        var blast = Assert.Single(field.Spawner.poolEnemy1Attack.list, b => b.GameObject.ActiveSelf);
        Assert.Equal(EnemyField.CraftAt + Enemy1.BlastOffset, blast.Transform.Position);
        Assert.True(blast.circleCollider2D!.Enabled);
        // The blast is already about 0.05 s old here, so this wait ends just after its collider
        // should go off, and the next one just after the blast itself should end.
        field.Game.RunSeconds(Enemy1Attack.HurtSeconds);
        Assert.False(blast.circleCollider2D.Enabled);
        field.Game.RunSeconds(Enemy1Attack.Seconds - Enemy1Attack.HurtSeconds);
        Assert.False(blast.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The two delays hit the mite soon after its arrival and shortly before its fuse runs out.
    /// </summary>
    [Theory]
    [InlineData(0.05)]
    [InlineData(0.75)]
    public void A_fuse_mite_shot_down_in_its_last_0_8_s_dies_once_with_its_reward_and_leaves_no_blast(double afterArrival)
    {
        using var field = new EnemyField();
        var mite = ChargedMite(field);
        field.Game.RunSeconds(afterArrival);
        mite.OnHit(1000);
        field.Game.RunSeconds(2);

        // Dying by the hit and again by the fuse would count twice, so the exact alive count and
        // score show a single death.
        Assert.Equal((0, Enemy.ScoreValue), (field.Game.Play.EnemiesAlive, field.Play.score));
        Assert.Single(field.Play.poolCoinManager.list, c => c.GameObject.ActiveSelf);
        Assert.DoesNotContain(field.Spawner.poolEnemy1Attack.list, b => b.GameObject.ActiveSelf);

        // Started again before the old fuse would have burnt down, it is not blown up by it.
        var again = (Enemy1)field.Anchored(0, new(0f, 7f));
        // The old fuse belonged to this instance; with a different mite the wait below would prove
        // nothing.
        Assert.Same(mite, again);
        field.Game.RunSeconds(1);
        Assert.True(again.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_fuse_mite_shot_down_during_its_charge_stops_there_and_leaves_no_blast()
    {
        using var field = new EnemyField();
        field.Craft.Shield = true;
        var mite = (Enemy1)field.Anchored(0, new(0f, 7f));
        // Both conditions are needed: the angry clip together with an active tween means that the
        // mite is under way, so the hit lands in mid-charge.
        field.Game.RunUntil("the charge", () => mite._settings.skeAni!.CurrentClipName == mite.STATE_ANGRY && mite.tweener.IsActive, timeoutSeconds: 10);
        field.Game.RunSeconds(0.3);
        var at = mite.Transform.Position;
        mite.OnHit(1000);
        field.Game.RunSeconds(3);
        // Compared exactly after 3 s: a tween still running on the dead mite would have moved it.
        Assert.Equal(at, mite.Transform.Position);
        Assert.DoesNotContain(field.Spawner.poolEnemy1Attack.list, b => b.GameObject.ActiveSelf);
        Assert.Equal(Enemy.ScoreValue, field.Play.score);
    }

    [Fact]
    public void A_spinner_dashes_at_a_point_just_right_of_and_above_the_craft_and_turns_back()
    {
        using var field = new EnemyField(seed: 5);
        field.Craft.Shield = true;
        var spinner = (Enemy7)field.Anchored(6, new(0f, 7f));
        var ends = new List<Vector2>();
        for (int round = 0; round < 3; round++)
        {
            field.Game.RunUntil("a dash", () => spinner._settings.skeAni!.CurrentClipName == spinner.STATE_ATTACK1, timeoutSeconds: 15);
            // Read during the dash and compared on the way back, so a dash that overwrote its
            // return point would fail.
            var from = spinner.oldPos;
            field.Game.RunSeconds(1.05);
            ends.Add(spinner.Transform.Position - EnemyField.CraftAt);
            field.Game.RunUntil("the way back", () => spinner._settings.skeAni!.CurrentClipName == spinner.STATE_ATTACK2, timeoutSeconds: 5);
            Assert.Equal(from, spinner.oldPos);
        }
        // The sideways offset is the same for each dash, while the height may lie anywhere from 0
        // to DashRise; three distinct ends show that it is drawn afresh each time.
        Assert.All(ends, d =>
        {
            Assert.Equal(Enemy7.DashRight, d.X, 3);
            Assert.InRange(d.Y, 0f, Enemy7.DashRise);
        });
        Assert.Equal(3, ends.Distinct().Count());
    }

    [Fact]
    public void A_moth_takes_pot_shots_in_about_one_start_of_two_attacker_or_not()
    {
        using var field = new EnemyField(seed: 3);
        int shooting = 0;
        const int starts = 24;
        for (int i = 0; i < starts; i++)
        {
            var moth = (Enemy3)field.Anchored(2, new(0f, 2f));
            // Waits just past PotShots.MaxFirst, so a moth that is going to shoot has done so
            // before the count.
            field.Game.RunSeconds(PotShots.MaxFirst + 0.1);
            if (StoredShots.Of<BulletEnemy2>(field.World).Count > 0) shooting++;
            moth.SetDie();
            // Shots left in the store would be counted again for the next moth.
            Projectiles.Of(field.World).Clear();
        }
        // An even chance gives about 12 of 24; from 6 to 18 is accepted, and the fixed seed makes
        // the count repeatable.
        Assert.InRange(shooting, 6, starts - 6);
    }

    /// <summary>
    /// Follows one dart through three placings: anchored, where it is no attacker; on a path, which
    /// sets isAttack; and anchored again, where the flag is still set and it shoots.
    /// </summary>
    [Fact]
    public void A_dart_shoots_off_a_path_only_when_its_last_path_wave_made_it_the_attacker()
    {
        using var field = new EnemyField(seed: 2);
        var dart = (Enemy2)field.Anchored(1, new(0f, 2f));
        Assert.False(dart.isAttack);
        field.Game.RunSeconds(30);
        // Asks whether the dart has fired at all; a look at the shots in flight would miss one
        // that had already left the field.
        Assert.Equal(ShotHandle.None, dart.shots.LastShot);

        dart.SetDie();
        Assert.Same(dart, field.OnPath(1));
        Assert.True(dart.isAttack);
        dart.SetDie();
        Assert.Same(dart, field.Anchored(1, new(0f, 2f)));
        field.Game.RunSeconds(PotShots.MaxFirst + 0.1);
        Assert.NotEmpty(StoredShots.Of<BulletEnemy2>(field.World));
    }

    [Fact]
    public void A_fortress_fires_from_the_turret_its_event_names_and_nothing_for_other_events()
    {
        using var field = new EnemyField();
        var fortress = (Enemy12)field.Anchored(11, new(0f, 2f));
        // Paused so that its own attacks add no shots; EventAttack called directly still fires.
        fortress.SetPause(true);
        int Flying() => StoredShots.Of<BulletEnemy12>(field.World).Count;

        fortress.EventAttack("shoot");
        Assert.Equal(0, Flying());
        fortress.EventAttack(fortress.EVENT_ATTACK1);
        fortress.EventAttack(fortress.EVENT_ATTACK2);
        var at = StoredShots.Of<BulletEnemy12>(field.World).Select(b => b.Position).ToList();
        // No step is run after the events, so the shots still lie at their turrets, in the order
        // in which they were fired.
        Assert.Equal([fortress.trnGun1.Position, fortress.trnGun2.Position], at);
        Assert.True(fortress.trnGun1.Position.X < fortress.trnGun2.Position.X);
    }

    [Fact]
    public void An_enemy_killed_mid_attack_and_sent_again_in_a_falling_row_looks_idle_not_mid_attack()
    {
        using var field = new EnemyField();
        var trident = (Enemy4)field.Anchored(3, new(0f, 7f));
        var skeleton = trident._settings.skeAni!;
        field.Game.RunUntil("its attack", () => skeleton.CurrentClipName == trident.STATE_ATTACK, timeoutSeconds: 10);
        trident.OnHit(1000);
        field.Row(3, seconds: 10f);
        // Being active and falling shows that the row took this very trident back from the pool.
        Assert.True(trident.GameObject.ActiveSelf && trident.isMoveDown);
        Assert.Equal(trident.STATE_IDLE, skeleton.CurrentClipName);
        // Allows time for anything left over from the interrupted attack to change the clip.
        field.Game.RunSeconds(3);
        Assert.Equal(trident.STATE_IDLE, skeleton.CurrentClipName);
    }
}
