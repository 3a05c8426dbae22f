using System.Diagnostics;

/// <summary>
/// A fast look without the full benchmark harness: `dotnet run -c Release -- quick` prints the median time and
/// the bytes allocated per frame of the frame-loop scene.
/// </summary>
public static class QuickMeasure
{
    public static void FrameLoop()
    {
        var host = FrameLoopBench.Build(1000);
        const int frames = 600;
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
        Console.WriteLine($"frame loop, 1000 objects x 3 components: median {times[frames / 2]:F1} us/frame, " +
                          $"{(double)bytes / frames:F1} bytes allocated per frame");
    }
}
