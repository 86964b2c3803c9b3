/*
 * Checks how mouse states polled between frames turn into touch phases on finger 0, including
 * clicks that begin and end before a frame runs. Each test passes polls to the latch through
 * Sample, then calls Frame, which feeds the input, steps the host and tells the latch that the
 * frame has run. The latch and the host share one input object, so a touch written by the first is
 * what the second's frame sees. xUnit builds a new instance for each test, so no pointer state
 * carries over.
 */
using System.Numerics;
using CubeViews.Raylib;

namespace CubeViews.Tests.Backend;

/// <summary>The window's mouse, polled between frames, as the engine's finger 0.</summary>
public sealed class PointerLatchTests
{
    private static readonly Vector2 At = new(300, 700);
    private readonly EngineHost _host = new();
    private readonly PointerLatch _latch;

    public PointerLatchTests()
    {
        _latch = new PointerLatch(_host.Context.Input);
    }

    [Theory]
    [InlineData(false)] // down for a few polls, then up
    [InlineData(true)] // down and up again inside one poll: only the press flag shows it
    public void A_click_made_while_no_frame_runs_still_gives_a_press_and_a_release(bool insideOnePoll)
    {
        _latch.Sample(false, false, At);
        if (insideOnePoll)
        {
            // The button already reads as up here, so the press flag alone must yield both a Began
            // and an Ended frame.
            _latch.Sample(false, true, At);
        }
        else
        {
            _latch.Sample(true, true, At);
            _latch.Sample(true, false, At);
            _latch.Sample(false, false, At);
        }

        Assert.Equal(TouchPhase.Began, Frame()?.Phase);
        Assert.Equal(TouchPhase.Ended, Frame()?.Phase);
        Assert.Null(Frame());
    }

    [Fact]
    public void A_held_button_follows_the_mouse_every_frame()
    {
        var moved = new Vector2(320, 650);
        _latch.Sample(true, true, At);
        Assert.Equal(new Touch(0, At, Vector2.Zero, TouchPhase.Began), Frame());

        _latch.Sample(true, false, moved);
        // The delta is the new position minus the last one, here (20, -50). With no further
        // sample, the next frame reports the same position as Stationary with a zero delta.
        Assert.Equal(new Touch(0, moved, moved - At, TouchPhase.Moved), Frame());
        Assert.Equal(new Touch(0, moved, Vector2.Zero, TouchPhase.Stationary), Frame());
    }

    [Fact]
    public void Feeding_twice_before_one_frame_hands_over_one_change_only()
    {
        _latch.Sample(true, true, At);
        _latch.Sample(false, false, At);

        // This extra Feed has no FrameStepped after it, so the Feed inside Frame must still hand
        // over the press; moving on to the release would lose Began.
        _latch.Feed();
        Assert.Equal(TouchPhase.Began, Frame()?.Phase);
        Assert.Equal(TouchPhase.Ended, Frame()?.Phase);
    }

    [Fact]
    public void A_mouse_left_alone_does_not_lift_a_touch_made_by_automation()
    {
        var touch = new Vector2(100, 100);
        // The touch is set on the input directly, bypassing the latch, so an idle mouse sample
        // must leave it down.
        _host.Context.Input.SetPointer(0, true, touch);
        _latch.Sample(false, false, At);

        Assert.Equal(new Touch(0, touch, Vector2.Zero, TouchPhase.Began), Frame());
        Assert.Equal(new Touch(0, touch, Vector2.Zero, TouchPhase.Stationary), Frame());
    }

    [Fact]
    public void A_click_between_frames_presses_the_button_under_it()
    {
        GameObject canvas = _host.Scene.CreateRoot("Canvas");
        GameObject buttonObj = canvas.AddChild("btn");
        buttonObj.LocalPosition = new Vector3(At, 0);
        buttonObj.AddComponent<RectTransform>();
        buttonObj.AddComponent<Image>();
        Button button = buttonObj.AddComponent<Button>();
        int presses = 0;
        button.OnClick.AddListener(() => presses++);

        _latch.Sample(true, true, At);
        _latch.Sample(false, false, At);
        // Press and release take a frame each; the third frame shows that the click is not
        // repeated.
        for (int i = 0; i < 3; i++)
        {
            Frame();
        }

        Assert.Equal(1, presses);
    }

    /// <summary>Runs one game frame as the window loop does and returns finger 0's touch, if any.</summary>
    private Touch? Frame()
    {
        _latch.Feed();
        _host.Step();
        _latch.FrameStepped();
        return _host.Context.Input.TouchCount > 0 ? _host.Context.Input.GetTouch(0) : null;
    }
}
