using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace CubeViews.Tests.EndToEnd;

/// <summary>
/// A logout (SIGTERM, SIGHUP) or Ctrl+C (SIGINT) ends a windowed game as closing its window does: the game
/// is told it quits, the window's size and place are remembered, the log is written to its end, exit 0.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SignalTests
{
    private readonly XvfbDisplay _display;

    public SignalTests(XvfbDisplay display)
    {
        _display = display;
    }

    /// <summary>The signal, its number on Linux, and whether the game runs for a player or under automation.</summary>
    [WindowTheory]
    [InlineData("SIGTERM", 15, false)]
    [InlineData("SIGHUP", 1, false)]
    [InlineData("SIGINT", 2, false)]
    [InlineData("SIGTERM", 15, true)]
    [InlineData("SIGHUP", 1, true)]
    [InlineData("SIGINT", 2, true)]
    public void A_signal_ends_the_game_as_closing_the_window_does(string signal, int number, bool automation)
    {
        using DataFolder data = DataFolder.Create();
        string log = Path.Combine(data.Path, "game.log");
        int exitCode;
        if (automation)
        {
            using GameSession game = GameSession.StartWithCtrlCIn(_display, data, "--log", log);
            game.Frames(2);
            Assert.Equal(0, Kill(game.ProcessId, number));
            exitCode = game.WaitForExit();
        }
        else
        {
            exitCode = RunForAPlayer(data.Path, log, number);
        }

        Assert.Equal(0, exitCode);
        string[] lines = File.ReadAllLines(log);
        int asked = Array.IndexOf(lines, $"I window: {signal} received; the game quits as when the window is closed");
        Assert.True(asked >= 0, "the signal was not seen:\n" + string.Join('\n', lines));
        Assert.Contains("I 退出游戏 ，退出防沉迷系统", lines[asked..]);
        using JsonDocument window = JsonDocument.Parse(File.ReadAllText(Path.Combine(data.Path, "window.json")));
        Assert.Equal((540, 960), (window.RootElement.GetProperty("width").GetInt32(), window.RootElement.GetProperty("height").GetInt32()));
    }

    /// <summary>
    /// A long command (frames 1000000: some 50 minutes in a window) yields to a signal and to the window's
    /// close: it is answered as the quit at the next frame, and the game ends as usual, exit 0, the quit told,
    /// the window's place written.
    /// </summary>
    [WindowTheory]
    [InlineData("SIGTERM")]
    [InlineData("SIGINT")]
    [InlineData("the window's close")]
    public void A_long_frames_command_yields_to_a_signal_or_the_windows_close(string how)
    {
        using DataFolder data = DataFolder.Create();
        string log = Path.Combine(data.Path, "game.log");
        string windowFile = Path.Combine(data.Path, "window.json");
        using GameSession game = GameSession.StartWithCtrlCIn(_display, data, "--log", log);
        game.Frames(2);
        string window = game.WindowId;
        Task<JsonElement> answer = Task.Run(() => game.SendRaw("frames 1000000"));
        Thread.Sleep(1500);
        Assert.False(answer.IsCompleted, "the long command ended by itself: " + (answer.IsCompleted ? answer.Result.ToString() : ""));
        Assert.False(File.Exists(windowFile));

        var clock = Stopwatch.StartNew();
        if (how == "the window's close")
        {
            WindowCloser.AskToClose(_display.Name, window);
        }
        else
        {
            Assert.Equal(0, Kill(game.ProcessId, how == "SIGTERM" ? 15 : 2));
        }

        Assert.True(answer.Wait(TimeSpan.FromSeconds(20)), "the long command held the end back");
        Assert.True(answer.Result.GetProperty("quit").GetBoolean(), answer.Result.ToString());
        Assert.Equal(0, game.WaitForExit());
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), $"the game took {clock.Elapsed} to end");
        string[] lines = File.ReadAllLines(log);
        if (how != "the window's close")
        {
            Assert.Contains($"I window: {how} received; the game quits as when the window is closed", lines);
        }

        Assert.Contains("I 退出游戏 ，退出防沉迷系统", lines);
        using JsonDocument placement = JsonDocument.Parse(File.ReadAllText(windowFile));
        Assert.Equal((540, 960), (placement.RootElement.GetProperty("width").GetInt32(), placement.RootElement.GetProperty("height").GetInt32()));
    }

    /// <summary>Starts the game as a player does (no automation), waits for its first frame, signals it; returns the exit code.</summary>
    private int RunForAPlayer(string dataDir, string log, int signal)
    {
        // Started as from a terminal, Ctrl+C included (see GameSession.StartWithCtrlCIn).
        var info = new ProcessStartInfo(GameSession.CtrlCLauncher)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = dataDir,
        };
        foreach (string a in new[] { GameSession.CtrlCDefault, Robustness.Child.DotnetHost, Path.Combine(AppContext.BaseDirectory, "CubeViews.dll"), "--data-dir", dataDir, "--lang", "en", "--log", log })
        {
            info.ArgumentList.Add(a);
        }

        info.Environment["DISPLAY"] = _display.Name;
        info.Environment.Remove("WAYLAND_DISPLAY");
        using Process game = Process.Start(info)!;
        Task<string> stderr = game.StandardError.ReadToEndAsync();
        try
        {
            var waited = Stopwatch.StartNew();
            while (!(File.Exists(log) && File.ReadAllText(log).Contains("I first frame presented", StringComparison.Ordinal)))
            {
                if (game.HasExited)
                {
                    Assert.Fail("the game ended before its first frame: " + stderr.Result);
                }

                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), "no first frame within 60 s");
                Thread.Sleep(50);
            }

            Assert.Equal(0, Kill(game.Id, signal));
            Assert.True(game.WaitForExit(30_000), "the game did not end after the signal");
            return game.ExitCode;
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int process, int signal);
}
