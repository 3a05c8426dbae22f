using Strikewing.Engine.Ads;
using Strikewing.Engine.Maths;
using Strikewing.Scenes.Looks;

namespace Strikewing.Scenes.Hangar;

/// <summary>The game's own adverts, which the offline advert service shows in turn.</summary>
public static class HouseAdverts
{
    public static List<HouseAd> All() => new()
    {
        new("The FA_XX prototype", "Top speed, top damage. 365 gems in the hangar.", JetPictures.Of(7),
            new Color(0.06f, 0.08f, 0.14f), new Color(0.3f, 0.9f, 1f)),
        new("Sixty missions. One pilot.", "Every won mission pays score and gems.", JetPictures.Of(5),
            new Color(0.14f, 0.1f, 0.06f), new Color(1f, 0.78f, 0.3f)),
        new("Fly the X47 flying wing", "A gem jet for 180 gems: the hangar keeps it ready.", JetPictures.Of(2),
            new Color(0.08f, 0.12f, 0.08f), new Color(0.6f, 1f, 0.5f)),
    };

    /// <summary>Hands the set to the service unless it already has one.</summary>
    public static void Supply(AdService ads)
    {
        if (ads.HouseAds.Count == 0) ads.HouseAds = All();
    }
}
