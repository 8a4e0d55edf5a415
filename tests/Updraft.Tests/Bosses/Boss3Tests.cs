/*
 * Checks the third boss by playing to its fight and either watching it run or calling Attack1 and
 * Attack4 directly. Attack1(true) throws from the left hand and sets Target1, Attack1(false)
 * throws from the right and sets Target2, and the tests read those targets to know where an orb
 * must land. An orb's life runs in sequence: flight, landing mark, cross, gone. Times after
 * landing are counted from the landing, so the tests run the difference between two constants to
 * get from one moment to the next. Crosses and the beam are reused objects, so their second use is
 * tested too.
 */
using System.Numerics;
using Updraft.Bosses;
using Updraft.Tests.Gameplay;
using Updraft.Tests.Support;
using static Updraft.Tests.Bosses.BossContent;

namespace Updraft.Tests.Bosses;

/// The oracle: its clips in a long fight, its orbs and the laser crosses they leave, the rule
/// that keeps its two throws apart, and its beam.
public class Boss3Tests(BossContent content) : IClassFixture<BossContent>
{
    [Fact]
    public void In_a_long_fight_it_stays_in_place_and_idles_sways_throws_orbs_that_leave_crosses_and_fires_beams()
    {
        using var game = content.Boot(seed: 4);
        var boss = game.Fight<Boss3>(Level(3));
        var clips = new List<string>();
        int orbs = 0, crosses = 0, beamSteps = 0;
        int lastOrbs = 0, lastCrosses = 0;
        // The track entry is remembered, not the clip's name, so the same clip started twice in a
        // row counts as two plays.
        Updraft.Engine.Animation.TrackEntry? last = null;
        game.Watch(150, () =>
        {
            var clip = boss._settings.skeAni!.Current!;
            if (!ReferenceEquals(clip, last)) clips.Add(clip.Clip.Name);
            last = clip;
            Assert.Equal(Vector2.Zero, boss.Transform.Position);
            int nowOrbs = game.Active<BulletBoss3_1>().Count, nowCrosses = game.Active<BulletBoss3_2>().Count;
            // Only rises in the count are added: going from 1 to 2 adds one, and falling back adds
            // nothing. An orb that appears in the very step another leaves would be missed.
            orbs += Math.Max(0, nowOrbs - lastOrbs);
            crosses += Math.Max(0, nowCrosses - lastCrosses);
            (lastOrbs, lastCrosses) = (nowOrbs, nowCrosses);
            if (boss.bullet3!.GameObject.ActiveSelf) beamSteps++;
        });

        Assert.Equal(boss.STATE_IDLE, clips[0]);
        Assert.Superset(new HashSet<string> { boss.STATE_IDLE, boss.STATE_MOVE, boss.STATE_ATTACK1, boss.STATE_ATTACK2 }, clips.ToHashSet());
        // Clip starts are counted, so an attack that begins just before the watch ends is included
        // though its orbs or beams may not have come yet. The lower bounds below leave room for
        // that.
        int throws = clips.Count(c => c == boss.STATE_ATTACK1), volleys = clips.Count(c => c == boss.STATE_ATTACK2);
        // Each throw is two orbs and two crosses; each beam attack three beams of 0.3 s.
        Assert.InRange(orbs, 2 * throws - 2, 2 * throws);
        Assert.InRange(crosses, 2 * throws - 2, 2 * throws);
        // At 60 steps a second, 0.3 s is 18 steps, so a volley of three beams is 54. The lower
        // bound lets two beams' worth be missing, and the upper allows three extra steps over the
        // whole fight.
        Assert.InRange(beamSteps, 18 * 3 * volleys - 36, 18 * 3 * volleys + 3);
    }

    [Fact]
    public void An_orb_lands_marks_the_spot_and_half_a_second_later_leaves_a_cross_there()
    {
        using var game = content.Boot();
        var boss = game.Fight<Boss3>(Level(3));
        // The hand's position is read before the throw because it is both the orb's start and the
        // upper limit for the target: a throw never aims above the hand.
        var hand = boss.trnHandLeft.Position;
        boss.Attack1(true);
        var orb = Assert.Single(game.Active<BulletBoss3_1>());
        Assert.Equal(hand, orb.Transform.Position);
        var target = boss.Target1;
        Assert.InRange(target.X, -3f, 3f);
        Assert.InRange(target.Y, -6f, hand.Y);

        game.RunSeconds(BulletBoss3_1.FlightSeconds);
        Assert.Equal(target, orb.Transform.Position);
        // On landing, only the mark shows. The cross must not exist yet, which gives the player
        // BurstAfter seconds of warning.
        Assert.True(orb.eff!.ActiveSelf);
        Assert.Empty(game.Active<BulletBoss3_2>());
        game.RunSeconds(BulletBoss3_1.BurstAfter);
        var cross = Assert.Single(game.Active<BulletBoss3_2>());
        Assert.Equal(target, cross.Transform.Position);
        Assert.False(orb.SpriteRender!.Visible);
        // The orb outlives its cross's arrival with its sprite hidden. Both constants count from
        // the landing, so their difference is what remains.
        game.RunSeconds(BulletBoss3_1.GoneAfter - BulletBoss3_1.BurstAfter);
        Assert.False(orb.GameObject.ActiveSelf);
        Assert.False(orb.eff!.ActiveSelf);
    }

    [Fact]
    public void A_cross_hurts_from_its_placement_to_the_end_of_its_fade_and_grows_from_nothing_when_used_again()
    {
        using var game = content.Boot();
        game.Fight<Boss3>(Level(3));
        // A pool of the test's own holds just this cross, so the second Spawn below has a used one
        // to hand back.
        var pool = new Updraft.Shell.Pool<BulletBoss3_2>(BossTemplates.Of(game.World).Prefab<BulletBoss3_2>("Templates/Bullets/BulletBoss3_2"));
        var cross = pool.Spawn();
        cross.Init(new Vector2(0, -2));
        // Checked before any step: the cross is harmful as soon as Init returns, not once it has
        // grown.
        Assert.All(cross.collider2Ds, box => Assert.True(box.Enabled));
        Assert.True(cross.IsAttack);

        // Grown in a second to 14 each way: a craft 5 below the centre, on the upright arm, is hit.
        game.RunSeconds(BulletBoss3_2.GrowSeconds);
        Assert.Equal(BulletBoss3_2.FullSize, cross.sizeLine, 3);
        var craft = StandInCraft.Place(game.World, new Vector2(0, -7));
        game.Step();
        Assert.NotEmpty(craft.Hits);
        Assert.All(cross.lineRenders, line => Assert.Equal(new Vector2(0, -BulletBoss3_2.FullSize), line.GetPosition(1)));

        // The cross's life is burn plus fade, counted from Init, and the growth lies within it.
        // GrowSeconds and one step have already passed, so this stops three steps before the end,
        // and the four steps below finish one step after it.
        game.RunSeconds(BulletBoss3_2.BurnSeconds + BulletBoss3_2.FadeSeconds - BulletBoss3_2.GrowSeconds - 4 / 60.0);
        Assert.True(cross.GameObject.ActiveSelf);
        game.RunSeconds(4 / 60.0);
        Assert.False(cross.GameObject.ActiveSelf);
        Assert.All(cross.collider2Ds, box => Assert.False(box.Enabled));

        // The same object returns from the pool still carrying its first life's state. Init must
        // put the size back near zero and switch the boxes on again; a leftover size of 14 would
        // fail the range check.
        Assert.Same(cross, pool.Spawn());
        cross.Init(new Vector2(1, -3));
        game.Step();
        Assert.InRange(cross.sizeLine, 0f, 1f);
        Assert.All(cross.collider2Ds, box => Assert.True(box.Enabled));
    }

    [Fact]
    public void The_right_throw_never_lands_within_a_unit_of_the_last_left_throw_on_either_axis()
    {
        using var game = content.Boot();
        var boss = game.Fight<Boss3>(Level(3));
        // A new boss's last left throw counts as (0, 0).
        boss.Attack1(false);
        Assert.True(MathF.Abs(boss.Target2.X) >= 1 && MathF.Abs(boss.Target2.Y) >= 1);
        for (int i = 0; i < 200; i++)
        {
            // Every third round makes this a right throw too, so two or more right throws follow
            // one left throw. The rule is kept against the last left target, however long ago it
            // was thrown.
            boss.Attack1(i % 3 != 0);
            boss.Attack1(false);
            Assert.True(MathF.Abs(boss.Target2.X - boss.Target1.X) >= 1, $"throw {i}: {boss.Target1} and {boss.Target2}");
            Assert.True(MathF.Abs(boss.Target2.Y - boss.Target1.Y) >= 1, $"throw {i}: {boss.Target1} and {boss.Target2}");
        }
    }

    [Fact]
    public void With_no_room_for_the_right_throw_to_land_apart_it_takes_the_nearest_fit_instead_of_drawing_for_ever()
    {
        using var game = content.Boot();
        var boss = game.Fight<Boss3>(Level(3));
        // The left hand as low as the throws go: every target lies on one line, y = -6, so no
        // right throw can land a unit from the left one on that axis.
        boss.trnHandLeft.Position = new Vector2(boss.trnHandLeft.Position.X, Boss3.TargetBottom);
        boss.Attack1(true);
        // Both targets have y = -6, so their distance on that axis is always 0 and drawing again
        // until both axes fit would never end. Getting past this call is itself part of the test.
        boss.Attack1(false);
        Assert.Equal(Boss3.TargetBottom, boss.Target2.Y);
        // The x axis still has room, so the fallback must keep the one-unit gap there even though
        // y can't.
        Assert.True(MathF.Abs(boss.Target2.X - boss.Target1.X) >= 1, $"{boss.Target1} and {boss.Target2}");
        Assert.Equal(2, game.Active<BulletBoss3_1>().Count);
    }

    [Fact]
    public void A_beam_lasts_three_tenths_of_a_second_and_stops_short_of_the_craft_it_meets()
    {
        using var game = content.Boot();
        var boss = game.Fight<Boss3>(Level(3));
        var beam = boss.bullet3!;
        boss.Attack4();
        Assert.True(beam.GameObject.ActiveSelf);
        // The beam object is active from the start, but its lines stay hidden for the first
        // ShowAfterSteps steps.
        Assert.All(beam.lineRenders, line => Assert.False(line.Enabled));
        game.RunSeconds(BulletBoss3_3.ShowAfterSteps / 60.0);
        Assert.All(beam.lineRenders, line => Assert.True(line.Enabled));
        // Down the field from the eye, 12 long.
        var end = beam.lineRenders[0].WorldPoint(1);
        Assert.Equal(beam.Transform.Position.Y - BulletBoss3_3.FullLength, end.Y, 1);
        // Together with the run above this comes to Lasts plus 0.01 s, counted from the attack,
        // just enough to be past the end.
        game.RunSeconds(BulletBoss3_3.Lasts - BulletBoss3_3.ShowAfterSteps / 60.0 + 0.01);
        Assert.False(beam.GameObject.ActiveSelf);

        var craft = StandInCraft.Place(game.World, beam.Transform.Position - new Vector2(0, 5));
        boss.Attack4();
        game.Step();
        Assert.NotEmpty(craft.Hits);
        // The craft stands 5 below the eye and the beam stops at 4, a unit short of its centre, in
        // place of the full 12. The second attack reuses the same beam, so its length must be
        // measured anew.
        Assert.Equal(4f, beam.sizeLine, 2);
        Assert.Equal(beam.Transform.Position.Y - 4f, beam.lineRenders[0].WorldPoint(1).Y, 1);
    }
}
