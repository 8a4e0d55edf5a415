using System.Collections.Concurrent;
using Updraft.Desktop.Art;
using Updraft.Gameplay;
using Updraft.Tests.Support;

namespace Updraft.Tests.Content;

/// The backgrounds of the six maps, rasterised as the game does: each layer's two tiles fit
/// together without a seam, the far layer is solid and the near one sparse, and what they show
/// stays dim and dull, so that bullets and pickups are what stands out.
public class BackgroundArtTests
{
    const float Scale = 0.5f;

    /// Brightest a background may get (luma of the picture, 0 to 1): well under the white core of a
    /// bullet. And how colourful (largest channel minus smallest, 0 to 1): hostile pinks, oranges and
    /// limes and the gold of coins are all above 0.6.
    const double MaxLuma = 0.5;
    const double MaxChroma = 0.3;

    static readonly ConcurrentDictionary<string, RasterImage> Rasters = new();

    public static TheoryData<int> Maps => new() { 1, 2, 3, 4, 5, 6 };

    static RasterImage Tile(int map, string layer, int part) => Rasters.GetOrAdd(MoveBackground.Tile(map, layer, part), name =>
    {
        var image = ShippedArt.Library.Rasterize(name, Scale);
        Assert.True(image != null, $"there is no art {name}");
        return image!;
    });

    [Theory]
    [MemberData(nameof(Maps))]
    public void Each_layer_is_two_half_field_tiles_that_meet_without_a_seam(int map)
    {
        foreach (var layer in new[] { "far", "near" })
        {
            var upper = Tile(map, layer, 1);
            var lower = Tile(map, layer, 2);
            foreach (var tile in new[] { upper, lower })
                Assert.True((tile.Width, tile.Height) == (360, 320), $"{tile.SpriteName} is not 720 x 640 units");

            // Where two tiles meet, the step from one row to the next is no bigger than any step
            // between two rows inside a tile: a shape cut off at a tile's edge, or a tile drawn out
            // of line, makes the seam the worst step of all.
            double inside = Math.Max(WorstStep(upper), WorstStep(lower));
            Assert.True(Step(upper, upper.Height - 1, lower, 0) <= inside, $"{layer}1 does not run on into {layer}2");
            Assert.True(Step(lower, lower.Height - 1, upper, 0) <= inside, $"{layer}2 does not run on into {layer}1");
        }
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void The_far_layer_is_solid_the_near_one_sparse_and_both_dim_and_dull(int map)
    {
        for (int part = 1; part <= 2; part++)
        {
            var far = Tile(map, "far", part);
            var near = Tile(map, "near", part);
            double cover = 0, luma = 0, chroma = 0;
            for (int p = 0; p < far.Pixels.Length; p += 4)
            {
                Assert.True(far.Pixels[p + 3] == 255, $"{far.SpriteName} lets the field show through at pixel {p / 4}");
                // The near layer over the far one, in premultiplied alpha (far is opaque).
                int a = near.Pixels[p + 3];
                cover += a / 255.0;
                double r = near.Pixels[p] + far.Pixels[p] * (255 - a) / 255.0;
                double g = near.Pixels[p + 1] + far.Pixels[p + 1] * (255 - a) / 255.0;
                double b = near.Pixels[p + 2] + far.Pixels[p + 2] * (255 - a) / 255.0;
                luma = Math.Max(luma, (0.2126 * r + 0.7152 * g + 0.0722 * b) / 255);
                chroma = Math.Max(chroma, (Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b))) / 255);
            }
            cover /= far.Pixels.Length / 4;
            Assert.True(cover < 0.25, $"{near.SpriteName} covers {cover:P0} of its tile: the near layer should be sparse");
            Assert.True(luma <= MaxLuma, $"map {map} part {part} gets as bright as {luma:F2}");
            Assert.True(chroma <= MaxChroma, $"map {map} part {part} gets as colourful as {chroma:F2}");
        }
    }

    static double WorstStep(RasterImage tile)
    {
        double worst = 0;
        for (int row = 0; row + 1 < tile.Height; row++) worst = Math.Max(worst, Step(tile, row, tile, row + 1));
        return worst;
    }

    /// Mean absolute difference between a row of one image and a row of another, over every
    /// channel, in levels of 255.
    static double Step(RasterImage a, int rowA, RasterImage b, int rowB)
    {
        long sum = 0;
        int stride = a.Width * 4;
        for (int x = 0; x < stride; x++) sum += Math.Abs(a.Pixels[rowA * stride + x] - b.Pixels[rowB * stride + x]);
        return sum / (double)stride;
    }
}
