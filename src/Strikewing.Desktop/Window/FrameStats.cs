namespace Strikewing.Desktop.Window;

/// <summary>Frame counts for the frame-rate line printed at exit when STRIKEWING_STATS=1.</summary>
internal sealed class FrameStats
{
    private int frames;
    private double longest;

    public void CountFrame(double seconds)
    {
        frames++;
        // The first frames include start-up work; they are not what a player feels.
        if (frames > 10 && seconds > longest) longest = seconds;
    }

    public string Summary(double wallSeconds) =>
        FormattableString.Invariant(
            $"strikewing: {frames} frames in {wallSeconds:0.00} s = {frames / Math.Max(wallSeconds, 1e-9):0.0} fps (longest frame {longest * 1000:0.0} ms)");
}
