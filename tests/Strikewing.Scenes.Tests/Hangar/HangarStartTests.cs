/*
 * Follows choices made in the hangar into the mission that Start loads: the jet on show and the
 * sound and music switches. Each run presses controls through HangarDriver, waits for the fade to
 * end in scene "001", then inspects the spawned jet and the audio sources there. The hangar and
 * the mission share the progress store, where 1 in Sound or Music means off and 0 means on.
 */
using Strikewing.Engine.Audio;
using Strikewing.Engine.Rendering;
using Strikewing.Engine.UI;
using Strikewing.Game.Flight;
using Strikewing.Game.Weapons;
using Strikewing.Scenes.Looks;

namespace Strikewing.Scenes.Tests.Hangar;

public sealed class HangarStartTests
{
    /// <summary>
    /// Names the mesh on the spawned jet, which tells which jet is flown. It works only once the
    /// mission scene has loaded, since the hangar has no such object to find.
    /// </summary>
    private static string FlownJet(HangarDriver h) =>
        h.Scene.Find("Fighter(Clone)")!.GetComponent<MeshRenderer>()!.Mesh!.Name;

    [Fact]
    public void A_jet_bought_with_mission_score_is_the_one_the_next_mission_flies_after_the_fade()
    {
        // The score is exactly the price of jet 1, one press to the right of the opening jet 0.
        var h = new HangarDriver(new() { ["Score"] = 5000, ["Level"] = 3 });
        h.Press("Right");
        h.Press("LookIcon");
        h.Press("StartIcon");
        var fade = h.Named("BlackBakgroundAnim");
        Assert.True(fade.ActiveInHierarchy);
        // Samples the fade part way: the hangar must still be loaded and the black image neither
        // clear nor fully opaque.
        h.Seconds(0.8f);
        Assert.Equal("Menu", h.Scene.Name);
        float alpha = fade.GetComponent<Image>()!.Color.A;
        Assert.InRange(alpha, 0.3f, 0.99f);
        Assert.True(h.RunUntil(() => h.Scene.Name == "001", 1f));
        Assert.Equal(1, h.Stored("JetI"));
        h.Host.Run(2);
        Assert.Equal(JetBodies.Names[1], FlownJet(h));
    }

    [Fact]
    public void Start_flies_the_displayed_jet_even_when_another_was_stored()
    {
        // A stored jet 8 makes the hangar open on jet 0, so five presses reach jet 5. JetLook 9
        // means the score jets are already bought, so jet 5 can be started.
        var h = new HangarDriver(new() { ["JetI"] = 8, ["JetLook"] = 9, ["GemBuy2"] = 1 });
        h.Press("Right", 5);
        Assert.Equal(5, h.Menu.JetNumber);
        h.Press("StartIcon");
        Assert.True(h.RunUntil(() => h.Scene.Name == "001", 2f));
        // Starting replaces the stored 8 with the jet on show.
        Assert.Equal(5, h.Stored("JetI"));
        h.Host.Run(2);
        Assert.Equal(JetBodies.Names[5], FlownJet(h));
    }

    [Fact]
    public void The_start_control_cannot_be_pressed_on_a_jet_that_is_not_owned()
    {
        var h = new HangarDriver();
        h.Press("Right", 3);
        h.PressAt(h.CentreOf("StartIcon"));
        // Two seconds is as long as the other tests allow a real start to change the scene, so
        // staying in the hangar shows that none began.
        h.Seconds(2f);
        Assert.Equal("Menu", h.Scene.Name);
        Assert.False(h.Menu.IsStarting);
    }

    [Fact]
    public void Sound_and_music_switched_off_in_the_drawer_stay_off_in_the_mission()
    {
        var h = new HangarDriver();
        Assert.True(h.Named("Level Maneger").GetComponent<AudioSource>()!.IsActiveAndEnabled);
        // Closed, the drawer waits off the frame: a press where its toggle will be changes nothing.
        h.PressAt(h.CentreOf("SoundOn") - new System.Numerics.Vector2(Strikewing.Scenes.Hangar.HangarScene.DrawerAway, 0f));
        Assert.False(h.Menu.SoundOffB);

        h.Press("Settings");
        // The drawer needs time to slide in. CentreOf aims at the place where a control is at that
        // moment, so pressing too soon could miss.
        h.Seconds(0.5f);
        h.Press("SoundOn");
        h.Press("MusicOn");
        Assert.Equal((1, 1), (h.Stored("Sound"), h.Stored("Music")));
        Assert.True(h.Shows("SoundOff") && h.Shows("MusicOff"));
        Assert.False(h.Shows("SoundOn") || h.Shows("MusicOn"));
        Assert.False(h.Named("Level Maneger").GetComponent<AudioSource>()!.Enabled);
        h.Press("Close drawer");
        h.Seconds(0.5f);

        h.Press("StartIcon");
        Assert.True(h.RunUntil(() => h.Scene.Name == "001", 2f));
        h.Host.Run(3);
        var jet = h.Scene.Find("Fighter(Clone)")!;
        Assert.False(jet.GetComponent<FlightSystem>()!.GetComponent<AudioSource>()!.IsPlaying);
        Assert.False(jet.GetComponent<AudioSource>()!.Enabled);
        var music = h.Scene.FindFirst<FlightView>()!.GetComponent<AudioSource>()!;
        Assert.False(music.IsPlaying);
        // A launcher without an audio source counts as silent, so the missing component must not
        // fail the test.
        foreach (var launcher in jet.GetComponentsInChildren<WeaponLauncher>())
            Assert.False(launcher.GetComponent<AudioSource>()?.Enabled ?? false);
    }

    [Fact]
    public void With_sound_and_music_on_the_mission_plays_both()
    {
        // Starts with both switched off, so the drawer shows the SoundOff and MusicOff controls
        // and pressing them must store 0.
        var h = new HangarDriver(new() { ["Sound"] = 1, ["Music"] = 1 });
        h.Press("Settings");
        h.Seconds(0.5f);
        h.Press("SoundOff");
        h.Press("MusicOff");
        Assert.Equal((0, 0), (h.Stored("Sound"), h.Stored("Music")));
        h.Press("Close drawer");
        h.Seconds(0.5f);
        h.Press("StartIcon");
        Assert.True(h.RunUntil(() => h.Scene.Name == "001", 2f));
        h.Host.Run(3);
        Assert.True(h.Scene.Find("Fighter(Clone)")!.GetComponent<AudioSource>()!.IsPlaying);
        Assert.True(h.Scene.FindFirst<FlightView>()!.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(-1, 0)]
    [InlineData(1, 1)]
    public void Stored_preferences_out_of_range_read_as_on_and_are_overwritten_on_the_first_frame(int stored, int after)
    {
        // The driver's constructor runs two frames after loading, so the correction is already
        // stored here. Both 2 and -1 become 0, which is on, while 1 is a valid off and stays.
        var h = new HangarDriver(new() { ["Sound"] = stored, ["Music"] = stored });
        Assert.Equal((after, after), (h.Stored("Sound"), h.Stored("Music")));
        Assert.Equal(after == 0, h.Shows("SoundOn"));
        Assert.Equal(after == 0, h.Shows("MusicOn"));
    }
}
