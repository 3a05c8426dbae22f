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

    // The floor's top, 0.5 up as built, is raised by a scale that reaches it after it is in the world.
    public static TheoryData<string> FloorScalings => new() { "its own scale", "its holder's scale", "hung under a scaled holder" };

    [Theory]
    [MemberData(nameof(FloorScalings))]
    public void A_floor_scaled_after_it_is_in_holds_a_ball_on_its_new_top(string how)
    {
        Rigidbody ball = null!;
        SceneObject floor = null!, holder = null!, scaled = null!;
        var f = new PhysicsFixture(scene =>
        {
            holder = scene.Object("Holder");
            scaled = scene.Object("Scaled holder");
            scaled.Transform.LocalScale = new Vector3(1, 4, 1);
            floor = scene.Object("Floor", parent: how == "its holder's scale" ? holder : null);
            floor.Add<BoxCollider>(b => b.Size = new Vector3(40, 1, 40));
            ball = Build.Ball(scene, "Ball", new Vector3(0, 1.5f, 0), radius: 0.5f);
        });
        f.Steps(1);
        switch (how)
        {
            case "its own scale": floor.Transform.LocalScale = new Vector3(1, 4, 1); break;
            case "its holder's scale": holder.Transform.LocalScale = new Vector3(1, 4, 1); break;
            default: floor.Transform.SetParent(scaled.Transform, false); break;
        }
        f.Steps(150);
        Assert.InRange(ball.Position.Y, 2.4f, 2.6f);   // top at 2 now, the ball's centre one radius above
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
