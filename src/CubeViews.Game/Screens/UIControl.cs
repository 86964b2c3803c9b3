using CubeViews.Game.FigureScene;
using CubeViews.Game.Modes;
using CubeViews.Game.Progress;
using CubeViews.Game.Save;
using CubeViews.Game.Session;
using CubeViews.Game.Startup;
using CubeViews.Game.Ui;
using CubeViews.Model;

namespace CubeViews.Game.Screens;

/// <summary>
/// The game's screens on one scene object: it makes the screens and the overlays, holds the services they
/// share (the play session, the screen stack, the progress, the sound, the toast, the pop-up box, the
/// player's levels), and hands them the engine's frames. Each screen keeps its own scene objects and code
/// (<see cref="MainMenuScreen"/>, <see cref="LevelListScreen"/>, <see cref="PlayScreen"/> with
/// <see cref="Play001Screen"/> and <see cref="Play002Screen"/>, <see cref="ResultScreen"/>,
/// <see cref="WorkshopScreen"/>, <see cref="DailyScreen"/>, <see cref="SkillScreen"/>, <see cref="HelpOverlay"/>, <see cref="PopupOverlay"/>);
/// the buttons are bound to the screens themselves.
/// </summary>
public sealed class UIControl : Component
{
    public GridCells? gridCells;
    public LogTextUI? logTextUI;
    public InitSDKUI? startupPanel;
    public PopBox? popBox;
    public GameData? gameData;

    /// <summary>The game's sound (given by the scene).</summary>
    public MusicManager? musicManager;

    /// <summary>The game's ad façade (given by the scene).</summary>
    public AdsManager? adsManager;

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
        PlayHints = new PlayHints(this);
        ResultScreen = new ResultScreen(this);
        Help = new HelpOverlay(this);
        Popup = new PopupOverlay(this);
        Workshop = new WorkshopScreen(this);
        Daily = new DailyScreen(this);
        Stats = new StatsScreen(this);
        SettingsScreen = new SettingsScreen(this);
        Skill = new SkillScreen(this);
        Answer = new AnswerOverlay();
        Levels = new LevelFlow(this);
        Moves = new PlayMoves(this);

        // A stroke's end is one step of the session, and so is the part of a stroke that another takes
        // over (the finger after the keys); a dropped stroke is none.
        Strokes.Opened += () => Moves.Do(Move.EndStroke);
        Strokes.Closed += () => Moves.Do(Move.EndStroke);
        Strokes.Dropped += () => Moves.Do(Move.DropStroke);
    }

    /// <summary>The screen the game is on, as the automation protocol names it.</summary>
    public GameState curState => Screens.State;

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

    /// <summary>The hint of the play screen, in both modes.</summary>
    internal PlayHints PlayHints { get; }

    internal ResultScreen ResultScreen { get; }

    internal HelpOverlay Help { get; }

    internal PopupOverlay Popup { get; }

    internal WorkshopScreen Workshop { get; }

    /// <summary>The one recorder of wins (none in a scene without progress).</summary>
    internal ProgressRecorder? Recorder { get; private set; }

    /// <summary>The one way a player's move is carried out and drawn.</summary>
    internal PlayMoves Moves { get; }

    /// <summary>Starting levels of every kind and leaving them.</summary>
    internal LevelFlow Levels { get; }

    /// <summary>The daily screen, for the automation state and the tests.</summary>
    internal DailyScreen Daily { get; }

    /// <summary>The statistics screen, for the automation state and the tests.</summary>
    internal StatsScreen Stats { get; }

    /// <summary>The check of the eye, for the automation state and the tests.</summary>
    internal SkillScreen Skill { get; }

    /// <summary>The settings screen.</summary>
    internal SettingsScreen SettingsScreen { get; }

    /// <summary>The player's settings, read from the preference store once, when first asked for.</summary>
    public Settings Settings => _settings ??= new Settings(Context.Prefs, Context.Log);

    /// <summary>The 1-star solution shown before the level ends, over the play screen.</summary>
    internal AnswerOverlay Answer { get; }

    /// <summary>The screens on display: the full screen and the overlays over it; the top one takes input.</summary>
    internal ScreenStack Screens => _screens ??= new ScreenStack(Context.Input, Context.Time);

    /// <summary>
    /// The player-made level the command line opened (--open), already checked to be playable; null for
    /// none. Given by the scene; meant to be played once start-up has handed over to the menus.
    /// </summary>
    public CustomLevel? openLevel;

    private SaveNotice? _saveNotice;
    private Settings? _settings;
    private ScreenStack? _screens;

    public override void Awake()
    {
        gameData = GetComponent<GameData>();
        Recorder = gameData == null ? null : new ProgressRecorder(gameData, Context);
        MainMenu.mainUI = GameObject.Find("Panel_main");
        LevelList.listPanel = GameObject.Find("Panel_pass");
        Play.playUI = GameObject.Find("Panel_paly");
        ResultScreen.gameResultUI = GameObject.Find("Panel_result");
        LevelList.listScroll = LevelList.listPanel?.Find("Scroll View_list")?.GetComponent<ScrollRect>();
        logTextUI?.Init();
        startupPanel?.Hide();
        if (popBox != null)
        {
            Popup.Follow(popBox);
            popBox.Init();
        }

        Grids.FindCorners(Play.playUI);
        LevelList.levelButtons = new List<Passcell>();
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

        SettingsScreen.Begin();
        SetGameState(GameState.GameState_initsdk);
    }

    /// <summary>The game ends: a level on screen goes into the history; the last writes are the store's and the log's business, not the toast's.</summary>
    public override void OnApplicationQuit()
    {
        Levels.Quit();
        Skill.Quit();
        _saveNotice?.Stop();
    }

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
            GameState.GameState_statsUI => Stats,
            GameState.GameState_settingsUI => SettingsScreen,
            GameState.GameState_skillUI => Skill,
            _ => Startup,
        };
        Screens.Show(screen);
        screen.Enter();
    }

    /// <summary>The four panels and the cube scene, as a screen shows them.</summary>
    internal void ShowPanels(bool main, bool list, bool play, bool result, bool cubes)
    {
        MainMenu.mainUI?.SetActive(main);
        LevelList.listPanel?.SetActive(list);
        Play.playUI?.SetActive(play);
        ResultScreen.gameResultUI?.SetActive(result);
        Workshop.makeUI?.SetActive(false);
        Daily.dailyUI?.SetActive(false);
        Stats.statsUI?.SetActive(false);
        SettingsScreen.settingsUI?.SetActive(false);
        Skill.skillUI?.SetActive(false);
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

}
