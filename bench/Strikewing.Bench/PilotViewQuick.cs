using Strikewing.Engine.Hosting;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Flight;
using Strikewing.Game.Missions;

namespace Strikewing.Bench;

/// <summary>
/// What the pilot's view costs a frame: mission 25 flown with the HUD, both indicators and the radar drawing,
/// against the same mission with them switched off, frame for frame side by side so the machine's mood hits
/// both alike.
/// </summary>
public static class PilotViewQuick
{
    public static void Run()
    {
        var on = MissionBench.Build(25, firing: false);
        var off = MissionBench.Build(25, firing: false);
        SwitchOff(off.Scene!);
        const int frames = 600;
        var a = new double[frames];
        var b = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            a[i] = Time(on);
            b[i] = Time(off);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(a);
        Array.Sort(b);
        Console.WriteLine($"pilot's view (HUD, indicators, radar) in mission 25: median frame {a[frames / 2]:F0} us with it, " +
                          $"{b[frames / 2]:F0} us without; {(double)bytes / frames / 2:F0} bytes allocated per frame");
    }

    private static double Time(HeadlessHost host)
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        host.Run(1);
        return System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
    }

    private static void SwitchOff(Scene scene)
    {
        var hud = scene.FindFirst<GameUI>();
        if (hud != null) hud.Enabled = false;
        var jet = scene.FindFirst<PlayerManager>()?.GameObject;
        if (jet == null) return;
        foreach (var c in jet.GetComponents<Indicator>()) c.Enabled = false;
        var radar = jet.GetComponent<RadarSystem>();
        if (radar != null) radar.Enabled = false;
    }
}
