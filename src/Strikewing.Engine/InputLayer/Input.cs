using System.Numerics;

namespace Strikewing.Engine.InputLayer;

/// <summary>
/// What game components read: virtual axes, buttons, keys and the pointer, with "this frame" edges
/// worked out by comparing the current sample with the previous frame's.
/// </summary>
public sealed class Input
{
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string Fire2 = "Fire2";

    /// <summary>Every axis the game reads; scripts may set only these.</summary>
    public static readonly IReadOnlyList<string> AxisNames = [MouseX, MouseY, Horizontal, Vertical];

    /// <summary>Every button the game reads; scripts may set only these.</summary>
    public static readonly IReadOnlyList<string> ButtonNames = [Fire2, UI.UINavigation.Submit, UI.UINavigation.Cancel];

    private readonly InputSample previous = new();

    /// <summary>The sample sources write into; kept between frames.</summary>
    internal InputSample Current { get; } = new();

    /// <summary>Asked for by the game; the desktop host hides and captures the mouse while set.</summary>
    public bool CursorLocked { get; set; }

    /// <summary>"Mouse X"/"Mouse Y": movement this frame; "Horizontal"/"Vertical": -1..1; any other name 0.</summary>
    public float GetAxis(string name) => name switch
    {
        MouseX or MouseY => Current.GetAxis(name),
        Horizontal or Vertical => Math.Clamp(Current.GetAxis(name), -1f, 1f),
        _ => 0f,
    };

    public bool GetButton(string name) => Current.IsButtonDown(name);
    public bool GetButtonDown(string name) => Current.IsButtonDown(name) && !previous.IsButtonDown(name);
    public bool GetButtonUp(string name) => !Current.IsButtonDown(name) && previous.IsButtonDown(name);

    public bool GetKey(Key key) => Current.IsKeyDown(key);
    public bool GetKeyDown(Key key) => Current.IsKeyDown(key) && !previous.IsKeyDown(key);
    public bool GetKeyUp(Key key) => !Current.IsKeyDown(key) && previous.IsKeyDown(key);

    /// <summary>
    /// True on the frame the controller that was flying was pulled out: the jet already reads centred sticks;
    /// a pause screen can open on it.
    /// </summary>
    public bool PadPulledOut => Current.PadPulledOut;

    /// <summary>Some key went down in this frame.</summary>
    public bool AnyKeyDown
    {
        get
        {
            for (int k = 1; k < KeyTable.Count; k++)
                if (Current.IsKeyDown((Key)k) && !previous.IsKeyDown((Key)k)) return true;
            return false;
        }
    }

    /// <summary>GUI pixels, origin at the top left.</summary>
    public Vector2 PointerPosition => Current.Pointer;
    public bool PointerHeld => Current.PointerDown;
    public bool PointerPressed => Current.PointerDown && !previous.PointerDown;
    public bool PointerReleased => !Current.PointerDown && previous.PointerDown;

    /// <summary>The window has the player's attention.</summary>
    public bool HasFocus => Current.Focused;
    /// <summary>The window lost the player's attention in this frame (another window was picked).</summary>
    public bool FocusLost => !Current.Focused && previous.Focused;

    /// <summary>Starts a frame: remembers the last one, then lets the source update the current sample.</summary>
    internal void BeginFrame(IInputSource? source, double realTime)
    {
        previous.CopyFrom(Current);
        Current.ForgetTaps();
        source?.Sample(realTime, Current);
    }
}
