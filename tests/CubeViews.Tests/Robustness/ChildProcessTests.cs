using System.Runtime.Versioning;
using System.Text.Json;

namespace CubeViews.Tests.Robustness;

/// <summary>
/// What the game starts (the page opener, and the browser behind it) shares none of the game's standard
/// streams: a stand-in opener that reads its input to the end gets nothing, every automation line still
/// reaches the game, and what the opener prints never reaches the game's output.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class ChildProcessTests : IDisposable
{
    private const string Marker = "the opener's own output";
    private readonly string _dir = Directory.CreateTempSubdirectory("cv-opener-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SkippableFact]
    public void ThePageOpenerTakesNoLineOfTheGamesInputAndPrintsNothingOnItsOutput()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the stand-in opener is xdg-open, the Linux desktop's");
        string opener = Path.Combine(_dir, "xdg-open");
        File.WriteAllText(opener, $"""
            #!/bin/sh
            cat > "$0.input"
            echo "{Marker}"
            echo "{Marker} on its errors" >&2
            exit 7
            """.Replace("\r", "", StringComparison.Ordinal) + "\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        string[] commands = ["frames 1", "state", "tap 540 760", "log", "prefs", "tree", "quit"];

        System.Diagnostics.ProcessStartInfo info = Child.Dotnet(Child.PrefsWriterDll, ["open", "https://cubeviews.example/privacy"]);
        info.Environment["PATH"] = _dir + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH");
        ChildResult run = Child.Run(info, string.Join('\n', commands) + "\n");

        Assert.True(run.ExitCode == 0, run.Stderr);
        string answer = Assert.Single(run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        JsonElement result = JsonDocument.Parse(answer).RootElement;
        Assert.True(result.GetProperty("openerEnded").GetBoolean(), answer);
        Assert.Equal(commands, result.GetProperty("input").EnumerateArray().Select(l => l.GetString()));
        Assert.Equal("", File.ReadAllText(opener + ".input"));
        Assert.DoesNotContain(Marker, run.Stdout, StringComparison.Ordinal);
        Assert.DoesNotContain(Marker, run.Stderr, StringComparison.Ordinal);
        Assert.Contains("I open url: https://cubeviews.example/privacy", result.GetProperty("lines").EnumerateArray().Select(l => l.GetString()));
    }
}
