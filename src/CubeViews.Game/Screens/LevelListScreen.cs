using System.Numerics;
using CubeViews.Game.FigureScene;
using CubeViews.Game.Modes;
using CubeViews.Game.Save;
using CubeViews.Game.Session;
using CubeViews.Game.Ui;

namespace CubeViews.Game.Screens;

/// <summary>
/// The level list: one set of numbered buttons for both modes (open ones black, locked ones gray, won ones
/// marked), refreshed on every entry and after an unlock, scrolled to the progress on the first entry after
/// a mode was chosen; its title names the mode and the won count. The keys move a focus frame over the
/// buttons.
/// </summary>
internal sealed class LevelListScreen : IScreen
{
    // ----- the scene's objects of this screen (given by the scene) -----

    public Prefab<Passcell>? levelButtonPrefab;

    public GameObject? listPanel;

    public ScrollRect? listScroll;

    public List<Passcell> levelButtons = new();

    public bool scrollToCurrentLevel = true;

    /// <summary>The level list's title (mode and count of won levels).</summary>
    public Text? listTitle;

    public GameState State => GameState.GameState_scrollUI;

    /// <summary>Level buttons a row: as many as the list's grid sets out (four in portrait, more in landscape).</summary>
    private int Columns => listScroll?.Content?.GetComponent<GridLayout>()?.Columns ?? 4;
    private const float FocusMargin = 24;

    private readonly UIControl _hub;
    private int _focus = 1;

    private Keyboard Keyboard => _hub.Keyboard;

    // True when the list was last entered from the menu (a mode just chosen), false back from a level.
    private bool _enteredFromMenu = true;

    public LevelListScreen(UIControl hub)
    {
        _hub = hub;
    }

    /// <summary>The highest open level of the mode the list shows.</summary>
    private int OpenLevels => _hub.gameData!.GetOpenLevel(Mode);

    /// <summary>The mode whose levels the list shows: the one chosen on the main menu, or the mode last played.</summary>
    public GameMode Mode { get; set; } = GameMode.PaintViews;

    /// <summary>One set of level buttons serves both modes: as many as the larger total.</summary>
    public static int ButtonCount =>
        GameModes.All.Max(m => m.LevelCount);

    /// <summary>The level the focus frame is on.</summary>
    public int FocusedLevel => _focus;

    /// <summary>Entering the list refreshes it, scrolled to the progress when a mode was just chosen.</summary>
    public void Enter()
    {
        UIControl hub = _hub;
        hub.ShowPanels(main: false, list: true, play: false, result: false, cubes: false);
        _enteredFromMenu = scrollToCurrentLevel;
        Refresh(scrollToCurrentLevel);
        scrollToCurrentLevel = false;
        hub.SetHelpButton(false);
    }

    /// <summary>To the list with a click.</summary>
    public void Open()
    {
        _hub.Click();
        _hub.SetGameState(GameState.GameState_scrollUI);
    }

    /// <summary>Makes the buttons, once, at the end of start-up.</summary>
    public void Build()
    {
        for (int n = 1; n <= ButtonCount; n++)
        {
            Passcell cell = MakeButton();
            SetButtonState(cell, n);
            levelButtons.Add(cell);
        }

        if (listScroll?.Content?.GetComponent<GridLayout>() is { } grid)
        {
            RememberColumns(grid);
        }
    }

    public Passcell MakeButton()
    {
        Passcell cell = levelButtonPrefab!.Instantiate(listScroll!.Content!.GameObject, worldPositionStays: true);
        cell.GameObject.LocalScale = Vector3.One;
        cell.uiControl = _hub;
        return cell;
    }

    /// <summary>A level button's lock, and its mark when the level is won (alone or with help).</summary>
    public void SetButtonState(Passcell cell, int level)
    {
        cell.SetLevel(level, OpenLevels >= level);
        int solved = _hub.gameData?.GetSolvedState(Mode, level) ?? 0;
        bool fewest = GameModes.Of(Mode).HasFewestGoal && (_hub.gameData?.HasFewestMark(level) ?? false);
        cell.SetSolved(solved > 0, solved == GameData.SolvedWithHelp, fewest);
    }

    /// <summary>Every button for the current mode (those past its total hidden), the title, and the scroll when asked.</summary>
    public void Refresh(bool isChangePos)
    {
        List<Passcell> cells = levelButtons;
        int total = ProgressRules.Total(Mode);
        for (int i = 0; i < cells.Count; i++)
        {
            int n = i + 1;
            SetButtonState(cells[i], n);
            cells[i].GameObject.SetActive(n <= total);
        }

        UpdateTitle();
        if (isChangePos)
        {
            ScrollTo(_hub.gameData!.GetOpenLevel(Mode));
        }
    }

    /// <summary>Scrolls the list so that the row of a level comes into view, never past the list's last row.</summary>
    public Vector2 ScrollTo(int level)
    {
        int r = (level / Columns) - 1;
        int a = (int)((r + 0.5f) * 180f);
        float y = (float)((40 * r) + a) - (0.5f * _hub.Context.Screen.Height);
        if (y < 0)
        {
            y = 0;
        }

        RectTransform? content = listScroll?.Content;
        if (content != null)
        {
            // The rows of this mode laid out now, so that the list's end is this mode's.
            content.GetComponent<GridLayout>()?.Layout();
            y = MathF.Min(y, listScroll!.MaxScroll);
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, y);
        }

        return Vector2.Zero;
    }

    /// <summary>
    /// Sets the buttons out again at once after the arrangement changed the list's columns or size: the
    /// row that holds the level at the top of the view is at the top again (within the list's new end), and
    /// turning the window back before the list is scrolled returns it exactly to where it was.
    /// </summary>
    public void FollowCanvas()
    {
        RectTransform? content = listScroll?.Content;
        GridLayout? grid = content?.GetComponent<GridLayout>();
        if (content == null || grid == null)
        {
            return;
        }

        float y = content.AnchoredPosition.Y;
        if (_laidColumns > 0 && _laidColumns != grid.Columns)
        {
            bool untouched = y == _yAfterSwitch;
            (int columns, float shown) = (_laidColumns, y);
            if (untouched && _columnsBefore == grid.Columns)
            {
                y = _yBefore;
            }
            else
            {
                // The first row wholly in sight; its first level heads the view afterwards.
                int topLevel = _laidPitch > 0 ? (int)MathF.Ceiling((MathF.Max(0, y - _laidPadding) / _laidPitch) - 0.01f) * _laidColumns : 0;
                int row = topLevel / grid.Columns;
                y = row == 0 ? 0 : grid.PaddingTop + (row * RowPitch(grid));
            }

            (_columnsBefore, _yBefore) = (columns, shown);
        }

        grid.Layout();
        RememberColumns(grid);
        y = Math.Clamp(y, 0, MathF.Max(0, listScroll!.MaxScroll));
        if (y != content.AnchoredPosition.Y)
        {
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, y);
        }

        _yAfterSwitch = y;
    }

    // The list's rows as last set out: columns, the height of a row with its spacing, the padding above the first.
    private int _laidColumns;
    private float _laidPitch;
    private float _laidPadding;

    // Where the list stood before the last switch (in its columns then), and where the switch left it.
    private int _columnsBefore;
    private float _yBefore;
    private float _yAfterSwitch = float.NaN;

    private static float RowPitch(GridLayout grid) => grid.CellSize.Y + grid.Spacing.Y;

    private void RememberColumns(GridLayout grid)
    {
        _laidColumns = grid.Columns;
        _laidPitch = RowPitch(grid);
        _laidPadding = grid.PaddingTop;
    }

    /// <summary>The title: the mode and how many of its levels are won.</summary>
    private void UpdateTitle()
    {
        UIControl hub = _hub;
        if (listTitle != null && hub.gameData != null)
        {
            listTitle.Value = GameTexts.Format(hub.Language, 
                GameTexts.ListTitleFormat, GameTexts.ModeName(hub.Language, Mode), hub.gameData.GetSolvedCount(Mode), ProgressRules.Total(Mode));
        }
    }

    /// <summary>
    /// Entering the list from the menu, the focus goes to the highest open level, and the list moves just
    /// enough to show it (not at all when it is in view already). Back from a level the list stays where it
    /// was, the focus on the level just played.
    /// </summary>
    public void FocusOnEntry(GameObject? frame)
    {
        int total = ProgressRules.Total(Mode);
        if (!_enteredFromMenu && _hub.Session.Custom == null && _hub.Session.Mode == Mode)
        {
            Focus(frame, Math.Clamp(_hub.Session.Level, 1, total));
            return;
        }

        Focus(frame, Math.Clamp(OpenLevels, 1, total));
        ScrollIntoView();
    }

    /// <summary>The frame drawn around the focused level button (given by the desktop controls; none without a keyboard).</summary>
    public GameObject? FocusFrame { get; set; }

    public void Keys() => Keys(FocusFrame);

    /// <summary>Esc back to the menu, Enter opens the focused level, M the sound, the arrows move the focus.</summary>
    public void Keys(GameObject? frame)
    {
        if (Keyboard.Pressed("Escape"))
        {
            _hub.MainMenu.Back();
            return;
        }

        if (Keyboard.Pressed("Enter"))
        {
            Passcell? cell = LevelButton(_focus);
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

        if (Keyboard.Pressed("M"))
        {
            _hub.MainMenu.SoundClick();
        }

        int move = (Keyboard.Pressed("Right") ? 1 : 0) - (Keyboard.Pressed("Left") ? 1 : 0)
            + (Keyboard.Pressed("Down") ? Columns : 0) - (Keyboard.Pressed("Up") ? Columns : 0);
        if (move != 0)
        {
            int total = ProgressRules.Total(Mode);
            int to = Math.Clamp(_focus + move, 1, total);
            if (to != _focus)
            {
                Focus(frame, to);
                ScrollIntoView();
            }
        }
    }

    private void Focus(GameObject? frame, int level)
    {
        _focus = level;
        Passcell? cell = LevelButton(level);
        if (frame == null || cell == null)
        {
            return;
        }

        frame.SetParent(cell.GameObject, worldPositionStays: false);
        frame.LocalPosition = Vector3.Zero;
        frame.SetActive(true);
    }

    /// <summary>Scrolls the list just enough that the focused button lies inside the view.</summary>
    private void ScrollIntoView()
    {
        ScrollRect? scroll = listScroll;
        RectTransform? rect = LevelButton(_focus)?.GetComponent<RectTransform>();
        if (scroll == null || rect == null)
        {
            return;
        }

        RectF view = scroll.Viewport.ScreenRect;
        RectF button = rect.ScreenRect;
        if (button.Top + FocusMargin > view.Top)
        {
            scroll.ScrollBy(view.Top - (button.Top + FocusMargin));
        }
        else if (button.Y - FocusMargin < view.Y)
        {
            scroll.ScrollBy(view.Y - (button.Y - FocusMargin));
        }
    }

    private Passcell? LevelButton(int level) =>
        level >= 1 && level <= levelButtons.Count ? levelButtons[level - 1] : null;
}
