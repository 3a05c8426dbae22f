using System.Numerics;
using Strikewing.Engine.Animation;
using Strikewing.Engine.Audio;
using Strikewing.Engine.Input;
using Strikewing.Engine.Rendering;
using Strikewing.Engine.UI;

namespace Strikewing.Engine.Tests.Media;

public class SteadyStateTests
{
    private static readonly AudioClip Clip = new("c", 100, new float[30]);

    private static MediaWorld Busy(IInputSource? input = null) => new(s =>
    {
        s.Platform.AddService(new AudioMixer(s.Platform));
        var o = s.Object("Busy");
        o.Add<ParticleSystem>(p => { p.EmissionRate = 200f; p.Lifetime = 0.5f; p.WorldSpace = false; p.Gravity = new Vector3(0, -1, 0); });
        o.Add<AudioSource>(a => { a.Clip = Clip; a.Loop = true; });
        o.Add<Camera>();
        var canvas = s.Object("Canvas");
        canvas.Add<Canvas>();
        canvas.Child("Label").Add<Text>();
        canvas.Child("Button").Add<Button>(b => b.Rect = new Rect(0, 0, 800, 480));
        o.Add<Animator>(a => a.Add(Tween.Scale("a", Vector3.One, new Vector3(2), 0.3f)).SetBool("a", true));
    }, input);

    [Fact]
    public void Particles_audio_animators_and_canvases_allocate_nothing_per_frame_once_warm()
    {
        var world = Busy();
        var src = world.Scene.Find("Busy")!.GetComponent<AudioSource>()!;
        world.Run(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            src.PlayOneShot(Clip);
            world.Run(1);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Loading_another_scene_silences_every_voice()
    {
        var host = new HeadlessHost(s =>
        {
            s.Register("a", sc =>
            {
                sc.Platform.AddService(new AudioMixer(sc.Platform));
                sc.Object("Music").Add<AudioSource>(a => { a.Clip = Clip; a.Loop = true; });
            });
            s.Register("b", _ => { });
        });
        host.Load("a");
        var mixer = host.Platform.Service<AudioMixer>()!;
        Assert.Equal(1, mixer.ActiveCount);
        host.Load("b");
        Assert.Equal(0, mixer.ActiveCount);
    }
}
