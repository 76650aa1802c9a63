/*
 * Checks three promises of RandomGenerator: integer ranges are half-open, float ranges include
 * both ends, and a seed fixes the sequence. The generators have fixed seeds, so a failure repeats
 * on the next run.
 */
using RaptorIsles.Engine.Core;

namespace RaptorIsles.Engine.Tests.Core;

public sealed class RandomTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(0, 100)]
    [InlineData(5, 6)]
    public void AnIntegerRangeIncludesItsLowerBoundAndExcludesItsUpperBound(int min, int max)
    {
        var random = new RandomGenerator(7);
        var seen = new HashSet<int>();
        // The widest range holds 100 values, so 20,000 draws make a missed value practically
        // impossible. Comparing sets then catches both a gap and a value outside the range.
        for (int i = 0; i < 20_000; i++) seen.Add(random.Range(min, max));

        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Fact]
    public void AnEmptyIntegerRangeGivesItsLowerBound() => Assert.Equal(4, new RandomGenerator(1).Range(4, 4));

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-0.3f, 1.1f)]
    [InlineData(1.1f, 3.3f)]
    [InlineData(-7.9f, 0.7f)]
    [InlineData(5f, -3f)]
    public void AFloatRangeIncludesBothEndsExactlyAndNeverLeavesThem(float min, float max)
    {
        Assert.Equal(min, RandomGenerator.Scale(min, max, 0));
        Assert.Equal(max, RandomGenerator.Scale(min, max, uint.MaxValue));
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        // Checks 256 raw values just below the maximum, where float rounding could carry a result
        // past max. Bounds are sorted because the row 5 to -3 runs backwards.
        for (uint raw = uint.MaxValue; raw > uint.MaxValue - (1u << 16); raw -= 256)
            Assert.InRange(RandomGenerator.Scale(min, max, raw), lo, hi);

        var random = new RandomGenerator(3);
        for (int i = 0; i < 10_000; i++) Assert.InRange(random.Range(min, max), lo, hi);
    }

    [Fact]
    public void TheSameSeedGivesTheSameSequence()
    {
        var a = new RandomGenerator(42);
        var b = new RandomGenerator(42);
        var c = new RandomGenerator(43);

        var first = Enumerable.Range(0, 10).Select(_ => a.Range(0, 1000)).ToList();
        Assert.Equal(first, Enumerable.Range(0, 10).Select(_ => b.Range(0, 1000)));
        Assert.NotEqual(first, Enumerable.Range(0, 10).Select(_ => c.Range(0, 1000)));
    }
}
