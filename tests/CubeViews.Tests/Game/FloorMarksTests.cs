/*
 * Checks what is drawn on the floor beneath the 3D figure: the grid lines, the labels for the
 * front and right edges, and a shadow under each occupied column. Each test opens its own level
 * through a harness and finds the marks by their object path in the scene. Expected places are
 * computed from the cube size, with the grid centred on zero, so it reaches three cube sizes
 * either way. Two comparers at the end absorb float rounding in positions.
 */
using System.Numerics;
using CubeViews.Game.FigureScene;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;

namespace CubeViews.Tests.Game;

public class FloorMarksTests
{
    private static GameHarness AtLevel(GameMode mode, int level) => GameHarness.AtLevel(mode, level);

    private static GameObject Marks(GameHarness g) => g.Find("GridCells/marks");

    [Fact]
    public void TheFloorCarriesASixBySixGridOfLines()
    {
        using var g = AtLevel(GameMode.PaintViews, 1);
        float s = GridMetrics.CubeSize;
        GameObject[] alongX = Marks(g).Children.Where(o => o.Name == "lineX").ToArray();
        GameObject[] alongZ = Marks(g).Children.Where(o => o.Name == "lineZ").ToArray();
        // Six cells need seven lines, at -3s, -2s and so on up to 3s. A lineX object is placed by
        // its Z and a lineZ object by its X. Sorting matters because the sequences are compared
        // element by element, whatever order the children come in.
        Assert.Equal(Enumerable.Range(0, 7).Select(i => (i * s) - (3 * s)), alongX.Select(o => o.LocalPosition.Z).OrderBy(z => z), new Tolerance());
        Assert.Equal(Enumerable.Range(0, 7).Select(i => (i * s) - (3 * s)), alongZ.Select(o => o.LocalPosition.X).OrderBy(x => x), new Tolerance());
        Assert.All(alongX.Concat(alongZ), o =>
        {
            Assert.True(o.ActiveInHierarchy);
            Assert.NotNull(o.GetComponent<MeshRenderer>());
            Assert.InRange(o.Position.Y, 0, 0.01f);
        });
    }

    [Theory]
    [InlineData(GameMode.PaintViews)]
    [InlineData(GameMode.BuildFigure)]
    public void TheFrontAndTheRightEdgeAreNamedAsTheCaptionsNameThemAndTurnWithTheFigure(GameMode mode)
    {
        using var g = AtLevel(mode, 1);
        WorldLabel front = g.Find("GridCells/marks/front").GetComponent<WorldLabel>()!;
        WorldLabel right = g.Find("GridCells/marks/right").GetComponent<WorldLabel>()!;
        Assert.Equal("前", front.Text);
        Assert.Equal("右", right.Text);
        Assert.Contains("从前往后看", g.Find("Canvas/UIControl/Panel_paly/captionLeft").GetComponent<Text>()!.Value, StringComparison.Ordinal);
        Assert.Contains("从右往左看", g.Find("Canvas/UIControl/Panel_paly/captionRight").GetComponent<Text>()!.Value, StringComparison.Ordinal);

        // Beyond the middle of the front (+z) and the right (+x) edge, and with the selectors beyond them too.
        float edge = 3 * GridMetrics.CubeSize;
        Assert.True(front.GameObject.LocalPosition.Z > edge && MathF.Abs(front.GameObject.LocalPosition.X) < 1e-4f);
        Assert.True(right.GameObject.LocalPosition.X > edge && MathF.Abs(right.GameObject.LocalPosition.Z) < 1e-4f);
        // The selectors' positions are compared only when building, where each label must clear
        // its selector by more than 0.3 units.
        if (mode == GameMode.BuildFigure)
        {
            Assert.True(front.GameObject.Position.Z > g.Grid.axisX!.GameObject.Position.Z + 0.3f);
            Assert.True(right.GameObject.Position.X > g.Grid.axisZ!.GameObject.Position.X + 0.3f);
        }

        Vector3 before = front.GameObject.Position;
        // A drag of 90 pixels to the right is expected to turn the figure 90 degrees about the
        // vertical axis, one degree per pixel, which carries the front label from +z to +x.
        g.Down(new Vector2(300, 400));
        g.Move(new Vector2(390, 400));
        g.Up();
        Vector3 after = front.GameObject.Position;
        Assert.Equal(Vector3.Transform(before, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 90 * MathUtil.Deg2Rad)), after, new VectorTolerance());
    }

    [Fact]
    public void EveryOccupiedColumnAndOnlyThoseCastAShadow()
    {
        using var g = AtLevel(GameMode.PaintViews, 112);
        g.Frames();
        float s = GridMetrics.CubeSize;
        // The set folds cubes stacked at different heights into one (x, z) entry, since a column
        // casts one shadow however many cubes it holds.
        var columns = g.Grid.cellList.Values.Select(c => (c.X, c.Z)).ToHashSet();
        Assert.Contains((5, 5), columns);
        GameObject[] shadows = Marks(g).Children.Where(o => o.Name == "shadow").ToArray();
        // All 36 shadow objects exist whatever the figure; only their active flag tells occupied
        // columns from empty ones.
        Assert.Equal(36, shadows.Length);
        foreach (GameObject shadow in shadows)
        {
            // Inverts the placement of a column's centre at (x - 2.5) * s: -2.5s gives 0 and 2.5s
            // gives 5. Rounding removes float error before the cast truncates.
            int x = (int)MathF.Round((shadow.LocalPosition.X / s) + 2.5f);
            int z = (int)MathF.Round((shadow.LocalPosition.Z / s) + 2.5f);
            Assert.Equal(columns.Contains((x, z)), shadow.ActiveSelf);
            Assert.InRange(shadow.Position.Y, 0, 0.005f);
        }

        // The floating cube at height 5 above the front-right corner casts its shadow on that corner.
        Cell top = g.Grid.cellList.Values.Single(c => c is { X: 5, Y: 5, Z: 5 });
        GameObject under = shadows.Single(o => MathF.Abs(o.Position.X - top.GameObject.Position.X) < 1e-3f && MathF.Abs(o.Position.Z - top.GameObject.Position.Z) < 1e-3f);
        Assert.True(under.ActiveSelf);
    }

    [Fact]
    public void ShadowsFollowTheCubesAsTheyAreBuiltAndRemoved()
    {
        using var g = AtLevel(GameMode.BuildFigure, 1);
        g.Frames();
        Assert.Equal(0, g.Grid.floorMarks!.ShownColumns);
        g.Grid.axisX!.axisCells[2].IsSelected = true;
        g.Grid.axisY!.axisCells[4].IsSelected = true;
        g.Grid.axisZ!.axisCells[0].IsSelected = true;
        g.Hub.Play002.Add();
        g.Frames();
        // The mask holds one bit per column, at x * 6 + z. Here x is 2 and z is 5, so bit 17 is
        // set: the first Z selector cell stands for z = 5, not 0. The chosen height has no part in
        // it.
        Assert.Equal(1L << ((2 * 6) + 5), g.Grid.floorMarks.ShownColumns);
        Assert.Single(Marks(g).Children, o => o.Name == "shadow" && o.ActiveSelf);
        // The selectors are left as they were, so the removal aims at the cube just added.
        g.Hub.Play002.Remove();
        g.Frames();
        Assert.DoesNotContain(Marks(g).Children, o => o.Name == "shadow" && o.ActiveSelf);
    }

    private sealed class Tolerance : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;

        /// <summary>
        /// A constant hash keeps the contract with Equals, as two values within the tolerance could
        /// otherwise hash differently.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }

    private sealed class VectorTolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        public int GetHashCode(Vector3 v) => 0;
    }
}
