namespace Strikewing.Game.Common;

/// <summary>The size of the campaign: missions 0 (the tutorial) to 60.</summary>
public static class Campaign
{
    public const int FirstMission = 0;
    public const int LastMission = 60;
    /// <summary>Missions 0 to 60: 61 rows in the mission table.</summary>
    public const int MissionCount = LastMission + 1;
}
