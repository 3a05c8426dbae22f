namespace Strikewing.Game.Flight;

/// <summary>
/// How each of the nine jets flies, from the hangar's speed and turn bars: later jets are faster and turn
/// quicker. Speeds are world units per second; gains are degrees per physics step per unit of stick.
/// </summary>
public readonly record struct JetHandling(float Speed, float SpeedMax, float SpeedPitch, float SpeedRoll, float SpeedYaw, float Mass)
{
    // Hangar bars per jet number: speed, turn, damage.
    private static readonly (int Speed, int Turn, int Damage)[] Bars =
    {
        (40, 40, 100), (45, 45, 110), (80, 80, 150), (55, 55, 120), (65, 70, 130),
        (75, 70, 140), (80, 80, 150), (100, 100, 190), (90, 90, 180),
    };

    // Each airframe's own character on top of its bars: how its turn splits between roll and pitch, and how
    // much the throttle adds. Jets 2 and 6 show the same bars in the hangar; this is what tells them apart.
    private static readonly (float Roll, float Pitch, float Boost)[] Character =
    {
        (1.00f, 1.00f, 1.5f), (1.05f, 0.95f, 1.5f), (1.10f, 0.90f, 1.7f), (0.95f, 1.05f, 1.5f), (1.00f, 1.00f, 1.6f),
        (1.05f, 1.00f, 1.5f), (0.90f, 1.05f, 1.4f), (1.00f, 1.00f, 1.6f), (0.95f, 1.05f, 1.5f),
    };

    public const int JetCount = 9;

    /// <summary>
    /// Base speed 30 + 0.6 x the speed bar (cruise is twice that, 108 to 180); the throttle adds 1.4 to 1.7 times
    /// the base on top. Pitch and yaw grow in step with the turn bar: the first jet pitches 50 and yaws about
    /// 25 degrees per second at full stick, the best jet pitches two and a half times that. The roll gain grows
    /// only gently: the self-levelling pulls back on the bank in proportion to it, so a roll gain much above 2
    /// would let a held roll stick tip the jet past the vertical and spiral it into the ground.
    /// </summary>
    public static JetHandling Of(int jetNumber)
    {
        int jet = Math.Clamp(jetNumber, 0, JetCount - 1);
        var bars = Bars[jet];
        var character = Character[jet];
        float speed = 30f + 0.6f * bars.Speed;
        float agility = bars.Turn / 40f;
        return new JetHandling(speed, speed * character.Boost,
            1.0f * agility * character.Pitch,
            (1.35f + 0.2f * agility) * character.Roll,
            0.3f + 0.2f * agility,
            bars.Damage / 4f);
    }

    public void ApplyTo(FlightSystem f)
    {
        f.Speed = Speed;
        f.SpeedMax = SpeedMax;
        f.SpeedPitch = SpeedPitch;
        f.SpeedRoll = SpeedRoll;
        f.SpeedYaw = SpeedYaw;
        f.Mess = Mass;
    }
}
