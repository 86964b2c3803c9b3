/*
 * Exercises the undo and redo history of a level in both modes: strokes on two painted grids, and
 * adds and removes of cubes in a figure. Tests act by keys, strokes or taps, then compare
 * UndoDepth and RedoDepth together with the visible content, read by Both for the grids and by
 * Cubes for the figure. Content is compared as well as depth, so that a step that is counted but
 * restores the wrong cells fails. Each test opens its own stage.
 */
using CubeViews.Game.FigureScene;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;

namespace CubeViews.Tests.Desktop;

public sealed class HistoryTests
{
    /// <summary>
    /// Gives twelve rows, the six of the left grid first, so index 7 is row 1 of the right grid; #
    /// is a painted cell and . an empty one.
    /// </summary>
    private static string[] Both(DeskStage d) => d.Rows(d.Left).Concat(d.Rows(d.Right)).ToArray();

    /// <summary>
    /// Sorted, so that two snapshots are equal whenever the same cubes exist, whatever order
    /// cellList holds them in.
    /// </summary>
    private static (int, int, int)[] Cubes(DeskStage d) =>
        d.Hub.gridCells!.cellList.Values.Select(c => (c.X, c.Y, c.Z)).Order().ToArray();

    /// <summary>Cube objects under the grid, one per entry of the cube set.</summary>
    private static void AssertCubeObjectsMatch(DeskStage d)
    {
        d.G.Frames();
        // Equal counts alone would miss a stale object. Since each object must also be the very
        // instance stored under its key, two objects at one position fail, and the match is one to
        // one.
        var objects = d.Hub.gridCells!.GameObject.Children.Select(o => o.GetComponent<Cell>()).OfType<Cell>().ToList();
        Assert.Equal(d.Hub.gridCells.cellList.Count, objects.Count);
        Assert.All(objects, c => Assert.Same(c, d.Hub.gridCells.cellList[GridCells.GetCellKey(c.X, c.Y, c.Z)]));
    }

    private static void Select(DeskStage d, params string[] combos)
    {
        foreach (string combo in combos)
        {
            d.Key(combo);
        }
    }

    [Theory]
    [InlineData("Ctrl+Y")]
    [InlineData("Ctrl+Shift+Z")]
    [InlineData("Shift+Ctrl+Z")]
    public void AStrokeAcrossBothGridsIsOneStepBackAndForth(string redo)
    {
        using DeskStage d = DeskStage.At("play001");
        // Mark sets the cell without a stroke, so it adds no step; the depths below count the two
        // strokes.
        d.Left[1, 4].Mark(true);
        d.G.Stroke(d.Left, (0, 4), (0, 5));
        string[] start = Both(d);
        // One press is dragged from the left grid into the right one before release, so the three
        // cells on two grids must form a single step.
        d.G.Down(d.G.CellCenter(d.Left, 1, 5));
        d.G.Move(d.G.CellCenter(d.Right, 1, 0));
        d.G.Move(d.G.CellCenter(d.Right, 2, 0));
        d.G.Up();
        string[] painted = Both(d);
        Assert.Equal(new[] { "....##", "....##", "......", "......", "......", "......", "......", "#.....", "#.....", "......", "......", "......" }, painted);
        Assert.Equal((2, 0), (d.History.UndoDepth, d.History.RedoDepth));

        d.Key("Ctrl+Z");
        Assert.Equal(start, Both(d));
        Assert.Equal((1, 1), (d.History.UndoDepth, d.History.RedoDepth));
        Assert.True(d.Playing("btn"));
        d.Key(redo);
        Assert.Equal(painted, Both(d));
        Assert.Equal((2, 0), (d.History.UndoDepth, d.History.RedoDepth));

        // Back to before the first stroke: the cell marked outside any stroke stays.
        d.Key("Ctrl+Z");
        // Two steps exist, so the third undo finds nothing and must change neither cells nor
        // depths.
        d.Key("Ctrl+Z");
        d.Key("Ctrl+Z");
        Assert.Equal("....#.", d.Rows(d.Left)[1]);
        Assert.Equal("......", d.Rows(d.Left)[0]);
        Assert.Equal((0, 2), (d.History.UndoDepth, d.History.RedoDepth));
    }

    [Fact]
    public void AnErasingStrokeIsUndoneToo()
    {
        using DeskStage d = DeskStage.At("play001");
        d.G.Stroke(d.Left, (3, 0), (3, 1), (3, 2));
        // A stroke that starts on a painted cell erases, so this clears columns 2 and 1 and leaves
        // column 0.
        d.G.Stroke(d.Left, (3, 2), (3, 1));
        Assert.Equal("#.....", d.Rows(d.Left)[3]);
        d.Key("Ctrl+Z");
        Assert.Equal("###...", d.Rows(d.Left)[3]);
    }

    [Fact]
    public void UndoAfterTwoAddsTakesThemBackOneAtATime()
    {
        using DeskStage d = DeskStage.At("play002");
        Select(d, "X+1", "Y+1", "Z+1");
        d.Key("A");
        var first = Cubes(d);
        // X+1 stays selected, so A now covers X 0, 1 and 2. The cube at X 0 already exists, and
        // undoing this step must take away the two new ones and keep it.
        Select(d, "X+2", "X+3");
        d.Key("A");
        var second = Cubes(d);
        Assert.Equal(new[] { (0, 0, 0), (1, 0, 0), (2, 0, 0) }, second);
        Assert.Equal(2, d.History.UndoDepth);

        d.Key("Ctrl+Z");
        Assert.Equal(first, Cubes(d));
        AssertCubeObjectsMatch(d);
        d.Key("Ctrl+Z");
        Assert.Empty(Cubes(d));
        AssertCubeObjectsMatch(d);
        Assert.Equal((0, 2), (d.History.UndoDepth, d.History.RedoDepth));

        // Undo leaves the selection as it is: it belongs to the scene, not to the figure.
        Assert.True(DeskStage.CellOf(d.Hub.gridCells!.axisX!, 2).IsSelected);

        d.Key("Ctrl+Y");
        d.Key("Ctrl+Y");
        Assert.Equal(second, Cubes(d));
        AssertCubeObjectsMatch(d);
    }

    [Fact]
    public void ARemoveIsAStepAndAPressThatChangesNothingIsNot()
    {
        using DeskStage d = DeskStage.At("play002");
        Select(d, "X+1", "Y+1", "Z+1", "Z+2");
        // The figure is empty, so there is nothing to remove and no step is recorded.
        d.Key("D");
        Assert.Equal(0, d.History.UndoDepth);
        // The first A adds two cubes as one step; the second finds both present and adds no step.
        d.Key("A");
        d.Key("A");
        Assert.Equal(1, d.History.UndoDepth);
        // A second press of Z+2 deselects it, so D takes away (0, 0, 0) alone.
        d.Key("Z+2");
        d.Key("D");
        Assert.Equal(new[] { (0, 0, 1) }, Cubes(d));
        d.Key("Ctrl+Z");
        Assert.Equal(new[] { (0, 0, 0), (0, 0, 1) }, Cubes(d));
    }

    [Fact]
    public void ANewStepAfterAnUndoDropsTheStepsThatWereUndone()
    {
        using DeskStage d = DeskStage.At("play001");
        d.G.Stroke(d.Left, (0, 0));
        d.G.Stroke(d.Left, (0, 1));
        d.Key("Ctrl+Z");
        Assert.Equal(1, d.History.RedoDepth);
        // The new stroke replaces the undone one: depths go from (1, 1) to (2, 0), and the Ctrl+Y
        // below has nothing to redo, so cell (0, 1) stays empty.
        d.G.Stroke(d.Left, (5, 5));
        Assert.Equal((2, 0), (d.History.UndoDepth, d.History.RedoDepth));
        d.Key("Ctrl+Y");
        Assert.Equal("#.....", d.Rows(d.Left)[0]);
        Assert.Equal(".....#", d.Rows(d.Left)[5]);
    }

    [Theory]
    [InlineData(GameMode.PaintViews, "next")]
    [InlineData(GameMode.PaintViews, "list")]
    [InlineData(GameMode.PaintViews, "answer")]
    [InlineData(GameMode.BuildFigure, "list")]
    [InlineData(GameMode.BuildFigure, "answer")]
    public void TheHistoryStartsEmptyAtEveryLevelStartAndAfterTheSolution(GameMode mode, string how)
    {
        using DeskStage d = DeskStage.At(mode == GameMode.PaintViews ? "play001" : "play002");
        if (mode == GameMode.PaintViews)
        {
            // Two strokes, like the add and remove of the other branch, make two steps, so that
            // one undo leaves a step on both sides and the reset has undo and redo to clear.
            d.G.Stroke(d.Left, (0, 0));
            d.G.Stroke(d.Left, (1, 0));
        }
        else
        {
            Select(d, "X+1", "Y+1", "Z+1");
            d.Key("A");
            d.Key("D");
        }

        d.Key("Ctrl+Z");
        Assert.Equal((1, 1), (d.History.UndoDepth, d.History.RedoDepth));
        int level = d.Hub.Session.Level;
        switch (how)
        {
            case "next":
                d.Win001();
                d.Key("Enter");
                Assert.Equal(level + 1, d.Hub.Session.Level);
                break;
            case "list":
                d.Key("Escape");
                d.Key("Enter");
                break;
            case "answer":
                d.G.ShowAnswer();
                break;
        }

        Assert.Equal(GameState.GameState_playUI, d.Hub.curState);
        Assert.Equal((0, 0), (d.History.UndoDepth, d.History.RedoDepth));
        // The depths are numbers the history reports about itself, so both keys are pressed too
        // and must leave the content alone.
        string[] grids = Both(d);
        var cubes = Cubes(d);
        d.Key("Ctrl+Z");
        d.Key("Ctrl+Y");
        Assert.Equal(grids, Both(d));
        Assert.Equal(cubes, Cubes(d));
    }

    /// <summary>R and the restart button are one undo step each: undo brings the painted views or the figure back.</summary>
    [Theory]
    [InlineData(GameMode.PaintViews, true)]
    [InlineData(GameMode.PaintViews, false)]
    [InlineData(GameMode.BuildFigure, true)]
    [InlineData(GameMode.BuildFigure, false)]
    public void ARestartIsOneStepThatUndoTakesBack(GameMode mode, bool byKey)
    {
        using DeskStage d = DeskStage.At(mode == GameMode.PaintViews ? "play001" : "play002");
        if (mode == GameMode.PaintViews)
        {
            d.G.Stroke(d.Left, (5, 0), (5, 1));
            d.G.Stroke(d.Right, (5, 5));
        }
        else
        {
            Select(d, "X+1", "X+2", "Y+1", "Z+1", "Z+2");
            d.Key("A");
        }

        string[] grids = Both(d);
        var cubes = Cubes(d);
        int steps = d.History.UndoDepth;
        Restart(d, byKey);

        Assert.Equal(steps + 1, d.History.UndoDepth);
        Assert.Equal(0, d.History.RedoDepth);
        Assert.True(IsFresh(d, mode), "the restart left the level as it was");
        d.Key("Ctrl+Z");
        Assert.Equal(grids, Both(d));
        Assert.Equal(cubes, Cubes(d));
        Assert.Equal(GameState.GameState_playUI, d.Hub.curState);

        // Redo restarts again; a restart of a fresh level is no step at all.
        d.Key("Ctrl+Y");
        Assert.True(IsFresh(d, mode));
        // The redo already left the level fresh at steps + 1, so a restart that recorded a step
        // would show steps + 2.
        Restart(d, byKey);
        Assert.Equal(steps + 1, d.History.UndoDepth);
    }

    /// <summary>As the level starts: no painted cell (1 star), no cube (2 stars).</summary>
    private static bool IsFresh(DeskStage d, GameMode mode) =>
        mode == GameMode.PaintViews ? Both(d).All(r => r == "......") : Cubes(d).Length == 0;

    private static void Restart(DeskStage d, bool byKey)
    {
        if (byKey)
        {
            d.Key("R");
        }
        else
        {
            d.G.TapPath("Canvas/UIControl/Panel_paly/restart");
        }
    }

    [Fact]
    public void UndoBackToAMatchingFigureEnablesCommitButDoesNotWin()
    {
        using DeskStage d = DeskStage.At("play002");
        d.G.ShowAnswer();
        var answer = Cubes(d);
        Assert.True(d.Hub.Play002.commitBtn!.Interactable);

        // One more cube spoils the match; undo brings the matching figure back.
        (int x, int y, int z) = Enumerable.Range(0, 216).Select(i => (i / 36, i / 6 % 6, i % 6)).First(p => !answer.Contains(p));
        Select(d, $"X+{x + 1}", $"Y+{y + 1}", $"Z+{z + 1}");
        d.Key("A");
        Assert.False(d.Hub.Play002.commitBtn.Interactable);
        d.Key("Ctrl+Z");

        // The figure matches again but the level must stay in play; the result screen comes when
        // Enter commits, at the end.
        Assert.Equal(answer, Cubes(d));
        Assert.True(d.Hub.Play002.commitBtn.Interactable);
        Assert.Equal(GameState.GameState_playUI, d.Hub.curState);
        Assert.Equal(20, d.G.Prefs0.GetInt("CompletePoints002"));
        d.Key("Ctrl+Y");
        Assert.False(d.Hub.Play002.commitBtn.Interactable);
        d.Key("Ctrl+Z");
        d.Key("Enter");
        Assert.Equal(GameState.GameState_resultUI, d.Hub.curState);
    }

    [Fact]
    public void AWinningStrokeEndsTheLevelAndLeavesNothingToUndo()
    {
        using DeskStage d = DeskStage.At("play001");
        d.Win001();
        Assert.Equal(GameState.GameState_resultUI, d.Hub.curState);
        string[] won = Both(d);
        d.Key("Ctrl+Z");
        Assert.Equal(won, Both(d));
        Assert.Equal(GameState.GameState_resultUI, d.Hub.curState);
    }

    [Fact]
    public void UndoWaitsForTheEndOfAnOpenStroke()
    {
        using DeskStage d = DeskStage.At("play001");
        d.G.Stroke(d.Left, (0, 0));
        // The pointer stays down on (2, 2), so a stroke is open. Undo is ignored and its button
        // disabled even though the finished stroke at (0, 0) is there to undo.
        d.G.Down(d.G.CellCenter(d.Left, 2, 2));
        d.Key("Ctrl+Z");
        Assert.Equal("#.....", d.Rows(d.Left)[0]);
        Assert.False(d.History.undoBtn!.Interactable);
        d.G.Up();
        d.G.Frames();
        Assert.True(d.History.undoBtn.Interactable);
        // The stroke just closed is now the latest step, so it goes and the earlier one stays.
        d.Key("Ctrl+Z");
        Assert.Equal("......", d.Rows(d.Left)[2]);
        Assert.Equal("#.....", d.Rows(d.Left)[0]);
    }

    [Fact]
    public void TheButtonsUndoAndRedoByTouchAndAreUsableOnlyWithAStepToTake()
    {
        using DeskStage d = DeskStage.At("play002");
        Button undo = d.History.undoBtn!;
        Button redo = d.History.redoBtn!;
        Assert.Equal("PlayHistory.Undo()", undo.OnClick.Description);
        Assert.Equal("PlayHistory.Redo()", redo.OnClick.Description);
        Assert.False(undo.Interactable);
        Assert.False(redo.Interactable);

        Select(d, "X+4", "Y+4", "Z+4");
        d.Key("A");
        d.G.Frames();
        Assert.True(undo.Interactable);
        d.G.Tap(undo.GameObject);
        Assert.Empty(Cubes(d));
        Assert.False(undo.Interactable);
        Assert.True(redo.Interactable);
        d.G.Tap(redo.GameObject);
        Assert.Equal(new[] { (3, 3, 3) }, Cubes(d));
    }

    [Fact]
    public void TheStateReportsTheDepthsAndATapOnUndoPaintsNoCell()
    {
        using DeskStage d = DeskStage.At("play001");
        d.G.Stroke(d.Left, (0, 0));
        d.G.Stroke(d.Left, (0, 1));
        d.G.Frames();
        // The tap must reach the button alone: the second stroke goes, and neither grid gains a
        // cell from the touch.
        d.G.Tap(d.History.undoBtn!.GameObject);
        Assert.Equal(new[] { "#.....", "......" }, d.Rows(d.Left)[..2]);
        Assert.All(d.Rows(d.Right), row => Assert.Equal("......", row));
        var state = d.State();
        Assert.Equal(1, state.GetProperty("undo").GetInt32());
        Assert.Equal(1, state.GetProperty("redo").GetInt32());
    }

    [Fact]
    public void TheHistoryKeepsItsLastStepsOnly()
    {
        using DeskStage d = DeskStage.At("play001");
        for (int i = 0; i < PlayHistory.MaxSteps + 5; i++)
        {
            // Alternating between two cells makes every stroke a change, painting (0, 0) at i = 0
            // and erasing it at i = 2, so all MaxSteps + 5 count as steps and the depth must stop
            // at the limit.
            d.G.Stroke(d.Left, (i % 2, 0));
        }

        Assert.Equal(PlayHistory.MaxSteps, d.History.UndoDepth);
    }
}
