/*
 * Drives whole screens through DeskStage and checks when the hint text on the play panel is
 * visible, and that the desktop additions keep clear of their neighbours. A test opens a stage by
 * name, sends keys or strokes, then reads the scene objects back. Hint and layout checks share the
 * small lookups at the top, which work on screen rectangles with Y growing upwards.
 */
using CubeViews.Game.FigureScene;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using CubeViews.Scenes;

namespace CubeViews.Tests.Desktop;

public sealed class HintAndLayoutTests
{
    private static GameObject Hint(DeskStage d) => d.Hub.GameObject.Find("Panel_paly/hint")!;

    private static RectF Rect(GameObject o) => o.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>
    /// The comparisons are strict, so rectangles that merely share an edge do not overlap: one
    /// ending at 100 and one starting at 100 pass. Y is the lower edge and Top the upper one.
    /// </summary>
    private static bool Overlaps(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Top && b.Y < a.Top;

    [Fact]
    public void TheOneStarHintShowsUntilTheFirstStrokeOfTheRun()
    {
        using DeskStage d = DeskStage.At("play001");
        Assert.True(Hint(d).ActiveInHierarchy);
        Assert.Equal(DesktopControls.Hint001, Hint(d).GetComponent<Text>()!.Value);

        // Leaving for the list hides the hint, but no stroke was made, so entering a level again
        // brings it back.
        d.Key("Escape");
        Assert.False(Hint(d).ActiveInHierarchy);
        d.Key("Enter");
        Assert.True(Hint(d).ActiveInHierarchy);

        d.G.Stroke(d.Left, (2, 2));
        Assert.False(Hint(d).ActiveInHierarchy);
        // The dismissal outlasts the level: neither a restart nor starting level 3 may bring the
        // hint back.
        d.Key("R");
        d.Hub.Levels.Play(3);
        d.G.Frames();
        Assert.False(Hint(d).ActiveInHierarchy);
    }

    [Fact]
    public void AKeyboardStrokeEndsTheOneStarHintToo()
    {
        using DeskStage d = DeskStage.At("play001");
        // Moving the cursor paints nothing, so the hint stays; Space makes the stroke that ends
        // it.
        d.Key("Right");
        Assert.True(Hint(d).ActiveInHierarchy);
        d.Key("Space");
        Assert.False(Hint(d).ActiveInHierarchy);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheTwoStarHintShowsUntilTheFirstSelectorCellIsPicked(bool byKey)
    {
        using DeskStage d = DeskStage.At("play002");
        Assert.True(Hint(d).ActiveInHierarchy);
        Assert.Equal(DesktopControls.Hint002, Hint(d).GetComponent<Text>()!.Value);

        // Adding, removing and turning are not a selection.
        d.Key("A");
        d.Key("Left");
        Assert.True(Hint(d).ActiveInHierarchy);
        if (byKey)
        {
            d.Key("Y+2");
        }
        else
        {
            // Index 1 is the cell that the key Y+2 picks, since keys count from 1 and cells from
            // 0; both cases select the same cell.
            AxisCell cell = DeskStage.CellOf(d.Hub.gridCells!.axisY!, 1);
            Camera cam = d.G.Host.Scene.MainCamera!;
            d.G.Tap(cam.WorldToScreenPoint(cell.AimPoint(cam))!.Value);
            Assert.True(cell.IsSelected);
        }

        Assert.False(Hint(d).ActiveInHierarchy);
    }

    [Fact]
    public void TheHintIsNotShownOverTheResult()
    {
        using DeskStage d = DeskStage.At("result");
        Assert.False(Hint(d).ActiveInHierarchy);
    }

    [Theory]
    [InlineData("hint")]
    [InlineData("undoBtn")]
    [InlineData("redoBtn")]
    public void TheDesktopControlsStayClearOfTheGridsTheFigureAndTheOtherControls(string name)
    {
        using DeskStage d = DeskStage.At("play002");
        GameObject panel = d.Hub.GameObject.Find("Panel_paly")!;
        RectF rect = Rect(panel.Find(name)!);
        Assert.False(Overlaps(rect, GameScene.FigureViewport), $"{name} at {rect} is over the figure");
        Assert.True(rect.Y >= 1130, $"{name} at {rect} reaches into the figure's band");
        // The control itself is left out because it would overlap its own rectangle; inactive
        // siblings and those without a RectTransform take no part.
        foreach (GameObject other in panel.Children.Where(o => o.Name != name && o.GetComponent<RectTransform>() != null && o.ActiveSelf))
        {
            Assert.False(Overlaps(rect, Rect(other)), $"{name} at {rect} overlaps {other.Name} at {Rect(other)}");
        }

        foreach (TouchCell cell in d.Left.Cast<TouchCell>().Concat(d.Right.Cast<TouchCell>()))
        {
            Assert.False(Overlaps(rect, Rect(cell.GameObject)));
        }
    }

    [Theory]
    [InlineData(GameMode.PaintViews, new[] { "方向键", "空格", "C 检查", "Ctrl+Z", "Ctrl+Y", "R ", "M ", "Esc", "Enter", "1、2" })]
    [InlineData(GameMode.BuildFigure, new[] { "X/Y/Z", "1–6", "A ", "D ", "Enter", "←/→", "Ctrl+Z", "Ctrl+Y", "R ", "M ", "Esc", "1、2" })]
    public void TheHelpOfEachModeListsItsKeys(GameMode mode, string[] keys)
    {
        using DeskStage d = DeskStage.At(mode == GameMode.PaintViews ? "play001" : "play002");
        d.Key("H");
        GameObject picture = mode == GameMode.PaintViews ? d.Hub.Help.helpImg_001! : d.Hub.Help.helpImg_002!;
        Text text = picture.Find("keys")!.GetComponent<Text>()!;
        // Being active in the hierarchy shows that H opened the help and chose this mode's
        // picture, not just that the text exists.
        Assert.True(text.GameObject.ActiveInHierarchy);
        Assert.All(keys, k => Assert.Contains(k, text.Value, StringComparison.Ordinal));

        // The list of keys fits between the explanation and the close button.
        RectF keysRect = Rect(text.GameObject);
        Assert.False(Overlaps(keysRect, Rect(picture.Find("text")!)));
        Assert.False(Overlaps(keysRect, Rect(d.Hub.Help.helpObj!.Find("card/close")!)));
        Assert.True(Rect(d.Hub.Help.helpObj.Find("card")!).Y >= 0);
    }
}
