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
    private readonly InputState _input;
    private readonly FrameClock _time;
    private IScreen? _screen;

    // Fingers (by id, below 32) that went down while a full screen was on top; decided once a frame.
    private uint _screenFingers;
    private long _fingersFrame = -1;

    /// <param name="input">The game's input, whose touches the stack gives to the screen they went down on.</param>
    /// <param name="time">The game's clock, to tell an overlay opened in the current frame.</param>
    public ScreenStack(InputState input, FrameClock time)
    {
        _input = input;
        _time = time;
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
    public bool TopOpenedThisFrame => _overlays.Count > 0 && _openedIn[^1] == _time.FrameCount;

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
        _openedIn.Add(_time.FrameCount);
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

    /// <summary>
    /// True when the touch went down while the full screen itself was on top: to its end it may paint, turn
    /// the view or pick a selector cell. A touch that began on a pop-up or the help (its 取消, say) never
    /// reaches what lies below, also in the frame the overlay closes.
    /// </summary>
    public bool ScreenOwns(Touch touch)
    {
        if (_fingersFrame != _time.FrameCount)
        {
            _fingersFrame = _time.FrameCount;
            bool screen = TopLayer == InputLayer.Screen;
            for (int i = 0; i < _input.TouchCount; i++)
            {
                Touch t = _input.GetTouch(i);
                if (t.Phase == TouchPhase.Began && t.FingerId is >= 0 and < 32)
                {
                    uint bit = 1u << t.FingerId;
                    _screenFingers = screen ? _screenFingers | bit : _screenFingers & ~bit;
                }
            }
        }

        return touch.FingerId is >= 0 and < 32 && (_screenFingers & (1u << touch.FingerId)) != 0;
    }
}
