/*
 * Checks the hostile shapes a run reports against geometry worked by hand and against what the
 * game's objects really do. The distance cases need no game, since they only ask a shape how far a
 * point lies from it now or some seconds ahead. The other tests boot a seeded headless game, step
 * it, and compare the readout before and after a step, so the order of looks and steps matters.
 * The last test drives the craft into enemies to see whether invulnerability alone decides if it
 * survives.
 */
using System.Numerics;
using Updraft.Hosting;
using Updraft.Player;
using Updraft.Tests.Gameplay;

namespace Updraft.Tests.Bot;

/// What the bot sees of the field: hostile shapes with how they move, from the run's readout.
public class FieldReadTests
{
    /// <summary>
    /// A circle of radius 0.5, held in the X of its half size, falling four units a second.
    /// </summary>
    static readonly Hostile Round = new(HostileKind.Projectile, new Vector2(1, 2), new Vector2(0, -4), true, new Vector2(0.5f, 0), 0f, Vector2.Zero);
    static readonly Hostile Box = new(HostileKind.Hazard, Vector2.Zero, Vector2.Zero, false, new Vector2(2, 0.5f), 0f, Vector2.Zero);

    /// <summary>
    /// Distance runs to the shape's edge and is negative inside it. Round falls from y 2 to y 0 in
    /// half a second, so a point at (1, 0) is then at its centre, giving -0.5. Growth adds to the
    /// half size: after a second the half width is 2 + 1 = 3, leaving 1 to a point at x 4.
    /// </summary>
    public static TheoryData<Hostile, Vector2, float, float> Distances => new()
    {
        { Round, new Vector2(1, 4), 0f, 1.5f },                                        // above a circle
        { Round, new Vector2(1, 2), 0f, -0.5f },                                       // at its centre: inside
        { Round, new Vector2(1, 0), 0.5f, -0.5f },                                     // where it will be in half a second
        { Box, new Vector2(3, 0), 0f, 1f },                                            // beside a box's end
        { Box, new Vector2(0, 1.5f), 0f, 1f },                                         // above its side
        { Box with { Angle = 90f }, new Vector2(0, 3), 0f, 1f },                       // the box turned upright
        { Box with { Angle = 90f }, new Vector2(1.5f, 0), 0f, 1f },
        { Box with { Growth = new Vector2(1, 0) }, new Vector2(4, 0), 1f, 1f },        // grown by one in a second
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void A_shape_measures_its_distance_now_and_where_it_will_be(Hostile shape, Vector2 point, float seconds, float distance) =>
        Assert.Equal(distance, shape.Distance(point, seconds), 3);

    [Fact]
    public void An_enemy_body_is_seen_moving_as_far_as_it_moved_in_the_step()
    {
        using var game = HeadlessGame.Boot(seed: 3);
        game.StartClassic(1);
        game.UntilFirstWave();
        var seen = new List<Hostile>();
        // Empties the shared list first, so a body from an earlier look cannot be returned. With
        // no body in range, First throws and the test fails.
        Hostile Body()
        {
            seen.Clear();
            game.Play.HostilesNear(Vector2.Zero, 30f, seen);
            return seen.First(h => h.Kind == HostileKind.Body);
        }
        game.RunUntil("an enemy", () => game.Play.EnemiesAlive > 0, timeoutSeconds: 10);
        game.RunSeconds(0.5);
        var before = Body();
        game.Step();
        var after = seen.Count > 0 ? Body() : default;
        Assert.NotEqual(Vector2.Zero, after.Velocity);
        // One step's movement times the steps in a second gives units per second, the unit
        // Velocity is in.
        var moved = (after.Centre - before.Centre) * game.World.Clock.StepsPerSecond;
        Assert.Equal(moved.X, after.Velocity.X, 2);
        Assert.Equal(moved.Y, after.Velocity.Y, 2);
        Assert.True(game.Play.EnemiesArrived >= game.Play.EnemiesAlive);
    }

    [Fact]
    public void A_shot_of_the_store_is_seen_where_its_hit_shape_is_flying_and_growing_as_it_does()
    {
        using var game = HeadlessGame.Boot(seed: 3);
        game.StartClassic(1);
        game.UntilFirstWave();
        var prefabs = Updraft.Shell.Prefabs.Of(game.World);
        var pill = prefabs.Front<Updraft.Enemies.BulletEnemy6>("Templates/Bullets/BulletEnemy6");
        // The two shots start four units apart, so a look of radius 0.3 around one does not reach
        // the other's centre.
        pill.Init(new Vector2(2f, 3f), 0);
        var claw = prefabs.Front<Updraft.Bosses.BulletBoss2_2>("Templates/Bullets/BulletBoss2_2");
        claw.Init(new Vector2(-2f, 3f), 30f);
        game.Step();
        var seen = new List<Hostile>();
        // Single also fails the test when two hostiles of the kind are near, so a shot reported
        // twice is caught.
        Hostile Near(Vector2 at, HostileKind kind)
        {
            seen.Clear();
            game.Play.HostilesNear(at, 0.3f, seen);
            return seen.Single(h => h.Kind == kind);
        }
        var falling = Near(new Vector2(2f, 3f), HostileKind.Projectile);
        // The falling shot has its full velocity at the first look, worked from its speed, with no
        // earlier step to compare.
        Assert.Equal(new Vector2(0f, -pill._speed * Updraft.Enemies.FallingBullet.SpeedFactor), falling.Velocity);
        Assert.False(falling.IsCircle);
        Assert.Equal(new Vector2(0.045f, 0.12f), falling.HalfSize);

        // A boss's claw shot is a hazard seen as an eye sees it: still the first step it is seen,
        // then moving and growing as far as it did since the step before - its distance a step
        // along its down axis, turned 30 degrees, its box growing from nothing.
        var first = Near(new Vector2(-2f, 3f), HostileKind.Hazard);
        Assert.Equal(Vector2.Zero, first.Velocity);
        Assert.Equal(Vector2.Zero, first.Growth);
        Assert.Equal(30f, first.Angle);
        game.Step();
        var down = Updraft.Engine.Scene.Transform.Rotate(new Vector2(0f, -1f), 30f);
        // The claw's speed is a distance per step, so it is added once here and multiplied by 60
        // below.
        var growing = Near(first.Centre + down * claw._speed, HostileKind.Hazard);
        Assert.Equal(down.X * claw._speed * 60f, growing.Velocity.X, 2);
        Assert.Equal(down.Y * claw._speed * 60f, growing.Velocity.Y, 2);
        Assert.True(growing.Growth.Y > 0f && growing.Growth.X > 0f);
        // Growth is per second, so a sixtieth of it is what the half size gained in this step.
        Assert.Equal(first.HalfSize.Y + growing.Growth.Y / 60f, growing.HalfSize.Y, 4);
        Assert.True(Vector2.Distance(first.Centre + growing.Velocity / 60f, growing.Centre) < 1e-4f);
    }

    [Theory]
    [InlineData(false, PlayerState.Dead)]
    [InlineData(true, PlayerState.Flying)]
    public void Only_an_invulnerable_craft_flies_on_through_an_enemy(bool invulnerable, PlayerState after)
    {
        using var game = HeadlessGame.Boot(seed: 3);
        game.StartClassic(1);
        game.RunUntil("the first wave", () => game.Play.Wave == 1 && game.Play.EnemiesAlive > 0, timeoutSeconds: 10);
        game.Craft.Invulnerable = invulnerable;
        // Waits out the starting shield, which would otherwise protect the vulnerable craft too.
        game.RunSeconds(PlayerController.StartShieldSeconds);
        for (int i = 0; i < 600 && game.Play.PlayerState == PlayerState.Flying; i++)
        {
            var enemy = game.OnField().FirstOrDefault();
            // Enemies move, so the craft is put back on one before every step; with none on the
            // field the step just passes. The invulnerable craft must last all 600 steps.
            if (enemy != null) game.Craft.Transform.Position = enemy.Transform.Position;
            game.Step();
        }
        Assert.Equal(after, game.Play.PlayerState);
    }
}
