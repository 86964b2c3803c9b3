using CubeViews.Game.Save;
using CubeViews.Game.Ui;

namespace CubeViews.Game.Screens;

/// <summary>
/// The settings screen, from the main menu (设置 / Settings, or O): one row per setting, each with its
/// options side by side, the chosen one filled and framed. The sound and the language are here too, as
/// on the main menu. Every choice is kept at once (<see cref="Save.Settings"/>) and shows at once; the keys
/// move a frame over the rows (Up, Down) and change the framed row's choice (Left, Right, Enter).
/// </summary>
internal sealed class SettingsScreen : IScreen
{
    /// <summary>The rows from the top: the sound, the language, then each <see cref="Setting"/> in its order.</summary>
    public const int SoundRow = 0;

    public const int LanguageRow = 1;

    public const int FirstSettingRow = 2;

    public const int RowCount = FirstSettingRow + 6;

    // ----- the scene's objects of this screen (given by the scene) -----

    public GameObject? settingsUI;

    /// <summary>Each row's option buttons, left to right, rows from the top.</summary>
    public Button[][] rowOptions = [];

    /// <summary>Each row's card, which the keyboard's frame rides on.</summary>
    public GameObject[] rowCards = [];

    /// <summary>The frame drawn around the row the keys change.</summary>
    public GameObject? rowFocus;

    /// <summary>The faces and inks of a chosen option and of the others; the chosen one is framed too, so it shows without colour.</summary>
    public Color chosenFace = Color.FromRgb(0x3B7DD8);

    public Color otherFace = Color.FromRgb(0xE6E1D6);

    public Color chosenInk = Color.White;

    public Color otherInk = Color.FromRgb(0x22262E);

    /// <summary>The high-contrast palette the window draws through when it is chosen (given by the scene).</summary>
    public IColorMap? highContrast;

    private readonly UIControl _hub;
    private int _row;

    public SettingsScreen(UIControl hub)
    {
        _hub = hub;
    }

    public GameState State => GameState.GameState_settingsUI;

    private Keyboard Keyboard => _hub.Keyboard;

    private Settings Settings => _hub.Settings;

    /// <summary>The row the keyboard's frame is on.</summary>
    public int FocusedRow => _row;

    /// <summary>The game starts: the settings are read, and what they change follows them from now on.</summary>
    public void Begin()
    {
        Settings.Changed += _ => Apply();
        Apply();
    }

    /// <summary>Hands every setting to what it changes.</summary>
    private void Apply()
    {
        _hub.Context.Look.Colors = Settings.HighContrast ? highContrast : null;
        _hub.Context.Look.TextScale = Settings.TextScale;
        _hub.Grids.UseMarkShapes(Settings.MarksNeedNoColour);
        _hub.gridCells?.UseMarkShapes(Settings.MarksNeedNoColour);
        if (_hub.gridCells?.figureCamera is { } view)
        {
            view.InvertTurn = Settings.InvertTurn;
            view.InvertTilt = Settings.InvertTilt;
            view.Cuts = Settings.ReducedMotion;
            if (view.edgeGlow != null)
            {
                view.edgeGlow.Steady = Settings.ReducedMotion;
            }
        }

        if (_hub.LevelList.listScroll != null)
        {
            _hub.LevelList.listScroll.Cuts = Settings.ReducedMotion;
        }
    }

    /// <summary>The main menu's button: the screen opens with a click.</summary>
    public void Open()
    {
        _hub.Click();
        _hub.SetGameState(GameState.GameState_settingsUI);
    }

    public void Enter()
    {
        _hub.ShowPanels(main: false, list: false, play: false, result: false, cubes: false);
        settingsUI?.SetActive(true);
        _hub.SetHelpButton(false);
        _row = 0;
        Refresh();
    }

    /// <summary>Back to the main menu with a click.</summary>
    public void Back() => _hub.MainMenu.Back();

    /// <summary>The sound row: 0 off, 1 on; the main menu's switch turns over when the choice differs.</summary>
    public void SetSound(int on)
    {
        if (on is not (0 or 1) || _hub.gameData == null)
        {
            return;
        }

        if ((_hub.gameData.GetSoundState() != 0) != (on == 1))
        {
            _hub.MainMenu.SoundClick();
        }
        else
        {
            _hub.Click();
        }

        Refresh();
    }

    /// <summary>The language row: 0 Chinese, 1 English, as the main menu's switch chooses.</summary>
    public void ChooseLanguage(int lang)
    {
        LanguageSwitch? language = _hub.GetComponent<LanguageSwitch>();
        if (language == null)
        {
            return;
        }

        language.Choose(lang);
        Refresh();
    }

    public void SetTextScale(int choice) => Choose(Setting.TextScale, choice);

    public void SetMarks(int choice) => Choose(Setting.Marks, choice);

    public void SetContrast(int choice) => Choose(Setting.Contrast, choice);

    public void SetReducedMotion(int choice) => Choose(Setting.ReducedMotion, choice);

    public void SetInvertTurn(int choice) => Choose(Setting.InvertTurn, choice);

    public void SetInvertTilt(int choice) => Choose(Setting.InvertTilt, choice);

    /// <summary>A setting's option button: the click sounds, the choice is kept and shown.</summary>
    public void Choose(Setting setting, int choice)
    {
        _hub.Click();
        Settings.Choose(setting, choice);
        Refresh();
    }

    /// <summary>The choice a row shows now.</summary>
    public int ChoiceOf(int row) => row switch
    {
        SoundRow => _hub.gameData?.GetSoundState() is 0 ? 0 : 1,
        LanguageRow => _hub.Language.IsEnglish ? 1 : 0,
        _ => Settings.Choice((Setting)(row - FirstSettingRow)),
    };

    /// <summary>How many options a row has.</summary>
    public static int OptionsOf(int row) => row < FirstSettingRow ? 2 : Settings.Options((Setting)(row - FirstSettingRow));

    /// <summary>Every row's chosen option filled and framed, the others plain; the keyboard's frame on its row.</summary>
    public void Refresh()
    {
        for (int row = 0; row < rowOptions.Length; row++)
        {
            int chosen = ChoiceOf(row);
            Button[] options = rowOptions[row];
            for (int i = 0; i < options.Length; i++)
            {
                ShowOption(options[i], i == chosen);
            }
        }

        PlaceFocus();
    }

    /// <summary>Esc back, Up and Down the row, Left and Right (or Enter, round) its choice, M the sound, L the language.</summary>
    public void Keys()
    {
        if (Keyboard.Pressed("Escape"))
        {
            Back();
            return;
        }

        if (Keyboard.Pressed("M"))
        {
            _hub.MainMenu.SoundClick();
            Refresh();
            return;
        }

        if (Keyboard.Pressed("L"))
        {
            ChooseLanguage(_hub.Language.IsEnglish ? UiText.Chinese : UiText.English);
            return;
        }

        int moved = (Keyboard.Pressed("Down") ? 1 : 0) - (Keyboard.Pressed("Up") ? 1 : 0);
        if (moved != 0)
        {
            _row = Math.Clamp(_row + moved, 0, RowCount - 1);
            PlaceFocus();
            return;
        }

        int options = OptionsOf(_row);
        int now = ChoiceOf(_row);
        int step = (Keyboard.Pressed("Right") ? 1 : 0) - (Keyboard.Pressed("Left") ? 1 : 0);
        int next = step != 0 ? Math.Clamp(now + step, 0, options - 1) : Keyboard.Pressed("Enter") ? (now + 1) % options : now;
        if (next != now)
        {
            Pick(_row, next);
        }
    }

    /// <summary>Makes a row's choice as its option button would.</summary>
    private void Pick(int row, int choice)
    {
        if (row < rowOptions.Length && choice < rowOptions[row].Length)
        {
            rowOptions[row][choice].Click();
        }
    }

    private void ShowOption(Button option, bool chosen)
    {
        Image? face = option.GetComponent<Image>();
        if (face != null)
        {
            face.Color = chosen ? chosenFace : otherFace;
        }

        ChoiceFrame.Show(face, chosen);

        Text? label = option.GameObject.Find("Text")?.GetComponent<Text>();
        if (label != null)
        {
            label.Color = chosen ? chosenInk : otherInk;
        }
    }

    private void PlaceFocus()
    {
        if (rowFocus == null || _row >= rowCards.Length)
        {
            return;
        }

        rowFocus.LocalPosition = rowCards[_row].LocalPosition;
        rowFocus.SetActive(true);
    }
}
