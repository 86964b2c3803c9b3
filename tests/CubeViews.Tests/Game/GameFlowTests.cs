/*
 * Walks one player's first session from the main menu through winning level 1 to the start of
 * level 2, then checks that a second run resumes from it. Each step acts on the screen the
 * previous one left open, so the order of taps and strokes matters. The two harnesses share only
 * the preference store, which makes it the sole carrier of progress across the restart.
 */
using CubeViews.Game.Screens;

namespace CubeViews.Tests.Game;

public class GameFlowTests
{
    [Fact]
    public void FirstRunFromStartToTheSecondLevelAndBackAfterARestart()
    {
        var prefs = new PreferenceStore();
        using (var g = new GameHarness(prefs: prefs))
        {
            Assert.Equal(GameState.GameState_mainUI, g.Hub.curState);
            Assert.True(g.Find("Canvas/UIControl/Panel_main").ActiveInHierarchy);
            Assert.False(g.Grid.GameObject.ActiveSelf);
            Assert.False(g.Hub.Help.IsShown);
            Assert.False(g.Hub.MainMenu.otherGameNode!.ActiveSelf);

            g.TapPath("Canvas/UIControl/Panel_main/modeBtn001");
            Assert.Equal(GameState.GameState_scrollUI, g.Hub.curState);
            g.Tap(g.LevelButton(1).GameObject);
            Assert.Equal(GameState.GameState_playUI, g.Hub.curState);
            Assert.Equal("1/112", g.Hub.Play.levelLabel!.Value);
            Assert.True(g.Hub.Help.IsShown);
            Assert.True(g.Hub.Help.helpImg_001!.ActiveSelf);
            Assert.False(g.Hub.Help.helpImg_002!.ActiveSelf);

            g.TapPath("Canvas/UIControl/help/card/close");
            Assert.False(g.Hub.Help.IsShown);
            Assert.All(GameHarness.Rows(g.Hub.Grids.leftTouchCellArr), row => Assert.Equal("......", row));

            // Level 1 is a column of four at x = 0, z = 0: one stroke down each grid's matching column.
            g.Stroke(g.Hub.Grids.leftTouchCellArr, (2, 0), (3, 0), (4, 0), (5, 0));
            // The left grid alone is now right, and play goes on: a win needs both grids to match.
            Assert.Equal(GameState.GameState_playUI, g.Hub.curState);
            // Column 5 is z = 0 in this grid, whereas in the left grid column 0 is x = 0.
            g.Stroke(g.Hub.Grids.rightTouchCellArr, (2, 5), (3, 5), (4, 5), (5, 5));
            Assert.Equal(GameState.GameState_resultUI, g.Hub.curState);
            Assert.Contains(g.Lines, l => l.StartsWith("I GetTips = ", StringComparison.Ordinal));
            Assert.False(string.IsNullOrEmpty(g.Hub.ResultScreen.tips!.Value));
            Assert.True(g.Hub.ResultScreen.nextButton!.GameObject.ActiveInHierarchy);
            // The stored number is the highest open level, not the count of wins, so winning level
            // 1 writes 2.
            Assert.Equal(2, prefs.GetInt("CompletePoints"));

            g.Tap(g.Hub.ResultScreen.nextButton.GameObject);
            Assert.Equal(GameState.GameState_playUI, g.Hub.curState);
            Assert.Equal(2, g.Hub.Session.Level);
            Assert.Equal("2/112", g.Hub.Play.levelLabel.Value);
            Assert.False(g.Hub.Help.IsShown);
        }

        // The first harness is disposed by now, so what is unlocked here was read back from the
        // store.
        using var again = new GameHarness(prefs: prefs);
        again.Hub.MainMenu.BeginGame(0);
        again.Frames();
        Assert.True(again.LevelButton(2).unlocked);
        Assert.False(again.LevelButton(3).unlocked);
    }
}
