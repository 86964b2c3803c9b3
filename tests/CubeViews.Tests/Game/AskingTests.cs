/*
 * Plays through the actions that ask before acting, by tapping buttons in a running game and
 * comparing what it shows and stores before and after. A test opens a level or the main menu,
 * presses the button, reads the pop-up's texts and answers with button 0 (act) or 1 (cancel). The
 * solution asks only until it has been accepted once in a level, and the unlock asks nothing when
 * no level is left. Each test starts its own game, so none depends on another's progress.
 */
using System.Text.Json;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using CubeViews.Game.Ui;

namespace CubeViews.Tests.Game;

/// <summary>The solution, the unlock and quitting ask first; yes acts, cancel leaves everything as it was.</summary>
public sealed class AskingTests
{
    private const string PopButtons = "Canvas/popbox/plane/btnlist/";

    /// <summary>
    /// Stores the progress of both modes first, then opens the level and closes the help, so a test
    /// starts on the bare play screen.
    /// </summary>
    private static GameHarness Open(GameMode mode, int level, int progress001 = 20, int progress002 = 20)
    {
        var g = new GameHarness();
        g.Prefs0.SetInt("CompletePoints", progress001);
        g.Prefs0.SetInt("CompletePoints002", progress002);
        g.OpenLevel(mode, level);
        g.Hub.Help.Close();
        return g;
    }

    /// <summary>
    /// A hidden button yields an empty string instead of being dropped, so positions stay fixed: a
    /// question with two choices reads as confirm, cancel, empty.
    /// </summary>
    private static string[] Labels(GameHarness g) =>
        g.Hub.PopBox.funcBtn.Select(b => b.GameObject.ActiveSelf ? b.GameObject.Find("Text")!.GetComponent<Text>()!.Value : "").ToArray();

    /// <summary>
    /// Flattens both touch grids and the keys of the built cubes into one comparable string. The
    /// keys are sorted, so the order in which cubes were added makes no difference.
    /// </summary>
    private static string Grids(GameHarness g) =>
        string.Join("|", GameHarness.Rows(g.Hub.Grids.leftTouchCellArr).Concat(GameHarness.Rows(g.Hub.Grids.rightTouchCellArr)))
        + ":" + string.Join(";", g.Grid.cellList.Keys.Order());

    [Theory]
    [InlineData(GameMode.PaintViews)]
    [InlineData(GameMode.BuildFigure)]
    public void TheSolutionButtonAsksOnceThenShowsTheSolution(GameMode mode)
    {
        using GameHarness g = Open(mode, 7);
        GameObject button = g.Find("Canvas/UIControl/Panel_paly/solutionBtn");
        Assert.True(button.ActiveInHierarchy);
        string before = Grids(g);

        g.Tap(button);
        Assert.True(g.Hub.PopBox.IsShown());
        Assert.Equal(GameTexts.AnswerTitle, g.Hub.PopBox.titletext!.Value);
        // In 1 star the answer ends the level a moment after it shows, and the question says so.
        Assert.Equal(mode == GameMode.PaintViews ? GameTexts.AnswerAskEnds : GameTexts.AnswerAsk, g.Hub.PopBox.destext!.Value);
        Assert.Equal(new[] { GameTexts.AnswerConfirm, "取消", "" }, Labels(g));

        // Cancel: nothing shown, nothing marked.
        g.TapPath(PopButtons + "1");
        Assert.False(g.Hub.PopBox.IsShown());
        Assert.Equal(before, Grids(g));
        Assert.False(g.Hub.Play.AnswerSeen);

        g.Tap(button);
        g.TapPath(PopButtons + "0");
        Assert.False(g.Hub.PopBox.IsShown());
        Assert.True(g.Hub.Play.AnswerSeen);
        (string[] front, string[] side) = g.Views();
        Assert.Equal(front, GameHarness.Rows(g.Hub.Grids.leftTouchCellArr));
        Assert.Equal(side, GameHarness.Rows(g.Hub.Grids.rightTouchCellArr));
        // The answer shows while the play screen is still up; in 1 star the level ends only a
        // moment later.
        Assert.Equal(GameState.GameState_playUI, g.Hub.curState);

        // Seen once in this level: the next press shows it again without asking.
        string shown = Grids(g);
        // Only 1 star is disturbed here, by a tap on one cell of the right grid, so the second
        // press has to bring the answer back and not just leave it.
        if (mode == GameMode.PaintViews)
        {
            g.Tap(g.CellCenter(g.Hub.Grids.rightTouchCellArr, 0, 0));
        }

        g.Tap(button);
        Assert.False(g.Hub.PopBox.IsShown());
        Assert.Equal(shown, Grids(g));
    }

    [Fact]
    public void TheSolutionButtonBelongsToThePlayScreenAndCallsTheAnswerHandler()
    {
        using var d = new Desktop.DeskStage(progress001: 20);
        // Fetches a fresh tree at each call, so the result follows the current screen; Single
        // fails if the path is missing or occurs twice.
        JsonElement Button() => d.Run("tree").GetProperty("objects").EnumerateArray()
            .Single(o => o.GetProperty("path").GetString() == "Canvas/UIControl/Panel_paly/solutionBtn");
        d.Hub.MainMenu.BeginGame(0);
        d.Hub.Levels.Play(3);
        d.G.Frames();
        Assert.Equal("UIControl.AnswerBtnEvent()", Button().GetProperty("onClick").GetString());
        Assert.True(Button().GetProperty("active").GetBoolean());

        d.Win001();
        Assert.Equal(GameState.GameState_resultUI, d.Hub.curState);
        Assert.False(Button().GetProperty("active").GetBoolean());
        d.Hub.Play.LeaveLevel();
        Assert.False(Button().GetProperty("active").GetBoolean());
    }

    /// <summary>
    /// The range starts one past the stored progress and ends at progress plus 20, capped at 112 or
    /// 69 by mode: 5 gives 6–25, 100 gives 101–112. With one level left, as at 111, a single number
    /// is shown.
    /// </summary>
    [Theory]
    [InlineData(GameMode.PaintViews, 5, "第 6–25 关", 25)]
    [InlineData(GameMode.PaintViews, 100, "第 101–112 关", 112)]
    [InlineData(GameMode.PaintViews, 111, "第 112 关", 112)]
    [InlineData(GameMode.BuildFigure, 60, "第 61–69 关", 69)]
    public void TheUnlockAsksNamingTheLevelsThenTellsWhatItOpened(GameMode mode, int progress, string range, int after)
    {
        using GameHarness g = Open(mode, 1, progress001: mode == GameMode.PaintViews ? progress : 20, progress002: progress);
        string key = mode == GameMode.PaintViews ? "CompletePoints" : "CompletePoints002";

        g.TapPath("Canvas/UIControl/Panel_paly/unlockBtn");
        Assert.Equal(GameTexts.UnlockTitle, g.Hub.PopBox.titletext!.Value);
        Assert.Equal("要解锁" + range + "吗？", g.Hub.PopBox.destext!.Value);
        Assert.Equal(new[] { GameTexts.UnlockConfirm, "取消", "" }, Labels(g));
        g.TapPath(PopButtons + "1");
        // Cancelling stores nothing and shows no message, so the second round starts from the same
        // progress.
        Assert.Equal(progress, g.Prefs0.GetInt(key));
        Assert.False(g.Hub.logTextUI!.GameObject.ActiveSelf);

        g.TapPath("Canvas/UIControl/Panel_paly/unlockBtn");
        g.TapPath(PopButtons + "0");
        Assert.Equal(after, g.Prefs0.GetInt(key));
        Assert.True(g.Hub.logTextUI.GameObject.ActiveSelf);
        Assert.Equal("已解锁" + range, g.Hub.logTextUI.desText!.Value);
    }

    [Fact]
    public void WithEveryLevelOpenTheUnlockSaysSoAndAsksNothing()
    {
        using GameHarness g = Open(GameMode.BuildFigure, 1, progress002: 69);
        g.TapPath("Canvas/UIControl/Panel_paly/unlockBtn");
        Assert.False(g.Hub.PopBox.IsShown());
        Assert.True(g.Hub.logTextUI!.GameObject.ActiveSelf);
        Assert.Equal(GameTexts.UnlockNothing, g.Hub.logTextUI.desText!.Value);
        Assert.Equal(69, g.Prefs0.GetInt("CompletePoints002"));
    }

    /// <summary>
    /// One flag decides both checks at the end: confirming must quit and write the log line,
    /// cancelling must do neither.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void TheMainMenuQuitButtonAsksFirst(int press, bool quits)
    {
        using var g = new GameHarness();
        g.Hub.SetGameState(GameState.GameState_mainUI);
        g.Frames();
        g.TapPath("Canvas/UIControl/Panel_main/quitBtn");
        Assert.True(g.Hub.PopBox.IsShown());
        Assert.Equal(new[] { GameTexts.QuitConfirm, "取消", "" }, Labels(g));
        Assert.False(g.Host.HasQuit);

        g.TapPath(PopButtons + press.ToString(System.Globalization.CultureInfo.InvariantCulture));
        g.Frames();
        Assert.Equal(quits, g.Host.HasQuit);
        Assert.Equal(quits, g.Lines.Contains("I quit from the main menu"));
    }
}
