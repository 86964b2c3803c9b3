using System.Text.Json;
using CubeViews.Engine;
using CubeViews.Model;

namespace CubeViews.Game;

/// <summary>
/// Undo and redo on the play screen. Each step is the whole board (the figure and both grids, as values)
/// before and after one player action: a painted stroke in the 1-star mode, one add or remove press in the
/// 2-star mode, a restart in either. The list is emptied at every other level start and when the solution
/// is shown.
/// </summary>
public sealed class PlayHistory : Component
{
    /// <summary>Steps kept per level; the oldest goes first beyond this.</summary>
    public const int MaxSteps = 200;

    private readonly List<Step> _steps = new(MaxSteps + 1);
    private int _done;
    private Board _current;
    private Board _strokeStart;
    private Board _restartFrom;
    private bool _strokeOpen;

    public UIControl? uiControl;
    public Button? undoBtn;
    public Button? redoBtn;

    /// <summary>Steps that undo can take back.</summary>
    public int UndoDepth => _done;

    /// <summary>Steps that redo can bring again.</summary>
    public int RedoDepth => _steps.Count - _done;

    /// <summary>True while a stroke is being painted: undo and redo wait for its end.</summary>
    public bool StrokeOpen => _strokeOpen || (uiControl != null && uiControl.curTouchCell != null);

    public override void Awake()
    {
        uiControl ??= GetComponent<UIControl>();
        if (uiControl == null)
        {
            return;
        }

        uiControl.Play.Restarting += OnRestarting;
        uiControl.Play.LevelStarted += OnLevelStarted;
        uiControl.Play.AnswerShown += Clear;
        uiControl.Strokes.Opened += BeginStroke;
        uiControl.Strokes.Closed += EndStroke;
        uiControl.Strokes.Dropped += CancelStroke;
        uiControl.Play002.CubesEdited += OnCubesEdited;
    }

    public override void Update()
    {
        bool canUndo = CanAct && _done > 0;
        bool canRedo = CanAct && _done < _steps.Count;
        if (undoBtn != null && undoBtn.Interactable != canUndo)
        {
            undoBtn.Interactable = canUndo;
        }

        if (redoBtn != null && redoBtn.Interactable != canRedo)
        {
            redoBtn.Interactable = canRedo;
        }
    }

    /// <summary>Forgets every step; the state on screen becomes the start of the new history.</summary>
    public void Clear()
    {
        _steps.Clear();
        _done = 0;
        _strokeOpen = false;
        _current = Capture();
    }

    /// <summary>A stroke begins: remember the grids as they are before its first cell.</summary>
    public void BeginStroke()
    {
        if (_strokeOpen)
        {
            EndStroke();
        }

        _strokeStart = Capture();
        _strokeOpen = true;
    }

    /// <summary>The stroke is over: one step from its start to now.</summary>
    public void EndStroke()
    {
        if (!_strokeOpen)
        {
            return;
        }

        _strokeOpen = false;
        Record(_strokeStart, Capture());
    }

    /// <summary>Drops an open stroke without a step (its level is over).</summary>
    public void CancelStroke() => _strokeOpen = false;

    /// <summary>Takes the last step back (the undo button, Ctrl+Z).</summary>
    public void Undo()
    {
        if (!CanAct || _done == 0)
        {
            return;
        }

        Click();
        _done--;
        Apply(_steps[_done].Before);
    }

    /// <summary>Brings the step after the last undo again (the redo button, Ctrl+Y, Ctrl+Shift+Z).</summary>
    public void Redo()
    {
        if (!CanAct || _done == _steps.Count)
        {
            return;
        }

        Click();
        Apply(_steps[_done].After);
        _done++;
    }

    public void WriteState(Utf8JsonWriter w)
    {
        w.WriteNumber("undo", UndoDepth);
        w.WriteNumber("redo", RedoDepth);
    }

    private bool CanAct =>
        uiControl != null && uiControl.curState == GameState.GameState_playUI && uiControl.playUI != null
        && uiControl.playUI.ActiveInHierarchy && !StrokeOpen;

    private void OnCubesEdited(bool added) => Record(_current, Capture());

    /// <summary>A restart is about to build the level again: an open stroke ends first, then the board is kept.</summary>
    private void OnRestarting()
    {
        EndStroke();
        _restartFrom = Capture();
    }

    /// <summary>A restart is one step from the board before it to the fresh level; any other start begins afresh.</summary>
    private void OnLevelStarted()
    {
        if (uiControl != null && uiControl.IsRestarting)
        {
            _strokeOpen = false;
            Record(_restartFrom, Capture());
        }
        else
        {
            Clear();
        }
    }

    private void Record(Board before, Board after)
    {
        _current = after;
        if (before == after)
        {
            return;
        }

        // A new step after some undos replaces the steps that were undone.
        _steps.RemoveRange(_done, _steps.Count - _done);
        if (_steps.Count == MaxSteps)
        {
            _steps.RemoveAt(0);
        }

        _steps.Add(new Step(before, after));
        _done = _steps.Count;
    }

    /// <summary>
    /// Puts a state back and lets the game judge it as after any edit: the 1-star mode runs its win check
    /// (a state in the history never wins, since reaching a winning state ends the level at once); the
    /// 2-star mode updates the commit button, and only a commit wins.
    /// </summary>
    private void Apply(Board state)
    {
        UIControl hub = uiControl!;
        hub.ShowViews(state.Left, state.Right);
        hub.gridCells?.ShowFigure(state.Figure);
        _current = state;
        if (hub.curGameMode == GameMode.GameMode_002)
        {
            hub.SetCommitState();
        }
        else
        {
            hub.TouchCellTouchEvent();
        }
    }

    private Board Capture() => uiControl == null ? default : uiControl.Board;

    private static void Click() => MusicManager.Instance?.PlayMusic(SoundType.SoundType_btn);

    private readonly record struct Step(Board Before, Board After);
}
