namespace Strikewing.Game.Common;

/// <summary>The tags the game's rules look up. Scenes give objects these tags; the rules compare against them.</summary>
public static class Tags
{
    /// <summary>The player's jet: danger zones burn it; rounds aimed at it deal their fixed damage.</summary>
    public const string Player = "Player";
    /// <summary>The default target of weapons, damage, the AI look-out and the enemy spawner.</summary>
    public const string Enemy = "Enemy";
    /// <summary>Scenery: terrain and buildings; a collision with it damages an aircraft.</summary>
    public const string Scenery = "Scene";
    /// <summary>Objects whose collisions never damage (runways, carriers).</summary>
    public const string Airport = "Airport";
    /// <summary>Danger-zone trigger volumes; projectiles pass through them.</summary>
    public const string DangerZone = "Cubee";
    /// <summary>Effects that projectiles pass through.</summary>
    public const string Particle = "Particle";
    /// <summary>The main camera; the first advert reward handler pays the hangar on the object carrying it.</summary>
    public const string MainCamera = Engine.Rendering.Camera.MainCameraTag;
    /// <summary>Homing missiles in flight, the player's and the enemies' alike.</summary>
    public const string Missile = "Missile";
    /// <summary>The engine's default tag for an object nobody tagged.</summary>
    public const string Untagged = "Untagged";
}
