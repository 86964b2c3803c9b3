using System.Numerics;
using CubeViews.Game.FigureScene;
using CubeViews.Game.Session;
using GameSettings = CubeViews.Game.Save.Settings;

namespace CubeViews.Tests.Settings;

/// <summary>
/// Calm motion: with reducedMotion a view key (V, a turning or a tilting step) reaches its view in the frame
/// of the press, in both modes, and nothing moves after it; a wheel notch moves the level list at once; the
/// edge glow still shows, at full strength for its while, without fading. Without the setting they ease, as
/// they always did.
/// </summary>
public sealed class CalmMotionTests
{
    [Theory]
    [InlineData(GameMode.PaintViews, "V")]
    [InlineData(GameMode.PaintViews, "Q")]
    [InlineData(GameMode.PaintViews, "S")]
    [InlineData(GameMode.BuildFigure, "V")]
    [InlineData(GameMode.BuildFigure, "Q")]
    [InlineData(GameMode.BuildFigure, "W")]
    public void AViewKeyReachesItsViewInTheFrameOfThePress(GameMode mode, string key)
    {
        (float Yaw, float Tilt) eased = AfterKey(mode, key, calm: false, frames: FigureCamera.EaseFrames + 1);
        (float Yaw, float Tilt) calmAtOnce = AfterKey(mode, key, calm: true, frames: 0, expectRest: true);
        (float Yaw, float Tilt) easedAtOnce = AfterKey(mode, key, calm: false, frames: 0);

        Assert.Equal(eased.Yaw, calmAtOnce.Yaw, 2);
        Assert.Equal(eased.Tilt, calmAtOnce.Tilt, 2);

        // The usual way the press has not got there yet in its own frame.
        Assert.False(MathF.Abs(eased.Yaw - easedAtOnce.Yaw) < 0.01f && MathF.Abs(eased.Tilt - easedAtOnce.Tilt) < 0.01f);
    }

    [Fact]
    public void AWheelNotchMovesTheListAtOnce()
    {
        using GameHarness g = Game(calm: true);
        g.Hub.MainMenu.BeginGame(0);
        g.Frames();
        ScrollRect scroll = g.Hub.LevelList.listScroll!;
        scroll.ScrollBy(-100000);
        g.Host.Context.Input.SetPointerPosition(g.CenterOf(scroll.GameObject));
        g.Host.Context.Input.AddScroll(-1);
        g.Frames();
        Assert.Equal(scroll.WheelStep, scroll.Content!.AnchoredPosition.Y);
        Assert.False(g.Host.Scene.AnyMoving());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheEdgeGlowShowsForItsWhileAndFadesOnlyWithoutCalmMotion(bool calm)
    {
        using GameHarness g = Game(calm);
        g.OpenLevel(GameMode.PaintViews, 1);
        g.Hub.Help.Close();
        g.Frames(FigureCamera.EaseFrames);
        EdgeGlow glow = g.Grid.figureCamera!.edgeGlow!;

        // The low look: a drag up as far as it goes glows the top edge.
        g.Down(new Vector2(540, 300));
        for (int i = 1; i <= 20; i++)
        {
            g.Move(new Vector2(540, 300 + (i * 20)));
        }

        g.Up();
        GameObject bar = g.Find("Canvas/UIControl/Panel_paly/edgeGlow/glowTop");
        Assert.True(bar.ActiveSelf);
        int frames = (int)(EdgeGlow.Duration * 60);
        g.Frames(frames / 2);
        Assert.True(bar.ActiveSelf);
        float alpha = bar.GetComponent<Image>()!.Color.A;
        if (calm)
        {
            Assert.Equal(glow.color.A, alpha);
        }
        else
        {
            Assert.InRange(alpha, 0.01f, glow.color.A * 0.75f);
        }

        g.Frames((frames / 2) + 5);
        Assert.False(bar.ActiveSelf);
        Assert.False(g.Host.Scene.AnyMoving());
    }

    [Fact]
    public void TheSettingsScreensChoiceCalmsTheNextPress()
    {
        using GameHarness g = Game(calm: false);
        g.Hub.SettingsScreen.SetReducedMotion(1);
        Assert.Equal(1, g.Prefs0.GetInt(GameSettings.ReducedMotionKey));
        g.OpenLevel(GameMode.BuildFigure, 2);
        g.Hub.Help.Close();
        using var server = new AutomationServer(g.Host);
        float before = g.Grid.figureCamera!.Yaw;
        server.Execute("key E");
        Assert.NotEqual(before, g.Grid.figureCamera.Yaw, 1);
        Assert.False(g.Grid.figureCamera.Easing);
    }

    private static GameHarness Game(bool calm)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt("CompletePoints", 112);
        prefs.SetInt("CompletePoints002", 69);
        if (calm)
        {
            prefs.SetInt(GameSettings.ReducedMotionKey, 1);
        }

        return new GameHarness(prefs: prefs);
    }

    /// <summary>The figure's turn and the tilt after a drag that leaves the starting view, then the key, then some frames.</summary>
    private static (float Yaw, float Tilt) AfterKey(GameMode mode, string key, bool calm, int frames, bool expectRest = false)
    {
        using GameHarness g = Game(calm);
        g.OpenLevel(mode, 3);
        g.Hub.Help.Close();
        g.Frames();
        g.Down(new Vector2(540, 640));
        for (int i = 1; i <= 8; i++)
        {
            g.Move(new Vector2(540 + i, 640 - i));
        }

        g.Up();
        using var server = new AutomationServer(g.Host);
        Assert.Contains("\"ok\":true", server.Execute("key " + key), StringComparison.Ordinal);
        if (expectRest)
        {
            Assert.False(g.Host.Scene.AnyMoving());
        }

        g.Frames(frames);
        FigureCamera view = g.Grid.figureCamera!;
        return (view.Yaw, view.Tilt);
    }
}
