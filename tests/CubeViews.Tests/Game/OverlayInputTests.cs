using System.Numerics;
using System.Text.Json;
using CubeViews.Game.FigureScene;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using CubeViews.Tests.Desktop;

namespace CubeViews.Tests.Game;

/// <summary>
/// A pop-up or the help over the play screen takes every input: no tap, stroke, drag or key reaches the
/// view grids, the selectors or the view beneath it, in either mode, and a tap on the overlay's own
/// buttons ends there too.
/// </summary>
public class OverlayInputTests
{
    private const string Cancel = "Canvas/popbox/plane/btnlist/1";

    private static DeskStage Playing(GameMode mode)
    {
        var d = new DeskStage(progress001: 30, progress002: 20);
        d.G.OpenLevel(mode, 3);
        d.Hub.Help.Close();
        d.G.Frames(30);
        return d;
    }

    private static void Open(DeskStage d, string overlay)
    {
        switch (overlay)
        {
            case "answer question":
                d.Hub.Play.AskForAnswer();
                break;
            case "unlock question":
                d.Hub.Play.AskForUnlock();
                break;
            case "help":
                d.Hub.Help.Open();
                break;
        }

        d.G.Frames(2);
        Assert.NotEqual(InputLayer.Screen, d.Hub.Screens.TopLayer);
    }

    /// <summary>What the scene and the grids show: selectors, cubes, both grids, the turn and the tilt.</summary>
    private static string Scene(DeskStage d)
    {
        JsonElement s = d.State();
        return string.Join("|", new[] { "axis", "cubes", "left", "right", "rotation", "tilt" }.Select(k => s.GetProperty(k).GetRawText()));
    }

    private static Vector2 SelectorPoint(DeskStage d, int index)
    {
        Camera cam = d.G.Host.Scene.MainCamera!;
        AxisCell cell = DeskStage.CellOf(d.Hub.gridCells!.axisX!, index);
        return cam.WorldToScreenPoint(cell.AimPoint(cam))!.Value;
    }

    private static void Input(DeskStage d, string input)
    {
        GameHarness g = d.G;
        switch (input)
        {
            case "tap on a selector cell":
                g.Tap(SelectorPoint(d, 2));
                break;
            case "stroke over view cells":
                g.Stroke(d.Left, (5, 0), (5, 1), (4, 1));
                g.Stroke(d.Right, (5, 5));
                break;
            case "drag on the figure":
                g.Down(new Vector2(300, 500));
                g.Move(new Vector2(330, 520));
                g.Move(new Vector2(380, 560));
                g.Up();
                break;
            default:
                // A key, as the window sends it.
                d.Key(input);
                break;
        }

        g.Frames(FigureCamera.EaseFrames);
    }

    public static TheoryData<GameMode, string, string> Cases()
    {
        var cases = new TheoryData<GameMode, string, string>();
        foreach (string overlay in new[] { "answer question", "unlock question", "help" })
        {
            foreach (string input in new[] { "tap on a selector cell", "drag on the figure", "E", "W", "X+3", "A" })
            {
                cases.Add(GameMode.BuildFigure, overlay, input);
            }

            foreach (string input in new[] { "stroke over view cells", "drag on the figure", "E", "Space", "Right" })
            {
                cases.Add(GameMode.PaintViews, overlay, input);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void NothingBelowAnOverlayTakesInput(GameMode mode, string overlay, string input)
    {
        using DeskStage d = Playing(mode);
        if (mode == GameMode.BuildFigure)
        {
            // Something built, so that a stray add or remove would show.
            d.Key("X+1");
            d.Key("Y+1");
            d.Key("Z+1");
            d.Key("A");
        }

        Open(d, overlay);
        string before = Scene(d);
        Input(d, input);
        Assert.Equal(before, Scene(d));
        Assert.NotEqual(InputLayer.Screen, d.Hub.Screens.TopLayer);
    }

    /// <summary>
    /// The question's cancel button closes it on the frame the finger lifts, where the scene below would see
    /// the same touch end: turned so that a selector cell lies under the button, the tap toggles nothing.
    /// </summary>
    [Fact]
    public void ATapOnCancelOverASelectorCellOnlyClosesTheQuestion()
    {
        using DeskStage d = Playing(GameMode.BuildFigure);
        RectF button = d.G.Find(Cancel).GetComponent<RectTransform>()!.ScreenRect;
        Vector2? under = null;
        for (int turn = 0; turn < 360 && under == null; turn += 5)
        {
            d.Hub.gridCells!.GameObject.LocalEulerAngles = new Vector3(0, turn, 0);
            for (int i = 0; i < 6 && under == null; i++)
            {
                Vector2 p = SelectorPoint(d, i);
                if (button.Contains(p))
                {
                    under = p;
                }
            }
        }

        Assert.True(under.HasValue, "no turn puts a selector cell under the cancel button");
        d.Hub.Play.AskForAnswer();
        d.G.Frames(2);
        string before = Scene(d);
        d.G.Tap(under!.Value);
        d.G.Frames(3);
        Assert.Equal(InputLayer.Screen, d.Hub.Screens.TopLayer);
        Assert.Equal(before, Scene(d));

        // The same tap with the question gone toggles the cell: the aim was true.
        d.G.Tap(under.Value);
        d.G.Frames(3);
        Assert.NotEqual(before, Scene(d));
    }
}
