using System.Numerics;
using BenchmarkDotNet.Attributes;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Bench;

/// <summary>
/// The frame loop's own cost: 1,000 objects with 3 small components each (a frame step, a physics step and
/// a GUI-less idle one), run at 60 frames a second. Steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBench
{
    private HeadlessHost host = null!;

    private sealed class Spinner : Component
    {
        public float Speed = 30f;
        protected internal override void OnFrame() => Transform.Rotate(0, Speed * Time.DeltaTime, 0);
    }

    private sealed class Drifter : Component
    {
        public Vector3 Velocity = new(0, 0, 1);
        protected internal override void OnPhysicsStep() => Transform.Position += Velocity * Time.DeltaTime;
    }

    private sealed class Idle : Component
    {
        public int Value = 1;
    }

    public static HeadlessHost Build(int objects)
    {
        var host = new HeadlessHost(new Platform());
        host.Platform.Scenes.Register("bench", s =>
        {
            for (int i = 0; i < objects; i++)
            {
                var o = s.Object($"o{i}", position: new Vector3(i, 0, 0), tag: i % 2 == 0 ? "Enemy" : "Scene");
                o.Add<Spinner>();
                o.Add<Drifter>();
                o.Add<Idle>();
            }
        });
        host.Load("bench");
        host.Run(120); // past the starts
        return host;
    }

    [GlobalSetup]
    public void Setup() => host = Build(1000);

    [Benchmark]
    public void OneFrame() => host.Run(1);
}
