using CubeViews.Game.Modes;
using CubeViews.Game.Progress;
using CubeViews.Game.Save;
using CubeViews.Game.Session;
using CubeViews.Game.Ui;

namespace CubeViews.Game.Screens;

/// <summary>
/// The statistics screen (记录 / Stats, from the main menu or its key 5): pictures first, drawn from the
/// history of play and the kept progress when the screen opens (<see cref="PlayStats"/>): the calendar of
/// the last 12 weeks, each mode's times with their median and trend, and the counts. Before anything is
/// finished it shows an inviting empty screen instead of blank charts, with a button to play a first level.
/// </summary>
internal sealed class StatsScreen : IScreen
{
    // ----- the scene's objects of this screen (given by the scene) -----

    public GameObject? statsUI;

    /// <summary>The pictures and counts; hidden while the history is empty.</summary>
    public GameObject? statsCharts;

    /// <summary>The empty screen: a word and a button to play.</summary>
    public GameObject? statsEmpty;

    public Image? statsCalendar;

    public Text? statsCalendarLine;

    /// <summary>Per mode of <see cref="GameModes.All"/>: its times' picture, the line over it and the line under it.</summary>
    public Image?[] statsTimes = [];

    public Text?[] statsModeLines = [];

    public Text?[] statsTrendLines = [];

    /// <summary>The counts' values: won alone, won with the answer, fewest cubes, checks, hints, play time.</summary>
    public Text?[] statsCounts = [];

    /// <summary>The strip of the check of the eye: shown once a check is finished.</summary>
    public GameObject? statsSkill;

    /// <summary>The strip's small line of daily scores and its words: the first score and the last.</summary>
    public Image? statsSkillLine;

    public Text? statsSkillValue;

    /// <summary>Draws the pictures (given by the scene; none in a scene without it).</summary>
    public IStatsPictures? pictures;

    public GameState State => GameState.GameState_statsUI;

    private readonly UIControl _hub;
    private PlayStats? _stats;
    private List<SkillEntry> _skillLine = [];

    public StatsScreen(UIControl hub)
    {
        _hub = hub;
    }

    private Keyboard Keyboard => _hub.Keyboard;

    /// <summary>The numbers on screen while it is shown; null on every other screen.</summary>
    public PlayStats? Shown => _hub.Screens.Shows(this) ? _stats : null;

    /// <summary>The check of the eye's line of daily scores as the screen draws it, oldest day first (empty before a first check).</summary>
    public IReadOnlyList<SkillEntry> SkillLine => _skillLine;

    /// <summary>The menu's button and key.</summary>
    public void Open()
    {
        _hub.Click();
        _hub.SetGameState(GameState.GameState_statsUI);
    }

    public void Enter()
    {
        UIControl hub = _hub;
        hub.ShowPanels(main: false, list: false, play: false, result: false, cubes: false);
        hub.SetHelpButton(false);
        statsUI?.SetActive(true);
        _stats = Compute();
        _skillLine = SkillFile.DailyLine(_hub.gameData?.Skill.Read() ?? []);

        // A player who has only taken checks of the eye has their line to see: the charts, not the empty page.
        bool empty = IsEmpty;
        statsCharts?.SetActive(!empty);
        statsEmpty?.SetActive(empty);
        if (!empty)
        {
            ShowCharts(_stats);
        }
    }

    /// <summary>True while there is nothing to draw: no level finished and no check of the eye taken.</summary>
    private bool IsEmpty => _stats is not { IsEmpty: false } && _skillLine.Count == 0;

    /// <summary>Back to the main menu.</summary>
    public void Back()
    {
        _hub.Click();
        _hub.SetGameState(GameState.GameState_mainUI);
    }

    /// <summary>The empty screen's button: the level list of 1 star, as the menu's first button.</summary>
    public void PlayFirst() => _hub.MainMenu.BeginGame((int)GameMode.PaintViews);

    /// <summary>Esc back to the menu, M the sound, Enter on the empty screen its button.</summary>
    public void Keys()
    {
        if (Keyboard.Pressed("Escape"))
        {
            Back();
        }
        else if (Keyboard.Pressed("M"))
        {
            _hub.MainMenu.SoundClick();
        }
        else if (Keyboard.Pressed("Enter") && IsEmpty)
        {
            PlayFirst();
        }
    }

    private PlayStats Compute()
    {
        GameData? data = _hub.gameData;
        DateOnly today = _hub.Context.App.Today();
        if (data == null)
        {
            return PlayStats.Of([], today, (_, _) => (0, 0), 0, 0, null);
        }

        return PlayStats.Of(data.History.Read(), today, (mode, level) => (data.GetSolvedState(mode, level), data.GetBestTime(mode, level)),
            data.GetFewestCount(), data.GetDailyStreak(today), data.GetDailyLastDay());
    }

    private void ShowCharts(PlayStats stats)
    {
        UiLanguage lang = _hub.Language;
        if (statsCalendar != null && pictures != null)
        {
            statsCalendar.Sprite = new Sprite("stats/calendar", null, (int)Width(statsCalendar), (int)Height(statsCalendar), pictures.Calendar(stats));
        }

        int won = stats.WonByDay.Sum();
        SetText(statsCalendarLine, stats.Streak > 0
            ? lang.Format(StatsTexts.CalendarStreakFormat, won, stats.Streak)
            : lang.Format(StatsTexts.CalendarFormat, won));
        for (int m = 0; m < stats.Modes.Count; m++)
        {
            ModeStats mode = stats.Modes[m];
            if (m < statsTimes.Length && statsTimes[m] is { } image && pictures != null)
            {
                image.Sprite = new Sprite("stats/times" + mode.Mode.KeyTag, null, (int)Width(image), (int)Height(image), pictures.Times(mode));
            }

            SetText(m < statsModeLines.Length ? statsModeLines[m] : null, lang.Format(StatsTexts.ModeFormat, lang.Tr(mode.Mode.Name), mode.Won, mode.Helped));
            SetText(m < statsTrendLines.Length ? statsTrendLines[m] : null, TrendLine(lang, mode));
        }

        ShowSkillLine();
        int alone = stats.Modes.Sum(m => m.Won);
        int helped = stats.Modes.Sum(m => m.Helped);
        string[] values =
        [
            Number(alone), Number(helped), Number(stats.FewestMarks), Number(stats.Checks), Number(stats.Hints),
            GameTexts.PlayTime(lang, (int)Math.Min(stats.PlayMs, int.MaxValue)),
        ];
        for (int i = 0; i < values.Length && i < statsCounts.Length; i++)
        {
            SetText(statsCounts[i], values[i]);
        }
    }

    /// <summary>The strip of the check of the eye: its small line and "first → last" score (the first alone after one check), hidden before a first check.</summary>
    private void ShowSkillLine()
    {
        statsSkill?.SetActive(_skillLine.Count > 0);
        if (_skillLine.Count == 0)
        {
            return;
        }

        if (statsSkillLine != null && pictures != null)
        {
            statsSkillLine.Sprite = new Sprite("stats/skill", null, (int)Width(statsSkillLine), (int)Height(statsSkillLine), pictures.SkillLine(_skillLine));
        }

        // One check is the baseline alone; from the second day on, the first score and the latest.
        SetText(statsSkillValue, _skillLine.Count == 1
            ? Number(_skillLine[0].Score)
            : Number(_skillLine[0].Score) + " → " + Number(_skillLine[^1].Score));
    }

    /// <summary>The line under a mode's times: the median and the trend, or what is still to win.</summary>
    public static string TrendLine(UiLanguage lang, ModeStats mode)
    {
        if (mode.MedianMs is not { } median)
        {
            return lang.Tr(StatsTexts.NoWins);
        }

        string m = GameTexts.PlayTime(lang, median);
        if (mode.Trend is not { } trend)
        {
            return lang.Format(StatsTexts.NoTrendFormat, m, mode.WinsToTrend);
        }

        string last = GameTexts.PlayTime(lang, trend.LastMs);
        string before = GameTexts.PlayTime(lang, trend.BeforeMs);
        int percent = trend.BeforeMs <= 0 ? 0 : (int)Math.Round(100.0 * Math.Abs(trend.BeforeMs - trend.LastMs) / trend.BeforeMs);
        return percent == 0 ? lang.Format(StatsTexts.SameFormat, m, last, before)
            : trend.LastMs < trend.BeforeMs ? lang.Format(StatsTexts.FasterFormat, m, last, before, percent)
            : lang.Format(StatsTexts.SlowerFormat, m, last, before, percent);
    }

    private static string Number(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static float Width(Component c) => c.GetComponent<RectTransform>()?.Width ?? 0;

    private static float Height(Component c) => c.GetComponent<RectTransform>()?.Height ?? 0;

    private static void SetText(Text? text, string value)
    {
        if (text != null && text.Value != value)
        {
            text.Value = value;
        }
    }
}
