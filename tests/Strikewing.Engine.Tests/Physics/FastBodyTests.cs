/*
 * Checks that bodies with SweptCollision on do not skip thin targets when one step carries them
 * further than the target is deep. At 1000 units a second a step of 0.02 s covers 20 units, while
 * the targets are 3 deep and the wall 0.5. Each bullet carries a ContactLog, and the tests judge
 * by the hits it wrote down.
 */
using System.Numerics;
using Strikewing.Engine.Physics;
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

                // Runs evenly from -1.45 in lane 0 to 1.45 in lane 39, just inside the target's
                // half width of 1.5, so each bullet's centre line meets the box.
                float offset = -1.45f + 2.9f * i / (Lanes - 1);
                var bullet = scene.Object("Bullet", position: lane + new Vector3(offset, 0.3f, -i * 0.37f));
                bullet.Add<SphereCollider>(c => c.Radius = 0.2f);
                bullet.Add<Rigidbody>(r => { r.UseGravity = false; r.SweptCollision = true; r.Mass = 0.05f; r.Velocity = new Vector3(0, 0, speed); });
                logs[i] = bullet.Add<ContactLog>();
            }
        });
        // Enough steps to fly about 400 units: at speed 300 that is 66 + 2 = 68 steps of 6 units.
        // The furthest bullet starts some 14 units back and needs under 215.
        f.Steps((int)(400f / speed / 0.02f) + 2);
        // Counts bullets, not contacts, so one that hits twice cannot make up for one that missed.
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
            // The bullet starts at z = -1, inside the hull that spans -3 to 3, so the pair must be
            // ignored before the first step.
            scene.Physics.IgnoreCollision(ball, hull);
        });
        f.Steps(10);
        // Comparing the whole list also rules out a contact with the shooter and a second hit on
        // the wall.
        Assert.Equal(["hit Wall"], log.Events);
    }
}
