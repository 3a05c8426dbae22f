using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Audio;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.Audio;
using AudioListener = Strikewing.Engine.Audio.AudioListener;

namespace Strikewing.Desktop.Audio;

/// <summary>
/// Mirrors the engine's audio mixer onto the sound device after every frame: one sound instance per voice
/// slot, started when a new sound begins in the slot, stopped when the slot falls silent, and kept in step
/// with its volume, pitch and place (pan and distance from the listener). Clips become sound buffers once.
/// With no sound device the game plays on in silence and says so once.
/// </summary>
internal sealed class SoundPlayer : IDisposable
{
    private readonly Platform platform;
    private readonly TextWriter errors;
    private readonly AudioMixer? mixer;
    private readonly SoundEffectInstance?[] instances;
    private readonly int[] startedIds;
    private readonly ConditionalWeakTable<AudioClip, SoundEffect> buffers = new();
    private readonly List<SoundEffect> made = new();
    private bool silent;

    public SoundPlayer(Platform platform, TextWriter errors, string? whyNoDevice = null)
    {
        this.platform = platform;
        this.errors = errors;
        mixer = platform.Service<AudioMixer>();
        int n = mixer?.Voices.Count ?? 0;
        instances = new SoundEffectInstance?[n];
        startedIds = new int[n];
        if (whyNoDevice != null) GoSilent(whyNoDevice);
    }

    public bool Silent => silent;

    /// <summary>Sounds started on the device so far (the frame-rate line and tests read it).</summary>
    public int Started { get; private set; }

    public void Update()
    {
        if (mixer == null || silent) return;
        var scene = platform.Scenes.Current;
        var listener = scene == null ? null : AudioListener.Current(scene);
        var voices = mixer.Voices;
        for (int i = 0; i < voices.Count && !silent; i++)
        {
            var v = voices[i];
            if (!v.Active || v.Clip == null)
            {
                StopSlot(i);
                continue;
            }
            if (v.Id != startedIds[i])
            {
                StopSlot(i);
                var buffer = Buffer(v.Clip);
                if (buffer == null) return;
                SoundEffectInstance instance;
                try
                {
                    instance = buffer.CreateInstance();
                    instance.IsLooped = v.Loop;
                    Shape(instance, v, listener);
                    instance.Play();
                }
                // The device ran out of voices: this sound is skipped, the next frame tries again.
                catch (InstancePlayLimitException) { continue; }
                catch (Exception e) when (e is NoAudioHardwareException or InvalidOperationException)
                {
                    // The device went away mid-game: play on in silence rather than end the run.
                    GoSilent(e is NoAudioHardwareException ? "the sound device is gone" : e.Message);
                    return;
                }
                instances[i] = instance;
                startedIds[i] = v.Id;
                Started++;
            }
            else if (instances[i] is { } playing) Shape(playing, v, listener);
        }
    }

    private static void Shape(SoundEffectInstance instance, AudioVoice v, AudioListener? listener)
    {
        float volume = v.Volume, pan = 0f;
        float blend = Math.Clamp(v.SpatialBlend, 0f, 1f);
        if (blend > 0f && listener != null)
        {
            var offset = v.Position - listener.Transform.Position;
            float distance = offset.Length();
            volume *= AudioRolloff.Blended(distance, v.MinDistance, v.MaxDistance, blend);
            if (distance > 1e-3f)
                pan = System.Numerics.Vector3.Dot(offset / distance, listener.Transform.Right) * blend;
        }
        instance.Volume = Math.Clamp(float.IsFinite(volume) ? volume : 0f, 0f, 1f);
        instance.Pan = Math.Clamp(pan, -1f, 1f);
        // The device takes pitch in octaves.
        instance.Pitch = v.Pitch > 0f ? Math.Clamp(MathF.Log2(v.Pitch), -1f, 1f) : -1f;
    }

    private SoundEffect? Buffer(AudioClip clip)
    {
        if (buffers.TryGetValue(clip, out var existing)) return existing;
        var pcm = new byte[clip.Samples.Length * 2];
        for (int i = 0; i < clip.Samples.Length; i++)
        {
            short s = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
            pcm[2 * i] = (byte)s;
            pcm[2 * i + 1] = (byte)(s >> 8);
        }
        try
        {
            var effect = new SoundEffect(pcm, clip.SampleRate, AudioChannels.Mono);
            buffers.Add(clip, effect);
            made.Add(effect);
            return effect;
        }
        catch (Exception e) when (e is NoAudioHardwareException or InstancePlayLimitException or InvalidOperationException or DllNotFoundException or TypeInitializationException)
        {
            GoSilent(e is NoAudioHardwareException ? "no sound device found" : e.Message);
            return null;
        }
    }

    private void GoSilent(string why)
    {
        silent = true;
        errors.WriteLine($"strikewing: {why}; the game plays on without sound");
        for (int i = 0; i < instances.Length; i++) StopSlot(i);
    }

    private void StopSlot(int i)
    {
        startedIds[i] = 0;
        if (instances[i] is not { } instance) return;
        instances[i] = null;
        try { instance.Stop(); instance.Dispose(); }
        catch (Exception e) when (e is NoAudioHardwareException or InvalidOperationException or ObjectDisposedException) { }
    }

    public void Dispose()
    {
        for (int i = 0; i < instances.Length; i++) StopSlot(i);
        foreach (var e in made) e.Dispose();
    }
}
