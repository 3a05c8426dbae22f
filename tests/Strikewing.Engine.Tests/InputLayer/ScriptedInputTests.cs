/*
 * Checks the text format and the timing of ScriptedInput, which plays input from lines made of a
 * time, a change and its values. Parsing either accepts the whole text or throws a FormatException
 * that points to the bad line. A parsed or built script is then an input source: each sample
 * applies the changes whose time has come, and they hold until a later line changes them. Tests of
 * single lines read the sample directly, while tests of timing go through Input, because pressed
 * and held differ only from frame to frame.
 */
using System.Numerics;
using Strikewing.Engine.InputLayer;
using GameInput = Strikewing.Engine.InputLayer.Input;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Tests.InputLayer;

public class ScriptedInputTests
{
    /// <summary>
    /// Besides each kind of change, the rows cover the freedoms of the format: key names in any
    /// case, an axis name with a space written with an underscore or in quotes, exponents, and
    /// extra blanks or tabs.
    /// </summary>
    public static TheoryData<string, Action<InputSample>> GoodLines => new()
    {
        { "0 key:E 1", s => Assert.True(s.IsKeyDown(Key.E)) },
        { "0 key:n 1", s => Assert.True(s.IsKeyDown(Key.N)) },
        { "0 key:leftshift 1", s => Assert.True(s.IsKeyDown(Key.LeftShift)) },
        { "0 key:Digit7 1", s => Assert.True(s.IsKeyDown(Key.Digit7)) },
        { "0 key:F12 0", s => Assert.False(s.IsKeyDown(Key.F12)) },
        { "0 axis:Horizontal -1", s => Assert.Equal(-1f, s.GetAxis("Horizontal")) },
        { "0 axis:Mouse_X 0.5", s => Assert.Equal(0.5f, s.GetAxis("Mouse X")) },
        { "0 axis:\"Mouse Y\" -2.25", s => Assert.Equal(-2.25f, s.GetAxis("Mouse Y")) },
        { "0 axis:Vertical 1e-1", s => Assert.Equal(0.1f, s.GetAxis("Vertical")) },
        { "0 button:Fire2 1", s => Assert.True(s.IsButtonDown("Fire2")) },
        { "0 pointer 400 240.5", s => Assert.Equal(new Vector2(400, 240.5f), s.Pointer) },
        { "0 click 1", s => Assert.True(s.PointerDown) },
        { "0 focus 0", s => Assert.False(s.Focused) },
        { "  0.0\tkey:Q   1  ", s => Assert.True(s.IsKeyDown(Key.Q)) },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Good_line_sets_what_it_names(string line, Action<InputSample> check)
    {
        var sample = new InputSample();
        // The rows all start at time 0, so one sample at 0 is enough to make the line take effect.
        ScriptedInput.Parse(line, "t.script").Sample(0, sample);
        check(sample);
    }

    [Theory]
    [InlineData("key:E 1", "is not a time")]
    [InlineData("-1 key:E 1", "is not a time")]
    [InlineData("NaN key:E 1", "is not a time")]
    [InlineData("0,5 key:E 1", "is not a time")]
    [InlineData("1", "expected")]
    [InlineData("1 key:Fire 1", "unknown key 'Fire'")]
    [InlineData("1 key:None 1", "unknown key")]
    [InlineData("1 key:5 1", "unknown key")]
    [InlineData("1 key:A,B 1", "unknown key")]
    [InlineData("1 key: 1", "needs a name")]
    [InlineData("1 key:E", "needs 1 value")]
    [InlineData("1 key:E 2", "is not 1 (down) or 0 (up)")]
    [InlineData("1 key:E true", "is not 1 (down) or 0 (up)")]
    [InlineData("1 key:E 1 1", "unexpected '1'")]
    [InlineData("1 axis:Horizontal fast", "is not a number")]
    [InlineData("1 axis:Horizontal Infinity", "is not a number")]
    [InlineData("1 axis:\"Mouse X 0.5", "unclosed quote")]
    [InlineData("1 pointer 10", "needs 2 value")]
    [InlineData("1 click", "needs 1 value")]
    [InlineData("1 focus", "needs 1 value")]
    [InlineData("1 pointer:x 1 2", "takes no name")]
    [InlineData("1 key 1", "needs a name")]
    [InlineData("1 mouse:X 1", "unknown change")]
    public void Bad_line_is_rejected_with_source_line_number_and_text(string badLine, string reason)
    {
        // The bad line is the fourth, after a comment, a good line and a blank one, so the number
        // in the message is right only if skipped lines are counted too.
        string text = "# warm up\n0 key:W 1\n\n" + badLine + "\n2 key:W 0\n";
        var error = Assert.Throws<FormatException>(() => ScriptedInput.Parse(text, "flight.script"));
        Assert.StartsWith("flight.script:4: ", error.Message);
        Assert.Contains(reason, error.Message);
        // The message ends with the offending text without its outer blanks, and the next check
        // keeps it all on one line.
        Assert.EndsWith(badLine.Trim(), error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void Times_going_back_are_rejected_but_equal_times_are_fine()
    {
        // Two changes at the same time must parse; the call throwing would fail the test.
        ScriptedInput.Parse("1 key:E 1\n1 key:Q 1\n", "s");
        // Windows line endings here: the line number must still be 2.
        var error = Assert.Throws<FormatException>(() => ScriptedInput.Parse("1 key:E 1\r\n0.5 key:E 0\r\n", "s"));
        Assert.StartsWith("s:2: time 0.5 is before the previous line's 1", error.Message);
    }

    [Fact]
    public void Changes_apply_when_their_time_is_reached_and_hold_until_changed()
    {
        var script = ScriptedInput.Parse("""
            # steady right turn while firing, then stop
            0.0 axis:Mouse_X 0.5
            0.0 key:E 1
            1.0 key:E 0
            2.0 axis:Mouse_X 0
            """, "turn.script");
        var input = new GameInput();
        var timeline = new List<(double Time, float MouseX, bool Held, bool Pressed)>();
        // The times sit around the changes: 0.99 is just before the release and 1.0 exactly on it,
        // while 2.5 jumps past the change at 2.0, which must still apply although no frame lands
        // on it.
        foreach (double t in new[] { 0.0, 0.5, 0.99, 1.0, 1.5, 2.5 })
        {
            input.BeginFrame(script, t);
            timeline.Add((t, input.GetAxis("Mouse X"), input.GetKey(Key.E), input.GetKeyDown(Key.E)));
        }

        // E is held for three frames but pressed only in the first, and the axis keeps 0.5 until
        // the frame at 2.5.
        Assert.Equal(
            [(0.0, 0.5f, true, true), (0.5, 0.5f, true, false), (0.99, 0.5f, true, false),
             (1.0, 0.5f, false, false), (1.5, 0.5f, false, false), (2.5, 0f, false, false)],
            timeline);
        // The end is the time of the last change, not of the last frame played.
        Assert.Equal(2.0, script.EndTime);
    }

    [Fact]
    public void A_press_and_release_in_one_frame_interval_counts_for_that_frame_and_ends_up()
    {
        // Both changes lie before the first frame at 0.5, so that frame applies the press and the
        // release together. It must still see the press, and the key must be up at 0.6.
        var script = ScriptedInput.At(0.1).Key(Key.X, true).AndAt(0.2).Key(Key.X, false);
        var input = new GameInput();
        input.BeginFrame(script, 0.5);
        Assert.True(input.GetKeyDown(Key.X));
        input.BeginFrame(script, 0.6);
        Assert.False(input.GetKey(Key.X));
    }

    [Fact]
    public void Builder_refuses_to_go_back_in_time()
    {
        // The builder refuses in the AndAt call itself, with an argument error where the text
        // parser gives a FormatException.
        Assert.Throws<ArgumentOutOfRangeException>(() => ScriptedInput.At(2).AndAt(1));
    }
}
