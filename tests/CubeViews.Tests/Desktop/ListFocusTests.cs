/*
 * Drives the level list by keyboard on a DeskStage and reads back the focused level, the frame
 * around it and the list's scroll offset. AtList opens the list at a given progress and runs one
 * frame; each test then presses keys and compares. The frame hangs under the focused level's
 * button, so tests check its parent as well as the number.
 */
using CubeViews.Game.Screens;
using CubeViews.Game.Session;

namespace CubeViews.Tests.Desktop;

public sealed class ListFocusTests
{
    private static DeskStage AtList(int progress, GameMode mode = GameMode.PaintViews)
    {
        // BuildFigure gets 10 as the other mode's progress, so a focus taken from the wrong one
        // would show.
        var d = new DeskStage(progress001: mode == GameMode.BuildFigure ? 10 : progress, progress002: progress);
        d.Hub.MainMenu.BeginGame((int)mode);
        d.G.Frames();
        return d;
    }

    private static RectF Rect(GameObject o) => o.GetComponent<RectTransform>()!.ScreenRect;

    [Theory]
    [InlineData(1)]
    [InlineData(25)]
    [InlineData(112)]
    public void TheFocusStartsOnTheProgressWithoutMovingTheList(int progress)
    {
        using DeskStage d = AtList(progress);
        // Taken after the opening frame, so a scroll caused by the focus in the next three frames
        // would show.
        float scrolled = d.Hub.LevelList.listScroll!.Content!.AnchoredPosition.Y;
        Assert.Equal(progress, d.Desk.FocusedLevel);
        GameObject frame = d.Desk.listFocus!;
        Assert.Same(d.G.LevelButton(progress).GameObject, frame.Parent);
        Assert.True(frame.ActiveInHierarchy);
        Assert.Equal(Rect(d.G.LevelButton(progress).GameObject).Center, Rect(frame).Center);
        d.G.Frames(3);
        Assert.Equal(scrolled, d.Hub.LevelList.listScroll.Content.AnchoredPosition.Y);
    }

    /// <summary>
    /// Left and Right step by 1, Up and Down by 4, held within 1 to 112: 2 up would be -2 and ends
    /// on 1, 110 down would be 114 and ends on 112.
    /// </summary>
    [Theory]
    [InlineData(10, "Right", 11)]
    [InlineData(10, "Left", 9)]
    [InlineData(10, "Down", 14)]
    [InlineData(10, "Up", 6)]
    [InlineData(1, "Left", 1)]
    [InlineData(2, "Up", 1)]
    [InlineData(112, "Right", 112)]
    [InlineData(110, "Down", 112)]
    public void ArrowsMoveTheFocusAlongTheRowsOfFour(int progress, string key, int expected)
    {
        using DeskStage d = AtList(progress);
        d.Key(key);
        Assert.Equal(expected, d.Desk.FocusedLevel);
        Assert.Same(d.G.LevelButton(expected).GameObject, d.Desk.listFocus!.Parent);
    }

    [Fact]
    public void TheTwoStarListEndsItsFocusAtItsTotal()
    {
        using DeskStage d = AtList(68, GameMode.BuildFigure);
        // 68 + 4 = 72 lies past this list's end, so the focus stops on 69.
        d.Key("Down");
        Assert.Equal(69, d.Desk.FocusedLevel);
        d.Key("Right");
        Assert.Equal(69, d.Desk.FocusedLevel);
    }

    [Fact]
    public void TheListScrollsToKeepTheFocusInViewBothWays()
    {
        using DeskStage d = AtList(1);
        RectF view = Rect(d.Hub.LevelList.listScroll!.GameObject);
        // Thirty presses are more than enough: 27 lead from 1 to 109 and the 28th stops at 112.
        // Going up, 27 lead to 4 and the 28th stops at 1.
        for (int i = 0; i < 30; i++)
        {
            d.Key("Down");
            RectF b = Rect(d.G.LevelButton(d.Desk.FocusedLevel).GameObject);
            Assert.True(b.Y >= view.Y && b.Top <= view.Top, $"level {d.Desk.FocusedLevel} at {b} is outside {view}");
        }

        Assert.Equal(112, d.Desk.FocusedLevel);
        Assert.True(d.Hub.LevelList.listScroll.Content!.AnchoredPosition.Y > 0);
        for (int i = 0; i < 30; i++)
        {
            d.Key("Up");
            RectF b = Rect(d.G.LevelButton(d.Desk.FocusedLevel).GameObject);
            Assert.True(b.Y >= view.Y && b.Top <= view.Top, $"level {d.Desk.FocusedLevel} at {b} is outside {view}");
        }

        Assert.Equal(0, d.Hub.LevelList.listScroll.Content.AnchoredPosition.Y);
    }

    [Fact]
    public void EnterOpensTheFocusedLevelOnlyWhenItIsOpen()
    {
        using DeskStage d = AtList(5);
        // Level 6 is one past the progress of 5: it can take the focus, but Enter must neither
        // open it nor click.
        d.Key("Right");
        Assert.Equal(6, d.Desk.FocusedLevel);
        d.G.Frames(60);
        d.Key("Enter");
        Assert.Equal(GameState.GameState_scrollUI, d.Hub.curState);
        Assert.False(d.Playing("btn"));

        d.Key("Left");
        d.Key("Left");
        d.Key("Enter");
        Assert.Equal(GameState.GameState_playUI, d.Hub.curState);
        Assert.Equal(4, d.Hub.Session.Level);

        // Back in the list the focus is on the level just played, and the frame is hidden with the list.
        Assert.False(d.Desk.listFocus!.ActiveInHierarchy);
        d.Key("Escape");
        d.G.Frames();
        Assert.Equal(4, d.Desk.FocusedLevel);
    }

    [Fact]
    public void TheFrameTakesNoTouches()
    {
        using DeskStage d = AtList(5);
        // This puts the frame on button 4, right where the tap lands; the tap must still reach the
        // button.
        d.Key("Left");
        d.G.Tap(d.G.LevelButton(4).GameObject);
        Assert.Equal(GameState.GameState_playUI, d.Hub.curState);
        Assert.Equal(4, d.Hub.Session.Level);
    }
}
