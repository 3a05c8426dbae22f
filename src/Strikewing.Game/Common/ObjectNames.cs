namespace Strikewing.Game.Common;

/// <summary>Object names the game's rules look up by name.</summary>
public static class ObjectNames
{
    /// <summary>The spawn marker of each mission layout, and the template name of every player jet.</summary>
    public const string Fighter = "Fighter";
    /// <summary>The player's jet once placed: holder of the counting mission tracker.</summary>
    public const string PlayerJet = "Fighter(Clone)";
    /// <summary>The danger-zone warning shown while the player's jet is inside a zone.</summary>
    public const string DangerWarning = "gg";
    /// <summary>The object whose hangar component the second advert reward handler pays.</summary>
    public const string LevelManager = "Level Maneger";
}
