/*
 * Fixes the rules of figures, views and building calls with small examples whose results can be
 * worked out by hand. Figures are mostly compared through their text, cubes as x,y,z in walking
 * order, and views through six rows written top first. Height y is therefore row 5 − y, and the
 * side view shows depth z in column 5 − z. The building tests run calls on a FigureBuilder and
 * read back its Figure, Pushed and Order.
 */
using CubeViews.Model;

namespace CubeViews.Tests.Model;

/// <summary>The puzzle as values: figures, views, the win rule, the answer figure and the building calls.</summary>
public class FigureTests
{
    /// <summary>
    /// The form ToRows gives for a view without marks, with every cell written out.
    /// </summary>
    private static readonly string[] Blank = { "......", "......", "......", "......", "......", "......" };

    /// <summary>
    /// A figure is a set: the cube at the origin is added twice but counts once, and the text comes
    /// out sorted whatever the order of adding.
    /// </summary>
    [Fact]
    public void AFigureHoldsEachOfThe216PositionsOnce()
    {
        Figure f = Figure.Empty.With(new Position(5, 5, 5)).With(new Position(0, 0, 0)).With(new Position(0, 0, 0)).With(new Position(3, 1, 2));
        Assert.Equal(3, f.Count);
        Assert.True(f.Has(5, 5, 5));
        Assert.False(f.Has(5, 5, 4));
        Assert.Equal("0,0,0 3,1,2 5,5,5", f.ToString());
        Assert.Equal(216, Figure.Full.Count);
        // The index runs over each x, height and depth once; 47 gives (1, 1, 5). Adding all 216
        // must equal the full figure.
        Assert.Equal(Figure.Full, Enumerable.Range(0, 216).Aggregate(Figure.Empty, (g, i) => g.With(new Position(i / 36, i / 6 % 6, i % 6))));
        Assert.Equal(2, f.Without(new Position(3, 1, 2)).Count);
        Assert.Equal(f, f.Without(new Position(4, 4, 4)));
        Assert.True(Figure.Empty.IsEmpty);
    }

    /// <summary>
    /// Adding an off-grid position is ignored, not refused with an exception, and asking for one
    /// gives false.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 0)]
    [InlineData(6, 0, 0)]
    [InlineData(0, 6, 0)]
    [InlineData(0, 0, -1)]
    public void APositionOffTheGridIsNeverInAFigure(int x, int y, int z)
    {
        var p = new Position(x, y, z);
        Assert.False(p.IsOnGrid);
        Assert.True(Figure.Empty.With(p).IsEmpty);
        Assert.False(Figure.Full.Has(p));
        // Clamping moves each coordinate to the nearest one on the grid, so (6, 0, 0) becomes (5,
        // 0, 0) and exactly one cube goes.
        Assert.Equal(215, Figure.Full.Without(p.Clamped()).Count);
    }

    /// <summary>
    /// The cubes are given out of order. Height settles (0, 0, 3) before (0, 5, 0), and depth
    /// settles (1, 0, 2) before (1, 0, 5).
    /// </summary>
    [Fact]
    public void FiguresWalkTheirCubesByXThenHeightThenDepth()
    {
        Figure f = Figure.Of(new Position(1, 0, 5), new Position(0, 5, 0), new Position(1, 0, 2), new Position(0, 0, 3), new Position(5, 5, 5));
        Assert.Equal(
            new[] { new Position(0, 0, 3), new Position(0, 5, 0), new Position(1, 0, 2), new Position(1, 0, 5), new Position(5, 5, 5) },
            Walk(f));
    }

    /// <summary>
    /// Height 0 is the bottom row, 5. The front shows x = 2 in column 2; the side shows z = 4 in
    /// column 5 − 4 = 1.
    /// </summary>
    [Fact]
    public void OneCubeMarksOneFrontCellAndOneSideCell()
    {
        Figure f = Figure.Of(new Position(2, 0, 4));
        Assert.Equal(View.FromRows("", "", "", "", "", "..#..."), f.Front());
        Assert.Equal(View.FromRows("", "", "", "", "", ".#...."), f.Side());
        Assert.True(f.Front().IsMarked(5, 2));
        Assert.True(f.Side().IsMarked(5, 1));
    }

    /// <summary>
    /// The first two cubes differ only in depth and share front column 1. The last two differ only
    /// in x and share side column 2. Three cubes thus leave two marks in each view.
    /// </summary>
    [Fact]
    public void CubesDifferingInOneAxisShareACellOfOneView()
    {
        Figure f = Figure.Of(new Position(1, 0, 0), new Position(1, 0, 3), new Position(4, 0, 3));
        Assert.Equal(".#..#.", f.Front().ToRows()[5]);
        Assert.Equal("..#..#", f.Side().ToRows()[5]);
        Assert.Equal(2, f.Front().Count);
        Assert.Equal(2, f.Side().Count);
    }

    /// <summary>
    /// Both directions matter: a wanted cell with no cube behind it loses, and so does a cube seen
    /// where the view is empty. An empty figure wins against two empty views.
    /// </summary>
    [Fact]
    public void TheWinRuleComparesBothViewsBothWays()
    {
        Figure f = Figure.Of(new Position(2, 0, 4));
        View front = View.FromRows("", "", "", "", "", "..#...");
        View side = View.FromRows("", "", "", "", "", ".#....");
        Assert.True(Rules.IsWon(f, front, side));
        Assert.False(Rules.IsWon(f, front.With(0, 0, true), side), "a marked cell over an empty view cell");
        Assert.False(Rules.IsWon(f, front, side.With(5, 1, false)), "an empty cell over a full view cell");
        Assert.False(Rules.IsWon(f, side, front), "the grids swapped");
        Assert.True(Rules.IsWon(Figure.Empty, View.Empty, View.Empty));
        Assert.True(new Board(f, front, side).IsWon);
    }

    /// <summary>
    /// The front allows x = 1 and the side columns 0 and 2 allow z = 5 and z = 3, all at height 0,
    /// which gives two cubes.
    /// </summary>
    [Fact]
    public void TheAnswerFigureIsEveryPositionBothViewsAllow()
    {
        View front = View.FromRows("", "", "", "", "", ".#....");
        View side = View.FromRows("", "", "", "", "", "#.#...");
        Figure answer = Figure.Answer(front, side);
        Assert.Equal("1,0,3 1,0,5", answer.ToString());
        Assert.True(Rules.IsWon(answer, front, side));
        Assert.Equal(Figure.Full, Figure.Answer(View.FromRows(Fill()), View.FromRows(Fill())));
    }

    /// <summary>
    /// The top row, height 5, is marked in the front only, so no cube can go there. What remains is
    /// the bottom crossing of front column 0 and side column 5, the cube (0, 0, 0), and that can't
    /// win.
    /// </summary>
    [Fact]
    public void TheAnswerLeavesARowMarkedInOneViewOnlyEmpty()
    {
        View front = View.FromRows("##....", "", "", "", "", "#.....");
        View side = View.FromRows("", "", "", "", "", ".....#");
        Figure answer = Figure.Answer(front, side);
        Assert.Equal("0,0,0", answer.ToString());
        Assert.False(Rules.IsWon(answer, front, side));
        Assert.Equal(Blank, Figure.Answer(front, View.Empty).Front().ToRows());
    }

    /// <summary>
    /// Row gives a row's six cells as bits, so marks at both ends read 100001. Off the grid, With
    /// returns an equal view and IsMarked gives false.
    /// </summary>
    [Fact]
    public void ViewsAreValuesOfTheirMarkedCells()
    {
        View v = View.FromRows("#....#", "", "", "", "", "..##..");
        Assert.Equal(new[] { "#....#", "......", "......", "......", "......", "..##.." }, v.ToRows());
        Assert.Equal(4, v.Count);
        Assert.Equal(0b100001, v.Row(0));
        Assert.Equal(v, View.FromRows(v.ToRows()));
        Assert.Equal(v, v.With(9, 0, true));
        Assert.False(v.IsMarked(-1, 0));
        Assert.True(v.With(0, 0, false).With(0, 0, true) == v);
        Assert.Equal(Blank, View.Empty.ToRows());
    }

    /// <summary>
    /// Ranges include both ends. The fixed coordinates after a range keep the order x, height,
    /// depth: PushDataY(2, 4, 1, 3) runs heights 2 to 4 at x = 1, z = 3. The upright staircase
    /// holds heights 0 to x in column x, and the mirrored one falls instead. The flat staircase
    /// takes its x range, its z range and then the height, and ends at x = 2 although depths up to
    /// 5 are allowed. AddOneCell(7, -2, 3) means x 7, z −2, height 3, clamped to 5,3,0.
    /// </summary>
    public static TheoryData<string, Func<FigureBuilder, FigureBuilder>, string> Primitives => new()
    {
        { "row along X", b => b.PushDataX(1, 3, 2, 4), "1,2,4 2,2,4 3,2,4" },
        { "reversed range adds nothing", b => b.PushDataX(3, 1, 0, 0), "" },
        { "range past the grid clamps", b => b.PushDataX(4, 7, 0, 0), "4,0,0 5,0,0" },
        { "column", b => b.PushDataY(2, 4, 1, 3), "1,2,3 1,3,3 1,4,3" },
        { "row along Z", b => b.PushDataZ(0, 2, 5, 1), "5,1,0 5,1,1 5,1,2" },
        { "box", b => b.PushDataXYZ(0, 1, 0, 1, 4, 4), "0,0,4 0,1,4 1,0,4 1,1,4" },
        { "upright staircase", b => b.PushVLadder(0, 3, 0, 3, 0), "0,0,0 1,0,0 1,1,0 2,0,0 2,1,0 2,2,0 3,0,0 3,1,0 3,2,0 3,3,0" },
        { "mirrored upright staircase", b => b.PushVLadder2(0, 3, 0, 3, 0), "0,0,0 0,1,0 0,2,0 0,3,0 1,0,0 1,1,0 1,2,0 2,0,0 2,1,0 3,0,0" },
        { "flat staircase stops when rows run out", b => b.PushHLadder(0, 2, 0, 5, 1), "0,1,0 1,1,0 1,1,1 2,1,0 2,1,1 2,1,2" },
        { "mirrored flat staircase", b => b.PushHLadder2(3, 5, 2, 4, 0), "3,0,2 3,0,3 3,0,4 4,0,2 4,0,3 5,0,2" },
        { "one cube, height second", b => b.PushData(1, 2, 3), "1,2,3" },
        { "AddOneCell takes the height last and clamps", b => b.AddOneCell(7, -2, 3), "5,3,0" },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void BuildingCallsAddTheirShape(string what, Func<FigureBuilder, FigureBuilder> push, string expected)
    {
        // Compared inside Assert.True so that a failure shows the name of the shape.
        Assert.True(expected == push(new FigureBuilder()).Figure.ToString(), what);
    }

    /// <summary>
    /// Pushed keeps every push as given: 3 + 2 + 1 = 6 entries, with (1, 0, 0) in twice and (9, 0,
    /// 0) unclamped. Order keeps the clamped cubes by first appearance, so it has five.
    /// </summary>
    [Fact]
    public void APositionPushedTwiceCountsTwiceAndHoldsOneCube()
    {
        FigureBuilder b = new FigureBuilder().PushDataX(0, 2, 0, 0).PushDataY(0, 1, 1, 0).PushData(9, 0, 0);
        Assert.Equal("0,0,0 1,0,0 1,1,0 2,0,0 5,0,0", b.Figure.ToString());
        Assert.Equal(6, b.Pushed.Count);
        Assert.Equal(new Position(9, 0, 0), b.Pushed[5]);
        Assert.Equal(new[] { new Position(0, 0, 0), new Position(1, 0, 0), new Position(2, 0, 0), new Position(1, 1, 0), new Position(5, 0, 0) }, b.Order);
    }

    /// <summary>
    /// The builder starts from a figure that already holds (0, 1, 0). Pushing the column over it
    /// leaves that cube out of Order, which lists only cubes newly added.
    /// </summary>
    [Fact]
    public void BuildingIntoAFigureAddsOnlyWhatIsMissing()
    {
        Figure start = Figure.Of(new Position(0, 1, 0));
        FigureBuilder b = new FigureBuilder(start).PushDataY(0, 2, 0, 0);
        Assert.Equal("0,0,0 0,1,0 0,2,0", b.Figure.ToString());
        Assert.Equal(new[] { new Position(0, 0, 0), new Position(0, 2, 0) }, b.Order);
    }

    /// <summary>
    /// One argument too many must be refused by the constructor. Throws accepts only
    /// ArgumentException itself, so a derived exception would fail here.
    /// </summary>
    [Theory]
    [InlineData(Primitive.PushData, 3)]
    [InlineData(Primitive.PushDataX, 4)]
    [InlineData(Primitive.PushDataXYZ, 6)]
    [InlineData(Primitive.PushHLadder2, 5)]
    public void ACallTakesItsNumberOfArguments(Primitive primitive, int count)
    {
        Assert.Equal(count, BuildStep.ArgumentCount(primitive));
        Assert.Throws<ArgumentException>(() => new BuildStep(primitive, new int[count + 1]));
        Assert.Equal(primitive + "(" + string.Join(", ", Enumerable.Repeat("0", count)) + ")", new BuildStep(primitive, new int[count]).ToString());
    }

    /// <summary>
    /// Collects by foreach, so the list has exactly the order in which the figure hands out its
    /// cubes.
    /// </summary>
    private static List<Position> Walk(Figure f)
    {
        var list = new List<Position>();
        foreach (Position p in f)
        {
            list.Add(p);
        }

        return list;
    }

    private static string[] Fill() => Enumerable.Repeat("######", 6).ToArray();
}
