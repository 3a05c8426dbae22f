using System.Numerics;
using Strikewing.Engine.Audio;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.Prefs;
using Strikewing.Engine.Rendering;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Weapons;
using Strikewing.TestKit;

namespace Strikewing.Scenes.Tests.Weapons;

/// <summary>
/// The mission scene's effects come from pools: a copy handed out again must light, fade and sound exactly
/// as a fresh one would, whatever the copy before it went through.
/// </summary>
public sealed class PooledEffectTests
{
    private static (HeadlessHost host, Scene scene) Mission(int sound)
    {
        var prefs = ProgressStore.InMemory();
        prefs.SetInt("Level", 30);
        prefs.SetInt("Sound", sound);
        var host = TestGame.Host(GameScenes.Register, prefs);
        var scene = host.Load("001");
        host.Run(1);
        return (host, scene);
    }

    private static SceneObject Template(Scene scene, string name)
    {
        foreach (var t in scene.Templates) if (t.Name == name) return t;
        throw new InvalidOperationException("no template " + name);
    }

    // template, starting light, seconds until dark
    [Theory]
    [InlineData("MuzzleFlash", 1.5f, 0.05f)]
    [InlineData("MissileExplosion", 3f, 1.2f)]
    [InlineData("JetWreck", 4f, 2f)]
    public void Flashes_and_blasts_light_up_and_fade_and_a_reused_copy_lights_up_again(string name, float intensity, float dark)
    {
        var (host, scene) = Mission(sound: 0);
        var template = Template(scene, name);
        Assert.True(template.PoolCopies);
        SceneObject? first = null;
        for (int round = 0; round < 2; round++)
        {
            var copy = scene.Instantiate(template, new Vector3(0f, 800f, 0f), Quaternion.Identity);
            if (round == 1) Assert.Same(first, copy);
            var light = copy.GetComponent<Light>()!;
            Assert.Equal(LightType.Point, light.Type);
            Assert.Equal(intensity, light.Intensity);
            host.RunSeconds(dark + 0.05f);
            Assert.Equal(0f, light.Intensity);
            scene.Destroy(copy);
            host.Run(1);
            first = copy;
        }
    }

    // "Sound" preference -> a round's knock plays, on the first copy and on the reused one alike
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Impact_knocks_obey_the_sound_preference_on_every_reuse(int sound, bool plays)
    {
        var (host, scene) = Mission(sound);
        var template = Template(scene, "BulletHit");
        for (int round = 0; round < 3; round++)
        {
            var copy = scene.Instantiate(template, new Vector3(0f, 800f, 0f), Quaternion.Identity);
            host.Run(1);
            var source = copy.GetComponent<AudioSource>()!;
            Assert.Equal(plays, source.IsPlaying);
            scene.Destroy(copy);
            host.Run(1);
        }
    }
}
