using System.Numerics;
using System.Text.Json;
using CubeViews.Raylib;

namespace CubeViews.Tests.EndToEnd;

/// <summary>
/// A landscape window shows the landscape arrangement, large view cells and small bars; resized to a
/// portrait window in the middle of a stroke, it switches to portrait and keeps the stroke and the level.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LandscapeWindowTests
{
    private readonly XvfbDisplay _display;

    public LandscapeWindowTests(XvfbDisplay display)
    {
        _display = display;
    }

    [WindowFact]
    public void A_1280x720_window_is_landscape_and_a_resize_mid_stroke_keeps_the_stroke_and_the_level()
    {
        using DataFolder data = DataFolder.WithPrefs(new Dictionary<string, int> { ["CompletePoints"] = 12 });
        using GameSession game = GameSession.StartIn(_display, data, "--window", "1280x720");
        game.Frames(10);
        Assert.Equal((1280, 720), game.WindowSize());
        JsonElement canvas = game.State().GetProperty("canvas");
        Assert.Equal([1920, 1080], canvas.EnumerateArray().Select(e => e.GetInt32()));

        game.ClickButton(GameUi.Mode001);
        game.Click(game.Scene().LevelButton(5));
        Assert.Equal(GameUi.Play, game.State().Screen());
        Assert.Equal(5, game.State().GetProperty("level").GetInt32());

        CanvasMapping mapping = CanvasMapping.Fit(1280, 720, 1920, 1080);
        JsonElement cell = game.Scene().ViewCell(frontView: true, row: 1, col: 1);
        float cellPixels = cell.GetProperty("rect")[2].GetSingle() * mapping.Scale;
        Assert.True(cellPixels >= 60, $"a view cell is {cellPixels:0.0} window pixels across");
        Assert.True(mapping.OffsetX <= 16 && mapping.OffsetY <= 16, $"bars of {mapping.OffsetX} and {mapping.OffsetY} window pixels");

        // A stroke along row 1 of the front view: two cells in landscape, then the window turns portrait
        // with the button still held, and the stroke goes on over the cells where they now stand.
        game.MouseDown(SceneTree.CentreOf(game.Scene().ViewCell(frontView: true, row: 1, col: 1)));
        game.Frames(3);
        game.MouseMove(SceneTree.CentreOf(game.Scene().ViewCell(frontView: true, row: 1, col: 2)));
        game.Frames(3);
        game.Resize(540, 960);
        game.Frames(5);
        Assert.Equal([1080, 1920], game.State().GetProperty("canvas").EnumerateArray().Select(e => e.GetInt32()));
        game.MouseMove(SceneTree.CentreOf(game.Scene().ViewCell(frontView: true, row: 1, col: 3)));
        game.Frames(3);
        game.MouseUp();
        game.Frames(3);

        JsonElement state = game.State();
        Assert.Equal(".###..", state.Grid("left")[1]);
        Assert.Equal(GameUi.Play, state.Screen());
        Assert.Equal(5, state.GetProperty("level").GetInt32());
        Assert.Contains(game.LogLines(), l => l.Contains("layout: the portrait arrangement", StringComparison.Ordinal));
        game.Quit();
    }
}
