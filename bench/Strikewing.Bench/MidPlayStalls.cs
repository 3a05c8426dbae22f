using System.Diagnostics;
using System.Globalization;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.InputLayer;
using Strikewing.Scenes;

namespace Strikewing.Bench;

/// <summary>
/// `stalls [FIRST LAST]`: each mission headless, flown with no input for 10 s of 1/60 s frames, and its longest
/// frame after the first second. Work that falls in the middle of play (something built the first time it is
/// reached) shows as a stall a player sees, where the same work during the start does not. Each mission flies
/// in a process of its own, as the first mission of a session does, its code not compiled yet: the compile
/// time and the collections within that frame are printed beside it.
/// </summary>
public static class MidPlayStalls
{
    private const int Frames = 600, AfterFrame = 60;

    public static void Run(int first, int last)
    {
        var worst = new List<double>();
        for (int mission = first; mission <= last; mission++)
        {
            var psi = new ProcessStartInfo(Environment.ProcessPath!, ["stalls-one", mission.ToString(CultureInfo.InvariantCulture)])
            {
                RedirectStandardOutput = true,
            };
            using var child = Process.Start(psi)!;
            string line = child.StandardOutput.ReadToEnd().Trim();
            child.WaitForExit();
            Console.WriteLine(line);
            // The child's last word is its longest frame, in ms.
            if (double.TryParse(line.Split(' ')[^1], NumberStyles.Float, CultureInfo.InvariantCulture, out double ms)) worst.Add(ms);
        }
        if (worst.Count == 0) return;
        worst.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{worst.Count} missions: median {worst[worst.Count / 2]:F1} ms, worst {worst[^1]:F1} ms, {worst.Count(w => w > 40)} over 40 ms"));
    }

    /// <summary>`stalls-one MISSION`: one mission's line, its longest frame last.</summary>
    public static void RunOne(int mission)
    {
        var host = new HeadlessHost(GameScenes.Register);
        host.Platform.Prefs.SetInt("Level", mission);
        host.Input = ScriptedInput.At(0);
        host.Load("001");
        double longest = 0, compiling = 0;
        int at = -1, collections = 0;
        for (int f = 0; f < Frames; f++)
        {
            var compiled = System.Runtime.JitInfo.GetCompilationTime();
            int gcs = GC.CollectionCount(0);
            long t0 = Stopwatch.GetTimestamp();
            host.Run(1);
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (f < AfterFrame || ms <= longest) continue;
            longest = ms;
            at = f;
            compiling = (System.Runtime.JitInfo.GetCompilationTime() - compiled).TotalMilliseconds;
            collections = GC.CollectionCount(0) - gcs;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"mission {mission,2}, frame {at,3} ({compiling,4:F1} ms compiling, {collections} collections): longest frame after the first second {longest:F1}"));
    }
}
