/*
 * Checks that PassIdleFrame on the engine host can stand in for Step whenever a frame has nothing
 * to do. The caller tries the pass first: true means the frame has been counted, false means
 * nothing advanced and the caller must step instead. The first tests use a bare EngineHost, often
 * through Started and RunSequence, and the later ones drive a whole game through GameHarness.
 * Several play one scenario twice, once stepping every frame and once resting where allowed, and
 * compare the outcomes. Each run builds its own host, so no frame count carries over.
 */
using System.Numerics;
using CubeViews.Game.FigureScene;
using CubeViews.Game.Session;
using CubeViews.Game.Ui;

namespace CubeViews.Tests.Engine;

/// <summary>
/// A window that rests lets frames pass without stepping them: game time runs on exactly as it would, and a
/// frame that has something to do is never passed over.
/// </summary>
public sealed class IdleFrameTests
{
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void A_timed_sequence_runs_in_the_same_frame_at_the_same_time_when_the_frames_before_it_rest(float seconds)
    {
        (long Frame, double Now) stepped = RunSequence(seconds, rest: false, out _);
        (long Frame, double Now) rested = RunSequence(seconds, rest: true, out int idle);
        // Frame and time are compared without a tolerance, so resting has to arrive at the very
        // same double as stepping does.
        Assert.Equal(stepped, rested);

        // Every frame but the one it ran in (and the first) passed without a step.
        Assert.Equal(stepped.Frame - 2, idle);
    }

    [Fact]
    public void A_waiting_continuation_gets_its_frame()
    {
        var host = Started();
        bool ran = false;
        host.Context.Scheduler.NextFrame(() => ran = true);
        // The refusal leaves the continuation waiting. The Step after it runs it, and with nothing
        // left waiting the next pass is allowed.
        Assert.False(host.PassIdleFrame());
        host.Step();
        Assert.True(ran);
        Assert.True(host.PassIdleFrame());
    }

    [Theory]
    [InlineData("down")]
    [InlineData("lift")]
    [InlineData("key")]
    [InlineData("held")]
    [InlineData("wheel")]
    public void A_frame_that_input_would_reach_is_stepped(string input)
    {
        var host = Started();
        switch (input)
        {
            case "down":
                host.Context.Input.SetPointer(0, true, new Vector2(100, 100));
                break;
            case "lift":
                host.Context.Input.SetPointer(0, true, new Vector2(100, 100));
                // The press must be stepped first, so that the release is a change still waiting
                // for the next frame.
                host.Step();
                host.Context.Input.SetPointer(0, false, new Vector2(100, 100));
                break;
            case "key":
                host.Context.Input.PressKey("R");
                break;
            case "held":
                host.Context.Input.SetKeyHeld("X", true);
                break;
            case "wheel":
                host.Context.Input.AddScroll(1);
                break;
        }

        long frame = host.Context.Time.FrameCount;
        double now = host.Context.Time.Now;
        // A refusal must leave the clock alone, because the caller then steps that same frame and
        // it would otherwise count twice.
        Assert.False(host.PassIdleFrame());
        Assert.Equal(frame, host.Context.Time.FrameCount);
        Assert.Equal(now, host.Context.Time.Now);

        // Once the input is over (the finger lifted, the key let go), frames rest again.
        host.Context.Input.SetPointer(0, false, new Vector2(100, 100));
        host.Context.Input.SetKeyHeld("X", false);
        // After a press two steps are needed: the first reports the touch as Ended, the second has
        // no touch left. In the other cases the releases above change nothing.
        host.Step(2);
        Assert.True(host.PassIdleFrame());
        Assert.Equal(0, host.Context.Input.TouchCount);
    }

    [Fact]
    public void An_idle_frame_counts_like_a_step_but_runs_no_component()
    {
        var host = new EngineHost();
        var counter = host.Scene.CreateRoot("counter").AddComponent<Counter>();
        // Before the first step the pass is refused, and a refusal is not counted: the total below
        // is 1 step + 2 passes = 3 frames, with a single update.
        Assert.False(host.PassIdleFrame());
        host.Step();
        Assert.True(host.PassIdleFrame());
        Assert.True(host.PassIdleFrame());
        Assert.Equal(3, host.Context.Time.FrameCount);
        Assert.Equal(3 * (double)FrameClock.FixedStep, host.Context.Time.Now, 12);
        Assert.Equal(1, counter.Updates);

        host.Context.App.Quit();
        // The same host rested a moment ago; only the request to quit makes it refuse now.
        Assert.False(host.PassIdleFrame());
    }

    [Fact]
    public void The_toast_hides_in_the_same_frame_when_the_window_rests_while_it_shows()
    {
        // Returns the frame count at which the toast went inactive, from a fresh game each time so
        // that both counts start alike.
        long Hidden(bool rest)
        {
            using var game = new GameHarness();
            game.Hub.LogTextUI.Show("hello");
            GameObject toast = game.Hub.LogTextUI.GameObject;
            while (toast.ActiveSelf)
            {
                // The order of the test matters: without rest the pass is not even tried, and with
                // rest a successful pass has already counted the frame, so only a refused one is
                // stepped.
                if (!rest || !game.Host.PassIdleFrame())
                {
                    game.Frames(1);
                }
            }

            return game.Host.Context.Time.FrameCount;
        }

        Assert.Equal(Hidden(rest: false), Hidden(rest: true));
    }

    [Theory]
    [InlineData(GameMode.PaintViews, "E")]
    [InlineData(GameMode.PaintViews, "W")]
    [InlineData(GameMode.BuildFigure, "Left")]
    public void An_eased_view_step_is_stepped_frame_by_frame_to_its_end(GameMode mode, string key)
    {
        using var game = new GameHarness();
        game.Prefs0.SetInt("CompletePoints", 10);
        game.OpenLevel(mode, 1);
        game.Hub.Help.Close();
        game.Frames(2);
        FigureCamera view = game.Grid.figureCamera!;
        Assert.True(game.Host.PassIdleFrame());

        game.Host.Context.Input.PressKey(key);
        game.Frames(1);
        // Counting starts after the frame that took the key, so that frame is not one of the
        // EaseFrames.
        int eased = 0;
        while (view.Easing)
        {
            // Every frame of the easing moves the view: none of them may pass without a step.
            Assert.False(game.Host.PassIdleFrame());
            game.Frames(1);
            eased++;
            // The upper bound also ends the loop with a failure if the easing never finishes.
            Assert.InRange(eased, 1, FigureCamera.EaseFrames);
        }

        Assert.Equal(FigureCamera.EaseFrames, eased);
        Assert.True(game.Host.PassIdleFrame());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_play_clock_counts_the_frames_a_window_rests_through_and_pauses_under_the_help(bool helpShown)
    {
        (double Seconds, int Idle) Played(bool rest)
        {
            // The level opens with the help shown, so the two cases differ only in whether it is
            // closed before the counting starts.
            using var game = new GameHarness();
            game.OpenLevel(GameMode.PaintViews, 1);
            Assert.True(game.Hub.Help.IsShown);
            if (!helpShown)
            {
                game.Hub.Help.Close();
            }

            game.Frames(3);
            double before = game.Hub.Play.Clock.Seconds;
            int idle = 0;
            for (int i = 0; i < 300; i++)
            {
                if (rest && game.Host.PassIdleFrame())
                {
                    idle++;
                }
                else
                {
                    game.Frames(1);
                }
            }

            // The clock is read when a frame is stepped.
            game.Frames(1);
            return (game.Hub.Play.Clock.Seconds - before, idle);
        }

        (double stepped, _) = Played(rest: false);
        (double rested, int idle) = Played(rest: true);
        // Up to 10 of the 300 frames may be stepped. The lower bound proves that the window really
        // rested, without which the comparison would show nothing.
        Assert.InRange(idle, 290, 300);
        Assert.Equal(stepped, rested, 9);
        // 300 frames in the loop and the one stepped after it make 301; under the help none of
        // them count.
        Assert.Equal(helpShown ? 0 : 301 * (double)FrameClock.FixedStep, rested, 6);
    }

    private static EngineHost Started()
    {
        // One step gets the first frame, which cannot rest, out of the way, so that a test starts
        // from a host that can.
        var host = new EngineHost();
        host.Scene.CreateRoot("root");
        host.Step();
        return host;
    }

    private static (long Frame, double Now) RunSequence(float seconds, bool rest, out int idle)
    {
        var host = Started();
        (long, double) ran = default;
        host.Context.Sequences.Start(seconds, () => ran = (host.Context.Time.FrameCount, host.Context.Time.Now));
        idle = 0;
        // The default pair is (0, 0). Started has already used frame 1, so the callback stores a
        // frame of 2 or more and the loop ends.
        while (ran == default)
        {
            if (rest && host.PassIdleFrame())
            {
                idle++;
            }
            else
            {
                host.Step();
            }
        }

        return ran;
    }

    /// <summary>
    /// Counts its updates, to tell a stepped frame from one that only passed.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Updates { get; private set; }

        public override void Update() => Updates++;
    }
}
