/*
 * Checks how a finger paints the two 6 × 6 view grids of the 1-star mode. Most tests open a level
 * through AtLevel, send pointer input at cell centres, and read the marks back as rows of '#' and
 * '.'. A stroke opens when the pointer goes down on a cell, takes painting or erasing from that
 * cell, and lasts until the pointer is lifted or the level ends; Strokes.FingerCell is non-null
 * while it is open. The rest cover how the grids are laid out, which of them owns the middle line,
 * and the screens on which touches must paint nothing.
 */
using System.Numerics;
using CubeViews.Game.FigureScene;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;

namespace CubeViews.Tests.Game;

public class StrokeTests
{
    /// <summary>
    /// Opens a 1-star level ready for painting. The progress is stored before the level is opened,
    /// the help is closed because its overlay keeps touches from the grids, and the log is cleared
    /// last so that tests which compare it see only their own input.
    /// </summary>
    private static GameHarness AtLevel(int level, int progress = 5)
    {
        var g = new GameHarness();
        g.Prefs0.SetInt("CompletePoints", progress);
        g.OpenLevel(GameMode.PaintViews, level);
        g.Hub.Help.Close();
        g.Lines.Clear();
        return g;
    }

    [Fact]
    public void GridsAreBuiltOnceFromTheTwoSceneCells()
    {
        using var g = AtLevel(3);
        Assert.Same(g.Hub.Grids.leftTouchCell, g.Hub.Grids.leftTouchCellArr[0, 0]);
        // The right grid grows from its last column: the scene's own cell is [0, 5] there, but [0,
        // 0] on the left.
        Assert.Same(g.Hub.Grids.rightTouchCell, g.Hub.Grids.rightTouchCellArr[0, 5]);
        for (int r = 0; r < 6; r++)
        {
            for (int c = 0; c < 6; c++)
            {
                foreach (TouchCell[,] grid in new[] { g.Hub.Grids.leftTouchCellArr, g.Hub.Grids.rightTouchCellArr })
                {
                    Assert.Equal((r, c), (grid[r, c].Row, grid[r, c].Col));
                }

                Vector2 left = g.CellCenter(g.Hub.Grids.leftTouchCellArr, r, c);
                Vector2 right = g.CellCenter(g.Hub.Grids.rightTouchCellArr, r, c);
                // x = 540 is the middle of the 1080 wide canvas; the left grid lies wholly before
                // it and the right one wholly after.
                Assert.True(left.X < 540 && right.X > 540);
                // Screen y grows upward, so row r lies r cell sizes below row 0.
                Assert.Equal(g.CellCenter(g.Hub.Grids.leftTouchCellArr, 0, 0).Y - (r * GameScenesConstants.Cell), left.Y, 3);
            }
        }
    }

    [Fact]
    public void AStrokeTakesItsModeFromItsFirstCellAndCrossesIntoTheOtherGrid()
    {
        using var g = AtLevel(4);
        // A cell marked beforehand lies in the stroke's way. A stroke that toggled each cell would
        // clear it and leave "..#.##"; one that keeps its mode leaves "..####".
        g.Hub.Grids.Mark(false, 0, 3, true);
        g.Stroke(g.Hub.Grids.leftTouchCellArr, (0, 2), (0, 3), (0, 4), (0, 5));
        // One press carries on from the left grid into the right one without being lifted, so both
        // grids' row 1 must show the same stroke.
        g.Down(g.CellCenter(g.Hub.Grids.leftTouchCellArr, 1, 5));
        g.Move(g.CellCenter(g.Hub.Grids.rightTouchCellArr, 1, 0));
        g.Move(g.CellCenter(g.Hub.Grids.rightTouchCellArr, 1, 1));
        g.Up();
        Assert.Equal("..####", GameHarness.Rows(g.Hub.Grids.leftTouchCellArr)[0]);
        Assert.Equal(".....#", GameHarness.Rows(g.Hub.Grids.leftTouchCellArr)[1]);
        Assert.Equal("##....", GameHarness.Rows(g.Hub.Grids.rightTouchCellArr)[1]);

        // Starting on a marked cell erases, also cells it reaches again later.
        g.Stroke(g.Hub.Grids.leftTouchCellArr, (0, 5), (0, 4), (0, 3), (0, 4));
        Assert.Equal("..#...", GameHarness.Rows(g.Hub.Grids.leftTouchCellArr)[0]);
    }

    [Fact]
    public void EveryStepPlaysTheCellSoundAndLogsItsCellButAGapChangesNothing()
    {
        using var g = AtLevel(4);
        Vector2 a = g.CellCenter(g.Hub.Grids.leftTouchCellArr, 2, 2);
        Vector2 b = g.CellCenter(g.Hub.Grids.leftTouchCellArr, 2, 3);
        g.Down(a);
        // Far above every cell. The move is logged, but no cell is; coming back to the same cell
        // logs no new hit either, since the last cell hit is still that one. Going on to (2,3) and
        // back to (2,2) does log a hit each time.
        g.Move(a + new Vector2(0, 3000));
        g.Move(a);
        g.Move(b);
        g.Move(a);
        g.Up();
        string[] expected =
        {
            "I hitCell index = 2,2", "I begin", "I mkove", "I mkove", "I hitCell index = 2,3", "I mkove",
            "I hitCell index = 2,2", "I mkove", "I end",
        };
        // The whole log is compared in order, so the lines about tips, which have nothing to do
        // with the stroke, are left out.
        Assert.Equal(expected, g.Lines.Where(l => !l.Contains("GetTips", StringComparison.Ordinal)));
        Assert.True(g.Hub.Grids.leftTouchCellArr[2, 2].IsSelected);
        Assert.True(g.Hub.Grids.leftTouchCellArr[2, 3].IsSelected);
    }

    [Fact]
    public void ATouchOnTheMiddleLineGoesToTheRightGrid()
    {
        using var g = AtLevel(4);
        TouchCell leftEdge = g.Hub.Grids.leftTouchCellArr[0, 5];
        TouchCell rightEdge = g.Hub.Grids.rightTouchCellArr[0, 0];

        // Widen both inner cells so that each covers the middle line; only the grid's choice decides.
        foreach (TouchCell cell in new[] { leftEdge, rightEdge })
        {
            cell.GetComponent<PolygonCollider2D>()!.FitRect(400, 78);
        }

        float y = g.CellCenter(g.Hub.Grids.rightTouchCellArr, 0, 0).Y;
        // The right grid owns x = 540 and beyond, the left one what lies before it: 539.9 still
        // finds the left cell, although both colliders cover all three points.
        Assert.Same(rightEdge, g.Hub.Grids.CellAt(new Vector2(540f, y)));
        Assert.Same(rightEdge, g.Hub.Grids.CellAt(new Vector2(540.7f, y)));
        Assert.Same(leftEdge, g.Hub.Grids.CellAt(new Vector2(539.9f, y)));
    }

    [Fact]
    public void ASecondFingerPausesTheStrokeWithoutClosingIt()
    {
        using var g = AtLevel(4);
        g.Down(g.CellCenter(g.Hub.Grids.leftTouchCellArr, 3, 0));
        g.Host.Context.Input.SetPointer(1, true, new Vector2(900, 600));
        g.Move(g.CellCenter(g.Hub.Grids.leftTouchCellArr, 3, 1));
        g.Move(g.CellCenter(g.Hub.Grids.leftTouchCellArr, 3, 2));
        g.Host.Context.Input.SetPointer(1, false, new Vector2(900, 600));
        g.Frames(2);
        // The cells crossed while two fingers were down, (3,1) and (3,2), stay empty, yet
        // FingerCell is still set: the stroke waits and does not end.
        Assert.Equal("#.....", GameHarness.Rows(g.Hub.Grids.leftTouchCellArr)[3]);
        Assert.NotNull(g.Hub.Strokes.FingerCell);
        // No new press is needed after the second finger is lifted. Only the cell now under the
        // finger is painted; the skipped ones are not filled in, hence "#..#..".
        g.Move(g.CellCenter(g.Hub.Grids.leftTouchCellArr, 3, 3));
        g.Up();
        Assert.Equal("#..#..", GameHarness.Rows(g.Hub.Grids.leftTouchCellArr)[3]);
        Assert.Null(g.Hub.Strokes.FingerCell);
    }

    [Fact]
    public void AStrokeThatWinsEndsTheLevelAndTheNextLevelStartsWithNoOpenStroke()
    {
        using var g = AtLevel(1);
        // The left view is completed first, so the last of the four right cells below wins the
        // level in the middle of the drag, before the finger is lifted.
        g.Paint(g.Hub.Grids.leftTouchCellArr, new[] { "......", "......", "#.....", "#.....", "#.....", "#....." });
        g.Down(g.CellCenter(g.Hub.Grids.rightTouchCellArr, 2, 5));
        g.Move(g.CellCenter(g.Hub.Grids.rightTouchCellArr, 3, 5));
        g.Move(g.CellCenter(g.Hub.Grids.rightTouchCellArr, 4, 5));
        g.Move(g.CellCenter(g.Hub.Grids.rightTouchCellArr, 5, 5));
        Assert.Equal(GameState.GameState_resultUI, g.Hub.curState);
        // The finger is still down on the result screen; moving on must leave the finished grid as
        // it is.
        g.Move(g.CellCenter(g.Hub.Grids.rightTouchCellArr, 5, 4));
        Assert.False(g.Hub.Grids.rightTouchCellArr[5, 4].IsSelected);
        g.Up();
        g.Hub.ResultScreen.NextLevel();
        Assert.Null(g.Hub.Strokes.FingerCell);

        // The first stroke of level 2 begins on the cell the winning stroke ended on: it must paint it.
        g.Tap(g.CellCenter(g.Hub.Grids.rightTouchCellArr, 5, 5));
        Assert.True(g.Hub.Grids.rightTouchCellArr[5, 5].IsSelected);
    }

    [Fact]
    public void NothingIsPaintedThroughTheHelpOverlay()
    {
        using var g = AtLevel(1, progress: 1);
        g.Hub.Help.Open();

        // A stroke over the overlay, across cells of both grids, paints nothing; closing it neither.
        g.Stroke(g.Hub.Grids.leftTouchCellArr, (0, 0), (1, 1), (2, 2));
        g.Stroke(g.Hub.Grids.rightTouchCellArr, (5, 5), (4, 4));
        g.TapPath("Canvas/UIControl/help/card/close");
        Assert.False(g.Hub.Help.IsShown);
        Assert.All(GameHarness.Rows(g.Hub.Grids.leftTouchCellArr).Concat(GameHarness.Rows(g.Hub.Grids.rightTouchCellArr)), r => Assert.Equal("......", r));
        // A single tap is tried as well as a stroke, with the overlay opened a second time.
        g.Hub.Help.Open();
        g.Tap(g.CellCenter(g.Hub.Grids.leftTouchCellArr, 0, 0));
        Assert.False(g.Hub.Grids.leftTouchCellArr[0, 0].IsSelected);
    }

    [Fact]
    public void OnlyThePlayScreenOfTheOneStarModePaints()
    {
        using var g = AtLevel(3);
        // The result screen leaves the play state without a win, so the grid is still empty and a
        // stray mark would show.
        g.Hub.ResultScreen.ShowWithoutWin();
        g.Tap(g.CellCenter(g.Hub.Grids.leftTouchCellArr, 0, 0));
        Assert.False(g.Hub.Grids.leftTouchCellArr[0, 0].IsSelected);

        g.Prefs0.SetInt("CompletePoints", 10);
        g.Hub.MainMenu.Back();
        g.OpenLevel(GameMode.BuildFigure, 1);
        // In the 2-star mode the grids may already hold marks, so they are compared with what they
        // showed before the stroke, not with empty rows.
        string[] before = GameHarness.Rows(g.Hub.Grids.leftTouchCellArr);
        g.Stroke(g.Hub.Grids.leftTouchCellArr, (0, 0), (0, 1), (2, 0));
        Assert.Equal(before, GameHarness.Rows(g.Hub.Grids.leftTouchCellArr));
    }

    private static bool OpenHelp(GameHarness g)
    {
        g.Hub.Help.Open();
        return true;
    }
}

internal static class GameScenesConstants
{
    /// <summary>
    /// Taken from the scene's own constant, so the layout check follows when the cell size changes.
    /// </summary>
    public const float Cell = CubeViews.Scenes.GameScene.ViewCellSize;
}
