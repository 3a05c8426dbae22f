namespace Strikewing.Game.Menus;

/// <summary>One row of the hangar's catalogue: the price as shown and paid, and the three bars.</summary>
public readonly record struct CatalogueJet(string PriceLabel, int Price, JetCurrency Currency, float Speed, float Damage, float Turn);
