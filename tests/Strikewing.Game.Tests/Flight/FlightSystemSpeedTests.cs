using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Flight;

namespace Strikewing.Game.Tests.Flight;

public class FlightSystemSpeedTests
{
    [Fact]
    public void Direct_velocity_flies_at_speed_plus_bonus_along_the_nose()
    {
        var rig = new FlightRig(rotation: MathUtil.Euler(0, 90, 0));
        rig.Run(1);
        // 50 + 10, along +x for a jet turned 90 degrees right.
        Assert.True(MathUtil.ApproximatelyEqual(new Vector3(60, 0, 0), rig.Body!.Velocity));
    }

    [Fact]
    public void Damped_velocity_covers_a_tenth_of_the_gap_per_step()
    {
        var rig = new FlightRig(f => f.DirectVelocity = false);

        rig.Run(1);
        Assert.Equal(6f, rig.Body!.Velocity.Z, 4);          // 0 + (60 - 0) x 0.1

        rig.Run(1);
        // The bonus settled to 10.8 after the first step: 6 + (60.8 - 6) x 0.1.
        Assert.Equal(11.48f, rig.Body.Velocity.Z, 3);
        Assert.Equal(0f, rig.Body.Velocity.X);
    }

    /// <summary>Holds full throttle every frame, as the AI pilots do.</summary>
    private sealed class FullThrottle : Component
    {
        protected override void OnFrame() => GetComponent<FlightSystem>()!.SpeedUp();
    }

    [Fact]
    public void Speed_settles_at_twice_the_base_speed_without_throttle()
    {
        var rig = new FlightRig();
        rig.RunSeconds(30);
        Assert.Equal(100f, rig.Body!.Velocity.Length(), 2);
    }

    [Fact]
    public void Speed_rises_toward_base_plus_maximum_under_full_throttle()
    {
        var rig = new FlightRig(build: (_, jet) => jet.Add<FullThrottle>());
        rig.RunSeconds(30);
        // Held just short of 110 by the settling that pulls the bonus back each step.
        float speed = rig.Body!.Velocity.Length();
        Assert.InRange(speed, 109f, 110f);
    }

    [Fact]
    public void The_jet_actually_moves_along_its_velocity()
    {
        var rig = new FlightRig();
        rig.Run(50);
        var p = rig.Jet.Transform.Position;
        Assert.Equal(0f, p.X, 3);
        Assert.Equal(500f, p.Y, 3);
        // One second: the bonus glides from 10 toward 50 (40 x 0.98^k short of it at step k), so the distance is
        // 0.02 x sum of (100 - 40 x 0.98^k) = 100 - 40 x (1 - 0.98^50) = 74.57.
        Assert.Equal(100f - 40f * (1f - MathF.Pow(0.98f, 50)), p.Z, 2);
    }
}
