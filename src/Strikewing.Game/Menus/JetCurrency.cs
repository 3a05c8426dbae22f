namespace Strikewing.Game.Menus;

/// <summary>What a jet of the hangar is priced in.</summary>
public enum JetCurrency
{
    /// <summary>Owned from the start.</summary>
    None,
    Score,
    Gems,
}
