/*
 * Parses and cross-checks the command-line options of a campaign run. Range and Jobs each turn one
 * option's text into numbers, while Check looks at the combined options and so needs them already
 * parsed. Bad input ends in a LaunchException whose message names the option, never in a default
 * value.
 */
using System.Globalization;
using Strikewing.Game.Common;

namespace Strikewing.Desktop.CommandLine;

/// <summary>The campaign runner's options: a mission range, how many at once, and what else may go with them.</summary>
internal static class CampaignOptions
{
    /// <summary>"A-B" or "A": missions of the campaign, first not after last.</summary>
    public static (int First, int Last) Range(string option, string value)
    {
        // "3-7" gives two parts. "5" gives one, which is both parts[0] and parts[^1], so first and
        // last are both 5. "1-2-3" has too many parts, and "-3" has an empty first part that does
        // not parse.
        string[] parts = value.Split('-');
        if (parts.Length is < 1 or > 2 || !TryMission(parts[0], out int first)
            || !TryMission(parts[^1], out int last) || first > last)
            throw new LaunchException(
                $"{option}: '{value}' is not a mission range A-B or a mission A ({Campaign.FirstMission} to {Campaign.LastMission}, A not after B)");
        return (first, last);
    }

    public static int Jobs(string option, string value)
    {
        // NumberStyles.None takes digits only, so "+4", "-4" and " 4" are refused, as is a number
        // too large for an int.
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1 || n > 1024)
            throw new LaunchException($"{option}: '{value}' is not a number of jobs from 1 to 1024");
        return n;
    }

    public static void Check(LaunchOptions o)
    {
        // Without a campaign only its own companions are refused; the rest of the options are left
        // alone.
        if (o.Campaign == null)
        {
            if (o.JsonFile != null) throw new LaunchException("--json goes with --campaign");
            if (o.Jobs != null) throw new LaunchException("--jobs goes with --campaign");
            return;
        }
        // Only the first clash in this order is reported: --scene together with --headless names
        // --scene.
        string? other = o.Scene != null ? "--scene" : o.InputFile != null ? "--input" : o.RecordFile != null ? "--record"
            : o.ScreenshotFile != null ? "--screenshot" : o.DumpFile != null ? "--dump" : o.Autopilot ? "--autopilot"
            : o.PrefsFolder != null ? "--prefs" : o.Headless ? "--headless" : null;
        if (other != null)
            throw new LaunchException(
                $"--campaign flies its own headless games from fresh profiles; {other} does not go with it (--seed, --seconds, --jobs and --json do)");
    }

    /// <summary>
    /// Both ends of the campaign's range are allowed.
    /// </summary>
    private static bool TryMission(string text, out int mission) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out mission)
        && mission >= Campaign.FirstMission && mission <= Campaign.LastMission;
}
