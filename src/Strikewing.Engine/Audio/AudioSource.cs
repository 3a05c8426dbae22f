using System.Numerics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Audio;

/// <summary>
/// Plays a clip (looping or once) and one-shot sounds from its object. The engine keeps the play state and
/// clock; the desktop makes it audible through the platform's <see cref="AudioMixer"/> when there is one.
/// Clocks run on unscaled time: a paused game keeps its sounds going. Switching the component off, or its
/// object, stops everything it plays.
/// </summary>
public sealed class AudioSource : Component
{
    public const int MaxOneShots = 8;

    public AudioClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    public bool PlayOnAwake = true;
    /// <summary>0 = heard flat wherever the listener is, 1 = placed in the world.</summary>
    public float SpatialBlend;
    /// <summary>Spatial sounds are at full volume within MinDistance and fade out to silence at MaxDistance.</summary>
    public float MinDistance = 5f;
    public float MaxDistance = 800f;

    [NotCopied] private bool playing;
    [NotCopied] private float time;
    [NotCopied] private AudioVoice? voice;
    [NotCopied] private int voiceId;
    [NotCopied] private readonly OneShot[] oneShots = new OneShot[MaxOneShots];
    [NotCopied] private int oneShotCount;
    [NotCopied] private bool removeObjectWhenDone;

    private struct OneShot
    {
        public AudioClip Clip;
        public float Volume;
        public float Remaining;
        public AudioVoice? Voice;
        public int VoiceId;
    }

    /// <summary>The main clip is playing (one-shots do not count, as <see cref="OneShotCount"/> shows them).</summary>
    public bool IsPlaying => playing;
    /// <summary>Seconds into the main clip (hides the component clock; use Platform.Time for that).</summary>
    public new float Time
    {
        get => time;
        set
        {
            time = Clip == null ? 0f : Math.Clamp(value, 0f, Clip.Length);
            if (voice != null) voice.Time = time;
        }
    }

    public int OneShotCount => oneShotCount;

    /// <summary>Plays the clip from the start; does nothing while switched off or without a clip.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled || Clip == null) return;
        ReleaseMain();
        playing = true;
        time = 0f;
        WakeFrameStep();
        var mixer = Platform.Service<AudioMixer>();
        if (mixer != null)
        {
            voice = mixer.Start(this, Clip, Volume, Loop, oneShot: false);
            voiceId = voice.Id;
        }
    }

    /// <summary>Plays a clip once on top of whatever this source plays; the oldest gives way when all are busy.</summary>
    public void PlayOneShot(AudioClip? clip, float volume = 1f)
    {
        if (!IsActiveAndEnabled || clip == null) return;
        int slot = oneShotCount;
        if (slot == MaxOneShots)
        {
            slot = 0;
            for (int i = 1; i < MaxOneShots; i++)
                if (oneShots[i].Remaining < oneShots[slot].Remaining) slot = i;
            ReleaseOneShotVoice(ref oneShots[slot]);
        }
        else oneShotCount++;
        WakeFrameStep();
        ref var s = ref oneShots[slot];
        s.Clip = clip;
        s.Volume = volume;
        s.Remaining = clip.Length;
        s.Voice = null;
        var mixer = Platform.Service<AudioMixer>();
        if (mixer != null)
        {
            s.Voice = mixer.Start(this, clip, Volume * volume, loop: false, oneShot: true);
            s.VoiceId = s.Voice.Id;
        }
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        playing = false;
        time = 0f;
        ReleaseMain();
        for (int i = 0; i < oneShotCount; i++) ReleaseOneShotVoice(ref oneShots[i]);
        oneShotCount = 0;
    }

    /// <summary>
    /// Plays a clip once at a world point from a temporary object, which removes itself when the clip is over.
    /// The clip ends on the source's own unscaled clock, so a bang played while the game is paused still ends
    /// and its object goes, instead of waiting for game time that does not pass. A missing clip plays nothing
    /// and its object goes at the end of the next frame.
    /// </summary>
    public static AudioSource PlayClipAtPoint(Scene scene, AudioClip? clip, Vector3 position, float volume = 1f)
    {
        // Every bang of a fight goes through one: the objects come from a pool, so the bangs make no garbage.
        var o = scene.Instantiate(OneShotTemplate(scene), position, Quaternion.Identity);
        o.Name = OneShotName;
        var source = o.GetComponent<AudioSource>()!;
        source.Clip = clip;
        source.Volume = volume;
        if (AudioListener.Current(scene) is { } ears)
            (source.MinDistance, source.MaxDistance) = (ears.PointMinDistance, ears.PointMaxDistance);
        source.removeObjectWhenDone = true;
        source.WakeFrameStep();
        source.Play();
        return source;
    }

    private const string OneShotName = "One shot audio";

    /// <summary>
    /// The pool of sounds at a point made ahead, with the other reserves, when a template of the scene carries a
    /// source (a blast's bang is played through one): otherwise the first bang of a fight made it.
    /// </summary>
    internal static void PrepareClipsAtPoint(Scene scene, IReadOnlyList<SceneObject> templates)
    {
        if (scene.OneShotAudio != null) return;
        for (int i = 0; i < templates.Count; i++)
            if (templates[i].GetComponentInChildren<AudioSource>(includeInactive: true) != null) { OneShotTemplate(scene); return; }
    }

    private static SceneObject OneShotTemplate(Scene scene)
    {
        if (scene.OneShotAudio is { } made) return made;
        var t = scene.CreateTemplate(OneShotName);
        t.PoolCopies = true;
        t.PoolReserve = 8;
        t.AddComponent(new AudioSource { SpatialBlend = 1f, PlayOnAwake = false });
        scene.OneShotAudio = t;
        scene.NoteReserves();
        return t;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        // A temporary source switched off by hand will never finish its clip: take its object away now.
        if (removeObjectWhenDone) Scene.Destroy(GameObject);
    }

    protected internal override void OnFrame()
    {
        float dt = Platform.Time.UnscaledDeltaTime * MathF.Max(0f, Pitch);
        var mixer = Platform.Service<AudioMixer>();
        if (playing && Clip != null)
        {
            time += dt;
            if (time >= Clip.Length)
            {
                if (Loop) time %= Clip.Length;
                else { playing = false; time = 0f; ReleaseMain(); }
            }
            if (voice != null && mixer != null)
            {
                mixer.Update(voice, Volume, this);
                voice.Time = time;
                voice.Loop = Loop;
            }
        }
        for (int i = 0; i < oneShotCount;)
        {
            ref var s = ref oneShots[i];
            s.Remaining -= dt;
            if (s.Remaining <= 0f)
            {
                ReleaseOneShotVoice(ref s);
                oneShotCount--;
                oneShots[i] = oneShots[oneShotCount];
                oneShots[oneShotCount] = default;
                continue;
            }
            if (s.Voice != null && mixer != null)
            {
                mixer.Update(s.Voice, Volume * s.Volume, this);
                s.Voice.Time = s.Clip.Length - s.Remaining;
            }
            i++;
        }
        if (removeObjectWhenDone && !playing) Scene.Destroy(GameObject);
        // Silent and staying (an impact's knock played out): nothing to do until the next Play or one-shot.
        else if (!playing && oneShotCount == 0) RestFrameStep();
    }

    /// <summary>The mixer took a slot back (stolen or silenced): drop our hold on it.</summary>
    internal void ForgetVoice(AudioVoice v)
    {
        if (voice == v) voice = null;
        for (int i = 0; i < oneShotCount; i++)
            if (oneShots[i].Voice == v) oneShots[i].Voice = null;
    }

    private void ReleaseMain()
    {
        // A slot we lost to another sound carries someone else's id now: leave it alone.
        if (voice != null && voice.Id == voiceId) AudioMixer.Release(voice);
        voice = null;
    }

    private static void ReleaseOneShotVoice(ref OneShot s)
    {
        if (s.Voice != null && s.Voice.Id == s.VoiceId) AudioMixer.Release(s.Voice);
        s.Voice = null;
    }
}
