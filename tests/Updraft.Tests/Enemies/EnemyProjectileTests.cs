/*
 * Fires the shipped enemy projectiles on an EnemyField without needing their shooters, and checks
 * their aim, flight, contact with the craft and removal. Fire picks the route by the template's
 * type: a PooledEnemyBullet comes out of a pool kept by the test, any other shot goes through its
 * front into the projectile store. Either way the result is a Fired, which reads the live state
 * from the object or, by handle, from the store, so most tests need not know which kind they hold.
 * A test usually places the craft first, because aim is taken at firing, then fires, steps the
 * game and reads the shot again.
 */
using System.Numerics;
using Updraft.Enemies;
using Updraft.Engine.Scene;
using Updraft.Engine.Shots;
using Updraft.Engine.View;
using Updraft.Hosting;
using Updraft.Player;
using Updraft.Shell;
using Updraft.Tests.Support;

namespace Updraft.Tests.Enemies;

/// The enemy projectiles, fired from pools of the shipped templates on a field of their own:
/// where they point when fired, that every one goes back to its pool once it has left the field
/// by any edge or the field is cleared, what touching the craft does, and the moves of the
/// classes that slide, burst, grow, trail and curve.
public class EnemyProjectileTests
{
    public const string Folder = "Templates/Bullets/";

    /// Every shipped enemy projectile template, by name.
    public static readonly string[] Templates =
    [
        "BulletEnemy2", "BulletEnemy4", "BulletEnemy5", "BulletEnemy6", "BulletEnemy8", "BulletEnemy12", "BulletEnemy13",
        "BulletEnemy15", "BulletEnemy16", "BulletEnemy17", "BulletEnemy18", "BulletEnemy19", "BulletEnemy20", "BulletEnemy21",
        "BulletEnemy22", "BulletEnemy22_1", "BulletEnemy24", "BulletEnemy25",
    ];

    public static TheoryData<string> All() => new(Templates);

    /// One shot a test fired: a shot of the projectile store, followed by its handle, or a
    /// projectile object of its own.
    sealed class Fired(World world, ShotHandle handle, PooledEnemyBullet? shot)
    {
        /// <summary>
        /// Null for a shot of the store; tests that need the projectile's own class cast this.
        /// </summary>
        public PooledEnemyBullet? Object => shot;
        /// <summary>
        /// Looked up anew at each read, so values follow the shot as it flies. Once the shot has
        /// left the store a read throws instead of giving old values; InPlay asks the store
        /// directly and so can be used after that.
        /// </summary>
        StoredShots.Seen Stored => StoredShots.Find(world, handle) ?? throw new InvalidOperationException("the shot has gone");

        /// Flying, or at least on the field (a mine dropping, a diamond sliding).
        public bool InPlay => shot != null ? shot.GameObject.ActiveSelf : StoredShots.Find(world, handle) != null;
        /// <summary>
        /// The store is consulted only when there is no object, so a projectile object can still be
        /// read after it has been put away.
        /// </summary>
        public Vector2 Position => shot?.Transform.Position ?? Stored.Position;
        public float Rotation => shot?.Transform.Rotation ?? Stored.Angle;
        public float Alpha => shot != null ? shot.SpriteRender!.Colour.A : Stored.Alpha;
        public float Scale => shot?.Transform.LocalScale.X ?? Stored.Scale;
        public float HitRadius => shot?.HitRadius ?? Stored.HitRadius;
        public Vector2 Velocity => shot?.Velocity ?? Stored.Velocity;
    }

    /// Fires one shot of <paramref name="template"/> from <paramref name="at"/> the way its shooter
    /// would, with <paramref name="id"/> (the fan index; the ring angle for a shard): through its
    /// front, or from a pool of its own for a projectile object.
    Fired Fire(EnemyField field, string template, Vector2 at, int id = 0)
    {
        var world = field.World;
        // The type of the template's component decides the route, so a template that changes class
        // needs no change here.
        if (Prefabs.Of(world).Get<Bullet>(Folder + template) is PooledEnemyBullet)
        {
            // One pool per template lasts for the whole test, so a second firing can get back an
            // object put away earlier. xUnit makes a new instance of the class for each test case,
            // so no pool outlives its world.
            if (!_pools.TryGetValue(template, out var made)) _pools[template] = made = Prefabs.Of(world).Pool<PooledEnemyBullet>(Folder + template);
            var shot = made.Spawn();
            shot.Init(at, id);
            return new Fired(world, ShotHandle.None, shot);
        }
        var front = Prefabs.Of(world).Front<Bullet>(Folder + template);
        // A shard takes the id as its angle in degrees. A curving shot is fired here as from the
        // left gun; the right one is reached only by calling Init1 directly.
        switch (front)
        {
            case BulletEnemy22_1 shard: shard.Init(at, (float)id); break;
            case CurvingBullet curving: curving.Init1(at, id, left: true); break;
            default: front.Init(at, id); break;
        }
        // The handle is taken straight after firing, before another shot through the same front
        // can replace it as the last one.
        return new Fired(world, front.LastShot, null);
    }

    // The test's pools of projectile objects, by template.
    readonly Dictionary<string, Pool<PooledEnemyBullet>> _pools = new();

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

    [Theory]
    [MemberData(nameof(Aims))]
    public void An_aimed_shot_points_at_the_craft_turned_by_its_fan_angle_when_fired(string template, int id, float swing)
    {
        using var field = new EnemyField();
        // Seen from (1, 1), the two craft positions lie in exactly opposite directions, about
        // (-0.447, -0.894) and (0.447, 0.894), so a fixed heading cannot pass both.
        foreach (var craft in new[] { new Vector2(-2f, -5f), new Vector2(3f, 5f) })
        {
            field.Craft.Transform.Position = craft;
            var from = new Vector2(1f, 1f);
            var shot = Fire(field, template, from, id);
            // A shot at rotation 0 faces along ArrowBullet.Down, so turning that axis by the
            // shot's rotation gives its heading.
            var facing = Transform.Rotate(ArrowBullet.Down, shot.Rotation);
            // Rotate turns counterclockwise for positive angles while the table counts clockwise,
            // hence the minus: a swing of -20 turns the line to the craft by +20.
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
        var from = new Vector2(1f, 1f);
        var shot = Fire(field, template, from, id);
        // Ids count pets from 1 and the array from 0, so id 2 is pets[1].
        var pet = PlayerController.Of(field.World).pets[id - 1].Transform.Position;
        var facing = Transform.Rotate(ArrowBullet.Down, shot.Rotation);
        var expected = Vector2.Normalize(pet - from);
        Assert.Equal(expected.X, facing.X, 4);
        Assert.Equal(expected.Y, facing.Y, 4);
        // Guards against a shot that simply aims at the craft: from (1, 1) to (0, -5) the
        // heading's X is about -0.16, and the shot's must differ from that at two decimals.
        Assert.NotEqual(Vector2.Normalize(field.Craft.Transform.Position - from).X, facing.X, 2);
    }

    [Fact]
    public void Spray_pellets_leave_within_20_degrees_of_the_craft_at_speeds_of_their_own()
    {
        using var field = new EnemyField();
        var from = new Vector2(0f, 3f);
        var toCraft = Vector2.Normalize(EnemyField.CraftAt - from);
        var speeds = new List<float>();
        // The front carries the speed factor of the pellet fired last, so delta has to be read
        // before the next one is fired.
        var front = Prefabs.Of(field.World).Front<BulletEnemy17>(Folder + "BulletEnemy17");
        for (int i = 0; i < 40; i++)
        {
            var pellet = Fire(field, "BulletEnemy17", from);
            var facing = Transform.Rotate(ArrowBullet.Down, pellet.Rotation);
            // Rounding can push the dot product just past 1, where Acos gives NaN; the clamp
            // prevents that, and the extra 0.01 degree absorbs the remaining error.
            Assert.InRange(MathF.Acos(Math.Clamp(Vector2.Dot(facing, toCraft), -1f, 1f)) * 180f / MathF.PI, 0f, 20.01f);
            Assert.InRange(front.delta, 0.8f, 1.3f);
            // It stands still till its first move, then goes at its own speed.
            Assert.Equal(Vector2.Zero, pellet.Velocity);
            field.Game.RunSeconds(1.0 / 60);
            // With delta between 0.8 and 1.3, a pellet flies at 0.64 to 1.04 times the front's
            // _speed.
            Assert.Equal(front._speed * 0.8f * front.delta, pellet.Velocity.Length(), 4);
            speeds.Add(front.delta);
        }
        // The factors can differ by at most 0.5; a spread above 0.3 over 40 pellets shows that
        // they really vary.
        Assert.True(speeds.Max() - speeds.Min() > 0.3f);
    }

    /// Each class fired toward each edge (a craft far beyond it) from the middle of the field.
    public static TheoryData<string, string> Edges()
    {
        var cases = new TheoryData<string, string>();
        // Every template is paired with every edge: 18 templates and 4 edges make 72 cases.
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
        // Firing lasts 6 s, at one shot each half second, so shots that have left early can be
        // used again by later volleys.
        for (int volley = 0; volley < 12; volley++)
        {
            Fire(field, template, Vector2.Zero, id);
            field.Game.RunSeconds(0.5);
        }
        field.Game.RunUntil("every shot to leave the field", () => field.Flying.Count == 0, timeoutSeconds: 12);
        // Only projectile objects have a pool here; for shots of the store the dictionary is empty
        // and the wait above is the whole check.
        foreach (var pool in _pools.Values) Assert.True(pool.list.Count <= Pool<PooledEnemyBullet>.InitialCopies + 8, $"the pool grew to {pool.list.Count}");
    }

    [Theory]
    [MemberData(nameof(All))]
    public void A_shot_fired_just_outside_the_field_goes_back_at_once(string template)
    {
        using var field = new EnemyField();
        // Starts 0.1 beyond the right edge, so a single step must be enough to put the shot away.
        var shot = Fire(field, template, new Vector2(PlayField.HalfWidth + 0.1f, 0f));
        field.Game.Step();
        Assert.False(shot.InPlay);
        if (shot.Object != null) Assert.False(shot.Object._isEnable);
    }

    [Theory]
    [MemberData(nameof(All))]
    public void Every_shot_is_put_away_by_the_clear_field_broadcast(string template)
    {
        using var field = new EnemyField();
        var shot = Fire(field, template, new Vector2(0f, 3f));
        field.Game.Step();
        GameManager.Instance(field.World).RaiseHideObject(0);
        // Checked with no step in between: the broadcast has to take effect within the call
        // itself.
        Assert.False(shot.InPlay);
        // Longer than a mine's drop or a diamond's slide, so a delayed burst or launch left behind
        // by a cleared shot would show up as something flying.
        field.Game.RunSeconds(1.5);
        Assert.Empty(field.Flying);
    }

    [Theory]
    [InlineData("BulletEnemy2", false)]
    [InlineData("BulletEnemy6", false)]
    [InlineData("BulletEnemy15", false)]
    [InlineData("BulletEnemy2", true)]
    [InlineData("BulletEnemy21", false)]
    public void A_shot_touching_the_craft_kills_it_unless_shielded_and_flies_on(string template, bool shield)
    {
        using var field = new EnemyField();
        field.Craft.Shield = shield;
        // The needles' id 1 flies straight at the craft, as does the comet's.
        var shot = Fire(field, template, EnemyField.CraftAt + new Vector2(0f, 1.5f), id: template is "BulletEnemy15" or "BulletEnemy21" ? 1 : 0);
        // The shot starts 1.5 above the craft and is followed to 0.5 below it, so contact lies
        // behind it when the checks run.
        field.Game.RunUntil("the shot to pass the craft", () => shot.Position.Y < EnemyField.CraftAt.Y - 0.5f, timeoutSeconds: 3);
        Assert.Equal(template, field.Craft.Touched);
        Assert.Equal(shield ? 0 : 1, field.Craft.Deaths);
        // A killed craft is deactivated, so it stays active exactly when it was shielded.
        Assert.Equal(shield, field.Craft.GameObject.ActiveSelf);
        // Touching the craft does not use the shot up, whether or not the craft dies.
        Assert.True(shot.InPlay);
    }

    [Fact]
    public void A_shot_that_flies_on_through_the_shielded_craft_touches_it_once()
    {
        using var field = new EnemyField();
        field.Craft.Shield = true;
        var touches = new List<string?>();
        var shot = Fire(field, "BulletEnemy6", EnemyField.CraftAt + new Vector2(0f, 1f));
        field.Game.RunUntil("the shot to pass the craft", () =>
        {
            if (field.Craft.Touched != null) touches.Add(field.Craft.Touched);
            // Cleared after each reading, so a later touch adds another entry; left standing, one
            // touch would be listed again at every check.
            field.Craft.Touched = null;
            return shot.Position.Y < EnemyField.CraftAt.Y - 0.5f;
        }, timeoutSeconds: 3);
        Assert.Equal(["BulletEnemy6"], touches);
    }

    [Theory]
    [InlineData("BulletEnemy2")]
    [InlineData("BulletEnemy21")]
    public void A_shot_fades_in_over_its_first_four_steps(string template)
    {
        using var field = new EnemyField();
        var shot = Fire(field, template, Vector2.Zero);
        // The first entry is taken before any step, so alphas[n] is the opacity after n steps.
        var alphas = new List<float> { shot.Alpha };
        for (int i = 0; i < 5; i++)
        {
            field.Game.Step();
            alphas.Add(shot.Alpha);
        }
        Assert.Equal(0f, alphas[0]);
        Assert.True(alphas[1] > 0f && alphas[1] < alphas[2] && alphas[3] < 1f);
        // Skipping four leaves the values after steps 4 and 5: full opacity is reached on the
        // fourth step and then kept.
        Assert.Equal([1f, 1f], alphas.Skip(4));
    }

    [Fact]
    public void A_spreading_diamond_slides_sideways_for_0_6_s_without_flying_then_flies()
    {
        using var field = new EnemyField();
        var shot = Fire(field, "BulletEnemy16", new Vector2(1f, 2f), id: 0);
        field.Game.RunSeconds(0.3);
        Assert.Equal(2f, shot.Position.Y);
        // Id 0 slides 2.5 to the left, from 1 to -1.5; halfway through the time it may be anywhere
        // between the two.
        Assert.InRange(shot.Position.X, -1.5f, 1f);
        Assert.Equal(Vector2.Zero, shot.Velocity);
        field.Game.RunSeconds(0.3);
        // Compared exactly: the slide has to end on its target, not near it.
        Assert.Equal(new Vector2(-1.5f, 2f), shot.Position);
        field.Game.RunSeconds(0.2);
        Assert.True(shot.Position.Y < 2f);

        // Cleared mid-slide, a diamond fired again slides its full 0.6 s.
        GameManager.Instance(field.World).RaiseHideObject(0);
        // Set up only to be cleared with 0.3 s of its slide still to go.
        Fire(field, "BulletEnemy16", new Vector2(1f, 2f), id: 0);
        field.Game.RunSeconds(0.3);
        GameManager.Instance(field.World).RaiseHideObject(0);
        var again = Fire(field, "BulletEnemy16", new Vector2(0f, 2f), id: 3);
        // By now the 0.3 s left of the cleared slide would have run out, so a timer carried over
        // would already have sent this diamond flying. Its own slide has 0.1 s to go.
        field.Game.RunSeconds(0.5);
        Assert.Equal(2f, again.Position.Y);
        Assert.Equal(Vector2.Zero, again.Velocity);
        Assert.InRange(again.Position.X, 0f, 2.5f);
    }

    static List<StoredShots.Seen> Shards(EnemyField field) => StoredShots.Of<BulletEnemy22_1>(field.World);

    [Fact]
    public void A_mine_drops_1_5_to_2_5_then_bursts_into_six_shards_60_degrees_apart_and_its_flash_goes()
    {
        using var field = new EnemyField(seed: 9);
        var mine = (BulletEnemy22)Fire(field, "BulletEnemy22", new Vector2(0f, 3f)).Object!;
        // Runs two steps of 1/60 s past the drop, so that the burst has happened while the shards
        // are still close to it.
        field.Game.RunSeconds(BulletEnemy22.DropSeconds + 1 / 30.0);

        Assert.False(mine.GameObject.ActiveSelf);
        var shards = Shards(field);
        Assert.Equal(BulletEnemy22.Shards, shards.Count);
        // The mine is inactive but its transform stays where it burst, which gives the centre to
        // measure the shards from.
        var burst = mine.Transform.Position;
        // Dropped from a height of 3 by 1.5 to 2.5, it must end between 0.5 and 1.5.
        Assert.InRange(burst.Y, 0.5f, 1.5f);
        Assert.All(shards, s => Assert.InRange(Vector2.Distance(s.Position, burst), 0f, 0.2f));
        // The remainder keeps the sign of the angle, so 360 is added and the remainder taken
        // again: -60 becomes 300. Sorted, neighbouring shards can then be compared directly.
        var angles = shards.Select(s => ((s.Angle % 360f) + 360f) % 360f).Order().ToList();
        for (int i = 1; i < angles.Count; i++) Assert.Equal(60f, angles[i] - angles[i - 1], 3);
        // The flash outlives the mine and is switched off on its own time, after FlashSeconds.
        Assert.True(mine.eff!.ActiveSelf);
        field.Game.RunSeconds(BulletEnemy22.FlashSeconds);
        Assert.False(mine.eff.ActiveSelf);
    }

    [Fact]
    public void A_mine_put_away_mid_drop_and_fired_again_bursts_once()
    {
        using var field = new EnemyField();
        var mine = Fire(field, "BulletEnemy22", new Vector2(0f, 3f)).Object!;
        field.Game.RunSeconds(0.25);
        GameManager.Instance(field.World).RaiseHideObject(0);
        // The same object has to come back, or nothing of the first drop could disturb the second.
        Assert.Same(mine, Fire(field, "BulletEnemy22", new Vector2(0f, 3f)).Object);
        field.Game.RunSeconds(0.3);
        // This is 0.55 s after the first firing but only 0.3 s into the second drop, which must be
        // timed from its own start.
        Assert.True(mine.GameObject.ActiveSelf);
        field.Game.RunSeconds(0.3);
        // A burst left over from the first drop would add shards, so exactly one set is expected.
        Assert.Equal(BulletEnemy22.Shards, Shards(field).Count);
    }

    [Theory]
    [InlineData(true, 18f)]
    [InlineData(false, -18f)]
    public void A_curving_shot_turns_18_degrees_a_second_its_guns_way_and_not_at_all_while_paused(bool left, float perSecond)
    {
        using var field = new EnemyField();
        var front = Prefabs.Of(field.World).Front<CurvingBullet>(Folder + "BulletEnemy24");
        // Calls Init1 directly because Fire offers only the left gun.
        front.Init1(new Vector2(0f, 4f), 2, left);
        var shot = new Fired(field.World, front.LastShot, null);
        float start = shot.Rotation;
        field.Game.RunSeconds(1);
        // Rotation grows counterclockwise, so the left gun's shot gains 18 degrees in this second
        // and the right gun's loses 18.
        Assert.Equal(perSecond, shot.Rotation - start, 2);

        // With the time scale at 0 the game is still stepped, but neither the turn nor the flight
        // may advance; the comparison below is exact.
        field.World.Clock.TimeScale = 0f;
        float paused = shot.Rotation;
        var at = shot.Position;
        field.Game.RunSeconds(1);
        Assert.Equal((paused, at), (shot.Rotation, shot.Position));
    }

    [Fact]
    public void A_growing_orb_leaves_at_0_3_of_its_size_and_is_full_size_half_a_second_later()
    {
        using var field = new EnemyField();
        var orb = Fire(field, "BulletEnemy18", new Vector2(0f, 3f));
        Assert.Equal(BulletEnemy18.StartScale, orb.Scale);
        // Taken at firing, while the orb is at its smallest, as the base for the radius expected
        // at full size.
        float small = orb.HitRadius;
        field.Game.RunSeconds(BulletEnemy18.GrowSeconds);
        Assert.Equal(1f, orb.Scale);
        // The hit radius grows in step with the picture: from a scale of 0.3 to 1 it becomes about
        // 3.3 times as large.
        Assert.Equal(small / BulletEnemy18.StartScale, orb.HitRadius, 4);
    }

    [Fact]
    public void A_comets_trail_images_drift_back_one_after_another_shrinking_and_fading()
    {
        using var field = new EnemyField();
        var comet = (BulletEnemy21)Fire(field, "BulletEnemy21", new Vector2(0f, 5f)).Object!;
        Assert.Equal(3, comet.eff.Length);
        field.Game.RunSeconds(0.75);
        var y = comet.eff.Select(t => t.LocalPosition.Y).ToList();
        // At 0.75 s the first image has drifted furthest, the second less, and the third has not
        // yet started.
        Assert.True(y[0] > y[1] && y[1] > 0f && y[2] == 0f, string.Join(", ", y));
        var trail = comet.eff[0];
        // Size falls by a quarter for each unit of drift and opacity is half the size: an image 1
        // unit back has scale 0.75 and alpha 0.375.
        Assert.Equal(1f - 0.25f * trail.LocalPosition.Y, trail.LocalScale.X, 4);
        Assert.Equal(0.5f * trail.LocalScale.X, trail.GameObject.GetComponent<SpriteRenderer>()!.Colour.A, 4);
    }

    [Fact]
    public void The_run_tells_which_hostile_shots_fly_near_a_point_with_their_velocity_and_size()
    {
        using var field = new EnemyField();
        var near = Fire(field, "BulletEnemy6", new Vector2(1f, 0f));
        // Five units from the origin, so outside the radius of 2 asked for below; the other two
        // shots start 1 unit away.
        Fire(field, "BulletEnemy6", new Vector2(-3f, 4f));
        var comet = Fire(field, "BulletEnemy21", new Vector2(0f, -1f), id: 1);
        field.Game.Step();
        var found = new List<Sighting>();
        // The search covers both kinds of projectile and lists the store's shot ahead of the
        // comet, which is an object; the indices below rely on that order.
        Assert.Equal(2, field.Game.Play.HostileProjectilesNear(Vector2.Zero, 2f, found));
        var sighting = found[0];
        var front = Prefabs.Of(field.World).Get<Bullet>(Folder + "BulletEnemy6");
        Assert.Equal(near.Position, sighting.Position);
        // This class falls straight down without aiming, so its velocity has no sideways part
        // although it was fired to the right of the craft.
        Assert.Equal(new Vector2(0f, -front._speed * FallingBullet.SpeedFactor), sighting.Velocity);
        Assert.Equal(0.12f, sighting.Radius, 4);
        Assert.Equal(comet.Position, found[1].Position);
        Assert.Equal(comet.Velocity, found[1].Velocity);
    }
}
