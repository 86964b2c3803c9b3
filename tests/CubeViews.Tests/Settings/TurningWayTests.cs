using System.Numerics;
using CubeViews.Game.FigureScene;
using CubeViews.Game.Session;
using CubeViews.Tests.Game;
using GameSettings = CubeViews.Game.Save.Settings;

namespace CubeViews.Tests.Settings;

/// <summary>
/// Turning and tilting the player's way: with invertTurn a drag or a key turns the figure as the opposite
/// drag or key would without it, with invertTilt the same for the tilt, in both modes; the 1-star look
/// keeps its corners whatever the direction; the choice made on the settings screen holds at once.
/// </summary>
public sealed class TurningWayTests
{
    /// <summary>What the player does, and what does the same on a game that turns the usual way.</summary>
    public static TheoryData<GameMode, string, string, bool> Opposites()
    {
        var data = new TheoryData<GameMode, string, string, bool>();
        foreach (GameMode mode in new[] { GameMode.PaintViews, GameMode.BuildFigure })
        {
            data.Add(mode, "drag right", "drag left", false);
            data.Add(mode, "drag left", "drag right", false);
            data.Add(mode, "key E", "key Q", false);
            data.Add(mode, "key Q", "key E", false);
            data.Add(mode, "drag down", "drag up", true);
            data.Add(mode, "drag up", "drag down", true);
            data.Add(mode, "key W", "key S", true);
            data.Add(mode, "key S", "key W", true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Opposites))]
    public void AnInvertedInputTurnsAsTheOppositeInputDoesTheUsualWay(GameMode mode, string input, string opposite, bool tilting)
    {
        (float Rotation, float Tilt) plain = After(mode, input, invert: false);
        (float Rotation, float Tilt) inverted = After(mode, input, invert: true);
        (float Rotation, float Tilt) usualOpposite = After(mode, opposite, invert: false);
        (float Rotation, float Tilt) start = After(mode, "nothing", invert: false);

        // The input changes the view, the inverted one the other way: as the opposite input does.
        Assert.NotEqual(tilting ? start.Tilt : start.Rotation, tilting ? plain.Tilt : plain.Rotation, 1);
        Assert.Equal(usualOpposite.Rotation, inverted.Rotation, 2);
        Assert.Equal(usualOpposite.Tilt, inverted.Tilt, 2);
        Assert.NotEqual(tilting ? plain.Tilt : plain.Rotation, tilting ? inverted.Tilt : inverted.Rotation, 1);
    }

    [Fact]
    public void WithBothInvertedTheCornerLookKeepsItsCornersAndItsBand()
    {
        using GameHarness g = Game(GameMode.PaintViews, invert: true);
        using var watch = new CornerLookTests.Watch(g);
        watch.Drag(new Vector2(300, 500), new Vector2(800, 0), 400);
        watch.Drag(new Vector2(900, 500), new Vector2(-700, 300), 300);
        watch.Drag(new Vector2(540, 300), new Vector2(0, 700), 60);
        for (int i = 0; i < 10; i++)
        {
            watch.Key(i % 2 == 0 ? "E" : "W", FigureCamera.EaseFrames);
        }

        Assert.True(watch.Headings.Count > 700);
    }

    [Fact]
    public void TheSettingsScreensChoiceTurnsTheNextDragTheOtherWay()
    {
        using GameHarness g = Game(GameMode.BuildFigure, invert: false);
        float before = g.Grid.figureCamera!.Yaw;
        Drag(g, new Vector2(30, 0));
        float usual = g.Grid.figureCamera.Yaw - before;
        g.Hub.SettingsScreen.SetInvertTurn(1);
        before = g.Grid.figureCamera.Yaw;
        Drag(g, new Vector2(30, 0));
        Assert.Equal(30, usual, 1);
        Assert.Equal(-30, g.Grid.figureCamera.Yaw - before, 1);
        Assert.Equal(1, g.Prefs0.GetInt(GameSettings.InvertTurnKey));
    }

    private static GameHarness Game(GameMode mode, bool invert)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt("CompletePoints", 112);
        prefs.SetInt("CompletePoints002", 69);
        if (invert)
        {
            prefs.SetInt(GameSettings.InvertTurnKey, 1);
            prefs.SetInt(GameSettings.InvertTiltKey, 1);
        }

        var g = new GameHarness(prefs: prefs);
        g.OpenLevel(mode, 3);
        g.Hub.Help.Close();
        g.Frames();
        return g;
    }

    /// <summary>The figure's turn and the view's tilt after an input and the easing that follows it.</summary>
    private static (float Rotation, float Tilt) After(GameMode mode, string input, bool invert)
    {
        using GameHarness g = Game(mode, invert);
        using var server = new AutomationServer(g.Host);
        switch (input)
        {
            case "drag right":
                Drag(g, new Vector2(10, 0));
                break;
            case "drag left":
                Drag(g, new Vector2(-10, 0));
                break;
            case "drag down":
                Drag(g, new Vector2(0, -10));
                break;
            case "drag up":
                Drag(g, new Vector2(0, 10));
                break;
            case "nothing":
                break;
            default:
                Assert.Contains("\"ok\":true", server.Execute(input), StringComparison.Ordinal);
                break;
        }

        g.Frames(FigureCamera.EaseFrames + 1);
        FigureCamera view = g.Grid.figureCamera!;
        return (view.Yaw, view.Tilt);
    }

    /// <summary>A drag on the 3D scene, away from every control and selector, a pixel a frame.</summary>
    private static void Drag(GameHarness g, Vector2 by)
    {
        var from = new Vector2(540, 640);
        int steps = (int)MathF.Max(MathF.Abs(by.X), MathF.Abs(by.Y));
        g.Down(from);
        for (int i = 1; i <= steps; i++)
        {
            g.Move(from + (by * i / steps));
        }

        g.Up();
    }
}
