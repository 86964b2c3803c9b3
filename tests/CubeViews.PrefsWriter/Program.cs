using System.Globalization;
using System.Text.Json;
using CubeViews.Game;

namespace CubeViews.PrefsWriter;

/// <summary>
/// A small child process for the robustness tests: it works a preference store exactly as the game does,
/// so that a test can kill it in the middle of a write, or run it with fewer rights than the test has.
/// </summary>
/// <remarks>
/// <c>write PATH KEY A B</c> opens the store at PATH, prints "ready" once it is open, then sets KEY to A, B,
/// A, B, … without end (each change is one whole write of the file) until it is killed.
/// <c>probe PATH KEY VALUE [KEY VALUE …]</c> opens the store, sets each pair, sets each again plus one, and
/// prints one JSON line: the values it read, the values it ends with, and every log line.
/// <c>open URL</c> opens URL with the game's page opener, as a windowed game does, waits until the log says
/// the opener ended (a stand-in that ends with a non-zero code), then reads its own standard input to the
/// end and prints one JSON line: the lines that reached it and every log line.
/// </remarks>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length >= 5 && args[0] == "write")
        {
            return Write(args[1], args[2], Number(args[3]), Number(args[4]));
        }

        if (args.Length >= 4 && args[0] == "probe" && args.Length % 2 == 0)
        {
            return Probe(args[1], args.Skip(2).Chunk(2).Select(p => (p[0], Number(p[1]))).ToArray());
        }

        if (args.Length == 2 && args[0] == "open")
        {
            return Open(args[1]);
        }

        Console.Error.WriteLine("usage: CubeViews.PrefsWriter write PATH KEY A B | probe PATH KEY VALUE [KEY VALUE ...] | open URL");
        return 2;
    }

    private static int Number(string s) => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static int Write(string path, string key, int a, int b)
    {
        // Nobody reads this process's log: its errors go to standard error, as a tool's do.
        var log = new LogListeners();
        log.Add((level, text) =>
        {
            if (level == LogLevel.Error)
            {
                Console.Error.WriteLine(LogListeners.Format(level, text));
            }
        });
        var store = new PreferenceStore(path, log);
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        for (long i = 0; ; i++)
        {
            store.SetInt(key, (i & 1) == 0 ? a : b);
        }
    }

    private static int Open(string url)
    {
        var lines = new List<string>();
        using var ended = new ManualResetEventSlim();
        var game = new EngineContext();
        game.Log.Add((level, text) =>
        {
            lock (lines)
            {
                lines.Add(LogListeners.Format(level, text));
            }

            if (text.Contains(" ended with exit code ", StringComparison.Ordinal))
            {
                ended.Set();
            }
        });
        CubeViews.Game.Startup.SafeUrlOpener.Open(url, game.Log);
        bool saw = ended.Wait(TimeSpan.FromSeconds(30));
        var input = new List<string>();
        string? line;
        while ((line = Console.In.ReadLine()) != null)
        {
            input.Add(line);
        }

        lock (lines)
        {
            var answer = new Dictionary<string, object>
            {
                ["openerEnded"] = saw,
                ["input"] = input,
                ["lines"] = lines.ToArray(),
            };
            Console.Out.WriteLine(JsonSerializer.Serialize(answer));
        }

        return 0;
    }

    private static int Probe(string path, (string Key, int Value)[] changes)
    {
        var lines = new List<string>();
        // The store logs into its game's log: here a bare log stands for it.
        var log = new LogListeners();
        log.Add((level, text) => lines.Add(LogListeners.Format(level, text)));
        var store = new PreferenceStore(path, log);
        var loaded = new Dictionary<string, int>(store.Values);
        foreach ((string key, int value) in changes)
        {
            store.SetInt(key, value);
        }

        foreach ((string key, int value) in changes)
        {
            store.SetInt(key, value + 1);
        }

        var answer = new Dictionary<string, object>
        {
            ["loaded"] = loaded,
            ["values"] = new Dictionary<string, int>(store.Values),
            ["lines"] = lines,
        };
        Console.Out.WriteLine(JsonSerializer.Serialize(answer));
        return 0;
    }
}
