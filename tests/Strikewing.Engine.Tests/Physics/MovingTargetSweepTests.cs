using System.Numerics;
using Strikewing.Engine.Physics;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Tests.Physics;

public class MovingTargetSweepTests
{
    [Theory]
    [InlineData(300f, 200f)]
    [InlineData(600f, 250f)]
    [InlineData(1000f, -300f)]
    public void Bullets_hit_a_target_that_crosses_their_path_during_a_step(float speed, float crossing)
    {
        // Each target is timed to be centred on its bullet's line just as the bullet reaches it, so every one
        // is a certain hit; the lanes spread where in a step the meeting falls. Testing against where the target
        // stood at the start of the step misses those the target reaches late in the step.
        const int Lanes = 40;
        var logs = new ContactLog[Lanes];
        var f = new PhysicsFixture(scene =>
        {
            for (int i = 0; i < Lanes; i++)
            {
                var lane = new Vector3(i * 100f, 100f, 0f);
                float bulletZ = -i * speed * 0.02f / Lanes;
                float meetTime = (200f - bulletZ) / speed;
                var target = scene.Object("Target", position: lane + new Vector3(-crossing * meetTime, 0, 200), tag: "Enemy");
                target.Add<BoxCollider>(c => c.Size = new Vector3(3, 3, 3));
                target.Add<Rigidbody>(r => { r.UseGravity = false; r.Mass = 500; r.Velocity = new Vector3(crossing, 0, 0); });

                var bullet = scene.Object("Bullet", position: lane + new Vector3(0, 0, bulletZ));
                bullet.Add<SphereCollider>(c => c.Radius = 0.2f);
                bullet.Add<Rigidbody>(r => { r.UseGravity = false; r.SweptCollision = true; r.Mass = 0.05f; r.Velocity = new Vector3(0, 0, speed); });
                logs[i] = bullet.Add<ContactLog>();
            }
        });
        f.Steps((int)(400f / speed / 0.02f) + 2);
        int hits = logs.Count(l => l.Events.Contains("hit Target"));
        Assert.Equal(Lanes, hits);
    }
}
