using CubeViews.Game.Ui;

namespace CubeViews.Game.Screens;

/// <summary>
/// The keyboard on a desktop. Each frame it hands the keys to what is in front: a shown pop-up takes every
/// key, then the start-up panel, then the help overlay; with Ctrl held only undo and redo count; otherwise
/// the screen of the state. Every key ends in the handler a tap on the matching control would call, so
/// sounds, win checks and log lines are the same. It also carries the scene's desktop extras: the focus
/// frame of the level list, the cell cursor of the view grids and the hint line of the play screen.
/// </summary>
public sealed class DesktopControls : Component
{
    /// <summary>Degrees one key press turns the figure or tilts the view, as a drag of that many pixels would.</summary>
    public const float TurnStep = PlayScreen.TurnStep;

    /// <summary>The hint line of the 1-star play screen, until the first stroke of the run.</summary>
    public const string Hint001 = PlayTexts.Hint001;

    /// <summary>The hint line of the 2-star play screen, until the first selector cell is picked.</summary>
    public const string Hint002 = PlayTexts.Hint002;

    private GameState _lastState = GameState.GameState_initsdk;

    private Keyboard Keyboard => new(Context.Input);

    public UIControl? uiControl;
    public PlayHistory? history;

    /// <summary>The frame drawn around the focused level button; it rides on that button.</summary>
    public GameObject? listFocus;

    /// <summary>The frame drawn around the view cell the keyboard paints; it rides on that cell.</summary>
    public GameObject? cellCursor;

    /// <summary>The hint line of the play screen.</summary>
    public Text? hint;

    /// <summary>The level the list's focus is on.</summary>
    public int FocusedLevel => uiControl?.LevelList.FocusedLevel ?? 1;

    /// <summary>The view cell under the keyboard cursor (row 0–5; column 0–5 the left grid, 6–11 the right).</summary>
    public (int Row, int Col) Cursor => uiControl?.Play001.Cursor ?? (0, 0);

    public bool CursorShown => uiControl?.Play001.CursorShown ?? false;

    public override void Awake()
    {
        uiControl ??= GetComponent<UIControl>();
        history ??= GetComponent<PlayHistory>();
        if (uiControl == null)
        {
            return;
        }

        uiControl.LevelList.FocusFrame = listFocus;
        uiControl.Play.History = history;
        listFocus?.SetActive(false);
        cellCursor?.SetActive(false);
        hint?.GameObject.SetActive(false);
    }

    public override void Update()
    {
        UIControl? hub = uiControl;
        if (hub == null)
        {
            return;
        }

        FollowScreen(hub);
        // Typed characters count as keys: a name typed with an input method may come without a key press.
        if (Context.Input.AnyKeyPressed || Context.Input.TypedText.Length > 0 || Context.Input.AnyPadPressed)
        {
            HandleKeys(hub);
        }

        hub.Play001.KeysFrameDone();
        hub.Play.ShowHint(hint);
        hub.Play001.ShowCursor(cellCursor);
    }

    private void HandleKeys(UIControl hub)
    {
        // The keys go to the top screen alone, as touches do: an overlay takes them all, a full screen
        // only its Ctrl combinations while Ctrl is held.
        IScreen? top = hub.Screens.Top;
        if (top == null || hub.Screens.TopOpenedThisFrame)
        {
            // An overlay that opened in this frame (from a tap, or from a key the screen below took)
            // answers no key of it: the player pressed them before seeing it.
            return;
        }

        if (top.Layer != InputLayer.Screen)
        {
            top.Keys();
        }
        else if (Keyboard.Held("Ctrl"))
        {
            top.CtrlKeys();
        }
        else
        {
            top.Keys();
        }
    }

    /// <summary>A screen just entered: the level list puts its focus on the highest open level.</summary>
    private void FollowScreen(UIControl hub)
    {
        GameState state = hub.curState;
        if (state == _lastState)
        {
            return;
        }

        _lastState = state;
        if (state == GameState.GameState_scrollUI)
        {
            hub.LevelList.FocusOnEntry(listFocus);
        }
    }
}
