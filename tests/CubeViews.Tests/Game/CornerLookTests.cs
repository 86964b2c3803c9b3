using System.Numerics;
using CubeViews.Game.FigureScene;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;

namespace CubeViews.Tests.Game;

/// <summary>
/// The 1-star look never shows a view straight on: whatever the player does, every frame drawn looks at
/// the figure from a corner (a heading at least 30° off every axis) and from 20° to 75° above the floor.
/// The 2-star look still turns all the way round.
/// </summary>
public class CornerLookTests
{
    private static GameHarness AtLevel(GameMode mode, int level)
    {
        GameHarness g = GameHarness.AtLevel(mode, level);
        g.Frames();
        return g;
    }

    /// <summary>The heading and the tilt of the camera as drawn, read off the camera itself in the figure's grid frame.</summary>
    private static (float Heading, float Tilt) Drawn(GameHarness g)
    {
        FigureCamera view = g.Grid.figureCamera!;
        Camera cam = g.Host.Scene.MainCamera!;
        Vector3 d = view.ToGridFrame(cam.Position) - view.ToGridFrame(cam.Target);
        float heading = CornerLook.Normalize(MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg);
        float tilt = MathF.Atan2(d.Y, MathF.Sqrt((d.X * d.X) + (d.Z * d.Z))) * MathUtil.Rad2Deg;
        return (heading, tilt);
    }

    /// <summary>Watches every frame of a game for a view within 30° of an axis or a tilt out of the band.</summary>
    public sealed class Watch : IDisposable
    {
        private readonly GameHarness _g;
        private readonly AutomationServer _server;

        internal Watch(GameHarness g)
        {
            _g = g;
            _server = new AutomationServer(g.Host);
            Check();
        }

        public void Dispose() => _server.Dispose();

        public List<float> Headings { get; } = new();

        public void Frames(int n = 1)
        {
            for (int i = 0; i < n; i++)
            {
                _g.Frames();
                Check();
            }
        }

        public void Pointer(bool down, Vector2 at)
        {
            _g.Host.Context.Input.SetPointer(0, down, at);
            Frames();
        }

        public void Drag(Vector2 from, Vector2 by, int steps)
        {
            Pointer(true, from);
            for (int i = 1; i <= steps; i++)
            {
                Pointer(true, from + (by * i / steps));
            }

            Pointer(false, Vector2.Zero);
        }

        /// <summary>A key pressed for one frame (the automation's own key command), then more frames.</summary>
        public void Key(string key, int frames = 3)
        {
            Assert.Contains("\"ok\":true", _server.Execute("key " + key), StringComparison.Ordinal);
            Check();
            Frames(frames - 1);
        }

        private void Check()
        {
            (float heading, float tilt) = Drawn(_g);
            float offAxis = MathF.Abs(heading - (90 * MathF.Round(heading / 90)));
            Assert.True(offAxis >= CornerLook.OffAxis - 0.05f, $"frame {_g.Host.Context.Time.FrameCount}: heading {heading:0.00}° is {offAxis:0.00}° off an axis");
            Assert.InRange(tilt, CornerLook.MinTilt - 0.05f, CornerLook.MaxTilt + 0.05f);
            Headings.Add(heading);
        }
    }

    public static IEnumerable<object[]> InputPaths() => new[]
    {
        new object[] { "slow drag right, twice round", (Action<Watch>)(w => w.Drag(new(300, 500), new(800, 0), 800)) },
        new object[] { "slow drag left, twice round", (Action<Watch>)(w => w.Drag(new(900, 500), new(-800, 0), 800)) },
        new object[] { "quick drag right", (Action<Watch>)(w => w.Drag(new(100, 500), new(900, 0), 6)) },
        new object[] { "drag up and down past the tilt's ends", (Action<Watch>)(w =>
        {
            w.Drag(new(540, 300), new(0, 700), 40);
            w.Drag(new(540, 1000), new(0, -900), 40);
        }) },
        new object[] { "diagonal drags", (Action<Watch>)(w =>
        {
            w.Drag(new(200, 300), new(700, 500), 90);
            w.Drag(new(900, 900), new(-800, -700), 90);
        }) },
        new object[] { "E and Q round both ways, mid-ease and settled", (Action<Watch>)(w =>
        {
            for (int i = 0; i < 14; i++)
            {
                w.Key("E", i % 2 == 0 ? 2 : FigureCamera.EaseFrames);
            }

            for (int i = 0; i < 14; i++)
            {
                w.Key("Q", i % 3 == 0 ? 1 : FigureCamera.EaseFrames);
            }
        }) },
        new object[] { "W and S past both ends", (Action<Watch>)(w =>
        {
            for (int i = 0; i < 6; i++)
            {
                w.Key("W");
            }

            for (int i = 0; i < 8; i++)
            {
                w.Key("S", FigureCamera.EaseFrames);
            }
        }) },
        new object[] { "V from another corner and from the same one", (Action<Watch>)(w =>
        {
            w.Drag(new(300, 500), new(200, -60), 50);
            w.Key("V", FigureCamera.EaseFrames + 2);
            w.Drag(new(300, 500), new(6, 20), 5);
            w.Key("V", FigureCamera.EaseFrames + 2);
        }) },
        new object[] { "a double tap after turning round", (Action<Watch>)(w =>
        {
            w.Drag(new(300, 500), new(-250, 40), 60);
            w.Pointer(true, new(980, 300));
            w.Pointer(false, new(980, 300));
            w.Frames(2);
            w.Pointer(true, new(985, 305));
            w.Pointer(false, new(985, 305));
            w.Frames(FigureCamera.EaseFrames + 2);
        }) },
        new object[] { "keys during a drag", (Action<Watch>)(w =>
        {
            w.Pointer(true, new(400, 500));
            for (int i = 1; i <= 30; i++)
            {
                w.Pointer(true, new(400 + (i * 4), 500));
                if (i % 10 == 0)
                {
                    w.Key("E", 1);
                }
            }

            w.Pointer(false, Vector2.Zero);
            w.Frames(FigureCamera.EaseFrames);
        }) },
    };

    [Theory]
    [MemberData(nameof(InputPaths))]
    public void NoInputEverShowsTheFigureWithin30DegreesOfAStraightView(string path, Action<Watch> drive)
    {
        foreach (int level in new[] { 1, 96, 105 })
        {
            using GameHarness g = AtLevel(GameMode.PaintViews, level);
            using var watch = new Watch(g);
            drive(watch);
            Assert.True(watch.Headings.Count > 1, path);
        }
    }

    [Fact]
    public void ADragStopsAtTheCornersEdgeAndMovesOverOnceTheFingerHasPassedTheAxis()
    {
        using GameHarness g = AtLevel(GameMode.PaintViews, 1);
        Assert.Equal(CornerLook.StartHeading, Drawn(g).Heading, 1);
        using var w = new Watch(g);
        w.Pointer(true, new(300, 500));

        // One pixel a frame to the right: the camera's heading falls a degree a frame to the edge at 30°,
        // stays there while the finger goes on to the front (0°) and moves over to 330° past it.
        for (int px = 1; px <= 46; px++)
        {
            w.Pointer(true, new(300 + px, 500));
            float expected = px <= 15 ? 45 - px : px <= 45 ? 30 : 330;
            Assert.Equal(expected, Drawn(g).Heading, 1);
        }

        Assert.True(g.Grid.figureCamera!.edgeGlow!.Glowing(EdgeGlow.Side.Right));

        // On to the right, the view turns within its new corner at once; back to the left it stops at this
        // corner's edge and moves back over once the finger has passed the front again.
        w.Pointer(true, new(351, 500));
        Assert.Equal(325, Drawn(g).Heading, 1);
        w.Pointer(true, new(330, 500));
        Assert.Equal(330, Drawn(g).Heading, 1);
        w.Pointer(true, new(315, 500));
        Assert.Equal(30, Drawn(g).Heading, 1);
        w.Pointer(false, Vector2.Zero);

        // A new drag starts from the view shown, not from where the finger had got to.
        w.Drag(new(300, 500), new(-10, 0), 10);
        Assert.Equal(40, Drawn(g).Heading, 1);
    }

    [Fact]
    public void TheEdgesGlowFadesAndTheScreenRestsAgain()
    {
        using GameHarness g = AtLevel(GameMode.PaintViews, 1);
        EdgeGlow glow = g.Grid.figureCamera!.edgeGlow!;
        g.Frames(FigureCamera.EaseFrames);
        Assert.False(g.Host.Scene.AnyMoving());

        // The low look: a drag up as far as it goes glows the top edge.
        using (var w = new Watch(g))
        {
            w.Drag(new(540, 300), new(0, 400), 20);
        }

        Assert.True(glow.Glowing(EdgeGlow.Side.Top));
        Assert.True(g.Host.Scene.AnyMoving());
        GameObject bar = g.Find("Canvas/UIControl/Panel_paly/edgeGlow/glowTop");
        Assert.True(bar.ActiveSelf);
        g.Frames((int)(EdgeGlow.Duration * 60) + 5);
        Assert.False(bar.ActiveSelf);
        Assert.False(g.Host.Scene.AnyMoving());
    }

    [Fact]
    public void TheBuildingModeStillTurnsThroughEveryHeadingAndTheLowLook()
    {
        using GameHarness g = AtLevel(GameMode.BuildFigure, 1);
        var seen = new bool[360];
        g.Down(new(100, 500));
        for (int px = 1; px <= 362; px++)
        {
            g.Move(new(100 + px, 500));
            seen[(int)MathF.Round(Drawn(g).Heading) % 360] = true;
        }

        g.Up();
        Assert.DoesNotContain(false, seen);
        Assert.Equal(FigureCamera.MinTilt, g.Grid.figureCamera!.LowestTilt);
    }

    [Fact]
    public void ComingBackFromTheBuildingModeATurnedViewMovesIntoACorner()
    {
        using GameHarness g = AtLevel(GameMode.BuildFigure, 1);
        g.Down(new(300, 500));
        g.Move(new(320, 520));
        g.Move(new(320, 900));
        g.Up();
        Assert.False(CornerLook.Allows(Drawn(g).Heading));
        Assert.True(Drawn(g).Tilt < CornerLook.MinTilt);
        g.Hub.MainMenu.BeginGame((int)GameMode.PaintViews);

        g.Frames();
        Assert.True(CornerLook.Allows(Drawn(g).Heading));
        Assert.InRange(Drawn(g).Tilt, CornerLook.MinTilt - 0.05f, CornerLook.MaxTilt);
    }

    /// <summary>
    /// A drag's turn or tilt that is no finite number (or the largest one there is) reaching the camera, in
    /// either look: the figure's turn, the camera's place and the tilt stay finite and within the look's
    /// bounds, and V brings back the level's starting view.
    /// </summary>
    [Theory]
    [InlineData(GameMode.PaintViews, float.PositiveInfinity, 0f)]
    [InlineData(GameMode.PaintViews, float.NegativeInfinity, 0f)]
    [InlineData(GameMode.PaintViews, float.NaN, float.NaN)]
    [InlineData(GameMode.PaintViews, 0f, float.NegativeInfinity)]
    [InlineData(GameMode.PaintViews, float.MaxValue, float.MinValue)]
    [InlineData(GameMode.BuildFigure, float.PositiveInfinity, float.PositiveInfinity)]
    [InlineData(GameMode.BuildFigure, float.NaN, 0f)]
    [InlineData(GameMode.BuildFigure, float.MinValue, float.MaxValue)]
    public void ATurnOrTiltThatIsNoNumberLeavesTheLookWhole(GameMode mode, float turn, float tilt)
    {
        using GameHarness g = AtLevel(mode, 1);
        FigureCamera view = g.Grid.figureCamera!;
        (float Heading, float Tilt) start = Drawn(g);

        view.TurnBy(turn);
        view.TiltBy(tilt);
        g.Frames();

        (float heading, float drawnTilt) = Drawn(g);
        Assert.True(float.IsFinite(heading) && float.IsFinite(drawnTilt) && float.IsFinite(view.Yaw), $"{heading} {drawnTilt} {view.Yaw}");
        Assert.InRange(view.Tilt, view.LowestTilt, view.HighestTilt);
        Assert.InRange(drawnTilt, view.LowestTilt - 0.01f, view.HighestTilt + 0.01f);
        Assert.True(view.Bounded == (mode == GameMode.PaintViews));
        Assert.True(!view.Bounded || CornerLook.Allows(heading), $"a straight view at {heading}");

        g.Host.Context.Input.PressKey("V");
        g.Frames(FigureCamera.EaseFrames + 2);
        (float Heading, float Tilt) back = Drawn(g);
        Assert.Equal(start.Heading, back.Heading, 2);
        Assert.Equal(start.Tilt, back.Tilt, 2);
    }
}
