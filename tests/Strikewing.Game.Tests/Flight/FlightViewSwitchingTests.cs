/*
 * Checks which view is on as FlightView cycles its camera list, and whether the mission music
 * obeys the saved preference. The tests build a ViewRig, run a frame so the view has settled, then
 * switch, disable or destroy views and read the Enabled flags of cameras and listeners. The rig's
 * own chase camera is the fallback: a frame that finds no view on turns it on again, so tests of
 * that path must run the host before they assert.
 */
using Strikewing.Game.Missions;
using Strikewing.Game.Flight;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Audio;
using Strikewing.Engine.Prefs;
using Strikewing.Engine.Rendering;

namespace Strikewing.Game.Tests.Flight;

public class FlightViewSwitchingTests
{
    [Fact]
    public void Waking_adds_the_rig_itself_after_the_scene_given_views()
    {
        var rig = new ViewRig(extraViews: 2);
        // Read straight after construction: loading the scene already wakes the view, so no frame
        // is needed for the rig to join the list.
        Assert.Equal(new[] { rig.Extra[0], rig.Extra[1], rig.Rig }, rig.View.Cameras);
        Assert.Equal(0, rig.View.SelectedIndex);
    }

    [Fact]
    public void Switching_cycles_through_the_views_turning_on_only_the_selected_one()
    {
        var rig = new ViewRig(extraViews: 2);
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
        // SelectedIndex is still 0, yet the rig at index 1 must come on, which shows that the
        // fallback goes to the chase camera and not to the selected view.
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
        // This frame lets the destruction take effect. The dead entry keeps its place in the list,
        // so the next switch still lands on index 1.
        rig.Host.Run(1);

        rig.View.SwitchCameras();      // onto the destroyed entry, index 1
        Assert.Equal(1, rig.View.SelectedIndex);
        Assert.False(rig.CameraOn(rig.Extra[0]) || rig.CameraOn(rig.Rig));

        rig.Host.Run(1);
        Assert.True(rig.CameraOn(rig.Rig));
    }

    [Fact]
    public void A_cockpit_camera_destroyed_with_its_jet_hands_back_to_the_chase_camera()
    {
        var rig = new ViewRig(targetSet: false, playerJet: true, fitJet: jet =>
        {
            // This camera has no AudioListener, so ListenerOn would throw for it and the test
            // looks at cameras only.
            jet.Child("CockpitCamera").Add<Camera>(c => c.Enabled = false);
            jet.Add<Indicator>();
            jet.Add<PlayerManager>();
        });
        rig.Host.Run(1);
        rig.View.SwitchCameras();      // cockpit
        Assert.False(rig.CameraOn(rig.Rig));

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
        var prefs = ProgressStore.InMemory();
        prefs.SetInt("Music", music);
        var rig = new ViewRig(prefs: prefs);

        Assert.Equal(music, rig.View.Music);
        // Checked before and after a frame, so neither a late stop nor a restart in the first
        // frame can pass.
        Assert.Equal(playing, rig.Rig.GetComponent<AudioSource>()!.IsPlaying);
        rig.Host.Run(1);
        Assert.Equal(playing, rig.Rig.GetComponent<AudioSource>()!.IsPlaying);
    }
}
