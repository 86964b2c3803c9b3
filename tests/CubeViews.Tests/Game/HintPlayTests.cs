using System.Text.Json;
using CubeViews.Game.Modes;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using CubeViews.Model;
using CubeViews.Tests.Desktop;

namespace CubeViews.Tests.Game;

/// <summary>
/// The hint on the real play screen of both modes: its button and its key, the toast, the frames over the
/// grids, the lit cube, the automation state, the count on the result and the fewest hints kept.
/// </summary>
public sealed class HintPlayTests
{
    private const string Play = "Canvas/UIControl/Panel_paly/";

    private static DeskStage Open(GameMode mode, int level)
    {
        var d = new DeskStage(progress001: 20, progress002: 5);
        d.G.OpenLevel(mode, level);
        d.G.Hub.Help.Close();
        d.G.Frames();
        return d;
    }

    private static string Toast(GameHarness g) => g.Hub.logTextUI!.desText!.Value;

    /// <summary>
    /// 1 star, level 4 painted right but for the front view's first marked cell: the button, the key and
    /// the button again name its row (a frame round the row), its cell (a frame round the cell) and the cube
    /// that marks it (lit for a moment); the state says each step. Painting the cell takes the hint away,
    /// and the win shows and keeps the three hints, with its time.
    /// </summary>
    [Fact]
    public void InOneStarThreePressesNameTheRowTheCellAndTheCubeAndTheWinKeepsThem()
    {
        using DeskStage d = Open(GameMode.PaintViews, 4);
        GameHarness g = d.G;
        (string[] front, string[] side) = g.Views();
        int at = string.Concat(front).IndexOf('#');
        (int row, int col) = (at / 6, at % 6);
        g.Paint(d.Right, side);
        string[] missing = front.Select((r, i) => i == row ? r[..col] + "." + r[(col + 1)..] : r).ToArray();
        g.Paint(d.Left, missing);
        Assert.Equal(JsonValueKind.Null, d.State().GetProperty("hint").ValueKind);
        Assert.True(g.Find(Play + "hintBtn").ActiveInHierarchy);

        g.TapPath(Play + "hintBtn");
        Assert.Equal($"正视图从上数第 {row + 1} 行不对", Toast(g));
        JsonElement hint = d.State().GetProperty("hint");
        Assert.Equal((1, "front", row), (hint.GetProperty("step").GetInt32(), hint.GetProperty("view").GetString(), hint.GetProperty("row").GetInt32()));
        Assert.Equal(JsonValueKind.Null, hint.GetProperty("col").ValueKind);
        Assert.Equal(JsonValueKind.Null, hint.GetProperty("cube").ValueKind);
        Assert.Equal(Toast(g), hint.GetProperty("text").GetString());
        g.Frames();
        Assert.True(g.Find(Play + "hintRow").ActiveSelf);
        Assert.False(g.Find(Play + "hintCell").ActiveSelf);
        Assert.Equal(Centre(g, d.Left[row, 0], d.Left[row, 5]), g.CenterOf(g.Find(Play + "hintRow")));

        d.Key("I");
        Assert.Equal($"正视图第 {row + 1} 行：框出的这一格不对", Toast(g));
        hint = d.State().GetProperty("hint");
        Assert.Equal((2, col), (hint.GetProperty("step").GetInt32(), hint.GetProperty("col").GetInt32()));
        g.Frames();
        Assert.False(g.Find(Play + "hintRow").ActiveSelf);
        Assert.True(g.Find(Play + "hintCell").ActiveSelf);
        Assert.Equal(g.CellCenter(d.Left, row, col), g.CenterOf(g.Find(Play + "hintCell")));

        g.TapPath(Play + "hintBtn");
        hint = d.State().GetProperty("hint");
        Assert.Equal(3, hint.GetProperty("step").GetInt32());
        Position cube = Cube(hint);
        Assert.True(g.Hub.Session.Board.Figure.Has(cube));
        Assert.Equal((5 - cube.Y, cube.X), (row, col));
        for (int z = cube.Z + 1; z < 6; z++)
        {
            Assert.False(g.Hub.Session.Board.Figure.Has(new Position(cube.X, cube.Y, z)), "a cube nearer the front would be named");
        }

        Assert.Equal("框出的格子要涂：\n从前往后看，亮起的方块正在它后面", Toast(g));
        Assert.Equal(cube, g.Grid.LitCube);
        g.Frames((int)MathF.Ceiling(PlayHints.LitSeconds / FrameClock.FixedStep) + 1);
        Assert.Null(g.Grid.LitCube);
        Assert.Equal(3, d.State().GetProperty("hints").GetInt32());

        // The cell painted: the hint is gone, and with it the level's last wrong cell.
        g.Tap(g.CellCenter(d.Left, row, col));
        g.Frames();
        Assert.Equal(GameState.GameState_resultUI, g.Hub.curState);
        Assert.Equal(3, g.Hub.ResultScreen.Result!.Value.Hints);
        Assert.False(g.Hub.ResultScreen.Result.Value.Helped);
        Assert.True(g.Find("Canvas/UIControl/Panel_result/card/hints").ActiveSelf);
        Assert.Equal("用了 3 次提示", g.Find("Canvas/UIControl/Panel_result/card/hints/Text").GetComponent<Text>()!.Value);
        Assert.Equal(3, d.State().GetProperty("result").GetProperty("hints").GetInt32());
        Assert.Equal(3, g.Prefs0.GetInt("Hints001_4", -1));
        Assert.True(g.Prefs0.GetInt("BestTime001_4") > 0);
        Assert.Equal(2, g.Prefs0.GetInt("Solved001_4"));

        // A later win with more hints keeps the fewer; one without lowers the count to 0.
        g.Hub.Levels.Play(4);
        g.Frames();
        Assert.Equal(0, d.State().GetProperty("hints").GetInt32());
        d.Win001();
        Assert.False(g.Find("Canvas/UIControl/Panel_result/card/hints").ActiveSelf);
        Assert.Equal(0, g.Prefs0.GetInt("Hints001_4", -1));
    }

    private static Position Cube(JsonElement hint)
    {
        JsonElement c = hint.GetProperty("cube");
        return new Position(c[0].GetInt32(), c[1].GetInt32(), c[2].GetInt32());
    }

    private static System.Numerics.Vector2 Centre(GameHarness g, TouchCell a, TouchCell b) => (g.CenterOf(a.GameObject) + g.CenterOf(b.GameObject)) / 2;

    /// <summary>
    /// 2 stars, level 2 built as its leanest figure but one cube: the third step names that cube, which the
    /// selectors and Add put in; the commit wins with three hints. A press with nothing wrong says so and
    /// counts nothing.
    /// </summary>
    [Fact]
    public void InTwoStarsTheThirdStepNamesTheCubeToAddAndNothingWrongIsSaid()
    {
        using DeskStage d = Open(GameMode.BuildFigure, 2);
        GameHarness g = d.G;
        Figure lean = g.Hub.Session.Bounds!.FewestFigure;
        Position last = default;
        foreach (Position p in lean)
        {
            last = p;
        }

        g.Hub.Moves.Do(Move.Add(lean.Without(last).ToString().Split(' ').Select(ParsePosition).ToArray()));
        Assert.False(g.Hub.Session.IsWon);
        for (int i = 0; i < 3; i++)
        {
            d.Key("I");
        }

        JsonElement hint = d.State().GetProperty("hint");
        Assert.Equal(3, hint.GetProperty("step").GetInt32());
        Assert.Equal("add", hint.GetProperty("cause").GetString());
        Position cube = Cube(hint);
        Assert.Equal($"在 X {cube.X}、Y {cube.Y}、Z {cube.Z} 放一块，\n框出的格子就对了", Toast(g));
        Assert.True(Figure.Answer(g.Hub.Session.Board.Left, g.Hub.Session.Board.Right).Has(cube));

        d.Key($"X+{cube.X + 1}");
        d.Key($"Y+{cube.Y + 1}");
        d.Key($"Z+{cube.Z + 1}");
        d.Key("A");
        Assert.True(g.Hub.Session.IsWon);
        Assert.Equal(JsonValueKind.Null, d.State().GetProperty("hint").ValueKind);
        g.Frames();
        Assert.False(g.Find(Play + "hintCell").ActiveSelf);

        d.Key("I");
        Assert.Equal("没有不对的地方了", Toast(g));
        Assert.Equal(3, g.Hub.Session.HintsUsed);
        d.Key("Enter");
        Assert.Equal(GameState.GameState_resultUI, g.Hub.curState);
        Assert.Equal(3, g.Hub.ResultScreen.Result!.Value.Hints);
        Assert.Equal(3, g.Prefs0.GetInt("Hints002_2", -1));
    }

    private static Position ParsePosition(string xyz)
    {
        int[] v = xyz.Split(',').Select(int.Parse).ToArray();
        return new Position(v[0], v[1], v[2]);
    }

    /// <summary>A generated level and a player's level have hints too, kept by the level's content.</summary>
    [Fact]
    public void PlayersLevelsHaveHintsKeptByTheirContent()
    {
        using DeskStage d = Open(GameMode.PaintViews, 1);
        GameHarness g = d.G;
        CustomLevel post = CustomLevel.OfFigure("Post", Figure.Of(new Position(2, 0, 2), new Position(2, 1, 2)));
        g.Hub.Levels.Play(post, null);
        g.Frames();
        Assert.True(g.Find(Play + "hintBtn").ActiveInHierarchy);
        d.Key("I");
        Assert.Equal("正视图从上数第 5 行不对", Toast(g));
        d.Win001();
        Assert.Equal(GameState.GameState_resultUI, g.Hub.curState);
        Assert.Equal(1, g.Prefs0.GetInt("HintsCustom_" + post.ContentKey, -1));
    }

    /// <summary>
    /// The solution after hints: the win is helped and keeps no hints (as it keeps no time). While a level is
    /// made there is no hint, by the button or the key.
    /// </summary>
    [Fact]
    public void AWinAfterTheAnswerKeepsNoHintsAndMakingALevelHasNone()
    {
        using DeskStage d = Open(GameMode.PaintViews, 4);
        GameHarness g = d.G;
        d.Key("I");
        g.ShowAnswer();
        Assert.Equal(JsonValueKind.Null, d.State().GetProperty("hint").ValueKind);
        g.WaitOutAnswer();
        Assert.True(g.Hub.ResultScreen.Result!.Value.Helped);
        Assert.False(g.Prefs0.HasKey("Hints001_4"));

        g.Hub.Startup.Finish();
        g.Hub.Workshop.Open();
        g.Hub.Workshop.Make(2);
        g.Frames();
        Assert.False(g.Find(Play + "hintBtn").ActiveInHierarchy);
        d.Key("I");
        Assert.Equal(0, g.Hub.Session.HintsUsed);
        Assert.Equal(JsonValueKind.Null, d.State().GetProperty("hint").ValueKind);
    }
}
