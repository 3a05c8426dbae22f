/*
 * Runs the mission scene "001" without a window and judges it by the GUI commands of the latest
 * frame. Host loads the scene over a progress store and an optional input script; the tests then
 * advance frames, pick commands with Draws or Marks, and compare their rectangles with an 800 x
 * 480 frame or with points projected through the current camera. Script times are absolute, so the
 * length of each run decides which key presses have already happened when the asserts read the
 * screen.
 */
using System.Numerics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.ImmediateGui;
using Strikewing.Engine.InputLayer;
using Strikewing.Engine.Maths;
using Strikewing.Engine.Prefs;
using Strikewing.Engine.Rendering;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Flight;
using Strikewing.Game.Missions;
using Strikewing.Game.Weapons;
using Strikewing.Scenes.Looks;
using Strikewing.Scenes.Mission;
using Strikewing.Scenes.Tests.Weapons;
using Strikewing.TestKit;

namespace Strikewing.Scenes.Tests;

/// <summary>What the pilot sees in the mission scene "001", read through the GUI draw list, and how the mission ends when the jet is lost.</summary>
public sealed class PilotViewTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the Guid gives each its own
    /// folder and parallel runs cannot meet in it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "strikewing-pilot-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that keep their progress in memory do not open a store here, so the folder may not
        // exist, and Directory.Delete would throw on a missing one.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>Nose down at full throttle, straight into the ground.</summary>
    private static ScriptedInput DiveIntoTheGround() => ScriptedInput.At(0.2).Key(Key.N, true).Key(Key.W, true).Axis("Mouse Y", 1)
        .AndAt(1.0).Axis("Mouse Y", 0);

    /// <summary>
    /// The scene loads before this returns, so whatever the mission reads from the store, such as
    /// "Level" and "JetI", must be set before the call.
    /// </summary>
    private static HeadlessHost Host(ProgressStore prefs, IInputSource? input = null)
    {
        var host = TestGame.Host(GameScenes.Register, prefs, input: input);
        host.Load("001");
        return host;
    }

    /// <summary>
    /// ToList filters at once, so the result keeps describing the frame it was taken from even when
    /// the host runs on.
    /// </summary>
    private static List<GuiCommand> Draws(HeadlessHost host, Func<GuiCommand, bool> which) =>
        host.Platform.Gui.DrawList.Where(which).ToList();

    /// <summary>
    /// Edges lying exactly on the frame's border still count as on screen.
    /// </summary>
    private static bool OnScreen(Rect r) => r.X >= 0 && r.Y >= 0 && r.XMax <= 800 && r.YMax <= 480;

    private static List<SceneObject> Enemies(Scene scene) => scene.FindAllWithTag("Enemy").ToList();

    [Fact]
    public void Mission_12_shows_armour_weapon_icon_count_and_radar_inside_the_frame_apart_from_each_other()
    {
        var prefs = ProgressStore.InMemory();
        prefs.SetInt("Level", 12);
        prefs.SetInt("JetI", 3);
        var host = Host(prefs);
        // The HUD commands exist only once frames have run, so the draw list is read after these.
        host.Run(30);

        var armour = Assert.Single(Draws(host, c => c.Text == "ARMOR 120"));
        var icon = Assert.Single(Draws(host, c => c.Texture == HudPictures.Gun));
        var count = Assert.Single(Draws(host, c => c.Text == "300"));
        var radar = Assert.Single(Draws(host, c => c.Texture == HudPictures.RadarBackground));
        var rects = new[] { armour.Rect, icon.Rect, count.Rect, radar.Rect };
        Assert.All(rects, r => Assert.True(OnScreen(r), $"{r} is off the 800 x 480 frame"));
        // The 170 pixel square ends at y = 302 + 170 = 472, which leaves the same 8 pixels below
        // it as on its left.
        Assert.Equal(new Rect(8, 302, 170, 170), radar.Rect);
        // Starting k at i + 1 compares each pair once and no rectangle with itself: four
        // rectangles give six pairs.
        for (int i = 0; i < rects.Length; i++)
            for (int k = i + 1; k < rects.Length; k++)
                Assert.False(Overlap(rects[i], rects[k]), $"{rects[i]} and {rects[k]} overlap");
        Assert.Equal(0, host.Platform.Faults.TotalFaults);

        // Switching weapons switches the icon and the count.
        host.Input = ScriptedInput.At(host.Platform.Time.RealTime).Button("Fire2", true).AndAt(host.Platform.Time.RealTime + 0.1).Button("Fire2", false);
        // At 60 frames a second ten frames last about 0.17 s, long enough to take in both the
        // press and the release 0.1 s later.
        host.Run(10);
        Assert.Single(Draws(host, c => c.Texture == HudPictures.Missile));
        Assert.Single(Draws(host, c => c.Text == "6"));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at x = 178 and one starting at 178 pass.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Fact]
    public void A_jet_flown_into_the_ground_ends_on_the_game_over_screen_stores_nothing_and_restarts_the_mission()
    {
        var stored = ProgressStore.Open(folder, TextWriter.Null);
        stored.SetInt("Level", 0);
        stored.SetInt("Score", 250);
        stored.SetInt("Gem", 4);
        stored.SetInt("TerrainR2", 128);   // what the graphics settings store as any scene loads
        // The flush must come before the file is read and before the host opens its own store on
        // the same folder, or both would miss these values.
        stored.Flush();
        string before = File.ReadAllText(stored.FilePath!);

        // A second store on the same folder makes the game work on the real file, so a stray write
        // by the mission would show up in the comparison.
        var host = Host(ProgressStore.Open(folder, TextWriter.Null), DiveIntoTheGround());
        var hud = host.Scene!.FindFirst<GameUI>()!;
        // RunUntil gives -1 when 600 frames pass without the game-over mode, which is why the next
        // assert asks for more than zero.
        int frames = host.RunUntil(() => hud.Mode == 1, 600);

        Assert.True(frames > 0, "the jet was never brought down");
        Assert.False(host.Scene!.Find("Fighter(Clone)").IsAlive());
        host.RunSeconds(0.5f);
        Assert.Single(Draws(host, c => c.Kind == GuiCommandKind.Button && c.Text == "Restart"));
        Assert.False(host.Platform.Input.CursorLocked);
        host.Shutdown();
        // Comparing after Shutdown also catches anything written while the host closes. The whole
        // text is compared, so a new key would fail the test just as a changed score would.
        Assert.Equal(before, File.ReadAllText(stored.FilePath!));

        // "Restart" pressed through the pointer, as a player would.
        double now = host.Platform.Time.RealTime;
        // The pointer reaches the button first, the press follows 0.05 s later and the release at
        // 0.2 s, all inside the half second run below.
        host.Input = ScriptedInput.At(now).Pointer(400, 310).AndAt(now + 0.05).Click(true).AndAt(now + 0.2).Click(false);
        host.RunSeconds(0.5f);

        // One load came from Host and the second from the button.
        Assert.Equal(2, host.Platform.Scenes.LoadCount);
        Assert.Equal("001", host.Scene!.Name);
        // The restart put a new scene in place, so the GameUI is looked up again; hud still refers
        // to the one from the lost mission.
        Assert.Equal(0, host.Scene.FindFirst<GameUI>()!.Mode);
        Assert.True(host.Scene.Find("Fighter(Clone)").IsAlive());
        Assert.True(host.Scene.FindIncludingInactive("Mission 0")!.ActiveSelf);
        host.Shutdown();
        Assert.Equal(before, File.ReadAllText(stored.FilePath!));
    }

    [Fact]
    public void Enemies_and_friends_ahead_get_their_own_markers_where_the_player_sees_them()
    {
        var host = Host(ProgressStore.InMemory());
        var scene = host.Scene!;
        host.Run(2);
        var jet = scene.Find("Fighter(Clone)")!;
        var friend = scene.CreateObject("Wingman");
        friend.Tag = PilotViewFitting.FriendTag;
        // TransformPoint takes the offset in the jet's own frame, 300 units ahead and slightly
        // aside, so the friend is in view whatever the jet's heading.
        friend.Transform.Position = jet.Transform.TransformPoint(new Vector3(40, 10, 300));
        // The friend was created after the last frame, so one more must run before a marker for it
        // can be drawn.
        host.Run(1);

        var cam = jet.GetComponent<Indicator>()!.CurrentCamera!;
        Assert.Equal("JetCam(Clone)", cam.Name);
        var foes = Draws(host, c => c.Texture == HudPictures.EnemyMarker);
        var friends = Draws(host, c => c.Texture == HudPictures.FriendMarker);
        Assert.Equal(2, foes.Count);
        // Checked from the enemies' side: each needs a marker at its projected position, while the
        // count above rules out extra ones.
        Assert.All(Enemies(scene), e => Assert.Contains(foes, m => Near(m, cam, e.Transform.Position)));
        Assert.True(Near(Assert.Single(friends), cam, friend.Transform.Position));
        // Were both names the same picture, the two texture filters could not tell friend from
        // foe.
        Assert.NotEqual(HudPictures.EnemyMarker, HudPictures.FriendMarker);
    }

    [Fact]
    public void A_pilots_warning_object_gets_the_warning_marker_only_while_it_is_switched_on()
    {
        var host = Host(ProgressStore.InMemory());
        var scene = host.Scene!;
        host.Run(2);
        var enemy = Enemies(scene)[0];
        // As a child of the enemy the object moves with it, and the local position below keeps it
        // 6 units above.
        var warning = scene.CreateObject("Danger", enemy);
        warning.Tag = PilotViewFitting.WarningTag;
        warning.Transform.LocalPosition = new Vector3(0, 6, 0);
        host.Run(1);
        var cam = scene.Find("Fighter(Clone)")!.GetComponent<Indicator>()!.CurrentCamera!;
        Assert.True(Near(Assert.Single(Draws(host, c => c.Texture == HudPictures.Warning)), cam, warning.Transform.Position));

        warning.SetActive(false);
        // The draw list still holds the previous frame, marker included, until another one has
        // run.
        host.Run(1);
        Assert.Empty(Draws(host, c => c.Texture == HudPictures.Warning));
    }

    // A marker is centred on the projected point (whole-pixel halves of its picture).
    private static bool Near(GuiCommand marker, Camera cam, Vector3 world)
    {
        // Screen points count y from the bottom and GUI rectangles from the top, hence 480 - s.Y:
        // a point at 300 belongs at 180. The distance of under one pixel absorbs the rounding of
        // the marker's position.
        var s = cam.WorldToScreenPoint(world);
        var centre = new Vector2(marker.Rect.X + marker.Rect.Width / 2, marker.Rect.Y + marker.Rect.Height / 2);
        return Vector2.Distance(centre, new Vector2(s.X, 480 - s.Y)) < 1f;
    }

    [Fact]
    public void Radar_blips_follow_the_enemies_as_they_close()
    {
        // W goes down at 0.1 s and is not released, so the jet keeps its throttle key held while
        // it closes in.
        var host = Host(ProgressStore.InMemory(), ScriptedInput.At(0.1).Key(Key.W, true));
        var scene = host.Scene!;
        var radar = scene.Find("Fighter(Clone)")!.GetComponent<RadarSystem>()!;
        var seen = new List<Vector2>();
        host.RunUntil(() =>
        {
            var blips = Draws(host, c => c.Texture == HudPictures.EnemyBlip);
            // Frames without a blip do not count towards the 30 samples, but they do use up the
            // 1200 frames allowed.
            if (blips.Count == 0) return false;
            foreach (var b in blips)
            {
                var centre = new Vector2(b.Rect.X + b.Rect.Width / 2, b.Rect.Y + b.Rect.Height / 2);
                // The blip is checked against the radar's own conversion in the same frame, since
                // both jet and enemies have moved by the next one.
                Assert.Contains(Enemies(scene), e => Vector2.Distance(radar.ConvertToNavPosition(e.Transform.Position), centre) < 0.01f);
            }
            // A var pattern matches whatever it is given, so this just names the rectangle and
            // stores its top left corner.
            seen.Add(blips[0].Rect is var r ? new Vector2(r.X, r.Y) : default);
            return seen.Count == 30;
        }, 1200);

        // The result of RunUntil is dropped above; a full list is what shows that it ended by its
        // condition and not by running out of frames.
        Assert.Equal(30, seen.Count);
        Assert.True(Vector2.Distance(seen[0], seen[^1]) > 2f, "the blip did not move");
        // Ahead of a jet flying north: above the radar centre.
        Assert.True(seen[0].Y < radar.Centre.Y);
    }

    [Fact]
    public void Through_the_cockpit_the_weapons_and_markers_use_the_cockpit_camera_and_the_horizon_shows()
    {
        var host = Host(ProgressStore.InMemory(), ScriptedInput.At(0.5).Key(Key.C, true).AndAt(0.6).Key(Key.C, false));
        // One second covers the tap on C at 0.5 s and leaves some 0.4 s for the cameras and HUD to
        // change over.
        host.RunSeconds(1f);
        var jet = host.Scene!.Find("Fighter(Clone)")!;
        var cockpit = jet.Transform.Find("CockpitCamera")!.GameObject.GetComponent<Camera>()!;

        Assert.True(cockpit.Enabled);
        Assert.Equal(NavMode.Cockpit, jet.GetComponent<Indicator>()!.Mode);
        // Launchers and markers both project through this camera; a launcher left on the outside
        // camera would aim from a view the pilot no longer has.
        Assert.All(jet.GetComponentsInChildren<WeaponLauncher>(), l => Assert.Same(cockpit, l.CurrentCamera));
        Assert.Same(cockpit, jet.GetComponent<Indicator>()!.CurrentCamera);
        Assert.Single(Draws(host, c => c.Texture == HudPictures.Horizon));
        Assert.Single(Draws(host, c => c.Texture == HudPictures.InsideCrosshair && c.Tint == new Color(0, 1, 0, 1)));
        // The outside crosshair must go as the inside one appears, or the pilot would see two
        // aiming points.
        Assert.Empty(Draws(host, c => c.Texture == HudPictures.OutsideCrosshair));
        Assert.Equal(2, Draws(host, c => c.Texture == HudPictures.EnemyMarker).Count);
    }

    /// <summary>The pilot's marks: crosshairs, target and lock markers, lock labels, the horizon and the radar.</summary>
    private static List<GuiCommand> Marks(HeadlessHost host) => Draws(host, c =>
        c.Texture == HudPictures.OutsideCrosshair || c.Texture == HudPictures.InsideCrosshair || c.Texture == HudPictures.EnemyMarker
        || c.Texture == HudPictures.Horizon || c.Texture == HudPictures.RadarBackground
        || c.Texture?.Name is "Crosshair" or "LockOn" or "LockOnOuter" or "Locked"
        || (c.Kind == GuiCommandKind.Label && c.Text != null && c.Text.EndsWith("m.", StringComparison.Ordinal)));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void While_the_pause_panel_covers_the_view_no_crosshair_marker_or_radar_is_drawn_and_after_it_they_are_back(bool cockpit)
    {
        // Mission 0 opens with both training jets ahead, marked and locked; the rack is selected; then P, P.
        var input = ScriptedInput.At(0.2).Button("Fire2", true).AndAt(0.3).Button("Fire2", false);
        // The tap falls after the switch to the rack and well before the pause, so both cases
        // reach 1.9 s with the same weapon and differ in the view alone.
        if (cockpit) input = input.AndAt(0.4).Key(Key.C, true).AndAt(0.5).Key(Key.C, false);
        // P is let go between the two presses so that the second counts as a new one.
        input = input.AndAt(2.0).Key(Key.P, true).AndAt(2.1).Key(Key.P, false).AndAt(3.0).Key(Key.P, true).AndAt(3.1).Key(Key.P, false);
        var host = Host(ProgressStore.InMemory(), input);
        // The lookup has to reach inactive objects, because the panel is off while the mission is
        // being flown.
        var panel = host.Scene!.FindIncludingInactive("M_Stop")!;

        // Stops 0.1 s short of the first P, so the marks below are those of normal flight.
        host.RunSeconds(1.9f);
        // This sample shows that Marks does find the lock, label and radar commands; without it an
        // empty result during the pause would prove little.
        var flying = Marks(host);
        Assert.Contains(flying, c => c.Texture?.Name == "Locked");
        Assert.Contains(flying, c => c.Kind == GuiCommandKind.Label);
        Assert.Contains(flying, c => c.Texture == HudPictures.RadarBackground);

        // Now at 2.4 s, between the two presses.
        host.RunSeconds(0.5f);
        Assert.True(panel.ActiveSelf, "P did not pause");
        // The message lists whatever marks are left, so a failure names the culprit.
        Assert.True(Marks(host).Count == 0, string.Join("; ", Marks(host)));

        // Now at 3.4 s, past the second press at 3.0 s.
        host.RunSeconds(1.0f);
        Assert.False(panel.ActiveSelf, "the second P did not resume");
        Assert.Contains(Marks(host), c => c.Texture == HudPictures.RadarBackground);
        Assert.Equal(0, host.Platform.Faults.TotalFaults);
    }
}
