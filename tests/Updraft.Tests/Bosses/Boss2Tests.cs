/*
 * Fights the second boss in a headless game and checks its fans, single shots and bombs, with the
 * lasting health of its map keeping it alive throughout. One test wraps the boss's animation event
 * handler to count what each event fires during a long fight; the others trigger an attack
 * directly and step the game to follow it. Darts and single shots live in the projectile store and
 * are read through handles, while bombs and shards are active scene objects found by comparing
 * lists. Distances are checked step by step, so the order of reading a position, stepping and
 * reading again matters.
 */
using System.Numerics;
using Updraft.Bosses;
using Updraft.Engine.Shots;
using Updraft.Player;
using Updraft.Shell;
using Updraft.Tests.Gameplay;
using Updraft.Tests.Support;
using static Updraft.Tests.Bosses.BossContent;

namespace Updraft.Tests.Bosses;

/// The crab gunship: its states in a long fight, its fans and single shots, and its bomb with
/// the shards it bursts into.
public class Boss2Tests(BossContent content) : IClassFixture<BossContent>
{
    /// The darts, shots or bombs that <paramref name="fire"/> put on the field.
    static List<T> Fired<T>(Updraft.Hosting.HeadlessGame game, Action fire) where T : class
    {
        // The list taken before firing is subtracted from the one after, so objects already on the
        // field are not counted as fired.
        var before = game.Active<T>();
        fire();
        return game.Active<T>().Except(before).ToList();
    }

    [Fact]
    public void In_a_long_fight_it_idles_moves_and_fires_fans_from_both_claws_and_bombs()
    {
        using var game = content.Boot(seed: 2);
        var boss = game.Fight<Boss2>(Level(2));
        var clips = new HashSet<string>();
        var fired = new List<(string Event, int Darts, int Bombs)>();
        // The boss's own handler is kept in a local and called from the wrapper, so the attacks
        // still happen. Calling the field from inside the wrapper would make it call itself
        // without end.
        var events = boss._event!;
        boss._event = name =>
        {
            // Bombs are counted before the handler runs and subtracted afterwards, because an
            // earlier bomb may still be active. Darts need no such step, as FiredBy returns what
            // the call fired.
            int bombs = game.Active<BulletBoss2_3>().Count;
            int darts = StoredShots.FiredBy<BulletBoss2_1>(game.World, () => events(name)).Count;
            fired.Add((name, darts, game.Active<BulletBoss2_3>().Count - bombs));
        };
        var anchors = new HashSet<Vector2>();
        bool shards = false;
        game.Watch(120, () =>
        {
            clips.Add(boss._settings.skeAni!.CurrentClipName!);
            anchors.Add(boss.Transform.Position);
            // Once shards have been seen the flag stays true, even after they have left the field.
            shards |= game.Active<BulletBoss2_3_1>().Count > 0;
        });

        Assert.Superset(new HashSet<string> { boss.STATE_IDLE, boss.STATE_MOVE, boss.STATE_ATTACK1, boss.STATE_ATTACK2 }, clips);
        Assert.Contains(fired, f => f.Event == boss.EVENT_START_ATTACK1_0);
        Assert.Contains(fired, f => f.Event == boss.EVENT_START_ATTACK1_1);
        Assert.Contains(fired, f => f.Event == boss.EVENT_START_ATTACK2);
        // Each recorded event must fire exactly one kind: attack 2 gives no darts and one bomb,
        // and either claw gives nine darts and no bomb.
        Assert.All(fired, f => Assert.Equal(f.Event == boss.EVENT_START_ATTACK2 ? (0, 1) : (9, 0), (f.Darts, f.Bombs)));
        Assert.True(shards, "the bombs burst into shards");
        // It darts about the middle of the upper field: x within 2 of the middle, y -1 to 1.
        Assert.All(anchors, a => Assert.InRange(a.X, -2f, 2f));
        Assert.All(anchors, a => Assert.InRange(a.Y, -1f, 1f));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fan_is_nine_darts_in_three_waves_turned_outward_that_fly_a_fixed_distance_a_step(bool left)
    {
        using var game = content.Boot();
        var boss = game.Fight<Boss2>(Level(2));
        var hand = (left ? boss.trnHandLeft : boss.trnHandRight).Position;
        var fired = StoredShots.FiredBy<BulletBoss2_1>(game.World, () => boss.Attack1(left));
        var darts = StoredShots.Now(game.World, fired);
        Assert.Equal(9, darts.Count);
        Assert.All(darts, d => Assert.Equal(hand, d.Position));
        // The left claw turns its darts by positive angles and the right by negative ones.
        // Multiplying by this sign lets one expected list serve both cases.
        float side = left ? 1 : -1;
        Assert.Equal(new[] { 20f, 20f, 20f, 40f, 40f, 40f, 60f, 60f, 60f }, darts.Select(d => d.Angle * side).Order());

        // A wave every 0.15 s, each growing in from nothing.
        Assert.All(darts, d => Assert.Equal(0f, d.Scale));
        // The nine darts exist from the moment of firing, but those of later waves wait, so the
        // waves are told apart by counting the darts no longer waiting.
        int Flying() => StoredShots.Now(game.World, fired).Count(d => !d.Waiting);
        game.Step();
        // The first step releases the first wave, and each further wave interval adds three darts:
        // 3, 6, then 9.
        Assert.Equal(3, Flying());
        game.RunSeconds(Boss2.FanWaveSeconds);
        Assert.Equal(6, Flying());
        game.RunSeconds(Boss2.FanWaveSeconds);
        Assert.Equal(9, Flying());

        // Each along its heading, turned toward +x from the left claw and -x from the right, the
        // same distance each step whatever the step; half as far at half the time scale.
        var dart = StoredShots.Now(game.World, fired).First(d => !d.Waiting && MathF.Abs(d.Angle) == 40f);
        // This speed is a distance per step and is not divided by 60, unlike the speed of the
        // first boss's rain.
        float speed = dart.Front._speed;
        var from = dart.Position;
        game.Step();
        var moved = StoredShots.Find(game.World, dart.Handle)!.Value.Position - from;
        Assert.Equal(speed, moved.Length(), 4);
        // The sideways share of the path is the sine of the heading: about 0.643 at 40 degrees,
        // and the same with a minus sign from the right claw.
        Assert.Equal(side * MathF.Sin(40f * MathF.PI / 180f), moved.X / moved.Length(), 3);
        Assert.True(moved.Y < 0);
        game.World.Clock.TimeScale = 0.5f;
        // The start is read again because the dart has moved since the last reading, and only the
        // step taken at half time scale may be measured.
        from = StoredShots.Find(game.World, dart.Handle)!.Value.Position;
        game.Step();
        Assert.Equal(speed / 2, (StoredShots.Find(game.World, dart.Handle)!.Value.Position - from).Length(), 4);
    }

    [Fact]
    public void Single_shots_turn_a_whole_number_of_degrees_up_to_44_outward_from_each_claw()
    {
        using var game = content.Boot();
        var boss = game.Fight<Boss2>(Level(2));
        // With this flag off, the same two claw events fire single shots in place of fans, as the
        // empty dart store below confirms.
        boss.typeAttack1 = false;
        // The callback is called 40 times with no game step between, so the shots are still at the
        // claw when their positions are compared.
        var left = StoredShots.Now(game.World, StoredShots.FiredBy<BulletBoss2_2>(game.World, () => { for (int i = 0; i < 40; i++) boss.EventAttackCallback(boss.EVENT_START_ATTACK1_0); }));
        var right = StoredShots.Now(game.World, StoredShots.FiredBy<BulletBoss2_2>(game.World, () => { for (int i = 0; i < 40; i++) boss.EventAttackCallback(boss.EVENT_START_ATTACK1_1); }));
        Assert.Equal((40, 40), (left.Count, right.Count));
        Assert.Empty(StoredShots.Of<BulletBoss2_1>(game.World));
        Assert.All(left.Concat(right), s => Assert.Equal(MathF.Round(s.Angle), s.Angle));
        Assert.All(left, s => Assert.InRange(s.Angle, 0f, 44f));
        Assert.All(right, s => Assert.InRange(s.Angle, -44f, 0f));
        // Whole degrees from 0 to 44 give 45 possible angles. More than 10 different ones among 40
        // shots rules out a fixed or barely varying angle.
        Assert.True(left.Select(s => s.Angle).Distinct().Count() > 10);
        Assert.All(left, s => Assert.Equal(boss.trnHandLeft.Position, s.Position));
        Assert.All(left.Concat(right), s => Assert.False(s.Waiting));
    }

    [Fact]
    public void The_bomb_sinks_two_units_bursts_and_half_a_second_later_lets_curving_shards_go_that_swallow_the_players_bullets()
    {
        using var game = content.Boot();
        var boss = game.Fight<Boss2>(Level(2));
        var bay = boss.trnBody.Position;
        var bomb = Assert.Single(Fired<BulletBoss2_3>(game, boss.Attack3));
        Assert.Equal(bay, bomb.Transform.Position);

        double dropped = game.Time;
        // The bomb object stays active after it bursts, so the burst is recognised by its enabled
        // flag going off.
        game.RunUntil("the burst", () => !bomb._isEnable, timeoutSeconds: 2);
        Assert.Equal(bay - new Vector2(0, BulletBoss2_3.Drop), bomb.Transform.Position);
        // Fall time is distance over speed, compared to one decimal place because the burst is
        // only noticed on a whole step.
        Assert.Equal(BulletBoss2_3.Drop / bomb._speed, game.Time - dropped, 1);
        Assert.True(bomb.eff!.ActiveSelf);
        Assert.False(bomb.SpriteRender!.Visible);

        // Stops 0.05 s short of the release to show that no shard comes early. The 0.1 s that
        // follows then ends 0.05 s past it.
        game.RunSeconds(BulletBoss2_3.ShardsAfter - 0.05);
        Assert.Empty(game.Active<BulletBoss2_3_1>());
        game.RunSeconds(0.1);
        var shards = game.Active<BulletBoss2_3_1>();
        Assert.InRange(shards.Count, 3, 6);
        Assert.True(bomb.GameObject.ActiveSelf);
        // The waits since the burst now add up to GoneAfter plus 0.05 s, just past the moment the
        // bomb must be gone.
        game.RunSeconds(BulletBoss2_3.GoneAfter - BulletBoss2_3.ShardsAfter);
        Assert.False(bomb.GameObject.ActiveSelf);

        // A shard's path turns with its spin.
        var shard = shards[0];
        var a = shard.Transform.Position;
        game.Step();
        var first = shard.Transform.Position - a;
        game.RunSeconds(1);
        a = shard.Transform.Position;
        game.Step();
        var later = shard.Transform.Position - a;
        // The dot product of two unit vectors is the cosine of the angle between them, so a value
        // below 0.999 means the path has turned by more than about 2.6 degrees within the second.
        Assert.True(Vector2.Dot(Vector2.Normalize(first), Vector2.Normalize(later)) < 0.999f);

        // The shot starts just under the shard so that a single step brings them together. It must
        // vanish while the shard stays.
        var shot = game.PlayerShot(shard.Transform.Position - new Vector2(0, 0.12f));
        game.Step();
        Assert.False(shot.GameObject.ActiveSelf);
        Assert.True(shard.GameObject.ActiveSelf);
        // A shot of the projectile store, as the craft fires them, is swallowed the same.
        var front = Updraft.Shell.Prefabs.Of(game.World).Front<Bullet>(BossReads.PlayerBulletTemplate);
        front.Init(shard.Transform.Position - new Vector2(0, 0.12f), 0);
        game.Step();
        Assert.Null(front.Last());
        Assert.True(shard.GameObject.ActiveSelf);
    }

    /// The shards swallow the player's shots, but the fifth bonus weapon's wave passes through
    /// whatever it meets: it sweeps on, for as long as its bonus runs.
    [Fact]
    public void The_bonus_wave_sweeps_on_through_a_shard()
    {
        using var game = content.Boot();
        var boss = game.Fight<Boss2>(Level(2));
        Fired<BulletBoss2_3>(game, boss.Attack3);
        game.RunUntil("the shards", () => game.Active<BulletBoss2_3_1>().Count > 0, timeoutSeconds: 3);
        var shard = game.Active<BulletBoss2_3_1>()[0];
        game.Craft.SetBulletBonus((int)Updraft.Campaign.TypeBonus.Bullet5);
        var wave = game.Craft._playerAttackBulletBonus!.bullet5!;
        // The wave is moved to just below the shard so that its upward sweep meets it within the
        // short run that follows.
        wave.Transform.Position = shard.Transform.Position - new Vector2(0, 0.12f);
        game.RunSeconds(0.1);
        Assert.True(shard.GameObject.ActiveSelf);
        Assert.True(wave.GameObject.ActiveSelf && wave._isEnable);
        float y = wave.Transform.Position.Y;
        game.Step();
        // The step either carries the wave higher or, if it had reached the end of its sweep, puts
        // it back at the start. Both show that the shard did not stop it.
        Assert.True(wave.Transform.Position.Y > y || wave.Transform.Position == Updraft.Player.BulletBonus5.SweepStart);
    }
}
