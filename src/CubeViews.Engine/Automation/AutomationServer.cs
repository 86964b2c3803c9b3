using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace CubeViews.Engine;

/// <summary>
/// The automation protocol: one command per line in, exactly one line of JSON out. Frames advance only
/// when a command says so, each by 1/60 s of game time.
/// </summary>
public sealed class AutomationServer : IDisposable
{
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private readonly EngineHost _host;
    // Lines are kept as they come and formatted when asked for, so a frame that logs allocates nothing
    // (as long as fewer lines than the capacity pile up between two log commands).
    private readonly List<(LogLevel Level, string Text)> _logLines = new(4096);
    private readonly object _logGate = new();
    private readonly Action<LogLevel, string> _listener;
    private Vector2 _pointer;
    private bool _down;
    private long _statFrames;
    private long _statTicks;
    private long _statBytes;

    public AutomationServer(EngineHost host)
    {
        _host = host;
        _listener = (level, text) =>
        {
            lock (_logGate)
            {
                _logLines.Add((level, text));
            }
        };
        Log.AddListener(_listener);
    }

    /// <summary>True once the game has quit (by the quit command or by itself).</summary>
    public bool Quit => _host.HasQuit;

    /// <summary>Called for each frame the protocol advances (a windowed backend draws it).</summary>
    public Action? FrameHook { get; set; }

    public void Dispose() => Log.RemoveListener(_listener);

    /// <summary>Reads commands until the input ends or the game quits.</summary>
    public void Run(TextReader input, TextWriter output)
    {
        string? line;
        while (!Quit && (line = input.ReadLine()) != null)
        {
            if (line.Trim().Length == 0)
            {
                continue;
            }

            output.WriteLine(Execute(line));
            output.Flush();
        }
    }

    /// <summary>Runs one command and returns its answer line.</summary>
    public string Execute(string line)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            try
            {
                string[] parts = line.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length == 0)
                {
                    throw new AutomationException("empty command");
                }

                Dispatch(parts[0], parts.AsSpan(1).ToArray(), w);
            }
            catch (AutomationException e)
            {
                w.Flush();
                buffer.SetLength(0);
                return Error(e.Message);
            }

            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void Dispatch(string cmd, string[] a, Utf8JsonWriter w)
    {
        switch (cmd)
        {
            case "frames":
                Need(a, 1, "frames N");
                Advance(ParseCount(a[0]), w);
                break;
            case "wait":
                Need(a, 1, "wait S");
                double s = ParseNumber(a[0]);
                if (s < 0 || s > 3600)
                {
                    throw new AutomationException("wait takes 0 to 3600 seconds");
                }

                Advance((int)Math.Ceiling(Math.Round(s * 60, 6)), w);
                break;
            case "down":
                Need(a, 2, "down X Y");
                _pointer = ParsePoint(a, 0);
                _down = true;
                Input.SetPointer(0, true, _pointer);
                Advance(1, w);
                break;
            case "move":
                Need(a, 2, "move X Y");
                if (!_down)
                {
                    throw new AutomationException("move needs a touch that is down");
                }

                _pointer = ParsePoint(a, 0);
                Input.SetPointer(0, true, _pointer);
                Advance(1, w);
                break;
            case "hold":
                if (!_down)
                {
                    throw new AutomationException("hold needs a touch that is down");
                }

                Advance(1, w);
                break;
            case "up":
                if (!_down)
                {
                    throw new AutomationException("up needs a touch that is down");
                }

                _down = false;
                Input.SetPointer(0, false, _pointer);
                Advance(1, w);
                break;
            case "tap":
                Need(a, 2, "tap X Y");
                _pointer = ParsePoint(a, 0);
                Input.SetPointer(0, true, _pointer);
                Step();
                Input.SetPointer(0, false, _pointer);
                _down = false;
                Advance(1, w);
                break;
            case "touches":
                Need(a, 4, "touches X1 Y1 X2 Y2");
                Vector2 p1 = ParsePoint(a, 0);
                Vector2 p2 = ParsePoint(a, 2);
                Input.SetPointer(0, true, p1);
                Input.SetPointer(1, true, p2);
                Step();
                Input.SetPointer(0, false, p1);
                Input.SetPointer(1, false, p2);
                _down = false;
                Advance(1, w);
                break;
            case "scroll":
                Need(a, 3, "scroll X Y D");
                Input.SetPointerPosition(ParsePoint(a, 0));
                Input.AddScroll((float)ParseNumber(a[2]));
                Advance(1, w);
                break;
            case "key":
                Need(a, 1, "key NAME");
                PressKeys(a[0], w);
                break;
            case "tree":
                w.WriteBoolean("ok", true);
                SceneDump.Write(_host.Scene, w);
                break;
            case "state":
                w.WriteBoolean("ok", true);
                w.WriteNumber("frame", _host.Frame);
                foreach (Action<Utf8JsonWriter> writer in _host.StateWriters)
                {
                    writer(w);
                }

                break;
            case "log":
                w.WriteBoolean("ok", true);
                w.WriteStartArray("lines");
                lock (_logGate)
                {
                    foreach ((LogLevel level, string text) in _logLines)
                    {
                        w.WriteStringValue(Log.Format(level, text));
                    }

                    _logLines.Clear();
                }

                w.WriteEndArray();
                break;
            case "prefs":
                w.WriteBoolean("ok", true);
                w.WriteStartObject("prefs");
                foreach (KeyValuePair<string, int> kv in Prefs.Store.Values.OrderBy(k => k.Key, StringComparer.Ordinal))
                {
                    w.WriteNumber(kv.Key, kv.Value);
                }

                w.WriteEndObject();
                break;
            case "screenshot":
                Need(a, 1, "screenshot FILE");
                if (_host.Screenshot == null)
                {
                    throw new AutomationException("screenshot needs a window (this run is headless)");
                }

                try
                {
                    _host.Screenshot(string.Join(' ', a));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
                {
                    throw new AutomationException("screenshot failed: " + e.Message);
                }

                w.WriteBoolean("ok", true);
                break;
            case "framestats":
                // What the frames stepped since the last framestats cost: wall-clock time (stepping and, in
                // a window, drawing and showing) and managed bytes allocated on this thread.
                w.WriteBoolean("ok", true);
                w.WriteNumber("frame", _host.Frame);
                w.WriteNumber("frames", _statFrames);
                w.WriteNumber("seconds", (double)_statTicks / Stopwatch.Frequency);
                w.WriteNumber("allocated", _statBytes);
                _statFrames = 0;
                _statTicks = 0;
                _statBytes = 0;
                break;
            case "quit":
                App.Quit();
                _host.NotifyQuit();
                w.WriteBoolean("ok", true);
                w.WriteBoolean("quit", true);
                break;
            default:
                if (_host.Commands.TryGetValue(cmd, out AutomationCommand? custom))
                {
                    w.WriteBoolean("ok", true);
                    w.WriteNumber("frame", _host.Frame);
                    custom(a, w);
                    break;
                }

                throw new AutomationException($"unknown command '{cmd}'");
        }
    }

    /// <summary>
    /// "Z" presses Z for one frame; "Ctrl+Shift+Z" or "X+3" also holds every name before the last during
    /// that frame (and lets go of those it held afterwards).
    /// </summary>
    private void PressKeys(string combo, Utf8JsonWriter w)
    {
        string[] names = combo.Split('+');
        if (Array.Exists(names, n => n.Length == 0))
        {
            throw new AutomationException($"'{combo}' is not a key name or NAME+NAME");
        }

        var held = new List<string>();
        for (int i = 0; i < names.Length - 1; i++)
        {
            if (!Input.GetKey(names[i]))
            {
                Input.SetKeyHeld(names[i], true);
                held.Add(names[i]);
            }
        }

        Input.PressKey(names[^1]);
        try
        {
            Advance(1, w);
        }
        finally
        {
            foreach (string name in held)
            {
                Input.SetKeyHeld(name, false);
            }
        }
    }

    private void Step()
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        _host.Step();
        FrameHook?.Invoke();
        _statTicks += Stopwatch.GetTimestamp() - start;
        _statBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        _statFrames++;
    }

    private void Advance(int frames, Utf8JsonWriter w)
    {
        for (int i = 0; i < frames && !_host.HasQuit; i++)
        {
            Step();
        }

        w.WriteBoolean("ok", true);
        if (_host.HasQuit)
        {
            w.WriteBoolean("quit", true);
        }
        else
        {
            w.WriteNumber("frame", _host.Frame);
        }
    }

    private static void Need(string[] a, int n, string usage)
    {
        if (a.Length < n)
        {
            throw new AutomationException("usage: " + usage);
        }
    }

    private static int ParseCount(string s)
    {
        if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 0 || n > 1_000_000)
        {
            throw new AutomationException($"'{s}' is not a frame count (0 to 1000000)");
        }

        return n;
    }

    private static double ParseNumber(string s)
    {
        if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !double.IsFinite(v))
        {
            throw new AutomationException($"'{s}' is not a number");
        }

        return v;
    }

    private static Vector2 ParsePoint(string[] a, int at) => new((float)ParseNumber(a[at]), (float)ParseNumber(a[at + 1]));

    private static string Error(string message)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteBoolean("ok", false);
            w.WriteString("error", message);
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
