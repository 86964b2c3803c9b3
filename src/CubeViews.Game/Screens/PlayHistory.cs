using System.Text.Json;
using CubeViews.Game.Session;
using CubeViews.Game.Ui;
using CubeViews.Model;

namespace CubeViews.Game.Screens;

/// <summary>
/// Undo and redo on the play screen: the buttons and their keys over the play session's steps. Each step is
/// one player action (a painted stroke in the 1-star mode, one add or remove press in the 2-star mode, a
/// restart in either); the session keeps them, and empties them at every other level start and when the
/// solution is shown.
/// </summary>
public sealed class PlayHistory : Component
{
    /// <summary>Steps kept per level; the oldest goes first beyond this.</summary>
    public const int MaxSteps = PlaySession.MaxSteps;

    public UIControl? uiControl;
    public Button? undoBtn;
    public Button? redoBtn;

    /// <summary>Steps that undo can take back.</summary>
    public int UndoDepth => uiControl?.Session.UndoDepth ?? 0;

    /// <summary>Steps that redo can bring again.</summary>
    public int RedoDepth => uiControl?.Session.RedoDepth ?? 0;

    /// <summary>True while a stroke is being painted: undo and redo wait for its end.</summary>
    public bool StrokeOpen => uiControl != null && (uiControl.Session.StrokeOpen || uiControl.Strokes.FingerCell != null);

    public override void Awake() => uiControl ??= GetComponent<UIControl>();

    public override void Update()
    {
        bool canUndo = CanAct && UndoDepth > 0;
        bool canRedo = CanAct && RedoDepth > 0;
        if (undoBtn != null && undoBtn.Interactable != canUndo)
        {
            undoBtn.Interactable = canUndo;
        }

        if (redoBtn != null && redoBtn.Interactable != canRedo)
        {
            redoBtn.Interactable = canRedo;
        }
    }

    /// <summary>Takes the last step back (the undo button, Ctrl+Z).</summary>
    public void Undo() => Take(Move.Undo);

    /// <summary>Brings the step after the last undo again (the redo button, Ctrl+Y, Ctrl+Shift+Z).</summary>
    public void Redo() => Take(Move.Redo);

    public void WriteState(Utf8JsonWriter w)
    {
        w.WriteNumber("undo", UndoDepth);
        w.WriteNumber("redo", RedoDepth);
    }

    private bool CanAct =>
        uiControl != null && uiControl.Screens.Shows(uiControl.Play) && uiControl.Play.playUI != null
        && uiControl.Play.playUI.ActiveInHierarchy && !StrokeOpen;

    /// <summary>
    /// A step taken back or brought again is drawn and judged as after any edit: the 1-star mode's win check
    /// (a state in the history never wins, since reaching a winning state ends the level at once); the
    /// 2-star mode's commit button, since only a commit wins.
    /// </summary>
    private void Take(in Move move)
    {
        if (!CanAct)
        {
            return;
        }

        UIControl hub = uiControl!;
        if ((move.Kind == MoveKind.Undo ? hub.Session.UndoDepth : hub.Session.RedoDepth) == 0)
        {
            return;
        }

        uiControl?.musicManager?.PlayMusic(SoundType.SoundType_btn);
        hub.Moves.Do(move);
    }
}
