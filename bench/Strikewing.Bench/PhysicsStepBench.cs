using System.Numerics;
using BenchmarkDotNet.Attributes;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Physics;

namespace Strikewing.Bench;

/// <summary>
/// One physics step of a busy dogfight: 60 jets flown by velocity and rotation (three shapes each), 300 swept
/// bullets crossing the sky at 600-1000 units per second, hills of 128 x 128 cells below. Bullets that leave
/// the area are put back at a jet's nose, so the step is in steady state (no objects made or removed).
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private const float Dt = 0.02f;
    private PhysicsWorld physics = null!;
    private readonly List<Rigidbody> jets = new();
    private readonly List<Rigidbody> bullets = new();
    private readonly List<HitFlag> hits = new();
    private readonly GameRandom random = new(5);
    private float clock;

    [Params(128, 256)]
    public int TerrainCells;

    /// <summary>Jets in the fight (the scale run sets it; the suite keeps 60).</summary>
    public int Jets = 60;

    /// <summary>Bullets in flight (the scale run sets it; the suite keeps 300).</summary>
    public int Bullets = 300;

    /// <summary>Bullets fired along the jets' noses (some hit jets and hills) or up into the empty sky.</summary>
    [Params(true, false)]
    public bool Crossfire = true;

    [GlobalSetup]
    public void Setup()
    {
        var host = new HeadlessHost(s => s.Register("bench", Build), frameTime: Dt);
        var scene = host.Load("bench");
        physics = scene.Physics;
        for (int i = 0; i < 200; i++) Step();   // warm: every pool and list at its working size
    }

    private void Build(Scene scene)
    {
        int n = TerrainCells;
        var h = new float[(n + 1) * (n + 1)];
        for (int z = 0; z <= n; z++)
        for (int x = 0; x <= n; x++)
            h[z * (n + 1) + x] = 40f * MathF.Sin(x * 0.11f) * MathF.Cos(z * 0.07f) + 9f * MathF.Sin((x + 2 * z) * 0.31f);
        float cell = 2048f / n;
        scene.Object("Terrain", position: new Vector3(-1024, 0, -1024), tag: "Scene")
            .Add<TerrainCollider>(t => t.Grid = new HeightGrid(n, n, cell, h));

        for (int i = 0; i < Jets; i++)
        {
            var jet = scene.Object("Jet " + i, tag: "Enemy");
            jet.Add<BoxCollider>(b => b.Size = new Vector3(1.5f, 1.5f, 8f));
            jet.Child("Wings").Add<BoxCollider>(b => b.Size = new Vector3(9f, 0.3f, 2.5f));
            jet.Child("Tail", new Vector3(0, 1, -3.5f)).Add<BoxCollider>(b => b.Size = new Vector3(0.3f, 2f, 1.5f));
            jets.Add(jet.Add<Rigidbody>(r => { r.UseGravity = false; r.Mass = 1000f; }));
        }
        for (int i = 0; i < Bullets; i++)
        {
            var bullet = scene.Object("Bullet " + i, tag: "Bullet");
            bullet.Add<SphereCollider>(c => c.Radius = 0.2f);
            bullets.Add(bullet.Add<Rigidbody>(r => { r.UseGravity = false; r.SweptCollision = true; r.Mass = 0.05f; }));
            hits.Add(bullet.Add<HitFlag>());
        }
        for (int i = 0; i < bullets.Count; i++) Refire(bullets[i], i);
    }

    [Benchmark]
    public void Step()
    {
        clock += Dt;
        // The flight model's part: each jet on its own circle, some low over the hills.
        for (int i = 0; i < jets.Count; i++)
        {
            float radius = 200f + 12f * (i % 60) + 3f * (i / 60), speed = 90f + i, height = 30f + 6f * (i % 20);
            float a = clock * speed / radius + i;
            var jet = jets[i];
            var dir = new Vector3(-MathF.Sin(a), 0, MathF.Cos(a));
            if (jet.Position.LengthSquared() > 4e6f || clock < 2 * Dt)
                jet.Position = new Vector3(MathF.Cos(a) * radius, height, MathF.Sin(a) * radius);
            jet.Velocity = dir * speed + new Vector3(0, (height - jet.Position.Y) * 0.5f, 0);
            jet.Rotation = MathUtil.LookRotation(dir);
        }
        for (int i = 0; i < bullets.Count; i++)
            if (hits[i].Hit || bullets[i].Position.LengthSquared() > 1.2e6f) { hits[i].Hit = false; Refire(bullets[i], i); }
        physics.Step(Dt);
    }

    /// <summary>Stands in for the bullet's damage: a hit sends it back to be fired again.</summary>
    private sealed class HitFlag : Component
    {
        public bool Hit;
        protected internal override void OnCollisionEnter(Collision collision) => Hit = true;
    }

    private void Refire(Rigidbody bullet, int i)
    {
        var jet = jets[(i * 7 + (int)(clock * 10)) % jets.Count];
        var forward = jet.Transform.Forward;
        if (!Crossfire) forward = Vector3.Normalize(forward + new Vector3(0, 3, 0));
        bullet.Position = jet.Position + forward * 6f;
        bullet.Velocity = forward * (600f + random.Value * 400f) + jet.Velocity;
    }
}
