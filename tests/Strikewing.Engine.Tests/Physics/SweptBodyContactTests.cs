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
        f.Steps(60);
        Assert.Equal(["hit Jet"], mineLog.Events);
        Assert.Equal(["hit Mine"], jetLog.Events);
    }
}
