using System.Numerics;
using Updraft.Bot;
using Updraft.Engine.Scene;
using Updraft.Engine.View;
using Updraft.Hosting;
using Updraft.Tests.Support;

namespace Updraft.Tests.Bot;

/// The bot's rules on their own: its flying against a field made by hand, its watch on whether
/// a run moves on, and its way through the campaign.
public class BotRulesTests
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

    /// A campaign of five levels: each entry is a level's stars, or -1 while it is locked.
    static Updraft.Campaign.SelectLevel.Root Campaign(params int[] stars)
    {
        var map = new Updraft.Campaign.SelectLevel.Map { Id = 1 };
        for (int i = 0; i < stars.Length; i++)
            map.Level.Add(new Updraft.Campaign.SelectLevel.Level { Id = i + 1, Enable = stars[i] >= 0, Stars = Math.Max(stars[i], 0) });
        var root = new Updraft.Campaign.SelectLevel.Root();
        root.Maps.Add(map);
        return root;
    }

    /// From level select the bot goes on through the campaign: the next unlocked level it has
    /// not cleared, then the unlocked ones with the fewest stars, never only the first levels.
    [Theory]
    [InlineData(new[] { 0, -1, -1, -1, -1 }, 5, 1)]  // a fresh save
    [InlineData(new[] { 1, 0, -1, -1, -1 }, 5, 2)]   // level 1 cleared with one star: on to level 2
    [InlineData(new[] { 2, 1, 0, -1, -1 }, 5, 3)]
    [InlineData(new[] { 3, 2, 1, 2, 3 }, 5, 3)]      // all cleared: the fewest stars
    [InlineData(new[] { 3, 1, 3, 1, 0 }, 4, 2)]      // level 5 has no map: the fewest stars, the first of them
    [InlineData(new[] { 3, 3, 3, 3, 3 }, 5, 5)]      // all three stars: the last unlocked
    public void The_bot_goes_on_through_the_campaign(int[] stars, int shipped, int expected) =>
        Assert.Equal(expected, CampaignRoute.NextLevel(Campaign(stars), id => id <= shipped));
}
