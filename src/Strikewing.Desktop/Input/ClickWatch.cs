using System.Runtime.InteropServices;
using Strikewing.Desktop.Input.Native;

namespace Strikewing.Desktop.Input;

/// <summary>
/// Remembers every mouse button press as SDL queues it, so a click that goes down and up between two frames
/// (too quick for the state polled once a frame) still counts once. SDL calls the watch on the thread that
/// pumps the events, which is the game's own thread.
/// </summary>
internal static unsafe class ClickWatch
{
    private static int installed;
    private static volatile bool left, right;

    public static void Install()
    {
        if (Interlocked.Exchange(ref installed, 1) == 1) return;
        if (!Sdl.AddEventWatch(&OnEvent)) installed = 0;
    }

    public static void Uninstall()
    {
        if (Interlocked.Exchange(ref installed, 0) == 0) return;
        Sdl.DelEventWatch(&OnEvent);
    }

    /// <summary>Which buttons went down since the last call; clears them.</summary>
    public static (bool Left, bool Right) TakePresses()
    {
        var pressed = (left, right);
        left = right = false;
        return pressed;
    }

    [UnmanagedCallersOnly]
    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), then the button.
        uint type = (uint)Marshal.ReadInt32(sdlEvent);
        if (type == Sdl.MouseButtonDown && (uint)Marshal.ReadInt32(sdlEvent, 12) != Sdl.TouchMouseId)
        {
            byte button = Marshal.ReadByte(sdlEvent, 16);
            if (button == Sdl.ButtonLeft) left = true;
            else if (button == Sdl.ButtonRight) right = true;
        }
        return 1;
    }
}
