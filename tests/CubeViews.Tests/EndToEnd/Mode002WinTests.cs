using System.Text.Json;

namespace CubeViews.Tests.EndToEnd;

/// <summary>Level 1 of the 2-star mode built and committed with the real mouse.</summary>
[Collection(WindowCollection.Name)]
public sealed class Mode002WinTests
{
    private readonly XvfbDisplay _display;

    public Mode002WinTests(XvfbDisplay display)
    {
        _display = display;
    }

    [WindowFact]
    public void Selector_clicks_add_and_commit_win_level_1()
    {
        // Ten levels of 1 star open the building mode.
        using DataFolder data = DataFolder.WithPrefs(new Dictionary<string, int> { ["CompletePoints"] = 10 });
        using GameSession game = GameSession.StartIn(_display, data);
        game.Frames(10);

        game.ClickButton(GameUi.Mode002);
        JsonElement state = game.State();
        Assert.Equal(GameUi.LevelListScreen, state.Screen());
        Assert.Equal("GameMode_002", state.GetProperty("mode").GetString());

        game.Click(game.Scene().LevelButton(1));
        state = game.State();
        Assert.Equal(GameUi.Play, state.Screen());
        Assert.Equal(1, state.GetProperty("level").GetInt32());
        Assert.Empty(state.Cubes());
        Assert.False(state.GetProperty("commit").GetBoolean(), "nothing built: commit is not usable");

        // The first level of 2 stars opens its help by itself, over the selectors; the player closes it.
        Assert.True(state.GetProperty("help").GetBoolean());
        game.ClickButton(GameUi.HelpClose);
        Assert.False(game.State().GetProperty("help").GetBoolean());

        // The given views are a column four high at x 0, z 1: pick x 0, z 1 and y 0 to 3 on the selectors.
        (string Axis, int Index)[] picks = { ("x", 0), ("z", 1), ("y", 0), ("y", 1), ("y", 2), ("y", 3) };
        foreach ((string axis, int index) in picks)
        {
            game.Click(SceneTree.PointOf(game.Scene().SelectorCell(axis, index)));
            game.Frames(4);
        }

        JsonElement axes = game.State().GetProperty("axis");
        Assert.Equal(new[] { true, false, false, false, false, false }, Bools(axes, "x"));
        Assert.Equal(new[] { true, true, true, true, false, false }, Bools(axes, "y"));
        Assert.Equal(new[] { false, true, false, false, false, false }, Bools(axes, "z"));

        game.Send("meshstats");
        game.ClickButton(GameUi.Add);
        state = game.State();
        Assert.Equal(new[] { "0,0,1", "0,1,1", "0,2,1", "0,3,1" }, state.Cubes());

        // The column's mesh was built for the add: four cubes, 24 faces less the three pairs between them.
        JsonElement meshes = game.Send("meshstats");
        JsonElement column = meshes.GetProperty("largest");
        Assert.Equal(4, column.GetProperty("cubes").GetInt32());
        Assert.Equal(18, column.GetProperty("faces").GetInt32());
        Assert.InRange(column.GetProperty("seconds").GetDouble(), double.Epsilon, meshes.GetProperty("seconds").GetDouble());

        // Nothing changes: nothing is built again.
        game.Frames(5);
        JsonElement still = game.Send("meshstats");
        Assert.Equal(0, still.GetProperty("builds").GetInt32());
        Assert.Equal(0, still.GetProperty("largest").GetProperty("cubes").GetInt32());
        Assert.True(state.GetProperty("commit").GetBoolean(), "the figure has the given views: commit is usable");
        Assert.Equal(GameUi.Play, state.Screen());

        game.ClickButton(GameUi.Commit);
        state = game.State();
        Assert.Equal(GameUi.Result, state.Screen());
        Assert.Equal(2, state.Progress("mode002"));
        Assert.Equal(2, data.ReadPrefs()["CompletePoints002"]);
    }

    private static bool[] Bools(JsonElement axes, string axis) =>
        axes.GetProperty(axis).EnumerateArray().Select(b => b.GetBoolean()).ToArray();
}
