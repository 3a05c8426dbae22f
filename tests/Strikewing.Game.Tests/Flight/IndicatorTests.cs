/*
 * Tests what the plain and the modern indicator draw, by reading the GUI commands of the last
 * frame run. Build sets up the jet with both indicators, the two cameras and any tagged targets,
 * then runs one frame, so a test starts with the outside view already drawn. After changing the
 * cameras, the attitude or the speed, a test needs another frame before it reads the list again;
 * LookThroughCockpit runs one itself. Expected rectangles assume a screen of 800 by 480 with its
 * centre at (400, 240). The last test builds its own scene to check what PlayerManager hands to
 * the camera rig.
 */
using System.Numerics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.ImmediateGui;
using Strikewing.Engine.Maths;
using Strikewing.Engine.Physics;
using Strikewing.Engine.Rendering;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Flight;
using Strikewing.Game.Missions;
using Strikewing.Game.Tests.Weapons;

namespace Strikewing.Game.Tests.Flight;

/// <summary>
/// The indicators on a jet at the origin looking along +z, seen through a chase camera just behind it, with a
/// cockpit camera on the jet that starts switched off.
/// </summary>
public class IndicatorTests
{
    /// <summary>
    /// Rectangles are expected at a centre point less half of these sizes, so a changed size
    /// changes the expected figures below.
    /// </summary>
    private static readonly Texture Cross = new("Cross", 40, 40);
    private static readonly Texture CrossIn = new("CrossIn", 64, 32);
    private static readonly Texture Foe = new("Foe", 36, 36);
    private static readonly Texture Friend = new("Friend", 20, 20);
    private static readonly Texture Hline = new("Hline", 400, 12);
    private static readonly Texture Ladder = new("Ladder", 200, 80);

    private sealed class Rig
    {
        public HeadlessHost Host = null!;
        public SceneObject Jet = null!;
        public Indicator Plain = null!;
        public ModernIndicator Modern = null!;
        public Camera Chase = null!, Cockpit = null!;

        /// <summary>
        /// Keeps the draw order, which lets a test tell the two indicators apart when both draw the
        /// same texture.
        /// </summary>
        public List<GuiCommand> Draws(Texture t) => Host.Platform.Gui.DrawList.Where(c => c.Texture == t).ToList();

        /// <summary>
        /// Swaps the enabled camera and runs a frame, so that the indicators take up the change and
        /// the draw list shows the new view.
        /// </summary>
        public void LookThroughCockpit()
        {
            Chase.Enabled = false;
            Cockpit.Enabled = true;
            Host.Run(1);
        }
    }

    private static Rig Build(params (Vector3 at, string tag)[] objects)
    {
        var rig = new Rig();
        rig.Host = WeaponsFixture.Load(scene =>
        {
            rig.Chase = scene.Object("Chase", position: new Vector3(0, 0, -10), tag: "MainCamera").Add<Camera>();
            rig.Jet = scene.Object("Jet", tag: "Player");
            // The velocity has length 5, the figure the speed label must show, and no upward part,
            // so it does not change the jet's height.
            rig.Jet.Add<Rigidbody>(b => { b.UseGravity = false; b.Velocity = new Vector3(3, 0, 4); });
            // Its flight model is off, so the test sets the attitude; it still lends the indicator its body.
            rig.Jet.Add<FlightSystem>(f => f.Enabled = false);
            rig.Cockpit = rig.Jet.Child("Cockpit").Add<Camera>(c => c.Enabled = false);
            rig.Plain = rig.Jet.Add<Indicator>(i =>
            {
                // Tags and pictures pair up by index: Enemy gets Foe, Friend gets Friend.
                i.TargetTag = new() { "Enemy", "Friend" };
                i.NavTexture = new() { Foe, Friend };
                i.Crosshair = Cross;
                i.Crosshair_in = CrossIn;
                i.CrosshairOffset = new Vector2(5, 6);
                i.CrosshairOffset_in = new Vector2(-7, -8);
            });
            // Shares CrossIn and Foe with the plain indicator, so in the cockpit view one enemy
            // gives two Foe markers.
            rig.Modern = rig.Jet.Add<ModernIndicator>(i =>
            {
                i.TargetTag = new() { "Enemy" };
                i.NavTexture = new() { Foe };
                i.Crosshair_in = CrossIn;
                i.CrosshairOffset = new Vector2(5, 6);
                i.HlineTexture = Hline;
                i.HlineStepTexture = Ladder;
            });
            for (int i = 0; i < objects.Length; i++) scene.Object("Target" + i, position: objects[i].at, tag: objects[i].tag);
        });
        rig.Host.Run(1);
        return rig;
    }

    /// <summary>
    /// Turns from +z towards +x at height 0: 45 degrees at 300 gives about (212, 0, 212). The
    /// distance counts from the jet at the origin, not from the chase camera.
    /// </summary>
    private static Vector3 OffNose(float degrees, float distance) =>
        new(distance * MathF.Sin(degrees * MathF.PI / 180f), 0, distance * MathF.Cos(degrees * MathF.PI / 180f));

    [Fact]
    public void Outside_the_crosshair_sits_at_the_centre_by_its_offset_under_the_indicators_alpha()
    {
        var rig = Build();
        var cross = Assert.Single(rig.Draws(Cross));
        // Half of the 40 pixel picture and the offset (5, 6) put the corner at (385, 226).
        Assert.Equal(new Rect(400 - 20 + 5, 240 - 20 + 6, 40, 40), cross.Rect);
        Assert.Equal(new Color(1, 1, 1, 0.7f), cross.Tint);
        Assert.Equal(NavMode.Third, rig.Plain.Mode);
        Assert.Same(rig.Chase, rig.Plain.CurrentCamera);
    }

    /// <summary>
    /// Range and cone are measured from the jet, not from the chase camera 10 units behind it. Seen
    /// from there, the 799 case would be 809 away and lose its marker, and the 46 degree case would
    /// have a cosine of about 0.711 and gain one.
    /// </summary>
    [Theory]
    [InlineData(0f, 799f, 1)]
    [InlineData(0f, 801f, 0)]     // beyond the marking range of 800
    [InlineData(45f, 300f, 1)]    // cosine 0.707: inside the cone
    [InlineData(46f, 300f, 0)]    // cosine 0.695: outside
    [InlineData(180f, 300f, 0)]   // behind
    public void A_marker_goes_over_tagged_objects_within_the_cone_and_the_range(float degrees, float distance, int markers)
    {
        var rig = Build((OffNose(degrees, distance), "Enemy"));
        Assert.Equal(markers, rig.Draws(Foe).Count);
    }

    [Fact]
    public void Enemies_and_friends_get_the_picture_of_their_own_tag_where_the_camera_sees_them()
    {
        var enemy = new Vector3(30, 10, 300);
        var friend = new Vector3(-40, 0, 250);
        var rig = Build((enemy, "Enemy"), (friend, "Friend"), (new Vector3(0, 0, 200), "Scene"));

        var s = rig.Chase.WorldToScreenPoint(enemy);
        var foe = Assert.Single(rig.Draws(Foe));
        // Screen points count y from the bottom and the GUI counts it from the top, hence 480 - y;
        // 18 is half of the 36 pixel picture.
        Assert.Equal(new Rect(s.X - 18, 480 - s.Y - 18, 36, 36), foe.Rect);
        var f = rig.Chase.WorldToScreenPoint(friend);
        Assert.Equal(new Rect(f.X - 10, 480 - f.Y - 10, 20, 20), Assert.Single(rig.Draws(Friend)).Rect);
        // The object tagged Scene lies dead ahead and within range, but its tag is not in
        // TargetTag, so it gets no marker.
        Assert.Equal(2, rig.Host.Platform.Gui.DrawList.Count(c => c.Texture == Foe || c.Texture == Friend));
    }

    [Fact]
    public void Without_a_camera_only_the_crosshair_is_drawn()
    {
        var rig = Build((new Vector3(0, 0, 300), "Enemy"));
        // The cockpit camera is off from the start, so now no camera on the rig is enabled.
        // Clearing CurrentCamera drops the one taken up in Build's frame; if it is still null
        // afterwards, no replacement was found.
        rig.Chase.Enabled = false;
        rig.Plain.CurrentCamera = null;
        rig.Host.Run(1);
        Assert.Null(rig.Plain.CurrentCamera);
        Assert.Single(rig.Draws(Cross));
        Assert.Empty(rig.Draws(Foe));
    }

    [Fact]
    public void The_cockpit_cameras_are_found_on_the_jet_and_switching_to_one_flips_the_mode()
    {
        var rig = Build((new Vector3(0, 0, 300), "Enemy"));
        // Build leaves CockpitCamera unset, so the indicator has to find this camera itself,
        // although it sits on a child object and is switched off.
        Assert.Equal(new[] { rig.Cockpit }, rig.Plain.CockpitCamera);
        Assert.Empty(rig.Draws(CrossIn));
        Assert.Empty(rig.Draws(Hline));

        rig.LookThroughCockpit();

        Assert.Equal(NavMode.Cockpit, rig.Plain.Mode);
        Assert.Same(rig.Cockpit, rig.Plain.CurrentCamera);
        // The plain indicator was added to the jet first and draws first, so entry 0 is its sight
        // and entry 1 the modern one's.
        var crosses = rig.Draws(CrossIn);
        Assert.Equal(2, crosses.Count);
        // The plain indicator places its cockpit sight by its own offset, the modern one by the outside offset.
        Assert.Equal(new Rect(400 - 32 - 7, 240 - 16 - 8, 64, 32), crosses[0].Rect);
        Assert.Equal(new Rect(400 - 32 + 5, 240 - 16 + 6, 64, 32), crosses[1].Rect);
        Assert.Equal(new Color(0, 1, 0, 1), crosses[1].Tint);
        Assert.Equal(2, rig.Draws(Foe).Count);
    }

    [Fact]
    public void The_horizon_and_ladder_turn_with_the_roll_and_the_ladder_scrolls_with_height()
    {
        var rig = Build();
        rig.Jet.Transform.SetPositionAndRotation(new Vector3(0, 250, 0), MathUtil.Euler(0, 0, 30));
        rig.LookThroughCockpit();

        var hline = Assert.Single(rig.Draws(Hline));
        Assert.Equal(new Rect(200, 234, 400, 12), hline.Rect);
        var ladder = Assert.Single(rig.Draws(Ladder));
        Assert.Equal(new Rect(300, 40, 200, 400), ladder.Rect);
        Assert.True(ladder.HasTexCoords);
        // The 80 pixel picture fills a height of 400 pixels, so the coordinates span 400 / 80 = 5
        // repeats; the jet's height of 250 scrolls them to 2.5.
        Assert.Equal(new Rect(1f, 2.5f, 1f, 5f), ladder.TexCoords);
        // Turned 30 degrees clockwise about the screen centre; the sight and markers are not.
        var turned = Vector2.Transform(new Vector2(500, 240), hline.Transform);
        // The point 100 pixels right of the centre must land at about (486.6, 290). GUI y grows
        // downwards, so the larger y means a clockwise turn.
        Assert.True(Vector2.Distance(new Vector2(400 + 100 * MathF.Cos(MathF.PI / 6), 240 + 100 * MathF.Sin(MathF.PI / 6)), turned) < 1e-3f, $"{turned} roll {rig.Jet.Transform.EulerAngles}");
        Assert.True(rig.Draws(CrossIn).All(c => c.Transform.IsIdentity));

        var speed = Assert.Single(rig.Host.Platform.Gui.DrawList, c => c.Kind == GuiCommandKind.Label);
        Assert.Equal("5", speed.Text);
        Assert.Equal(new Rect(230, 90, 400, 30), speed.Rect);
        Assert.Equal(TextAnchor.UpperLeft, speed.Alignment);
    }

    /// <summary>
    /// In each case the fraction stays below one half both before and after the added 0.1, so the
    /// figure does not change: the first goes from 5.12 to about 5.20 and still reads 5.
    /// </summary>
    [Theory]
    [InlineData(3.2f, 4f, "5")]           // 5.12 reads as a whole number
    [InlineData(300f, 400.4f, "500")]     // 500.32
    [InlineData(0.1f, 0.2f, "0")]
    [InlineData(5000f, 0f, "5000")]       // beyond the cached figures, still written
    public void The_speed_reads_in_whole_units_and_a_figure_seen_before_reuses_its_label(float x, float z, string shown)
    {
        var rig = Build();
        var body = rig.Jet.GetComponent<Rigidbody>()!;
        body.Velocity = new Vector3(x, 0, z);
        rig.LookThroughCockpit();
        string first = Assert.Single(rig.Host.Platform.Gui.DrawList, c => c.Kind == GuiCommandKind.Label).Text!;
        Assert.Equal(shown, first);

        body.Velocity = new Vector3(x, 0, z + 0.1f);   // a little faster, the same figure
        rig.Host.Run(1);
        string again = Assert.Single(rig.Host.Platform.Gui.DrawList, c => c.Kind == GuiCommandKind.Label).Text!;
        Assert.Equal(shown, again);
        // Equal text is not enough here: the same string object has to come back. 5000 lies beyond
        // the cached figures, so just its text is compared.
        if (shown != "5000") Assert.Same(first, again);
    }

    [Fact]
    public void Hidden_indicators_draw_nothing_and_the_modern_one_draws_nothing_outside()
    {
        var rig = Build((new Vector3(0, 0, 300), "Enemy"));
        // The modern indicator draws its sight in this green, so finding none shows that it is
        // silent in the outside view.
        Assert.DoesNotContain(rig.Host.Platform.Gui.DrawList, c => c.Tint == new Color(0, 1, 0, 1));

        rig.Plain.Show = false;
        rig.Modern.Show = false;
        // Both indicators would draw in the cockpit view if shown, so an empty list proves that
        // Show holds for each.
        rig.LookThroughCockpit();
        Assert.Empty(rig.Host.Platform.Gui.DrawList);
    }

    [Fact]
    public void The_player_marker_registers_the_cockpit_cameras_in_order_and_skips_empty_entries()
    {
        SceneObject jet = null!, rig = null!;
        Camera[] cams = new Camera[3];
        var host = WeaponsFixture.Load(scene =>
        {
            rig = scene.Object("JetCam(Clone)");
            rig.Add<Camera>();
            rig.Add<FlightView>();
            jet = scene.Object("Fighter(Clone)", tag: "Player");
            for (int i = 0; i < 3; i++) cams[i] = jet.Child("Cockpit" + i).Add<Camera>(c => c.Enabled = false);
            // cams[1] sits on the jet but is missing from this list, so the test also shows that
            // the list decides what is registered, not a search of the jet.
            jet.Add<Indicator>(i => i.CockpitCamera = new() { cams[0], null, cams[2] });
            jet.Add<PlayerManager>();
        });
        host.Run(1);

        var view = rig.GetComponent<FlightView>()!;
        // The rig's own object comes first, then the objects of the listed cameras in their order.
        Assert.Equal(new[] { rig, cams[0].GameObject, cams[2].GameObject }, view.Cameras);
        Assert.Same(jet, view.Target);
        var marker = jet.GetComponent<PlayerManager>()!;
        Assert.Same(jet.GetComponent<Indicator>(), marker.Indicate);
        // The jet carries no PlayerController, so the reference has to stay null.
        Assert.Null(marker.PlayerControl);
    }
}
