using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Strikewing.TestKit;

namespace Strikewing.Desktop.Tests.Window;

/// <summary>
/// How the controls feel in the real window, driven through xdotool as a player's hand would: slow mouse
/// moves steer, the window changing under the mouse does not, and taps too quick for one frame still act.
/// Each run waits for what it needs (the window, a new window size) and ends the game with a signal, so a
/// slow machine only makes it take longer.
/// </summary>
public sealed class FeelTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(150);
    private static readonly Dictionary<string, string> Stats = new() { ["STRIKEWING_STATS"] = "1" };

    // The window is up and its first frames ran (the jet has taken the cursor).
    private const string WaitForWindow = "w=$(xdotool search --sync --name Strikewing | head -1); sleep 1;";
    // Waits until the window's size reads $1 (for example 1200x400).
    private const string WaitForSize =
        "size() { for i in $(seq 200); do xdotool getwindowgeometry $w | grep -q \"Geometry: $1\" && return 0; sleep 0.05; done; echo \"window never became $1\" >&2; }; ";
    private const string Quit = "sleep 1; kill -TERM $game; wait $game";

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private VirtualScreen.Outcome Mission(string hands, string dump) =>
        VirtualScreen.Run($"{WaitForSize}\"$GAME\" --scene 001 --seconds 600 --dump {dump} --prefs {temp.Path} & game=$!; {WaitForWindow} {hands} {Quit}",
                          Patience, Stats);

    private static (float Peak, float EndX, float EndY) Stick(string errors)
    {
        var m = Regex.Match(errors, @"mouse stick peak ([\d.]+), at the end \((-?[\d.]+), (-?[\d.]+)\)");
        Assert.True(m.Success, $"no stick figures in: {errors}");
        float F(int g) => float.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
        return (F(1), F(2), F(3));
    }

    /// <summary>Compass heading of the player's jet in degrees, 0 along +z, from the dump.</summary>
    private static double Heading(string dumpFile)
    {
        var dump = JsonDocument.Parse(File.ReadAllText(dumpFile)).RootElement;
        var jet = dump.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == "Fighter(Clone)");
        var q = jet.GetProperty("rotation").EnumerateArray().Select(v => v.GetDouble()).ToArray();
        double fx = 2 * (q[0] * q[2] + q[3] * q[1]), fz = 1 - 2 * (q[0] * q[0] + q[1] * q[1]);
        return Math.Atan2(fx, fz) * 180 / Math.PI;
    }

    [VirtualScreenFact(needsXdoTool: true)]
    public void A_slow_drag_of_sixty_pixels_a_second_turns_the_jet_clearly()
    {
        string dump = temp.File("drag.json");
        var run = Mission("for i in $(seq 40); do xdotool mousemove_relative -- 3 0; sleep 0.05; done;", dump);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var stick = Stick(run.Errors);
        double heading = Heading(dump);
        Assert.True(stick.Peak >= 0.6f, $"the slow drag pushed the stick only to {stick.Peak}");
        Assert.True(heading > 15, $"the jet turned only {heading:0.0} degrees (stick peak {stick.Peak})");
    }

    [VirtualScreenFact(needsXdoTool: true)]
    public void Resizing_and_full_screen_on_and_off_leave_the_stick_centred()
    {
        string dump = temp.File("resize.json");
        var run = Mission(
            // With no window manager on the virtual screen the X window keeps its geometry in full screen, so
            // there is no size to wait for around F11: a pause gives the game its frames there instead.
            "xdotool windowsize $w 1200 400; size 1200x400; xdotool key F11; sleep 1.5; " +
            "xdotool key F11; sleep 1.5; xdotool windowsize $w 700 600; size 700x600;", dump);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.DoesNotContain("never became", run.Errors);
        var stick = Stick(run.Errors);
        Assert.True(stick.Peak < 0.01f, $"the stick moved to {stick.Peak} with no hand on the mouse");
        Assert.True(Math.Abs(Heading(dump)) < 1, $"the jet turned {Heading(dump):0.0} degrees with no hand on the mouse");
    }

    /// <summary>
    /// With no window manager the X window keeps its size when SDL asks for full screen (SDL itself then reports
    /// the display's size): the game must notice, go back to the window it had and say so, not draw a back
    /// buffer the size of the display into a smaller window, which would show a corner of the picture.
    /// </summary>
    [VirtualScreenFact(needsXdoTool: true)]
    public void Full_screen_refused_by_the_desktop_leaves_the_window_as_it_was_and_says_so()
    {
        string dump = temp.File("fullscreen.json");
        var run = Mission("xdotool key F11; sleep 2.5; xdotool getwindowgeometry $w >&2;", dump);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.Contains("did not make the window full screen (it stayed 800 x 480); playing on in the window", run.Errors);
        Assert.Contains("Geometry: 800x480", run.Errors);
        Assert.Contains("window 800 x 480, back buffer 800 x 480, full screen off", run.Errors);
    }

    [VirtualScreenFact(needsXdoTool: true)]
    public void An_instant_key_press_and_an_instant_click_each_act_once()
    {
        string dump = temp.File("taps.json");
        var run = VirtualScreen.Run(
            $"\"$GAME\" --scene Demo --seconds 600 --dump {dump} --prefs {temp.Path} & game=$!; {WaitForWindow} " +
            $"xdotool key c; xdotool click 3; {Quit}", Patience);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var flight = JsonDocument.Parse(File.ReadAllText(dump)).RootElement.GetProperty("objects").EnumerateArray()
            .SelectMany(o => o.GetProperty("components").EnumerateArray())
            .Single(c => c.GetProperty("type").GetString() == "DemoFlight").GetProperty("fields");
        Assert.Equal(1, flight.GetProperty("CameraSwitches").GetInt32());
        Assert.Equal(1, flight.GetProperty("WeaponSwitches").GetInt32());
    }
}
