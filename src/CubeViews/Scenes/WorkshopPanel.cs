/*
 * Builds the workshop's scene objects in code and hands them to the hub's Workshop, which runs
 * them. Build makes the workshop's own panel under the hub, BuildMaking adds four more objects to
 * the play panel, and Wire copies the references across and binds the clicks. Wire reads what the
 * other two have stored, so both must have run before it. The panel, the refusal text and the
 * making objects start hidden. Row is a static recipe for one list row, handed over as a prefab
 * and not placed in the list here.
 */
using CubeViews.Game.Screens;
using CubeViews.Game.Ui;

namespace CubeViews.Scenes;

/// <summary>
/// The workshop's scene objects: its own panel (the two ways of making a level, pasting a code, My levels)
/// and the making buttons that the play panel shows while a level is made.
/// </summary>
internal sealed class WorkshopPanel
{
    private readonly GameObject _hub;
    private readonly ScreenSize _screen;
    /// <summary>
    /// This field and those down to _refused are null until Build has run; the null! only quiets
    /// the compiler's null check.
    /// </summary>
    private GameObject _panel = null!;
    private Button _back = null!;
    private Button _make001 = null!;
    private Button _make002 = null!;
    private Button _paste = null!;
    private GameObject _content = null!;
    private Text _empty = null!;
    private Text _refused = null!;
    /// <summary>
    /// Set by BuildMaking, not Build, as are the three fields after it: they hang under the play
    /// panel, so hiding _panel does not hide them.
    /// </summary>
    private Button _try = null!;
    private Button _save = null!;
    private Button _copy = null!;
    private Text _status = null!;

    public WorkshopPanel(GameObject hub, ScreenSize screen)
    {
        _hub = hub;
        _screen = screen;
    }

    /// <summary>A row of My levels: name, what it is, and its play, edit, copy and delete buttons.</summary>
    public static readonly Prefab<LevelRow> Row = new("levelRow", () =>
    {
        var o = new GameObject("levelRow");
        RectTransform rt = o.AddComponent<RectTransform>();
        rt.Width = RowWidth;
        rt.Height = RowHeight;
        Image face = o.AddComponent<Image>();
        face.Color = Theme.Surface;
        face.CornerRadius = 24;
        face.OutlineColor = Theme.Line;
        // Places are measured from the row's centre, so x runs from -480 to 480. The texts take
        // -460 to -20; the four buttons, 110 wide and 120 apart, take 0 to 470. A wider button or
        // a fifth one needs the texts narrowed or RowWidth raised. The two texts start empty.
        var row = new LevelRow
        {
            nameText = Ui.Label(o, "name", "", -240, 30, 440, 64, Theme.BodySize - 4, Theme.Ink, TextAlign.Left),
            infoText = Ui.Label(o, "info", "", -240, -36, 440, 50, Theme.SmallSize - 6, Theme.InkSoft, TextAlign.Left),
            playBtn = Ui.Primary(o, "play", WorkshopTexts.RowPlay, 55, 0, 110, 104, Theme.SmallSize),
            editBtn = Ui.Secondary(o, "edit", WorkshopTexts.RowEdit, 175, 0, 110, 104, Theme.SmallSize),
            copyBtn = Ui.Secondary(o, "copy", WorkshopTexts.RowCopy, 295, 0, 110, 104, Theme.SmallSize),
            deleteBtn = Ui.Secondary(o, "delete", WorkshopTexts.RowDelete, 415, 0, 110, 104, Theme.SmallSize - 4),
        };
        o.AddComponent(row);
        return o;
    });

    /// <summary>
    /// The prefab's row size and the grid's cell size both come from these two constants, so a row
    /// and its cell stay equal when one is changed.
    /// </summary>
    private const float RowWidth = 960;
    private const float RowHeight = 150;

    /// <summary>"Panel_make": made hidden; the workshop shows it.</summary>
    public void Build()
    {
        _panel = Ui.Panel(_hub, "Panel_make", 0, 0, _screen.Width, _screen.Height, Theme.Background).GameObject;
        _back = Ui.Secondary(_panel, "back", GameTexts.BackButton, -400, 860, 200, 110);
        Ui.Label(_panel, "title", WorkshopTexts.Title, 110, 860, 780, 110, Theme.HeadingSize - 8, Theme.Ink);

        _make001 = Ui.Primary(_panel, "make001", WorkshopTexts.Make001, -255, 690, 470, 140, Theme.BodySize - 2);
        Ui.Label(_panel, "make001Des", WorkshopTexts.Make001Des, -255, 585, 480, 60, Theme.SmallSize - 8, Theme.InkSoft);
        _make002 = Ui.Button(_panel, "make002", WorkshopTexts.Make002, 255, 690, 470, 140, Theme.Warm, Theme.ButtonText, Theme.BodySize - 2);
        Ui.Label(_panel, "make002Des", WorkshopTexts.Make002Des, 255, 585, 480, 60, Theme.SmallSize - 8, Theme.InkSoft);
        _paste = Ui.Secondary(_panel, "paste", WorkshopTexts.PasteButton, 0, 460, 500, 110);

        Ui.Label(_panel, "myLevels", WorkshopTexts.MyLevels, 0, 355, 900, 80, Theme.HeadingSize - 16, Theme.Ink);
        Image view = Ui.Panel(_panel, "Scroll View_levels", 0, -250, 1000, 1120, Color.FromRgb(0xEAE5DA), Theme.Radius);
        ScrollRect scroll = view.GameObject.AddComponent<ScrollRect>();
        _content = Ui.Node(view.GameObject, "Content", 0, 0, RowWidth, 100);
        GridLayout layout = _content.AddComponent<GridLayout>();
        layout.Columns = 1;
        layout.CellSize = new System.Numerics.Vector2(RowWidth, RowHeight);
        layout.Spacing = new System.Numerics.Vector2(0, 16);
        layout.PaddingTop = 20;
        layout.PaddingBottom = 20;
        scroll.Content = _content.GetComponent<RectTransform>();
        // One wheel step is three rows with their gaps: 3 * (150 + 16) = 498. The 16 repeats the
        // grid's vertical spacing above, so change both together.
        scroll.WheelStep = 3 * (RowHeight + 16);
        // The bar covers x 483 to 493, in the strip between a centred row's edge at 480 and the
        // view's edge at 500. It takes no touches.
        Image bar = Ui.Panel(view.GameObject, "scrollBar", 488, 0, 10, 200, Theme.InkSoft, 5, catchesTouches: false);
        scroll.Bar = bar.GetComponent<RectTransform>();
        _empty = Ui.Label(view.GameObject, "empty", WorkshopTexts.NoLevels, 0, 380, 860, 160, Theme.SmallSize, Theme.InkSoft);
        _refused = Ui.Label(_panel, "refused", "", 0, -880, 1000, 60, Theme.SmallSize - 6, Theme.Wrong);
        // Hidden on its own as well as with the panel, so that showing the panel does not bring up
        // an empty refusal line.
        _refused.GameObject.SetActive(false);
        _panel.SetActive(false);
    }

    /// <summary>The making buttons on the play panel, where the playing buttons they stand in for are.</summary>
    public void BuildMaking(GameObject playPanel)
    {
        _try = Ui.Secondary(playPanel, "makeTry", WorkshopTexts.TryButton, -10, 880, 170, 110);
        _copy = Ui.Secondary(playPanel, "makeCopy", WorkshopTexts.CopyButton, -405, -860, 230, 120);
        _save = Ui.Button(playPanel, "makeSave", WorkshopTexts.SaveButton, 320, -860, 230, 120, Theme.Warm, Theme.ButtonText);
        _status = Ui.Label(playPanel, "makeStatus", "", 0, 180, 1040, 48, Theme.SmallSize - 4, Theme.InkSoft);
        // Each is switched off by itself because the parent is the play panel, which ordinary play
        // uses too. The status is a label, so the list is made of game objects and not of buttons.
        foreach (GameObject o in new[] { _try.GameObject, _copy.GameObject, _save.GameObject, _status.GameObject })
        {
            o.SetActive(false);
        }
    }

    /// <summary>
    /// Call after Build and BuildMaking: before them the buttons are null and the first OnClick
    /// read throws. Both making buttons share one handler, Workshop.Make, and differ only in the
    /// number bound with it, 1 for make001 and 2 for make002.
    /// </summary>
    public void Wire(UIControl hub)
    {
        hub.Workshop.makeUI = _panel;
        hub.Workshop.makeListContent = _content;
        hub.Workshop.levelRowPrefab = Row;
        hub.Workshop.makeEmpty = _empty;
        hub.Workshop.makeRefused = _refused;
        hub.Workshop.makeStatus = _status;
        hub.Workshop.makeTryBtn = _try;
        hub.Workshop.makeSaveBtn = _save;
        hub.Workshop.makeCopyBtn = _copy;
        _back.OnClick.Bind("WorkshopBack", hub.Workshop.Back);
        _make001.OnClick.Bind("MakeLevel", 1, hub.Workshop.Make);
        _make002.OnClick.Bind("MakeLevel", 2, hub.Workshop.Make);
        _paste.OnClick.Bind("PasteLevel", hub.Workshop.Paste);
        _try.OnClick.Bind("TryMadeLevel", hub.Workshop.Try);
        _save.OnClick.Bind("SaveMadeLevel", hub.Workshop.Save);
        _copy.OnClick.Bind("CopyMadeLevel", hub.Workshop.CopyMade);
    }
}
