using System.Diagnostics;

namespace Strikewing.Desktop.CampaignRuns;

/// <summary>Flies a range of missions with the bot, in parallel over the machine's cores, one fresh game each.</summary>
public static class CampaignRunner
{
    /// <summary>Game seconds a mission may take before it counts as timed out.</summary>
    public const float MissionSeconds = 300f;

    public static CampaignReport Run(int first, int last, int seed, int jobs, float missionSeconds = MissionSeconds)
    {
        var watch = Stopwatch.StartNew();
        var missions = Enumerable.Range(first, last - first + 1).ToArray();
        var results = new MissionResult[missions.Length];
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, jobs) };
        // The longest missions first, so the last core is not left alone with the final mission.
        var order = missions.Select((m, i) => i).OrderByDescending(i => missions[i]).ToArray();
        Parallel.ForEach(order, options, i => results[i] = MissionRun.Fly(missions[i], seed, missionSeconds));
        return new CampaignReport(seed, results, watch.Elapsed.TotalSeconds);
    }
}
