using Strikewing.Engine.Ads;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Common;

namespace Strikewing.Game.Menus;

/// <summary>
/// Talks to the advert service: starts it and shows a banner at the top once it is ready, loads and shows
/// interstitial and rewarded adverts when the scene's controls ask, raises one scene event per kind of notice,
/// and pays the hangar's advert reward. The service's notices come from another thread; each is handed to
/// the frame thread before its event is raised, since the handlers switch objects and write the progress store.
/// </summary>
public class AdvertController : Component
{
    private BannerAd? bannerView;
    private InterstitialAd? interstitialAd;
    private RewardedAd? rewardedAd;
    /// <summary>An advert of any kind finished loading.</summary>
    public Action? OnAdLoadedEvent;
    /// <summary>An advert of any kind failed to load.</summary>
    public Action? OnAdFailedToLoadEvent;
    /// <summary>An advert of any kind opened.</summary>
    public Action? OnAdOpeningEvent;
    /// <summary>The rewarded advert failed to show.</summary>
    public Action? OnAdFailedToShowEvent;
    /// <summary>The rewarded advert was watched to the end.</summary>
    public Action? OnUserEarnedRewardEvent;
    /// <summary>An advert of any kind closed.</summary>
    public Action? OnAdClosedEvent;
    /// <summary>A press on a banner or interstitial would leave the game.</summary>
    public Action? OnAdLeavingApplicationEvent;
    /// <summary>Loading indicator; optional.</summary>
    public SceneObject? AdLoadingObject;
    /// <summary>Advert units, test devices and keyword.</summary>
    public AdvertUnits Units = AdvertUnits.House;

    private AdService Ads => Platform.Ads;

    protected override void OnStart()
    {
        Ads.PauseAppDuringFullScreen = true;
        var configuration = new RequestConfiguration { ChildDirectedTreatment = ChildDirected.Unspecified };
        configuration.TestDeviceIds.Add(AdRequest.EmulatorDevice);
        configuration.TestDeviceIds.Add(Units.ConfigurationTestDevice);
        Ads.SetRequestConfiguration(configuration);
        // The completion comes from the service's thread; the banner is asked for on the frame thread.
        Ads.Initialize(() => Ads.RunOnNextFrame(RequestBannerAd));
    }

    private AdRequest FreshRequest() => new AdRequestBuilder()
        .AddTestDevice(AdRequest.EmulatorDevice)
        .AddTestDevice(Units.RequestTestDevice)
        .AddKeyword(Units.Keyword)
        .TagForChildDirectedTreatment(false)
        .AddExtra("color_bg", "9B30FF")
        .Build();

    public void RequestBannerAd()
    {
        bannerView?.Destroy();
        bannerView = new BannerAd(Ads, Units.BannerUnit, AdSize.FullWidth, AdPosition.Top);
        ConnectCommon(bannerView);
        bannerView.LeavingApplication += () => Forward(Event.LeavingApplication);
        bannerView.Load(FreshRequest());
    }

    /// <summary>Destroys the banner; the handle stays set (kept as designed).</summary>
    public void DestroyBannerAd() => bannerView?.Destroy();

    public void RequestAndLoadInterstitialAd()
    {
        interstitialAd?.Destroy();
        interstitialAd = new InterstitialAd(Ads, Units.InterstitialUnit);
        ConnectCommon(interstitialAd);
        interstitialAd.LeavingApplication += () => Forward(Event.LeavingApplication);
        interstitialAd.Load(FreshRequest());
    }

    public void ShowInterstitialAd()
    {
        if (interstitialAd != null && interstitialAd.IsLoaded) interstitialAd.Show();
    }

    public void DestroyInterstitialAd() => interstitialAd?.Destroy();

    /// <summary>A new rewarded advert; the previous one is dropped, not destroyed (kept as designed).</summary>
    public void RequestAndLoadRewardedAd()
    {
        rewardedAd = new RewardedAd(Ads, Units.RewardedUnit);
        ConnectCommon(rewardedAd);
        rewardedAd.FailedToShow += _ => Forward(Event.FailedToShow);
        rewardedAd.EarnedReward += _ => Forward(Event.EarnedReward);
        rewardedAd.Load(FreshRequest());
    }

    /// <summary>Asks the service to show the rewarded advert; one that has not loaded says so through its notice.</summary>
    public void ShowRewardedAd() => rewardedAd?.Show();

    public void AdLoadd() => AdLoadingObject.OrNull()?.SetActive(true);

    public void AdFiledd() => AdLoadingObject.OrNull()?.SetActive(false);

    /// <summary>Pays the hangar on the object tagged "MainCamera".</summary>
    public void GetAdRewardedd() => Scene.FindWithTag(Tags.MainCamera)?.GetComponent<Menuu>()?.Jayezeh();

    /// <summary>Pays the hangar on the object named "Level Maneger".</summary>
    public void GetAdRewardedd2() => Scene.Find(ObjectNames.LevelManager)?.GetComponent<Menuu>()?.Jayezeh();

    private void ConnectCommon(Advert ad)
    {
        ad.Loaded += () => Forward(Event.Loaded);
        ad.FailedToLoad += _ => Forward(Event.FailedToLoad);
        ad.Opening += () => Forward(Event.Opening);
        ad.Closed += () => Forward(Event.Closed);
    }

    private enum Event { Loaded, FailedToLoad, Opening, FailedToShow, EarnedReward, Closed, LeavingApplication }

    /// <summary>Called on the service's thread: raises the event on the frame thread, if this controller is still there.</summary>
    private void Forward(Event e) => Ads.RunOnNextFrame(() =>
    {
        if (!this.IsAlive()) return;
        var raise = e switch
        {
            Event.Loaded => OnAdLoadedEvent,
            Event.FailedToLoad => OnAdFailedToLoadEvent,
            Event.Opening => OnAdOpeningEvent,
            Event.FailedToShow => OnAdFailedToShowEvent,
            Event.EarnedReward => OnUserEarnedRewardEvent,
            Event.Closed => OnAdClosedEvent,
            _ => OnAdLeavingApplicationEvent,
        };
        raise?.Invoke();
    });
}
