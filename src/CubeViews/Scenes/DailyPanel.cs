/*
 * Builds the daily screen's objects under the hub's object and later hands them to the hub's Daily
 * part, which receives the clicks. Work comes in two steps: Build creates the panel, hidden, and
 * keeps the controls in fields, then Wire copies those references to hub.Daily and binds the
 * buttons. GameScene.Build calls them in that order, adding the hub component in between. The
 * panel decides nothing about play itself; it passes on only a mode (1 or 2) or a difficulty index
 * (0 to 2).
 */
using CubeViews.Game.Screens;
using CubeViews.Game.Ui;

namespace CubeViews.Scenes;

/// <summary>
/// The daily screen's scene objects ("Panel_daily"): the title and the date, one card per mode with its
/// state and its Start and Another buttons, the streak, Another's three difficulty toggles under their
/// caption, and the small
/// print of the last level Another made with its copy button.
/// </summary>
internal sealed class DailyPanel
{
    private readonly GameObject _hub;
    private readonly ScreenSize _screen;
    /// <summary>
    /// Indexed by mode, as are _another and _status: modes are 1 and 2, so slot 0 stays null.
    /// _difficulty below is different, filled from 0.
    /// </summary>
    private readonly Button[] _play = new Button[3];
    private readonly Button[] _another = new Button[3];
    private readonly Text[] _status = new Text[3];
    private readonly Button[] _difficulty = new Button[3];
    /// <summary>
    /// Null until Build assigns them, so Wire must not run before it.
    /// </summary>
    private GameObject _panel = null!;
    private Button _back = null!;
    private Text _date = null!;
    private Text _streak = null!;
    private Text _lastMade = null!;
    private Text _code = null!;
    private Button _copy = null!;

    public DailyPanel(GameObject hub, ScreenSize screen)
    {
        _hub = hub;
        _screen = screen;
    }

    /// <summary>"Panel_daily": made hidden; the daily screen shows it.</summary>
    public void Build()
    {
        _panel = Ui.Panel(_hub, "Panel_daily", 0, 0, _screen.Width, _screen.Height, Theme.Background).GameObject;
        _back = Ui.Secondary(_panel, "back", GameTexts.BackButton, -400, 860, 200, 110);
        Ui.Label(_panel, "title", DailyTexts.MenuButton, 110, 860, 780, 110, Theme.HeadingSize - 8, Theme.Ink);
        _date = Ui.Label(_panel, "date", "", 0, 740, 900, 70, Theme.BodySize, Theme.InkSoft);

        // Card adds to _panel and fills the mode's array slots, so it has to follow the panel's
        // creation. Cards are 470 wide, so centres at -255 and 255 span -490 to -20 and 20 to 490,
        // leaving a gap of 40.
        Card(1, "card001", -255, WorkshopTexts.Kind001, Theme.Accent);
        Card(2, "card002", 255, WorkshopTexts.Kind002, Theme.Warm);

        _streak = Ui.Label(_panel, "streak", "", 0, 105, 1000, 80, Theme.BodySize, Theme.Ink);

        // Another's difficulty, for both modes' Another buttons, under a caption that says so.
        Ui.Label(_panel, "difficultyCaption", DailyTexts.DifficultyCaption, 0, 24, 900, 50, Theme.SmallSize - 2, Theme.InkSoft);
        // The node's centre is the origin for its buttons: 260 wide and 290 apart, they leave gaps
        // of 30.
        GameObject toggles = Ui.Node(_panel, "difficulty", 0, -70, 900, 100);
        _difficulty[0] = Ui.Secondary(toggles, "easy", DailyTexts.Easy, -290, 0, 260, 100, Theme.SmallSize);
        _difficulty[1] = Ui.Secondary(toggles, "medium", DailyTexts.Medium, 0, 0, 260, 100, Theme.SmallSize);
        _difficulty[2] = Ui.Secondary(toggles, "hard", DailyTexts.Hard, 290, 0, 260, 100, Theme.SmallSize);

        _lastMade = Ui.Label(_panel, "lastMade", "", 0, -230, 1000, 60, Theme.SmallSize - 6, Theme.InkSoft);
        _code = Ui.Label(_panel, "code", "", 0, -330, 1000, 120, Theme.SmallSize - 10, Theme.InkSoft);
        _copy = Ui.Secondary(_panel, "copy", WorkshopTexts.CopyButton, 0, -470, 240, 100, Theme.SmallSize);
        _panel.SetActive(false);
    }

    /// <summary>
    /// Needs Build to have run and hub.Daily to exist; it reads the fields as they are at this
    /// moment.
    /// </summary>
    public void Wire(UIControl hub)
    {
        hub.Daily.dailyUI = _panel;
        hub.Daily.dailyDate = _date;
        hub.Daily.dailyStatus001 = _status[1];
        hub.Daily.dailyStatus002 = _status[2];
        hub.Daily.dailyStreak = _streak;
        hub.Daily.dailyDifficultyBtns = [_difficulty[0], _difficulty[1], _difficulty[2]];
        hub.Daily.dailyLastMade = _lastMade;
        hub.Daily.dailyCode = _code;
        hub.Daily.dailyCopyBtn = _copy;
        // The leading null keeps the mode as the index, matching the arrays here.
        hub.Daily.dailyPlayBtns = [null, _play[1], _play[2]];
        hub.Daily.dailyAnotherBtns = [null, _another[1], _another[2]];
        _back.OnClick.Bind("DailyBack", hub.Daily.Back);
        // The mode is passed as the bound argument, so both cards share one handler and tell it
        // which was pressed.
        for (int mode = 1; mode <= 2; mode++)
        {
            _play[mode].OnClick.Bind("PlayDaily", mode, hub.Daily.PlayToday);
            _another[mode].OnClick.Bind("DailyAnother", mode, hub.Daily.Another);
        }

        // Binds 0 for easy, 1 for medium and 2 for hard, the order Build filled the array in.
        for (int i = 0; i < _difficulty.Length; i++)
        {
            _difficulty[i].OnClick.Bind("ChooseAnotherDifficulty", i, hub.Daily.ChooseDifficulty);
        }

        _copy.OnClick.Bind("CopyAnotherCode", hub.Daily.CopyCode);
    }

    /// <summary>A mode's card: its name, the day's state, Start and Another.</summary>
    private void Card(int mode, string name, float x, string modeName, Color ink)
    {
        // Offsets of the card's children count from its own centre, so both cards get the same
        // inner layout wherever x puts them.
        GameObject card = Ui.Panel(_panel, name, x, 420, 470, 540, Theme.Surface, 36).GameObject;
        Ui.Label(card, "mode", modeName, 0, 200, 420, 90, Theme.HeadingSize, ink);
        _status[mode] = Ui.Label(card, "status", "", 0, 100, 440, 70, Theme.SmallSize, Theme.InkSoft);
        // Mode 2's Start is filled with Theme.Warm, the colour Build also gives its name.
        _play[mode] = mode == 1
            ? Ui.Primary(card, "play", DailyTexts.PlayButton, 0, -30, 360, 130)
            : Ui.Button(card, "play", DailyTexts.PlayButton, 0, -30, 360, 130, Theme.Warm, Theme.ButtonText);
        _another[mode] = Ui.Secondary(card, "another", DailyTexts.AnotherButton, 0, -190, 360, 110);
    }
}
