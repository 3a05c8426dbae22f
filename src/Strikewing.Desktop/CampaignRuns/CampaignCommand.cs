using Strikewing.Desktop.CommandLine;
using Strikewing.Desktop.Hosting;

namespace Strikewing.Desktop.CampaignRuns;

/// <summary>`--campaign A-B`: flies the missions with the bot, prints the table and, with `--json`, writes it.</summary>
public static class CampaignCommand
{
    public static int Run(LaunchOptions o, TextWriter output, TextWriter errors)
    {
        var (first, last) = o.Campaign ?? throw new ArgumentException("not a campaign run", nameof(o));
        // The runner plays from profiles in memory; the player's own progress file is still no place for a table.
        LaunchPlan.CheckOutput("--json", o.JsonFile, Engine.Prefs.ProgressStore.PathIn(null));
        int seed = o.Seed ?? Environment.TickCount;
        float seconds = (float)(o.Seconds ?? CampaignRunner.MissionSeconds);
        var report = CampaignRunner.Run(first, last, seed, o.Jobs ?? Environment.ProcessorCount, seconds);
        report.WriteTable(output);
        if (o.JsonFile is not { } file) return 0;
        try
        {
            OutputFile.Write(file, report.WriteJson);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"strikewing: could not write {file}: {e.Message}");
            return 1;
        }
    }
}
