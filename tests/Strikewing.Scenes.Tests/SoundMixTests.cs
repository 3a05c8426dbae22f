using Strikewing.Engine.Audio;
using Strikewing.Game.Flight;
using Strikewing.Scenes.Mission;
using Strikewing.Scenes.Mission.Weapons;

namespace Strikewing.Scenes.Tests;

/// <summary>
/// The mission's mix worked out from its own clips, volumes and roll-off: what reaches the player's ears
/// from each event, against the music and engine that always play.
/// </summary>
public class SoundMixTests
{
    /// <summary>RMS level in dB of the first <paramref name="seconds"/> of a clip (all of it when shorter).</summary>
    private static double Level(AudioClip clip, float seconds = 10f)
    {
        int n = Math.Min(clip.Samples.Length, (int)(seconds * clip.SampleRate));
        double sum = 0;
        for (int i = 0; i < n; i++) sum += clip.Samples[i] * (double)clip.Samples[i];
        return 10 * Math.Log10(sum / n);
    }

    private static double Db(float gain) => 20 * Math.Log10(gain);

    /// <summary>Music and engine together, the bed every other sound must be heard over.</summary>
    private static double Bed()
    {
        double music = Level(FlightSounds.MissionTheme) + Db(SoundMix.MusicVolume);
        double engine = Level(FlightSounds.EngineDrone) + Db(SoundMix.EngineVolume);
        return 10 * Math.Log10(Math.Pow(10, music / 10) + Math.Pow(10, engine / 10));
    }

    /// <summary>An event's level at the ears, in dB.</summary>
    private static double EventLevel(string what) => what switch
    {
        "own gunfire" => Level(WeaponAssets.Gunshot) + Db(SoundMix.OwnWeaponVolume),
        "own missile launch" => Level(WeaponAssets.MissileLaunch) + Db(SoundMix.OwnWeaponVolume),
        _ => Level(WeaponAssets.Explosion, 0.5f)
             + Db(AudioRolloff.Gain(float.Parse(what.Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture),
                                    SoundMix.NearDistance, SoundMix.FarDistance)),
    };

    [Theory]
    // event, the least it may be against the bed (dB)
    [InlineData("own gunfire", 0)]
    [InlineData("own missile launch", 0)]
    [InlineData("kill at 150 m", 0)]
    [InlineData("kill at 300 m", -10)]
    [InlineData("kill at 500 m", -10)]
    public void Combat_is_heard_over_the_music_and_engine(string what, double atLeast)
    {
        double bed = Bed(), level = EventLevel(what);
        Assert.True(level - bed >= atLeast, $"{what}: {level:0.0} dB against the bed's {bed:0.0} ({level - bed:+0.0;-0.0} dB)");
    }

    [Theory]
    // distance, near, far, gain
    [InlineData(0f, 150f, 4000f, 1f)]
    [InlineData(150f, 150f, 4000f, 1f)]
    [InlineData(300f, 150f, 4000f, 0.5f)]
    [InlineData(600f, 150f, 4000f, 0.25f)]
    [InlineData(3500f, 150f, 4000f, 0.0214f)]   // fading out over the last quarter
    [InlineData(4000f, 150f, 4000f, 0f)]
    [InlineData(9000f, 150f, 4000f, 0f)]
    [InlineData(50f, 0f, 800f, 0.0002f)]        // a zero near distance counts as 1 cm
    public void Roll_off_halves_with_each_doubling_and_fades_out_before_the_far_distance(float d, float near, float far, float gain)
    {
        Assert.Equal(gain, AudioRolloff.Gain(d, near, far), 4);
    }

    [Theory]
    // blend, gain at 600 m
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.625f)]
    [InlineData(1f, 0.25f)]
    public void A_flat_sound_ignores_distance_and_a_half_placed_one_falls_half_as_far(float blend, float gain)
    {
        Assert.Equal(gain, AudioRolloff.Blended(600f, 150f, 4000f, blend), 4);
    }
}
