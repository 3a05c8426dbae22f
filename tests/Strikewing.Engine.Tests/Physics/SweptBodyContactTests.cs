/*
 * Checks which contacts bodies with SweptCollision report, through the ContactLog on each. One
 * test flies an unswept jet into a swept mine at rest and expects both to hear it. The others
 * share Stream, which fires a fast round from behind a slow one towards a jet and returns both
 * logs; only the slow round's tag differs, and with it whether the rounds meet.
 */
using System.Numerics;
using Strikewing.Engine.Physics;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Tests.Physics;

public class SweptBodyContactTests
{
    [Fact]
    public void A_slow_swept_body_still_hears_a_jet_flying_into_it()
    {
        ContactLog mineLog = null!, jetLog = null!;
        var f = new PhysicsFixture(scene =>
        {
            var mine = scene.Object("Mine", position: new Vector3(0, 0, 20));
            mine.Add<SphereCollider>(c => c.Radius = 0.5f);
            mine.Add<Rigidbody>(r => { r.UseGravity = false; r.SweptCollision = true; });
            mineLog = mine.Add<ContactLog>();
            var jet = scene.Object("Jet");
            jet.Add<BoxCollider>(b => b.Size = new Vector3(4, 2, 6));
            jet.Add<Rigidbody>(r => { r.UseGravity = false; r.Velocity = new Vector3(0, 0, 30); });
            jetLog = jet.Add<ContactLog>();
        });
        // The jet's nose starts at z 3 and the mine's near side at 19.5: 16.5 units to close, 0.55
        // seconds at speed 30.
        f.Steps(60);
        Assert.Equal(["hit Jet"], mineLog.Events);
        Assert.Equal(["hit Mine"], jetLog.Events);
    }

    /// <summary>A slow round ahead of a fast one, a jet beyond both, in one line of fire.</summary>
    private static (ContactLog fast, ContactLog slow) Stream(string slowTag)
    {
        ContactLog fast = null!, slow = null!;
        var f = new PhysicsFixture(scene =>
        {
            var jet = scene.Object("Jet", position: new Vector3(0, 0, 60));
            jet.Add<BoxCollider>(b => b.Size = new Vector3(4, 2, 6));
            jet.Add<Rigidbody>(r => { r.UseGravity = false; r.Mass = 1000f; });
            // Slow has 46.7 units to the jet's near face at z 57, over two seconds at speed 20, so
            // within these few steps only Fast gets there.
            slow = Round(scene, "Slow", slowTag, new Vector3(0, 0, 10), 20f);
            fast = Round(scene, "Fast", "Bullet", Vector3.Zero, 1000f);
        });
        f.Steps(6);
        return (fast, slow);
    }

    private static ContactLog Round(Scene scene, string name, string tag, Vector3 at, float speed)
    {
        var o = scene.Object(name, position: at, tag: tag);
        o.Add<SphereCollider>(c => c.Radius = 0.3f);
        o.Add<Rigidbody>(r => { r.UseGravity = false; r.SweptCollision = true; r.Mass = 0.05f; r.Velocity = new Vector3(0, 0, speed); });
        return o.Add<ContactLog>();
    }

    [Fact]
    public void Rounds_of_one_stream_pass_through_each_other_so_the_round_ahead_never_hides_the_jet()
    {
        var (fast, slow) = Stream(slowTag: "Bullet");
        Assert.Equal(["hit Jet"], fast.Events);
        Assert.Empty(slow.Events);
    }

    [Fact]
    public void Swept_bodies_of_different_tags_still_meet()
    {
        var (fast, slow) = Stream(slowTag: "Missile");
        // Only the first event counts here: what Fast meets after Slow is left open.
        Assert.Equal("hit Slow", fast.Events[0]);
        Assert.Equal(["hit Fast"], slow.Events);
    }
}
