namespace Strikewing.Game.Weapons;

/// <summary>
/// How long a projectile's hit effect stays, in seconds. Kept as designed: the value doubles as the mark of
/// the weapon kind, and an enemy's projectile aimed at the player hits for a fixed amount by that mark, so the
/// templates and the damage rule must agree on these exact numbers.
/// </summary>
public static class EffectLifetimes
{
    /// <summary>Cannon rounds: the player takes 1 point a hit from an enemy's.</summary>
    public const float Gun = 2.0f;
    /// <summary>Missiles: the player takes 10 points a hit from an enemy's.</summary>
    public const float Missile = 5.0f;
    /// <summary>Fixed hits on the player by weapon kind.</summary>
    public const int GunHitOnPlayer = 1;
    public const int MissileHitOnPlayer = 10;
}
