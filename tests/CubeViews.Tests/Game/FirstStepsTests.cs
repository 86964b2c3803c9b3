using CubeViews.Game.FigureScene;
using CubeViews.Game.Save;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using CubeViews.Model;
using CubeViews.Tests.Desktop;

namespace CubeViews.Tests.Game;

/// <summary>
/// What a new player leans on: the check of the painted views in 1 star, the solution that ends the level,
/// and 2 stars saying which selectors are still to pick.
/// </summary>
public class FirstStepsTests
{
    private const string Play = "Canvas/UIControl/Panel_paly/";

    private static DeskStage Open(GameMode mode, int level)
    {
        var d = new DeskStage(progress001: 20, progress002: 5);
        d.G.OpenLevel(mode, level);
        d.G.Hub.Help.Close();
        d.G.Frames();
        return d;
    }

    private static string Toast(GameHarness g) => g.Hub.logTextUI!.desText!.Value;

    private static void WinByPainting(GameHarness g)
    {
        g.PaintTheAnswer();
        g.Frames();
        Assert.Equal(GameState.GameState_resultUI, g.Hub.curState);
    }

    /// <summary>
    /// Level 4 of 1 star, its cells painted as the front view (or nothing) and checked a number of times:
    /// the toast says of each view whether it is right yet and carries no count of cells (nor does the
    /// state), the button shows the checks left, the board and the steps stay, and the win shows and keeps
    /// the count (the fewest of the level's wins).
    /// </summary>
    [Theory]
    [InlineData(0, false, "")]
    [InlineData(1, false, "检查了 1 次")]
    [InlineData(3, true, "检查了 3 次")]
    public void ACheckSaysWhichViewIsRightAndTheWinKeepsTheFewestChecks(int checks, bool paintFront, string resultLine)
    {
        using DeskStage d = Open(GameMode.PaintViews, 4);
        GameHarness g = d.G;
        (string[] front, string[] side) = g.Views();
        if (paintFront)
        {
            g.Paint(g.Hub.Grids.leftTouchCellArr, front);
        }

        Assert.Equal("检查 (3)", CheckLabel(g));
        Board before = g.Hub.Session.Board;
        int steps = g.Hub.Session.UndoDepth;
        for (int i = 0; i < checks; i++)
        {
            // The button and the key C do the same.
            if (i % 2 == 0)
            {
                g.TapPath(Play + "checkBtn");
            }
            else
            {
                d.Key("C");
            }

            Assert.Equal(paintFront ? "正视图对了，侧视图还不对" : "正视图和侧视图都还不对", Toast(g));
            Assert.DoesNotMatch("[0-9]", Toast(g));
            Assert.Equal(i + 1, d.State().GetProperty("checks").GetInt32());
            Assert.Equal(2 - i, d.State().GetProperty("checksLeft").GetInt32());
            Assert.Equal($"检查 ({2 - i})", CheckLabel(g));
        }

        Assert.Equal(checks, g.Hub.Session.Checks);
        Assert.Equal(before, g.Hub.Session.Board);
        Assert.Equal(steps, g.Hub.Session.UndoDepth);

        WinByPainting(g);
        Assert.Equal(checks, g.Hub.ResultScreen.Result!.Value.Checks);
        Assert.Equal(checks > 0, g.Hub.ResultScreen.resultChecks!.GameObject.ActiveSelf);
        if (checks > 0)
        {
            Assert.Equal(resultLine, g.Hub.ResultScreen.resultChecks.Value);
        }

        Assert.Equal(checks, g.Prefs0.GetInt("Checks001_4", -1));

        // A later win with more checks keeps the fewer; one with fewer lowers it.
        g.Hub.Levels.Play(4);
        g.Frames();
        g.Hub.Play001.Check();
        g.Hub.Play001.Check();
        g.Hub.Play001.Check();
        WinByPainting(g);
        Assert.Equal(Math.Min(checks, 3), g.Prefs0.GetInt("Checks001_4", -1));
    }

    /// <summary>
    /// The side view painted right and the front not: the toast names the side as right. An attempt has
    /// three checks; the fourth is refused (not counted, the toast says how to get more) until a restart
    /// gives three again, while the level's count runs on for the result.
    /// </summary>
    [Fact]
    public void AnAttemptHasThreeChecksAndARestartGivesThemBack()
    {
        using DeskStage d = Open(GameMode.PaintViews, 4);
        GameHarness g = d.G;
        (_, string[] side) = g.Views();
        g.Paint(g.Hub.Grids.rightTouchCellArr, side);
        for (int i = 0; i < 3; i++)
        {
            d.Key("C");
            Assert.Equal("侧视图对了，正视图还不对", Toast(g));
        }

        d.Key("C");
        Assert.Equal("这一次的 3 次检查用完了，按“重来”再得 3 次", Toast(g));
        Assert.Equal(3, g.Hub.Session.Checks);
        Assert.Equal(0, g.Hub.Session.ChecksLeft);
        Assert.Equal("检查 (0)", CheckLabel(g));
        Assert.Equal(0, d.State().GetProperty("checksLeft").GetInt32());

        g.TapPath(Play + "restart");
        Assert.Equal("检查 (3)", CheckLabel(g));
        Assert.Equal(3, g.Hub.Session.ChecksLeft);
        d.Key("C");
        Assert.Equal("正视图和侧视图都还不对", Toast(g));
        Assert.Equal(4, g.Hub.Session.Checks);
        Assert.Equal(4, d.State().GetProperty("checks").GetInt32());

        // Undoing the restart brings the board back, not the checks spent before it.
        d.Key("Ctrl+Z");
        Assert.Equal(side, g.Hub.Session.Board.Right.ToRows());
        Assert.Equal(2, g.Hub.Session.ChecksLeft);
    }

    private static string CheckLabel(GameHarness g) => g.Find(Play + "checkBtn/Text").GetComponent<Text>()!.Value;

    [Fact]
    public void TheCheckIsOnlyInOneStarAndARestartKeepsItsCount()
    {
        using DeskStage d = Open(GameMode.PaintViews, 4);
        GameHarness g = d.G;
        Assert.True(g.Hub.Play001.checkBtn!.GameObject.ActiveInHierarchy);
        Assert.Equal(0, d.State().GetProperty("checks").GetInt32());
        g.Hub.Play001.Check();
        g.TapPath(Play + "restart");
        Assert.Equal(1, g.Hub.Session.Checks);
        Assert.Equal(1, d.State().GetProperty("checks").GetInt32());
        g.Hub.Play.LeaveLevel();
        g.Hub.Levels.Play(4);
        g.Frames();
        Assert.Equal(0, g.Hub.Session.Checks);
        Assert.Equal(0, d.State().GetProperty("checks").GetInt32());

        using DeskStage d2 = Open(GameMode.BuildFigure, 3);
        GameHarness two = d2.G;
        Assert.False(two.Hub.Play001.checkBtn!.GameObject.ActiveInHierarchy);
        two.Hub.Play001.Check();
        Assert.Equal(0, two.Hub.Session.Checks);
        Assert.Equal(System.Text.Json.JsonValueKind.Null, d2.State().GetProperty("checks").ValueKind);
    }

    [Fact]
    public void TheKeptChecksMergeAsTheFewerAndZeroIsARealCount()
    {
        const string prefix = "Checks001_";
        Assert.Equal(0, GameData.FewerChecks(0, 3));
        Assert.Equal(2, GameData.FewerChecks(-1, 2));
        Assert.Equal(4, GameData.FewerChecks(4, -1));
        using DeskStage d = Open(GameMode.PaintViews, 2);
        GameHarness g = d.G;
        g.Prefs0.SetInt(prefix + "2", -5);
        Assert.Null(g.Hub.gameData!.GetFewestChecks(2));
        Assert.True(g.Hub.gameData.RecordChecks(2, 0));
        Assert.False(g.Hub.gameData.RecordChecks(2, 1));
        Assert.Equal(0, g.Hub.gameData.GetFewestChecks(2));
    }

    /// <summary>
    /// The whole solution in 1 star stays on screen for a second of the game's clock, taking no input (a tap
    /// on the back button, a key, a stroke), then the level ends as won with help; no checks are kept.
    /// </summary>
    [Fact]
    public void TheSolutionIsShownForAMomentAndEndsTheLevelWithHelp()
    {
        using DeskStage d = Open(GameMode.PaintViews, 4);
        GameHarness g = d.G;
        g.Hub.Play001.Check();
        g.ShowAnswer();
        Assert.True(g.Hub.Session.IsWon);
        Assert.Equal(InputLayer.Answer, g.Hub.Screens.TopLayer);
        g.TapPath(Play + "back");
        d.Key("Escape");
        g.Tap(g.CellCenter(g.Hub.Grids.leftTouchCellArr, 0, 5));
        g.Frames(GameHarness.AnswerShownFrames - 8);
        Assert.Equal(GameState.GameState_playUI, g.Hub.curState);
        Assert.True(g.Hub.Session.IsWon);

        g.Frames(8);
        Assert.Equal(GameState.GameState_resultUI, g.Hub.curState);
        Assert.Equal(InputLayer.Screen, g.Hub.Screens.TopLayer);
        Assert.False(g.Hub.Play001.answerShade!.ActiveSelf);
        Assert.True(g.Hub.ResultScreen.Result!.Value.Helped);
        Assert.Equal(GameData.SolvedWithHelp, g.Prefs0.GetInt("Solved001_4"));
        Assert.False(g.Prefs0.HasKey("Checks001_4"));
        Assert.False(g.Prefs0.HasKey("BestTime001_4"));
    }

    /// <summary>Half the solution (a random answer) shows one view only and ends nothing.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void HalfTheSolutionEndsNothing(int which)
    {
        using DeskStage d = Open(GameMode.PaintViews, 4);
        GameHarness g = d.G;
        g.Hub.Play.ShowSolution(which);

        g.WaitOutAnswer();
        Assert.Equal(GameState.GameState_playUI, g.Hub.curState);
        Assert.Equal(InputLayer.Screen, g.Hub.Screens.TopLayer);
    }

    /// <summary>An add or remove with selectors unpicked names them on the toast and changes nothing, with no step.</summary>
    [Theory]
    [InlineData("", true, "还要选 X、Y、Z")]
    [InlineData("X", true, "还要选 Y、Z")]
    [InlineData("XZ", false, "还要选 Y")]
    [InlineData("YZ", true, "还要选 X")]
    [InlineData("XYZ", true, "")]
    public void AnAddOrRemoveWithAnUnpickedSelectorNamesItAndChangesNothing(string picked, bool add, string toast)
    {
        using DeskStage d = Open(GameMode.BuildFigure, 3);
        GameHarness g = d.G;
        foreach ((char name, Axis axis) in new[] { ('X', g.Grid.axisX!), ('Y', g.Grid.axisY!), ('Z', g.Grid.axisZ!) })
        {
            if (picked.Contains(name, StringComparison.Ordinal))
            {
                g.Grid.SelCellEvent(axis.axisCells[0]);
            }
        }

        int steps = g.Hub.Session.UndoDepth;
        Figure figure = g.Hub.Session.Board.Figure;
        int logged = g.Lines.Count;
        g.TapPath(Play + (add ? "addCellBtn" : "delCellBtn"));

        // The press reads the selection as every press does: its picked cells are logged (X, then Z within X).
        List<string> selection = g.Lines.Skip(logged).Where(l => l.Contains("cell", StringComparison.Ordinal) && l.Contains(" :", StringComparison.Ordinal)).ToList();
        Assert.Equal(picked.Contains('X', StringComparison.Ordinal), selection.Any(l => l.Contains("cellX :", StringComparison.Ordinal)));
        Assert.Equal(picked.Contains('X', StringComparison.Ordinal) && picked.Contains('Z', StringComparison.Ordinal), selection.Any(l => l.Contains("cellZ :", StringComparison.Ordinal)));
        if (toast.Length == 0)
        {
            Assert.NotEqual(figure, g.Hub.Session.Board.Figure);
            Assert.Equal(steps + 1, g.Hub.Session.UndoDepth);
            return;
        }

        Assert.True(g.Hub.logTextUI!.GameObject.ActiveSelf);
        Assert.Equal(toast, Toast(g));
        Assert.Equal(figure, g.Hub.Session.Board.Figure);
        Assert.Equal(steps, g.Hub.Session.UndoDepth);
    }

    /// <summary>The same toasts in English: whether the views are right yet, and the selectors still to pick.</summary>
    [Theory]
    [InlineData("", "Still to pick: X, Y and Z")]
    [InlineData("Y", "Still to pick: X and Z")]
    [InlineData("XY", "Still to pick: Z")]
    public void TheToastsSpeakEnglishInAnEnglishInterface(string picked, string toast)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt("uiLang", 1);
        prefs.SetInt("CompletePoints", 20);
        prefs.SetInt("CompletePoints002", 5);
        using var d = new DeskStage(prefs);
        GameHarness g = d.G;
        g.OpenLevel(GameMode.PaintViews, 4);
        g.Hub.Help.Close();
        d.Key("C");
        Assert.Equal("Neither view is right yet", Toast(g));
        Assert.Equal("Check (2)", g.Find(Play + "checkBtn/Text").GetComponent<Text>()!.Value);

        g.Hub.Play.LeaveLevel();
        g.OpenLevel(GameMode.BuildFigure, 3);
        g.Hub.Help.Close();
        foreach ((char name, Axis axis) in new[] { ('X', g.Grid.axisX!), ('Y', g.Grid.axisY!), ('Z', g.Grid.axisZ!) })
        {
            if (picked.Contains(name, StringComparison.Ordinal))
            {
                g.Grid.SelCellEvent(axis.axisCells[0]);
            }
        }

        d.Key("A");
        Assert.Equal(toast, Toast(g));
    }
}
