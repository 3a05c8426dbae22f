using Microsoft.Xna.Framework.Input;
using Strikewing.Engine.InputLayer;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Strikewing.Desktop.Input;

/// <summary>
/// Maps the desk's devices onto the game's virtual input names:
/// <list type="bullet">
/// <item>"Mouse X"/"Mouse Y" (roll/pitch): the mouse stick (travel while the cursor is locked), the arrow keys, the left stick;</item>
/// <item>"Horizontal" (yaw): A/D, the right stick; "Vertical" (throttle): W/S, the right trigger;</item>
/// <item>"Fire2" (next weapon): right mouse button, pad Y; keys E and Q (the two launchers): pad A/right shoulder
/// and pad B/left shoulder; C (camera): pad X; N (hold to stop levelling): left stick press.</item>
/// </list>
/// Every source adds up and each axis is clamped to [-1, 1].
/// </summary>
internal static class DeviceMapping
{
    public const string Fire2 = "Fire2";

    public static void Fill(in DeviceFrame f, InputSample into)
    {
        float mouseX = f.CursorLocked ? f.MouseStick.X : 0f;
        float mouseY = f.CursorLocked ? f.MouseStick.Y : 0f;
        mouseX += Held(f, XnaKeys.Right) - Held(f, XnaKeys.Left);
        mouseY += Held(f, XnaKeys.Up) - Held(f, XnaKeys.Down);
        float horizontal = Held(f, XnaKeys.D) - Held(f, XnaKeys.A);
        float vertical = Held(f, XnaKeys.W) - Held(f, XnaKeys.S);
        into.SetAxis(Engine.InputLayer.Input.MouseX, Clamp(mouseX));
        into.SetAxis(Engine.InputLayer.Input.MouseY, Clamp(mouseY));
        into.SetAxis(Engine.InputLayer.Input.Horizontal, Clamp(horizontal));
        into.SetAxis(Engine.InputLayer.Input.Vertical, Clamp(vertical));

        foreach (var (key, device) in KeyNames.All) into.SetKey(key, f.KeyDown(device));
        into.SetButton(Fire2, f.RightButton);
        // Enter presses the control the arrow keys moved to, as the pad's A does.
        into.SetButton(Engine.UI.UINavigation.Submit, f.KeyDown(XnaKeys.Enter));
        into.SetButton(Engine.UI.UINavigation.Cancel, false);
        // The pad adds onto the keyboard and mouse through the game's one pad table (dead zones included).
        PadMapping.AddTo(ToPad(f.Pad, Scratch), into);

        into.Pointer = f.Pointer;
        into.PointerDown = f.LeftButton && !f.CursorLocked;
        into.Focused = f.Focused;
    }

    // The pad is read raw (no library dead zone) so the game's own dead zone is the only one, windowed or not.
    private static readonly PadState Scratch = new();

    /// <summary>A library pad state in the game's terms.</summary>
    public static PadState ToPad(GamePadState pad, PadState into)
    {
        into.Connected = pad.IsConnected;
        var sticks = pad.ThumbSticks;
        into[PadAxis.LeftX] = sticks.Left.X;
        into[PadAxis.LeftY] = sticks.Left.Y;
        into[PadAxis.RightX] = sticks.Right.X;
        into[PadAxis.RightY] = sticks.Right.Y;
        into[PadAxis.LeftTrigger] = pad.Triggers.Left;
        into[PadAxis.RightTrigger] = pad.Triggers.Right;
        foreach (var (button, library) in Buttons) into[button] = pad.IsButtonDown(library);
        return into;
    }

    private static readonly (PadButton, Buttons)[] Buttons =
    {
        (PadButton.A, Microsoft.Xna.Framework.Input.Buttons.A), (PadButton.B, Microsoft.Xna.Framework.Input.Buttons.B),
        (PadButton.X, Microsoft.Xna.Framework.Input.Buttons.X), (PadButton.Y, Microsoft.Xna.Framework.Input.Buttons.Y),
        (PadButton.LeftShoulder, Microsoft.Xna.Framework.Input.Buttons.LeftShoulder),
        (PadButton.RightShoulder, Microsoft.Xna.Framework.Input.Buttons.RightShoulder),
        (PadButton.LeftStick, Microsoft.Xna.Framework.Input.Buttons.LeftStick),
        (PadButton.RightStick, Microsoft.Xna.Framework.Input.Buttons.RightStick),
        (PadButton.Start, Microsoft.Xna.Framework.Input.Buttons.Start), (PadButton.Back, Microsoft.Xna.Framework.Input.Buttons.Back),
        (PadButton.DPadUp, Microsoft.Xna.Framework.Input.Buttons.DPadUp), (PadButton.DPadDown, Microsoft.Xna.Framework.Input.Buttons.DPadDown),
        (PadButton.DPadLeft, Microsoft.Xna.Framework.Input.Buttons.DPadLeft), (PadButton.DPadRight, Microsoft.Xna.Framework.Input.Buttons.DPadRight),
    };

    private static float Held(in DeviceFrame f, XnaKeys key) => f.KeyDown(key) ? 1f : 0f;

    private static float Clamp(float v) => float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
}
