using CubeViews.Engine;

namespace CubeViews.Game;

public sealed partial class UIControl
{
    /// <summary>The lock hint of the 2-star button; {0} is the number of 1-star levels to finish.</summary>
    public const string Mode002LockHint = "完成1星难度前{0}关即可解锁2星难度";

    /// <summary>Levels one unlock opens.</summary>
    public const int UnlockCount = 20;

    private static readonly string[] LevelLabels001 = LevelLabels(GameMode.GameMode_001);
    private static readonly string[] LevelLabels002 = LevelLabels(GameMode.GameMode_002);
    private bool _screensBuilt;

    /// <summary>True once start-up has handed over to the menus.</summary>
    public bool StartupFinished { get; private set; }

    /// <summary>Where the cross-promotion node sends the player (a build setting; the app id is appended).</summary>
    public string AppStorePagePrefix { get; set; } = BuildSettings.AppStorePagePrefix;

    public override void Awake()
    {
        EngineContext.Current.Set(this);
        gameData = GetComponent<GameData>();
        gameData?.OpenAll();
        gameData?.RestAll();
        mainUI = GameObject.Find("Panel_main");
        passUI = GameObject.Find("Panel_pass");
        playUI = GameObject.Find("Panel_paly");
        gameResultUI = GameObject.Find("Panel_result");
        passScroll = passUI?.Find("Scroll View_list")?.GetComponent<ScrollRect>();
        logTextUI?.Init();
        initsdkui?.Hide();
        popboxui?.Init();
        leftTouchCell = FindInPlay("left")?.GetComponent<TouchCell>() ?? leftTouchCell;
        rightTouchCell = FindInPlay("right")?.GetComponent<TouchCell>() ?? rightTouchCell;
        leftTouchCellArr = new TouchCell[ProjektMetrics.GridMaxRow, ProjektMetrics.GridMaxCol];
        rightTouchCellArr = new TouchCell[ProjektMetrics.GridMaxRow, ProjektMetrics.GridMaxCol];
        passCellList = new List<Passcell>();
        curPassId = 1;
    }

    public override void Start() => SetGameState(GameState.GameState_initsdk);

    public override void Update()
    {
        SampleClock();
        UpdateStrokeInput();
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
            InitTouchCell();
            InitScrollUI();
        }

        StartupFinished = true;
        SetGameState(GameState.GameState_mainUI);
        helpObj?.SetActive(false);
        UpdateSoundBtnState();
        UpdateMode002Btn();
        UpdateMenuCounts();
        othergamenode?.SetActive(false);
    }

    public void PlayGame(int pass)
    {
        curPassId = pass;
        if (passIdText != null)
        {
            passIdText.Value = LevelLabel(curGameMode, pass);
        }

        SetGameState(GameState.GameState_playUI);
    }

    /// <summary>
    /// Runs the win check after a painted cell or a commit; a win opens the next level, marks this one won,
    /// keeps its time and shows the result.
    /// </summary>
    public void TouchCellTouchEvent()
    {
        if (CheckIsWin())
        {
            CompletePoints();
            RecordWin();
            SetGameState(GameState.GameState_resultUI);
        }
    }

    public void CompletePoints() => gameData!.CompletePoints(curGameMode, curPassId + 1);

    public int GetCompletePoints() => gameData!.GetSavePassId(curGameMode);

    public int GetPlayAdsUnluckNum() => UnlockCount;

    /// <summary>True while the current level is not the last of its mode.</summary>
    public bool HasNextPass => curPassId < ProjektMetrics.GetTotalPassSize(curGameMode);

    public void SetGameState(GameState state)
    {
        curState = state;
        switch (state)
        {
            case GameState.GameState_initsdk:
                ShowPanels(main: false, list: false, play: false, result: false, cubes: false);
                UpdateMode002Btn();
                SetHelpButton(false);
                initsdkui?.Show();
                break;
            case GameState.GameState_mainUI:
                if (!isInitads)
                {
                    isInitads = true;
                    AdsManager.Instance?.BeginInitSDK();
                }

                AdsManager.Instance?.Ready();
                ShowPanels(main: true, list: false, play: false, result: false, cubes: false);
                UpdateMode002Btn();
                UpdateMenuCounts();
                SetHelpButton(false);
                break;
            case GameState.GameState_scrollUI:
                ShowPanels(main: false, list: true, play: false, result: false, cubes: false);
                UpdateScrollCells(isScroviewChangePos);
                isScroviewChangePos = false;
                SetHelpButton(false);
                break;
            case GameState.GameState_playUI:
                EnterPlay();
                break;
            case GameState.GameState_resultUI:
                ShowPanels(main: false, list: false, play: true, result: true, cubes: true);
                if (tips != null)
                {
                    tips.Value = Tips.GetTips();
                }

                SetHelpButton(false);
                nextButton?.GameObject.SetActive(HasNextPass);
                ShowResultTexts();
                break;
        }
    }

    private void EnterPlay()
    {
        _result = null;
        AdsManager.Instance?.Ready();
        mainUI?.SetActive(false);
        passUI?.SetActive(false);
        playUI?.SetActive(true);
        gameResultUI?.SetActive(false);
        ResetTouchCellList();

        // A level always starts with no stroke open, even when the last one won the level mid-stroke.
        curTouchCell = null;
        gridCells?.GameObject.SetActive(true);
        answerBtn?.SetActive(false);
        gridCells?.CreateNewData(curGameMode, curPassId);
        SetCommitState();
        SetHelpButton(true);
        if (curGameMode == GameMode.GameMode_001 && gameData!.GetSavePassId(GameMode.GameMode_001) <= 1 && curPassId <= 1)
        {
            ShowHelp();
        }

        StartLevelClock(_restarting);
        LevelStarted?.Invoke();
    }

    /// <summary>Raised at the end of every level start (desktop extras reset their history here).</summary>
    public event Action? LevelStarted;

    private void ShowPanels(bool main, bool list, bool play, bool result, bool cubes)
    {
        mainUI?.SetActive(main);
        passUI?.SetActive(list);
        playUI?.SetActive(play);
        gameResultUI?.SetActive(result);
        gridCells?.GameObject.SetActive(cubes);
    }

    /// <summary>The help button, and with it the solution button: both belong to the play screen alone.</summary>
    private void SetHelpButton(bool shown)
    {
        helpButton?.GameObject.SetActive(shown);
        solutionBtn?.GameObject.SetActive(shown);
    }

    // ----- controls -----

    public void BeginGame(int type)
    {
        AdsManager.Instance?.Ready();
        Click();
        curGameMode = (GameMode)type;
        isScroviewChangePos = true;
        if (curGameMode == GameMode.GameMode_002)
        {
            SetBuildButtons(true);
        }
        else if (curGameMode == GameMode.GameMode_001)
        {
            SetBuildButtons(false);
        }

        gridCells?.UpdateModeData(curGameMode);
        SetGameState(GameState.GameState_scrollUI);
    }

    private void SetBuildButtons(bool shown)
    {
        addCellBtn?.GameObject.SetActive(shown);
        delCellBtn?.GameObject.SetActive(shown);
        commitBtn?.GameObject.SetActive(shown);
    }

    public void ShowPass()
    {
        Click();
        SetGameState(GameState.GameState_scrollUI);
    }

    public void BackMainUIClick()
    {
        Click();
        SetGameState(GameState.GameState_mainUI);
    }

    public void MainUI() => SetGameState(GameState.GameState_mainUI);

    public void NextPass()
    {
        if (!HasNextPass)
        {
            return;
        }

        Click();
        PlayGame(curPassId + 1);
    }

    /// <summary>
    /// Restart: the level is built again. From the play screen it is one step the history can undo, and the
    /// level's clock and a shown solution stay with it; from elsewhere it is a fresh start.
    /// </summary>
    public void ResetPlayUI()
    {
        MusicManager.Instance?.PlayMusic(SoundType.SoundType_refresh);
        bool restart = curState == GameState.GameState_playUI;
        if (restart)
        {
            Restarting?.Invoke();
        }

        _restarting = restart;
        try
        {
            PlayGame(curPassId);
        }
        finally
        {
            _restarting = false;
        }
    }

    /// <summary>The result screen without a win: the time so far is shown, nothing is kept.</summary>
    public void ShowGameResultUI()
    {
        _result = null;
        SetGameState(GameState.GameState_resultUI);
    }

    public void HelpOpen()
    {
        ShowHelp();
        Click();
    }

    public void HelpCloseClick()
    {
        Click();
        helpObj?.SetActive(false);
    }

    /// <summary>True while the help overlay is open.</summary>
    public bool IsHelpShown => helpObj != null && helpObj.ActiveSelf;

    private void ShowHelp()
    {
        helpObj?.SetActive(true);
        bool two = curGameMode == GameMode.GameMode_002;
        helpImg_002?.SetActive(two);
        helpImg_001?.SetActive(!two);
    }

    /// <summary>
    /// The solution on request: asks once (a level won after it counts as won with help), then requests the
    /// rewarded ad whose result shows the solution. Once shown in a level, it is shown again without asking.
    /// </summary>
    public void AnswerBtnEvent()
    {
        Click();
        if (AnswerSeen)
        {
            RequestAnswer();
            return;
        }

        Ask(LgManager.AnswerTitle, LgManager.AnswerAsk, LgManager.AnswerConfirm, RequestAnswer);
    }

    private void RequestAnswer() => AdsManager.Instance.PlayAds(new PalyAdsInfo { palyAdsCallBack = AnswerAdsCallBack });

    private void AnswerAdsCallBack(PalyAdsInfo info)
    {
        if (info.asdState == AdsState.AdsState_playOk)
        {
            AnswerSeen = true;
            ShowProjekt(0);
            AnswerShown?.Invoke();
        }
    }

    /// <summary>Raised after the solution was shown (desktop extras clear their history here).</summary>
    public event Action? AnswerShown;

    /// <summary>
    /// The unlock: asks first, naming the levels it would open, then requests the rewarded ad whose result
    /// opens them; a toast names the levels now open. With every level open already a toast says so.
    /// </summary>
    public void PlayAdsUnLockCLick()
    {
        Click();
        int total = ProjektMetrics.GetTotalPassSize(curGameMode);
        int open = gameData!.GetSavePassId(curGameMode);
        if (open >= total)
        {
            logTextUI?.Show(LgManager.UnlockNothing);
            return;
        }

        string range = LgManager.LevelRange(open + 1, Math.Min(open + GetPlayAdsUnluckNum(), total));
        Ask(LgManager.UnlockTitle, LgManager.Format(LgManager.UnlockAsk, range), LgManager.UnlockConfirm,
            () => AdsManager.Instance.PlayAds(new PalyAdsInfo { palyAdsCallBack = UnlockAdsCallBack }));
    }

    private void UnlockAdsCallBack(PalyAdsInfo info)
    {
        if (info.asdState != AdsState.AdsState_playOk)
        {
            return;
        }

        int total = ProjektMetrics.GetTotalPassSize(curGameMode);
        int before = gameData!.GetSavePassId(curGameMode);
        int n = Math.Min(before + GetPlayAdsUnluckNum(), total);
        gameData.CompletePoints(curGameMode, n);
        UpdateScrollCells(false);
        int now = gameData.GetSavePassId(curGameMode);
        logTextUI?.Show(now > before ? LgManager.Format(LgManager.UnlockDone, LgManager.LevelRange(before + 1, now)) : LgManager.UnlockNothing);
    }

    public void SoundClick()
    {
        Click();
        gameData!.SetSoundState(gameData.GetSoundState() == 0 ? 1 : 0);
        UpdateSoundBtnState();
    }

    public void UpdateSoundBtnState()
    {
        int s = gameData!.GetSoundState();
        Image? image = soundBtn?.GetComponent<Image>();
        if (image != null)
        {
            image.Sprite = Resources.LoadSprite(s != 0 ? "newui/sound_on" : "newui/sound_off");
        }

        if (MusicManager.Instance != null)
        {
            MusicManager.Instance.IsPlaySound = s != 0;
        }
    }

    public void UpdateMode002Btn()
    {
        if (modeBtn002 == null || gameData == null)
        {
            return;
        }

        int p = gameData.GetSavePassId(GameMode.GameMode_001);
        GameObject? hint = modeBtn002.GameObject.Find("Text");
        if (p > 9)
        {
            modeBtn002.Interactable = true;
            hint?.SetActive(false);
        }
        else
        {
            modeBtn002.Interactable = false;
            Text? text = hint?.GetComponent<Text>();
            if (text != null)
            {
                text.Value = UiText.Format(Mode002LockHint, 10);
            }

            hint?.SetActive(true);
        }
    }

    public void OtherGameClick()
    {
        App.OpenURL(AppStorePagePrefix + targetappid);
        othergamenode?.SetActive(false);
    }

    public void CommitEvent()
    {
        Click();
        TouchCellTouchEvent();
    }

    public void AddCell()
    {
        Click();
        gridCells!.AddOrRemoveCell(true);
        SetCommitState();
        CubesEdited?.Invoke(true);
    }

    public void RemoveCell()
    {
        Click();
        gridCells!.AddOrRemoveCell(false);
        SetCommitState();
        CubesEdited?.Invoke(false);
    }

    /// <summary>Raised after an add (true) or remove (false) press.</summary>
    public event Action<bool>? CubesEdited;

    private static void Click() => MusicManager.Instance?.PlayMusic(SoundType.SoundType_btn);

    /// <summary>"5/112": the level number, a slash and the mode's total (cached, no allocation per level).</summary>
    public static string LevelLabel(GameMode mode, int pass)
    {
        string[] labels = mode == GameMode.GameMode_001 ? LevelLabels001 : LevelLabels002;
        return pass >= 1 && pass < labels.Length ? labels[pass] : pass + "/" + ProjektMetrics.GetTotalPassSize(mode);
    }

    private static string[] LevelLabels(GameMode mode)
    {
        int total = ProjektMetrics.GetTotalPassSize(mode);
        var labels = new string[total + 1];
        for (int i = 1; i <= total; i++)
        {
            labels[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + total.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return labels;
    }

    private GameObject? FindInPlay(string name)
    {
        if (playUI == null)
        {
            return null;
        }

        var all = new List<GameObject>();
        Scene.WalkInto(playUI, activeOnly: false, all);
        return all.FirstOrDefault(o => o.Name == name);
    }
}
