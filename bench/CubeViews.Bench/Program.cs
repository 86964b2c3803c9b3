using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace CubeViews.Bench;

/// <summary>
/// Measures the game against a bare raylib program that draws the same frame, in one run: the two are
/// started and measured in turn (game, bare, game, bare, …) for several rounds and the medians compared,
/// so that a busy machine weighs on both alike. Also measures the game alone: managed allocation per
/// frame during a stroke (in a window and headless), the headless frame rate, the time the level
/// generator takes for one level and the slowest level start. Prints every figure with its target;
/// asserts nothing.
/// </summary>
/// <remarks>
/// Usage: dotnet run -c Release --project bench/CubeViews.Bench [-- --rounds N --frames N]; with
/// <c>--export FILE</c> it only writes the bare program's frame to FILE; with <c>--generator</c> it only
/// times the level generator (<c>--seeds N</c>, and <c>--ladder</c> for the sizes of its levels); with
/// <c>--starts</c> it only times the level starts (<see cref="LevelStarts"/>). With
/// <c>--smoke</c> it runs every part a few frames long against the game as built beside it (not
/// published) and prints the figures without targets: a quick check that the benchmark still runs.
/// </remarks>
internal static class Program
{
    public const int WindowWidth = 540;
    public const int WindowHeight = 960;

    private static int Main(string[] args)
    {
        bool smoke = args.Contains("--smoke");
        Plan plan = smoke ? Plan.Smoke : Plan.Full with
        {
            Rounds = Option(args, "--rounds", Plan.Full.Rounds),
            Frames = Option(args, "--frames", Plan.Full.Frames),
            StillSeconds = Option(args, "--still-seconds", (int)Plan.Full.StillSeconds),
        };
        if (args.Contains("--generator"))
        {
            // The level generator alone: no window, no published game.
            GeneratorBench.Run(Option(args, "--seeds", 200));
            if (args.Contains("--ladder"))
            {
                GeneratorBench.Ladder(Option(args, "--ladder-seeds", 2000));
            }

            return 0;
        }

        int export = Array.IndexOf(args, "--export");
        if (export >= 0 && export + 1 < args.Length)
        {
            using var file = File.Create(args[export + 1]);
            using var w = new Utf8JsonWriter(file);
            HeadlessGame.FullFigure().ExportFrame(w, WindowWidth, WindowHeight, FontFile(AppContext.BaseDirectory));
            return 0;
        }

        string baseDir = AppContext.BaseDirectory;
        string work = Directory.CreateTempSubdirectory("cv-bench-").FullName;
        try
        {
            var setup = new Setup(
                smoke ? Path.Combine(baseDir, "CubeViews.dll") : PublishGame(work),
                Path.Combine(baseDir, "CubeViews.Bench.Bare.dll"),
                FontFile(baseDir),
                work);
            if (args.Contains("--starts"))
            {
                // The level starts alone.
                using VirtualDisplay display = VirtualDisplay.Open();
                LevelStartFigures(setup, plan, display.Name).Print();
                return 0;
            }

            return Run(setup, plan);
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    private static int Run(Setup setup, Plan plan)
    {
        Console.WriteLine($"CubeViews benchmark{(plan.Targets ? "" : " (smoke run: a few frames of each figure, no targets)")}: .NET {Environment.Version}, {Environment.ProcessorCount} cores, {(Debugger.IsAttached ? "debugger attached" : "no debugger")}");
        int rounds = plan.Rounds;
        int frames = plan.Frames;

        // ----- the level generator, against one frame -----
        List<(string Name, double Ms)> generator = GeneratorBench.Run(plan.GeneratorSeeds);

        // ----- the game alone, headless, in this process -----
        double headlessBytes = HeadlessGame.StrokeReady().StrokeBytesPerFrame(warmup: plan.HeadlessStroke.Warmup, frames: plan.HeadlessStroke.Frames);
        var fpsSamples = new List<double>();
        for (int i = 0; i < plan.FpsSamples; i++)
        {
            fpsSamples.Add(HeadlessGame.FullFigure().FramesPerSecond(warmup: plan.Fps.Warmup, frames: plan.Fps.Frames));
        }

        string framePath = Path.Combine(setup.Work, "frame.json");
        using (var file = File.Create(framePath))
        {
            using var w = new Utf8JsonWriter(file);
            HeadlessGame.FullFigure().ExportFrame(w, WindowWidth, WindowHeight, setup.Font);
        }

        using (JsonDocument frame = JsonDocument.Parse(File.ReadAllBytes(framePath)))
        {
            (int meshes, int quads, int shapes, int texts) = FrameExport.Count(frame.RootElement);
            Console.WriteLine($"bare frame: {meshes} meshes (216 cubes, the selectors and the floor), {quads} rectangles (72 view cells among them), {shapes} lines, circles and triangles of pictures, {texts} texts");
        }

        // ----- game and bare in windows, in turn -----
        using VirtualDisplay display = VirtualDisplay.Open();
        Console.WriteLine($"display {display.Name}{(display.Private ? " (private Xvfb, 1280x1024)" : "")}, window {WindowWidth}x{WindowHeight}, {rounds} rounds, {frames} frames per sample");
        var windowed = new Windowed(setup, display.Name, framePath);
        var gameStart = new List<double>();
        var bareStart = new List<double>();
        var gameFrame = new List<double>();
        var gameOwnFrame = new List<double>();
        var bareFrame = new List<double>();
        var gamePeak = new List<double>();
        var barePeak = new List<double>();
        var gameBusyBytes = new List<double>();
        var gameMesh = new List<double>();
        for (int r = 0; r < rounds; r++)
        {
            gameStart.Add(windowed.GameStartup(r));
            bareStart.Add(windowed.BareStartup());
            Windowed.FrameSample g = windowed.GameFrames(r, frames);
            Windowed.FrameSample b = windowed.BareFrames(frames);
            gameFrame.Add(g.WallSeconds);
            gameOwnFrame.Add(g.OwnSeconds);
            gamePeak.Add(g.PeakBytes);
            gameBusyBytes.Add(g.BytesPerFrame);
            gameMesh.Add(g.MeshSeconds);
            bareFrame.Add(b.WallSeconds);
            barePeak.Add(b.PeakBytes);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"round {r + 1}: start {Ms(gameStart[^1])} / {Ms(bareStart[^1])}, frame {Ms(g.WallSeconds)} (own {Ms(g.OwnSeconds)}) / {Ms(b.WallSeconds)}, peak {Mb(g.PeakBytes)} / {Mb(b.PeakBytes)}, mesh {Ms(g.MeshSeconds)}"));
        }

        // Warmed up past the 600th frame on the play screen: there the window gives back the meshes of the
        // screens left behind, and raylib's unloading, called for the first time, binds itself once (40 bytes).
        double windowBytes = windowed.GameStrokeBytesPerFrame(warmup: plan.WindowStroke.Warmup, frames: plan.WindowStroke.Frames);

        // ----- level starts, each the first in its process -----
        Table starts = LevelStartFigures(setup, plan, display.Name);

        // ----- still screens and turning, in a normal run driven by real keys -----
        var still = new StillScreens(setup, display.Name, framePath, settleSeconds: plan.SettleSeconds, sampleSeconds: plan.StillSeconds);
        still.Run();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"turning: game {still.GameTurningPercent:0.0} %, bare {still.BareTurningPercent:0.0} % of one core"));

        // ----- the figures -----
        var table = new Table(plan.Targets);
        table.Ratio("frame time, 2-star play, 216 cubes (ms)", Median(gameFrame) * 1000, Median(bareFrame) * 1000, 1.10);
        table.Ratio("start to first main-menu frame (ms)", Median(gameStart) * 1000, Median(bareStart) * 1000, 1.3);
        table.Ratio("peak resident memory, VmHWM (MB)", Median(gamePeak) / 1e6, Median(barePeak) / 1e6, 1.3);
        table.AtMost("mesh rebuild after adding 216 cubes (ms)", Median(gameMesh) * 1000, 2);
        foreach ((string screen, double percent) in still.Screens)
        {
            table.AtMost($"CPU at rest, {screen} (% of a core)", percent, 2);
        }

        table.Ratio("CPU while turning, 216 cubes (% of a core)", still.GameTurningPercent, still.BareTurningPercent, 1.10);
        table.AtMost("managed bytes per frame, stroke, window", windowBytes, 0);
        table.AtMost("managed bytes per frame, stroke, headless", headlessBytes, 0);
        table.AtLeast("headless frames per second, 2-star play", Median(fpsSamples), 20000);
        foreach ((string name, double ms) in generator)
        {
            table.AtMost(name, ms, GeneratorBench.FrameBudgetMs);
        }

        table.Append(starts);
        Console.WriteLine();
        table.Print();
        Console.WriteLine();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"notes: the game's own timing of its frames (framestats) gives {Ms(Median(gameOwnFrame))} per frame; managed bytes per frame on the busiest screen while idle: {Median(gameBusyBytes):0.#}"));
        return 0;
    }

    /// <summary>
    /// The game as it ships: published for this machine with its assemblies compiled ahead of time
    /// (ReadyToRun), as tools/publish.sh builds the release packages, but using the installed runtime.
    /// </summary>
    private static string PublishGame(string work)
    {
        string? root = AppContext.BaseDirectory;
        while (root != null && !File.Exists(Path.Combine(root, "CubeViews.slnx")))
        {
            root = Path.GetDirectoryName(root.TrimEnd(Path.DirectorySeparatorChar));
        }

        if (root == null)
        {
            throw new InvalidOperationException("cannot find the repository (CubeViews.slnx) above " + AppContext.BaseDirectory);
        }

        string dir = Path.Combine(work, "game");
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (string a in new[]
        {
            "publish", Path.Combine(root, "src", "CubeViews", "CubeViews.csproj"), "-c", "Release",
            "-r", System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier, "--self-contained", "false",
            "-o", dir, "--nologo", "-v", "quiet", "-clp:ErrorsOnly",
        })
        {
            info.ArgumentList.Add(a);
        }

        var clock = Stopwatch.StartNew();
        using Process p = Process.Start(info) ?? throw new InvalidOperationException("cannot start dotnet publish");
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException("dotnet publish of the game failed:\n" + output);
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"game published (ReadyToRun, {System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier}) in {clock.Elapsed.TotalSeconds:0.0} s"));
        return Path.Combine(dir, "CubeViews.dll");
    }

    /// <summary>
    /// The level starts: every built-in 1-star level, a few puzzles of the day and a few hard generated levels,
    /// each the first start in a process of its own; prints the slowest ones and gives the table's row.
    /// </summary>
    private static Table LevelStartFigures(Setup setup, Plan plan, string display)
    {
        var clock = Stopwatch.StartNew();
        List<LevelStarts.Start> starts = new LevelStarts(setup, display).Run(plan.StartLevels, plan.StartDays, plan.StartSeeds, plan.StartRounds);
        LevelStarts.Start slowest = starts.MaxBy(s => s.Ms);
        LevelStarts.Start generated = starts.Where(s => s.Generated).MaxBy(s => s.Ms);
        int builtIn = starts.Count(s => !s.Generated);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level starts: {builtIn} built-in 1-star levels and {starts.Count - builtIn} generated ones, each the first start in its process, the median of {plan.StartRounds} (took {clock.Elapsed.TotalSeconds:0} s)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  median {Median(starts.Select(s => s.Ms).ToList()):0.00} ms; slowest: {string.Join(", ", starts.OrderByDescending(s => s.Ms).Take(5).Select(s => $"{s.Name} {s.Ms:0.00} ms"))}; slowest generated: {generated.Name} {generated.Ms:0.00} ms"));
        var table = new Table(plan.Targets);
        table.AtMost($"slowest level start, {builtIn} built-in and {starts.Count - builtIn} generated (ms)", slowest.Ms, GeneratorBench.FrameBudgetMs);
        return table;
    }

    private static string FontFile(string baseDir) => Path.Combine(baseDir, "assets", "fonts", "CubeViewsSans.otf");

    public static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        int n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[(n / 2) - 1] + sorted[n / 2]) / 2;
    }

    private static string Ms(double seconds) => (seconds * 1000).ToString("0.00", CultureInfo.InvariantCulture) + " ms";

    private static string Mb(double bytes) => (bytes / 1e6).ToString("0.0", CultureInfo.InvariantCulture) + " MB";

    private static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
    }

    /// <summary>Where the programs under measurement are, and a scratch folder.</summary>
    public sealed record Setup(string GameDll, string BareDll, string Font, string Work);

    /// <summary>How long each part runs: the full measurement, or the smoke run's few frames with no targets.</summary>
    private sealed record Plan(
        bool Targets,
        int GeneratorSeeds,
        (int Warmup, int Frames) HeadlessStroke,
        int FpsSamples,
        (int Warmup, int Frames) Fps,
        int Rounds,
        int Frames,
        (int Warmup, int Frames) WindowStroke,
        double SettleSeconds,
        double StillSeconds,
        IReadOnlyList<int> StartLevels,
        IReadOnlyList<string> StartDays,
        IReadOnlyList<int> StartSeeds,
        int StartRounds)
    {
        private static readonly string[] Days = { "2026-01-01", "2026-02-14", "2026-04-30", "2026-07-04", "2026-12-26" };

        public static readonly Plan Full = new(true, 200, (300, 1000), 3, (2000, 20000), 5, 600, (700, 1000), 1.5, 5, LevelStarts.AllLevels, Days, new[] { 1, 2, 3, 4, 5 }, 5);

        public static readonly Plan Smoke = new(false, 5, (10, 20), 1, (10, 200), 1, 10, (5, 10), 0.2, 0.3, new[] { 1, 105 }, Days[..1], new[] { 1 }, 1);
    }

    /// <summary>The printed table: each figure with its target and whether it is met.</summary>
    private sealed class Table
    {
        private readonly List<string[]> _rows = new() { new[] { "figure", "game", "bare", "ratio", "target", "" } };
        private readonly bool _targets;

        /// <param name="targets">False in the smoke run: its few frames measure nothing worth a verdict.</param>
        public Table(bool targets) => _targets = targets;

        public void Ratio(string name, double game, double bare, double target)
        {
            double ratio = game / bare;
            Add(name, F(game), F(bare), F(ratio) + "x", "<= " + F(target) + "x", ratio <= target);
        }

        public void AtMost(string name, double value, double target) =>
            Add(name, F(value), "", "", "<= " + F(target), value <= target);

        public void AtLeast(string name, double value, double target) =>
            Add(name, F(value), "", "", ">= " + F(target), value >= target);

        /// <summary>The rows of another table, after these.</summary>
        public void Append(Table other) => _rows.AddRange(other._rows.Skip(1));

        private void Add(string name, string game, string bare, string ratio, string target, bool met) =>
            _rows.Add(_targets ? new[] { name, game, bare, ratio, target, met ? "PASS" : "FAIL" } : new[] { name, game, bare, ratio, "", "" });

        public void Print()
        {
            int[] widths = Enumerable.Range(0, _rows[0].Length).Select(c => _rows.Max(r => r[c].Length)).ToArray();
            foreach (string[] row in _rows)
            {
                var line = new StringBuilder();
                for (int c = 0; c < row.Length; c++)
                {
                    line.Append(c == 0 ? row[c].PadRight(widths[c]) : row[c].PadLeft(widths[c])).Append("  ");
                }

                Console.WriteLine(line.ToString().TrimEnd());
            }
        }

        private static string F(double v) => v switch
        {
            >= 1000 => v.ToString("0", CultureInfo.InvariantCulture),
            >= 10 => v.ToString("0.0", CultureInfo.InvariantCulture),
            _ => v.ToString("0.00", CultureInfo.InvariantCulture),
        };
    }
}
