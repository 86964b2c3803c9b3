using System.Text.Json;
using CubeViews.Game.FigureScene;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using CubeViews.Model;
using CubeViews.Tests.Desktop;

namespace CubeViews.Tests.Game;

/// <summary>
/// The second goal of 2 stars: the fewest cubes that still give both views. The play screen counts the
/// cubes against the fewest, a win keeps its count (the smaller one, never after the solution), the
/// result, the level list and the menu show it, and a damaged count is none.
/// </summary>
public class FewestCubesTests
{
    /// <summary>A level whose fewest and most differ, so that a lean and a full figure both win it.</summary>
    private static readonly int Level = Enumerable.Range(1, 69).First(n => PlaySession.BoundsOf(n) is { } b && b.Most > b.Fewest + 2);

    private static DeskStage Playing(PreferenceStore? prefs = null)
    {
        var d = prefs == null ? new DeskStage(progress001: 30, progress002: 69) : new DeskStage(prefs);
        d.G.OpenLevel(GameMode.BuildFigure, Level);
        d.Hub.Help.Close();
        return d;
    }

    /// <summary>Builds a figure cube by cube through the selectors and the add button, as a player would.</summary>
    private static void Build(DeskStage d, Figure figure)
    {
        foreach (Position p in figure)
        {
            foreach ((Axis axis, int index) in new[] { (d.Hub.gridCells!.axisX!, p.X), (d.Hub.gridCells.axisY!, p.Y), (d.Hub.gridCells.axisZ!, p.Z) })
            {
                foreach (AxisCell cell in axis.axisCells)
                {
                    cell.IsSelected = cell.Index == index;
                }
            }

            d.Hub.Play002.Add();
        }
    }

    private static JsonElement Win(DeskStage d, Figure figure)
    {
        Build(d, figure);
        d.Hub.Play002.Commit();
        Assert.Equal(GameState.GameState_resultUI, d.Hub.curState);
        return d.State().GetProperty("result");
    }

    private static string Key => "FewestCubes002_" + Level;

    [Fact]
    public void TheCountUnderTheViewsFollowsEveryAddRemoveUndoAndRedo()
    {
        using DeskStage d = Playing();
        CubeBounds bounds = PlaySession.BoundsOf(Level);
        Text count = d.Hub.Play002.cubeCount!;
        Assert.True(count.GameObject.ActiveInHierarchy);
        Assert.Equal($"0 块 · 最少 {bounds.Fewest}", count.Value);
        Build(d, bounds.FewestFigure);
        Assert.Equal($"{bounds.Fewest} 块 · 最少 {bounds.Fewest}", count.Value);
        Assert.Equal(bounds.Fewest, d.State().GetProperty("cubeCount").GetInt32());
        Assert.Equal(bounds.Fewest, d.State().GetProperty("fewest").GetInt32());
        d.Key("Ctrl+Z");
        Assert.Equal($"{bounds.Fewest - 1} 块 · 最少 {bounds.Fewest}", count.Value);
        d.Key("Ctrl+Y");
        Assert.Equal($"{bounds.Fewest} 块 · 最少 {bounds.Fewest}", count.Value);

        // In 1 star there is no count.
        d.Hub.Play.LeaveLevel();
        d.Hub.MainMenu.Back();
        d.G.OpenLevel(GameMode.PaintViews, 2);
        Assert.False(count.GameObject.ActiveInHierarchy);
        Assert.Equal(JsonValueKind.Null, d.State().GetProperty("cubeCount").ValueKind);
    }

    [Fact]
    public void AWinWithTheFewestIsMarkedAndKeptAndALargerWinKeepsTheSmallerCount()
    {
        var prefs = new PreferenceStore();
        prefs.SetInt("CompletePoints", 30);
        prefs.SetInt("CompletePoints002", 69);
        CubeBounds bounds = PlaySession.BoundsOf(Level);
        using (DeskStage d = Playing(prefs))
        {
            JsonElement result = Win(d, bounds.FewestFigure);
            Assert.Equal(bounds.Fewest, result.GetProperty("cubes").GetInt32());
            Assert.Equal((bounds.Fewest, bounds.Most), (result.GetProperty("fewest").GetInt32(), result.GetProperty("most").GetInt32()));
            Assert.True(result.GetProperty("fewestMark").GetBoolean());
            Assert.True(d.Hub.ResultScreen.resultFewest!.ActiveInHierarchy);
            Assert.Equal($"用了 {bounds.Fewest} 块　·　最少 {bounds.Fewest}　·　最多 {bounds.Most}", d.Hub.ResultScreen.resultCubes!.Value);
            Assert.Equal(bounds.Fewest, prefs.GetInt(Key));

            // Played again with every crossing: a win, no mark, the smaller count kept.
            d.Hub.Play.LeaveLevel();
            d.G.OpenLevel(GameMode.BuildFigure, Level);
            result = Win(d, Figure.Answer(d.Hub.Grids.Left, d.Hub.Grids.Right));
            Assert.False(result.GetProperty("fewestMark").GetBoolean());
            Assert.False(d.Hub.ResultScreen.resultFewest!.ActiveInHierarchy);
            Assert.Equal(bounds.Fewest, prefs.GetInt(Key));
        }

        // A new run on the same progress: the list marks the level, the menu counts it.
        using DeskStage again = new(prefs);
        again.Hub.MainMenu.BeginGame(1);
        again.G.Frames();
        Passcell button = again.G.LevelButton(Level);
        Assert.True(button.IsFewest);
        Assert.True(button.GameObject.Find("fewest")!.ActiveSelf);
        Assert.False(button.GameObject.Find("solved")!.ActiveSelf);
        again.Hub.MainMenu.Back();
        Assert.EndsWith("最少方块 1/69", again.Hub.MainMenu.countText002!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void AWinAfterTheSolutionKeepsNoCountAndNoMark()
    {
        using DeskStage d = Playing();
        d.G.ShowAnswer();
        Assert.False(d.G.Prefs0.HasKey(Key));

        // Restarted, the level still counts its solution as seen; built lean, it wins with help.
        d.Key("R");
        JsonElement result = Win(d, PlaySession.BoundsOf(Level).FewestFigure);
        Assert.True(result.GetProperty("helped").GetBoolean());
        Assert.False(result.GetProperty("fewestMark").GetBoolean());
        Assert.False(d.G.Prefs0.HasKey(Key));
        Assert.False(d.Hub.ResultScreen.resultFewest!.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(-3)]
    [InlineData(1)] // below every level's fewest but the thinnest
    [InlineData(217)]
    public void ADamagedCountIsNoneToldOnceAndNeverCrashes(int stored)
    {
        CubeBounds bounds = PlaySession.BoundsOf(Level);
        Assert.True(stored < bounds.Fewest || stored > bounds.Most);
        var prefs = new PreferenceStore();
        prefs.SetInt("CompletePoints", 30);
        prefs.SetInt("CompletePoints002", 69);
        prefs.SetInt("Solved002_" + Level, 2);
        prefs.SetInt(Key, stored);
        using var d = new DeskStage(prefs);
        d.Hub.MainMenu.BeginGame(1);
        d.G.Frames();
        Assert.False(d.G.LevelButton(Level).IsFewest);
        Assert.True(d.G.LevelButton(Level).GameObject.Find("solved")!.ActiveSelf);
        d.Hub.MainMenu.Back();
        d.Hub.MainMenu.BeginGame(1);
        Assert.Single(d.G.Lines, l => l.StartsWith("E preferences: '" + Key + "'", StringComparison.Ordinal));

        // A win keeps its real count over the damage.
        d.G.OpenLevel(GameMode.BuildFigure, Level);
        d.Hub.Help.Close();
        Win(d, bounds.FewestFigure);
        Assert.Equal(bounds.Fewest, prefs.GetInt(Key));
    }
}
