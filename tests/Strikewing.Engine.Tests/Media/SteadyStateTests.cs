/*
 * Checks that a voice started by one scene is gone from the mixer once another scene is loaded.
 */
using Strikewing.Engine.Audio;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.SceneGraph;
using Strikewing.TestKit;

namespace Strikewing.Engine.Tests.Media;

public class SteadyStateTests
{
    private static readonly AudioClip Clip = new("c", 100, new float[30]);

    [Fact]
    public void Loading_another_scene_silences_every_voice()
    {
        var host = TestGame.Host(s =>
        {
            s.Register("a", sc =>
            {
                sc.Platform.AddService(new AudioMixer(sc.Platform));
                // Looping keeps the voice from ending by itself, so the later drop to zero comes
                // from the load.
                sc.Object("Music").Add<AudioSource>(a => { a.Clip = Clip; a.Loop = true; });
            });
            s.Register("b", _ => { });
        });
        host.Load("a");
        // Fetched before the second load, so both counts come from the same mixer.
        var mixer = host.Platform.Service<AudioMixer>()!;
        Assert.Equal(1, mixer.ActiveCount);
        host.Load("b");
        Assert.Equal(0, mixer.ActiveCount);
    }
}
