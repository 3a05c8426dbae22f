using System.Numerics;
using Microsoft.Xna.Framework.Input;

namespace Strikewing.Desktop.Input;

/// <summary>What the keyboard, mouse and first gamepad said this frame, already in logical terms.</summary>
internal struct DeviceFrame
{
    public KeyboardState Keyboard;
    /// <summary>Keys that went down since the last frame, held or not by now: a quick tap still counts.</summary>
    public KeySet KeyTaps;
    public GamePadState Pad;
    /// <summary>Mouse travel since last frame in window pixels; only while the cursor is locked.</summary>
    public Vector2 MouseDelta;
    /// <summary>The stick the mouse travel has pushed, each axis in [-1, 1]; zero while the cursor is free.</summary>
    public Vector2 MouseStick;
    public bool CursorLocked;
    /// <summary>The mouse in logical 800 x 480 pixels, origin top left.</summary>
    public Vector2 Pointer;
    /// <summary>Held now, or pressed since the last frame.</summary>
    public bool LeftButton;
    public bool RightButton;
    /// <summary>The window has keyboard focus (or has never had it yet: a window that starts behind another loses nothing).</summary>
    public bool Focused;

    public readonly bool KeyDown(Microsoft.Xna.Framework.Input.Keys key) => Keyboard.IsKeyDown(key) || KeyTaps.Contains(key);
}
