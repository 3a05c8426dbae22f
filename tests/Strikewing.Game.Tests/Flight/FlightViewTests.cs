/*
 * Builds a small mission scene in a headless host and uses it to test the camera rig's chase, view
 * switching and music, then tests the components that sway with or follow another object. ViewRig
 * does its work in the constructor: it registers a scene builder, loads the scene and so fills its
 * own properties, after which a test advances time through Host. The follower tests need no camera
 * rig and set up their own hosts. Every host runs at 0.02 s a frame, and the expected numbers
 * depend on that.
 */
using System.Numerics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Audio;
using Strikewing.Engine.InputLayer;
using Strikewing.Engine.Prefs;
using Strikewing.Engine.Rendering;
using Strikewing.Game.Flight;
using Strikewing.Game.Missions;
using Strikewing.Game.Weapons;

namespace Strikewing.Game.Tests.Flight;

/// <summary>A mission-like scene: a jet and the camera rig, with optional extra views listed in the rig.</summary>
internal sealed class ViewRig
{
    public HeadlessHost Host { get; }
    /// <summary>
    /// Jet, Rig and View are set by the scene builder while Load runs in the constructor, so they
    /// are not null by the time a test sees them.
    /// </summary>
    public SceneObject Jet { get; private set; } = null!;
    public SceneObject Rig { get; private set; } = null!;
    public FlightView View { get; private set; } = null!;
    /// <summary>
    /// Kept in creation order, which is also the order of the views in FlightView.Cameras, so
    /// Extra[0] is index 0 there.
    /// </summary>
    public List<SceneObject> Extra { get; } = new();

    /// <summary>
    /// With targetSet false the view has to look for a target itself, and it finds the jet only if
    /// playerJet has given it a PlayerController. fitJet runs before the camera rig is made, so
    /// parts it hangs on the jet are there when the view looks for them.
    /// </summary>
    public ViewRig(int extraViews = 0, ProgressStore? prefs = null, bool targetSet = true, bool playerJet = false,
                   Action<SceneObject>? fitJet = null, IInputSource? input = null)
    {
        Host = new HeadlessHost(scenes => scenes.Register("test", scene =>
        {
            // The tag alone does not make this jet a target: with neither Target nor a
            // PlayerController set, the camera stays at the origin.
            Jet = scene.Object("Fighter(Clone)", position: new Vector3(100, 300, 50), tag: "Player");
            if (playerJet) Jet.Add<PlayerController>();
            fitJet?.Invoke(Jet);
            for (int i = 0; i < extraViews; i++)
            {
                var v = scene.Object("View" + i);
                v.Add<Camera>();
                v.Add<AudioListener>();
                Extra.Add(v);
            }
            Rig = scene.Object("JetCam(Clone)");
            // The source, camera and listener go on before FlightView, so that they are in place
            // when it wakes and applies the music preference.
            Rig.Add<AudioSource>(a => { a.Clip = Synth.Beep(); a.Loop = true; });
            Rig.Add<Camera>();
            Rig.Add<AudioListener>();
            View = Rig.Add<FlightView>(v =>
            {
                // Set in the configuring callback, so that the target and the extra views are
                // known before waking appends the rig to the list.
                if (targetSet) v.Target = Jet;
                foreach (var e in Extra) v.Cameras.Add(e);
            });
        }), prefs: prefs, input: input, frameTime: 0.02f);
        Host.Load("test");
    }

    /// <summary>
    /// Throws if the object has no Camera, so ask only about views that carry one. ListenerOn has
    /// the same rule for AudioListener.
    /// </summary>
    public bool CameraOn(SceneObject o) => o.GetComponent<Camera>()!.Enabled;
    public bool ListenerOn(SceneObject o) => o.GetComponent<AudioListener>()!.Enabled;
}

public class FlightViewChaseTests
{
    [Fact]
    public void Chase_camera_settles_behind_and_above_the_jet_about_eleven_units_away()
    {
        var rig = new ViewRig();
        rig.Host.RunSeconds(60);

        var jet = rig.Jet.Transform.Position;
        var cam = rig.Rig.Transform.Position;
        // P + 10 x (-F + 0.5 U): the trailing direction is not normalised, so 10 x sqrt(1.25) away.
        // The follow gain shrinks with the lag, so the last few centimetres close slowly.
        Assert.Equal(10f * MathF.Sqrt(1.25f), Vector3.Distance(cam, jet), 0.1f);
        Assert.True(Vector3.Distance(cam, jet + new Vector3(0, 5, -10)) < 0.1f);
        // Aimed 10 units ahead of the nose.
        var aim = MathUtil.Normalized(jet + new Vector3(0, 0, 10) - cam);
        // For unit vectors a dot product above 0.9999 means the camera aims within about 0.8
        // degrees of the point.
        Assert.True(Vector3.Dot(rig.Rig.Transform.Forward, aim) > 0.9999f);
    }

    [Fact]
    public void Chase_camera_swings_round_when_the_jet_turns()
    {
        var rig = new ViewRig();
        rig.Host.RunSeconds(30);
        // Turned only after the camera has settled behind +z, so the second run measures the swing
        // and not the first approach.
        rig.Jet.Transform.Rotation = MathUtil.Euler(0, 90, 0);    // now facing +x
        rig.Host.RunSeconds(60);

        var expected = rig.Jet.Transform.Position + new Vector3(-10, 5, 0);
        Assert.True(Vector3.Distance(rig.Rig.Transform.Position, expected) < 0.2f);
    }

    [Fact]
    public void Without_a_target_or_player_the_camera_stays_where_it_is()
    {
        var rig = new ViewRig(targetSet: false);
        rig.Host.Run(20);
        Assert.Equal(Vector3.Zero, rig.Rig.Transform.Position);
    }

    [Fact]
    public void An_empty_target_is_filled_with_the_players_jet_and_its_cockpit_cameras_join_the_views()
    {
        var rig = new ViewRig(targetSet: false, playerJet: true, fitJet: jet =>
        {
            var cockpit = jet.Child("CockpitCamera");
            // Starts off, so the rig's camera at index 0 stays the one in use until a switch.
            cockpit.Add<Camera>(c => c.Enabled = false);
        });
        rig.Host.Run(1);

        Assert.Same(rig.Jet, rig.View.Target);
        // The rig joined on waking and the cockpit only once the target was found, hence this
        // order.
        Assert.Equal(new[] { "JetCam(Clone)", "CockpitCamera" }, rig.View.Cameras.Select(c => c!.Name));
    }
}

public class FlightViewSwitchingTests
{
    [Fact]
    public void Waking_adds_the_rig_itself_after_the_scene_given_views()
    {
        var rig = new ViewRig(extraViews: 2);
        Assert.Equal(new[] { rig.Extra[0], rig.Extra[1], rig.Rig }, rig.View.Cameras);
        Assert.Equal(0, rig.View.SelectedIndex);
    }

    [Fact]
    public void Switching_cycles_through_the_views_turning_on_only_the_selected_one()
    {
        var rig = new ViewRig(extraViews: 2);
        // One frame before the first switch, so that the switch starts from a running view with
        // index 0 selected.
        rig.Host.Run(1);

        rig.View.SwitchCameras();
        Assert.Equal(1, rig.View.SelectedIndex);
        Assert.Equal((false, true, false), (rig.CameraOn(rig.Extra[0]), rig.CameraOn(rig.Extra[1]), rig.CameraOn(rig.Rig)));
        Assert.Equal((false, true, false), (rig.ListenerOn(rig.Extra[0]), rig.ListenerOn(rig.Extra[1]), rig.ListenerOn(rig.Rig)));

        rig.View.SwitchCameras();
        Assert.Equal(2, rig.View.SelectedIndex);
        Assert.True(rig.CameraOn(rig.Rig) && rig.ListenerOn(rig.Rig));

        // Three views at index 2: one switch comes back to the first.
        rig.View.SwitchCameras();
        Assert.Equal(0, rig.View.SelectedIndex);
        Assert.Equal((true, false, false), (rig.CameraOn(rig.Extra[0]), rig.CameraOn(rig.Extra[1]), rig.CameraOn(rig.Rig)));
    }

    [Fact]
    public void When_every_view_is_off_the_chase_camera_and_its_listener_take_over_next_frame()
    {
        var rig = new ViewRig(extraViews: 1);
        rig.Host.Run(1);
        // Listeners are turned off along with the cameras, because the fallback must bring back
        // both.
        foreach (var v in rig.View.Cameras) { v!.GetComponent<Camera>()!.Enabled = false; v.GetComponent<AudioListener>()!.Enabled = false; }

        rig.Host.Run(1);

        Assert.True(rig.CameraOn(rig.Rig) && rig.ListenerOn(rig.Rig));
        Assert.False(rig.CameraOn(rig.Extra[0]));
    }

    [Fact]
    public void Switching_onto_a_destroyed_view_leaves_nothing_on_until_the_next_frame_check()
    {
        var rig = new ViewRig(extraViews: 2);
        rig.Host.Run(1);
        rig.Host.Scene!.Destroy(rig.Extra[1]);
        rig.Host.Run(1);

        rig.View.SwitchCameras();      // onto the destroyed entry, index 1
        Assert.Equal(1, rig.View.SelectedIndex);
        // Switching turns the old view off even when the new entry is dead, so for the rest of
        // this frame no camera is on.
        Assert.False(rig.CameraOn(rig.Extra[0]) || rig.CameraOn(rig.Rig));

        rig.Host.Run(1);
        Assert.True(rig.CameraOn(rig.Rig));
    }

    [Fact]
    public void A_cockpit_camera_destroyed_with_its_jet_hands_back_to_the_chase_camera()
    {
        var rig = new ViewRig(targetSet: false, playerJet: true, fitJet: jet =>
            jet.Child("CockpitCamera").Add<Camera>(c => c.Enabled = false));
        rig.Host.Run(1);
        rig.View.SwitchCameras();      // cockpit
        Assert.False(rig.CameraOn(rig.Rig));

        // The cockpit is a child of the jet and goes with it, which leaves the selected view dead
        // and the chase camera without a target.
        rig.Host.Scene!.Destroy(rig.Jet);
        rig.Host.Run(2);

        Assert.True(rig.CameraOn(rig.Rig));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    public void A_music_preference_of_one_stops_the_mission_music_before_the_first_frame(int music, bool playing)
    {
        // Only the exact value 1 silences the music: 0 and 2 both leave it playing.
        var prefs = ProgressStore.InMemory();
        prefs.SetInt("Music", music);
        var rig = new ViewRig(prefs: prefs);

        Assert.Equal(music, rig.View.Music);
        Assert.Equal(playing, rig.Rig.GetComponent<AudioSource>()!.IsPlaying);
        rig.Host.Run(1);
        Assert.Equal(playing, rig.Rig.GetComponent<AudioSource>()!.IsPlaying);
    }
}

public class FollowerTests
{
    [Fact]
    public void Camera_sway_on_a_parent_without_a_body_keeps_a_constant_small_offset()
    {
        SceneObject cam = null!;
        var host = new HeadlessHost(scenes => scenes.Register("test", scene =>
        {
            var parent = scene.Object("Jet", position: new Vector3(0, 100, 0));
            cam = parent.Child("Cockpit", new Vector3(0, 1, 2));
            cam.Add<CameraSway>();
        }), frameTime: 0.02f);
        host.Load("test");

        // Ten frames and not one, to show that the offset is set from the rest position (0, 1, 2)
        // each time and does not add up.
        host.Run(10);

        // Frequency 0: c = 1, s = 0 for good, so x is dt^2 x SwaySensitivity = 0.004 off the rest position.
        var local = cam.Transform.LocalPosition;
        Assert.Equal(0.004f, local.X, 5);
        Assert.Equal(1f, local.Y, 5);
        Assert.Equal(2f, local.Z, 5);
        Assert.Equal(0f, cam.GetComponent<CameraSway>()!.Frequency);
    }

    [Fact]
    public void Camera_sway_frequency_follows_the_parents_speed()
    {
        SceneObject cam = null!;
        var host = new HeadlessHost(scenes => scenes.Register("test", scene =>
        {
            var parent = scene.Object("Jet");
            // Gravity is off so that the speed stays at 120 while the frames run; the frequency is
            // a twentieth of it, 120 / 20 = 6.
            parent.Add<Engine.Physics.Rigidbody>(b => { b.UseGravity = false; b.Velocity = new Vector3(0, 0, 120); });
            cam = parent.Child("Cockpit");
            cam.Add<CameraSway>();
        }), frameTime: 0.02f);
        host.Load("test");

        host.Run(5);

        Assert.Equal(6f, cam.GetComponent<CameraSway>()!.Frequency, 3);
        Assert.True(cam.Transform.LocalPosition.Length() < 0.05f);   // a sway, not a lurch
    }

    [Fact]
    public void Followers_keep_their_own_height_over_the_followed_object()
    {
        SceneObject radar = null!, scenery = null!, fighter = null!;
        var host = new HeadlessHost(scenes => scenes.Register("test", scene =>
        {
            fighter = scene.Object("Fighter", position: new Vector3(10, 200, 20));
            radar = scene.Object("Radar", position: new Vector3(0, 900, 0));
            radar.Add<RadarCam>(r => r.player = fighter);
            scenery = scene.Object("Scenery", position: new Vector3(0, -5, 0));
            // Given no reference, unlike the radar, so it has to find the fighter by itself.
            scenery.Add<ABR>();
        }), frameTime: 0.02f);
        host.Load("test");

        host.Run(1);
        // The height changes as well, from 200 to 300, to prove that the followers copy X and Z
        // but not Y.
        fighter.Transform.Position = new Vector3(-40, 300, 70);
        host.Run(1);

        Assert.Equal(new Vector3(-40, 900, 70), radar.Transform.Position);
        Assert.Equal(new Vector3(-40, -5, 70), scenery.Transform.Position);
    }
}
