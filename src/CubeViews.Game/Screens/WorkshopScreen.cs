using CubeViews.Game.FigureScene;
using CubeViews.Game.Modes.Making;
using CubeViews.Game.Modes;
using CubeViews.Game.Save;
using CubeViews.Game.Session;
using CubeViews.Game.Ui;
using CubeViews.Model;

namespace CubeViews.Game.Screens;

/// <summary>
/// The workshop: making levels and keeping them. Its own screen lists My levels (play, edit, copy the code,
/// delete) beside the two ways of making one and pasting a code. Making happens on the play screen: a 1-star
/// level is built with the 2-star tools (its views follow the figure), a 2-star level is painted with the
/// 1-star strokes (the figure its views make stands in the 3D area). While making, the level is checked as
/// it changes: a figure must be readable from the corners the 1-star look reaches, two views must match a
/// figure; what fails is shown and the level cannot be saved or shared.
/// </summary>
internal sealed partial class WorkshopScreen : IScreen
{
    // ----- the scene's objects of this screen (given by the scene) -----

    public GameObject? makeUI;

    public GameObject? makeListContent;

    public Prefab<LevelRow>? levelRowPrefab;

    public Text? makeEmpty;

    public Text? makeRefused;

    public Text? makeStatus;

    public Button? makeTryBtn;

    public Button? makeSaveBtn;

    public Button? makeCopyBtn;

    public GameState State => GameState.GameState_makeUI;

    private static readonly Color ReadyInk = Color.FromRgb(0x2F6FD0);
    private static readonly Color NotReadyInk = Color.FromRgb(0xB5482F);

    private readonly UIControl _hub;
    private readonly List<LevelRow> _rows = new();

    private LevelEntry? _editing;
    private string _name = "";
    private Board _shownBoard;
    private bool _shownOnce;
    private MakingCheck _check = MakingCheck.Empty;
    private string _typedName = "";
    private bool _naming;

    public WorkshopScreen(UIControl hub)
    {
        _hub = hub;
    }

    private Keyboard Keyboard => _hub.Keyboard;

    private UiLanguage Language => _hub.Language;

    /// <summary>True while a level is being made on the play screen.</summary>
    public bool IsMaking => _hub.Session.Making != null;

    /// <summary>What the check of the level being made says now.</summary>
    public MakingCheck Check => _check;

    /// <summary>The name the level being made is saved under.</summary>
    public string Name => _name;

    /// <summary>True while the name of a level being saved is typed.</summary>
    public bool IsNaming => _naming && _hub.Popup.IsShown;

    /// <summary>The levels' folder, read at start (given by the scene; none in a scene without saving).</summary>
    private LevelLibrary? Library => _hub.levelLibrary;

    // ----- the workshop's own screen -----

    /// <summary>Opens the workshop's screen: My levels, read again from the folder.</summary>
    public void Open()
    {
        _hub.Click();
        _hub.SetGameState(GameState.GameState_makeUI);
    }

    public void Enter()
    {
        UIControl hub = _hub;
        hub.Session.StopMaking();
        hub.Session.Leave();
        hub.ShowPanels(main: false, list: false, play: false, result: false, cubes: false);
        makeUI?.SetActive(true);
        hub.SetHelpButton(false);

        // Read afresh: a level file may have been added or edited since.
        Library?.Load();
        Refresh();
    }

    /// <summary>Builds My levels' rows again from the library.</summary>
    public void Refresh()
    {
        UIControl hub = _hub;
        foreach (LevelRow row in _rows)
        {
            row.GameObject.Detach();
            Scene.Destroy(row.GameObject);
        }

        _rows.Clear();
        IReadOnlyList<LevelEntry> entries = Library?.Entries ?? Array.Empty<LevelEntry>();
        GameObject? content = makeListContent;
        if (content != null && levelRowPrefab != null)
        {
            foreach (LevelEntry entry in entries)
            {
                LevelRow row = levelRowPrefab.Instantiate(content, worldPositionStays: false);
                Fill(row, entry);
                _rows.Add(row);
            }
        }

        int refused = ShowRefused(content);
        makeEmpty?.GameObject.SetActive(entries.Count + refused == 0);
    }

    private void Fill(LevelRow row, LevelEntry entry)
    {
        CustomLevel level = entry.Level;
        row.FileName = entry.FileName;
        if (row.nameText != null)
        {
            row.nameText.Value = level.Name;
        }

        if (row.infoText != null)
        {
            row.infoText.Value = Describe(level);
        }

        // A row is made after the language was chosen: its buttons speak it from the start.
        _hub.Levels.SetLabel(row.playBtn, WorkshopTexts.RowPlay);
        _hub.Levels.SetLabel(row.editBtn, WorkshopTexts.RowEdit);
        _hub.Levels.SetLabel(row.copyBtn, WorkshopTexts.RowCopy);
        _hub.Levels.SetLabel(row.deleteBtn, WorkshopTexts.RowDelete);

        row.playBtn?.OnClick.AddListener(() => Play(entry));
        row.editBtn?.OnClick.AddListener(() => Edit(entry));
        row.copyBtn?.OnClick.AddListener(() => Copy(entry.Level));
        row.deleteBtn?.OnClick.AddListener(() => AskDelete(entry));
    }

    /// <summary>"1 星 · ★ · 最佳 0:41": the level's kind, its won mark and its best time, as the level list keeps them.</summary>
    private string Describe(CustomLevel level)
    {
        string kind = Language.Tr(GameModes.Playing(level.Kind).KindName);
        GameData? data = _hub.gameData;
        if (data == null)
        {
            return kind;
        }

        int solved = data.GetSolvedState(level);
        string mark = solved == GameData.SolvedAlone ? Language.Tr(WorkshopTexts.WonMark)
            : solved == GameData.SolvedWithHelp ? Language.Tr(WorkshopTexts.HelpedMark) : "";
        if (data.HasFewestMark(level))
        {
            mark += " · " + Language.Tr(WorkshopTexts.FewestMark);
        }

        int best = data.GetBestTime(level);
        string time = best > 0 ? Language.Format(WorkshopTexts.BestFormat, GameTexts.PlayTime(Language, best)) : "";
        return string.Join(" · ", new[] { kind, mark.Trim(), time }.Where(s => s.Length > 0));
    }

    /// <summary>Esc back to the menu, 1 and 2 make a level of that kind, Ctrl+V pastes a code.</summary>
    public void Keys()
    {
        if (Keyboard.Pressed("Escape"))
        {
            Back();
        }
        else if (Keyboard.Pressed("1"))
        {
            Make(1);
        }
        else if (Keyboard.Pressed("2"))
        {
            Make(2);
        }
    }

    /// <summary>With Ctrl held on the workshop's screen: V pastes.</summary>
    public void CtrlKeys()
    {
        if (Keyboard.Pressed("V"))
        {
            Paste();
        }
    }

    public void Back()
    {
        _hub.Click();
        _hub.SetGameState(GameState.GameState_mainUI);
    }

    /// <summary>Starts making a new level: 1 a 1-star level (a figure), 2 a 2-star level (two views).</summary>
    public void Make(int kind)
    {
        _hub.Click();
        StartMaking(kind == 2 ? LevelKind.Views002 : LevelKind.Figure001, null, null);
    }

    public void Play(LevelEntry entry)
    {
        _hub.Click();
        _hub.Levels.Play(entry.Level, Open);
    }

    public void Edit(LevelEntry entry)
    {
        _hub.Click();
        StartMaking(entry.Level.Kind, entry.Level, entry);
    }

    // ----- making, on the play screen -----

    /// <summary>
    /// Opens the play screen on a level to make: a 1-star level with the building tools, a 2-star level with
    /// the painting strokes, empty or holding <paramref name="from"/>.
    /// </summary>
    private void StartMaking(LevelKind kind, CustomLevel? from, LevelEntry? editing, PlaySession.MakingState? resume = null)
    {
        _editing = editing;
        _name = from?.Name ?? "";
        if (resume != null)
        {
            _hub.Session.ResumeMaking(resume);
        }
        else
        {
            _hub.Session.StartMaking(kind, from);
        }

        _hub.LevelList.Mode = _hub.Session.Mode;
        _hub.Play002.ShowBuildButtons(_hub.Session.Rules.Tools == PlayTools.BuildFigure);
        _hub.SetGameState(GameState.GameState_playUI);
    }

    /// <summary>The play screen entered while making: the level's board drawn, the making buttons in place of the playing ones.</summary>
    public void EnterMaking()
    {
        UIControl hub = _hub;
        hub.ResultScreen.Forget();
        hub.Play001.StopAnswer();
        hub.ShowPanels(main: false, list: false, play: true, result: false, cubes: true);
        hub.Strokes.ForgetFinger();
        hub.Play.answerBtn?.SetActive(false);
        hub.SetHelpButton(true);
        hub.Play.solutionBtn?.GameObject.SetActive(false);
        hub.Play001.checkBtn?.GameObject.SetActive(false);
        hub.Play002.commitBtn?.GameObject.SetActive(false);
        hub.Play.unlockBtn?.GameObject.SetActive(false);
        hub.Play002.cubeCount?.GameObject.SetActive(false);
        hub.Levels.SetBackLabels(true);
        ShowMakingButtons(true);
        if (hub.Play.levelLabel != null)
        {
            hub.Play.levelLabel.FontSize = hub.Levels.LabelSize(fits: true);
            hub.Play.levelLabel.Value = Language.Tr(WorkshopTexts.MakingLabel);
        }

        Board board = hub.Session.Board;
        hub.gridCells?.CreateNewData(hub.Session.Rules, board.Figure, freeLook: true);

        // Painting views shows them plainly; a figure being built shows its views with the check's marks.
        hub.Grids.ShowStanding(false, View.Empty, View.Empty);
        hub.Grids.Draw();
        _shownOnce = false;
        Follow();
    }

    /// <summary>Leaves the play screen's making buttons to play again.</summary>
    public void ShowMakingButtons(bool shown)
    {
        makeTryBtn?.GameObject.SetActive(shown);
        makeSaveBtn?.GameObject.SetActive(shown);
        makeCopyBtn?.GameObject.SetActive(shown);
        makeStatus?.GameObject.SetActive(shown);
        if (!shown)
        {
            _naming = false;
        }
    }

    /// <summary>
    /// Every frame while making: once the board changed (a cube built, a stroke, undo), the other half follows
    /// (the painted views' figure, or the built figure's views), and the level is checked again.
    /// </summary>
    public void Follow()
    {
        UIControl hub = _hub;
        if (!IsMaking || !hub.Screens.Shows(hub.Play))
        {
            return;
        }

        Board board = hub.Session.Board;
        if (_shownOnce && board == _shownBoard)
        {
            return;
        }

        _shownOnce = true;
        _shownBoard = board;
        if (hub.Session.Rules.Tools == PlayTools.PaintViews)
        {
            // Views being painted: the figure they make follows in the 3D area.
            hub.gridCells?.ShowFigure(board.Figure);
        }
        else
        {
            hub.Grids.Draw();
        }

        _check = hub.Session.Rules is MakingMode maker ? maker.Check(board) : MakingCheck.Empty;
        if (_check.OutlinesUnread)
        {
            // Cells no corner view reads are drawn outlined, as missing ones are while building.
            hub.Grids.ShowStanding(true, _check.ReadFront, _check.ReadSide);
        }

        if (makeStatus != null)
        {
            makeStatus.Value = _check.Describe(Language);
            makeStatus.Color = _check.Ready ? ReadyInk : NotReadyInk;
        }

        Dim(makeSaveBtn, _check.Ready);
        Dim(makeCopyBtn, _check.Ready);
        Dim(makeTryBtn, _check.Ready);
    }

    /// <summary>The level made, when the check lets it be played, saved or shared; otherwise the reason shows on a toast.</summary>
    private CustomLevel? Ready()
    {
        Follow();
        if (!_check.Ready)
        {
            Toast(Language.Format(WorkshopTexts.NotReadyFormat, _check.Describe(Language)));
            return null;
        }

        return _hub.Session.MadeLevel(_name.Length > 0 ? _name : Language.Tr(WorkshopTexts.UntitledName));
    }

    /// <summary>Plays the level as a player would; back leads to making it again.</summary>
    public void Try()
    {
        _hub.Click();
        if (Ready() is not { } level)
        {
            return;
        }

        LevelEntry? editing = _editing;
        string name = _name;
        PlaySession.MakingState? kept = _hub.Session.KeepMaking();
        _hub.Levels.Play(level, () =>
        {
            // Back to making it, its undo and redo as they were before the try.
            StartMaking(level.Kind, level, editing, kept);
            _name = name;
        });
    }

    /// <summary>Puts the code of the level being made on the clipboard.</summary>
    public void CopyMade()
    {
        if (Ready() is { } level)
        {
            Copy(level);
        }
    }

    /// <summary>Back from making: to the workshop's screen.</summary>
    public void LeaveMaking() => Open();

    /// <summary>With Ctrl held while making: C copies the code, S saves (Z and Y undo and redo, as in play).</summary>
    public void MakingCtrlKeys()
    {
        if (Keyboard.Pressed("C"))
        {
            CopyMade();
        }
        else if (Keyboard.Pressed("S"))
        {
            Save();
        }
    }

    /// <summary>T tries the level being made.</summary>
    public void MakingKeys()
    {
        if (Keyboard.Pressed("T"))
        {
            Try();
        }
    }

    private void Toast(string text) => _hub.logTextUI?.Show(text);

    /// <summary>A making button whose level is not ready looks disabled, face and label; it still takes a press, to say why.</summary>
    private static void Dim(Button? button, bool ready)
    {
        if (button != null)
        {
            button.LooksDisabled = !ready;
        }
    }
}
