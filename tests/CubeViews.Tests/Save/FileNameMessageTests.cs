using System.Runtime.Versioning;
using CubeViews.Game.Screens;
using CubeViews.Tests.Robustness;

namespace CubeViews.Tests.Save;

/// <summary>
/// A file name may hold any character but "/" and NUL. Whatever one holds, the player's terminal, the log
/// file and the toast get it with its control characters escaped: an ESC never drives the terminal, a BEL
/// never rings, a line end never starts a line of its own.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class FileNameMessageTests : IDisposable
{
    private const string Odd = "x\u001b[31m\u0007\u001b]0;gone\u0007\nE fake line";
    private const string OddShown = "x\\x1B[31m\\x07\\x1B]0;gone\\x07\\nE fake line";

    private readonly string _data = Directory.CreateTempSubdirectory("cv-names-").FullName;
    private readonly string _outside = Directory.CreateTempSubdirectory("cv-names-out-").FullName;

    public void Dispose()
    {
        Directory.Delete(_data, recursive: true);
        Directory.Delete(_outside, recursive: true);
    }

    [Fact]
    public void ControlCharactersOfFileNamesReachTheTerminalAndTheLogFileEscaped()
    {
        Directory.CreateDirectory(Path.Combine(_data, "levels"));
        File.WriteAllText(Path.Combine(_data, "levels", Odd + ".cvlevel"), "not a level");
        // A protocol line cannot hold a line end; every other control character reaches the game as it is.
        string dropped = Path.Combine(_outside, "y\u001b[2J\u0007 dropped.cvlevel");
        File.WriteAllBytes(dropped, [0, 1, 2, 3]);
        string log = Path.Combine(_outside, "run.log");

        ChildResult run = Child.Run(
            Child.Dotnet(Path.Combine(AppContext.BaseDirectory, "CubeViews.dll"), ["--headless", "--automation", "--lang", "en", "--data-dir", _data, "--log", log]),
            $"frames 2\ndrop {dropped}\nquit\n");

        Assert.True(run.ExitCode == 0, run.Stderr);
        foreach (string text in new[] { run.Stderr, File.ReadAllText(log) })
        {
            string[] lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Contains($"E level file {OddShown}.cvlevel: not a CubeViews level: its first line is not \"# CubeViews level, 1 star\" or \"# CubeViews level, 2 stars\"", lines);
            Assert.Contains(lines, l => l.StartsWith("E dropped file " + _outside + "/y\\x1B[2J\\x07 dropped.cvlevel: ", StringComparison.Ordinal));
            Assert.DoesNotContain(lines, l => l.StartsWith("E fake line", StringComparison.Ordinal));
            Assert.DoesNotContain(text, c => char.IsControl(c) && c != '\n');
        }
    }

    [Fact]
    public void ALinkDroppedOnTheWindowIsRefusedOnAToastThatShowsItsTargetEscaped()
    {
        string link = Path.Combine(_outside, "link.cvlevel");
        File.CreateSymbolicLink(link, Path.Combine(_outside, Odd));
        using var g = new GameHarness(dataFolder: _data);
        g.Hub.Startup.Finish();

        g.Frames();
        g.Host.Context.Input.DropFile(link);
        g.Frames();

        string toast = g.Hub.logTextUI!.desText!.Value;
        Assert.True(g.Hub.logTextUI.GameObject.ActiveSelf);
        Assert.Contains($"it is a link to '{Path.Combine(_outside, OddShown)}', and links are not followed", toast, StringComparison.Ordinal);
        Assert.DoesNotContain(toast, char.IsControl);
        Assert.Contains(g.Lines, l => l.StartsWith("E dropped file " + link + ": it is a link to '" + Path.Combine(_outside, OddShown) + "'", StringComparison.Ordinal));
        Assert.Equal(GameState.GameState_mainUI, g.Hub.curState);
    }
}
