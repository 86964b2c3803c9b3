namespace CubeViews.Game.Screens;

/// <summary>
/// The screens on display, bottom to top: one full screen, and the overlays opened over it in the order
/// they opened. The top one alone takes input; the one at the bottom says which screen the game is on.
/// </summary>
internal sealed class ScreenStack
{
    private readonly List<IScreen> _overlays = new(4);

    // The frame each overlay opened in, beside it.
    private readonly List<long> _openedIn = new(4);
    private readonly Func<long> _frame;
    private IScreen? _screen;

    /// <summary>A stack with no clock: every overlay counts as opened long ago.</summary>
    public ScreenStack()
        : this(() => -2)
    {
    }

    /// <param name="frame">The game's frame count, to tell an overlay opened in the current frame.</param>
    public ScreenStack(Func<long> frame)
    {
        _frame = frame;
    }

    /// <summary>The screen that takes input now; null before the first screen is shown.</summary>
    public IScreen? Top => _overlays.Count > 0 ? _overlays[^1] : _screen;

    /// <summary>The full screen shown, under any overlay.</summary>
    public IScreen? Screen => _screen;

    /// <summary>The screen the game is on, as the automation protocol names it.</summary>
    public GameState State => _screen?.State ?? GameState.GameState_initsdk;

    /// <summary>How the top screen takes input.</summary>
    public InputLayer TopLayer => Top?.Layer ?? InputLayer.Screen;

    /// <summary>
    /// True when the top screen is an overlay opened in the current frame: the keys of this frame were
    /// pressed before the player saw it (the tap that opened it, a key the screen below took or ignored),
    /// so none of them answers it.
    /// </summary>
    public bool TopOpenedThisFrame => _overlays.Count > 0 && _openedIn[^1] == _frame();

    /// <summary>True while <paramref name="screen"/> is the full screen shown, whether or not an overlay covers it.</summary>
    public bool Shows(IScreen screen) => ReferenceEquals(_screen, screen);

    /// <summary>True while <paramref name="overlay"/> is open.</summary>
    public bool IsOpen(IScreen overlay) => _overlays.Contains(overlay);

    /// <summary>Shows another full screen in place of the one at the bottom; the overlays above it stay open.</summary>
    public void Show(IScreen screen) => _screen = screen;

    /// <summary>Opens an overlay on top; one already open comes to the top.</summary>
    public void Push(IScreen overlay)
    {
        Pop(overlay);
        _overlays.Add(overlay);
        _openedIn.Add(_frame());
    }

    /// <summary>Closes an overlay, wherever it stands.</summary>
    public void Pop(IScreen overlay)
    {
        int at = _overlays.IndexOf(overlay);
        if (at >= 0)
        {
            _overlays.RemoveAt(at);
            _openedIn.RemoveAt(at);
        }
    }
}
