/*
 * Checks that paths load from the content folder and that a transform moved along one keeps to its
 * timing. The loading tests go through PathStore over a ContentStore, once on the repository's own
 * content and once on a temporary folder. The moving tests build a WaypointPath by hand, start
 * MovePath in a fresh World and step that world, one step being a sixtieth of a second.
 */
using System.Numerics;
using Updraft.Engine.Content;
using Updraft.Engine.Paths;
using Updraft.Engine.Scene;
using Updraft.Engine.Tweening;
using Updraft.Tests.Support;

namespace Updraft.Tests.Paths;

public class PathStoreTests
{
    [Fact]
    public void The_shipped_paths_load_with_their_start_points_and_lengths()
    {
        var store = PathStore.Load(new ContentStore(RepoPaths.ContentRoot));
        Assert.Contains("SwoopLeft", store.Names);
        var swoop = store.Get("SwoopLeft");
        Assert.Equal(new Vector2(-4.2f, 7), swoop.Start);
        Assert.Equal(6, swoop.Points.Length);
        Assert.Equal(new Vector2(4.2f, -7.5f), swoop.Points[^1]);
        // The curve is longer than the straight lines through the same points, never shorter.
        Vector2[] all = [swoop.Start, .. swoop.Points.ToArray()];
        float straight = 0;
        for (int i = 1; i < all.Length; i++) straight += Vector2.Distance(all[i - 1], all[i]);
        // The straight lines give the least length possible; the factor 1.3 catches a curve that
        // loops far out between its points.
        Assert.InRange(swoop.Length, straight, straight * 1.3f);
        Assert.Throws<KeyNotFoundException>(() => store.Get("Nowhere"));
    }

    [Fact]
    public void A_path_without_points_is_refused_with_its_name()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("Paths"));
        File.WriteAllText(folder.File("Paths/Stub.xml"), "<Path><Start X='0' Y='0'/></Path>");
        var e = Assert.Throws<ContentException>(() => PathStore.Load(new ContentStore(folder.Path)));
        Assert.Contains("Paths/Stub", e.Message);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(5f)]
    public void A_path_move_starts_at_the_start_lasts_length_over_speed_and_passes_every_point(float speed)
    {
        using var world = new World();
        var path = new WaypointPath("test", new Vector2(-2, 5), [new(2, 3), new(-1, 0), new(1, -4)]);
        var enemy = world.CreateObject("enemy").Transform;
        // Far from the path's start, so the check right after MovePath proves that the enemy is
        // placed at once, before any step.
        enemy.LocalPosition = new Vector2(9, 9);
        // A scale tween with 10 seconds to run; starting the path move must end it, though the two
        // change different properties.
        var earlier = enemy.ScaleTo(3f, 10f);
        float[] nearest = [9, 9, 9];
        bool completed = false;
        var tween = enemy.MovePath(path, speed, loops: 1).OnComplete(() => completed = true).OnUpdate(() =>
        {
            for (int i = 0; i < 3; i++) nearest[i] = MathF.Min(nearest[i], Vector2.Distance(enemy.Position, path.Points[i]));
        });
        Assert.Equal(path.Start, enemy.Position);
        Assert.False(earlier.IsActive);
        Assert.Equal(path.Length / speed, tween.Duration, 4);

        // Rounds up to whole steps; taking off 1e-3 first stops float error just above a whole
        // number from adding one.
        int steps = (int)Math.Ceiling(path.Length / speed * 60 - 1e-3);
        world.Steps(steps - 1);
        Assert.False(completed);
        world.Step();
        Assert.True(completed);
        Assert.Equal(path.Points[^1], enemy.Position);
        // One step covers speed / 60 units, 0.033 at speed 2, so some step must land at least that
        // near each point.
        foreach (float d in nearest) Assert.True(d < speed / 60f, $"missed a point by {d}");
    }

    [Fact]
    public void An_endless_path_move_starts_again_from_the_start_each_time()
    {
        using var world = new World();
        var path = new WaypointPath("line", new Vector2(0, 0), [new(0, 4)]);
        var enemy = world.CreateObject("enemy").Transform;
        var tween = enemy.MovePath(path, 2f, loops: -1);
        world.StepSeconds(5);
        Assert.True(tween.IsActive);
        // One pass takes 4 / 2 = 2 seconds, so 5 seconds hold two full passes and half of a third,
        // at Y = 2.
        Assert.Equal(2, tween.CompletedLoops);
        Assert.Equal(2f, enemy.Position.Y, 2);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_path_move_without_a_positive_speed_is_refused(float speed)
    {
        using var world = new World();
        var path = new WaypointPath("line", new Vector2(0, 0), [new(0, 4)]);
        var enemy = world.CreateObject("enemy").Transform;
        Assert.Throws<ArgumentOutOfRangeException>(() => enemy.MovePath(path, speed, loops: -1));
    }
}
