using System.Numerics;

namespace Morphbot.Engine.Tests.Maths;

public static class RotationAssert
{
    /// <summary>Both rotations turn every axis the same way, within <paramref name="tolerance"/>.</summary>
    public static void Same(Quaternion expected, Quaternion actual, float tolerance = 1e-4f)
    {
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
            Near(Vector3.Transform(axis, expected), Vector3.Transform(axis, actual), tolerance);
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>Angles equal up to <paramref name="tolerance"/> degrees, with 0 and 360 counted as the same.</summary>
    public static void SameAngles(Vector3 expected, Vector3 actual, float tolerance = 1e-2f)
    {
        for (int i = 0; i < 3; i++)
            Assert.True(MathF.Abs(MathUtil.DeltaAngle(expected[i], actual[i])) <= tolerance, $"expected {expected}, got {actual}");
    }
}
