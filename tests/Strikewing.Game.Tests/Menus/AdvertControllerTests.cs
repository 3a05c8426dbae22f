/*
 * Tests the advert controller in a headless menu scene: the banner it requests at start, the
 * reward it pays into a hangar and the loading indicator it toggles. The constructor registers the
 * scene, stores 100 score and 10 gems, and only then loads it, so a test begins with a live
 * controller. Tests then either run simulated time, which lets the ad service initialise and load,
 * or call the controller's handlers directly. The hangar is located by object name or by tag, so
 * the test of that lookup builds further instances of this class with other layouts.
 */
using Strikewing.Engine.Ads;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Common;
using Strikewing.Game.Menus;
using Strikewing.TestKit;

namespace Strikewing.Game.Tests.Menus;

public sealed class AdvertControllerTests
{
    private readonly HeadlessHost host;
    private AdvertController controller = null!;
    private Menuu? hangar;

    /// <summary>
    /// A null hangarObject leaves the scene without a hangar and the field null; hangarTag then has
    /// no effect.
    /// </summary>
    private AdvertControllerTests(string? hangarObject, string? hangarTag = null)
    {
        // The builder runs during Load, so controller and hangar are assigned before the
        // constructor returns.
        host = TestGame.Host(scenes => scenes.Register("Menu", s =>
        {
            controller = s.Object("Adverts").Add<AdvertController>();
            if (hangarObject == null) return;
            hangar = HangarParts.Build(s, hangarObject, hangarTag);
        }));
        host.Platform.Prefs.SetInt("Score", 100);
        host.Platform.Prefs.SetInt("Gem", 10);
        host.Load("Menu");
    }

    /// <summary>
    /// xUnit constructs the class afresh for each test case, so balances changed by one case do not
    /// reach the next.
    /// </summary>
    public AdvertControllerTests() : this(ObjectNames.LevelManager) { }

    private AdService Ads => host.Platform.Ads;

    [Fact]
    public void At_start_the_service_is_set_up_and_a_banner_with_the_full_request_loads_on_its_own()
    {
        int loaded = 0;
        bool onFrameThread = true;
        // The &= keeps the flag false once a single callback arrives off the frame thread, even if
        // later ones are on it.
        controller.OnAdLoadedEvent = () => { loaded++; onFrameThread &= host.Platform.FrameThread.IsFrameThread; };
        host.RunSeconds(Ads.InitSeconds + Ads.LoadSeconds + 0.1f);

        Assert.Equal(1, loaded);
        Assert.True(onFrameThread);
        Assert.True(Ads.PauseAppDuringFullScreen);
        Assert.Equal(ChildDirected.Unspecified, Ads.Configuration.ChildDirectedTreatment);
        Assert.Equal(new[] { AdRequest.EmulatorDevice, controller.Units.ConfigurationTestDevice }, Ads.Configuration.TestDeviceIds);
        var banner = Assert.IsType<BannerAd>(Assert.Single(Ads.OnScreen));
        Assert.Equal((controller.Units.BannerUnit, AdPosition.Top, AdSize.FullWidth), (banner.UnitId, banner.Position, banner.Size));
        var request = banner.Request!;
        Assert.Equal(new[] { AdRequest.EmulatorDevice, controller.Units.RequestTestDevice }, request.TestDevices);
        Assert.Equal(new[] { controller.Units.Keyword }, request.Keywords);
        Assert.False(request.ChildDirected);
        Assert.Equal(new KeyValuePair<string, string>("color_bg", "9B30FF"), Assert.Single(request.Extras));
    }

    [Fact]
    public void Asking_for_the_banner_twice_leaves_one()
    {
        host.RunSeconds(Ads.InitSeconds + Ads.LoadSeconds + 0.1f);
        controller.RequestBannerAd();
        host.RunSeconds(Ads.LoadSeconds + 0.1f);
        Assert.Single(Ads.OnScreen);
        // Two loads with one banner on screen show that the second request replaced the first
        // rather than being ignored.
        Assert.Equal(2, Ads.LoadsStarted);
    }

    /// <summary>
    /// A score offer adds 1000 and a gem offer 7. "score then gems" matches both the prefix and the
    /// suffix test, so both offers are made and only the later one pays: 100 and 10 + 7 = 17.
    /// </summary>
    [Theory]
    [InlineData("none", 100, 10)]
    [InlineData("score", 1100, 10)]
    [InlineData("gems", 100, 17)]
    [InlineData("score then gems", 100, 17)]
    public void The_reward_pays_the_offer_chosen_last_and_stores_both_balances(string offer, int score, int gems)
    {
        host.Run(1);
        Assert.Equal((100, 10), (hangar!.Score, hangar.Gem));
        host.Platform.Prefs.SetInt("Score", -1);   // a reward with no offer still writes the balances back
        host.Platform.Prefs.SetInt("Gem", -1);
        if (offer.StartsWith("score", StringComparison.Ordinal)) hangar!.AdLoaddScore();
        if (offer.EndsWith("gems", StringComparison.Ordinal)) hangar!.AdLoaddGem();
        controller.GetAdRewardedd2();
        controller.GetAdRewardedd2();   // a second grant with no new offer adds nothing
        Assert.Equal((score, gems), (host.Platform.Prefs.GetInt("Score"), host.Platform.Prefs.GetInt("Gem")));
    }

    /// <summary>
    /// GetAdRewardedd looks by tag and GetAdRewardedd2 by name. The one that misses must leave
    /// GemBool set, so the offer is still there for the other to pay.
    /// </summary>
    [Fact]
    public void Each_reward_handler_pays_only_the_hangar_where_it_looks()
    {
        var byName = new AdvertControllerTests(ObjectNames.LevelManager);
        byName.host.Run(1);
        byName.hangar!.AdLoaddGem();
        byName.controller.GetAdRewardedd();    // nothing tagged "MainCamera" here
        Assert.True(byName.hangar.GemBool);
        byName.controller.GetAdRewardedd2();
        Assert.Equal(17, byName.hangar.Gem);

        var byTag = new AdvertControllerTests("Camera", Tags.MainCamera);
        byTag.host.Run(1);
        byTag.hangar!.AdLoaddGem();
        byTag.controller.GetAdRewardedd2();    // no "Level Maneger" here
        Assert.True(byTag.hangar.GemBool);
        byTag.controller.GetAdRewardedd();
        Assert.Equal(17, byTag.hangar.Gem);

        // With no hangar, both handlers must return without throwing and leave the stored score at
        // 100.
        var none = new AdvertControllerTests(null);
        none.controller.GetAdRewardedd();
        none.controller.GetAdRewardedd2();
        Assert.Equal(100, none.host.Platform.Prefs.GetInt("Score"));
    }

    [Fact]
    public void The_loading_indicator_follows_its_two_handlers()
    {
        var indicator = host.Scene!.Object("Loading", active: false);
        controller.AdLoadingObject = indicator;
        controller.AdLoadd();
        Assert.True(indicator.ActiveSelf);
        controller.AdFiledd();
        Assert.False(indicator.ActiveSelf);
    }
}
