using System.Numerics;
using CubeViews.Engine;
using CubeViews.Model;

namespace CubeViews.Game.Screens;

/// <summary>
/// The hub's handlers and its view of the screens' state: the controls are bound to these names, and each
/// hands its work to the screen or overlay it belongs to.
/// </summary>
public sealed partial class UIControl
{
    // ----- main menu -----

    /// <summary>The mode choice: 0 the 1-star mode, 1 the 2-star mode.</summary>
    public void BeginGame(int type) => MainMenu.BeginGame(type);

    public void BackMainUIClick() => MainMenu.Back();

    public void MainUI() => SetGameState(GameState.GameState_mainUI);

    public void SoundClick() => MainMenu.SoundClick();

    public void UpdateSoundBtnState() => MainMenu.UpdateSoundButton();

    public void UpdateMode002Btn() => MainMenu.UpdateMode002Button();

    /// <summary>The main menu's counts of won levels.</summary>
    public void UpdateMenuCounts() => MainMenu.UpdateCounts();

    public void OtherGameClick() => MainMenu.OtherGameClick();

    /// <summary>The main menu's quit button and Esc there: asks, then quits.</summary>
    public void QuitClick() => MainMenu.QuitClick();

    // ----- workshop -----

    public void OpenWorkshop() => Workshop.Open();

    /// <summary>1 a new 1-star level (a figure to build), 2 a new 2-star level (two views to paint).</summary>
    public void MakeLevel(int kind) => Workshop.Make(kind);

    public void PasteLevel() => Workshop.Paste();

    public void WorkshopBack() => Workshop.Back();

    public void TryMadeLevel() => Workshop.Try();

    public void SaveMadeLevel() => Workshop.Save();

    public void CopyMadeLevel() => Workshop.CopyMade();

    // ----- level list -----

    /// <summary>One set of level buttons serves both modes: as many as the larger total.</summary>
    public static int PassButtonCount => LevelListScreen.ButtonCount;

    /// <summary>Back to the level list; from a level a player made, back to where it was started.</summary>
    public void ShowPass()
    {
        if (Workshop.IsMaking && Screens.Shows(Play))
        {
            Workshop.LeaveMaking();
            return;
        }

        if (Session.Custom != null && (Screens.Shows(Play) || Screens.Shows(ResultScreen)))
        {
            LeaveCustom();
            return;
        }

        LevelList.Open();
    }

    public void InitScrollUI() => LevelList.Build();

    public Passcell GetCell() => LevelList.MakeButton();

    public void SetPassCellState(Passcell cell, int passId) => LevelList.SetButtonState(cell, passId);

    public void UpdateScrollCells(bool isChangePos) => LevelList.Refresh(isChangePos);

    public Vector2 GetPosByPassId(int passId) => LevelList.ScrollTo(passId);

    // ----- play, both modes -----

    public void ResetPlayUI() => Play.Restart();

    public void AnswerBtnEvent() => Play.AskForAnswer();

    // Named as the automation tree shows the unlock button's binding.
    public void PlayAdsUnLockCLick() => Play.AskForUnlock();

    /// <summary>Shows the solution: 1 the front view only, 2 the side view only, anything else both (the 2-star mode builds the figure).</summary>
    public void ShowSolution(int type) => Play.ShowSolution(type);

    /// <summary>Shows one half of the solution, chosen at random.</summary>
    public void ShowRandomAnswer() => ShowSolution(Context.RandomRange(1, 3));

    /// <summary>The play time of the level on screen.</summary>
    public PlayClock Clock => Play.Clock;

    /// <summary>True once the solution was shown in this level (since it was entered from the list or the next button).</summary>
    public bool AnswerSeen => Play.AnswerSeen;

    /// <summary>True while a restart of the level on screen is building it again.</summary>
    public bool IsRestarting => Play.IsRestarting;

    // ----- play, the view grids and their strokes (1 star) -----

    public void InitTouchCell() => Grids.Build();

    /// <summary>Takes two ready 6 × 6 grids of cells as the view grids, both empty (a scene without a play panel).</summary>
    internal void UseViewCells(TouchCell[,] left, TouchCell[,] right) => Grids.Use(left, right);

    public void ResetTouchCellArr(TouchCell[,] touchArr) => ViewGrids.Clear(touchArr);

    public void ResetTouchCellList() => Grids.ShowViews(View.Empty, View.Empty);

    /// <summary>Marks one view cell (used when a 2-star level lays out its views).</summary>
    public void SetTouchCellInfo(int r1, int c1, int type) => Grids.Mark(type != 0, r1, c1, true);

    /// <summary>Puts two views on the grids; only the cells that change are touched.</summary>
    public void ShowViews(View left, View right) => Grids.ShowViews(left, right);

    /// <summary>What the left view grid (the front view) shows.</summary>
    public View LeftView => Grids.Left;

    /// <summary>What the right view grid (the side view) shows.</summary>
    public View RightView => Grids.Right;

    /// <summary>The level as it stands: the figure and the two grids.</summary>
    public Board Board => Session.Board;

    public void HandleInput(Vector2 position) => Strokes.FingerAt(position);

    public TouchCell? GetTouchCell(Vector2 position) => Grids.CellAt(position);

    public void TouchCellCallback(TouchCell hitCell) => Strokes.Paint(hitCell);

    /// <summary>The check: a toast with the wrong cells of each view, counted per level (1 star).</summary>
    public void CheckViews() => Play001.Check();

    // ----- play, building (2 stars) -----

    public void AddCell() => Play002.Add();

    public void RemoveCell() => Play002.Remove();

    public void CommitEvent() => Play002.Commit();

    public void SetCommitState() => Play002.SetCommitState();

    /// <summary>Builds the answer figure of the two marked grids and updates the commit button.</summary>
    public void BuildAnswerFigure() => Play002.BuildAnswer();

    public void ShowSolution002(int type) => BuildAnswerFigure();

    /// <summary>The built figure's own front (left) or side view, as the win check sees it.</summary>
    public View OwnView(bool left) => left ? Session.Board.Figure.Front() : Session.Board.Figure.Side();

    // ----- result -----

    public void NextPass() => ResultScreen.NextPass();

    /// <summary>The result screen without a win: the time so far is shown, nothing is kept.</summary>
    public void ShowGameResultUI() => ResultScreen.ShowWithoutWin();

    /// <summary>How the level on the result screen went; null on every other screen.</summary>
    public LevelResult? Result => ResultScreen.Result;

    // ----- help -----

    public void HelpOpen() => Help.Open();

    public void HelpCloseClick() => Help.Close();

    /// <summary>True while the help overlay is open.</summary>
    public bool IsHelpShown => Help.IsShown;
}
