/*
 * Checks that a kinematic body flies its object at a steady velocity through changes to that
 * object, and that it is put away when it leaves its bounds. Field builds a world with forty shots
 * and one glider; a test steps it, changes something, steps on and compares the position with the
 * one worked out from velocity and time. Contacts are read from the journal, which a target fills
 * when the glider reaches it. Field owns the world, so a test has to dispose it.
 */
using System.Numerics;
using Updraft.Engine.Physics;
using Updraft.Engine.Scene;

namespace Updraft.Tests.Physics;

/// A kinematic body on a bullet-like object (a root with a centred circle) flies it straight by
/// its velocity. Whatever changes about the object (a child, a parent, an offset, its body's
/// kind), it goes on from where it is, and what it touches is met where it is seen to be.
public class GlidingBodyTests
{
    /// Shots far off, then a glider at the origin flying right at one unit a second.
    public sealed class Field : IDisposable
    {
        public readonly World World = new();
        public readonly GameObject Glider;
        public readonly Rigidbody2D Body;
        public readonly CircleCollider2D Circle;
        /// <summary>
        /// One entry for each contact begun, in order, so a test can tell a single meeting from
        /// none or two.
        /// </summary>
        public readonly List<string> Journal = new();
        public readonly List<GameObject> Shots = new();

        sealed class Target(List<string> journal) : Behaviour, IContactHandler
        {
            public void OnTriggerEnter(Collider2D other) => journal.Add($"enter {other.GameObject.Name}");
            public void OnTriggerExit(Collider2D other) { }
            public void OnCollisionEnter(Collider2D other) { }
            public void OnCollisionExit(Collider2D other) { }
        }

        /// <summary>
        /// A zero velocity, which is also the default, stands for one unit a second to the right,
        /// so a glider at rest cannot be asked for here.
        /// </summary>
        public Field(Vector2 velocity = default)
        {
            // Shots and glider share layer 9, which is kept from touching itself; the target on
            // layer 10 can still meet the glider.
            Physics2D.Of(World).Settings.SetTouches(9, 9, false);
            for (int i = 0; i < 40; i++)
            {
                var shot = World.CreateObject($"shot{i}");
                shot.Layer = 9;
                // The row runs from x = -8 to 7.6 at y = -9, well away from the glider's path. The
                // shots are made before the glider, so destroying them disturbs what comes after
                // them.
                shot.Transform.LocalPosition = new Vector2(-8f + i * 0.4f, -9f);
                shot.AddComponent(new CircleCollider2D { Radius = 0.1f, IsTrigger = true });
                // Every other one glides too, standing still, so that destroying them moves the
                // glider's row and its body's.
                if (i % 2 == 0) shot.AddComponent(new Rigidbody2D { BodyType = BodyType2D.Kinematic });
                Shots.Add(shot);
            }
            Glider = World.CreateObject("glider");
            Glider.Layer = 9;
            Circle = Glider.AddComponent(new CircleCollider2D { Radius = 0.1f, IsTrigger = true });
            Body = Glider.AddComponent(new Rigidbody2D
            {
                BodyType = BodyType2D.Kinematic,
                Velocity = velocity == default ? Vector2.UnitX : velocity,
            });
        }

        /// A target the size of the glider's circle at <paramref name="at"/>.
        public void TargetAt(Vector2 at)
        {
            var target = World.CreateObject("target");
            target.Layer = 10;
            target.Transform.LocalPosition = at;
            // The box reaches 0.05 from its centre and the glider's circle 0.1, so along an axis
            // they meet only within 0.15. A circle left behind at an old place would miss it.
            target.AddComponent(new BoxCollider2D { Size = new Vector2(0.1f, 0.1f), IsTrigger = true });
            target.AddComponent(new Target(Journal));
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Each row has a name, a change made after one second of flight, and the place expected one
    /// second after the change. Undisturbed flight ends at x = 1 + 1 = 2; steps taken inside a
    /// change add their own distance.
    /// </summary>
    public static TheoryData<string, Action<Field>, Vector2> Changes => new()
    {
        { "left alone", _ => { }, new Vector2(2, 0) },
        { "its pose read", f => { _ = f.Glider.Transform.Up; _ = f.Glider.Transform.TransformPoint(Vector2.One); }, new Vector2(2, 0) },
        { "moved by its transform", f => f.Glider.Transform.Position += Vector2.UnitY, new Vector2(2, 1) },
        { "given a child", f => Child(f.Glider), new Vector2(2, 0) },
        { "given a child that leaves", f =>
            {
                var child = Child(f.Glider);
                // A step with the child attached adds 1/60 to the distance, and the child then
                // leaves with the glider in mid-flight.
                f.World.Step();
                child.SetParent(null);
            }, new Vector2(2 + 1 / 60f, 0) },
        { "given a parent", f => f.Glider.Transform.SetParent(f.World.CreateObject("mount").Transform), new Vector2(2, 0) },
        { "its circle offset", f => f.Circle.Offset = new Vector2(0.01f, 0), new Vector2(2, 0) },
        { "its pose read, then its circle offset after a glide", f =>
            {
                _ = f.Glider.Transform.Up;
                // Half a second more of flight, so the end is 1 + 0.5 + 1 = 2.5. The offset moves
                // the circle and must not move the object.
                f.World.StepSeconds(0.5);
                f.Circle.Offset = new Vector2(0.01f, 0);
            }, new Vector2(2.5f, 0) },
        { "its circle switched off and on", f =>
            {
                f.Circle.Enabled = false;
                // Without its circle the glider still flies, so this step counts as 1/60.
                f.World.Step();
                f.Circle.Enabled = true;
            }, new Vector2(2 + 1 / 60f, 0) },
        { "its body made dynamic", f =>
            {
                // Without gravity a dynamic body keeps its straight line, so the same end is
                // expected of it.
                f.Body.GravityScale = 0f;
                f.Body.BodyType = BodyType2D.Dynamic;
            }, new Vector2(2, 0) },
        { "its body turning", f => f.Body.AngularVelocity = 90f, new Vector2(2, 0) },
        { "sped up", f => f.Body.Velocity = new Vector2(2, 0), new Vector2(3, 0) },
        { "put away and taken out", f =>
            {
                f.Glider.SetActive(false);
                // Time spent put away adds nothing: the end stays at 2 and not 2.5.
                f.World.StepSeconds(0.5);
                f.Glider.SetActive(true);
            }, new Vector2(2, 0) },
        { "shots before it destroyed", f =>
            {
                // The first 25 shots include 13 with bodies, those with even numbers from 0 to 24.
                foreach (var shot in f.Shots.Take(25)) f.World.Destroy(shot);
            }, new Vector2(2, 0) },
    };

    /// A child where its parent is, which must go on being there.
    static Transform Child(GameObject parent)
    {
        var child = parent.World.CreateObject("child").Transform;
        // The child is placed before it is attached, so SetParent has to keep its place in the
        // world; the test then expects it exactly where its parent is.
        child.Position = parent.Transform.Position;
        child.SetParent(parent.Transform);
        return child;
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_glider_goes_on_from_where_it_is_whatever_changes(string change, Action<Field> apply, Vector2 expected)
    {
        using var field = new Field();
        field.World.StepSeconds(1);
        Assert.Equal(1f, field.Glider.Transform.Position.X, 3);
        apply(field);
        field.World.StepSeconds(1);
        var transform = field.Glider.Transform;
        Assert.True(Vector2.Distance(expected, transform.Position) < 1e-3f, $"{change}: at {transform.Position}, not {expected}");
        // The matrices have to agree with the position in both directions: the local origin maps
        // to it, and it maps back to the origin.
        Assert.True(Vector2.Distance(transform.Position, transform.TransformPoint(Vector2.Zero)) < 1e-5f, change);
        Assert.True(Vector2.Distance(Vector2.Zero, transform.InverseTransformPoint(transform.Position)) < 1e-5f, change);
        for (int i = 0; i < transform.ChildCount; i++) Assert.Equal(transform.Position, transform.GetChild(i).Position);

        // What touches it is met where it is seen to be.
        field.TargetAt(transform.Position + field.Body.Velocity / 60f);
        field.World.Step();
        Assert.Equal(["enter glider"], field.Journal);
    }

    [Fact]
    public void A_put_away_glider_stands_still_until_it_is_taken_out()
    {
        using var field = new Field();
        field.World.StepSeconds(0.5);
        field.Glider.SetActive(false);
        field.World.StepSeconds(1);
        Assert.Equal(0.5f, field.Glider.Transform.Position.X, 3);
        field.Glider.SetActive(true);
        field.World.StepSeconds(0.5);
        // 0.5 s of flight on each side of the pause makes 1; the second spent put away is not
        // caught up.
        Assert.Equal(1f, field.Glider.Transform.Position.X, 3);
    }

    sealed class Counter : Behaviour
    {
        /// <summary>
        /// Counts how often the object was disabled, so being put away a second time would show.
        /// </summary>
        public int Disabled;

        protected override void OnDisable() => Disabled++;
    }

    [Theory]
    [InlineData(1f, 0f, true)]
    [InlineData(-1f, 0f, true)]
    [InlineData(0f, 1f, true)]
    [InlineData(0f, -1f, true)]
    [InlineData(0f, 1f, false)]
    [InlineData(-1f, 0f, false)]
    public void A_body_that_leaves_its_bounds_is_put_away_once_just_past_the_edge(float x, float y, bool glides)
    {
        using var field = new Field(new Vector2(x, y) * 3f);
        var counter = field.Glider.AddComponent(new Counter());
        // A child keeps the body moving its transform, so that the child follows.
        if (!glides) Child(field.Glider);
        field.Body.BoundsMin = new Vector2(-1, -2);
        field.Body.BoundsMax = new Vector2(2, 1);
        // At 3 units a second the glider is at 0.9 here, still inside even where the edge is at 1.
        // The farthest edge, at 2, is crossed after about 0.67 s, well within the next second.
        field.World.StepSeconds(0.3);
        Assert.True(field.Glider.ActiveSelf);
        field.World.StepSeconds(1);
        Assert.False(field.Glider.ActiveSelf);
        Assert.Equal(1, counter.Disabled);
        var at = field.Glider.Transform.Position;
        // The edge in the direction of flight: right 2, left -1, up 1, down -2.
        float edge = x > 0 ? 2 : x < 0 ? -1 : y > 0 ? 1 : -2;
        float past = x != 0 ? at.X : at.Y;
        // The body is put away on the step that crosses the edge, so it stops at most one step's
        // travel past it, 3/60 = 0.05, and not where 1.3 s of flight would have taken it.
        Assert.InRange(MathF.Abs(past - edge), 0f, 3f / 60f + 1e-4f);
        Assert.True(MathF.Abs(past) > MathF.Abs(edge));
    }
}
