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
        var times = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Run(1);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        return new FrameStats(times[frames / 2], times[frames * 95 / 100], (double)bytes / frames);
    }

    public static void FrameLoop()
    {
        var s = Frames(FrameLoopBench.Build(1000), 600);
        Console.WriteLine($"frame loop, 1000 objects x 3 components: median {s.MedianMicros:F1} us/frame, " +
                          $"{s.BytesPerFrame:F1} bytes allocated per frame");
    }
}
