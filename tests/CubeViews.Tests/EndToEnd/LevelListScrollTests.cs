using System.Numerics;
using System.Text.Json;

namespace CubeViews.Tests.EndToEnd;

/// <summary>The level list: where it opens, and moved by a real mouse drag and by the wheel.</summary>
[Collection(WindowCollection.Name)]
public sealed class LevelListScrollTests
{
    /// <summary>Three rows of buttons (180 px and a 40 px gap each) a notch.</summary>
    private const float WheelStep = 3 * 220;
    private readonly XvfbDisplay _display;

    public LevelListScrollTests(XvfbDisplay display)
    {
        _display = display;
    }

    [WindowFact]
    public void The_list_opens_at_the_highest_open_level_and_follows_a_drag_and_the_wheel()
    {
        using DataFolder data = DataFolder.WithPrefs(new Dictionary<string, int> { ["CompletePoints"] = 50 });
        using GameSession game = GameSession.StartIn(_display, data);
        game.Frames(10);
        game.ClickButton(GameUi.Mode001);
        Assert.Equal(GameUi.LevelListScreen, game.State().Screen());

        SceneTree scene = game.Scene();
        JsonElement viewport = scene.Active(GameUi.LevelList);
        Assert.True(SceneTree.Inside(scene.LevelButton(50), viewport), "the list opens with level 50 in view");
        Assert.False(SceneTree.Inside(scene.LevelButton(1), viewport), "the list opens scrolled away from level 1");
        float opened = Level1Y(scene);

        // A drag upward of 6 × 80 px moves the list, and every button on it, up by as much.
        const float step = 80;
        Vector2[] drag = Enumerable.Range(0, 7).Select(i => new Vector2(540, 500 + (i * step))).ToArray();
        game.Drag(drag);
        Assert.Equal(opened + (6 * step), Level1Y(game.Scene()));
        Assert.Equal(GameUi.LevelListScreen, game.State().Screen());

        // One notch of wheel down moves it up the screen by three rows, eased over a few frames.
        Vector2 middle = SceneTree.CentreOf(viewport);
        float dragged = opened + (6 * step);
        game.Wheel(middle, -1, framesPerNotch: 12);
        Assert.Equal(dragged + WheelStep, Level1Y(game.Scene()));

        // Two notches up take it back toward its top by six rows.
        game.Wheel(middle, 2, framesPerNotch: 12);
        Assert.Equal(dragged - WheelStep, Level1Y(game.Scene()));
        Assert.True(scene.Active(GameUi.LevelList + "/scrollBar").ValueKind == JsonValueKind.Object, "the list shows its scroll bar");
        Assert.Equal(GameUi.LevelListScreen, game.State().Screen());
    }

    private static float Level1Y(SceneTree scene) => SceneTree.RectOf(scene.LevelButton(1)).Y;
}
