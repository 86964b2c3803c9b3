using CubeViews.Game;

namespace CubeViews.Tests.Model;

public class ViewsTests
{
    [Fact]
    public void OneCubeMarksOneFrontAndOneSideCellAndTheCheckRunsBothWays()
    {
        var f = new ModelFixture();
        f.Grid.PushData(2, 0, 4);
        f.Hub.leftTouchCellArr[5, 2].IsSelected = true;
        f.Hub.rightTouchCellArr[5, 1].IsSelected = true;
        Assert.True(f.Hub.CheckIsWin());

        f.Hub.leftTouchCellArr[0, 0].IsSelected = true;
        Assert.False(f.Hub.CheckIsWin());
        f.Hub.leftTouchCellArr[0, 0].IsSelected = false;
        f.Hub.rightTouchCellArr[5, 1].IsSelected = false;
        Assert.False(f.Hub.CheckIsWin());
    }

    [Fact]
    public void SideViewColumnsRunAgainstDepth()
    {
        var f = new ModelFixture();
        f.Grid.CreateNewData(GameMode.GameMode_001, 1);
        f.Hub.ShowProjekt(0);
        Assert.Equal(new[] { "......", "......", "#.....", "#.....", "#.....", "#....." }, ModelFixture.Rows(f.Hub.leftTouchCellArr));
        Assert.Equal(new[] { "......", "......", ".....#", ".....#", ".....#", ".....#" }, ModelFixture.Rows(f.Hub.rightTouchCellArr));
        Assert.True(f.Hub.CheckIsWin());
    }

    [Fact]
    public void CubesDifferingInOneAxisShareAView()
    {
        var f = new ModelFixture();
        f.Grid.PushData(1, 0, 0);
        f.Grid.PushData(1, 0, 3);
        f.Grid.PushData(4, 0, 3);
        f.Hub.ShowProjekt(0);
        Assert.Equal(".#..#.", ModelFixture.Rows(f.Hub.leftTouchCellArr)[5]);
        Assert.Equal("..#..#", ModelFixture.Rows(f.Hub.rightTouchCellArr)[5]);
    }

    [Theory]
    [InlineData(1, true, false)]
    [InlineData(2, false, true)]
    [InlineData(0, true, true)]
    [InlineData(7, true, true)]
    public void ShowProjektTypesWriteAllCells(int type, bool leftShown, bool rightShown)
    {
        var f = new ModelFixture();
        f.Grid.PushDataY(0, 2, 3, 0);
        f.Mark(f.Hub.leftTouchCellArr, "######");
        f.Mark(f.Hub.rightTouchCellArr, "######");
        f.Hub.ShowProjekt(type);
        string[] left = ModelFixture.Rows(f.Hub.leftTouchCellArr);
        string[] right = ModelFixture.Rows(f.Hub.rightTouchCellArr);
        Assert.Equal(leftShown ? new[] { "......", "......", "......", "...#..", "...#..", "...#.." } : Enumerable.Repeat("......", 6), left);
        Assert.Equal(rightShown ? new[] { "......", "......", "......", ".....#", ".....#", ".....#" } : Enumerable.Repeat("......", 6), right);
        Assert.Equal(leftShown && rightShown, f.Hub.CheckIsWin());
    }

    [Fact]
    public void AnswerFigureIsEveryPositionBothViewsAllow()
    {
        var f = new ModelFixture();
        f.Mark(f.Hub.leftTouchCellArr, "......", "......", "......", "......", "......", ".#....");
        f.Mark(f.Hub.rightTouchCellArr, "......", "......", "......", "......", "......", "#.#...");
        f.Hub.AutoGeneralMap();
        Assert.Equal(new[] { (1, 0, 3), (1, 0, 5) }, f.Cubes());
        Assert.True(f.Hub.CheckIsWin());
    }

    [Fact]
    public void AnswerFigureLeavesARowMarkedInOneGridOnlyEmpty()
    {
        var f = new ModelFixture();
        f.Mark(f.Hub.leftTouchCellArr, "##....", "......", "......", "......", "......", "#.....");
        f.Mark(f.Hub.rightTouchCellArr, "......", "......", "......", "......", "......", ".....#");
        f.Hub.AutoGeneralMap();
        Assert.Equal(new[] { (0, 0, 0) }, f.Cubes());
        Assert.False(f.Hub.CheckIsWin());
    }

    [Fact]
    public void EmptyFigureAgainstEmptyGridsPasses()
    {
        var f = new ModelFixture();
        Assert.True(f.Hub.CheckIsWin());
    }
}
