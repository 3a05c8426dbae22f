namespace Strikewing.Game.Menus;

/// <summary>
/// The advert settings in one place: the three advert units, the test device named in the service's
/// configuration and the one named in each request, and the request keyword. The offline service serves the
/// game's own house adverts whatever the names; they are not secrets and carry no account.
/// </summary>
public sealed record AdvertUnits(string BannerUnit, string InterstitialUnit, string RewardedUnit,
                                 string ConfigurationTestDevice, string RequestTestDevice, string Keyword)
{
    /// <summary>The units of the game's own house adverts.</summary>
    public static readonly AdvertUnits House = new(
        "strikewing/house/banner", "strikewing/house/interstitial", "strikewing/house/rewarded",
        "strikewing-desktop", "strikewing-desktop", "jet fighter");
}
