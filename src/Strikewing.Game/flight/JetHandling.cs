namespace Strikewing.Game;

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

    public const int JetCount = 9;

    /// <summary>
    /// Base speed 30 + 0.6 x the speed bar (cruise is twice that, 108 to 180); the throttle adds half as much
    /// again (top speed 2.5 x base, 135 to 225). Turn gains grow in step with the turn bar: the first jet rolls
    /// 90, pitches 50 and yaws 25 degrees per second at full stick, the best jet two and a half times that.
    /// </summary>
    public static JetHandling Of(int jetNumber)
    {
        var bars = Bars[Math.Clamp(jetNumber, 0, JetCount - 1)];
        float speed = 30f + 0.6f * bars.Speed;
        float agility = bars.Turn / 40f;
        return new JetHandling(speed, speed * 1.5f, 1.0f * agility, 1.8f * agility, 0.5f * agility, bars.Damage / 4f);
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
