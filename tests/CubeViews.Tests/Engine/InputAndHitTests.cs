/*
 * Checks what the engine makes of pointers, wheel, rays, sounds and clicks, each test on its own
 * EngineHost. Input is set as a level between frames and becomes a touch, a phase or a scroll
 * amount only when Step runs, so the order of SetPointer and Step is what these tests turn on. The
 * hit tests need no step: they place objects and ask the collider or the scene directly. The
 * button test joins both halves, sending pointer levels through frames to reach the interface.
 */
using System.Numerics;

namespace CubeViews.Tests.Engine;

public class InputAndHitTests
{
    [Fact]
    public void PointerLevelsBecomePhasesWithMovement()
    {
        var host = new EngineHost();
        var seen = new List<string>();
        // Runs one frame and records the first touch's phase and horizontal movement, or "none"
        // when no touch is left.
        void Frame()
        {
            host.Step();
            seen.Add(host.Context.Input.TouchCount == 0 ? "none" : $"{host.Context.Input.GetTouch(0).Phase} {host.Context.Input.GetTouch(0).DeltaPosition.X}");
        }

        host.Context.Input.SetPointer(0, true, new Vector2(10, 10));
        Frame();
        host.Context.Input.SetPointer(0, true, new Vector2(25, 10));
        Frame();
        // No new level is set before this frame: the finger stays down where it was and reads as
        // Stationary.
        Frame();
        host.Context.Input.SetPointer(0, false, new Vector2(25, 10));
        Frame();
        // A release is reported for one frame as Ended; the touch is gone in the next.
        Frame();
        Assert.Equal(new[] { "Began 0", "Moved 15", "Stationary 0", "Ended 0", "none" }, seen);
    }

    /// <summary>
    /// Positions as far out as single precision reaches, or no number at all, from any backend: each is taken
    /// within the input's bounds (one that is no number keeps the finger where it was), so the touch's
    /// position and movement stay finite; the wheel likewise.
    /// </summary>
    [Theory]
    [InlineData(3.4e38f, 500f, -3.4e38f, 500f, -1_000_000f, 500f)]
    [InlineData(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue, -1_000_000f, -1_000_000f)]
    [InlineData(float.PositiveInfinity, 0f, float.NegativeInfinity, 0f, -1_000_000f, 0f)]
    [InlineData(100f, 200f, float.NaN, float.NaN, 100f, 200f)]
    [InlineData(100f, 200f, float.NaN, 300f, 100f, 300f)]
    [InlineData(100f, 200f, 999_999f, -999_999f, 999_999f, -999_999f)]
    public void PositionsBeyondTheBoundsAreTakenWithinThem(float x1, float y1, float x2, float y2, float x, float y)
    {
        // In the first row x is cut to 1,000,000 and then to -1,000,000, a movement of -2,000,000,
        // where the raw difference would overflow to infinity. Each axis is judged alone: with
        // (NaN, 300) after (100, 200), x stays at 100 and y moves to 300.
        var host = new EngineHost();
        host.Context.Input.SetPointer(0, true, new Vector2(x1, y1));
        host.Step();
        host.Context.Input.SetPointer(0, true, new Vector2(x2, y2));
        host.Context.Input.AddScroll(3.4e38f);
        // Two such amounts add up to more than a float holds, so the sum has to be limited as well
        // as each amount.
        host.Context.Input.AddScroll(3.4e38f);
        host.Step();

        Touch touch = host.Context.Input.GetTouch(0);
        Assert.Equal(new Vector2(x, y), touch.Position);
        Assert.Equal(new Vector2(x, y), host.Context.Input.PointerPosition);
        Assert.True(float.IsFinite(touch.DeltaPosition.X) && float.IsFinite(touch.DeltaPosition.Y), touch.ToString());
        // The longest movement is corner to opposite corner: twice the bound along both axes,
        // hence the factor 2√2.
        Assert.InRange(touch.DeltaPosition.Length(), 0, 2 * MathF.Sqrt(2) * InputState.MaxCoordinate);
        Assert.Equal(InputState.MaxScroll, host.Context.Input.ScrollDelta);
        host.Context.Input.AddScroll(float.NaN);
        host.Context.Input.AddScroll(-2.5f);
        host.Step();
        // The NaN adds nothing, and the earlier scroll does not carry over: ScrollDelta holds only
        // what was added since the step before.
        Assert.Equal(-2.5f, host.Context.Input.ScrollDelta);
    }

    [Fact]
    public void TwoFingersAreTwoTouchesWithTheirIds()
    {
        var host = new EngineHost();
        host.Context.Input.SetPointer(0, true, new Vector2(1, 1));
        host.Context.Input.SetPointer(1, true, new Vector2(2, 2));
        host.Step();
        Assert.Equal(2, host.Context.Input.TouchCount);
        Assert.Equal((0, 1), (host.Context.Input.GetTouch(0).FingerId, host.Context.Input.GetTouch(1).FingerId));
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(40, 40, true)]
    [InlineData(40.5f, 0, false)]
    [InlineData(-40, 10, true)]
    [InlineData(0, 41, false)]
    public void PolygonPointTestInScreenPixels(float dx, float dy, bool inside)
    {
        var host = new EngineHost();
        GameObject o = host.Scene.CreateRoot("cell");
        o.LocalPosition = new Vector3(300, 500, 0);
        RectTransform rt = o.AddComponent<RectTransform>();
        rt.Width = 80;
        rt.Height = 80;
        PolygonCollider2D poly = o.AddComponent<PolygonCollider2D>();
        poly.FitRect(80, 80);
        // The square reaches 40 pixels from its centre at (300, 500). Its border counts as inside,
        // even the corner at (340, 540), while 340.5 is already out.
        Assert.Equal(inside, poly.OverlapPoint(new Vector2(300 + dx, 500 + dy)));
    }

    [Fact]
    public void ARayFromTheCameraHitsTheNearestBoxWithoutADistanceLimit()
    {
        var host = new EngineHost();
        GameObject camObj = host.Scene.CreateRoot("cam");
        camObj.LocalPosition = new Vector3(0, 0, 10);
        Camera cam = camObj.AddComponent<Camera>();
        cam.Target = Vector3.Zero;
        host.Scene.MainCamera = cam;
        GameObject near = host.Scene.CreateRoot("near");
        near.AddComponent<BoxCollider>();
        GameObject far = host.Scene.CreateRoot("far");
        // This box is about 510 units from the camera and directly behind the near one, so it
        // shows both that the nearest wins and that distance does not end a ray.
        far.LocalPosition = new Vector3(0, 0, -500);
        far.LocalScale = new Vector3(50, 50, 1);
        far.AddComponent<BoxCollider>();
        GameObject turned = host.Scene.CreateRoot("turned");
        turned.LocalPosition = new Vector3(3, 0, 0);
        turned.LocalEulerAngles = new Vector3(0, 45, 0);
        turned.AddComponent<BoxCollider>();

        Vector2 centre = new(host.Context.Screen.Width / 2f, host.Context.Screen.Height / 2f);
        Assert.True(host.Scene.Raycast(cam.ScreenPointToRay(centre), out RaycastHit hit));
        Assert.Equal("near", hit.GameObject.Name);
        // The near box's front face is at z = 0.5, which is 9.5 from the camera at z = 10. The
        // range admits a ray that starts up to 0.05 in front of the camera.
        Assert.InRange(hit.Distance, 9.45f, 9.5f);

        // An inactive object no longer stops the ray, which goes on to the far box.
        near.SetActive(false);
        Assert.True(host.Scene.Raycast(cam.ScreenPointToRay(centre), out hit));
        Assert.Equal("far", hit.GameObject.Name);

        // Projecting the box's centre and casting back through that pixel also checks that the two
        // conversions agree. This ray passes the far box well to the side, so it cannot be hit by
        // mistake.
        Vector2 onTurned = cam.WorldToScreenPoint(new Vector3(3, 0, 0))!.Value;
        Assert.True(host.Scene.Raycast(cam.ScreenPointToRay(onTurned), out hit));
        Assert.Equal("turned", hit.GameObject.Name);
        Assert.False(host.Scene.Raycast(cam.ScreenPointToRay(new Vector2(0, 0)), out _));
    }

    [Fact]
    public void PlayRestartsAPlayingSourceAndStopEndsIt()
    {
        var device = new SimulatedAudioDevice();
        var host = new EngineHost(audio: device);
        AudioSource src = host.Scene.CreateRoot("s").AddComponent<AudioSource>();
        // The half-second clip outlasts 20 steps but not 35, and the step counts below rely on
        // that.
        src.Clip = new AudioClip("a", "a.wav", 0.5);
        src.Play();
        host.Step(20);
        Assert.True(src.IsPlaying);
        src.Play();
        host.Step(20);
        // 40 steps after the first Play the clip would be over; it still plays because the second
        // Play began it again.
        Assert.True(src.IsPlaying);
        host.Step(15);
        Assert.False(src.IsPlaying);
        src.Loop = true;
        src.Play();
        host.Step(100);
        Assert.True(src.IsPlaying);
        src.Stop();
        // Stop takes effect at once, without a step.
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void AButtonClicksOnReleaseOverItselfAndNotWhenCoveredOrDisabled()
    {
        var host = new EngineHost();
        GameObject canvas = host.Scene.CreateRoot("canvas");
        canvas.LocalPosition = new Vector3(540, 960, 0);
        canvas.AddComponent<RectTransform>();
        GameObject bo = canvas.AddChild("b");
        bo.AddComponent<RectTransform>().Width = 200;
        bo.AddComponent<Image>();
        Button b = bo.AddComponent<Button>();
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        // Press, move while held and release each get their own frame, so the button sees the
        // finger arrive at its end point before it lifts.
        void Tap(Vector2 down, Vector2 up)
        {
            host.Context.Input.SetPointer(0, true, down);
            host.Step();
            host.Context.Input.SetPointer(0, true, up);
            host.Step();
            host.Context.Input.SetPointer(0, false, up);
            host.Step();
        }

        // This is the one tap that counts: it moves by a few pixels but is released over the
        // button. The next one is released 360 pixels to the side.
        Tap(new Vector2(540, 960), new Vector2(545, 962));
        Tap(new Vector2(540, 960), new Vector2(900, 960));
        b.Interactable = false;
        Tap(new Vector2(540, 960), new Vector2(540, 960));
        b.Interactable = true;
        // Added after the button, the cover lies over it. It has an image but no button, and still
        // keeps the tap from what is beneath.
        GameObject cover = canvas.AddChild("cover");
        cover.AddComponent<RectTransform>().Width = 1080;
        cover.AddComponent<Image>();
        Tap(new Vector2(540, 960), new Vector2(540, 960));
        Assert.Equal(1, clicks);
        Assert.True(host.Context.Events.IsPointerOverUI(new Vector2(540, 960)));
        var e = new UIEvent();
        // The description is built from the handler's type, its method name and the bound
        // argument, so a named method is used here; it is not called.
        e.AddListener(Sample.Handler, 3);
        Assert.Equal("Sample.Handler(3)", e.Description);
    }

    private static class Sample
    {
        public static void Handler(int value)
        {
            _ = value;
        }
    }
}
