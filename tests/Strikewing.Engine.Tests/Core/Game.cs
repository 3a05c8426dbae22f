using Strikewing.Engine.Hosting;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Tests.Core;

/// <summary>Builds a one-scene game from a builder and runs it headless.</summary>
public static class Game
{
    public static HeadlessHost With(Action<Scene> build, string name = "test")
    {
        var host = new HeadlessHost(new Platform(faults: new FaultReporter(TextWriter.Null)));
        host.Platform.Scenes.Register(name, build);
        host.Load(name);
        return host;
    }
}
