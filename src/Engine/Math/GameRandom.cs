using System.Numerics;

namespace Morphbot.Engine;

/// <summary>Seeded random numbers, so that a run with the same seed and inputs is the same run.</summary>
public sealed class GameRandom
{
    // Floats are drawn from this many equal steps of 0..1, both ends included.
    private const int UnitSteps = 1 << 24;

    private Random _random;

    public GameRandom(int seed) => _random = new Random(seed);

    internal GameRandom(Random source) => _random = source;

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>An int from <paramref name="min"/> up to but not including <paramref name="max"/>; <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public float Range(float min, float max)
    {
        int step = _random.Next(0, UnitSteps + 1);
        if (step == UnitSteps) return max;
        float value = min + (max - min) * (step / (float)UnitSteps);
        // Rounding must not carry a value past the far end.
        return min <= max ? Math.Clamp(value, min, max) : Math.Clamp(value, max, min);
    }

    /// <summary>A float in 0..1, both ends included.</summary>
    public float Value => Range(0f, 1f);

    /// <summary>A rotation drawn uniformly from all rotations.</summary>
    public Quaternion Rotation
    {
        get
        {
            // Shoemake's method: uniform on the unit sphere of quaternions.
            double u1 = _random.NextDouble(), u2 = _random.NextDouble() * 2 * Math.PI, u3 = _random.NextDouble() * 2 * Math.PI;
            double a = Math.Sqrt(1 - u1), b = Math.Sqrt(u1);
            return new Quaternion((float)(a * Math.Sin(u2)), (float)(a * Math.Cos(u2)), (float)(b * Math.Sin(u3)), (float)(b * Math.Cos(u3)));
        }
    }
}
