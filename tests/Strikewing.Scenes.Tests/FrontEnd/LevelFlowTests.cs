/*
 * Plays the mission scene through its keys, buttons and input events and reads the state of its
 * levels controller. Mission stores the level, loads the scene and hands back the player with that
 * controller; the tests then let time pass with Wait, whose spans add up from the load. Pausing is
 * checked by comparing the clocks before and after a wait, the fades and hints by looking just
 * before and after their moments. A restart builds a new controller, so the old one must not be
 * read after it.
 */
using Strikewing.Engine.InputLayer;
using Strikewing.Engine.Prefs;
using Strikewing.Engine.UI;
using Strikewing.Game.Common;
using Strikewing.Game.Missions;

namespace Strikewing.Scenes.Tests.FrontEnd;

/// <summary>The mission scene's flow played as a player does: pause and its controls, the tutorial, the fades.</summary>
public class LevelFlowTests
{
    private static ScreenPlayer Mission(int level, out levels controller)
    {
        var prefs = ProgressStore.InMemory();
        prefs.SetInt("Level", level);
        var player = new ScreenPlayer(prefs, ScreenPlayer.StandIn(SceneNames.Hangar)).Load(SceneNames.Mission);
        controller = player.Scene.FindFirst<levels>()!;
        return player;
    }

    /// <summary>
    /// The mission clock is read from this component on the player's jet, as the sum of TimeAsl and
    /// tim.
    /// </summary>
    private static AIenem Tracker(ScreenPlayer p) => p.Scene.Find(ObjectNames.PlayerJet)!.GetComponent<AIenem>()!;

    /// <summary>
    /// Each name must match a case of the switch in the test below; one without a case would pause
    /// nothing and fail at the first check.
    /// </summary>
    public static TheoryData<string> PauseWays => new() { "button", "Escape", "P", "focus", "pad pulled out" };

    [Theory]
    [MemberData(nameof(PauseWays))]
    public void Pausing_stops_every_mission_clock_until_resumed(string how)
    {
        var player = Mission(3, out var controller);
        // Lets the clocks move off their starting values, so that standing still afterwards means
        // something.
        player.Wait(2.5f);
        var tracker = Tracker(player);
        switch (how)
        {
            case "button": player.Click(player.Named("b")); break;
            case "Escape": player.Tap(Key.Escape); break;
            case "P": player.Tap(Key.P); break;
            // The window stays out of focus for the rest of this case, so Resume has to work and
            // hold without it.
            case "focus": player.LoseFocus(); player.Host.Run(1); break;
            case "pad pulled out":
                double now = player.Platform.Time.RealTime;
                // The pad has to be seen connected before it can be lost: it is there for 0.05 s,
                // about three frames, then gone. The 0.2 s wait covers both.
                player.Pilot = ScriptedInput.At(0).PadConnected(true).Pad(PadAxis.LeftX, 0.8f).AndAt(now + 0.05).PadConnected(false);
                player.Wait(0.2f);
                break;
        }
        Assert.True(controller.stop);
        Assert.True(controller.M_Stop!.ActiveSelf);
        Assert.Equal(0f, player.Platform.Time.TimeScale);
        // Compared exactly, without tolerance, after three more seconds of frames: a single step
        // of a clock or of the jet would show.
        var (clock, missionTime, fade) = (player.Platform.Time.GameTime, tracker.TimeAsl + tracker.tim, controller.s);
        var jet = tracker.Transform.Position;
        player.Wait(3f);
        Assert.Equal(clock, player.Platform.Time.GameTime);
        Assert.Equal(missionTime, tracker.TimeAsl + tracker.tim);
        Assert.Equal(fade, controller.s);
        Assert.Equal(jet, tracker.Transform.Position);

        player.Click(player.Named("Resume"));
        player.Wait(0.5f);
        Assert.False(controller.M_Stop.ActiveSelf);
        Assert.True(player.Platform.Time.GameTime > clock);
        Assert.True(tracker.TimeAsl + tracker.tim > missionTime);
    }

    /// <summary>
    /// Pausing with one key and resuming with the other shows that both work the same switch.
    /// </summary>
    [Fact]
    public void Escape_or_P_again_resumes()
    {
        var player = Mission(3, out var controller);
        player.Wait(1f);
        player.Tap(Key.P);
        Assert.True(controller.stop);
        player.Tap(Key.Escape);
        Assert.False(controller.stop);
        Assert.Equal(1f, player.Platform.Time.TimeScale);
    }

    [Fact]
    public void Restart_flies_the_same_mission_again_and_leave_goes_to_the_hangar_both_at_once_and_unpaused()
    {
        var player = Mission(4, out _);
        player.Wait(1f);
        player.Tap(Key.Escape);
        // Counted after the first load, so Restart must add exactly one. No wait follows the
        // click: its two frames have to be enough.
        int loads = player.Platform.Scenes.LoadCount;
        player.Click(player.Named("Restart"));
        Assert.Equal(loads + 1, player.Platform.Scenes.LoadCount);
        Assert.Equal(SceneNames.Mission, player.Scene.Name);
        // Looked up again, because the restart replaced the scene and its controller with it.
        Assert.Equal(4, player.Scene.FindFirst<levels>()!.level);
        Assert.Equal(1f, player.Platform.Time.TimeScale);

        player.Wait(1f);
        player.Tap(Key.Escape);
        player.Click(player.Named("Exit"));
        Assert.Equal(SceneNames.Hangar, player.Scene.Name);
        Assert.Equal(1f, player.Platform.Time.TimeScale);
        // Leaving an unfinished mission pays nothing into the store, which began without a score.
        Assert.Equal(0, player.Prefs.GetInt("Score"));
    }

    [Fact]
    public void The_mission_fades_in_black_for_0_2_seconds_then_clears_within_a_second()
    {
        var player = Mission(2, out var controller);
        // Both covers are up straight after loading, before any frame has run.
        Assert.True(controller.ss2!.ActiveSelf);
        Assert.True(controller.ss!.ActiveSelf);
        player.Wait(0.15f);
        Assert.True(controller.ss2.ActiveSelf);
        // Now 0.25 s in: the black cover has gone at 0.2 s, and the veil behind it must be partly
        // clear.
        player.Wait(0.1f);
        Assert.False(controller.ss2.ActiveSelf);
        var veil = controller.ss.GetComponent<Image>()!;
        Assert.InRange(veil.Color.A, 0.3f, 0.99f);   // fading, not cut
        player.Wait(0.8f);
        Assert.False(controller.ss.ActiveSelf);
    }

    [Fact]
    public void The_training_flight_shows_its_hints_in_turn_and_keeps_the_title_and_goal()
    {
        var player = Mission(0, out var controller);
        // The waits add up to 5.1, 9 and 18 seconds. By the last, the four hints and the title
        // object a are gone, while a2 and c stay.
        player.Wait(5.1f);
        Assert.True(controller.aa!.ActiveSelf && controller.a!.ActiveSelf && controller.a2!.ActiveSelf);
        player.Wait(3.9f);   // 9 s
        Assert.True(controller.bb!.ActiveSelf);
        Assert.False(controller.aa.ActiveSelf);
        player.Wait(9f);     // 18 s
        Assert.All(new[] { controller.aa, controller.bb, controller.cc, controller.dd, controller.a }, o => Assert.False(o!.ActiveSelf));
        Assert.True(controller.a2.ActiveSelf && controller.c!.ActiveSelf);
    }

    [Fact]
    public void The_hints_name_the_keys_this_game_uses()
    {
        // The texts are read without waiting for their turn, so hints not yet shown are included.
        var player = Mission(0, out var controller);
        string hints = string.Join(" ", new[] { controller.aa, controller.bb, controller.cc, controller.dd }
            .Select(o => o!.GetComponent<Text>()!.Content));
        foreach (var key in new[] { "W", "A / D", "E", "Q", "right mouse", "C", "Escape" }) Assert.Contains(key, hints);
        Assert.NotNull(player);
    }

    [Fact]
    public void The_overlay_never_runs_outside_the_training_flight()
    {
        var player = Mission(1, out var controller);
        // In the training flight these objects are up by 5.1 s, so at 6 s they would be visible if
        // the overlay ran here.
        player.Wait(6f);
        Assert.False(controller.aa!.ActiveSelf);
        Assert.False(controller.a!.ActiveSelf);
    }
}
