/*
 * Runs a small physics world and checks that a change to a circle's transform, collider, activity
 * or layer reaches the next step. Field builds the world: forty shots and a probe on layer 9, and
 * a box on layer 10 whose Target writes trigger events into Journal. A test makes a Field, changes
 * the probe, calls World.Step and compares Journal with the expected lines, order included.
 * Contacts are reported only during a step, so a change with no step after it leaves the journal
 * as it was.
 */
using System.Numerics;
using Updraft.Engine.Physics;
using Updraft.Engine.Scene;

namespace Updraft.Tests.Physics;

/// A bullet-like circle on a layer looked up rather than put in the grid: every way of moving,
/// resizing, re-parenting or switching the shape must reach the physics step, or the bullet flies
/// through what it should hit (or hits what it left).
public class MirroredShapeTests
{
    /// One target box at the origin; a probe circle five units to its right; and enough shots far
    /// off that the shots' layer is looked up rather than put in the grid, as in play.
    public sealed class Field : IDisposable
    {
        public readonly World World = new();
        public readonly GameObject Probe;
        public readonly CircleCollider2D Circle;
        public readonly List<string> Journal = new();
        /// <summary>
        /// Kept in creation order, so a test can destroy shots that were created before the probe
        /// or after it.
        /// </summary>
        public readonly List<GameObject> Shots = new();

        /// <summary>
        /// Writes only trigger events, since the box and the circles are all triggers; the
        /// collision handlers are there because the interface asks for them.
        /// </summary>
        sealed class Target(List<string> journal) : Behaviour, IContactHandler
        {
            public void OnTriggerEnter(Collider2D other) => journal.Add($"enter {other.GameObject.Name}");
            public void OnTriggerExit(Collider2D other) => journal.Add($"exit {other.GameObject.Name}");
            public void OnCollisionEnter(Collider2D other) { }
            public void OnCollisionExit(Collider2D other) { }
        }

        public Field(bool probeFirst = false)
        {
            var settings = Physics2D.Of(World).Settings;
            // With 9-9 and 10-10 switched off, only a circle on layer 9 against the box on layer
            // 10 can reach the journal, so neighbouring shots that overlap add nothing.
            settings.SetTouches(9, 9, false);
            settings.SetTouches(10, 10, false);
            if (probeFirst)
            {
                // Circle is readonly, so it can be passed as an out argument only here in the
                // constructor. The branch decides whether the probe is created before or after the
                // forty shots.
                Probe = MakeProbe(out Circle);
                AddShots();
            }
            else
            {
                AddShots();
                Probe = MakeProbe(out Circle);
            }
            var target = World.CreateObject("target");
            target.Layer = 10;
            target.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 1f), IsTrigger = true });
            target.AddComponent(new Target(Journal));
            // The world settles with the probe still clear of the box. The empty journal proves
            // that a later "enter" comes from the change under test and not from the setup.
            World.Step();
            World.Step();
            Assert.Empty(Journal);
        }

        void AddShots()
        {
            for (int i = 0; i < 40; i++)
            {
                var shot = World.CreateObject($"shot{i}");
                shot.Layer = 9;
                // The row runs from x = -8 to 7.6 at y = -9, far below the box, which ends at y =
                // -0.5.
                shot.Transform.LocalPosition = new Vector2(-8f + i * 0.4f, -9f);
                shot.AddComponent(new CircleCollider2D { Radius = 0.1f, IsTrigger = true });
                Shots.Add(shot);
            }
        }

        GameObject MakeProbe(out CircleCollider2D circle)
        {
            var probe = World.CreateObject("probe");
            probe.Layer = 9;
            probe.Transform.LocalPosition = new Vector2(5f, 0f);
            circle = probe.AddComponent(new CircleCollider2D { Radius = 0.1f, IsTrigger = true });
            return probe;
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Each row holds a label, a change and the journal expected after one more step. The box's
    /// right edge is at x = 0.5 and the probe's centre at x = 5, a gap of 4.5, so a radius of 4.6
    /// just reaches. The scale of (1, -46) gives the same 0.1 * 46 = 4.6, which holds only if the
    /// radius follows the larger axis by magnitude, sign ignored.
    /// </summary>
    public static TheoryData<string, Action<Field>, string[]> Changes => new()
    {
        { "moved onto the target", f => f.Probe.Transform.LocalPosition = Vector2.Zero, ["enter probe"] },
        { "posed onto the target", f => f.Probe.Transform.SetLocalPose(Vector2.Zero, 30f, Vector2.One), ["enter probe"] },
        { "placed by world position", f => f.Probe.Transform.Position = new Vector2(0.3f, 0.2f), ["enter probe"] },
        { "scaled up to reach it", f => f.Probe.Transform.LocalScale = new Vector2(1f, -46f), ["enter probe"] },
        { "given a larger radius", f => f.Circle.Radius = 4.6f, ["enter probe"] },
        { "given an offset onto it", f => f.Circle.Offset = new Vector2(-5f, 0f), ["enter probe"] },
        {
            "parented so that it lands on it", f =>
            {
                var mount = f.World.CreateObject("mount").Transform;
                mount.LocalPosition = new Vector2(-5f, 0f);
                // The local position (5, 0) is kept, so the probe jumps to world -5 + 5 = 0
                // through the parenting alone.
                f.Probe.Transform.SetParent(mount, keepWorldPosition: false);
            },
            ["enter probe"]
        },
        {
            "parented to a mount that then moves onto it", f =>
            {
                var mount = f.World.CreateObject("mount").Transform;
                mount.LocalPosition = new Vector2(-9f, 0f);
                // The world position is kept here, so the local x becomes 5 + 9 = 14. Moving the
                // mount to -14 then brings the probe to 0 without its own transform being touched.
                f.Probe.Transform.SetParent(mount);
                mount.LocalPosition = new Vector2(-14f, 0f);
            },
            ["enter probe"]
        },
        {
            "unparented, then moved onto it", f =>
            {
                var mount = f.World.CreateObject("mount").Transform;
                mount.LocalPosition = new Vector2(-9f, 0f);
                f.Probe.Transform.SetParent(mount);
                // The step lets physics see the probe as a child before it is detached; without a
                // parent, its local position is its world position again.
                f.World.Step();
                f.Probe.Transform.SetParent(null);
                f.Probe.Transform.LocalPosition = Vector2.Zero;
            },
            ["enter probe"]
        },
        {
            "switched off, moved onto it, and switched on", f =>
            {
                f.Circle.Enabled = false;
                f.Probe.Transform.LocalPosition = Vector2.Zero;
                // A step passes while the collider is off and already over the box. It must report
                // nothing, so the single "enter" has to come from switching it on.
                f.World.Step();
                f.Circle.Enabled = true;
            },
            ["enter probe"]
        },
        {
            "put away, moved onto it, and taken out", f =>
            {
                f.Probe.SetActive(false);
                f.Probe.Transform.LocalPosition = Vector2.Zero;
                // The same order as for the collider's switch, but through the whole object's
                // activity.
                f.World.Step();
                f.Probe.SetActive(true);
            },
            ["enter probe"]
        },
        { "moved onto it while put away", f => { f.Probe.SetActive(false); f.Probe.Transform.LocalPosition = Vector2.Zero; }, [] },
        { "moved onto it on a layer it does not touch", f => { f.Probe.Layer = 10; f.Probe.Transform.LocalPosition = Vector2.Zero; }, [] },
        {
            "moved onto it after shots before it were destroyed", f =>
            {
                // The probe was created after the shots here, so 25 of those before it go and 15
                // stay. The move comes a step later and must still be matched to the probe.
                foreach (var shot in f.Shots.Take(25)) f.World.Destroy(shot);
                f.World.Step();
                f.Probe.Transform.LocalPosition = Vector2.Zero;
            },
            ["enter probe"]
        },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_probe_meets_the_target_as_its_transform_and_collider_say(string change, Action<Field> apply, string[] expected)
    {
        // The label only tells the cases apart in the test results; the discard marks the
        // parameter as used.
        _ = change;
        using var field = new Field();
        apply(field);
        field.World.Step();
        Assert.Equal(expected, field.Journal);
    }

    [Fact]
    public void A_probe_that_leaves_after_others_were_destroyed_is_heard_leaving()
    {
        // The probe comes first in the list, so destroying everything after it moves nothing;
        // the other way round, its row moves down with it.
        foreach (bool probeFirst in new[] { true, false })
        {
            using var field = new Field(probeFirst);
            field.Probe.Transform.LocalPosition = Vector2.Zero;
            field.World.Step();
            foreach (var shot in field.Shots) field.World.Destroy(shot);
            // The probe still overlaps the box in this step. The exact two-line journal also rules
            // out a second "enter" or an early "exit" caused by the removals.
            field.World.Step();
            field.Probe.Transform.LocalPosition = new Vector2(5f, 0f);
            field.World.Step();
            Assert.Equal(["enter probe", "exit probe"], field.Journal);
        }
    }
}
