using Strikewing.Engine.Hosting;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Ads;

/// <summary>
/// The advert service, offline: it never touches a network. A load is answered after <see cref="LoadSeconds"/>
/// of real game time, filled with one of the game's own house adverts with the chance <see cref="Fill"/>
/// (tests set 0 to make loads fail). Full-screen adverts and banners are drawn as controls on top of the scene
/// that asked for them and go with it. Every notice is sent from a pool thread, as a phone's service would;
/// <see cref="RunOnNextFrame"/> brings work back to the frame thread.
/// </summary>
public sealed class AdService
{
    public const int NotReady = 1;
    public const int NoFill = 3;

    private readonly Platform platform;
    private readonly GameRandom fillDraw = new(1913);
    private readonly List<(Advert Ad, double Due)> loading = new();
    private readonly List<AdOverlay> shown = new();
    private readonly Dictionary<Advert, Scene> homes = new();
    private Action? initDone;
    private double initDue = double.NaN;
    private int nextCreative;

    internal AdService(Platform platform) => this.platform = platform;

    /// <summary>Seconds of unscaled game time a load takes.</summary>
    public float LoadSeconds = 1f;
    /// <summary>Chance, 0 to 1, that a load finds an advert.</summary>
    public float Fill = 1f;
    /// <summary>Seconds the start-up takes before its completion notice.</summary>
    public float InitSeconds = 0.2f;
    /// <summary>Countdown of an interstitial, seconds.</summary>
    public float InterstitialSeconds = 5f;
    /// <summary>How long a rewarded advert must be watched to earn its reward, seconds.</summary>
    public float RewardedSeconds = 6f;
    /// <summary>The game's own adverts, shown in turn; an empty list shows a plain placeholder.</summary>
    public List<HouseAd> HouseAds = new();

    public bool IsInitialized { get; private set; }
    public RequestConfiguration Configuration { get; private set; } = new();
    /// <summary>Asked for by the game; a phone would pause the game under a full-screen advert. The desktop does not.</summary>
    public bool PauseAppDuringFullScreen { get; set; }
    public int LoadsStarted { get; private set; }

    /// <summary>The adverts on screen now, banners and full-screen ones.</summary>
    public IEnumerable<Advert> OnScreen
    {
        get { foreach (var o in shown) yield return o.Ad; }
    }

    public void SetRequestConfiguration(RequestConfiguration configuration) => Configuration = configuration;

    /// <summary>Starts the service; the completion notice comes from another thread.</summary>
    public void Initialize(Action? done)
    {
        CheckFrameThread();
        initDone = done;
        initDue = platform.Time.RealTime + InitSeconds;
    }

    /// <summary>Runs an action on the frame thread at the start of the next frame; safe from any thread.</summary>
    public void RunOnNextFrame(Action action) => platform.FrameThread.RunOnNextFrame(action);

    /// <summary>Presses the close control of the full-screen advert on top, as a player would (keyboard, tests).</summary>
    public bool CloseTopAdvert()
    {
        for (int i = shown.Count - 1; i >= 0; i--)
            if (shown[i].Ad.IsFullScreen) { Close(shown[i]); return true; }
        return false;
    }

    internal void CheckFrameThread()
    {
        if (!platform.FrameThread.IsFrameThread)
            throw new InvalidOperationException("adverts are asked for on the frame thread; hand the call over with RunOnNextFrame");
    }

    internal void Send(Action notice) => platform.FrameThread.RunElsewhere(notice);

    internal void StartLoad(Advert ad)
    {
        Forget(ad);
        ad.State = AdState.Loading;
        LoadsStarted++;
        if (platform.Scenes.Current is { } scene) homes[ad] = scene;
        loading.Add((ad, platform.Time.RealTime + LoadSeconds));
    }

    /// <summary>Drops an advert from the loads and the screen.</summary>
    internal void Forget(Advert ad)
    {
        loading.RemoveAll(l => l.Ad == ad);
        for (int i = shown.Count - 1; i >= 0; i--)
            if (shown[i].Ad == ad) { shown[i].Remove(); shown.RemoveAt(i); }
        if (ad.State == AdState.Destroyed) homes.Remove(ad);
    }

    internal void ShowFullScreen(Advert ad)
    {
        var scene = platform.Scenes.Current;
        if (scene == null) return;
        ad.State = AdState.Showing;
        float seconds = ad is RewardedAd ? RewardedSeconds : InterstitialSeconds;
        shown.Add(AdOverlay.FullScreen(this, scene, ad, seconds));
        ad.SendOpening();
    }

    internal void Close(AdOverlay overlay)
    {
        if (!shown.Remove(overlay)) return;
        overlay.Remove();
        overlay.Ad.State = AdState.Used;
        overlay.Ad.SendClosed();
    }

    internal void Pressed(AdOverlay overlay)
    {
        switch (overlay.Ad)
        {
            case BannerAd b:
                // There is nowhere to go offline: the press is told as a visit that returns at once.
                b.SendOpening();
                b.SendLeavingApplication();
                b.SendClosed();
                break;
            case InterstitialAd i: i.SendLeavingApplication(); break;
        }
    }

    internal void Earned(AdOverlay overlay)
    {
        if (overlay.Ad is RewardedAd r) r.SendEarnedReward(new AdReward("house", 1));
    }

    /// <summary>Each frame, before the scene runs: start-up, loads that fell due, countdowns, adverts whose scene went.</summary>
    internal void Tick(float unscaledDelta)
    {
        double now = platform.Time.RealTime;
        if (!double.IsNaN(initDue) && now >= initDue)
        {
            initDue = double.NaN;
            IsInitialized = true;
            var done = initDone;
            initDone = null;
            if (done != null) Send(done);
        }
        for (int i = 0; i < loading.Count; i++)
        {
            if (loading[i].Due > now) continue;
            var ad = loading[i].Ad;
            loading.RemoveAt(i--);
            Answer(ad);
        }
        for (int i = shown.Count - 1; i >= 0; i--)
        {
            var o = shown[i];
            if (!o.IsAlive)
            {
                // Its scene went: a banner goes quietly, a full-screen advert counts as closed.
                shown.RemoveAt(i);
                if (o.Ad.IsFullScreen) { o.Ad.State = AdState.Used; o.Ad.SendClosed(); }
                else o.Ad.State = AdState.Destroyed;
                continue;
            }
            o.Advance(unscaledDelta);
        }
    }

    private void Answer(Advert ad)
    {
        if (homes.TryGetValue(ad, out var home) && home.IsUnloaded)
        {
            // The scene that asked has gone, and its listeners with it.
            ad.State = AdState.Destroyed;
            homes.Remove(ad);
            return;
        }
        if (Fill <= 0f || fillDraw.Value > Fill)
        {
            ad.State = AdState.Failed;
            ad.SendFailedToLoad(new AdError(NoFill, "no advert to show"));
            return;
        }
        ad.Creative = NextCreative();
        ad.State = AdState.Loaded;
        if (ad is BannerAd banner && platform.Scenes.Current is { } scene)
            shown.Add(AdOverlay.Banner(this, scene, banner));
        ad.SendLoaded();
    }

    private HouseAd NextCreative()
    {
        if (HouseAds.Count == 0) return new HouseAd("Your advert here", "", null, new Color(0.2f, 0.2f, 0.25f), Color.White);
        var c = HouseAds[nextCreative % HouseAds.Count];
        nextCreative++;
        return c;
    }
}
