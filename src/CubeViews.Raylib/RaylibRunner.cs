using System.Text;
using CubeViews.Engine.Audio;
using CubeViews.Engine.Automation;
using CubeViews.Engine.Platform;
using CubeViews.Engine.Rendering;
using CubeViews.Engine.Scenes;
using CubeViews.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace CubeViews.Raylib;

/// <summary>
/// Runs an <see cref="EngineHost"/> in a real window drawn with raylib.
/// </summary>
/// <remarks>
/// <para>
/// A normal run polls input, steps the game one frame and draws it, at <see cref="WindowOptions.FramesPerSecond"/>,
/// until the window closes (the game is then told it quits) or the game quits by itself. A frame that would
/// look as the one on screen is not drawn, and while nothing moves the game rests (see WindowLoop).
/// </para>
/// <para>
/// An automation run reads one command per line from <see cref="WindowOptions.CommandInput"/> on a background
/// thread and runs each on the main thread through <see cref="AutomationServer.Execute"/>, writing the answer
/// line to <see cref="WindowOptions.AnswerOutput"/>. Game frames advance only inside commands; every one of
/// them is drawn and shown, and the real mouse and keyboard are read between them. Between commands the
/// window keeps being polled without stepping the game, and drawn again only when it changed. The end of the input ends the run as
/// the quit command does.
/// </para>
/// <para>
/// The left mouse button is touch finger 0, the wheel scrolls, and the keys listed in docs/automation.md
/// (Keys) reach the game by name; F11 (also from automation) switches to full screen and back.
/// <see cref="EngineHost.Screenshot"/> is served while the window is open.
/// </para>
/// <para>
/// SIGTERM, SIGHUP and SIGINT end either run as closing the window does (<see cref="QuitSignals"/>): the frame
/// loop ends on the main thread, the game is told it quits and the window's place is remembered. Either ends
/// an automation command that advances frames at the next frame (<see cref="AutomationServer.QuitAsked"/>).
/// </para>
/// <para>
/// While the window is minimised nothing is drawn: a normal run pauses the game and its music and sleeps
/// between looks at the window; an automation run still serves every command.
/// </para>
/// <para>
/// With <see cref="WindowOptions.DataFolder"/> set, the window opens at the size and place it had when the
/// last run ended (<see cref="WindowStateFile"/>), fitted to the monitors of the desktop (<see cref="WindowFit"/>).
/// </para>
/// </remarks>
public static class RaylibRunner
{
    /// <summary>What <see cref="Run"/> returns when there is no display or no window could be opened.</summary>
    public const int ExitNoDisplay = 2;

    /// <summary>The reason to give when <see cref="HasDisplay"/> is false.</summary>
    public const string NoDisplayMessage = WindowCheck.NoDisplay;

    /// <summary>
    /// True when a window can be asked for: on Linux and the BSDs, when a display server is named in the
    /// environment (DISPLAY or WAYLAND_DISPLAY); on Windows and macOS, always. Without a display, opening a
    /// window would crash inside raylib, so check this before <see cref="Run"/>.
    /// </summary>
    public static bool HasDisplay() =>
        !(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// The audio device a windowed run plays through: give it to the game's <see cref="EngineContext"/>.
    /// It opens raylib's audio on first use and falls back to silent, simulated playback (one error line in
    /// <paramref name="log"/>, the game's) when the machine has no sound device. <see cref="Run"/> closes it
    /// when the window closes.
    /// </summary>
    public static RaylibAudioDevice CreateAudioDevice(LogListeners log) => new(log);

    /// <summary>
    /// Opens the window and runs the game in it until it ends.
    /// </summary>
    /// <param name="host">The game, with its scene built; its first frame is stepped here.</param>
    /// <param name="options">Window size, title and colours, and the automation channel.</param>
    /// <param name="automation">Null for a normal run; else the server whose commands drive the game.</param>
    /// <param name="onFrame">Called on the main thread after each frame shown (stepped or idle).</param>
    /// <returns>
    /// 0 when the game ended (window closed, game quit, or end of the automation input);
    /// <see cref="ExitNoDisplay"/> when there is no display or the window cannot be opened, after an error
    /// line in the log (nothing is written to the console: print <see cref="NoDisplayMessage"/> yourself
    /// after checking <see cref="HasDisplay"/>).
    /// </returns>
    public static int Run(EngineHost host, WindowOptions options, AutomationServer? automation, Action? onFrame = null)
    {
        LogListeners log = host.Context.Log;
        if (!HasDisplay())
        {
            log.Error(NoDisplayMessage);
            return ExitNoDisplay;
        }

        // From here on a logout, a closed terminal or Ctrl+C ends the game as closing the window does.
        using QuitSignals signals = QuitSignals.Listen();
        string? stateFile = options.DataFolder == null ? null : Path.Combine(options.DataFolder, WindowStateFile.FileName);
        WindowPlacement? remembered;
        // The probe's connection stays open until raylib has its own: hung up earlier, it could leave the
        // X server without clients, resetting, just when raylib connects (see DisplayProbe).
        using (DisplayProbe? display = DisplayProbe.Connect())
        {
            if (display == null)
            {
                WindowFailure.Report(WindowCheck.Prefix + $"no X server answers on display '{Environment.GetEnvironmentVariable("DISPLAY")}'; check DISPLAY, or run with --headless", log);
                return ExitNoDisplay;
            }

            RaylibLog.Install(log);
            remembered = stateFile == null ? null : WindowStateFile.Load(stateFile, log);
            // Always-run: raylib would otherwise block inside EndDrawing while the window is minimised, and an
            // automation run must still answer; the window loop rests by itself instead. Hidden: the monitors
            // are known only once the window system is started, and the window is shown once it fits them.
            RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.AlwaysRunWindow | ConfigFlags.HiddenWindow);
            // A refusal heard while the window opens ends the run with its cause (see WindowOpening).
            WindowOpening.Begin();
            RL.InitWindow(WindowOptions.DefaultWidth, WindowOptions.DefaultHeight, options.Title);
            WindowOpening.End();
        }

        if (!RL.IsWindowReady())
        {
            WindowFailure.Report(WindowCheck.Prefix + "raylib could not start its window system; run with --log FILE for its reasons", log);
            return ExitNoDisplay;
        }

        WindowLoop? window = null;
        try
        {
            RL.SetExitKey(KeyboardKey.Null);
            SetWindowIcon(options.IconFile, log);
            RL.SetWindowMinSize(WindowStateFile.MinWidth, WindowStateFile.MinHeight);
            Open(WindowFit.Choose(remembered, options, Monitors(), RL.GetCurrentMonitor()), log);

            window = new WindowLoop(host, options, onFrame, signals);
            return automation == null ? window.RunNormal() : window.RunAutomation(automation, options);
        }
        finally
        {
            if (window != null)
            {
                if (stateFile != null)
                {
                    WindowStateFile.Save(stateFile, window.LastPlacement(), log);
                }

                window.Dispose();
            }

            if (host.Context.Audio is RaylibAudioDevice audio)
            {
                audio.Dispose();
            }

            RL.CloseWindow();
        }
    }

    /// <summary>Gives the hidden window its size and place, then shows it.</summary>
    private static void Open(WindowStart start, LogListeners log)
    {
        if (start.Note != null)
        {
            log.Info(start.Note);
        }

        if (RL.GetScreenWidth() != start.Width || RL.GetScreenHeight() != start.Height)
        {
            RL.SetWindowSize(start.Width, start.Height);
        }

        if (start.Position is (int x, int y))
        {
            RL.SetWindowPosition(x, y);
        }

        RL.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    /// <summary>Shows the game's icon on the window; without a readable picture the window keeps raylib's own.</summary>
    private static void SetWindowIcon(string? file, LogListeners log)
    {
        if (file == null)
        {
            return;
        }

        if (!File.Exists(file))
        {
            log.Info($"window icon: '{file}' is missing; the window shows the default icon");
            return;
        }

        Raylib_cs.Image icon = RL.LoadImage(file);
        if (!RL.IsImageValid(icon))
        {
            log.Info($"window icon: '{file}' cannot be read; the window shows the default icon");
            return;
        }

        // The window system takes 8-bit RGBA only.
        RL.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        RL.SetWindowIcon(icon);
        RL.UnloadImage(icon);
    }

    /// <summary>Every monitor's area of the desktop, as the window system reports them.</summary>
    private static MonitorArea[] Monitors()
    {
        int count = RL.GetMonitorCount();
        var monitors = new MonitorArea[Math.Max(0, count)];
        for (int i = 0; i < monitors.Length; i++)
        {
            System.Numerics.Vector2 at = RL.GetMonitorPosition(i);
            monitors[i] = new MonitorArea((int)at.X, (int)at.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i));
        }

        return monitors;
    }

    /// <summary>Opens standard input for automation commands (UTF-8).</summary>
    internal static TextReader StandardInput() => new StreamReader(Console.OpenStandardInput(), new UTF8Encoding(false));

    /// <summary>Opens standard output for automation answers (UTF-8 without BOM).</summary>
    internal static TextWriter StandardOutput() => new StreamWriter(Console.OpenStandardOutput(), new UTF8Encoding(false));
}
