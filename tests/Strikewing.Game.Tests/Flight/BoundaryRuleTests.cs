/*
 * Checks BoundaryRule by direct calls, feeding it a state, a distance, a time outside and a
 * bearing and comparing the state that comes back. The way point and distance tests use the zero
 * vector or a given point as the middle. Rows and limits equal those of BattleAreaRuleTests, but
 * they run against a separate rule with its own state type.
 */
using System.Numerics;
using Strikewing.Game.Flight;

namespace Strikewing.Game.Tests.Flight;

public class BoundaryRuleTests
{
    /// <summary>
    /// The grace applies only between 2900 and 3200 out; beyond that the margin is used up and the
    /// time no longer matters.
    /// </summary>
    private const float Radius = 2900f, Margin = 300f, Grace = 3f;

    [Theory]
    // state now, distance, seconds outside, bearing to the middle, next state
    [InlineData(BoundaryState.Inside, 2800f, 0f, -1f, BoundaryState.Inside)]
    [InlineData(BoundaryState.Inside, 2900f, 0f, -1f, BoundaryState.Inside)]          // on the edge is inside
    [InlineData(BoundaryState.Inside, 2950f, 0.1f, -1f, BoundaryState.Warned)]
    [InlineData(BoundaryState.Warned, 3100f, 3f, -1f, BoundaryState.Warned)]          // the grace is strict
    [InlineData(BoundaryState.Warned, 3100f, 3.01f, -1f, BoundaryState.TurningBack)]
    [InlineData(BoundaryState.Warned, 3201f, 0.5f, -1f, BoundaryState.TurningBack)]   // past the hard margin at once
    [InlineData(BoundaryState.Warned, 2890f, 0f, -1f, BoundaryState.Inside)]          // the player turned back in time
    [InlineData(BoundaryState.TurningBack, 2800f, 0f, 1f, BoundaryState.TurningBack)] // not deep enough yet
    [InlineData(BoundaryState.TurningBack, 2600f, 0f, 0.5f, BoundaryState.TurningBack)] // nose not inward yet
    [InlineData(BoundaryState.TurningBack, 2600f, 0f, 0.9f, BoundaryState.Inside)]
    public void The_rule_warns_then_turns_back_and_hands_back_once_well_inside(
        BoundaryState now, float distance, float outside, float bearing, BoundaryState expected)
    {
        // Handing back needs both depth and heading: 2800 fails even with a bearing of 1, and 2600
        // fails at 0.5 but passes at 0.9.
        Assert.Equal(expected, BoundaryRule.Next(now, distance, Radius, Margin, outside, Grace, bearing));
    }

    [Theory]
    // point, kept point
    [InlineData(100f, 500f, 200f, 100f, 500f, 200f)]
    [InlineData(5800f, 900f, 0f, 2900f, 900f, 0f)]
    [InlineData(-3000f, 100f, -4000f, -1740f, 100f, -2320f)]
    public void Way_points_outside_are_pulled_in_along_their_bearing(float x, float y, float z, float kx, float ky, float kz)
    {
        // A point within the radius comes back unchanged, while one at x = 5800 is halved to 2900
        // and keeps its height of 900.
        var kept = BoundaryRule.KeepInside(new Vector3(x, y, z), Vector3.Zero, Radius);
        Assert.Equal(kx, kept.X, 1);
        Assert.Equal(ky, kept.Y, 1);
        Assert.Equal(kz, kept.Z, 1);
    }

    [Fact]
    public void Distance_is_measured_over_the_ground()
    {
        // The second case has a middle away from zero, so it also shows that offsets are taken
        // from the given centre.
        Assert.Equal(500f, BoundaryRule.Distance(new Vector3(400, 9000, 300), Vector3.Zero), 3);
        Assert.Equal(5f, BoundaryRule.Distance(new Vector3(13, 0, 24), new Vector3(10, -50, 20)), 3);
    }
}
