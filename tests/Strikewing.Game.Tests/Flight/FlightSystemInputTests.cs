using System.Numerics;
using Strikewing.Engine.Maths;
using Strikewing.Game.Flight;

namespace Strikewing.Game.Tests.Flight;

public class FlightSystemInputTests
{
    /// <summary>A rig after one frame of the given length, so operations called now use that frame time.</summary>
    private static FlightSystem AfterFrame(float frameTime, Action<FlightSystem>? set = null)
    {
        var rig = new FlightRig(set).WithFrameTime(frameTime);
        rig.Run(1);
        return rig.Flight;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Throttle_at_zero_or_below_changes_nothing(float delta)
    {
        var f = AfterFrame(0.1f);
        float before = f.CurrentMoveSpeed;
        f.SpeedUp(delta);
        Assert.Equal(before, f.CurrentMoveSpeed);
    }

    [Fact]
    public void Full_throttle_over_a_tenth_of_a_second_reaches_the_maximum_bonus()
    {
        var f = AfterFrame(0.1f);
        f.SpeedUp(1f);
        Assert.Equal(f.SpeedMax, f.CurrentMoveSpeed);

        var g = AfterFrame(0.1f);
        g.SpeedUp();
        Assert.Equal(g.SpeedMax, g.CurrentMoveSpeed);

        // Half throttle: half the way.
        var h = AfterFrame(0.1f);
        float before = h.CurrentMoveSpeed;
        h.SpeedUp(0.5f);
        Assert.Equal(before + (h.SpeedMax - before) * 0.5f, h.CurrentMoveSpeed, 4);
    }

    [Theory]
    // axis x, axis y, simple control -> roll, pitch (a one-second frame, so the rates jump to their goals)
    [InlineData(5f, 0f, false, 6f, 0f)]       // roll clamped to 2, times 3
    [InlineData(-5f, 0f, false, -6f, 0f)]
    [InlineData(0.5f, 0f, false, 1.5f, 0f)]
    [InlineData(0f, 5f, false, 0f, 2f)]       // pitch clamped to 1, times 2
    [InlineData(0f, 5f, true, 0f, 4f)]        // simple control: pitch limit follows the roll limit
    public void Axis_input_is_clamped_by_the_limits_then_scaled_by_the_gains(float x, float y, bool simple, float roll, float pitch)
    {
        var f = AfterFrame(1f, s => s.SimpleControl = simple);
        f.AxisControl(new Vector2(x, y));
        Assert.Equal(roll, f.roll, 4);
        Assert.Equal(pitch, f.pitch, 4);
    }

    [Fact]
    public void Simple_control_widens_the_pitch_limit_for_good()
    {
        var f = AfterFrame(1f, s => s.SimpleControl = true);
        f.AxisControl(Vector2.Zero);
        f.SimpleControl = false;
        f.AxisControl(new Vector2(0, 5));
        Assert.Equal(2f, f.LimitAxisControl.Y);
        Assert.Equal(4f, f.pitch, 4);
    }

    [Fact]
    public void Turn_input_adds_up_and_the_yaw_rate_decays_in_the_physics_step()
    {
        var rig = new FlightRig();
        rig.Run(1);
        var f = rig.Flight;
        f.TurnControl(1f);
        f.TurnControl(1f);
        Assert.Equal(0.04f, f.yaw, 5);

        // One 0.02 s step turns the nose by the rate, then lets 2 % of it go; no frame adds turn here.
        var before = f.CommandedRotation;
        rig.Run(1);
        Assert.Equal(0.04f * 0.98f, f.yaw, 6);
        Assert.True(Angles.Between(f.CommandedRotation, before * MathUtil.Euler(0, 0.04f, 0)) < 1e-3f);
    }
}
