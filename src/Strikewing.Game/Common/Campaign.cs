namespace Strikewing.Game.Common;

/// <summary>The size of the campaign: missions 0 (the tutorial) to 60.</summary>
public static class Campaign
{
    public const int FirstMission = 0;
    public const int LastMission = 60;
    /// <summary>Missions 0 to 60: 61 rows in the mission table.</summary>
    public const int MissionCount = LastMission + 1;
    /// <summary>
    /// Room a component's list of the objects of a tag starts with (a mission's jets, a side's missiles): a
    /// fight's worth, so a search in the fight fills it without growing it.
    /// </summary>
    public const int TaggedRoom = 64;
}
