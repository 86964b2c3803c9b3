using System.Globalization;
using CubeViews.Game.Modes;
using CubeViews.Game.Save;
using CubeViews.Game.Session;
using CubeViews.Game.Ui;
using CubeViews.Model;

namespace CubeViews.Game.Screens;

/// <summary>
/// Starting levels of every kind and leaving them: a built-in level by its number, a player's level (with
/// the screen back leads to), a generated one; the level enters the session, its label is set and the play
/// screen shows it. A restart is one step of the session back to the level's start. Each level entered
/// afresh ends once in the history of play (history.csv): won, won with help, or left after at least a minute.
/// </summary>
internal sealed class LevelFlow
{
    /// <summary>The longest level name the top bar's label shows at its own size ("112/112" is 7).</summary>
    private const int ShortLevelName = 7;


    /// <summary>Play time after which a level left unwon still goes into the history.</summary>
    public const int LeftAfterMilliseconds = 60_000;

    private readonly UIControl _hub;

    // A level entered afresh whose end the history has not had yet.
    private bool _open;

    // The labels of each mode's levels, made once per mode.
    private readonly Dictionary<IGameMode, string[]> _labels = new();
    private Action? _customReturn;
    private GeneratedPlay? _generated;
    private string? _smallPrint;

    // The level from a code or a file being played, until back from it asks whether to keep it; and the
    // levels already asked about in this run (by content), each asked once.
    private CustomLevel? _fromOutside;
    private readonly HashSet<string> _askedToKeep = new(StringComparer.Ordinal);
    private float _levelLabelSize;

    public LevelFlow(UIControl hub)
    {
        _hub = hub;
    }

    private PlaySession Session => _hub.Session;

    /// <summary>The generated level on the play or result screen (the day's puzzle or one Another made); null otherwise.</summary>
    public GeneratedPlay? Generated => _generated is { } play && Session.Custom == play.Custom ? play : null;

    /// <summary>
    /// The small print of the generated level on screen, in the interface's language: the day's puzzle's mode
    /// and date, or the mode, difficulty and seed of a level Another made; null for every other level.
    /// </summary>
    public string? SmallPrint => Generated != null ? _smallPrint : null;

    /// <summary>True while the current level is not the last of its mode.</summary>
    public bool HasNext => Session.Custom == null && Session.Level < Session.Rules.LevelCount;

    /// <summary>Starts a built-in level of the mode the list shows: its label ("5/112"), then the play screen, which shows it.</summary>
    public void Play(int level)
    {
        UIControl hub = _hub;
        if (hub.Play.IsRestarting && hub.Workshop.IsMaking)
        {
            // A restart while making is one step back to what the workshop opened with.
            hub.Moves.Do(Move.Restart);
            hub.Workshop.Follow();
            return;
        }

        if (hub.Play.IsRestarting && Session.Custom is { } custom)
        {
            Play(custom, _customReturn);
            return;
        }

        Play(LevelRef.BuiltIn(hub.LevelList.Mode, level));
    }

    /// <summary>Starts a built-in level of any mode: its label ("5/112"), then the play screen, which shows it.</summary>
    public void Play(LevelRef level)
    {
        StartSession(level, _hub.Play.IsRestarting);
        _hub.LevelList.Mode = Session.Mode;
        ShowLabel(LevelLabel(Session.Rules, level.Number), fits: true);
        _hub.SetGameState(GameState.GameState_playUI);
    }

    /// <summary>
    /// Starts a level a player made (or the generator): its name as the label, then the play screen. Back and
    /// the result's list button lead to <paramref name="returnTo"/> (the workshop, say) instead of the list.
    /// </summary>
    public void Play(CustomLevel level, Action? returnTo)
    {
        if (!_hub.Play.IsRestarting)
        {
            // A level of the workshop or the command line is no generated one, whatever it holds.
            _generated = null;
        }

        PlayAsPlayers(level, returnTo);
    }

    /// <summary>
    /// The level just played, once more from its start: a new clock and a fresh set of steps (the result's
    /// offer to play it again); a player's or generated level keeps where back leads.
    /// </summary>
    public void PlayAgain()
    {
        if (Session.Custom is { } custom)
        {
            PlayAsPlayers(custom, _customReturn);
            return;
        }

        Play(Session.Current);
    }

    /// <summary>
    /// Starts a level that came from outside (a share code, a level file, the command line's --open): as
    /// <see cref="Play(CustomLevel, Action?)"/>, and back from it asks once whether to keep it in My levels.
    /// </summary>
    public void PlayFromOutside(CustomLevel level, Action? returnTo)
    {
        Play(level, returnTo);
        _fromOutside = level;
    }

    /// <summary>Plays a generated level as a player's level; back and the result's list button lead to <paramref name="returnTo"/>.</summary>
    public void PlayGenerated(GeneratedPlay play, Action returnTo)
    {
        _generated = play;
        PlayAsPlayers(play.Custom, returnTo);
    }

    private void PlayAsPlayers(CustomLevel level, Action? returnTo)
    {
        _customReturn = returnTo;
        StartSession(LevelRef.Player(level), _hub.Play.IsRestarting);

        // The list follows the mode last played, as it does after a built-in level.
        _hub.LevelList.Mode = Session.Mode;
        if (Generated is { } play)
        {
            // A generated level's name is made for its share code ("Gen 1E C1E63C50BDF6CECA"): the label
            // says what it is at the label's own size, the small print says which one.
            (string title, _smallPrint) = Titles(play);
            ShowLabel(title, fits: true);
        }
        else
        {
            ShowLabel(level.Name, fits: level.Name.Length <= ShortLevelName);
        }
        _hub.SetGameState(GameState.GameState_playUI);
    }

    /// <summary>
    /// Sets up a built-in level in the session and draws it: a level entered afresh starts anew, a restart is
    /// one step of the session; the 3D scene builds the figure's cubes and the grids draw the views.
    /// </summary>
    public void Start(GameMode mode, int level, bool restart = false)
    {
        StartSession(LevelRef.BuiltIn(mode, level), restart);
        Show();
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
            Left();
            Session.Start(level);
            _open = true;
        }
    }

    /// <summary>The label and the small print of a generated level: the day's puzzle or Another, then which one.</summary>
    private (string Title, string SmallPrint) Titles(GeneratedPlay play)
    {
        UiLanguage language = _hub.Language;
        string mode = language.Tr(DailyTexts.KindName(play.Level.Mode));
        if (play.Day is { } day)
        {
            return (language.Tr(DailyTexts.MenuButton), mode + " · " + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        }

        return (language.Tr(DailyTexts.AnotherButton), language.Format(DailyTexts.AnotherPrintFormat, mode,
            language.Tr(DailyTexts.DifficultyName(play.Level.Difficulty)), play.Level.Seed.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>The level on screen is won: its line of the history (its time, checks, hints and, in 2 stars, cubes).</summary>
    public void Won(bool helped, int milliseconds, int? cubes) =>
        Finish(helped ? HistoryOutcome.Helped : HistoryOutcome.Won, milliseconds, cubes);

    /// <summary>
    /// The level on screen is left unwon (back, another level, the game's end): after at least
    /// <see cref="LeftAfterMilliseconds"/> of play it goes into the history as left; a shorter look does not.
    /// </summary>
    public void Left()
    {
        if (!_open || Session.Making != null)
        {
            _open = false;
            return;
        }

        PlayClock clock = _hub.Play.Clock;
        clock.Sample(clock.Running, _hub.Context.Time.Now);
        if (clock.Milliseconds >= LeftAfterMilliseconds)
        {
            Finish(HistoryOutcome.Left, clock.Milliseconds, null);
        }

        _open = false;
    }

    /// <summary>The game ends: a level on screen is left, and what waits for the history's file is written.</summary>
    public void Quit()
    {
        if (_hub.Screens.Shows(_hub.Play))
        {
            Left();
        }

        _hub.gameData?.History.Flush(PreferenceStore.ExitWait);
    }

    private void Finish(HistoryOutcome outcome, int milliseconds, int? cubes)
    {
        if (!_open || _hub.gameData is not { } data)
        {
            _open = false;
            return;
        }

        _open = false;
        LevelRef level = Session.Current;
        AppServices app = _hub.Context.App;
        DateTime when = app.Today().ToDateTime(TimeOnly.FromDateTime(app.Now()));
        data.History.Append(new HistoryEntry(
            when,
            level.Mode.KeyTag,
            level.Custom?.ContentKey ?? level.Number.ToString(CultureInfo.InvariantCulture),
            milliseconds,
            level.Mode.CountsChecks ? Session.Checks : null,
            Session.HintsUsed,
            cubes,
            outcome));
    }

    /// <summary>Draws the session's level afresh: the 3D scene builds its cubes (a built-in figure call by call) and the grids its views.</summary>
    public void Show()
    {
        if (Session.Custom != null)
        {
            _hub.gridCells?.CreateNewData(Session.Rules, Session.Board.Figure);
        }
        else
        {
            _hub.gridCells?.CreateNewData(Session.Rules, Session.Level, Session.Board.Figure);
        }

        _hub.Grids.Draw();
    }

    /// <summary>
    /// Where back leads from a level a player made: the screen it was started from (the level list when
    /// none). A level from a code or a file that My levels does not hold is first offered to keep there, once.
    /// </summary>
    public void LeaveCustom()
    {
        Action back = _customReturn ?? _hub.LevelList.Open;
        if (!AskToKeep(back))
        {
            back();
        }
    }

    /// <summary>Asks whether to keep the level from outside before going <paramref name="then"/>; false when there is nothing to ask.</summary>
    private bool AskToKeep(Action then)
    {
        CustomLevel? level = Session.Custom;
        LevelLibrary? library = _hub.levelLibrary;
        if (level == null || _fromOutside != level || _hub.popBox == null || library?.Folder == null || library.Contains(level)
            || !_askedToKeep.Add(level.ContentKey))
        {
            return false;
        }

        _hub.Context.Log.Info("levels: asking whether to keep '" + ShownName.Of(level.Name) + "', played from a code or a file");
        _hub.Popup.Choose(WorkshopTexts.KeepTitle, _hub.Language.Format(WorkshopTexts.KeepAskFormat, level.Name),
            [WorkshopTexts.KeepButton, WorkshopTexts.NoThanks],
            button =>
            {
                if (button == 0)
                {
                    _hub.Workshop.KeepFromOutside(level);
                }

                then();
            },
            withoutBox: 1);
        return true;
    }

    /// <summary>The back buttons of play and result name where they lead: the level list, or back (to the workshop, say).</summary>
    public void SetBackLabels(bool back)
    {
        SetLabel(_hub.Play.playBackBtn, back ? GameTexts.BackButton : PlayTexts.LevelsButton);
        SetLabel(_hub.ResultScreen.resultListBtn, back ? GameTexts.BackButton : ResultTexts.ListButton);
    }

    /// <summary>A button's label in the interface's language, set only when it changes.</summary>
    public void SetLabel(Button? button, string zh) => SetLabelText(button, _hub.Language.Tr(zh));

    /// <summary>A button's label, already in the interface's language, set only when it changes.</summary>
    public void SetLabelText(Button? button, string shown)
    {
        if (button?.GameObject.Find("Text")?.GetComponent<Text>() is { } text && text.Value != shown)
        {
            text.Value = shown;
        }
    }

    /// <summary>
    /// The top bar label's type size: the scene's for a level number or a short name, half of it for a longer
    /// name ("Daily 2026-12-26 1-star"), which then takes two or three lines of the label's box.
    /// </summary>
    public float LabelSize(bool fits)
    {
        if (_levelLabelSize <= 0)
        {
            _levelLabelSize = _hub.Play.levelLabel?.FontSize ?? 0;
        }

        return fits ? _levelLabelSize : _levelLabelSize / 2;
    }

    private void ShowLabel(string label, bool fits)
    {
        if (_hub.Play.levelLabel is { } text)
        {
            text.FontSize = LabelSize(fits);
            text.Value = label;
        }
    }

    /// <summary>"5/112": the level number, a slash and the mode's total (cached, no allocation per level).</summary>
    public string LevelLabel(IGameMode mode, int level)
    {
        if (!_labels.TryGetValue(mode, out string[]? labels))
        {
            labels = LevelLabels(mode);
            _labels[mode] = labels;
        }

        return level >= 1 && level < labels.Length ? labels[level] : level + "/" + mode.LevelCount;
    }

    private static string[] LevelLabels(IGameMode mode)
    {
        int total = mode.LevelCount;
        var labels = new string[total + 1];
        for (int i = 1; i <= total; i++)
        {
            labels[i] = i.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
        }

        return labels;
    }
}
