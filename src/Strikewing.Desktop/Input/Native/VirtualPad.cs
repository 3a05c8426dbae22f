using System.Runtime.InteropServices;
using Strikewing.Engine.InputLayer;

namespace Strikewing.Desktop.Input.Native;

/// <summary>
/// A game controller that exists only inside the process: SDL attaches it as a virtual joystick of the game
/// controller kind, so the library's own gamepad path sees it exactly as it would a real pad plugged in. A
/// script's pad lines drive it in a windowed run, which proves the mapping without any hardware.
/// </summary>
internal sealed unsafe class VirtualPad : IDisposable
{
    // SDL's order of game-controller buttons and axes, which a virtual controller without masks follows.
    private static readonly PadButton[] SdlButtons =
    {
        PadButton.A, PadButton.B, PadButton.X, PadButton.Y, PadButton.Back, (PadButton)(-1), PadButton.Start,
        PadButton.LeftStick, PadButton.RightStick, PadButton.LeftShoulder, PadButton.RightShoulder,
        PadButton.DPadUp, PadButton.DPadDown, PadButton.DPadLeft, PadButton.DPadRight,
    };
    private static readonly PadAxis[] SdlAxes =
        { PadAxis.LeftX, PadAxis.LeftY, PadAxis.RightX, PadAxis.RightY, PadAxis.LeftTrigger, PadAxis.RightTrigger };

    private readonly delegate* unmanaged<IntPtr, int> attach;
    private readonly delegate* unmanaged<int, int> detach;
    private readonly delegate* unmanaged<int, IntPtr> open;
    private readonly delegate* unmanaged<IntPtr, void> close;
    private readonly delegate* unmanaged<IntPtr, int, short, int> setAxis;
    private readonly delegate* unmanaged<IntPtr, int, byte, int> setButton;
    private readonly IntPtr name = Marshal.StringToHGlobalAnsi("Strikewing virtual pad");
    private int deviceIndex = -1;
    private IntPtr joystick;

    private VirtualPad()
    {
        attach = (delegate* unmanaged<IntPtr, int>)Sdl.Symbol("SDL_JoystickAttachVirtualEx");
        detach = (delegate* unmanaged<int, int>)Sdl.Symbol("SDL_JoystickDetachVirtual");
        open = (delegate* unmanaged<int, IntPtr>)Sdl.Symbol("SDL_JoystickOpen");
        close = (delegate* unmanaged<IntPtr, void>)Sdl.Symbol("SDL_JoystickClose");
        setAxis = (delegate* unmanaged<IntPtr, int, short, int>)Sdl.Symbol("SDL_JoystickSetVirtualAxis");
        setButton = (delegate* unmanaged<IntPtr, int, byte, int>)Sdl.Symbol("SDL_JoystickSetVirtualButton");
    }

    /// <summary>A virtual pad, or null when the SDL library offers none.</summary>
    public static VirtualPad? TryCreate()
    {
        var pad = new VirtualPad();
        if (pad.attach == null || pad.detach == null || pad.open == null || pad.close == null || pad.setAxis == null || pad.setButton == null)
        {
            pad.Dispose();
            return null;
        }
        return pad;
    }

    public bool Attached => joystick != IntPtr.Zero;

    /// <summary>Plugs the pad in or out as the script's pad is, and sets its sticks, triggers and buttons.</summary>
    public void Follow(PadState pad)
    {
        if (pad.Connected && !Attached) Attach();
        else if (!pad.Connected && Attached) Detach();
        if (!Attached) return;
        for (int i = 0; i < SdlAxes.Length; i++)
        {
            var axis = SdlAxes[i];
            float v = Math.Clamp(pad[axis], -1f, 1f);
            // SDL's sticks grow downwards; its triggers run from 0 to full.
            if (axis is PadAxis.LeftY or PadAxis.RightY) v = -v;
            setAxis(joystick, i, (short)MathF.Round(v * short.MaxValue));
        }
        for (int i = 0; i < SdlButtons.Length; i++)
            setButton(joystick, i, (byte)((int)SdlButtons[i] >= 0 && pad[SdlButtons[i]] ? 1 : 0));
    }

    private void Attach()
    {
        // SDL_VirtualJoystickDesc, version 1: eight 16-bit fields, two masks, then the name and callbacks.
        var desc = stackalloc byte[88];
        new Span<byte>(desc, 88).Clear();
        ((ushort*)desc)[0] = 1;                          // version
        ((ushort*)desc)[1] = 1;                          // SDL_JOYSTICK_TYPE_GAMECONTROLLER
        ((ushort*)desc)[2] = (ushort)SdlAxes.Length;
        ((ushort*)desc)[3] = (ushort)SdlButtons.Length;
        *(IntPtr*)(desc + 24) = name;
        deviceIndex = attach((IntPtr)desc);
        if (deviceIndex < 0) return;
        joystick = open(deviceIndex);
    }

    private void Detach()
    {
        close(joystick);
        joystick = IntPtr.Zero;
        detach(deviceIndex);
        deviceIndex = -1;
    }

    public void Dispose()
    {
        if (Attached) Detach();
        Marshal.FreeHGlobal(name);
    }
}
