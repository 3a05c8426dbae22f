using System.Numerics;
using Microsoft.Xna.Framework.Input;

namespace Strikewing.Desktop.Input;

/// <summary>What the keyboard, mouse and first gamepad said this frame, already in logical terms.</summary>
internal struct DeviceFrame
{
    public KeyboardState Keyboard;
    public GamePadState Pad;
    /// <summary>Mouse travel since last frame in window pixels; only while the cursor is locked.</summary>
    public Vector2 MouseDelta;
    /// <summary>The stick the mouse travel has pushed, each axis in [-1, 1]; zero while the cursor is free.</summary>
    public Vector2 MouseStick;
    public bool CursorLocked;
    /// <summary>The mouse in logical 800 x 480 pixels, origin top left.</summary>
    public Vector2 Pointer;
    public bool LeftButton;
    public bool RightButton;
    /// <summary>The window has keyboard focus (or has never had it yet: a window that starts behind another loses nothing).</summary>
    public bool Focused;
}
