using CubeViews.Game.Session;

namespace CubeViews.Tests.Game;

/// <summary>
/// The level list stops at its last row, in both modes, whichever way it gets there: the wheel, a drag, or
/// opening at the highest level. No more than the room above the first row is left under the last one.
/// </summary>
public sealed class ListEndTests
{
    /// <summary>The room above the first row, which the list leaves under its last row as well.</summary>
    private const float Room = 16;

    [Theory]
    [InlineData(GameMode.PaintViews, "wheel")]
    [InlineData(GameMode.BuildFigure, "wheel")]
    [InlineData(GameMode.PaintViews, "drag")]
    [InlineData(GameMode.BuildFigure, "drag")]
    [InlineData(GameMode.PaintViews, "opened")]
    [InlineData(GameMode.BuildFigure, "opened")]
    public void TheListStopsAtItsLastRow(GameMode mode, string how)
    {
        using var g = new GameHarness();
        g.Prefs0.SetInt("CompletePoints", how == "opened" ? 112 : 10);
        g.Prefs0.SetInt("CompletePoints002", how == "opened" ? 69 : 1);
        g.Hub.MainMenu.BeginGame((int)mode);
        g.Frames();
        ScrollRect scroll = g.Hub.LevelList.listScroll!;
        if (how == "wheel")
        {
                        {
                g.Host.Context.Input.SetPointerPosition(g.CenterOf(scroll.GameObject));
                for (int i = 0; i < 12; i++)
                {
                    g.Host.Context.Input.AddScroll(-1);
                    g.Frames(ScrollRect.EaseFrames + 1);
                }
            }
        }
        else if (how == "drag")
        {
            for (int i = 0; i < 8; i++)
            {
                g.Down(new System.Numerics.Vector2(540, 500));
                g.Move(new System.Numerics.Vector2(540, 600));
                g.Move(new System.Numerics.Vector2(540, 1400));
                g.Up();
            }
        }

        g.Frames();
        int last = mode == GameMode.PaintViews ? 112 : 69;
        RectF view = scroll.Viewport.ScreenRect;
        RectF lastRow = g.LevelButton(last).GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(lastRow.Y >= view.Y, $"the last level {lastRow} is below the list's view {view}");
        Assert.True(lastRow.Y - view.Y <= Room + 0.5f, $"{lastRow.Y - view.Y:0} px of blank under the last level at {lastRow}");
    }
}
