using System.Diagnostics;

namespace Strikewing.Bench;

/// <summary>
/// A quick look without the benchmark harness (call it from a scratch program): the median step time and the
/// bytes allocated per step over a few thousand steps. The harness run is `--filter '*PhysicsStep*'`.
/// </summary>
public static class PhysicsStepQuick
{
    public static void Run(int cells, bool crossfire = true, int jets = 60, int bullets = 300)
    {
        var bench = new PhysicsStepBench { TerrainCells = cells, Crossfire = crossfire, Jets = jets, Bullets = bullets };
        var build = Stopwatch.StartNew();
        bench.Setup();
        Console.WriteLine($"{jets} jets, {bullets} bullets, terrain {cells} x {cells}, crossfire {crossfire}: scene built and warmed in {build.ElapsedMilliseconds} ms");
        const int Steps = 3000;
        var (times, bytesPerStep) = QuickMeasure.Timed(Steps, bench.Step);
        Console.WriteLine($"  median {times[Steps / 2]:F3} ms, p95 {times[Steps * 95 / 100]:F3} ms, p99 {times[Steps * 99 / 100]:F3} ms, max {times[^1]:F3} ms per step; " +
                          $"{bytesPerStep:F1} bytes allocated per step");
    }
}
