/*
 * Pins PuzzleRandom's output to fixed numbers, from the seeding step up to the ranges callers draw
 * from. SplitMix64 is checked alone, then the 64-bit stream of a seeded generator, then NextInt
 * and Between on top of that stream. Every test builds its own generator from a constant seed, so
 * a result depends only on the algorithm and the order of draws.
 */
using CubeViews.Model;

namespace CubeViews.Tests.Model;

/// <summary>
/// The puzzles' random numbers may never drift: a level's seed is its name, the same on every machine. The
/// expected values were worked out apart from the game's code, from the published algorithms.
/// </summary>
public class PuzzleRandomTests
{
    [Fact]
    public void SplitMix64FromZeroGivesItsPublishedFirstOutputs()
    {
        ulong state = 0;
        ulong[] outputs = Enumerable.Range(0, 4).Select(_ => PuzzleRandom.SplitMix64(ref state)).ToArray();
        Assert.Equal(new ulong[] { 0xE220A8397B1DCDAF, 0x6E789E6AA1B965F4, 0x06C45D188009454F, 0xF88BB8A8724C81EC }, outputs);
    }

    [Theory]
    [InlineData(0UL, new ulong[] { 0x99EC5F36CB75F2B4, 0xBF6E1F784956452A, 0x1A5F849D4933E6E0, 0x6AA594F1262D2D2C, 0xBBA5AD4A1F842E59 })]
    [InlineData(12345UL, new ulong[] { 0xBE6A36374160D49B, 0x214AAA0637A688C6, 0xF69D16DE9954D388, 0x0C60048C4E96E033, 0x8E2076AEED51C648 })]
    public void Xoshiro256StarStarSeededBySplitMix64GivesTheseFirstOutputs(ulong seed, ulong[] expected)
    {
        var random = new PuzzleRandom(seed);
        Assert.Equal(expected, expected.Select(_ => random.NextUInt64()));
    }

    /// <summary>
    /// NextInt(10) scales a 64-bit draw by the bound and keeps the whole part. Seed 0 first gives
    /// 0x99EC..., about 0.601 of the full range, so 6.01 becomes 6; the next, 0xBF6E..., is about
    /// 0.748 and becomes 7. A remainder by 10 would give other digits.
    /// </summary>
    [Theory]
    [InlineData(0UL, new[] { 6, 7, 1, 4, 7 })]
    [InlineData(12345UL, new[] { 7, 1, 9, 0, 5 })]
    public void ABoundedDrawTakesTheHighPartOfTheProduct(ulong seed, int[] expected)
    {
        var random = new PuzzleRandom(seed);
        Assert.Equal(expected, expected.Select(_ => random.NextInt(10)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(6)]
    [InlineData(7)]
    public void EveryValueBelowTheBoundComesAboutEquallyOften(int bound)
    {
        var random = new PuzzleRandom(99);
        var counts = new int[bound];
        // Each value is expected 6,000 times whatever the bound, so one range of 400 either way
        // fits all four cases.
        int draws = 6_000 * bound;
        for (int i = 0; i < draws; i++)
        {
            counts[random.NextInt(bound)]++;
        }

        Assert.All(counts, n => Assert.InRange(n, 5_600, 6_400));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void ABoundBelowOneIsRefused(int bound) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new PuzzleRandom(1).NextInt(bound));

    [Fact]
    public void BetweenIncludesBothEnds()
    {
        var random = new PuzzleRandom(3);
        int[] values = Enumerable.Range(0, 500).Select(_ => random.Between(2, 4)).ToArray();
        Assert.Equal(new[] { 2, 3, 4 }, values.Distinct().Order());
        Assert.Throws<ArgumentOutOfRangeException>(() => random.Between(4, 3));
    }
}
