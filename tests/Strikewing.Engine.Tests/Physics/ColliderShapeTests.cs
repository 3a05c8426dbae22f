using System.Numerics;
using Strikewing.Engine.Physics;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Tests.Physics;

public class ColliderShapeTests
{
    [Fact]
    public void A_piece_scaled_as_it_appears_collides_at_its_new_size()
    {
        Rigidbody piece = null!;
        var f = new PhysicsFixture(scene =>
        {
            Build.Box(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            piece = Build.Ball(scene, "Piece", new Vector3(0, 30, 0), radius: 0.1f);
        });
        f.Steps(1);
        piece.Transform.LocalScale = new Vector3(20, 20, 20);
        f.Steps(200);
        Assert.InRange(piece.Position.Y, 1.9f, 2.1f);   // radius 0.1 x 20
    }

    [Theory]
    [InlineData(0, 0.5f)]   // along x: lying on its side, centre one radius up
    [InlineData(1, 1.5f)]   // along y: standing on its end, centre half the height up
    [InlineData(2, 0.5f)]   // along z: lying on its side
    public void A_capsule_lies_along_its_axis(int direction, float restHeight)
    {
        Rigidbody body = null!;
        var f = new PhysicsFixture(scene =>
        {
            Build.Box(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            var o = scene.Object("Capsule", position: new Vector3(0, 5, 0));
            o.Add<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 3f; c.Direction = direction; });
            body = o.Add<Rigidbody>(r => r.FreezeRotation = true);
        });
        f.Steps(150);
        Assert.InRange(body.Position.Y, restHeight - 0.1f, restHeight + 0.1f);
    }
}
