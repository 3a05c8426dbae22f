using Strikewing.Engine.Physics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.SceneGraph;
using Strikewing.TestKit;

namespace Strikewing.Engine.Tests.Physics;

/// <summary>A live scene built by the test, stepped one fixed physics step per frame.</summary>
internal sealed class PhysicsFixture
{
    public PhysicsFixture(Action<Scene> build, int seed = 1)
    {
        Host = TestGame.Host(s => s.Register("physics", build), seed: seed, frameTime: 0.02f);
        Scene = Host.Load("physics");
    }

    public HeadlessHost Host { get; }
    public Scene Scene { get; }
    public PhysicsWorld Physics => Scene.Physics;

    public void Steps(int n) => Host.Run(n);
}
