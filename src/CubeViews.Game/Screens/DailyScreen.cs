using System.Globalization;
using CubeViews.Game.Modes;
using CubeViews.Game.Save;
using CubeViews.Game.Session;
using CubeViews.Game.Ui;
using CubeViews.Model;

namespace CubeViews.Game.Screens;

/// <summary>
/// The puzzle of the day: the date (the player's clock, or the one the command line fixed), a card for each
/// mode with whether the day's puzzle is won and its best time, the streak of days and the longest one, and
/// endless play: Another makes a new level of a mode at the chosen difficulty from a fresh 64-bit seed of the
/// game's random generator; its seed and share code stay in small print with a copy button. Every level is
/// played on the real play screen as a player's level (its marks kept by content); back leads here.
/// </summary>
internal sealed class DailyScreen : IScreen
{
    // ----- the scene's objects of this screen (given by the scene) -----

    /// <summary>The toggles of Another's difficulty: easy, medium, hard.</summary>
    /// <summary>Each card's Start and Another (index = mode, 1 or 2).</summary>
    public Button?[] dailyPlayBtns = new Button?[3];

    public Button?[] dailyAnotherBtns = new Button?[3];

    public Button?[] dailyDifficultyBtns = Array.Empty<Button?>();

    // ----- the scene's objects of this screen (given by the scene) -----

    public GameObject? dailyUI;

    public Text? dailyDate;

    public Text? dailyStatus001;

    public Text? dailyStatus002;

    public Text? dailyStreak;

    /// <summary>The small print of the last level Another made: its mode, difficulty and seed, and its share code.</summary>
    public Text? dailyLastMade;

    public Text? dailyCode;

    public Button? dailyCopyBtn;

    public GameState State => GameState.GameState_dailyUI;

    private static readonly Color ChosenFace = Color.FromRgb(0x3B7DD8);
    private static readonly Color OtherFace = Color.FromRgb(0xE6E1D6);
    private static readonly Color ChosenInk = Color.White;
    private static readonly Color OtherInk = Color.FromRgb(0x22262E);

    private readonly UIControl _hub;
    private readonly GeneratedPlay?[] _todays = new GeneratedPlay?[3];
    private DateOnly _todaysDay;
    private GeneratedPlay? _lastMade;

    public DailyScreen(UIControl hub)
    {
        _hub = hub;
    }

    private Keyboard Keyboard => _hub.Keyboard;

    private UiLanguage Language => _hub.Language;

    /// <summary>The player's date today, as the daily screen counts it.</summary>
    public DateOnly Today => _hub.Context.App.Today();

    /// <summary>The last level Another made this run; null before the first.</summary>
    public GeneratedPlay? LastMade => _lastMade;

    /// <summary>The difficulty Another makes levels at (kept in the preferences).</summary>
    public Difficulty Chosen => _hub.gameData?.GetAnotherDifficulty() ?? Difficulty.Medium;

    /// <summary>Today's puzzle of a mode (1 or 2), made once a day and kept.</summary>
    public GeneratedPlay Todays(int mode)
    {
        DateOnly today = Today;
        if (today != _todaysDay)
        {
            Array.Clear(_todays);
            _todaysDay = today;
        }

        if (_todays[mode] is not { } play)
        {
            GeneratedLevel level = DailyPuzzle.For(today, mode);
            play = new GeneratedPlay(level, level.ToCustom(PuzzleNames.Daily(today, mode)), today);
            _todays[mode] = play;
            if (GameModes.Playing(play.Custom.Kind).CornerLook)
            {
                _hub.gridCells?.Foresee(level.Figure);
            }
        }

        return play;
    }

    /// <summary>Opens the daily screen with a click.</summary>
    public void Open()
    {
        _hub.Click();
        _hub.SetGameState(GameState.GameState_dailyUI);
    }

    public void Enter()
    {
        UIControl hub = _hub;
        hub.Session.Leave();
        hub.ShowPanels(main: false, list: false, play: false, result: false, cubes: false);
        dailyUI?.SetActive(true);
        hub.SetHelpButton(false);
        Refresh();
    }

    /// <summary>The screen's texts for today: the date, both cards, the streak, the toggles and the small print.</summary>
    public void Refresh()
    {
        UIControl hub = _hub;
        DateOnly today = Today;
        if (dailyDate != null)
        {
            dailyDate.Value = Language.Format(DailyTexts.DateFormat, today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        }

        SetStatus(dailyStatus001, 1);
        SetStatus(dailyStatus002, 2);
        if (dailyStreak != null && hub.gameData is { } data)
        {
            dailyStreak.Value = Language.Format(DailyTexts.StreakFormat, data.GetDailyStreak(today))
                + " · " + Language.Count(DailyTexts.BestStreakFormat, data.GetDailyBestStreak(), data.GetDailyBestStreak());
        }

        Difficulty chosen = Chosen;
        for (int i = 0; i < dailyDifficultyBtns.Length; i++)
        {
            ShowChoice(dailyDifficultyBtns[i], i == (int)chosen);
        }

        if (dailyLastMade != null)
        {
            dailyLastMade.Value = _lastMade is { } made
                ? Language.Format(DailyTexts.LastMadeFormat, ModeName(made.Level.Mode),
                    Language.Tr(DailyTexts.DifficultyName(made.Level.Difficulty)), made.Level.Seed.ToString(CultureInfo.InvariantCulture))
                : Language.Tr(DailyTexts.NoneMade);
        }

        if (dailyCode != null)
        {
            dailyCode.Value = _lastMade is { } last ? ShareCode.Encode(last.Custom) : "";
        }

        if (dailyCopyBtn != null)
        {
            dailyCopyBtn.Interactable = _lastMade != null;
        }
    }

    /// <summary>Plays today's puzzle of a mode (1 or 2).</summary>
    public void PlayToday(int mode)
    {
        if (mode is not (1 or 2) || !IsOpen(mode))
        {
            return;
        }

        _hub.Click();
        _hub.Levels.PlayGenerated(Todays(mode), Open);
    }

    /// <summary>A new level of a mode (1 or 2) at the chosen difficulty, played at once.</summary>
    public void Another(int mode)
    {
        if (mode is not (1 or 2) || !IsOpen(mode))
        {
            return;
        }

        _hub.Click();
        MakeAnother(mode, Chosen);
    }

    /// <summary>After a generated level's result: a new level of the same mode and difficulty.</summary>
    public void AnotherAfterResult()
    {
        if (_hub.Levels.Generated is not { } played)
        {
            return;
        }

        _hub.Click();
        MakeAnother(played.Level.Mode, played.Level.Difficulty);
    }

    /// <summary>The difficulty of Another: 0 easy, 1 medium, 2 hard; kept at once.</summary>
    public void ChooseDifficulty(int difficulty)
    {
        if (difficulty is < (int)Difficulty.Easy or > (int)Difficulty.Hard || _hub.gameData == null)
        {
            return;
        }

        _hub.Click();
        _hub.gameData.SetAnotherDifficulty((Difficulty)difficulty);
        Refresh();
    }

    /// <summary>Copies the share code of the last level Another made.</summary>
    public void CopyCode()
    {
        if (_lastMade is not { } made)
        {
            return;
        }

        _hub.Click();
        string code = ShareCode.Encode(made.Custom);
        _hub.Context.App.Clipboard.SetText(code);
        _hub.Context.Log.Info("share code copied: " + code);
        _hub.logTextUI?.Show(Language.Format(DailyTexts.CopiedFormat, made.Custom.Name));
    }

    public void Back() => _hub.MainMenu.Back();

    /// <summary>Esc back to the menu; 1 and 2 play today's puzzle of that mode.</summary>
    public void Keys()
    {
        if (Keyboard.Pressed("Escape"))
        {
            Back();
        }
        else if (Keyboard.Pressed("1"))
        {
            PlayToday(1);
        }
        else if (Keyboard.Pressed("2"))
        {
            PlayToday(2);
        }
    }


    private void MakeAnother(int mode, Difficulty difficulty)
    {
        ulong seed = NewSeed();
        GeneratedLevel level = LevelGenerator.Generate(mode, difficulty, seed);
        var play = new GeneratedPlay(level, level.ToCustom(), null);
        _lastMade = play;
        _hub.Context.Log.Info($"daily: another level, mode {mode.ToString(CultureInfo.InvariantCulture)}, {PuzzleNames.Word(difficulty)}, seed {seed.ToString(CultureInfo.InvariantCulture)}");
        _hub.Levels.PlayGenerated(play, Open);
    }

    /// <summary>A 64-bit seed from the game's random generator, 16 bits at a time (a seeded run makes the same ones).</summary>
    private ulong NewSeed()
    {
        ulong seed = 0;
        for (int i = 0; i < 4; i++)
        {
            seed = (seed << 16) | (uint)_hub.Context.RandomRange(0, 1 << 16);
        }

        return seed;
    }

    /// <summary>
    /// The 2-star card keeps the menu's gate: its puzzles open with the 2-star mode, after the first 1-star
    /// levels; the 1-star card is always open.
    /// </summary>
    private bool IsOpen(int mode) =>
        mode == 1 || _hub.gameData is not { } data || ProgressRules.Mode002Open(data.GetOpenLevel(GameModes.Paint));

    private void SetStatus(Text? text, int mode)
    {
        bool open = IsOpen(mode);
        foreach (Button? button in new[] { dailyPlayBtns[mode], dailyAnotherBtns[mode] })
        {
            if (button != null && button.Interactable != open)
            {
                button.Interactable = open;
            }
        }

        if (text == null || _hub.gameData is not { } data)
        {
            return;
        }

        if (!open)
        {
            text.Value = Language.Format(MenuTexts.LockHint, ProgressRules.Mode002Gate);
            return;
        }

        CustomLevel level = Todays(mode).Custom;
        int solved = data.GetSolvedState(level);
        if (solved == 0)
        {
            text.Value = Language.Tr(DailyTexts.NotWon);
            return;
        }

        string mark = Language.Tr(solved == GameData.SolvedAlone ? WorkshopTexts.WonMark : WorkshopTexts.HelpedMark);
        int best = data.GetBestTime(level);
        text.Value = best > 0
            ? Language.Format(DailyTexts.WonFormat, mark, Language.Format(WorkshopTexts.BestFormat, GameTexts.PlayTime(Language, best)))
            : mark;
    }

    private string ModeName(int mode) => Language.Tr(DailyTexts.KindName(mode));

    private static void ShowChoice(Button? button, bool chosen)
    {
        if (button == null)
        {
            return;
        }

        Image? face = button.GetComponent<Image>();
        if (face != null)
        {
            face.Color = chosen ? ChosenFace : OtherFace;
        }

        ChoiceFrame.Show(face, chosen);

        Text? label = button.GameObject.Find("Text")?.GetComponent<Text>();
        if (label != null)
        {
            label.Color = chosen ? ChosenInk : OtherInk;
        }
    }
}
