using System.Numerics;
using Microsoft.Xna.Framework.Input;
using Strikewing.Desktop.Window;
using Strikewing.Engine.InputLayer;

namespace Strikewing.Desktop.Input;

/// <summary>
/// The desk's devices as the game's input source. The window polls once per frame (<see cref="Poll"/>);
/// the frame loop then asks for the sample. While the cursor is locked the mouse is hidden and pulled back
/// to the window centre each frame, so its travel can drive "Mouse X"/"Mouse Y" without ever hitting an edge.
/// </summary>
internal sealed class DeviceInput : IInputSource
{
    private DeviceFrame frame;
    private bool wasLocked;
    private bool everFocused;
    private Vector2 lastPointer;
    private readonly MouseStick stick = new();

    public bool CursorLocked => frame.CursorLocked;

    /// <param name="locked">The game wants the cursor locked and the player has not released it.</param>
    /// <param name="clientWidth">Window client size, for the centre the mouse is pulled back to.</param>
    /// <param name="dt">Real seconds since the last poll, for the stick's return to centre.</param>
    /// <param name="active">The window has keyboard focus.</param>
    public void Poll(float dt, bool locked, int clientWidth, int clientHeight, in Letterbox box, KeyboardState keyboard, bool active)
    {
        everFocused |= active;
        var mouse = Mouse.GetState();
        int cx = clientWidth / 2, cy = clientHeight / 2;
        var delta = Vector2.Zero;
        if (locked)
        {
            // The first locked frame only centres the mouse: its position before says nothing about travel.
            if (wasLocked) delta = new Vector2(mouse.X - cx, mouse.Y - cy);
            if (mouse.X != cx || mouse.Y != cy) Mouse.SetPosition(cx, cy);
        }
        else lastPointer = box.ToLogical(mouse.X, mouse.Y);
        wasLocked = locked;
        stick.Update(delta, dt, locked);

        frame = new DeviceFrame
        {
            Keyboard = keyboard,
            Pad = GamePad.GetState(0),
            MouseDelta = delta,
            MouseStick = stick.Value,
            CursorLocked = locked,
            Pointer = lastPointer,
            LeftButton = mouse.LeftButton == ButtonState.Pressed,
            RightButton = mouse.RightButton == ButtonState.Pressed,
            Focused = active || !everFocused,
        };
    }

    public void Sample(double realTime, InputSample into) => DeviceMapping.Fill(frame, into);
}
