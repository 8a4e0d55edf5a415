using Updraft.Demos;
using Updraft.Desktop.Art;
using Updraft.Engine.Scene;
using Updraft.Engine.View;
using Updraft.Gameplay;
using Updraft.Tests.Support;

namespace Updraft.Tests.Demos;

public class BackgroundSceneTests
{
    const float HalfField = PlayField.WorldHeight / 2;

    static World Scene(int map)
    {
        var world = new World();
        BackgroundScene.Build(world, map, dots: false);
        return world;
    }

    /// The vertical spans of one layer's tiles in the column <paramref name="column"/> (-1 left
    /// of the field, 0 over it, 1 right of it), bottom to top.
    static List<(float Bottom, float Top)> Spans(World world, int order, int column = 0)
    {
        var spans = new List<(float, float)>();
        foreach (var renderer in world.Renderers)
            if (renderer.SortingLayer == -10 && renderer.SortingOrder == order && MathF.Abs(renderer.Transform.Position.X - column * PlayField.WorldWidth) < 1e-3f)
                spans.Add((renderer.Transform.Position.Y - renderer.Size.Y / 2, renderer.Transform.Position.Y + renderer.Size.Y / 2));
        spans.Sort();
        return spans;
    }

    /// The layer covers the field and the margin drawn past it, which a shaken camera may show:
    /// each column from below to above, its tiles meeting, the side columns mirrored.
    static void AssertCoversField(World world, int order, string when)
    {
        const float reach = HalfField + PlayField.DrawMargin;
        foreach (int column in new[] { -1, 0, 1 })
        {
            var spans = Spans(world, order, column);
            Assert.True(spans[0].Bottom <= -reach + 1e-3f, $"{when}, column {column}: a gap at the bottom ({spans[0].Bottom})");
            Assert.True(spans[^1].Top >= reach - 1e-3f, $"{when}, column {column}: a gap at the top ({spans[^1].Top})");
            for (int i = 1; i < spans.Count; i++)
                Assert.True(MathF.Abs(spans[i].Bottom - spans[i - 1].Top) < 1e-3f, $"{when}, column {column}: tiles {i - 1} and {i} do not meet");
        }
        Assert.All(world.Renderers.Where(r => r.SortingLayer == -10 && r.SortingOrder == order), r => Assert.Equal(r.Transform.Position.X != 0, r.FlipX));
    }

    public static TheoryData<int> Maps => new() { 1, 2, 3, 4, 5, 6 };

    [Theory]
    [MemberData(nameof(Maps))]
    public void Every_tile_the_scene_draws_is_shipped_art(int map)
    {
        var art = ArtFile.FindAll(RepoPaths.ContentRoot).Select(file => file.SpriteName).ToHashSet();
        using var world = Scene(map);
        world.Step();
        var drawn = world.Renderers.Where(r => r.SortingLayer == -10).Select(r => r.Sprite).Distinct().ToList();
        Assert.Equal(4, drawn.Count);
        Assert.All(drawn, sprite => Assert.Contains(sprite, art));
    }

    [Fact]
    public void Both_layers_cover_the_field_and_its_margin_at_every_step_and_come_round_on_their_own_periods()
    {
        using var world = Scene(1);
        world.Step();
        var farStart = Spans(world, 0);
        var nearStart = Spans(world, 1);
        for (int step = 1; step <= 960; step++)
        {
            world.Step();
            AssertCoversField(world, 0, $"far, step {step}");
            AssertCoversField(world, 1, $"near, step {step}");
            if (step == 60)
            {
                // One second: the far picture has moved a fifth of its height, the near one more.
                Assert.Equal(PlayField.WorldHeight / MoveBackground.FarPeriod, Shift(farStart, Spans(world, 0)), 3);
                Assert.Equal(PlayField.WorldHeight / MoveBackground.NearPeriod, Shift(nearStart, Spans(world, 1)), 3);
            }
        }
        // 16 s is five whole near cycles but 3.2 far ones; 20 s is four far cycles.
        Assert.Equal(0, Shift(nearStart, Spans(world, 1)), 3);
        Assert.Equal(0.2f * PlayField.WorldHeight, Shift(farStart, Spans(world, 0)), 3);
        world.Steps(240);
        Assert.Equal(0, Shift(farStart, Spans(world, 0)), 3);
    }

    /// How far a layer has moved down since it was at start, as a distance round its cycle: the
    /// picture repeats every field height, so 0 and a whole height are the same place.
    static float Shift(List<(float Bottom, float Top)> start, List<(float Bottom, float Top)> now)
    {
        float shift = ((start[0].Bottom - now[0].Bottom) % PlayField.WorldHeight + PlayField.WorldHeight) % PlayField.WorldHeight;
        return MathF.Min(shift, PlayField.WorldHeight - shift) < 1e-3f ? 0 : shift;
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData("", 1)]
    [InlineData("4", 4)]
    [InlineData("0", 1)]
    [InlineData("17", 6)]
    [InlineData("jungle", 1)]
    public void The_map_variable_is_read_leniently(string? value, int map) => Assert.Equal(map, BackgroundScene.MapFrom(value));
}
