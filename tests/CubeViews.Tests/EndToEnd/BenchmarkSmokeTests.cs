using CubeViews.Tests.Robustness;

namespace CubeViews.Tests.EndToEnd;

/// <summary>
/// The benchmark (bench/CubeViews.Bench) in its smoke run: every part of it a few frames long, in windows on
/// a private Xvfb of its own, against the game as built here. The full run takes minutes and wants a quiet
/// machine, so nothing else would notice a change that breaks it (a screen that opens over the play screen
/// and swallows its keys, a renamed control it taps); this run does, in well under a minute.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BenchmarkSmokeTests
{
    /// <summary>The figures the benchmark's table prints, each of which the smoke run must reach.</summary>
    public static readonly string[] Figures =
    {
        "frame time, 2-star play, 216 cubes (ms)",
        "start to first main-menu frame (ms)",
        "peak resident memory, VmHWM (MB)",
        "mesh rebuild after adding 216 cubes (ms)",
        "CPU at rest, consent panel (% of a core)",
        "CPU at rest, play, 2 stars, 216 cubes (% of a core)",
        "CPU while turning, 216 cubes (% of a core)",
        "managed bytes per frame, stroke, window",
        "managed bytes per frame, stroke, headless",
        "headless frames per second, 2-star play",
        "generate one level, mode 1, Hard (ms)",
        "slowest level start,",
    };

    [WindowFact]
    public void TheSmokeRunGoesThroughEveryPartOfTheBenchmarkAndPrintsEveryFigure()
    {
        var info = Child.Dotnet(Path.Combine(AppContext.BaseDirectory, "CubeViews.Bench.dll"), new[] { "--smoke" });
        ChildResult run = Child.Run(info, timeoutSeconds: 150);

        Assert.True(run.ExitCode == 0, $"the benchmark's smoke run exited {run.ExitCode}:\n{run.Stdout}\n{run.Stderr}");
        string[] lines = run.Stdout.Split('\n');
        Assert.Contains(lines, l => l.StartsWith("CubeViews benchmark (smoke run", StringComparison.Ordinal));
        foreach (string figure in Figures)
        {
            Assert.True(lines.Any(l => l.StartsWith(figure + " ", StringComparison.Ordinal)), $"no row for '{figure}' in:\n{run.Stdout}");
        }

        // No verdicts: a few frames measure nothing worth one.
        Assert.DoesNotContain(lines, l => l.EndsWith("PASS", StringComparison.Ordinal) || l.EndsWith("FAIL", StringComparison.Ordinal));
    }
}
