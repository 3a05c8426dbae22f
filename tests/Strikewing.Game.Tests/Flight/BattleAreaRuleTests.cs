/*
 * Checks the battle area's rule by direct calls, with no scene or host: the next state, the
 * pulling in of way points, and the distance over the ground. The expected values are worked out
 * against the constants below, so changing one of those means reworking the rows.
 */
using System.Numerics;
using Strikewing.Game.Flight;

namespace Strikewing.Game.Tests.Flight;

public class BattleAreaRuleTests
{
    /// <summary>
    /// Radius and margin add up to the hard limit of 3200, which is why 3201 turns the jet back
    /// after only 0.5 s outside.
    /// </summary>
    private const float Radius = 2900f, Margin = 300f, Grace = 3f;

    [Theory]
    // state now, distance, seconds outside, bearing to the middle, next state
    [InlineData(BattleAreaState.Inside, 2800f, 0f, -1f, BattleAreaState.Inside)]
    [InlineData(BattleAreaState.Inside, 2900f, 0f, -1f, BattleAreaState.Inside)]          // on the edge is inside
    [InlineData(BattleAreaState.Inside, 2950f, 0.1f, -1f, BattleAreaState.Warned)]
    [InlineData(BattleAreaState.Warned, 3100f, 3f, -1f, BattleAreaState.Warned)]          // the grace is strict
    [InlineData(BattleAreaState.Warned, 3100f, 3.01f, -1f, BattleAreaState.TurningBack)]
    [InlineData(BattleAreaState.Warned, 3201f, 0.5f, -1f, BattleAreaState.TurningBack)]   // past the hard margin at once
    [InlineData(BattleAreaState.Warned, 2890f, 0f, -1f, BattleAreaState.Inside)]          // the player turned back in time
    [InlineData(BattleAreaState.TurningBack, 2800f, 0f, 1f, BattleAreaState.TurningBack)] // not deep enough yet
    [InlineData(BattleAreaState.TurningBack, 2600f, 0f, 0.5f, BattleAreaState.TurningBack)] // nose not inward yet
    [InlineData(BattleAreaState.TurningBack, 2600f, 0f, 0.9f, BattleAreaState.Inside)]
    public void The_rule_warns_then_turns_back_and_hands_back_once_well_inside(
        BattleAreaState now, float distance, float outside, float bearing, BattleAreaState expected)
    {
        // The present state counts as much as the distance: 2800 keeps Inside as it is, but does
        // not yet end TurningBack.
        Assert.Equal(expected, BattleAreaRule.Next(now, distance, Radius, Margin, outside, Grace, bearing));
    }

    [Theory]
    // point, kept point
    [InlineData(100f, 500f, 200f, 100f, 500f, 200f)]
    [InlineData(5800f, 900f, 0f, 2900f, 900f, 0f)]
    [InlineData(-3000f, 100f, -4000f, -1740f, 100f, -2320f)]
    public void Way_points_outside_are_pulled_in_along_their_bearing(float x, float y, float z, float kx, float ky, float kz)
    {
        // Only x and z are scaled, by radius over ground distance: (-3000, -4000) is 5000 out, so
        // the factor is 0.58 and gives (-1740, -2320), with the height left at 100.
        var kept = BattleAreaRule.KeepInside(new Vector3(x, y, z), Vector3.Zero, Radius);
        Assert.Equal(kx, kept.X, 1);
        Assert.Equal(ky, kept.Y, 1);
        Assert.Equal(kz, kept.Z, 1);
    }

    [Fact]
    public void Distance_is_measured_over_the_ground()
    {
        // Height is ignored: 400 and 300 give 500 despite the 9000 up, and the offsets 3 and 4
        // give 5.
        Assert.Equal(500f, BattleAreaRule.Distance(new Vector3(400, 9000, 300), Vector3.Zero), 3);
        Assert.Equal(5f, BattleAreaRule.Distance(new Vector3(13, 0, 24), new Vector3(10, -50, 20)), 3);
    }
}
