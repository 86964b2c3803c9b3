/*
 * Guards the level generator in two ways. Some tests pin exact output for fixed seeds and dates,
 * as text made by Content. Others check rules over the 2000 levels of each mode and difficulty
 * that the GeneratedLadder fixture makes once and shares between the tests here. Any change in
 * what the generator draws, or in which order, can show up in the pinned strings and also in the
 * tables of docs/levels.md, which are compared with rows computed from the same fixture.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using CubeViews.Model;

namespace CubeViews.Tests.Model;

/// <summary>
/// The level generator: its levels pinned for fixed inputs (the same on every machine, for ever), the daily
/// puzzle's seeds, and over thousands of seeds of each mode and difficulty the rules every level keeps.
/// </summary>
public class GeneratorTests(GeneratedLadder ladder) : IClassFixture<GeneratedLadder>
{
    /// <summary>A level's content as hex: mode 1 the 216 figure bits (bit 36·x + 6·y + z, highest first), mode 2 front/side view bits.</summary>
    public static string Content(GeneratedLevel level)
    {
        // A 2-star level is its pair of views, so the figure is left out. Each view has 36 cells,
        // hence nine hex digits.
        if (level.Mode == 2)
        {
            return $"{level.Front.Bits:x9}/{level.Side.Bits:x9}";
        }

        var hex = new StringBuilder();
        // Runs from digit 53 down to 0, so 54 digits cover bits 215 to 0 with the highest first.
        for (int nibble = (Position.Count / 4) - 1; nibble >= 0; nibble--)
        {
            int v = 0;
            for (int b = 3; b >= 0; b--)
            {
                int bit = (nibble * 4) + b;
                int x = bit / 36;
                int y = bit / 6 % 6;
                int z = bit % 6;
                // Bits enter from the right, starting with the highest of the four. The last digit
                // therefore covers depths 3 to 0 at x = 0, height 0: an f there means four cubes
                // in a row.
                v = (v << 1) | (level.Figure.Has(x, y, z) ? 1 : 0);
            }

            hex.Append("0123456789abcdef"[v]);
        }

        return hex.ToString();
    }

    /// <summary>
    /// The seeds include both ends of the ulong range. A failure here means that players who share
    /// a seed would no longer get the same level.
    /// </summary>
    [Theory]
    [InlineData(1, Difficulty.Easy, 0UL, "000000000000020820000000020000000020000000020000000000")]
    [InlineData(1, Difficulty.Easy, 20240601UL, "000000001000000041000001041000001041000000041000000000")]
    [InlineData(1, Difficulty.Easy, 18446744073709551615UL, "000010410000000000000010410000000000000010410000000000")]
    [InlineData(1, Difficulty.Medium, 0UL, "000e38e38000000000000000000000c30c30000c30c30000000000")]
    [InlineData(1, Difficulty.Medium, 20240601UL, "00000000400030c30c00000000000000431c00000431c000000000")]
    [InlineData(1, Difficulty.Medium, 18446744073709551615UL, "00618e38e00618e38e00000000800000000800000000c000000000")]
    [InlineData(1, Difficulty.Hard, 0UL, "00061861800041041600041e492000410618000410618000000000")]
    [InlineData(1, Difficulty.Hard, 20240601UL, "0000000000061861860430c30c30030c30c3000186186000596596")]
    [InlineData(1, Difficulty.Hard, 18446744073709551615UL, "00e28e39e820b2cb2c81c30c30c81c000000800000000820820820")]
    [InlineData(2, Difficulty.Easy, 0UL, "e38800000/0c30c0000")]
    [InlineData(2, Difficulty.Easy, 20240601UL, "79a480000/082080000")]
    [InlineData(2, Difficulty.Easy, 18446744073709551615UL, "3cf200000/30c100000")]
    [InlineData(2, Difficulty.Medium, 0UL, "dc1041000/e10410000")]
    [InlineData(2, Difficulty.Medium, 20240601UL, "fffffff00/186186180")]
    [InlineData(2, Difficulty.Medium, 18446744073709551615UL, "796596180/fb6db6c00")]
    [InlineData(2, Difficulty.Hard, 0UL, "db43bc104/71c39c208")]
    [InlineData(2, Difficulty.Hard, 20240601UL, "fde79e618/ff6db6c30")]
    [InlineData(2, Difficulty.Hard, 18446744073709551615UL, "b2cb08e00/3cf3cf0c0")]
    public void TheSameInputsGiveThisLevel(int mode, Difficulty difficulty, ulong seed, string content)
    {
        GeneratedLevel level = LevelGenerator.Generate(mode, difficulty, seed);
        Assert.Equal((mode, difficulty, seed), (level.Mode, level.Difficulty, level.Seed));
        Assert.Equal(content, Content(level));
        // Content shows only the views in mode 2, and only the figure in mode 1, so this ties the
        // two together.
        Assert.Equal((level.Figure.Front(), level.Figure.Side()), (level.Front, level.Side));
        // Generating again must give an equal level, so nothing left over from the first call may
        // influence the second.
        Assert.Equal(level, LevelGenerator.Generate(mode, difficulty, seed));
    }

    /// <summary>
    /// Seed and content are pinned separately, so a failure tells whether the seed of the date
    /// moved or the generator's output did.
    /// </summary>
    [Theory]
    [InlineData("2025-01-01", 1, 0x2F557240A34BBC92UL, "00018618600018618600000000c00000000c000000006001041047")]
    [InlineData("2025-01-01", 2, 0xCFF43C640375957FUL, "7d34c2080/e38e38e00")]
    [InlineData("2026-02-28", 1, 0x255CF8A48F739282UL, "00000000000041871e00041871f00004104100004104100000000f")]
    [InlineData("2026-02-28", 2, 0xABC5B54E00DB4C21UL, "f1c700000/7cf1c0000")]
    [InlineData("2030-12-31", 1, 0xDB406C9BAEF76B6EUL, "000018618000000618000000018000410410000000618010410618")]
    [InlineData("2030-12-31", 2, 0xFCA655200E95F152UL, "7ce38e380/0c30c30c0")]
    public void TheDailyPuzzleOfADateIsThisLevel(string date, int mode, ulong seed, string content)
    {
        // The invariant culture keeps the dates readable the same way under any machine's
        // settings.
        DateOnly day = DateOnly.Parse(date, CultureInfo.InvariantCulture);
        Assert.Equal(seed, DailyPuzzle.SeedOf(day, mode));
        GeneratedLevel level = DailyPuzzle.For(day, mode);
        Assert.Equal((mode, Difficulty.Medium, seed), (level.Mode, level.Difficulty, level.Seed));
        Assert.Equal(content, Content(level));
    }

    /// <summary>
    /// The state is the date written as a number, times 4, plus the mode: 20240307 · 4 + 2 =
    /// 80961230. Modes 1 and 2 stay below 4, so no two pairs of date and mode start from the same
    /// state.
    /// </summary>
    [Fact]
    public void TheDailySeedIsOneSplitMix64StepOverTheDateAndMode()
    {
        ulong state = (20240307UL * 4) + 2;
        Assert.Equal(PuzzleRandom.SplitMix64(ref state), DailyPuzzle.SeedOf(new DateOnly(2024, 3, 7), 2));
        Assert.Equal(Difficulty.Medium, DailyPuzzle.Difficulty);

        // Each day and mode its own seed, over ten years.
        var seeds = new HashSet<ulong>();
        // The end date is excluded. Add returns false for a value already in the set, so any seed
        // shared between days or modes fails at once.
        for (DateOnly d = new(2025, 1, 1); d < new DateOnly(2035, 1, 1); d = d.AddDays(1))
        {
            Assert.True(seeds.Add(DailyPuzzle.SeedOf(d, 1)));
            Assert.True(seeds.Add(DailyPuzzle.SeedOf(d, 2)));
        }
    }

    /// <summary>
    /// Both ways in must refuse the mode themselves, as the seed is computed without calling the
    /// generator.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-1)]
    public void AModeOtherThanOneOrTwoIsRefused(int mode)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelGenerator.Generate(mode, Difficulty.Easy, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => DailyPuzzle.SeedOf(new DateOnly(2025, 1, 1), mode));
    }

    /// <summary>
    /// The same pairs of mode and difficulty that the fixture uses as keys, so each lookup in the
    /// ladder finds its levels.
    /// </summary>
    public static TheoryData<int, Difficulty> Kinds()
    {
        var data = new TheoryData<int, Difficulty>();
        foreach (int mode in new[] { 1, 2 })
        {
            foreach (Difficulty d in Enum.GetValues<Difficulty>())
            {
                data.Add(mode, d);
            }
        }

        return data;
    }

    /// <summary>
    /// Hard levels follow a looser rule than the others: a cube may be held from the side. The
    /// sizes and the share of distinct levels are checked for all kinds; more than 1800 of the 2000
    /// pairs of views must differ, so a few repeats are allowed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryLevelStandsAsItsDifficultyAllowsAndKeepsItsSizes(int mode, Difficulty difficulty)
    {
        IReadOnlyList<GeneratedLevel> levels = ladder.Of(mode, difficulty);
        Assert.All(levels, l => Assert.Equal((l.Figure.Front(), l.Figure.Side()), (l.Front, l.Side)));
        if (difficulty == Difficulty.Hard)
        {
            // IsHeld accepts cubes joined to the floor through side neighbours, so a ledge passes
            // but a cube touching only along an edge does not.
            Assert.All(levels, l => Assert.True(Footing.IsHeld(l.Figure), $"seed {l.Seed}: a cube floats"));

            // Bridges, arches and ledges do occur.
            Assert.Contains(levels, l => !Footing.StandsOnFloorOrCubes(l.Figure));
        }
        else
        {
            Assert.All(levels, l => Assert.True(Footing.StandsOnFloorOrCubes(l.Figure), $"seed {l.Seed}: a cube is not on the floor or a cube"));
        }

        // Within the catalogue's range of sizes.
        Assert.All(levels, l => Assert.InRange(l.Figure.Count, 4, 108));

        // Different seeds make different levels.
        Assert.True(levels.Select(l => (l.Front, l.Side)).Distinct().Count() > GeneratedLadder.Seeds * 9 / 10);
    }

    /// <summary>
    /// Every cell must be readable from somewhere in the band, and on easy levels already from the
    /// starting view.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Easy)]
    [InlineData(Difficulty.Medium)]
    [InlineData(Difficulty.Hard)]
    public void EveryOneStarLevelReadsFromTheBandAndNoneRepeatsABuiltInFigure(Difficulty difficulty)
    {
        IReadOnlyList<GeneratedLevel> levels = ladder.Of(1, difficulty);
        Assert.All(levels, l => Assert.Empty(Readability.UnreadFromBand(l.Figure)));
        var figures = Catalogue001.BuiltIn.Levels.Select(l => l.Figure).ToHashSet();
        // Comparing the views as well as the figures catches a level whose cubes differ from a
        // built-in one but which looks the same from the front and the side.
        var views = figures.Select(f => (f.Front(), f.Side())).ToHashSet();
        Assert.DoesNotContain(levels, l => figures.Contains(l.Figure) || views.Contains((l.Front, l.Side)));
        if (difficulty == Difficulty.Easy)
        {
            Assert.All(levels, l => Assert.Equal(0, Readability.UnreadAtStart(l.Figure)));
        }
    }

    /// <summary>
    /// The level's own figure proves that its views can be met, and CubeBounds must come to the
    /// same verdict from the views alone.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Easy)]
    [InlineData(Difficulty.Medium)]
    [InlineData(Difficulty.Hard)]
    public void EveryTwoStarPairHasAMatchingFigureAndNoneRepeatsABuiltInLevel(Difficulty difficulty)
    {
        IReadOnlyList<GeneratedLevel> levels = ladder.Of(2, difficulty);
        Assert.All(levels, l => Assert.True(Rules.IsWon(l.Figure, l.Front, l.Side)));
        Assert.All(levels, l => Assert.True(CubeBounds.Of(l.Front, l.Side).Matches));
        if (difficulty != Difficulty.Easy)
        {
            // Above easy there must be a real choice in the number of cubes. A height with 3 front
            // marks and 2 side marks can take 3 to 6 cubes, whereas one with a single side mark
            // takes exactly 3.
            Assert.All(levels, l => Assert.NotEqual(CubeBounds.Of(l.Front, l.Side).Fewest, CubeBounds.Of(l.Front, l.Side).Most));
        }

        // Here the views are the puzzle, so a repeat is judged by them and not by the figure.
        var builtIn = Catalogue002.BuiltIn.Levels.Select(l => (l.Left, l.Right)).ToHashSet();
        Assert.DoesNotContain(levels, l => builtIn.Contains((l.Front, l.Side)));
    }

    /// <summary>
    /// Relies on the enum values rising from easy to hard, because GetValues returns them in that
    /// order and the arrays are compared by index.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void LevelsGrowFromEasyToHard(int mode)
    {
        double[] Medians(Func<GeneratedLevel, int> measure) =>
            Enum.GetValues<Difficulty>().Select(d => GeneratedLadder.Median(ladder.Of(mode, d).Select(measure))).ToArray();

        // Cubes, height and depth must each grow strictly, so equal medians for two neighbouring
        // difficulties fail as well.
        foreach (double[] medians in new[] { Medians(l => l.Figure.Count), Medians(l => LevelGenerator.Height(l.Figure)), Medians(l => LevelGenerator.Depth(l.Figure)) })
        {
            Assert.True(medians[0] < medians[1] && medians[1] < medians[2], string.Join(" < ", medians));
        }

        if (mode == 1)
        {
            // Cells the starting view leaves unread: none on easy levels, a few on medium ones, more on hard ones.
            double[] unread = Enum.GetValues<Difficulty>()
                .Select(d => ladder.Of(1, d).Average(l => Readability.UnreadAtStart(l.Figure))).ToArray();
            Assert.True(unread[0] < unread[1] && unread[1] < unread[2], string.Join(" < ", unread));
            // Index 2 is hard. A median of at least 1 means that half or more of the hard levels
            // have a cell the starting view leaves unread.
            Assert.True(Medians(l => Readability.UnreadAtStart(l.Figure))[2] >= 1);
        }
        else
        {
            // For 2-star levels the growth is measured on the most cubes the views allow, which
            // depends on the views and not on the figure they were made from.
            double[] most = Medians(l => CubeBounds.Of(l.Front, l.Side).Most);
            Assert.True(most[0] < most[1] && most[1] < most[2], string.Join(" < ", most));
        }
    }

    /// <summary>
    /// Keeps the document true to the generator: a change that moves any figure in the tables needs
    /// the rows in docs/levels.md updated, and the failure message gives the expected row.
    /// </summary>
    [Fact]
    public void TheDocumentedLadderIsTheGeneratorsOwn()
    {
        // Lines of the document may break anywhere; table rows stay whole.
        string doc = Regex.Replace(File.ReadAllText(Path.Combine(RepoRoot(), "docs", "levels.md")), @"\s+", " ");
        // Commas are dropped first, so the document may write the last seed as 1,999 or 1999.
        Assert.Contains($"over seeds 0 to {GeneratedLadder.Seeds - 1}", doc.Replace(",", ""), StringComparison.Ordinal);
        foreach (Difficulty d in Enum.GetValues<Difficulty>())
        {
            // The match is on the whole row as text, so spacing inside the row and the rounding to
            // one decimal count too.
            Assert.True(doc.Contains(ladder.Mode1Row(d), StringComparison.Ordinal), "docs/levels.md should have the row " + ladder.Mode1Row(d));
            Assert.True(doc.Contains(ladder.Mode2Row(d), StringComparison.Ordinal), "docs/levels.md should have the row " + ladder.Mode2Row(d));
        }
    }

    /// <summary>
    /// The fallback figures must keep the rules of ordinary levels: standing without side support,
    /// fully read at the start for walls, a choice of cube counts for corners, and no repeat of a
    /// built-in level.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Easy)]
    [InlineData(Difficulty.Medium)]
    [InlineData(Difficulty.Hard)]
    public void TheFallbacksAreFairAndNew(Difficulty difficulty)
    {
        // One generator with a fixed seed feeds both kinds in turn, so each figure depends on the
        // draws before it. Swapping the two calls would test other figures.
        var random = new PuzzleRandom(5);
        for (int i = 0; i < 300; i++)
        {
            Figure wall = LevelGenerator.FallbackWall(random, difficulty);
            Assert.True(Footing.StandsOnFloorOrCubes(wall));
            Assert.Equal(0, Readability.UnreadAtStart(wall));
            Assert.False(LevelGenerator.RepeatsBuiltIn(1, wall), wall.ToString());

            Figure corner = LevelGenerator.FallbackCorner(random, difficulty);
            CubeBounds bounds = CubeBounds.Of(corner.Front(), corner.Side());
            Assert.True(Footing.StandsOnFloorOrCubes(corner));
            Assert.True(bounds.Matches && bounds.Fewest != bounds.Most, corner.ToString());
            Assert.False(LevelGenerator.RepeatsBuiltIn(2, corner), corner.ToString());
        }
    }

    /// <summary>
    /// The built-in levels must all be recognised, the 2-star ones through their answer figure. The
    /// last figure is a counterexample, without which a method that returned true for everything
    /// would pass.
    /// </summary>
    [Fact]
    public void RepeatsBuiltInKnowsEveryBuiltInLevel()
    {
        Assert.All(Catalogue001.BuiltIn.Levels, l => Assert.True(LevelGenerator.RepeatsBuiltIn(1, l.Figure), $"1-star level {l.Number}"));
        Assert.All(Catalogue002.BuiltIn.Levels, l => Assert.True(LevelGenerator.RepeatsBuiltIn(2, l.Answer), $"2-star level {l.Number}"));
        Assert.False(LevelGenerator.RepeatsBuiltIn(1, Figure.Of(new Position(0, 0, 0), new Position(5, 0, 5), new Position(5, 1, 5))));
    }

    /// <summary>
    /// Climbs from the folder of the test binaries until one holds the solution file, so the tests
    /// work from any output folder inside the repository.
    /// </summary>
    private static string RepoRoot()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "CubeViews.slnx")))
        {
            // Gives null above the root of the drive, which ends the loop and leads to the
            // exception below.
            dir = Path.GetDirectoryName(dir);
        }

        return dir ?? throw new InvalidOperationException("repository root not found");
    }
}
