namespace Strikewing.Desktop.Audio;

/// <summary>
/// Tells, before the sound library is touched, when a machine surely has nowhere to play sound: no sound card
/// and no sound server. Asking the library there only fills the terminal with its complaints; the answer is
/// the same. When OpenAL is configured explicitly (ALSOFT_CONF, ALSOFT_DRIVERS) the library is always asked.
/// </summary>
internal static class SoundDevice
{
    /// <returns>Why there is no sound device, or null when there may be one.</returns>
    public static string? WhyNone(Func<string, string?> environment, Func<string, bool> exists, Func<string, string?> read)
    {
        if (!string.IsNullOrEmpty(environment("ALSOFT_CONF")) || !string.IsNullOrEmpty(environment("ALSOFT_DRIVERS"))) return null;
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER"))) return null;
        string? runtime = environment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (exists(Path.Combine(runtime, "pulse", "native")) || exists(Path.Combine(runtime, "pipewire-0"))))
            return null;
        string? cards = read("/proc/asound/cards");
        if (cards != null && !cards.Contains("no soundcards", StringComparison.OrdinalIgnoreCase) && cards.Trim().Length > 0) return null;
        return "no sound device found";
    }

    public static string? WhyNone() => WhyNone(
        Environment.GetEnvironmentVariable,
        p => File.Exists(p) || Directory.Exists(p),
        p =>
        {
            try { return File.Exists(p) ? File.ReadAllText(p) : null; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        });
}
