/*
 * Pins down the 1-star catalogue: the cubes of its 112 levels, their sizes, their two views and
 * the positions their calls push. Catalogue001Fixture builds the levels once into BuiltLevel
 * records, and xUnit shares that one fixture among the tests, which only read it. Figures are
 * compared as text keys of cubes sorted by x, then y, then z, and expected figures drawn as maps
 * go through FromMap to get the same form. The last two tests build the levels again through the
 * game's own grid, with a ModelFixture, and hold the result against the records.
 */
using System.Globalization;
using CubeViews.Game.Session;
using CubeViews.Model;

namespace CubeViews.Tests.Model;

/// <summary>One built 1-star level: its cubes, every position handed to the grid, and the two views shown as the solution.</summary>
internal sealed record BuiltLevel(
    int Number,
    IReadOnlyList<(int X, int Y, int Z)> Cubes,
    int Pushes,
    IReadOnlyList<(int X, int Y, int Z)> Pushed,
    string[] Front,
    string[] Side)
{
    /// <summary>
    /// Counts the '#' cells of both views together. Level 5, five cubes in a row along x, fills 5
    /// cells in front and 1 at the side, so 6.
    /// </summary>
    public int Painted => Front.Sum(r => r.Count(c => c == '#')) + Side.Sum(r => r.Count(c => c == '#'));

    /// <summary>
    /// Keeps the order of Cubes and does not sort, so a match with a sorted key also proves that
    /// the figure lists its cubes by x, then y, then z.
    /// </summary>
    public string Key => string.Join(" ", Cubes.Select(p => $"{p.X},{p.Y},{p.Z}"));

    /// <summary>
    /// The bar keeps the front's rows apart from the side's, so two levels get the same key only
    /// when both views agree.
    /// </summary>
    public string ViewKey => string.Join("/", Front) + "|" + string.Join("/", Side);

    /// <summary>Face-connected pieces: cubes that share a face belong to the same piece.</summary>
    public int Pieces()
    {
        // A copy of the cubes not yet assigned to a piece; it shrinks to empty, which ends the
        // outer loop, and a figure without cubes gives 0.
        var left = new HashSet<(int X, int Y, int Z)>(Cubes);
        int pieces = 0;
        while (left.Count > 0)
        {
            pieces++;
            var stack = new Stack<(int X, int Y, int Z)>();
            (int X, int Y, int Z) first = left.First();
            // A cube leaves the set when it goes on the stack, not when it comes off, so it is
            // stacked only once.
            left.Remove(first);
            stack.Push(first);
            while (stack.Count > 0)
            {
                (int x, int y, int z) = stack.Pop();
                // The six neighbours across a face. Cubes that touch only along an edge or at a
                // corner stay separate pieces.
                foreach ((int X, int Y, int Z) n in new[] { (x + 1, y, z), (x - 1, y, z), (x, y + 1, z), (x, y - 1, z), (x, y, z + 1), (x, y, z - 1) })
                {
                    // Remove is true only for a cube that exists and has not been reached, so it
                    // tests and marks in one step.
                    if (left.Remove(n))
                    {
                        stack.Push(n);
                    }
                }
            }
        }

        return pieces;
    }

    /// <summary>True when some cube has an empty position directly below it.</summary>
    public bool HasOverhang()
    {
        var set = new HashSet<(int X, int Y, int Z)>(Cubes);
        // Cubes on the floor, y = 0, are left out, since the position below them is off the grid
        // and would otherwise count as empty.
        return Cubes.Any(p => p.Y > 0 && !set.Contains((p.X, p.Y - 1, p.Z)));
    }
}

/// <summary>
/// Builds every 1-star level once from its calls in levels001.txt, plus three numbers outside the catalogue,
/// recording the cubes, every pushed position and the two views.
/// </summary>
public sealed class Catalogue001Fixture
{
    public Catalogue001Fixture()
    {
        var levels = new Dictionary<int, BuiltLevel>();
        foreach (int n in Numbers)
        {
            FigureBuilder built = Catalogue001.BuiltIn.Get(n).Build();
            // Pushed keeps repeated positions while the figure holds a cube once, so Pushes can be
            // larger than Cubes.Count.
            levels[n] = new BuiltLevel(
                n,
                Walk(built.Figure),
                built.Pushed.Count,
                built.Pushed.Select(p => (p.X, p.Y, p.Z)).ToList(),
                built.Figure.Front().ToRows(),
                built.Figure.Side().ToRows());
        }

        Levels = levels;
    }

    /// <summary>Every level number and three outside the catalogue.</summary>
    public static IEnumerable<int> Numbers => Enumerable.Range(1, 112).Concat(new[] { 0, -1, 113 });

    /// <summary>
    /// Internal because BuiltLevel is internal; a public property of a public class could not
    /// expose it.
    /// </summary>
    internal IReadOnlyDictionary<int, BuiltLevel> Levels { get; }

    /// <summary>
    /// Leaves out 0, -1 and 113, so totals and counts taken from here cover the 112 real levels, in
    /// number order.
    /// </summary>
    internal IEnumerable<BuiltLevel> Catalogue => Enumerable.Range(1, 112).Select(n => Levels[n]);

    /// <summary>
    /// Copies the cubes in the figure's own order of enumeration, on which BuiltLevel.Key depends.
    /// </summary>
    private static List<(int X, int Y, int Z)> Walk(Figure figure)
    {
        var cubes = new List<(int X, int Y, int Z)>();
        foreach (Position p in figure)
        {
            cubes.Add((p.X, p.Y, p.Z));
        }

        return cubes;
    }
}

public class Catalogue001Tests : IClassFixture<Catalogue001Fixture>
{
    private readonly Catalogue001Fixture _built;

    public Catalogue001Tests(Catalogue001Fixture built) => _built = built;

    /// <summary>Maps written one row per depth z; each row holds six layers y = 0..5, one character per x.</summary>
    private static readonly string[] Level10Map =
    {
        "...... ...... ...... ...... ...... ......",
        "...... ...... ...... ...... ...... ......",
        "..#### ...... ...... ...... ...... ......",
        "...... ...... ...... ...... ...... ......",
        ".####. ...... ...... ...... ...... ......",
        "#..... #..... #..... #..... #..... ......",
    };

    /// <summary>
    /// Read as Level10Map is: the first row puts cubes at z = 0 on x = 0..2 for y = 0, on x = 0..1
    /// for y = 1 and on x = 0 for y = 2.
    /// </summary>
    private static readonly string[] Level22Map =
    {
        "###... ##.... #..... ...... ...... ......",
        "...... ...... ...... ...... ...... ......",
        "...... ...... ...... ...... ...... ......",
        "...... ...... ...... ...... ...... ......",
        "...... ...... ...... ...... ...... ......",
        "...### ....## .....# ...... ...... ......",
    };

    private static readonly string[] Level56Map =
    {
        "###### .....# ...... ...... ...... ......",
        ".##### ...... ....#. ...... ...... ......",
        "..#### ...... ...... ...#.. ...... ......",
        "...### ...... ...... ...... ..#... ......",
        "....## ...... ...... ...... ...... ......",
        "###### #####. ####.. ###... ##.... #.....",
    };

    private static readonly string[] Level112Map =
    {
        "...... #####. .....# ...... ...... ......",
        "...... #..... .....# .####. ...... ......",
        "...... #..... .....# .#.... ...... ......",
        "...... #..... .....# .#.... ...... ......",
        "...... #..... .....# .#.... ...... ......",
        "#..... ...... .##### .#...# ...... .....#",
    };

    /// <summary>
    /// The 20 cubes expected for a number outside the catalogue, whether below it (0, -1) or above
    /// it (113).
    /// </summary>
    private static readonly string[] FallbackMap =
    {
        "...... ...... ...... ...... ....## ......",
        "...... ...... ...... ...... ....## ......",
        "...... ...... ...... ...... ....## ......",
        "....#. ....#. ....#. ....#. ....## ....#.",
        "...... ...... ...... ...... .....# ......",
        ".....# .....# .....# .....# .....# .....#",
    };

    /// <summary>
    /// Gives a level number, its cube count and its sorted key. The count is written out by hand,
    /// so a slip in drawing a map shows up as a mismatch between the two.
    /// </summary>
    public static TheoryData<int, int, string> GivenLevels()
    {
        var data = new TheoryData<int, int, string>
        {
            { 1, 4, "0,0,0 0,1,0 0,2,0 0,3,0" },
            { 2, 4, "5,0,0 5,1,0 5,2,0 5,3,0" },
            { 3, 5, "5,0,5 5,1,5 5,2,5 5,3,5 5,4,5" },
            { 4, 6, "0,0,5 0,1,5 0,2,5 0,3,5 0,4,5 0,5,5" },
            { 5, 5, "0,0,0 1,0,0 3,0,0 4,0,0 5,0,0" },
            { 10, 13, FromMap(Level10Map) },
            { 22, 12, FromMap(Level22Map) },
            { 56, 45, FromMap(Level56Map) },
            { 112, 30, FromMap(Level112Map) },
        };
        foreach (int outside in new[] { 0, -1, 113 })
        {
            data.Add(outside, 20, FromMap(FallbackMap));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(GivenLevels))]
    public void GivenLevelsBuildExactlyTheirFigures(int level, int count, string expected)
    {
        BuiltLevel built = _built.Levels[level];
        Assert.Equal(count, built.Cubes.Count);
        Assert.Equal(expected, built.Key);
    }

    /// <summary>
    /// The blocks cover 1 to 112 without gap or overlap, and their sums add up to the 3435 cubes
    /// that CatalogueWideSizesAndPaintedCells expects. A change to one level must keep both tests
    /// in step.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 4, 13, 66, "6.6", 6, 17)]
    [InlineData(11, 20, 13, 20, 158, "15.8", 19, 27)]
    [InlineData(21, 30, 12, 33, 232, "23.2", 18, 42)]
    [InlineData(31, 40, 12, 55, 373, "37.3", 15, 60)]
    [InlineData(41, 50, 16, 58, 319, "31.9", 20, 46)]
    [InlineData(51, 60, 14, 56, 388, "38.8", 21, 47)]
    [InlineData(61, 70, 12, 88, 413, "41.3", 14, 43)]
    [InlineData(71, 80, 18, 108, 438, "43.8", 20, 58)]
    [InlineData(81, 90, 25, 42, 339, "33.9", 29, 43)]
    [InlineData(91, 100, 10, 96, 384, "38.4", 15, 59)]
    [InlineData(101, 110, 19, 61, 270, "27.0", 25, 46)]
    [InlineData(111, 112, 25, 30, 55, "27.5", 31, 35)]
    public void EachBlockFollowsTheSizeCurve(int first, int last, int fewest, int most, int sum, string mean, int fewestPainted, int mostPainted)
    {
        List<BuiltLevel> block = Enumerable.Range(first, last - first + 1).Select(n => _built.Levels[n]).ToList();
        List<int> sizes = block.Select(l => l.Cubes.Count).ToList();
        List<int> painted = block.Select(l => l.Painted).ToList();
        Assert.Equal(fewest, sizes.Min());
        Assert.Equal(most, sizes.Max());
        Assert.Equal(sum, sizes.Sum());
        // Compared as text with one decimal, in the invariant culture so that the separator is a
        // point on any machine. The last block has only two levels: 55 / 2 gives "27.5".
        Assert.Equal(mean, ((double)sizes.Sum() / sizes.Count).ToString("0.0", CultureInfo.InvariantCulture));
        Assert.Equal(fewestPainted, painted.Min());
        Assert.Equal(mostPainted, painted.Max());
    }

    [Fact]
    public void CatalogueWideSizesAndPaintedCells()
    {
        List<BuiltLevel> all = _built.Catalogue.ToList();
        List<int> sizes = all.Select(l => l.Cubes.Count).ToList();
        List<int> sorted = sizes.OrderBy(s => s).ToList();
        Assert.Equal(3435, sizes.Sum());
        Assert.Equal("30.7", ((double)sizes.Sum() / sizes.Count).ToString("0.0", CultureInfo.InvariantCulture));
        // The median: with 112 sizes the middle falls between the 56th and 57th, at indices 55 and
        // 56.
        Assert.Equal(27.5, (sorted[55] + sorted[56]) / 2.0);
        // The sequence comparison fails on an extra, missing or misplaced number, so this says
        // that levels 1 and 2 alone have the smallest size.
        Assert.Equal(new[] { 1, 2 }, all.Where(l => l.Cubes.Count == sizes.Min()).Select(l => l.Number));
        Assert.Equal(4, sizes.Min());
        Assert.Equal(new[] { 75 }, all.Where(l => l.Cubes.Count == sizes.Max()).Select(l => l.Number));
        Assert.Equal(108, sizes.Max());

        List<int> painted = all.Select(l => l.Painted).ToList();
        Assert.Equal(6, painted.Min());
        Assert.Equal(new[] { 5, 6 }, all.Where(l => l.Painted == 6).Select(l => l.Number));
        Assert.Equal(60, painted.Max());
        Assert.Equal(new[] { 39 }, all.Where(l => l.Painted == 60).Select(l => l.Number));
    }

    [Fact]
    public void NoLevelIsEmpty()
    {
        // Collects the numbers of the empty levels instead of a count, so a failure names them.
        Assert.Empty(_built.Catalogue.Where(l => l.Cubes.Count == 0).Select(l => l.Number));
    }

    [Fact]
    public void NoTwoLevelsShareAFigure()
    {
        var clashes = _built.Catalogue.GroupBy(l => l.Key).Where(g => g.Count() > 1).Select(g => string.Join(",", g.Select(l => l.Number)));
        Assert.Empty(clashes);
    }

    /// <summary>
    /// Works in two steps: it redraws both views from the cubes and compares them with the recorded
    /// rows, then looks for two levels with the same pair of views. Sharing only the front or only
    /// the side is allowed.
    /// </summary>
    [Fact]
    public void NoTwoLevelsShareTheirFrontAndSideViews()
    {
        foreach (BuiltLevel level in _built.Catalogue)
        {
            var front = new char[6, 6];
            var side = new char[6, 6];
            for (int r = 0; r < 6; r++)
            {
                for (int c = 0; c < 6; c++)
                {
                    front[r, c] = '.';
                    side[r, c] = '.';
                }
            }

            foreach ((int x, int y, int z) in level.Cubes)
            {
                // Row 0 is the top of a view, so height y lands in row 5 - y. Cubes behind one
                // another fill the same cell.
                front[5 - y, x] = '#';
                // The side view runs from z = 5 on the left to z = 0 on the right: a cube at (0,
                // 0, 5) marks row 5, column 0, here as in the front view.
                side[5 - y, 5 - z] = '#';
            }

            for (int r = 0; r < 6; r++)
            {
                Assert.Equal(new string(Enumerable.Range(0, 6).Select(c => front[r, c]).ToArray()), level.Front[r]);
                Assert.Equal(new string(Enumerable.Range(0, 6).Select(c => side[r, c]).ToArray()), level.Side[r]);
            }
        }

        var clashes = _built.Catalogue.GroupBy(l => l.ViewKey).Where(g => g.Count() > 1).Select(g => string.Join(",", g.Select(l => l.Number)));
        Assert.Empty(clashes);
    }

    /// <summary>
    /// Level 1 is a single column, so one piece; level 5 has no cube at x = 2, which splits its row
    /// into two.
    /// </summary>
    [Fact]
    public void SixtyFourLevelsComeInSeveralPiecesAndLevel102InThirteen()
    {
        Assert.Equal(64, _built.Catalogue.Count(l => l.Pieces() >= 2));
        Assert.Equal(13, _built.Levels[102].Pieces());
        Assert.Equal(1, _built.Levels[1].Pieces());
        Assert.Equal(2, _built.Levels[5].Pieces());
    }

    [Fact]
    public void MostLevelsHaveACubeOverAnEmptyPosition()
    {
        int overhanging = _built.Catalogue.Count(l => l.HasOverhang());
        // 56 is half of 112, so passing means more than half of the levels.
        Assert.True(overhanging > 56, $"only {overhanging} of 112 levels have a cube over an empty position");
        Assert.False(_built.Levels[1].HasOverhang());
        Assert.True(_built.Levels[9].HasOverhang());
    }

    [Fact]
    public void Level70NeverTouchesTheFloor()
    {
        IReadOnlyList<(int X, int Y, int Z)> cubes = _built.Levels[70].Cubes;
        // Needed first, as the check below would also pass on a figure without cubes.
        Assert.NotEmpty(cubes);
        Assert.DoesNotContain(cubes, p => p.Y == 0);
    }

    /// <summary>
    /// A repeated push adds no cube: the distinct positions match the cube count for the three
    /// numbers outside the catalogue too. Level 34 pushes 75 times for 42 cubes, so 33 pushes are
    /// repeats.
    /// </summary>
    [Fact]
    public void SeventyFiveLevelsPushSomePositionMoreThanOnce()
    {
        foreach (BuiltLevel level in _built.Levels.Values)
        {
            Assert.Equal(level.Pushes, level.Pushed.Count);
            Assert.Equal(level.Cubes.Count, level.Pushed.Distinct().Count());
        }

        Assert.Equal(75, _built.Catalogue.Count(l => l.Pushes > l.Cubes.Count));
        Assert.Equal((75, 42), (_built.Levels[34].Pushes, _built.Levels[34].Cubes.Count));
        Assert.Equal((121, 73), (_built.Levels[73].Pushes, _built.Levels[73].Cubes.Count));

        // Counts the pushes per floor position in level 73. All 36 positions of the 6 by 6 floor
        // are there, each pushed at least twice.
        var floorPushes = _built.Levels[73].Pushed.Where(p => p.Y == 0).GroupBy(p => p).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(36, floorPushes.Count);
        Assert.All(floorPushes.Values, n => Assert.True(n >= 2));
        Assert.Equal(_built.Levels[1].Cubes.Count, _built.Levels[1].Pushes);
    }

    [Fact]
    public void EveryPushedCoordinateIsAlreadyOnTheGrid()
    {
        foreach (BuiltLevel level in _built.Levels.Values)
        {
            var outside = level.Pushed.Where(p => p.X is < 0 or > 5 || p.Y is < 0 or > 5 || p.Z is < 0 or > 5).ToList();
            Assert.True(outside.Count == 0, $"level {level.Number} pushes {string.Join(" ", outside)}");
            // The pushed positions, without repeats and sorted, must spell the level's key, so no
            // push is lost and no cube comes from elsewhere.
            Assert.Equal(level.Key, string.Join(" ", level.Pushed.Distinct().OrderBy(p => p.X).ThenBy(p => p.Y).ThenBy(p => p.Z).Select(p => $"{p.X},{p.Y},{p.Z}")));
        }
    }

    /// <summary>
    /// The play screen builds each level through the grid: the same figure as its calls, its cubes made in the
    /// order the calls first reach them, and the solution it shows wins.
    /// </summary>
    [Fact]
    public void TheGameBuildsEachLevelAsItsCallsDo()
    {
        // One game runs through all the numbers, so cubes left over from the level before would
        // show up as a difference in the next.
        var model = new ModelFixture();
        foreach (int n in Catalogue001Fixture.Numbers)
        {
            FigureBuilder built = Catalogue001.BuiltIn.Get(n).Build();
            model.Hub.Levels.Start(GameMode.PaintViews, n);
            Assert.Equal(built.Figure, model.Hub.Session.Board.Figure);
            Assert.Equal(built.Figure, model.Grid.Figure);
            // Figure equality says nothing of sequence, so the order in which the cubes were made
            // is checked by itself.
            Assert.Equal(built.Order, model.ObjectOrder());
            Assert.Equal(_built.Levels[n].Key, string.Join(" ", model.Cubes().Select(p => $"{p.X},{p.Y},{p.Z}")));
            // Must come before the three checks below: it fills the touch cells they read, and the
            // win is judged on what it has filled in.
            model.Hub.Play.ShowSolution(0);
            Assert.Equal(_built.Levels[n].Front, ModelFixture.Rows(model.Hub.Grids.leftTouchCellArr));
            Assert.Equal(_built.Levels[n].Side, ModelFixture.Rows(model.Hub.Grids.rightTouchCellArr));
            Assert.True(model.Hub.Session.IsWon, $"level {n}: the shown solution does not win");
            model.Host.Step();
        }
    }

    /// <summary>
    /// Goes down from 112 to 1 on one grid, while the fixture built the levels going up, so a
    /// figure that depended on the level built before it would differ from its record.
    /// </summary>
    [Fact]
    public void ALevelNumberAlwaysYieldsTheSameFigure()
    {
        var model = new ModelFixture();
        foreach (int n in Enumerable.Range(1, 112).Reverse())
        {
            model.Grid.CreateNewData(GameMode.PaintViews, n);
            Assert.Equal(_built.Levels[n].Key, string.Join(" ", model.Cubes().Select(p => $"{p.X},{p.Y},{p.Z}")));
            model.Host.Step();
        }
    }

    /// <summary>
    /// Turns a map into the text form of BuiltLevel.Key. The row gives z, the word in it y and the
    /// character x: a '#' that opens the third word of the last row becomes "0,2,5".
    /// </summary>
    private static string FromMap(string[] rows)
    {
        var cubes = new List<(int X, int Y, int Z)>();
        for (int z = 0; z < 6; z++)
        {
            string[] layers = rows[z].Split(' ');
            for (int y = 0; y < 6; y++)
            {
                for (int x = 0; x < 6; x++)
                {
                    if (layers[y][x] == '#')
                    {
                        cubes.Add((x, y, z));
                    }
                }
            }
        }

        // The loops collect by z, then y, then x, so the cubes must be sorted again to match the
        // key's order.
        return string.Join(" ", cubes.OrderBy(p => p.X).ThenBy(p => p.Y).ThenBy(p => p.Z).Select(p => $"{p.X},{p.Y},{p.Z}"));
    }
}
