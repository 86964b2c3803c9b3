using CubeViews.Engine;

namespace CubeViews.Game;

/// <summary>
/// The hub's part of what a player can see of their progress and the help they can ask for: the play clock
/// and the result of each won level (time, best, solved marks), the counts of won levels on the menu and in
/// the list, the solution and the unlock after a question, and quitting from the main menu.
/// </summary>
public sealed partial class UIControl
{
    private readonly PlayClock _clock = new();
    private LevelResult? _result;
    private bool _restarting;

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

    public Text? resultClosing;

    public Button? resultListBtn;

    /// <summary>The play time of the level on screen.</summary>
    public PlayClock Clock => _clock;

    /// <summary>True once the solution was shown in this level (since it was entered from the list or the next button).</summary>
    public bool AnswerSeen { get; private set; }

    /// <summary>How the level on the result screen went; null on every other screen.</summary>
    public LevelResult? Result => curState == GameState.GameState_resultUI ? _result : null;

    /// <summary>Raised when a restart begins, before the level is built again (the history keeps the state before it).</summary>
    public event Action? Restarting;

    /// <summary>True while a restart of the level on screen is building it again.</summary>
    public bool IsRestarting => _restarting;

    /// <summary>The clock runs while the play screen is in front: no help, no pop-up, the window not minimised.</summary>
    private bool ClockShouldRun =>
        curState == GameState.GameState_playUI && playUI != null && playUI.ActiveInHierarchy && !IsHelpShown
        && !(popboxui != null && popboxui.IsShowIng()) && !App.InBackground;

    private void SampleClock() => _clock.Sample(ClockShouldRun);

    /// <summary>A level entered afresh starts its clock and forgets a shown solution; a restart keeps both.</summary>
    private void StartLevelClock(bool restart)
    {
        if (restart)
        {
            _clock.Sample(ClockShouldRun);
            return;
        }

        AnswerSeen = false;
        _clock.Start(ClockShouldRun);
    }

    /// <summary>A win: the level is marked won (with help when its solution was shown) and its time kept.</summary>
    private void RecordWin()
    {
        _clock.Sample(false);
        int ms = _clock.Milliseconds;
        bool helped = AnswerSeen;
        bool newBest = false;
        if (gameData != null)
        {
            gameData.MarkSolved(curGameMode, curPassId, helped);
            newBest = !helped && gameData.RecordTime(curGameMode, curPassId, ms);
        }

        _result = new LevelResult(ms, gameData?.GetBestTime(curGameMode, curPassId) ?? 0, newBest, helped);
    }

    /// <summary>The result screen's texts and buttons for <see cref="_result"/>.</summary>
    private void ShowResultTexts()
    {
        if (_result == null)
        {
            // Shown without a win: the time so far, nothing kept.
            _clock.Sample(false);
            _result = new LevelResult(_clock.Milliseconds, gameData?.GetBestTime(curGameMode, curPassId) ?? 0, false, AnswerSeen);
        }

        LevelResult r = _result.Value;
        if (resultTime != null)
        {
            string time = LgManager.PlayTime(r.Milliseconds);
            resultTime.Value = r.Helped ? LgManager.Format(LgManager.ResultTimeHelpedFormat, time)
                : r.HasBest ? LgManager.Format(LgManager.ResultTimeBestFormat, time, LgManager.PlayTime(r.BestMilliseconds))
                : LgManager.Format(LgManager.ResultTimeFormat, time);
        }

        resultNewBest?.SetActive(r.NewBest);
        bool last = !HasNextPass;
        if (resultClosing != null)
        {
            resultClosing.GameObject.SetActive(last);
            if (last)
            {
                int total = ProjektMetrics.GetTotalPassSize(curGameMode);
                int left = total - (gameData?.GetSolvedCount(curGameMode) ?? 0);
                resultClosing.Value = left <= 0
                    ? LgManager.Format(LgManager.ClosingAllSolved, LgManager.ModeName(curGameMode), total)
                    : LgManager.Format(LgManager.ClosingSomeLeft, LgManager.ModeName(curGameMode), left);
            }
        }

        // With no next level the list button stands alone in the middle.
        if (resultListBtn != null && nextButton != null)
        {
            System.Numerics.Vector3 p = resultListBtn.GameObject.LocalPosition;
            float x = last ? 0 : -nextButton.GameObject.LocalPosition.X;
            resultListBtn.GameObject.LocalPosition = new System.Numerics.Vector3(x, p.Y, p.Z);
        }
    }

    /// <summary>The main menu's counts of won levels; the 2-star count gives way to its lock hint.</summary>
    public void UpdateMenuCounts()
    {
        if (gameData == null)
        {
            return;
        }

        SetCount(countText001, GameMode.GameMode_001, shown: true);
        SetCount(countText002, GameMode.GameMode_002, shown: modeBtn002 == null || modeBtn002.Interactable);
    }

    private void SetCount(Text? text, GameMode mode, bool shown)
    {
        if (text == null)
        {
            return;
        }

        text.GameObject.SetActive(shown);
        if (shown)
        {
            text.Value = LgManager.Format(LgManager.MenuCountFormat, gameData!.GetSolvedCount(mode), ProjektMetrics.GetTotalPassSize(mode));
        }
    }

    /// <summary>The list's title: the mode and how many of its levels are won.</summary>
    private void UpdateListTitle()
    {
        if (listTitle != null && gameData != null)
        {
            listTitle.Value = LgManager.Format(
                LgManager.ListTitleFormat, LgManager.ModeName(curGameMode), gameData.GetSolvedCount(curGameMode), ProjektMetrics.GetTotalPassSize(curGameMode));
        }
    }

    /// <summary>Asks once with a two-button pop-up; on yes, <paramref name="onYes"/>. Without a pop-up box, at once.</summary>
    private void Ask(string title, string question, string yes, Action onYes)
    {
        if (popboxui == null)
        {
            onYes();
            return;
        }

        var info = new PopBoxInfo(title) { des = question };
        info.btnTitle[0] = yes;
        info.btnTitle[1] = LgManager.GetLgById(1);
        info.onClickEvent = button =>
        {
            if (button == 0)
            {
                onYes();
            }

            return 0;
        };
        popboxui.Show(info, 0);
    }

    /// <summary>The main menu's quit button and Esc there: asks, then quits.</summary>
    public void QuitClick()
    {
        Click();
        Ask(LgManager.QuitTitle, LgManager.QuitAsk, LgManager.QuitConfirm, () =>
        {
            Log.Info("quit from the main menu");
            App.Quit();
        });
    }
}
