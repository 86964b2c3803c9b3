/*
 * Checks the built-in 2-star catalogue against counts, row strings and sizes written out as
 * literals, so changing a level means changing numbers here too. Tests that measure levels take
 * them from Built, which reads Catalogue002.BuiltIn once and keeps both grids as '#' and '.'
 * strings. Others start a level by number through a ModelFixture and read the touch cells, which
 * ties the play screen to the same data. Both grids share their rows: row r is height 5 - r, a
 * left column is x, and right column c is z = 5 - c.
 */
using System.Globalization;
using CubeViews.Game.FigureScene;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using CubeViews.Model;

namespace CubeViews.Tests.Model;

/// <summary>
/// The 2-star catalogue: every level's two views as levels002.txt gives them, and the play screen marking
/// exactly those views through <see cref="GridCells.CreateNewData"/>.
/// </summary>
public class Catalogue002Tests
{
    /// <summary>
    /// Written as a literal and not taken from ProgressRules; TheCatalogueEndsWhereTheModeCountEnds
    /// fails when the two drift apart.
    /// </summary>
    private const int LevelCount = 69;

    /// <summary>
    /// These lie outside 1 to 69 on both sides and must resolve to the fallback. A number inside
    /// the range would be a duplicate key in BuildAll, and ToDictionary would throw.
    /// </summary>
    private static readonly int[] FallbackNumbers = { 0, -1, 70 };

    /// <summary>
    /// Filled on first use, then shared by the tests, which read it without changing it. The data
    /// comes straight from the catalogue, with no play screen involved.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<int, BuiltLevel>> Built = new(BuildAll);

    /// <summary>
    /// Gives 72 cases: the 69 levels, then the three numbers that show the fallback.
    /// </summary>
    public static TheoryData<int> AllNumbers
    {
        get
        {
            var data = new TheoryData<int>();
            foreach (int n in Enumerable.Range(1, LevelCount).Concat(FallbackNumbers))
            {
                data.Add(n);
            }

            return data;
        }
    }

    /// <summary>
    /// Leaves the fallback entries out, so counts and extremes cover real levels. The order is by
    /// ascending number, and the tests that compare lists of level numbers depend on it.
    /// </summary>
    private static IEnumerable<BuiltLevel> Levels => Enumerable.Range(1, LevelCount).Select(n => Built.Value[n]);

    [Theory]
    [MemberData(nameof(AllNumbers))]
    public void EveryRowStringIsTwelveValuesOfZeroOrOne(int n)
    {
        IReadOnlyList<string> rows = GridCells.RowsOf002(n);
        Assert.Equal(6, rows.Count);
        foreach (string row in rows)
        {
            // Twelve one-character values and eleven commas make 23, so a stray space or a
            // two-digit value already fails here.
            Assert.Equal(23, row.Length);
            string[] values = row.Split(',');
            Assert.Equal(12, values.Length);
            Assert.All(values, v => Assert.True(v is "0" or "1", $"level {n}: value '{v}' in \"{row}\""));
        }
    }

    [Theory]
    [MemberData(nameof(AllNumbers))]
    public void RowStringsDrawTheGridsTheLevelMarks(int n)
    {
        IReadOnlyList<string> rows = GridCells.RowsOf002(n);
        BuiltLevel level = Built.Value[n];
        for (int r = 0; r < 6; r++)
        {
            string[] values = rows[r].Split(',');
            // Values 0 to 5 belong to the left grid and 6 to 11 to the right. Row 2 of level 1,
            // "1,0,0,0,0,0,0,0,0,0,1,0", becomes "#....." and "....#.".
            Assert.Equal(new string(values.Take(6).Select(v => v == "1" ? '#' : '.').ToArray()), level.Left[r]);
            Assert.Equal(new string(values.Skip(6).Select(v => v == "1" ? '#' : '.').ToArray()), level.Right[r]);
        }
    }

    [Fact]
    public void TheCatalogueUses213DistinctRowStrings()
    {
        // Six rows for each of 69 levels give 414 strings; the set folds the repeats and leaves
        // 213.
        var levelRows = new HashSet<string>(Enumerable.Range(1, LevelCount).SelectMany(GridCells.RowsOf002));
        Assert.Equal(213, levelRows.Count);
        Assert.Contains("0,0,0,0,0,0,0,0,0,0,0,0", levelRows);

        // The fallback's rows also occur in levels, so counting them in changes nothing.
        Assert.All(GridCells.RowsOf002(0), row => Assert.Contains(row, levelRows));
        Assert.Equal(213, levelRows.Union(GridCells.RowsOf002(0)).Count());
    }

    [Fact]
    public void TheCatalogueEndsWhereTheModeCountEnds()
    {
        int total = ProgressRules.Total(GameMode.BuildFigure);
        Assert.Equal(LevelCount, total);
        // The last level differs from the fallback while the number after it does not, which puts
        // the end of the catalogue exactly at the mode's total.
        Assert.NotEqual(GridCells.RowsOf002(0), GridCells.RowsOf002(total));
        Assert.Equal(GridCells.RowsOf002(0), GridCells.RowsOf002(total + 1));
        Assert.NotEqual(GridCells.RowsOf002(0), GridCells.RowsOf002(1));
    }

    [Theory]
    [MemberData(nameof(AllNumbers))]
    public void NoViewIsEmpty(int n)
    {
        BuiltLevel level = Built.Value[n];
        Assert.True(level.LeftCounts.Sum() > 0, $"level {n}: empty left grid");
        Assert.True(level.RightCounts.Sum() > 0, $"level {n}: empty right grid");
    }

    [Fact]
    public void NoTwoLevelsAreTheSameAndNoneIsTheFallback()
    {
        // Compares joined text because a record compares its array members by reference, so two
        // BuiltLevel values with the same marks would not count as equal.
        string Key(BuiltLevel l) => string.Join("/", l.Left) + "|" + string.Join("/", l.Right);
        var seen = new Dictionary<string, int>();
        foreach (BuiltLevel level in Levels)
        {
            // Looked up before Add, which would throw on a repeated key without naming the two
            // levels that clash.
            Assert.False(seen.TryGetValue(Key(level), out int earlier), $"level {level.Number} repeats level {earlier}");
            seen.Add(Key(level), level.Number);
        }

        Assert.DoesNotContain(Key(Built.Value[0]), seen.Keys);
    }

    [Theory]
    [MemberData(nameof(AllNumbers))]
    public void EveryRowIsMarkedInBothViewsOrInNeither(int n)
    {
        BuiltLevel level = Built.Value[n];
        for (int r = 0; r < 6; r++)
        {
            // A cube at height 5 - r marks row r in both views, so no figure could match a row
            // marked in just one. ASmallestFigureOfTheComputedSizeWins also depends on this rule
            // when it pairs columns.
            Assert.True(level.LeftCounts[r] > 0 == level.RightCounts[r] > 0, $"level {n}, row {r}: {level.Left[r]} {level.Right[r]}");
        }
    }

    [Fact]
    public void FiftyLevelsMarkAllSixRows()
    {
        Assert.Equal(50, Levels.Count(l => l.RowsUsed == 6));
    }

    [Fact]
    public void OnlyLevels3And4And25And29UseThreeRows()
    {
        Assert.Equal(new[] { 3, 4, 25, 29 }, Levels.Where(l => l.RowsUsed == 3).Select(l => l.Number));
    }

    [Fact]
    public void OnlyLevels7And40And65LeaveTheBottomRowEmpty()
    {
        // Row 5 is height 0, so a blank bottom row in both views means that no cube may stand on
        // the floor.
        int[] floating = Levels.Where(l => l.LeftCounts[5] == 0 && l.RightCounts[5] == 0).Select(l => l.Number).ToArray();
        Assert.Equal(new[] { 7, 40, 65 }, floating);

        foreach (int n in floating)
        {
            Figure answer = Catalogue002.BuiltIn.Get(n).Answer;
            // An empty answer would pass the loop below without a single check.
            Assert.False(answer.IsEmpty);
            foreach (Position c in answer)
            {
                Assert.True(c.Y >= 1, $"level {n}: cube at height 0");
            }
        }
    }

    [Fact]
    public void TheRightGridCopiesTheLeftInExactlyTheseLevels()
    {
        // Rows are compared by content from the top. Level 26 qualifies: below two blank rows,
        // both sides show "..##..", "..##..", ".####." and "######".
        int[] copies = Levels.Where(l => l.Left.SequenceEqual(l.Right)).Select(l => l.Number).ToArray();
        Assert.Equal(new[] { 7, 13, 26, 35, 42, 45, 46 }, copies);
    }

    /// <summary>
    /// The measure names must be ones that BuiltLevel.Measure knows; it throws on others. The
    /// smallest and largest values are taken over levels 1 to 69, without the fallback.
    /// </summary>
    [Theory]
    [InlineData("marked cells", 8, 46)]
    [InlineData("left grid", 4, 24)]
    [InlineData("right grid", 3, 24)]
    [InlineData("smallest figure", 4, 30)]
    [InlineData("answer figure", 4, 100)]
    public void SizesOverTheCatalogue(string measure, int fewest, int most)
    {
        int[] values = Levels.Select(l => l.Measure(measure)).ToArray();
        Assert.Equal(fewest, values.Min());
        Assert.Equal(most, values.Max());
    }

    /// <summary>
    /// The list has to name every level with that value, in ascending order. Level 1 marks 4 + 4
    /// cells and level 3 marks 5 + 3, so both sit at 8. Level 69 multiplies its row counts to 24 +
    /// 6 + 30 + 2 + 8 + 30 = 100 answer cubes.
    /// </summary>
    [Theory]
    [InlineData("marked cells", 8, new[] { 1, 3 })]
    [InlineData("marked cells", 46, new[] { 69 })]
    [InlineData("answer figure", 100, new[] { 69 })]
    public void ExtremesSitAtTheseLevels(string measure, int value, int[] levels)
    {
        Assert.Equal(levels, Levels.Where(l => l.Measure(measure) == value).Select(l => l.Number));
    }

    /// <summary>
    /// The blocks join end to end from 1 to 69, and the last one holds nine levels instead of ten.
    /// Changing one level can move the range or the mean of its block even when the catalogue-wide
    /// extremes stay put.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 8, 23, "13.8", 4, 14, 4, 24)]
    [InlineData(11, 20, 18, 30, "22.2", 9, 16, 14, 38)]
    [InlineData(21, 30, 12, 30, "20.5", 6, 16, 10, 60)]
    [InlineData(31, 40, 14, 41, "28.6", 8, 28, 12, 70)]
    [InlineData(41, 50, 21, 39, "31.6", 12, 24, 18, 64)]
    [InlineData(51, 60, 22, 40, "30.0", 12, 25, 20, 67)]
    [InlineData(61, 69, 24, 46, "35.0", 12, 30, 24, 100)]
    public void EachBlockOfLevelsKeepsItsSizes(
        int first, int last, int fewest, int most, string mean, int smallestMin, int smallestMax, int answerMin, int answerMax)
    {
        BuiltLevel[] block = Enumerable.Range(first, last - first + 1).Select(n => Built.Value[n]).ToArray();
        int[] marked = block.Select(l => l.Marked).ToArray();
        int[] smallest = block.Select(l => l.SmallestFigure).ToArray();
        int[] answer = block.Select(l => l.AnswerFigure).ToArray();
        Assert.Equal(fewest, marked.Min());
        Assert.Equal(most, marked.Max());
        // The mean is compared as text with one decimal, so no tolerance is needed, and the
        // invariant culture keeps the decimal point whatever the machine's settings.
        Assert.Equal(mean, marked.Average().ToString("0.0", CultureInfo.InvariantCulture));
        Assert.Equal((smallestMin, smallestMax), (smallest.Min(), smallest.Max()));
        Assert.Equal((answerMin, answerMax), (answer.Min(), answer.Max()));
    }

    [Theory]
    [MemberData(nameof(AllNumbers))]
    public void TheAnswerFigureWinsAndFillsEveryPositionBothViewsAllow(int n)
    {
        Level002 level = Catalogue002.BuiltIn.Get(n);
        Assert.True(Rules.IsWon(level.Answer, level.Left, level.Right), $"level {n}: the answer figure does not match its views");
        // Winning alone would allow a smaller figure. The count, left marks times right marks
        // summed over the rows, shows that the answer holds every allowed position.
        Assert.Equal(Built.Value[n].AnswerFigure, level.Answer.Count);
    }

    [Theory]
    [MemberData(nameof(AllNumbers))]
    public void ThePlayScreenMarksTheLevelsViewsAndItsAnswerWins(int n)
    {
        var f = new ModelFixture();
        // A cube placed beforehand gives the later check for an empty cell list something to
        // prove: starting the level must clear it.
        f.Grid.Push(new BuildStep(Primitive.PushData, 3, 3, 3));
        f.Hub.Levels.Start(GameMode.BuildFigure, n);
        Level002 level = Catalogue002.BuiltIn.Get(n);
        Assert.Equal((level.Left, level.Right), (f.Hub.Grids.Left, f.Hub.Grids.Right));
        // Looks at the touch cells themselves, since the views compared above could be right while
        // the cells on screen were not.
        Assert.Equal(level.Left.ToRows(), ModelFixture.Rows(f.Hub.Grids.leftTouchCellArr));
        Assert.Empty(f.Grid.cellList);
        // The level must not be won yet, so that the win below can be credited to BuildAnswer.
        Assert.False(f.Hub.Session.IsWon);
        f.Hub.Play002.BuildAnswer();
        Assert.Equal(level.Answer, f.Grid.Figure);
        Assert.True(f.Hub.Session.IsWon);
    }

    [Theory]
    [MemberData(nameof(AllNumbers))]
    public void ASmallestFigureOfTheComputedSizeWins(int n)
    {
        BuiltLevel level = Built.Value[n];
        var figure = new FigureBuilder();
        for (int r = 0; r < 6; r++)
        {
            int[] xs = Enumerable.Range(0, 6).Where(c => level.Left[r][c] == '#').ToArray();
            int[] sideColumns = Enumerable.Range(0, 6).Where(c => level.Right[r][c] == '#').ToArray();
            // Pairs the marked columns in order and, when the shorter list runs out, repeats its
            // last entry, so the longer list sets the number of cubes. Row 3 of level 3 has x 1,
            // 2, 3 and side column 1, which gives 1,2,4 then 2,2,4 then 3,2,4. A row blank in both
            // grids adds nothing; a row blank in one would lead to index -1.
            for (int i = 0; i < Math.Max(xs.Length, sideColumns.Length); i++)
            {
                int x = xs[Math.Min(i, xs.Length - 1)];
                // The side grid is mirrored: column 0 is z 5 and column 5 is z 0.
                int z = 5 - sideColumns[Math.Min(i, sideColumns.Length - 1)];
                figure.PushData(x, 5 - r, z);
            }
        }

        // The size is the larger mark count of each row, summed. Level 26 has 2, 2, 4 and 6 marks
        // on either side, so 14 cubes do where its full answer takes 4 + 4 + 16 + 36 = 60.
        Assert.Equal(level.SmallestFigure, figure.Figure.Count);
        Level002 views = Catalogue002.BuiltIn.Get(n);
        Assert.True(Rules.IsWon(figure.Figure, views.Left, views.Right), $"level {n}: the smallest figure does not match its views");
    }

    [Fact]
    public void Level1IsAFourCubeColumn()
    {
        BuiltLevel level = Built.Value[1];
        // Left column 0 is x 0, right column 4 is z 1, and rows 5 up to 2 are heights 0 to 3,
        // which yields the four positions checked last.
        Assert.Equal(new[] { "......", "......", "#.....", "#.....", "#.....", "#....." }, level.Left);
        Assert.Equal(new[] { "......", "......", "....#.", "....#.", "....#.", "....#." }, level.Right);
        Assert.Equal(8, level.Marked);
        Assert.Equal("0,0,1 0,1,1 0,2,1 0,3,1", Catalogue002.BuiltIn.Get(1).Answer.ToString());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(70)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void NumbersOutsideTheCatalogueMarkTheFallback(int n)
    {
        // Built afresh through the play screen, because Built holds no entry for int.MinValue or
        // int.MaxValue and its indexer would throw.
        BuiltLevel level = Build(new ModelFixture(), n);
        Assert.Same(Catalogue002.BuiltIn.Fallback, Catalogue002.BuiltIn.Get(n));
        Assert.Equal(Enumerable.Repeat("#.....", 6), level.Left);
        Assert.Equal(new[] { "....##", "....##", "....##", ".....#", ".....#", ".....#" }, level.Right);
        // Six marks on the left, and 2 + 2 + 2 + 1 + 1 + 1 = 9 on the right.
        Assert.Equal(15, level.Marked);
    }

    /// <summary>
    /// Literal rows, top row first, with number 0 standing for the fallback. They catch an edit
    /// that keeps the totals but moves a mark, so a deliberate change to one of these levels has to
    /// be repeated here.
    /// </summary>
    public static TheoryData<int, string[]> GivenLevels => new()
    {
        { 1, new[] { Blank, Blank, "1,0,0,0,0,0,0,0,0,0,1,0", "1,0,0,0,0,0,0,0,0,0,1,0", "1,0,0,0,0,0,0,0,0,0,1,0", "1,0,0,0,0,0,0,0,0,0,1,0" } },
        { 2, new[] { Blank, Blank, "0,1,1,0,0,0,0,0,0,1,0,0", "0,1,0,0,0,0,0,0,0,1,0,0", "0,1,0,0,0,0,0,0,0,1,0,0", "0,1,0,0,0,0,0,0,0,1,0,0" } },
        { 3, new[] { Blank, Blank, Blank, "0,1,1,1,0,0,0,1,0,0,0,0", "0,0,0,1,0,0,0,1,0,0,0,0", "0,0,0,1,0,0,0,1,0,0,0,0" } },
        { 4, new[] { Blank, Blank, Blank, "0,1,1,1,1,0,0,0,0,1,0,0", "0,1,0,0,1,0,0,0,0,1,0,0", "0,1,0,0,1,0,0,0,0,1,0,0" } },
        { 5, new[] { Blank, Blank, "0,1,1,1,0,0,1,0,0,0,0,0", "0,0,1,0,0,0,1,0,0,0,0,0", "0,0,1,0,0,0,1,0,0,0,0,0", "0,0,1,0,0,0,1,0,0,0,0,0" } },
        {
            6, new[]
            {
                Blank, "0,1,0,0,0,0,0,0,1,1,1,1", "0,1,0,0,0,0,0,0,0,0,0,1", "0,1,0,0,0,0,0,0,0,0,0,1", "0,1,0,0,0,0,0,0,0,0,0,1",
                "0,1,1,1,1,0,0,0,0,0,0,1",
            }
        },
        {
            26, new[]
            {
                Blank, Blank, "0,0,1,1,0,0,0,0,1,1,0,0", "0,0,1,1,0,0,0,0,1,1,0,0", "0,1,1,1,1,0,0,1,1,1,1,0",
                "1,1,1,1,1,1,1,1,1,1,1,1",
            }
        },
        {
            69, new[]
            {
                "1,0,0,1,1,1,1,1,1,1,1,1", "1,0,0,1,0,1,1,0,0,0,0,1", "1,1,1,1,0,1,1,1,1,1,1,1", "0,0,0,0,0,1,1,0,0,0,0,1",
                "1,0,0,1,1,1,1,0,0,0,0,1", "1,1,1,1,0,1,1,1,1,1,1,1",
            }
        },
        {
            0, new[]
            {
                "1,0,0,0,0,0,0,0,0,0,1,1", "1,0,0,0,0,0,0,0,0,0,1,1", "1,0,0,0,0,0,0,0,0,0,1,1", "1,0,0,0,0,0,0,0,0,0,0,1",
                "1,0,0,0,0,0,0,0,0,0,0,1", "1,0,0,0,0,0,0,0,0,0,0,1",
            }
        },
    };

    private const string Blank = "0,0,0,0,0,0,0,0,0,0,0,0";

    [Theory]
    [MemberData(nameof(GivenLevels))]
    public void TheOpeningLevelsLevel26Level69AndTheFallbackKeepTheirRows(int n, string[] rows)
    {
        Assert.Equal(rows, GridCells.RowsOf002(n));
    }

    [Theory]
    [InlineData("0")]
    [InlineData("")]
    [InlineData(" 1")]
    [InlineData("1 ")]
    [InlineData("2")]
    [InlineData("01")]
    [InlineData("11")]
    [InlineData("-1")]
    public void OnlyAnExactOneMarksACell(string value)
    {
        // The tested value goes in at index 2 and index 8, the third cell of each half, while a
        // true "1" opens each half. Number parsing would accept " 1" and "01" as one, so those
        // cases show that the text must match exactly.
        string row = string.Join(",", new[] { "1", "0", value, "0", "0", "0", "1", "0", value, "0", "0", "0" });
        (View left, View right) = Level002.ViewsOf(new[] { Blank, Blank, Blank, row, Blank, Blank });
        Assert.Equal(new[] { "......", "......", "......", "#.....", "......", "......" }, left.ToRows());
        Assert.Equal(new[] { "......", "......", "......", "#.....", "......", "......" }, right.ToRows());
    }

    [Fact]
    public void ARowMarksItsLeftHalfOnTheLeftGridAndItsRightHalfOnTheRightGrid()
    {
        (View left, View right) = Level002.ViewsOf(new[] { "1,1,0,0,0,1,0,0,1,0,0,0", Blank, Blank, Blank, Blank, "0,0,0,0,0,0,0,0,0,0,1,1" });
        Assert.Equal(new[] { "##...#", "......", "......", "......", "......", "......" }, left.ToRows());
        Assert.Equal(new[] { "..#...", "......", "......", "......", "......", "....##" }, right.ToRows());
    }

    [Theory]
    [MemberData(nameof(AllNumbers))]
    public void BuildingTwiceWithoutAResetLeavesTheSameCells(int n)
    {
        var f = new ModelFixture();
        BuiltLevel once = Build(f, n);
        // Build cleared the grids before its own start, but nothing clears them before this one.
        // Marks that were toggled or added up by the second start would show in the comparison.
        f.Hub.Levels.Start(GameMode.BuildFigure, n);
        Assert.Equal(once.Left, ModelFixture.Rows(f.Hub.Grids.leftTouchCellArr));
        Assert.Equal(once.Right, ModelFixture.Rows(f.Hub.Grids.rightTouchCellArr));
    }

    /// <summary>
    /// ToRows yields the same '#' and '.' rows, top first, as ModelFixture.Rows, so a BuiltLevel
    /// made here can be compared with one read from the play screen by Build.
    /// </summary>
    private static IReadOnlyDictionary<int, BuiltLevel> BuildAll() =>
        Enumerable.Range(1, LevelCount).Concat(FallbackNumbers).ToDictionary(n => n, n =>
        {
            Level002 level = Catalogue002.BuiltIn.Get(n);
            return new BuiltLevel(n, level.Left.ToRows(), level.Right.ToRows());
        });

    /// <summary>Clears both view grids, as the play screen does, then builds level n of the 2-star mode on them.</summary>
    private static BuiltLevel Build(ModelFixture f, int n)
    {
        Reset(f);
        f.Hub.Levels.Start(GameMode.BuildFigure, n);
        return new BuiltLevel(n, ModelFixture.Rows(f.Hub.Grids.leftTouchCellArr), ModelFixture.Rows(f.Hub.Grids.rightTouchCellArr));
    }

    private static void Reset(ModelFixture f)
    {
        foreach (TouchCell[,] grid in new[] { f.Hub.Grids.leftTouchCellArr, f.Hub.Grids.rightTouchCellArr })
        {
            foreach (TouchCell cell in grid)
            {
                cell.Mark(false);
            }
        }
    }

    /// <summary>A level's two marked grids, row 0 (the top) first, '#' marked.</summary>
    private sealed record BuiltLevel(int Number, string[] Left, string[] Right)
    {
        /// <summary>
        /// Indexed by row like Left, so entry 5 is the bottom row. The array is worked out again on
        /// each access.
        /// </summary>
        public int[] LeftCounts => Left.Select(row => row.Count(ch => ch == '#')).ToArray();

        public int[] RightCounts => Right.Select(row => row.Count(ch => ch == '#')).ToArray();

        public int Marked => LeftCounts.Sum() + RightCounts.Sum();

        public int RowsUsed => Enumerable.Range(0, 6).Count(r => LeftCounts[r] + RightCounts[r] > 0);

        /// <summary>Per row, the larger of the two marked counts: the fewest cubes that show both views.</summary>
        public int SmallestFigure => Enumerable.Range(0, 6).Sum(r => Math.Max(LeftCounts[r], RightCounts[r]));

        /// <summary>Per row, left count times right count: every position both views allow.</summary>
        public int AnswerFigure => Enumerable.Range(0, 6).Sum(r => LeftCounts[r] * RightCounts[r]);

        /// <summary>
        /// The names have to match the InlineData strings letter for letter; a misspelt one throws
        /// instead of measuring the wrong thing.
        /// </summary>
        public int Measure(string name) => name switch
        {
            "marked cells" => Marked,
            "left grid" => LeftCounts.Sum(),
            "right grid" => RightCounts.Sum(),
            "smallest figure" => SmallestFigure,
            "answer figure" => AnswerFigure,
            _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
        };
    }
}
