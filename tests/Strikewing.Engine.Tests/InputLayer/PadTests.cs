/*
 * Checks how a gamepad's state becomes the axes, keys and buttons the game reads. The first tests
 * call PadMapping directly, either for a whole pad through Map or for a single stick or trigger
 * value. The later ones play pad lines from a ScriptedInput through Input, where the pad joins the
 * script's own lines and can be unplugged and plugged in again. The expected numbers there already
 * include the stretching past the dead zone, so a stick at 0.6 counts as 0.5.
 */
using Strikewing.Engine.InputLayer;
using GameInput = Strikewing.Engine.InputLayer.Input;

namespace Strikewing.Engine.Tests.InputLayer;

public class PadTests
{
    /// <summary>
    /// Maps one pad into a fresh sample, so whatever the sample holds afterwards came from the pad.
    /// </summary>
    private static InputSample Map(Action<PadState> set)
    {
        // Has to be connected before mapping, because a disconnected pad adds nothing.
        var pad = new PadState { Connected = true };
        set(pad);
        var sample = new InputSample();
        PadMapping.AddTo(pad, sample);
        return sample;
    }

    [Theory]
    // pad axis, value, game axis, expected
    [InlineData(PadAxis.LeftX, 1f, "Mouse X", 1f)]
    [InlineData(PadAxis.LeftX, -1f, "Mouse X", -1f)]
    [InlineData(PadAxis.LeftY, 1f, "Mouse Y", 1f)]
    [InlineData(PadAxis.RightX, -1f, "Horizontal", -1f)]
    [InlineData(PadAxis.RightTrigger, 1f, "Vertical", 1f)]
    [InlineData(PadAxis.RightY, 1f, "Mouse Y", 0f)]        // the right stick's up and down fly nothing
    [InlineData(PadAxis.LeftTrigger, 1f, "Vertical", 0f)]  // nor does the left trigger (there is no brake)
    public void The_sticks_and_trigger_drive_the_flight_axes(PadAxis axis, float value, string name, float expected)
    {
        // Compared to four decimals, since the mapping calculates with floats.
        Assert.Equal(expected, Map(p => p[axis] = value).GetAxis(name), 4);
    }

    [Theory]
    [InlineData(PadButton.A, "E")]
    [InlineData(PadButton.RightShoulder, "E")]
    [InlineData(PadButton.B, "Q")]
    [InlineData(PadButton.LeftShoulder, "Q")]
    [InlineData(PadButton.X, "C")]
    [InlineData(PadButton.LeftStick, "N")]
    [InlineData(PadButton.Y, "Fire2")]
    [InlineData(PadButton.Start, "")]
    public void The_buttons_press_the_game_keys(PadButton button, string expected)
    {
        var s = Map(p => p[button] = true);
        // Gathers whichever of the four keys and Fire2 are down, so a button that presses a second
        // one of them fails as well as one that presses the wrong one.
        string[] pressed = [.. new[] { Key.E, Key.Q, Key.C, Key.N }.Where(s.IsKeyDown).Select(k => k.ToString()),
                            .. s.IsButtonDown("Fire2") ? new[] { "Fire2" } : []];
        Assert.Equal(expected, string.Join(",", pressed));
    }

    [Theory]
    // stick x, y, mapped x
    [InlineData(0.1f, 0f, 0f)]
    [InlineData(0.2f, 0f, 0f)]            // the edge of the dead zone still rests
    [InlineData(0.14f, 0.14f, 0f)]        // a drifting diagonal, length 0.198: round, not square
    [InlineData(0.21f, 0f, 0.0125f)]      // just past it: a small start, no jump
    [InlineData(0.6f, 0f, 0.5f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(-0.6f, 0f, -0.5f)]
    public void The_stick_dead_zone_is_round_and_the_travel_past_it_is_stretched(float x, float y, float mapped)
    {
        // The dead zone is 0.2 and the rest is stretched to reach 1: 0.6 gives (0.6 - 0.2) / 0.8 =
        // 0.5, and 0.21 gives 0.01 / 0.8 = 0.0125. The length of the whole stick vector decides
        // whether it rests, so y matters even though only X is compared.
        Assert.Equal(mapped, PadMapping.Stick(x, y).X, 4);
    }

    [Theory]
    // trigger, throttle
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0f)]
    [InlineData(0.525f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void The_trigger_is_an_analogue_throttle_from_0_to_1(float trigger, float throttle)
    {
        // Here the dead zone is 0.05: 0.525 gives 0.475 / 0.95 = 0.5. A value that is not a number
        // must come out as a closed throttle instead of spreading into the axis.
        Assert.Equal(throttle, PadMapping.Trigger(trigger), 4);
    }

    [Fact]
    public void A_pad_that_is_not_connected_adds_nothing()
    {
        var pad = new PadState { Connected = false };
        // The stick and button are set all the same, to show that the connection decides and not
        // the values being at rest.
        pad[PadAxis.LeftX] = 1f;
        pad[PadButton.A] = true;
        var s = new InputSample();
        PadMapping.AddTo(pad, s);
        Assert.Equal(0f, s.GetAxis("Mouse X"));
        Assert.False(s.IsKeyDown(Key.E));
    }

    [Fact]
    public void Pad_lines_add_to_the_scripts_own_lines_without_adding_up_over_frames()
    {
        // The script's own 0.25 and the pad's 0.6, mapped to 0.5, add up to 0.75.
        var script = ScriptedInput.Parse("0 axis:Mouse_X 0.25\n0 pad:LeftX 0.6\n0 pad:A 1\n1 pad:A 0\n", "pad.txt");
        var input = new GameInput();
        // Thirty frames give a wrong sum time to show: if the pad were added onto the last frame's
        // result, the axis would climb by 0.5 each frame.
        for (int frame = 0; frame < 30; frame++) input.BeginFrame(script, frame / 60.0);
        Assert.Equal(0.75f, input.GetAxis("Mouse X"), 4);
        Assert.True(input.GetKey(Key.E));
        // Time 1 reaches the line that lets A go. E follows it up, while the stick, which no line
        // has changed, still adds its share.
        input.BeginFrame(script, 1.0);
        Assert.False(input.GetKey(Key.E));
        Assert.Equal(0.75f, input.GetAxis("Mouse X"), 4);
    }

    [Fact]
    public void A_pad_pulled_out_in_flight_centres_the_sticks_says_so_once_and_a_new_one_is_picked_up()
    {
        // The stick, trigger and B are never set back by a line, so only the disconnect at 2 can
        // bring them to rest.
        var script = ScriptedInput.Parse(
            "0 pad connect\n0 pad:LeftX -1\n0 pad:RightTrigger 1\n0 pad:B 1\n2 pad disconnect\n3 pad connect\n3 pad:RightX 0.6\n", "plug.txt");
        var input = new GameInput();
        var seen = new List<(float Roll, float Throttle, bool Q, bool PulledOut)>();
        foreach (double t in new[] { 1.0, 2.0, 2.5, 3.0 })
        {
            input.BeginFrame(script, t);
            seen.Add((input.GetAxis("Mouse X"), input.GetAxis("Vertical"), input.GetKey(Key.Q), input.PadPulledOut));
        }
        // The pull-out is reported in the frame at 2 and no longer at 2.5. At 3 the new pad starts
        // at rest: the old roll, throttle and Q do not return.
        Assert.Equal([(-1f, 1f, true, false), (0f, 0f, false, true), (0f, 0f, false, false), (0f, 0f, false, false)], seen);
        Assert.Equal(0.5f, input.GetAxis("Horizontal"), 4);   // the pad plugged in again steers
    }

    [Theory]
    [InlineData("0 pad:LeftX 1.5", "-1 to 1")]
    [InlineData("0 pad:RightTrigger -0.1", "0 to 1")]
    [InlineData("0 pad:Z 1", "unknown pad input")]
    [InlineData("0 pad:A 2", "is not 1")]
    [InlineData("0 pad plugged", "connect or disconnect")]
    [InlineData("0 pad:0 1", "unknown pad input")]
    public void Bad_pad_lines_are_refused_with_the_reason(string line, string reason)
    {
        // Parsing itself must throw, so a bad line is found before any frame is played. A bare
        // number such as 0 is refused as a pad input name too.
        var e = Assert.Throws<FormatException>(() => ScriptedInput.Parse(line, "bad.txt"));
        Assert.Contains(reason, e.Message);
    }
}
