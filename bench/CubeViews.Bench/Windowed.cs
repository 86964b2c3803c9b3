using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace CubeViews.Bench;

/// <summary>The game (its built executable) and the bare program, each in its own window and process.</summary>
internal sealed class Windowed
{
    private readonly Program.Setup _setup;
    private readonly string _display;
    private readonly string _framePath;

    public Windowed(Program.Setup setup, string display, string framePath)
    {
        _setup = setup;
        _display = display;
        _framePath = framePath;
    }

    /// <param name="WallSeconds">Per frame, timed around the frames command by the benchmark.</param>
    /// <param name="OwnSeconds">Per frame, as the program timed its own frames.</param>
    /// <param name="MeshSeconds">The game's build of the 216-cube mesh after the add (0 for the bare program).</param>
    public readonly record struct FrameSample(double WallSeconds, double OwnSeconds, long PeakBytes, double BytesPerFrame, double MeshSeconds = 0);

    /// <summary>
    /// Seconds from starting the game's process (a normal run, not automation) until its log says the first
    /// frame, the main menu, was shown. The log is read as it is written; the game is then ended.
    /// </summary>
    public double GameStartup(int round)
    {
        string data = Folder($"start-{round}");
        string log = Path.Combine(data, "log.txt");
        using Child game = Child.Start(_display, GameArgs(data, automation: false).Append("--log").Append(log));
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < TimeSpan.FromMinutes(1))
        {
            if (GameLog.Says(log, "I first frame presented"))
            {
                return Stopwatch.GetElapsedTime(game.StartedAt).TotalSeconds;
            }

            Thread.Sleep(1);
        }

        throw new InvalidOperationException("the game did not show its first frame");
    }

    /// <summary>Seconds from starting the bare program until it says its first frame was shown.</summary>
    public double BareStartup()
    {
        using Child bare = StartBare();
        string line = bare.ReadLine(TimeSpan.FromMinutes(1));
        double seconds = Stopwatch.GetElapsedTime(bare.StartedAt).TotalSeconds;
        if (line != "first frame presented")
        {
            throw new InvalidOperationException("the bare program said: " + line);
        }

        bare.Quit();
        return seconds;
    }

    /// <summary>
    /// The busiest play screen: level 1 of the 2-star mode with every selector cell chosen and added (216
    /// cubes), then <paramref name="frames"/> frames timed; the peak memory of the run so far.
    /// </summary>
    public FrameSample GameFrames(int round, int frames)
    {
        string data = Folder($"frames-{round}");
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"CompletePoints\":10}");
        using Child game = Child.Start(_display, GameArgs(data, automation: true));
        game.Command("frames 3");
        Tap(game, o => o.GetProperty("path").GetString() == "Canvas/UIControl/Panel_main/modeBtn002");
        Tap(game, o => o.TryGetProperty("data", out JsonElement d) && d.TryGetProperty("passId", out JsonElement id) && id.GetInt32() == 1);
        CloseHelp(game);
        foreach (char axis in "XYZ")
        {
            for (int i = 1; i <= 6; i++)
            {
                game.Command($"key {axis}+{i}");
            }
        }

        game.Command("frames 2");
        game.Command("meshstats");
        game.Command("key A");
        game.Command("frames 2");

        // The add's frame built the block's mesh (faces, edges, upload) before drawing it.
        JsonElement block = game.Command("meshstats").GetProperty("largest");
        if (block.GetProperty("cubes").GetInt32() != 216)
        {
            throw new InvalidOperationException($"the add built a mesh of {block.GetProperty("cubes")} cubes, not 216");
        }

        JsonElement state = game.Command("state");
        int cubes = state.GetProperty("cubes").GetArrayLength();
        if (cubes != 216 || state.GetProperty("state").GetString() != "GameState_playUI")
        {
            throw new InvalidOperationException($"the full figure has {cubes} cubes on {state.GetProperty("state")}");
        }

        game.Command("frames 120");
        game.Command("framestats");
        long start = Stopwatch.GetTimestamp();
        game.Command($"frames {frames}");
        double wall = Stopwatch.GetElapsedTime(start).TotalSeconds / frames;
        JsonElement stats = game.Command("framestats");
        long peak = game.PeakResidentBytes();
        game.Quit();
        long n = stats.GetProperty("frames").GetInt64();
        return new FrameSample(wall, stats.GetProperty("seconds").GetDouble() / n, peak, (double)stats.GetProperty("allocated").GetInt64() / n, block.GetProperty("seconds").GetDouble());
    }

    public FrameSample BareFrames(int frames)
    {
        using Child bare = StartBare();
        bare.ReadLine(TimeSpan.FromMinutes(1));
        bare.Command("frames 120");
        long start = Stopwatch.GetTimestamp();
        JsonElement answer = bare.Command($"frames {frames}");
        double wall = Stopwatch.GetElapsedTime(start).TotalSeconds / frames;
        long peak = bare.PeakResidentBytes();
        bare.Quit();
        return new FrameSample(wall, answer.GetProperty("seconds").GetDouble() / frames, peak, 0);
    }

    /// <summary>
    /// Managed bytes the game allocates per frame in its window while one finger strokes back and forth over
    /// both view grids of a 1-star level, a new point every frame, as the game counts them (framestats).
    /// </summary>
    public double GameStrokeBytesPerFrame(int warmup, int frames)
    {
        string data = Folder("stroke");
        using Child game = Child.Start(_display, GameArgs(data, automation: true));
        game.Command("frames 3");
        Tap(game, o => o.GetProperty("path").GetString() == "Canvas/UIControl/Panel_main/modeBtn001");
        Tap(game, o => o.TryGetProperty("data", out JsonElement d) && d.TryGetProperty("passId", out JsonElement id) && id.GetInt32() == 1);
        CloseHelp(game);
        var cells = new List<(bool Right, int Col, double X, double Y, double W)>();
        foreach (JsonElement o in game.Command("tree").GetProperty("objects").EnumerateArray())
        {
            if (o.TryGetProperty("data", out JsonElement d) && d.TryGetProperty("row", out JsonElement row) && row.GetInt32() == 0 && o.GetProperty("active").GetBoolean())
            {
                double[] r = o.GetProperty("rect").EnumerateArray().Select(e => e.GetDouble()).ToArray();
                cells.Add((r[0] > 540, d.GetProperty("col").GetInt32(), r[0] + (r[2] / 2), r[1] + (r[3] / 2), r[2]));
            }
        }

        var path = new List<(double X, double Y)>();
        foreach ((bool _, int _, double x, double y, double w) in cells.OrderBy(c => c.Right).ThenBy(c => c.Col))
        {
            path.Add((x - (w / 5), y));
            path.Add((x + (w / 5), y));
        }

        for (int i = path.Count - 2; i > 0; i--)
        {
            path.Add(path[i]);
        }

        if (cells.Count != 12)
        {
            throw new InvalidOperationException($"found {cells.Count} cells in the grids' top rows, not 12");
        }

        int at = 0;
        string Move() => string.Create(CultureInfo.InvariantCulture, $"move {path[at % path.Count].X:0.##} {path[at++ % path.Count].Y:0.##}");
        game.Command(string.Create(CultureInfo.InvariantCulture, $"down {path[0].X:0.##} {path[0].Y:0.##}"));
        for (int i = 0; i < warmup; i++)
        {
            game.Command(Move());
        }

        game.Command("log");
        game.Command("framestats");
        for (int i = 0; i < frames; i++)
        {
            game.Command(Move());
        }

        JsonElement stats = game.Command("framestats");
        JsonElement after = game.Command("state");
        string screen = after.GetProperty("state").GetString()!;
        game.Quit();
        if (screen != "GameState_playUI")
        {
            throw new InvalidOperationException("the stroke left the play screen: " + screen);
        }

        // The finger painted the grids' top rows: it reached the play screen, not something over it.
        if (!after.GetProperty("left")[0].GetString()!.Contains('#') || !after.GetProperty("right")[0].GetString()!.Contains('#'))
        {
            throw new InvalidOperationException("the stroke painted no cell of the view grids' top rows");
        }

        return (double)stats.GetProperty("allocated").GetInt64() / stats.GetProperty("frames").GetInt64();
    }

    /// <summary>
    /// The first level of a mode opens its help by itself until it is won: Esc closes it, as a player at the
    /// keyboard would, so that the keys and touches after it reach the play screen.
    /// </summary>
    public static void CloseHelp(Child game)
    {
        if (game.Command("state").GetProperty("help").GetBoolean())
        {
            game.Command("key Escape");
            game.Command("frames 2");
        }

        JsonElement state = game.Command("state");
        if (state.GetProperty("help").GetBoolean() || state.GetProperty("state").GetString() != "GameState_playUI")
        {
            throw new InvalidOperationException($"the help over level {state.GetProperty("level")} did not close ({state.GetProperty("state")})");
        }
    }

    private static void Tap(Child game, Func<JsonElement, bool> which)
    {
        foreach (JsonElement o in game.Command("tree").GetProperty("objects").EnumerateArray())
        {
            if (o.GetProperty("active").GetBoolean() && which(o))
            {
                double[] r = o.GetProperty("rect").EnumerateArray().Select(e => e.GetDouble()).ToArray();
                game.Command(string.Create(CultureInfo.InvariantCulture, $"tap {r[0] + (r[2] / 2):0.##} {r[1] + (r[3] / 2):0.##}"));
                game.Command("frames 2");
                return;
            }
        }

        throw new InvalidOperationException("nothing to tap");
    }

    private Child StartBare() => Child.Start(_display, new[] { _setup.BareDll, _framePath, _setup.Font });

    private IEnumerable<string> GameArgs(string data, bool automation)
    {
        var args = new List<string> { _setup.GameDll, "--data-dir", data, "--lang", "en", "--seed", "1", "--window", $"{Program.WindowWidth}x{Program.WindowHeight}" };
        if (automation)
        {
            args.Add("--automation");
        }

        return args;
    }

    private string Folder(string name) => Directory.CreateDirectory(Path.Combine(_setup.Work, name)).FullName;
}
