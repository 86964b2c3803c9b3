/*
 * Makes the objects of the check's screen in code and hands them to the screen that drives them,
 * keeping no state of the check itself. Build has to run first: it creates the tree under the hub
 * and fills the fields. Wire then copies those references into hub.Skill and binds the buttons to
 * its methods. Texts made empty here are reached afterwards only through the references passed on.
 */
using CubeViews.Game.Screens;
using CubeViews.Game.Ui;

namespace CubeViews.Scenes;

/// <summary>
/// The check's scene objects ("Panel_skill"): the back button and the title; "asking" with the item's
/// number, its question, what it shows and the four choices "choice0" … "choice3" (each with its picture,
/// its number label and its key); and "result" with the score, the time, the kinds, the day's word, the line
/// of scores and the buttons for another check and the menu. Every place comes from <see cref="SkillLayout"/>.
/// </summary>
internal sealed class SkillPanel
{
    private readonly GameObject _hub;
    private readonly ScreenSize _screen;
    private readonly UiLanguage _language;
    /// <summary>
    /// The three arrays share one index: entry i of each belongs to the same choice, and the same i
    /// is what a press passes to Choose.
    /// </summary>
    private readonly Button[] _choices = new Button[4];
    private readonly Image[] _pictures = new Image[4];
    private readonly Text[] _labels = new Text[4];
    /// <summary>
    /// Null until Build assigns them, despite the non-nullable types, so nothing may read them
    /// earlier.
    /// </summary>
    private GameObject _panel = null!;
    private GameObject _asking = null!;
    private GameObject _result = null!;
    private Button _back = null!;
    private Text _itemLine = null!;
    private Text _question = null!;
    private Image _shown = null!;
    private Text _score = null!;
    private Text _time = null!;
    private Text _kinds = null!;
    private Text _dayLine = null!;
    private Image _line = null!;
    private Button _again = null!;
    private Button _menu = null!;

    public SkillPanel(GameObject hub, ScreenSize screen, UiLanguage language)
    {
        _hub = hub;
        _screen = screen;
        _language = language;
    }

    /// <summary>"Panel_skill": made hidden; the check's screen shows it.</summary>
    public void Build()
    {
        // Worked out once from the screen's size, so the places don't follow a later change of it.
        // On 1080 × 1920 the back button lands at (-400, 860), measured from the panel's centre.
        SkillLayout at = SkillLayout.Upright(_screen.Width, _screen.Height);
        _panel = Ui.Panel(_hub, "Panel_skill", 0, 0, _screen.Width, _screen.Height, Theme.Background).GameObject;
        _back = Ui.Secondary(_panel, "back", GameTexts.BackButton, at.Back.X, at.Back.Y, at.Back.W, at.Back.H);
        Ui.Label(_panel, "title", SkillTexts.MenuButton, at.Title.X, at.Title.Y, at.Title.W, at.Title.H, Theme.HeadingSize - 8, Theme.Ink);

        // "asking" and "result" both cover the whole panel and lie over each other, so they are
        // meant to be active one at a time; sharing the panel's centre lets both use the layout's
        // offsets unchanged.
        _asking = Ui.Node(_panel, "asking", 0, 0, _screen.Width, _screen.Height);
        _itemLine = Label(_asking, "item", at.ItemLine, Theme.SmallSize, Theme.InkSoft);
        _question = Label(_asking, "question", at.Question, Theme.BodySize - 4, Theme.Ink);
        _shown = Ui.Panel(_asking, "shown", at.Shown.X, at.Shown.Y, at.Shown.W, at.Shown.H, Color.White, 0, catchesTouches: false);
        for (int i = 0; i < _choices.Length; i++)
        {
            // The layout also makes four places, in reading order: 0 and 1 on the upper row, 2 and
            // 3 on the lower. The two lengths must stay equal.
            Spot c = at.Choices[i];
            string name = "choice" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _choices[i] = Ui.Button(_asking, name, "", c.X, c.Y, c.W, c.H, Theme.Surface, Theme.Ink, Theme.TitleSize - 10);
            // The button makes its own label as a child named "Text"; it is looked up here so that
            // the screen can write a number answer into it. Renaming that child would end in a
            // null reference here.
            _labels[i] = _choices[i].GameObject.Find("Text")!.GetComponent<Text>()!;

            // The number stands clear of the key in the corner.
            RectTransform label = _labels[i].GetComponent<RectTransform>()!;
            // On 1080 × 1920 a choice is 480 × 440, so its label becomes 320 × 280 and reaches 160
            // to the left of the centre, while the key's box ends at 172.
            label.Width = at.ChoiceLabel.W;
            label.Height = at.ChoiceLabel.H;
            Spot p = at.ChoicePicture;
            // The picture lies over the button and must not catch touches, or a press on it would
            // not reach the choice.
            _pictures[i] = Ui.Panel(_choices[i].GameObject, "picture", p.X, p.Y, p.W, p.H, Color.White, 0, catchesTouches: false);
            Spot k = at.ChoiceKey;
            // The key shown counts from 1, while the object's name and the index passed to Choose
            // count from 0.
            Ui.Label(_choices[i].GameObject, "key", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), k.X, k.Y, k.W, k.H, Theme.SmallSize - 6, Theme.InkSoft);
        }

        _result = Ui.Node(_panel, "result", 0, 0, _screen.Width, _screen.Height);
        _score = Label(_result, "score", at.Score, Theme.TitleSize - 30, Theme.AccentDark);
        _time = Label(_result, "time", at.Time, Theme.BodySize, Theme.Ink);
        _kinds = Label(_result, "kinds", at.Kinds, Theme.SmallSize - 4, Theme.Ink);
        _dayLine = Label(_result, "day", at.DayLine, Theme.SmallSize, Theme.InkSoft);
        // Kept in a local only: its words are set once here and the screen gets no reference to
        // it.
        Text caption = Label(_result, "lineCaption", at.LineCaption, Theme.SmallSize - 4, Theme.Ink);
        caption.Value = SkillTexts.LineCaption;
        _line = Ui.Panel(_result, "line", at.Line.X, at.Line.Y, at.Line.W, at.Line.H, Color.White, 0, catchesTouches: false);
        _again = Ui.Primary(_result, "again", SkillTexts.Again, at.Again.X, at.Again.Y, at.Again.W, at.Again.H);
        _menu = Ui.Secondary(_result, "menu", GameTexts.BackButton, at.Menu.X, at.Menu.Y, at.Menu.W, at.Menu.H);
        // Hidden separately from the panel, so that opening the panel does not bring up the result
        // along with the question.
        _result.SetActive(false);
        _panel.SetActive(false);
    }

    public void Wire(UIControl hub)
    {
        // Needs Build to have run; before it, the fields copied below are still null.
        SkillScreen skill = hub.Skill;
        skill.skillUI = _panel;
        skill.skillAsking = _asking;
        skill.skillResult = _result;
        skill.skillItemLine = _itemLine;
        skill.skillQuestion = _question;
        skill.skillShown = _shown;
        // The spreads make new collections holding the same objects, so the order of the choices
        // is carried over but later changes to these arrays are not.
        skill.skillChoices = [.. _choices];
        skill.skillChoicePictures = [.. _pictures];
        skill.skillChoiceLabels = [.. _labels];
        skill.skillScore = _score;
        skill.skillTime = _time;
        skill.skillKinds = _kinds;
        skill.skillDayLine = _dayLine;
        skill.skillLine = _line;
        skill.pictures = new SkillPictures(_language);
        // The back button and the result's menu button leave by the same method, so a change to
        // Back affects both.
        _back.OnClick.Bind("SkillBack", skill.Back);
        _menu.OnClick.Bind("SkillBack", skill.Back);
        _again.OnClick.Bind("SkillAgain", skill.Again);
        for (int i = 0; i < _choices.Length; i++)
        {
            // The index is passed as an argument rather than captured: a for loop has one
            // variable, and a lambda over it would read 4 at every press.
            _choices[i].OnClick.Bind("SkillChoose", i, skill.Choose);
        }
    }

    private static Text Label(GameObject parent, string name, Spot at, float size, Color color) =>
        Ui.Label(parent, name, "", at.X, at.Y, at.W, at.H, size, color);
}
