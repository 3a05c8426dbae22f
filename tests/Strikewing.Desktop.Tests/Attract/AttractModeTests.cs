/*
 * Drives an AttractMode by hand, one simulated 1/60 s frame at a time, against an in-memory game
 * with known progress. InScene builds the pair, IdleFrames feeds untouched frames until a demo
 * takes over, and the tests then read the demo's scenes and the main platform's scene and prefs.
 * No real time passes, so the waits depend only on the number of Frame calls.
 */
using Strikewing.Desktop.Attract;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.Prefs;
using Strikewing.Game.Common;
using Strikewing.Scenes;
using Strikewing.TestKit;

namespace Strikewing.Desktop.Tests.Attract;

/// <summary>The main menu's demo flights: when they start, what ends them, and that progress never moves.</summary>
public class AttractModeTests
{
    private const double Frame = 1.0 / 60.0;

    private static (Platform main, AttractMode attract) InScene(string scene)
    {
        var prefs = ProgressStore.InMemory();
        prefs.SetInt("Level", 7);
        prefs.SetInt("Score", 1234);
        var main = new Platform(prefs, 3, StrictFaults.Reporter());
        GameScenes.Register(main.Scenes);
        main.Scenes.LoadNow(scene);
        return (main, new AttractMode(main, seed: 3));
    }

    /// <summary>
    /// Gives the zero-based index of the frame on which Frame first returns true, or -1 when the
    /// given time runs out without a demo.
    /// </summary>
    private static int IdleFrames(AttractMode attract, double seconds)
    {
        int frames = 0;
        for (double t = 0; t < seconds; t += Frame, frames++)
            if (attract.Frame(Frame, playerTouched: false)) return frames;
        return -1;
    }

    [Fact]
    public void Thirty_idle_seconds_in_the_main_menu_start_a_bot_flown_mission_and_any_input_ends_it_at_once()
    {
        var (main, attract) = InScene(SceneNames.MainMenu);
        var before = main.Prefs.Snapshot();

        int frames = IdleFrames(attract, 31);
        // The 0.1 s margin is six frames either way, room for rounding in the summed frame times.
        Assert.InRange(frames * Frame, AttractMode.IdleSeconds - 0.1, AttractMode.IdleSeconds + 0.1);
        var demo = attract.Demo!;
        Assert.Equal(SceneNames.Mission, demo.Scenes.Current!.Name);
        var jet = demo.Scenes.Current.Find(ObjectNames.PlayerJet)!;
        var start = jet.Transform.Position;
        // Two seconds of flight; Frame must keep returning true while the demo runs.
        for (int i = 0; i < 120; i++) Assert.True(attract.Frame(Frame, playerTouched: false));
        Assert.NotEqual(start, jet.Transform.Position);

        Assert.True(attract.Frame(Frame, playerTouched: true));   // the touch that ends the demo is not the menu's
        Assert.Null(attract.Demo);
        Assert.False(attract.Frame(Frame, playerTouched: false));
        Assert.Equal(SceneNames.MainMenu, main.Scenes.Current!.Name);
        Assert.Equal(before, main.Prefs.Snapshot());
    }

    [Fact]
    public void Input_in_the_menu_restarts_the_wait_and_other_scenes_never_start_a_demo()
    {
        var (_, attract) = InScene(SceneNames.MainMenu);
        // Two waits of 20 s add up to 40 s, so if the touch between them did not restart the
        // count, a demo would start about 10 s into the second.
        Assert.Equal(-1, IdleFrames(attract, 20));
        attract.Frame(Frame, playerTouched: true);
        Assert.Equal(-1, IdleFrames(attract, 20));
        Assert.Null(attract.Demo);

        var (_, inHangar) = InScene(SceneNames.Hangar);
        Assert.Equal(-1, IdleFrames(inHangar, 40));
    }
}
