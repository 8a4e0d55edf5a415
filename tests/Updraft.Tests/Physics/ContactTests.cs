/*
 * Pins down which contact calls colliders send, to whom and in what order, and checks the pair
 * finding behind them. Most tests place circles through Circle, whose Listener writes its calls
 * into the shared _journal, then step the world and compare the journal. Object names and the
 * order of creation matter, because entries are matched as exact strings. The crowded test instead
 * compares ContactCount with Depth, a separate calculation over every pair, and ShotsAmongTargets
 * plays one seeded scene twice so that two ways of finding pairs can be compared call by call.
 */
using System.Numerics;
using Updraft.Engine.Content;
using Updraft.Engine.Physics;
using Updraft.Engine.Scene;
using Updraft.Tests.Support;

namespace Updraft.Tests.Physics;

public class ContactTests
{
    readonly World _world = new();
    readonly List<string> _journal = new();

    /// <summary>
    /// Journals a call under the name of the object that received it, so one contact between two
    /// listeners gives two entries. Trigger pairs are written as enter, stay and exit, solid pairs
    /// as hits and parts.
    /// </summary>
    sealed class Listener(List<string> journal) : Behaviour, IContactHandler, IContactStayHandler
    {
        public Action<Collider2D>? OnEnter;
        /// <summary>
        /// Off by default, because stay calls repeat for as long as a contact lasts and would swamp
        /// exact journal comparisons.
        /// </summary>
        public bool RecordStay;

        public void OnTriggerEnter(Collider2D other)
        {
            journal.Add($"{GameObject.Name} enter {other.GameObject.Name}");
            // Runs after the entry is written, so a test that deactivates an object here still
            // finds the call that led to it in the journal.
            OnEnter?.Invoke(other);
        }

        public void OnTriggerStay(Collider2D other)
        {
            if (RecordStay) journal.Add($"{GameObject.Name} stay {other.GameObject.Name}");
        }

        public void OnTriggerExit(Collider2D other) => journal.Add($"{GameObject.Name} exit {other.GameObject.Name}");
        public void OnCollisionEnter(Collider2D other) => journal.Add($"{GameObject.Name} hits {other.GameObject.Name}");
        public void OnCollisionExit(Collider2D other) => journal.Add($"{GameObject.Name} parts {other.GameObject.Name}");
    }

    (GameObject Object, Listener Listener) Circle(string name, Vector2 at, float radius = 0.5f, bool trigger = true, int layer = 0)
    {
        var o = _world.CreateObject(name);
        o.Layer = layer;
        o.Transform.LocalPosition = at;
        o.AddComponent(new CircleCollider2D { Radius = radius, IsTrigger = trigger });
        return (o, o.AddComponent(new Listener(_journal)));
    }

    [Fact]
    public void A_pair_enters_once_stays_while_touching_and_exits_once()
    {
        var (bullet, listener) = Circle("bullet", new Vector2(-3, 0));
        listener.RecordStay = true;
        Circle("enemy", new Vector2(0, 0));
        // At 3 units a second the bullet goes from -3 to 6, well past the enemy, so the contact
        // both begins and ends.
        bullet.AddComponent(new Rigidbody2D { BodyType = BodyType2D.Kinematic, Velocity = new Vector2(3, 0) });
        _world.StepSeconds(3);
        Assert.Equal(1, _journal.Count(j => j == "bullet enter enemy"));
        Assert.Equal(1, _journal.Count(j => j == "enemy enter bullet"));
        Assert.Equal(1, _journal.Count(j => j == "bullet exit enemy"));
        Assert.Equal(1, _journal.Count(j => j == "enemy exit bullet"));
        // The circles overlap over 2 units of the bullet's path, which it crosses in 40 steps.
        Assert.InRange(_journal.Count(j => j == "bullet stay enemy"), 38, 41);
        Assert.True(_journal.IndexOf("bullet enter enemy") < _journal.IndexOf("bullet stay enemy"));
        Assert.True(_journal.IndexOf("bullet exit enemy") > _journal.LastIndexOf("bullet stay enemy"));
    }

    [Fact]
    public void Two_solids_give_collision_calls_instead()
    {
        // The centres are 0.8 apart and the radii add up to 1. Neither circle has a rigid body,
        // and the one created first is expected to hear first, on the exit too.
        Circle("rock", Vector2.Zero, trigger: false);
        var (other, _) = Circle("ship", new Vector2(0.8f, 0), trigger: false);
        _world.Step();
        other.Transform.LocalPosition = new Vector2(5, 0);
        _world.Step();
        Assert.Equal(["rock hits ship", "ship hits rock", "rock parts ship", "ship parts rock"], _journal);
    }

    [Fact]
    public void A_deactivated_object_hears_nothing_more_and_the_other_side_hears_the_exit()
    {
        var (bullet, _) = Circle("bullet", Vector2.Zero);
        Circle("enemy", new Vector2(0.5f, 0));
        _world.Step();
        _journal.Clear();
        // Only the enemy is told, since the bullet itself has left play, and the further steps
        // must not repeat the exit.
        bullet.SetActive(false);
        _world.Steps(3);
        Assert.Equal(["enemy exit bullet"], _journal);
    }

    [Fact]
    public void An_object_reused_in_the_same_step_starts_a_new_contact_and_never_hears_its_old_one()
    {
        var (bullet, _) = Circle("bullet", Vector2.Zero);
        Circle("enemy", new Vector2(0.5f, 0));
        _world.Step();
        _journal.Clear();
        // Put away and taken straight back out of the pool, still touching.
        bullet.SetActive(false);
        // No step runs in between, so comparing active states from one step to the next would not
        // reveal the switch.
        bullet.SetActive(true);
        _world.Step();
        Assert.Equal(["enemy exit bullet", "bullet enter enemy", "enemy enter bullet"], _journal);
        _journal.Clear();
        // Put away while touching and reused far off: no exit reaches its new life.
        bullet.SetActive(false);
        bullet.Transform.LocalPosition = new Vector2(4, 4);
        bullet.SetActive(true);
        _world.Steps(2);
        Assert.Equal(["enemy exit bullet"], _journal);
    }

    [Fact]
    public void A_bullet_put_away_by_its_first_hit_does_not_hit_a_second_enemy_in_the_same_step()
    {
        var (bullet, listener) = Circle("bullet", Vector2.Zero, layer: 9);
        // Puts the bullet away in the middle of one step's calls. The enemy's own call for that
        // hit is then dropped, and so is the contact with the other enemy.
        listener.OnEnter = _ => bullet.SetActive(false);
        Circle("enemy1", new Vector2(0.4f, 0));
        Circle("enemy2", new Vector2(-0.4f, 0));
        _world.Steps(3);
        Assert.Equal(1, _journal.Count(j => j.StartsWith("bullet enter", StringComparison.Ordinal)));
        Assert.Equal(0, _journal.Count(j => j.EndsWith("enter bullet", StringComparison.Ordinal)));
        // No enemy heard the bullet enter, so none may hear it exit. The enemies touch each other
        // as well, 0.8 apart, which is why the journal is filtered rather than compared whole.
        Assert.DoesNotContain(_journal, j => j.Contains("exit"));
    }

    [Fact]
    public void A_disabled_collider_ends_its_contacts_and_a_re_enabled_one_starts_again()
    {
        var (bullet, _) = Circle("bullet", Vector2.Zero);
        Circle("enemy", new Vector2(0.5f, 0));
        _world.Step();
        var collider = bullet.GetComponent<Collider2D>()!;
        // As with a deactivated object, only the enemy hears this end; enabling the collider again
        // gives both sides a new enter.
        collider.Enabled = false;
        _world.Step();
        collider.Enabled = true;
        _world.Step();
        Assert.Equal(["bullet enter enemy", "enemy enter bullet", "enemy exit bullet", "bullet enter enemy", "enemy enter bullet"], _journal);
    }

    [Fact]
    public void The_shipped_layers_let_player_bullets_hit_enemies_and_keep_enemy_fire_off_enemies()
    {
        var settings = PhysicsSettings.Load(new ContentStore(RepoPaths.ContentRoot), "Settings/Physics");
        Physics2D.Of(_world).Settings = settings;
        int enemy = settings.NameToLayer("Enemy"), bullet = settings.NameToLayer("PlayerBullet"), player = settings.NameToLayer("Player");
        // All four circles overlap one another, the farthest centres being 0.6 apart, so the layer
        // table alone decides which pairs are heard.
        Circle("enemy", Vector2.Zero, layer: enemy);
        Circle("shot", new Vector2(0.3f, 0), layer: bullet);
        Circle("enemyShot", new Vector2(-0.3f, 0), layer: enemy);
        Circle("player", new Vector2(0, 0.3f), layer: player);
        _world.Step();
        Assert.Contains("enemy enter shot", _journal);
        Assert.Contains("player enter enemy", _journal);
        Assert.Contains("player enter enemyShot", _journal);
        Assert.DoesNotContain("enemy enter enemyShot", _journal);
        Assert.DoesNotContain("player enter shot", _journal);
        Assert.False(settings.Touches(enemy, enemy));
    }

    [Fact]
    public void A_layer_changed_or_a_handler_added_after_the_collider_counts_from_the_next_step()
    {
        var settings = Physics2D.Of(_world).Settings;
        settings.SetTouches(3, 3, false);
        var a = _world.CreateObject("a");
        a.Layer = 3;
        a.AddComponent(new CircleCollider2D { Radius = 0.5f, IsTrigger = true });
        var b = _world.CreateObject("b");
        b.Layer = 3;
        b.AddComponent(new CircleCollider2D { Radius = 0.5f, IsTrigger = true });
        var c = _world.CreateObject("c");
        c.Layer = 4;
        c.Transform.LocalPosition = new Vector2(5, 0);
        c.AddComponent(new CircleCollider2D { Radius = 0.5f, IsTrigger = true });
        b.Transform.LocalPosition = new Vector2(5, 0.2f);
        _world.Step();
        // b and c touch, but no one has a handler; a and b are on layers that do not touch.
        Assert.Empty(_journal);

        b.AddComponent(new Listener(_journal));
        // b leaves c and meets a, whose layer 3 does touch layer 4. The exact match also rules out
        // an exit from c, whose enter b's new listener never heard.
        b.Transform.LocalPosition = new Vector2(0.2f, 0);
        b.Layer = 4;
        _world.Step();
        Assert.Equal(["b enter a"], _journal);

        a.Layer = 3;
        // Back on layer 3 the pair is no longer allowed, so the contact ends although the shapes
        // still overlap.
        b.Layer = 3;
        _world.Step();
        Assert.Contains("b exit a", _journal);
    }

    [Fact]
    public void A_handler_given_to_the_other_side_by_an_enter_call_hears_that_same_enter()
    {
        var (_, hunter) = Circle("hunter", Vector2.Zero);
        var prey = _world.CreateObject("prey");
        prey.Transform.LocalPosition = new Vector2(0.2f, 0);
        prey.AddComponent(new CircleCollider2D { Radius = 0.5f, IsTrigger = true });
        // The hunter is served first, so the prey's handlers must be looked up after this call
        // returns, not collected before it.
        hunter.OnEnter = other => other.GameObject.AddComponent(new Listener(_journal));
        _world.Step();
        Assert.Equal(["hunter enter prey", "prey enter hunter"], _journal);
    }

    [Fact]
    public void Rotated_boxes_touch_only_where_their_turned_shape_is()
    {
        var laser = _world.CreateObject("laser");
        laser.AddComponent(new BoxCollider2D { Size = new Vector2(6, 0.4f), Offset = new Vector2(-3, 0), IsTrigger = true });
        laser.AddComponent(new Listener(_journal));
        laser.Transform.LocalRotation = 90f; // now reaches 6 units down the -y axis
        Circle("below", new Vector2(0, -5), radius: 0.3f);
        // Lies where the laser would reach if its rotation were ignored: unturned, it covers x
        // from -6 to 0.
        Circle("beside", new Vector2(-5, 0), radius: 0.3f);
        _world.Step();
        Assert.Contains("laser enter below", _journal);
        Assert.DoesNotContain("laser enter beside", _journal);
    }

    /// A shape as the test works it out itself, in doubles: centre, and either a radius or half
    /// sizes along two axes.
    readonly record struct Reference(double X, double Y, double Radius, double HalfX, double HalfY, double Angle, bool IsBox);

    static Reference ReferenceOf(Collider2D c)
    {
        var t = c.Transform;
        var p = t.Position;
        var s = t.LossyScale;
        // A circle stays round by taking the larger of the two scales, while a box scales each
        // side by itself; degrees become radians. Collider offsets are not read, so this holds
        // only for shapes centred on their transform.
        return c is CircleCollider2D circle
            ? new Reference(p.X, p.Y, circle.Radius * Math.Max(Math.Abs(s.X), Math.Abs(s.Y)), 0, 0, 0, false)
            : new Reference(p.X, p.Y, 0, ((BoxCollider2D)c).Size.X * Math.Abs(s.X) / 2, ((BoxCollider2D)c).Size.Y * Math.Abs(s.Y) / 2, t.Rotation * Math.PI / 180, true);
    }

    /// How far the two shapes overlap along the axis that separates them best: positive when
    /// they overlap, negative when apart, near 0 when they only just touch.
    static double Depth(Reference a, Reference b)
    {
        // Two circles of radius 0.5 whose centres are 0.8 apart overlap by 0.2.
        if (!a.IsBox && !b.IsBox) return a.Radius + b.Radius - Math.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y));
        // After this swap a mixed pair has its box in a, which the next branch relies on.
        if (!a.IsBox) (a, b) = (b, a);
        if (!b.IsBox)
        {
            // The circle's centre in the box's own axes, and the box's nearest point to it.
            double dx = b.X - a.X, dy = b.Y - a.Y, cos = Math.Cos(a.Angle), sin = Math.Sin(a.Angle);
            double lx = dx * cos + dy * sin, ly = -dx * sin + dy * cos;
            // A centre inside the box is its own nearest point, so the depth is then the full
            // radius. For half sizes 1 by 0.5 and a circle of radius 0.5 at (1.3, 0), the nearest
            // point is (1, 0) and the depth 0.2.
            double nx = Math.Clamp(lx, -a.HalfX, a.HalfX), ny = Math.Clamp(ly, -a.HalfY, a.HalfY);
            return b.Radius - Math.Sqrt((lx - nx) * (lx - nx) + (ly - ny) * (ly - ny));
        }
        double depth = double.MaxValue;
        // Two rectangles are apart exactly when a gap shows along one of their edge directions, so
        // these four axes are enough.
        foreach (double angle in new[] { a.Angle, a.Angle + Math.PI / 2, b.Angle, b.Angle + Math.PI / 2 })
        {
            double ux = Math.Cos(angle), uy = Math.Sin(angle);
            // Half the length of the box's shadow on the axis: half sizes 1 and 0.5, turned 45
            // degrees from it, give 0.707 + 0.354 = 1.06.
            double Reach(Reference r) => Math.Abs(Math.Cos(r.Angle) * ux + Math.Sin(r.Angle) * uy) * r.HalfX + Math.Abs(-Math.Sin(r.Angle) * ux + Math.Cos(r.Angle) * uy) * r.HalfY;
            // The smallest value wins, since one axis with a gap is enough to prove the boxes
            // apart.
            depth = Math.Min(depth, Reach(a) + Reach(b) - Math.Abs((b.X - a.X) * ux + (b.Y - a.Y) * uy));
        }
        return depth;
    }

    [Fact]
    public void A_crowded_field_is_found_the_same_by_the_grid_as_by_testing_every_pair()
    {
        // The field hangs on the seed and on the order of the draws; adding or moving one changes
        // everything after it.
        var rng = new GameRandom(5);
        var colliders = new List<Collider2D>();
        for (int i = 0; i < 600; i++)
        {
            var o = _world.CreateObject($"o{i}");
            // Some outside the grid, to check the edge cells catch them.
            o.Transform.LocalPosition = new Vector2(rng.Range(-8f, 8f), rng.Range(-11f, 11f));
            o.Transform.LocalRotation = rng.Range(0f, 360f);
            if (i % 3 == 0) o.Transform.LocalScale = new Vector2(1.5f, 1.5f);
            Collider2D c = i % 2 == 0
                ? new CircleCollider2D { Radius = rng.Range(0.05f, 0.6f), IsTrigger = true }
                : new BoxCollider2D { Size = new Vector2(rng.Range(0.1f, 2f), rng.Range(0.1f, 1f)), IsTrigger = true };
            colliders.Add(o.AddComponent(c));
        }
        var physics = Physics2D.Of(_world);
        // Everything drifts, so hundreds of contacts begin and end from one step to the next.
        for (int step = 0; step < 12; step++)
        {
            foreach (var c in colliders)
                c.Transform.LocalPosition += new Vector2(rng.Range(-0.3f, 0.3f), rng.Range(-0.3f, 0.3f));
            _world.Step();

            // Read after the step, from the same poses the step saw: no shape here has a rigid
            // body to move it.
            var shapes = colliders.Select(ReferenceOf).ToArray();
            int overlapping = 0, touching = 0;
            for (int i = 0; i < shapes.Length; i++)
                for (int j = i + 1; j < shapes.Length; j++)
                {
                    double depth = Depth(shapes[i], shapes[j]);
                    if (Math.Abs(depth) < 1e-4) touching++;
                    else if (depth > 0) overlapping++;
                }
            // A pair that only just touches may go either way in single precision.
            Assert.InRange(physics.ContactCount, overlapping, overlapping + touching);
            // Keeps the test from passing on an almost empty field, where a broken grid would go
            // unnoticed.
            Assert.True(overlapping > 300, $"only {overlapping} pairs overlap");
        }
    }

    /// Plays a field of drifting shots (a layer that does not touch itself) among a few targets of
    /// mixed shapes, some across several cells and some outside the grid, and journals every call.
    /// <paramref name="idlers"/> more shapes far apart and away from the field never touch
    /// anything, but on a layer that touches both (and itself) they outnumber the shots, so the
    /// shots then go into the grid like everything else.
    static List<string> ShotsAmongTargets(int idlers)
    {
        using var world = new World();
        var journal = new List<string>();
        var settings = Physics2D.Of(world).Settings;
        // With shots and targets each kept off their own kind, the journal holds contacts of shots
        // with targets only.
        settings.SetTouches(9, 9, false);
        settings.SetTouches(10, 10, false);
        var rng = new GameRandom(11);
        var movers = new List<Transform>();
        for (int i = 0; i < 400; i++)
        {
            var o = world.CreateObject($"shot{i}");
            o.Layer = 9;
            o.Transform.LocalPosition = new Vector2(rng.Range(-7f, 7f), rng.Range(-10f, 10f));
            o.AddComponent(new CircleCollider2D { Radius = rng.Range(0.05f, 0.5f), IsTrigger = true });
            // A quarter of the shots also report stays, so the order of stay calls is compared
            // too.
            o.AddComponent(new Listener(journal) { RecordStay = i % 4 == 0 });
            movers.Add(o.Transform);
        }
        for (int i = 0; i < 30; i++)
        {
            var o = world.CreateObject($"target{i}");
            o.Layer = 10;
            o.Transform.LocalPosition = new Vector2(rng.Range(-7f, 7f), rng.Range(-10f, 10f));
            o.Transform.LocalRotation = rng.Range(0f, 360f);
            o.AddComponent<Collider2D>(i % 3 == 0
                ? new CircleCollider2D { Radius = rng.Range(0.2f, 1.5f), IsTrigger = true }
                : new BoxCollider2D { Size = new Vector2(rng.Range(0.3f, 3f), rng.Range(0.3f, 1.5f)), IsTrigger = true });
            o.AddComponent(new Listener(journal) { RecordStay = true });
            movers.Add(o.Transform);
        }
        for (int i = 0; i < idlers; i++)
        {
            var o = world.CreateObject($"idle{i}");
            o.Layer = 11;
            // One unit apart with radius 0.1, and never added to movers. Their placement draws
            // nothing from rng, so shots and targets take the same course for any number of
            // idlers.
            o.Transform.LocalPosition = new Vector2(100f + i, 100f);
            o.AddComponent(new CircleCollider2D { Radius = 0.1f, IsTrigger = true });
        }
        for (int step = 0; step < 30; step++)
        {
            foreach (var t in movers) t.LocalPosition += new Vector2(rng.Range(-0.3f, 0.3f), rng.Range(-0.3f, 0.3f));
            world.Step();
            // Marks where each step ends, so a call that comes a step early or late shows up as a
            // difference.
            journal.Add($"step {step}");
        }
        return journal;
    }

    [Fact]
    public void Shots_kept_out_of_the_grid_hear_the_same_calls_in_the_same_order_as_shots_in_it()
    {
        var lookedUp = ShotsAmongTargets(idlers: 0);
        var inGrid = ShotsAmongTargets(idlers: 500);
        Assert.True(lookedUp.Count(j => j.Contains(" enter ")) > 200, "too few contacts to tell");
        Assert.Equal(inGrid, lookedUp);
    }
}
