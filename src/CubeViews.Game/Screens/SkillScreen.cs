using System.Globalization;
using CubeViews.Game.Save;
using CubeViews.Game.Ui;
using CubeViews.Model.Skill;

namespace CubeViews.Game.Screens;

/// <summary>
/// The check of the eye (测一测 / Check your eye, from the main menu or its key 6): fifteen items from a fresh
/// seed (<see cref="SkillCheck"/>), one at a time, each answered by one of four choices; no clock is shown
/// and an answer is never taken back. The result gives the score out of fifteen, the time kept and the
/// score of each kind; every finished check goes into skill.csv, the first of a day on the line of scores
/// drawn under the result, whose first point is the baseline.
/// </summary>
internal sealed class SkillScreen : IScreen
{
    // ----- the scene's objects of this screen (given by the scene) -----

    public GameObject? skillUI;

    /// <summary>The item on screen: its number, its question, what it shows and the four choices.</summary>
    public GameObject? skillAsking;

    /// <summary>The result: the score, the time, the kinds, the day's word and the line of scores.</summary>
    public GameObject? skillResult;

    public Text? skillItemLine;

    public Text? skillQuestion;

    public Image? skillShown;

    public Button?[] skillChoices = [];

    /// <summary>Per choice: its picture (a view or a figure) and its label (a number).</summary>
    public Image?[] skillChoicePictures = [];

    public Text?[] skillChoiceLabels = [];

    public Text? skillScore;

    public Text? skillTime;

    public Text? skillKinds;

    public Text? skillDayLine;

    public Image? skillLine;

    /// <summary>Draws the pictures (given by the scene; none in a scene without it).</summary>
    public ISkillPictures? pictures;

    public GameState State => GameState.GameState_skillUI;

    /// <summary>The keys of the four choices, in their order.</summary>
    private static readonly string[] ChoiceKeys = ["1", "2", "3", "4"];

    private readonly UIControl _hub;
    private readonly List<int> _answers = new(SkillCheck.Items);
    private IReadOnlyList<SkillItem> _items = [];
    private ulong _seed;
    private double _started;

    public SkillScreen(UIControl hub)
    {
        _hub = hub;
    }

    private Keyboard Keyboard => _hub.Keyboard;

    private UiLanguage Language => _hub.Language;

    /// <summary>The check being taken (or just finished).</summary>
    public IReadOnlyList<SkillItem> Items => _items;

    /// <summary>The choices given so far, an index 0 … 3 each, in the items' order.</summary>
    public IReadOnlyList<int> Answers => _answers;

    /// <summary>The seed the check was made from.</summary>
    public ulong Seed => _seed;

    /// <summary>True once every item is answered and the result shows.</summary>
    public bool Done => _items.Count > 0 && _answers.Count == _items.Count;

    /// <summary>The right answers so far.</summary>
    public int Score { get; private set; }

    /// <summary>The time the finished check took, in milliseconds of game time.</summary>
    public int Milliseconds { get; private set; }

    /// <summary>True when the finished check was the day's first, the one on the line.</summary>
    public bool Counted { get; private set; }

    /// <summary>The item on screen; the last one once the check is done.</summary>
    public SkillItem? Current => _items.Count == 0 ? null : _items[Math.Min(_answers.Count, _items.Count - 1)];

    /// <summary>The menu's button and key.</summary>
    public void Open()
    {
        _hub.Click();
        _hub.SetGameState(GameState.GameState_skillUI);
    }

    public void Enter()
    {
        UIControl hub = _hub;
        hub.Session.Leave();
        hub.ShowPanels(main: false, list: false, play: false, result: false, cubes: false);
        hub.SetHelpButton(false);
        skillUI?.SetActive(true);
        Begin(NewSeed());
    }

    /// <summary>A fresh check of a seed, from its first item.</summary>
    public void Begin(ulong seed)
    {
        _seed = seed;
        _items = SkillCheck.Make(seed);
        _answers.Clear();
        Score = 0;
        Milliseconds = 0;
        Counted = false;
        _started = _hub.Context.Time.Now;
        _hub.Context.Log.Info("skill: a check begins, seed " + seed.ToString(CultureInfo.InvariantCulture));
        ShowItem();
    }

    /// <summary>A choice (0 … 3) answers the item on screen for good; after the fifteenth the result shows.</summary>
    public void Choose(int choice)
    {
        if (Done || _items.Count == 0 || choice is < 0 or >= SkillItem.Choices)
        {
            return;
        }

        _hub.Click();
        if (choice == _items[_answers.Count].Answer)
        {
            Score++;
        }

        _answers.Add(choice);
        if (Done)
        {
            Finish();
        }
        else
        {
            ShowItem();
        }
    }

    /// <summary>The game ends: a finished check still waiting for its file goes in now (waiting for the lock a little).</summary>
    public void Quit() => _hub.gameData?.Skill.Flush(PreferenceStore.ExitWait);

    /// <summary>The result's button: another check.</summary>
    public void Again()
    {
        _hub.Click();
        Begin(NewSeed());
    }

    /// <summary>
    /// Back to the menu. A check with answers given and not finished asks first (a stray Esc never throws
    /// the answers away), and once left it is not kept.
    /// </summary>
    public void Back()
    {
        if (Done || _answers.Count == 0)
        {
            _hub.MainMenu.Back();
            return;
        }

        _hub.Popup.AskCarefully(SkillTexts.LeaveTitle, SkillTexts.LeaveAsk, SkillTexts.LeaveConfirm, () =>
        {
            _hub.Context.Log.Info($"skill: the check is left after {_answers.Count.ToString(CultureInfo.InvariantCulture)} of {SkillCheck.Items.ToString(CultureInfo.InvariantCulture)} items; it is not kept");
            _hub.MainMenu.Back();
        });
    }

    /// <summary>1–4 choose while asking; Enter takes another check at the result; Esc back to the menu.</summary>
    public void Keys()
    {
        if (Keyboard.Pressed("Escape"))
        {
            Back();
            return;
        }

        if (Done)
        {
            if (Keyboard.Pressed("Enter"))
            {
                Again();
            }

            return;
        }

        for (int i = 0; i < SkillItem.Choices; i++)
        {
            if (Keyboard.Pressed(ChoiceKeys[i]))
            {
                Choose(i);
                return;
            }
        }
    }

    /// <summary>The right answers of each kind, and how many of each kind were asked.</summary>
    public (int Right, int Asked) OfKind(SkillKind kind)
    {
        int right = 0;
        int asked = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            if (_items[i].Kind != kind)
            {
                continue;
            }

            asked++;
            right += i < _answers.Count && _answers[i] == _items[i].Answer ? 1 : 0;
        }

        return (right, asked);
    }

    private void Finish()
    {
        Milliseconds = (int)Math.Min(Math.Round((_hub.Context.Time.Now - _started) * 1000), int.MaxValue);
        DateTime now = _hub.Context.App.Now();
        var entry = new SkillEntry(now, _seed, Score, Milliseconds,
            OfKind(SkillKind.View).Right, OfKind(SkillKind.Turn).Right, OfKind(SkillKind.Count).Right, OfKind(SkillKind.Figure).Right);
        List<SkillEntry> before = _hub.gameData?.Skill.Read() ?? [];
        DateOnly today = entry.Day;
        Counted = !before.Any(e => e.Day == today);
        _hub.gameData?.Skill.Append(entry);
        _hub.Context.Log.Info($"skill: the check ends, {Score.ToString(CultureInfo.InvariantCulture)} of {SkillCheck.Items.ToString(CultureInfo.InvariantCulture)} right{(Counted ? "" : " (practice)")}");
        before.Add(entry);
        ShowResult(SkillFile.DailyLine(before));
    }

    private void ShowItem()
    {
        skillAsking?.SetActive(true);
        skillResult?.SetActive(false);
        if (Current is not { } item)
        {
            return;
        }

        SetText(skillItemLine, Language.Format(SkillTexts.ItemFormat, _answers.Count + 1, _items.Count));
        SetText(skillQuestion, Language.Tr(SkillTexts.Question(item)));
        if (pictures != null && skillShown != null)
        {
            IPaintable shown = item.Kind is SkillKind.View or SkillKind.Turn
                ? pictures.Figure(item.Figure)
                : pictures.Views(item.Front, item.Side);
            skillShown.Sprite = Picture("skill/shown", skillShown, shown);
        }

        for (int i = 0; i < SkillItem.Choices; i++)
        {
            Image? picture = i < skillChoicePictures.Length ? skillChoicePictures[i] : null;
            Text? label = i < skillChoiceLabels.Length ? skillChoiceLabels[i] : null;
            bool isNumber = item.Kind == SkillKind.Count;
            picture?.GameObject.SetActive(!isNumber);
            SetText(label, isNumber ? item.NumberChoices[i].ToString(CultureInfo.InvariantCulture) : "");
            if (!isNumber && picture != null && pictures != null)
            {
                IPaintable drawn = item.Kind == SkillKind.Figure ? pictures.Figure(item.FigureChoices[i]) : pictures.View(item.ViewChoices[i]);
                picture.Sprite = Picture("skill/choice" + i.ToString(CultureInfo.InvariantCulture), picture, drawn);
            }
        }
    }

    private void ShowResult(List<SkillEntry> line)
    {
        skillAsking?.SetActive(false);
        skillResult?.SetActive(true);
        SetText(skillScore, Language.Format(SkillTexts.ScoreFormat, Score, _items.Count));
        SetText(skillTime, Language.Format(SkillTexts.TimeFormat, GameTexts.PlayTime(Language, Milliseconds)));
        var kinds = new List<string>(4);
        foreach (SkillKind kind in Enum.GetValues<SkillKind>())
        {
            (int right, int asked) = OfKind(kind);
            kinds.Add(Language.Format(SkillTexts.KindFormat(kind), right, asked));
        }

        SetText(skillKinds, kinds[0] + "  ·  " + kinds[1] + "\n" + kinds[2] + "  ·  " + kinds[3]);
        string day = Language.Tr(Counted ? SkillTexts.Counted : SkillTexts.Practice);
        if (line.Count > 1)
        {
            int change = line[^1].Score - line[0].Score;
            string signed = (change > 0 ? "+" : "") + change.ToString(CultureInfo.InvariantCulture);
            day += "\n" + Language.Format(SkillTexts.BaselineFormat, signed);
        }

        SetText(skillDayLine, day);
        if (pictures != null && skillLine != null)
        {
            skillLine.Sprite = Picture("skill/line", skillLine, pictures.Line(line));
        }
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

    private static Sprite Picture(string name, Image image, IPaintable painter)
    {
        RectTransform? rect = image.GetComponent<RectTransform>();
        return new Sprite(name, null, (int)(rect?.Width ?? 0), (int)(rect?.Height ?? 0), painter);
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null && text.Value != value)
        {
            text.Value = value;
        }
    }
}
