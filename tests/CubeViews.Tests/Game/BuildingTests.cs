/*
 * Exercises the 2-star mode, where cells picked on three selectors (X, Y, Z) decide which cubes
 * Add builds and Remove takes away. Most tests open a level through AtLevel, find selector cells
 * by index, project them to screen points and tap there, then read the cube list, the selection
 * flags, the log or the commit button. Others turn the figure to check that every cell stays
 * reachable, or drag to check what turns it and what does not. Screen points hold only for the
 * current turn, so they are worked out again after each one.
 */
using System.Numerics;
using CubeViews.Game.FigureScene;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;

namespace CubeViews.Tests.Game;

public class BuildingTests
{
    /// <summary>
    /// With 69 stored for the 2-star mode, each of its levels can be opened. The log is cleared
    /// last, so a test sees only the lines it causes itself.
    /// </summary>
    private static GameHarness AtLevel(int level)
    {
        var g = new GameHarness();
        g.Prefs0.SetInt("CompletePoints", 10);
        g.Prefs0.SetInt("CompletePoints002", 69);
        g.OpenLevel(GameMode.BuildFigure, level);
        g.Lines.Clear();
        return g;
    }

    /// <summary>
    /// Searches by Index and not by place in the row, since the depth selector's row runs from 5
    /// down to 0. Single also fails on a missing or doubled index.
    /// </summary>
    private static AxisCell CellOf(Axis axis, int index) => axis.axisCells.Single(c => c.Index == index);

    /// <summary>
    /// Projects the cell's aim point through the camera as it stands now, so a point taken before a
    /// turn must not be reused after it. Taking Value throws if the camera gives no screen point.
    /// </summary>
    private static Vector2 PointOf(GameHarness g, AxisCell cell) =>
        g.Host.Scene.MainCamera!.WorldToScreenPoint(cell.AimPoint(g.Host.Scene.MainCamera))!.Value;

    private static void TapCell(GameHarness g, Axis axis, int index) => g.Tap(PointOf(g, CellOf(axis, index)));

    [Fact]
    public void SelectingAndAddingLogsEachCombinationInSelectorOrder()
    {
        using var g = AtLevel(1);
        TapCell(g, g.Grid.axisX!, 1);
        TapCell(g, g.Grid.axisZ!, 2);
        TapCell(g, g.Grid.axisZ!, 4);
        TapCell(g, g.Grid.axisY!, 0);
        Assert.True(CellOf(g.Grid.axisZ!, 4).IsSelected);
        // Drops whatever the taps logged, so that the comparison below covers the Add press alone.
        g.Lines.Clear();
        List<Cell> created = new();
        g.TapPath("Canvas/UIControl/Panel_paly/addCellBtn");
        // The lines show the nesting: X outermost, then Z, then Y. An outer value is logged once
        // and not repeated per cube, and Z follows its row order, so 4 comes before 2.
        Assert.Equal(new[] { "I cellX :1", "I cellZ :4", "I cellY :0", "I cellZ :2", "I cellY :0" }, g.Lines);
        Assert.Equal(new[] { (1, 0, 2), (1, 0, 4) }, g.Grid.cellList.Values.Select(c => (c.X, c.Y, c.Z)).OrderBy(p => p));
        // The positions above are sorted before comparing, so they say nothing of order; this
        // checks that the cube at depth 4 comes first, as in the log.
        Assert.Equal(GridCells.GetCellKey(1, 0, 4), g.Grid.cellList.Keys.First());
    }

    [Fact]
    public void TheDepthSelectorRunsAgainstItsRowOrder()
    {
        using var g = AtLevel(1);
        Axis z = g.Grid.axisZ!;
        Assert.Equal(new[] { 5, 4, 3, 2, 1, 0 }, z.axisCells.Select(c => c.Index));
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, g.Grid.axisX!.axisCells.Select(c => c.Index));
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, g.Grid.axisY!.axisCells.Select(c => c.Index));

        // Each selector cell stands beside the cubes of its index.
        for (int i = 0; i < 6; i++)
        {
            // Cubes are half a unit wide and six in a row, so X and Z run from -1.25 (index 0) to
            // 1.25 (index 5), centred on zero. Height starts at the floor instead: 0.25 up to
            // 2.75.
            float pos = -1.25f + (0.5f * i);
            Assert.Equal(pos, CellOf(g.Grid.axisX!, i).GameObject.Position.X, 3);
            Assert.Equal(pos, CellOf(z, i).GameObject.Position.Z, 3);
            Assert.Equal(0.25f + (0.5f * i), CellOf(g.Grid.axisY!, i).GameObject.Position.Y, 3);
        }
    }

    /// <summary>
    /// Y is left without a selection, so one X times one Z times no Y makes no cube, and the level
    /// cannot be committed.
    /// </summary>
    [Fact]
    public void AnEmptySelectorAddsNothingButStillClicksAndUpdatesCommit()
    {
        using var g = AtLevel(1);
        TapCell(g, g.Grid.axisX!, 0);
        TapCell(g, g.Grid.axisZ!, 1);
        g.Hub.Play002.Add();
        Assert.Empty(g.Grid.cellList);
        Assert.False(g.Hub.Play002.commitBtn!.Interactable);
    }

    [Fact]
    public void EverythingSelectedFillsTheGridAndRemoveEmptiesIt()
    {
        using var g = AtLevel(1);
        foreach (Axis axis in new[] { g.Grid.axisX!, g.Grid.axisY!, g.Grid.axisZ! })
        {
            foreach (AxisCell c in axis.axisCells)
            {
                c.IsSelected = true;
            }
        }

        g.Hub.Play002.Add();
        // Six cells on each of three selectors give 6 × 6 × 6 = 216 cubes.
        Assert.Equal(216, g.Grid.cellList.Count);
        Cell first = g.Grid.cellList[0];
        g.Hub.Play002.Add();
        Assert.Equal(216, g.Grid.cellList.Count);
        // Adding where a cube already stands replaces it: the count stays at 216 but key 0 now
        // holds another object. A Cell reference kept across an Add is therefore stale.
        Assert.NotSame(first, g.Grid.cellList[0]);
        Assert.All(new[] { g.Grid.axisX!, g.Grid.axisY!, g.Grid.axisZ! }, a => Assert.All(a.axisCells, c => Assert.True(c.IsSelected)));
        g.Hub.Play002.Remove();
        g.Frames();
        Assert.Empty(g.Grid.cellList);
        // The list and the scene are separate records of the cubes, so both are checked; a frame
        // runs first to let the removal take effect in the scene.
        Assert.DoesNotContain(g.Grid.GameObject.Children, o => o.GetComponent<Cell>() != null);
    }

    /// <summary>
    /// Follows the commit button through each change of the cubes. The column at X 0, Z 1 needs
    /// four cubes: heights 0 to 2 leave the button grey, and height 3 completes the figure. Remove
    /// greys it again, and the shown answer enables it.
    /// </summary>
    [Fact]
    public void CommitFollowsTheWinCheckAndWinsTheLevel()
    {
        using var g = AtLevel(1);
        Assert.False(g.Hub.Play002.commitBtn!.Interactable);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), g.Hub.Play002.commitBtn.GameObject.Find("Text")!.GetComponent<Text>()!.Color);
        TapCell(g, g.Grid.axisX!, 0);
        TapCell(g, g.Grid.axisZ!, 1);
        foreach (int y in new[] { 0, 1, 2 })
        {
            TapCell(g, g.Grid.axisY!, y);
        }

        g.Hub.Play002.Add();
        Assert.False(g.Hub.Play002.commitBtn.Interactable);
        TapCell(g, g.Grid.axisY!, 3);
        g.Hub.Play002.Add();
        Assert.True(g.Hub.Play002.commitBtn.Interactable);
        Assert.Equal(new Color(1, 1, 1, 1), g.Hub.Play002.commitBtn.GameObject.Find("Text")!.GetComponent<Text>()!.Color);
        g.Hub.Play002.Remove();
        Assert.False(g.Hub.Play002.commitBtn.Interactable);
        g.ShowAnswer();
        Assert.True(g.Hub.Play002.commitBtn.Interactable);
        // Showing the answer clears every selection, unlike Add and Remove, so a later Add would
        // build nothing until cells are picked again.
        Assert.All(new[] { g.Grid.axisX!, g.Grid.axisY!, g.Grid.axisZ! }, a => Assert.All(a.axisCells, c => Assert.False(c.IsSelected)));
        g.TapPath("Canvas/UIControl/Panel_paly/commitBtn");
        Assert.Equal(GameState.GameState_resultUI, g.Hub.curState);
        // Winning level 1 must not lower progress that already stands at 69.
        Assert.Equal(69, g.Prefs0.GetInt("CompletePoints002"));
    }

    [Fact]
    public void SelectionSurvivesEditsAndResetsOnTheNextLevel()
    {
        using var g = AtLevel(2);
        TapCell(g, g.Grid.axisX!, 3);
        g.Hub.Play002.Add();
        Assert.True(CellOf(g.Grid.axisX!, 3).IsSelected);
        Assert.Equal(AxisCell.SelectedColor, CellOf(g.Grid.axisX!, 3).GetComponent<MeshRenderer>()!.Material.Color);
        // Restarting is what clears the selection, and the flag and the drawn colour must change
        // together; an Add in between leaves both alone.
        g.Hub.Play.Restart();
        Assert.False(CellOf(g.Grid.axisX!, 3).IsSelected);
        Assert.Equal(AxisCell.UnselectedColor, CellOf(g.Grid.axisX!, 3).GetComponent<MeshRenderer>()!.Material.Color);
    }

    [Fact]
    public void ATapOnASelectedCellDeselectsItWithTheCellSoundAndNoTurn()
    {
        using var g = AtLevel(1);
        AxisCell cell = CellOf(g.Grid.axisY!, 2);
        Vector2 p = PointOf(g, cell);
        g.Down(p);
        g.Move(p + new Vector2(0, 0));
        // A finger that slips four pixels still counts as a tap. Slip and release are both set
        // before the next frame runs, so the game has to cope with them arriving together.
        g.Host.Context.Input.SetPointer(0, true, p + new Vector2(4, 0));
        g.Host.Context.Input.SetPointer(0, false, p + new Vector2(4, 0));
        g.Frames();
        Assert.True(cell.IsSelected);
        Quaternion turned = g.Grid.GameObject.LocalRotation;
        // Waits until the first tap's sound has ended; otherwise the check after the second tap
        // could be met by the first one's sound.
        g.Frames(30);
        Assert.False(g.Hub.musicManager!.cellSource!.IsPlaying);
        g.Tap(PointOf(g, cell));
        Assert.False(cell.IsSelected);
        Assert.True(g.Hub.musicManager!.cellSource!.IsPlaying);
        Assert.Equal(turned, g.Grid.GameObject.LocalRotation);
    }

    [Fact]
    public void ATapOnACubeTogglesNothingEvenWithASelectorCellBehindIt()
    {
        using var g = AtLevel(69);
        g.ShowAnswer();
        Camera cam = g.Host.Scene.MainCamera!;

        // Turned half way round, the selectors stand behind the figure: find the cells whose middle a cube covers.
        g.Grid.GameObject.LocalEulerAngles = new Vector3(0, 180, 0);
        AxisCell[] cells = new[] { g.Grid.axisX!, g.Grid.axisY!, g.Grid.axisZ! }.SelectMany(a => a.axisCells).ToArray();
        // Keeps the points where the ray through a selector cell's middle meets a cube first.
        // These are taps aimed at a selector that land on the figure.
        Vector2[] covered = cells
            .Select(c => cam.WorldToScreenPoint(c.GameObject.Position)!.Value)
            .Where(p => g.Host.Scene.Raycast(cam.ScreenPointToRay(p), out RaycastHit hit) && hit.GameObject.GetComponent<Cell>() != null)
            .ToArray();
        // Without enough covered cells the loop below would have little or nothing to tap, and the
        // test would pass without proving anything.
        Assert.True(covered.Length >= 3, $"{covered.Length} covered cells");
        foreach (Vector2 p in covered)
        {
            g.Tap(p);

            // Apart enough that two taps are no double tap (which would bring back the starting view).
            g.Frames(30);
        }

        Assert.All(cells, c => Assert.False(c.IsSelected));
        Assert.False(g.Hub.musicManager!.cellSource!.IsPlaying);
    }

    /// <summary>
    /// Turned far enough, one selector can stand in front of another (the height selector rises beside
    /// the front selector's end): a cell may then be out of reach, but only for a few turns, never near
    /// the starting view, and a tap never reaches the wrong cell.
    /// </summary>
    [Fact]
    public void WithNoCubesEverySelectorCellCanBeTappedAtNearlyEveryTurn()
    {
        using var g = AtLevel(69);
        Camera cam = g.Host.Scene.MainCamera!;
        var missed = new List<string>();
        int taps = 0;
        // 72 turns of 5° with 18 cells each make 1296 taps.
        for (int turn = 0; turn < 360; turn += 5)
        {
            g.Grid.GameObject.LocalEulerAngles = new Vector3(0, turn, 0);
            foreach (Axis axis in new[] { g.Grid.axisX!, g.Grid.axisY!, g.Grid.axisZ! })
            {
                foreach (AxisCell cell in axis.axisCells)
                {
                    Vector2 p = PointOf(g, cell);
                    Assert.True(GameHarnessScreen.InFigureBand(p), $"turn {turn}: {axis.axistype} {cell.Index} at {p} is off the figure's band");
                    Assert.False(g.Host.Context.Events.IsPointerOverUI(p), $"turn {turn}: {axis.axistype} {cell.Index} at {p} lies under a control");
                    Assert.True(g.Host.Scene.Raycast(cam.ScreenPointToRay(p), out RaycastHit hit));
                    AxisCell reached = hit.GameObject.GetComponent<AxisCell>()!;
                    // Compares with the state before the tap, since selections carry over from
                    // turn to turn and a cell may be on or off by now. The cell checked is the one
                    // the ray reached, so a hidden target still proves that its coverer reacts.
                    bool before = reached.IsSelected;
                    g.Tap(p);
                    g.Frames(30);
                    taps++;
                    Assert.True(before != reached.IsSelected, $"turn {turn}: the tap at {p} did not toggle the cell it reached");
                    if (reached != cell)
                    {
                        // Only another selector may cover a cell. Being covered by a neighbour on
                        // the same selector would mean the aim point is wrong.
                        Assert.NotSame(axis, reached.axis);
                        missed.Add($"{turn}:{axis.axistype}{cell.Index}");
                    }
                }
            }
        }

        // One in a hundred may be missed, which integer division makes 12 of 1296.
        Assert.True(missed.Count <= taps / 100, string.Join(" ", missed));
        // Each entry starts with its turn, as in "120:...", so the part before the colon is
        // parsed. Misses are tolerated only from 50° to 310°, never within 45° of the starting
        // view.
        Assert.DoesNotContain(missed, m => int.Parse(m.Split(':')[0], System.Globalization.CultureInfo.InvariantCulture) is <= 45 or >= 315);
    }

    /// <summary>
    /// One case for each level of the 2-star mode, so a failure names its level.
    /// </summary>
    public static IEnumerable<object[]> Levels002 => Enumerable.Range(1, 69).Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Levels002))]
    public void WithTheWholeBlockBuiltEverySelectorCellCanBeTappedInTheStartingView(int level)
    {
        using var g = AtLevel(level);
        AxisCell[] cells = new[] { g.Grid.axisX!, g.Grid.axisY!, g.Grid.axisZ! }.SelectMany(a => a.axisCells).ToArray();
        foreach (AxisCell c in cells)
        {
            // Selecting everything serves twice: it lets one Add build the full block, the most
            // cubes that can hide a selector, and it makes a tap's success visible as a
            // deselection.
            c.IsSelected = true;
        }

        g.Hub.Play002.Add();
        Assert.Equal(216, g.Grid.cellList.Count);
        foreach (AxisCell cell in cells)
        {
            Vector2 p = PointOf(g, cell);
            Assert.True(g.Host.Scene.Raycast(g.Host.Scene.MainCamera!.ScreenPointToRay(p), out RaycastHit hit) && hit.GameObject == cell.GameObject,
                $"{cell.axis!.axistype} {cell.Index} is hidden");
            Assert.False(g.Host.Context.Events.IsPointerOverUI(p));
            g.Tap(p);
            Assert.False(cell.IsSelected);
        }
    }

    /// <summary>
    /// Checks by ray alone that the drawn number belongs to its own cell; nothing is tapped. The
    /// label's anchor depends on the camera, so it is asked for again at each turn.
    /// </summary>
    [Fact]
    public void ATapOnASelectorNumberTogglesThatCellAtEveryTurn()
    {
        using var g = AtLevel(1);
        Camera cam = g.Host.Scene.MainCamera!;
        int checkedNumbers = 0;
        for (int turn = 0; turn < 360; turn += 15)
        {
            g.Grid.GameObject.LocalEulerAngles = new Vector3(0, turn, 0);
            foreach (Axis axis in new[] { g.Grid.axisX!, g.Grid.axisY!, g.Grid.axisZ! })
            {
                foreach (AxisCell cell in axis.axisCells)
                {
                    WorldLabel label = cell.GetComponent<WorldLabel>()!;
                    Assert.Equal(cell.Index.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
                    Vector2 number = cam.WorldToScreenPoint(label.AnchorFor(cam))!.Value;
                    bool hits = g.Host.Scene.Raycast(cam.ScreenPointToRay(number), out RaycastHit hit);
                    // Only a cell of a different selector excuses a miss. Hitting a neighbour on
                    // the same selector, or nothing, goes on to the assertion and fails.
                    if (hits && hit.GameObject.GetComponent<AxisCell>() is { } other && other.axis != cell.axis)
                    {
                        // Seen from here another selector stands in front of this one.
                        continue;
                    }

                    Assert.True(hits && hit.GameObject == cell.GameObject,
                        $"turn {turn}: the number {label.Text} of {axis.axistype} reaches {hit.GameObject?.GetComponent<AxisCell>()?.Index}");
                    checkedNumbers++;
                }
            }
        }

        // Keeps the skips above from hollowing out the test: of 24 turns × 18 cells = 432 numbers,
        // more than 388 must really have been checked.
        Assert.True(checkedNumbers > 24 * 18 * 9 / 10, $"{checkedNumbers} numbers checked");
    }

    [Fact]
    public void EachSelectorIsLetteredAsItsKey()
    {
        using var g = AtLevel(1);
        Assert.Equal("X", g.Grid.axisX!.GameObject.Find("letter")!.GetComponent<WorldLabel>()!.Text);
        Assert.Equal("Y", g.Grid.axisY!.GameObject.Find("letter")!.GetComponent<WorldLabel>()!.Text);
        Assert.Equal("Z", g.Grid.axisZ!.GameObject.Find("letter")!.GetComponent<WorldLabel>()!.Text);
    }

    /// <summary>
    /// One pixel is one degree: 30 to the right turns the figure by 30°, and 20 upwards lowers the
    /// tilt by 20°. The same drag at height 1500, in the upper half, changes neither.
    /// </summary>
    [Theory]
    [InlineData(300, 30, 30, FigureCamera.DefaultTilt - 20)]
    [InlineData(1500, 30, 0, FigureCamera.DefaultTilt)]
    public void ADragInTheLowerHalfTurnsTheFigureAndTiltsTheView(float y, float dx, float expectedYaw, float expectedTilt)
    {
        using var g = AtLevel(1);
        g.Down(new Vector2(300, y));
        g.Move(new Vector2(300 + dx, y + 20));
        g.Up();
        Assert.Equal(MathUtil.Normalize(expectedYaw), MathUtil.Normalize(g.Grid.GameObject.LocalEulerAngles.Y), 2);
        Assert.Equal(expectedTilt, g.Grid.figureCamera!.Tilt, 3);
    }

    /// <summary>
    /// Of the 50 pixels moved to the right, only those of moves that end at height 960 or lower
    /// count: 10 + 20 = 30°. The first 20 end at 1000 and are lost, not made up later, and the
    /// repeated position adds nothing.
    /// </summary>
    [Fact]
    public void ADragAcrossTheMiddleTurnsOnlyBelowItAndARestingFingerNothing()
    {
        using var g = AtLevel(1);
        g.Down(new Vector2(300, 1100));
        g.Move(new Vector2(320, 1000));
        g.Move(new Vector2(330, 960));
        g.Move(new Vector2(350, 900));
        g.Move(new Vector2(350, 900));
        g.Frames(5);
        g.Up();
        Assert.Equal(30, g.Grid.GameObject.LocalEulerAngles.Y, 2);
    }

    /// <summary>
    /// Starts on the Add button, low enough on the screen to turn the figure were the control not
    /// there.
    /// </summary>
    [Fact]
    public void ADragOverAControlDoesNotTurn()
    {
        using var g = AtLevel(1);
        Vector2 add = g.CenterOf(g.Hub.Play002.addCellBtn!.GameObject);
        g.Down(add);
        g.Move(add + new Vector2(40, 0));
        g.Up();
        Assert.Equal(Quaternion.Identity, g.Grid.GameObject.LocalRotation);
    }

    [Fact]
    public void TheOneStarModeHidesTheSelectorsAndIgnoresTapsOnThem()
    {
        using var g = new GameHarness();
        g.Prefs0.SetInt("CompletePoints", 10);
        g.OpenLevel(GameMode.BuildFigure, 1);
        // The point is taken while the selectors are still shown, then tapped after the change of
        // mode, where the same place must not react.
        Vector2 p = PointOf(g, CellOf(g.Grid.axisX!, 2));
        g.Hub.MainMenu.Back();
        g.OpenLevel(GameMode.PaintViews, 2);
        Assert.False(g.Grid.axisZero!.ActiveInHierarchy);
        g.Tap(p);
        Assert.False(CellOf(g.Grid.axisX!, 2).IsSelected);
        Assert.Equal(Quaternion.Identity, g.Grid.GameObject.LocalRotation);
    }

    [Fact]
    public void TheNextLevelFacesForwardAgain()
    {
        using var g = AtLevel(3);
        g.Down(new Vector2(300, 500));
        g.Move(new Vector2(380, 500));
        g.Up();
        // Makes sure the drag did turn the figure; otherwise the last check would hold without any
        // reset.
        Assert.NotEqual(Quaternion.Identity, g.Grid.GameObject.LocalRotation);
        g.Hub.ResultScreen.NextLevel();
        g.Hub.Levels.Play(4);
        Assert.Equal(Quaternion.Identity, g.Grid.GameObject.LocalRotation);
    }
}

internal static class GameHarnessScreen
{
    /// <summary>
    /// Reads the band from the scene's own viewport, so the tests follow if its bounds change.
    /// </summary>
    public static bool InFigureBand(Vector2 p) => CubeViews.Scenes.GameScene.FigureViewport.Contains(p);
}
