using System.Numerics;
using System.Text.Json;

namespace CubeViews.Tests.EndToEnd;

/// <summary>Turning and tilting the 1-star figure with the real mouse, and a double click bringing the starting view back.</summary>
[Collection(WindowCollection.Name)]
public sealed class TurnWinTests
{
    private static readonly string[] Empty = { "......", "......", "......", "......", "......", "......" };
    private readonly XvfbDisplay _display;

    public TurnWinTests(XvfbDisplay display)
    {
        _display = display;
    }

    [WindowFact]
    public void A_mouse_drag_on_the_figure_turns_and_tilts_it_paints_nothing_and_a_double_click_undoes_it()
    {
        using DataFolder data = DataFolder.WithPrefs(new Dictionary<string, int> { ["CompletePoints"] = 12 });
        using GameSession game = GameSession.StartIn(_display, data);
        game.Frames(10);
        game.ClickButton(GameUi.Mode001);
        game.Click(game.Scene().LevelButton(9));
        JsonElement state = game.State();
        Assert.Equal(9, state.GetProperty("level").GetInt32());
        double tilt = state.GetProperty("tilt").GetDouble();
        Assert.Equal(0, state.GetProperty("rotation").GetDouble());

        // From the middle of the figure to the right and down, then on up over the front view's grid.
        Vector2 start = new(540, 600);
        Vector2 cell = SceneTree.CentreOf(game.Scene().ViewCell(frontView: true, row: 5, col: 3));
        game.Drag(new[] { start, start + new Vector2(40, -20), start + new Vector2(80, -20), cell });
        state = game.State();
        Assert.Equal(Empty, state.Grid("left"));
        Assert.Equal(Empty, state.Grid("right"));

        // Only the part of the way below the screen's middle turns and tilts: 80 px right and 20 px down.
        Assert.Equal(80, state.GetProperty("rotation").GetDouble(), 1);
        Assert.Equal(tilt + 20, state.GetProperty("tilt").GetDouble(), 1);

        Vector2 empty = new(900, 300);
        game.MouseDown(empty);
        game.Frames(2);
        game.MouseUp();
        game.Frames(3);
        game.MouseDown(empty);
        game.Frames(2);
        game.MouseUp();
        game.Frames(20);
        state = game.State();
        Assert.Equal(0, state.GetProperty("rotation").GetDouble(), 2);
        Assert.Equal(tilt, state.GetProperty("tilt").GetDouble(), 2);
        game.Quit();
    }
}
