/*
 * Checks how one frame of keyboard, mouse and gamepad state becomes the game's named axes, keys
 * and buttons. Most tests build a DeviceFrame, let Map run it through DeviceMapping.Fill and read
 * the resulting InputSample. MouseStick is also driven directly, frame by frame, because it keeps
 * its deflection between updates. Two Vector2 types meet here, XNA's for the pad and
 * System.Numerics' for the mouse, hence the aliases.
 */
using Microsoft.Xna.Framework.Input;
using Strikewing.Desktop.Input;
using Strikewing.Engine.InputLayer;
using NumVector2 = System.Numerics.Vector2;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Strikewing.Desktop.Tests.Input;

public class DeviceMappingTests
{
    private static InputSample Map(DeviceFrame f)
    {
        // A new sample for each call, so nothing held in an earlier frame can leak into the
        // result.
        var s = new InputSample();
        DeviceMapping.Fill(f, s);
        return s;
    }

    /// <summary>
    /// Inside this class the method's name hides the XNA enum in expressions, which is why key
    /// values are written out in full below.
    /// </summary>
    private static DeviceFrame Keys(params Keys[] keys) => new() { Keyboard = new KeyboardState(keys) };

    /// <summary>
    /// The buttons are flags, joined with OR from a start of 0, so passing none is valid. The left
    /// trigger and the directional pad stay at rest.
    /// </summary>
    private static GamePadState Pad(XnaVector2 left = default, XnaVector2 right = default, float rightTrigger = 0, params Buttons[] buttons) =>
        new(new GamePadThumbSticks(left, right), new GamePadTriggers(0, rightTrigger), new GamePadButtons(buttons.Aggregate((Buttons)0, (a, b) => a | b)), new GamePadDPad());

    [Theory]
    [InlineData(new[] { Microsoft.Xna.Framework.Input.Keys.A }, "Horizontal", -1f)]
    [InlineData(new[] { Microsoft.Xna.Framework.Input.Keys.D }, "Horizontal", 1f)]
    [InlineData(new[] { Microsoft.Xna.Framework.Input.Keys.A, Microsoft.Xna.Framework.Input.Keys.D }, "Horizontal", 0f)]
    [InlineData(new[] { Microsoft.Xna.Framework.Input.Keys.W }, "Vertical", 1f)]
    [InlineData(new[] { Microsoft.Xna.Framework.Input.Keys.S }, "Vertical", -1f)]
    [InlineData(new[] { Microsoft.Xna.Framework.Input.Keys.Left }, "Mouse X", -1f)]
    [InlineData(new[] { Microsoft.Xna.Framework.Input.Keys.Right }, "Mouse X", 1f)]
    [InlineData(new[] { Microsoft.Xna.Framework.Input.Keys.Up }, "Mouse Y", 1f)]
    [InlineData(new[] { Microsoft.Xna.Framework.Input.Keys.Down }, "Mouse Y", -1f)]
    public void Keys_drive_the_virtual_axes(Keys[] held, string axis, float expected)
    {
        // Opposite keys add up: A and D together give -1 + 1 = 0.
        Assert.Equal(expected, Map(Keys(held)).GetAxis(axis));
    }

    [Fact]
    public void The_game_keys_are_seen_by_their_names()
    {
        var s = Map(Keys(Microsoft.Xna.Framework.Input.Keys.Q, Microsoft.Xna.Framework.Input.Keys.N, Microsoft.Xna.Framework.Input.Keys.D3));
        Assert.True(s.IsKeyDown(Key.Q));
        Assert.True(s.IsKeyDown(Key.N));
        Assert.True(s.IsKeyDown(Key.Digit3));
        Assert.False(s.IsKeyDown(Key.E));
    }

    [Fact]
    public void The_mouse_stick_steers_only_while_the_cursor_is_locked()
    {
        // The same deflection goes through both frames, so the lock alone makes the difference.
        var stick = new NumVector2(0.5f, -0.25f);
        var free = Map(new DeviceFrame { MouseStick = stick, CursorLocked = false });
        Assert.Equal(0f, free.GetAxis("Mouse X"));
        var locked = Map(new DeviceFrame { MouseStick = stick, CursorLocked = true });
        Assert.Equal(0.5f, locked.GetAxis("Mouse X"), 4);
        Assert.Equal(-0.25f, locked.GetAxis("Mouse Y"), 4);
    }

    [Fact]
    public void Mouse_travel_pushes_the_stick_which_holds_while_moving_and_recentres_at_rest()
    {
        var stick = new MouseStick();
        // Travel is given in parts of this constant, so the expected values hold if it is retuned.
        float full = MouseStick.PixelsForFullDeflection;
        // Mouse travel counts y downwards and the stick counts it upwards: -full / 4 becomes
        // +0.25.
        stick.Update(new NumVector2(full / 2, -full / 4), 1f / 60f, locked: true);   // right and up
        Assert.Equal(new NumVector2(0.5f, 0.25f), stick.Value);
        // Adds 3 to the 0.5 already there; 3.5 is cut to 1.
        stick.Update(new NumVector2(full * 3, 0), 1f / 60f, locked: true);
        Assert.Equal(1f, stick.Value.X);                                           // clamped
        // 60 updates of 1/60 s are one second of rest, long enough for the return to begin.
        for (int i = 0; i < 60; i++) stick.Update(NumVector2.Zero, 1f / 60f, locked: true);
        Assert.True(stick.Value.Length() < 1f, "a resting mouse lets the stick return");
        // After three seconds of rest in all, the stick must be exactly zero, not merely close to
        // it.
        for (int i = 0; i < 120; i++) stick.Update(NumVector2.Zero, 1f / 60f, locked: true);
        Assert.Equal(NumVector2.Zero, stick.Value);
        stick.Update(new NumVector2(full, 0), 1f / 60f, locked: false);
        Assert.Equal(NumVector2.Zero, stick.Value);                                // a free cursor never steers
    }

    [Fact]
    public void The_pointer_clicks_only_while_the_cursor_is_free()
    {
        var free = Map(new DeviceFrame { Pointer = new NumVector2(100, 50), LeftButton = true });
        Assert.True(free.PointerDown);
        Assert.Equal(new NumVector2(100, 50), free.Pointer);
        // The button is held here too; the lock alone suppresses the click.
        Assert.False(Map(new DeviceFrame { LeftButton = true, CursorLocked = true }).PointerDown);
    }

    [Fact]
    public void Right_mouse_button_is_Fire2()
    {
        Assert.True(Map(new DeviceFrame { RightButton = true }).IsButtonDown("Fire2"));
        Assert.False(Map(new DeviceFrame()).IsButtonDown("Fire2"));
    }

    [Fact]
    public void Gamepad_sticks_trigger_and_buttons_join_the_keyboard()
    {
        var f = Keys(Microsoft.Xna.Framework.Input.Keys.Right);
        f.Pad = Pad(left: new XnaVector2(0.5f, -0.25f), right: new XnaVector2(-0.75f, 0), rightTrigger: 0.6f,
                    Buttons.A, Buttons.B, Buttons.X, Buttons.Y);
        var s = Map(f);
        // The left stick feeds the two Mouse axes. Its length 0.559 becomes (0.559 - 0.2) / 0.8 =
        // 0.449 in the same direction, so x is 0.401, which the arrow's 1 raises to 1.401 before
        // the clamp, and y is -0.2007.
        Assert.Equal(1f, s.GetAxis("Mouse X"));              // arrow and stick add up, clamped
        // Past the sticks' round dead zone of 0.2 and the trigger's of 0.05, stretched back to the full range.
        Assert.Equal(-0.2007f, s.GetAxis("Mouse Y"), 4);
        // The right stick feeds Horizontal: (0.75 - 0.2) / 0.8 = 0.6875, to the left.
        Assert.Equal(-0.6875f, s.GetAxis("Horizontal"), 4);
        // The right trigger feeds Vertical: (0.6 - 0.05) / 0.95 = 0.5789.
        Assert.Equal(0.5789f, s.GetAxis("Vertical"), 4);
        // The keyboard holds just the right arrow, so these keys and Fire2 can come only from the
        // pad's buttons.
        Assert.True(s.IsKeyDown(Key.E));
        Assert.True(s.IsKeyDown(Key.Q));
        Assert.True(s.IsKeyDown(Key.C));
        Assert.True(s.IsButtonDown("Fire2"));
    }
}
