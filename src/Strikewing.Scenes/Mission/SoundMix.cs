namespace Strikewing.Scenes.Mission;

/// <summary>
/// The mission's sound mix, in one place. Fights happen 300 to 1500 metres apart, so placed sounds keep full
/// volume out to 150 m and fall off from there (a kill at 400 m is about 8.5 dB under the same bang close by);
/// the player's own guns and launches are heard flat, at the ears, so they sit above the music and engine in
/// the chase view and the cockpit alike; the music is kept under the combat.
/// </summary>
public static class SoundMix
{
    /// <summary>Metres within which a placed sound is at full volume.</summary>
    public const float NearDistance = 150f;
    /// <summary>Metres beyond which a placed sound is silent.</summary>
    public const float FarDistance = 4000f;

    public const float MusicVolume = 0.3f;
    public const float EngineVolume = 0.3f;
    /// <summary>The player's own gun and missile launches, heard flat.</summary>
    public const float OwnWeaponVolume = 1f;
    /// <summary>Computer-flown jets' weapons, placed.</summary>
    public const float EnemyWeaponVolume = 0.8f;
    /// <summary>A missile in flight, placed.</summary>
    public const float MissileVolume = 0.6f;
}
