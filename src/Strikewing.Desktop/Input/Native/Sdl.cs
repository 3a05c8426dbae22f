using System.Runtime.InteropServices;

namespace Strikewing.Desktop.Input.Native;

/// <summary>
/// The few calls the game makes straight into the SDL library that MonoGame loaded (the one it ships in
/// runtimes/linux-x64/native). Each entry point is looked up once; where the library or a symbol is missing
/// the feature that needs it is simply not there.
/// </summary>
internal static unsafe class Sdl
{
    public const uint MouseButtonDown = 0x401;
    public const uint MouseButtonUp = 0x402;
    public const byte ButtonLeft = 1;
    public const byte ButtonRight = 3;
    /// <summary>Mouse events SDL makes up from touches carry this device id.</summary>
    public const uint TouchMouseId = uint.MaxValue;

    private static readonly IntPtr Library = Load();

    public static bool Available => Library != IntPtr.Zero;

    private static IntPtr Load()
    {
        string bundled = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libSDL2-2.0.so.0");
        foreach (var name in new[] { bundled, "libSDL2-2.0.so.0" })
            if (NativeLibrary.TryLoad(name, out var handle)) return handle;
        return IntPtr.Zero;
    }

    public static IntPtr Symbol(string name) =>
        Library != IntPtr.Zero && NativeLibrary.TryGetExport(Library, name, out var address) ? address : IntPtr.Zero;

    /// <summary>Adds a watch SDL calls for every event as it is queued; false when SDL is not there.</summary>
    public static bool AddEventWatch(delegate* unmanaged<IntPtr, IntPtr, int> watch)
    {
        var add = (delegate* unmanaged<delegate* unmanaged<IntPtr, IntPtr, int>, IntPtr, void>)Symbol("SDL_AddEventWatch");
        if (add == null) return false;
        add(watch, IntPtr.Zero);
        return true;
    }

    public static void DelEventWatch(delegate* unmanaged<IntPtr, IntPtr, int> watch)
    {
        var del = (delegate* unmanaged<delegate* unmanaged<IntPtr, IntPtr, int>, IntPtr, void>)Symbol("SDL_DelEventWatch");
        if (del != null) del(watch, IntPtr.Zero);
    }
}
