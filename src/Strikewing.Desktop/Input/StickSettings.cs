using Strikewing.Engine.Prefs;

namespace Strikewing.Desktop.Input;

/// <summary>
/// The mouse stick's two player settings, kept in the progress store with everything else the game
/// remembers: "MouseSensitivity" in percent (25-400; absent or 0 means 100) and "InvertPitch" (1 = mouse up
/// pulls the nose up). Set from the command line until the settings panel shows them.
/// </summary>
internal static class StickSettings
{
    public const string SensitivityKey = "MouseSensitivity";
    public const string InvertPitchKey = "InvertPitch";
    public const int MinPercent = 25;
    public const int MaxPercent = 400;

    public static void Store(ProgressStore prefs, int? sensitivityPercent, bool? invertPitch)
    {
        if (sensitivityPercent is { } p) prefs.SetInt(SensitivityKey, Math.Clamp(p, MinPercent, MaxPercent));
        if (invertPitch is { } invert) prefs.SetInt(InvertPitchKey, invert ? 1 : 0);
    }

    public static void Apply(ProgressStore prefs, MouseStick stick)
    {
        int percent = prefs.GetInt(SensitivityKey);
        stick.Sensitivity = (percent == 0 ? 100 : Math.Clamp(percent, MinPercent, MaxPercent)) / 100f;
        stick.InvertPitch = prefs.GetInt(InvertPitchKey) == 1;
    }
}
