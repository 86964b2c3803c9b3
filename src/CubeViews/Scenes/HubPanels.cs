using CubeViews.Game.FigureScene;
using CubeViews.Game.Modes;
using CubeViews.Game.Screens;
using CubeViews.Game.Ui;

namespace CubeViews.Scenes;

/// <summary>Builds the hub's panels and hands their controls to the hub.</summary>
internal sealed class HubPanels
{
    private readonly GameObject _hub;
    private readonly ScreenSize _screen;
    private readonly UiLanguage _language;
    private Button _soundBtn = null!;
    private Button _modeBtn001 = null!;
    private Button _modeBtn002 = null!;
    private GameObject _otherGame = null!;
    private Button _otherGameBtn = null!;
    private Button _quit = null!;
    private Button _make = null!;
    private Button _daily = null!;
    private Button _stats = null!;
    private Button _skill = null!;
    private Button _another = null!;
    private Text _count001 = null!;
    private Text _count002 = null!;
    private Text _listTitle = null!;
    private Button _solution = null!;
    private Text _resultTime = null!;
    private GameObject _resultNewBest = null!;
    private Text _resultCubes = null!;
    private GameObject _resultFewest = null!;
    private Text _cubeCount = null!;
    private Text _resultClosing = null!;
    private Text _resultChecks = null!;
    private Button _check = null!;
    private GameObject _answerShade = null!;
    private Button _listBack = null!;
    private Button _playBack = null!;
    private Button _restart = null!;
    private Button _helpButton = null!;
    private Text _levelLabel = null!;
    private TouchCell _left = null!;
    private TouchCell _right = null!;
    private Button _answer = null!;
    private Button _unlock = null!;
    private Button _add = null!;
    private Button _del = null!;
    private Button _commit = null!;
    private Button _next = null!;
    private Button _retry = null!;
    private GameObject _resultCard = null!;
    private GameObject _resultTitle = null!;
    private GameObject _resultRule = null!;
    private Button _resultList = null!;
    private Text _tips = null!;
    private GameObject _help = null!;
    private GameObject _help001 = null!;
    private GameObject _help002 = null!;
    private Button _helpClose = null!;
    private GameObject _listFocus = null!;
    private Text _hint = null!;
    private Button _undo = null!;
    private Button _redo = null!;
    private GameObject _cellCursor = null!;
    private Button _langZh = null!;
    private Button _langEn = null!;
    private Text _help001Text = null!;
    private Text _help002Text = null!;
    private Text _help001Keys = null!;
    private Text _help002Keys = null!;
    private Button _hintBtn = null!;
    private GameObject _hintRow = null!;
    private GameObject _hintCell = null!;
    private GameObject _resultHints = null!;

    public HubPanels(GameObject hub, ScreenSize screen, UiLanguage language)
    {
        _hub = hub;
        _screen = screen;
        _language = language;
    }

    public GameObject PlayPanel { get; private set; } = null!;

    /// <summary>The glow along the 3D area's edges when the 1-star look meets one of its bounds.</summary>
    public EdgeGlow EdgeGlow { get; private set; } = null!;

    public void BuildMain()
    {
        GameObject panel = Ui.Panel(_hub, "Panel_main", 0, 0, _screen.Width, _screen.Height, Theme.Background).GameObject;
        Ui.Label(panel, "title", MenuTexts.Title, 0, 700, 900, 160, Theme.TitleSize, Theme.Ink);
        Ui.Label(panel, "subtitle", MenuTexts.Subtitle, 0, 590, 900, 70, Theme.BodySize, Theme.InkSoft);
        Ui.Picture(panel, "art", 0, 260, 640, 520, new MenuArt());
        _modeBtn001 = Ui.Primary(panel, "modeBtn001", GameTexts.ModeName001, 0, -170, 560, 150, Theme.HeadingSize);
        _count001 = Ui.Label(panel, "count001", "", 0, -282, 900, 56, Theme.SmallSize, Theme.Accent);
        Ui.Label(panel, "modeDes001", MenuTexts.Mode001Description, 0, -336, 900, 56, Theme.SmallSize, Theme.InkSoft);

        // The 2-star count and the lock hint share one place: the hint while the mode is locked.
        Image face = Ui.Panel(panel, "modeBtn002", 0, -480, 560, 150, Theme.Warm, Theme.Radius);
        _modeBtn002 = face.GameObject.AddComponent<Button>();
        Ui.Label(face.GameObject, "Label", GameTexts.ModeName002, 0, 0, 540, 150, Theme.HeadingSize, Theme.ButtonText);
        Ui.Label(face.GameObject, "Text", "", 0, -112, 900, 56, Theme.SmallSize, Theme.InkSoft);
        _count002 = Ui.Label(panel, "count002", "", 0, -592, 900, 56, Theme.SmallSize, Theme.Warm.Scale(0.8f));
        Ui.Label(panel, "modeDes002", MenuTexts.Mode002Description, 0, -646, 900, 56, Theme.SmallSize, Theme.InkSoft);

        // The workshop, the puzzle of the day and the statistics, under the modes' buttons; the check of the eye beside quitting.
        _make = Ui.Secondary(panel, "makeBtn", WorkshopTexts.MenuButton, -330, -770, 300, 110);
        _daily = Ui.Secondary(panel, "dailyBtn", DailyTexts.MenuButton, 0, -770, 300, 110);
        _stats = Ui.Secondary(panel, "statsBtn", StatsTexts.MenuButton, 330, -770, 300, 110);
        _skill = Ui.Secondary(panel, "skillBtn", SkillTexts.MenuButton, -205, -895, 380, 100);
        _quit = Ui.Secondary(panel, "quitBtn", GameTexts.QuitButton, 205, -895, 380, 100);

        Image sound = Ui.Panel(panel, "soundBtn", 430, 840, 120, 120, Color.White);
        _soundBtn = sound.GameObject.AddComponent<Button>();

        _otherGame = Ui.Node(panel, "othergame", -430, 840, 140, 140);
        _otherGameBtn = Ui.Secondary(_otherGame, "btn", MenuTexts.MoreButton, 0, 0, 140, 140, Theme.SmallSize);

        // The language switch: each half names its language in that language.
        GameObject lang = Ui.Node(panel, "langSwitch", 240, 840, 220, 100);
        _langZh = Ui.Secondary(lang, "zh", SettingsTexts.ChineseName, -56, 0, 108, 100, Theme.BodySize);
        _langEn = Ui.Secondary(lang, "en", SettingsTexts.EnglishName, 56, 0, 108, 100, Theme.BodySize);
    }

    public void BuildList()
    {
        GameObject panel = Ui.Panel(_hub, "Panel_pass", 0, 0, _screen.Width, _screen.Height, Theme.Background).GameObject;
        _listBack = Ui.Secondary(panel, "back", GameTexts.BackButton, -400, 860, 200, 110);
        _listTitle = Ui.Label(panel, "title", "", 110, 860, 780, 110, Theme.HeadingSize - 8, Theme.Ink);

        Image view = Ui.Panel(panel, "Scroll View_list", 0, -60, 1000, 1600, Color.FromRgb(0xEAE5DA), Theme.Radius);
        ScrollRect scroll = view.GameObject.AddComponent<ScrollRect>();
        GameObject content = Ui.Node(view.GameObject, "Content", 0, 0, 840, 100);
        GridLayout layout = content.AddComponent<GridLayout>();
        layout.Columns = 4;
        layout.CellSize = new System.Numerics.Vector2(180, 180);
        layout.Spacing = new System.Numerics.Vector2(40, 40);
        // As much room under the last row as above the first: the list stops at its last row.
        layout.PaddingTop = 16;
        layout.PaddingBottom = 16;
        scroll.Content = content.GetComponent<RectTransform>();
        scroll.WheelStep = 3 * (layout.CellSize.Y + layout.Spacing.Y);

        // The scroll bar's thumb along the right edge, in the margin beside the buttons.
        Image bar = Ui.Panel(view.GameObject, "scrollBar", 476, 0, 14, 200, Theme.InkSoft, 7, catchesTouches: false);
        scroll.Bar = bar.GetComponent<RectTransform>();

        // The keyboard's focus: a frame that rides on the focused level button.
        Image focus = Ui.Panel(panel, "focus", 0, 0, 200, 200, Color.Clear, 34, catchesTouches: false);
        focus.OutlineColor = Theme.Accent;
        focus.OutlineThickness = 8;
        _listFocus = focus.GameObject;
        _listFocus.SetActive(false);
    }

    public void BuildPlay()
    {
        GameObject panel = Ui.Panel(_hub, "Panel_paly", 0, 0, _screen.Width, _screen.Height, Color.Clear, 0, catchesTouches: false).GameObject;
        PlayPanel = panel;
        EdgeGlow = BuildEdgeGlow(panel);

        // Top bar.
        _playBack = Ui.Secondary(panel, "back", PlayTexts.LevelsButton, -430, 880, 170, 110);
        _levelLabel = Ui.Label(panel, "passId", "1/112", -225, 880, 230, 110, Theme.HeadingSize - 8, Theme.Ink);
        _solution = Ui.Secondary(panel, "solutionBtn", GameTexts.AnswerButton, -10, 880, 170, 110);
        _restart = Ui.Secondary(panel, "restart", PlayTexts.RestartButton, 205, 880, 170, 110);
        _helpButton = Ui.Secondary(panel, "helpButton", PlayTexts.HelpButton, 420, 880, 170, 110);

        // Under the top bar: the hint line for a first desktop game (then a generated level's small print, in
        // two lines), and undo and redo, 96 px tall so that the smallest window (a third of the canvas) still
        // shows them 32 px tall. The hint is set in the theme's small body size, as readable as any text.
        _hint = Ui.Label(panel, "hint", "", -165, 776, 680, 96, Theme.SmallSize, Theme.InkSoft, TextAlign.Left);
        _undo = Ui.Secondary(panel, "undoBtn", PlayTexts.UndoButton, 265, 776, 150, 96, Theme.SmallSize - 4);
        _redo = Ui.Secondary(panel, "redoBtn", PlayTexts.RedoButton, 430, 776, 150, 96, Theme.SmallSize - 4);

        // The two view grids: front view on the left, side view on the right; the screen's middle falls in the gap.
        float s = GameScene.ViewCellSize;
        Ui.Label(panel, "captionLeft", PlayTexts.FrontCaption, -264, 706, 500, 44, Theme.SmallSize, Theme.InkSoft);

        // Under the given views in 2 stars: the cubes built now and the fewest a matching figure has.
        _cubeCount = Ui.Label(panel, "cubeCount", "", 0, 180, 1000, 48, Theme.SmallSize - 2, Theme.InkSoft);
        _cubeCount.GameObject.SetActive(false);
        Ui.Label(panel, "captionRight", PlayTexts.SideCaption, 264, 706, 500, 44, Theme.SmallSize, Theme.InkSoft);
        Ui.Panel(panel, "frameLeft", -264, 446, (6 * s) + 16, (6 * s) + 16, Theme.Line, 12, catchesTouches: false);
        Ui.Panel(panel, "frameRight", 264, 446, (6 * s) + 16, (6 * s) + 16, Theme.Line, 12, catchesTouches: false);
        GameObject left = Prefabs.ViewCell("left", s);
        left.SetParent(panel, false);
        left.LocalPosition = new System.Numerics.Vector3(-264 - (2.5f * s), 446 + (2.5f * s), 0);
        _left = left.GetComponent<TouchCell>()!;
        GameObject right = Prefabs.ViewCell("right", s);
        right.SetParent(panel, false);
        right.LocalPosition = new System.Numerics.Vector3(264 + (2.5f * s), 446 + (2.5f * s), 0);
        _right = right.GetComponent<TouchCell>()!;

        // The keyboard's cursor over the view cells: a frame that rides on the cell it marks.
        Image cursor = Ui.Panel(panel, "cursor", 0, 0, s, s, Color.Clear, 10, catchesTouches: false);
        cursor.OutlineColor = Theme.Warm;
        cursor.OutlineThickness = 7;
        _cellCursor = cursor.GameObject;
        _cellCursor.SetActive(false);

        // Bottom bar: five places of 200 px, the unlock and the hint at the left in both modes.
        _answer = Ui.Secondary(panel, "answerBtn", GameTexts.AnswerButton, -405, -700, 230, 110);
        _unlock = Ui.Secondary(panel, "unlockBtn", PlayTexts.UnlockButton, -428, -860, 200, 120, Theme.SmallSize);
        _hintBtn = Ui.Secondary(panel, "hintBtn", HintTexts.Button, -214, -860, 200, 120);
        _add = Ui.Primary(panel, "addCellBtn", PlayTexts.AddButton, 0, -860, 200, 120);
        _del = Ui.Primary(panel, "delCellBtn", PlayTexts.RemoveButton, 214, -860, 200, 120);
        _commit = Ui.Button(panel, "commitBtn", PlayTexts.SubmitButton, 428, -860, 200, 120, Theme.Warm, Theme.ButtonText);

        // 1 star: the check, where 2 stars has its commit (the two never show together).
        _check = Ui.Primary(panel, "checkBtn", GameTexts.CheckButton, 428, -860, 200, 120, Theme.SmallSize + 4);

        // A hint's frames over the grids: round the row it names, then round its cell.
        _hintRow = HintFrame(panel, "hintRow", (6 * s) + 10, s + 10);
        _hintCell = HintFrame(panel, "hintCell", s + 10, s + 10);

        // While the whole solution is shown before the level ends: over everything, taking every touch.
        _answerShade = Ui.Panel(panel, "answerShade", 0, 0, _screen.Width, _screen.Height, Color.Clear, 0).GameObject;
        _answerShade.SetActive(false);
    }

    /// <summary>An outline in the colour of what is wrong, taking no touches, hidden until a hint places it.</summary>
    private static GameObject HintFrame(GameObject panel, string name, float w, float h)
    {
        Image frame = Ui.Panel(panel, name, 0, 0, w, h, Color.Clear, 12, catchesTouches: false);
        frame.OutlineColor = Theme.Wrong;
        frame.OutlineThickness = 7;
        frame.GameObject.SetActive(false);
        return frame.GameObject;
    }

    /// <summary>
    /// Four bars along the edges of the 3D area, under every control, hidden until one glows: wide enough to
    /// be seen at the side of the eye while the finger drags (12 px in the smallest window).
    /// </summary>
    private EdgeGlow BuildEdgeGlow(GameObject panel)
    {
        const float thickness = 36;
        RectF area = GameScene.FigureViewport;
        float left = area.X - (_screen.Width / 2f);
        float bottom = area.Y - (_screen.Height / 2f);
        float midX = left + (area.Width / 2);
        float midY = bottom + (area.Height / 2);
        GameObject node = Ui.Node(panel, "edgeGlow", midX, midY, area.Width, area.Height);
        Image Bar(string name, float x, float y, float w, float h) =>
            Ui.Panel(node, name, x - midX, y - midY, w, h, Color.Clear, thickness / 2, catchesTouches: false);
        Image[] bars =
        {
            Bar("glowLeft", left + (thickness / 2), midY, thickness, area.Height),
            Bar("glowRight", left + area.Width - (thickness / 2), midY, thickness, area.Height),
            Bar("glowTop", midX, bottom + area.Height - (thickness / 2), area.Width, thickness),
            Bar("glowBottom", midX, bottom + (thickness / 2), area.Width, thickness),
        };
        return node.AddComponent(new EdgeGlow { bars = bars, color = Theme.Warm.WithAlpha(0.8f) });
    }

    public void BuildResult()
    {
        GameObject panel = Ui.Panel(_hub, "Panel_result", 0, 0, _screen.Width, _screen.Height, new Color(0.96f, 0.95f, 0.92f, 0.35f)).GameObject;
        // The result screen sets the card out as a column for what it shows (its height follows): the
        // places given here are only where each part starts.
        GameObject card = Ui.Panel(panel, "card", 0, 40, 920, 940, Theme.Surface, 36).GameObject;
        _resultCard = card;
        _resultTitle = Ui.Label(card, "title", ResultTexts.Title, 0, 360, 800, 130, Theme.TitleSize, Theme.Accent).GameObject;
        _resultTime = Ui.Label(card, "time", "", 0, 262, 840, 60, Theme.BodySize - 4, Theme.Ink);

        // 2 stars: the cubes used against the fewest and the most; the marks of a new best and the fewest.
        _resultCubes = Ui.Label(card, "cubes", "", 0, 208, 840, 50, Theme.SmallSize, Theme.InkSoft);

        // 1 star, in the same place: the checks asked for, after a check.
        _resultChecks = Ui.Label(card, "checks", "", 0, 208, 840, 50, Theme.SmallSize, Theme.InkSoft);
        _resultChecks.GameObject.SetActive(false);
        Image newBest = Ui.Panel(card, "newBest", -130, 162, 240, 56, Theme.Gold, 28, catchesTouches: false);
        Ui.Label(newBest.GameObject, "Text", GameTexts.ResultNewBest, 0, 0, 230, 56, Theme.SmallSize, Color.White);
        _resultNewBest = newBest.GameObject;
        Image fewest = Ui.Panel(card, "fewest", 130, 162, 240, 56, Theme.Accent, 28, catchesTouches: false);
        Ui.Label(fewest.GameObject, "Text", GameTexts.ResultFewest, 0, 0, 230, 56, Theme.SmallSize, Color.White);
        _resultFewest = fewest.GameObject;
        Image hints = Ui.Panel(card, "hints", 0, 162, 240, 56, Theme.InkSoft, 28, catchesTouches: false);
        Ui.Label(hints.GameObject, "Text", "", 0, 0, 230, 56, Theme.SmallSize - 4, Color.White);
        _resultHints = hints.GameObject;
        _resultHints.SetActive(false);
        _resultRule = Ui.Panel(card, "rule", 0, 124, 800, 3, Theme.Line, 0, catchesTouches: false).GameObject;

        // As tall as the longest tip needs (three lines in Chinese; in English see WireLanguage).
        _tips = Ui.Label(card, "tips", "", 0, 16, 800, 176, Theme.BodySize, Theme.Ink);

        // The last level of a mode: a closing word above the buttons.
        _resultClosing = Ui.Label(card, "closing", "", 0, -165, 840, 110, Theme.SmallSize + 2, Theme.AccentDark);
        _resultList = Ui.Secondary(card, "listBtn", ResultTexts.ListButton, -210, -335, 340, 130);
        _next = Ui.Primary(card, "nextButton", ResultTexts.NextButton, 210, -335, 340, 130);

        // The mode's offer to play the level again (its label is the mode's); placed as the result shows.
        _retry = Ui.Secondary(card, "retryButton", "", 210, -335, 340, 130);
        _retry.GameObject.SetActive(false);

        // After a generated level, in the next level's place.
        _another = Ui.Primary(card, "anotherButton", DailyTexts.AnotherButton, 210, -335, 340, 130);
        _another.GameObject.SetActive(false);
    }

    public void BuildHelp()
    {
        _help = Ui.Panel(_hub, "help", 0, 0, _screen.Width, _screen.Height, Theme.Dim).GameObject;
        GameObject card = Ui.Panel(_help, "card", 0, 0, 980, 1720, Theme.Surface, 36).GameObject;
        Ui.Label(card, "title", HelpTexts.Title, 0, 750, 800, 110, Theme.HeadingSize, Theme.Ink);
        _help001 = Ui.Node(card, "helpImg_001", 0, 40, 940, 1060);
        Ui.Picture(_help001, "picture", 0, 255, 760, 560, new HelpPicture001(_language));
        _help001Text = Ui.Label(_help001, "text", GameModes.Paint.HelpText, 0, -255, 880, 440, Theme.SmallSize, Theme.Ink, TextAlign.Left);
        _help001Keys = Ui.Label(_help001, "keys", HelpTexts.Keys001, 0, -607, 880, 224, Theme.SmallSize - 6, Theme.InkSoft, TextAlign.Left);
        _help002 = Ui.Node(card, "helpImg_002", 0, 40, 940, 1060);
        Ui.Picture(_help002, "picture", 0, 255, 760, 560, new HelpPicture002(_language));
        _help002Text = Ui.Label(_help002, "text", GameModes.Build.HelpText, 0, -255, 880, 440, Theme.SmallSize, Theme.Ink, TextAlign.Left);
        _help002Keys = Ui.Label(_help002, "keys", HelpTexts.Keys002, 0, -607, 880, 224, Theme.SmallSize - 6, Theme.InkSoft, TextAlign.Left);
        _helpClose = Ui.Primary(card, "close", HelpTexts.CloseButton, 0, -750, 420, 130);
        _help.SetActive(false);
    }

    /// <summary>Gives the hub its scene fields and binds every control to its handler.</summary>
    public void Wire(UIControl hub)
    {
        hub.MainMenu.soundBtn = _soundBtn;
        hub.MainMenu.modeBtn002 = _modeBtn002;
        hub.MainMenu.otherGameNode = _otherGame;
        hub.Play.helpButton = _helpButton;
        hub.Play.levelLabel = _levelLabel;
        hub.Grids.leftTouchCell = _left;
        hub.Grids.rightTouchCell = _right;
        hub.Play.answerBtn = _answer.GameObject;
        hub.Play002.addCellBtn = _add;
        hub.Play002.delCellBtn = _del;
        hub.Play002.commitBtn = _commit;
        hub.ResultScreen.nextButton = _next;
        hub.ResultScreen.retryButton = _retry;
        hub.ResultScreen.anotherButton = _another;
        hub.ResultScreen.tips = _tips;
        hub.ResultScreen.resultCard = _resultCard;
        hub.ResultScreen.resultTitle = _resultTitle;
        hub.ResultScreen.resultRule = _resultRule;
        hub.Help.helpObj = _help;
        hub.Help.helpImg_001 = _help001;
        hub.Help.helpImg_002 = _help002;
        hub.MainMenu.countText001 = _count001;
        hub.MainMenu.countText002 = _count002;
        hub.LevelList.listTitle = _listTitle;
        hub.Play.solutionBtn = _solution;
        hub.ResultScreen.resultTime = _resultTime;
        hub.ResultScreen.resultNewBest = _resultNewBest;
        hub.ResultScreen.resultCubes = _resultCubes;
        hub.ResultScreen.resultFewest = _resultFewest;
        hub.Play002.cubeCount = _cubeCount;
        hub.ResultScreen.resultClosing = _resultClosing;
        hub.ResultScreen.resultListBtn = _resultList;
        hub.ResultScreen.resultChecks = _resultChecks;
        hub.Play001.checkBtn = _check;
        hub.Play001.answerShade = _answerShade;
        hub.PlayHints.hintBtn = _hintBtn;
        hub.PlayHints.hintRow = _hintRow;
        hub.PlayHints.hintCell = _hintCell;
        hub.ResultScreen.resultHints = _resultHints;
        hub.Play.unlockBtn = _unlock;
        hub.Play.playBackBtn = _playBack;
        hub.Help.help001Text = _help001Text;
        hub.Help.help002Text = _help002Text;

        _modeBtn001.OnClick.Bind("BeginGame", 0, hub.MainMenu.BeginGame);
        _modeBtn002.OnClick.Bind("BeginGame", 1, hub.MainMenu.BeginGame);
        _soundBtn.OnClick.Bind("SoundClick", hub.MainMenu.SoundClick);
        _otherGameBtn.OnClick.Bind("OtherGameClick", hub.MainMenu.OtherGameClick);
        _listBack.OnClick.Bind("BackMainUIClick", hub.MainMenu.Back);
        _playBack.OnClick.Bind("ShowPass", hub.Play.LeaveLevel);
        _restart.OnClick.Bind("ResetPlayUI", hub.Play.Restart);
        _helpButton.OnClick.Bind("HelpOpen", hub.Help.Open);
        _answer.OnClick.Bind("AnswerBtnEvent", hub.Play.AskForAnswer);
        _solution.OnClick.Bind("AnswerBtnEvent", hub.Play.AskForAnswer);
        _quit.OnClick.Bind("QuitClick", hub.MainMenu.QuitClick);
        _make.OnClick.Bind("OpenWorkshop", hub.Workshop.Open);
        _daily.OnClick.Bind("OpenDaily", hub.Daily.Open);
        _stats.OnClick.Bind("OpenStats", hub.Stats.Open);
        _skill.OnClick.Bind("OpenSkill", hub.Skill.Open);
        _another.OnClick.Bind("AnotherLevel", hub.Daily.AnotherAfterResult);
        _unlock.OnClick.Bind("PlayAdsUnLockCLick", hub.Play.AskForUnlock);
        _add.OnClick.Bind("AddCell", hub.Play002.Add);
        _del.OnClick.Bind("RemoveCell", hub.Play002.Remove);
        _commit.OnClick.Bind("CommitEvent", hub.Play002.Commit);
        _check.OnClick.Bind("CheckViews", hub.Play001.Check);
        _hintBtn.OnClick.Bind("AskHint", hub.PlayHints.Ask);
        _next.OnClick.Bind("NextPass", hub.ResultScreen.NextLevel);
        _retry.OnClick.Bind("RetryLevel", hub.ResultScreen.RetryLevel);
        _resultList.OnClick.Bind("ShowPass", hub.Play.LeaveLevel);
        _helpClose.OnClick.Bind("HelpCloseClick", hub.Help.Close);
    }

    /// <summary>Gives the language switch its two halves, and the texts that need another size in English.</summary>
    public void WireLanguage(LanguageSwitch language)
    {
        language.zhBtn = _langZh;
        language.enBtn = _langEn;
        language.chosenFace = Theme.ButtonFace;
        language.otherFace = Theme.SecondaryFace;
        language.chosenInk = Theme.ButtonText;
        language.otherInk = Theme.Ink;
        _langZh.OnClick.AddListener(language.Choose, 0);
        _langEn.OnClick.AddListener(language.Choose, 1);

        // English runs longer than Chinese: the tip (quotation, rendering, source) and the help get more room.
        // A tip in English is its Chinese quotation, the rendering and the source: the longest takes ten lines.
        language.FitInEnglish(_tips, Theme.SmallSize, 450);
        language.FitInEnglish(_help001Text, Theme.SmallSize - 2);
        language.FitInEnglish(_help002Text, Theme.SmallSize - 4);
        language.FitInEnglish(_help001Keys, Theme.SmallSize - 8);
        language.FitInEnglish(_help002Keys, Theme.SmallSize - 8);
    }

    /// <summary>Gives the desktop extras their scene objects and binds undo and redo.</summary>
    public void WireDesktop(PlayHistory history, DesktopControls desktop)
    {
        history.undoBtn = _undo;
        history.redoBtn = _redo;
        desktop.listFocus = _listFocus;
        desktop.cellCursor = _cellCursor;
        desktop.hint = _hint;
        _undo.OnClick.AddListener(history.Undo);
        _redo.OnClick.AddListener(history.Redo);
    }
}
