/*
 * Tests where the radar puts its square, blips, background and compass, and which blips it leaves
 * out. Radar places a jet with a RadarSystem at the origin, adds one enemy per given position and
 * runs a frame; a test then reads the radar's own values or the GUI draw list. Unless a test
 * changes it, the square is 400 pixels wide at the top left of an 800 by 480 screen, so its centre
 * is (200, 200) and one unit on the map is one pixel. Later changes need another frame before they
 * show.
 */
using System.Numerics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.ImmediateGui;
using Strikewing.Engine.Maths;
using Strikewing.Engine.Rendering;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Flight;
using Strikewing.Game.Tests.Weapons;

namespace Strikewing.Game.Tests.Flight;

public class RadarTests
{
    private static readonly Texture Blip = new("Blip", 16, 16);
    private static readonly Texture Face = new("Face", 8, 8);

    /// <summary>
    /// The set callback runs after the values given here, so a test can replace them, as the one
    /// that clears Navtexture does.
    /// </summary>
    private static (HeadlessHost host, RadarSystem radar) Radar(Action<RadarSystem> set, params Vector3[] enemies)
    {
        RadarSystem radar = null!;
        var host = WeaponsFixture.Load(scene =>
        {
            radar = scene.Object("Jet", tag: "Player").Add<RadarSystem>(r =>
            {
                r.EnemyTag = new() { "Enemy" };
                r.Navtexture = new() { Blip };
                r.NavBG = Face;
                set(r);
            });
            for (int i = 0; i < enemies.Length; i++) scene.Object("Bandit" + i, position: enemies[i], tag: "Enemy");
        });
        host.Run(1);
        return (host, radar);
    }

    /// <summary>
    /// Keeps the draw order, so the first blip belongs to the first enemy given.
    /// </summary>
    private static List<GuiCommand> Blips(HeadlessHost host)
    {
        var list = new List<GuiCommand>();
        foreach (var c in host.Platform.Gui.DrawList) if (c.Texture == Blip) list.Add(c);
        return list;
    }

    /// <summary>
    /// Right is 800 - 400 = 400 and bottom is 480 - 400 = 80. The middle rows use a size of 100, so
    /// x is 400 - 50 = 350, and y for the bottom one is 480 - 100 = 380.
    /// </summary>
    public static TheoryData<Alignment, float, float, float> Anchors => new()
    {
        { Alignment.None, 400, 0, 0 },
        { Alignment.LeftTop, 400, 0, 0 },
        { Alignment.RightTop, 400, 400, 0 },
        { Alignment.LeftBot, 400, 0, 80 },
        { Alignment.RightBot, 400, 400, 80 },
        { Alignment.MiddleTop, 100, 350, 100 },   // one radar height down from the top, as designed
        { Alignment.MiddleBot, 100, 350, 380 },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void The_square_is_anchored_by_its_alignment_plus_the_offset(Alignment alignment, float size, float x, float y)
    {
        var (_, radar) = Radar(r => { r.PositionAlignment = alignment; r.Size = size; r.PositionOffset = new Vector2(3, -2); });
        Assert.Equal(new Vector2(x + 3, y - 2), radar.Corner);
    }

    [Fact]
    public void The_middle_anchors_halve_the_width_as_a_whole_number()
    {
        var (host, radar) = Radar(r => { r.PositionAlignment = Alignment.MiddleTop; r.Size = 100; });
        // In whole numbers 801 halves to 400, which gives 400 - 50 = 350; with the fraction kept,
        // the corner would be at 350.5.
        host.Platform.Screen.SetResolution(801, 480, false);
        host.Run(1);
        Assert.Equal(new Vector2(350, 100), radar.Corner);
    }

    [Fact]
    public void At_the_bottom_right_a_400_pixel_radar_is_centred_at_600_280()
    {
        var (_, radar) = Radar(r => r.PositionAlignment = Alignment.RightBot);
        Assert.Equal(new Vector2(600, 280), radar.Centre);
    }

    [Fact]
    public void A_blip_sits_north_up_and_east_right_of_the_centre_and_heights_are_ignored()
    {
        var (host, radar) = Radar(_ => { }, new Vector3(0, 20, 90), new Vector3(-60, -20, 0));
        var blips = Blips(host);
        Assert.Equal(2, blips.Count);
        // GUI y grows downwards, so 90 to the north is 200 - 90 = 110, and half of the 16 pixel
        // blip brings the corner to 102.
        Assert.Equal(new Rect(192, 102, 16, 16), blips[0].Rect);      // centre (200, 110)
        Assert.Equal(new Rect(132, 192, 16, 16), blips[1].Rect);      // centre (140, 200)
        Assert.Equal(new Vector2(200, 100), radar.ConvertToNavPosition(new Vector3(0, 999, 100)));
    }

    [Theory]
    [InlineData(100f, 1)]     // at the range
    [InlineData(100.5f, 0)]   // beyond the range
    [InlineData(200f, 0)]     // beyond the range, and beyond the circle
    public void Blips_beyond_the_range_are_left_out(float north, int drawn)
    {
        var (host, _) = Radar(_ => { }, new Vector3(0, 0, north));
        Assert.Equal(drawn, Blips(host).Count);
    }

    [Theory]
    [InlineData(191f, 1)]     // 191 + 8 < 200: inside the circle the square holds
    [InlineData(192f, 0)]     // 192 + 8 reaches the rim
    public void Blips_that_would_reach_past_the_inscribed_circle_are_left_out(float east, int drawn)
    {
        // The long Distance takes the range limit out of play but leaves the zoom alone, so 191
        // units are still 191 pixels and the circle of radius 200 decides.
        var (host, _) = Radar(r => r.Distance = 1000, new Vector3(east, 0, 0));
        Assert.Equal(drawn, Blips(host).Count);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void A_scale_of_zero_or_less_is_taken_as_one_from_the_next_frame(float scale)
    {
        var (host, radar) = Radar(r => r.Scale = scale, new Vector3(0, 0, 100));
        Assert.Equal(1f, radar.Scale);
        Assert.Equal(new Rect(192, 92, 16, 16), Assert.Single(Blips(host)).Rect);
    }

    [Theory]
    [InlineData(0.5f, 50f, 100f, 16f)]    // twice the zoom, half the range, full-size blips
    [InlineData(2f, 150f, 125f, 8f)]      // half the zoom, twice the range, blips halved
    public void The_scale_zooms_the_map_and_shrinks_blips_only_above_one(float scale, float north, float centreY, float side)
    {
        // The second enemy lies one unit beyond the scaled range, at 51 or 201, so the single blip
        // below also proves that the range follows the scale.
        var (host, _) = Radar(r => r.Scale = scale, new Vector3(0, 0, north), new Vector3(0, 0, -(100 * scale + 1)));
        var blip = Assert.Single(Blips(host));
        // At scale 0.5, 50 units become 100 pixels and the blip stays 16 wide; at 2, 150 units
        // become 75 pixels, which puts the centre at 125, and the blip shrinks to 8.
        Assert.Equal(new Rect(200 - side / 2, centreY - side / 2, side, side), blip.Rect);
    }

    [Fact]
    public void The_background_lies_over_the_blips_and_the_compass_turns_with_the_heading()
    {
        var compass = new Texture("Compass", 20, 10);
        var (host, radar) = Radar(r => r.NavCompass = compass, new Vector3(0, 0, 50));
        radar.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        host.Run(1);

        var draws = host.Platform.Gui.DrawList;
        // Later draws cover earlier ones, so this order is what puts the face over the blips and
        // the compass on top.
        Assert.Equal(new[] { "Blip", "Face", "Compass" }, draws.Select(d => d.Texture!.Name));
        Assert.Equal(new Rect(0, 0, 400, 400), draws[1].Rect);
        Assert.Equal(new Rect(190, 195, 20, 10), draws[2].Rect);
        // A north-up map: the blip is not turned; the compass is, a quarter turn clockwise about the centre.
        Assert.True(draws[0].Transform.IsIdentity);
        // The point 20 pixels above the centre has to end up 20 pixels to the right of it.
        AssertNear(new Vector2(220, 200), Vector2.Transform(new Vector2(200, 180), draws[2].Transform));
        Assert.Equal(new Color(1, 1, 1, 0.5f), draws[0].Tint);
    }

    [Fact]
    public void A_turning_map_turns_the_blips_back_and_holds_the_compass_still()
    {
        var compass = new Texture("Compass", 20, 10);
        var (host, radar) = Radar(r => { r.NavCompass = compass; r.MapRotation = true; }, new Vector3(0, 0, 50));
        radar.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        host.Run(1);

        var draws = host.Platform.Gui.DrawList;
        // Flying east, a jet to the north lies on the player's left.
        AssertNear(new Vector2(150, 200), Vector2.Transform(new Vector2(200, 150), draws[0].Transform));
        // Turned with the heading, this point would land at (200, 220); here it must stay put.
        AssertNear(new Vector2(220, 200), Vector2.Transform(new Vector2(220, 200), draws[2].Transform));
    }

    [Fact]
    public void A_hidden_radar_or_a_tag_without_a_picture_draws_nothing_for_it()
    {
        // The Enemy tag stays listed while its picture is gone, so an enemy within range has to be
        // passed over.
        var (host, radar) = Radar(r => r.Navtexture.Clear(), new Vector3(0, 0, 50));
        Assert.Empty(Blips(host));
        radar.Show = false;
        host.Run(1);
        Assert.Empty(host.Platform.Gui.DrawList);
    }

    /// <summary>
    /// Allows a small distance, since turning by sines and cosines in floats does not give exact
    /// whole numbers.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
