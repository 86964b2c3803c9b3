/*
 * Drives an AutomationServer in the test's own process, over a GameHarness, and checks its command
 * protocol: one text line goes into Execute and one JSON answer comes out. Most checks read the
 * answer; others look at the harness's game to see that the command really reached it. FrameHook
 * and QuitAsked let a test count frames, or ask for the end, in the middle of a command. Several
 * tests rely on "log" and "framestats" starting afresh after each answer, so the order of commands
 * within a test matters.
 */
using System.Text.Json;

namespace CubeViews.Tests.Automation;

public class AutomationProtocolTests
{
    /// <summary>
    /// Parsing is a check in itself, as an answer that is not JSON throws here. The document is not
    /// disposed, because the returned element reads from it.
    /// </summary>
    private static JsonElement Run(AutomationServer server, string line) => JsonDocument.Parse(server.Execute(line)).RootElement;

    [Fact]
    public void FramesTapsAndStateFollowTheGame()
    {
        using var g = new GameHarness();
        using var server = new AutomationServer(g.Host);
        long start = g.Host.Frame;
        Assert.Equal(start + 5, Run(server, "frames 5").GetProperty("frame").GetInt64());
        // 30 frames for 0.49 s fits a rate of 60 a second with the part frame rounded up: 0.49 *
        // 60 = 29.4.
        Assert.Equal(start + 5 + 30, Run(server, "wait 0.49").GetProperty("frame").GetInt64());

        JsonElement tree = Run(server, "tree");
        JsonElement button = tree.GetProperty("objects").EnumerateArray()
            .Single(o => o.GetProperty("path").GetString() == "Canvas/UIControl/Panel_main/modeBtn001");
        Assert.Equal("UIControl.BeginGame(0)", button.GetProperty("onClick").GetString());
        JsonElement rect = button.GetProperty("rect");
        // The rect is read as x, y, width, height, so this is the button's centre. It goes back
        // unchanged in the tap, which shows that "tree" and "tap" use the same coordinates.
        double x = rect[0].GetDouble() + (rect[2].GetDouble() / 2);
        double y = rect[1].GetDouble() + (rect[3].GetDouble() / 2);
        Run(server, "log");
        // Invariant formatting keeps a dot as the decimal sign, whatever culture the tests run
        // under.
        Assert.True(Run(server, FormattableString.Invariant($"tap {x} {y}")).GetProperty("ok").GetBoolean());
        JsonElement state = Run(server, "state");
        Assert.Equal("GameState_scrollUI", state.GetProperty("state").GetString());
        Assert.Equal("GameMode_001", state.GetProperty("mode").GetString());
        Assert.Equal(1, state.GetProperty("level").GetInt32());

        // TryGetProperty is used because objects without "data" or "passId" must be passed over,
        // where GetProperty would throw on them.
        JsonElement level = Run(server, "tree").GetProperty("objects").EnumerateArray()
            .First(o => o.TryGetProperty("data", out JsonElement d) && d.TryGetProperty("passId", out JsonElement id) && id.GetInt32() == 1);
        Assert.True(level.GetProperty("data").GetProperty("unlocked").GetBoolean());
        Assert.Equal("Passcell.ClickEvent()", level.GetProperty("onClick").GetString());
    }

    /// <summary>
    /// The end asked from outside (a window closed, a signal) while a long command runs: the command stops at
    /// the next frame and is answered as the quit, whatever it was, and no frame is stepped once it is asked.
    /// </summary>
    [Theory]
    [InlineData("frames 1000000", 5)]
    [InlineData("frames 1000000", 0)]
    [InlineData("wait 3600", 12)]
    [InlineData("frames 3", 1)]
    [InlineData("key Space", 0)]
    public void ALongCommandYieldsToAnEndAskedFromOutside(string command, int framesBeforeTheAsk)
    {
        using var g = new GameHarness();
        using var server = new AutomationServer(g.Host);
        // Stepped before the hook is set, so this frame is not in the count.
        Run(server, "frames 1");
        int stepped = 0;
        server.FrameHook = () => stepped++;
        // Becomes true once the wanted number of frames has been counted. With 5, the fifth call
        // of the hook makes it true and a sixth frame must not follow; with 0 it is true from the
        // outset, so the command may step nothing.
        server.QuitAsked = () => stepped >= framesBeforeTheAsk;
        var clock = System.Diagnostics.Stopwatch.StartNew();

        JsonElement answer = Run(server, command);

        // A bound on real time, so that a command which ignored the ask for part of its million
        // frames fails here even if its answer looks right.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), $"the command ran on for {clock.Elapsed}");
        Assert.Equal(framesBeforeTheAsk, stepped);
        Assert.True(answer.GetProperty("ok").GetBoolean());
        Assert.True(answer.GetProperty("quit").GetBoolean(), answer.ToString());
        // The quit's answer replaces the command's own, so the "frame" that "frames" and "wait"
        // normally give must be missing.
        Assert.False(answer.TryGetProperty("frame", out _));
    }

    [Fact]
    public void ACommandThatEndsBeforeTheAskIsAnsweredAsUsual()
    {
        using var g = new GameHarness();
        // The end can be asked for here but never is, so the answer must keep its usual form, with
        // "frame" and without "quit".
        using var server = new AutomationServer(g.Host) { QuitAsked = () => false };
        long start = g.Host.Frame;

        JsonElement answer = Run(server, "frames 7");

        Assert.Equal(start + 7, answer.GetProperty("frame").GetInt64());
        Assert.False(answer.TryGetProperty("quit", out _));
    }

    /// <summary>
    /// The log's store is bounded: past its capacity the oldest lines go, the answer keeps the newest in their
    /// order and tells how many went, and the next answer starts afresh. A run never asked for its log (the
    /// default bound) keeps no more than that either.
    /// </summary>
    [Theory]
    [InlineData(5, 3)]
    [InlineData(5, 5)]
    [InlineData(5, 8)]
    [InlineData(1, 4)]
    [InlineData(LogRecorder.DefaultCapacity, 25_000)]
    public void TheLogKeepsTheNewestLinesAndTellsHowManyWent(int capacity, int written)
    {
        using var g = new GameHarness();
        using var server = new AutomationServer(g.Host, new LogRecorder(g.Host.Context, capacity));
        for (int i = 0; i < written; i++)
        {
            g.Host.Context.Log.Info(FormattableString.Invariant($"line {i}"));
        }

        JsonElement answer = Run(server, "log");

        int kept = Math.Min(capacity, written);
        Assert.Equal(
            Enumerable.Range(written - kept, kept).Select(i => FormattableString.Invariant($"I line {i}")),
            answer.GetProperty("lines").EnumerateArray().Select(l => l.GetString()));
        Assert.Equal(written - kept, answer.TryGetProperty("dropped", out JsonElement dropped) ? dropped.GetInt64() : 0);
        // The check before reads a missing "dropped" as 0, so it cannot tell the two apart. This
        // one demands that the property is left out when nothing was lost, as with 5 lines in a
        // store of 5.
        Assert.True(written > capacity || !answer.TryGetProperty("dropped", out _));
        JsonElement next = Run(server, "log");
        Assert.Empty(next.GetProperty("lines").EnumerateArray());
        Assert.False(next.TryGetProperty("dropped", out _));
    }

    [Fact]
    public void FramestatsCountsOnlyTheFramesSteppedSinceItWasLastAsked()
    {
        using var g = new GameHarness();
        using var server = new AutomationServer(g.Host);
        Run(server, "frames 3");
        // Asked only to restart the count, so the three frames above must not show up in the
        // answer below.
        Run(server, "framestats");

        Run(server, "frames 7");
        Run(server, "state");
        Run(server, "tap 10 10");
        JsonElement stats = Run(server, "framestats");

        Assert.Equal(9, stats.GetProperty("frames").GetInt64()); // 7, then a tap's two; state steps none
        Assert.True(stats.GetProperty("seconds").GetDouble() > 0);
        Assert.True(stats.GetProperty("allocated").GetInt64() >= 0);
        Assert.Equal(0, Run(server, "framestats").GetProperty("frames").GetInt64());
    }

    [Fact]
    public void FramestatsCountsTheBytesAFrameAllocates()
    {
        using var g = new GameHarness();
        using var server = new AutomationServer(g.Host);
        var hoard = new List<byte[]>();
        // The hook allocates 10,000 bytes for each frame, and the list keeps the arrays in use.
        // Four frames therefore give at least 40,000; the range leaves 20,000 for array headers,
        // the list and the frames' own work.
        server.FrameHook = () => hoard.Add(new byte[10_000]);
        Run(server, "framestats");

        Run(server, "frames 4");

        Assert.InRange(Run(server, "framestats").GetProperty("allocated").GetInt64(), 40_000, 60_000);
        Assert.Equal(4, hoard.Count);
    }

    [Fact]
    public void LogPrefsAndErrorsAnswerOneLineEach()
    {
        using var g = new GameHarness();
        using var server = new AutomationServer(g.Host);
        g.Hub.MainMenu.SoundClick();
        string[] lines = Run(server, "log").GetProperty("lines").EnumerateArray().Select(l => l.GetString()!).ToArray();
        Assert.Contains("I IsPlaySound = false", lines);
        Assert.Empty(Run(server, "log").GetProperty("lines").EnumerateArray());
        Assert.Equal(0, Run(server, "prefs").GetProperty("prefs").GetProperty("sound").GetInt32());

        // Each is refused for its own reason, such as an unknown word, a number that does not
        // parse, a negative count, a missing coordinate or an empty line. Execute is called
        // directly so that the raw answer can be searched for a line break.
        foreach (string bad in new[] { "jump", "frames x", "frames -1", "tap 1", "move 3 4", "screenshot /tmp/x.png", "" })
        {
            string answer = server.Execute(bad);
            Assert.DoesNotContain('\n', answer);
            JsonElement e = JsonDocument.Parse(answer).RootElement;
            Assert.False(e.GetProperty("ok").GetBoolean(), bad);
            Assert.False(string.IsNullOrEmpty(e.GetProperty("error").GetString()));
        }

        // A refused command must leave the server able to run the next one.
        Assert.True(Run(server, "frames 1").GetProperty("ok").GetBoolean());
    }

    [Fact]
    public void QuitNotifiesTheGameAndAQuitDuringFramesEndsThem()
    {
        using var g = new GameHarness();
        using var server = new AutomationServer(g.Host);
        JsonElement q = Run(server, "quit");
        Assert.True(q.GetProperty("quit").GetBoolean());
        Assert.True(server.Quit);
        Assert.Contains("I 退出游戏 ，退出防沉迷系统", g.Lines);

        using var h = new GameHarness();
        using var server2 = new AutomationServer(h.Host);
        // The game quits by itself during the command. 0.1 s is about six frames at the rate the
        // wait test expects, so "frames 100" must end early and answer as a quit.
        h.Host.Context.Sequences.Start(0.1f, h.Host.Context.App.Quit);
        long before = h.Host.Frame;
        JsonElement f = Run(server2, "frames 100");
        Assert.True(f.GetProperty("quit").GetBoolean());
        Assert.True(h.Host.Frame - before < 100);
    }

    [Fact]
    public void TouchesAndScrollReachTheGame()
    {
        using var g = new GameHarness();
        g.Hub.MainMenu.BeginGame(0);
        g.Frames();
        using var server = new AutomationServer(g.Host);
        g.Prefs0.SetInt("CompletePoints", 112);
        Run(server, "scroll 540 900 -3");
        Assert.True(g.Hub.LevelList.listScroll!.Content!.AnchoredPosition.Y > 0);
        Assert.True(Run(server, "touches 100 100 900 900").GetProperty("ok").GetBoolean());
        Assert.Equal(2, g.Host.Context.Input.TouchCount);
        // The command plays the touches through to their end and stops on the frame where both are
        // Ended, so the game still counts two. One more frame clears them.
        Assert.All(new[] { g.Host.Context.Input.GetTouch(0), g.Host.Context.Input.GetTouch(1) }, t => Assert.Equal(TouchPhase.Ended, t.Phase));
        Run(server, "frames 1");
        Assert.Equal(0, g.Host.Context.Input.TouchCount);
    }
}
