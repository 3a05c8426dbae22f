using Strikewing.Engine.Audio;

namespace Strikewing.Game.Flight;

/// <summary>The flight sounds, made once and shared by every jet and rig (clips are read-only).</summary>
public static class FlightSounds
{
    private static AudioClip? engine;

    /// <summary>A low turbine drone that loops.</summary>
    public static AudioClip EngineDrone => engine ??= Synth.EngineDrone(70f, 2f);

    public static AudioClip MissionTheme => MissionMusic.Clip;
}
