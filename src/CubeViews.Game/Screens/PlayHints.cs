using System.Numerics;
using CubeViews.Game.Modes;
using CubeViews.Game.Session;
using CubeViews.Game.Ui;

namespace CubeViews.Game.Screens;

/// <summary>
/// The hint on the play screen of both modes: the button (and the key I) asks the session for the next
/// step (<see cref="Move.Hint"/>), a toast says it, and while its cell is wrong the grid shows it: a frame
/// round the row at step 1, round the cell from step 2 on. At step 3 the cube it names is lit for a
/// moment. Which row, which cell and which cube are the mode's (<see cref="Hints"/>); this only shows them.
/// </summary>
internal sealed class PlayHints
{
    // ----- the scene's objects of this screen (given by the scene) -----

    /// <summary>The play screen's hint button (提示); hidden while making a level.</summary>
    public Button? hintBtn;

    /// <summary>The frame round the row a hint's first step names.</summary>
    public GameObject? hintRow;

    /// <summary>The frame round the cell a hint's second and third steps name.</summary>
    public GameObject? hintCell;

    /// <summary>Seconds of the game's clock the cube a third step names stays lit.</summary>
    public const float LitSeconds = 1.5f;

    /// <summary>Seconds a hint's words stay on the toast: longer than other toasts, they are read while looking at the figure.</summary>
    public const float ToastSeconds = 5f;

    private const int GridSize = 6;

    private readonly UIControl _hub;

    public PlayHints(UIControl hub)
    {
        _hub = hub;
    }

    /// <summary>The hint button belongs to modes that give hints; a level being made has none.</summary>
    public void ShowButton(bool shown) => hintBtn?.GameObject.SetActive(shown);

    /// <summary>
    /// The button and the key: the next step of the hint, said on the toast; with nothing wrong the toast
    /// says so. Only on the play screen of a mode that gives hints, and not while the solution is shown.
    /// </summary>
    public void Ask()
    {
        UIControl hub = _hub;
        if (!hub.Screens.Shows(hub.Play) || !hub.Session.Rules.GivesHints || hub.Play001.AnswerShowing)
        {
            return;
        }

        hub.Click();
        hub.Moves.Do(Move.Hint);
        if (hub.Session.ShownHint is not { } hint)
        {
            hub.logTextUI?.Show(HintTexts.NothingWrong);
            return;
        }

        hub.logTextUI?.Show(HintTexts.Text(hub.Language, hint), ToastSeconds);
        if (hint.Step == Hints.Steps && hint.HasCube)
        {
            hub.gridCells?.Light(hint.Cube, LitSeconds);
        }
    }

    /// <summary>Every frame on the play screen: the frames follow the hint shown (none once its cell is right).</summary>
    public void Follow()
    {
        Hint? hint = _hub.Session.Rules.GivesHints ? _hub.Session.ShownHint : null;
        TouchCell[,] grid = hint is { Side: true } ? _hub.Grids.rightTouchCellArr : _hub.Grids.leftTouchCellArr;
        bool made = grid.Length == GridSize * GridSize;
        Place(hintRow, made && hint is { ShowsCell: false } h1 ? Between(grid[h1.Row, 0], grid[h1.Row, GridSize - 1]) : null);
        Place(hintCell, made && hint is { ShowsCell: true } h2 ? Between(grid[h2.Row, h2.Col], grid[h2.Row, h2.Col]) : null);
    }

    /// <summary>The middle of two cells, in their panel.</summary>
    private static Vector3 Between(TouchCell a, TouchCell b) => (a.GameObject.LocalPosition + b.GameObject.LocalPosition) / 2;

    /// <summary>A frame at a place (drawn over the grids), or hidden for none.</summary>
    private static void Place(GameObject? frame, Vector3? at)
    {
        if (frame == null)
        {
            return;
        }

        if (at is { } p)
        {
            if (frame.LocalPosition != p)
            {
                frame.LocalPosition = p;
            }

            if (!frame.ActiveSelf)
            {
                frame.SetActive(true);
                frame.SetAsLastSibling();
            }
        }
        else if (frame.ActiveSelf)
        {
            frame.SetActive(false);
        }
    }
}
