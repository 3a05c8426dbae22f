/*
 * Checks how Input turns the state an input source writes into held, pressed and released answers.
 * Most tests queue a change through Frame, which hands it to the Device and begins one frame, and
 * then read the result from Input. The sample keeps its state from frame to frame, so a frame with
 * no change means that whatever was down is still down. The edges come from comparing one frame
 * with the next, which is why the order and number of Frame calls matter in each test. The last
 * test drives the same path from a parsed script instead of the Device.
 */
using System.Numerics;
using Strikewing.Engine.InputLayer;
using GameInput = Strikewing.Engine.InputLayer.Input;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Tests.InputLayer;

public class InputTests
{
    /// <summary>A device that reports only what the test sets before each frame.</summary>
    private sealed class Device : IInputSource
    {
        /// <summary>
        /// Holds the change for the coming frame only; Sample puts the do-nothing action back once
        /// it has run.
        /// </summary>
        public Action<InputSample> Next = _ => { };
        /// <summary>
        /// Ignores the time and edits the sample in place without clearing it first. A key set here
        /// stays down in later frames because the sample remembers it, not because the device sets
        /// it again.
        /// </summary>
        public void Sample(double realTime, InputSample into) { Next(into); Next = _ => { }; }
    }

    private readonly GameInput input = new();
    private readonly Device device = new();

    /// <summary>
    /// Begins exactly one frame. Called without an argument it changes nothing, which is how the
    /// tests let a held key age by a frame.
    /// </summary>
    private void Frame(Action<InputSample>? change = null)
    {
        device.Next = change ?? (_ => { });
        input.BeginFrame(device, 0);
    }

    [Fact]
    public void Key_is_pressed_on_its_first_frame_held_while_down_and_released_on_the_frame_it_goes_up()
    {
        var seen = new List<(bool Held, bool Down, bool Up)>();
        void Record() => seen.Add((input.GetKey(Key.N), input.GetKeyDown(Key.N), input.GetKeyUp(Key.N)));

        Frame(s => s.SetKey(Key.N, true)); Record();
        Frame(); Record();
        Frame(s => s.SetKey(Key.N, false)); Record();
        Frame(); Record();

        // One tuple per frame: down is true only in the first, up only in the third, and the
        // fourth is quiet because the release has already been reported.
        Assert.Equal([(true, true, false), (true, false, false), (false, false, true), (false, false, false)], seen);
        Assert.False(input.GetKey(Key.E));
    }

    [Fact]
    public void Any_key_counts_only_in_the_frame_it_goes_down_and_focus_is_lost_once()
    {
        var seen = new List<(bool AnyKey, bool Lost, bool Focus)>();
        void Record() => seen.Add((input.AnyKeyDown, input.FocusLost, input.HasFocus));

        Frame(s => s.SetKey(Key.Space, true)); Record();
        Frame(); Record();
        Frame(s => s.Focused = false); Record();
        Frame(); Record();
        Frame(s => s.Focused = true); Record();

        // Losing focus is an edge, reported in the third frame and not repeated in the fourth
        // although focus is still away. Getting it back in the fifth reports no loss.
        Assert.Equal([(true, false, true), (false, false, true), (false, true, false), (false, false, false), (false, false, true)], seen);
    }

    [Fact]
    public void Button_and_pointer_edges_follow_the_same_rule()
    {
        Frame(s => { s.SetButton("Fire2", true); s.PointerDown = true; s.Pointer = new Vector2(10, 20); });
        Assert.True(input.GetButton("Fire2") && input.GetButtonDown("Fire2"));
        Assert.True(input.PointerHeld && input.PointerPressed);
        Assert.Equal(new Vector2(10, 20), input.PointerPosition);

        Frame();
        Assert.True(input.GetButton("Fire2"));
        Assert.False(input.GetButtonDown("Fire2"));
        Assert.True(input.PointerHeld);
        Assert.False(input.PointerPressed);

        // Clearing the sample releases the button and the pointer together, so both must report
        // their up edge without being set to false one by one.
        Frame(s => s.Clear());
        Assert.False(input.GetButton("Fire2"));
        Assert.True(input.GetButtonUp("Fire2"));
        Assert.True(input.PointerReleased);
        Assert.False(input.GetButton("fire2"));
    }

    [Fact]
    public void Virtual_axes_clamp_the_stick_axes_pass_mouse_movement_and_ignore_other_names()
    {
        Frame(s =>
        {
            // Past the range on purpose: a virtual axis is cut from 3 to 1, while the mouse axis
            // below keeps its 12.5.
            s.SetAxis("Horizontal", 3);
            s.SetAxis("Vertical", -0.5f);
            s.SetAxis("Mouse X", 12.5f);
            s.SetAxis("Throttle", 1);
        });
        Assert.Equal(1f, input.GetAxis("Horizontal"));
        Assert.Equal(-0.5f, input.GetAxis("Vertical"));
        Assert.Equal(12.5f, input.GetAxis("Mouse X"));
        Assert.Equal(0f, input.GetAxis("Mouse Y"));
        Assert.Equal(0f, input.GetAxis("Throttle"));
    }

    [Fact]
    public void A_frame_without_a_source_keeps_what_is_held_but_ends_the_press()
    {
        Frame(s => s.SetKey(Key.Space, true));
        // With no source nothing new is sampled, so Space stays held from the frame before, yet
        // the frame still moves on and its press is over.
        input.BeginFrame(null, 1);
        Assert.True(input.GetKey(Key.Space));
        Assert.False(input.GetKeyDown(Key.Space));
    }

    [Fact]
    public void Key_none_and_out_of_range_keys_are_never_down()
    {
        var sample = new InputSample();
        sample.SetKey(Key.None, true);
        // A number beyond the defined keys must be ignored both when set and when read, rather
        // than throwing.
        sample.SetKey((Key)9999, true);
        Assert.False(sample.IsKeyDown(Key.None));
        Assert.False(sample.IsKeyDown((Key)9999));
    }

    /// <summary>
    /// Each row pairs a way to set an input with a way to read it as held, down and up, so keys,
    /// buttons and the pointer go through one test.
    /// </summary>
    public static TheoryData<string, Action<InputSample, bool>, Func<GameInput, (bool, bool, bool)>> Taps => new()
    {
        { "key", (s, d) => s.SetKey(Key.C, d), i => (i.GetKey(Key.C), i.GetKeyDown(Key.C), i.GetKeyUp(Key.C)) },
        { "button", (s, d) => s.SetButton("Fire2", d), i => (i.GetButton("Fire2"), i.GetButtonDown("Fire2"), i.GetButtonUp("Fire2")) },
        { "pointer", (s, d) => s.PointerDown = d, i => (i.PointerHeld, i.PointerPressed, i.PointerReleased) },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_press_and_release_inside_one_frame_acts_once(string what, Action<InputSample, bool> set, Func<GameInput, (bool, bool, bool)> read)
    {
        var seen = new List<(bool, bool, bool)>();
        // The input is already up when the frame reads it, but the tap is remembered: this frame
        // answers held and pressed, and the release moves to the next frame. Without that a quick
        // tap would be lost.
        Frame(s => { set(s, true); set(s, false); }); seen.Add(read(input));
        Frame(); seen.Add(read(input));
        Frame(); seen.Add(read(input));
        Assert.True(seen.SequenceEqual([(true, true, false), (false, false, true), (false, false, false)]), $"{what}: {string.Join(" ", seen)}");
    }

    [Fact]
    public void A_tap_inside_a_held_press_does_not_press_twice()
    {
        Frame(s => s.SetKey(Key.E, true));
        // E was down at the end of the last frame and is down again at the end of this one, so
        // letting go and pressing within the frame makes no new down edge.
        Frame(s => { s.SetKey(Key.E, false); s.SetKey(Key.E, true); });
        Assert.True(input.GetKey(Key.E));
        Assert.False(input.GetKeyDown(Key.E));
        // The remembered tap must not keep the key down once the state is cleared.
        Frame(s => s.Clear());
        Assert.False(input.GetKey(Key.E));
    }

    [Fact]
    public void A_scripted_tap_at_one_instant_is_seen_once()
    {
        var script = ScriptedInput.Parse("1 key:C 1\n1 key:C 0\n1 click 1\n1 click 0\n", "tap.txt");
        int presses = 0, clicks = 0;
        // At 60 frames a second this runs to just under 2 seconds. All four lines fall due
        // together at frame 60, where the time is 1, and the frames after it must not count the
        // tap again.
        for (int frame = 0; frame < 120; frame++)
        {
            input.BeginFrame(script, frame / 60.0);
            if (input.GetKeyDown(Key.C)) presses++;
            if (input.PointerPressed) clicks++;
        }
        Assert.Equal((1, 1), (presses, clicks));
    }
}
