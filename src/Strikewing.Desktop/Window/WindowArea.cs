using System.Runtime.InteropServices;
using Strikewing.Desktop.Input.Native;

namespace Strikewing.Desktop.Window;

/// <summary>
/// The size of the window as the window system itself has it. SDL records the size it asked for (the whole
/// display, after full screen is asked), but a desktop may refuse: with no window manager at all the X window
/// keeps its old size. Asking the X server tells the two apart; where the window is not an X window, or the
/// libraries are not there, there is no answer and SDL's word is taken.
/// </summary>
internal static unsafe class WindowArea
{
    private const int SysWmX11 = 2;
    private static readonly IntPtr X11 = NativeLibrary.TryLoad("libX11.so.6", out var handle) ? handle : IntPtr.Zero;

    /// <summary>The X window's width and height, or null when they cannot be read.</summary>
    public static (int Width, int Height)? OfX11Window(IntPtr sdlWindow)
    {
        if (sdlWindow == IntPtr.Zero || X11 == IntPtr.Zero) return null;
        var getVersion = (delegate* unmanaged<byte*, void>)Sdl.Symbol("SDL_GetVersion");
        var getInfo = (delegate* unmanaged<IntPtr, byte*, int>)Sdl.Symbol("SDL_GetWindowWMInfo");
        var attributes = NativeLibrary.TryGetExport(X11, "XGetWindowAttributes", out var a)
            ? (delegate* unmanaged<IntPtr, nuint, byte*, int>)a : null;
        if (getVersion == null || getInfo == null || attributes == null) return null;

        // SDL_SysWMinfo: the caller's SDL version (3 bytes), the subsystem (an int at 4), then for X11 the
        // display pointer and the window id (at 8 and 16) inside a union of at least 64 bytes.
        byte* info = stackalloc byte[128];
        new Span<byte>(info, 128).Clear();
        getVersion(info);
        if (getInfo(sdlWindow, info) == 0 || *(int*)(info + 4) != SysWmX11) return null;
        var display = *(IntPtr*)(info + 8);
        var window = *(nuint*)(info + 16);
        if (display == IntPtr.Zero || window == 0) return null;

        // XWindowAttributes begins with int x, y, width, height; the whole struct is well under 256 bytes.
        byte* attrs = stackalloc byte[256];
        if (attributes(display, window, attrs) == 0) return null;
        return (*(int*)(attrs + 8), *(int*)(attrs + 12));
    }
}
