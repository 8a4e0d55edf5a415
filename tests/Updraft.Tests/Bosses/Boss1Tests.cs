/*
 * Boots a headless game on the boss-fight maps, brings in the first boss with its lasting health
 * and checks what its attacks do to the field. One test samples a running fight through a watch
 * callback and asserts on what it gathered. The others call Attack1 themselves or run until the
 * shield is up, then examine the shots, enemies and hits that follow. A call of Attack1 may bring
 * either a rain or a squad, so the direct calls repeat until the wanted one comes. Stored shots
 * are followed by handle, and their positions are snapshots that must be read again after the game
 * steps.
 */
using System.Numerics;
using Updraft.Bosses;
using Updraft.Engine.Audio;
using Updraft.Engine.Shots;
using Updraft.Gameplay;
using Updraft.Player;
using Updraft.Shell;
using Updraft.Tests.Gameplay;
using Updraft.Tests.Support;
using static Updraft.Tests.Bosses.BossContent;

namespace Updraft.Tests.Bosses;

/// The fortress: its states and attacks in a long fight, its rain, its squad, and its shield,
/// which stops shots only while it is up and never outlives its attack.
public class Boss1Tests(BossContent content) : IClassFixture<BossContent>
{
    [Fact]
    public void In_a_long_fight_it_idles_moves_rains_calls_its_squad_and_shields_itself()
    {
        using var game = content.Boot(seed: 3);
        var boss = game.Fight<Boss1>(Level(1));
        var sounds = (NullAudioBackend)AudioSystem.Of(game.World).Backend;
        var clips = new HashSet<string>();
        var rains = new List<int>();
        var squads = new List<int>();
        int shieldedSteps = 0, alive = 0, highest = 0;
        bool stopped = false;
        var anchors = new List<Vector2>();
        game.Watch(240, () =>
        {
            string clip = boss._settings.skeAni!.CurrentClipName!;
            if (clips.Add(clip) && clip == boss.STATE_MOVE) anchors.Add(boss.Transform.Position);
            // A rain: its drops all start at y 8, above the field, in one step.
            int waiting = StoredShots.Of<BulletBoss1>(game.World).Count(d => d.Position.Y == Boss1.RainY);
            // The peak count is kept while drops wait at the top and recorded once none is left
            // there. If 17 wait and then start falling, the list gains 17 when the count reaches
            // 0. A rain still waiting when the watch ends is not recorded.
            if (waiting > highest) highest = waiting;
            else if (waiting == 0 && highest > 0)
            {
                rains.Add(highest);
                highest = 0;
            }
            // A squad shows as a rise in the living count between two samples: from 0 to 9 records
            // 9. A fall only updates the baseline, so later squads are measured from the right
            // number.
            int now = game.Play.EnemiesAlive;
            if (now > alive) squads.Add(now - alive);
            alive = now;
            // The counter grows only while the shield is up, and the body runs once, on the
            // eleventh shielded sample, because the comparison uses the value before the
            // increment.
            if (boss.isShield && shieldedSteps++ == 10)
            {
                // A shot on the shield is spent and does nothing.
                float before = boss._health;
                int rang = sounds.StartCount("sound/shield");
                var shot = game.PlayerShot(boss.trnCenter.Position - new Vector2(0, 1f));
                game.RunSeconds(0.1);
                stopped = !shot.GameObject.ActiveSelf && boss._health == before && sounds.StartCount("sound/shield") == rang + 1;
                // A shot of the projectile store, as the craft fires them, is spent the same (once
                // the shield may ring again).
                game.RunSeconds(Boss.ShieldSoundInterval);
                var front = Prefabs.Of(game.World).Front<Bullet>(BossReads.PlayerBulletTemplate);
                rang = sounds.StartCount("sound/shield");
                front.Init(boss.trnCenter.Position - new Vector2(0, 1f), 0);
                game.RunSeconds(0.1);
                // The result is combined with the first one, so both kinds of shot must be stopped
                // for the flag to end true.
                stopped &= front.Last() == null && boss._health == before && sounds.StartCount("sound/shield") == rang + 1;
            }
        });

        // The first set is the required one: these four clips must have been seen, and others may
        // be too.
        Assert.Superset(new HashSet<string> { boss.STATE_IDLE, boss.STATE_MOVE, boss.STATE_ATTACK1, boss.STATE_ATTACK2 }, clips);
        Assert.NotEmpty(rains);
        Assert.All(rains, count => Assert.InRange(count, 15, 20));
        Assert.NotEmpty(squads);
        Assert.All(squads, count => Assert.InRange(count, 7, 11));
        Assert.True(stopped, "a shot on the shield is spent, rings the shield and does no harm");
        // The shield goes up with its sound, and each attack 1 fires with the boss's shot sound.
        Assert.True(sounds.StartCount("sound/shield_up") > 0);
        // A rain or a squad each comes from one attack 1, so their sum is the least number of shot
        // sounds. An attack whose result was not yet recorded at the end may add more.
        Assert.True(sounds.StartCount("sound/boss_fire") >= rains.Count + squads.Count);
        Assert.False(boss.isShield && boss._settings.skeAni!.CurrentClipName != boss.STATE_ATTACK2);
    }

    [Fact]
    public void Its_rain_falls_straight_down_within_two_seconds_and_leaves_only_below_the_field()
    {
        using var game = content.Boot();
        var boss = game.Fight<Boss1>(Level(1));
        var fired = new List<ShotHandle>();
        // An attempt that brings a squad fires no drop and leaves the list empty, so the loop
        // tries again, up to 20 times.
        for (int attempt = 0; fired.Count == 0 && attempt < 20; attempt++)
            fired = StoredShots.FiredBy<BulletBoss1>(game.World, boss.Attack1);
        var drops = StoredShots.Now(game.World, fired);
        Assert.InRange(drops.Count, 15, 20);
        Assert.All(drops, d => Assert.InRange(d.Position.X, -2.8f, 2.8f));
        var xs = drops.Select(d => d.Position.X).ToList();

        // All fall within 2 s, each straight down at its speed.
        game.RunSeconds(2.02);
        drops = StoredShots.Now(game.World, fired);
        Assert.All(drops, d => Assert.True(d.Position.Y < Boss1.RainY));
        // Comparing the whole sequences shows that no drop moved sideways and also that none has
        // left the store yet.
        Assert.Equal(xs, drops.Select(d => d.Position.X));
        var lowest = drops.MinBy(d => d.Position.Y).Handle;
        float y = StoredShots.Find(game.World, lowest)!.Value.Position.Y;
        // The rain's speed is in units per second, so one step of a sixtieth of a second moves a
        // drop by speed / 60.
        float speed = drops[0].Front._speed;
        game.Step();
        Assert.Equal(y - speed / 60f, StoredShots.Find(game.World, lowest)!.Value.Position.Y, 4);

        // Out of the field at -7.5 they fall on; only below -10 are they gone.
        game.RunUntil("a drop below the field", () => StoredShots.Find(game.World, lowest)!.Value.Position.Y < -8f, timeoutSeconds: 10);
        // Holds the last height seen before the handle stops resolving, since a drop that is gone
        // has no position to read.
        float last = 0f;
        game.RunUntil("the drop gone", () =>
        {
            if (StoredShots.Find(game.World, lowest) is not { } now) return true;
            last = now.Position.Y;
            return false;
        }, timeoutSeconds: 2);
        // The last height seen is still at or above -10 but within one step of it. At a speed of
        // 6, for example, it would lie between -10 and -9.9.
        Assert.InRange(last, -10f, -10f + speed / 60f);
    }

    [Fact]
    public void Its_squad_is_counted_on_the_field_and_drifts_in_from_above()
    {
        using var game = content.Boot();
        var boss = game.Fight<Boss1>(Level(1));
        // Stops at the first attack that puts enemies on the field, so the counts below describe a
        // single squad.
        for (int attempt = 0; game.Play.EnemiesAlive == 0 && attempt < 20; attempt++) boss.Attack1();
        var squad = game.OnField();
        Assert.InRange(squad.Count, 7, 11);
        Assert.Single(squad.Select(e => e._settings.Type).Distinct());
        Assert.All(squad, e => Assert.Contains(e._settings.Type, boss.arrEnemies));
        Assert.All(squad, e => Assert.InRange(e.Transform.Position.Y, 7.2f, 8f));
        // The kind's value indexes the map's list, so on this map enemy1 must have 2 health,
        // enemy2 3 and enemy3 4.
        Assert.All(squad, e => Assert.Equal(game.Runner()._dataMap!.lsDataInfoEnemy[(int)e._settings.Type].Health, e._health));
        Assert.Equal(squad.Count, game.Play.EnemiesAlive);
    }

    [Fact]
    public void A_shield_up_when_the_fight_is_cleared_away_is_down_when_the_boss_comes_back_and_any_other_state_drops_it()
    {
        using var game = content.Boot(seed: 3);
        var boss = game.Fight<Boss1>(Level(1));
        game.RunUntil("the shield", () => boss.isShield, timeoutSeconds: 120);
        Assert.Equal(boss.defaultCenter + Boss1.ShieldDrop, boss.trnCenter.LocalPosition);
        GameManager.Instance(game.World).RaiseHideObject(-1);

        // The checks below read the same boss object as before, so they hold only if the spawner
        // brings that object back with its shield state reset.
        game.Spawner().SpawnBoss(game.Runner()._dataMap!.Boss);
        Assert.False(boss.isShield);
        Assert.Equal(boss.defaultCenter, boss.trnCenter.LocalPosition);
        boss.OnHit(5);
        // A raised shield would have absorbed the hit, so the loss of exactly 5, from 100,000 to
        // 99,995, shows that damage gets through again.
        Assert.Equal(LastingHealth - 5, boss._health);

        game.RunUntil("the shield again", () => boss.isShield, timeoutSeconds: 120);
        boss.SetIdle();
        Assert.False(boss.isShield);
        Assert.Equal(boss.defaultCenter, boss.trnCenter.LocalPosition);
    }

    /// A beam and the zapping field touch the raised shield every step, many hits at once: the
    /// shield rings once per boss every ShieldSoundInterval at most.
    [Fact]
    public void Hits_on_the_shield_every_step_ring_it_at_most_once_a_sound_interval()
    {
        using var game = content.Boot(seed: 3);
        var boss = game.Fight<Boss1>(Level(1));
        var sounds = (NullAudioBackend)AudioSystem.Of(game.World).Backend;
        game.RunUntil("the shield", () => boss.isShield, timeoutSeconds: 120);
        int before = sounds.StartCount("sound/shield"), steps = 0;
        // Ends after 30 steps, or sooner if the shield drops, because hits on an unshielded boss
        // would say nothing about the ringing.
        while (boss.isShield && steps < 30)
        {
            for (int hit = 0; hit < 25; hit++) boss.OnHit(0.1f);
            game.Step();
            steps++;
        }
        Assert.True(steps >= 10, $"the shield was up for only {steps} steps");
        double seconds = steps / 60.0;
        // One ring may come at once and one more for each full interval. Thirty steps are 0.5 s,
        // so an interval of 0.1 s would allow 1 + 5 = 6. The small addend keeps a quotient just
        // under a whole number from being cut down by one.
        Assert.InRange(sounds.StartCount("sound/shield") - before, 1, 1 + (int)(seconds / Boss.ShieldSoundInterval + 1e-6));
    }
}
