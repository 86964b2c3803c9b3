using System.Globalization;
using CubeViews.Model;

namespace CubeViews.Tests.Daily;

/// <summary>
/// The levels every player gets, pinned as their share codes: a code holds the level's content and its name,
/// so a change to the generator, to the names or to the daily seeds shows here as a changed string. The
/// strings are the game's own output, taken once and kept; --generate prints the same ones.
/// </summary>
public sealed class PinnedPuzzleTests
{
    public static readonly TheoryData<int, Difficulty, ulong, string> Generated = new()
    {
        { 1, Difficulty.Easy, 0, "CV1-040000000010000040000000080000101010000000000227CNQ20CA540R2G2VVBW" },
        { 1, Difficulty.Medium, 7, "CV1-0400000000000000J8G0G0N09612004Y4M4G5829J8J00227CNQ20CAD40VKJ9XQ30" },
        { 1, Difficulty.Hard, ulong.MaxValue, "CV1-04G0H0H01000004000000768606C709CSES21T1SHVH005T7CNQ20CA84134CHJ68S34CHJ68S34CHJ68S39J3Y8A0" },
        { 2, Difficulty.Easy, 42, "CV1-080000141W001G3H153PAVH0692J0CJ1KJ8BAVG" },
        { 2, Difficulty.Medium, 20261226, "CV1-080CEYEY0W484R8R1S3PAVH0696J0C9K6MS3JDJ10EXCVC8" },
        { 2, Difficulty.Hard, 9223372036854775808, "CV1-080EFYDY1ZG31KZV2X3PAVH069420E1G60R30C1G60R30C1G60R30C17NTG82" },
    };

    public static readonly TheoryData<string, int, string> Days = new()
    {
        { "2026-12-26", 1, "CV1-04G0G000G2H0000070742040C480000RGR000001000005T4C5MPRY9068R34DHD64S2TCHP40RJTWVMC5SB7N1GDG" },
        { "2026-12-26", 2, "CV1-08080C6Y1W00SGSG2X262TBCF4G34C1J6RPK2CHD68V20CHDEDT62WPY0T3QT" },
        { "2024-02-29", 1, "CV1-04000000000000001212027G7G7R406720000W0C040005T4C5MPRY9068R34D1D60S2TCHS40RJTWVMC5S5F8QPCR" },
        { "2024-02-29", 2, "CV1-0A0ACYEZ0WR8SRSR2X262TBCF4G34C1J6GPK0CHD68WJ0CHDEDT62WM2H5J0E" },
        { "2030-01-01", 1, "CV1-056G6000Y0E8C080SZSKR01G0000000000000000000005T4C5MPRY9068R36C1D60RJTC1H40RJTWVMC5S577CW8G" },
    };

    [Theory]
    [MemberData(nameof(Generated))]
    public void AGeneratedLevelHasItsPinnedCodeAndReadsBackUnderItsName(int mode, Difficulty difficulty, ulong seed, string code)
    {
        CustomLevel level = LevelGenerator.Generate(mode, difficulty, seed).ToCustom();

        Assert.Equal(code, ShareCode.Encode(level));
        Assert.True(ShareCode.TryDecode(code, out CustomLevel? read, out string problem), problem);
        Assert.Equal(level, read);
        Assert.Equal(PuzzleNames.Generated(mode, difficulty, seed), read!.Name);
    }

    [Theory]
    [MemberData(nameof(Days))]
    public void ADaysPuzzleHasItsPinnedCode(string date, int mode, string code)
    {
        DateOnly day = DateOnly.ParseExact(date, "yyyy-MM-dd", CultureInfo.InvariantCulture);
        GeneratedLevel level = DailyPuzzle.For(day, mode);

        Assert.Equal(code, ShareCode.Encode(level.ToCustom(PuzzleNames.Daily(day, mode))));
        Assert.Equal(DailyPuzzle.Difficulty, level.Difficulty);
    }

    /// <summary>The longest names there are fit a level's name whole: nothing of the seed or the date is cut off.</summary>
    [Theory]
    [InlineData(1, Difficulty.Easy, 7ul, "Gen 1E 7")]
    [InlineData(2, Difficulty.Medium, ulong.MaxValue, "Gen 2M FFFFFFFFFFFFFFFF")]
    [InlineData(1, Difficulty.Hard, 0x9E3779B97F4A7C15ul, "Gen 1H 9E3779B97F4A7C15")]
    public void GeneratedNamesCarryModeDifficultyAndTheWholeSeed(int mode, Difficulty difficulty, ulong seed, string name)
    {
        Assert.Equal(name, PuzzleNames.Generated(mode, difficulty, seed));
        Assert.Equal(name, CustomLevel.OfFigure(name, Figure.Full).Name);
        Assert.Equal(seed, ulong.Parse(name[(name.LastIndexOf(' ') + 1)..], NumberStyles.HexNumber, CultureInfo.InvariantCulture));

        string daily = PuzzleNames.Daily(new DateOnly(9999, 12, 31), 2);
        Assert.Equal("Daily 9999-12-31 2-star", daily);
        Assert.Equal(daily, CustomLevel.OfFigure(daily, Figure.Full).Name);
    }
}
