/*
 * Pins down the conventions that MathUtil's rotations follow: angles in degrees, +z forward,
 * positive pitch nose down, and roll applied before pitch before yaw. Tables of hand-worked cases
 * feed the theories, and the facts cover clamping, blending, composition and zero input. Rotations
 * are mostly compared by the angle between them, since different Euler angles, or a quaternion and
 * its negative, can stand for the same turn. Vectors go through AssertClose from
 * LookupAndHierarchyTests.
 */
using System.Numerics;
using Strikewing.Engine.Maths;
using static Strikewing.Engine.Tests.Core.LookupAndHierarchyTests;

namespace Strikewing.Engine.Tests.Core;

public class MathTests
{
    /// <summary>
    /// The rows with one angle fix the sign of each axis, and the rows with all three fix the
    /// order. Turned y first, then x, then z, (1, 0, 0) would end at (-1, 0, 0) and fail.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> EulerCases => new()
    {
        // angles, vector in, vector out
        { new(0, 90, 0), new(0, 0, 1), new(1, 0, 0) },
        { new(90, 0, 0), new(0, 0, 1), new(0, -1, 0) },
        { new(0, 0, 90), new(1, 0, 0), new(0, 1, 0) },
        { new(0, -90, 0), new(0, 0, 1), new(-1, 0, 0) },
        // z first, then x, then y: roll 90 puts the right wing up; pitch 90 then points it... still up
        // turned by the yaw: (1,0,0) -z90-> (0,1,0) -x90-> (0,0,1) -y90-> (1,0,0)
        { new(90, 90, 90), new(1, 0, 0), new(1, 0, 0) },
        { new(90, 90, 90), new(0, 0, 1), new(0, -1, 0) },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void Euler_turns_z_then_x_then_y(Vector3 angles, Vector3 v, Vector3 expected) =>
        AssertClose(expected, MathUtil.Rotate(MathUtil.Euler(angles), v));

    /// <summary>
    /// Pitches of 89.9 and 270.1 lie a tenth of a degree from straight down and straight up, where
    /// yaw and roll turn about nearly the same axis and are hardest to tell apart.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 200, 5)]
    [InlineData(0, 0, 0)]
    [InlineData(80, 270, 180)]
    [InlineData(89.9f, 30, 40)]
    [InlineData(270.1f, 10, 350)]
    public void Euler_angles_invert_euler_within_0_to_360(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        var e = MathUtil.EulerAngles(q);
        // The upper bound shuts out 360 itself, so a full turn has to come back as 0.
        foreach (var a in new[] { e.X, e.Y, e.Z }) Assert.InRange(a, 0f, 359.9999f);
        // The rebuilt rotation is compared, not the three angles, because another set of angles
        // may describe the same turn.
        Assert.True(MathUtil.Angle(q, MathUtil.Euler(e)) < 0.05f, $"{e} does not give back the rotation");
    }

    /// <summary>
    /// -90 and 270 are the same yaw, and the answer must be the one in the 0 to 360 range. The
    /// tolerance here is in degrees, so it is looser than the default.
    /// </summary>
    [Fact]
    public void Euler_angles_of_a_negative_turn_wrap_to_positive() =>
        AssertClose(new Vector3(0, 270, 0), MathUtil.EulerAngles(MathUtil.Euler(0, -90, 0)), 1e-3f);

    [Fact]
    public void Lerp_clamps_t()
    {
        // A t of 2 counts as 1 and a t of -1 as 0, so the result stays between the two ends.
        Assert.Equal(10f, MathUtil.Lerp(0, 10, 2));
        Assert.Equal(0f, MathUtil.Lerp(0, 10, -1));
        Assert.Equal(new Vector3(5, 0, 0), MathUtil.Lerp(Vector3.Zero, new Vector3(10, 0, 0), 0.5f));
    }

    [Fact]
    public void Nlerp_takes_the_shorter_way_and_clamps()
    {
        var p = MathUtil.Euler(0, 10, 0);
        // Blending the raw components of p and this negated q would give a yaw of 200 instead of
        // 20, so Nlerp has to allow for the sign.
        var q = -MathUtil.Euler(0, 30, 0); // the same rotation, other sign
        var mid = MathUtil.Nlerp(p, q, 0.5f);
        Assert.True(MathUtil.Angle(mid, MathUtil.Euler(0, 20, 0)) < 0.1f);
        Assert.True(MathUtil.Angle(MathUtil.Nlerp(p, q, 5f), q) < 0.1f);
        // The plain average of these two has a length of about 0.996, so this range holds only if
        // the result is normalized.
        Assert.InRange(mid.Length(), 0.9999f, 1.0001f);
    }

    /// <summary>
    /// Includes directions that are not unit length, one almost straight down and one exactly up,
    /// where world up gives little or no help in choosing the roll.
    /// </summary>
    public static TheoryData<Vector3> LookDirections => new()
    {
        new(0, 0, 1), new(1, 0, 0), new(-3, 2, -1), new(0, -5, 0.001f), new(0, 1, 0),
    };

    [Theory]
    [MemberData(nameof(LookDirections))]
    public void Look_rotation_points_forward_along_d_with_up_nearest_world_up(Vector3 d)
    {
        var q = MathUtil.LookRotation(d);
        AssertClose(Vector3.Normalize(d), MathUtil.Rotate(q, MathUtil.Forward));
        var right = MathUtil.Rotate(q, MathUtil.Right);
        Assert.True(MathF.Abs(right.Y) < 1e-4f, "a looking rotation never rolls");
        // Close to vertical, the rotated up vector lies almost level and its Y is near zero, so
        // its sign is checked only for directions clear of that.
        if (MathF.Abs(Vector3.Normalize(d).Y) < 0.99f) Assert.True(MathUtil.Rotate(q, MathUtil.Up).Y > 0);
    }

    /// <summary>
    /// Nose up 45 is written 315 because positive pitch points the nose down: 360 - 45. The lengths
    /// vary, since only the direction should count.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookRotationsWorkedByHand => new()
    {
        // direction, the euler angles of the rotation that looks along it
        { new(0, 0, 1), new(0, 0, 0) },
        { new(1, 0, 0), new(0, 90, 0) },
        { new(0, 0, -3), new(0, 180, 0) },
        { new(-1, 0, 0), new(0, 270, 0) },
        { new(1, 0, 1), new(0, 45, 0) },
        { new(0, 1, 1), new(315, 0, 0) },   // nose up 45
        { new(0, -1, 1), new(45, 0, 0) },   // nose down 45
        { new(0, 2, 0), new(270, 0, 0) },   // straight up: a pitch, no roll
        { new(0, -2, 0), new(90, 0, 0) },   // straight down
    };

    [Theory]
    [MemberData(nameof(LookRotationsWorkedByHand))]
    public void Look_rotation_matches_hand_worked_euler_angles(Vector3 d, Vector3 angles)
    {
        var q = MathUtil.LookRotation(d);
        Assert.True(MathUtil.Angle(q, MathUtil.Euler(angles)) < 0.01f, $"looking along {d} gave {MathUtil.EulerAngles(q)}");
    }

    /// <summary>
    /// A zero vector has no direction to look along, so the answer is no turn at all instead of NaN
    /// from dividing by its length.
    /// </summary>
    [Fact]
    public void Look_rotation_of_zero_is_identity() =>
        Assert.Equal(Quaternion.Identity, MathUtil.LookRotation(Vector3.Zero));

    [Fact]
    public void Composition_applies_the_right_hand_turn_first_in_the_frame_of_the_left()
    {
        // Yawed 90 to face +x, then pitch down 90 in the jet's own frame: the nose points at -y.
        var q = MathUtil.Euler(0, 90, 0) * MathUtil.Euler(90, 0, 0);
        // Worked from right to left, the pitch takes forward to -y, where the yaw leaves it. The
        // pitch takes up to +z, which the yaw then turns to +x.
        AssertClose(new Vector3(0, -1, 0), MathUtil.Rotate(q, MathUtil.Forward));
        // The other order pitches about the world x axis first, then yaws: also -y, but the up differs.
        AssertClose(new Vector3(1, 0, 0), MathUtil.Rotate(q, MathUtil.Up));
    }

    [Fact]
    public void Bearing_is_the_cosine_off_the_nose_and_vectors_compare_at_1e10()
    {
        // The distance drops out: a target 50 ahead gives 1, one abeam gives 0 and one behind
        // gives -1, compared to five decimal places.
        Assert.Equal(1f, MathUtil.Bearing(Vector3.Zero, MathUtil.Forward, new Vector3(0, 0, 50)), 5);
        Assert.Equal(0f, MathUtil.Bearing(Vector3.Zero, MathUtil.Forward, new Vector3(5, 0, 0)), 5);
        Assert.Equal(-1f, MathUtil.Bearing(Vector3.Zero, MathUtil.Forward, new Vector3(0, 0, -1)), 5);
        Assert.Equal(Vector3.Zero, MathUtil.Normalized(Vector3.Zero));
        // The limit is on the squared distance, 1e-10: 9e-6 squared is 8.1e-11 and passes, while
        // 2e-5 squared is 4e-10 and does not.
        Assert.True(MathUtil.ApproximatelyEqual(Vector3.Zero, new Vector3(0, 0, 9e-6f)));
        Assert.False(MathUtil.ApproximatelyEqual(Vector3.Zero, new Vector3(0, 0, 2e-5f)));
    }
}
