using CubeViews.Engine;

namespace CubeViews.Game;

/// <summary>
/// The hub of the game: the four screens and their state, level start and advance, the menus' buttons, the
/// two view grids of the play screen with their stroke input, and the level list.
/// </summary>
public sealed partial class UIControl : Component
{
    /// <summary>The hub of the game running on this flow (each game's scene has its own).</summary>
    public static UIControl Instance => EngineContext.Current.Get<UIControl>()!;

    public Prefab<TouchCell>? leftTouchCellPerfab;
    public Prefab<TouchCell>? rightTouchCellPerfab;
    public Prefab<Passcell>? scrollCellPerfab;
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
    public InitSDKUI? initsdkui;
    public PopBox? popboxui;
    public GameObject? answerBtn;
    public int curPassId = 1;
    public List<Passcell> passCellList = new();
    public GameState curState;
    public TouchCell? curTouchCell;
    public TouchMode curTouchMode;
    public bool isScroviewChangePos = true;
    public GameData? gameData;
    public GameMode curGameMode = GameMode.GameMode_001;
    public bool isInitads;
    public GameObject? othergamenode;
    public string targetappid = "";

    public LogTextUI LogTextUI => logTextUI!;

    public InitSDKUI InitSDKUI => initsdkui!;

    public PopBox PopBox => popboxui!;

    public GameMode GameMode => curGameMode;
}
