/*
 * Checks the hangar's shop: which marks and prices each jet shows, what a purchase takes and
 * stores, and which jet goes on sale next. The tests seed a HangarDriver with stored values, page
 * to a jet with the arrows and press the buy control where it is drawn. Results are read from the
 * marks on show and from the stored keys. JetLook holds the score jet now on sale, while GemBuy1
 * and GemBuy2 record the purchases of gem jets 2 and 7, which stand outside that sequence.
 */
using Strikewing.Engine.UI;
using Strikewing.Game.Menus;

namespace Strikewing.Scenes.Tests.Hangar;

public sealed class HangarShopTests
{
    /// <summary>
    /// MarksOf joins the visible names in this order, so the expected strings must list them the
    /// same way, as in "StartIcon ScoreIcon".
    /// </summary>
    private static readonly string[] Marks = { "StartIcon", "LookIcon", "Look2Icon", "GemIcon", "ScoreIcon" };

    private static string MarksOf(HangarDriver h) =>
        string.Join(" ", Marks.Where(h.Shows));

    /// <summary>
    /// Nine presses of Left reach jet 0 from wherever the hangar stands, because the arrow stops at
    /// the first of nine jets. Only then does the number of Right presses equal the jet number.
    /// </summary>
    private static void PageTo(HangarDriver h, int jet)
    {
        h.Press("Left", 9);
        h.Press("Right", jet);
        Assert.Equal(jet, h.Menu.JetNumber);
    }

    [Fact]
    public void A_new_player_pages_through_all_nine_jets_and_sees_what_each_costs()
    {
        var h = new HangarDriver();
        // Indexed by jet number. With nothing stored, jet 1 is the score jet on sale and later
        // score jets show the locked mark Look2Icon, while gem jets 2 and 7 can be bought from the
        // start.
        var expected = new[]
        {
            ("StartIcon ScoreIcon", ""), ("LookIcon ScoreIcon", "5000"), ("LookIcon GemIcon", "180"),
            ("Look2Icon ScoreIcon", "12000"), ("Look2Icon ScoreIcon", "22000"), ("Look2Icon ScoreIcon", "32000"),
            ("Look2Icon ScoreIcon", "45000"), ("LookIcon GemIcon", "365"), ("Look2Icon ScoreIcon", "61000"),
        };
        for (int jet = 0; jet < 9; jet++)
        {
            if (jet > 0) h.Press("Right");
            Assert.Equal(jet, h.Menu.JetNumber);
            Assert.Equal(expected[jet].Item1, MarksOf(h));
            // Jet 0 is owned from the start and has no price, so the price texts are left
            // unchecked for it.
            if (jet > 0)
            {
                Assert.Equal(expected[jet].Item2, h.Named("Gheimat").GetComponent<Text>()!.Content);
                Assert.Equal(expected[jet].Item2, h.Named("Gheimat2").GetComponent<Text>()!.Content);
            }
            var row = JetCatalogue.Jets[jet];
            Assert.Equal(row.Speed, h.Named("SpeedSlider").GetComponent<Slider>()!.Value);
            Assert.Equal(row.Turn, h.Named("RotationSPeedSlider").GetComponent<Slider>()!.Value);
            Assert.Equal(row.Damage, h.Named("DamageSlider").GetComponent<Slider>()!.Value);
            // Exactly one display model, the one on show.
            for (int m = 0; m < 9; m++) Assert.Equal(m == jet, h.Menu.Jets[m].ActiveInHierarchy);
        }
        // The arrows stop at the ends of the catalogue.
        h.Press("Right", 2);
        Assert.Equal(8, h.Menu.JetNumber);
        // Twelve presses are four more than the way back from jet 8 needs, so the surplus tests
        // the stop at jet 0.
        h.Press("Left", 12);
        Assert.Equal(0, h.Menu.JetNumber);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 7)]
    [InlineData(3, 7)]
    [InlineData(6, 7)]
    [InlineData(7, 0)]
    [InlineData(8, 0)]
    public void The_hangar_opens_on_the_jet_its_rule_gives_for_the_stored_jet(int storedJet, int opensOn)
    {
        // JetLook 9 is the value left once the last score jet is bought. The opening jet is not
        // simply the stored one: 1, 3 and 6 open on jet 7, while 7 and 8 open on jet 0.
        var h = new HangarDriver(new() { ["JetI"] = storedJet, ["JetLook"] = 9 });
        Assert.Equal(opensOn, h.Menu.JetNumber);
        Assert.True(h.Menu.Jets[opensOn].ActiveInHierarchy);
    }

    [Fact]
    public void Buying_jet_one_with_exactly_its_price_leaves_nothing_and_puts_jet_three_on_sale()
    {
        // The sale moves from 1 straight to 3 because jet 2 is sold for gems and is never the next
        // score jet.
        var h = new HangarDriver(new() { ["Score"] = 5000 });
        PageTo(h, 1);
        h.Press("LookIcon");
        Assert.Equal((0, 1, 3), (h.Stored("Score"), h.Stored("JetI"), h.Stored("JetLook")));
        Assert.Equal("StartIcon ScoreIcon", MarksOf(h));
        Assert.Equal("0", h.Named("ScoreText1").GetComponent<Text>()!.Content);
        h.Press("Right", 2);
        Assert.Equal("LookIcon ScoreIcon", MarksOf(h));
    }

    /// <summary>
    /// The rows pair an exact price with one short of it: 61000 buys jet 8 and leaves 0, while
    /// 60999 changes nothing. Buying jet 6 with 50000 leaves 5000 and moves JetLook from 6 to 8,
    /// past gem jet 7. Gem rows leave JetLook at 1.
    /// </summary>
    [Theory]
    // stored score, gems, JetLook, the jet bought -> score, gems, JetI, JetLook, GemBuy1, GemBuy2 after
    [InlineData(4999, 0, 1, 1, 4999, 0, 0, 1, 0, 0)]
    [InlineData(12000, 5, 3, 3, 0, 5, 3, 4, 0, 0)]
    [InlineData(50000, 0, 6, 6, 5000, 0, 6, 8, 0, 0)]
    [InlineData(61000, 0, 8, 8, 0, 0, 8, 9, 0, 0)]
    [InlineData(60999, 0, 8, 8, 60999, 0, 0, 8, 0, 0)]
    [InlineData(300, 180, 1, 2, 300, 0, 2, 1, 1, 0)]
    [InlineData(0, 179, 1, 2, 0, 179, 0, 1, 0, 0)]
    [InlineData(10, 365, 1, 7, 10, 0, 7, 1, 0, 1)]
    [InlineData(10, 364, 1, 7, 10, 364, 0, 1, 0, 0)]
    public void The_buy_control_pays_the_price_or_refuses_a_player_one_short(
        int score, int gems, int jetLook, int jet, int scoreAfter, int gemsAfter, int jetAfter, int lookAfter, int gemBuy1, int gemBuy2)
    {
        // JetLook is seeded so that a score jet is the one on sale. Without that it would show the
        // locked mark and the buy control would be hidden.
        var h = new HangarDriver(new() { ["Score"] = score, ["Gem"] = gems, ["JetLook"] = jetLook });
        PageTo(h, jet);
        Assert.True(h.Shows("LookIcon"));
        h.Press("LookIcon");
        Assert.Equal((scoreAfter, gemsAfter, jetAfter, lookAfter), (h.Stored("Score"), h.Stored("Gem"), h.Stored("JetI"), h.Stored("JetLook")));
        Assert.Equal((gemBuy1, gemBuy2), (h.Stored("GemBuy1"), h.Stored("GemBuy2")));
        // JetI starts unset and reads 0 after a refusal, and no row buys jet 0, so equality here
        // means the purchase went through.
        bool bought = jetAfter == jet;
        Assert.Equal(bought, h.Shows("StartIcon"));
        Assert.Equal(!bought, h.Shows("LookIcon"));
    }

    [Fact]
    public void Buying_every_score_jet_in_order_walks_the_sale_through_one_three_four_five_six_eight_nine()
    {
        var h = new HangarDriver(new() { ["Score"] = 1_000_000 });
        // The list starts with the value before any purchase, which is why six purchases give
        // seven entries.
        var seen = new List<int> { h.Menu.JetLook };
        foreach (int jet in new[] { 1, 3, 4, 5, 6, 8 })
        {
            PageTo(h, jet);
            h.Press("LookIcon");
            seen.Add(h.Stored("JetLook"));
        }
        Assert.Equal(new[] { 1, 3, 4, 5, 6, 8, 9 }, seen);
        // The six prices add up to 177000, so 823000 must remain.
        Assert.Equal(1_000_000 - 5000 - 12000 - 22000 - 32000 - 45000 - 61000, h.Stored("Score"));
        for (int jet = 0; jet < 9; jet++)
        {
            // Only the gem jets 2 and 7 were left unbought, and they still offer the buy control.
            PageTo(h, jet);
            Assert.Equal(jet is 2 or 7 ? "LookIcon GemIcon" : "StartIcon ScoreIcon", MarksOf(h));
        }
    }

    [Fact]
    public void A_locked_jet_cannot_be_bought_however_rich_the_player()
    {
        // Jet 4 costs 22000, so the score would cover it. What stops the purchase is that JetLook
        // still stands at 1.
        var h = new HangarDriver(new() { ["Score"] = 100_000 });
        PageTo(h, 4);
        Assert.Equal("Look2Icon ScoreIcon", MarksOf(h));
        // Where the buy control sits when it shows; the locked mark takes no press.
        h.PressAt(h.CentreOf("LookIcon"));
        Assert.Equal(100_000, h.Menu.Score);
        Assert.Equal(1, h.Menu.JetLook);
        // A missing key shows that the refused press wrote nothing at all, which reading back a
        // default of 1 could not prove.
        Assert.False(h.Prefs.HasKey("JetLook"));
    }

    [Fact]
    public void A_gem_purchase_stores_the_reduced_gems_and_leaves_the_score()
    {
        var h = new HangarDriver(new() { ["Score"] = 777, ["Gem"] = 200 });
        PageTo(h, 2);
        h.Press("LookIcon");
        // Jet 2 costs 180 gems, so 200 leaves 20.
        Assert.Equal((777, 20, 1), (h.Stored("Score"), h.Stored("Gem"), h.Stored("GemBuy1")));
        // An owned gem jet shows no currency mark, unlike an owned score jet, which keeps
        // ScoreIcon.
        Assert.Equal("StartIcon", MarksOf(h));
        Assert.Equal("20", h.Named("GemText1").GetComponent<Text>()!.Content);
        Assert.Equal("20", h.Named("GemText2").GetComponent<Text>()!.Content);
    }
}
