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

    /// The moves of a pilot that sees with a reaction time of <paramref name="ms"/>, each step for
    /// a second and a half from the lower middle of the field, with or without a shot that shows
    /// after half a second two units above the craft and falls straight at it.
    static List<PilotMove> Moves(int ms, bool shot) => Moves(ms, shot, out _);

    /// The same, with how close the shot came to the craft's hitbox.
    static List<PilotMove> Moves(int ms, bool shot, out float closest)
    {
        closest = float.PositiveInfinity;
        var field = new StandInField();
        var strength = BotStrength.Reacting(ms);
        var pilot = new Pilot(new GameRandom(3, RandomStream.Bot), Speed, 0.4f, Step, strength.HitboxMargin);
        var eye = new Perception(strength.ReactionSeconds, 1.0 / 60);
        var craft = new Vector2(0f, Pilot.HomeY);
        var moves = new List<PilotMove>();
        for (int i = 0; i < 90; i++)
        {
            double time = i / 60.0;
            field.Hostiles.Clear();
            if (shot && i >= ShotShows)
                field.Hostiles.Add(new Hostile(HostileKind.Projectile, new Vector2(0f, Pilot.HomeY + 2f - 4f * (i - ShotShows) * Step), new Vector2(0f, -4f), true, new Vector2(0.1f, 0f), 0f, Vector2.Zero));
            foreach (var hostile in field.Hostiles) closest = MathF.Min(closest, hostile.Distance(craft, 0f) - CraftHitbox);
            eye.Look(field, craft, time);
            var move = pilot.Decide(eye.Recall(time)!, field, craft, time);
            moves.Add(move);
            craft = PlayField.ClampCraft(craft + move.Direction * (move.Slow ? Speed * 0.4f : Speed) * Step);
        }
        return moves;
    }

    const int ShotShows = 30;
    const float CraftHitbox = 0.08f;

    /// The bot with a reaction time flies exactly as it would with no shot on the field until that
    /// time after the shot shows, and then dodges it: at full strength at once.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(100, 6)]
    [InlineData(250, 15)]
    public void The_bot_reacts_to_a_new_shot_only_its_reaction_time_after_it_shows(int ms, int steps)
    {
        var seeing = Moves(ms, shot: true, out float closest);
        var blind = Moves(ms, shot: false);
        int first = Enumerable.Range(0, seeing.Count).First(i => seeing[i] != blind[i]);
        Assert.Equal(ShotShows + steps, first);
        Assert.True(closest > 0f, $"the shot hit the craft ({closest})");
        Assert.True(new Perception(ms / 1000.0, 1.0 / 60).Capacity >= steps + 1);
    }

    /// While the game is paused the clock stands still: looks at the same moment replace each
    /// other, and what was seen a reaction time before the pause is still what the bot decides on.
    [Fact]
    public void A_pause_does_not_push_out_what_the_bot_saw_before_it()
    {
        var eye = new Perception(BotStrength.HumanReactionSeconds, 1.0 / 60);
        var field = new StandInField();
        void Look(float x, double time)
        {
            field.Hostiles.Clear();
            field.Hostiles.Add(Enemy(new Vector2(x, 3f), 0.3f));
            eye.Look(field, Vector2.Zero, time);
        }
        Assert.Null(eye.Recall(0));
        for (int i = 0; i <= 15; i++) Look(i, i / 60.0);
        for (int i = 0; i < 100; i++) Look(99, 15 / 60.0);
        Assert.Equal(0f, eye.Recall(15 / 60.0)!.Hostiles[0].Centre.X);
        Look(16, 16 / 60.0);
        Assert.Equal(1f, eye.Recall(16 / 60.0)!.Hostiles[0].Centre.X);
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
