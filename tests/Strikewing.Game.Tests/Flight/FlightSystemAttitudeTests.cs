using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.InputLayer;

namespace Strikewing.Game.Tests.Flight;

public class FlightSystemAttitudeTests
{
    [Theory]
    // With the defaults one 0.02 s step moves the body all the way (0.02 x 50 = 1); at 25 only half way.
    [InlineData(50f, 1f)]
    [InlineData(25f, 0.5f)]
    public void Control_mode_turns_the_body_toward_the_commanded_attitude_at_the_rotation_rate(float rotationSpeed, float fraction)
    {
        var start = MathUtil.Euler(10, 20, 0);
        var rig = new FlightRig(f => { f.RotationSpeed = rotationSpeed; f.pitch = 3; f.yaw = 2; f.roll = 4; }, rotation: start);

        rig.Run(1);

        // The increment is applied in the jet's own frame, roll negated.
        var commanded = start * MathUtil.Euler(3, 2, -4);
        Assert.True(Angles.Between(rig.Flight.CommandedRotation, commanded) < 0.01f);
        var expected = MathUtil.Nlerp(start, commanded, fraction);
        Assert.True(Angles.Between(rig.Jet.Transform.Rotation, expected) < 0.01f);
    }

    [Fact]
    public void Auto_pilot_turns_one_percent_of_the_way_per_step_and_banks_toward_the_point()
    {
        // Follow point due right at the jet's height; the smoothed point starts at the origin, where the jet is.
        var rig = new FlightRig(f => { f.AutoPilot = true; f.FollowTarget = true; f.PositionTarget = new Vector3(1000, 0, 0); },
                                position: Vector3.Zero);

        rig.Run(1);

        // Smoothed point: a fifth of the way (0.02 x 10). Heading: nlerp(identity, 90 degrees right, 0.01),
        // worked by hand: 2 atan(0.007071 / 0.997071) = 0.8126 degrees. Then a bank of -10 degrees (n.x = 1).
        Assert.Equal(200f, rig.Flight.SmoothedPositionTarget.X, 3);
        var e = rig.Jet.Transform.EulerAngles;
        Assert.Equal(0f, MathUtil.Wrap180(e.X), 2);
        Assert.Equal(0.8126f, MathUtil.Wrap180(e.Y), 3);
        Assert.Equal(-10f, MathUtil.Wrap180(e.Z), 3);
        Assert.True(Angles.Between(rig.Flight.CommandedRotation, MathUtil.Euler(0, 90, 0)) < 0.01f);
    }

    [Fact]
    public void Auto_pilot_without_follow_target_leaves_the_attitude_alone_and_flies_straight()
    {
        var start = MathUtil.Euler(0, 45, 0);
        var rig = new FlightRig(f => { f.AutoPilot = true; f.PositionTarget = new Vector3(1000, 0, 0); f.roll = 5; }, rotation: start);

        rig.Run(50);

        Assert.True(Angles.Between(rig.Jet.Transform.Rotation, start) < 1e-3f);
        Assert.Equal(Vector3.Zero, rig.Flight.SmoothedPositionTarget);
    }

    [Fact]
    public void Simple_control_levels_the_jet_unless_key_n_is_held()
    {
        var banked = MathUtil.Euler(20, 30, 40);
        var input = new LiveInput();
        var levelling = new FlightRig(f => f.SimpleControl = true, rotation: banked);
        var held = new FlightRig(f => f.SimpleControl = true, rotation: banked, input: input.Key(Key.N, true));

        levelling.RunSeconds(5);
        held.RunSeconds(5);

        // Nearly wings-level with the nose 1 degree down (the heading wanders a little on the way).
        var e = levelling.Jet.Transform.EulerAngles;
        Assert.Equal(1f, e.X, 0.2f);
        Assert.Equal(1f, e.Z, 0.2f);
        Assert.True(levelling.Flight.FixedX && levelling.Flight.FixedZ);

        Assert.False(held.Flight.FixedX || held.Flight.FixedZ);
        Assert.True(Angles.Between(held.Jet.Transform.Rotation, banked) < 0.05f);
    }

    [Fact]
    public void Without_a_rigid_body_the_jet_stays_put_but_key_n_is_still_read()
    {
        var rig = new FlightRig(f => { f.pitch = 3; f.FixedX = false; }, withBody: false);

        rig.Run(10);

        Assert.Equal(new Vector3(0, 500, 0), rig.Jet.Transform.Position);
        Assert.Equal(Quaternion.Identity, rig.Jet.Transform.Rotation);
        Assert.True(rig.Flight.FixedX);
    }

    [Fact]
    public void Start_gives_the_body_the_flight_models_mass()
    {
        var rig = new FlightRig(f => f.Mess = 42f);
        rig.Run(1);
        Assert.Equal(42f, rig.Body!.Mass);
    }
}
