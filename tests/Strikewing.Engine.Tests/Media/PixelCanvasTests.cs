/*
 * Draws shapes on small canvases and reads single pixels back as c[x, y] to pin down edge
 * coverage, blending and corner handling. The drawing calls chain, and a later shape is laid over
 * whatever the canvas already holds. Alpha serves as the measure of coverage, compared to three or
 * four decimals.
 */
using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.Rendering;

namespace Strikewing.Engine.Tests.Media;

public class PixelCanvasTests
{
    [Fact]
    public void Edges_are_shaded_by_how_much_of_the_pixel_the_shape_covers()
    {
        // Pixel 4 spans x 4 to 5, so a right edge at 4.5 covers half of it.
        var c = new PixelCanvas(10, 4).Box(0, 0, 4.5f, 4, Color.White);
        Assert.Equal(1f, c[3, 1].A, 3);      // wholly inside
        Assert.Equal(0.5f, c[4, 1].A, 3);    // the edge halves it
        Assert.Equal(0f, c[5, 1].A, 3);      // outside
    }

    [Fact]
    public void A_stroke_is_as_thick_as_asked_and_a_shape_over_another_lays_its_colour_on_top()
    {
        var c = new PixelCanvas(20, 20).Line(new Vector2(2, 10), new Vector2(18, 10), 2f, Color.Red);
        Assert.Equal(1f, c[10, 9].A, 3);     // rows 9 and 10 lie inside y 9..11
        Assert.Equal(1f, c[10, 10].A, 3);
        Assert.Equal(0f, c[10, 8].A, 3);
        Assert.Equal(0f, c[10, 11].A, 3);

        c.Disc(new Vector2(10, 10), 3f, Color.Blue);
        Assert.Equal(Color.Blue, c[10, 10]);
        // Half-transparent blue over opaque red: 0.5 of each colour, and alpha 0.5 + 1 x 0.5 = 1.
        var half = new PixelCanvas(2, 2).Box(0, 0, 2, 2, Color.Red).Box(0, 0, 2, 2, new Color(0, 0, 1, 0.5f));
        Assert.Equal(new Color(0.5f, 0, 0.5f, 1f), half[0, 0]);
    }

    [Fact]
    public void A_convex_shape_fills_the_same_whichever_way_its_corners_go()
    {
        var a = new PixelCanvas(12, 12).Convex(Color.White, new Vector2(1, 1), new Vector2(11, 1), new Vector2(6, 11));
        var b = new PixelCanvas(12, 12).Convex(Color.White, new Vector2(6, 11), new Vector2(11, 1), new Vector2(1, 1));
        for (int y = 0; y < 12; y++)
            for (int x = 0; x < 12; x++) Assert.Equal(a[x, y].A, b[x, y].A, 4);
        Assert.Equal(1f, a[6, 4].A, 3);
        Assert.Equal(0f, a[1, 10].A, 3);
        // Two corners enclose no area, so the call must throw.
        Assert.Throws<ArgumentException>(() => a.Convex(Color.White, Vector2.Zero, Vector2.One));
    }
}
