/*
 * Drops a ball from height 10 onto flat terrain and checks where it settles, what its contact log
 * heard and which way the contact normal points.
 */
using System.Numerics;
using Strikewing.Engine.Physics;

namespace Strikewing.Engine.Tests.Physics;

public class BodyOnGroundTests
{
    [Fact]
    public void A_ball_dropped_on_flat_terrain_comes_to_rest_on_it_and_hits_it_once()
    {
        Rigidbody ball = null!;
        ContactLog log = null!;
        var f = new PhysicsFixture(scene =>
        {
            var ground = scene.Object("Ground", position: new Vector3(-50, 0, -50), tag: "Scene");
            ground.Add<TerrainCollider>(t => t.Grid = HeightGrid.Flat(20, 20, 5f, 2f));
            ball = Build.Ball(scene, "Ball", new Vector3(0, 10, 0));
            log = ball.GameObject.Add<ContactLog>();
        });
        f.Steps(200);
        // The ground lies at height 2, so the ball's centre must settle about half a unit above
        // it.
        Assert.InRange(ball.Position.Y, 2.4f, 2.6f);
        Assert.Equal(["hit Ground"], log.Events);
        Assert.Equal("Scene", log.Collisions[0].OtherTag);
        Assert.True(log.Collisions[0].Normal.Y > 0.9f, $"normal {log.Collisions[0].Normal}");
    }
}
