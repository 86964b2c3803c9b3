/*
 * Makes the objects of the statistics screen and hands them to the screen that fills them. Build
 * creates the tree once and collects the parts that repeat, by mode or by count, in lists; Wire
 * then passes everything to hub.Stats and binds the two buttons. The lists' order is the contract
 * between the two sides, since the screen receives plain arrays without names.
 */
using CubeViews.Game.Modes;
using CubeViews.Game.Screens;
using CubeViews.Game.Ui;

namespace CubeViews.Scenes;

/// <summary>
/// The statistics screen's scene objects ("Panel_stats"): the back button and the title; "charts" with the
/// calendar and its line, each mode's times with the lines over and under them, and the six counts; and
/// "empty", the word and the button shown before anything is finished.
/// </summary>
internal sealed class StatsPanel
{
    /// <summary>
    /// The order fixes which index of the counts handed to the screen stands under which caption;
    /// moving one here means moving its value there too.
    /// </summary>
    private static readonly string[] CountCaptions =
    [
        StatsTexts.CountWon, StatsTexts.CountHelped, StatsTexts.CountFewest, StatsTexts.CountChecks, StatsTexts.CountHints, StatsTexts.CountPlayTime,
    ];

    private readonly GameObject _hub;
    private readonly ScreenSize _screen;
    private readonly UiLanguage _language;
    /// <summary>
    /// Build appends to these lists and never clears them, so a second run would leave the first
    /// run's objects in front. Entry m of the first three belongs to GameModes.All[m].
    /// </summary>
    private readonly List<Image> _times = new();
    private readonly List<Text> _modeLines = new();
    private readonly List<Text> _trendLines = new();
    private readonly List<Text> _counts = new();
    private GameObject _panel = null!;
    private GameObject _charts = null!;
    private GameObject _empty = null!;
    private GameObject _skill = null!;
    private Image _skillLine = null!;
    private Text _skillValue = null!;
    private Image _calendar = null!;
    private Text _calendarLine = null!;
    private Button _back = null!;
    private Button _play = null!;

    public StatsPanel(GameObject hub, ScreenSize screen, UiLanguage language)
    {
        _hub = hub;
        _screen = screen;
        _language = language;
    }

    /// <summary>"Panel_stats": made hidden; the statistics screen shows it.</summary>
    public void Build()
    {
        // Places below are offsets from the parent's centre with y upwards, written as fixed
        // numbers, so they suit a canvas of about 1080 × 1920 and don't scale with the screen's
        // size.
        _panel = Ui.Panel(_hub, "Panel_stats", 0, 0, _screen.Width, _screen.Height, Theme.Background).GameObject;
        _back = Ui.Secondary(_panel, "back", GameTexts.BackButton, -400, 860, 200, 110);
        Ui.Label(_panel, "title", StatsTexts.MenuButton, 110, 860, 780, 110, Theme.HeadingSize - 8, Theme.Ink);

        _charts = Ui.Node(_panel, "charts", 0, 0, _screen.Width, _screen.Height);
        _calendarLine = Ui.Label(_charts, "calendarLine", "", 0, 760, 1000, 50, Theme.SmallSize, Theme.Ink);
        // The pictures get their painters, of the numbers of the moment, each time the screen opens.
        _calendar = Ui.Panel(_charts, "calendar", 0, 515, 960, 440, Color.White, 0, catchesTouches: false);
        for (int m = 0; m < GameModes.All.Count; m++)
        {
            // Each mode takes a block 420 high: its line at y, the times 160 lower, the trend 316
            // lower. The first stands at 250, 90 and -66, the second at -170, -330 and -486. A
            // third would start at -590, inside the counts, whose node spans -555 to -855.
            float y = 250 - (m * 420);
            string tag = GameModes.All[m].KeyTag;
            _modeLines.Add(Ui.Label(_charts, "mode" + tag, "", 0, y, 1000, 50, Theme.SmallSize, Theme.Ink));
            _times.Add(Ui.Panel(_charts, "times" + tag, 0, y - 160, 960, 260, Color.White, 0, catchesTouches: false));
            _trendLines.Add(Ui.Label(_charts, "trend" + tag, "", 0, y - 316, 1000, 44, Theme.SmallSize - 6, Theme.InkSoft));
        }

        GameObject counts = Ui.Node(_charts, "counts", 0, -705, 1020, 300);
        for (int i = 0; i < CountCaptions.Length; i++)
        {
            // Three columns and two rows: index 4 gives x = (1 - 1) × 340 = 0 and y = -75, the
            // middle of the lower row.
            float x = ((i % 3) - 1) * 340;
            float y = i < 3 ? 75 : -75;
            GameObject tile = Ui.Panel(counts, "count" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), x, y, 320, 140, Theme.Surface, Theme.Radius, catchesTouches: false).GameObject;
            // Only the value is kept, because it changes; the caption is written once and needs no
            // reference.
            _counts.Add(Ui.Label(tile, "value", "", 0, 22, 300, 70, Theme.HeadingSize - 10, Theme.AccentDark));
            Ui.Label(tile, "caption", CountCaptions[i], 0, -40, 300, 44, Theme.SmallSize - 6, Theme.InkSoft);
        }

        // The check of the eye's scores by day, under the counts: its name, a small line, the first and the last score.
        _skill = Ui.Node(_charts, "skill", 0, -910, 1020, 84);
        Ui.Label(_skill, "caption", SkillTexts.MenuButton, -380, 0, 260, 70, Theme.SmallSize - 4, Theme.Ink);
        _skillLine = Ui.Panel(_skill, "line", 40, 0, 560, 84, Color.White, 0, catchesTouches: false);
        _skillValue = Ui.Label(_skill, "value", "", 420, 0, 180, 70, Theme.SmallSize - 2, Theme.AccentDark);

        // Lies over the charts in the same space. Neither is switched off here, so the screen has
        // to choose one of them through the references it gets.
        _empty = Ui.Node(_panel, "empty", 0, 0, _screen.Width, _screen.Height);
        Ui.Picture(_empty, "art", 0, 300, 640, 520, new MenuArt());
        Ui.Label(_empty, "heading", StatsTexts.EmptyTitle, 0, -60, 900, 100, Theme.HeadingSize, Theme.Ink);
        Ui.Label(_empty, "text", StatsTexts.EmptyText, 0, -200, 960, 150, Theme.BodySize - 6, Theme.InkSoft);
        _play = Ui.Primary(_empty, "play", StatsTexts.EmptyButton, 0, -400, 420, 130);
        // Hidden last, with everything in it; the parts keep their own active state for when the
        // panel is shown.
        _panel.SetActive(false);
    }

    public void Wire(UIControl hub)
    {
        // Build must have run: before it the objects are null and the lists are empty.
        StatsScreenFields(hub);
        _back.OnClick.Bind("StatsBack", hub.Stats.Back);
        _play.OnClick.Bind("StatsPlay", hub.Stats.PlayFirst);
    }

    private void StatsScreenFields(UIControl hub)
    {
        hub.Stats.statsUI = _panel;
        hub.Stats.statsCharts = _charts;
        hub.Stats.statsEmpty = _empty;
        hub.Stats.statsCalendar = _calendar;
        hub.Stats.statsCalendarLine = _calendarLine;
        // Arrays are copies taken now, so anything added to the lists later would not reach the
        // screen.
        hub.Stats.statsTimes = _times.ToArray();
        hub.Stats.statsModeLines = _modeLines.ToArray();
        hub.Stats.statsTrendLines = _trendLines.ToArray();
        hub.Stats.statsCounts = _counts.ToArray();
        hub.Stats.statsSkill = _skill;
        hub.Stats.statsSkillLine = _skillLine;
        hub.Stats.statsSkillValue = _skillValue;
        // The screen asks this for its painters, which is how the language given to the panel
        // reaches the pictures.
        hub.Stats.pictures = new StatsPictures(_language);
    }
}
