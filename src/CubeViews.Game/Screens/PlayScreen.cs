using CubeViews.Game.FigureScene;
using CubeViews.Game.Modes;
using CubeViews.Game.Save;
using CubeViews.Game.Session;
using CubeViews.Game.Ui;

namespace CubeViews.Game.Screens;

/// <summary>
/// The play screen, what both modes share: entering a level, restarting it, the play clock, the solution and
/// the unlock after a question, and the keys of both modes (back, restart, help, sound, turning the view,
/// undo). The parts of each mode are <see cref="Play001Screen"/> and <see cref="Play002Screen"/>.
/// </summary>
internal sealed class PlayScreen : IScreen
{
    // ----- the scene's objects of this screen (given by the scene) -----

    public Text? levelLabel;

    public Button? helpButton;

    public GameObject? playUI;

    public GameObject? answerBtn;

    /// <summary>The play screen's button that asks for the solution; shown only while playing.</summary>
    public Button? solutionBtn;

    public Button? unlockBtn;

    /// <summary>The play screen's back button ("关卡"; "返回" from a level a player made or is making).</summary>
    public Button? playBackBtn;

    public GameState State => GameState.GameState_playUI;

    /// <summary>Degrees one key press turns the figure or tilts the view, as a drag of that many pixels would.</summary>
    public const float TurnStep = 15;

    private readonly UIControl _hub;
    private readonly PlayClock _clock = new();
    private bool _restarting;

    private Keyboard Keyboard => _hub.Keyboard;

    public PlayScreen(UIControl hub)
    {
        _hub = hub;
    }

    /// <summary>The play time of the level on screen.</summary>
    public PlayClock Clock => _clock;

    /// <summary>True once the solution was shown in this level (since it was entered from the list or the next button).</summary>
    public bool AnswerSeen => _hub.Session.AnswerSeen;

    /// <summary>True while a restart of the level on screen is building it again.</summary>
    public bool IsRestarting => _restarting;

    /// <summary>The clock runs while the play screen is in front: no help, no pop-up, the window not minimised.</summary>
    private bool ClockShouldRun =>
        _hub.Screens.Shows(this) && playUI != null && playUI.ActiveInHierarchy && !_hub.Help.IsShown
        && !_hub.Popup.IsShown && !_hub.Context.App.InBackground;

    /// <summary>
    /// Entering the screen builds the level: the grids emptied with no stroke open (even when the last one
    /// won the level mid-stroke), the cube scene shown, the level made, the commit button set, the check
    /// button shown in 1 star, the help shown at the very first level of each mode until it is won, the clock
    /// started (or kept, on a restart).
    /// </summary>
    public void Enter()
    {
        UIControl hub = _hub;

        // Hints are the mode's: a level being made has none.
        hub.PlayHints.ShowButton(hub.Session.Rules.GivesHints);
        if (hub.Workshop.IsMaking && !_restarting)
        {
            hub.Workshop.EnterMaking();
            return;
        }

        hub.Workshop.ShowMakingButtons(false);
        hub.Levels.SetBackLabels(hub.Session.Custom != null);

        // The mode's own buttons; unlocking opens built-in levels, so a player's level has none.
        IGameMode mode = hub.Session.Rules;
        hub.Play002.ShowBuildButtons(mode.Tools == PlayTools.BuildFigure);
        unlockBtn?.GameObject.SetActive(hub.Session.Custom == null);
        hub.ResultScreen.Forget();
        hub.Play001.StopAnswer();
        _hub.adsManager?.Ready();
        hub.ShowPanels(main: false, list: false, play: true, result: false, cubes: true);
        hub.Strokes.ForgetFinger();
        answerBtn?.SetActive(false);
        hub.Levels.Show();
        hub.Play002.SetCommitState();
        hub.SetHelpButton(true);
        hub.Play001.checkBtn?.GameObject.SetActive(mode.CountsChecks);
        if (mode.CountsChecks)
        {
            hub.Play001.ShowChecksLeft();
        }
        if (FirstLevelNotWon())
        {
            hub.Help.Show();
        }

        StartLevelClock(_restarting);
    }

    /// <summary>Back to the level list; from a level a player made, back to where it was started (the result's list button too).</summary>
    public void LeaveLevel()
    {
        if (_hub.Screens.Shows(this))
        {
            _hub.Levels.Left();
        }

        if (_hub.Workshop.IsMaking && _hub.Screens.Shows(this))
        {
            _hub.Workshop.LeaveMaking();
            return;
        }

        if (_hub.Session.Custom != null && (_hub.Screens.Shows(this) || _hub.Screens.Shows(_hub.ResultScreen)))
        {
            _hub.Levels.LeaveCustom();
            return;
        }

        _hub.LevelList.Open();
    }

    /// <summary>The mode's first level while the mode's progress has not passed it: its help opens by itself.</summary>
    private bool FirstLevelNotWon() =>
        _hub.Session.Custom == null && _hub.Session.Making == null && _hub.gameData!.GetOpenLevel(_hub.Session.Rules) <= 1 && _hub.Session.Level <= 1;

    /// <summary>Every frame: the clock counts while it should run.</summary>
    public void SampleClock() => _clock.Sample(ClockShouldRun, _hub.Context.Time.Now);

    /// <summary>
    /// Restart: the level is built again. From the play screen it is one step the history can undo, and the
    /// level's clock and a shown solution stay with it; from elsewhere it is a fresh start.
    /// </summary>
    public void Restart()
    {
        _hub.musicManager?.PlayMusic(SoundType.SoundType_refresh);
        _restarting = _hub.Screens.Shows(this);
        try
        {
            _hub.Levels.Play(_hub.Session.Level);
        }
        finally
        {
            _restarting = false;
        }
    }

    /// <summary>A level entered afresh starts its clock and forgets a shown solution; a restart keeps both.</summary>
    private void StartLevelClock(bool restart)
    {
        if (restart)
        {
            _clock.Sample(ClockShouldRun, _hub.Context.Time.Now);
            return;
        }

        _clock.Start(ClockShouldRun, _hub.Context.Time.Now);
    }

    /// <summary>The solution: in the 2-star mode the answer figure is built, otherwise the views are shown (1 front only, 2 side only).</summary>
    public void ShowSolution(int type)
    {
        if (_hub.Session.Rules.Tools == PlayTools.BuildFigure)
        {
            _hub.Play002.BuildAnswer();
            return;
        }

        _hub.Play001.ShowSolution(type);
    }

    /// <summary>
    /// The solution on request: asks once (a level won after it counts as won with help), then requests the
    /// rewarded ad whose result shows the solution. Once shown in a level, it is shown again without asking.
    /// </summary>
    public void AskForAnswer()
    {
        _hub.Click();
        if (AnswerSeen)
        {
            RequestAnswer();
            return;
        }

        _hub.Popup.Ask(GameTexts.AnswerTitle, _hub.Session.Rules.AnswerQuestion, GameTexts.AnswerConfirm, RequestAnswer);
    }

    private void RequestAnswer() => _hub.Ads.PlayAds(new PlayAdsInfo { playAdsCallback = AnswerAdsCallBack });

    private void AnswerAdsCallBack(PlayAdsInfo info)
    {
        if (info.adsState == AdsState.AdsState_playOk)
        {
            _hub.Play.ShowSolution(0);
        }
    }

    /// <summary>
    /// The unlock: asks first, naming the levels it would open, then requests the rewarded ad whose result
    /// opens them; a toast names the levels now open. With every level open already a toast says so.
    /// </summary>
    public void AskForUnlock()
    {
        _hub.Click();
        IGameMode mode = _hub.Session.Rules;
        (int first, int last) = ProgressRules.UnlockRange(mode, _hub.gameData!.GetOpenLevel(mode));
        if (first > last)
        {
            _hub.logTextUI?.Show(GameTexts.UnlockNothing);
            return;
        }

        string range = GameTexts.LevelRange(_hub.Language, first, last);
        _hub.Popup.Ask(GameTexts.UnlockTitle, GameTexts.Format(_hub.Language, GameTexts.UnlockAsk, range), GameTexts.UnlockConfirm,
            () => _hub.Ads.PlayAds(new PlayAdsInfo { playAdsCallback = UnlockAdsCallBack }));
    }

    private void UnlockAdsCallBack(PlayAdsInfo info)
    {
        if (info.adsState != AdsState.AdsState_playOk)
        {
            return;
        }

        IGameMode mode = _hub.Session.Rules;
        GameData data = _hub.gameData!;
        int before = data.GetOpenLevel(mode);
        (int _, int last) = ProgressRules.UnlockRange(mode, before);
        data.OpenUpTo(mode, last);
        _hub.LevelList.Refresh(false);
        int now = data.GetOpenLevel(mode);
        _hub.logTextUI?.Show(now > before ? GameTexts.Format(_hub.Language, GameTexts.UnlockDone, GameTexts.LevelRange(_hub.Language, before + 1, now)) : GameTexts.UnlockNothing);
    }

    /// <summary>Esc back to the list, R restart, H help, M sound, I the next step of a hint, the view keys; then the keys of the mode.</summary>
    public void Keys()
    {
        if (Keyboard.Pressed("Escape"))
        {
            if (_hub.Workshop.IsMaking)
            {
                _hub.Workshop.LeaveMaking();
                return;
            }

            _hub.Play.LeaveLevel();
            return;
        }

        if (Keyboard.Pressed("R"))
        {
            _hub.Play.Restart();
            return;
        }

        if (Keyboard.Pressed("H"))
        {
            _hub.Help.Open();
            return;
        }

        if (Keyboard.Pressed("M"))
        {
            _hub.MainMenu.SoundClick();
        }

        if (Keyboard.Pressed("I"))
        {
            _hub.PlayHints.Ask();
        }

        ViewKeys();
        if (_hub.Workshop.IsMaking)
        {
            _hub.Workshop.MakingKeys();
        }

        if (_hub.Session.Rules.Tools == PlayTools.BuildFigure)
        {
            _hub.Play002.Keys();
        }
        else
        {
            _hub.Play001.Keys();
        }
    }

    /// <summary>The undo and redo of the level played (given by the scene; none in a scene without it).</summary>
    public PlayHistory? History { get; set; }

    /// <summary>With Ctrl held: undo and redo, and while making a level the workshop's own combinations.</summary>
    public void CtrlKeys()
    {
        if (History != null)
        {
            UndoKeys(Keyboard, History);
        }

        if (_hub.Workshop.IsMaking)
        {
            _hub.Workshop.MakingCtrlKeys();
        }
    }

    /// <summary>Every frame on this screen: the finger painting the view grids, the workshop following a level being made, the hint's frames.</summary>
    public void Update()
    {
        _hub.Play001.ReadTouches();
        _hub.Workshop.Follow();
        _hub.PlayHints.Follow();
    }

    /// <summary>With Ctrl held: Ctrl+Z undoes, Ctrl+Y and Ctrl+Shift+Z redo.</summary>
    internal static void UndoKeys(Keyboard keyboard, PlayHistory history)
    {
        if (keyboard.Pressed("Y") || (keyboard.Pressed("Z") && keyboard.Held("Shift")))
        {
            history.Redo();
        }
        else if (keyboard.Pressed("Z"))
        {
            history.Undo();
        }
    }

    /// <summary>
    /// Both modes: Q and E turn the figure as a drag to the left or right would, W and S raise and lower
    /// the look, V brings back the level's starting view; each eases over a few frames. In the 2-star mode
    /// the arrows do the same (in the 1-star mode they move the cell cursor).
    /// </summary>
    private void ViewKeys()
    {
        FigureCamera? view = _hub.gridCells?.figureCamera;
        if (view == null)
        {
            return;
        }

        bool arrows = _hub.Session.Rules.Tools == PlayTools.BuildFigure;
        float turn = (Keyboard.Pressed("E") || (arrows && Keyboard.Pressed("Right")) ? TurnStep : 0)
            - (Keyboard.Pressed("Q") || (arrows && Keyboard.Pressed("Left")) ? TurnStep : 0);
        float tilt = (Keyboard.Pressed("W") || (arrows && Keyboard.Pressed("Up")) ? TurnStep : 0)
            - (Keyboard.Pressed("S") || (arrows && Keyboard.Pressed("Down")) ? TurnStep : 0);
        if (Keyboard.Pressed("V"))
        {
            view.ResetView();
        }
        else if (turn != 0 || tilt != 0)
        {
            view.Step(turn, tilt);
        }
    }

    /// <summary>
    /// The hint line of the mode on screen, shown on the play screen until the mode's first move of the run;
    /// after it, a generated level's small print (which puzzle it is) stands there.
    /// </summary>
    public void ShowHint(Text? hint)
    {
        if (hint == null)
        {
            return;
        }

        bool two = _hub.Session.Rules.Tools == PlayTools.BuildFigure;
        bool hintDone = two ? _hub.Play002.HintDone : _hub.Play001.HintDone;
        string? smallPrint = hintDone ? _hub.Levels.SmallPrint : null;
        bool shown = _hub.Screens.Shows(this) && (!hintDone || smallPrint != null);
        string text = smallPrint ?? _hub.Language.Tr(two ? PlayTexts.Hint002 : PlayTexts.Hint001);
        if (shown && !ReferenceEquals(hint.Value, text))
        {
            hint.Value = text;
        }

        if (hint.GameObject.ActiveSelf != shown)
        {
            hint.GameObject.SetActive(shown);
        }
    }
}
