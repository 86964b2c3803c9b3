using CubeViews.Game.FigureScene;
using CubeViews.Game.Modes;
using CubeViews.Game.Save;
using CubeViews.Game.Session;
using CubeViews.Game.Ui;

namespace CubeViews.Game.Screens;

/// <summary>
/// The main menu: the two mode buttons with their counts of won levels (the 2-star one locked with its hint
/// until ten 1-star levels are open), the sound switch, the language switch, quitting and the
/// cross-promotion node.
/// </summary>
internal sealed class MainMenuScreen : IScreen
{
    // ----- the scene's objects of this screen (given by the scene) -----

    public Button? soundBtn;

    public Button? modeBtn002;

    public GameObject? mainUI;

    public GameObject? otherGameNode;

    public string targetappid = "";

    /// <summary>Under the mode buttons of the main menu: the count of won levels of each mode.</summary>
    public Text? countText001;

    public Text? countText002;

    public bool adsInitialised;

    public GameState State => GameState.GameState_mainUI;

    /// <summary>Where the cross-promotion node sends the player (a build setting; the app id is appended).</summary>
    public string AppStorePagePrefix { get; set; } = Startup.BuildSettings.AppStorePagePrefix;

    private readonly UIControl _hub;

    public MainMenuScreen(UIControl hub)
    {
        _hub = hub;
    }

    private Keyboard Keyboard => _hub.Keyboard;

    /// <summary>Entering the menu: the ad façade is set up once per run and made ready, then the menu is shown.</summary>
    public void Enter()
    {
        UIControl hub = _hub;
        if (!adsInitialised)
        {
            adsInitialised = true;
            _hub.adsManager?.BeginInitSDK();
        }

        _hub.adsManager?.Ready();
        hub.ShowPanels(main: true, list: false, play: false, result: false, cubes: false);
        UpdateMode002Button();
        UpdateCounts();
        hub.SetHelpButton(false);
    }

    /// <summary>The mode choice (0 the 1-star mode, 1 the 2-star mode), then the level list, scrolled to the progress.</summary>
    public void BeginGame(int type)
    {
        UIControl hub = _hub;
        _hub.adsManager?.Ready();
        _hub.Click();
        IGameMode mode = GameModes.Of((GameMode)type);
        hub.LevelList.Mode = mode.Id;
        hub.LevelList.scrollToCurrentLevel = true;
        hub.Play002.ShowBuildButtons(mode.Tools == PlayTools.BuildFigure);
        hub.gridCells?.UpdateModeData(mode);
        hub.SetGameState(GameState.GameState_scrollUI);
    }

    /// <summary>Back to the menu with a click.</summary>
    public void Back()
    {
        _hub.Click();
        _hub.SetGameState(GameState.GameState_mainUI);
    }

    /// <summary>The sound switch: the click sounds under the old setting, then the setting turns over.</summary>
    public void SoundClick()
    {
        GameData data = _hub.gameData!;
        _hub.Click();
        data.SetSoundState(data.GetSoundState() == 0 ? 1 : 0);
        UpdateSoundButton();
    }

    /// <summary>The sound button's picture and the sound itself follow the stored setting.</summary>
    public void UpdateSoundButton()
    {
        int s = _hub.gameData!.GetSoundState();
        Image? image = soundBtn?.GetComponent<Image>();
        if (image != null)
        {
            image.Sprite = _hub.Context.Resources.LoadSprite(s != 0 ? "newui/sound_on" : "newui/sound_off");
        }

        if (_hub.musicManager != null)
        {
            _hub.musicManager.IsPlaySound = s != 0;
        }
    }

    /// <summary>The 2-star button opens once the 1-star progress passes 9; until then it shows its lock hint.</summary>
    public void UpdateMode002Button()
    {
        Button? modeBtn002 = this.modeBtn002;
        GameData? data = _hub.gameData;
        if (modeBtn002 == null || data == null)
        {
            return;
        }

        GameObject? hint = modeBtn002.GameObject.Find("Text");
        if (ProgressRules.Mode002Open(data.GetOpenLevel(GameModes.Paint)))
        {
            modeBtn002.Interactable = true;
            hint?.SetActive(false);
        }
        else
        {
            modeBtn002.Interactable = false;
            Text? text = hint?.GetComponent<Text>();
            if (text != null)
            {
                text.Value = _hub.Language.Format(MenuTexts.LockHint, ProgressRules.Mode002Gate);
            }

            hint?.SetActive(true);
        }
    }

    /// <summary>The counts of won levels under the mode buttons; the 2-star count gives way to its lock hint.</summary>
    public void UpdateCounts()
    {
        if (_hub.gameData == null)
        {
            return;
        }

        SetCount(countText001, GameMode.PaintViews, shown: true);
        SetCount(countText002, GameMode.BuildFigure, shown: modeBtn002 == null || modeBtn002.Interactable);
    }

    private void SetCount(Text? text, GameMode mode, bool shown)
    {
        if (text == null)
        {
            return;
        }

        text.GameObject.SetActive(shown);
        if (shown)
        {
            int won = _hub.gameData!.GetSolvedCount(mode);
            int total = ProgressRules.Total(mode);
            text.Value = GameModes.Of(mode).HasFewestGoal
                ? GameTexts.Format(_hub.Language, GameTexts.MenuCountFewestFormat, won, total, _hub.gameData.GetFewestCount())
                : GameTexts.Format(_hub.Language, GameTexts.MenuCountFormat, won, total);
        }
    }

    /// <summary>The promoted app's store page opens; the node hides.</summary>
    public void OtherGameClick()
    {
        _hub.Context.App.UrlOpener(AppStorePagePrefix + targetappid);
        otherGameNode?.SetActive(false);
    }

    /// <summary>The quit button and Esc: asks (a question no digit answers yes), then quits.</summary>
    public void QuitClick()
    {
        _hub.Click();
        _hub.Popup.AskCarefully(GameTexts.QuitTitle, GameTexts.QuitAsk, GameTexts.QuitConfirm, () =>
        {
            _hub.Context.Log.Info("quit from the main menu");
            _hub.Context.App.Quit();
        });
    }

    /// <summary>1 and 2 choose a mode (2 only while its button is open), 3 the workshop, 4 the puzzle of the day, 5 the statistics, 6 the check of the eye, O the settings, M the sound, L the language, Esc asks to quit.</summary>
    public void Keys()
    {
        if (Keyboard.Pressed("1"))
        {
            _hub.MainMenu.BeginGame((int)GameMode.PaintViews);
        }
        else if (Keyboard.Pressed("2"))
        {
            // The 2-star button stays locked until enough 1-star levels are done.
            modeBtn002?.Click();
        }
        else if (Keyboard.Pressed("3"))
        {
            _hub.Workshop.Open();
        }
        else if (Keyboard.Pressed("4"))
        {
            _hub.Daily.Open();
        }
        else if (Keyboard.Pressed("5"))
        {
            _hub.Stats.Open();
        }
        else if (Keyboard.Pressed("6"))
        {
            _hub.Skill.Open();
        }
        else if (Keyboard.Pressed("M"))
        {
            _hub.MainMenu.SoundClick();
        }
        else if (Keyboard.Pressed("O"))
        {
            _hub.SettingsScreen.Open();
        }
        else if (Keyboard.Pressed("L"))
        {
            _hub.GetComponent<LanguageSwitch>()?.Toggle();
        }
        else if (Keyboard.Pressed("Escape"))
        {
            // Asks first: a stray Esc never ends the game.
            _hub.MainMenu.QuitClick();
        }
    }
}
