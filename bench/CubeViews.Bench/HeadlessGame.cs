using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using CubeViews.Game.FigureScene;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using CubeViews.Game.Startup;
using CubeViews.Scenes;

namespace CubeViews.Bench;

/// <summary>
/// The real scene on a headless engine inside the benchmark's own process, built by the executable's own
/// scene builder: the steady-state allocation of a stroke, the headless frame rate of the busiest play
/// screen, and the frame the bare program draws.
/// </summary>
internal sealed class HeadlessGame
{
    private readonly EngineHost _host;
    private readonly UIControl _hub;

    private HeadlessGame(int progress001)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt("CompletePoints", progress001);
        _host = new EngineHost(prefs, seed: 1);
        _host.Context.App.SystemLanguage = AppServices.LanguageEnglish;
        _host.Context.App.DeviceUniqueIdentifier = "bench";
        _hub = GameScene.Build(_host);
        _host.Step(2);
    }

    /// <summary>Level 1 of the 1-star mode, a finger down on the left grid's first cell.</summary>
    public static HeadlessGame StrokeReady()
    {
        var g = new HeadlessGame(1);
        g._hub.MainMenu.BeginGame((int)GameMode.PaintViews);
        g._host.Step();
        g._hub.Levels.Play(1);
        g._host.Step();
        g.CloseHelp();
        return g;
    }

    /// <summary>Level 1 of the 2-star mode with every selector cell chosen and added: all 216 cubes.</summary>
    public static HeadlessGame FullFigure()
    {
        var g = new HeadlessGame(10);
        g._hub.MainMenu.BeginGame((int)GameMode.BuildFigure);
        g._host.Step();
        g._hub.Levels.Play(1);
        g._host.Step();
        g.CloseHelp();
        GridCells grid = g._hub.gridCells!;

        // As a player at the keyboard: X, Y or Z held with 1-6 picks each selector cell, A adds.
        foreach (string axis in new[] { "X", "Y", "Z" })
        {
            for (int i = 1; i <= 6; i++)
            {
                g._host.Context.Input.SetKeyHeld(axis, true);
                g._host.Context.Input.PressKey(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
                g._host.Step();
                g._host.Context.Input.SetKeyHeld(axis, false);
            }
        }

        g._host.Context.Input.PressKey("A");
        g._host.Step(3);
        if (grid.cellList.Count != 216 || g._hub.curState != GameState.GameState_playUI)
        {
            throw new InvalidOperationException($"the full figure has {grid.cellList.Count} cubes on {g._hub.curState}");
        }

        return g;
    }

    /// <summary>
    /// The first level of a mode opens its help by itself until it is won: Esc closes it, as a player at the
    /// keyboard would, so that the keys and strokes after it reach the play screen.
    /// </summary>
    private void CloseHelp()
    {
        if (_hub.Help.IsShown)
        {
            _host.Context.Input.PressKey("Escape");
            _host.Step(2);
        }

        if (_hub.Help.IsShown || _hub.curState != GameState.GameState_playUI)
        {
            throw new InvalidOperationException($"the help over level {_hub.Session.Level} did not close ({_hub.curState})");
        }
    }

    /// <summary>
    /// Managed bytes allocated per frame while one finger strokes back and forth over both view grids, a
    /// new point every frame, after <paramref name="warmup"/> frames of the same.
    /// </summary>
    public double StrokeBytesPerFrame(int warmup, int frames)
    {
        Vector2[] path = StrokePath();
        InputState input = _host.Context.Input;
        int at = 0;
        for (int i = 0; i < warmup; i++)
        {
            input.SetPointer(0, true, path[at++ % path.Length]);
            _host.Step();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            input.SetPointer(0, true, path[at++ % path.Length]);
            _host.Step();
        }

        long after = GC.GetAllocatedBytesForCurrentThread();
        if (_hub.curState != GameState.GameState_playUI)
        {
            throw new InvalidOperationException("the stroke left the play screen: " + _hub.curState);
        }

        // The finger painted the grids' top rows: it reached the play screen, not something over it.
        if (_hub.Grids.Left.Count == 0 || _hub.Grids.Right.Count == 0)
        {
            throw new InvalidOperationException("the stroke painted no cell of the view grids");
        }

        return (double)(after - before) / frames;
    }

    /// <summary>Frames per second of stepping the scene as it is, after <paramref name="warmup"/> frames.</summary>
    public double FramesPerSecond(int warmup, int frames)
    {
        _host.Step(warmup);
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            _host.Step();
        }

        return frames / Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    /// <summary>Writes what the game draws now as the bare program's frame (see <see cref="FrameExport"/>).</summary>
    public void ExportFrame(Utf8JsonWriter w, int windowWidth, int windowHeight, string fontFile) =>
        FrameExport.Write(_host.Scene, w, windowWidth, windowHeight, fontFile);

    /// <summary>Cell centres of the top rows of both grids, out and back, a few pixels apart within a cell too.</summary>
    private Vector2[] StrokePath()
    {
        var points = new List<Vector2>();
        foreach (TouchCell[,] grid in new[] { _hub.Grids.leftTouchCellArr, _hub.Grids.rightTouchCellArr })
        {
            for (int c = 0; c < 6; c++)
            {
                RectF r = grid[0, c].GameObject.GetComponent<RectTransform>()!.ScreenRect;
                points.Add(r.Center - new Vector2(r.Width / 5, 0));
                points.Add(r.Center + new Vector2(r.Width / 5, 0));
            }
        }

        for (int i = points.Count - 2; i > 0; i--)
        {
            points.Add(points[i]);
        }

        return points.ToArray();
    }
}
