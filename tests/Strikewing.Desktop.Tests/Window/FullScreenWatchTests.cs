using Strikewing.Desktop.Window;

namespace Strikewing.Desktop.Tests.Window;

public class FullScreenWatchTests
{
    // now: seconds since the request; real: the window system's size (0 x 0 standing for "cannot be asked").
    [Theory]
    [InlineData(0.1, 1280, 720, "Taken")]      // the desktop made it full screen
    [InlineData(0.1, 800, 480, "Waiting")]     // a window manager may still be at it
    [InlineData(0.99, 800, 480, "Waiting")]
    [InlineData(1.0, 800, 480, "Refused")]     // no answer within the patience
    [InlineData(5.0, 1280, 700, "Refused")]    // a size that is not the back buffer's is no full screen
    [InlineData(0.0, 0, 0, "Taken")]           // no window system to ask: SDL's word holds
    public void Answers_from_the_windows_real_size_against_the_back_buffer(double now, int width, int height, string expected)
    {
        var answer = Enum.Parse<FullScreenAnswer>(expected);
        var watch = new FullScreenWatch();
        watch.Asked(10.0);
        (int, int)? real = width == 0 ? null : (width, height);
        Assert.Equal(answer, watch.Check(10.0 + now, real, 1280, 720));
        Assert.Equal(answer == FullScreenAnswer.Waiting, watch.Watching);
    }

    [Fact]
    public void Once_answered_it_watches_nothing_until_asked_again()
    {
        var watch = new FullScreenWatch();
        Assert.False(watch.Watching);
        watch.Asked(0);
        Assert.Equal(FullScreenAnswer.Refused, watch.Check(2, (800, 480), 1280, 720));
        Assert.Equal(FullScreenAnswer.Taken, watch.Check(3, (800, 480), 800, 480));
        Assert.False(watch.Watching);
    }
}
