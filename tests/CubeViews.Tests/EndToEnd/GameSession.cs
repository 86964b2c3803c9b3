using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using CubeViews.Engine;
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
    private string? _windowId;

    private GameSession(XvfbDisplay display, string dataDir, IEnumerable<string> extraArgs)
    {
        _display = display.Name;
        DataDir = dataDir;
        var info = new ProcessStartInfo(DotnetHost())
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

    /// <summary>The session's own data folder (saved progress), deleted at the end.</summary>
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

    /// <summary>Starts the game with English as the language and the default window unless told otherwise.</summary>
    public static GameSession Start(XvfbDisplay display, params string[] extraArgs)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "cubeviews-e2e-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        string[] args = extraArgs.Contains("--lang") ? extraArgs : extraArgs.Concat(new[] { "--lang", "en" }).ToArray();
        return new GameSession(display, dataDir, args);
    }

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

    /// <summary>The lines the game logged since the last call.</summary>
    public string[] LogLines() =>
        Send("log").GetProperty("lines").EnumerateArray().Select(l => l.GetString() ?? "").ToArray();

    /// <summary>Every scene object of the automation tree answer.</summary>
    public JsonElement[] Tree() => Send("tree").GetProperty("objects").EnumerateArray().ToArray();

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

    /// <summary>The inside of the game window in pixels.</summary>
    public (int Width, int Height) WindowSize()
    {
        string shell = Tools.Run(Tools.Xdotool!, _display, "getwindowgeometry", "--shell", WindowId);
        int Read(string key) => int.Parse(
            shell.Split('\n').First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..],
            CultureInfo.InvariantCulture);
        return (Read("WIDTH"), Read("HEIGHT"));
    }

    /// <summary>Where a point of the game's virtual screen lies in the window, in window pixels.</summary>
    public Vector2 ToWindow(Vector2 virtualPoint)
    {
        (int w, int h) = WindowSize();
        return CanvasMapping.Fit(w, h, Screen.DefaultWidth, Screen.DefaultHeight).ToWindow(virtualPoint);
    }

    /// <summary>
    /// Clicks the real mouse at a point of the virtual screen: press, hold 50 ms (a click inside one frame
    /// would be lost), release.
    /// </summary>
    public void Click(Vector2 virtualPoint)
    {
        Vector2 p = ToWindow(virtualPoint);
        Tools.Run(
            Tools.Xdotool!, _display, "mousemove", "--window", WindowId,
            ((int)MathF.Round(p.X)).ToString(CultureInfo.InvariantCulture), ((int)MathF.Round(p.Y)).ToString(CultureInfo.InvariantCulture),
            "mousedown", "1", "sleep", "0.05", "mouseup", "1");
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
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
            // Left for the temp cleaner.
        }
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
