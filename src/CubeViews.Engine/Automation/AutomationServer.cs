using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using static CubeViews.Engine.Automation.CommandArguments;

namespace CubeViews.Engine.Automation;

/// <summary>
/// The automation protocol: one command per line in, exactly one line of JSON out, for every line (a blank
/// one and one over <see cref="CommandReader.MaxLineLength"/> included). Frames advance only when a command
/// says so, each by 1/60 s of game time.
/// </summary>
public sealed partial class AutomationServer : IDisposable
{
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly char[] Separators = [' ', '\t'];
    private readonly EngineHost _host;
    private readonly LogRecorder _log;
    // The input of this server's game, which the pointer and key commands feed.
    private readonly InputState _input;
    private Vector2 _pointer;
    private bool _down;
    private long _statFrames;
    private long _statTicks;
    private long _statBytes;

    /// <param name="host">The game.</param>
    /// <param name="log">
    /// The log lines since the start of the run, made when the run began; the server takes it over (and
    /// disposes it). Null: the lines from now on.
    /// </param>
    public AutomationServer(EngineHost host, LogRecorder? log = null)
    {
        _host = host;
        _input = host.Context.Input;
        _log = log ?? new LogRecorder(host.Context);
    }

    /// <summary>True once the game has quit (by the quit command or by itself).</summary>
    public bool Quit => _host.HasQuit;

    /// <summary>Called for each frame the protocol advances (a windowed backend draws it).</summary>
    public Action? FrameHook { get; set; }

    /// <summary>
    /// Asked before each frame a command advances: true once the game is to end from outside (its window
    /// closed, a signal). The command then stops at that frame and is answered as the quit is, so that a
    /// long <c>frames</c> or <c>wait</c> never holds the end back.
    /// </summary>
    public Func<bool>? QuitAsked { get; set; }

    public void Dispose() => _log.Dispose();

    /// <summary>Reads commands until the input ends or the game quits, answering every line.</summary>
    public void Run(TextReader input, TextWriter output)
    {
        var reader = new CommandReader(input);
        CommandInput? line;
        while (!Quit && (line = reader.ReadLine()) != null)
        {
            output.WriteLine(Execute(line.Value));
            output.Flush();
        }
    }

    /// <summary>Runs one line as read by a <see cref="CommandReader"/> and returns its answer line.</summary>
    public string Execute(CommandInput line) => line.Text == null ? TooLong(line.Length) : Execute(line.Text);

    /// <summary>Runs one command and returns its answer line.</summary>
    public string Execute(string line)
    {
        if (line.Length > CommandReader.MaxLineLength)
        {
            return TooLong(line.Length);
        }

        // The scene is awake before the first answer, so that "state" and "tree" are whole from the start.
        if (!_host.Scene.Started)
        {
            _host.Begin();
        }

        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            try
            {
                string text = line.Trim(Separators);
                string[] parts = text.Split(Separators, StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length == 0)
                {
                    throw new AutomationException("empty command: one command per line (see docs/automation.md)");
                }

                Dispatch(parts[0], parts.AsSpan(1).ToArray(), text[parts[0].Length..].Trim(Separators), w);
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

    private static string TooLong(long length) => Error(
        "line too long: " + length.ToString(CultureInfo.InvariantCulture) + " characters; a command line holds at most "
        + CommandReader.MaxLineLength.ToString(CultureInfo.InvariantCulture));

    /// <param name="cmd">The command word.</param>
    /// <param name="a">Its arguments.</param>
    /// <param name="rest">The line after the command word, as it was (a file name may hold spaces).</param>
    /// <param name="w">The answer.</param>
    private void Dispatch(string cmd, string[] a, string rest, Utf8JsonWriter w)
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
                _input.SetPointer(0, true, _pointer);
                Advance(1, w);
                break;
            case "move":
                Need(a, 2, "move X Y");
                if (!_down)
                {
                    throw new AutomationException("move needs a touch that is down");
                }

                _pointer = ParsePoint(a, 0);
                _input.SetPointer(0, true, _pointer);
                Advance(1, w);
                break;
            case "hold":
                Need(a, 0, "hold");
                if (!_down)
                {
                    throw new AutomationException("hold needs a touch that is down");
                }

                Advance(1, w);
                break;
            case "up":
                Need(a, 0, "up");
                if (!_down)
                {
                    throw new AutomationException("up needs a touch that is down");
                }

                _down = false;
                _input.SetPointer(0, false, _pointer);
                Advance(1, w);
                break;
            case "tap":
                Need(a, 2, "tap X Y");
                _pointer = ParsePoint(a, 0);
                _input.SetPointer(0, true, _pointer);
                Step();
                _input.SetPointer(0, false, _pointer);
                _down = false;
                Advance(1, w);
                break;
            case "touches":
                Need(a, 4, "touches X1 Y1 X2 Y2");
                Vector2 p1 = ParsePoint(a, 0);
                Vector2 p2 = ParsePoint(a, 2);
                _input.SetPointer(0, true, p1);
                _input.SetPointer(1, true, p2);
                Step();
                _input.SetPointer(0, false, p1);
                _input.SetPointer(1, false, p2);
                _down = false;
                Advance(1, w);
                break;
            case "scroll":
                Need(a, 3, "scroll X Y D");
                _input.SetPointerPosition(ParsePoint(a, 0));
                _input.AddScroll((float)ParseNumber(a[2]));
                Advance(1, w);
                break;
            case "key":
                Need(a, 1, "key NAME");
                PressKeys(a[0], w);
                break;
            case "pad":
                Pad(a, w);
                break;
            case "type":
                // The rest of the line, as typed on the keyboard (spaces kept).
                if (rest.Length == 0)
                {
                    throw new AutomationException("usage: type TEXT");
                }

                _input.AddText(rest);
                Advance(1, w);
                break;
            case "drop":
                if (rest.Trim().Length == 0)
                {
                    throw new AutomationException("usage: drop FILE");
                }

                _input.DropFile(rest.Trim());
                Advance(1, w);
                break;
            case "clipboard":
                // Stands in for the system clipboard: with text it fills it, without it tells what it holds.
                if (rest.Trim().Length > 0)
                {
                    _host.Context.App.Clipboard.SetText(rest.Trim());
                }

                w.WriteBoolean("ok", true);
                w.WriteString("clipboard", _host.Context.App.Clipboard.GetText());
                break;
            case "tree":
                Need(a, 0, "tree");
                Report(cmd, w, () =>
                {
                    w.WriteBoolean("ok", true);
                    SceneDump.Write(_host.Scene, w);
                });
                break;
            case "state":
                Need(a, 0, "state");
                Report(cmd, w, () =>
                {
                    w.WriteBoolean("ok", true);
                    w.WriteNumber("frame", _host.Frame);
                    foreach (Action<Utf8JsonWriter> writer in _host.StateWriters)
                    {
                        writer(w);
                    }
                });
                break;
            case "log":
                Need(a, 0, "log");
                w.WriteBoolean("ok", true);
                w.WriteStartArray("lines");
                long dropped = _log.Take(w.WriteStringValue);
                w.WriteEndArray();
                if (dropped > 0)
                {
                    // Older lines let go to keep the store bounded (LogRecorder.Capacity).
                    w.WriteNumber("dropped", dropped);
                }

                break;
            case "prefs":
                Need(a, 0, "prefs");
                w.WriteBoolean("ok", true);
                w.WriteStartObject("prefs");
                foreach (KeyValuePair<string, int> kv in _host.Context.Prefs.Values.OrderBy(k => k.Key, StringComparer.Ordinal))
                {
                    w.WriteNumber(kv.Key, kv.Value);
                }

                w.WriteEndObject();
                break;
            case "screenshot":
                if (a.Length == 0)
                {
                    throw new AutomationException("usage: screenshot FILE");
                }

                if (_host.Screenshot == null)
                {
                    throw new AutomationException("screenshot needs a window (this run is headless)");
                }

                string file = ScreenshotFile(rest);
                byte[] picture;
                try
                {
                    picture = _host.Screenshot();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
                {
                    throw new AutomationException("screenshot failed: " + e.Message);
                }

                WriteScreenshot(file, picture);
                w.WriteBoolean("ok", true);
                break;
            case "framestats":
                Need(a, 0, "framestats");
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
                Need(a, 0, "quit");
                _host.Context.App.Quit();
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
        bool asked = false;
        for (int i = 0; i < frames && !_host.HasQuit; i++)
        {
            if (QuitAsked?.Invoke() == true)
            {
                asked = true;
                break;
            }

            Step();
        }

        w.WriteBoolean("ok", true);
        if (_host.HasQuit || asked)
        {
            w.WriteBoolean("quit", true);
        }
        else
        {
            w.WriteNumber("frame", _host.Frame);
        }
    }

    /// <summary>
    /// Writes a read-only answer; whatever goes wrong while writing it (a value no JSON can hold, a fault in
    /// a writer) becomes an error answer and an error line, never the end of the game.
    /// </summary>
    private void Report(string cmd, Utf8JsonWriter w, Action write)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NullReferenceException or IndexOutOfRangeException)
        {
            _host.Context.Log.Error($"automation: '{cmd}' could not be answered ({e.GetType().Name}: {e.Message})");
            throw new AutomationException($"{cmd} could not be answered: {e.Message}");
        }
    }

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
