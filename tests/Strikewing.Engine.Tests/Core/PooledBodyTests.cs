using System.Numerics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.Physics;
using Strikewing.Engine.SceneGraph;
using Strikewing.TestKit;

namespace Strikewing.Engine.Tests.Core;

/// <summary>
/// A pooled copy's next life moves exactly as a fresh copy does, step for step: the same play with the template
/// pooled and not pooled gives the same numbers, bit for bit.
/// </summary>
public class PooledBodyTests
{
    public static TheoryData<string, Action<SceneObject>> Kinds => new()
    {
        // A casing: thrown, falling, spinning, no collider.
        { "falling", t => t.Add<Rigidbody>(b => { b.Mass = 1f; b.AngularVelocity = new Vector3(3, 1, 0); }) },
        // A round: fast, weightless, swept.
        { "swept", t => { t.Add<Rigidbody>(b => { b.UseGravity = false; b.SweptCollision = true; }); t.Add<SphereCollider>(c => c.Radius = 0.4f); } },
        // A piece of debris with a box that lands on the ground.
        { "box", t => { t.Add<Rigidbody>(b => b.Mass = 2f); t.Add<BoxCollider>(c => c.Size = new Vector3(0.6f, 0.2f, 0.9f)); } },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_reused_body_flies_step_for_step_as_a_fresh_one(string kind, Action<SceneObject> build)
    {
        var fresh = Fly(pooled: false, build);
        var reused = Fly(pooled: true, build);
        Assert.True(reused.reused, kind);
        Assert.Equal(fresh.path, reused.path);
    }

    private static (List<Vector3> path, bool reused) Fly(bool pooled, Action<SceneObject> build)
    {
        SceneObject template = null!;
        var host = TestGame.With(s =>
        {
            s.Object("Ground", position: new Vector3(0, -1, 0)).Add<BoxCollider>(c => c.Size = new Vector3(400, 2, 400));
            template = s.CreateTemplate("Copy");
            template.PoolCopies = pooled;
            build(template);
        });
        var scene = host.Scene!;
        var path = new List<Vector3>();
        SceneObject? first = null;
        bool reused = false;
        // Lives of different lengths, overlapping, each thrown from its own place: the pool hands back
        // copies removed one frame, a few frames and many frames before.
        for (int life = 0; life < 12; life++)
        {
            var o = scene.Instantiate(template, new Vector3(life * 3f, 4f + life % 3, 0), Quaternion.CreateFromYawPitchRoll(life, 0.3f * life, 0));
            var body = o.GetComponent<Rigidbody>()!;
            body.Velocity = new Vector3(1, 5, 40 + life);
            body.AddForce(new Vector3(0, 30, 0));
            first ??= o;
            reused |= life > 0 && ReferenceEquals(o, first);
            host.Run(1 + life % 4);
            path.Add(o.Transform.Position);
            path.Add(body.Velocity);
            scene.Destroy(o, life % 3 == 0 ? 0f : 0.05f * life);
            host.Run(life % 2);
        }
        host.Run(60);
        return (path, reused);
    }
}
