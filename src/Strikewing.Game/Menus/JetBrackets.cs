namespace Strikewing.Game.Menus;

/// <summary>
/// Which jet a stretch of missions belongs to, and the briefing's lines about it. The brackets do not
/// overlap; a mission outside 1 to 60 (the tutorial, or past the last mission) belongs to none.
/// </summary>
public static class JetBrackets
{
    /// <summary>One bracket: its missions, the jet's name and its three briefing figures.</summary>
    public readonly record struct Bracket(int First, int Last, string Jet, int Speed, int FireDistance, int Armour)
    {
        public string JetLine => "Jet: " + Jet;
        public string SpeedLine => "Speed: " + Speed;
        public string FireLine => "Distance Fire: " + FireDistance;
        // Kept as designed: the briefing's own spelling.
        public string ArmourLine => "Arrmor: " + Armour;
    }

    /// <summary>The nine brackets in mission order; index = the briefing's jet picture.</summary>
    public static readonly Bracket[] All =
    {
        new(1, 4, "F4", 400, 1000, 100),
        new(5, 9, "A10", 450, 1200, 110),
        new(10, 16, "F16", 500, 1400, 120),
        new(17, 25, "SU_27", 550, 1600, 130),
        new(26, 32, "X47", 600, 1800, 140),
        new(33, 38, "F18", 650, 2000, 150),
        new(39, 44, "F22", 700, 2200, 160),
        new(45, 52, "F35", 750, 2400, 170),
        new(53, 60, "FA_XX", 800, 2600, 180),
    };

    /// <summary>The bracket index of a mission, or -1 when it belongs to none.</summary>
    public static int IndexOf(int mission)
    {
        for (int i = 0; i < All.Length; i++)
        {
            // Unsigned, so numbers below the first value wrap round and fall outside.
            if ((uint)(mission - All[i].First) <= (uint)(All[i].Last - All[i].First)) return i;
        }
        return -1;
    }

    /// <summary>The briefing's first line.</summary>
    public static string LevelLine(int mission) => "Level: " + mission;
}
