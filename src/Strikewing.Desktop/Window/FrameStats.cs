namespace Strikewing.Desktop.Window;

/// <summary>
/// Frame counts for the line printed at exit when STRIKEWING_STATS=1: frames per second, the longest frame,
/// the rate once warmed up (what benchmarks compare: the first frames are start-up work), the longest frame once
/// warmed up (a stall in the middle of play, which a player sees as a hitch), and the managed memory the main
/// thread allocated per frame once warmed up (it should be about none).
/// </summary>
internal sealed class FrameStats
{
    private const int WarmUpFrames = 120;
    private int frames;
    private double longest, longestWarm;
    private long allocatedAtWarmUp = -1;
    private int gcAtWarmUp;
    private long ticksAtWarmUp;
    private TimeSpan processorAtWarmUp;

    public void CountFrame(double seconds)
    {
        frames++;
        // The first frames include start-up work; they are not what a player feels.
        if (frames > 10 && seconds > longest) longest = seconds;
        if (frames > WarmUpFrames && seconds > longestWarm) longestWarm = seconds;
        if (frames == WarmUpFrames)
        {
            allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
            gcAtWarmUp = GC.CollectionCount(0);
            ticksAtWarmUp = System.Diagnostics.Stopwatch.GetTimestamp();
            processorAtWarmUp = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
        }
    }

    public string Summary(double wallSeconds)
    {
        string memory = "", steady = "";
        if (allocatedAtWarmUp >= 0 && frames > WarmUpFrames)
        {
            double since = System.Diagnostics.Stopwatch.GetElapsedTime(ticksAtWarmUp).TotalSeconds;
            // Software GL draws on the process's own threads, so the processor time per frame over all of them is
            // another view of what a frame costs; like the rate, it moves with the load of a shared machine.
            double processor = (System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - processorAtWarmUp).TotalMilliseconds;
            steady = FormattableString.Invariant(
                $", {(frames - WarmUpFrames) / Math.Max(since, 1e-9):0.0} fps after warm-up, longest then {longestWarm * 1000:0.0} ms, {processor / (frames - WarmUpFrames):0.00} ms of processor per frame");
            double perFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarmUp) / (double)(frames - WarmUpFrames);
            memory = FormattableString.Invariant($", {perFrame:0} bytes allocated per frame after warm-up, {GC.CollectionCount(0) - gcAtWarmUp} collections");
        }
        return FormattableString.Invariant(
            $"strikewing: {frames} frames in {wallSeconds:0.00} s = {frames / Math.Max(wallSeconds, 1e-9):0.0} fps (longest frame {longest * 1000:0.0} ms{steady}{memory})");
    }
}
