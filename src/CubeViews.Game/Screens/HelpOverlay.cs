using CubeViews.Game.Modes;
using CubeViews.Game.Session;
using CubeViews.Game.Ui;

namespace CubeViews.Game.Screens;

/// <summary>
/// The help overlay over the play screen, with the picture of the current mode. It opens from the help
/// button, by itself at the very first level, and closes only from its own button (or Esc, Enter) and at
/// the end of start-up. While it is open it takes every key.
/// </summary>
internal sealed class HelpOverlay : IScreen
{
    // ----- the scene's objects of this screen (given by the scene) -----

    public GameObject? helpImg_001;

    public GameObject? helpImg_002;

    public GameObject? helpObj;

    /// <summary>The help pages' texts (the workshop shows its own on them while a level is made).</summary>
    public Text? help001Text;

    public Text? help002Text;

    private readonly UIControl _hub;

    // Each page's own text, in Chinese, kept the first time a page shows the workshop's text instead.
    private string? _page001;
    private string? _page002;

    public HelpOverlay(UIControl hub)
    {
        _hub = hub;
    }

    private Keyboard Keyboard => _hub.Keyboard;

    /// <summary>The help stands over the screen it helps with.</summary>
    public GameState State => _hub.Screens.State;

    public InputLayer Layer => InputLayer.Help;

    /// <summary>True while the overlay is open.</summary>
    public bool IsShown => _hub.Screens.IsOpen(this);

    /// <summary>The help button: the overlay opens, then the click sounds.</summary>
    public void Open()
    {
        Show();
        _hub.Click();
    }

    /// <summary>The overlay's button: the click sounds, then the overlay closes.</summary>
    public void Close()
    {
        _hub.Click();
        Hide();
    }

    /// <summary>Opens without a sound, showing the current mode's picture.</summary>
    public void Show()
    {
        if (helpObj == null)
        {
            return;
        }

        helpObj.SetActive(true);
        _hub.Screens.Push(this);
        bool two = _hub.Session.Rules.Tools == PlayTools.BuildFigure;
        helpImg_002?.SetActive(two);
        helpImg_001?.SetActive(!two);

        // While making a level, the tools' page tells how making works.
        bool making = _hub.Workshop.IsMaking;
        UsePageText(help001Text, ref _page001, making ? WorkshopTexts.HelpMaking002 : null);
        UsePageText(help002Text, ref _page002, making ? WorkshopTexts.HelpMaking001 : null);
    }

    /// <summary>Shows <paramref name="instead"/> on a page, or its own text when null, in the interface's language.</summary>
    private void UsePageText(Text? text, ref string? own, string? instead)
    {
        if (text == null || (instead == null && own == null))
        {
            return;
        }

        own ??= UiText.ChineseFor(text.Value) ?? text.Value;
        string shown = _hub.Language.Tr(instead ?? own);
        if (text.Value != shown)
        {
            text.Value = shown;
        }
    }

    /// <summary>Closes without a sound; the pictures stay as they are.</summary>
    public void Hide()
    {
        helpObj?.SetActive(false);
        _hub.Screens.Pop(this);
    }

    /// <summary>Esc or Enter closes it; every other key does nothing.</summary>
    public void Keys()
    {
        if (Keyboard.Pressed("Escape") || Keyboard.Pressed("Enter"))
        {
            _hub.Help.Close();
        }
    }
}
