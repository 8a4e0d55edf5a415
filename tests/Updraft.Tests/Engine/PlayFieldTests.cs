/*
 * Checks the conversions between window pixels, the 720 by 1280 canvas and world units, where one
 * unit is 100 canvas pixels and world Y points up.
 */
using System.Numerics;
using Updraft.Engine.View;

namespace Updraft.Tests.Engine;

public class PlayFieldTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]   // exactly 9:16: no bars
    [InlineData(800, 600, 231, 0, 338, 600)] // wide: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)] // tall: bars above and below
    [InlineData(0, 600, 0, 0, 0, 0)]         // minimised
    public void The_view_is_the_largest_centred_nine_by_sixteen_rectangle(int w, int h, int x, int y, int vw, int vh)
    {
        // For 800 by 600 the height limits: 600 * 9 / 16 = 337.5, rounded to 338, and (800 - 338)
        // / 2 = 231.
        Assert.Equal(new PixelRect(x, y, vw, vh), PlayField.Letterbox(w, h));
    }

    [Fact]
    public void World_and_canvas_points_map_both_ways()
    {
        Assert.Equal(new Vector2(360, 640), PlayField.WorldToCanvas(Vector2.Zero));
        Assert.Equal(new Vector2(0, 0), PlayField.WorldToCanvas(new Vector2(-3.6f, 6.4f)));
        var point = new Vector2(1.25f, -4.5f);
        Assert.True(Vector2.Distance(point, PlayField.CanvasToWorld(PlayField.WorldToCanvas(point))) < 1e-4f);
    }

    [Fact]
    public void A_window_pixel_maps_through_the_letterbox_to_the_canvas()
    {
        var view = PlayField.Letterbox(800, 600);
        var centre = PlayField.WindowToCanvas(new Vector2(400, 300), view);
        Assert.True(Vector2.Distance(new Vector2(360, 640), centre) < 2f);
        // The view starts at x = 231, so pixel 10 comes out negative and is not clamped to the
        // edge.
        Assert.True(PlayField.WindowToCanvas(new Vector2(10, 300), view).X < 0); // on the bar
    }
}
