namespace Strikewing.Game.Menus;

/// <summary>
/// The nine jets of the hangar by jet number. Jets 2 and 7 are priced in gems and owned on their own; the
/// score-priced jets 1, 3, 4, 5, 6 and 8 are bought in that order; jet 0 is owned from the start.
/// </summary>
public static class JetCatalogue
{
    public const int Count = 9;
    /// <summary>The two gem-priced jets.</summary>
    public const int FirstGemJet = 2, SecondGemJet = 7;
    /// <summary>The value of "JetLook" once every score-priced jet is owned.</summary>
    public const int AllScoreJetsOwned = 9;

    public static readonly CatalogueJet[] Jets =
    {
        new("", 0, JetCurrency.None, 40, 100, 40),   // the price label is left as it was
        new("5000", 5000, JetCurrency.Score, 45, 110, 45),
        new("180", 180, JetCurrency.Gems, 80, 150, 80),
        new("12000", 12000, JetCurrency.Score, 55, 120, 55),
        new("22000", 22000, JetCurrency.Score, 65, 130, 70),
        new("32000", 32000, JetCurrency.Score, 75, 140, 70),
        new("45000", 45000, JetCurrency.Score, 80, 150, 80),
        new("365", 365, JetCurrency.Gems, 100, 190, 100),
        new("61000", 61000, JetCurrency.Score, 90, 180, 90),
    };
}
