/*
 * Checks that Letterbox fits an 800 x 480 frame into a window at one scale for both axes, splits
 * what is left over into equal bars, and maps window points back through them.
 */
using Strikewing.Desktop.Window;

namespace Strikewing.Desktop.Tests.Window;

public class LetterboxTests
{
    [Theory]
    [InlineData(800, 480, 0, 0, 800, 480, 1f)]
    [InlineData(1600, 960, 0, 0, 1600, 960, 2f)]
    [InlineData(1280, 480, 240, 0, 800, 480, 1f)]      // bars left and right
    [InlineData(800, 800, 0, 160, 800, 480, 1f)]       // bars above and below
    [InlineData(400, 400, 0, 80, 400, 240, 0.5f)]
    [InlineData(1920, 1080, 60, 0, 1800, 1080, 2.25f)]
    public void Fits_the_frame_evenly_and_centres_it(int w, int h, int x, int y, int fw, int fh, float scale)
    {
        Assert.Equal(new Letterbox(x, y, fw, fh, scale), Letterbox.Fit(w, h, 800, 480));
    }

    [Fact]
    public void Maps_window_pixels_to_logical_pixels()
    {
        // The height is the limit here: 1080 / 480 = 2.25 is less than 1920 / 800 = 2.4, so the
        // frame is 1800 wide and starts at x = 60.
        var box = Letterbox.Fit(1920, 1080, 800, 480);
        Assert.Equal(new System.Numerics.Vector2(0, 0), box.ToLogical(60, 0));
        Assert.Equal(new System.Numerics.Vector2(400, 240), box.ToLogical(960, 540));
        Assert.True(box.ToLogical(10, 0).X < 0);   // on the bar: outside the frame
    }

    [Fact]
    public void A_minimised_window_does_not_divide_by_zero()
    {
        var box = Letterbox.Fit(0, 0, 800, 480);
        Assert.Equal(0, box.Width);
        Assert.Equal(1f, box.Scale);
    }
}
