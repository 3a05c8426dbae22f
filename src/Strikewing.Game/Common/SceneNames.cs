namespace Strikewing.Game.Common;

/// <summary>The scenes the game's rules load by name.</summary>
public static class SceneNames
{
    /// <summary>The mission scene: it flies the stored mission with the stored jet.</summary>
    public const string Mission = "001";
    /// <summary>The hangar, where the player picks and buys jets.</summary>
    public const string Hangar = "Menu";
    /// <summary>The main menu with its briefing and settings.</summary>
    public const string MainMenu = "Menu asl";
}
