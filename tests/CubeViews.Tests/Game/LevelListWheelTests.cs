
/*
 * Drives the list's ScrollRect through the harness and compares the content's Y offset, which is 0
 * at the first row and grows further down. AtListTop gives the tests a common start and Scrolled
 * reads the offset. A wheel notch sets a place to ease towards, so frames must be stepped before
 * the result is read, and AnyMoving tells whether the scene is still under way.
 */
namespace CubeViews.Tests.Game;

/// <summary>The level list's wheel (three rows a notch, eased), its scroll bar and its scroll to the focus on entering.</summary>
public sealed class LevelListWheelTests
{
    private const float Row = 220;

    /// <summary>
    /// Entering scrolls to the progress, so a step far longer than the list takes it back to 0,
    /// where it stops. The caller disposes the harness.
    /// </summary>
    private static GameHarness AtListTop(int progress)
    {
        var g = new GameHarness();
        g.Prefs0.SetInt("CompletePoints", progress);
        g.Hub.MainMenu.BeginGame(0);
        g.Frames();
        g.Hub.LevelList.listScroll!.ScrollBy(-100000);
        g.Frames();
        return g;
    }

    private static float Scrolled(GameHarness g) => g.Hub.LevelList.listScroll!.Content!.AnchoredPosition.Y;

    /// <summary>
    /// A notch of -1 goes down three rows, 3 * 220 = 660. One up from 220 would reach -440 but
    /// stops at 0, and one up from 0 has no way to go, so its mid-way check is skipped.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 3 * Row)]
    [InlineData(0, -2, 6 * Row)]
    [InlineData(3 * Row, 1, 0)]
    [InlineData(Row, 1, 0)]
    [InlineData(0, 1, 0)]
    public void A_notch_eases_the_list_three_rows_then_the_game_rests(float from, float notches, float to)
    {
        using GameHarness g = AtListTop(1);
        ScrollRect scroll = g.Hub.LevelList.listScroll!;
        scroll.ScrollBy(from);
        g.Host.Context.Input.SetPointerPosition(g.CenterOf(scroll.GameObject));
        g.Host.Context.Input.AddScroll(notches);

        g.Frames();
        g.Frames();
        if (from != to)
        {
            float between = Scrolled(g);
            Assert.True(Math.Abs(between - from) > 0 && Math.Abs(between - from) < Math.Abs(to - from), $"after two frames at {between}, from {from} to {to}");
            Assert.True(g.Host.Scene.AnyMoving(), "the list is easing: the window keeps stepping");
        }

        g.Frames(ScrollRect.EaseFrames);
        Assert.Equal(to, Scrolled(g));
        Assert.False(g.Host.Scene.AnyMoving(), "at rest nothing moves: the window may wait");
    }

    [Fact]
    public void Two_notches_in_quick_succession_add_up_and_a_drag_stops_the_easing()
    {
        using GameHarness g = AtListTop(1);
        ScrollRect scroll = g.Hub.LevelList.listScroll!;
        g.Host.Context.Input.SetPointerPosition(g.CenterOf(scroll.GameObject));
        g.Host.Context.Input.AddScroll(-1);
        g.Frames(2);
        g.Host.Context.Input.AddScroll(-1);

        // The second notch arrives while the first is still easing, yet the list ends at 660 + 660
        // = 1320: a notch adds to the place aimed at, not to the one reached.
        g.Frames(ScrollRect.EaseFrames + 1);
        Assert.Equal(6 * Row, Scrolled(g));

        g.Host.Context.Input.AddScroll(1);

        g.Frames(2);
        // A step of 0 moves nothing itself but drops the rest of the easing, so the list stays
        // part way.
        scroll.ScrollBy(0);
        float held = Scrolled(g);
        g.Frames(ScrollRect.EaseFrames);
        Assert.Equal(held, Scrolled(g));
        Assert.False(g.Host.Scene.AnyMoving());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void The_bar_shows_where_the_view_lies_in_the_list(float share)
    {
        using GameHarness g = AtListTop(1);
        ScrollRect scroll = g.Hub.LevelList.listScroll!;
        scroll.ScrollBy(share * scroll.MaxScroll);
        g.Frames();
        RectTransform bar = scroll.Bar!;
        Assert.True(bar.GameObject.ActiveInHierarchy, "the 1-star list can scroll: its bar shows");
        RectF view = scroll.Viewport.ScreenRect;
        RectF thumb = bar.ScreenRect;
        Assert.InRange(thumb.Height, ScrollRect.MinBarHeight, view.Height / 2);
        Assert.True(thumb.Y >= view.Y && thumb.Top <= view.Top, $"bar {thumb} inside {view}");
        // The thumb's free way is the view less a margin at both ends and the thumb itself. Screen
        // Y grows upwards, so the share is measured down from the view's top: at 0.5, half of the
        // free way lies above the thumb.
        float free = view.Height - (2 * ScrollRect.BarMargin) - thumb.Height;
        Assert.Equal(share, (view.Top - ScrollRect.BarMargin - thumb.Top) / free, 2);
        // Level 4 ends the first row of four, so its right edge is that of the buttons.
        Assert.True(thumb.X >= g.LevelButton(4).GetComponent<RectTransform>()!.ScreenRect.Right, "the bar lies beside the buttons");
    }

    /// <summary>Back from a level the list stays where it was; chosen again from the menu it shows the highest open level.</summary>
    [Theory]
    [InlineData(50)]
    [InlineData(112)]
    public void Coming_back_to_the_list_keeps_it_where_it_was(int progress)
    {
        using GameHarness g = AtListTop(progress);
        Assert.Equal(0, Scrolled(g));
        g.Hub.Levels.Play(3);
        g.Frames();
        g.Hub.Play.LeaveLevel();
        g.Frames();
        Assert.Equal(0, Scrolled(g));

        g.Hub.MainMenu.Back();
        g.Frames();
        g.Hub.MainMenu.BeginGame(0);
        g.Frames();
        RectF view = g.Hub.LevelList.listScroll!.Viewport.ScreenRect;
        RectF button = g.LevelButton(progress).GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(button.Y >= view.Y && button.Top <= view.Top, $"level {progress} at {button} is outside {view}");
    }
}
