using Strikewing.Desktop.Input.Native;

namespace Strikewing.Desktop.Rendering;

/// <summary>
/// Hands the draws given so far to the GL to start on (glFlush), without waiting for them. Software GL sets up
/// and sorts a frame's triangles on the drawing thread and fills them on its own threads only once the frame is
/// flushed, so until then those threads sit idle; flushed after the ground and again after the opaque meshes,
/// they fill the ground while this thread goes on with the rest of the frame. A flush changes no pixel. The
/// entry point comes from the SDL library that made the GL context; without it nothing is flushed early.
/// </summary>
internal static unsafe class DrawFlush
{
    private static readonly delegate* unmanaged<void> Flush = Find();

    public static void Now()
    {
        if (Flush != null) Flush();
    }

    private static delegate* unmanaged<void> Find()
    {
        var getProc = (delegate* unmanaged<byte*, IntPtr>)Sdl.Symbol("SDL_GL_GetProcAddress");
        if (getProc == null) return null;
        fixed (byte* name = "glFlush"u8) return (delegate* unmanaged<void>)getProc(name);
    }
}
