/*
 * Checks the two ways a bullet flies: driven by its own speed along its nose, or launched through
 * its rigid body and left to gravity. Both tests build one bullet, run the host for a known time
 * and compare the body's velocity with values worked out from the 0.02 s physics step.
 */
using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.Physics;
using Strikewing.Game.Weapons;

namespace Strikewing.Game.Tests.Weapons;

public class MoverBulletTests
{
    [Fact]
    public void A_bullet_flies_along_its_nose_gaining_speed_until_the_cap_and_ends_after_its_lifetime()
    {
        MoverBullet bullet = null!;
        Rigidbody body = null!;
        var host = WeaponsFixture.Load(scene =>
        {
            var o = scene.Object("Bullet", rotation: MathUtil.Euler(0, 90, 0));
            body = o.Add<Rigidbody>(b => b.UseGravity = false);
            bullet = o.Add<MoverBullet>(b => { b.Lifetime = 3; b.Speed = 80; b.SpeedMax = 100; b.SpeedMult = 10; });
        });
        host.Run(3);   // two physics steps of 0.02 s by the end of frame 3 (0.05 s)
        // 80 + 2 steps * 10 * 0.02 = 80.4. The body shows 80.2 because a step sets the velocity
        // before it raises the speed.
        Assert.Equal(80.4f, bullet.Speed, 3);
        Assert.True(Vector3.Distance(new Vector3(80.2f, 0, 0), body.Velocity) < 1e-3f);

        host.RunSeconds(2.5f);
        // The cap is reached after two seconds. The last gain of 0.2 may overshoot it; without a
        // cap the speed would be about 105 by now.
        Assert.InRange(bullet.Speed, 100f, 100.21f);
        host.RunSeconds(0.5f);
        Assert.False(bullet.GameObject.IsAlive());
    }

    [Fact]
    public void A_bullet_launched_through_its_body_falls_and_turns_its_nose_along_the_curve()
    {
        Rigidbody body = null!;
        var host = WeaponsFixture.Load(scene =>
        {
            var o = scene.Object("Bullet");
            body = o.Add<Rigidbody>(b => { b.Velocity = new Vector3(0, 0, 50); });
            o.Add<MoverBullet>(b => { b.Lifetime = 10; b.RigidbodyProjectile = true; });
        });
        host.RunSeconds(1f);
        Assert.True(body.Velocity.Y < -5f);
        // A gap of 0.01 between unit vectors is about half a degree.
        Assert.True(Vector3.Distance(MathUtil.Normalized(body.Velocity), body.Transform.Forward) < 0.01f);
    }
}
