/*
 * Checks that a look rotation carries Z onto the forward direction and Y as near to the up hint as
 * a right angle allows. The tests rotate the unit axes and compare where they land, which avoids
 * depending on the sign of the quaternion. Degenerate input, with forward along the hint or of
 * zero length, has its own tests.
 */
using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Engine.Tests.Maths;

public class LookRotationTests
{
    /// <summary>
    /// The columns are forward, up hint, expected forward and expected up. Forward need not have
    /// length 1: (3, 0, 4) has length 5 and comes out as (0.6, 0, 0.8).
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Looks => new()
    {
        { Vector3.UnitZ, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitY },
        { Vector3.UnitX, Vector3.UnitY, Vector3.UnitX, Vector3.UnitY },
        { -Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitZ, Vector3.UnitY },
        { new(3, 0, 4), Vector3.UnitY, new(0.6f, 0, 0.8f), Vector3.UnitY },
        // Up is only a hint: it is straightened to be square to forward.
        { Vector3.UnitZ, new(0, 1, 1), Vector3.UnitZ, Vector3.UnitY },
        { new(0, 1, 1), Vector3.UnitY, Vector3.Normalize(new(0, 1, 1)), Vector3.Normalize(new(0, 1, -1)) },
        { Vector3.UnitZ, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void Forward_points_along_the_look_and_up_as_close_to_the_hint_as_it_can(Vector3 forward, Vector3 up, Vector3 expectedForward, Vector3 expectedUp)
    {
        var rotation = MathUtil.LookRotation(forward, up);

        RotationAssert.Near(expectedForward, Vector3.Transform(Vector3.UnitZ, rotation));
        RotationAssert.Near(expectedUp, Vector3.Transform(Vector3.UnitY, rotation));
        // Still a proper rotation of our left-handed frame: right = up x forward.
        RotationAssert.Near(Vector3.Cross(expectedUp, expectedForward), Vector3.Transform(Vector3.UnitX, rotation));
    }

    /// <summary>
    /// With forward parallel to up, their cross product is zero and gives no sideways axis. The
    /// roll is then a free choice, so only the forward direction and the unit length are checked.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -5f, 0f)]
    public void Looking_along_the_up_hint_still_gives_a_rotation_along_forward(float x, float y, float z)
    {
        var forward = new Vector3(x, y, z);
        var rotation = MathUtil.LookRotation(forward);

        RotationAssert.Near(Vector3.Normalize(forward), Vector3.Transform(Vector3.UnitZ, rotation));
        Assert.Equal(1f, rotation.Length(), 4);
    }

    [Fact]
    public void Looking_nowhere_is_no_rotation()
    {
        // The comparison is exact: a zero forward has to give the identity itself, not a value
        // close to it.
        Assert.Equal(Quaternion.Identity, MathUtil.LookRotation(Vector3.Zero));
    }
}
