/*
 * Checks the conversion between angles in degrees and quaternions, both ways. Angles are turned
 * into a rotation, read back, compared with the expected triple and rebuilt, because different
 * triples can describe the same rotation. RotationAssert does the comparing, by angle modulo a
 * full turn or by the effect on the three axes.
 */
using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Engine.Tests.Maths;

public class EulerTests
{
    /// <summary>
    /// At pitch 90, yaw and roll turn about the same line, so only their difference survives: 30 -
    /// 20 reads as yaw 10, roll 0. At pitch -90 it is their sum, 50. A pitch past 90 folds back:
    /// 120 reads as 60 with yaw and roll half a turn further on.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    [InlineData(-10f, -20f, -30f, 350f, 340f, 330f)]
    [InlineData(370f, 725f, -390f, 10f, 5f, 330f)]
    [InlineData(-0.00001f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(89.9f, 10f, 30f, 89.9f, 10f, 30f)]
    [InlineData(-89.9f, 10f, 30f, 270.1f, 10f, 30f)]
    [InlineData(90f, 45f, 0f, 90f, 45f, 0f)]
    [InlineData(90f, 30f, 20f, 90f, 10f, 0f)]
    [InlineData(-90f, 30f, 20f, 270f, 50f, 0f)]
    [InlineData(180f, 0f, 0f, 0f, 180f, 180f)]
    [InlineData(120f, 10f, 0f, 60f, 190f, 180f)]
    [InlineData(0f, 359.99999f, 0f, 0f, 0f, 0f)]
    public void Angles_read_back_in_0_to_360_as_the_same_rotation(float x, float y, float z, float ex, float ey, float ez)
    {
        var rotation = Euler.ToRotation(x, y, z);

        var read = Euler.FromRotation(rotation);

        RotationAssert.SameAngles(new Vector3(ex, ey, ez), read);
        // SameAngles counts 0 and 360 as equal, so this range check is what rejects a reading of
        // 360.
        for (int i = 0; i < 3; i++) Assert.InRange(read[i], 0f, 359.9999f);
        RotationAssert.Same(rotation, Euler.ToRotation(read));
    }

    [Fact]
    public void Any_rotation_reads_back_in_range_and_rebuilds_itself()
    {
        // The fixed seed repeats the same 2000 rotations in each run.
        var random = new GameRandom(7);
        for (int i = 0; i < 2000; i++)
        {
            var rotation = random.Rotation;
            var read = Euler.FromRotation(rotation);
            for (int k = 0; k < 3; k++) Assert.InRange(read[k], 0f, 359.9999f);
            RotationAssert.Same(rotation, Euler.ToRotation(read), tolerance: 1e-3f);
        }
    }

    public static TheoryData<Vector3, Vector3, Vector3> Turns => new()
    {
        // Positive pitch lowers the nose, positive yaw turns it right, positive roll lifts the right side.
        { new(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },
        { new(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },
        { new(0, 0, 90), Vector3.UnitX, Vector3.UnitY },
        // Pitch before yaw: yawing a nose that points down leaves it down.
        { new(90, 90, 0), Vector3.UnitZ, -Vector3.UnitY },
        // Roll before pitch: the right side, lifted to up, is pitched forward.
        { new(90, 0, 90), Vector3.UnitX, Vector3.UnitZ },
        // Roll before yaw: the right side, lifted to up, stays up.
        { new(0, 90, 90), Vector3.UnitX, Vector3.UnitY },
        { new(0, 90, 90), Vector3.UnitZ, Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Angles_are_applied_roll_then_pitch_then_yaw(Vector3 angles, Vector3 vector, Vector3 expected)
    {
        RotationAssert.Near(expected, Vector3.Transform(vector, Euler.ToRotation(angles)));
    }

    [Fact]
    public void A_zero_quaternion_reads_as_no_rotation()
    {
        // The default quaternion has length 0 and is no rotation at all; it must still give plain
        // zeros and not NaN.
        Assert.Equal(Vector3.Zero, Euler.FromRotation(default));
    }
}
