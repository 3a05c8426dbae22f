using System.Diagnostics;

namespace Strikewing.Bench;

/// <summary>
/// A fast look without the full benchmark harness: `dotnet run -c Release -- quick` prints median times and
/// bytes allocated per frame.
/// </summary>
public static class QuickMeasure
{
    public readonly record struct FrameStats(double MedianMicros, double P95Micros, double BytesPerFrame);

    /// <summary>Runs single frames, timing each; allocation is counted over the whole run.</summary>
    public static FrameStats Frames(Strikewing.Engine.Hosting.HeadlessHost host, int frames)
    {
        var (millis, bytesPerFrame) = Timed(frames, () => host.Run(1));
        return new FrameStats(millis[frames / 2] * 1000.0, millis[frames * 95 / 100] * 1000.0, bytesPerFrame);
    }

    /// <summary>
    /// Runs a step that many times, timing each: the times in milliseconds, sorted (read medians and percentiles
    /// off it), and the bytes this thread allocated per step over the whole run.
    /// </summary>
    public static (double[] SortedMillis, double BytesPerStep) Timed(int count, Action step)
    {
        var times = new double[count];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < count; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            step();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        return (times, (double)bytes / count);
    }

    public static void FrameLoop()
    {
        var s = Frames(FrameLoopBench.Build(1000), 600);
        Console.WriteLine($"frame loop, 1000 objects x 3 components: median {s.MedianMicros:F1} us/frame, " +
                          $"{s.BytesPerFrame:F1} bytes allocated per frame");
    }
}
