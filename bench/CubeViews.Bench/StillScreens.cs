using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace CubeViews.Bench;

/// <summary>
/// The game in a normal run (its own loop, not automation), reached screen by screen with real keys sent by
/// xdotool to its window, as a player at the keyboard would: on each still screen the processor time it
/// takes over a few seconds is read from /proc. Also the processor time while the player keeps turning the
/// 216-cube figure, and the bare program's while it turns the same frame at the same 60 frames a second.
/// </summary>
internal sealed class StillScreens
{
    private const string Xdotool = "xdotool";

    private readonly Program.Setup _setup;
    private readonly string _display;
    private readonly string _framePath;
    private readonly double _settleSeconds;
    private readonly double _sampleSeconds;

    public StillScreens(Program.Setup setup, string display, string framePath, double settleSeconds, double sampleSeconds)
    {
        _setup = setup;
        _display = display;
        _framePath = framePath;
        _settleSeconds = settleSeconds;
        _sampleSeconds = sampleSeconds;
    }

    /// <summary>Processor time per wall-clock second, in per cent of one core, for each still screen.</summary>
    public List<(string Screen, double Percent)> Screens { get; } = new();

    public double GameTurningPercent { get; private set; }

    public double BareTurningPercent { get; private set; }

    /// <summary>Both runs: the 1-star walk from the consent panel to the result, then the 2-star play and the turning.</summary>
    public void Run()
    {
        OneStarWalk();
        TwoStarWalk();
        BareTurning();
    }

    /// <summary>
    /// A first start on a Chinese system: the consent panel, then (Space ticks, Enter agrees) the main menu,
    /// its quit question (Esc; 2 is "no"), the level list (1), the help over level 1 (Enter), the play
    /// screen (Esc closes the help), and the result after painting the level's two views with the cursor
    /// keys and Space.
    /// </summary>
    private void OneStarWalk()
    {
        string data = Folder("still-1");
        string log = Path.Combine(data, "log.txt");
        using Player game = Start(data, log, "zh-CN", progress: null);
        Measure(game, "consent panel");
        game.Keys("space", "Return");
        Measure(game, "main menu");
        game.Keys("Escape");
        Measure(game, "pop-up (quit question)");
        game.Keys("2", "1");
        Measure(game, "level list, 1 star");
        game.Keys("Return");
        Measure(game, "help, 1 star");
        game.Keys("Escape");
        Measure(game, "play, 1 star");

        // Level 1: a column four high at the left of the front view and at the right of the side view.
        game.Keys("Down", "Down", "Down");
        game.Stroke("Down", "Down", "Down");
        game.Keys("Up", "Up", "Up");
        game.Keys(Enumerable.Repeat("Right", 11).ToArray());
        game.Stroke("Down", "Down", "Down");
        Measure(game, "result");
        Expect(log, "GetTips", "the 1-star walk did not reach the result");
    }

    /// <summary>
    /// An English system with ten 1-star levels won: the main menu, 2 opens the 2-star list, Enter level 1,
    /// whose help opens by itself (Esc closes it); every selector cell chosen (X, Y, Z held with 1 to 6) and
    /// added (A) makes the 216-cube block; then E, pressed every 200 ms, keeps the view turning.
    /// </summary>
    private void TwoStarWalk()
    {
        string data = Folder("still-2");
        string log = Path.Combine(data, "log.txt");
        using Player game = Start(data, log, "en", progress: 10);
        game.Keys("2", "Return");
        game.Keys("Escape");
        Measure(game, "play, 2 stars");
        foreach (string axis in new[] { "x", "y", "z" })
        {
            game.Holding(axis, "1", "2", "3", "4", "5", "6");
        }

        game.Keys("a");

        // The add logs each chosen selector cell: the last cube of the block is at (5, 5, 5).
        Expect(log, "cellY :5", "the 2-star walk did not build the 216-cube block");
        Measure(game, "play, 2 stars, 216 cubes");

        // A step of the view eases over 12 frames (200 ms): a press every 200 ms keeps it moving.
        double before = game.CpuSeconds();
        var clock = Stopwatch.StartNew();
        int presses = (int)Math.Ceiling(_sampleSeconds / 0.2);
        game.Xdo(new[] { "key", "--window", game.Window, "--delay", "200" }.Concat(Enumerable.Repeat("e", presses)).ToArray());
        GameTurningPercent = (game.CpuSeconds() - before) / clock.Elapsed.TotalSeconds * 100;
    }

    private void BareTurning()
    {
        using Child bare = Child.Start(_display, new[] { _setup.BareDll, _framePath, _setup.Font, "--turn" });
        bare.ReadLine(TimeSpan.FromMinutes(1));
        bare.Command("play 1");
        double before = CpuSeconds(bare.Id);
        var clock = Stopwatch.StartNew();
        bare.Command(string.Create(CultureInfo.InvariantCulture, $"play {_sampleSeconds}"));
        BareTurningPercent = (CpuSeconds(bare.Id) - before) / clock.Elapsed.TotalSeconds * 100;
        bare.Quit();
    }

    private void Measure(Player game, string screen)
    {
        Thread.Sleep(TimeSpan.FromSeconds(_settleSeconds));
        double before = game.CpuSeconds();
        var clock = Stopwatch.StartNew();
        Thread.Sleep(TimeSpan.FromSeconds(_sampleSeconds));
        double percent = (game.CpuSeconds() - before) / clock.Elapsed.TotalSeconds * 100;
        Screens.Add((screen, percent));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"still: {screen}: {percent:0.00} % of one core"));
    }

    private Player Start(string data, string log, string lang, int? progress)
    {
        if (progress != null)
        {
            File.WriteAllText(Path.Combine(data, "prefs.json"), $"{{\"CompletePoints\":{progress}}}");
        }

        var args = new[] { _setup.GameDll, "--data-dir", data, "--log", log, "--lang", lang, "--seed", "1", "--window", $"{Program.WindowWidth}x{Program.WindowHeight}" };
        var player = new Player(Child.Start(_display, args), _display);
        var deadline = Stopwatch.StartNew();
        while (!GameLog.Says(log, "I first frame presented"))
        {
            if (deadline.Elapsed > TimeSpan.FromMinutes(1))
            {
                player.Dispose();
                throw new InvalidOperationException("the game did not show its first frame");
            }

            Thread.Sleep(20);
        }

        player.FindWindow();
        return player;
    }

    private static void Expect(string log, string line, string otherwise)
    {
        if (!GameLog.Says(log, line))
        {
            throw new InvalidOperationException(otherwise);
        }
    }

    /// <summary>Processor time (user and system, all threads) a process has used so far, from /proc/PID/stat.</summary>
    public static double CpuSeconds(int pid)
    {
        string stat = File.ReadAllText($"/proc/{pid}/stat");

        // The fields after the name in parentheses (which may hold spaces): utime and stime are the 12th and 13th.
        string[] f = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        long ticks = long.Parse(f[11], CultureInfo.InvariantCulture) + long.Parse(f[12], CultureInfo.InvariantCulture);
        return (double)ticks / ClockTicksPerSecond;
    }

    private static readonly long ClockTicksPerSecond = Math.Max(1, sysconf(2));

    [DllImport("libc", SetLastError = false)]
    private static extern long sysconf(int name);

    private string Folder(string name) => Directory.CreateDirectory(Path.Combine(_setup.Work, name)).FullName;

    /// <summary>The game's process and its window, driven by xdotool.</summary>
    private sealed class Player : IDisposable
    {
        private readonly Child _child;
        private readonly string _display;

        public Player(Child child, string display)
        {
            _child = child;
            _display = display;
        }

        public string Window { get; private set; } = "";

        public double CpuSeconds() => StillScreens.CpuSeconds(_child.Id);

        public void FindWindow()
        {
            var deadline = Stopwatch.StartNew();
            while (deadline.Elapsed < TimeSpan.FromSeconds(30))
            {
                string found = Xdo(false, "search", "--pid", _child.Id.ToString(CultureInfo.InvariantCulture), "--name", "^CubeViews$").Trim();
                if (found.Length > 0)
                {
                    Window = found.Split('\n')[0].Trim();
                    return;
                }

                Thread.Sleep(100);
            }

            throw new InvalidOperationException("the game's window did not appear");
        }

        /// <summary>Presses and releases each key in turn, 80 ms apart, then waits for the screen to follow.</summary>
        public void Keys(params string[] keys)
        {
            Xdo(new[] { "key", "--window", Window, "--delay", "80" }.Concat(keys).ToArray());
            Thread.Sleep(400);
        }

        /// <summary>Holds <paramref name="held"/> down while pressing the others.</summary>
        public void Holding(string held, params string[] keys)
        {
            Xdo("keydown", "--window", Window, held);
            Thread.Sleep(150);
            Keys(keys);
            Xdo("keyup", "--window", Window, held);
            Thread.Sleep(300);
        }

        /// <summary>A stroke of the paint cursor: Space held while the arrows move it.</summary>
        public void Stroke(params string[] keys) => Holding("space", keys);

        public string Xdo(params string[] args) => Xdo(true, args);

        public void Dispose()
        {
            _child.Dispose();
        }

        private string Xdo(bool mustSucceed, params string[] args)
        {
            var info = new ProcessStartInfo(Xdotool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (string a in args)
            {
                info.ArgumentList.Add(a);
            }

            info.Environment["DISPLAY"] = _display;
            Process p;
            try
            {
                p = Process.Start(info)!;
            }
            catch (System.ComponentModel.Win32Exception e)
            {
                throw new InvalidOperationException("xdotool cannot be started (apt-get install xdotool): " + e.Message);
            }

            using (p)
            {
                string output = p.StandardOutput.ReadToEnd();
                p.WaitForExit();
                if (mustSucceed && p.ExitCode != 0)
                {
                    throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {p.StandardError.ReadToEnd()}");
                }

                return output;
            }
        }
    }
}
