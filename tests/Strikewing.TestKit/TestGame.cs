using Strikewing.Engine.Hosting;
using Strikewing.Engine.InputLayer;
using Strikewing.Engine.Prefs;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.TestKit;

/// <summary>Headless games for tests, with strict faults (<see cref="StrictFaults"/>).</summary>
public static class TestGame
{
    /// <summary>A game with the given scenes registered and nothing loaded yet.</summary>
    public static HeadlessHost Host(Action<SceneManager> registerScenes, ProgressStore? prefs = null, int seed = 1,
                                    IInputSource? input = null, float frameTime = 1f / 60f)
    {
        var host = new HeadlessHost(new Platform(prefs, seed, StrictFaults.Reporter()), input, frameTime);
        registerScenes(host.Platform.Scenes);
        return host;
    }

    /// <summary>A one-scene game built by <paramref name="build"/>, loaded and ready to run.</summary>
    public static HeadlessHost With(Action<Scene> build, string name = "test", ProgressStore? prefs = null,
                                    int seed = 1, IInputSource? input = null, float frameTime = 1f / 60f)
    {
        var host = Host(scenes => scenes.Register(name, build), prefs, seed, input, frameTime);
        host.Load(name);
        return host;
    }
}
