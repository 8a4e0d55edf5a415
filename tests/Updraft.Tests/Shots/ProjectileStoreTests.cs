/*
 * Steps a bare world by hand and checks where the projectile store's shots are, what they hit and
 * in which order. Most tests start from Field, register a kind, add shots, set them up through the
 * reference that Add returns, step the world and then find the shots again by handle. Hits reach
 * the test through the store's Handler, which writes them down and may remove the shot. Three
 * tests run the same case through another mechanism (a world timer, a tween sequence, collider
 * objects) and demand the same result. The expected numbers rest on sixty steps a second.
 */
using System.Numerics;
using Updraft.Engine.Physics;
using Updraft.Engine.Shots;
using Updraft.Engine.Scene;
using Updraft.Engine.Tweening;
using Updraft.Tests.Support;

namespace Updraft.Tests.Shots;

/// The projectile store on a bare world: how each motion moves a shot, that shots leave by their
/// bounds and by removal without disturbing the others' order, that hits come once per touch in
/// the order the broad phase would have found the same shots as colliders in, and the queries.
public class ProjectileStoreTests
{
    /// <summary>
    /// Layer numbers, used as they are for the touch settings and as bit positions in a query's
    /// mask, as in 1u &lt;&lt; ShotLayer.
    /// </summary>
    const int ShotLayer = 9, TargetLayer = 10;

    /// <summary>
    /// Consume decides whether a hit ends the shot, and Record whether a line is written. The
    /// allocation test turns Record off, since building the strings would allocate, and relies on
    /// Hits, which is counted either way.
    /// </summary>
    sealed class Journal : IShotHitHandler
    {
        public readonly List<string> Lines = new();
        public bool Consume = true;
        public bool Record = true;
        public int Hits;

        public void OnShotHits(ProjectileStore store, ShotHitList hits)
        {
            foreach (var hit in hits)
            {
                Hits++;
                if (Record) Lines.Add($"{hit.Collider.GameObject.Name} hit shot{hit.Uid}");
                // Removes the shot while the hit list is still being walked, so the store has to
                // allow removal from inside its own callback.
                if (Consume) store.Remove(hit);
            }
        }
    }

    static (World World, ProjectileStore Store, Journal Journal) Field()
    {
        var world = new World();
        var settings = Physics2D.Of(world).Settings;
        // With shots not touching shots and targets not touching targets, the lines in the journal
        // come from a shot meeting a target.
        settings.SetTouches(ShotLayer, ShotLayer, false);
        settings.SetTouches(TargetLayer, TargetLayer, false);
        var store = Projectiles.Of(world);
        var journal = new Journal();
        store.Handler = journal;
        return (world, store, journal);
    }

    static ShotKind Round(float radius = 0.1f, Vector2 offset = default) => new() { Layer = ShotLayer, Radius = radius, Offset = offset, Sprite = "shapes/disc" };

    static GameObject Target(World world, string name, Vector2 at, float radius = 0.5f)
    {
        var target = world.CreateObject(name);
        target.Layer = TargetLayer;
        target.Transform.LocalPosition = at;
        target.AddComponent(new CircleCollider2D { Radius = radius, IsTrigger = true });
        return target;
    }

    static Shot Read(ProjectileStore store, ShotHandle handle)
    {
        // Fails the test when the handle finds nothing, so callers can use the shot without a
        // check of their own.
        Assert.True(store.Find(handle, out var at), "the shot has gone");
        return store.Get(at);
    }

    /// Motion, its numbers, the time scale, and where the shot must be (and how it must be turned)
    /// after one second.
    public static TheoryData<string, float, Vector2, float> Motions => new()
    {
        { "straight", 1f, new Vector2(2f, 0f), 0f },
        { "straight, paused", 0f, Vector2.Zero, 0f },
        { "per step", 1f, new Vector2(0.6f, 0f), 0f },
        { "per step, half speed", 0.5f, new Vector2(0.3f, 0f), 0f },
        { "curve", 1f, new Vector2(float.NaN), -18f },
        { "curve, paused", 0f, Vector2.Zero, 0f },
        { "slide", 1f, new Vector2(1.5f, -0.4f * 0.4f), 0f },
        // It sets off on the step its wait runs out, and moves on that step.
        { "wait", 1f, new Vector2(0f, 31 / 60f), 0f },
    };

    /// <summary>
    /// Worked numbers: 0.01 a step over 60 steps gives 0.6, and 0.3 at half speed. The slide covers
    /// 1.5 in its 0.6 seconds, then spends the remaining 0.4 at -0.4 a second, which gives -0.16.
    /// The wait of 0.5 seconds runs out on step 30 and the shot moves on that step too, so it has
    /// 31 moves of 1/60.
    /// </summary>
    [Theory]
    [MemberData(nameof(Motions))]
    public void Each_motion_moves_its_shot_as_it_says(string motion, float timeScale, Vector2 expected, float turned)
    {
        var (world, store, _) = Field();
        using var _world = world;
        world.Clock.TimeScale = timeScale;
        int kind = store.AddKind(new ShotKind { Layer = ShotLayer, Radius = 0.1f, SlideSeconds = 0.6f, SlideEase = Ease.Linear });
        // Add returns a reference to the stored shot, so the settings below land in the store.
        // Without ref on the left they would go to a local copy.
        ref var shot = ref store.Add(kind, Vector2.Zero, out var handle);
        switch (motion)
        {
            case "straight" or "straight, paused":
                shot.Velocity = new Vector2(2f, 0f);
                break;
            case "per step" or "per step, half speed":
                shot.Motion = ShotMotion.PerStep;
                shot.Velocity = new Vector2(0.01f, 0f);
                break;
            case "curve" or "curve, paused":
                shot.Motion = ShotMotion.Curve;
                shot.A = 0.3f;
                shot.B = 1f;
                break;
            case "slide":
                shot.Motion = ShotMotion.Slide;
                shot.A = 0f;
                shot.B = 1.5f;
                shot.Velocity = new Vector2(0f, -0.4f);
                break;
            case "wait":
                store.Hold(ref shot, 0.5f);
                shot.Velocity = new Vector2(0f, 1f);
                break;
        }
        world.StepSeconds(1);
        var now = Read(store, handle);
        // NaN marks the row whose end point is checked by range, and it equals nothing, itself
        // included, so it has to be asked for with IsNaN. An arc one unit long that turns 18
        // degrees from straight down ends about 0.98 below and 0.16 to the left.
        if (float.IsNaN(expected.X))
        {
            // Along its down axis at one unit a second, turning 0.3 degrees a step.
            Assert.Equal(turned, now.Angle, 3);
            Assert.InRange(now.Position.Y, -1f, -0.9f);
            Assert.True(now.Position.X < 0f);
        }
        else
        {
            // Sixty float additions don't land exactly on the expected point, hence the small
            // tolerance.
            Assert.True(Vector2.Distance(expected, now.Position) < 1e-3f, $"{motion}: at {now.Position}, not {expected}");
            Assert.Equal(turned, now.Angle);
        }
    }

    /// A wait kept as a timer's sets off on the step a world timer of the same length runs on,
    /// moving on it, the step after at the earliest.
    [Theory]
    [InlineData(0f)]
    [InlineData(1f / 60f)]
    [InlineData(0.05f)]
    [InlineData(0.050005f)]
    [InlineData(0.123456f)]
    [InlineData(0.2f)]
    public void A_shot_held_as_a_timer_sets_off_on_the_step_a_timer_as_long_runs_on(float seconds)
    {
        var (world, store, _) = Field();
        using var _world = world;
        // Moves the clock off zero first, so that the wait is added to a time already under way.
        // The rows 0.05 and 0.050005 lie at three whole steps and just past them, where a
        // different rounding in shot and timer would show.
        world.StepSeconds(1.3);
        int kind = store.AddKind(Round());
        ref var shot = ref store.Add(kind, Vector2.Zero, out var handle);
        shot.Velocity = new Vector2(1f, 0f);
        store.Hold(ref shot, seconds);
        long timer = -1, moved = -1;
        // Set between the same two steps as the hold above, so both waits count from the same
        // moment.
        world.Timers.After(seconds, () => timer = world.Clock.StepCount);
        while (moved < 0)
        {
            world.Step();
            // The velocity is along X alone, so the first step with X above zero is the one the
            // shot set off on.
            if (Read(store, handle).Position.X > 0f) moved = world.Clock.StepCount;
        }
        Assert.Equal(timer, moved);
    }

    /// A wait kept as a sequence's sets off on the step a tween sequence's wait of the same length
    /// ends on, grown as the scale tween after that wait grows the object (by the part of the
    /// step past the wait), and moves from the step after.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.15f)]
    [InlineData(0.3f)]
    [InlineData(0.123456f)]
    public void A_shot_held_as_a_sequence_grows_as_a_scale_tween_after_a_wait_as_long_and_moves_after(float seconds)
    {
        var (world, store, _) = Field();
        using var _world = world;
        world.StepSeconds(0.7);
        // Neither the kind nor the twin's ScaleTo names an ease, so their defaults have to agree
        // for the scales to match.
        int kind = store.AddKind(Round() with { Wait = ShotWait.Sequence, GrowFrom = 0f, GrowTo = 1f, GrowSeconds = 1f });
        ref var shot = ref store.Add(kind, Vector2.Zero, out var handle);
        // The shot starts at scale 0 like the twin, because the two are compared from the first
        // step, while the wait is still on.
        shot.Scale = 0f;
        shot.Motion = ShotMotion.PerStep;
        shot.Velocity = new Vector2(0.1f, 0f);
        store.Hold(ref shot, seconds);
        var twin = world.CreateObject("twin").Transform;
        twin.LocalScale = Vector2.Zero;
        long setOff = -1;
        // The callback stands between the wait and the scale tween, so it notes the step the wait
        // ended on.
        Tweens.Of(world).Sequence().AppendInterval(seconds).AppendCallback(() => setOff = world.Clock.StepCount).Append(twin.ScaleTo(1f, 1f));
        // The longest wait, 0.3 seconds, takes about 18 of the 40 steps, so each row also sees
        // part of the growth.
        for (int i = 0; i < 40; i++)
        {
            world.Step();
            var now = Read(store, handle);
            Assert.Equal(twin.LocalScale.X, now.Scale, 5);
            // It has moved only from the step after the one its wait ended on.
            Assert.Equal(setOff >= 0 && world.Clock.StepCount > setOff, now.Position.X > 0f);
        }
        // Had the callback never run, a shot that stayed put would have passed each check in the
        // loop.
        Assert.True(setOff >= 0);
    }

    // A muzzle on a craft that moves a tenth each step, in its Update.
    sealed class Drift : Behaviour
    {
        protected override void Update() => Transform.Position += new Vector2(0.1f, 0f);
    }

    /// It sets off from where its anchor was as the step began, as a world timer sees it.
    [Fact]
    public void A_waiting_shot_sets_off_from_its_anchor_where_the_anchor_is_then_and_meets_nothing_before()
    {
        var (world, store, journal) = Field();
        using var _world = world;
        var muzzle = world.CreateObject("muzzle").Transform;
        muzzle.GameObject.AddComponent(new Drift());
        int kind = store.AddKind(new ShotKind { Layer = ShotLayer, Radius = 0.1f, Anchor = muzzle, AnchorOffset = new Vector2(0f, 1f), GrowFrom = 0.2f, GrowSeconds = 0.3f, GrowEase = Ease.Linear });
        // The target lies right over the waiting shot, so the empty journal below shows that a
        // harmless shot meets nothing.
        Target(world, "target", Vector2.Zero);
        ref var shot = ref store.Add(kind, Vector2.Zero, out var handle);
        shot.Flags = ShotFlags.Harmless;
        store.Hold(ref shot, 0.2f);
        shot.Scale = 0f;
        shot.Velocity = new Vector2(0f, 3f);
        // Moved after the shot was added, so a place taken from the anchor at that time would give
        // a wrong result below.
        muzzle.Position = new Vector2(2f, -3f);
        world.StepSeconds(0.1);
        Assert.Equal(Vector2.Zero, Read(store, handle).Position);
        Assert.Equal(0f, Read(store, handle).Scale);
        Assert.Empty(journal.Lines);
        world.StepSeconds(0.1);
        var set = Read(store, handle);
        // The muzzle moved a tenth during this step as well, and the shot took the place from
        // before that move: with the muzzle at 3.2 the shot is at 3.1. Its height is the muzzle's
        // -3 plus the offset 1, and then one step at 3 a second, about -1.95.
        Assert.Equal(muzzle.Position.X - 0.1f, set.Position.X, 4);
        Assert.InRange(set.Position.Y, -2f, -1.9f);
        Assert.InRange(set.Scale, 0.2f, 0.3f);
        world.StepSeconds(0.3);
        Assert.Equal(1f, Read(store, handle).Scale);
    }

    [Fact]
    public void A_shot_fades_in_grows_and_spins_as_its_kind_says()
    {
        var (world, store, _) = Field();
        using var _world = world;
        int kind = store.AddKind(new ShotKind { Layer = ShotLayer, Radius = 0.1f, FadeSeconds = 4f / 60f, GrowFrom = 0.3f, GrowTo = 1f, GrowSeconds = 0.5f, GrowEase = Ease.Linear, Spin = 90f });
        store.Add(kind, Vector2.Zero, out var handle);
        // Taken before the first step, so alphas[n] is the alpha after n steps. With a fade of
        // four steps, 0 to 3 are below full and 4 and 5 are full.
        var alphas = new List<float> { store.Alpha(Read(store, handle)) };
        for (int i = 0; i < 5; i++)
        {
            world.Step();
            alphas.Add(store.Alpha(Read(store, handle)));
        }
        Assert.Equal(0f, alphas[0]);
        Assert.True(alphas[1] > 0f && alphas[1] < alphas[2] && alphas[3] < 1f);
        Assert.Equal([1f, 1f], alphas.Skip(4));
        // Five steps are already done, so this fills up one whole second, in which 90 degrees a
        // second gives a spin of 90.
        world.StepSeconds(1 - 5 / 60.0);
        var grown = Read(store, handle);
        Assert.Equal(1f, grown.Scale);
        Assert.Equal(90f, grown.Spin, 2);
        Assert.Equal(0.1f, store.HitRadius(grown));
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    public void A_shot_that_leaves_its_bounds_is_gone_once_just_past_the_edge(float x, float y)
    {
        var (world, store, _) = Field();
        using var _world = world;
        // The left and right edges lie at different distances, as do the lower and upper ones, so
        // a bound taken from the wrong side fails.
        int kind = store.AddKind(new ShotKind { Layer = ShotLayer, Radius = 0.1f, BoundsMin = new Vector2(-1, -2), BoundsMax = new Vector2(2, 1) });
        ref var shot = ref store.Add(kind, Vector2.Zero, out var handle);
        shot.Velocity = new Vector2(x, y) * 3f;
        var last = Vector2.Zero;
        while (store.Find(handle, out var at))
        {
            // Noted before each step, so when the handle no longer finds the shot this still holds
            // the last place it was seen.
            last = store.Get(at).Position;
            world.Step();
        }
        float edge = x > 0 ? 2 : x < 0 ? -1 : y > 0 ? 1 : -2;
        // At 3 units a second a step covers 0.05, so the last place seen can be no further than
        // that from the edge, give or take rounding.
        float reached = x != 0 ? last.X : last.Y;
        // The last place it was seen is inside, within a step of the edge.
        Assert.InRange(MathF.Abs(edge - reached), 0f, 3f / 60f + 1e-4f);
        Assert.Equal(0, store.LiveCount);
    }

    [Fact]
    public void Shots_that_go_leave_the_others_in_firing_order_and_their_handles_good()
    {
        var (world, store, _) = Field();
        using var _world = world;
        int kind = store.AddKind(Round());
        var handles = new List<ShotHandle>();
        for (int i = 0; i < 20; i++)
        {
            ref var shot = ref store.Add(kind, new Vector2(i * 0.1f, 0f), out var handle);
            shot.Velocity = new Vector2(0f, 1f);
            handles.Add(handle);
        }
        // Takes the first shot, two neighbours, one from the middle and the last, since the ends
        // and runs of a list are where removal is likeliest to go astray.
        foreach (int gone in new[] { 0, 3, 4, 11, 19 })
        {
            Assert.True(store.Find(handles[gone], out var at));
            store.Remove(at);
        }
        world.Step();
        store.Clear();
        ref var late = ref store.Add(kind, new Vector2(5f, 5f), out var lateHandle);
        late.Velocity = Vector2.UnitX;
        world.Step();
        // A handle from before Clear must find nothing, even though a newer shot is now in the
        // store.
        Assert.False(store.Find(handles[1], out _));
        Assert.True(store.Find(lateHandle, out var lateAt));
        Assert.Equal(new Vector2(5f + 1 / 60f, 5f), store.Get(lateAt).Position);
        Assert.Equal(1, store.LiveCount);

        // Removal and the pass keep the order shots were fired in.
        var (w2, s2, _) = Field();
        using var _w2 = w2;
        kind = s2.AddKind(Round());
        handles.Clear();
        for (int i = 0; i < 20; i++)
        {
            // X is the shot's firing number and no velocity is set, so the X values read back
            // below spell out the order the store keeps.
            s2.Add(kind, new Vector2(i, 0f), out var handle);
            handles.Add(handle);
        }
        for (int i = 0; i < 20; i += 3)
            if (s2.Find(handles[i], out var at)) s2.Remove(at);
        w2.Step();
        var xs = s2.Layer(0).Shots.ToArray().Select(s => s.Position.X).ToList();
        Assert.Equal(Enumerable.Range(0, 20).Where(i => i % 3 != 0).Select(i => (float)i), xs);
        for (int i = 0; i < 20; i++) Assert.Equal(i % 3 != 0, s2.Find(handles[i], out _));
    }

    [Fact]
    public void A_shot_that_flies_on_through_a_collider_hits_it_once_until_the_collider_comes_back_in_a_new_life()
    {
        var (world, store, journal) = Field();
        using var _world = world;
        journal.Consume = false;
        int kind = store.AddKind(Round());
        var target = Target(world, "target", new Vector2(1f, 0f));
        ref var shot = ref store.Add(kind, Vector2.Zero, out _);
        // The shot touches the target from x 0.4, after about 0.67 seconds, and stands at 0.6 when
        // the second is over. It has overlapped for many steps by then and still gives one line.
        shot.Velocity = new Vector2(0.6f, 0f);
        world.StepSeconds(1);
        Assert.Equal(["target hit shot1"], journal.Lines);
        // Switched off and on between two steps while the shot is still inside, so the next step
        // counts a second touch.
        target.SetActive(false);
        target.SetActive(true);
        world.Step();
        Assert.Equal(["target hit shot1", "target hit shot1"], journal.Lines);
        // Takes the shot to about x 1.81, past 1.6 where the touch ends, and leaving adds no hit.
        world.StepSeconds(2);
        Assert.Equal(2, journal.Lines.Count);
    }

    [Fact]
    public void Shots_meet_only_the_layers_theirs_touches_and_never_each_other()
    {
        var (world, store, journal) = Field();
        using var _world = world;
        // The object on layer 11 covers both shots, so this setting is what keeps it out of the
        // journal. The shots share one spot as well, and don't report each other.
        Physics2D.Of(world).Settings.SetTouches(ShotLayer, 11, false);
        int kind = store.AddKind(Round());
        Target(world, "target", Vector2.Zero);
        var other = world.CreateObject("other");
        other.Layer = 11;
        other.AddComponent(new CircleCollider2D { Radius = 1f, IsTrigger = true });
        store.Add(kind, Vector2.Zero, out _);
        store.Add(kind, Vector2.Zero, out _);
        world.Step();
        Assert.Equal(["target hit shot1", "target hit shot2"], journal.Lines);
    }

    /// What a target does with what hits it: most end the shot; some let it through; some are
    /// put away by the hit (and the shot goes on to whatever it touches next).
    static (bool Ends, bool Dies) Rule(string target, bool mixed)
    {
        // The number after "target" settles the rule, so both runs treat a target alike. When
        // mixed, target7 lets the shot through (7 % 3 is 1) and is put away (7 % 5 is 2), while
        // target4 lets it through and stays.
        int i = int.Parse(target["target".Length..]);
        return mixed ? (i % 3 != 1, i % 5 == 2) : (true, false);
    }

    sealed class Enterer(List<string> journal, bool mixed) : Behaviour, IContactHandler
    {
        public void OnTriggerEnter(Collider2D other)
        {
            // Has the same form as the line RuledJournal writes, because the two lists are
            // compared as text. The order below, shot first and then target, is the same there
            // too.
            journal.Add($"{GameObject.Name} hit {other.GameObject.Name}");
            var (ends, dies) = Rule(GameObject.Name, mixed);
            if (ends) other.GameObject.SetActive(false);
            if (dies) GameObject.SetActive(false);
        }
    }

    sealed class RuledJournal(List<string> lines, bool mixed) : IShotHitHandler
    {
        public void OnShotHits(ProjectileStore store, ShotHitList hits)
        {
            foreach (var hit in hits)
            {
                var target = hit.Collider.GameObject;
                lines.Add($"{target.Name} hit shot{hit.Uid}");
                var (ends, dies) = Rule(target.Name, mixed);
                if (ends) store.Remove(hit);
                if (dies) target.SetActive(false);
            }
        }
    }

    /// A field of shots flying among targets of mixed shapes, some across several cells and some
    /// outside the grid, as collider objects (<paramref name="asColliders"/>) or as shots of the
    /// store, each put away by the first target it hits. Every line is a hit.
    static List<string> ShotsAmongTargets(bool asColliders, bool mixed)
    {
        using var world = new World();
        var settings = Physics2D.Of(world).Settings;
        settings.SetTouches(ShotLayer, ShotLayer, false);
        settings.SetTouches(TargetLayer, TargetLayer, false);
        var lines = new List<string>();
        var store = Projectiles.Of(world);
        store.Handler = new RuledJournal(lines, mixed);
        // A fixed seed gives both runs the same field, provided they draw the same numbers in the
        // same order. Keep each draw outside the asColliders branches, or the rest of the field
        // shifts in one run.
        var rng = new GameRandom(3);
        var targets = new List<Transform>();
        for (int i = 0; i < 30; i++)
        {
            var o = world.CreateObject($"target{i}");
            o.Layer = TargetLayer;
            o.Transform.LocalPosition = new Vector2(rng.Range(-7f, 7f), rng.Range(-10f, 10f));
            o.Transform.LocalRotation = rng.Range(0f, 360f);
            o.AddComponent<Collider2D>(i % 3 == 0
                ? new CircleCollider2D { Radius = rng.Range(0.2f, 1.5f), IsTrigger = true }
                : new BoxCollider2D { Size = new Vector2(rng.Range(0.3f, 3f), rng.Range(0.3f, 1.5f)), IsTrigger = true });
            if (asColliders) o.AddComponent(new Enterer(lines, mixed));
            targets.Add(o.Transform);
        }
        var box = new ShotKind { Layer = ShotLayer, IsBox = true, BoxSize = new Vector2(0.1f, 0.4f), Offset = new Vector2(0f, 0.05f) };
        var round = new ShotKind { Layer = ShotLayer, Radius = 0.15f };
        int boxKind = store.AddKind(box), roundKind = store.AddKind(round);
        for (int i = 0; i < 600; i++)
        {
            var at = new Vector2(rng.Range(-7f, 7f), rng.Range(-11f, 11f));
            var velocity = new Vector2(rng.Range(-3f, 3f), rng.Range(-3f, 3f));
            float angle = rng.Range(0f, 360f);
            bool isBox = i % 2 == 0;
            if (asColliders)
            {
                // Counts from 1 to match the Uid the store gives its first shot.
                var o = world.CreateObject($"shot{i + 1}");
                o.Layer = ShotLayer;
                o.Transform.LocalPosition = at;
                o.Transform.LocalRotation = angle;
                o.AddComponent<Collider2D>(isBox
                    ? new BoxCollider2D { Size = box.BoxSize, Offset = box.Offset, IsTrigger = true }
                    : new CircleCollider2D { Radius = round.Radius, IsTrigger = true });
                o.AddComponent(new Rigidbody2D { BodyType = BodyType2D.Kinematic, Velocity = velocity });
            }
            else
            {
                ref var shot = ref store.Add(isBox ? boxKind : roundKind, at, out _);
                shot.SetAngle(angle);
                shot.Velocity = velocity;
            }
        }
        for (int step = 0; step < 40; step++)
        {
            // The sway comes from the step and the target's own place, not from the random
            // numbers, so it is the same in both runs.
            foreach (var t in targets) t.LocalPosition += new Vector2(MathF.Sin(step + t.LocalPosition.X) * 0.2f, 0f);
            // Targets put away come back a step later, in a new life.
            foreach (var t in targets) if (!t.GameObject.ActiveSelf) t.GameObject.SetActive(true);
            world.Step();
            // Marks the end of a step, so the lists differ if a hit falls in another step, even
            // when the order of hits is the same.
            lines.Add($"step {step}");
        }
        return lines;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Shots_of_the_store_hit_what_the_same_shots_as_colliders_hit_in_the_same_order(bool mixed)
    {
        var asColliders = ShotsAmongTargets(asColliders: true, mixed);
        var stored = ShotsAmongTargets(asColliders: false, mixed);
        // Two lists with no hits would be equal and prove nothing. The step marks don't contain "
        // hit ", so they aren't counted.
        Assert.True(stored.Count(l => l.Contains(" hit ")) > 100, "too few hits to tell");
        Assert.Equal(asColliders, stored);
    }

    [Fact]
    public void The_queries_find_the_shots_whose_shapes_overlap_and_pass_over_harmless_ones()
    {
        var (world, store, _) = Field();
        using var _world = world;
        int round = store.AddKind(Round(0.2f));
        // Put on the targets' layer so that the query with a mask below can tell it from the round
        // shots.
        int box = store.AddKind(new ShotKind { Layer = TargetLayer, IsBox = true, BoxSize = new Vector2(0.1f, 2f) });
        store.Add(round, new Vector2(0f, 0f), out var near);
        store.Add(round, new Vector2(3f, 0f), out _);
        ref var turned = ref store.Add(box, new Vector2(0.9f, 0f), out var lying);
        // Turned, the box lies from x -0.1 to 1.9 and reaches the circle of 0.5. Upright it would
        // begin at 0.85 and be missed, so the query has to heed the angle.
        turned.SetAngle(90f);
        ref var harmless = ref store.Add(round, new Vector2(0.1f, 0f), out _);
        harmless.Flags = ShotFlags.Harmless;
        var found = new ShotRef[8];
        int count = store.OverlapCircle(Vector2.Zero, 0.5f, uint.MaxValue, found);
        Assert.Equal(2, count);
        Assert.True(store.Find(near, out var a));
        Assert.True(store.Find(lying, out var b));
        Assert.Equal([a, b], found[..count]);
        // The mask lets through the round shots' layer alone, which drops the box. The shot at x 3
        // is too far away and the harmless one is passed over, which leaves one.
        Assert.Equal(1, store.OverlapCircle(Vector2.Zero, 0.5f, 1u << ShotLayer, found));
        // Covers heights 0.9 to 1.1, above the round shots' 0.2 and the lying box. An upright box
        // would reach up to 1 and be found.
        Assert.Equal(0, store.OverlapBox(new Vector2(0f, 1f), new Vector2(4f, 0.2f), 0f, uint.MaxValue, found));
    }

    [Fact]
    public void A_step_of_a_warm_field_allocates_nothing()
    {
        var (world, store, journal) = Field();
        using var _world = world;
        journal.Record = false;
        int kind = store.AddKind(new ShotKind { Layer = ShotLayer, Radius = 0.1f, BoundsMax = new Vector2(float.PositiveInfinity, 7f) });
        // Twenty targets 0.4 apart with a radius of 0.3 overlap into a wall across nearly the
        // whole width the shots start from.
        for (int i = 0; i < 20; i++) Target(world, $"target{i}", new Vector2(-4f + i * 0.4f, 2f), 0.3f);
        var rng = new GameRandom(1);
        // Fills the field back up to 2000 live shots as hits and the bounds take them away. It
        // also runs inside the measured loop, so adding shots must not allocate either.
        void TopUp()
        {
            while (store.LiveCount < 2000)
            {
                ref var shot = ref store.Add(kind, new Vector2(rng.Range(-4f, 4f), -6f), out _);
                shot.Velocity = new Vector2(0f, 8f);
            }
        }
        // A shot needs nearly a second to reach the wall, so 300 steps see adding, hitting and
        // removal several times over. Buffers can grow to their working size here, before the
        // count starts.
        for (int i = 0; i < 300; i++)
        {
            TopUp();
            world.Step();
        }
        // Counts this thread's allocations alone, so what other threads allocate doesn't disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            TopUp();
            world.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A field where little was hit would allocate nothing too, so this makes sure the hit path
        // was really in use.
        Assert.True(journal.Hits > 1000, $"only {journal.Hits} hits");
    }
}
