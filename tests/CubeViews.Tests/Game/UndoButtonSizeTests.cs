using CubeViews.Game.Session;

namespace CubeViews.Tests.Game;

/// <summary>
/// Undo and redo stay large enough to hit in the smallest window, 360 × 640, where the 1080 × 1920 canvas
/// shows at a third: 96 canvas px make 32 window px. They overlap neither the top bar nor the captions.
/// </summary>
public sealed class UndoButtonSizeTests
{
    private const string Panel = "Canvas/UIControl/Panel_paly/";

    [Theory]
    [InlineData(GameMode.PaintViews, "undoBtn")]
    [InlineData(GameMode.PaintViews, "redoBtn")]
    [InlineData(GameMode.BuildFigure, "undoBtn")]
    [InlineData(GameMode.BuildFigure, "redoBtn")]
    public void The_button_is_a_third_of_an_inch_tall_at_the_smallest_window_and_clear_of_its_neighbours(GameMode mode, string name)
    {
        using var g = new GameHarness();
        g.OpenLevel(mode, 1);
        RectF button = Rect(g, name);
        Assert.True(button.Height / 3 >= 32, $"{name} is {button.Height / 3} px tall at 360 × 640");
        foreach (string other in new[] { "back", "passId", "solutionBtn", "restart", "helpButton", "captionLeft", "captionRight" })
        {
            RectF o = Rect(g, other);
            bool overlap = button.X < o.Right && o.X < button.Right && button.Y < o.Top && o.Y < button.Top;
            Assert.False(overlap, $"{name} {button} overlaps {other} {o}");
        }
    }

    private static RectF Rect(GameHarness g, string name) => g.Find(Panel + name).GetComponent<RectTransform>()!.ScreenRect;
}
