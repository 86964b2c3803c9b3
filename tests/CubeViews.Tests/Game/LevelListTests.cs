/*
 * Checks the level list as a player finds it after choosing a mode: which buttons are open or
 * hidden, where the list stands, and how a drag or the wheel moves it. Tests that depend on
 * progress store CompletePoints before BeginGame, which lays the list out for it. BeginGame(0)
 * shows all 112 levels and BeginGame(1) only 69.
 */
using CubeViews.Game.Screens;
using CubeViews.Game.Session;

namespace CubeViews.Tests.Game;

public class LevelListTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(10, 10)]
    public void OpenLevelsAreBlackAndLockedOnesGray(int progress, int lastOpen)
    {
        using var g = new GameHarness();
        g.Prefs0.SetInt("CompletePoints", progress);
        g.Hub.MainMenu.BeginGame(0);
        g.Frames();
        for (int n = 1; n <= 112; n++)
        {
            Passcell b = g.LevelButton(n);
            bool open = n <= lastOpen;
            Assert.Equal(n, b.Level);
            Assert.Equal(open, b.GetComponent<Button>()!.Interactable);
            Assert.Equal(open ? new Color(0, 0, 0, 1) : new Color(0.5f, 0.5f, 0.5f, 1), b.text!.Color);
        }

        // The locked button is tapped first because the open one leaves the list: with progress
        // 10, level 11 keeps the scroll state and level 10 then starts play.
        g.Tap(g.LevelButton(lastOpen + 1).GameObject);
        Assert.Equal(GameState.GameState_scrollUI, g.Hub.curState);
        g.Tap(g.LevelButton(lastOpen).GameObject);
        Assert.Equal(GameState.GameState_playUI, g.Hub.curState);
        Assert.Equal(lastOpen, g.Hub.Session.Level);
    }

    [Fact]
    public void TheTwoStarListHidesButtonsPastItsTotal()
    {
        using var g = new GameHarness();
        g.Prefs0.SetInt("CompletePoints", 10);
        g.Hub.MainMenu.BeginGame(1);
        g.Frames();
        Assert.All(Enumerable.Range(1, 69), n => Assert.True(g.LevelButton(n).GameObject.ActiveSelf));
        Assert.All(Enumerable.Range(70, 43), n => Assert.False(g.LevelButton(n).GameObject.ActiveSelf));
        g.Hub.MainMenu.Back();
        g.Hub.MainMenu.BeginGame(0);
        // Both modes share one set of 112 buttons, so the 43 hidden for the 2-star list must come
        // back without new ones being added.
        Assert.All(Enumerable.Range(1, 112), n => Assert.True(g.LevelButton(n).GameObject.ActiveSelf));
        Assert.Equal(112, g.Hub.LevelList.levelButtons.Count);
    }

    /// <summary>
    /// Rows hold four levels and are 220 high. The offset is progress / 4, rounded down, times 220,
    /// less 1090, and not below 0: 50 gives 12 * 220 - 1090 = 1550, while 19 gives -210 and stays
    /// at 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(19, 0)]
    [InlineData(20, 10)]
    [InlineData(23, 10)]
    [InlineData(24, 230)]
    [InlineData(50, 1550)]
    [InlineData(108, 4552)] // the formula's 4850 lies past the list's end, where the last row stands at the bottom
    [InlineData(112, 4552)] // 5070 likewise
    public void ChoosingAModeScrollsTheListToTheProgress(int progress, float expected)
    {
        using var g = new GameHarness();
        Assert.Equal(1920, g.Host.Context.Screen.Height);
        g.Prefs0.SetInt("CompletePoints", progress);
        g.Hub.MainMenu.BeginGame(0);
        Assert.Equal(expected, g.Hub.LevelList.listScroll!.Content!.AnchoredPosition.Y);
    }

    [Fact]
    public void BackFromALevelKeepsTheListWhereItWas()
    {
        using var g = new GameHarness();
        g.Prefs0.SetInt("CompletePoints", 50);
        g.Hub.MainMenu.BeginGame(0);
        g.Frames();
        // Progress 50 opens the list at 1550; moving it off that place lets an unwanted scroll
        // back to the progress show up as a difference.
        g.Hub.LevelList.listScroll!.ScrollBy(-400);
        float kept = g.Hub.LevelList.listScroll.Content!.AnchoredPosition.Y;
        g.Hub.Levels.Play(3);
        g.Frames();
        g.Hub.Play.LeaveLevel();
        Assert.Equal(kept, g.Hub.LevelList.listScroll.Content.AnchoredPosition.Y);
    }

    [Fact]
    public void DragAndWheelScrollTheList()
    {
        using var g = new GameHarness();
        g.Hub.MainMenu.BeginGame(0);
        g.Frames();
        var start = g.CenterOf(g.LevelButton(9).GameObject);
        g.Down(start);
        g.Move(start + new System.Numerics.Vector2(0, 60));
        g.Move(start + new System.Numerics.Vector2(0, 300));
        g.Up();
        Assert.Equal(GameState.GameState_scrollUI, g.Hub.curState);
        float afterDrag = g.Hub.LevelList.listScroll!.Content!.AnchoredPosition.Y;
        Assert.True(afterDrag > 200, $"dragged to {afterDrag}");
        g.Host.Context.Input.SetPointerPosition(start);
        // A positive notch goes towards the first row, so the offset has to fall.
        g.Host.Context.Input.AddScroll(1);
        g.Frames();
        Assert.True(g.Hub.LevelList.listScroll.Content.AnchoredPosition.Y < afterDrag);
    }
}
