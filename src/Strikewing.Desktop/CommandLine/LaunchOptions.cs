namespace Strikewing.Desktop.CommandLine;

/// <summary>What the player (or a test) asked for on the command line, before any file is touched.</summary>
public sealed record LaunchOptions
{
    /// <summary>Scene to start in; null for the first registered scene.</summary>
    public string? Scene { get; init; }

    /// <summary>Folder holding prefs.json; null for the user's config folder.</summary>
    public string? PrefsFolder { get; init; }

    /// <summary>No window and no sound: fixed 1/60 s frames as fast as the machine goes.</summary>
    public bool Headless { get; init; }

    /// <summary>Quit after this long (headless: that many 1/60 s frames; windowed: wall time).</summary>
    public double? Seconds { get; init; }

    public string? InputFile { get; init; }
    public string? ScreenshotFile { get; init; }
    public string? DumpFile { get; init; }

    /// <summary>Seed of the game's random numbers; null picks one from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>Mouse stick sensitivity in percent to store (25-400), or null to keep the stored one.</summary>
    public int? MouseSensitivity { get; init; }

    /// <summary>Invert the mouse stick's pitch (stored), or null to keep the stored choice.</summary>
    public bool? InvertPitch { get; init; }

    public bool Help { get; init; }

    /// <summary>Frames a headless run lasts, or null to run until the game quits.</summary>
    public int? HeadlessFrames => Seconds is { } s ? (int)Math.Round(s * 60.0) : null;
}
