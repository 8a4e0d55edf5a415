/*
 * Fires the three weapons in a headless game and measures what leaves the craft, where it goes and
 * what it does to a target. The weapon level is the craft's _countBullet, which the tests write
 * directly. The weapons differ in kind: Player1's shots live in the projectile store and are found
 * by handle, Player2 is a beam with an end point, and Player3's shots are pooled objects. Fire
 * hides the difference between the first and the third. Tests that need one volley alone turn
 * _isAttack off or clear older shots first, then call Volley.
 */
using System.Numerics;
using Updraft.Campaign;
using Updraft.Engine;
using Updraft.Engine.Effects;
using Updraft.Engine.Physics;
using Updraft.Engine.Shots;
using Updraft.Hosting;
using Updraft.Player;
using Updraft.Shell;
using Updraft.Tests.Support;

namespace Updraft.Tests.Player;

/// The three main weapons as the shipped weapons record tunes them: what a volley holds at each
/// weapon level, the beam's damage a second, and what a hit leaves.
public class WeaponTests
{
    /// <summary>
    /// Count and damage rise separately: the third character goes from 0.8 to 1.2 between levels 1
    /// and 2 and keeps its three bullets.
    /// </summary>
    [Theory]
    [InlineData(TypeCharacter.Character1, 1, 2, 1f)]
    [InlineData(TypeCharacter.Character1, 2, 3, 1f)]
    [InlineData(TypeCharacter.Character1, 7, 4, 2.4f)]   // level index 6: no bonus yet
    [InlineData(TypeCharacter.Character1, 8, 5, 2.5f)]   // index 7: a tenth more
    [InlineData(TypeCharacter.Character1, 9, 6, 2.6f)]   // the highest
    [InlineData(TypeCharacter.Character1, 40, 6, 2.6f)]  // beyond it, the highest
    [InlineData(TypeCharacter.Character3, 1, 3, 0.8f)]
    [InlineData(TypeCharacter.Character3, 2, 3, 1.2f)]
    [InlineData(TypeCharacter.Character3, 9, 9, 1.8f)]
    [InlineData(TypeCharacter.Character3, 40, 9, 1.8f)]
    public void A_volley_holds_the_bullets_of_its_weapon_level(TypeCharacter character, int level, int count, float damage)
    {
        using var game = Craft.Alone(character);
        game.Craft._countBullet = level;
        var fired = Fire(game, character);
        Assert.Equal(count, fired.Count);
        Assert.All(fired, b => Assert.Equal(damage, b.Damage, 4));
        Assert.All(fired, b => Assert.True(b.At().Y > game.At().Y));
    }

    /// A shot of a volley: its damage, and where it is now.
    sealed record Fired(float Damage, Func<Vector2> At);

    /// One volley of the character's weapon, on its own: the first character's shots are the
    /// projectile store's, the third's objects of their own.
    static List<Fired> Fire(HeadlessGame game, TypeCharacter character)
    {
        // Only for the first and third characters; with the beam's, the cast below throws.
        if (game.Craft.GetCharacter() is Player1 dart)
        {
            // Emptied first, so that what is listed after Volley is that volley alone.
            Projectiles.Of(game.World).Clear();
            dart.Volley();
            // The damage is taken now, but the position is looked up by handle at each call of At,
            // which throws once the shot has left the store.
            return StoredShots.Of<Bullet>(game.World)
                .Select(b => new Fired(b.Damage, () => (StoredShots.Find(game.World, b.Handle) ?? throw new InvalidOperationException("the shot has gone")).Position))
                .ToList();
        }
        var swift = (Player3)game.Craft.GetCharacter()!;
        swift.poolBullet3.PutAwayAll();
        swift.Volley();
        // At reads the object's present position, so it holds for this volley until the pool puts
        // the object to another use.
        return swift.poolBullet3.list.Where(b => b.GameObject.ActiveSelf).Select(b => new Fired(b._damage, () => b.Transform.Position)).ToList();
    }

    [Theory]
    [InlineData(TypeCharacter.Character1, 0.15)]
    [InlineData(TypeCharacter.Character3, 0.2)]
    public void Volleys_come_on_a_steady_beat_while_the_game_runs_and_stop_behind_the_pause(TypeCharacter character, double period)
    {
        using var game = Craft.Alone(character);
        var sound = SoundManager.instance(game.World);
        // Volleys are recognised by the clip of the weapon's sound, one clip for each of the two
        // characters.
        int Shots() => sound.lsSound.Count(s => s.Clip == (character == TypeCharacter.Character1 ? sound.bullet1 : sound.bullet3));
        // Half a beat in, so that the ends of the window fall between volleys. Ten beats then hold
        // exactly ten: at 0.15 s, 90 steps with a volley every 9.
        game.RunSeconds(period * 0.5);
        int before = CountVolleys(game, period * 10, Shots);
        Assert.Equal(10, before);
        game.Click("Pause Button");
        // Stepped just as long behind the pause, so silence here is not for want of time.
        Assert.Equal(0, CountVolleys(game, period * 10, Shots));
    }

    /// Volleys heard in <paramref name="seconds"/>: each plays its sound on a fresh effect source.
    static int CountVolleys(HeadlessGame game, double seconds, Func<int> shots)
    {
        int volleys = 0, last = shots();
        for (int i = 0; i < (int)Math.Round(seconds * 60); i++)
        {
            game.Step();
            int now = shots();
            // A rise counts as one volley whatever its size, and a fall, when sources end, is not
            // taken off.
            if (now > last) volleys++;
            last = now;
        }
        return volleys;
    }

    /// <summary>
    /// The figures are 60 times the damage of a step: 13.2 is 0.22 a step, 18 is 0.3 and 72 is 1.2.
    /// Level 12 gives what level 9 does.
    /// </summary>
    [Theory]
    [InlineData(1, 13.2f)]
    [InlineData(2, 18f)]
    [InlineData(9, 72f)]
    [InlineData(12, 72f)]
    public void The_beam_hurts_its_target_at_every_step_so_its_damage_a_second_is_sixty_times_its_levels(int level, float perSecond)
    {
        using var game = Craft.Alone(TypeCharacter.Character2);
        game.Craft._countBullet = level;
        // The health is kept small for the sake of float precision: near a million a float moves
        // in steps of 0.0625, too coarse for hits of 0.22.
        var target = game.Target(new Vector2(1f, 3f), health: 1000f);
        // One step for the beam to find its target, so that the second measured below is all
        // damage.
        game.Step();
        float health = target._health;
        game.RunSeconds(1);
        Assert.Equal(perSecond, health - target._health, 2);
        var beam = (Player2)game.Craft.GetCharacter()!;
        Assert.True(Vector2.Distance(target.trnCenter.Position, beam.trnTarget.Position) < 0.05f);
    }

    [Theory]
    [InlineData(TypeBoss.boss1)]
    [InlineData(TypeBoss.boss2)]
    [InlineData(TypeBoss.boss3)]
    public void The_beam_locks_onto_a_boss_and_hurts_it(TypeBoss kind)
    {
        using var game = Craft.Alone(TypeCharacter.Character2);
        var beam = (Player2)game.Craft.GetCharacter()!;
        var boss = Updraft.Gameplay.EnemyManager.instance(game.World).SpawnBoss(new DataInfoBoss { typeBoss = kind, Health = 100000 });
        // In from the right, then where the fight is.
        game.RunSeconds(Updraft.Bosses.Boss.EntrySeconds + 0.2);
        // A wider margin than for an enemy that stands still, since a boss may be moving while the
        // beam follows.
        Assert.True(Vector2.Distance(boss.trnCenter.Position, beam.trnTarget.Position) < 0.15f, $"{boss.trnCenter.Position} {beam.trnTarget.Position}");
        Assert.True(boss._health < 100000);
    }

    [Fact]
    public void With_nothing_in_its_box_the_beam_reaches_the_top_and_it_passes_over_hostile_projectiles()
    {
        using var game = Craft.Alone(TypeCharacter.Character2);
        var beam = (Player2)game.Craft.GetCharacter()!;
        // Two to the side is outside the beam's box, whereas the target one to the side in the
        // damage test is inside it.
        var aside = game.Target(new Vector2(2f, 3f));
        // On the enemy layer and near the beam's line, but not an enemy, so the beam must neither
        // stop at it nor turn to it.
        game.Rock(new Vector2(0.5f, 0f));
        game.RunSeconds(0.5);
        Assert.Equal(new Vector2(0f, Player2.TopY), beam.trnTarget.Position);
        Assert.Equal(1e6f, aside._health);

        // One to the left, inside the box; the rock is still there and must not draw the beam away
        // from it.
        var target = game.Target(new Vector2(-1f, 4f));
        game.RunSeconds(0.5);
        Assert.True(Vector2.Distance(target.trnCenter.Position, beam.trnTarget.Position) < 0.05f);
        Assert.True(target._health < 1e6f);
    }

    [Fact]
    public void A_paused_beam_neither_hurts_nor_hums_and_goes_on_when_the_game_does()
    {
        using var game = Craft.Alone(TypeCharacter.Character2);
        var beam = (Player2)game.Craft.GetCharacter()!;
        var target = game.Target(new Vector2(0f, 2f));
        game.Step();
        Assert.True(beam.audioSource.IsPlaying);
        game.Click("Pause Button");
        // Read once the pause is on, so the two seconds below must leave it exactly as it is.
        float health = target._health;
        game.RunSeconds(2);
        Assert.Equal(health, target._health);
        Assert.False(beam.audioSource.IsPlaying);

        game.Click("Resume Button");
        game.RunSeconds(0.5);
        Assert.True(target._health < health);
        Assert.True(beam.audioSource.IsPlaying);
    }

    [Fact]
    public void A_plain_shot_flies_straight_up_at_its_speed_until_it_leaves_the_field_and_flies_again_when_fired_again()
    {
        using var game = Craft.Alone(TypeCharacter.Character1);
        var dart = (Player1)game.Craft.GetCharacter()!;
        // Keeps the weapon from firing by itself, so the shots in the store are the ones from
        // Volley.
        game.Craft._isAttack = false;
        // The second flight repeats everything after the first volley has left, to show that
        // firing again starts afresh.
        for (int flight = 0; flight < 2; flight++)
        {
            Projectiles.Of(game.World).Clear();
            dart.Volley();
            // Holds the shots as they were when fired; their positions serve as the starting
            // points below.
            var shots = StoredShots.Of<Bullet>(game.World);
            game.RunSeconds(0.5);
            float speed = dart.bullet._speed;
            foreach (var shot in shots)
            {
                var at = StoredShots.Find(game.World, shot.Handle)!.Value.Position;
                Assert.Equal(shot.Position.X, at.X, 4);
                Assert.Equal(shot.Position.Y + speed * 0.5f, at.Y, 3);
            }
            var first = shots[0].Handle;
            float highest = float.MinValue;
            game.RunUntil("the volley leaves the field", () =>
            {
                // A handle that finds nothing means the shot has gone, and highest then keeps the
                // height from the step before.
                if (StoredShots.Find(game.World, first) is not { } now) return true;
                highest = now.Position.Y;
                return false;
            }, timeoutSeconds: 5);
            // Last seen inside the field, within a step of its top.
            Assert.InRange(highest, Bullet.TopLimit - speed / 60f, Bullet.TopLimit);
        }
    }

    [Fact]
    public void A_shot_that_hits_is_put_away_at_once_and_leaves_sparks_until_their_particles_are_gone()
    {
        using var game = Craft.Alone(TypeCharacter.Character1);
        var dart = (Player1)game.Craft.GetCharacter()!;
        game.Craft._isAttack = false;
        Projectiles.Of(game.World).Clear();
        // Two above the craft, which the entry leaves at y -5, and in line with it, so both shots
        // of a first-level volley arrive.
        var target = game.Target(new Vector2(0f, -3f));
        dart.Volley();
        game.RunUntil("the hits", () => target._health < 1e6f, timeoutSeconds: 1);
        // Two shots of damage 1 each, both landed by the step in which the health first drops.
        Assert.Equal(1e6f - 2f, target._health);
        Assert.Empty(StoredShots.Of<Bullet>(game.World));
        // Both hits' bursts are in the one system of sparks, each spark thrown from where its shot hit.
        var sparks = dart.effBullet!.particle!;
        Assert.True(sparks.IsDrawn);
        Assert.Equal(2 * dart.effBullet.BurstCount, sparks.ParticleCount);
        foreach (var p in sparks.Particles)
        {
            Assert.InRange(p.Position.Y, -3.7f, -2.7f);
            Assert.Equal(Colour.White, p.StartColour);
        }
        // The sparks show until the longest of their lifetimes ends.
        float lasts = 0f;
        // What is left to each spark is its lifetime less its age, and the largest of these tells
        // when the last one goes.
        foreach (var p in sparks.Particles) lasts = MathF.Max(lasts, p.Lifetime - p.Age);
        // One step short of that end, and two steps more below to be one past it.
        game.RunSeconds(lasts - 1 / 60f);
        Assert.True(sparks.ParticleCount > 0);
        game.RunSeconds(2 / 60f);
        Assert.Equal(0, sparks.ParticleCount);
        Assert.False(sparks.IsDrawn);
    }

    [Fact]
    public void A_curving_shot_leaves_at_its_start_angle_and_turns_to_its_end_angle()
    {
        using var game = Craft.Alone(TypeCharacter.Character3);
        var swift = (Player3)game.Craft.GetCharacter()!;
        swift.poolBullet3.PutAwayAll();
        swift.Volley();
        // The leftmost shot of the volley; its positive angle leans to the left.
        var shot = swift.poolBullet3.list.Where(b => b.GameObject.ActiveSelf).OrderBy(b => b.Transform.Position.X).First();
        // Checked before any step, while the shot still has its start angle. After one step it
        // must have left 35 without reaching 6, so the turn is gradual.
        Assert.Equal(35f, shot.Transform.Rotation, 3);
        game.Step();
        Assert.InRange(shot.Transform.Rotation, 6f, 34f);
        game.RunSeconds(0.5);
        Assert.Equal(6f, shot.Transform.Rotation, 1);
        Assert.True(shot.Transform.Position.X < game.At().X - 0.5f);
    }

    public static TheoryData<TypeCharacter, int> EveryWeaponLevel()
    {
        var cases = new TheoryData<TypeCharacter, int>();
        // Three characters at nine levels make 27 cases.
        foreach (var character in (TypeCharacter[])[TypeCharacter.Character1, TypeCharacter.Character2, TypeCharacter.Character3])
            for (int level = 1; level <= 9; level++) cases.Add(character, level);
        return cases;
    }

    /// An enemy that keeps still straight above the craft, near or far, is hit at every weapon
    /// level: no volley leaves the centre line bare, however its shots spread. The target is
    /// narrow, so a gap between two shots shows.
    [Theory]
    [MemberData(nameof(EveryWeaponLevel))]
    public void Every_weapon_level_hits_a_narrow_enemy_straight_above(TypeCharacter character, int level)
    {
        using var game = Craft.Alone(character);
        game.Craft._countBullet = level;
        foreach (float rise in (float[])[1.5f, 4f, 8f])
        {
            // The default health of a million outlasts the second of fire, so any drop in it is a
            // hit and the target does not die early.
            var target = game.Target(game.At() + new Vector2(0f, rise));
            ((CircleCollider2D)target.GameObject.GetComponent<Collider2D>()!).Radius = 0.1f;
            game.RunSeconds(1);
            Assert.True(target._health < 1e6f, $"level {level}: nothing hit the enemy {rise} above");
            // Removed before the next height, or it would stand in the way of the shots meant for
            // the one farther up.
            target.SetDie();
        }
    }

    /// The lanes the craft's weapon reports, which the bot aims by, are where its shots really
    /// cross each height.
    [Theory]
    [InlineData(TypeCharacter.Character1, 1)]
    [InlineData(TypeCharacter.Character1, 9)]
    [InlineData(TypeCharacter.Character3, 1)]
    [InlineData(TypeCharacter.Character3, 4)]
    [InlineData(TypeCharacter.Character3, 9)]
    public void The_lanes_of_a_volley_are_where_its_shots_cross_each_height(TypeCharacter character, int level)
    {
        using var game = Craft.Alone(character);
        game.Craft._countBullet = level;
        game.Craft._isAttack = false;
        var craft = game.At();
        foreach (float rise in (float[])[1f, 3f, 7f])
        {
            var lanes = new List<ShotLane>();
            // With the attack off the weapon has to report no lanes at all.
            int count = game.Play.ShotLanes(rise, lanes);
            game.Craft._isAttack = true;
            Assert.Equal(0, count);
            count = game.Play.ShotLanes(rise, lanes);
            // Off again before firing, so that no volley but the one from Fire joins the
            // measurement.
            game.Craft._isAttack = false;
            var shots = Fire(game, character);
            Assert.Equal(shots.Count, count);
            Assert.Equal(1f, lanes.Sum(l => l.Share), 4);
            // NaN marks a shot that has not crossed yet; the loop ends when none is left, or after
            // two seconds of steps.
            var crossed = Enumerable.Repeat(float.NaN, shots.Count).ToArray();
            var before = shots.Select(b => b.At()).ToArray();
            for (int step = 0; step < 120 && crossed.Any(float.IsNaN); step++)
            {
                game.Step();
                for (int i = 0; i < shots.Count; i++)
                {
                    var at = shots[i].At();
                    // Takes the point between two steps where the shot met the height, as an
                    // offset from the craft. With a rise of 3, a shot going from 2.9 to 3.1 above
                    // the craft and from x 0.2 to 0.3 crosses halfway, at 0.25.
                    if (float.IsNaN(crossed[i]) && at.Y - craft.Y >= rise)
                        crossed[i] = before[i].X + (at.X - before[i].X) * (rise - (before[i].Y - craft.Y)) / (at.Y - before[i].Y) - craft.X;
                    before[i] = at;
                }
            }
            // Both sides are sorted, since lanes and shots need not come in the same order, and
            // rounded to hundredths.
            Assert.Equal(crossed.Order().Select(x => MathF.Round(x, 2)), lanes.Select(l => MathF.Round(l.Offset, 2)).Order());
        }
    }

    [Theory]
    [InlineData(0f, 90f, 0.5f, 45f)]
    [InlineData(350f, 10f, 0.5f, 0f)]       // the shorter way round
    [InlineData(-40f, 40f, 1f, 40f)]
    [InlineData(30f, -30f, 0f, 30f)]
    public void A_turn_goes_the_shorter_way_from_one_angle_to_the_other(float from, float to, float t, float expected)
    {
        float turned = Bullet3.Turn(from, to, t);
        // Compares the angles modulo a full turn: from 350 to 10 the halfway point may come out as
        // 360 or as 0, and both pass.
        Assert.Equal(0f, MathF.IEEERemainder(turned - expected, 360f), 3);
    }
}
