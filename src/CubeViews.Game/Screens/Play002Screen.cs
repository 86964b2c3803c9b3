using CubeViews.Game.FigureScene;
using CubeViews.Game.Modes;
using CubeViews.Game.Session;
using CubeViews.Game.Ui;
using CubeViews.Model;

namespace CubeViews.Game.Screens;

/// <summary>
/// The play screen of the 2-star mode: the add, remove and commit buttons and their keys, picking selector
/// cells from the keyboard, the commit button following the win check, each given view cell showing how the
/// built figure's view stands against it, and the hint line until the first selector cell is picked.
/// </summary>
internal sealed class Play002Screen
{
    // ----- the scene's objects of this screen (given by the scene) -----

    public Button? addCellBtn;

    public Button? delCellBtn;

    public Button? commitBtn;

    /// <summary>The 2-star play screen's count of cubes built now against the fewest possible.</summary>
    public Text? cubeCount;

    private static readonly string[] Digits = { "1", "2", "3", "4", "5", "6" };
    private static readonly Color CommitOnText = new(1, 1, 1, 1);
    private static readonly Color CommitOffText = new(0.5f, 0.5f, 0.5f, 1);

    private readonly UIControl _hub;
    private (int Count, int Fewest, bool English) _shownCount = (-1, -1, false);

    public Play002Screen(UIControl hub)
    {
        _hub = hub;
    }

    private Keyboard Keyboard => _hub.Keyboard;

    /// <summary>True once the run's first selector cell was picked: the hint line is no longer shown.</summary>
    public bool HintDone { get; private set; }

    /// <summary>Follows the selectors of the 3D scene (the scene's fields are in place by now).</summary>
    public void Awake()
    {
        if (_hub.gridCells != null)
        {
            _hub.gridCells.CellSelected += _ => HintDone = true;
        }
    }

    /// <summary>The building buttons belong to this mode: shown when it is chosen, hidden when the 1-star mode is.</summary>
    public void ShowBuildButtons(bool shown)
    {
        addCellBtn?.GameObject.SetActive(shown);
        delCellBtn?.GameObject.SetActive(shown);
        commitBtn?.GameObject.SetActive(shown);
    }

    public void Add() => Edit(true);

    public void Remove() => Edit(false);

    /// <summary>
    /// An add or remove press fills or empties every picked combination. With a selector left unpicked there
    /// is none: a toast names the selectors still to pick, and nothing changes (no step).
    /// </summary>
    private void Edit(bool add)
    {
        _hub.Click();
        GridCells grid = _hub.gridCells!;

        // The selection is read (and its picked cells logged) as in every press, before the toast says what is missing.
        List<Position> places = grid.SelectedPlaces();
        List<string> unpicked = grid.UnpickedAxes();
        if (unpicked.Count > 0)
        {
            _hub.logTextUI?.Show(GameTexts.Format(_hub.Language, GameTexts.PickAxesFormat, GameTexts.AxisList(_hub.Language, unpicked)));
            return;
        }

        _hub.Moves.Do(add ? Move.Add(places) : Move.Remove(places));
    }

    /// <summary>Commit: the built figure is judged; a match wins as a painted cell of the 1-star mode does.</summary>
    public void Commit()
    {
        _hub.Click();
        _hub.Moves.Do(Move.Commit);
    }

    /// <summary>The solution: the answer figure of the two given views is built, and the commit button updated.</summary>
    public void BuildAnswer()
    {
        _hub.Moves.Do(Move.ShowAnswer());
    }

    /// <summary>
    /// The commit button is usable exactly while the figure matches both grids (in either mode). In the
    /// 2-star mode every view cell shows, too, how the built figure's view stands against it.
    /// </summary>
    public void SetCommitState()
    {
        if (_hub.Workshop.IsMaking)
        {
            // Making a level: the grids show the figure's views as the workshop's check reads them.
            _hub.Workshop.Follow();
            return;
        }

        bool win = _hub.Session.IsWon;
        bool two = _hub.Session.Rules.Tools == PlayTools.BuildFigure;
        _hub.Grids.ShowStanding(two, two ? _hub.Session.OwnView(left: true) : View.Empty, two ? _hub.Session.OwnView(left: false) : View.Empty);
        ShowCubeCount(two);
        Button? commitBtn = this.commitBtn;
        if (commitBtn == null)
        {
            return;
        }

        Text? text = commitBtn.GameObject.Find("Text")?.GetComponent<Text>();
        commitBtn.Interactable = win;
        if (text != null)
        {
            text.Color = win ? CommitOnText : CommitOffText;
        }
    }

    /// <summary>
    /// Under the given views in 2 stars: the cubes built now and the fewest a figure with both views has
    /// ("12 块 · 最少 9"). The text is made again only when the count, the level or the language changed.
    /// </summary>
    private void ShowCubeCount(bool shown)
    {
        Text? label = cubeCount;
        if (label == null)
        {
            return;
        }

        int fewest = _hub.Session.Bounds?.Fewest ?? 0;
        shown &= _hub.Session.Bounds is { Matches: true };
        if (label.GameObject.ActiveSelf != shown)
        {
            label.GameObject.SetActive(shown);
        }

        var key = (_hub.Session.Board.Figure.Count, fewest, _hub.Language.IsEnglish);
        if (shown && key != _shownCount)
        {
            _shownCount = key;
            label.Value = _hub.Language.Count(GameTexts.CubeCountFormat, key.Count, key.Count, fewest);
        }
    }

    /// <summary>Held X, Y or Z with 1–6 picks selector cells; A adds, D removes, Enter commits.</summary>
    public void Keys()
    {
        GridCells? grid = _hub.gridCells;
        if (grid == null)
        {
            return;
        }

        for (int d = 0; d < Digits.Length; d++)
        {
            if (!Keyboard.Pressed(Digits[d]))
            {
                continue;
            }

            // 1–6 stand for grid index 0–5; every held selector letter picks its own cell.
            SelectIfHeld(Keyboard, grid, "X", grid.axisX, d);
            SelectIfHeld(Keyboard, grid, "Y", grid.axisY, d);
            SelectIfHeld(Keyboard, grid, "Z", grid.axisZ, d);
        }

        if (Keyboard.Pressed("A"))
        {
            addCellBtn?.Click();
        }
        else if (Keyboard.Pressed("D"))
        {
            delCellBtn?.Click();
        }
        else if (Keyboard.Pressed("Enter") || Keyboard.PadPressed("X"))
        {
            // A commit button that is not usable is not pressed by a key either.
            commitBtn?.Click();
        }
    }

    private static void SelectIfHeld(Keyboard keyboard, GridCells grid, string letter, Axis? axis, int index)
    {
        if (axis == null || !keyboard.Held(letter))
        {
            return;
        }

        foreach (AxisCell cell in axis.axisCells)
        {
            if (cell.Index == index)
            {
                grid.SelCellEvent(cell);
                return;
            }
        }
    }
}
