/*
 * Follows levels through play, result, restart, unlock and the way back, and checks the stored
 * progress next to what the screens show. Most tests write progress into the harness's preferences
 * before opening a level, because the list, the help and the unlocking depend on it; tests of the
 * state right after startup fill the store before the harness is built. The sound tests at the end
 * use the same harness to check that the setting, the button's picture and the playing sources
 * agree.
 */
using CubeViews.Game.FigureScene;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using CubeViews.Game.Ui;

namespace CubeViews.Tests.Game;

public class LevelFlowTests
{
    /// <summary>
    /// Paints both views of the open level, which wins it at once in the painting mode; no separate
    /// commit is needed.
    /// </summary>
    private static void Win(GameHarness g)
    {
        g.PaintTheAnswer();
    }

    [Fact]
    public void WinningAnOldLevelKeepsTheProgress()
    {
        using var g = new GameHarness();
        g.Prefs0.SetInt("CompletePoints", 30);
        g.OpenLevel(GameMode.PaintViews, 3);
        Win(g);
        Assert.Equal(GameState.GameState_resultUI, g.Hub.curState);
        // Winning level 3 would by itself open level 4. Progress must not fall back from 30 to
        // that.
        Assert.Equal(30, g.Prefs0.GetInt("CompletePoints"));
    }

    [Theory]
    [InlineData(GameMode.PaintViews, 111, 112)]
    [InlineData(GameMode.BuildFigure, 68, 69)]
    public void TheLastLevelHasNoNextLevel(GameMode mode, int beforeLast, int last)
    {
        using var g = new GameHarness();
        // Progress at the total makes both the level before the last and the last one open in the
        // mode under test.
        g.Prefs0.SetInt(mode == GameMode.PaintViews ? "CompletePoints" : "CompletePoints002", last);
        g.OpenLevel(mode, beforeLast);
        // Brings up the result screen without solving the level, so the test can look at the next
        // button alone.
        g.Hub.ResultScreen.ShowWithoutWin();
        Assert.True(g.Hub.ResultScreen.nextButton!.GameObject.ActiveInHierarchy);
        g.Hub.ResultScreen.NextLevel();
        Assert.Equal(last, g.Hub.Session.Level);
        Assert.Equal($"{last}/{last}", g.Hub.Play.levelLabel!.Value);
        g.Hub.ResultScreen.ShowWithoutWin();
        Assert.False(g.Hub.ResultScreen.nextButton.GameObject.ActiveInHierarchy);
        // Called directly because the button is hidden: even then the level must not move past the
        // last, and the result screen stays.
        g.Hub.ResultScreen.NextLevel();
        Assert.Equal(GameState.GameState_resultUI, g.Hub.curState);
        Assert.Equal(last, g.Hub.Session.Level);
    }

    [Fact]
    public void WinningTheLastLevelLeavesProgressAtTheTotal()
    {
        using var g = new GameHarness();
        g.Prefs0.SetInt("CompletePoints", 112);
        g.OpenLevel(GameMode.PaintViews, 112);
        Win(g);
        Assert.Equal(GameState.GameState_resultUI, g.Hub.curState);
        // One more than the level won would be 113, which has no level, so the value must stop at
        // 112.
        Assert.Equal(112, g.Prefs0.GetInt("CompletePoints"));
        Assert.False(g.Hub.ResultScreen.nextButton!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void RestartClearsThePaintingAndRebuildsTheSameLevel()
    {
        using var g = new GameHarness();
        g.Prefs0.SetInt("CompletePoints", 5);
        g.OpenLevel(GameMode.PaintViews, 4);
        // One painted cell is enough to tell a cleared grid from a kept one after the restart.
        g.Tap(g.CellCenter(g.Hub.Grids.leftTouchCellArr, 0, 0));
        Assert.True(g.Hub.Grids.leftTouchCellArr[0, 0].IsSelected);
        g.TapPath("Canvas/UIControl/Panel_paly/restart");
        Assert.Equal(GameState.GameState_playUI, g.Hub.curState);
        Assert.Equal(4, g.Hub.Session.Level);
        Assert.False(g.Hub.Grids.leftTouchCellArr[0, 0].IsSelected);
        // Cubes left over from before the restart would push this count above 6.
        Assert.Equal(6, g.Grid.cellList.Count);
    }

    /// <summary>
    /// The three rows per mode separate the two conditions: level 1 not yet won opens help, level 1
    /// already won does not, and neither does level 2.
    /// </summary>
    [Theory]
    [InlineData(GameMode.PaintViews, 1, 1, true)]
    [InlineData(GameMode.PaintViews, 2, 1, false)]
    [InlineData(GameMode.PaintViews, 2, 2, false)]
    [InlineData(GameMode.BuildFigure, 1, 1, true)]
    [InlineData(GameMode.BuildFigure, 2, 1, false)]
    [InlineData(GameMode.BuildFigure, 2, 2, false)]
    public void HelpOpensByItselfOnlyOnTheFirstLevelOfEachModeUntilItIsWon(GameMode mode, int progress, int level, bool opens)
    {
        using var g = new GameHarness();
        // The mode not under test gets a fixed value: 10 here is what opens the two-star mode, so
        // its levels can be reached.
        g.Prefs0.SetInt("CompletePoints", mode == GameMode.PaintViews ? progress : 10);
        g.Prefs0.SetInt("CompletePoints002", mode == GameMode.BuildFigure ? progress : 1);
        g.OpenLevel(mode, level);
        Assert.Equal(opens, g.Hub.Help.IsShown);
        // Opened by hand, help appears whatever the progress, so the picture for the mode can be
        // checked in each row.
        g.Hub.Help.Open();
        Assert.Equal(mode == GameMode.BuildFigure, g.Hub.Help.helpImg_002!.ActiveSelf);
        Assert.Equal(mode == GameMode.PaintViews, g.Hub.Help.helpImg_001!.ActiveSelf);
    }

    /// <summary>
    /// One value on each side of the threshold and the threshold itself.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(11, true)]
    public void TheTwoStarModeOpensAtProgressTen(int progress, bool open)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt("CompletePoints", progress);
        using var g = new GameHarness(prefs: prefs);
        Button two = g.Hub.MainMenu.modeBtn002!;
        GameObject hint = two.GameObject.Find("Text")!;
        Assert.Equal(open, two.Interactable);
        Assert.Equal(!open, hint.ActiveSelf);
        if (!open)
        {
            Assert.Equal("完成1星难度前10关即可解锁2星难度", hint.GetComponent<Text>()!.Value);
        }

        // The tap is made in both cases: on a locked button it must leave the main menu showing.
        g.Tap(two.GameObject);
        Assert.Equal(open ? GameState.GameState_scrollUI : GameState.GameState_mainUI, g.Hub.curState);
    }

    /// <summary>
    /// The rows cover a full step (5 to 25), steps cut off at the total (100 to 112 and 60 to 69),
    /// and progress already at the total, where nothing changes.
    /// </summary>
    [Theory]
    [InlineData(GameMode.PaintViews, 100, 112)]
    [InlineData(GameMode.PaintViews, 112, 112)]
    [InlineData(GameMode.PaintViews, 5, 25)]
    [InlineData(GameMode.BuildFigure, 60, 69)]
    public void UnlockOpensTwentyMoreLevelsUpToTheTotal(GameMode mode, int before, int after)
    {
        using var g = new GameHarness();
        string key = mode == GameMode.PaintViews ? "CompletePoints" : "CompletePoints002";
        g.Prefs0.SetInt(key, before);
        g.OpenLevel(mode, 1);
        g.Hub.Help.Close();
        // The list's position is noted before unlocking, since refreshing the buttons must not
        // scroll it.
        float scroll = g.Hub.LevelList.listScroll!.Content!.AnchoredPosition.Y;
        g.TapPath("Canvas/UIControl/Panel_paly/unlockBtn");
        // At the total there is nothing left to unlock, so no question is expected and none is
        // answered.
        if (before < ProgressRules.Total(mode))
        {
            // It asks first; the progress changes only on yes.
            Assert.True(g.Hub.PopBox.IsShown());
            Assert.Equal(before, g.Prefs0.GetInt(key));
            g.TapPath("Canvas/popbox/plane/btnlist/0");
        }

        Assert.Equal(after, g.Prefs0.GetInt(key));
        Assert.True(g.LevelButton(after).unlocked);
        // At the total there is no further button to look up, so the lock is checked only below
        // it.
        if (after < ProgressRules.Total(mode))
        {
            Assert.False(g.LevelButton(after + 1).unlocked);
        }
        Assert.Equal(scroll, g.Hub.LevelList.listScroll.Content.AnchoredPosition.Y);
    }

    [Fact]
    public void AnswerShowsTheSolutionWithoutWinning()
    {
        using var g = new GameHarness();
        g.Prefs0.SetInt("CompletePoints", 20);
        g.OpenLevel(GameMode.PaintViews, 10);
        g.ShowAnswer();
        (string[] front, string[] side) = g.Views();
        Assert.Equal(front, GameHarness.Rows(g.Hub.Grids.leftTouchCellArr));
        Assert.Equal(side, GameHarness.Rows(g.Hub.Grids.rightTouchCellArr));
        // Both grids now hold the right painting, yet the level stays in play, unlike when a
        // player paints the same cells.
        Assert.Equal(GameState.GameState_playUI, g.Hub.curState);
        Assert.False(g.Hub.Play.answerBtn!.ActiveSelf);
    }

    [Fact]
    public void BackButtonsLeadThroughTheScreens()
    {
        using var g = new GameHarness();
        g.OpenLevel(GameMode.PaintViews, 1);
        g.Hub.Help.Close();
        g.TapPath("Canvas/UIControl/Panel_paly/back");
        Assert.Equal(GameState.GameState_scrollUI, g.Hub.curState);
        Assert.False(g.Grid.GameObject.ActiveSelf);
        g.TapPath("Canvas/UIControl/Panel_pass/back");
        Assert.Equal(GameState.GameState_mainUI, g.Hub.curState);
        // The main menu must be the only one of these screens left, so each panel's own active
        // flag is checked, not just its visibility.
        foreach (string panel in new[] { "Panel_pass", "Panel_paly", "Panel_result" })
        {
            Assert.False(g.Find("Canvas/UIControl/" + panel).ActiveSelf);
        }
    }
}

public class SoundButtonTests
{
    [Fact]
    public void TheSoundButtonClicksBeforeSwitchingAndShowsTheSetting()
    {
        using var g = new GameHarness();
        MusicManager music = g.Hub.musicManager!;
        Assert.True(music.bgmSource!.IsPlaying);
        Assert.Equal("newui/sound_on", g.Hub.MainMenu.soundBtn!.GetComponent<Image>()!.Sprite?.ResourcePath);

        g.Tap(g.Hub.MainMenu.soundBtn.GameObject);
        // The default of 1 stands for sound on when nothing is stored, so reading 0 proves the tap
        // wrote the setting.
        Assert.Equal(0, g.Prefs0.GetInt("sound", 1));
        Assert.False(music.IsPlaySound);
        Assert.False(music.btnSource!.IsPlaying);
        Assert.False(music.bgmSource.IsPlaying);
        Assert.Equal("newui/sound_off", g.Hub.MainMenu.soundBtn.GetComponent<Image>()!.Sprite?.ResourcePath);

        g.Tap(g.Hub.MainMenu.soundBtn.GameObject);
        Assert.Equal(1, g.Prefs0.GetInt("sound", 1));
        // The tap arrives while sound is still off, so it makes no click although it turns the
        // music back on.
        Assert.False(music.btnSource.IsPlaying);
        Assert.True(music.bgmSource.IsPlaying);
    }

    [Fact]
    public void AStoredSoundOffStartsSilent()
    {
        var prefs = new PreferenceStore();
        // Stored before the harness is built, because the music would otherwise already be playing
        // by the time the setting changed.
        prefs.SetInt("sound", 0);
        using var g = new GameHarness(prefs: prefs);
        Assert.False(g.Hub.musicManager!.bgmSource!.IsPlaying);
        // Entering a mode after startup must respect the stored setting too, so the button source
        // stays silent.
        g.Hub.MainMenu.BeginGame(0);
        Assert.False(g.Hub.musicManager!.btnSource!.IsPlaying);
    }
}
