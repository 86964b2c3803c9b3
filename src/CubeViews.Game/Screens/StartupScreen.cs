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
