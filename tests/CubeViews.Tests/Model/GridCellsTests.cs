/*
 * Checks that the cube grid keeps three records of a figure in step: the cellList dictionary keyed
 * by position, the child objects under the grid, and the Figure value. The tests drive it through
 * build steps, single adds and deletes, whole figures and level loading, then compare those
 * records. Apart from the key test, which calls static methods, each test makes its own
 * ModelFixture, so no cubes carry over. Where destruction matters, the host is stepped one frame
 * before the scene is checked again.
 */
using System.Numerics;
using CubeViews.Game.FigureScene;
using CubeViews.Game.Session;
using CubeViews.Model;

namespace CubeViews.Tests.Model;

public class GridCellsTests
{
    /// <summary>
    /// The key is 1000x + 100y + z, so (5, 0, 3) gives 5003. Coordinates of 0 to 5 fill one decimal
    /// digit each, which lets the key be split back without loss.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3, 1203)]
    [InlineData(5, 0, 3, 5003)]
    [InlineData(5, 5, 5, 5505)]
    [InlineData(0, 0, 0, 0)]
    public void KeysEncodeAndDecode(int x, int y, int z, int key)
    {
        Assert.Equal(key, GridCells.GetCellKey(x, y, z));
        Assert.Equal((x, y, z), GridCells.GetCellXYZ(key));
    }

    /// <summary>
    /// The arguments are x, z, height: 7 clamps to x = 5, -2 clamps to z = 0, and 3 becomes y,
    /// giving key 5300.
    /// </summary>
    [Fact]
    public void AddOneCellClampsAndTakesHeightLast()
    {
        var f = new ModelFixture();
        f.Grid.AddOneCell(7, -2, 3);
        Assert.Equal(new[] { (5, 3, 0) }, f.Cubes());
        Assert.True(f.Grid.cellList.ContainsKey(5300));
    }

    /// <summary>
    /// The same three numbers make two cubes: PushData reads them as x, y, z (key 1203), AddOneCell
    /// as x, z, y (key 1302). Swapping one call for the other therefore moves cubes.
    /// </summary>
    [Fact]
    public void PushDataAndAddOneCellDisagreeOnArgumentOrder()
    {
        var f = new ModelFixture();
        f.Grid.Push(new BuildStep(Primitive.PushData, 1, 2, 3));
        f.Grid.AddOneCell(1, 2, 3);
        Assert.Equal(new[] { (1, 2, 3), (1, 3, 2) }, f.Cubes());
        Assert.True(f.Grid.cellList.ContainsKey(1203));
        Assert.True(f.Grid.cellList.ContainsKey(1302));
    }

    [Fact]
    public void TheGridsBuildingCallsShowTheBuildersFigureInItsOrder()
    {
        var f = new ModelFixture();
        f.Grid.Push(new BuildStep(Primitive.PushVLadder, 0, 3, 0, 3, 0));
        f.Grid.Push(new BuildStep(Primitive.PushDataX, 0, 5, 1, 0));
        f.Grid.Push(new BuildStep(Primitive.PushHLadder2, 3, 5, 2, 4, 0));
        f.Grid.Push(new BuildStep(Primitive.PushDataXYZ, 4, 5, 4, 5, 4, 5));
        FigureBuilder b = new FigureBuilder().PushVLadder(0, 3, 0, 3, 0).PushDataX(0, 5, 1, 0).PushHLadder2(3, 5, 2, 4, 0).PushDataXYZ(4, 5, 4, 5, 4, 5);
        Assert.Equal(b.Figure, f.Grid.Figure);
        Assert.Equal(b.Order, f.ObjectOrder());
        // Equal counts show that a position covered by several steps is held once.
        Assert.Equal(b.Figure.Count, f.Grid.cellList.Count);
    }

    [Fact]
    public void DuplicatePushKeepsOneCubeAndOneObject()
    {
        var f = new ModelFixture();
        f.Grid.Push(new BuildStep(Primitive.PushData, 2, 2, 2));
        f.Grid.Push(new BuildStep(Primitive.PushData, 2, 2, 2));
        Assert.Single(f.Grid.cellList);
        Assert.Single(f.Grid.GameObject.Children);
        Assert.Equal(Figure.Of(new Position(2, 2, 2)), f.Grid.Figure);
    }

    /// <summary>
    /// The cube at (1, 0, 0) keeps its object, so it stays first among the children. The new ones
    /// follow in position order, x before y before z, not in the order passed to Figure.Of.
    /// </summary>
    [Fact]
    public void ShowingAFigureKeepsTheCubesItSharesAndPlacesTheMissingOnesInOrder()
    {
        var f = new ModelFixture();
        f.Grid.Push(new BuildStep(Primitive.PushDataX, 0, 2, 0, 0));
        GameObject kept = f.Grid.cellList[GridCells.GetCellKey(1, 0, 0)].GameObject;
        f.Grid.ShowFigure(Figure.Of(new Position(5, 5, 5), new Position(1, 0, 0), new Position(0, 3, 1)));
        Assert.Equal(new[] { new Position(1, 0, 0), new Position(0, 3, 1), new Position(5, 5, 5) }, f.ObjectOrder());
        Assert.Same(kept, f.Grid.cellList[GridCells.GetCellKey(1, 0, 0)].GameObject);
        Assert.Equal(3, f.Grid.cellList.Count);
        f.Grid.ShowFigure(Figure.Empty);
        Assert.Empty(f.Grid.cellList);
        Assert.True(f.Grid.Figure.IsEmpty);
    }

    [Fact]
    public void CornerCubesSitAtTheGridsEdgesWithTheirPositionOnTheMaterial()
    {
        var f = new ModelFixture();
        f.Grid.Push(new BuildStep(Primitive.PushData, 0, 0, 0));
        f.Grid.Push(new BuildStep(Primitive.PushData, 5, 5, 5));
        f.Grid.Push(new BuildStep(Primitive.PushData, 2, 4, 1));
        GameObject low = f.Grid.cellList[0].GameObject;
        GameObject high = f.Grid.cellList[5505].GameObject;
        // Cubes are half a unit wide and centred on x and z: x = 0 lies at (0 - 2.5) * 0.5 =
        // -1.25, while y = 0 lies at 0.25, resting its underside on height 0.
        Assert.Equal(new Vector3(-1.25f, 0.25f, -1.25f), low.LocalPosition);
        Assert.Equal(new Vector3(1.25f, 2.75f, 1.25f), high.LocalPosition);
        Assert.Equal(new Vector3(0.5f), low.LocalScale);
        Assert.Same(f.Grid.GameObject, low.Parent);
        Material m = f.Grid.cellList[2401].GetComponent<MeshRenderer>()!.Material;
        Assert.Equal((2f, 4f, 1f), (m.GetFloat("_CellKeyX"), m.GetFloat("_CellKeyY"), m.GetFloat("_CellKeyZ")));
        // Materials must not be shared, since each carries its own cube's position.
        Assert.NotSame(m, f.Grid.cellList[0].GetComponent<MeshRenderer>()!.Material);
    }

    [Fact]
    public void DelCellDetachesAtOnceAndDestroysAtTheEndOfTheFrame()
    {
        var f = new ModelFixture();
        f.Grid.Push(new BuildStep(Primitive.PushDataX, 0, 2, 0, 0));
        GameObject middle = f.Grid.cellList[1000].GameObject;
        f.Grid.DelCell(new Position(1, 0, 0));
        // No cube is at (4, 4, 4), so this delete must change nothing.
        f.Grid.DelCell(new Position(4, 4, 4));
        Assert.Equal(new[] { (0, 0, 0), (2, 0, 0) }, f.Cubes());
        Assert.Equal("0,0,0 2,0,0", f.Grid.Figure.ToString());
        Assert.Null(middle.Parent);
        Assert.True(middle.IsDestroyed);
        Assert.Equal(2, f.Grid.GameObject.Children.Count);
        f.Host.Step();
        // Having lost its parent, the cube must not linger as a root of the scene once the frame
        // has ended.
        Assert.DoesNotContain(middle, f.Host.Scene.Roots);
    }

    [Fact]
    public void ClearCellListRemovesEveryCubeObject()
    {
        var f = new ModelFixture();
        f.Grid.Push(new BuildStep(Primitive.PushDataXYZ, 0, 5, 0, 5, 0, 5));
        Assert.Equal(216, f.Grid.cellList.Count);
        f.Grid.ClearCellList();
        f.Host.Step();
        Assert.Empty(f.Grid.cellList);
        Assert.True(f.Grid.Figure.IsEmpty);
        Assert.Empty(f.Grid.GameObject.Children);
    }

    /// <summary>
    /// The turned grid and its 36 cubes must leave no trace: loading level 1 resets the rotation
    /// and leaves just that level's column of four.
    /// </summary>
    [Fact]
    public void CreateNewDataFacesTheFigureForwardAndRebuilds()
    {
        var f = new ModelFixture();
        f.Grid.Push(new BuildStep(Primitive.PushDataXYZ, 0, 5, 0, 0, 0, 5));
        f.Grid.GameObject.Rotate(new Vector3(0, -40, 0), Space.World);
        f.Grid.CreateNewData(GameMode.PaintViews, 1);
        Assert.Equal(Quaternion.Identity, f.Grid.GameObject.LocalRotation);
        Assert.Equal(new[] { (0, 0, 0), (0, 1, 0), (0, 2, 0), (0, 3, 0) }, f.Cubes());
    }
}
