/*
 * Checks that marks in the two grids, the session's board and the win check stay in step, whether
 * the marks come from single cells, a shown pair of views or a solution. Where a test builds its
 * own figure with Push, it passes it to the session with SetFigure before asking IsWon. In both
 * grids row 5 is height 0; left columns follow x, while right columns count depth backwards, so a
 * cube at (x, y, z) marks left [5 - y, x] and right [5 - y, 5 - z].
 */
using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using CubeViews.Model;

namespace CubeViews.Tests.Model;

/// <summary>
/// The hub's two view grids draw the play session's views; the win check, the shown solution and the answer
/// run on the session's board. A figure built here by the building calls is handed to the session as a level's is.
/// </summary>
public class ViewsTests
{
    [Fact]
    public void MarkingACellChangesTheGridsValueAndTheWinCheckReadsIt()
    {
        var f = new ModelFixture();
        // One cube at (2, 0, 4): it marks left [5, 2] and right [5, 1], the two cells marked
        // below, once through the cell itself and once through the grids.
        f.Grid.Push(new BuildStep(Primitive.PushData, 2, 0, 4));
        f.Hub.Session.SetFigure(f.Grid.Figure);
        f.Hub.Grids.leftTouchCellArr[5, 2].Mark(true);
        f.Hub.Grids.Mark(true, 5, 1, true);
        Assert.Equal(View.FromRows("", "", "", "", "", "..#..."), f.Hub.Grids.Left);
        Assert.Equal(View.FromRows("", "", "", "", "", ".#...."), f.Hub.Grids.Right);
        Assert.True(f.Hub.Grids.rightTouchCellArr[5, 1].IsSelected);
        Assert.True(f.Hub.Grids.rightTouchCellArr[5, 1].GameObject.Find("Image")!.ActiveSelf);
        Assert.True(f.Hub.Session.IsWon);

        // A mark too many loses the win, since the views must equal the figure's and not merely
        // cover them.
        f.Hub.Grids.leftTouchCellArr[0, 0].Mark(true);
        Assert.False(f.Hub.Session.IsWon);
        f.Hub.Grids.leftTouchCellArr[0, 0].Mark(false);
        f.Hub.Grids.rightTouchCellArr[5, 1].Mark(false);
        Assert.False(f.Hub.Grids.rightTouchCellArr[5, 1].GameObject.Find("Image")!.ActiveSelf);
        Assert.False(f.Hub.Session.IsWon);
        Assert.Equal(new Board(f.Grid.Figure, f.Hub.Grids.Left, f.Hub.Grids.Right), f.Hub.Session.Board);
    }

    [Fact]
    public void ShowingViewsTouchesOnlyTheCellsThatChange()
    {
        var f = new ModelFixture();
        View left = View.FromRows("#.....", "", "", "", "", "######");
        f.Hub.Grids.ShowViews(left, View.Empty);
        Assert.Equal(new[] { "#.....", "......", "......", "......", "......", "######" }, ModelFixture.Rows(f.Hub.Grids.leftTouchCellArr));
        Assert.All(f.Hub.Grids.leftTouchCellArr.Cast<TouchCell>(), c => Assert.Equal(c.IsSelected, c.GameObject.Find("Image")!.ActiveSelf));
        // Showing views replaces what was there, so cells marked by the first call must go dark
        // again.
        f.Hub.Grids.ShowViews(View.Empty, View.Empty);
        Assert.Equal(View.Empty, f.Hub.Grids.Left);
        Assert.All(f.Hub.Grids.leftTouchCellArr.Cast<TouchCell>(), c => Assert.False(c.GameObject.Find("Image")!.ActiveSelf));
    }

    [Fact]
    public void SideViewColumnsRunAgainstDepth()
    {
        var f = new ModelFixture();
        f.Hub.Levels.Start(GameMode.PaintViews, 1);
        f.Hub.Play.ShowSolution(0);
        // Level 1 is a column of four at x 0 and depth 0: left column 0, but right column 5 - 0 =
        // 5.
        Assert.Equal(new[] { "......", "......", "#.....", "#.....", "#.....", "#....." }, ModelFixture.Rows(f.Hub.Grids.leftTouchCellArr));
        Assert.Equal(new[] { "......", "......", ".....#", ".....#", ".....#", ".....#" }, ModelFixture.Rows(f.Hub.Grids.rightTouchCellArr));
        Assert.True(f.Hub.Session.IsWon);
    }

    [Theory]
    [InlineData(1, true, false)]
    [InlineData(2, false, true)]
    [InlineData(0, true, true)]
    [InlineData(7, true, true)]
    public void ShowProjektTypesWriteAllCells(int type, bool leftShown, bool rightShown)
    {
        var f = new ModelFixture();
        f.Grid.Push(new BuildStep(Primitive.PushDataY, 0, 2, 3, 0));
        f.Hub.Session.SetFigure(f.Grid.Figure);
        // Wrong marks go into both top rows first, so a view the type leaves out must come out
        // blank instead of keeping them. Types 1 and 2 show one view; 0 and 7 show both.
        f.Mark(f.Hub.Grids.leftTouchCellArr, "######");
        f.Mark(f.Hub.Grids.rightTouchCellArr, "######");
        f.Hub.Play.ShowSolution(type);
        string[] left = ModelFixture.Rows(f.Hub.Grids.leftTouchCellArr);
        string[] right = ModelFixture.Rows(f.Hub.Grids.rightTouchCellArr);
        Assert.Equal(leftShown ? new[] { "......", "......", "......", "...#..", "...#..", "...#.." } : Enumerable.Repeat("......", 6), left);
        Assert.Equal(rightShown ? new[] { "......", "......", "......", ".....#", ".....#", ".....#" } : Enumerable.Repeat("......", 6), right);
        Assert.Equal(leftShown && rightShown, f.Hub.Session.IsWon);
    }

    [Fact]
    public void TheAnswerFigureReplacesTheCubesTopLayerFirst()
    {
        var f = new ModelFixture();
        f.Hub.Session.Start(GameMode.BuildFigure, 1);
        // This cube is not part of the answer; it must be gone once the answer is built.
        f.Grid.Push(new BuildStep(Primitive.PushData, 4, 4, 4));
        f.Hub.Session.SetFigure(f.Grid.Figure);
        f.Hub.Grids.ShowViews(View.Empty, View.Empty);
        f.Mark(f.Hub.Grids.leftTouchCellArr, "......", "......", "......", "......", ".#....", "##....");
        f.Mark(f.Hub.Grids.rightTouchCellArr, "......", "......", "......", "......", "#.....", "#.#...");
        f.Hub.Play002.BuildAnswer();
        Assert.Equal(Figure.Answer(f.Hub.Grids.Left, f.Hub.Grids.Right), f.Grid.Figure);
        // Height 1 has x 1 and depth 5, one cube; height 0 has x 0 and 1 against depths 3 and 5,
        // four cubes. The order is from the top height down, then by rising x, then by rising
        // depth.
        Assert.Equal(
            new[] { new Position(1, 1, 5), new Position(0, 0, 3), new Position(0, 0, 5), new Position(1, 0, 3), new Position(1, 0, 5) },
            f.ObjectOrder());
        Assert.True(f.Hub.Session.IsWon);
    }

    [Fact]
    public void TheAnswerOfGridsMarkedInOneViewOnlyLeavesTheCheckFailing()
    {
        var f = new ModelFixture();
        // The left top row has no partner on the right, so height 5 gets no cube and its two marks
        // stay unmatched. Only row 5 is marked in both, giving x 0 and depth 5 - 5 = 0.
        f.Mark(f.Hub.Grids.leftTouchCellArr, "##....", "......", "......", "......", "......", "#.....");
        f.Mark(f.Hub.Grids.rightTouchCellArr, "......", "......", "......", "......", "......", ".....#");
        f.Grid.BuildAnswerFigure(f.Hub.Grids.leftTouchCellArr, f.Hub.Grids.rightTouchCellArr);
        Assert.Equal(new[] { (0, 0, 0) }, f.Cubes());
        Assert.False(f.Hub.Session.IsWon);
    }
}
