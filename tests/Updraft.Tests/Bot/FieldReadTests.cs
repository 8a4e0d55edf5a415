/*
 * Checks the readout of hostile shapes that a bot steers by. The first test is pure geometry:
 * Distance is given hand-made shapes and must be right now and some seconds ahead, negative
 * meaning inside. The others boot a game on level 1: one compares an enemy's reported velocity
 * with its real movement over a step, the other holds the craft on enemies to see whether it dies.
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
    /// A circle of radius 0.5 at (1, 2) falling 4 units a second; for a circle the first size
    /// component is the radius.
    /// </summary>
    static readonly Hostile Round = new(HostileKind.Projectile, new Vector2(1, 2), new Vector2(0, -4), true, new Vector2(0.5f, 0), 0f, Vector2.Zero);
    /// <summary>
    /// Sizes are half extents: this box reaches 2 to either side and 0.5 up and down, and stands
    /// still.
    /// </summary>
    static readonly Hostile Box = new(HostileKind.Hazard, Vector2.Zero, Vector2.Zero, false, new Vector2(2, 0.5f), 0f, Vector2.Zero);

    /// <summary>
    /// Each row is shape, point, seconds ahead and expected distance. In the third, the circle
    /// falls 4 x 0.5 = 2 units and its centre meets the point, so the distance is minus the radius,
    /// -0.5. In the last, the half width grows from 2 to 3 in a second, leaving 4 - 3 = 1.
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
        Hostile Body()
        {
            // The list is emptied before each read so that First can't return a shape from an
            // earlier step.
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
        // Movement in one step times the steps in a second gives units per second, the unit of
        // Velocity: 0.05 in a step at 60 steps a second is 3. Both reads must find the same enemy
        // for this to hold.
        var moved = (after.Centre - before.Centre) * game.World.Clock.StepsPerSecond;
        Assert.Equal(moved.X, after.Velocity.X, 2);
        Assert.Equal(moved.Y, after.Velocity.Y, 2);
        Assert.True(game.Play.EnemiesArrived >= game.Play.EnemiesAlive);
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
        // The wait lasts as long as the start shield, so that shield can't be what saves the craft
        // and only the flag differs between the cases.
        game.RunSeconds(PlayerController.StartShieldSeconds);
        // The loop ends as soon as the craft dies. An invulnerable one must last all 600 steps,
        // ten seconds of being put on an enemy whenever there is one on the field.
        for (int i = 0; i < 600 && game.Play.PlayerState == PlayerState.Flying; i++)
        {
            var enemy = game.OnField().FirstOrDefault();
            if (enemy != null) game.Craft.Transform.Position = enemy.Transform.Position;
            game.Step();
        }
        Assert.Equal(after, game.Play.PlayerState);
    }
}
