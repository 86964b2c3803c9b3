using CubeViews.Engine;
using CubeViews.Game.FigureScene;
using CubeViews.Game.Save;
using CubeViews.Game.Session;
using CubeViews.Game.Startup;
using CubeViews.Game.Ui;
using CubeViews.Model;

namespace CubeViews.Game.Screens;

/// <summary>
/// The hub of the game: the screen state and its panels, level start and the win. Each screen and overlay
/// keeps its own code (<see cref="MainMenuScreen"/>, <see cref="LevelListScreen"/>, <see cref="PlayScreen"/>
/// with <see cref="Play001Screen"/> and <see cref="Play002Screen"/>, <see cref="ResultScreen"/>,
/// <see cref="HelpOverlay"/>, <see cref="PopupOverlay"/>); the hub holds the scene's fields they work on,
/// and its handlers, which the controls are bound to, hand each press to its screen.
/// </summary>
public sealed partial class UIControl : Component
{
    public Prefab<TouchCell>? leftViewCellPrefab;
    public Prefab<TouchCell>? rightViewCellPrefab;
    public Prefab<Passcell>? levelButtonPrefab;
    public GridCells? gridCells;
    public Button? nextButton;
    public Text? passIdText;
    public Button? addCellBtn;
    public Button? delCellBtn;
    public Button? commitBtn;
    public Button? soundBtn;
    public Button? modeBtn002;
    public Button? helpButton;
    public GameObject? helpImg_001;
    public GameObject? helpImg_002;
    public GameObject? helpObj;
    public Text? tips;
    public TouchCell? leftTouchCell;
    public TouchCell? rightTouchCell;
    public TouchCell[,] leftTouchCellArr = new TouchCell[0, 0];
    public TouchCell[,] rightTouchCellArr = new TouchCell[0, 0];
    public GameObject? mainUI;
    public GameObject? passUI;
    public GameObject? playUI;
    public GameObject? gameResultUI;
    public ScrollRect? passScroll;
    public LogTextUI? logTextUI;
    public InitSDKUI? startupPanel;
    public PopBox? popBox;
    public GameObject? answerBtn;
    public List<Passcell> passCellList = new();
    /// <summary>The screen the game is on, as the automation protocol names it.</summary>
    public GameState curState => Screens.State;
    public bool scrollToCurrentLevel = true;
    public GameData? gameData;
    public bool adsInitialised;
    public GameObject? otherGameNode;
    public string targetappid = "";

    /// <summary>The game's sound (given by the scene).</summary>
    public MusicManager? musicManager;

    /// <summary>The game's ad façade (given by the scene).</summary>
    public AdsManager? adsManager;

    /// <summary>The level list's title (mode and count of won levels).</summary>
    public Text? listTitle;

    /// <summary>Under the mode buttons of the main menu: the count of won levels of each mode.</summary>
    public Text? countText001;

    public Text? countText002;

    /// <summary>The play screen's button that asks for the solution; shown only while playing.</summary>
    public Button? solutionBtn;

    /// <summary>The result screen's time line, its new-best mark, its closing message and its list button.</summary>
    public Text? resultTime;

    public GameObject? resultNewBest;

    /// <summary>The result screen's line of cubes used, fewest and most (2 stars), and its fewest-cubes mark.</summary>
    public Text? resultCubes;

    public GameObject? resultFewest;

    /// <summary>The 2-star play screen's count of cubes built now against the fewest possible.</summary>
    public Text? cubeCount;

    public Text? resultClosing;

    /// <summary>The result screen's line of checks asked for (1 star, only after a check).</summary>
    public Text? resultChecks;

    /// <summary>The 1-star play screen's check button; hidden in 2 stars.</summary>
    public Button? checkBtn;

    /// <summary>Over the whole play screen while the solution is shown before the level ends: it takes every touch.</summary>
    public GameObject? answerShade;

    public Button? resultListBtn;

    // ----- the workshop (given by the scene) -----
    public GameObject? makeUI;
    public GameObject? makeListContent;
    public Prefab<LevelRow>? levelRowPrefab;
    public Text? makeEmpty;
    public Text? makeRefused;
    public Text? makeStatus;
    public Button? makeTryBtn;
    public Button? makeSaveBtn;
    public Button? makeCopyBtn;
    public Button? unlockBtn;

    /// <summary>The play screen's back button ("关卡"; "返回" from a level a player made or is making).</summary>
    public Button? playBackBtn;

    /// <summary>The help pages' texts (the workshop shows its own on them while a level is made).</summary>
    public Text? help001Text;
    public Text? help002Text;

    /// <summary>The player's saved levels (none in a scene without a data folder).</summary>
    public LevelLibrary? levelLibrary;

    public UIControl()
    {
        Grids = new ViewGrids(this);
        Strokes = new StrokeController(this);
        Startup = new StartupScreen(this);
        MainMenu = new MainMenuScreen(this);
        LevelList = new LevelListScreen(this);
        Play = new PlayScreen(this);
        Play001 = new Play001Screen(this);
        Play002 = new Play002Screen(this);
        ResultScreen = new ResultScreen(this);
        Help = new HelpOverlay(this);
        Popup = new PopupOverlay(this);
        Workshop = new WorkshopScreen(this);
        Daily = new DailyScreen(this);
        Answer = new AnswerOverlay();

        // A stroke's end is one step of the session, and so is the part of a stroke that another takes
        // over (the finger after the keys); a dropped stroke is none.
        Strokes.Opened += () => Session.Apply(Move.EndStroke);
        Strokes.Closed += () => Session.Apply(Move.EndStroke);
        Strokes.Dropped += () => Session.Apply(Move.DropStroke);
    }

    /// <summary>The cell the current finger stroke touched last; none between strokes.</summary>
    public TouchCell? curTouchCell
    {
        get => Strokes.FingerCell;
        set => Strokes.FingerCell = value;
    }

    /// <summary>What the current stroke does.</summary>
    public TouchMode curTouchMode
    {
        get => Strokes.Mode;
        set => Strokes.Mode = value;
    }

    public LogTextUI LogTextUI => logTextUI!;

    public InitSDKUI StartupPanel => startupPanel!;

    public PopBox PopBox => popBox!;

    public AdsManager Ads => adsManager!;

    /// <summary>The interface's language of this game (given by the scene; Chinese until then).</summary>
    public UiLanguage Language { get; set; } = new(null);

    /// <summary>The keys of this game's current frame.</summary>
    internal Keyboard Keyboard => new(Context.Input);

    /// <summary>The level being played: its board, its steps, whether its solution was shown.</summary>
    public PlaySession Session { get; } = new();

    /// <summary>The two view grids of the play screen, drawing the session's views.</summary>
    public ViewGrids Grids { get; }

    /// <summary>The one painting stroke, fed by the finger and by the keys.</summary>
    public StrokeController Strokes { get; }

    internal StartupScreen Startup { get; }

    internal MainMenuScreen MainMenu { get; }

    internal LevelListScreen LevelList { get; }

    internal PlayScreen Play { get; }

    internal Play001Screen Play001 { get; }

    internal Play002Screen Play002 { get; }

    internal ResultScreen ResultScreen { get; }

    internal HelpOverlay Help { get; }

    internal PopupOverlay Popup { get; }

    internal WorkshopScreen Workshop { get; }

    /// <summary>The 1-star solution shown before the level ends, over the play screen.</summary>
    internal AnswerOverlay Answer { get; }

    /// <summary>The screens on display: the full screen and the overlays over it; the top one takes input.</summary>
    internal ScreenStack Screens { get; } = new();
}
