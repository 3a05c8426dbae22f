/*
 * Checks the hangar's banner and rewarded adverts by pressing controls through HangarDriver and
 * reading the stored score and gems. A rewarded test presses an offer, waits for the loading
 * object to give way to an advert, then lets the advert run, closes it early or has the load find
 * nothing. Adverts on the screen are read from the platform's advert service, while payment is
 * judged from the progress store.
 */
using Strikewing.Engine.Ads;

namespace Strikewing.Scenes.Tests.Hangar;

public sealed class HangarAdvertTests
{
    private static RewardedAd? Playing(HangarDriver h) => h.Platform.Ads.OnScreen.OfType<RewardedAd>().FirstOrDefault();

    [Fact]
    public void A_banner_of_the_games_own_adverts_shows_at_the_top_once_the_service_is_ready()
    {
        var h = new HangarDriver();
        Assert.True(h.RunUntil(() => h.Platform.Ads.OnScreen.OfType<BannerAd>().Any(), 3f));
        var banner = h.Platform.Ads.OnScreen.OfType<BannerAd>().Single();
        Assert.Equal(AdPosition.Top, banner.Position);
        Assert.NotNull(banner.Creative);
        Assert.True(h.Shows("Advert banner"));
    }

    [Theory]
    [InlineData("Advert for gems", 0, 7)]
    [InlineData("Advert for score", 1000, 0)]
    public void A_rewarded_advert_watched_to_the_end_pays_the_chosen_offer_exactly_once(string offer, int score, int gems)
    {
        var h = new HangarDriver(new() { ["Score"] = 40, ["Gem"] = 3 });
        h.Press(offer);
        Assert.True(h.Shows("AdLoadingObject"));
        Assert.True(h.RunUntil(() => Playing(h) != null, 5f));
        Assert.False(h.Shows("AdLoadingObject"));
        // Underneath the advert nothing can be pressed.
        h.Press("Right");
        Assert.Equal(0, h.Menu.JetNumber);

        // The extra 0.2 s carries the run past the advert's end. The reward must already be stored
        // while the advert still waits for Close: the gem row goes from 3 to 10 and leaves the
        // score at 40.
        h.Seconds(h.Platform.Ads.RewardedSeconds + 0.2f);
        Assert.Equal((40 + score, 3 + gems), (h.Stored("Score"), h.Stored("Gem")));
        h.Press("Close");
        h.Seconds(1f);
        Assert.Null(Playing(h));
        // The same totals after closing show that Close does not pay a second time.
        Assert.Equal((40 + score, 3 + gems), (h.Stored("Score"), h.Stored("Gem")));
        Assert.False(h.Menu.GemBool || h.Menu.ScoreBool);
        h.Press("Right");
        Assert.Equal(1, h.Menu.JetNumber);
    }

    [Fact]
    public void A_rewarded_advert_closed_early_pays_nothing()
    {
        var h = new HangarDriver(new() { ["Gem"] = 3 });
        h.Press("Advert for gems");
        Assert.True(h.RunUntil(() => Playing(h) != null, 5f));
        h.Seconds(h.Platform.Ads.RewardedSeconds * 0.5f);
        h.Press("Close");
        // A whole advert length passes after the early close, so a reward timer left running would
        // have paid by now.
        h.Seconds(h.Platform.Ads.RewardedSeconds);
        Assert.Null(Playing(h));
        Assert.Equal(3, h.Stored("Gem"));
        Assert.True(h.Menu.GemBool);   // the offer stays chosen until a reward or the other offer
    }

    [Fact]
    public void A_load_that_finds_no_advert_pays_nothing_and_the_hangar_goes_on()
    {
        // Fill is set to zero before the hangar loads, so its first requests already find nothing,
        // the banner's included.
        var h = new HangarDriver(new() { ["Score"] = 5000 }, p => p.Ads.Fill = 0f);
        h.Press("Advert for score");
        Assert.True(h.Shows("AdLoadingObject"));
        Assert.True(h.RunUntil(() => !h.Shows("AdLoadingObject"), 5f));
        h.Seconds(h.Platform.Ads.RewardedSeconds + 1f);
        Assert.Empty(h.Platform.Ads.OnScreen);
        Assert.Equal(5000, h.Stored("Score"));
        h.Press("Right");
        h.Press("LookIcon");
        // Jet 1 costs 5000, so a score of exactly 0 shows both that the shop still works and that
        // the failed advert added nothing.
        Assert.Equal((0, 1), (h.Stored("Score"), h.Stored("JetI")));
    }
}
