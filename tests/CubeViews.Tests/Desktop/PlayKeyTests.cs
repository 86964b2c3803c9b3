/*
 * Tests the keyboard controls of the play screen in both modes: ticking selector cells, adding and
 * removing cubes, turning and tilting the view, committing, and painting with a cursor. Each test
 * opens its own DeskStage on play001 (1 star, painted grids) or play002 (2 stars, built figure),
 * sends keys and reads the result from game objects, the automation state, the log or the undo
 * history. Several tests compare a key with the button, drag or finger stroke that does the same.
 * Turns ease over frames, so tests of a final angle let FigureCamera.EaseFrames pass first.
 */
using System.Numerics;
using System.Text.Json;
using CubeViews.Game.FigureScene;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;

namespace CubeViews.Tests.Desktop;

public sealed class PlayKeyTests
{
    /// <summary>
    /// The digit counts from 1 and the cell index from 0, so X+3 ticks index 2.
    /// </summary>
    [Theory]
    [InlineData("X+1", AxisType.AxisType_x, 0)]
    [InlineData("X+3", AxisType.AxisType_x, 2)]
    [InlineData("Y+6", AxisType.AxisType_y, 5)]
    [InlineData("Z+1", AxisType.AxisType_z, 0)]
    [InlineData("Z+6", AxisType.AxisType_z, 5)]
    public void AHeldSelectorLetterAndADigitToggleThatCellWithTheCellSound(string combo, AxisType type, int index)
    {
        using DeskStage d = DeskStage.At("play002");
        GridCells grid = d.Hub.gridCells!;
        Axis axis = new[] { grid.axisX!, grid.axisY!, grid.axisZ! }.Single(a => a.axistype == type);

        d.Key(combo);

        AxisCell cell = DeskStage.CellOf(axis, index);
        Assert.True(cell.IsSelected);
        Assert.Equal(AxisCell.SelectedColor, cell.GetComponent<MeshRenderer>()!.Material.Color);
        // Counted over all three selectors, so a key that also ticked a cell on another one would
        // fail here.
        Assert.Equal(1, new[] { grid.axisX!, grid.axisY!, grid.axisZ! }.Sum(a => a.axisCells.Count(c => c.IsSelected)));
        Assert.True(d.Playing("cell"));
        d.Key(combo);
        Assert.False(cell.IsSelected);
    }

    [Fact]
    public void TheDepthSelectorsDigitCountsByGridIndexNotByRowPlace()
    {
        using DeskStage d = DeskStage.At("play002");
        d.Key("Z+1");
        // The depth selector's cells are stored in reverse: index 0 sits at place 5. Looking a
        // cell up by its place in axisCells would tick the wrong one, which is why tests go
        // through CellOf.
        Assert.True(d.Hub.gridCells!.axisZ!.axisCells[5].IsSelected);
        Assert.Equal(0, d.Hub.gridCells.axisZ.axisCells[5].Index);
    }

    [Fact]
    public void TwoHeldLettersPickACellOnEachOfTheirSelectors()
    {
        using DeskStage d = DeskStage.At("play002");
        // One digit serves both held letters: 2 ticks index 1 on X and on Z, and Y stays
        // untouched.
        d.Key("X+Z+2");
        Assert.True(DeskStage.CellOf(d.Hub.gridCells!.axisX!, 1).IsSelected);
        Assert.True(DeskStage.CellOf(d.Hub.gridCells.axisZ!, 1).IsSelected);
        Assert.DoesNotContain(d.Hub.gridCells.axisY!.axisCells, c => c.IsSelected);
    }

    [Fact]
    public void AAndDAddAndRemoveAsTheButtonsDoWithTheSameLogLines()
    {
        using DeskStage d = DeskStage.At("play002");
        var runs = new List<(string[] Lines, string Cubes)>();
        foreach (bool byKey in new[] { true, false })
        {
            // The restart clears both the cubes and the ticks of the run before. Without it the
            // four presses below would untick the cells in the second run, and the two runs
            // couldn't be compared.
            d.Key("R");
            d.Key("X+2");
            d.Key("Z+3");
            d.Key("Z+5");
            d.Key("Y+1");
            d.G.Frames(60);
            // Emptied just before the action, so the captured lines come from the add alone and
            // not from ticking the cells.
            d.G.Lines.Clear();
            if (byKey)
            {
                d.Key("A");
            }
            else
            {
                d.G.TapPath("Canvas/UIControl/Panel_paly/addCellBtn");
            }

            Assert.True(d.Playing("btn"));
            runs.Add((d.G.Lines.ToArray(), d.State().GetProperty("cubes").GetRawText()));
        }

        // The numbers are zero-based indices: X+2 logs 1. Depth 4 comes before depth 2, in line
        // with the reversed order of that selector's cells, and Y is logged again for each depth.
        Assert.Equal(new[] { "I cellX :1", "I cellZ :4", "I cellY :0", "I cellZ :2", "I cellY :0" }, runs[0].Lines);
        Assert.Equal(runs[1].Lines, runs[0].Lines);
        Assert.Equal(runs[1].Cubes, runs[0].Cubes);

        // Unticks depth index 2, so D removes only the cube at (1, 0, 4) and the one at (1, 0, 2)
        // stays.
        d.Key("Z+3");
        d.Key("D");
        Assert.Equal(new[] { (1, 0, 2) }, d.Hub.gridCells!.cellList.Values.Select(c => (c.X, c.Y, c.Z)));
    }

    /// <summary>The heading the camera sees the figure from, in degrees from its front toward its right.</summary>
    internal static double Heading(JsonElement state)
    {
        JsonElement camera = state.GetProperty("camera");
        double[] eye = camera.GetProperty("eye").EnumerateArray().Select(e => e.GetDouble()).ToArray();
        double[] target = camera.GetProperty("target").EnumerateArray().Select(e => e.GetDouble()).ToArray();
        // The sideways offset goes first, so 0 is straight in front (positive Z) and 90 is to the
        // right (positive X); an eye on the left gives -90, which becomes 270.
        double heading = Math.Atan2(eye[0] - target[0], eye[2] - target[2]) * 180 / Math.PI;
        // Rounding comes before the remainder so that a hair below zero reads as 0: -0.0001
        // becomes 359.9999, rounds to 360 and leaves 0, where the other order would give 360.
        return Math.Round(heading + 360, 3) % 360;
    }

    // The first step from the starting view (20° right of the front) goes to the nearest whole step, the
    // straight front view included; every further step turns 15°.
    [Theory]
    [InlineData("play002", "Right", 1, 0)]
    [InlineData("play002", "Right", 2, 345)]
    [InlineData("play002", "Left", 1, 30)]
    [InlineData("play002", "Left", 24, 15)]
    [InlineData("play002", "E", 3, 330)]
    [InlineData("play002", "E", 7, 270)] // straight from the left
    [InlineData("play002", "Q", 1, 30)]
    [InlineData("play002", "Q", 5, 90)] // straight from the right
    [InlineData("play002", "Q", 25, 30)]
    // In 1 star the keys step within a corner and from its edge over to the next corner's near edge,
    // never onto a straight view: from the front-right corner's middle (45°) on round either way.
    [InlineData("play001", "E", 1, 30)]
    [InlineData("play001", "E", 2, 330)] // past the front
    [InlineData("play001", "E", 4, 300)]
    [InlineData("play001", "E", 5, 240)] // past the left
    [InlineData("play001", "Q", 1, 60)]
    [InlineData("play001", "Q", 2, 120)] // past the right
    [InlineData("play001", "Q", 5, 210)] // past the back
    [InlineData("play001", "Q", 12, 45)] // all the way round
    [InlineData("play001", "Q", 25, 60)]
    public void KeysTurnTheFigureInStepsOfFifteenDegreesOntoWholeSteps(string screen, string key, int presses, double heading)
    {
        using DeskStage d = DeskStage.At(screen);
        Assert.Equal(screen == "play001" ? CornerLook.StartHeading : FigureCamera.DefaultAzimuth, Heading(d.State()), 2);
        // The presses don't wait for the turn before to finish, so each must count from the
        // heading aimed at, not the one on screen. In 2 stars, Q goes 20, 30, 45 and so on. In 1
        // star each corner has three stops: E goes 45, 30, 330, 315, 300, 240, and twelve presses
        // make a full round.
        for (int i = 0; i < presses; i++)
        {
            d.Key(key);
        }

        d.G.Frames(FigureCamera.EaseFrames);
        Assert.Equal(heading, Heading(d.State()), 2);
    }

    /// <summary>
    /// For ten presses the change is not 150° but a figure large enough to reach the limit; the
    /// clamp in the last assertion then supplies the angle at which the view must stop.
    /// </summary>
    [Theory]
    [InlineData("play002", "Up", 1, 15)]
    [InlineData("play002", "Down", 2, -30)]
    [InlineData("play002", "W", 10, 40)]
    [InlineData("play001", "W", 1, 15)]
    [InlineData("play001", "S", 10, -25)]
    public void KeysTiltTheViewInStepsOfFifteenDegreesWithinTheLowAndTheHighLook(string screen, string key, int presses, double change)
    {
        using DeskStage d = DeskStage.At(screen);
        double start = d.State().GetProperty("tilt").GetDouble();
        for (int i = 0; i < presses; i++)
        {
            d.Key(key);
        }

        d.G.Frames(FigureCamera.EaseFrames);
        FigureCamera view = d.Hub.gridCells!.figureCamera!;
        // The lowest look differs between the two modes, so it is checked by itself before it is
        // used as a bound.
        Assert.Equal(screen == "play001" ? CornerLook.MinTilt : FigureCamera.MinTilt, view.LowestTilt);
        Assert.Equal(Math.Clamp(start + change, view.LowestTilt, view.HighestTilt), d.State().GetProperty("tilt").GetDouble(), 2);
    }

    [Fact]
    public void AKeyStepEasesOverAFewFramesInsteadOfJumping()
    {
        using DeskStage d = DeskStage.At("play002");
        d.Key("Right");
        // The first sample is taken right after the key, before any of the counted frames, so a
        // jump straight to 20 would leave no values in between.
        var seen = new List<double> { d.State().GetProperty("rotation").GetDouble() };
        for (int i = 0; i < FigureCamera.EaseFrames; i++)
        {
            d.G.Frames();
            seen.Add(d.State().GetProperty("rotation").GetDouble());
        }

        Assert.Equal(20, seen[^1], 2); // onto the straight front view
        // Up to three frames may sit at either end of the turn; the rest must lie strictly between
        // 0° and 20°.
        Assert.True(seen.Count(r => r > 0.01 && r < 19.99) >= FigureCamera.EaseFrames - 3, string.Join(" ", seen));
        // Sorting must change nothing, which means that the turn never swings back on its way.
        Assert.Equal(seen.OrderBy(r => r), seen);
    }

    [Fact]
    public void VBringsBackTheStartingViewTheShortWayRound()
    {
        using DeskStage d = DeskStage.At("play002");
        double tilt = d.State().GetProperty("tilt").GetDouble();
        // The first E covers the 20° to the front view and the other twelve 15° each: 20 + 180 =
        // 200. Going on to 360 is then 160°, against 200° back.
        for (int i = 0; i < 13; i++)
        {
            d.Key("E");
        }

        d.Key("W");
        d.G.Frames(FigureCamera.EaseFrames);
        Assert.Equal(200, d.State().GetProperty("rotation").GetDouble(), 2);
        Assert.Equal(tilt + 15, d.State().GetProperty("tilt").GetDouble(), 2);
        d.Key("V");
        d.G.Frames(2);

        // 200° is nearer to a whole turn than to none: the figure goes on round.
        Assert.InRange(d.State().GetProperty("rotation").GetDouble(), 200.01, 359.99);
        d.G.Frames(FigureCamera.EaseFrames);
        // A full turn must read as 0 and not 360, so the state has to wrap the angle once the
        // figure arrives.
        Assert.Equal(0, d.State().GetProperty("rotation").GetDouble(), 2);
        Assert.Equal(tilt, d.State().GetProperty("tilt").GetDouble(), 2);
    }

    [Fact]
    public void ATurningKeyFromAWholeStepTurnsAsADragOfFifteenPixelsDoes()
    {
        using DeskStage d = DeskStage.At("play002");
        // The first press covers 20° because the starting view lies between steps. Only the
        // second, from a whole step, is a plain 15° turn that can be compared with the drag.
        d.Key("Right");
        d.G.Frames(FigureCamera.EaseFrames);
        Quaternion onStep = d.Hub.gridCells!.GameObject.LocalRotation;
        d.Key("Right");
        d.G.Frames(FigureCamera.EaseFrames);
        // Taking out the rotation held before the press leaves the turn made by that press alone.
        Quaternion byKey = Quaternion.Inverse(onStep) * d.Hub.gridCells.GameObject.LocalRotation;
        // The restart also sets the rotation back to none, so the drag's result can be used
        // directly without taking anything out.
        d.Key("R");
        Assert.Equal(Quaternion.Identity, d.Hub.gridCells.GameObject.LocalRotation);
        d.G.Down(new Vector2(400, 500));
        d.G.Move(new Vector2(415, 500));
        d.G.Up();
        Quaternion byDrag = d.Hub.gridCells.GameObject.LocalRotation;
        // Rules out a drag that did nothing before the two turns are compared.
        Assert.NotEqual(Quaternion.Identity, byDrag);
        // A quaternion and its negative stand for the same rotation, hence the absolute value. The
        // limit of 0.99999 allows a difference of about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(byKey, byDrag)) > 0.99999f, $"{byKey} vs {byDrag}");
    }

    [Fact]
    public void EnterCommitsOnlyWhileTheCommitButtonIsUsable()
    {
        using DeskStage d = DeskStage.At("play002");
        // Nothing has been built yet, so Enter must leave the play screen as it is.
        d.Key("Enter");
        Assert.Equal(GameState.GameState_playUI, d.Hub.curState);
        d.G.ShowAnswer();
        Assert.True(d.Hub.Play002.commitBtn!.Interactable);
        d.Key("Enter");
        Assert.Equal(GameState.GameState_resultUI, d.Hub.curState);
        Assert.Equal(20, d.G.Prefs0.GetInt("CompletePoints002"));
        // The stored progress reads 20 after the first win; winning level 20 itself moves it on to
        // 21.
        d.Hub.Levels.Play(20);
        d.G.ShowAnswer();
        d.Key("Enter");
        Assert.Equal(21, d.G.Prefs0.GetInt("CompletePoints002"));
    }

    [Fact]
    public void TheCursorShowsOnTheFirstArrowAndCrossesIntoTheRightGrid()
    {
        using DeskStage d = DeskStage.At("play001");
        Assert.False(d.Desk.CursorShown);

        // The first arrow only shows the cursor at (0, 0) and doesn't move it, so the six presses
        // that follow end on column 6.
        d.Key("Right");
        Assert.True(d.Desk.CursorShown);
        Assert.Equal((0, 0), d.Desk.Cursor);
        Assert.Same(d.Left[0, 0].GameObject, CursorObject(d).Parent);
        Assert.True(CursorObject(d).ActiveInHierarchy);

        for (int i = 0; i < 6; i++)
        {
            d.Key("Right");
        }

        d.Key("Down");
        // The cursor's columns run from 0 to 11 across both grids: 0 to 5 are the left grid and 6
        // to 11 the right, so column 6 is column 0 of the right one.
        Assert.Equal((1, 6), d.Desk.Cursor);
        Assert.Same(d.Right[1, 0].GameObject, CursorObject(d).Parent);

        // It stops at the edges, and turns nothing in this mode.
        for (int i = 0; i < 8; i++)
        {
            d.Key("Right");
            d.Key("Down");
        }

        Assert.Equal((5, 11), d.Desk.Cursor);
        d.Key("Up");
        Assert.Equal((4, 11), d.Desk.Cursor);
        Assert.Equal(Quaternion.Identity, d.Hub.gridCells!.GameObject.LocalRotation);
        Assert.All(d.Rows(d.Left).Concat(d.Rows(d.Right)), row => Assert.Equal("......", row));
    }

    [Fact]
    public void SpacePaintsTheCursorCellAsTheFirstCellOfAStrokeWould()
    {
        using DeskStage d = DeskStage.At("play001");
        // The first press shows the cursor and the second moves it to (0, 1).
        d.Key("Right");
        d.Key("Right");
        d.Key("Space");
        Assert.Equal(".#....", d.Rows(d.Left)[0]);
        Assert.True(d.Playing("cell"));
        Assert.Contains("I hitCell index = 0,1", d.G.Lines);

        // Space on a marked cell erases it.
        d.Key("Space");
        Assert.False(d.Left[0, 1].IsSelected);
        // Each press of Space is a stroke of its own, so painting and erasing count as two undo
        // steps.
        Assert.Equal(2, d.History.UndoDepth);
    }

    [Fact]
    public void SpaceHeldPaintsEveryCellTheCursorReachesAsOneStroke()
    {
        using DeskStage d = DeskStage.At("play001");
        // Marked directly and not by a stroke, so it adds no undo step. It lies in the stroke's
        // way, to show that a filled cell stays filled and that undo gives it back.
        d.Left[2, 3].Mark(true);
        d.Key("Down");
        d.Key("Down");
        d.Key("Down");

        // The key is set as held before Space is pressed, so the stroke stays open while the
        // arrows move on from (2, 0) to (2, 4) and up to (1, 4).
        d.G.Host.Context.Input.SetKeyHeld("Space", true);
        d.Key("Space");
        foreach (string key in new[] { "Right", "Right", "Right", "Right", "Up" })
        {
            d.Key(key);
        }

        // Held, it is still one open stroke: undo waits for its end.
        d.Key("Ctrl+Z");
        Assert.Equal(0, d.History.UndoDepth);
        d.G.Host.Context.Input.SetKeyHeld("Space", false);
        // The stroke closes in the frame that sees Space released; until then the undo depth is
        // still 0.
        d.G.Frames();

        Assert.Equal("#####.", d.Rows(d.Left)[2]);
        Assert.Equal("....#.", d.Rows(d.Left)[1]);
        Assert.Equal(1, d.History.UndoDepth);
        d.Key("Ctrl+Z");
        Assert.Equal("...#..", d.Rows(d.Left)[2]);
        Assert.Equal("......", d.Rows(d.Left)[1]);
    }

    [Fact]
    public void TheKeyboardCanPaintALevelToItsWin()
    {
        using DeskStage d = DeskStage.At("play001");
        (string[] front, string[] side) = d.G.Views();
        d.Key("Right");
        for (int col = 0; col < 12 && d.Hub.curState == GameState.GameState_playUI; col++)
        {
            // The winning cell opens the result screen at once, so both loops also watch the state
            // and stop painting there.
            for (int row = 0; row < 6 && d.Hub.curState == GameState.GameState_playUI; row++)
            {
                char want = col < 6 ? front[row][col] : side[row][col - 6];
                TouchCell cell = col < 6 ? d.Left[row, col] : d.Right[row, col - 6];
                // Space toggles, so it is pressed only where the cell differs from the wanted
                // view; pressing it on a correct cell would spoil it.
                if (cell.IsSelected != (want == '#'))
                {
                    d.Key("Space");
                }

                // After row 5 the cursor steps right along the bottom row, and the five Ups below
                // bring it to the top of the next column.
                d.Key(row < 5 ? "Down" : "Right");
            }

            for (int row = 0; row < 5; row++)
            {
                d.Key("Up");
            }
        }

        Assert.Equal(GameState.GameState_resultUI, d.Hub.curState);
        Assert.Equal(5, d.G.Prefs0.GetInt("CompletePoints"));
        Assert.False(CursorObject(d).ActiveInHierarchy);
    }

    [Fact]
    public void AFingerTakesTheStrokeOverFromTheKeysAndSpaceWaitsForTheFinger()
    {
        using DeskStage d = DeskStage.At("play001");
        // Space counts as held from before the cursor appears, and stays so until near the end, so
        // any painting that stops in between is stopped by the finger and not by a release.
        d.G.Host.Context.Input.SetKeyHeld("Space", true);
        d.Key("Right");
        d.Key("Space");
        Assert.Equal("#.....", d.Rows(d.Left)[0]);

        // A finger that starts painting takes the stroke over: the keys' part is one step, and the cursor
        // paints no more although Space is still held.
        d.Run(Down(d.G.CellCenter(d.Left, 1, 0)));
        // The cursor goes from (0, 0) to (2, 0). Row 1 is filled by the finger, and row 2 stays
        // empty because the keys' stroke has ended.
        d.Key("Down");
        d.Key("Down");
        Assert.Equal(new[] { "#.....", "#.....", "......" }, d.Rows(d.Left)[..3]);
        Assert.Equal(1, d.History.UndoDepth);

        // Space while the finger paints opens nothing; once it is lifted, Space paints the cursor's cell.
        d.Key("Space");
        Assert.False(d.Left[2, 0].IsSelected);
        d.Run("up");
        // The finger's stroke becomes the second step when it lifts; the refused press of Space
        // has added none.
        Assert.Equal(2, d.History.UndoDepth);
        d.Key("Space");
        d.G.Host.Context.Input.SetKeyHeld("Space", false);
        d.G.Frames();
        Assert.True(d.Left[2, 0].IsSelected);
        Assert.Equal(3, d.History.UndoDepth);
    }

    /// <summary>
    /// The invariant culture keeps a point as the decimal sign; a comma from the system's language
    /// would change the command's text.
    /// </summary>
    private static string Down(Vector2 p) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"down {p.X} {p.Y}");

    /// <summary>
    /// The field can be null, so tests ask for it only after a key has brought the cursor up.
    /// </summary>
    private static GameObject CursorObject(DeskStage d) => d.Desk.cellCursor!;
}
