/*
 * Steps a small world and checks the geometry that lightning bolts, trails and lines hold, without
 * drawing anything. Each test adds its component to the shared _world, advances time and reads the
 * points back. xUnit builds a new instance for each test, so every one starts from a fresh world
 * with the same seed.
 */
using System.Numerics;
using Updraft.Engine.Effects;
using Updraft.Engine.Scene;

namespace Updraft.Tests.Effects;

public class LineEffectTests
{
    readonly World _world = new(new WorldOptions { Seed = 9 });

    LightningBolt Bolt(bool manual)
    {
        var start = _world.CreateObject("gun");
        var end = _world.CreateObject("target");
        end.Transform.LocalPosition = new Vector2(0, 5);
        return _world.CreateObject("bolt").AddComponent(new LightningBolt
        {
            StartObject = start,
            EndObject = end,
            ManualMode = manual,
            Interval = 0.1f,
            BranchChance = 0.3f,
        });
    }

    /// <summary>
    /// The ends are copied out, so a shape kept from earlier can be compared after the bolt has
    /// been remade.
    /// </summary>
    static Vector2[] Shape(LightningBolt bolt) => bolt.Segments.ToArray().Select(s => s.To).ToArray();

    [Fact]
    public void An_automatic_bolt_is_remade_at_its_interval_and_joins_its_two_objects()
    {
        var bolt = Bolt(manual: false);
        _world.Step();
        Assert.True(bolt.IsDrawn);
        var first = Shape(bolt);
        Assert.Equal(Vector2.Zero, bolt.Segments[0].From);
        // Segments are held in a frame of their own, where the start is (0, 0) and the end (1, 0),
        // whatever the objects' positions. The main path has weight 1 and branches less.
        Assert.Contains(bolt.Segments.ToArray(), s => s.To == Vector2.UnitX && s.Weight == 1f);
        Assert.Contains(bolt.Segments.ToArray(), s => s.Weight < 1f); // branches
        // Together with the first step this stays under the 0.1 s interval; the 0.06 s that follow
        // take it past.
        _world.StepSeconds(0.05);
        Assert.Equal(first, Shape(bolt));
        _world.StepSeconds(0.06);
        Assert.NotEqual(first, Shape(bolt));

        // The frame maps onto the endpoints as they are now.
        bolt.EndObject!.Transform.LocalPosition = new Vector2(4, 0);
        Assert.Equal(new Vector2(4, 0), bolt.ToWorld(Vector2.UnitX, bolt.StartPoint, bolt.EndPoint));
    }

    [Fact]
    public void A_manual_bolt_is_dark_until_triggered_and_then_fades()
    {
        var bolt = Bolt(manual: true);
        _world.StepSeconds(0.5);
        Assert.False(bolt.IsDrawn);
        bolt.Trigger();
        _world.Step();
        Assert.True(bolt.IsDrawn);
        Assert.InRange(bolt.Brightness, 0.5f, 1f);
        _world.StepSeconds(0.1);
        Assert.False(bolt.IsDrawn);

        // Switching an automatic bolt to manual puts it out.
        bolt.ManualMode = false;
        _world.Step();
        Assert.True(bolt.IsDrawn);
        bolt.ManualMode = true;
        _world.Step();
        Assert.False(bolt.IsDrawn);
    }

    [Fact]
    public void A_trail_drops_points_as_its_object_moves_and_forgets_them_after_its_time()
    {
        var mover = _world.CreateObject("bullet");
        var trail = mover.AddComponent(new TrailRenderer { Time = 0.25f, MinVertexDistance = 0.1f });
        for (int i = 0; i < 10; i++)
        {
            mover.Transform.LocalPosition = new Vector2(0, i * 0.2f);
            _world.Step();
        }
        // Each move of 0.2 exceeds the 0.1 minimum, so all ten steps drop a point. Index 0 is the
        // newest, at 9 * 0.2 = 1.8.
        Assert.Equal(10, trail.PointCount);
        Assert.Equal(1.8f, trail.GetPoint(0).Position.Y, 4);
        _world.StepSeconds(0.05);
        Assert.Equal(10, trail.PointCount); // standing still adds nothing, and none is old enough yet
        _world.StepSeconds(0.25);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void A_line_in_local_space_follows_its_object()
    {
        var holder = _world.CreateObject("laser");
        var line = holder.AddComponent(new LineRenderer { UseWorldSpace = false });
        line.SetPositions([Vector2.Zero, new Vector2(-3, 0)]);
        holder.Transform.LocalPosition = new Vector2(1, 1);
        holder.Transform.LocalRotation = 90;
        Assert.True(line.IsDrawn);
        // Rotation comes before the offset: (-3, 0) turned by 90 degrees is (0, -3), and adding
        // (1, 1) gives (1, -2).
        var end = line.WorldPoint(1);
        Assert.Equal(1f, end.X, 3);
        Assert.Equal(-2f, end.Y, 3);
    }
}
