using CubeViews.Game.Modes;
using CubeViews.Model;
using CubeViews.Tests.Model;

namespace CubeViews.Tests.Modes;

/// <summary>
/// The hints as values, without the scene: which cell a hint is about, what its three steps say, and that
/// following the third step in 2 stars brings any built figure to a match without ever holding more cubes
/// than the most a match has.
/// </summary>
public sealed class HintsTests
{
    // A small figure: a column of two at (1, y, 4), one cube in front of it at (1, 0, 5), one at (3, 2, 0).
    private static readonly Figure Shape = Figure.Of(new Position(1, 0, 4), new Position(1, 1, 4), new Position(1, 0, 5), new Position(3, 2, 0));

    private static Hint Press(IGameMode mode, Board board, ref Hint? shown)
    {
        shown = mode.NextHint(board, shown);
        Assert.NotNull(shown);
        return shown.Value;
    }

    /// <summary>
    /// 1 star, both views painted right but for one cell: three presses name its row, then its cell, then
    /// why in the figure's terms: the cube nearest the eye on the cell's line, or that the line is empty.
    /// A fourth press says the same again while the cell is still wrong.
    /// </summary>
    [Theory]
    [InlineData(false, 5, 1, HintCause.Cube, 1, 0, 5)] // front [5,1]: the cube in front, (1, 0, 5), hides (1, 0, 4)
    [InlineData(false, 3, 3, HintCause.Cube, 3, 2, 0)]
    [InlineData(true, 4, 1, HintCause.Cube, 1, 1, 4)] // side [4,1] is depth 4 at height 1
    [InlineData(true, 5, 0, HintCause.Cube, 1, 0, 5)]
    [InlineData(false, 0, 0, HintCause.EmptyLine, 0, 0, 0)] // marked where nothing stands
    [InlineData(true, 2, 5, HintCause.EmptyLine, 0, 0, 0)]
    public void InOneStarThreePressesNameTheRowTheCellAndTheCube(bool side, int row, int col, HintCause cause, int x, int y, int z)
    {
        View front = Shape.Front();
        View sideView = Shape.Side();
        Board board = side
            ? new Board(Shape, front, sideView.With(row, col, !sideView.IsMarked(row, col)))
            : new Board(Shape, front.With(row, col, !front.IsMarked(row, col)), sideView);
        Hint? shown = null;

        Hint one = Press(GameModes.Paint, board, ref shown);
        Assert.Equal((1, side, row, false, HintCause.None), (one.Step, one.Side, one.Row, one.ShowsCell, one.Cause));

        Hint two = Press(GameModes.Paint, board, ref shown);
        Assert.Equal((2, side, row, col, HintCause.None), (two.Step, two.Side, two.Row, two.Col, two.Cause));

        Hint three = Press(GameModes.Paint, board, ref shown);
        Assert.Equal((3, side, row, col, cause), (three.Step, three.Side, three.Row, three.Col, three.Cause));
        Assert.Equal(cause == HintCause.Cube, three.HasCube);
        if (three.HasCube)
        {
            Assert.Equal(new Position(x, y, z), three.Cube);
            Assert.True(Shape.Has(three.Cube));
        }

        Assert.Equal(three, Press(GameModes.Paint, board, ref shown));
    }

    /// <summary>Once the cell is right the next press is step 1 of the next wrong cell, front view first; nothing wrong, no hint.</summary>
    [Fact]
    public void ARightCellGivesWayToTheNextWrongOneAndNothingWrongGivesNoHint()
    {
        View front = Shape.Front();
        View side = Shape.Side();
        var board = new Board(Shape, front.With(5, 1, false).With(2, 4, true), side.With(0, 0, true));
        Hint? shown = null;
        Assert.Equal((false, 2, 4), Cell(Press(GameModes.Paint, board, ref shown)));
        Press(GameModes.Paint, board, ref shown);
        board = board with { Left = board.Left.With(2, 4, false) };

        Hint next = Press(GameModes.Paint, board, ref shown);
        Assert.Equal((1, false, 5, 1), (next.Step, next.Side, next.Row, next.Col));
        board = board with { Left = front };
        Hint sideOne = Press(GameModes.Paint, board, ref shown);
        Assert.Equal((1, true, 0, 0), (sideOne.Step, sideOne.Side, sideOne.Row, sideOne.Col));

        Assert.Null(GameModes.Paint.NextHint(new Board(Shape, front, side), shown));
        Assert.Null(GameModes.Build.NextHint(new Board(Shape, front, side), null));
    }

    private static (bool, int, int) Cell(Hint h) => (h.Side, h.Row, h.Col);

    /// <summary>
    /// 2 stars, a figure one cube away from a match: the third step names the cube whose add (a missing
    /// cell) or removal (a cell marked too much, one cube on its line) makes that cell right, and the figure
    /// then matches.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void InTwoStarsTheThirdStepNamesTheCubeThatMakesTheCellRight(bool missing)
    {
        (View front, View side) = (Shape.Front(), Shape.Side());
        Figure built = missing ? Shape.Without(new Position(3, 2, 0)) : Shape.With(new Position(4, 5, 2));
        if (!missing)
        {
            // The extra cube is also wanted nowhere in the given views: both its cells are wrong.
            Assert.False(front.IsMarked(0, 4));
        }

        var board = new Board(built, front, side);
        Hint? shown = null;
        Press(GameModes.Build, board, ref shown);
        Press(GameModes.Build, board, ref shown);
        Hint three = Press(GameModes.Build, board, ref shown);
        Assert.Equal(missing ? HintCause.Add : HintCause.Remove, three.Cause);
        Assert.Equal(missing ? new Position(3, 2, 0) : new Position(4, 5, 2), three.Cube);
        Assert.Equal(0, three.Others);
        Figure after = missing ? built.With(three.Cube) : built.Without(three.Cube);
        Assert.False(Hints.IsWrong(board with { Figure = after }, three.Side, three.Row, three.Col));
        Assert.True(new Board(after, front, side).IsWon);
    }

    /// <summary>
    /// A missing cell gets its cube where the leanest matching figure has one: the front's bottom row wants
    /// x 0 and 1, the side's depths 0 and 1; the leanest figure pairs x 0 with depth 0 and x 1 with depth 1,
    /// so the hint for x 1 adds (1, 0, 1), never (1, 0, 0), which would leave a fuller figure to finish.
    /// A cell with two cubes on its line loses one and says one more stays.
    /// </summary>
    [Fact]
    public void TheAddFollowsTheLeanestFigureAndARemovalCountsTheCubesLeft()
    {
        View front = View.FromRows("", "", "", "", "", "##....");
        View side = View.FromRows("", "", "", "", "", "....##");
        Figure lean = CubeBounds.Of(front, side).FewestFigure;
        Assert.True(lean.Has(new Position(1, 0, 1)));
        var board = new Board(Figure.Of(new Position(0, 0, 0)), front, side);
        Hint? shown = null;
        Hint add = Press(GameModes.Build, board, ref shown);
        add = Press(GameModes.Build, board, ref shown);
        add = Press(GameModes.Build, board, ref shown);
        Assert.Equal((HintCause.Add, new Position(1, 0, 1)), (add.Cause, add.Cube));

        // Two cubes behind the front's [0, 2], which the views want empty.
        var crowded = new Board(lean.With(new Position(2, 5, 3)).With(new Position(2, 5, 1)), front, side);
        shown = null;
        Press(GameModes.Build, crowded, ref shown);
        Press(GameModes.Build, crowded, ref shown);
        Hint remove = Press(GameModes.Build, crowded, ref shown);
        Assert.Equal((HintCause.Remove, 1, new Position(2, 5, 3)), (remove.Cause, remove.Others, remove.Cube));
        Hint again = Press(GameModes.Build, crowded with { Figure = crowded.Figure.Without(remove.Cube) }, ref shown);
        Assert.Equal((3, HintCause.Remove, 0, new Position(2, 5, 1)), (again.Step, again.Cause, again.Others, again.Cube));
    }

    /// <summary>
    /// On seeded random 2-star levels and random built figures, pressing on and doing what each third step
    /// says always ends in a match: a cube added is always one the fullest match has (so the figure never
    /// grows past the most cubes a match has), a cube taken away always one no match has.
    /// </summary>
    [Fact]
    public void FollowingTheThirdStepsAlwaysReachesAMatchWithinTheMostCubes()
    {
        var random = new Random(20260501);
        for (int n = 0; n < 300; n++)
        {
            (View front, View side) = RandomLevels.Views(random);
            Figure most = Figure.Answer(front, side);
            Figure built = random.Next(3) == 0 ? Figure.Empty : RandomLevels.RandomFigure(random);
            var board = new Board(built, front, side);
            Hint? shown = null;
            for (int press = 0; !board.IsWon; press++)
            {
                Assert.True(press < 3 * 216, $"level {n}: no match after {press} presses");
                Hint h = Press(GameModes.Build, board, ref shown);
                if (h.Step < Hints.Steps)
                {
                    continue;
                }

                Assert.True(h.Cause is HintCause.Add or HintCause.Remove, $"level {n}: {h}");
                Assert.Equal(h.Cause == HintCause.Add, most.Has(h.Cube));
                Assert.Equal(h.Cause == HintCause.Remove, board.Figure.Has(h.Cube));
                board = board with { Figure = h.Cause == HintCause.Add ? board.Figure.With(h.Cube) : board.Figure.Without(h.Cube) };
            }

            Assert.True(board.Figure.Count <= CubeBounds.Of(front, side).Most);
        }
    }
}
