namespace Strikewing.Desktop.CampaignRuns;

/// <summary>How a mission flown by the bot ended.</summary>
public enum MissionOutcome
{
    Won,
    Lost,
    TimedOut,
    /// <summary>The run itself broke (an exception outside the game's own fault handling).</summary>
    Failed,
}
