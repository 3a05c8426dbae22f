using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.InputLayer;
using Strikewing.Scenes;

namespace Strikewing.Bench;

/// <summary>
/// The whole mission scene, headless: a mid-campaign mission with its terrain, enemy waves, physics and the
/// player's weapons, flown with the throttle open and the guns firing. Frame time and bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class MissionBench
{
    private HeadlessHost host = null!;

    public static HeadlessHost Build(int mission, bool firing)
    {
        var host = new HeadlessHost(GameScenes.Register);
        host.Platform.Prefs.SetInt("Level", mission);
        var input = ScriptedInput.At(0).Key(Key.W, true);
        if (firing) input.Key(Key.E, true);
        host.Input = input;
        host.Load("001");
        host.Run(120);
        return host;
    }

    [Params(false, true)]
    public bool Firing;

    [GlobalSetup]
    public void Setup() => host = Build(25, Firing);

    [Benchmark]
    public void OneFrame() => host.Run(1);

    /// <summary>Median time and bytes per frame over 10 s of flight.</summary>
    public static void Quick()
    {
        foreach (var firing in new[] { false, true })
        {
            long t0 = Stopwatch.GetTimestamp();
            var host = Build(25, firing);
            double buildMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            var f = QuickMeasure.Frames(host, 600);
            Console.WriteLine($"mission 25 headless, guns {(firing ? "firing" : "silent")}: loaded and warmed in {buildMs:F0} ms; " +
                              $"median {f.MedianMicros:F0} us, p95 {f.P95Micros:F0} us per frame; " +
                              $"{f.BytesPerFrame:F0} bytes allocated per frame");
        }
        SteadyFight();
    }

    /// <summary>
    /// Bytes per frame once the fight has settled (20-30 s in, enemy pilots firing at the player, who fires back):
    /// a steady fight must make no garbage, so what shows here is a regression.
    /// </summary>
    private static void SteadyFight()
    {
        // Mission 60 is the biggest fight of the campaign: every one of its pilots in the air at once.
        foreach (int mission in new[] { 25, 60 })
        {
            var host = Build(mission, firing: true);
            host.Run(18 * 60);
            var f = QuickMeasure.Frames(host, 600);
            Console.WriteLine($"mission {mission} steady fight (20-30 s in, both sides firing): median {f.MedianMicros:F0} us per frame; " +
                              $"{f.BytesPerFrame:F0} bytes allocated per frame");
        }
    }
}
