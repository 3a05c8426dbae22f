/*
 * Steps audio sources and a four-voice mixer through a headless scene in 0.1 s frames, so that the
 * end of a sound falls on a countable frame. Source builds the scene and hands back the world, the
 * speaker and the mixer; a test then changes the source, runs frames and compares the state the
 * source reports with the voices active in the mixer. Checks stand a frame or more away from a
 * clip's end, so float rounding cannot decide them. The last test needs no scene and examines the
 * synthesised samples directly.
 */
using System.Numerics;
using Strikewing.Engine.Audio;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Tests.Media;

public class AudioTests
{
    private static readonly AudioClip Short = new("short", 100, new float[50]);   // 0.5 s
    private static readonly AudioClip Long = new("long", 100, new float[300]);    // 3 s

    /// <summary>
    /// The locals are filled by the build callback, which has run once the MediaWorld constructor
    /// returns. Without a mixer the third result is null, so only tests that keep the default may
    /// use mixer!.
    /// </summary>
    private static (MediaWorld world, AudioSource src, AudioMixer? mixer) Source(Action<AudioSource> set, bool withMixer = true)
    {
        AudioSource src = null!;
        AudioMixer? mixer = null;
        var world = new MediaWorld(s =>
        {
            // The service goes in before the speaker, so a source that starts with the scene finds
            // a mixer to play on.
            if (withMixer) s.Platform.AddService(mixer = new AudioMixer(s.Platform, maxVoices: 4));
            src = s.Object("Speaker").Add(set);
        }, frameTime: 0.1f);
        return (world, src, mixer);
    }

    /// <summary>
    /// Counts main clips and one-shots alike, so one source can account for several voices.
    /// </summary>
    private static int Sounding(AudioMixer m) => m.Voices.Count(v => v.Active);

    [Fact]
    public void PlayOnAwake_starts_the_clip_and_a_clip_played_once_ends_after_its_length()
    {
        var (world, src, mixer) = Source(a => a.Clip = Short);
        Assert.True(src.IsPlaying);
        Assert.Equal(1, Sounding(mixer!));
        // Three frames are 0.3 s of the 0.5 s clip; three more make 0.6 s, just past its end.
        world.Run(3);
        Assert.True(src.IsPlaying);
        Assert.Equal(0.3f, src.Time, 3);
        world.Run(3);
        Assert.False(src.IsPlaying);
        Assert.Equal(0, Sounding(mixer!));
    }

    [Fact]
    public void A_looping_clip_wraps_its_time_and_keeps_its_voice()
    {
        var (world, src, mixer) = Source(a => { a.Clip = Short; a.Loop = true; });
        int id = mixer!.Voices.Single(v => v.Active).Id;
        // Seven frames are 0.7 s, so the time wraps once: 0.7 - 0.5 = 0.2. The unchanged id below
        // shows that wrapping does not start a new voice.
        world.Run(7);
        Assert.True(src.IsPlaying);
        Assert.Equal(0.2f, src.Time, 3);
        Assert.Equal(id, mixer.Voices.Single(v => v.Active).Id);
    }

    [Fact]
    public void PlayOneShot_layers_sounds_that_end_by_themselves_and_Stop_silences_them_all()
    {
        var (world, src, mixer) = Source(a => { a.Clip = Long; a.Volume = 0.5f; });
        src.PlayOneShot(Short, 0.8f);
        src.PlayOneShot(Short);
        Assert.Equal(2, src.OneShotCount);
        Assert.Equal(3, Sounding(mixer!));
        // The first one-shot voice belongs to the first call: source volume 0.5 times shot scale
        // 0.8 gives 0.4. The second shot would give 0.5.
        var shot = mixer!.Voices.First(v => v.Active && v.OneShot);
        Assert.Equal(0.4f, shot.Volume, 4);
        Assert.True(mixer.StartedThisFrame(shot));
        // 0.6 s outlasts both short shots but not the 3 s main clip, so only the main clip still
        // plays.
        world.Run(6);
        Assert.Equal(0, src.OneShotCount);
        Assert.True(src.IsPlaying);
        src.PlayOneShot(Short);
        src.Stop();
        Assert.False(src.IsPlaying);
        Assert.Equal(0, src.OneShotCount);
        Assert.Equal(0, Sounding(mixer));
    }

    [Theory]
    [InlineData("component")]
    [InlineData("object")]
    public void Switching_off_stops_the_source_and_it_will_not_play_while_off(string how)
    {
        // A long looping clip cannot end by itself, so silence can only come from the switch.
        var (_, src, mixer) = Source(a => { a.Clip = Long; a.Loop = true; });
        if (how == "component") src.Enabled = false; else src.GameObject.SetActive(false);
        Assert.False(src.IsPlaying);
        Assert.Equal(0, Sounding(mixer!));
        // Both calls must leave no trace while the source is off, neither a playing clip nor a
        // counted one-shot.
        src.Play();
        src.PlayOneShot(Short);
        Assert.False(src.IsPlaying);
        Assert.Equal(0, src.OneShotCount);
    }

    [Fact]
    public void PlayClipAtPoint_plays_from_a_temporary_object_that_removes_itself_after_the_clip()
    {
        // The speaker stays silent, so the single active voice below must be the temporary
        // source's.
        var (world, _, mixer) = Source(a => a.PlayOnAwake = false);
        var src = AudioSource.PlayClipAtPoint(world.Scene, Short, new Vector3(1, 2, 3), 0.7f);
        var temp = src.GameObject;
        Assert.True(src.IsPlaying);
        var v = mixer!.Voices.Single(x => x.Active);
        Assert.Equal((new Vector3(1, 2, 3), 0.7f, 1f), (v.Position, v.Volume, v.SpatialBlend));
        // Alive at 0.4 s, gone at 0.6 s: the object must outlive its 0.5 s clip but not linger.
        world.Run(4);
        Assert.True(temp.IsAlive());
        world.Run(2);
        Assert.False(temp.IsAlive());
        Assert.Equal(0, Sounding(mixer));
    }

    [Fact]
    public void A_played_out_source_lies_still_until_its_next_sound_which_then_plays_out_on_time()
    {
        var (world, src, mixer) = Source(a => a.Clip = Short);
        world.Run(7);
        Assert.False(src.IsPlaying);
        // Resting means the scene's frame list no longer steps the source, so each later sound has
        // to wake it.
        Assert.True(world.Scene.FrameList.IsResting(src));

        // The shot must last its own 0.5 s from here; counting the time spent at rest would end it
        // too early.
        src.PlayOneShot(Short);
        world.Run(4);
        Assert.Equal(1, src.OneShotCount);
        world.Run(2);
        Assert.Equal(0, src.OneShotCount);

        src.Play();
        world.Run(3);
        Assert.Equal(0.3f, src.Time, 3);
        world.Run(3);
        Assert.False(src.IsPlaying);
        Assert.Equal(0, Sounding(mixer!));
    }

    [Theory]
    [InlineData("paused")]
    [InlineData("switched off")]
    [InlineData("no clip")]
    public void A_temporary_source_goes_when_its_sound_ends_even_in_a_paused_game(string how)
    {
        var (world, _, mixer) = Source(a => a.PlayOnAwake = false);
        world.Platform.Time.TimeScale = 0f;   // the mission's pause: game time stands still
        var src = AudioSource.PlayClipAtPoint(world.Scene, how == "no clip" ? null : Short, Vector3.Zero);
        var temp = src.GameObject;
        if (how == "switched off") temp.SetActive(false);
        // With the time scale at zero the clip still advances by real frame time, so four frames
        // leave it alive at 0.4 s. A source that is switched off or has no clip must be gone after
        // one frame.
        world.Run(how == "paused" ? 4 : 1);
        Assert.Equal(how == "paused", temp.IsAlive());
        world.Run(2);
        Assert.False(temp.IsAlive());
        Assert.Equal(0, Sounding(mixer!));
        Assert.Equal(0, world.Platform.Faults.TotalFaults);
    }

    [Fact]
    public void A_full_mixer_gives_the_oldest_one_shot_slot_to_a_new_sound_under_a_new_id()
    {
        var (_, src, mixer) = Source(a => { a.Clip = Long; a.Loop = true; });
        // Three shots and the looping main clip fill all four voices. Ids grow with each start, so
        // the smallest one marks the oldest shot.
        for (int i = 0; i < 3; i++) src.PlayOneShot(Short);
        var oldest = mixer!.Voices.Where(v => v.OneShot).MinBy(v => v.Id)!;
        int oldId = oldest.Id;
        src.PlayOneShot(Long);
        Assert.Equal(4, Sounding(mixer));
        // The variable still refers to the same slot, which now carries the new sound; the changed
        // id lets a holder of the old one notice the takeover.
        Assert.NotEqual(oldId, oldest.Id);
        Assert.Same(Long, oldest.Clip);
        Assert.False(mixer.Voices.Single(v => !v.OneShot).Clip != Long); // the looping main clip kept its slot
        src.Stop();
        Assert.Equal(0, Sounding(mixer));
    }

    [Fact]
    public void Without_a_mixer_sources_keep_their_state_silently()
    {
        var (world, src, _) = Source(a => a.Clip = Short, withMixer: false);
        src.PlayOneShot(Long);
        // 0.3 s is within both clips, so the source must go on counting them as playing with
        // nothing to sound them.
        world.Run(3);
        Assert.True(src.IsPlaying);
        Assert.Equal(1, src.OneShotCount);
        Assert.Equal(0, world.Platform.Faults.TotalFaults);
    }

    [Fact]
    public void Synthesised_clips_are_deterministic_audible_and_within_range()
    {
        // Called twice to get two independent sets to compare sample by sample. The drone must
        // stay first, because the seam check below takes index 0.
        AudioClip[] Make() => [Synth.EngineDrone(), Synth.Gunshot(), Synth.MissileLaunch(), Synth.Explosion(), Synth.Beep(), Synth.MusicLoop()];
        var a = Make();
        var b = Make();
        for (int i = 0; i < a.Length; i++)
        {
            Assert.Equal(a[i].Samples, b[i].Samples);
            Assert.All(a[i].Samples, s => Assert.InRange(s, -1f, 1f));
            Assert.True(a[i].Samples.Max(MathF.Abs) > 0.3f, $"{a[i].Name} is nearly silent");
            Assert.True(a[i].Length > 0.05f);
        }
        var drone = a[0].Samples;
        // A loop jumps from its last sample to its first, so a large step between them would be
        // heard on each round.
        Assert.True(MathF.Abs(drone[^1] - drone[0]) < 0.05f, "the engine loop clicks at its seam");
    }
}
