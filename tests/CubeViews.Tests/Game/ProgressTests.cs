/*
 * Plays levels to a win in both modes and checks what is stored in Prefs0 against what the list,
 * the menu and the result screen show. Open stores the progress and starts a level, Win finishes
 * it through the grids, and BackToList returns to the list, where the marks can be read. The
 * stored keys carry the mode and the level, as in Solved001_3 and BestTime001_3. Clock tests count
 * host frames and turn them into seconds, since the harness steps time frame by frame. Win needs a
 * level in play, so a test that plays again has to start it through Levels.Play or NextLevel
 * first.
 */
using CubeViews.Game.FigureScene;
using CubeViews.Game.Save;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using CubeViews.Game.Ui;

namespace CubeViews.Tests.Game;

/// <summary>Won levels, their marks and counts, the play clock and best times, as a player meets them.</summary>
public sealed class ProgressTests
{
    /// <summary>
    /// Seconds in one stepped frame; it turns frame counts into clock time and sets the tolerance
    /// of the clock checks.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The progress has to be stored before the level opens. With the default of 20, levels 1 to 20
    /// are open in both modes. The caller disposes the harness.
    /// </summary>
    private static GameHarness Open(GameMode mode, int level, int progress001 = 20, int progress002 = 20)
    {
        var g = new GameHarness();
        g.Prefs0.SetInt("CompletePoints", progress001);
        g.Prefs0.SetInt("CompletePoints002", progress002);
        g.OpenLevel(mode, level);
        return g;
    }

    /// <summary>
    /// The part of a stored key that names the mode, so level 3 of PaintViews is kept under
    /// Solved001_3.
    /// </summary>
    private static string Mode(GameMode mode) => mode == GameMode.PaintViews ? "001" : "002";

    /// <summary>
    /// Makes the level right but for its last move, then makes that move: in 1 star every cell painted
    /// but one, then that one; in 2 stars the figure built by the grid (not the answer button), then commit.
    /// Returns the frame the win fell in.
    /// </summary>
    private static long Win(GameHarness g)
    {
        UIControl hub = g.Hub;
        if (hub.LevelList.Mode == GameMode.BuildFigure)
        {
            // Cube by cube through the selectors and the add button, as a player builds.
            foreach (CubeViews.Model.Position p in CubeViews.Model.Figure.Answer(hub.Grids.Left, hub.Grids.Right))
            {
                foreach ((Axis axis, int index) in new[] { (g.Grid.axisX!, p.X), (g.Grid.axisY!, p.Y), (g.Grid.axisZ!, p.Z) })
                {
                    // Sets each cell of the axis, not just the wanted one: a selection left from
                    // the cube before would still stand when Add is called. After the three axes
                    // one index is chosen on each, which names a single cube.
                    foreach (AxisCell cell in axis.axisCells)
                    {
                        cell.IsSelected = cell.Index == index;
                    }
                }

                hub.Play002.Add();
            }

            long at = g.Host.Frame;
            g.TapPath("Canvas/UIControl/Panel_paly/commitBtn");
            Assert.Equal(GameState.GameState_resultUI, hub.curState);

            // The press lands on the release, the second frame of the tap.
            return at + 2;
        }

        (string[] front, string[] side) = g.Views();
        string[] almost = (string[])side.Clone();
        // Finds the first filled cell of the side view, which must have at least one. If it is the
        // first cell of "##.", the row painted is ".#." and the tap further down fills the gap.
        int row = Array.FindIndex(almost, r => r.Contains('#'));
        int col = almost[row].IndexOf('#');
        almost[row] = almost[row][..col] + "." + almost[row][(col + 1)..];
        g.Paint(hub.Grids.leftTouchCellArr, front);
        g.Paint(hub.Grids.rightTouchCellArr, almost);
        // Still in play with one cell missing, so the win can only come from the tap that follows.
        Assert.Equal(GameState.GameState_playUI, hub.curState);
        long before = g.Host.Frame;
        g.Tap(g.CellCenter(hub.Grids.rightTouchCellArr, row, col));
        Assert.Equal(GameState.GameState_resultUI, hub.curState);
        // A cell is painted as the finger goes down, so the win counts from the tap's first frame,
        // one earlier than for the commit button above.
        return before + 1;
    }

    private static void BackToList(GameHarness g)
    {
        g.Hub.Play.LeaveLevel();
        g.Frames();
    }

    [Theory]
    [InlineData(GameMode.PaintViews)]
    [InlineData(GameMode.BuildFigure)]
    public void AWinMarksTheLevelInTheListTheTitleAndTheMenu(GameMode mode)
    {
        using GameHarness g = Open(mode, 3);
        Win(g);
        Assert.Equal(GameData.SolvedAlone, g.Prefs0.GetInt("Solved" + Mode(mode) + "_3"));

        // In 2 stars the figure built is the answer figure: the fewest cubes only where that is the level's fewest.
        bool fewest = mode == GameMode.BuildFigure && PlaySession.BoundsOf(3) is { } bounds && bounds.Fewest == bounds.Most;
        BackToList(g);
        Passcell button = g.LevelButton(3);
        Assert.True(button.IsSolved);
        Assert.False(button.IsHelped);
        // The fewest mark takes the place of the plain solved mark in the list, while IsSolved
        // stays true either way; just one of the two pictures is active.
        Assert.Equal(fewest, button.IsFewest);
        Assert.Equal(!fewest, button.GameObject.Find("solved")!.ActiveSelf);
        Assert.Equal(fewest, button.GameObject.Find("fewest")!.ActiveSelf);
        Assert.False(button.GameObject.Find("helped")!.ActiveSelf);
        Assert.False(g.LevelButton(2).IsSolved);
        Assert.False(g.LevelButton(2).GameObject.Find("solved")!.ActiveSelf);
        int total = ProgressRules.Total(mode);
        Assert.Equal(GameTexts.ModeName(g.Hub.Language, mode) + " · 已完成 1/" + total, g.Hub.LevelList.listTitle!.Value);

        g.Hub.MainMenu.Back();
        // The menu keeps one count for each mode, and only the 2-star one adds how many levels
        // were won with the fewest cubes.
        Text count = mode == GameMode.PaintViews ? g.Hub.MainMenu.countText001! : g.Hub.MainMenu.countText002!;
        Assert.Equal(mode == GameMode.PaintViews ? "已完成 1/" + total : $"已完成 1/{total} · 最少方块 {(fewest ? 1 : 0)}/{total}", count.Value);
        Assert.True(count.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void LockedLevelsShowALockAndTheTwoStarCountWaitsForItsMode()
    {
        using GameHarness g = Open(GameMode.PaintViews, 1, progress001: 5);
        // Progress 5 opens levels 1 to 5, so the lock starts at 6. The count stays at 0 because an
        // open level is not a won one.
        BackToList(g);
        Assert.False(g.LevelButton(5).GameObject.Find("lock")!.ActiveSelf);
        Assert.True(g.LevelButton(6).GameObject.Find("lock")!.ActiveSelf);
        Assert.Equal("1星难度 · 已完成 0/112", g.Hub.LevelList.listTitle!.Value);

        // While 2 stars are locked their button shows the hint in the count's place.
        g.Hub.MainMenu.Back();
        // The 2-star progress is stored as 20 here, yet the mode stays locked while the 1-star
        // progress is only 5.
        Assert.False(g.Hub.MainMenu.countText002!.GameObject.ActiveSelf);
        Assert.True(g.Hub.MainMenu.modeBtn002!.GameObject.Find("Text")!.ActiveSelf);
        Assert.Equal("已完成 0/112", g.Hub.MainMenu.countText001!.Value);
    }

    [Theory]
    [InlineData(GameMode.PaintViews)]
    [InlineData(GameMode.BuildFigure)]
    public void AWinAfterTheSolutionIsMarkedApartAndSetsNoBest(GameMode mode)
    {
        using GameHarness g = Open(mode, 4);
        g.ShowAnswer();
        if (mode == GameMode.PaintViews)
        {
            // The solution shows the views for a moment, then the level ends.
            Assert.Equal(GameState.GameState_playUI, g.Hub.curState);
            g.WaitOutAnswer();
        }
        else
        {
            // In 2 stars the answer does not end the level by itself; it has to be committed like
            // a figure the player built.
            g.TapPath("Canvas/UIControl/Panel_paly/commitBtn");
        }

        Assert.Equal(GameState.GameState_resultUI, g.Hub.curState);
        string key = "Solved" + Mode(mode) + "_4";
        Assert.Equal(GameData.SolvedWithHelp, g.Prefs0.GetInt(key));
        // A helped win leaves no best time at all, so the key must be absent rather than 0.
        Assert.False(g.Prefs0.HasKey("BestTime" + Mode(mode) + "_4"));
        LevelResult result = g.Hub.ResultScreen.Result!.Value;
        Assert.True(result.Helped);
        Assert.False(result.NewBest);
        Assert.False(result.HasBest);
        Assert.StartsWith("用时 ", g.Hub.ResultScreen.resultTime!.Value, StringComparison.Ordinal);
        Assert.EndsWith("看过答案，不计最佳", g.Hub.ResultScreen.resultTime.Value, StringComparison.Ordinal);
        Assert.False(g.Hub.ResultScreen.resultNewBest!.ActiveSelf);

        BackToList(g);
        Assert.True(g.LevelButton(4).IsHelped);
        Assert.True(g.LevelButton(4).GameObject.Find("helped")!.ActiveSelf);
        Assert.False(g.LevelButton(4).GameObject.Find("solved")!.ActiveSelf);

        // Won alone later: the mark rises and a best is kept; a later helped win takes neither back.
        g.Hub.Levels.Play(4);
        g.Frames();
        Win(g);
        Assert.Equal(GameData.SolvedAlone, g.Prefs0.GetInt(key));
        int best = g.Prefs0.GetInt("BestTime" + Mode(mode) + "_4");
        Assert.True(best > 0);
        // Started straight from the result screen. The solo win has already stored its mark and
        // best, which the helped win to come could overwrite.
        g.Hub.Levels.Play(4);
        g.Frames();
        g.ShowAnswer();
        // 600 frames are ten seconds, enough for the 1-star solution to be shown and to end the
        // level.
        g.Frames(600);
        if (mode == GameMode.BuildFigure)
        {
            // In 1 star the solution has ended the level by now.
            Win(g);
        }

        Assert.Equal(GameState.GameState_resultUI, g.Hub.curState);
        Assert.Equal(GameData.SolvedAlone, g.Prefs0.GetInt(key));
        Assert.Equal(best, g.Prefs0.GetInt("BestTime" + Mode(mode) + "_4"));
        Assert.True(g.Hub.ResultScreen.Result!.Value.Helped);
        // The result still reports the earlier best, though this helped win could not set one.
        Assert.Equal(best, g.Hub.ResultScreen.Result.Value.BestMilliseconds);
    }

    [Fact]
    public void AnUnlockOpensLevelsButMarksNoneOfThemWon()
    {
        using GameHarness g = Open(GameMode.PaintViews, 1, progress001: 5);
        g.Unlock();
        // The unlock adds 20 to the progress: 5 becomes 25.
        Assert.Equal(25, g.Prefs0.GetInt("CompletePoints"));
        // Looks through the stored keys themselves, so a mark on any level in either mode would be
        // found.
        Assert.DoesNotContain(g.Prefs0.Values.Keys, k => k.StartsWith("Solved", StringComparison.Ordinal));
        BackToList(g);
        Assert.All(Enumerable.Range(1, 25), n => Assert.False(g.LevelButton(n).IsSolved));
        Assert.All(Enumerable.Range(1, 25), n => Assert.False(g.LevelButton(n).GameObject.Find("lock")!.ActiveSelf));
        Assert.Equal("1星难度 · 已完成 0/112", g.Hub.LevelList.listTitle!.Value);
    }

    [Theory]
    [InlineData(GameMode.PaintViews)]
    [InlineData(GameMode.BuildFigure)]
    public void TheClockCountsTheFramesOfTheLevelAndPausesUnderTheHelp(GameMode mode)
    {
        using GameHarness g = Open(mode, 6);
        // Starts the level afresh so that the clock's zero and the frame noted in start coincide;
        // frames stepped while opening would otherwise be counted.
        g.Hub.Play.LeaveLevel();
        g.Frames();
        g.Hub.Levels.Play(6);
        long start = g.Host.Frame;
        g.Frames(300);

        g.TapPath("Canvas/UIControl/Panel_paly/helpButton");
        Assert.True(g.Hub.Help.IsShown);
        long helpFrom = g.Host.Frame;
        // 900 frames are 15 seconds. A clock that ran on under the help would miss the expected
        // time by far more than the two frames allowed.
        g.Frames(900);
        Assert.False(g.Hub.Play.Clock.Running);
        g.TapPath("Canvas/UIControl/help/card/close");
        long helpTo = g.Host.Frame;
        Assert.True(g.Hub.Play.Clock.Running);
        g.Frames(120);

        long won = Win(g);
        // Frames from the start to the win, less those spent under the help, turned into seconds.
        double expected = (won - start - (helpTo - helpFrom)) * Frame;
        LevelResult result = g.Hub.ResultScreen.Result!.Value;
        Assert.InRange(result.Milliseconds / 1000.0, expected - (2 * Frame), expected + (2 * Frame));
        // No time was stored for this level before, so its first solo win is a new best and both
        // times agree.
        Assert.True(result.NewBest);
        Assert.Equal(result.Milliseconds, result.BestMilliseconds);
        Assert.Equal(result.Milliseconds, g.Prefs0.GetInt("BestTime" + Mode(mode) + "_6"));

        // Stopped on the result screen.
        double shown = g.Hub.Play.Clock.Seconds;
        g.Frames(200);
        Assert.Equal(shown, g.Hub.Play.Clock.Seconds);
    }

    [Fact]
    public void ThePopUpOfTheSolutionPausesTheClockToo()
    {
        using GameHarness g = Open(GameMode.PaintViews, 2);
        g.Frames(60);
        g.TapPath("Canvas/UIControl/Panel_paly/solutionBtn");
        Assert.True(g.Hub.PopBox.IsShown());
        double before = g.Hub.Play.Clock.Seconds;
        g.Frames(600);
        // Allows two frames for the pause to take hold, against the ten seconds that pass under
        // the pop-up.
        Assert.InRange(g.Hub.Play.Clock.Seconds - before, 0, 2 * Frame);
        Assert.False(g.Hub.Play.Clock.Running);
    }

    [Fact]
    public void TheWindowInTheBackgroundStopsTheClock()
    {
        using GameHarness g = Open(GameMode.PaintViews, 2);
        g.Frames(60);
        g.Host.Context.App.InBackground = true;
        double before = g.Hub.Play.Clock.Seconds;
        g.Frames(600);
        g.Host.Context.App.InBackground = false;
        Assert.InRange(g.Hub.Play.Clock.Seconds - before, 0, 2 * Frame);
        g.Frames(60);
        // The clock goes on from where it stood: 60 frames add about one second, and the 600 spent
        // in the background are not made up for.
        Assert.InRange(g.Hub.Play.Clock.Seconds - before, 59 * Frame, 61 * Frame);
    }

    [Theory]
    [InlineData(GameMode.PaintViews)]
    [InlineData(GameMode.BuildFigure)]
    public void ABestTimeOnlyEverGoesDownAndTheResultSaysWhenItDid(GameMode mode)
    {
        using GameHarness g = Open(mode, 2);
        string key = "BestTime" + Mode(mode) + "_2";
        // Plays level 2 once from a fresh start and returns its time in milliseconds. The wait
        // sets the pace, as Win takes its own frames on top: 1200 is 20 seconds, 1800 is 30 and 60
        // is one.
        int Play(int waitFrames)
        {
            g.Hub.Play.LeaveLevel();
            g.Frames();
            g.Hub.Levels.Play(2);
            g.Frames(waitFrames);
            Win(g);
            return g.Hub.ResultScreen.Result!.Value.Milliseconds;
        }

        int first = Play(1200);
        Assert.True(g.Hub.ResultScreen.Result!.Value.NewBest);
        Assert.True(g.Hub.ResultScreen.resultNewBest!.ActiveSelf);
        Assert.Equal(first, g.Prefs0.GetInt(key));

        int slower = Play(1800);
        Assert.True(slower > first);
        Assert.False(g.Hub.ResultScreen.Result!.Value.NewBest);
        Assert.False(g.Hub.ResultScreen.resultNewBest.ActiveSelf);
        // A slower win leaves the stored best alone, and the result line shows both times.
        Assert.Equal(first, g.Prefs0.GetInt(key));
        Assert.Equal($"用时 {GameTexts.PlayTime(g.Hub.Language, slower)}　·　最佳 {GameTexts.PlayTime(g.Hub.Language, first)}", g.Hub.ResultScreen.resultTime!.Value);

        int faster = Play(60);
        Assert.True(faster < first);
        Assert.True(g.Hub.ResultScreen.Result!.Value.NewBest);
        Assert.Equal(faster, g.Prefs0.GetInt(key));
        Assert.Equal(faster, g.Hub.ResultScreen.Result.Value.BestMilliseconds);
    }

    [Fact]
    public void ARestartKeepsTheClockRunningAndAnAnswerSeen()
    {
        using GameHarness g = Open(GameMode.BuildFigure, 3);
        // Ten seconds are played first, so a clock set back to zero by the restart would fail the
        // check below.
        g.Frames(600);
        g.ShowAnswer();
        g.TapPath("Canvas/UIControl/Panel_paly/restart");
        Assert.True(g.Hub.Play.AnswerSeen);
        Assert.True(g.Hub.Play.Clock.Seconds >= 10);

        // A start from the list is a fresh attempt.
        g.Hub.Play.LeaveLevel();
        g.Hub.Levels.Play(3);
        g.Frames();
        Assert.False(g.Hub.Play.AnswerSeen);
        Assert.True(g.Hub.Play.Clock.Seconds < 0.1);
    }

    [Theory]
    [InlineData(GameMode.PaintViews, 111, 112)]
    [InlineData(GameMode.BuildFigure, 68, 69)]
    public void TheLastLevelOfAModeEndsWithAClosingWordAndItsButtonCentred(GameMode mode, int beforeLast, int last)
    {
        using GameHarness g = Open(mode, beforeLast, progress001: 112, progress002: 69);
        // Both modes are opened to their last level, so what differs between the two wins is only
        // whether a next level exists.
        Win(g);
        Assert.False(g.Hub.ResultScreen.resultClosing!.GameObject.ActiveSelf);
        Assert.True(g.Hub.ResultScreen.nextButton!.GameObject.ActiveSelf);
        Assert.True(g.Hub.ResultScreen.resultListBtn!.GameObject.LocalPosition.X < -100);

        g.Hub.ResultScreen.NextLevel();
        g.Frames();
        Assert.Equal(last, g.Hub.Session.Level);
        Win(g);
        Assert.False(g.Hub.ResultScreen.nextButton.GameObject.ActiveSelf);

        // Alone, the list button stands in the middle; 2 stars won with more than the fewest (as here) offers
        // the level again beside it, in the next button's place.
        bool offered = mode == GameMode.BuildFigure;
        Assert.Equal(offered, g.Hub.ResultScreen.retryButton!.GameObject.ActiveSelf);
        // Beside the retry button the list button stands at the mirror image of the next button's
        // X; alone it stands at 0.
        Assert.Equal(offered ? -g.Hub.ResultScreen.nextButton.GameObject.LocalPosition.X : 0, g.Hub.ResultScreen.resultListBtn.GameObject.LocalPosition.X);
        Assert.True(g.Hub.ResultScreen.resultClosing.GameObject.ActiveInHierarchy);
        int total = ProgressRules.Total(mode);
        // Two levels are won by now, the last and the one before it, so 112 - 2 = 110 remain in 1
        // star and 69 - 2 = 67 in 2 stars.
        Assert.Equal($"这是{GameTexts.ModeName(g.Hub.Language, mode)}的最后一关。\n还有 {total - 2} 关没有完成，回关卡列表看看吧。", g.Hub.ResultScreen.resultClosing.Value);

        // With every level won the closing word says so.
        for (int n = 1; n <= total; n++)
        {
            // Every second level is marked as won with help, which shows that helped wins count as
            // completed too.
            g.Hub.gameData!.MarkSolved(mode, n, helped: n % 2 == 0);
        }

        g.Hub.Play.LeaveLevel();
        g.Hub.Levels.Play(last);
        g.Frames();
        Win(g);
        Assert.Equal($"{GameTexts.ModeName(g.Hub.Language, mode)}的 {total} 关已全部完成，了不起！", g.Hub.ResultScreen.resultClosing.Value);

        // Back before the last level, the buttons stand side by side again.
        g.Hub.Play.LeaveLevel();
        // The same result screen served the last level just before, so its closing word and button
        // places must be set back.
        g.Hub.Levels.Play(beforeLast);
        g.Frames();
        Win(g);
        Assert.True(g.Hub.ResultScreen.resultListBtn.GameObject.LocalPosition.X < -100);
        Assert.False(g.Hub.ResultScreen.resultClosing.GameObject.ActiveSelf);
    }
}
