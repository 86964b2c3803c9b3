using System.Numerics;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using CubeViews.Raylib;

namespace CubeViews.Tests.Layout;

/// <summary>
/// The window's shape switches the arrangement while the game runs: the level, a stroke in progress and
/// the corner look stay; going back to portrait gives every object exactly its place as built.
/// </summary>
public sealed class LiveSwitchTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStrokeGoesOnAcrossASwitchAndTheLevelAndTheLookStay(bool startLandscape)
    {
        using var g = new GameHarness(landscape: startLandscape);
        g.Prefs0.SetInt("CompletePoints", 12);
        g.OpenLevel(GameMode.PaintViews, 7);
        g.Hub.Help.Close();
        g.Frames();
        TouchCell[,] left = g.Hub.Grids.leftTouchCellArr;
        LevelRef level = g.Hub.Session.Current;
        (float azimuth, float tilt) = (g.Grid.figureCamera!.Azimuth, g.Grid.figureCamera.Tilt);
        Vector2 before = g.CellCenter(left, 2, 1);

        g.Down(g.CellCenter(left, 2, 1));
        g.Turn(!startLandscape);
        Assert.NotEqual(before, g.CellCenter(left, 2, 1));
        g.Move(g.CellCenter(left, 2, 2));
        g.Move(g.CellCenter(left, 2, 3));
        g.Up();

        Assert.Equal(".###..", GameHarness.Rows(left)[2]);
        Assert.Equal(level, g.Hub.Session.Current);
        Assert.Equal(GameState.GameState_playUI, g.Hub.curState);
        Assert.Equal((azimuth, tilt), (g.Grid.figureCamera.Azimuth, g.Grid.figureCamera.Tilt));
        Assert.Contains(g.Lines, l => l.Contains($"layout: the {(startLandscape ? "portrait" : "landscape")} arrangement", StringComparison.Ordinal));
    }

    [Fact]
    public void TheListKeepsItsTopLevelInSightAcrossASwitchAndComesBackExactlyWhereItWas()
    {
        using var g = new GameHarness();
        g.Prefs0.SetInt("CompletePoints", 112);
        g.Hub.MainMenu.BeginGame(0);
        g.Frames();
        ScrollRect list = g.Hub.LevelList.listScroll!;
        list.ScrollBy(-2500);
        g.Frames();
        float portraitY = list.Content!.AnchoredPosition.Y;
        int top = TopLevelInView(g);
        Assert.InRange(top, 20, 90);

        g.Turn(landscape: true);
        g.Frames();
        int wideTop = TopLevelInView(g);
        Assert.True(top - wideTop is >= 0 and <= 7, $"portrait top {top} at {portraitY}, landscape top {wideTop} at {list.Content.AnchoredPosition.Y}");

        g.Turn(landscape: false);
        g.Frames();
        Assert.Equal(portraitY, list.Content.AnchoredPosition.Y);

        // Scrolled in landscape, the list comes back to portrait with the level then at the top in sight.
        g.Turn(landscape: true);
        g.Frames();
        list.ScrollBy(-300);
        g.Frames();
        wideTop = TopLevelInView(g);
        g.Turn(landscape: false);
        g.Frames();
        Assert.InRange(wideTop - TopLevelInView(g), 0, 3);
    }

    /// <summary>The first level whose button stands wholly inside the list's view.</summary>
    private static int TopLevelInView(GameHarness g)
    {
        RectF view = g.Hub.LevelList.listScroll!.GetComponent<RectTransform>()!.ScreenRect;
        for (int n = 1; n <= 112; n++)
        {
            RectF b = g.LevelButton(n).GetComponent<RectTransform>()!.ScreenRect;
            if (b.Y >= view.Y - 0.5f && b.Top <= view.Top + 0.5f)
            {
                return n;
            }
        }

        return -1;
    }

    [Fact]
    public void BackInPortraitEveryObjectHasItsPlaceAsBuilt()
    {
        int screens = 0;
        ArrangedScreens.Walk(english: false, landscape: false, (screen, g) =>
        {
            Dictionary<string, RectF> built = Rects(g);
            g.Turn(landscape: true);
            Dictionary<string, RectF> wide = Rects(g);
            Assert.NotEqual(built, wide);
            g.Turn(landscape: false);
            Dictionary<string, RectF> back = Rects(g);
            string[] moved = built.Keys.Where(k => !back.TryGetValue(k, out RectF r) || r != built[k]).ToArray();
            Assert.True(moved.Length == 0, $"{screen}: " + string.Join(", ", moved));
            screens++;
        });

        Assert.True(screens >= 12, $"only {screens} screens");
    }

    /// <summary>A window resized while it rests (nothing moves, no input) steps the game until its screens are arranged for the new canvas.</summary>
    [Fact]
    public void AResizedWindowThatRestsIsSteppedUntilItsScreensFollow()
    {
        using var g = GameHarness.AtLevel(GameMode.PaintViews, 3);
        g.Frames(200);
        Assert.True(g.Host.PassIdleFrame(), "the game rests before the resize");
        g.Host.Context.Screen.FollowWindow(1280, 720);
        Assert.False(g.Host.PassIdleFrame(), "the game rests with its screens arranged for the old canvas");
        g.Frames();
        Assert.True(g.Hub.Grids.leftTouchCellArr[0, 0].GetComponent<RectTransform>()!.ScreenRect.Width > CubeViews.Scenes.GameScene.ViewCellSize);
        Assert.True(g.Host.PassIdleFrame(), "the game does not rest once its screens follow");
    }

    /// <summary>In a 1280 × 720 window a view cell is at least 60 window pixels across, and the canvas leaves no wide bar.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALaptopWindowShowsLargeViewCellsAndSmallBars(bool openedLandscape)
    {
        using var g = new GameHarness(landscape: openedLandscape);
        g.Prefs0.SetInt("CompletePoints", 12);
        g.OpenLevel(GameMode.PaintViews, 3);
        g.Host.Context.Screen.FollowWindow(1280, 720);
        g.Frames();
        CanvasMapping mapping = CanvasMapping.Fit(1280, 720, g.Host.Context.Screen.Width, g.Host.Context.Screen.Height);
        foreach (TouchCell c in g.Hub.Grids.leftTouchCellArr.Cast<TouchCell>().Concat(g.Hub.Grids.rightTouchCellArr.Cast<TouchCell>()))
        {
            float cell = c.GetComponent<RectTransform>()!.ScreenRect.Width * mapping.Scale;
            Assert.True(cell >= 60, $"{c.GameObject.Path} is {cell:0.0} window pixels across");
        }

        Assert.True(mapping.OffsetX <= 16 && mapping.OffsetY <= 16, $"bars of {mapping.OffsetX} and {mapping.OffsetY} px");
    }

    /// <summary>In landscape a drag turns the figure on its side of the screen, and not on the views' side.</summary>
    [Fact]
    public void InLandscapeADragTurnsTheFigureOnItsSideOnly()
    {
        using var g = new GameHarness(landscape: true);
        g.Prefs0.SetInt("CompletePoints", 12);
        g.OpenLevel(GameMode.BuildFigure, 2);
        g.Hub.Help.Close();
        g.Frames();
        float yaw = g.Grid.figureCamera!.Yaw;
        Drag(g, new Vector2(300, 220), new Vector2(420, 220));
        Assert.Equal(yaw, g.Grid.figureCamera.Yaw);
        Drag(g, new Vector2(1500, 500), new Vector2(1620, 500));
        Assert.NotEqual(yaw, g.Grid.figureCamera.Yaw);
    }

    private static void Drag(GameHarness g, Vector2 from, Vector2 to)
    {
        g.Down(from);
        for (int i = 1; i <= 6; i++)
        {
            g.Move(Vector2.Lerp(from, to, i / 6f));
        }

        g.Up();
        g.Frames(20);
    }

    private static Dictionary<string, RectF> Rects(GameHarness g)
    {
        var rects = new Dictionary<string, RectF>();
        // Every object shown; a hidden screen is set out when it shows. What a scroll view holds moves with
        // the player's scroll, which a switch keeps within the list's end.
        foreach (GameObject o in g.Host.Scene.Walk(activeOnly: true))
        {
            if (o.GetComponent<RectTransform>() is { } rt && !ArrangedScreens.Scrolls(o))
            {
                // Objects of one name side by side (the list's buttons, a grid's cells) by their place among their siblings.
                rects[o.Path + "#" + o.SiblingIndex] = rt.ScreenRect;
            }
        }

        return rects;
    }
}
