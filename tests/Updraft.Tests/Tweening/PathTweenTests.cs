/*
 * Walks objects along paths in a World and compares their place or rotation after a known time.
 * The objects start at the origin, which PathTo takes as the path's start ahead of the points
 * given. One test leaves the World out and checks the PathCurve samples directly.
 */
using System.Numerics;
using Updraft.Engine.Scene;
using Updraft.Engine.Tweening;

namespace Updraft.Tests.Tweening;

public class PathTweenTests
{
    readonly World _world = new();

    static readonly Vector2[] Zigzag = [new(2, 1), new(0, 3), new(2, 5), new(-1, 6)];

    [Theory]
    [InlineData(PathKind.CatmullRom)]
    [InlineData(PathKind.Linear)]
    public void A_path_tween_passes_through_every_point_and_ends_on_the_last(PathKind kind)
    {
        var t = _world.CreateObject("ship").Transform;
        // Holds the closest approach to each point so far; a point the path never comes near keeps
        // a large value and fails below.
        float[] nearest = [float.MaxValue, float.MaxValue, float.MaxValue, float.MaxValue];
        t.PathTo(Zigzag, 8f, kind).SetEase(Ease.Linear).OnUpdate(() =>
        {
            for (int i = 0; i < Zigzag.Length; i++) nearest[i] = MathF.Min(nearest[i], Vector2.Distance(t.Position, Zigzag[i]));
        });
        _world.StepSeconds(8);
        // Steps of 1/60 s along a path of about 10 units in 8 s are 0.02 apart.
        foreach (float d in nearest) Assert.True(d < 0.02f, $"the path missed a point by {d}");
        Assert.Equal(Zigzag[^1], t.Position);
    }

    [Fact]
    public void The_curve_samples_hold_every_point_exactly()
    {
        Vector2[] points = [Vector2.Zero, .. Zigzag];
        var samples = new Vector2[PathCurve.SampleCount(points.Length, PathKind.CatmullRom, 10)];
        PathCurve.Sample(points, PathKind.CatmullRom, 10, samples);
        // Ten samples per segment put point i at index i * 10; with the origin prepended, the
        // fifth point is at 40.
        for (int i = 0; i < points.Length; i++) Assert.Equal(points[i], samples[i * 10]);
        Assert.True(PathCurve.Length(points, PathKind.CatmullRom) > PathCurve.Length(points, PathKind.Linear));
    }

    [Fact]
    public void A_path_is_walked_at_an_even_speed()
    {
        var t = _world.CreateObject("ship").Transform;
        // The segments are 1 and 3 long, so 4 s means 1 unit per second. Equal time per segment
        // would give 0.5 after 1 s instead of 1.
        t.PathTo([new Vector2(1, 0), new Vector2(4, 0)], 4f, PathKind.Linear).SetEase(Ease.Linear);
        _world.StepSeconds(1);
        Assert.Equal(1f, t.Position.X, 3);
        _world.StepSeconds(2);
        Assert.Equal(3f, t.Position.X, 3);
    }

    /// <summary>
    /// The path runs along +X, so the angle is the turn that brings the named axis there: up needs
    /// -90, right none.
    /// </summary>
    [Theory]
    [InlineData(PathFacing.Up, -90f)]
    [InlineData(PathFacing.Right, 0f)]
    [InlineData(PathFacing.Down, 90f)]
    public void Facing_turns_the_chosen_axis_along_the_path(PathFacing facing, float expected)
    {
        var t = _world.CreateObject("ship").Transform;
        t.PathTo([new Vector2(5, 0)], 1f, PathKind.Linear, facing: facing).SetEase(Ease.Linear);
        _world.StepSeconds(0.5);
        Assert.Equal(expected, t.Rotation, 3);
    }

    [Fact]
    public void A_restarting_path_goes_back_to_its_first_start_each_loop()
    {
        var t = _world.CreateObject("ship").Transform;
        t.LocalPosition = new Vector2(0, 0);
        // Halfway through the second loop X is 1; a loop starting where the last one ended would
        // stay at 2.
        t.PathTo([new Vector2(2, 0)], 1f, PathKind.Linear).SetEase(Ease.Linear).SetLoops(-1);
        _world.StepSeconds(1.5);
        Assert.Equal(1f, t.Position.X, 3);
    }
}
