using System.Numerics;

namespace Strikewing.Engine.Audio;

/// <summary>
/// One slot of the mixer: a sound that should be heard now. The desktop keeps one sound instance per slot
/// and compares <see cref="Id"/> with the id it last started there: a new id means a new sound began in the
/// slot (stop the old instance, start one for this clip); an inactive slot means silence.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(int slot) => Slot = slot;

    public int Slot { get; }
    /// <summary>Unique per sound started (never 0 while active); changes when the slot is reused.</summary>
    public int Id { get; internal set; }
    public bool Active { get; internal set; }
    public AudioSource? Source { get; internal set; }
    public AudioClip? Clip { get; internal set; }
    /// <summary>Source volume times one-shot volume times the mixer's master volume.</summary>
    public float Volume { get; internal set; }
    public float Pitch { get; internal set; }
    public bool Loop { get; internal set; }
    public bool OneShot { get; internal set; }
    /// <summary>0 = flat (music, cockpit), 1 = fully placed at Position relative to the listener.</summary>
    public float SpatialBlend { get; internal set; }
    public Vector3 Position { get; internal set; }
    /// <summary>Full volume within MinDistance of the listener, silent beyond MaxDistance (spatial sounds).</summary>
    public float MinDistance { get; internal set; }
    public float MaxDistance { get; internal set; }
    /// <summary>Seconds into the clip, as the engine counts them.</summary>
    public float Time { get; internal set; }
    /// <summary>The frame count when the sound began.</summary>
    public int StartedFrame { get; internal set; }
}
