/*
 * Carries the figures of one bot-flown mission to the report; a run that threw has zero counts and
 * the exception in Fault.
 */
using Strikewing.Scenes.Mission;

namespace Strikewing.Desktop.CampaignRuns;

/// <summary>One row of the campaign table.</summary>
public sealed record MissionResult(
    int Mission, int Jet, MissionOutcome Outcome, double GameSeconds, int HitPoints, int MaxHitPoints,
    int GunShots, int GunHits, int MissileShots, int MissileHits, int Kills, int KillsNeeded, string? Fault)
{
    /// <summary>
    /// Derived from Jet, so name and number cannot disagree.
    /// </summary>
    public string JetName => BracketJets.NameOf(Jet);
}
