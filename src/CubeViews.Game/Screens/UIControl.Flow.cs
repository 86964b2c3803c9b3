using CubeViews.Engine;
using CubeViews.Game.FigureScene;
using CubeViews.Game.Modes;
using CubeViews.Game.Save;
using CubeViews.Game.Session;
using CubeViews.Game.Startup;
using CubeViews.Game.Ui;
using CubeViews.Model;

namespace CubeViews.Game.Screens;

public sealed partial class UIControl
{
    /// <summary>The lock hint of the 2-star button; {0} is the number of 1-star levels to finish.</summary>
    public const string Mode002LockHint = MainMenuScreen.LockHint;

    /// <summary>Levels one unlock opens.</summary>
    public const int UnlockCount = 20;

    private static readonly Dictionary<GameMode, string[]> LevelLabelsByMode = GameModes.All.ToDictionary(m => m.Id, m => LevelLabels(m.Id));
    private bool _screensBuilt;
    private SaveNotice? _saveNotice;
    private Action? _customReturn;
    private bool _levelsRead;
    private float _levelLabelSize;

    /// <summary>True once start-up has handed over to the menus.</summary>
    public bool StartupFinished { get; private set; }

    /// <summary>Where the cross-promotion node sends the player (a build setting; the app id is appended).</summary>
    public string AppStorePagePrefix { get; set; } = BuildSettings.AppStorePagePrefix;

    public override void Awake()
    {
        gameData = GetComponent<GameData>();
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
            PlayCustom(level, Workshop.Open);
        }
    }

    /// <summary>Starts a level: its label ("5/112"), then the play screen, which builds it.</summary>
    public void PlayGame(int pass)
    {
        if (Play.IsRestarting && Workshop.IsMaking)
        {
            // A restart while making is one step back to what the workshop opened with.
            Session.Apply(Move.Restart);
            gridCells?.ShowFigure(Session.Board.Figure);
            Grids.Draw();
            Workshop.Follow();
            return;
        }

        if (Play.IsRestarting && Session.Custom is { } custom)
        {
            PlayCustom(custom, _customReturn);
            return;
        }

        StartSession(LevelRef.BuiltIn(LevelList.Mode, pass), Play.IsRestarting);
        if (Play.passIdText != null)
        {
            Play.passIdText.FontSize = LevelLabelSize(fits: true);
            Play.passIdText.Value = LevelLabel(Session.Mode, pass);
        }

        SetGameState(GameState.GameState_playUI);
    }

    /// <summary>
    /// Starts a level a player made (or the generator): its name as the label, then the play screen. Back and
    /// the result's list button lead to <paramref name="returnTo"/> (the workshop, say) instead of the list.
    /// </summary>
    public void PlayCustom(CustomLevel level, Action? returnTo)
    {
        if (!Play.IsRestarting)
        {
            // A level of the workshop or the command line is no generated one, whatever it holds.
            _generated = null;
        }

        ShowCustom(level, returnTo);
    }

    private void ShowCustom(CustomLevel level, Action? returnTo)
    {
        _customReturn = returnTo;
        StartSession(LevelRef.Player(level), Play.IsRestarting);

        // The list follows the mode last played, as it does after a built-in level.
        LevelList.Mode = Session.Mode;
        if (Play.passIdText != null)
        {
            Play.passIdText.FontSize = LevelLabelSize(fits: level.Name.Length <= ShortLevelName);
            Play.passIdText.Value = level.Name;
        }

        SetGameState(GameState.GameState_playUI);
    }

    /// <summary>The back buttons of play and result name where they lead: the level list, or back (to the workshop, say).</summary>
    internal void SetBackLabels(bool back)
    {
        SetLabel(Play.playBackBtn, back ? "返回" : "关卡");
        SetLabel(ResultScreen.resultListBtn, back ? "返回" : "关卡列表");
    }

    /// <summary>A button's label in the interface's language, set only when it changes.</summary>
    internal void SetLabel(Button? button, string zh)
    {
        if (button?.GameObject.Find("Text")?.GetComponent<Text>() is { } text)
        {
            string shown = Language.Tr(zh);
            if (text.Value != shown)
            {
                text.Value = shown;
            }
        }
    }

    /// <summary>The longest level name the top bar's label shows at its own size ("112/112" is 7).</summary>
    private const int ShortLevelName = 7;

    /// <summary>
    /// The top bar label's type size: the scene's for a level number or a short name, half of it for a longer
    /// name ("Daily 2026-12-26 1-star"), which then takes two or three lines of the label's box.
    /// </summary>
    internal float LevelLabelSize(bool fits)
    {
        if (_levelLabelSize <= 0)
        {
            _levelLabelSize = Play.passIdText?.FontSize ?? 0;
        }

        return fits ? _levelLabelSize : _levelLabelSize / 2;
    }

    /// <summary>Where back leads from a level a player made: the screen it was started from (the level list when none).</summary>
    internal void LeaveCustom()
    {
        Action? back = _customReturn;
        if (back == null)
        {
            LevelList.Open();
            return;
        }

        back();
    }

    /// <summary>
    /// Sets up the level in the session and draws it: a level entered afresh starts anew, a restart is one
    /// step of the session; the 3D scene builds the figure's cubes and the grids draw the views.
    /// </summary>
    public void StartLevel(GameMode mode, int level, bool restart = false)
    {
        StartSession(LevelRef.BuiltIn(mode, level), restart);
        ShowLevel();
    }

    /// <summary>The level enters the session: afresh, or as one step back to its start when it is restarted.</summary>
    private void StartSession(LevelRef level, bool restart)
    {
        if (restart && Session.Making == null && Session.Current == level)
        {
            Session.Apply(Move.Restart);
        }
        else
        {
            Session.Start(level);
        }
    }

    /// <summary>Draws the session's level afresh: the 3D scene builds its cubes (a built-in figure call by call) and the grids its views.</summary>
    internal void ShowLevel()
    {
        if (Session.Custom != null)
        {
            gridCells?.CreateNewData(Session.Mode, Session.Board.Figure);
        }
        else
        {
            gridCells?.CreateNewData(Session.Mode, Session.Level);
        }

        Grids.Draw();
    }

    /// <summary>The win check (a state put back, say): a won board ends the level.</summary>
    public void TouchCellTouchEvent()
    {
        if (CheckIsWin())
        {
            Win();
        }
    }

    /// <summary>
    /// The level is won: the next level opens, this one is marked won and its time kept, all in one write
    /// of the progress file, and the result shows.
    /// </summary>
    internal void Win()
    {
        using (Context.Prefs.Batch())
        {
            CompletePoints();
            ResultScreen.RecordWin();
            Daily.RecordWin();
        }

        SetGameState(GameState.GameState_resultUI);
    }

    /// <summary>True when both of the session's views equal its figure's front and side views.</summary>
    internal bool CheckIsWin() => Session.IsWon;

    public void CompletePoints()
    {
        if (Session.Custom == null)
        {
            gameData!.CompletePoints(Session.Mode, ProgressRules.OpenedByWin(Session.Level));
        }
    }

    /// <summary>The highest open level of the mode the list shows.</summary>
    public int GetCompletePoints() => gameData!.GetSavePassId(LevelList.Mode);

    public int GetPlayAdsUnlockCount() => UnlockCount;

    /// <summary>True while the current level is not the last of its mode.</summary>
    public bool HasNextPass => Session.Custom == null && ProgressRules.HasNext(Session.Mode, Session.Level);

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
        makeUI?.SetActive(false);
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

    /// <summary>"5/112": the level number, a slash and the mode's total (cached, no allocation per level).</summary>
    public static string LevelLabel(GameMode mode, int pass)
    {
        string[] labels = LevelLabelsByMode.TryGetValue(mode, out string[]? known) ? known : [];
        return pass >= 1 && pass < labels.Length ? labels[pass] : pass + "/" + ProgressRules.Total(mode);
    }

    private static string[] LevelLabels(GameMode mode)
    {
        int total = ProgressRules.Total(mode);
        var labels = new string[total + 1];
        for (int i = 1; i <= total; i++)
        {
            labels[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + total.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return labels;
    }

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
