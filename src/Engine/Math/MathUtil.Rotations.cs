using System.Numerics;

namespace Morphbot.Engine;

/// <summary>Vector and rotation helpers; angles are in degrees.</summary>
public static partial class MathUtil
{
    /// <summary>Shorter vectors count as zero when normalised.</summary>
    public const float NormalizeEpsilon = 1e-5f;

    /// <summary>The rotation whose forward (+Z) points along <paramref name="forward"/>, with up as close to +Y as it can be.</summary>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>From <paramref name="a"/> (t = 0) to <paramref name="b"/> (t = 1), with t clamped to 0..1.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));

    /// <summary>Moves from <paramref name="current"/> straight toward <paramref name="target"/> by at most <paramref name="maxDistance"/>, never past it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var offset = target - current;
        float distance = offset.Length();
        return distance <= maxDistance || distance == 0f ? target : current + offset / distance * maxDistance;
    }

    /// <summary>The vector scaled to length 1, or zero when it is <see cref="NormalizeEpsilon"/> long or shorter.</summary>
    public static Vector3 Normalized(Vector3 v)
    {
        float length = v.Length();
        return length > NormalizeEpsilon ? v / length : Vector3.Zero;
    }

    /// <summary>The unsigned angle between two directions, 0..180; 0 when either is (nearly) zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float lengths = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (lengths < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / lengths, -1f, 1f)) * RadToDeg;
    }

    /// <summary>The rotation scaled to length 1; one too short to scale (below the smallest positive float) becomes the identity.</summary>
    public static Quaternion Normalized(Quaternion q)
    {
        double length = Math.Sqrt((double)q.X * q.X + (double)q.Y * q.Y + (double)q.Z * q.Z + (double)q.W * q.W);
        if (length < float.Epsilon) return Quaternion.Identity;
        return new Quaternion((float)(q.X / length), (float)(q.Y / length), (float)(q.Z / length), (float)(q.W / length));
    }

    /// <summary>Normalised linear interpolation the short way round, t clamped to 0..1.</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Normalized(Quaternion.Lerp(a, b, Clamp01(t)));

    /// <summary>Spherical interpolation the short way round, t clamped to 0..1.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Normalized(Quaternion.Slerp(a, b, Clamp01(t)));

    /// <summary>The angle in degrees of the smallest turn from one rotation to the other, 0..180.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Normalized(a), Normalized(b))), 1f);
        return dot > 1f - 1e-6f ? 0f : 2f * MathF.Acos(dot) * RadToDeg;
    }

    /// <summary>Turns from <paramref name="from"/> toward <paramref name="to"/> by at most <paramref name="maxDegrees"/>, never past it.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle <= maxDegrees) return Normalized(to);
        return Normalized(Quaternion.Slerp(from, to, maxDegrees / angle));
    }
}
