/*
 * Checks the seeded random source: which ends its ranges include, how it repeats under a seed and
 * how evenly it spreads rotations. Fixed seeds make the statistical tests repeatable, and
 * ExtremeSource replaces the underlying generator where an exact end of a range has to be hit.
 */
using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Engine.Tests.Maths;

public class GameRandomTests
{
    [Theory]
    [InlineData(1, 5)]
    [InlineData(-3, 3)]
    [InlineData(5, 20)]
    [InlineData(100, 2000)]
    public void Int_ranges_reach_the_min_and_never_the_max(int min, int max)
    {
        var random = new GameRandom(42);
        var seen = Enumerable.Range(0, 20_000).Select(_ => random.Range(min, max)).ToHashSet();

        // Set equality tests both sides at once: a value never drawn or a value outside min..max-1
        // would each fail.
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 2)]
    public void An_empty_int_range_gives_its_min(int min, int max)
    {
        Assert.Equal(min, new GameRandom(1).Range(min, max));
    }

    [Theory]
    [InlineData(2.8f, 3.4f)]
    [InlineData(0.5f, 0.8f)]
    [InlineData(-20f, 20f)]
    [InlineData(0f, 20f)]
    [InlineData(3f, 3f)]
    public void Float_ranges_include_both_ends_exactly(float min, float max)
    {
        // Ordinary draws would hardly ever land on an end, so the source is pinned to its lowest
        // and highest output.
        Assert.Equal(min, new GameRandom(new ExtremeSource(high: false)).Range(min, max));
        Assert.Equal(max, new GameRandom(new ExtremeSource(high: true)).Range(min, max));
        Assert.Equal(1f, new GameRandom(new ExtremeSource(high: true)).Value);

        var random = new GameRandom(3);
        for (int i = 0; i < 10_000; i++) Assert.InRange(random.Range(min, max), min, max);
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws_and_reseeding_starts_over()
    {
        // Integer and float draws alternate, so the comparison also covers the two kinds sharing
        // one sequence.
        static List<float> Draw(GameRandom r) => Enumerable.Range(0, 50).Select(i => i % 2 == 0 ? r.Range(0, 1000) : r.Range(0f, 1f)).ToList();
        var a = new GameRandom(9);
        var first = Draw(a);

        Assert.Equal(first, Draw(new GameRandom(9)));
        Assert.NotEqual(first, Draw(new GameRandom(10)));
        a.Reseed(9);
        Assert.Equal(first, Draw(a));
    }

    [Fact]
    public void Random_rotations_are_unit_and_spread_evenly()
    {
        var random = new GameRandom(5);
        int lowHeight = 0, draws = 20_000;
        for (int i = 0; i < draws; i++)
        {
            var q = random.Rotation;
            Assert.Equal(1f, q.Length(), 4);
            // For evenly spread rotations the height of a turned axis is uniform in -1..1.
            if (MathF.Abs(Vector3.Transform(Vector3.UnitZ, q).Y) < 0.5f) lowHeight++;
        }
        // Heights within -0.5..0.5 take up half of -1..1, so about 10,000 of the 20,000 draws
        // should count.
        Assert.InRange(lowHeight / (float)draws, 0.48f, 0.52f);
    }

    /// <summary>A source that always draws the lowest or the highest value it may.</summary>
    private sealed class ExtremeSource(bool high) : Random
    {
        /// <summary>
        /// Random.Next excludes its upper bound, so max - 1 is the highest legal draw.
        /// </summary>
        public override int Next(int minValue, int maxValue) => high ? maxValue - 1 : minValue;
        /// <summary>
        /// NextDouble must stay below 1. This is the closest double under it, and it becomes
        /// exactly 1 when converted to float.
        /// </summary>
        public override double NextDouble() => high ? 1 - 1e-16 : 0;
    }
}
