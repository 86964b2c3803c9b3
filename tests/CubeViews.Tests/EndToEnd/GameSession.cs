using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using CubeViews.Raylib;

namespace CubeViews.Tests.EndToEnd;

/// <summary>
/// The built game running in a real window on a virtual display, driven through the automation protocol on
/// its standard input and output, and by the X mouse through xdotool. Each session has its own data folder.
/// </summary>
public sealed class GameSession : IDisposable
{
    private static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(60);
    private readonly Process _game;
    private readonly BlockingCollection<string> _answers = new();
    private readonly StringBuilder _stderr = new();
    private readonly string _display;
    private readonly bool _ownsDataDir;
    private string? _windowId;

    private GameSession(XvfbDisplay display, string dataDir, bool ownsDataDir, IEnumerable<string> extraArgs, bool ctrlC = false)
    {
        _display = display.Name;
        DataDir = dataDir;
        _ownsDataDir = ownsDataDir;
        var info = new ProcessStartInfo(ctrlC ? CtrlCLauncher : DotnetHost())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            StandardOutputEncoding = new UTF8Encoding(false),
            StandardErrorEncoding = new UTF8Encoding(false),
            StandardInputEncoding = new UTF8Encoding(false),
            WorkingDirectory = dataDir,
        };
        if (ctrlC)
        {
            info.ArgumentList.Add(CtrlCDefault);
            info.ArgumentList.Add(DotnetHost());
        }

        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "CubeViews.dll"));
        foreach (string a in new[] { "--automation", "--data-dir", dataDir })
        {
            info.ArgumentList.Add(a);
        }

        foreach (string a in extraArgs)
        {
            info.ArgumentList.Add(a);
        }

        info.Environment["DISPLAY"] = display.Name;
        info.Environment.Remove("WAYLAND_DISPLAY");
        _game = Process.Start(info)!;
        _game.OutputDataReceived += (_, e) =>
        {
            try
            {
                if (e.Data == null)
                {
                    _answers.CompleteAdding();
                }
                else
                {
                    _answers.Add(e.Data);
                }
            }
            catch (InvalidOperationException)
            {
                // Output after the end: nobody waits for it.
            }
        };
        _game.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                lock (_stderr)
                {
                    _stderr.AppendLine(e.Data);
                }
            }
        };
        _game.BeginOutputReadLine();
        _game.BeginErrorReadLine();
    }

    /// <summary>The session's data folder (saved progress); deleted at the end when the session made it.</summary>
    public string DataDir { get; }

    /// <summary>What the game printed to standard error so far.</summary>
    public string StandardError
    {
        get
        {
            lock (_stderr)
            {
                return _stderr.ToString();
            }
        }
    }

    /// <summary>Starts the game in Chinese with no consent asked (see <see cref="WithLanguage"/>) and the default window unless told otherwise.</summary>
    public static GameSession Start(XvfbDisplay display, params string[] extraArgs)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "cubeviews-e2e-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        return new GameSession(display, dataDir, ownsDataDir: true, WithLanguage(extraArgs));
    }

    /// <summary>
    /// Starts the game on a data folder the test keeps (saved progress prepared beforehand, or a second run
    /// on the progress of the first); the folder is left in place at the end.
    /// </summary>
    public static GameSession StartIn(XvfbDisplay display, DataFolder data, params string[] extraArgs) =>
        new(display, data.Path, ownsDataDir: false, WithLanguage(extraArgs));

    /// <summary>
    /// Started as from a terminal, where Ctrl+C (SIGINT) reaches the game: a test run started in the
    /// background has SIGINT ignored, and a child inherits that. The launcher execs the game (same process).
    /// </summary>
    public static GameSession StartWithCtrlCIn(XvfbDisplay display, DataFolder data, params string[] extraArgs) =>
        new(display, data.Path, ownsDataDir: false, WithLanguage(extraArgs), ctrlC: true);

    /// <summary>coreutils' env, which can give a program the default action for a signal before it starts.</summary>
    internal const string CtrlCLauncher = "/usr/bin/env";

    internal const string CtrlCDefault = "--default-signal=INT";

    /// <summary>Sends one command and returns its answer; fails the test when the answer is not ok.</summary>
    public JsonElement Send(string command)
    {
        JsonElement answer = SendRaw(command);
        if (!answer.GetProperty("ok").GetBoolean())
        {
            throw new InvalidOperationException($"'{command}' failed: {answer}");
        }

        return answer;
    }

    /// <summary>Sends one command and returns its answer as it is.</summary>
    public JsonElement SendRaw(string command)
    {
        _game.StandardInput.WriteLine(command);
        _game.StandardInput.Flush();
        if (!_answers.TryTake(out string? line, AnswerTimeout))
        {
            throw new InvalidOperationException(
                _answers.IsCompleted
                    ? $"the game ended before answering '{command}' (exit {(_game.HasExited ? _game.ExitCode.ToString(CultureInfo.InvariantCulture) : "?")}); its errors:\n{StandardError}"
                    : $"no answer to '{command}' within {AnswerTimeout.TotalSeconds} s; the game's errors:\n{StandardError}");
        }

        using JsonDocument doc = JsonDocument.Parse(line);
        return doc.RootElement.Clone();
    }

    /// <summary>Advances the game by <paramref name="count"/> frames.</summary>
    public void Frames(int count) => Send("frames " + count.ToString(CultureInfo.InvariantCulture));

    /// <summary>The game's own state (the automation <c>state</c> answer).</summary>
    public JsonElement State() => Send("state");

    /// <summary>The preference store as the game holds it.</summary>
    public JsonElement Prefs() => Send("prefs").GetProperty("prefs");

    /// <summary>The lines the game logged since the last call.</summary>
    public string[] LogLines() =>
        Send("log").GetProperty("lines").EnumerateArray().Select(l => l.GetString() ?? "").ToArray();

    /// <summary>Every scene object of the automation tree answer.</summary>
    public JsonElement[] Tree() => Send("tree").GetProperty("objects").EnumerateArray().ToArray();

    /// <summary>The scene as it is now, with lookups by path, name and component data.</summary>
    public SceneTree Scene() => new(Tree());

    /// <summary>The game window's X id, found by its title (waits for the window to appear).</summary>
    public string WindowId
    {
        get
        {
            if (_windowId != null)
            {
                return _windowId;
            }

            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(30))
            {
                try
                {
                    string found = Tools.Run(Tools.Xdotool!, _display, "search", "--name", "^CubeViews$").Trim();
                    if (found.Length > 0)
                    {
                        _windowId = found.Split('\n')[0].Trim();
                        return _windowId;
                    }
                }
                catch (InvalidOperationException)
                {
                    // xdotool search exits non-zero while nothing matches.
                }

                if (_game.HasExited)
                {
                    throw new InvalidOperationException($"the game ended before its window appeared; its errors:\n{StandardError}");
                }

                Thread.Sleep(100);
            }

            throw new TimeoutException($"no window named CubeViews appeared; the game's errors:\n{StandardError}");
        }
    }

    /// <summary>Resizes the game window (its inside) and waits until the window system has done it.</summary>
    public void Resize(int width, int height)
    {
        Tools.Run(Tools.Xdotool!, _display, "windowsize", "--sync", WindowId, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The inside of the game window in pixels.</summary>
    public (int Width, int Height) WindowSize()
    {
        string shell = Tools.Run(Tools.Xdotool!, _display, "getwindowgeometry", "--shell", WindowId);
        int Read(string key) => int.Parse(
            shell.Split('\n').First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..],
            CultureInfo.InvariantCulture);
        return (Read("WIDTH"), Read("HEIGHT"));
    }

    /// <summary>
    /// Where a point of the game's virtual screen lies in the window, in window pixels: on the landscape
    /// canvas while the window is wider than tall, else on the portrait one.
    /// </summary>
    public Vector2 ToWindow(Vector2 virtualPoint)
    {
        (int w, int h) = WindowSize();
        (int canvasW, int canvasH) = ScreenSize.CanvasFor(w, h);
        return CanvasMapping.Fit(w, h, canvasW, canvasH).ToWindow(virtualPoint);
    }

    /// <summary>
    /// Clicks the real mouse at a point of the virtual screen: press, hold 50 ms (a click inside one frame
    /// would be lost), release.
    /// </summary>
    public void Click(Vector2 virtualPoint) => MouseTo(virtualPoint, "mousedown", "1", "sleep", "0.05", "mouseup", "1");

    /// <summary>Clicks a UI object's centre with the real mouse, then lets the game run a few frames.</summary>
    public void Click(JsonElement uiObject, int framesAfter = 5)
    {
        Click(SceneTree.CentreOf(uiObject));
        Frames(framesAfter);
    }

    /// <summary>Clicks the active button with this label with the real mouse, then runs a few frames.</summary>
    public void ClickButton(string label, int framesAfter = 5) => Click(Scene().Button(label), framesAfter);

    /// <summary>Clicks the active object at a scene path with the real mouse, then runs a few frames.</summary>
    public void Click(string path, int framesAfter = 5) => Click(Scene().Active(path), framesAfter);

    /// <summary>Moves the real mouse to a point of the virtual screen and presses the left button there.</summary>
    public void MouseDown(Vector2 virtualPoint) => MouseTo(virtualPoint, "mousedown", "1");

    /// <summary>Moves the real mouse to a point of the virtual screen (with or without the button held).</summary>
    public void MouseMove(Vector2 virtualPoint) => MouseTo(virtualPoint);

    /// <summary>Releases the left button where the mouse is.</summary>
    public void MouseUp() => Tools.Run(Tools.Xdotool!, _display, "mouseup", "1");

    /// <summary>
    /// A drag with the real mouse through the given points: press on the first, move to each next one,
    /// release on the last. The game runs <paramref name="framesPerStep"/> frames after every step, so it
    /// sees the press, every point of the way and the release, each in its own frames.
    /// </summary>
    public void Drag(IReadOnlyList<Vector2> virtualPoints, int framesPerStep = 3)
    {
        if (virtualPoints.Count < 2)
        {
            throw new ArgumentException("a drag goes through at least two points", nameof(virtualPoints));
        }

        MouseDown(virtualPoints[0]);
        Frames(framesPerStep);
        for (int i = 1; i < virtualPoints.Count; i++)
        {
            MouseMove(virtualPoints[i]);
            Frames(framesPerStep);
        }

        MouseUp();
        Frames(framesPerStep);
    }

    /// <summary>
    /// Turns the real mouse wheel by whole notches over a point of the virtual screen: positive is wheel up
    /// (X button 4), which moves a list toward its top; negative is wheel down (button 5). Each notch gets its
    /// own frames.
    /// </summary>
    public void Wheel(Vector2 virtualPoint, int notches, int framesPerNotch = 3)
    {
        MouseMove(virtualPoint);
        string button = notches > 0 ? "4" : "5";
        for (int i = 0; i < Math.Abs(notches); i++)
        {
            Tools.Run(Tools.Xdotool!, _display, "click", button);
            Frames(framesPerNotch);
        }
    }

    /// <summary>
    /// Asks the game to quit and waits until the process has ended, so the next session can start on the
    /// same data folder; fails unless the game says it quits and exits with 0.
    /// </summary>
    public void Quit()
    {
        JsonElement answer = Send("quit");
        if (!answer.TryGetProperty("quit", out JsonElement quit) || !quit.GetBoolean())
        {
            throw new InvalidOperationException($"'quit' was answered {answer}");
        }

        if (!_game.WaitForExit(30_000))
        {
            throw new TimeoutException($"the game did not end after 'quit'; its errors:\n{StandardError}");
        }

        if (_game.ExitCode != 0)
        {
            throw new InvalidOperationException($"the game ended with {_game.ExitCode} after 'quit'; its errors:\n{StandardError}");
        }
    }

    /// <summary>The game's process id (to send it a signal).</summary>
    public int ProcessId => _game.Id;

    /// <summary>Waits until the game has ended by itself (after a signal, say); returns its exit code.</summary>
    public int WaitForExit()
    {
        if (!_game.WaitForExit(30_000))
        {
            throw new TimeoutException($"the game did not end; its errors:\n{StandardError}");
        }

        return _game.ExitCode;
    }

    /// <summary>Has the game write a screenshot and reads it back.</summary>
    public PngImage Screenshot(string path)
    {
        Send("screenshot " + path);
        return PngImage.Read(path);
    }

    public void Dispose()
    {
        try
        {
            if (!_game.HasExited)
            {
                _game.StandardInput.WriteLine("quit");
                _game.StandardInput.Close();
                if (!_game.WaitForExit(10_000))
                {
                    _game.Kill(entireProcessTree: true);
                    _game.WaitForExit(5000);
                }
            }
        }
        catch (IOException)
        {
            // The game closed its input already.
        }

        _game.Dispose();
        if (_ownsDataDir)
        {
            DataFolder.TryDelete(DataDir);
        }
    }

    /// <summary>
    /// Traditional Chinese unless the test picks a language: the interface is Chinese (the labels the tests
    /// press, the reference pictures), and start-up asks for no consent (Simplified Chinese systems only).
    /// </summary>
    private static string[] WithLanguage(string[] extraArgs) =>
        extraArgs.Contains("--lang") ? extraArgs : extraArgs.Concat(new[] { "--lang", "zh-TW" }).ToArray();

    private void MouseTo(Vector2 virtualPoint, params string[] then)
    {
        Vector2 p = ToWindow(virtualPoint);
        var args = new List<string>
        {
            "mousemove", "--window", WindowId,
            ((int)MathF.Round(p.X)).ToString(CultureInfo.InvariantCulture), ((int)MathF.Round(p.Y)).ToString(CultureInfo.InvariantCulture),
        };
        args.AddRange(then);
        Tools.Run(Tools.Xdotool!, _display, args.ToArray());
    }

    /// <summary>The dotnet executable that runs the tests, to run the game the same way.</summary>
    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        string? self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            return self;
        }

        return "dotnet";
    }
}
