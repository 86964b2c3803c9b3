using CubeViews.Game.Startup;

namespace CubeViews.Game.Screens;

/// <summary>
/// Start-up as the hub sees it: every game panel hidden while the consent and play-time flow runs, and the
/// consent panel's keys (Space ticks the check box, Enter agrees while it is ticked).
/// </summary>
internal sealed class StartupScreen : IScreen
{
    private readonly UIControl _hub;

    public StartupScreen(UIControl hub)
    {
        _hub = hub;
    }

    private Keyboard Keyboard => _hub.Keyboard;

    public GameState State => GameState.GameState_initsdk;

    /// <summary>Start-up takes every key and touch: nothing of the game is on screen yet.</summary>
    public InputLayer Layer => InputLayer.Startup;

    private bool _screensBuilt;
    private bool _levelsRead;

    /// <summary>True once start-up has handed over to the menus.</summary>
    public bool Finished { get; private set; }

    /// <summary>
    /// Start-up is done: build the grids and the level list (once per run: a later admission by the
    /// play-time check must not build a second set) and open the main menu.
    /// </summary>
    public void Finish()
    {
        if (!_screensBuilt)
        {
            _screensBuilt = true;
            _hub.Grids.Build();
            _hub.LevelList.Build();
        }

        Finished = true;
        if (!_levelsRead)
        {
            // The player's levels are read once start-up is done: a damaged file is told in the log now.
            _levelsRead = true;
            _hub.levelLibrary?.Load();
        }

        _hub.SetGameState(GameState.GameState_mainUI);
        _hub.Help.Hide();
        _hub.MainMenu.UpdateSoundButton();
        _hub.MainMenu.UpdateMode002Button();
        _hub.MainMenu.UpdateCounts();
        _hub.MainMenu.otherGameNode?.SetActive(false);
        if (_hub.openLevel is { } level)
        {
            // Given on the command line: played at once; back from it leads to the workshop.
            _hub.openLevel = null;
            _hub.Context.Log.Info("playing the level given at start: " + level.Name);
            _hub.Levels.PlayFromOutside(level, _hub.Workshop.Open);
        }
    }

    public void Enter()
    {
        _hub.ShowPanels(main: false, list: false, play: false, result: false, cubes: false);
        _hub.MainMenu.UpdateMode002Button();
        _hub.SetHelpButton(false);
        _hub.startupPanel?.Show();
    }

    public void Keys()
    {
        InitSDKUI? startup = _hub.startupPanel;
        if (startup?.consentPanel == null || !startup.consentPanel.ActiveInHierarchy)
        {
            return;
        }

        Toggle? box = startup.agreeToggle;
        if (Keyboard.Pressed("Space") && box != null && box.Interactable && box.GameObject.ActiveInHierarchy)
        {
            box.IsOn = !box.IsOn;
        }
        else if (Keyboard.Pressed("Enter"))
        {
            startup.agreeButton?.Click();
        }
    }
}
