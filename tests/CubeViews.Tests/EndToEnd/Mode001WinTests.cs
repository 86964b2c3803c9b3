/*
 * Plays one level from the main menu to the result screen and then starts the game again to see
 * that the progress was kept. Each step sends mouse input through the session and then asks for
 * the state again, since a JsonElement fetched earlier does not follow the game. Both sessions
 * share one DataFolder, which outlives them and carries the progress from the first run to the
 * second. The first session is quit and disposed before the second starts.
 */
using System.Numerics;
using System.Text.Json;

namespace CubeViews.Tests.EndToEnd;

/// <summary>Level 1 of the 1-star mode played with the real mouse, and its progress kept across a restart.</summary>
[Collection(WindowCollection.Name)]
public sealed class Mode001WinTests
{
    /// <summary>
    /// The grids are six rows of six, top row first as Grid returns them. The strokes cover row
    /// indexes 2 to 5, so the first two strings stay empty.
    /// </summary>
    private static readonly string[] Column0Rows2To5 = { "......", "......", "#.....", "#.....", "#.....", "#....." };
    private static readonly string[] Column5Rows2To5 = { "......", "......", ".....#", ".....#", ".....#", ".....#" };
    private static readonly string[] Empty = { "......", "......", "......", "......", "......", "......" };
    private readonly XvfbDisplay _display;

    public Mode001WinTests(XvfbDisplay display)
    {
        _display = display;
    }

    [WindowFact]
    public void Two_strokes_win_level_1_and_level_2_is_still_open_after_a_restart()
    {
        using DataFolder data = DataFolder.Create();
        using (GameSession game = GameSession.StartIn(_display, data))
        {
            game.Frames(10);
            Assert.Equal(GameUi.MainMenu, game.State().Screen());

            game.ClickButton(GameUi.Mode001);
            JsonElement state = game.State();
            Assert.Equal(GameUi.LevelListScreen, state.Screen());
            Assert.Equal("GameMode_001", state.GetProperty("mode").GetString());

            game.Click(game.Scene().LevelButton(1));
            state = game.State();
            Assert.Equal(GameUi.Play, state.Screen());
            Assert.Equal(1, state.GetProperty("level").GetInt32());
            Assert.True(state.GetProperty("help").GetBoolean(), "level 1 opens with the help shown");

            game.ClickButton(GameUi.HelpClose);
            Assert.False(game.State().GetProperty("help").GetBoolean());

            // The front view: one stroke down column 0 from row 2 to row 5. One view right is no win yet.
            game.Drag(Column(game.Scene(), frontView: true, col: 0));
            // The stroke must mark its own view and leave the other one empty, and the screen must
            // still be the play screen; otherwise a win on a single view would go unnoticed.
            state = game.State();
            Assert.Equal(Column0Rows2To5, state.Grid("left"));
            Assert.Equal(Empty, state.Grid("right"));
            Assert.Equal(GameUi.Play, state.Screen());

            // The side view: column 5, the same rows. Both views right win the level.
            game.Drag(Column(game.Scene(), frontView: false, col: 5));
            state = game.State();
            Assert.Equal(Column5Rows2To5, state.Grid("right"));
            Assert.Equal(GameUi.Result, state.Screen());
            // Progress names the highest open level, not the number of wins: winning level 1 moves
            // it to 2.
            Assert.Equal(2, state.Progress("mode001"));
            Assert.True(state.GetProperty("next").GetBoolean(), "the result of level 1 offers the next level");
            // Read while the first session is still running, so the value has to be in the prefs
            // before Quit is called.
            Assert.Equal(2, data.ReadPrefs()["CompletePoints"]);

            game.ClickButton(GameUi.Next);
            state = game.State();
            Assert.Equal(GameUi.Play, state.Screen());
            Assert.Equal(2, state.GetProperty("level").GetInt32());
            // The next level must start with a clean grid, without the stroke drawn in level 1.
            Assert.Equal(Empty, state.Grid("left"));

            game.Quit();
        }

        // A new run on the same folder: level 2 is open in the list and opens on a click.
        using (GameSession game = GameSession.StartIn(_display, data))
        {
            game.Frames(10);
            Assert.Equal(2, game.State().Progress("mode001"));

            game.ClickButton(GameUi.Mode001);
            SceneTree list = game.Scene();
            Assert.True(Unlocked(list.LevelButton(2)), "level 2 is open after the restart");
            // Level 3 is the upper bound of the check: one win opens one level and no more.
            Assert.False(Unlocked(list.LevelButton(3)), "level 3 is still locked");

            game.Click(list.LevelButton(2));
            JsonElement state = game.State();
            Assert.Equal(GameUi.Play, state.Screen());
            Assert.Equal(2, state.GetProperty("level").GetInt32());
        }
    }

    /// <summary>
    /// Makes the drag path for one column of a view. The second argument of Range is a count, so
    /// Range(2, 4) gives rows 2, 3, 4 and 5, and the path has one point at the centre of each of
    /// those cells.
    /// </summary>
    private static Vector2[] Column(SceneTree scene, bool frontView, int col) =>
        Enumerable.Range(2, 4).Select(row => SceneTree.CentreOf(scene.ViewCell(frontView, row, col))).ToArray();

    /// <summary>
    /// GetProperty throws when a name is missing, so a button without this data fails the test
    /// instead of counting as locked.
    /// </summary>
    private static bool Unlocked(JsonElement levelButton) => levelButton.GetProperty("data").GetProperty("unlocked").GetBoolean();
}
