/*
 * Drives the advert service on a headless host, where time passes only as the tests run frames, so
 * load and watching times are exact. Listen subscribes to an advert's events; Note records the
 * thread each notice came on in raw and queues its name through RunOnNextFrame into handled. Tests
 * then compare handled with the expected sequence, which checks order, absence and duplicates at
 * once. A notice needs a further frame to reach handled, so most tests run a few frames before
 * they compare.
 */
using System.Collections.Concurrent;
using Strikewing.Engine.Ads;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.UI;
using Strikewing.TestKit;

namespace Strikewing.Engine.Tests.Ads;

public sealed class AdServiceTests
{
    private readonly HeadlessHost host;
    /// <summary>Every notice as it arrived: its name and whether it came on the frame thread.</summary>
    private readonly ConcurrentQueue<(string Notice, bool OnFrameThread)> raw = new();
    /// <summary>The notices once handed back, in frame order.</summary>
    private readonly List<string> handled = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so the host, both records and these timings
    /// start afresh. The two empty scenes let a test leave the one in which an advert was made.
    /// </summary>
    public AdServiceTests()
    {
        host = TestGame.Host(scenes =>
        {
            scenes.Register("Menu", _ => { });
            scenes.Register("Other", _ => { });
        });
        host.Load("Menu");
        Ads.LoadSeconds = 0.5f;
        Ads.InterstitialSeconds = 1f;
        Ads.RewardedSeconds = 2f;
    }

    private AdService Ads => host.Platform.Ads;

    private AdRequest Request() => new AdRequestBuilder().AddTestDevice(AdRequest.EmulatorDevice).Build();

    /// <summary>What a listener that minds threads does: note where the notice came, hand it to the frame.</summary>
    private void Note(string notice)
    {
        // The thread has to be noted here and not in the queued action, which runs later on the
        // frame thread.
        raw.Enqueue((notice, host.Platform.FrameThread.IsFrameThread));
        Ads.RunOnNextFrame(() => handled.Add(notice));
    }

    /// <summary>
    /// Call this before Load or Show, as notices sent earlier are not recorded. The two rewarded
    /// events exist only on RewardedAd, hence the type test.
    /// </summary>
    private void Listen(Advert ad, string name)
    {
        ad.Loaded += () => Note(name + " loaded");
        ad.FailedToLoad += _ => Note(name + " failed to load");
        ad.Opening += () => Note(name + " opening");
        ad.Closed += () => Note(name + " closed");
        if (ad is RewardedAd r)
        {
            r.FailedToShow += _ => Note(name + " failed to show");
            r.EarnedReward += _ => Note(name + " earned");
        }
    }

    /// <summary>
    /// Works only while a full screen advert is open: without a "Close" object in the scene the
    /// lookup gives null and the test stops with an exception.
    /// </summary>
    private void PressClose()
    {
        var close = host.Scene!.FindIncludingInactive("Close")!.GetComponent<Button>()!;
        close.Activate();
    }

    [Fact]
    public void Notices_come_from_another_thread_and_are_handled_on_the_frame_thread_the_frame_after()
    {
        var ad = new InterstitialAd(Ads, "unit");
        Listen(ad, "i");
        ad.Load(Request());
        int frameThread = Environment.CurrentManagedThreadId;
        int? handledOn = null;
        ad.Loaded += () => Ads.RunOnNextFrame(() => handledOn = Environment.CurrentManagedThreadId);

        // 0.5 s is exactly LoadSeconds.
        host.RunSeconds(0.5f);          // the frame the load falls due: sent, not yet handled
        Assert.True(ad.IsLoaded);
        Assert.Empty(handled);
        host.Run(1);
        Assert.Equal(new[] { "i loaded" }, handled);
        // The host runs its frames on the thread that calls it, so the test's own thread is the
        // frame thread.
        Assert.Equal(frameThread, handledOn);
        Assert.All(raw, n => Assert.False(n.OnFrameThread));
    }

    [Fact]
    public void Start_up_reports_completion_off_the_frame_thread()
    {
        bool? onFrame = null;
        Ads.Initialize(() => onFrame = host.Platform.FrameThread.IsFrameThread);
        Assert.False(Ads.IsInitialized);
        // The extra 0.05 s carries the run past the moment start-up falls due.
        host.RunSeconds(Ads.InitSeconds + 0.05f);
        Assert.True(Ads.IsInitialized);
        // Fails on null as well, so this also proves that the callback ran.
        Assert.False(onFrame);
    }

    [Fact]
    public void A_banner_destroyed_before_the_next_is_asked_for_leaves_exactly_one_on_screen()
    {
        var first = new BannerAd(Ads, "b", AdSize.FullWidth, AdPosition.Top);
        first.Load(Request());
        host.RunSeconds(1f);
        first.Destroy();
        var second = new BannerAd(Ads, "b", AdSize.FullWidth, AdPosition.Top);
        Listen(second, "b");
        second.Load(Request());
        host.RunSeconds(1f);
        Assert.Same(second, Assert.Single(Ads.OnScreen));
        // Looks at the scene itself too: the service's list could be right while the first
        // banner's object stayed behind.
        Assert.Single(host.Scene!.RootObjects, o => o.Name == "Advert banner");
        Assert.Equal(AdState.Destroyed, first.State);
        Assert.Equal(new[] { "b loaded" }, handled);
    }

    [Fact]
    public void Without_fill_a_load_fails_and_nothing_shows()
    {
        Ads.Fill = 0f;
        var ad = new RewardedAd(Ads, "r");
        Listen(ad, "r");
        ad.Load(Request());
        host.RunSeconds(1f);
        // Showing after a failed load is answered by a notice, not an exception.
        ad.Show();
        host.RunSeconds(3f);
        Assert.Equal(new[] { "r failed to load", "r failed to show" }, handled);
        Assert.Empty(Ads.OnScreen);
        Assert.Equal(AdState.Failed, ad.State);
    }

    [Fact]
    public void An_interstitial_shows_only_once_loaded_and_only_once()
    {
        var ad = new InterstitialAd(Ads, "i");
        Listen(ad, "i");
        // Show is tried before the load, during it, after it and after closing. Only the third
        // call opens the advert; the others leave no notice in the list below.
        ad.Show();
        ad.Load(Request());
        ad.Show();
        host.RunSeconds(1f);
        ad.Show();
        host.Run(2);
        Assert.Single(Ads.OnScreen);
        PressClose();
        host.Run(2);
        ad.Show();
        host.Run(2);
        Assert.Equal(new[] { "i loaded", "i opening", "i closed" }, handled);
        Assert.Equal(AdState.Used, ad.State);
        Assert.Empty(Ads.OnScreen);
    }

    /// <summary>
    /// RewardedSeconds is 2, so 2.5 s reaches the reward and 1.0 s does not.
    /// </summary>
    [Theory]
    [InlineData(2.5f, new[] { "r loaded", "r opening", "r earned", "r closed" })]
    [InlineData(1.0f, new[] { "r loaded", "r opening", "r closed" })]
    public void A_rewarded_advert_earns_only_when_watched_to_the_end(float watched, string[] notices)
    {
        var ad = new RewardedAd(Ads, "r");
        Listen(ad, "r");
        ad.Load(Request());
        host.RunSeconds(1f);
        ad.Show();
        host.RunSeconds(watched);
        PressClose();
        // Runs on well past the 2 s mark, so a reward still paid after an early close would show
        // up.
        host.RunSeconds(3f);
        Assert.Equal(notices, handled);
    }

    [Fact]
    public void An_advert_whose_scene_went_sends_nothing_more()
    {
        var ad = new RewardedAd(Ads, "r");
        Listen(ad, "r");
        ad.Load(Request());
        // The load needs 0.5 s and no frame has run yet, so the scene goes while it is pending.
        // The 2 s that follow would have let it finish.
        host.Load("Other");
        host.RunSeconds(2f);
        Assert.Empty(handled);
        Assert.Equal(AdState.Destroyed, ad.State);
    }

    [Fact]
    public void A_full_screen_advert_left_by_a_scene_load_counts_as_closed()
    {
        var ad = new RewardedAd(Ads, "r");
        Listen(ad, "r");
        ad.Load(Request());
        host.RunSeconds(1f);
        ad.Show();
        host.Run(2);
        // The advert has been open for only two frames, so it closes without a reward.
        host.Load("Other");
        host.Run(3);
        Assert.Equal(new[] { "r loaded", "r opening", "r closed" }, handled);
        Assert.Empty(Ads.OnScreen);
    }

    [Fact]
    public void Adverts_are_asked_for_on_the_frame_thread_only()
    {
        var ad = new RewardedAd(Ads, "r");
        // The exception is caught inside the thread, as one that escaped there would end the test
        // process.
        Exception? error = null;
        // A thread of its own: a pool thread might be the very one this test runs on.
        var other = new Thread(() => error = Record.Exception(() => ad.Load(Request())));
        other.Start();
        other.Join();
        Assert.IsType<InvalidOperationException>(error);
        // The refused call must leave the advert as it was, not half way into loading.
        Assert.Equal(AdState.Idle, ad.State);
    }

    [Fact]
    public void A_request_keeps_its_parts_in_the_order_given()
    {
        var r = new AdRequestBuilder().AddTestDevice("EMULATOR").AddTestDevice("dev").AddKeyword("jets")
            .TagForChildDirectedTreatment(false).AddExtra("color_bg", "9B30FF").Build();
        // This comparison goes element by element, so swapped devices would fail.
        Assert.Equal(new[] { "EMULATOR", "dev" }, r.TestDevices);
        Assert.Equal(new[] { "jets" }, r.Keywords);
        Assert.False(r.ChildDirected);
        Assert.Equal(new KeyValuePair<string, string>("color_bg", "9B30FF"), Assert.Single(r.Extras));
    }
}
