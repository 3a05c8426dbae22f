using System.Numerics;
using Strikewing.Engine.Physics;
using Strikewing.Engine.Hosting;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Engine.Tests.Physics;

public class FastBodyTests
{
    [Theory]
    [InlineData(300f)]
    [InlineData(600f)]
    [InlineData(1000f)]
    public void Bullets_at_any_offset_across_a_three_unit_target_hit_it(float speed)
    {
        const int Lanes = 40;
        var logs = new ContactLog[Lanes];
        var f = new PhysicsFixture(scene =>
        {
            for (int i = 0; i < Lanes; i++)
            {
                // Each lane has its own target far from the others; the offsets sweep the target's width and
                // the starting distances sweep where in a step the bullet meets it.
                var lane = new Vector3(i * 50f, 100f, 0f);
                var target = scene.Object("Target", position: lane + new Vector3(0, 0, 200), tag: "Enemy");
                target.Add<BoxCollider>(c => c.Size = new Vector3(3, 3, 3));
                target.Add<Rigidbody>(r => { r.UseGravity = false; r.Mass = 500; });

                float offset = -1.45f + 2.9f * i / (Lanes - 1);
                var bullet = scene.Object("Bullet", position: lane + new Vector3(offset, 0.3f, -i * 0.37f));
                bullet.Add<SphereCollider>(c => c.Radius = 0.2f);
                bullet.Add<Rigidbody>(r => { r.UseGravity = false; r.SweptCollision = true; r.Mass = 0.05f; r.Velocity = new Vector3(0, 0, speed); });
                logs[i] = bullet.Add<ContactLog>();
            }
        });
        f.Steps((int)(400f / speed / 0.02f) + 2);
        int hits = logs.Count(l => l.Events.Contains("hit Target"));
        Assert.Equal(Lanes, hits);
    }

    [Fact]
    public void A_fast_bullet_passes_its_own_shooter_and_hits_what_lies_beyond()
    {
        ContactLog log = null!;
        var f = new PhysicsFixture(scene =>
        {
            var shooter = scene.Object("Shooter");
            var hull = shooter.Add<BoxCollider>(c => c.Size = new Vector3(3, 3, 6));
            shooter.Add<Rigidbody>(r => r.UseGravity = false);
            Build.Box(scene, "Wall", new Vector3(0, 0, 100), new Vector3(10, 10, 0.5f));
            var bullet = scene.Object("Bullet", position: new Vector3(0, 0, -1));
            var ball = bullet.Add<SphereCollider>(c => c.Radius = 0.2f);
            bullet.Add<Rigidbody>(r => { r.UseGravity = false; r.SweptCollision = true; r.Velocity = new Vector3(0, 0, 1000); });
            log = bullet.Add<ContactLog>();
            scene.Physics.IgnoreCollision(ball, hull);
        });
        f.Steps(10);
        Assert.Equal(["hit Wall"], log.Events);
    }
}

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
