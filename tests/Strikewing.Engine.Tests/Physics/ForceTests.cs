/*
 * Checks how pushes, torques and explosions turn into velocity over fixed steps of 0.02 s. Each
 * test takes a gravity-free body from FloatingBody, applies its push between steps, runs one step
 * and compares the result with a value worked out by hand. Some then step on, to show that the
 * push acted once only.
 */
using System.Numerics;
using Strikewing.Engine.Physics;
using Strikewing.Engine.Maths;

namespace Strikewing.Engine.Tests.Physics;

public class ForceTests
{
    /// <summary>
    /// Must equal the frame time PhysicsFixture gives its host, as the expected values are worked
    /// out from it.
    /// </summary>
    private const float Dt = 0.02f;

    private static (PhysicsFixture, Rigidbody) FloatingBody(float mass, Vector3 position = default, Vector3 velocity = default)
    {
        Rigidbody body = null!;
        var f = new PhysicsFixture(scene => body = Build.Ball(scene, "Body", position, velocity: velocity, gravity: false, mass: mass));
        f.Steps(1);   // in the world and started
        return (f, body);
    }

    /// <summary>
    /// With a push of 100 and mass 2 the four modes give 1, 2, 50 and 100: Force uses both time and
    /// mass, Acceleration only time, Impulse only mass, VelocityChange neither.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, 100f, 100f * Dt / 2f)]
    [InlineData(ForceMode.Acceleration, 2f, 100f, 100f * Dt)]
    [InlineData(ForceMode.Impulse, 2f, 100f, 100f / 2f)]
    [InlineData(ForceMode.VelocityChange, 2f, 100f, 100f)]
    public void A_push_changes_the_velocity_once_by_the_rule_of_its_mode(ForceMode mode, float mass, float push, float expected)
    {
        var (f, body) = FloatingBody(mass, velocity: new Vector3(0, 0, 5));
        body.AddForce(new Vector3(push, 0, 0), mode);
        f.Steps(1);
        Assert.Equal(expected, body.Velocity.X, 4);
        Assert.Equal(5f, body.Velocity.Z, 4);
        // A push still held after its step would add to X again here.
        f.Steps(5);
        Assert.Equal(expected, body.Velocity.X, 4);
    }

    [Fact]
    public void A_launch_force_adds_to_the_inherited_velocity_within_the_first_step()
    {
        // A projectile takes its shooter's velocity, then gets its launch force as an ordinary force.
        var (f, shell) = FloatingBody(mass: 4f);
        var start = shell.Position;
        shell.Velocity = new Vector3(0, 0, 120);
        shell.AddForce(new Vector3(0, 0, 8000));
        f.Steps(1);
        // 120 + 8000 * 0.02 / 4 = 160. The position must already move by this new speed, 3.2 units
        // in the step; moving by the old one would give 2.4.
        float speed = 120f + 8000f * Dt / 4f;
        Assert.Equal(speed, shell.Velocity.Z, 3);
        Assert.Equal(start.Z + speed * Dt, shell.Position.Z, 3);
    }

    [Fact]
    public void A_torque_spins_the_body_once_and_the_spin_then_stays()
    {
        var (f, body) = FloatingBody(mass: 1f);
        // Without this, drag could wear the spin down and the later comparison would not hold.
        body.AngularDrag = 0f;
        body.AddTorque(new Vector3(0, 2f, 0));
        f.Steps(1);
        float spin = body.AngularVelocity.Y;
        // A solid ball of radius 0.5 and mass 1: inertia 0.1, so 2 N·m for 0.02 s gives 0.4 rad/s.
        Assert.Equal(0.4f, spin, 3);
        f.Steps(10);
        Assert.Equal(spin, body.AngularVelocity.Y, 4);
        // Eleven steps at 0.4 rad/s turn the body about 0.088 rad, or 5 degrees, well past the
        // limit of half a degree.
        Assert.True(MathF.Abs(MathUtil.EulerAngles(body.Rotation).Y) > 0.5f, "the body turned");
    }

    /// <summary>
    /// For a force of 1000 the push is 1000 * (1 - distance / radius): 500 at 10 of 20, 900 at 2,
    /// nothing from 20 on. The upward modifier tilts the direction only; the lifted case keeps 500
    /// because the fall-off still uses the true distance of 10.
    /// </summary>
    public static TheoryData<string, Vector3, float, float, Vector3> Explosions => new()
    {
        // name, body position, radius, upward modifier, expected push (newtons)
        { "level, half way", new Vector3(10, 0, 0), 20f, 0f, new Vector3(500, 0, 0) },
        { "lifted from below", new Vector3(10, 0, 0), 20f, 3f, Vector3.Normalize(new Vector3(10, 3, 0)) * 500f },
        { "close by", new Vector3(0, 0, -2), 20f, 0f, new Vector3(0, 0, -900) },
        { "on the rim", new Vector3(0, 20, 0), 20f, 0f, Vector3.Zero },
        { "beyond the rim", new Vector3(25, 0, 0), 20f, 3f, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Explosions))]
    public void An_explosion_pushes_away_from_below_its_centre_falling_off_to_nothing_at_the_radius(
        string name, Vector3 position, float radius, float up, Vector3 push)
    {
        var (f, body) = FloatingBody(mass: 2f, position: position);
        body.AddExplosionForce(1000f, Vector3.Zero, radius, up);
        f.Steps(1);
        // The push acts as a force for one step on mass 2, so 500 N gives 5 units a second.
        var expected = push * Dt / 2f;
        Assert.True(Vector3.Distance(expected, body.Velocity) < 1e-3f, $"{name}: expected {expected}, got {body.Velocity}");
    }
}
