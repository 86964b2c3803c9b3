using System.Numerics;
using CubeViews.Game.FigureScene;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using CubeViews.Game.Startup;
using CubeViews.Game.Ui;
using CubeViews.Scenes;

namespace CubeViews.Tests;

/// <summary>
/// The real game scene on a headless engine, driven frame by frame with synthetic touches, as a player
/// would drive it. Each harness is a game of its own (its engine context, preference store and log); its
/// methods drive that game alone (its host, its input), so a test may run several side by side.
/// </summary>
internal sealed class GameHarness : IDisposable
{
    private readonly Action<LogLevel, string> _listener;

    /// <param name="runLanguage">The interface's language the command line gives the run (--lang), null for the saved choice.</param>
    /// <param name="landscape">True for the landscape canvas a window wider than tall shows (1920 × 1080).</param>
    public GameHarness(int language = AppServices.LanguageEnglish, PreferenceStore? prefs = null, int? seed = 1, string? dataFolder = null, int? runLanguage = null, bool landscape = false)
    {
        Prefs0 = prefs ?? new PreferenceStore();
        Host = new EngineHost(Prefs0, seed);
        _listener = (level, text) => Lines.Add(LogListeners.Format(level, text));
        Host.Context.Log.Add(_listener);
        Host.Context.App.SystemLanguage = language;
        Host.Context.App.DeviceUniqueIdentifier = "test-device";
        if (landscape)
        {
            Host.Context.Screen.FollowWindow(1920, 1080);
        }

        Hub = GameScene.Build(Host, dataFolder, runLanguage: runLanguage);
        Host.Step();
    }

    public EngineHost Host { get; }

    public PreferenceStore Prefs0 { get; }

    public UIControl Hub { get; }

    public GridCells Grid => Hub.gridCells!;

    public List<string> Lines { get; } = new();

    public void Dispose() => Host.Context.Log.Remove(_listener);

    /// <summary>The window turns wider than tall (landscape) or taller than wide (portrait); the game follows in the next frame.</summary>
    public void Turn(bool landscape)
    {
        Host.Context.Screen.FollowWindow(landscape ? 1920 : 1080, landscape ? 1080 : 1920);
        Host.Step();
    }

    public void Frames(int n = 1) => Host.Step(n);

    public GameObject Find(string path) => Host.Scene.FindPath(path) ?? throw new InvalidOperationException("no object at " + path);

    public Vector2 CenterOf(GameObject o) => o.GetComponent<RectTransform>()!.ScreenRect.Center;

    public Vector2 CellCenter(TouchCell[,] grid, int r, int c) => CenterOf(grid[r, c].GameObject);

    public void Down(Vector2 p)
    {
        Host.Context.Input.SetPointer(0, true, p);
        Host.Step();
    }

    public void Move(Vector2 p)
    {
        Host.Context.Input.SetPointer(0, true, p);
        Host.Step();
    }

    public void Up()
    {
        Host.Context.Input.SetPointer(0, false, Vector2.Zero);
        Host.Step();
    }

    public void Tap(Vector2 p)
    {
        Down(p);
        Host.Context.Input.SetPointer(0, false, p);
        Host.Step();
    }

    /// <summary>Taps the centre of a UI object, as a finger would.</summary>
    public void Tap(GameObject o) => Tap(CenterOf(o));

    public void TapPath(string path) => Tap(Find(path));

    /// <summary>One stroke through the given cells of a grid, in order.</summary>
    public void Stroke(TouchCell[,] grid, params (int R, int C)[] cells)
    {
        Down(CellCenter(grid, cells[0].R, cells[0].C));
        foreach ((int r, int c) in cells.Skip(1))
        {
            Move(CellCenter(grid, r, c));
        }

        Up();
    }

    /// <summary>Paints the figure's own front and side views into the two grids: the 1-star level's answer, tap by tap.</summary>
    public void PaintTheAnswer()
    {
        (string[] front, string[] side) = Views();
        Paint(Hub.Grids.leftTouchCellArr, front);
        Paint(Hub.Grids.rightTouchCellArr, side);
    }

    /// <summary>Paints the given rows ('#' marked) into a grid, one tap per cell that must change.</summary>
    public void Paint(TouchCell[,] grid, string[] rows)
    {
        for (int r = 0; r < 6; r++)
        {
            for (int c = 0; c < 6; c++)
            {
                if (grid[r, c].IsSelected != (rows[r][c] == '#') && Hub.curState == GameState.GameState_playUI)
                {
                    Tap(CellCenter(grid, r, c));
                }
            }
        }
    }

    public static string[] Rows(TouchCell[,] grid) => Model.ModelFixture.Rows(grid);

    public Passcell LevelButton(int n) => Hub.LevelList.levelButtons[n - 1];

    /// <summary>A game with every level of both modes open, at the given level, its help closed.</summary>
    public static GameHarness AtLevel(GameMode mode, int level)
    {
        var g = new GameHarness();
        g.Prefs0.SetInt("CompletePoints", 112);
        g.Prefs0.SetInt("CompletePoints002", 69);
        g.OpenLevel(mode, level);
        g.Hub.Help.Close();
        return g;
    }

    /// <summary>From the main menu: choose a mode, then open a level from the list.</summary>
    public void OpenLevel(GameMode mode, int level)
    {
        Hub.MainMenu.BeginGame((int)mode);
        Frames();
        Hub.Levels.Play(level);

        Frames();
    }

    /// <summary>The solution, as a player gets it: the answer button's handler, then yes in the pop-up it asks with.</summary>
    public void ShowAnswer()
    {
        Hub.Play.AskForAnswer();
        if (Hub.PopBox.IsShown())
        {
            Hub.PopBox.BtnClickEvent(0);
        }
    }

    /// <summary>Frames of the game's clock a 1-star solution stays on screen before the level ends, and one more.</summary>
    public static readonly int AnswerShownFrames = (int)MathF.Ceiling(Play001Screen.AnswerShownSeconds / FrameClock.FixedStep) + 1;

    /// <summary>Lets the 1-star solution's moment on screen run out: the level ends then, won with help.</summary>
    public void WaitOutAnswer() => Frames(AnswerShownFrames);

    /// <summary>The unlock, confirmed in the pop-up it asks with.</summary>
    public void Unlock()
    {
        Hub.Play.AskForUnlock();
        if (Hub.PopBox.IsShown())
        {
            Hub.PopBox.BtnClickEvent(0);
        }
    }

    /// <summary>The front and side views of the current figure, as the win check sees them.</summary>
    public (string[] Front, string[] Side) Views() => (Grid.Figure.Front().ToRows(), Grid.Figure.Side().ToRows());
}
