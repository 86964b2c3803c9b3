using System.Diagnostics;
using System.Globalization;
using CubeViews.Game.Screens;
using Xunit.Abstractions;

namespace CubeViews.Tests.Robustness;

/// <summary>
/// Random play over every screen of both modes (see <see cref="Monkey"/>). A failure prints the seed, the
/// last events and the command that replays the run; the environment variables CUBEVIEWS_MONKEY_SEED,
/// CUBEVIEWS_MONKEY_LANG and CUBEVIEWS_MONKEY_EVENTS replay a run (or try a new seed). Each seeded run is a
/// class of its own, so that the runs go side by side: English play is five runs of 20 000 events (as many
/// events as the one long run they replace, which alone took most of the suite's time), Chinese play one.
/// Every run is long enough to have to reach every screen of both modes.
/// </summary>
public abstract class MonkeyTests
{
    private const int EventsPerRun = 20_000;

    private readonly ITestOutputHelper _output;

    protected MonkeyTests(ITestOutputHelper output)
    {
        _output = output;
    }

    public sealed class English1 : MonkeyTests
    {
        public English1(ITestOutputHelper output)
            : base(output)
        {
        }

        [SkippableFact]
        public void RandomPlayNeverBreaksWhatMustHold() => Play(AppServices.LanguageEnglish, 20261222, EventsPerRun);
    }

    public sealed class English2 : MonkeyTests
    {
        public English2(ITestOutputHelper output)
            : base(output)
        {
        }

        [SkippableFact]
        public void RandomPlayNeverBreaksWhatMustHold() => Play(AppServices.LanguageEnglish, 20261223, EventsPerRun);
    }

    public sealed class English3 : MonkeyTests
    {
        public English3(ITestOutputHelper output)
            : base(output)
        {
        }

        [SkippableFact]
        public void RandomPlayNeverBreaksWhatMustHold() => Play(AppServices.LanguageEnglish, 20261224, EventsPerRun);
    }

    public sealed class English4 : MonkeyTests
    {
        public English4(ITestOutputHelper output)
            : base(output)
        {
        }

        [SkippableFact]
        public void RandomPlayNeverBreaksWhatMustHold() => Play(AppServices.LanguageEnglish, 20261225, EventsPerRun);
    }

    public sealed class English5 : MonkeyTests
    {
        public English5(ITestOutputHelper output)
            : base(output)
        {
        }

        [SkippableFact]
        public void RandomPlayNeverBreaksWhatMustHold() => Play(AppServices.LanguageEnglish, 20261226, EventsPerRun);
    }

    public sealed class Chinese : MonkeyTests
    {
        public Chinese(ITestOutputHelper output)
            : base(output)
        {
        }

        [SkippableFact]
        public void RandomPlayNeverBreaksWhatMustHold() => Play(AppServices.LanguageChineseSimplified, 90210, EventsPerRun);
    }

    /// <summary>Every screen in both modes; start-up in Chinese shows the consent panel first.</summary>
    private static readonly string[] MustReach =
    {
        "GameState_mainUI GameMode_001", "GameState_scrollUI GameMode_001", "GameState_playUI GameMode_001", "GameState_resultUI GameMode_001",
        "GameState_scrollUI GameMode_002", "GameState_playUI GameMode_002", "GameState_resultUI GameMode_002",
    };

    protected void Play(int language, int seed, int events)
    {
        int? only = Number("CUBEVIEWS_MONKEY_LANG");
        Skip.If(only != null && only != language, $"replaying language {only} only");

        seed = Number("CUBEVIEWS_MONKEY_SEED") ?? seed;
        events = Number("CUBEVIEWS_MONKEY_EVENTS") ?? events;
        var clock = Stopwatch.StartNew();
        using var monkey = new Monkey(seed, language, $"FullyQualifiedName~MonkeyTests+{GetType().Name}.");
        if (language != AppServices.LanguageEnglish)
        {
            Assert.Equal(GameState.GameState_initsdk, monkey.Game.Hub.curState);
            Assert.True(monkey.Game.Hub.startupPanel!.consentPanel!.ActiveInHierarchy, "the consent panel is not shown at start");
        }

        for (int i = 0; i < events; i++)
        {
            monkey.Step();
        }

        clock.Stop();
        Report(monkey, seed, language, events, clock.Elapsed);
        if (events >= EventsPerRun)
        {
            Assert.All(MustReach, s => Assert.Contains(s, monkey.Screens));
        }
    }

    private void Report(Monkey monkey, int seed, int language, int events, TimeSpan elapsed)
    {
        _output.WriteLine($"seed {seed}, language {language}: {events} events, {monkey.Frames} frames, {monkey.Launches} launch(es) in {elapsed.TotalSeconds:0.0} s");
        _output.WriteLine("events: " + string.Join(", ", monkey.Kinds.Select(k => k.Key + " " + k.Value)));
        _output.WriteLine("screens reached: " + string.Join(", ", monkey.Screens));
        _output.WriteLine("controls pressed: " + string.Join(", ", monkey.Presses.Where(p => p.Value > 0).Select(p => Short(p.Key) + " ×" + p.Value)));
        _output.WriteLine("bound controls never pressed: " + string.Join(", ", monkey.Presses.Where(p => p.Value == 0).Select(p => Short(p.Key)).DefaultIfEmpty("none")));
        foreach (int mode in new[] { 0, 1 })
        {
            int[] levels = monkey.LevelPresses.Where(l => l.Mode == mode).Select(l => l.Level).ToArray();
            _output.WriteLine($"level buttons of mode {mode + 1}: {levels.Length} levels started from the list: {Ranges(levels)}");
        }
    }

    private static string Short(string control) => control.Replace("Canvas/UIControl/", "", StringComparison.Ordinal);

    private static string Ranges(int[] sorted)
    {
        var parts = new List<string>();
        for (int i = 0; i < sorted.Length;)
        {
            int j = i;
            while (j + 1 < sorted.Length && sorted[j + 1] == sorted[j] + 1)
            {
                j++;
            }

            parts.Add(i == j ? sorted[i].ToString(CultureInfo.InvariantCulture) : $"{sorted[i]}–{sorted[j]}");
            i = j + 1;
        }

        return parts.Count == 0 ? "none" : string.Join(", ", parts);
    }

    private static int? Number(string name) =>
        Environment.GetEnvironmentVariable(name) is { Length: > 0 } s ? int.Parse(s, CultureInfo.InvariantCulture) : null;
}
