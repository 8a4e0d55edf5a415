/*
 * Fires enemy projectiles one by one and checks their aim, flight and return to the pool. PoolOf
 * gets the pool for a template, and Fire spawns a shot from it and starts it with the Init its
 * class needs. The test then steps the field's game and reads the shot's transform, its
 * GameObject's ActiveSelf and its _isEnable flag. RaiseHideObject clears the field where a test
 * needs a shot put away early. Firing again from the same pool then returns the same object, which
 * shows whether a tween of its first flight still acts on it.
 */
using System.Numerics;
using Updraft.Enemies;
using Updraft.Engine.Scene;
using Updraft.Engine.View;
using Updraft.Hosting;
using Updraft.Player;
using Updraft.Shell;

namespace Updraft.Tests.Enemies;

/// The enemy projectiles, fired from pools of the shipped templates on a field of their own:
/// where they point when fired, that every one goes back to its pool once it has left the field
/// by any edge or the field is cleared, what touching the craft does, and the moves of the
/// classes that slide, burst, grow, trail and curve.
public class EnemyProjectileTests
{
    /// <summary>
    /// Public, like All, because EnemyTemplateTests looks up the same templates through them.
    /// </summary>
    public const string Folder = "Templates/Bullets/";

    /// Every shipped enemy projectile template, by name.
    public static readonly string[] Templates =
    [
        "BulletEnemy2", "BulletEnemy4", "BulletEnemy5", "BulletEnemy6", "BulletEnemy8", "BulletEnemy12", "BulletEnemy13",
        "BulletEnemy15", "BulletEnemy16", "BulletEnemy17", "BulletEnemy18", "BulletEnemy19", "BulletEnemy20", "BulletEnemy21",
        "BulletEnemy22", "BulletEnemy22_1", "BulletEnemy24", "BulletEnemy25",
    ];

    /// <summary>
    /// A name added to Templates is picked up through here by the theories that take All, in this
    /// class and in EnemyTemplateTests, and by Edges.
    /// </summary>
    public static TheoryData<string> All() => new(Templates);

    static Pool<EnemyBullet> PoolOf(EnemyField field, string template) => Prefabs.Of(field.World).Pool<EnemyBullet>(Folder + template);

    /// Fires one shot of <paramref name="template"/> from <paramref name="at"/> the way its shooter
    /// would, with <paramref name="id"/> (the fan index; the ring angle for a shard).
    static EnemyBullet Fire(Pool<EnemyBullet> pool, Vector2 at, int id = 0)
    {
        var shot = pool.Spawn();
        // Shards and curving shots have start methods of their own, so they are matched before the
        // default. For a shard the id is passed on as an angle, so 90 means 90 degrees. Curving
        // shots leave here as from the left gun; the test of their turning calls Init1 itself to
        // cover both sides.
        switch (shot)
        {
            case BulletEnemy22_1 shard: shard.Init(at, (float)id); break;
            case CurvingBullet curving: curving.Init1(at, id, left: true); break;
            default: shot.Init(at, id); break;
        }
        return shot;
    }

    /// Template, id, and how far from the line to the craft the shot must point (degrees,
    /// positive turning its down axis clockwise).
    public static readonly TheoryData<string, int, float> Aims = new()
    {
        { "BulletEnemy2", 0, 0 }, { "BulletEnemy5", 0, 0 },
        { "BulletEnemy15", 0, -20 }, { "BulletEnemy15", 1, 0 }, { "BulletEnemy15", 2, 20 }, { "BulletEnemy15", 3, 40 },
        { "BulletEnemy16", 3, 40 }, { "BulletEnemy18", 0, 0 }, { "BulletEnemy19", -3, -60 }, { "BulletEnemy19", 2, 40 },
        { "BulletEnemy20", 0, -20 }, { "BulletEnemy20", 2, 20 },
        { "BulletEnemy21", -1, 15 }, { "BulletEnemy21", 0, -15 }, { "BulletEnemy21", 1, 0 },
        { "BulletEnemy24", 0, -40 }, { "BulletEnemy25", 4, 40 },
    };

    /// <summary>
    /// The table's angles step by 20 degrees in most fans, with a different id in the middle.
    /// BulletEnemy15 gives 20 * (id - 1), so id 3 is 40, while BulletEnemy19 gives 20 * id, so id
    /// -3 is -60. BulletEnemy21 follows no such line: ids -1, 0 and 1 give 15, -15 and 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Aims))]
    public void An_aimed_shot_points_at_the_craft_turned_by_its_fan_angle_when_fired(string template, int id, float swing)
    {
        using var field = new EnemyField();
        var pool = PoolOf(field, template);
        // Seen from (1, 1) the two craft lie at (-3, -6) and (2, 4), which are exactly opposite
        // directions, so the aim is tried both downwards and upwards.
        foreach (var craft in new[] { new Vector2(-2f, -5f), new Vector2(3f, 5f) })
        {
            field.Craft.Transform.Position = craft;
            var from = new Vector2(1f, 1f);
            var shot = Fire(pool, from, id);
            // A shot flies along its own down axis, so turning that axis by the shot's rotation
            // gives its heading.
            var facing = Transform.Rotate(ArrowBullet.Down, shot.Transform.Rotation);
            // Transform.Rotate turns counter-clockwise for positive degrees while the table counts
            // clockwise as positive, hence the minus. Comparing vectors instead of angles avoids
            // trouble where 360 wraps to 0.
            var expected = Transform.Rotate(Vector2.Normalize(craft - from), -swing);
            Assert.Equal(expected.X, facing.X, 4);
            Assert.Equal(expected.Y, facing.Y, 4);
        }
    }

    /// Ids 1 and 2 of the pet-aimed shots point at the craft's first and second pet, which sit
    /// beside the player's craft whether shown or not.
    [Theory]
    [InlineData("BulletEnemy2", 2)]
    [InlineData("BulletEnemy4", 1)]
    [InlineData("BulletEnemy4", 2)]
    public void A_shot_fired_for_a_pet_points_at_that_pet(string template, int id)
    {
        using var field = new EnemyField();
        var pool = PoolOf(field, template);
        var from = new Vector2(1f, 1f);
        var shot = Fire(pool, from, id);
        // Id 0 stands for the craft, so pet ids start at 1 and the list index is one less.
        var pet = PlayerController.Of(field.World).pets[id - 1].Transform.Position;
        var facing = Transform.Rotate(ArrowBullet.Down, shot.Transform.Rotation);
        var expected = Vector2.Normalize(pet - from);
        Assert.Equal(expected.X, facing.X, 4);
        Assert.Equal(expected.Y, facing.Y, 4);
        // Shows that the pet and the craft lie in different directions from here. If they did not,
        // a shot aimed at the craft would pass the checks above.
        Assert.NotEqual(Vector2.Normalize(field.Craft.Transform.Position - from).X, facing.X, 2);
    }

    [Fact]
    public void Spray_pellets_leave_within_20_degrees_of_the_craft_at_speeds_of_their_own()
    {
        using var field = new EnemyField();
        var pool = PoolOf(field, "BulletEnemy17");
        var from = new Vector2(0f, 3f);
        var toCraft = Vector2.Normalize(EnemyField.CraftAt - from);
        var speeds = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            var pellet = (BulletEnemy17)Fire(pool, from);
            var facing = Transform.Rotate(ArrowBullet.Down, pellet.Transform.Rotation);
            // Rounding can lift the dot product of two unit vectors just above 1, where Acos
            // returns NaN, so it is clamped first. The extra 0.01 degree allows for rounding in
            // the angle.
            Assert.InRange(MathF.Acos(Math.Clamp(Vector2.Dot(facing, toCraft), -1f, 1f)) * 180f / MathF.PI, 0f, 20.01f);
            Assert.InRange(pellet.delta, 0.8f, 1.3f);
            speeds.Add(pellet.delta);
        }
        // The allowed range is 0.5 wide, and 40 pellets must spread over more than 0.3 of it, so a
        // constant delta fails.
        Assert.True(speeds.Max() - speeds.Min() > 0.3f);
    }

    /// Each class fired toward each edge (a craft far beyond it) from the middle of the field.
    public static TheoryData<string, string> Edges()
    {
        var cases = new TheoryData<string, string>();
        foreach (var template in Templates)
            foreach (var edge in new[] { "top", "bottom", "left", "right" })
                cases.Add(template, edge);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Edges))]
    public void A_shot_that_leaves_the_field_by_any_edge_goes_back_to_its_pool_which_stops_growing(string template, string edge)
    {
        using var field = new EnemyField();
        field.Craft.Shield = true;
        field.Craft.Transform.Position = edge switch
        {
            "top" => new Vector2(0f, 30f),
            "bottom" => new Vector2(0f, -30f),
            "left" => new Vector2(-30f, 0f),
            _ => new Vector2(30f, 0f),
        };
        // A shard flies at its ring angle: 0 is straight up, 90 left, 180 down, 270 right.
        int id = template == "BulletEnemy22_1" ? edge switch { "top" => 0, "left" => 90, "bottom" => 180, _ => 270 } : template == "BulletEnemy24" || template == "BulletEnemy25" ? 2 : 0;
        // Id 2 is the middle of the fans of BulletEnemy24 and BulletEnemy25, which flies straight
        // at the craft and so at the edge under test.
        var pool = PoolOf(field, template);
        for (int volley = 0; volley < 12; volley++)
        {
            Fire(pool, Vector2.Zero, id);
            field.Game.RunSeconds(0.5);
        }
        field.Game.RunUntil("every shot to leave the field", () => !field.Flying.Any(), timeoutSeconds: 12);
        // Twelve shots are fired over 6 s. Those that have left must be used again for later
        // volleys, so the list may end at most eight above its starting size.
        Assert.True(pool.list.Count <= Pool<EnemyBullet>.InitialCopies + 8, $"the pool grew to {pool.list.Count}");
    }

    [Theory]
    [MemberData(nameof(All))]
    public void A_shot_fired_just_outside_the_field_goes_back_at_once(string template)
    {
        using var field = new EnemyField();
        var pool = PoolOf(field, template);
        // The shot starts outside and need not cross the edge, so its position alone must get it
        // put away in a single step.
        var shot = Fire(pool, new Vector2(PlayField.HalfWidth + 0.1f, 0f));
        field.Game.Step();
        Assert.False(shot.GameObject.ActiveSelf);
        Assert.False(shot._isEnable);
    }

    [Theory]
    [MemberData(nameof(All))]
    public void Every_shot_is_put_away_by_the_clear_field_broadcast(string template)
    {
        using var field = new EnemyField();
        var shot = Fire(PoolOf(field, template), new Vector2(0f, 3f));
        field.Game.Step();
        GameManager.Instance(field.World).RaiseHideObject(0);
        Assert.False(shot.GameObject.ActiveSelf);
        // The shot is already away without a further step. Running on for 1.5 s outlasts the
        // diamond's slide and the mine's drop, so one that had not been stopped would put
        // something back in flight.
        field.Game.RunSeconds(1.5);
        Assert.Empty(field.Flying);
    }

    [Theory]
    [InlineData("BulletEnemy2", false)]
    [InlineData("BulletEnemy6", false)]
    [InlineData("BulletEnemy15", false)]
    [InlineData("BulletEnemy2", true)]
    public void A_shot_touching_the_craft_kills_it_unless_shielded_and_flies_on(string template, bool shield)
    {
        using var field = new EnemyField();
        field.Craft.Shield = shield;
        // The needles' id 1 flies straight at the craft.
        var shot = Fire(PoolOf(field, template), EnemyField.CraftAt + new Vector2(0f, 1.5f), id: template == "BulletEnemy15" ? 1 : 0);
        field.Game.RunUntil("the shot to pass the craft", () => shot.Transform.Position.Y < EnemyField.CraftAt.Y - 0.5f, timeoutSeconds: 3);
        Assert.Equal(shot.GameObject, field.Craft.Touched);
        Assert.Equal(shield ? 0 : 1, field.Craft.Deaths);
        Assert.Equal(shield, field.Craft.GameObject.ActiveSelf);
        // Contact does not use the shot up: it stays active and enabled whether or not the craft
        // was shielded.
        Assert.True(shot.GameObject.ActiveSelf && shot._isEnable);
    }

    [Fact]
    public void A_shot_fades_in_over_its_first_four_steps()
    {
        using var field = new EnemyField();
        var shot = Fire(PoolOf(field, "BulletEnemy2"), Vector2.Zero);
        // Index n holds the alpha after n steps, starting with the shot as fired. Skip(4)
        // therefore leaves the values after steps 4 and 5, both fully opaque.
        var alphas = new List<float> { shot.SpriteRender!.Colour.A };
        for (int i = 0; i < 5; i++)
        {
            field.Game.Step();
            alphas.Add(shot.SpriteRender.Colour.A);
        }
        Assert.Equal(0f, alphas[0]);
        Assert.True(alphas[1] > 0f && alphas[1] < alphas[2] && alphas[3] < 1f);
        Assert.Equal([1f, 1f], alphas.Skip(4));
    }

    [Fact]
    public void A_spreading_diamond_slides_sideways_for_0_6_s_without_flying_then_flies()
    {
        using var field = new EnemyField();
        var pool = PoolOf(field, "BulletEnemy16");
        var shot = Fire(pool, new Vector2(1f, 2f), id: 0);
        field.Game.RunSeconds(0.3);
        // Y has not changed at all, because the shot's own flight is held back until the slide
        // ends.
        Assert.Equal(2f, shot.Transform.Position.Y);
        Assert.InRange(shot.Transform.Position.X, -1.5f, 1f);
        field.Game.RunSeconds(0.3);
        // Id 0 slides 2.5 to the left, from x = 1 to x = -1.5.
        Assert.Equal(new Vector2(-1.5f, 2f), shot.Transform.Position);
        field.Game.RunSeconds(0.2);
        Assert.True(shot.Transform.Position.Y < 2f);

        // Put away mid-slide and fired again, it slides its full 0.6 s: the first slide's end is
        // not this one's.
        GameManager.Instance(field.World).RaiseHideObject(0);
        Assert.Same(shot, Fire(pool, new Vector2(1f, 2f), id: 0));
        field.Game.RunSeconds(0.3);
        GameManager.Instance(field.World).RaiseHideObject(0);
        Assert.Same(shot, Fire(pool, new Vector2(0f, 2f), id: 3));
        // The first slide began 0.8 s ago and would have ended 0.3 s into this one. The second is
        // 0.5 s old with 0.1 s to go, so the shot must still be level and not enabled.
        field.Game.RunSeconds(0.5);
        Assert.Equal(2f, shot.Transform.Position.Y);
        Assert.False(shot._isEnable);
        Assert.InRange(shot.Transform.Position.X, 0f, 2.5f);
    }

    [Fact]
    public void A_mine_drops_1_5_to_2_5_then_bursts_into_six_shards_60_degrees_apart_and_its_flash_goes()
    {
        using var field = new EnemyField(seed: 9);
        var mine = (BulletEnemy22)Fire(PoolOf(field, "BulletEnemy22"), new Vector2(0f, 3f));
        field.Game.RunSeconds(BulletEnemy22.DropSeconds + 1 / 30.0);

        Assert.False(mine.GameObject.ActiveSelf);
        var shards = mine.poolBullet.list.Where(s => s.GameObject.ActiveSelf).ToList();
        Assert.Equal(BulletEnemy22.Shards, shards.Count);
        // The mine is inactive by now, but its transform still holds the place where it burst.
        var burst = mine.Transform.Position;
        // Fired from y = 3, a drop of 1.5 to 2.5 ends between 1.5 and 0.5.
        Assert.InRange(burst.Y, 0.5f, 1.5f);
        Assert.All(shards, s => Assert.InRange(Vector2.Distance(s.Transform.Position, burst), 0f, 0.2f));
        // The remainder of a negative number is negative in C#, so 360 is added and the remainder
        // taken again: -60 becomes 300. Five gaps of 60 between the six sorted angles leave 60 for
        // the last one, which closes the ring.
        var angles = shards.Select(s => ((s.Transform.Rotation % 360f) + 360f) % 360f).Order().ToList();
        for (int i = 1; i < angles.Count; i++) Assert.Equal(60f, angles[i] - angles[i - 1], 3);
        // The flash outlives the mine, which is already inactive, and goes out after FlashSeconds.
        Assert.True(mine.eff!.ActiveSelf);
        field.Game.RunSeconds(BulletEnemy22.FlashSeconds);
        Assert.False(mine.eff.ActiveSelf);
    }

    [Fact]
    public void A_mine_put_away_mid_drop_and_fired_again_bursts_once()
    {
        using var field = new EnemyField();
        var pool = PoolOf(field, "BulletEnemy22");
        var mine = (BulletEnemy22)Fire(pool, new Vector2(0f, 3f));
        field.Game.RunSeconds(0.25);
        GameManager.Instance(field.World).RaiseHideObject(0);
        Assert.Same(mine, Fire(pool, new Vector2(0f, 3f)));
        field.Game.RunSeconds(0.3);
        // It is 0.55 s since the first firing but 0.3 s since the second, so a drop timed from the
        // first would be nearly or already over. The mine must still be falling.
        Assert.True(mine.GameObject.ActiveSelf);
        field.Game.RunSeconds(0.3);
        // A burst from each firing would leave twelve shards instead of six.
        Assert.Equal(BulletEnemy22.Shards, mine.poolBullet.list.Count(s => s.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(true, 18f)]
    [InlineData(false, -18f)]
    public void A_curving_shot_turns_18_degrees_a_second_its_guns_way_and_not_at_all_while_paused(bool left, float perSecond)
    {
        using var field = new EnemyField();
        var shot = (CurvingBullet)PoolOf(field, "BulletEnemy24").Spawn();
        shot.Init1(new Vector2(0f, 4f), 2, left);
        float start = shot.Transform.Rotation;
        field.Game.RunSeconds(1);
        // The turn is compared with its sign, so the two guns must turn opposite ways: +18 degrees
        // for the left, -18 for the other.
        Assert.Equal(perSecond, shot.Transform.Rotation - start, 2);

        // The game goes on stepping while the world's clock stands still, so neither the turn nor
        // the flight may advance by steps alone.
        field.World.Clock.TimeScale = 0f;
        float paused = shot.Transform.Rotation;
        var at = shot.Transform.Position;
        field.Game.RunSeconds(1);
        Assert.Equal((paused, at), (shot.Transform.Rotation, shot.Transform.Position));
    }

    [Fact]
    public void A_growing_orb_leaves_at_0_3_of_its_size_and_is_full_size_half_a_second_later()
    {
        using var field = new EnemyField();
        var orb = Fire(PoolOf(field, "BulletEnemy18"), new Vector2(0f, 3f));
        Assert.Equal(new Vector2(BulletEnemy18.StartScale), orb.Transform.LocalScale);
        float small = orb.HitRadius;
        field.Game.RunSeconds(BulletEnemy18.GrowSeconds);
        Assert.Equal(Vector2.One, orb.Transform.LocalScale);
        // The hit radius grows with the drawn size: divided by the starting scale of 0.3, the
        // first radius gives the full one.
        Assert.Equal(small / BulletEnemy18.StartScale, orb.HitRadius, 4);
    }

    [Fact]
    public void A_comets_trail_images_drift_back_one_after_another_shrinking_and_fading()
    {
        using var field = new EnemyField();
        var comet = (BulletEnemy21)Fire(PoolOf(field, "BulletEnemy21"), new Vector2(0f, 5f));
        Assert.Equal(3, comet.eff.Length);
        field.Game.RunSeconds(0.75);
        var y = comet.eff.Select(t => t.LocalPosition.Y).ToList();
        // Flight is along the local down axis, so a positive local Y lies behind the comet. After
        // 0.75 s the first image is furthest back, the second is on its way and the third has not
        // started.
        Assert.True(y[0] > y[1] && y[1] > 0f && y[2] == 0f, string.Join(", ", y));
        var trail = comet.eff[0];
        // Scale and alpha both follow from the distance drifted: at a local Y of 1 the scale is
        // 0.75 and the alpha half of that, 0.375.
        Assert.Equal(1f - 0.25f * trail.LocalPosition.Y, trail.LocalScale.X, 4);
        Assert.Equal(0.5f * trail.LocalScale.X, trail.GameObject.GetComponent<SpriteRenderer>()!.Colour.A, 4);
    }

    [Fact]
    public void The_run_tells_which_hostile_shots_fly_near_a_point_with_their_velocity_and_size()
    {
        using var field = new EnemyField();
        var pool = PoolOf(field, "BulletEnemy6");
        var near = Fire(pool, new Vector2(1f, 0f));
        // This shot is 5 units from the origin and so outside the radius of 2, while the first is
        // about 1 away.
        Fire(pool, new Vector2(-3f, 4f));
        field.Game.Step();
        var found = new List<Sighting>();
        Assert.Equal(1, field.Game.Play.HostileProjectilesNear(Vector2.Zero, 2f, found));
        var sighting = Assert.Single(found);
        Assert.Equal(near.Transform.Position, sighting.Position);
        // The velocity is in units per second, straight down, and includes SpeedFactor on top of
        // the shot's own _speed.
        Assert.Equal(new Vector2(0f, -near._speed * FallingBullet.SpeedFactor), sighting.Velocity);
        Assert.Equal(0.12f, sighting.Radius, 4);
    }
}
