using System.Numerics;
using Updraft.Bot;
using Updraft.Engine.Scene;
using Updraft.Engine.View;
using Updraft.Hosting;
using Updraft.Tests.Support;

namespace Updraft.Tests.Bot;

/// The bot's flying against a field made by hand, and its watch on whether a run moves on.
public class PilotTests
{
    const float Speed = 5.5f, Step = 1f / 60f;

    /// The craft flown by the pilot for <paramref name="seconds"/> from <paramref name="from"/>,
    /// moving as the keys it holds move it.
    static Vector2 Fly(StandInField field, Vector2 from, double seconds)
    {
        var pilot = new Pilot(new GameRandom(3, RandomStream.Bot), Speed, 0.4f, Step);
        var craft = from;
        for (int i = 0; i < seconds * 60; i++)
        {
            var move = pilot.Decide(field, craft, i * Step);
            craft = PlayField.ClampCraft(craft + move.Direction * (move.Slow ? Speed * 0.4f : Speed) * Step);
        }
        return craft;
    }

    static Hostile Enemy(Vector2 at, float radius) => new(HostileKind.Body, at, Vector2.Zero, true, new Vector2(radius), 0f, Vector2.Zero);

    /// An enemy that keeps still above a weapon whose shots pass to either side of the craft: the
    /// bot moves over until a lane runs through the enemy, rather than waiting under it.
    [Theory]
    [InlineData(0f, 1.2f)]     // a pair wide of the centre
    [InlineData(-1f, 0.7f)]    // the enemy off to one side
    public void The_bot_aims_where_its_shots_go_not_from_under_its_target(float enemyX, float laneOffset)
    {
        var field = new StandInField();
        field.Hostiles.Add(Enemy(new Vector2(enemyX, 3f), 0.3f));
        field.Lanes.Add(new ShotLane(-laneOffset, 0.05f, 0.5f));
        field.Lanes.Add(new ShotLane(laneOffset, 0.05f, 0.5f));
        var craft = Fly(field, new Vector2(enemyX, Pilot.HomeY), seconds: 3);
        float miss = field.Lanes.Min(l => MathF.Abs(craft.X + l.Offset - enemyX)) - 0.05f - 0.3f;
        Assert.True(miss <= 0f, $"the craft at {craft} misses the enemy at {enemyX} by {miss}");
    }

    /// With a straight volley on the centre line the bot keeps under its target, as before.
    [Fact]
    public void A_volley_on_the_centre_line_keeps_the_bot_under_its_target()
    {
        var field = new StandInField();
        field.Hostiles.Add(Enemy(new Vector2(1.5f, 3f), 0.3f));
        field.Lanes.Add(new ShotLane(0f, 0.05f, 1f));
        var craft = Fly(field, new Vector2(-1f, Pilot.HomeY), seconds: 3);
        Assert.InRange(craft.X, 1.5f - 0.35f, 1.5f + 0.35f);
    }

    /// A hard enemy or a boss worn down slowly, with nothing killed for minutes, is a run going
    /// on; a field where nothing comes, goes or is hurt for the limit is stuck.
    [Theory]
    [InlineData("enemy", false)]
    [InlineData("boss", false)]
    [InlineData("nothing", true)]
    public void A_run_is_stuck_only_when_nothing_on_the_field_is_hurt(string worn, bool stuck)
    {
        var field = new StandInField { Wave = 3, EnemiesAlive = 1, EnemiesArrived = 10, EnemiesKilled = 9, EnemyHealth = 500f, BossHealth = 500f };
        var watch = new StallWatch(BotSession.SoftLockSeconds, start: 0);
        bool seen = false;
        for (int second = 0; second <= 3 * BotSession.SoftLockSeconds; second++)
        {
            if (worn == "enemy") field.EnemyHealth -= 1f;
            if (worn == "boss") field.BossHealth -= 1f;
            seen |= watch.Stuck(field, second);
        }
        Assert.Equal(stuck, seen);
    }
}
