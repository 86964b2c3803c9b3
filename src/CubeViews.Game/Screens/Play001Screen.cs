using System.Numerics;
using CubeViews.Game.Modes;
using CubeViews.Game.Session;
using CubeViews.Game.Ui;
using CubeViews.Model;

namespace CubeViews.Game.Screens;

/// <summary>
/// The play screen of the 1-star mode: painting the two view grids with one finger and with the keys'
/// cell cursor (both feed the one stroke controller), the solution as the figure's views, and the hint line
/// until the first stroke of the run.
/// </summary>
internal sealed class Play001Screen
{
    // ----- the scene's objects of this screen (given by the scene) -----

    /// <summary>The 1-star play screen's check button; hidden in 2 stars.</summary>
    public Button? checkBtn;

    /// <summary>Over the whole play screen while the solution is shown before the level ends: it takes every touch.</summary>
    public GameObject? answerShade;

    /// <summary>Seconds of the game's clock the whole solution stays on screen before the level ends.</summary>
    public const float AnswerShownSeconds = 1f;

    private const int GridSize = 6;
    private const string AnswerShownTag = "answerShown";

    private readonly UIControl _hub;
    private int _cursorRow;
    private int _cursorCol;
    private bool _cursorShown;

    private Keyboard Keyboard => _hub.Keyboard;

    public Play001Screen(UIControl hub)
    {
        _hub = hub;
        hub.Strokes.Opened += () => HintDone = true;
    }

    /// <summary>True once the run's first stroke was painted: the hint line is no longer shown.</summary>
    public bool HintDone { get; private set; }

    /// <summary>The view cell under the keyboard cursor (row 0–5; column 0–5 the left grid, 6–11 the right).</summary>
    public (int Row, int Col) Cursor => (_cursorRow, _cursorCol);

    public bool CursorShown => _cursorShown;

    private StrokeController Strokes => _hub.Strokes;

    /// <summary>
    /// Every frame: a lone touch paints. While the help overlay or a pop-up covers the screen nothing is
    /// painted, nor by a touch that began on one: the touch belongs to the overlay. A touch that began on the 3D scene turns the view and is no
    /// stroke, even where it wanders onto a grid.
    /// </summary>
    public void ReadTouches()
    {
        UIControl hub = _hub;
        if (hub.Play.playUI == null || !hub.Play.playUI.ActiveInHierarchy || hub.Session.Rules.Tools != PlayTools.PaintViews)
        {
            return;
        }

        if (_hub.Context.Input.TouchCount != 1)
        {
            return;
        }

        Touch touch = _hub.Context.Input.GetTouch(0);
        if (hub.gridCells != null && hub.gridCells.GameObject.ActiveInHierarchy && hub.gridCells.IsTurningDrag(touch))
        {
            return;
        }

        bool covered = !hub.Screens.ScreenOwns(touch) || hub.Screens.TopLayer != InputLayer.Screen;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (!covered)
                {
                    Strokes.FingerAt(touch.Position);
                }

                _hub.Context.Log.Info("begin");
                break;
            case TouchPhase.Moved:
                if (!covered)
                {
                    Strokes.FingerAt(touch.Position);
                }

                _hub.Context.Log.Info("mkove");
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                Strokes.FingerLifted();
                break;
        }
    }

    /// <summary>True while the whole solution is on screen before the level ends: no input is taken.</summary>
    public bool AnswerShowing { get; private set; }

    /// <summary>
    /// The solution: 1 the front view only, 2 the side view only, anything else both. Both views shown end
    /// the level: they stay on screen for <see cref="AnswerShownSeconds"/>, taking no input, and the level
    /// is won with help, as a win after the answer always was.
    /// </summary>
    public void ShowSolution(int type)
    {
        _hub.Moves.Do(Move.ShowAnswer(type));
        if (_hub.Session.IsWon && _hub.Screens.Shows(_hub.Play))
        {
            SetAnswerShowing(true);
            _hub.Context.Sequences.Kill(AnswerShownTag);
            _hub.Context.Sequences.Start(AnswerShownSeconds, EndAfterAnswer, AnswerShownTag);
        }
    }

    /// <summary>A level entered or left drops a solution still waiting to end it.</summary>
    public void StopAnswer()
    {
        _hub.Context.Sequences.Kill(AnswerShownTag);
        SetAnswerShowing(false);
    }

    private void EndAfterAnswer()
    {
        SetAnswerShowing(false);
        if (_hub.Screens.Shows(_hub.Play) && _hub.Session.Rules.WinsWhilePainting && _hub.Session.IsWon)
        {
            _hub.Win();
        }
    }

    private void SetAnswerShowing(bool shown)
    {
        AnswerShowing = shown;
        if (shown)
        {
            _hub.Screens.Push(_hub.Answer);
        }
        else
        {
            _hub.Screens.Pop(_hub.Answer);
        }

        if (answerShade != null)
        {
            answerShade.SetActive(shown);
            if (shown)
            {
                answerShade.SetAsLastSibling();
            }
        }
    }

    /// <summary>
    /// The check: a toast says of each view whether it is right yet, never how many of its cells are wrong,
    /// so it confirms what the player imagined instead of standing in for it. It changes nothing on the
    /// board, but the level counts it (the result screen shows the count) and an attempt has
    /// <see cref="PlaySession.ChecksPerAttempt"/>: one more is refused with a toast until a restart gives
    /// them back. The button shows how many are left.
    /// </summary>
    public void Check()
    {
        if (!_hub.Screens.Shows(_hub.Play) || !_hub.Session.Rules.CountsChecks)
        {
            return;
        }

        _hub.Click();
        if (_hub.Session.ChecksLeft <= 0)
        {
            _hub.logTextUI?.Show(GameTexts.Format(_hub.Language, GameTexts.CheckNoneLeftFormat, PlaySession.ChecksPerAttempt));
            return;
        }

        _hub.Moves.Do(Move.Check);
        (bool front, bool side) = _hub.Session.RightViews;
        _hub.logTextUI?.Show(GameTexts.CheckResult(front, side));
        ShowChecksLeft();
    }

    /// <summary>The check button's label: the checks this attempt has left ("检查 (2)").</summary>
    public void ShowChecksLeft() =>
        _hub.Levels.SetLabelText(checkBtn, GameTexts.Format(_hub.Language, GameTexts.CheckButtonFormat, _hub.Session.ChecksLeft));

    /// <summary>
    /// The arrows move a cursor over both view grids (one row of twelve columns), Space paints the cell under
    /// it like the first cell of a stroke, and while Space is held every cell the cursor reaches gets the
    /// same. Releasing Space ends the stroke (<see cref="KeysFrameDone"/>).
    /// </summary>
    public void Keys()
    {
        if (Keyboard.Pressed("C"))
        {
            Check();
        }

        int dc = (Keyboard.Pressed("Right") ? 1 : 0) - (Keyboard.Pressed("Left") ? 1 : 0);
        int dr = (Keyboard.Pressed("Down") ? 1 : 0) - (Keyboard.Pressed("Up") ? 1 : 0);
        if (dc != 0 || dr != 0)
        {
            if (_cursorShown)
            {
                _cursorRow = Math.Clamp(_cursorRow + dr, 0, GridSize - 1);
                _cursorCol = Math.Clamp(_cursorCol + dc, 0, (2 * GridSize) - 1);
            }

            _cursorShown = true;
            Strokes.KeysAt(CursorCell());
        }

        if (Keyboard.Pressed("Space") && Strokes.IsIdle)
        {
            TouchCell? cell = CursorCell();
            if (cell == null)
            {
                return;
            }

            _cursorShown = true;
            Strokes.KeysDown(cell);
        }
    }

    /// <summary>After every frame's keys, on every screen: the keyboard's stroke ends or is dropped.</summary>
    public void KeysFrameDone() => Strokes.KeysFrameDone(_hub.Context.Input.GetKey("Space") || _hub.Context.Input.GetPad("A"));

    /// <summary>The cursor frame rides on the cursor's cell once the keys have moved it, on this screen only.</summary>
    public void ShowCursor(GameObject? cellCursor)
    {
        if (cellCursor == null)
        {
            return;
        }

        bool shown = _cursorShown && _hub.Session.Rules.Tools == PlayTools.PaintViews && _hub.Screens.Shows(_hub.Play);
        TouchCell? cell = shown ? CursorCell() : null;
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

    private TouchCell? CursorCell()
    {
        TouchCell[,] grid = _cursorCol < GridSize ? _hub.Grids.leftTouchCellArr : _hub.Grids.rightTouchCellArr;
        return grid.Length == GridSize * GridSize ? grid[_cursorRow, _cursorCol % GridSize] : null;
    }
}
