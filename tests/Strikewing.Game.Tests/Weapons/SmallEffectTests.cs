/*
 * Checks three small components: a light that fades, a sound that obeys the preference, and an
 * object that turns. The tests build one object in the headless scene, run it for a time worked
 * out from the settings and read the component's state. The sound test also passes its own
 * preference store to Load.
 */
using System.Numerics;
using Strikewing.Engine.Audio;
using Strikewing.Engine.Prefs;
using Strikewing.Engine.Rendering;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Weapons;

namespace Strikewing.Game.Tests.Weapons;

public class SmallEffectTests
{
    // intensity, fade per second -> seconds to darkness
    [Theory]
    [InlineData(4f, 2f, 2f)]
    [InlineData(1f, 6f, 1f / 6f)]
    public void A_flash_light_dims_steadily_to_nothing_and_stays_out(float intensity, float fade, float seconds)
    {
        Light light = null!;
        var host = WeaponsFixture.Load(s =>
        {
            var o = s.Object("Blast");
            light = o.Add<Light>(l => { l.Type = LightType.Point; l.Intensity = intensity; });
            o.Add<FlashLight>(f => f.LightMult = fade);
        });
        host.RunSeconds(seconds / 2f);
        // Halfway through the time half the intensity is left: 4 - 2 * 1 = 2.
        Assert.Equal(intensity / 2f, light.Intensity, 2);
        // The extra frame covers rounding in the count of frames.
        host.RunSeconds(seconds / 2f + WeaponsFixture.Frame);
        Assert.Equal(0f, light.Intensity, 3);
        host.RunSeconds(1f);
        // Exactly zero: a fade that ran on would take the first case to about -2.
        Assert.Equal(0f, light.Intensity);
    }

    // "Sound" preference -> the impact's own sound keeps playing
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void An_impact_sound_is_cut_off_when_sound_is_switched_off(int? stored, bool playing)
    {
        var prefs = ProgressStore.InMemory();
        // Null leaves the key unset, which tests the default. Zero means sound on and one means
        // off.
        if (stored is { } v) prefs.SetInt("Sound", v);
        AudioSource source = null!;
        BulletHitSound mute = null!;
        var host = WeaponsFixture.Load(s =>
        {
            var o = s.Object("Spark");
            source = o.Add<AudioSource>(a => a.Clip = Synth.Impact());
            mute = o.Add<BulletHitSound>();
        }, prefs);
        host.Run(1);
        Assert.Equal(stored ?? 0, mute.Sound);
        // The test does not call Play, so the source has to start by itself.
        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void A_wheel_turns_its_axes_degrees_a_second()
    {
        Wheel wheel = null!;
        var host = WeaponsFixture.Load(s => wheel = s.Object("Dish").Add<Wheel>(w => w.Axis = new Vector3(0f, 90f, 0f)));
        // 90 degrees a second for one second, added up over frames, hence the two decimals below.
        host.RunSeconds(1f);
        var forward = wheel.Transform.Forward;
        // A quarter turn about y takes +z to +x.
        Assert.Equal(1f, forward.X, 2);
        Assert.Equal(0f, forward.Z, 2);
    }
}
