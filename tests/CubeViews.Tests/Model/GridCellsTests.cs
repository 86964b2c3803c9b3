using System.Numerics;
using CubeViews.Engine;
using CubeViews.Game;

namespace CubeViews.Tests.Model;

public class GridCellsTests
{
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

    [Fact]
    public void AddOneCellClampsAndTakesHeightLast()
    {
        var f = new ModelFixture();
        f.Grid.AddOneCell(7, -2, 3);
        Assert.Equal(new[] { (5, 3, 0) }, f.Cubes());
        Assert.True(f.Grid.cellList.ContainsKey(5300));
    }

    [Fact]
    public void PushDataAndAddOneCellDisagreeOnArgumentOrder()
    {
        var f = new ModelFixture();
        f.Grid.PushData(1, 2, 3);
        f.Grid.AddOneCell(1, 2, 3);
        Assert.Equal(new[] { (1, 2, 3), (1, 3, 2) }, f.Cubes());
        Assert.True(f.Grid.cellList.ContainsKey(1203));
        Assert.True(f.Grid.cellList.ContainsKey(1302));
    }

    public static TheoryData<string, Action<GridCells>, string> Primitives => new()
    {
        { "row along X", g => g.PushDataX(1, 3, 2, 4), "1,2,4 2,2,4 3,2,4" },
        { "reversed range adds nothing", g => g.PushDataX(3, 1, 0, 0), "" },
        { "range past the grid clamps", g => g.PushDataX(4, 7, 0, 0), "4,0,0 5,0,0" },
        { "column", g => g.PushDataY(2, 4, 1, 3), "1,2,3 1,3,3 1,4,3" },
        { "row along Z", g => g.PushDataZ(0, 2, 5, 1), "5,1,0 5,1,1 5,1,2" },
        { "box", g => g.PushDataXYZ(0, 1, 0, 1, 4, 4), "0,0,4 0,1,4 1,0,4 1,1,4" },
        { "upright staircase", g => g.PushVLadder(0, 3, 0, 3, 0), "0,0,0 1,0,0 1,1,0 2,0,0 2,1,0 2,2,0 3,0,0 3,1,0 3,2,0 3,3,0" },
        { "mirrored upright staircase", g => g.PushVLadder2(0, 3, 0, 3, 0), "0,0,0 0,1,0 0,2,0 0,3,0 1,0,0 1,1,0 1,2,0 2,0,0 2,1,0 3,0,0" },
        { "flat staircase stops when rows run out", g => g.PushHLadder(0, 2, 0, 5, 1), "0,1,0 1,1,0 1,1,1 2,1,0 2,1,1 2,1,2" },
        { "mirrored flat staircase", g => g.PushHLadder2(3, 5, 2, 4, 0), "3,0,2 3,0,3 3,0,4 4,0,2 4,0,3 5,0,2" },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void PrimitivesAddTheirShape(string what, Action<GridCells> push, string expected)
    {
        var f = new ModelFixture();
        push(f.Grid);
        string actual = string.Join(" ", f.Cubes().Select(p => $"{p.X},{p.Y},{p.Z}"));
        Assert.True(expected == actual, $"{what}: expected [{expected}] got [{actual}]");
    }

    [Fact]
    public void DuplicatePushKeepsOneCubeAndOneObject()
    {
        var f = new ModelFixture();
        f.Grid.PushData(2, 2, 2);
        f.Grid.PushData(2, 2, 2);
        Assert.Single(f.Grid.cellList);
        Assert.Single(f.Grid.GameObject.Children);
        Assert.Equal(2, f.Grid.AddOneCellCalls);
    }

    [Fact]
    public void CornerCubesSitAtTheGridsEdgesWithTheirPositionOnTheMaterial()
    {
        var f = new ModelFixture();
        f.Grid.PushData(0, 0, 0);
        f.Grid.PushData(5, 5, 5);
        f.Grid.PushData(2, 4, 1);
        GameObject low = f.Grid.cellList[0].GameObject;
        GameObject high = f.Grid.cellList[5505].GameObject;
        Assert.Equal(new Vector3(-1.25f, 0.25f, -1.25f), low.LocalPosition);
        Assert.Equal(new Vector3(1.25f, 2.75f, 1.25f), high.LocalPosition);
        Assert.Equal(new Vector3(0.5f), low.LocalScale);
        Assert.Same(f.Grid.GameObject, low.Parent);
        Material m = f.Grid.cellList[2401].GetComponent<MeshRenderer>()!.Material;
        Assert.Equal((2f, 4f, 1f), (m.GetFloat("_CellKeyX"), m.GetFloat("_CellKeyY"), m.GetFloat("_CellKeyZ")));
        Assert.NotSame(m, f.Grid.cellList[0].GetComponent<MeshRenderer>()!.Material);
    }

    [Fact]
    public void DelCellDetachesAtOnceAndDestroysAtTheEndOfTheFrame()
    {
        var f = new ModelFixture();
        f.Grid.PushDataX(0, 2, 0, 0);
        GameObject middle = f.Grid.cellList[1000].GameObject;
        f.Grid.DelCell(new MapCellInfo(1, 0, 0));
        f.Grid.DelCell(new MapCellInfo(4, 4, 4));
        Assert.Equal(new[] { (0, 0, 0), (2, 0, 0) }, f.Cubes());
        Assert.Null(middle.Parent);
        Assert.True(middle.IsDestroyed);
        Assert.Equal(2, f.Grid.GameObject.Children.Count);
        f.Host.Step();
        Assert.DoesNotContain(middle, f.Host.Scene.Roots);
    }

    [Fact]
    public void ClearCellListRemovesEveryCubeObject()
    {
        var f = new ModelFixture();
        f.Grid.PushDataXYZ(0, 5, 0, 5, 0, 5);
        Assert.Equal(216, f.Grid.cellList.Count);
        f.Grid.ClearCellList();
        f.Host.Step();
        Assert.Empty(f.Grid.cellList);
        Assert.Empty(f.Grid.GameObject.Children);
    }

    [Fact]
    public void CreateNewDataFacesTheFigureForwardAndRebuilds()
    {
        var f = new ModelFixture();
        f.Grid.PushDataXYZ(0, 5, 0, 0, 0, 5);
        f.Grid.GameObject.Rotate(new Vector3(0, -40, 0), Space.World);
        f.Grid.CreateNewData(GameMode.GameMode_001, 1);
        Assert.Equal(Quaternion.Identity, f.Grid.GameObject.LocalRotation);
        Assert.Equal(new[] { (0, 0, 0), (0, 1, 0), (0, 2, 0), (0, 3, 0) }, f.Cubes());
    }
}
