/*
 * Lays out the settings screen from one table of rows and connects its buttons to the hub's
 * settings screen. Build must run first: it creates the panel, cards, option buttons and focus
 * frame and keeps them in fields. Wire then hands those same objects and arrays to the screen and
 * binds the clicks. The row index ties everything together, since the table, the cards, the option
 * buttons and the handlers are all read by the same position.
 */
using CubeViews.Game.Screens;
using CubeViews.Game.Ui;

namespace CubeViews.Scenes;

/// <summary>
/// The settings screen's scene objects ("Panel_settings"): the back button and the title, one card per row
/// (its name on the left, its options on the right), the keyboard's frame over a row, and the main menu's
/// button that opens the screen.
/// </summary>
internal sealed class SettingsPanel
{
    /// <summary>
    /// Centre of the first card, and the drop to the next. Cards are 130 high, so a step of 150
    /// leaves 20 between them; the eighth row lands at 620 - 7 * 150 = -430.
    /// </summary>
    private const float RowTop = 620;
    private const float RowStep = 150;

    /// <summary>
    /// Order matters twice: it sets the rows from top to bottom, and it must match the handler
    /// array in Wire. An option's position is the number its handler is bound with, so reordering
    /// options changes what a button selects.
    /// </summary>
    private static readonly (string Name, string Label, string Handler, string[] Options)[] Rows =
    [
        ("sound", SettingsTexts.Sound, "SetSound", [SettingsTexts.Off, SettingsTexts.On]),
        ("language", SettingsTexts.Language, "ChooseLanguage", [SettingsTexts.ChineseName, SettingsTexts.EnglishName]),
        ("textScale", SettingsTexts.TextSize, "SetTextScale", ["100%", "125%", "150%"]),
        ("marks", SettingsTexts.Marks, "SetMarks", [SettingsTexts.Colour, SettingsTexts.Shapes]),
        ("contrast", SettingsTexts.Contrast, "SetContrast", [SettingsTexts.Normal, SettingsTexts.High]),
        ("reducedMotion", SettingsTexts.ReducedMotion, "SetReducedMotion", [SettingsTexts.Off, SettingsTexts.On]),
        ("invertTurn", SettingsTexts.InvertTurn, "SetInvertTurn", [SettingsTexts.Off, SettingsTexts.On]),
        ("invertTilt", SettingsTexts.InvertTilt, "SetInvertTilt", [SettingsTexts.Off, SettingsTexts.On]),
    ];

    private readonly GameObject _hub;
    private readonly ScreenSize _screen;
    private readonly Button[][] _options = new Button[Rows.Length][];
    private readonly GameObject[] _cards = new GameObject[Rows.Length];
    /// <summary>
    /// These four stay null until Build runs, so Wire cannot come before it.
    /// </summary>
    private GameObject _panel = null!;
    private GameObject _focus = null!;
    private Button _back = null!;
    private Button _open = null!;

    public SettingsPanel(GameObject hub, ScreenSize screen)
    {
        _hub = hub;
        _screen = screen;
    }

    /// <summary>"Panel_settings", made hidden (the settings screen shows it), and the main menu's "settingsBtn".</summary>
    public void Build(GameObject mainPanel)
    {
        // Its parent is the main menu's panel, so hiding the settings panel leaves it visible.
        _open = Ui.Secondary(mainPanel, "settingsBtn", SettingsTexts.Title, -215, 840, 200, 100, Theme.BodySize);

        _panel = Ui.Panel(_hub, "Panel_settings", 0, 0, _screen.Width, _screen.Height, Theme.Background).GameObject;
        _back = Ui.Secondary(_panel, "back", GameTexts.BackButton, -400, 860, 200, 110);
        Ui.Label(_panel, "title", SettingsTexts.Title, 110, 860, 780, 110, Theme.HeadingSize - 8, Theme.Ink);
        for (int row = 0; row < Rows.Length; row++)
        {
            (string name, string label, _, string[] options) = Rows[row];
            float y = RowTop - (row * RowStep);
            GameObject card = Ui.Panel(_panel, name, 0, y, 1000, 130, Theme.Surface, Theme.Radius).GameObject;
            _cards[row] = card;
            Ui.Label(card, "label", label, -255, 0, 440, 120, Theme.BodySize, Theme.Ink, TextAlign.Left);

            // The options share the card's right half, side by side.
            float width = options.Length == 2 ? 215 : 145;
            float gap = 15;
            // Centre of the leftmost option, worked back from a right edge at 480, 20 inside the
            // card's edge at 500. Two options: 480 - 430 - 15 + 107.5 = 142.5, the next at 372.5.
            // Three: 480 - 435 - 30 + 72.5 = 87.5, then 247.5 and 407.5. The label ends at -35, so
            // neither layout reaches it.
            float first = 480 - (options.Length * width) - ((options.Length - 1) * gap) + (width / 2);
            _options[row] = new Button[options.Length];
            for (int i = 0; i < options.Length; i++)
            {
                _options[row][i] = Ui.Secondary(card, i.ToString(System.Globalization.CultureInfo.InvariantCulture), options[i], first + (i * (width + gap)), 0, width, 100, Theme.BodySize - 4);
            }
        }

        Ui.Label(_panel, "note", SettingsTexts.TurnNote, 0, RowTop - (Rows.Length * RowStep) + 20, 1000, 110, Theme.SmallSize, Theme.InkSoft);

        // The keyboard's frame: it rides on the row the arrows change.
        Image focus = Ui.Panel(_panel, "focus", 0, RowTop, 1016, 146, Color.Clear, Theme.Radius + 6, catchesTouches: false);
        focus.OutlineColor = Theme.Accent;
        focus.OutlineThickness = 8;
        _focus = focus.GameObject;
        _panel.SetActive(false);
    }

    public void Wire(UIControl hub)
    {
        SettingsScreen screen = hub.SettingsScreen;
        screen.settingsUI = _panel;
        screen.rowOptions = _options;
        screen.rowCards = _cards;
        screen.rowFocus = _focus;
        screen.chosenFace = Theme.ButtonFace;
        screen.otherFace = Theme.SecondaryFace;
        screen.chosenInk = Theme.ButtonText;
        screen.otherInk = Theme.Ink;
        screen.highContrast = new HighContrast();
        _open.OnClick.Bind("OpenSettings", screen.Open);
        _back.OnClick.Bind("SettingsBack", screen.Back);
        // Paired with the table by position alone: a swapped entry compiles but binds a row to the
        // wrong setting, and a missing one throws an index error in the loop below.
        Action<int>[] handlers =
        [
            screen.SetSound, screen.ChooseLanguage, screen.SetTextScale, screen.SetMarks,
            screen.SetContrast, screen.SetReducedMotion, screen.SetInvertTurn, screen.SetInvertTilt,
        ];
        for (int row = 0; row < Rows.Length; row++)
        {
            for (int i = 0; i < _options[row].Length; i++)
            {
                _options[row][i].OnClick.Bind(Rows[row].Handler, i, handlers[row]);
            }
        }
    }
}
