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
        var pad = f.Pad;
        bool padOn = pad.IsConnected;

        float mouseX = f.CursorLocked ? f.MouseStick.X : 0f;
        float mouseY = f.CursorLocked ? f.MouseStick.Y : 0f;
        mouseX += Held(f, XnaKeys.Right) - Held(f, XnaKeys.Left);
        mouseY += Held(f, XnaKeys.Up) - Held(f, XnaKeys.Down);
        float horizontal = Held(f, XnaKeys.D) - Held(f, XnaKeys.A);
        float vertical = Held(f, XnaKeys.W) - Held(f, XnaKeys.S);
        if (padOn)
        {
            var sticks = pad.ThumbSticks;
            mouseX += sticks.Left.X;
            mouseY += sticks.Left.Y;
            horizontal += sticks.Right.X;
            vertical += pad.Triggers.Right;
        }
        into.SetAxis(Engine.InputLayer.Input.MouseX, Clamp(mouseX));
        into.SetAxis(Engine.InputLayer.Input.MouseY, Clamp(mouseY));
        into.SetAxis(Engine.InputLayer.Input.Horizontal, Clamp(horizontal));
        into.SetAxis(Engine.InputLayer.Input.Vertical, Clamp(vertical));

        foreach (var (key, device) in KeyNames.All) into.SetKey(key, f.KeyDown(device));
        if (padOn)
        {
            if (Down(pad, Buttons.A) || Down(pad, Buttons.RightShoulder)) into.SetKey(Key.E, true);
            if (Down(pad, Buttons.B) || Down(pad, Buttons.LeftShoulder)) into.SetKey(Key.Q, true);
            if (Down(pad, Buttons.X)) into.SetKey(Key.C, true);
            if (Down(pad, Buttons.LeftStick)) into.SetKey(Key.N, true);
        }
        into.SetButton(Fire2, f.RightButton || (padOn && Down(pad, Buttons.Y)));

        into.Pointer = f.Pointer;
        into.PointerDown = f.LeftButton && !f.CursorLocked;
    }

    private static float Held(in DeviceFrame f, XnaKeys key) => f.KeyDown(key) ? 1f : 0f;

    private static bool Down(GamePadState pad, Buttons b) => pad.IsButtonDown(b);

    private static float Clamp(float v) => float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
}
