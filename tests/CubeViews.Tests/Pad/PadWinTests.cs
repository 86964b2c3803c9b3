/*
 * Plays level 1 of both modes from the main menu to the result screen, sending input through a
 * PadPlayer and reading the outcome straight from the game's state. Each test takes its solution
 * from the running level instead of a fixed list, so it must open the level before asking for the
 * views or the board. The state is asserted after each screen change, so a failed step shows where
 * it happened. Both end by checking the log of sent commands.
 */
using CubeViews.Game.FigureScene;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using CubeViews.Model;

namespace CubeViews.Tests.Pad;

/// <summary>
/// From the main menu to a kept win of level 1, in each mode, with the automation protocol's pad commands
/// alone: the focus moved with the d-pad, A to press, paint and pick, B to close the help, X to submit.
/// </summary>
public sealed class PadWinTests
{
    private const string Main = "Canvas/UIControl/Panel_main/";

    [Fact]
    public void LevelOneOfThePaintingModeIsWonWithThePadAlone()
    {
        using var p = new PadPlayer();
        p.Run("frames 3");
        Assert.Equal(GameState.GameState_mainUI, p.Hub.curState);
        p.PressOn(p.G.Find(Main + "modeBtn001"));
        Assert.Equal(GameState.GameState_scrollUI, p.Hub.curState);

        // The list's focus starts on the highest open level, level 1.
        p.PressOn(p.G.LevelButton(1).GameObject);
        Assert.Equal(GameState.GameState_playUI, p.Hub.curState);
        Assert.True(p.Hub.Help.IsShown);
        p.Press("B");
        Assert.False(p.Hub.Help.IsShown);

        (string[] front, string[] side) = p.G.Views();
        foreach ((TouchCell[,] grid, string[] rows) in new[] { (p.Hub.Grids.leftTouchCellArr, front), (p.Hub.Grids.rightTouchCellArr, side) })
        {
            for (int r = 0; r < 6; r++)
            {
                for (int c = 0; c < 6; c++)
                {
                    // The win comes without a submit press: once the last cell matches, the state
                    // leaves playUI. The state is therefore tested before each press, so the
                    // remaining iterations do nothing. Comparing with IsSelected also presses a
                    // cell that is selected but blank in the view, to clear it.
                    if (p.Hub.curState == GameState.GameState_playUI && grid[r, c].IsSelected != (rows[r][c] == '#'))
                    {
                        p.PressOn(grid[r, c].GameObject);
                    }
                }
            }
        }

        Assert.Equal(GameState.GameState_resultUI, p.Hub.curState);
        Assert.Equal(CubeViews.Game.Save.GameData.SolvedAlone, p.Hub.gameData!.GetSolvedState(GameMode.PaintViews, 1));
        // Proves the claim in the test's name: a command of another kind in the log fails here,
        // with that line as the message.
        Assert.All(p.Sent, line => Assert.True(line.StartsWith("pad ", StringComparison.Ordinal) || line.StartsWith("frames ", StringComparison.Ordinal), line));
    }

    [Fact]
    public void LevelOneOfTheBuildingModeIsWonWithThePadAlone()
    {
        var prefs = new PreferenceStore();
        // Set before the player is built on this store, so the value is there when the game
        // starts.
        prefs.SetInt("CompletePoints", 12);
        using var p = new PadPlayer(prefs);
        p.Run("frames 3");
        p.PressOn(p.G.Find(Main + "modeBtn002"));
        Assert.Equal(GameState.GameState_scrollUI, p.Hub.curState);
        p.PressOn(p.G.LevelButton(1).GameObject);
        Assert.Equal(GameState.GameState_playUI, p.Hub.curState);
        p.Press("B");
        Assert.False(p.Hub.Help.IsShown);

        // Layer by layer, the largest figure the two views allow: every x and every z that layer shows, picked
        // on the selectors, then Add.
        var answer = new List<Position>();
        foreach (Position c in Figure.Answer(p.Hub.Session.Board.Left, p.Hub.Session.Board.Right))
        {
            answer.Add(c);
        }

        GridCells grid = p.G.Grid;
        // Mirrors what is selected on the axes across layers; it relies on Add leaving the
        // selection as it was.
        var picked = new HashSet<AxisCell>();
        foreach (int y in answer.Select(c => c.Y).Distinct().Order())
        {
            var wanted = new HashSet<AxisCell>();
            foreach (Position c in answer.Where(c => c.Y == y))
            {
                wanted.Add(Cell(grid.axisX!, c.X));
                wanted.Add(Cell(grid.axisZ!, c.Z));
            }

            wanted.Add(Cell(grid.axisY!, y));
            // A press toggles a cell, so only cells in exactly one of the two sets are pressed.
            // Going from x0, z0, y0 to x0, x1, z0, y1 presses y0, x1 and y1, and leaves x0 and z0
            // alone.
            foreach (AxisCell cell in picked.Union(wanted).Where(c => picked.Contains(c) != wanted.Contains(c)).ToList())
            {
                p.PressOn(cell.GameObject);
                Assert.Equal(wanted.Contains(cell), cell.IsSelected);
            }

            picked = wanted;
            p.PressOn(p.G.Find("Canvas/UIControl/Panel_paly/addCellBtn"));
        }

        Assert.True(p.Hub.Play002.commitBtn!.Interactable);
        p.Press("X");
        Assert.Equal(GameState.GameState_resultUI, p.Hub.curState);
        Assert.True(p.Hub.gameData!.GetSolvedState(GameMode.BuildFigure, 1) > 0);
        Assert.All(p.Sent, line => Assert.True(line.StartsWith("pad ", StringComparison.Ordinal) || line.StartsWith("frames ", StringComparison.Ordinal), line));
    }

    /// <summary>
    /// Single throws if no cell, or more than one, has the index.
    /// </summary>
    private static AxisCell Cell(Axis axis, int index) => axis.axisCells.Single(c => c.Index == index);
}
