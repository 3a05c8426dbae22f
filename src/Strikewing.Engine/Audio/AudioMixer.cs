using Strikewing.Engine.Hosting;

namespace Strikewing.Engine.Audio;

/// <summary>
/// The sounds that should be heard, as a fixed set of voice slots. Audio sources fill and free the slots;
/// the desktop polls <see cref="Voices"/> after each frame and mirrors them onto its sound device:
/// <code>
/// for each voice v (index i):
///   if (!v.Active)            stop instance[i] if any
///   else if (v.Id != ids[i])  stop instance[i]; start v.Clip (v.Loop); ids[i] = v.Id
///   then update volume, pitch and pan/position from v
/// </code>
/// Nothing is allocated per frame on either side. Hang one on the platform with
/// <c>platform.AddService(new AudioMixer(platform))</c>; without one, sources keep their state and are silent.
/// </summary>
public sealed class AudioMixer
{
    private readonly Platform platform;
    private readonly AudioVoice[] voices;
    private int nextId = 1;

    public AudioMixer(Platform platform, int maxVoices = 48)
    {
        if (maxVoices < 1) throw new ArgumentException($"audio mixer: {maxVoices} voices");
        this.platform = platform;
        voices = new AudioVoice[maxVoices];
        for (int i = 0; i < voices.Length; i++) voices[i] = new AudioVoice(i);
    }

    public IReadOnlyList<AudioVoice> Voices => voices;
    public float MasterVolume = 1f;

    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var v in voices) if (v.Active) n++;
            return n;
        }
    }

    public bool StartedThisFrame(AudioVoice v) => v.Active && v.StartedFrame == platform.Time.FrameCount;

    /// <summary>Takes a free slot, or steals the oldest one-shot, else the oldest sound.</summary>
    internal AudioVoice Start(AudioSource source, AudioClip clip, float volume, bool loop, bool oneShot)
    {
        AudioVoice? slot = null;
        foreach (var v in voices) if (!v.Active) { slot = v; break; }
        if (slot == null)
        {
            foreach (var v in voices)
                if (v.OneShot && (slot == null || v.Id < slot.Id)) slot = v;
            if (slot == null)
                foreach (var v in voices)
                    if (slot == null || v.Id < slot.Id) slot = v;
            slot!.Source?.ForgetVoice(slot);
        }
        slot.Active = true;
        slot.Id = nextId++;
        if (nextId == int.MaxValue) nextId = 1;
        slot.Source = source;
        slot.Clip = clip;
        slot.Loop = loop;
        slot.OneShot = oneShot;
        slot.Time = 0f;
        slot.StartedFrame = platform.Time.FrameCount;
        Update(slot, volume, source);
        return slot;
    }

    internal void Update(AudioVoice v, float volume, AudioSource source)
    {
        v.Volume = volume * MasterVolume;
        v.Pitch = source.Pitch;
        v.SpatialBlend = source.SpatialBlend;
        v.Position = source.Transform.Position;
        v.MinDistance = source.MinDistance;
        v.MaxDistance = source.MaxDistance;
    }

    internal static void Release(AudioVoice v)
    {
        v.Active = false;
        v.Source = null;
        v.Clip = null;
    }

    /// <summary>Silences everything (a scene change or the desktop losing its device).</summary>
    public void StopAll()
    {
        foreach (var v in voices)
            if (v.Active)
            {
                v.Source?.ForgetVoice(v);
                Release(v);
            }
    }
}
