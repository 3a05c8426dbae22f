/*
 * Turns the finished results of a campaign run into two outputs, an aligned text table and a JSON
 * document. Both walk Missions in the order the list holds them and write one entry per mission,
 * and both take their outcome words from Outcome, so terminal and file agree on them. Nothing is
 * cached or changed while writing, so either method can be called alone, repeatedly or in any
 * order.
 */
using System.Globalization;
using System.Text.Json;

namespace Strikewing.Desktop.CampaignRuns;

/// <summary>The campaign table: one row per mission, as text for the terminal and as JSON for tools.</summary>
public sealed record CampaignReport(int Seed, IReadOnlyList<MissionResult> Missions, double WallSeconds)
{
    /// <summary>
    /// Recounted from the rows on each read, so it cannot drift from Missions; lost, timed out and
    /// failed missions all count as not won.
    /// </summary>
    public int Won => Missions.Count(m => m.Outcome == MissionOutcome.Won);

    public void WriteTable(TextWriter w)
    {
        // The invariant culture keeps the decimal point a point on every machine, whatever the
        // user's locale.
        var c = CultureInfo.InvariantCulture;
        w.WriteLine("mission  jet    outcome   time s  hp left  gun shots/hits  missiles/hits  kills  fault");
        foreach (var m in Missions)
        {
            // The widths here must be kept in step with the header by hand. A positive width pads
            // on the left and a negative one on the right, which lines pairs up on their slash: 7
            // hit points of 100 print as "  7/100".
            string line = string.Format(c, "{0,7}  {1,-5}  {2,-8}  {3,6:0.0}  {4,3}/{5,-3}  {6,8}/{7,-5}  {8,7}/{9,-5}  {10,2}/{11,-2}  {12}",
                m.Mission, m.JetName, Outcome(m.Outcome), m.GameSeconds, m.HitPoints, m.MaxHitPoints,
                m.GunShots, m.GunHits, m.MissileShots, m.MissileHits, m.Kills, m.KillsNeeded, m.Fault ?? "");
            // Without a fault the last column is empty, and its separator would leave spaces at
            // the end of the line.
            w.WriteLine(line.TrimEnd());
        }
        w.WriteLine(string.Format(c, "won {0} of {1} (seed {2}); {3:0.0} s wall time", Won, Missions.Count, Seed, WallSeconds));
    }

    /// <summary>The table as JSON; the wall time is left out so the same seed gives the same file.</summary>
    public void WriteJson(Stream stream)
    {
        // Disposing the writer flushes the buffered JSON into the stream but leaves the stream
        // open, so closing it stays with the caller.
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("seed", Seed);
        w.WriteNumber("won", Won);
        w.WriteNumber("missions", Missions.Count);
        w.WriteStartArray("results");
        foreach (var m in Missions)
        {
            w.WriteStartObject();
            w.WriteNumber("mission", m.Mission);
            w.WriteString("jet", m.JetName);
            w.WriteNumber("jetNumber", m.Jet);
            w.WriteString("outcome", Outcome(m.Outcome));
            // Three decimals are kept, so 83.45678 is written as 83.457.
            w.WriteNumber("gameSeconds", Math.Round(m.GameSeconds, 3));
            w.WriteNumber("hitPoints", m.HitPoints);
            w.WriteNumber("maxHitPoints", m.MaxHitPoints);
            w.WriteStartObject("gun");
            w.WriteNumber("shots", m.GunShots);
            w.WriteNumber("hits", m.GunHits);
            w.WriteEndObject();
            w.WriteStartObject("missiles");
            w.WriteNumber("shots", m.MissileShots);
            w.WriteNumber("hits", m.MissileHits);
            w.WriteEndObject();
            w.WriteNumber("kills", m.Kills);
            w.WriteNumber("killsNeeded", m.KillsNeeded);
            // The key is written even without a fault, as null, so each row has the same set of
            // keys.
            if (m.Fault is { } f) w.WriteString("fault", f);
            else w.WriteNull("fault");
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>
    /// These words end up in the JSON as well as the table, so changing one changes what tools
    /// read. A value without an arm of its own, such as Failed, reads "failed".
    /// </summary>
    public static string Outcome(MissionOutcome o) => o switch
    {
        MissionOutcome.Won => "won",
        MissionOutcome.Lost => "lost",
        MissionOutcome.TimedOut => "timed out",
        _ => "failed",
    };
}
