using System.Globalization;
using System.Text.Json;

namespace CubeViews.Bench;

/// <summary>
/// How long a level takes to start, as a player meets it: each level started once in a fresh game process
/// (the game as it ships, in its window), so that it is the first start in its process, with nothing of it
/// computed before. The time is the game's own timing (framestats) of the one frame in which the level
/// starts: the key or the release of the tap that starts it, the level built, its starting view chosen, the
/// play screen drawn and shown. The built-in 1-star levels are opened from the level list (every level open,
/// the focus moved to the level with the cursor keys, Enter), the puzzle of the day from the daily screen
/// (--daily fixes the date, 1 plays the 1-star puzzle), and hard generated levels with the daily screen's
/// Another (its difficulty set to hard, --seed choosing the level).
/// </summary>
internal sealed class LevelStarts
{
    private const int Levels001 = 112;

    private readonly Program.Setup _setup;
    private readonly string _display;

    public LevelStarts(Program.Setup setup, string display)
    {
        _setup = setup;
        _display = display;
    }

    /// <param name="Name">What was started: "level 105", "daily 2026-01-03", "hard, seed 4".</param>
    /// <param name="Ms">The start's frame, the median of the rounds.</param>
    public readonly record struct Start(string Name, bool Generated, double Ms);

    /// <summary>
    /// Every level given started <paramref name="rounds"/> times, each in its own process; the median per level.
    /// The rounds go over all the levels in turn, so that a moment of other work on the machine falls on one
    /// start of a level, not on all of them.
    /// </summary>
    public List<Start> Run(IReadOnlyList<int> levels, IReadOnlyList<string> days, IReadOnlyList<int> seeds, int rounds)
    {
        var kinds = new List<(string Name, bool Generated, Func<int, double> Once)>();
        kinds.AddRange(levels.Select(level => ($"level {level}", false, (Func<int, double>)(r => BuiltIn(level, r)))));
        kinds.AddRange(days.Select(day => ($"daily {day}", true, (Func<int, double>)(r => Daily(day, r)))));
        kinds.AddRange(seeds.Select(seed => ($"hard, seed {seed}", true, (Func<int, double>)(r => Hard(seed, r)))));
        var ms = kinds.Select(_ => new List<double>(rounds)).ToArray();
        for (int r = 0; r < rounds; r++)
        {
            for (int k = 0; k < kinds.Count; k++)
            {
                ms[k].Add(kinds[k].Once(r) * 1000);
            }
        }

        return kinds.Select((k, i) => new Start(k.Name, k.Generated, Program.Median(ms[i]))).ToList();
    }

    /// <summary>All 112 built-in 1-star levels.</summary>
    public static IReadOnlyList<int> AllLevels => Enumerable.Range(1, Levels001).ToArray();

    /// <summary>Level <paramref name="level"/> from the 1-star list, every level open (so no help opens over it).</summary>
    private double BuiltIn(int level, int round)
    {
        using Child game = StartGame($"level-{level}-{round}", $"{{\"CompletePoints\":{Levels001}}}");
        game.Command("frames 3");
        game.Command("key 1");

        // The list opens with its focus on the highest open level, 112; a row holds four levels.
        int back = Levels001 - level;
        for (int i = 0; i < back / 4; i++)
        {
            game.Command("key Up");
        }

        for (int i = 0; i < back % 4; i++)
        {
            game.Command("key Left");
        }

        game.Command("frames 2");
        double seconds = TimedFrame(game, "key Enter");
        Expect(game, level, $"level {level}");
        return seconds;
    }

    /// <summary>The 1-star puzzle of the day <paramref name="day"/>, from the daily screen.</summary>
    private double Daily(string day, int round)
    {
        using Child game = StartGame($"daily-{day}-{round}", $"{{\"CompletePoints\":{Levels001}}}", "--daily", day);
        game.Command("frames 3");
        game.Command("key 4");
        game.Command("frames 2");
        double seconds = TimedFrame(game, "key 1");
        Expect(game, null, $"the puzzle of {day}");
        return seconds;
    }

    /// <summary>A hard 1-star level from the daily screen's Another, the game's random generator seeded with <paramref name="seed"/>.</summary>
    private double Hard(int seed, int round)
    {
        using Child game = StartGame($"hard-{seed}-{round}", $"{{\"CompletePoints\":{Levels001},\"AnotherDifficulty\":2}}", "--seed", seed.ToString(CultureInfo.InvariantCulture));
        game.Command("frames 3");
        game.Command("key 4");
        game.Command("frames 2");
        (double x, double y) = Find(game, "Panel_daily/card001/another");
        game.Command(string.Create(CultureInfo.InvariantCulture, $"down {x:0.##} {y:0.##}"));
        double seconds = TimedFrame(game, "up");
        Expect(game, null, $"a hard level of seed {seed}");
        return seconds;
    }

    /// <summary>The game's own time of the one frame the command steps.</summary>
    private static double TimedFrame(Child game, string command)
    {
        game.Command("framestats");
        game.Command(command);
        JsonElement stats = game.Command("framestats");
        if (stats.GetProperty("frames").GetInt64() != 1)
        {
            throw new InvalidOperationException($"'{command}' stepped {stats.GetProperty("frames")} frames, not one");
        }

        return stats.GetProperty("seconds").GetDouble();
    }

    /// <summary>The 1-star play screen shows the level (a built-in one by its number), its help closed.</summary>
    private static void Expect(Child game, int? level, string what)
    {
        JsonElement state = game.Command("state");
        bool play = state.GetProperty("state").GetString() == "GameState_playUI" && state.GetProperty("mode").GetString() == "GameMode_001";
        bool number = level == null || state.GetProperty("level").GetInt32() == level;
        game.Quit();
        if (!play || !number || state.GetProperty("help").GetBoolean() || state.GetProperty("cubes").GetArrayLength() == 0)
        {
            throw new InvalidOperationException($"{what} did not start: {state.GetProperty("state")}, {state.GetProperty("mode")}, level {state.GetProperty("level")}");
        }
    }

    private static (double X, double Y) Find(Child game, string pathEnd)
    {
        foreach (JsonElement o in game.Command("tree").GetProperty("objects").EnumerateArray())
        {
            if (o.GetProperty("active").GetBoolean() && o.GetProperty("path").GetString()!.EndsWith(pathEnd, StringComparison.Ordinal))
            {
                double[] r = o.GetProperty("rect").EnumerateArray().Select(e => e.GetDouble()).ToArray();
                return (r[0] + (r[2] / 2), r[1] + (r[3] / 2));
            }
        }

        throw new InvalidOperationException("nothing shown at " + pathEnd);
    }

    private Child StartGame(string name, string prefs, params string[] extra)
    {
        string data = Directory.CreateDirectory(Path.Combine(_setup.Work, "starts", name)).FullName;
        File.WriteAllText(Path.Combine(data, "prefs.json"), prefs);
        var args = new List<string> { _setup.GameDll, "--automation", "--data-dir", data, "--lang", "en", "--window", $"{Program.WindowWidth}x{Program.WindowHeight}" };
        args.AddRange(extra);
        if (!extra.Contains("--seed"))
        {
            args.AddRange(new[] { "--seed", "1" });
        }

        return Child.Start(_display, args);
    }
}
