using System.Numerics;
using CubeViews.Game.FigureScene;
using CubeViews.Game.Modes;
using CubeViews.Game.Progress;
using CubeViews.Game.Session;
using CubeViews.Game.Ui;

namespace CubeViews.Game.Screens;

/// <summary>
/// The result screen over the play screen: a random tip, the level's time and best with its new-best mark,
/// in 2 stars the cubes used against the fewest and the most possible, the closing word after a mode's last
/// level, and the list and next-level buttons. A win records the level as won (with help when its solution
/// was shown) and keeps its time and, in 2 stars, its cube count.
/// </summary>
internal sealed partial class ResultScreen : IScreen
{
    // ----- the scene's objects of this screen (given by the scene) -----

    /// <summary>The result screen's Another, in place of the next level after a generated level.</summary>
    public Button? anotherButton;

    public Button? nextButton;

    /// <summary>The mode's offer to play the level again for a goal the win missed (2 stars: with fewer cubes).</summary>
    public Button? retryButton;

    public GameObject? gameResultUI;

    /// <summary>The result screen's time line, its new-best mark, its closing message and its list button.</summary>
    public Text? resultTime;

    public GameObject? resultNewBest;

    /// <summary>The result screen's line of cubes used, fewest and most (2 stars), and its fewest-cubes mark.</summary>
    public Text? resultCubes;

    public GameObject? resultFewest;

    /// <summary>The result screen's mark of a win with hints ("用了 2 次提示"), beside the other marks.</summary>
    public GameObject? resultHints;

    public Text? resultClosing;

    /// <summary>The result screen's line of checks asked for (1 star, only after a check).</summary>
    public Text? resultChecks;

    public Button? resultListBtn;

    public Text? tips;

    /// <summary>The result's card, its title and the rule above the tip: the layout sets them out (given by the scene).</summary>
    public GameObject? resultCard;

    public GameObject? resultTitle;

    public GameObject? resultRule;

    public GameState State => GameState.GameState_resultUI;

    private readonly UIControl _hub;
    private LevelResult? _result;

    private Keyboard Keyboard => _hub.Keyboard;

    public ResultScreen(UIControl hub)
    {
        _hub = hub;
    }

    /// <summary>How the level on the result screen went; null on every other screen.</summary>
    public LevelResult? Result => _hub.Screens.Shows(this) ? _result : null;

    /// <summary>Forgets the last result (a level starts, or the screen is shown without a win).</summary>
    public void Forget() => _result = null;

    public void Enter()
    {
        UIControl hub = _hub;
        hub.ShowPanels(main: false, list: false, play: true, result: true, cubes: true);
        if (tips != null)
        {
            tips.Value = Tips.GetTips(hub.Context, hub.Language);
        }

        hub.SetHelpButton(false);
        nextButton?.GameObject.SetActive(hub.Levels.HasNext);

        // After a generated level Another stands where the next level would: there is always one more.
        anotherButton?.GameObject.SetActive(hub.Levels.Generated != null);
        ShowTexts();
    }

    /// <summary>A win: the recorder keeps it (the level marked won, with help when its solution was shown, its time, cubes and checks, the day's streak) and the result shows how it went.</summary>
    public void RecordWin()
    {
        UIControl hub = _hub;
        PlayClock clock = hub.Play.Clock;
        clock.Sample(false, hub.Context.Time.Now);
        int ms = clock.Milliseconds;
        bool helped = hub.Play.AnswerSeen;
        int checks = hub.Session.Rules.CountsChecks ? hub.Session.Checks : 0;
        CubesResult? cubes = hub.Session.Bounds is { } bounds
            ? new CubesResult(hub.Session.Board.Figure.Count, bounds.Fewest, bounds.Most)
            : null;
        int hints = hub.Session.HintsUsed;
        (bool newBest, int best) = hub.Recorder is { } recorder
            ? recorder.Record(hub.Session.Current, new WinFacts(ms, helped, checks, cubes?.Used, hub.Levels.Generated?.Day, hub.Context.App.Today(), hints))
            : (false, 0);
        _result = new LevelResult(ms, best, newBest, helped, cubes, checks, hints);
        hub.Levels.Won(helped, ms, cubes?.Used);
    }

    /// <summary>The best time of the level on screen, a built-in one or one a player made.</summary>
    private int BestTime() => _hub.gameData?.GetBestTime(_hub.Session.Current) ?? 0;

    /// <summary>The next level, while there is one; otherwise nothing, not even the click.</summary>
    public void NextLevel()
    {
        if (!_hub.Levels.HasNext)
        {
            return;
        }

        _hub.Click();
        _hub.Levels.Play(_hub.Session.Level + 1);
    }

    /// <summary>The mode's offer (2 stars: try with fewer cubes): the same level again, afresh.</summary>
    public void RetryLevel()
    {
        _hub.Click();
        _hub.Levels.PlayAgain();
    }

    /// <summary>The result screen without a win: the time so far is shown, nothing is kept.</summary>
    public void ShowWithoutWin()
    {
        _result = null;
        _hub.SetGameState(GameState.GameState_resultUI);
    }

    /// <summary>Enter the next level (Another after a generated level), R the mode's offer to play it again, Esc the list, M the sound.</summary>
    public void Keys()
    {
        if (Keyboard.Pressed("Escape"))
        {
            _hub.Play.LeaveLevel();
        }
        else if (Keyboard.Pressed("Enter"))
        {
            if (_hub.Levels.Generated != null)
            {
                anotherButton?.Click();
            }
            else
            {
                nextButton?.Click();
            }
        }
        else if (Keyboard.Pressed("R"))
        {
            retryButton?.Click();
        }
        else if (Keyboard.Pressed("M"))
        {
            _hub.MainMenu.SoundClick();
        }
    }

    /// <summary>The texts and buttons for <see cref="_result"/>.</summary>
    private void ShowTexts()
    {
        UIControl hub = _hub;
        IGameMode mode = hub.Session.Rules;
        if (_result == null)
        {
            // Shown without a win: the time so far, nothing kept.
            PlayClock clock = hub.Play.Clock;
            clock.Sample(false, hub.Context.Time.Now);
            _result = new LevelResult(clock.Milliseconds, BestTime(), false, hub.Play.AnswerSeen,
                Checks: hub.Session.Rules.CountsChecks ? hub.Session.Checks : 0, Hints: hub.Session.HintsUsed);
        }

        LevelResult r = _result.Value;
        if (resultTime != null)
        {
            string time = GameTexts.PlayTime(hub.Language, r.Milliseconds);
            resultTime.Value = r.Helped ? GameTexts.Format(hub.Language, GameTexts.ResultTimeHelpedFormat, time)
                : r.HasBest ? GameTexts.Format(hub.Language, GameTexts.ResultTimeBestFormat, time, GameTexts.PlayTime(hub.Language, r.BestMilliseconds))
                : GameTexts.Format(hub.Language, GameTexts.ResultTimeFormat, time);
        }

        resultNewBest?.SetActive(r.NewBest);
        if (resultCubes != null)
        {
            resultCubes.GameObject.SetActive(r.Cubes != null);
            if (r.Cubes is { } cubes)
            {
                resultCubes.Value = hub.Language.Count(GameTexts.ResultCubesFormat, cubes.Used, cubes.Used, cubes.Fewest, cubes.Most);
            }
        }

        // 1 star: the checks of this level, where 2 stars has its cubes line, only after a check.
        bool checksLine = r.Cubes == null && r.Checks > 0;
        if (resultChecks != null)
        {
            resultChecks.GameObject.SetActive(checksLine);
            if (checksLine)
            {
                resultChecks.Value = GameTexts.Format(hub.Language, GameTexts.ResultChecksFormat, r.Checks);
            }
        }

        bool fewest = r.Cubes is { FewestMark: true } && !r.Helped;
        resultFewest?.SetActive(fewest);
        resultHints?.SetActive(r.Hints > 0);
        if (r.Hints > 0 && resultHints?.Find("Text")?.GetComponent<Text>() is { } hintsText)
        {
            hintsText.Value = GameTexts.Format(hub.Language, HintTexts.ResultFormat, r.Hints);
        }

        bool last = !hub.Levels.HasNext;
        bool closing = last && hub.Session.Custom == null;
        if (resultClosing != null)
        {
            resultClosing.GameObject.SetActive(closing);
            if (closing)
            {
                int total = mode.LevelCount;
                int left = total - (hub.gameData?.GetSolvedCount(mode) ?? 0);
                resultClosing.Value = left <= 0
                    ? GameTexts.Format(hub.Language, GameTexts.ClosingAllSolved, hub.Language.Tr(mode.Name), total)
                    : GameTexts.Format(hub.Language, GameTexts.ClosingSomeLeft, hub.Language.Tr(mode.Name), left);
            }
        }

        // The mode's offer to play the level again (2 stars: with fewer cubes), where the layout puts it.
        string? offer = r.Cubes is { } won ? hub.Session.Rules.RetryOffer(won.Used, won.Fewest) : null;
        if (retryButton != null)
        {
            retryButton.GameObject.SetActive(offer != null);
            if (offer != null)
            {
                hub.Levels.SetLabel(retryButton, offer);
            }
        }

        LayOut();
    }
}
