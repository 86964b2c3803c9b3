/*
 * Checks how input on the 3D scene turns and tilts the figure, how the starting view comes back,
 * and how the camera frames the box. A sideways drag turns the grid object about its upright axis
 * and a vertical one changes the camera's tilt, one degree per pixel in both cases, while
 * FigureCamera holds yaw, tilt and the easing between views. What a press does is settled where it
 * begins: on the scene it turns, on a view cell it paints. Easing needs frames to run, so tests
 * advance them before reading the view at rest.
 */
using System.Numerics;
using CubeViews.Game.FigureScene;
using CubeViews.Game.Session;

namespace CubeViews.Tests.Game;

/// <summary>Turning and tilting the view, returning to the starting view, and how the camera frames the box.</summary>
public class ViewTests
{
    /// <summary>
    /// The log is cleared after opening, so checks for stroke lines see only what the test itself
    /// did.
    /// </summary>
    private static GameHarness AtLevel(GameMode mode, int level)
    {
        GameHarness g = GameHarness.AtLevel(mode, level);
        g.Lines.Clear();
        return g;
    }

    private static FigureCamera View(GameHarness g) => g.Grid.figureCamera!;

    /// <summary>
    /// Drags in equal steps, each measured from the start so that no error builds up: (200, -30) in
    /// 4 steps passes (50, -7.5), (100, -15) and (150, -22.5) and ends exactly on from + by. The
    /// start must lie on the scene; on a view cell the same input would paint.
    /// </summary>
    private static void Drag(GameHarness g, Vector2 from, Vector2 by, int steps = 4)
    {
        g.Down(from);
        for (int i = 1; i <= steps; i++)
        {
            g.Move(from + (by * i / steps));
        }

        g.Up();
    }

    /// <summary>The cube of the figure's near side (nearest the camera seen from above) and where it is on the screen.</summary>
    private static (Cell Cube, Vector2 Screen) Nearest(GameHarness g)
    {
        // Distance is measured on the ground plane, x and z only, so a cube's height doesn't
        // count. The figure must have at least one cube, as First throws on an empty list.
        Camera cam = g.Host.Scene.MainCamera!;
        var eye = new Vector2(cam.Position.X, cam.Position.Z);
        Cell cube = g.Grid.cellList.Values.OrderBy(c => Vector2.Distance(new Vector2(c.GameObject.Position.X, c.GameObject.Position.Z), eye)).First();
        return (cube, cam.WorldToScreenPoint(cube.GameObject.Position)!.Value);
    }

    [Theory]
    [InlineData(GameMode.PaintViews, 33)]
    [InlineData(GameMode.PaintViews, 112)]
    [InlineData(GameMode.BuildFigure, 8)]
    public void ADragToTheRightMovesTheNearestCubeToTheRight(GameMode mode, int level)
    {
        // The 2-star mode needs cubes before there is a nearest one: all selector cells are chosen
        // first, then Add builds from that choice.
        using var g = AtLevel(mode, level);
        if (mode == GameMode.BuildFigure)
        {
            // The whole block: its near corner stands in front of the axis the figure turns about.
            foreach (AxisCell c in new[] { g.Grid.axisX!, g.Grid.axisY!, g.Grid.axisZ! }.SelectMany(a => a.axisCells))
            {
                c.IsSelected = true;
            }

            g.Hub.Play002.Add();
        }

        // Eight pixels: within the corner every 1-star level starts in.
        (Cell cube, Vector2 before) = Nearest(g);
        Drag(g, new Vector2(540, 500), new Vector2(8, 0));
        // The same cube is projected again after the drag. Picking the nearest one anew could
        // return another cube and hide the direction of the turn.
        Vector2 after = g.Host.Scene.MainCamera!.WorldToScreenPoint(cube.GameObject.Position)!.Value;
        Assert.True(after.X > before.X + 1, $"cube {cube.X},{cube.Y},{cube.Z}: {before} -> {after}");
        // Eight pixels to the right give a yaw of 8 degrees.
        Assert.Equal(8, MathUtil.Normalize(View(g).Yaw), 2);
    }

    [Theory]
    [InlineData(GameMode.PaintViews)]
    [InlineData(GameMode.BuildFigure)]
    public void TheVerticalDragTiltsBetweenTheLowAndTheHighLook(GameMode mode)
    {
        using var g = AtLevel(mode, 5);
        float start = View(g).Tilt;
        // Dragging down by 12 pixels raises the camera by 12 degrees.
        Drag(g, new Vector2(540, 400), new Vector2(0, -12));
        Assert.Equal(start + 12, View(g).Tilt, 3);
        // Six hundred pixels go far past either end of the range, so this drag and the next one
        // must stop exactly at the limits.
        Drag(g, new Vector2(540, 900), new Vector2(0, -600), steps: 10);
        Assert.Equal(View(g).HighestTilt, View(g).Tilt, 3);
        Drag(g, new Vector2(540, 300), new Vector2(0, 600), steps: 10);
        Assert.Equal(View(g).LowestTilt, View(g).Tilt, 3);
        // The lower limit depends on the mode: the 1-star mode takes it from CornerLook, the
        // 2-star mode from FigureCamera.
        Assert.Equal(mode == GameMode.PaintViews ? CornerLook.MinTilt : FigureCamera.MinTilt, View(g).LowestTilt);

        // The camera's elevation over its target is the tilt.
        Camera cam = g.Host.Scene.MainCamera!;
        Vector3 d = cam.Position - cam.Target;
        // The angle between the line from target to camera and the ground: atan2 of the height
        // over the horizontal distance.
        float elevation = MathF.Atan2(d.Y, MathF.Sqrt((d.X * d.X) + (d.Z * d.Z))) * MathUtil.Rad2Deg;
        Assert.Equal(View(g).LowestTilt, elevation, 2);
    }

    [Fact]
    public void ADragBegunOnTheSceneTurnsAndNeverPaintsEvenOverAGrid()
    {
        using var g = AtLevel(GameMode.PaintViews, 9);
        Vector2 cell = g.CellCenter(g.Hub.Grids.leftTouchCellArr, 5, 2);
        // The press begins on the scene, straight below a cell of the bottom row, and is then
        // carried over cells of both grids.
        g.Down(new Vector2(cell.X, 600));
        g.Move(new Vector2(cell.X + 12, 800));
        g.Move(cell);
        g.Move(g.CellCenter(g.Hub.Grids.leftTouchCellArr, 4, 2));
        g.Move(g.CellCenter(g.Hub.Grids.rightTouchCellArr, 4, 2));
        g.Up();
        Assert.All(GameHarness.Rows(g.Hub.Grids.leftTouchCellArr).Concat(GameHarness.Rows(g.Hub.Grids.rightTouchCellArr)), r => Assert.Equal("......", r));
        Assert.Null(g.Hub.Strokes.FingerCell);
        Assert.DoesNotContain(g.Lines, l => l.Contains("hitCell", StringComparison.Ordinal) || l == "I begin");
        // The yaw at the end equals the 12 pixels of the first sideways move.
        Assert.Equal(12, View(g).Yaw, 2);
    }

    [Fact]
    public void AStrokeBegunOnAViewCellPaintsAndNeverTurnsEvenBelowTheMiddle()
    {
        using var g = AtLevel(GameMode.PaintViews, 9);
        float tilt = View(g).Tilt;
        g.Down(g.CellCenter(g.Hub.Grids.leftTouchCellArr, 5, 0));
        g.Move(g.CellCenter(g.Hub.Grids.leftTouchCellArr, 5, 1));
        // The stroke leaves the grid and goes on over the scene, where a fresh press would turn
        // and tilt the figure.
        g.Move(new Vector2(300, 700));
        g.Move(new Vector2(360, 500));
        g.Up();
        Assert.Equal("##....", GameHarness.Rows(g.Hub.Grids.leftTouchCellArr)[5]);
        Assert.Contains("I begin", g.Lines);
        Assert.Contains("I end", g.Lines);
        // Compared without tolerance, as is the tilt: nothing may have touched the view, not even
        // a turn there and back.
        Assert.Equal(Quaternion.Identity, g.Grid.GameObject.LocalRotation);
        Assert.Equal(tilt, View(g).Tilt);
    }

    [Theory]
    [InlineData(GameMode.PaintViews)]
    [InlineData(GameMode.BuildFigure)]
    public void TwoFingersNeitherTurnNorTilt(GameMode mode)
    {
        using var g = AtLevel(mode, 3);
        float tilt = View(g).Tilt;
        // Both fingers go down, move and lift within the same frames, so there is never a frame
        // with one finger that could begin an ordinary drag.
        g.Host.Context.Input.SetPointer(0, true, new Vector2(400, 500));
        g.Host.Context.Input.SetPointer(1, true, new Vector2(700, 500));
        g.Frames();
        g.Host.Context.Input.SetPointer(0, true, new Vector2(440, 540));
        g.Host.Context.Input.SetPointer(1, true, new Vector2(760, 460));
        g.Frames();
        g.Host.Context.Input.SetPointer(0, false, Vector2.Zero);
        g.Host.Context.Input.SetPointer(1, false, Vector2.Zero);
        g.Frames();
        Assert.Equal(Quaternion.Identity, g.Grid.GameObject.LocalRotation);
        Assert.Equal(tilt, View(g).Tilt);
    }

    [Fact]
    public void ADoubleTapOnTheSceneEasesBackToTheStartingView()
    {
        using var g = AtLevel(GameMode.BuildFigure, 6);
        float start = View(g).Tilt;
        // 200 pixels right and 30 down: yaw 200 and the tilt 30 degrees higher, well away from the
        // starting view.
        Drag(g, new Vector2(300, 400), new Vector2(200, -30));
        Assert.Equal(200, MathUtil.Normalize(View(g).Yaw), 2);
        Assert.Equal(start + 30, View(g).Tilt, 3);
        Vector2 empty = new(980, 300);
        // The taps come 3 frames and about 14 pixels apart, which still counts as a double tap.
        g.Tap(empty);
        g.Frames(3);
        g.Tap(empty + new Vector2(10, -10));
        g.Frames(2);

        // On the way, neither where it was nor where it goes.
        float yaw = MathUtil.Normalize(View(g).Yaw);
        // From 200 the short way home is up through 360, 160 degrees instead of 200 back, so
        // halfway the yaw lies between the two.
        Assert.InRange(yaw, 200.5f, 359.5f);
        Assert.True(View(g).Easing);
        g.Frames(FigureCamera.EaseFrames);
        Assert.False(View(g).Easing);
        Assert.Equal(0, MathUtil.Normalize(View(g).Yaw), 2);
        Assert.Equal(start, View(g).Tilt, 3);
    }

    [Theory]
    [InlineData(30, 0, "slow")]
    [InlineData(3, 200, "far apart")]
    public void TwoTapsTooSlowOrTooFarApartLeaveTheView(int framesBetween, float apart, string why)
    {
        using var g = AtLevel(GameMode.PaintViews, 6);
        // The view is first turned by 10 degrees, so that a return to the start would show as a
        // yaw of 0.
        Drag(g, new Vector2(300, 400), new Vector2(10, 0));
        g.Tap(new Vector2(500, 400));
        g.Frames(framesBetween);
        g.Tap(new Vector2(500 + apart, 400));
        // Long enough for an easing to finish: a return begun by mistake would be complete by the
        // check.
        g.Frames(FigureCamera.EaseFrames);
        Assert.True(MathF.Abs(View(g).Yaw - 10) < 0.01f, why);
    }

    [Fact]
    public void ADoubleTapOnASelectorCellTogglesItTwiceAndLeavesTheView()
    {
        using var g = AtLevel(GameMode.BuildFigure, 4);
        Drag(g, new Vector2(300, 400), new Vector2(30, 0));
        AxisCell cell = g.Grid.axisX!.axisCells[2];
        Camera cam = g.Host.Scene.MainCamera!;
        // The point is worked out after the drag, because the selectors turn with the grid and the
        // cell is no longer where it began.
        Vector2 p = cam.WorldToScreenPoint(cell.AimPoint(cam))!.Value;
        g.Tap(p);
        g.Frames(3);
        g.Tap(p);
        g.Frames(FigureCamera.EaseFrames);
        // The two taps cancel out, off to on to off, and the yaw of 30 shows that they were not
        // also taken as a double tap on the scene.
        Assert.False(cell.IsSelected);
        Assert.Equal(30, View(g).Yaw, 2);
    }

    [Fact]
    public void ALevelStartBringsBackItsStartingView()
    {
        using var g = AtLevel(GameMode.PaintViews, 7);
        float tilt = View(g).Tilt;
        Drag(g, new Vector2(300, 400), new Vector2(70, 25));
        // Makes sure the drag really changed the tilt; otherwise the checks after the restart
        // would prove nothing.
        Assert.NotEqual(tilt, View(g).Tilt);
        g.Hub.Play.Restart();
        // No frame is advanced after the restart: the starting view is back at once, without
        // easing.
        Assert.Equal(Quaternion.Identity, g.Grid.GameObject.LocalRotation);
        Assert.Equal(tilt, View(g).Tilt);
    }

    /// <summary>
    /// Two modes with four tilts each, both ends of FigureCamera's range among them, make eight
    /// cases.
    /// </summary>
    public static IEnumerable<object[]> FramingCases()
    {
        foreach (GameMode mode in new[] { GameMode.PaintViews, GameMode.BuildFigure })
        {
            foreach (float tilt in new[] { FigureCamera.MinTilt, 35f, 55f, FigureCamera.MaxTilt })
            {
                yield return new object[] { mode, tilt };
            }
        }
    }

    /// <summary>
    /// The whole box (and in the building mode the selectors) stays inside the 3D area at every turn, and
    /// at some turn it reaches close to the area's edge: the box, not the figure, fills the area.
    /// </summary>
    [Theory]
    [MemberData(nameof(FramingCases))]
    public void TheCameraFramesTheWholeBoxAtEveryTurnAndTilt(GameMode mode, float tilt)
    {
        using var g = AtLevel(mode, 1);
        FigureCamera view = View(g);
        // Starts the view again with its own azimuth and the tilt of this case.
        view.BeginLevel(view.StartAzimuth, tilt);
        Camera cam = g.Host.Scene.MainCamera!;
        RectF area = cam.ViewportRect;
        float s = GridMetrics.CubeSize;
        var points = new List<Vector3>();
        for (int c = 0; c < 8; c++)
        {
            // The bits of c pick a corner of the box, which is 6 cubes wide, centred in x and z
            // and standing on y = 0. Bit 0 chooses x, bit 1 y and bit 2 z, so c = 5 gives (3s, 0,
            // 3s).
            points.Add(new Vector3((c & 1) == 0 ? -3 * s : 3 * s, (c & 2) == 0 ? 0 : 6 * s, (c & 4) == 0 ? -3 * s : 3 * s));
        }

        float reach = 0;
        for (int turn = 0; turn < 360; turn += 10)
        {
            // The grid is turned directly, in steps of 10 degrees, while the camera stays where
            // BeginLevel put it.
            g.Grid.GameObject.LocalEulerAngles = new Vector3(0, turn, 0);
            var world = points.Select(p => Vector3.Transform(p, g.Grid.GameObject.WorldMatrix)).ToList();
            // The selectors count only in the mode that uses them. The bits of k give the corners
            // of a unit cube about its centre, so k = 6 is (-0.5, 0.5, 0.5), and the cell's world
            // matrix brings in its size and place.
            if (mode == GameMode.BuildFigure)
            {
                // Every corner of every selector cell.
                world.AddRange(new[] { g.Grid.axisX!, g.Grid.axisY!, g.Grid.axisZ! }.SelectMany(a => a.axisCells)
                    .SelectMany(c => Enumerable.Range(0, 8).Select(k => Vector3.Transform(new Vector3((k & 1) - 0.5f, ((k >> 1) & 1) - 0.5f, ((k >> 2) & 1) - 0.5f), c.GameObject.WorldMatrix))));
            }

            foreach (Vector3 p in world)
            {
                Vector2 sp = cam.WorldToScreenPoint(p)!.Value;
                Assert.True(area.Contains(sp), $"turn {turn}: {p} at {sp} lies outside {area}");
                // Distance from the area's middle as a share of the way to its edge: 0 in the
                // middle, 1 at either side.
                float nx = MathF.Abs(((sp.X - area.X) / area.Width * 2) - 1);
                float ny = MathF.Abs(((sp.Y - area.Y) / area.Height * 2) - 1);
                reach = MathF.Max(reach, MathF.Max(nx, ny));
            }
        }

        // The other half of the check: a camera standing much too far away would also keep every
        // point inside.
        Assert.True(reach > 0.85f, $"the box reaches only {reach:0.00} of the way to the area's edge");
    }

    [Fact]
    public void TheStateGivesTheCameraInTheGridFrameAndTheTilt()
    {
        using var d = new Desktop.DeskStage(progress001: 112);
        d.G.OpenLevel(GameMode.PaintViews, 112);
        d.Hub.Help.Close();
        System.Text.Json.JsonElement state = d.State();
        System.Text.Json.JsonElement camera = state.GetProperty("camera");
        // Reads from the variable camera as it is at the time of the call, so after each new state
        // camera must be assigned again before the next Read.
        Vector3 Read(string name)
        {
            float[] v = camera.GetProperty(name).EnumerateArray().Select(e => (float)e.GetDouble()).ToArray();
            return new Vector3(v[0], v[1], v[2]);
        }

        Vector3 eye = Read("eye");
        Vector3 target = Read("target");
        float fovy = (float)camera.GetProperty("fovy").GetDouble();
        Assert.Equal(FigureCamera.FieldOfView, fovy);
        Vector3 d3 = eye - target;
        float elevation = MathF.Atan2(d3.Y, MathF.Sqrt((d3.X * d3.X) + (d3.Z * d3.Z))) * MathUtil.Rad2Deg;
        Assert.Equal(state.GetProperty("tilt").GetDouble(), elevation, 1);

        // A camera built from the reported values puts every cube where the game's camera does:
        // cube (x, y, z) fills [x, x+1] × [y, y+1] × [z, z+1] of the grid frame.
        Camera real = d.G.Host.Scene.MainCamera!;
        RectF area = real.ViewportRect;
        // Rebuilds the projection from the reported values alone. The near and far distances only
        // affect depth, not where a point lands on the screen, so their values don't matter here.
        Matrix4x4 viewProjection = Matrix4x4.CreateLookAt(eye, target, Vector3.UnitY)
            * Matrix4x4.CreatePerspectiveFieldOfView(fovy * MathUtil.Deg2Rad, area.Width / area.Height, 0.01f, 1000f);
        foreach (Cell c in d.Hub.gridCells!.cellList.Values)
        {
            // Half a unit is added on each axis to reach the cube's centre, the point its game
            // object is projected from below.
            Vector4 clip = Vector4.Transform(new Vector4(c.X + 0.5f, c.Y + 0.5f, c.Z + 0.5f, 1), viewProjection);
            // Dividing by W gives -1 to 1 across the area, which is then scaled to its pixels; y
            // is not flipped, as both run upward.
            var fromState = new Vector2(area.X + ((clip.X / clip.W) + 1) / 2 * area.Width, area.Y + ((clip.Y / clip.W) + 1) / 2 * area.Height);
            Vector2 fromGame = real.WorldToScreenPoint(c.GameObject.Position)!.Value;
            Assert.True(Vector2.Distance(fromState, fromGame) < 0.5f, $"cube {c.X},{c.Y},{c.Z}: {fromState} vs {fromGame}");
        }

        // A first key step looks at the figure from a whole step off its front; three more turn it by a
        // quarter (the second over to the front-left corner at once), which moves the eye a quarter round
        // the grid's middle, height kept.
        d.Key("E");
        d.G.Frames(FigureCamera.EaseFrames);
        state = d.State();
        camera = state.GetProperty("camera");
        double first = state.GetProperty("rotation").GetDouble();
        // The eye after the first step is the reference for the quarter turn, so it is read only
        // once that easing has ended.
        eye = Read("eye");
        // The test advances no frames of its own between the three presses, so each must add to
        // where the last one was heading.
        for (int i = 0; i < 3; i++)
        {
            d.Key("E");
        }

        d.G.Frames(FigureCamera.EaseFrames);
        state = d.State();
        camera = state.GetProperty("camera");
        Assert.Equal(first + 90, state.GetProperty("rotation").GetDouble(), 2);
        Vector3 turned = Read("eye");
        Assert.Equal(eye.Y, turned.Y, 2);
        // The grid is 6 units wide, so its middle is at x = 3, z = 3; taking that off leaves the
        // eye's horizontal offset from the turning axis.
        Vector2 before = new(eye.X - 3, eye.Z - 3);
        Vector2 after = new(turned.X - 3, turned.Z - 3);
        Assert.Equal(before.Length(), after.Length(), 2);
        // With equal lengths this quotient is the cosine of the angle between the two offsets, so
        // 0 means a quarter turn. It doesn't tell which way, hence the check on x that follows.
        Assert.Equal(0, Vector2.Dot(before, after) / before.LengthSquared(), 2);

        // Turned right, the figure shows more of its left side: the eye moves toward −x.
        Assert.True(after.X < before.X);
    }
}
