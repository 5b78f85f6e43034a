/*
 * Pins down the edge behaviour of the maths helpers for numbers, angles in degrees, vectors and
 * quaternions: clamping, wrapping, overshoot and degenerate input. Most tests are tables of input
 * and expected output. The quaternion tests start from the shared Yaw0 and Yaw90 and read their
 * results back as Euler angles.
 */
using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Engine.Tests.Maths;

public class MathUtilTests
{
    /// <summary>
    /// Results lie above -180 and up to 180 inclusive. An exact half turn is +180 in both
    /// directions, while 181 becomes -179. Several full turns drop out: from -400 to 400 is 800,
    /// less 720, which is 80.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(90f, 0f, -90f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(180f, 0f, 180f)]
    [InlineData(0f, 181f, -179f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(720f, 10f, 10f)]
    [InlineData(-10f, 10f, 20f)]
    [InlineData(30f, -330f, 0f)]
    [InlineData(-400f, 400f, 80f)]
    public void DeltaAngle_is_the_shortest_signed_turn(float current, float target, float expected)
    {
        Assert.Equal(expected, MathUtil.DeltaAngle(current, target), 3);
    }

    /// <summary>
    /// The result is start plus t times the short turn, and it is not wrapped. From 350 to 10 the
    /// turn is +20, so t = 2, clamped to 1, gives 370 and not 10.
    /// </summary>
    [Theory]
    // Easing a pitch toward 0 by a fifth of the short way: 350 goes up to 352, not down through 180.
    [InlineData(350f, 0f, 0.2f, 352f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(350f, 10f, 2f, 370f)]
    [InlineData(350f, 10f, -1f, 350f)]
    public void LerpAngle_goes_the_short_way_with_t_clamped(float a, float b, float t, float expected)
    {
        Assert.Equal(expected, MathUtil.LerpAngle(a, b, t), 3);
    }

    /// <summary>
    /// When the step covers the remaining turn, the target itself comes back: 350 toward 10 by 30
    /// gives 10, unlike LerpAngle's 370.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 30f, 10f)]
    [InlineData(10f, 350f, 5f, 5f)]
    [InlineData(0f, 180f, 90f, 90f)]
    public void MoveTowardsAngle_turns_the_short_way_and_stops_on_the_target(float current, float target, float step, float expected)
    {
        Assert.Equal(expected, MathUtil.MoveTowardsAngle(current, target, step), 3);
    }

    [Theory]
    [InlineData(0f, 10f, 0.25f, 2.5f)]
    [InlineData(0f, 10f, 1.5f, 10f)]
    [InlineData(0f, 10f, -0.5f, 0f)]
    [InlineData(10f, 0f, 0.25f, 7.5f)]
    public void Lerp_clamps_t(float a, float b, float t, float expected)
    {
        Assert.Equal(expected, MathUtil.Lerp(a, b, t), 5);
        // The three components are equal, so checking Y alone is enough to hold the vector
        // overload to the same numbers.
        Assert.Equal(expected, MathUtil.Lerp(new Vector3(a), new Vector3(b), t).Y, 5);
    }

    [Theory]
    [InlineData(0f, 10f, 1.5f, 15f)]
    [InlineData(0f, 10f, -0.5f, -5f)]
    public void LerpUnclamped_runs_past_the_ends(float a, float b, float t, float expected)
    {
        Assert.Equal(expected, MathUtil.LerpUnclamped(a, b, t), 5);
    }

    /// <summary>
    /// The range may run downward: 12 between 20 and 10 is (12 - 20) / (10 - 20) = 0.8. A range of
    /// no width gives 0 in place of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 15f, 0.5f)]
    [InlineData(20f, 10f, 12f, 0.8f)]
    [InlineData(10f, 20f, 30f, 1f)]
    [InlineData(10f, 20f, 0f, 0f)]
    [InlineData(5f, 5f, 5f, 0f)]
    public void InverseLerp_finds_where_a_value_lies_clamped(float a, float b, float value, float expected)
    {
        Assert.Equal(expected, MathUtil.InverseLerp(a, b, value), 5);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.2f, 1f)]
    public void Clamp01_keeps_values_in_0_to_1(float value, float expected)
    {
        Assert.Equal(expected, MathUtil.Clamp01(value));
    }

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(10f, 0f, 3f, 7f)]
    [InlineData(5f, 5f, 1f, 5f)]
    public void MoveTowards_steps_by_at_most_the_delta_and_never_past(float current, float target, float step, float expected)
    {
        // No tolerance is given, so reaching the target has to return it exactly.
        Assert.Equal(expected, MathUtil.MoveTowards(current, target, step));
    }

    [Theory]
    // A chaser at speed 8 in a frame of 0.05 s moves 0.4 toward its target, or onto it when closer.
    [InlineData(10f, 0.4f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(0f, 0f)]
    public void MoveTowards_moves_a_point_straight_toward_the_target(float distance, float expectedMoved)
    {
        var start = new Vector3(1, 2, 3);
        // The direction has length 1, so distance is the true gap between the points. At distance
        // 0 start and target coincide, and the result must be the start, not NaN from dividing by
        // a zero length.
        var direction = Vector3.Normalize(new Vector3(1, 0, 1));
        var target = start + direction * distance;

        var moved = MathUtil.MoveTowards(start, target, 8f * 0.05f);

        RotationAssert.Near(start + direction * expectedMoved, moved, 1e-5f);
    }

    /// <summary>
    /// The limit itself still counts as zero: 0.00001 gives the zero vector, while 0.00002 is
    /// scaled up to length 1.
    /// </summary>
    [Theory]
    [InlineData(0.00001f, 0f)]
    [InlineData(0.000009f, 0f)]
    [InlineData(0.00002f, 1f)]
    [InlineData(5f, 1f)]
    public void Vectors_of_length_1e_5_or_less_normalise_to_zero(float length, float expectedLength)
    {
        Assert.Equal(expectedLength, MathUtil.Normalized(new Vector3(0, length, 0)).Length(), 5);
    }

    [Fact]
    public void A_quaternion_too_short_to_scale_normalises_to_the_identity()
    {
        Assert.Equal(Quaternion.Identity, MathUtil.Normalized(default(Quaternion)));
        Assert.Equal(Quaternion.Identity, MathUtil.Normalized(new Quaternion(0, 0, 0, float.Epsilon / 2)));
        // The square of 1e-30 is too small for a float and becomes 0, so a length taken from plain
        // float squares would be 0 here. The quaternion must nevertheless be scaled to length 1.
        Assert.Equal(1f, MathUtil.Normalized(new Quaternion(1e-30f, 0, 0, 1e-30f)).Length(), 5);
    }

    /// <summary>
    /// Lengths do not matter, so -2 along x is still 180 degrees away. A zero vector has no
    /// direction and gives 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f, 90f)]
    [InlineData(1f, 0f, 0f, -2f, 0f, 0f, 180f)]
    [InlineData(1f, 1f, 0f, 3f, 0f, 0f, 45f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 0f, 0f)]
    public void Angle_between_vectors_is_unsigned(float ax, float ay, float az, float bx, float by, float bz, float expected)
    {
        Assert.Equal(expected, MathUtil.Angle(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 3);
    }

    private static readonly Quaternion Yaw0 = Quaternion.Identity;
    private static readonly Quaternion Yaw90 = Euler.ToRotation(0, 90, 0);

    [Theory]
    [InlineData(0.5f, 45f)]
    [InlineData(2f, 90f)]
    [InlineData(-1f, 0f)]
    public void Slerp_and_normalised_lerp_clamp_t_and_stay_unit(float t, float expectedYaw)
    {
        // Both methods share one expected yaw because they agree at the ends and, by symmetry, at
        // the midpoint; at other values of t they would differ.
        foreach (var q in new[] { MathUtil.Slerp(Yaw0, Yaw90, t), MathUtil.Lerp(Yaw0, Yaw90, t) })
        {
            Assert.Equal(1f, q.Length(), 5);
            RotationAssert.SameAngles(new Vector3(0, expectedYaw, 0), Euler.FromRotation(q));
        }
    }

    [Fact]
    public void Interpolating_rotations_takes_the_short_way_even_from_a_negated_quaternion()
    {
        // A quaternion and its negative are the same rotation, but this one has a negative dot
        // product with Yaw0. Blending without flipping the sign would go the long way round, so 5
        // degrees at the midpoint and an angle of 10 show that the flip is handled.
        var target = -Euler.ToRotation(0, 10, 0);

        RotationAssert.SameAngles(new Vector3(0, 5, 0), Euler.FromRotation(MathUtil.Slerp(Yaw0, target, 0.5f)));
        RotationAssert.SameAngles(new Vector3(0, 5, 0), Euler.FromRotation(MathUtil.Lerp(Yaw0, target, 0.5f)));
        Assert.Equal(10f, MathUtil.Angle(Yaw0, target), 2);
    }

    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(200f, 90f)]
    [InlineData(0f, 0f)]
    public void RotateTowards_turns_by_at_most_the_step(float step, float expectedYaw)
    {
        var turned = MathUtil.RotateTowards(Yaw0, Yaw90, step);

        RotationAssert.SameAngles(new Vector3(0, expectedYaw, 0), Euler.FromRotation(turned));
        // The turn left over confirms the direction as well as the size: after 30 of 90 degrees,
        // 60 must remain. A step of 200 stops at the target and leaves 0.
        Assert.Equal(90f - expectedYaw, MathUtil.Angle(turned, Yaw90), 2);
    }
}
