using CubeViews.Engine;
using CubeViews.Game.FigureScene;
using CubeViews.Game.Modes;
using CubeViews.Game.Progress;
using CubeViews.Game.Save;
using CubeViews.Game.Session;
using CubeViews.Game.Startup;
using CubeViews.Game.Ui;
using CubeViews.Model;

namespace CubeViews.Game.Screens;

public sealed partial class UIControl
{
    private bool _screensBuilt;
    private SaveNotice? _saveNotice;
    private bool _levelsRead;

    /// <summary>True once start-up has handed over to the menus.</summary>
    public bool StartupFinished { get; private set; }

    /// <summary>Where the cross-promotion node sends the player (a build setting; the app id is appended).</summary>
    public string AppStorePagePrefix { get; set; } = BuildSettings.AppStorePagePrefix;

    public override void Awake()
    {
        gameData = GetComponent<GameData>();
        Recorder = gameData == null ? null : new ProgressRecorder(gameData, Context);
        MainMenu.mainUI = GameObject.Find("Panel_main");
        LevelList.passUI = GameObject.Find("Panel_pass");
        Play.playUI = GameObject.Find("Panel_paly");
        ResultScreen.gameResultUI = GameObject.Find("Panel_result");
        LevelList.passScroll = LevelList.passUI?.Find("Scroll View_list")?.GetComponent<ScrollRect>();
        logTextUI?.Init();
        startupPanel?.Hide();
        if (popBox != null)
        {
            Popup.Follow(popBox);
            popBox.Init();
        }

        Grids.leftTouchCell = FindInPlay("left")?.GetComponent<TouchCell>() ?? Grids.leftTouchCell;
        Grids.rightTouchCell = FindInPlay("right")?.GetComponent<TouchCell>() ?? Grids.rightTouchCell;
        Grids.leftTouchCellArr = new TouchCell[GridMetrics.GridMaxRow, GridMetrics.GridMaxCol];
        Grids.rightTouchCellArr = new TouchCell[GridMetrics.GridMaxRow, GridMetrics.GridMaxCol];
        LevelList.passCellList = new List<Passcell>();
        Play002.Awake();
    }

    public override void Start()
    {
        if (logTextUI != null)
        {
            // A save that fails, and saving that works again, are told on the toast.
            _saveNotice = new SaveNotice(logTextUI, Language);
            _saveNotice.Watch(Context.Prefs);
        }

        SetGameState(GameState.GameState_initsdk);
    }

    /// <summary>The game ends: the last writes are the store's and the log's business, not the toast's.</summary>
    public override void OnApplicationQuit() => _saveNotice?.Stop();

    /// <summary>Every frame: the play clock, and the finger painting the view grids (1-star play screen only).</summary>
    public override void Update()
    {
        Play.SampleClock();
        Screens.Screen?.Update();
        IReadOnlyList<string> dropped = Context.Input.DroppedFiles;
        for (int i = 0; i < dropped.Count; i++)
        {
            Workshop.Dropped(dropped[i]);
        }
    }

    /// <summary>
    /// Start-up is done: build the grids and the level list (once per run: a later admission by the
    /// play-time check must not build a second set) and open the main menu.
    /// </summary>
    public void FinishInitSdkEvent()
    {
        if (!_screensBuilt)
        {
            _screensBuilt = true;
            Grids.Build();
            LevelList.Build();
        }

        StartupFinished = true;
        if (!_levelsRead)
        {
            // The player's levels are read once start-up is done: a damaged file is told in the log now.
            _levelsRead = true;
            levelLibrary?.Load();
        }

        SetGameState(GameState.GameState_mainUI);
        Help.Hide();
        MainMenu.UpdateSoundButton();
        MainMenu.UpdateMode002Button();
        MainMenu.UpdateCounts();
        MainMenu.otherGameNode?.SetActive(false);
        if (openLevel is { } level)
        {
            // Given on the command line: played at once; back from it leads to the workshop.
            openLevel = null;
            Context.Log.Info("playing the level given at start: " + level.Name);
            Levels.PlayFromOutside(level, Workshop.Open);
        }
    }

    /// <summary>
    /// The level is won: the next level opens, this one is marked won and its time kept, all in one write
    /// of the progress file, and the result shows.
    /// </summary>
    internal void Win()
    {
        ResultScreen.RecordWin();
        SetGameState(GameState.GameState_resultUI);
    }

    /// <summary>Records the state, then lets its screen show itself.</summary>
    public void SetGameState(GameState state)
    {
        IScreen screen = state switch
        {
            GameState.GameState_mainUI => MainMenu,
            GameState.GameState_scrollUI => LevelList,
            GameState.GameState_playUI => Play,
            GameState.GameState_resultUI => ResultScreen,
            GameState.GameState_makeUI => Workshop,
            GameState.GameState_dailyUI => Daily,
            _ => Startup,
        };
        Screens.Show(screen);
        screen.Enter();
    }

    /// <summary>The four panels and the cube scene, as a screen shows them.</summary>
    internal void ShowPanels(bool main, bool list, bool play, bool result, bool cubes)
    {
        MainMenu.mainUI?.SetActive(main);
        LevelList.passUI?.SetActive(list);
        Play.playUI?.SetActive(play);
        ResultScreen.gameResultUI?.SetActive(result);
        Workshop.makeUI?.SetActive(false);
        Daily.dailyUI?.SetActive(false);
        gridCells?.GameObject.SetActive(cubes);
    }

    /// <summary>The help button, and with it the solution button: both belong to the play screen alone.</summary>
    internal void SetHelpButton(bool shown)
    {
        Play.helpButton?.GameObject.SetActive(shown);
        Play.solutionBtn?.GameObject.SetActive(shown);
    }

    /// <summary>The button click sound.</summary>
    internal void Click() => musicManager?.PlayMusic(SoundType.SoundType_btn);

    private GameObject? FindInPlay(string name)
    {
        if (Play.playUI == null)
        {
            return null;
        }

        var all = new List<GameObject>();
        Scene.WalkInto(Play.playUI, activeOnly: false, all);
        return all.FirstOrDefault(o => o.Name == name);
    }
}
