using System.Globalization;
using System.Numerics;
using CubeViews.Engine;

namespace CubeViews.Game;

/// <summary>
/// The keyboard on a desktop. Every key ends in the handler a tap on the matching control would call, so
/// sounds, win checks and log lines are the same. A shown pop-up takes every key (1, 2, 3 press its first,
/// second or third shown button; Enter its first); the help overlay closes with Esc or Enter and takes
/// every other key. Also keeps the focus frame of the level list, the cell cursor of the view grids and the
/// hint line of the play screen.
/// </summary>
public sealed class DesktopControls : Component
{
    /// <summary>Degrees one key press turns the figure or tilts the view, as a drag of that many pixels would.</summary>
    public const float TurnStep = 15;

    /// <summary>The hint line of the 1-star play screen, until the first stroke of the run.</summary>
    public const string Hint001 = "拖动画格子 · Ctrl+Z 撤销 · H 帮助 · Esc 返回";

    /// <summary>The hint line of the 2-star play screen, until the first selector cell is picked.</summary>
    public const string Hint002 = "X/Y/Z+1–6 选刻度 · A 添加 D 移除 · Ctrl+Z 撤销";

    private const int ListColumns = 4;
    private const float ListMargin = 24;
    private const int GridSize = 6;

    private static readonly string[] Digits = { "1", "2", "3", "4", "5", "6" };
    private static readonly string[,] HitLines = BuildHitLines();

    private GameState _lastState = GameState.GameState_initsdk;
    private int _focus = 1;
    private int _cursorRow;
    private int _cursorCol;
    private bool _cursorShown;
    private bool _keyStroke;
    private TouchMode _keyMode;
    private TouchCell? _keyCell;
    private bool _hintDone001;
    private bool _hintDone002;

    public UIControl? uiControl;
    public PlayHistory? history;

    /// <summary>The frame drawn around the focused level button; it rides on that button.</summary>
    public GameObject? listFocus;

    /// <summary>The frame drawn around the view cell the keyboard paints; it rides on that cell.</summary>
    public GameObject? cellCursor;

    /// <summary>The hint line of the play screen.</summary>
    public Text? hint;

    /// <summary>The level the list's focus is on.</summary>
    public int FocusedLevel => _focus;

    /// <summary>The view cell under the keyboard cursor (row 0–5; column 0–5 the left grid, 6–11 the right).</summary>
    public (int Row, int Col) Cursor => (_cursorRow, _cursorCol);

    public bool CursorShown => _cursorShown;

    public override void Awake()
    {
        uiControl ??= GetComponent<UIControl>();
        history ??= GetComponent<PlayHistory>();
        if (uiControl == null)
        {
            return;
        }

        uiControl.StrokeStarted += OnTouchStroke;
        if (uiControl.gridCells != null)
        {
            uiControl.gridCells.CellSelected += OnCellSelected;
        }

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
        if (Input.AnyKeyPressed)
        {
            HandleKeys(hub);
        }

        FinishKeyStroke(hub);
        UpdateHint(hub);
        UpdateCursor(hub);
    }

    private static bool Pressed(string key) => Input.GetKeyDown(key);

    private void HandleKeys(UIControl hub)
    {
        PopBox? pop = hub.popboxui;
        if (pop != null && pop.IsShowIng())
        {
            PopupKeys(pop);
            return;
        }

        if (hub.curState == GameState.GameState_initsdk)
        {
            ConsentKeys(hub);
            return;
        }

        if (hub.IsHelpShown)
        {
            if (Pressed("Escape") || Pressed("Enter"))
            {
                hub.HelpCloseClick();
            }

            return;
        }

        // With Ctrl held only the undo and redo combinations count.
        if (Input.GetKey("Ctrl"))
        {
            if (hub.curState == GameState.GameState_playUI && history != null)
            {
                if (Pressed("Y") || (Pressed("Z") && Input.GetKey("Shift")))
                {
                    history.Redo();
                }
                else if (Pressed("Z"))
                {
                    history.Undo();
                }
            }

            return;
        }

        switch (hub.curState)
        {
            case GameState.GameState_mainUI:
                MainKeys(hub);
                break;
            case GameState.GameState_scrollUI:
                ListKeys(hub);
                break;
            case GameState.GameState_playUI:
                PlayKeys(hub);
                break;
            case GameState.GameState_resultUI:
                ResultKeys(hub);
                break;
        }
    }

    /// <summary>1, 2, 3: the first, second or third shown button, as they stand left to right; Enter: the first.</summary>
    private static void PopupKeys(PopBox pop)
    {
        int n = Pressed("1") || Pressed("Enter") ? 1 : Pressed("2") ? 2 : Pressed("3") ? 3 : 0;
        if (n == 0)
        {
            return;
        }

        int shown = 0;
        foreach (Button button in pop.funcBtn)
        {
            if (button != null && button.GameObject.ActiveSelf && ++shown == n)
            {
                button.Click();
                return;
            }
        }
    }

    /// <summary>The consent panel: Space ticks the check box, Enter agrees (only while the box is ticked).</summary>
    private static void ConsentKeys(UIControl hub)
    {
        InitSDKUI? startup = hub.initsdkui;
        if (startup?.yonghuxieyinode == null || !startup.yonghuxieyinode.ActiveInHierarchy)
        {
            return;
        }

        Toggle? box = startup.agreetog;
        if (Pressed("Space") && box != null && box.Interactable && box.GameObject.ActiveInHierarchy)
        {
            box.IsOn = !box.IsOn;
        }
        else if (Pressed("Enter"))
        {
            startup.agreebtn?.Click();
        }
    }

    private static void MainKeys(UIControl hub)
    {
        if (Pressed("1"))
        {
            hub.BeginGame((int)GameMode.GameMode_001);
        }
        else if (Pressed("2"))
        {
            // The 2-star button stays locked until enough 1-star levels are done.
            hub.modeBtn002?.Click();
        }
        else if (Pressed("M"))
        {
            hub.SoundClick();
        }
        else if (Pressed("L"))
        {
            hub.GetComponent<LanguageSwitch>()?.Toggle();
        }
        else if (Pressed("Escape"))
        {
            // Asks first: a stray Esc never ends the game.
            hub.QuitClick();
        }
    }

    private void ListKeys(UIControl hub)
    {
        if (Pressed("Escape"))
        {
            hub.BackMainUIClick();
            return;
        }

        if (Pressed("Enter"))
        {
            Passcell? cell = LevelButton(hub, _focus);
            Button? button = cell?.GetComponent<Button>();
            if (button != null)
            {
                button.Click();
            }
            else
            {
                cell?.ClickEvent();
            }

            return;
        }

        if (Pressed("M"))
        {
            hub.SoundClick();
        }

        int move = (Pressed("Right") ? 1 : 0) - (Pressed("Left") ? 1 : 0)
            + (Pressed("Down") ? ListColumns : 0) - (Pressed("Up") ? ListColumns : 0);
        if (move != 0)
        {
            int total = ProjektMetrics.GetTotalPassSize(hub.curGameMode);
            int to = Math.Clamp(_focus + move, 1, total);
            if (to != _focus)
            {
                Focus(hub, to);
                ScrollIntoView(hub);
            }
        }
    }

    private void PlayKeys(UIControl hub)
    {
        if (Pressed("Escape"))
        {
            hub.ShowPass();
            return;
        }

        if (Pressed("R"))
        {
            hub.ResetPlayUI();
            return;
        }

        if (Pressed("H"))
        {
            hub.HelpOpen();
            return;
        }

        if (Pressed("M"))
        {
            hub.SoundClick();
        }

        ViewKeys(hub);
        if (hub.curGameMode == GameMode.GameMode_002)
        {
            BuildKeys(hub);
        }
        else if (hub.curGameMode == GameMode.GameMode_001)
        {
            PaintKeys(hub);
        }
    }

    /// <summary>
    /// Both modes: Q and E turn the figure as a drag to the left or right would, W and S raise and lower
    /// the look, V brings back the level's starting view; each eases over a few frames. In the 2-star mode
    /// the arrows do the same (in the 1-star mode they move the cell cursor).
    /// </summary>
    private static void ViewKeys(UIControl hub)
    {
        FigureCamera? view = hub.gridCells?.figureCamera;
        if (view == null)
        {
            return;
        }

        bool arrows = hub.curGameMode == GameMode.GameMode_002;
        float turn = (Pressed("E") || (arrows && Pressed("Right")) ? TurnStep : 0)
            - (Pressed("Q") || (arrows && Pressed("Left")) ? TurnStep : 0);
        float tilt = (Pressed("W") || (arrows && Pressed("Up")) ? TurnStep : 0)
            - (Pressed("S") || (arrows && Pressed("Down")) ? TurnStep : 0);
        if (Pressed("V"))
        {
            view.ResetView();
        }
        else if (turn != 0 || tilt != 0)
        {
            view.Step(turn, tilt);
        }
    }

    /// <summary>The 2-star mode: pick selector cells, add, remove, commit.</summary>
    private static void BuildKeys(UIControl hub)
    {
        GridCells? grid = hub.gridCells;
        if (grid == null)
        {
            return;
        }

        for (int d = 0; d < Digits.Length; d++)
        {
            if (!Pressed(Digits[d]))
            {
                continue;
            }

            // 1–6 stand for grid index 0–5; every held selector letter picks its own cell.
            SelectIfHeld(grid, "X", grid.axisX, d);
            SelectIfHeld(grid, "Y", grid.axisY, d);
            SelectIfHeld(grid, "Z", grid.axisZ, d);
        }

        if (Pressed("A"))
        {
            hub.addCellBtn?.Click();
        }
        else if (Pressed("D"))
        {
            hub.delCellBtn?.Click();
        }
        else if (Pressed("Enter"))
        {
            // A commit button that is not usable is not pressed by a key either.
            hub.commitBtn?.Click();
        }
    }

    private static void SelectIfHeld(GridCells grid, string letter, Axis? axis, int index)
    {
        if (axis == null || !Input.GetKey(letter))
        {
            return;
        }

        foreach (AxisCell cell in axis.axicCellArr)
        {
            if (cell.Index == index)
            {
                grid.SelCellEvent(cell);
                return;
            }
        }
    }

    /// <summary>
    /// The 1-star mode: the arrows move a cursor over both view grids (one row of twelve columns), Space
    /// paints the cell under it like the first cell of a stroke, and while Space is held every cell the
    /// cursor reaches gets the same. Releasing Space ends the stroke.
    /// </summary>
    private void PaintKeys(UIControl hub)
    {
        int dc = (Pressed("Right") ? 1 : 0) - (Pressed("Left") ? 1 : 0);
        int dr = (Pressed("Down") ? 1 : 0) - (Pressed("Up") ? 1 : 0);
        if (dc != 0 || dr != 0)
        {
            if (_cursorShown)
            {
                _cursorRow = Math.Clamp(_cursorRow + dr, 0, GridSize - 1);
                _cursorCol = Math.Clamp(_cursorCol + dc, 0, (2 * GridSize) - 1);
            }

            _cursorShown = true;
            if (_keyStroke)
            {
                PaintAtCursor(hub);
            }
        }

        if (Pressed("Space") && !_keyStroke && hub.curTouchCell == null)
        {
            TouchCell? cell = CursorCell(hub);
            if (cell == null)
            {
                return;
            }

            _cursorShown = true;
            _keyMode = cell.IsSelected ? TouchMode.TouchMode_del : TouchMode.TouchMode_add;
            _keyStroke = true;
            _keyCell = null;
            _hintDone001 = true;
            history?.BeginStroke();
            PaintAtCursor(hub);
        }
    }

    private void PaintAtCursor(UIControl hub)
    {
        TouchCell? cell = CursorCell(hub);
        if (cell == null || cell == _keyCell || hub.curState != GameState.GameState_playUI)
        {
            return;
        }

        _keyCell = cell;
        hub.curTouchMode = _keyMode;
        hub.TouchCellCallBack(cell);
        Log.Info(HitLines[cell.Row, cell.Col]);
    }

    private void FinishKeyStroke(UIControl hub)
    {
        if (!_keyStroke)
        {
            return;
        }

        if (hub.curState != GameState.GameState_playUI || hub.curGameMode != GameMode.GameMode_001)
        {
            // The stroke won the level (or the level was left): there is nothing to undo any more.
            _keyStroke = false;
            _keyCell = null;
            history?.CancelStroke();
        }
        else if (!Input.GetKey("Space"))
        {
            _keyStroke = false;
            _keyCell = null;
            history?.EndStroke();
        }
    }

    private static void ResultKeys(UIControl hub)
    {
        if (Pressed("Escape"))
        {
            hub.ShowPass();
        }
        else if (Pressed("Enter"))
        {
            hub.nextButton?.Click();
        }
        else if (Pressed("M"))
        {
            hub.SoundClick();
        }
    }

    /// <summary>On entering the level list the focus goes to the highest open level; the list does not move.</summary>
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
            int total = ProjektMetrics.GetTotalPassSize(hub.curGameMode);
            Focus(hub, Math.Clamp(hub.GetCompletePoints(), 1, total));
        }
    }

    private void Focus(UIControl hub, int level)
    {
        _focus = level;
        Passcell? cell = LevelButton(hub, level);
        if (listFocus == null || cell == null)
        {
            return;
        }

        listFocus.SetParent(cell.GameObject, worldPositionStays: false);
        listFocus.LocalPosition = Vector3.Zero;
        listFocus.SetActive(true);
    }

    /// <summary>Scrolls the list just enough that the focused button lies inside the view.</summary>
    private void ScrollIntoView(UIControl hub)
    {
        ScrollRect? scroll = hub.passScroll;
        RectTransform? rect = LevelButton(hub, _focus)?.GetComponent<RectTransform>();
        if (scroll == null || rect == null)
        {
            return;
        }

        RectF view = scroll.Viewport.ScreenRect;
        RectF button = rect.ScreenRect;
        if (button.Top + ListMargin > view.Top)
        {
            scroll.ScrollBy(view.Top - (button.Top + ListMargin));
        }
        else if (button.Y - ListMargin < view.Y)
        {
            scroll.ScrollBy(view.Y - (button.Y - ListMargin));
        }
    }

    private static Passcell? LevelButton(UIControl hub, int level) =>
        level >= 1 && level <= hub.passCellList.Count ? hub.passCellList[level - 1] : null;

    private TouchCell? CursorCell(UIControl hub)
    {
        TouchCell[,] grid = _cursorCol < GridSize ? hub.leftTouchCellArr : hub.rightTouchCellArr;
        return grid.Length == GridSize * GridSize ? grid[_cursorRow, _cursorCol % GridSize] : null;
    }

    /// <summary>The cursor is shown once the keyboard has moved it, in the 1-star play screen only.</summary>
    private void UpdateCursor(UIControl hub)
    {
        if (cellCursor == null)
        {
            return;
        }

        bool shown = _cursorShown && hub.curGameMode == GameMode.GameMode_001 && hub.curState == GameState.GameState_playUI;
        TouchCell? cell = shown ? CursorCell(hub) : null;
        if (cell != null && cellCursor.Parent != cell.GameObject)
        {
            cellCursor.SetParent(cell.GameObject, worldPositionStays: false);
            cellCursor.LocalPosition = Vector3.Zero;
        }

        if (cellCursor.ActiveSelf != (cell != null))
        {
            cellCursor.SetActive(cell != null);
        }
    }

    private void UpdateHint(UIControl hub)
    {
        if (hint == null)
        {
            return;
        }

        bool two = hub.curGameMode == GameMode.GameMode_002;
        bool shown = hub.curState == GameState.GameState_playUI && !(two ? _hintDone002 : _hintDone001);
        string text = UiText.Tr(two ? Hint002 : Hint001);
        if (shown && !ReferenceEquals(hint.Value, text))
        {
            hint.Value = text;
        }

        if (hint.GameObject.ActiveSelf != shown)
        {
            hint.GameObject.SetActive(shown);
        }
    }

    private void OnTouchStroke()
    {
        // A touch stroke takes over from a keyboard stroke; the history has closed the keyboard's step.
        _keyStroke = false;
        _keyCell = null;
        _hintDone001 = true;
    }

    private void OnCellSelected(AxisCell cell) => _hintDone002 = true;

    private static string[,] BuildHitLines()
    {
        var lines = new string[GridSize, GridSize];
        for (int r = 0; r < GridSize; r++)
        {
            for (int c = 0; c < GridSize; c++)
            {
                lines[r, c] = "hitCell index = " + r.ToString(CultureInfo.InvariantCulture) + "," + c.ToString(CultureInfo.InvariantCulture);
            }
        }

        return lines;
    }
}
