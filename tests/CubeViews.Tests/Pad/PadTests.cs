using System.Text.Json;
using CubeViews.Game.FigureScene;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using GameSettings = CubeViews.Game.Save.Settings;

namespace CubeViews.Tests.Pad;

/// <summary>
/// The gamepad: the focus shows at the first press and moves cell by cell and button by button, held it
/// moves again after a while, the left stick moves it as the d-pad does; A paints (held, it paints on),
/// picks and presses; B, Start, the shoulders, X and Y do what their keys do; the right stick turns and tilts
/// as a drag does, the player's way round; in a question the focus starts on the button that leaves things
/// as they are; a touch hides the focus; the frame rides on what is focused; bad pad commands are refused.
/// </summary>
public sealed class PadTests
{
    private const string Play = "Canvas/UIControl/Panel_paly/";

    [Fact]
    public void TheFirstPressShowsTheFocusAndTheDpadMovesItCellByCellOverBothGrids()
    {
        using PadPlayer p = AtLevel(GameMode.PaintViews, 3);
        TouchCell[,] left = p.Hub.Grids.leftTouchCellArr;
        TouchCell[,] right = p.Hub.Grids.rightTouchCellArr;
        Assert.Null(p.Pad.Focused);
        Assert.Equal(JsonValueKind.Null, p.Run("state").GetProperty("padFocus").ValueKind);
        p.Press("Right");
        Assert.Same(left[0, 0].GameObject, p.Pad.Focused);
        p.Press("Right");
        p.Press("Down");
        Assert.Same(left[1, 1].GameObject, p.Pad.Focused);
        for (int i = 0; i < 5; i++)
        {
            p.Press("Right");
        }

        // Past the left grid's last column, over the gap, onto the right grid's first.
        Assert.Same(right[1, 0].GameObject, p.Pad.Focused);
        Assert.Equal(right[1, 0].GameObject.Path, p.Run("state").GetProperty("padFocus").GetString());
        p.Press("Left");
        Assert.Same(left[1, 5].GameObject, p.Pad.Focused);
        p.Press("Up");
        p.Press("Up");
        Assert.Same(left[0, 5].GameObject.Parent, p.Pad.Focused!.Parent);
    }

    [Fact]
    public void AHeldDirectionMovesAgainAfterAWhileAndTheLeftStickMovesAsTheDpadDoes()
    {
        using PadPlayer p = AtLevel(GameMode.PaintViews, 3);
        TouchCell[,] left = p.Hub.Grids.leftTouchCellArr;
        p.Press("Down");
        InputState input = p.G.Host.Context.Input;

        // Held down: one step at once, the next after the delay, then one every repeat.
        input.PressPad("Down");
        input.SetPadHeld("Down", true);
        p.G.Frames();
        Assert.Same(left[1, 0].GameObject, p.Pad.Focused);
        p.G.Frames((int)(PadControls.RepeatDelay * 60) - 2);
        Assert.Same(left[1, 0].GameObject, p.Pad.Focused);
        p.G.Frames(3);
        Assert.Same(left[2, 0].GameObject, p.Pad.Focused);
        p.G.Frames((int)(PadControls.RepeatEvery * 60) + 1);
        Assert.Same(left[3, 0].GameObject, p.Pad.Focused);
        input.SetPadHeld("Down", false);
        p.G.Frames(60);
        Assert.Same(left[3, 0].GameObject, p.Pad.Focused);

        // The stick, pushed past half way for a frame, is one step; less is none.
        p.Run("pad LX 0.9");
        Assert.Same(left[3, 1].GameObject, p.Pad.Focused);
        p.Run("frames 1");
        p.Run("pad LY -0.3");
        Assert.Same(left[3, 1].GameObject, p.Pad.Focused);
        p.Run("pad LY -0.7");
        Assert.Same(left[4, 1].GameObject, p.Pad.Focused);
    }

    [Fact]
    public void APaintsTheFocusedCellAndHeldPaintsOnAsTheFocusMovesInOneStep()
    {
        using PadPlayer p = AtLevel(GameMode.PaintViews, 3);
        TouchCell[,] left = p.Hub.Grids.leftTouchCellArr;
        p.Press("Down");
        p.Press("A");
        Assert.True(left[0, 0].IsSelected);
        p.Run("frames 1");
        Assert.Equal(1, p.Run("state").GetProperty("undo").GetInt32());

        // A held while the focus moves down two cells: one stroke over three cells, one step.
        InputState input = p.G.Host.Context.Input;
        p.Press("Right");
        input.PressPad("A");
        input.SetPadHeld("A", true);
        p.G.Frames();
        p.Press("Down");
        p.Press("Down");
        input.SetPadHeld("A", false);
        p.G.Frames(2);
        Assert.True(left[0, 1].IsSelected && left[1, 1].IsSelected && left[2, 1].IsSelected);
        Assert.Equal(2, p.Run("state").GetProperty("undo").GetInt32());

        // A on a painted cell clears it, as a stroke from a painted cell does.
        p.Press("A");
        Assert.False(left[2, 1].IsSelected);
    }

    [Fact]
    public void APicksTheFocusedSelectorCellAndPressesTheFocusedButton()
    {
        using PadPlayer p = AtLevel(GameMode.BuildFigure, 3);
        GridCells grid = p.G.Grid;
        AxisCell x0 = grid.axisX!.axisCells[0];
        p.Press("Down");
        Assert.Same(x0.GameObject, p.Pad.Focused);
        p.Press("A");
        Assert.True(x0.IsSelected);
        p.PressOn(grid.axisZ!.axisCells[2].GameObject);
        p.PressOn(grid.axisY!.axisCells[0].GameObject);
        int before = p.Hub.Session.Board.Figure.Count;
        p.PressOn(p.G.Find(Play + "addCellBtn"));
        Assert.Equal(before + 1, p.Hub.Session.Board.Figure.Count);
    }

    public static TheoryData<string, string> Buttons() => new()
    {
        { "B", "the level list" },
        { "Start", "the help" },
        { "X", "a check" },
        { "Y", "a hint" },
        { "RB", "a turn" },
        { "LB", "a turn" },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void TheButtonsThatDoWhatAKeyDoesDoIt(string button, string what)
    {
        using PadPlayer p = AtLevel(GameMode.PaintViews, 3);
        float yaw = p.G.Grid.figureCamera!.Yaw;
        p.Press(button);
        p.Run("frames " + (FigureCamera.EaseFrames + 1));
        switch (what)
        {
            case "the level list":
                Assert.Equal(GameState.GameState_scrollUI, p.Hub.curState);
                break;
            case "the help":
                Assert.True(p.Hub.Help.IsShown);
                p.Press("B");
                Assert.False(p.Hub.Help.IsShown);
                break;
            case "a check":
                Assert.Equal(1, p.Run("state").GetProperty("checks").GetInt32());
                break;
            case "a hint":
                Assert.Equal(JsonValueKind.Object, p.Run("state").GetProperty("hint").ValueKind);
                break;
            default:
                Assert.NotEqual(yaw, p.G.Grid.figureCamera.Yaw, 1);
                break;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheRightStickTurnsAndTiltsAsADragDoesThePlayersWayRound(bool invert)
    {
        var prefs = new PreferenceStore();
        if (invert)
        {
            prefs.SetInt(GameSettings.InvertTurnKey, 1);
            prefs.SetInt(GameSettings.InvertTiltKey, 1);
        }

        using PadPlayer p = AtLevel(GameMode.BuildFigure, 3, prefs);
        FigureCamera view = p.G.Grid.figureCamera!;
        float yaw = view.Yaw;
        float tilt = view.Tilt;
        p.Run("pad RX 1");
        float step = PadControls.TurnSpeed / 60;
        Assert.Equal(yaw + (invert ? -step : step), view.Yaw, 2);
        p.Run("pad RY 0.5");
        Assert.Equal(tilt + (invert ? -step / 2 : step / 2), view.Tilt, 2);

        // Within the dead zone nothing turns.
        yaw = view.Yaw;
        p.Run("pad RX 0.1");
        Assert.Equal(yaw, view.Yaw, 3);
    }

    [Fact]
    public void InAQuestionTheFocusStartsOnTheButtonThatLeavesThingsAsTheyAre()
    {
        using var p = new PadPlayer();
        p.Run("frames 3");
        p.PressOn(p.G.Find("Canvas/UIControl/Panel_main/quitBtn"));
        Assert.True(p.Hub.PopBox.IsShown());

        // A twice: the first shows the focus on 取消 / Cancel, the second presses it.
        p.Press("A");
        Assert.Equal("Canvas/popbox/plane/btnlist/1", p.Pad.Focused!.Path);
        p.Press("A");
        Assert.False(p.Hub.PopBox.IsShown());
        Assert.False(p.G.Host.HasQuit);
    }

    [Fact]
    public void ATouchHidesTheFocusAndTheFrameRidesOnWhatIsFocused()
    {
        using var p = new PadPlayer();
        p.Run("frames 3");
        GameObject frame = p.G.Find("Canvas/padFocus");
        Assert.False(frame.ActiveSelf);
        p.Press("Down");
        GameObject focused = p.Pad.Focused!;
        Assert.True(frame.ActiveSelf);
        RectF around = frame.GetComponent<RectTransform>()!.ScreenRect;
        RectF inside = focused.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(around.X < inside.X && around.Right > inside.Right && around.Y < inside.Y && around.Top > inside.Top);
        Assert.Same(frame, frame.Parent!.Children[^1]);
        p.Run("tap 5 5");
        Assert.Null(p.Pad.Focused);
        Assert.False(frame.ActiveSelf);
    }

    [Theory]
    [InlineData("pad", "usage: pad NAME or pad AXIS VALUE (too few arguments)")]
    [InlineData("pad A B C", "usage: pad NAME or pad AXIS VALUE (extra argument 'C')")]
    [InlineData("pad Z", "unknown pad button 'Z'")]
    [InlineData("pad LX", "a stick is held at a value: pad LX VALUE")]
    [InlineData("pad A 1", "unknown pad axis 'A'")]
    [InlineData("pad RY 1.5", "pad RY takes -1 to 1, not 1.5")]
    [InlineData("pad LX NaN", "'NaN' is not a number")]
    public void ABadPadCommandIsRefusedAndStepsNoFrame(string line, string error)
    {
        using var p = new PadPlayer();
        long frame = p.G.Host.Frame;
        JsonElement answer = JsonDocument.Parse(p.Server.Execute(line)).RootElement;
        Assert.False(answer.GetProperty("ok").GetBoolean());
        Assert.StartsWith(error, answer.GetProperty("error").GetString(), StringComparison.Ordinal);
        Assert.Equal(frame, p.G.Host.Frame);
    }

    [Fact]
    public void APadPressIsOneFrameAndLetsGoAfterIt()
    {
        using var p = new PadPlayer();
        long frame = p.G.Host.Frame;
        p.Press("a");
        Assert.Equal(frame + 1, p.G.Host.Frame);
        InputState input = p.G.Host.Context.Input;
        Assert.False(input.GetPad("A"));
        p.Run("pad ry -1");
        Assert.Equal(0, input.PadAxis(3));
        Assert.False(input.PadActive);
    }

    [Theory]
    [InlineData(GameMode.PaintViews)]
    [InlineData(GameMode.BuildFigure)]
    public void HoldingTheRightStickAndShowingTheFocusAllocatesNothingFrameByFrame(GameMode mode)
    {
        using PadPlayer p = AtLevel(mode, 3);
        InputState input = p.G.Host.Context.Input;
        p.Press("Down");
        input.SetPadAxis(2, 0.7f);

        // Long enough for the turn to reach the corner look's edge, so that whatever is made once on the way
        // (the first glow, say, on a machine that runs this for the first time) is made before the count.
        p.G.Frames(300);
        long before = GC.GetAllocatedBytesForCurrentThread();
        p.G.Frames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        input.SetPadAxis(2, 0);
        Assert.NotNull(p.Pad.Focused);
        Assert.True(allocated == 0, $"{allocated} bytes in 120 frames of turning with the focus shown");
    }

    private static PadPlayer AtLevel(GameMode mode, int level, PreferenceStore? prefs = null)
    {
        prefs ??= new PreferenceStore();
        prefs.SetInt("CompletePoints", 112);
        prefs.SetInt("CompletePoints002", 69);
        var p = new PadPlayer(prefs);
        p.G.OpenLevel(mode, level);
        p.Hub.Help.Close();
        p.G.Frames();
        return p;
    }
}
