using System.Numerics;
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
/// One open window: reads the mouse and keys into the engine's input, draws frames (3D pass, then UI pass)
/// and runs the normal or the automation loop. Everything here runs on the main thread; drawing and input
/// reuse their buffers, so a steady frame allocates nothing.
/// </summary>
/// <remarks>
/// A frame is drawn only when it would look different from the one on screen (<see cref="FrameState"/>),
/// or the window changed; else the window only reads its input. When nothing has moved for a few frames
/// and no input arrives, a normal run also stops stepping the game: it rests, letting game time pass frame
/// by frame with the clock (<see cref="EngineHost.PassIdleFrame"/>), until input arrives or a frame has
/// something to do (a timed sequence falls due, a continuation waits). Frames stepped inside automation
/// commands are always drawn.
/// </remarks>
internal sealed partial class WindowLoop : IDisposable
{
    /// <summary>Frames the window size must stay still before text is rasterised again at the new scale.</summary>
    private const int ResizeSettleFrames = 10;

    /// <summary>How long a minimised window sleeps between looks at whether it is back.</summary>
    private const int RestMilliseconds = 80;

    /// <summary>Frames stepped with no input and no change on screen before a normal run rests.</summary>
    private const int QuietFramesBeforeRest = 3;

    /// <summary>The key that switches full screen; it belongs to the window, not to the game.</summary>
    private const string FullScreenKey = "F11";

    private readonly EngineHost _host;
    private readonly Action? _onFrame;
    private readonly QuitSignals? _signals;
    private readonly LogListeners _log;
    private readonly GameFont _font;
    private readonly SceneRenderer _scene3D;
    private readonly UiRenderer _ui;
    private readonly PointerLatch _latch;
    private readonly List<GameObject> _walk = new();
    private readonly bool[] _keysHeld = new bool[KeyMap.Keys.Length];
    private readonly bool[] _modifiersHeld = new bool[KeyMap.Modifiers.Length];
    private readonly bool[] _padHeld = new bool[PadMap.Buttons.Length];
    private readonly Engine.Rendering.Color _backgroundColor;
    private readonly Raylib_cs.Color _letterbox;
    private readonly int _framesPerSecond;
    private FrameState _shown = new();
    private FrameState _next = new();
    private CanvasMapping _mapping;
    private int _quietFrames;
    private bool _inputArrived;
    private bool _focused;
    private bool _cursorInside;
    private Vector2 _lastMouse;
    private int _settle;
    private bool _resting;
    private bool _presented;
    private bool _signalSeen;
    private bool _canvasChanged;
    private WindowPlacement _placement;

    /// <param name="signals">The signals that ask the game to end (SIGTERM, …); null listens to none.</param>
    public WindowLoop(EngineHost host, WindowOptions options, Action? onFrame, QuitSignals? signals)
    {
        _host = host;
        _onFrame = onFrame;
        _signals = signals;
        _latch = new PointerLatch(host.Context.Input);
        _log = host.Context.Log;
        _font = new GameFont(_log);
        _scene3D = new SceneRenderer(_log);
        _backgroundColor = options.Background;
        _letterbox = Colors.ToRaylib(options.Letterbox);
        _framesPerSecond = Math.Max(1, options.FramesPerSecond);
        _ui = new UiRenderer(_font, _log);
        _font.Load(Path.Combine(host.Context.Resources.Root, "fonts"));
        _mapping = Fit(RL.GetScreenWidth(), RL.GetScreenHeight());
        _host.Screenshot = Screenshot;
        _host.Context.App.Clipboard = new WindowClipboard(_log);
        _host.Context.App.CanDraw = _font.CanDraw;
        _host.RegisterCommand("meshstats", (args, w) =>
        {
            if (args.Count > 0)
            {
                throw new AutomationException($"usage: meshstats (extra argument '{args[0]}')");
            }

            _scene3D.Meshes.WriteStats(w);
        });
        _placement = new WindowPlacement(0, 0, _mapping.WindowWidth, _mapping.WindowHeight);
        CapturePlacement();

        // Text is rasterised for the window's own pixels; a desktop that scales windows enlarges them after.
        Vector2 dpi = RL.GetWindowScaleDPI();
        if (MathF.Abs(dpi.X - 1) > 0.01f || MathF.Abs(dpi.Y - 1) > 0.01f)
        {
            _log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"window: the desktop scales windows by {dpi.X:0.##}; the game draws the window's own {_mapping.WindowWidth}x{_mapping.WindowHeight} pixels"));
        }
    }

    public int RunNormal()
    {
        // The loop paces itself: raylib's own wait ends in a busy loop, which a resting window cannot afford.
        RL.SetTargetFPS(0);
        var pacer = new FramePacer(_framesPerSecond);
        while (!RL.WindowShouldClose() && !_host.HasQuit && !SignalledToQuit())
        {
            if (Away())
            {
                // Minimised: the game waits, as a phone's game does in the background.
                Rest(null);
                pacer.Restart();
                continue;
            }

            bool resting = _quietFrames >= QuietFramesBeforeRest && !_inputArrived && _latch.Pending == 0;
            if (resting && _host.PassIdleFrame())
            {
                // Still: game time passes with the clock; only the window's events are read.
                PresentIdle();
            }
            else
            {
                bool input = _inputArrived || _latch.Pending > 0;
                _inputArrived = false;
                _latch.Feed();
                _host.Step();
                _latch.FrameStepped();
                bool drawn = Present(always: false);
                _quietFrames = input || drawn ? 0 : _quietFrames + 1;
            }

            pacer.Wait();
        }

        _host.NotifyQuit();
        return 0;
    }

    /// <summary>
    /// True once a signal (SIGTERM, SIGHUP, SIGINT) has asked the game to end: the loop then ends as when the
    /// window is closed. Said once in the log.
    /// </summary>
    private bool SignalledToQuit()
    {
        if (_signals is not { Requested: true })
        {
            return false;
        }

        if (!_signalSeen)
        {
            _signalSeen = true;
            _log.Info($"window: {_signals.SignalName} received; the game quits as when the window is closed");
        }

        return true;
    }

    /// <summary>
    /// The window's size and place to remember: as they are now, or as they were before the window went
    /// full screen or was minimised.
    /// </summary>
    public WindowPlacement LastPlacement()
    {
        CapturePlacement();
        return _placement;
    }

    public void Dispose()
    {
        _host.Screenshot = null;
        _host.Context.App.Clipboard = new MemoryClipboard();
        _host.Context.App.CanDraw = _ => true;
        _scene3D.Dispose();
        _ui.Dispose();
        _font.Dispose();
    }

    /// <summary>
    /// Draws the game as it is now and shows it, unless <paramref name="always"/> is false and it looks as the
    /// frame on screen does; then reads the input that arrived meanwhile. True when a frame was drawn.
    /// </summary>
    private bool Present(bool always)
    {
        if (Away())
        {
            // Nothing to show; events are still read, so the window notices when it is back.
            RL.PollInputEvents();
            AfterPresent();
            return false;
        }

        Wake();
        bool windowChanged = UpdateMapping();
        if (SkipForNewCanvas())
        {
            RL.PollInputEvents();
            AfterPresent();
            return false;
        }

        WalkScene();
        _next.Record(_host.Scene, _walk);
        if (!always && !windowChanged && _next.SameAs(_shown))
        {
            RL.PollInputEvents();
            AfterPresent();
            return false;
        }

        Show();
        return true;
    }

    /// <summary>Draws the frame just recorded in <see cref="_next"/>, shows it and reads the input.</summary>
    private void Show()
    {
        (_shown, _next) = (_next, _shown);
        RL.BeginDrawing();
        DrawFrame();
        RL.EndDrawing();
        if (!_presented)
        {
            _presented = true;
            _log.Info("first frame presented");
        }

        AfterPresent();
    }

    /// <summary>A frame of rest: the scene has not changed, so it is drawn again only when the window changed.</summary>
    private void PresentIdle()
    {
        if (!Away() && UpdateMapping() && !SkipForNewCanvas())
        {
            WalkScene();
            _next.Record(_host.Scene, _walk);
            Show();
            return;
        }

        RL.PollInputEvents();
        AfterPresent();
    }

    /// <summary>
    /// True once when the canvas has just changed: the game arranges its screens for it in its next frame,
    /// so this frame is not drawn, rather than show the old arrangement on the new canvas.
    /// </summary>
    private bool SkipForNewCanvas()
    {
        bool skip = _canvasChanged;
        _canvasChanged = false;
        return skip;
    }

    /// <summary>
    /// How the game's canvas sits in a window of the given size: the landscape canvas for a window wider
    /// than tall, else the portrait one; the game arranges its screens for it in its next frame.
    /// </summary>
    private CanvasMapping Fit(int windowWidth, int windowHeight)
    {
        ScreenSize screen = _host.Context.Screen;
        if (screen.FollowWindow(windowWidth, windowHeight))
        {
            _log.Info($"window: {windowWidth}x{windowHeight} shows the {(screen.IsLandscape ? "landscape" : "portrait")} canvas {screen.Width}x{screen.Height}");
        }

        return CanvasMapping.Fit(windowWidth, windowHeight, screen.Width, screen.Height);
    }

    /// <summary>True while the window cannot be seen: minimised or hidden.</summary>
    private static bool Away() => RL.IsWindowMinimized() || RL.IsWindowHidden();

    /// <summary>One sleep of a minimised window, woken early by <paramref name="wake"/>; the music pauses meanwhile.</summary>
    private void Rest(SemaphoreSlim? wake)
    {
        if (!_resting)
        {
            _resting = true;
            _host.Context.App.InBackground = true;
            (_host.Context.Audio as RaylibAudioDevice)?.Suspend();
            _log.Info("window: minimised, drawing stops");
        }

        if (wake == null)
        {
            Thread.Sleep(RestMilliseconds);
        }
        else
        {
            wake.Wait(RestMilliseconds);
        }

        RL.PollInputEvents();
        if (!Away())
        {
            Wake();
        }
    }

    private void Wake()
    {
        if (_resting)
        {
            _resting = false;
            _host.Context.App.InBackground = false;
            (_host.Context.Audio as RaylibAudioDevice)?.Resume();
            _log.Info("window: shown again, drawing goes on");
        }
    }

    private void ToggleFullScreen()
    {
        // Full screen is borderless at the desktop's size; the size and place before it are the ones to remember.
        CapturePlacement();
        RL.ToggleBorderlessWindowed();
    }

    private void CapturePlacement()
    {
        if (Away() || RL.IsWindowFullscreen() || RL.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            return;
        }

        Vector2 at = RL.GetWindowPosition();
        _placement = new WindowPlacement((int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    private void AfterPresent()
    {
        SampleInput();
        if (_host.Context.Audio is RaylibAudioDevice audio)
        {
            audio.Pump();
        }

        _onFrame?.Invoke();
    }

    private void DrawFrame()
    {
        // The canvas' colour fills the window by the clear; only the bars beside or above and below it
        // are drawn (filling the whole window twice costs a software renderer a good part of a frame).
        RL.ClearBackground(Colors.ToRaylib(_host.Context.Look.Map(_backgroundColor)));
        int canvasW = (int)MathF.Round(_mapping.CanvasWidth);
        int canvasH = (int)MathF.Round(_mapping.CanvasHeight);
        if (_mapping.OffsetX > 0 || canvasW < _mapping.WindowWidth)
        {
            RL.DrawRectangle(0, 0, _mapping.OffsetX, _mapping.WindowHeight, _letterbox);
            RL.DrawRectangle(_mapping.OffsetX + canvasW, 0, _mapping.WindowWidth - _mapping.OffsetX - canvasW, _mapping.WindowHeight, _letterbox);
        }

        if (_mapping.OffsetY > 0 || canvasH < _mapping.WindowHeight)
        {
            RL.DrawRectangle(0, 0, _mapping.WindowWidth, _mapping.OffsetY, _letterbox);
            RL.DrawRectangle(0, _mapping.OffsetY + canvasH, _mapping.WindowWidth, _mapping.WindowHeight - _mapping.OffsetY - canvasH, _letterbox);
        }

        _scene3D.Draw(_host.Scene, _walk, _mapping);
        _ui.Draw(_host.Scene, _walk, _mapping);
    }

    /// <summary>The scene's active objects in drawing order, into <see cref="_walk"/>.</summary>
    private void WalkScene()
    {
        _walk.Clear();
        IReadOnlyList<GameObject> roots = _host.Scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            Scene.WalkInto(roots[i], activeOnly: true, _walk);
        }
    }

    /// <summary>
    /// Follows the window's size; true when the frame must be drawn whatever the game shows: the size is
    /// changing or has just settled, or the window may have been uncovered (it got the focus or the mouse).
    /// </summary>
    private bool UpdateMapping()
    {
        bool changed = false;
        int w = RL.GetScreenWidth();
        int h = RL.GetScreenHeight();
        if (w != _mapping.WindowWidth || h != _mapping.WindowHeight)
        {
            int canvasWidth = _host.Context.Screen.Width;
            _mapping = Fit(w, h);
            _canvasChanged |= canvasWidth != _host.Context.Screen.Width;
            _font.HoldAtlases = true;
            _settle = ResizeSettleFrames;
            changed = true;
        }
        else if (_settle > 0)
        {
            changed = true;
            if (--_settle == 0)
            {
                // The size has settled: rasterise text afresh at the sizes it now has on screen.
                _font.Dispose();
                _font.HoldAtlases = false;
                CapturePlacement();
            }
        }

        // A window that was covered may show nothing of the game when it comes back, and raylib does not
        // say when it is uncovered: draw again when it gets the focus or the mouse comes in.
        bool focused = RL.IsWindowFocused();
        bool inside = RL.IsCursorOnScreen();
        if ((focused && !_focused) || (inside && !_cursorInside))
        {
            changed = true;
        }

        _focused = focused;
        _cursorInside = inside;
        return changed;
    }
}
