namespace Strikewing.Desktop.Hosting;

/// <summary>
/// Whether a window can be opened at all. With neither an X display nor a Wayland one, the window library falls
/// back to a surface nobody sees and the game would play unseen until a signal ends it; so that is refused up
/// front. A player who picked a video driver (SDL_VIDEODRIVER, such as kmsdrm on a console) is trusted.
/// </summary>
public static class NoDisplay
{
    public static string? Reason() => Reason(Environment.GetEnvironmentVariable);

    internal static string? Reason(Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(environment("SDL_VIDEODRIVER"))) return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        return "there is no display (neither DISPLAY nor WAYLAND_DISPLAY is set)";
    }
}
