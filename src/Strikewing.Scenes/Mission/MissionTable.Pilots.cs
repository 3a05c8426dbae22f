namespace Strikewing.Scenes.Mission;

// The campaign's difficulty curve: each row holds from its mission on, up to the next row. The training
// flight's pilots chase but never fire; then the lock delay shrinks while the fire rate, the attack range
// (up to the last bracket), the cone and the distance they notice the player from all grow.
public static partial class MissionTable
{
    public static readonly PilotSkill[] Pilots =
    {
        //  from  lock s  fire %  range  cone   notice  leash  missiles
        new(   0,  20f,    -1,    300f,  0.90f,  900f,  1500f,  0),
        new(   1,  14f,     2,    320f,  0.88f, 1000f,  1500f,  0),
        new(   5,  12f,     3,    360f,  0.85f, 1100f,  1500f,  0),
        new(  10,  10f,     4,    400f,  0.82f, 1200f,  1600f,  1),
        new(  17,   8f,     5,    440f,  0.78f, 1300f,  1600f,  1),
        new(  26,   7f,     6,    480f,  0.74f, 1400f,  1700f,  1),
        new(  33,   6f,     7,    520f,  0.70f, 1500f,  1700f,  1),
        new(  39,   5f,     8,    560f,  0.66f, 1600f,  1800f,  2),
        new(  45,   4f,    10,    600f,  0.62f, 1700f,  1800f,  2),
        // The last bracket's range dips on purpose: with 30 of them in the sky, a longer one kept most of
        // them breaking away out of reach, and a player needed the full five minutes for the 24 kills.
        new(  53,   3f,    12,    540f,  0.58f, 1800f,  1900f,  2),
    };

    /// <summary>The pilots' skill in a mission: the last row that starts at or before it.</summary>
    public static PilotSkill PilotsOf(int mission)
    {
        var skill = Pilots[0];
        foreach (var row in Pilots)
            if (row.From <= mission) skill = row;
        return skill;
    }
}
