using System.Numerics;

namespace Morphbot.Engine;

/// <summary>
/// Euler angles in degrees, applied about Z, then X, then Y (roll, pitch, yaw), and read back with
/// every angle in 0..360.
/// </summary>
public static class Euler
{
    // Below this cosine of the pitch (within about 0.03 degrees of straight up or down) yaw and roll
    // can no longer be told apart through float rounding.
    private const float GimbalCosine = 5e-4f;

    public static Quaternion ToRotation(Vector3 degrees) => ToRotation(degrees.X, degrees.Y, degrees.Z);

    public static Quaternion ToRotation(float x, float y, float z)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * MathUtil.DegToRad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * MathUtil.DegToRad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * MathUtil.DegToRad);
        // Hamilton product: the right-hand factor is applied first.
        return Quaternion.Normalize(qy * qx * qz);
    }

    public static Vector3 FromRotation(Quaternion q)
    {
        q = MathUtil.Normalized(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        float r02 = 2f * (x * z + y * w);
        float r22 = 1f - 2f * (x * x + y * y);
        float r10 = 2f * (x * y + z * w);
        float r11 = 1f - 2f * (x * x + z * z);
        float r12 = 2f * (y * z - x * w);
        float r00 = 1f - 2f * (y * y + z * z);
        float r20 = 2f * (x * z - y * w);

        // Pitch from atan2 rather than asin: asin loses most of its precision near +-90 degrees.
        float cosX = MathF.Sqrt(r02 * r02 + r22 * r22);
        float ax = MathF.Atan2(-r12, cosX);
        float ay, az;
        if (cosX > GimbalCosine)
        {
            ay = MathF.Atan2(r02, r22);
            az = MathF.Atan2(r10, r11);
        }
        else
        {
            // Looking straight up or down: roll and yaw turn about the same axis, so roll is read as 0.
            ay = MathF.Atan2(-r20, r00);
            az = 0f;
        }
        return new Vector3(Wrap360(ax * MathUtil.RadToDeg), Wrap360(ay * MathUtil.RadToDeg), Wrap360(az * MathUtil.RadToDeg));
    }

    /// <summary>An angle in degrees brought into 0..360 (360 itself reads as 0).</summary>
    public static float Wrap360(float degrees)
    {
        float a = degrees % 360f;
        if (a < 0f) a += 360f;
        // Also turns -0 into 0.
        if (a >= 360f - 1e-4f || a == 0f) a = 0f;
        return a;
    }
}
