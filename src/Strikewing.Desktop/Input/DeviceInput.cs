using System.Numerics;
using Microsoft.Xna.Framework.Input;
using Strikewing.Desktop.Window;
using Strikewing.Engine.InputLayer;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Strikewing.Desktop.Input;

/// <summary>
/// The desk's devices as the game's input source. The window polls once per frame (<see cref="Poll"/>);
/// the frame loop then asks for the sample. While the cursor is locked the mouse is hidden and pulled back
/// to the window centre each frame, so its travel can drive "Mouse X"/"Mouse Y" without ever hitting an edge.
/// Key and button presses are also taken from the window's events, so a tap between two polls still counts.
/// </summary>
internal sealed class DeviceInput : IInputSource
{
    /// <summary>Polls after a resize, a full-screen switch or regained focus whose mouse travel is not the player's.</summary>
    public const int SettlePolls = 3;

    private const int MaxPads = 4;

    private DeviceFrame frame;
    private readonly PadPicker pads = new();
    private readonly GamePadState[] padStates = new GamePadState[MaxPads];
    private bool wasLocked;
    private bool everFocused;
    private Vector2 lastPointer;
    private KeySet keyTaps;
    private int clientWidth, clientHeight;
    private int settling;
    private Vector2 settledAt;

    public MouseStick Stick { get; } = new();

    public bool CursorLocked => frame.CursorLocked;

    /// <summary>Frames in which the library reported a game controller, for the end-of-run figures.</summary>
    public int FramesWithPad { get; private set; }

    /// <summary>Largest stick deflection seen, for the end-of-run figures.</summary>
    public float PeakStick { get; private set; }

    /// <summary>A key went down (the window's key event); seen by the next poll even if it is up again by then.</summary>
    public void KeyWentDown(XnaKeys key) => keyTaps.Add(key);

    /// <summary>
    /// The window changed under the mouse (resized, full screen on or off, focus back): the pointer's jump to
    /// the new centre is not travel, so the next few polls only re-centre it.
    /// </summary>
    public void Disturbed() => settling = SettlePolls;

    /// <param name="locked">The game wants the cursor locked and the player has not released it.</param>
    /// <param name="clientWidth">Window client size, for the centre the mouse is pulled back to.</param>
    /// <param name="dt">Real seconds since the last poll, for the stick's return to centre.</param>
    /// <param name="active">The window has keyboard focus.</param>
    public void Poll(float dt, bool locked, int clientWidth, int clientHeight, in Letterbox box, KeyboardState keyboard, bool active)
    {
        everFocused |= active;
        if (clientWidth != this.clientWidth || clientHeight != this.clientHeight) Disturbed();
        this.clientWidth = clientWidth;
        this.clientHeight = clientHeight;

        var mouse = Mouse.GetState();
        var (leftTap, rightTap) = ClickWatch.TakePresses();
        var delta = Vector2.Zero;
        if (locked)
        {
            var at = new Vector2(mouse.X, mouse.Y);
            // Travel is measured from where the pointer read just after the last pull to the centre, not from
            // the centre itself: while the window moves or changes size the library can read the pointer with
            // an offset for a while, and that offset must not count as travel. The first locked frame and the
            // frames just after the window changed only pull the pointer back.
            if (wasLocked && settling == 0) delta = at - settledAt;
            if (!wasLocked || at != settledAt)
            {
                Mouse.SetPosition(clientWidth / 2, clientHeight / 2);
                var back = Mouse.GetState();
                at = new Vector2(back.X, back.Y);
            }
            settledAt = at;
        }
        else lastPointer = box.ToLogical(mouse.X, mouse.Y);
        if (settling > 0) settling--;
        wasLocked = locked;
        Stick.Update(delta, dt, locked);
        PeakStick = MathF.Max(PeakStick, Stick.Value.Length());

        frame = new DeviceFrame
        {
            Keyboard = keyboard,
            KeyTaps = keyTaps,
            Pad = ReadPad(),
            MouseDelta = delta,
            MouseStick = Stick.Value,
            CursorLocked = locked,
            Pointer = lastPointer,
            LeftButton = mouse.LeftButton == ButtonState.Pressed || leftTap,
            RightButton = mouse.RightButton == ButtonState.Pressed || rightTap,
            Focused = active || !everFocused,
        };
        keyTaps.Clear();
    }

    public void Sample(double realTime, InputSample into)
    {
        DeviceMapping.Fill(frame, into);
        into.PadPulledOut = pads.PulledOut;
    }

    /// <summary>Only the pad part of this frame's poll (a windowed script drives a virtual pad).</summary>
    public void AddPadTo(InputSample into)
    {
        PadMapping.AddTo(DeviceMapping.ToPad(frame.Pad, padScratch), into);
        into.PadPulledOut = pads.PulledOut;
    }

    private readonly PadState padScratch = new();

    // The first pad connected flies; a pad pulled out reads as centred sticks (the default state).
    private GamePadState ReadPad()
    {
        Span<bool> connected = stackalloc bool[MaxPads];
        for (int i = 0; i < MaxPads; i++)
        {
            padStates[i] = GamePad.GetState(i, GamePadDeadZone.None);
            connected[i] = padStates[i].IsConnected;
        }
        pads.Update(connected);
        if (pads.Active >= 0) FramesWithPad++;
        return pads.Active < 0 ? default : padStates[pads.Active];
    }
}
