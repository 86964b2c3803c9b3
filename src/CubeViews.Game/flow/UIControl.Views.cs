using CubeViews.Engine;
using CubeViews.Model;

namespace CubeViews.Game;

public sealed partial class UIControl
{
    private static readonly Color CommitOnText = new(1, 1, 1, 1);
    private static readonly Color CommitOffText = new(0.5f, 0.5f, 0.5f, 1);
    private View _leftView;
    private View _rightView;

    /// <summary>What the left view grid (the front view) shows: the marked cells as a value.</summary>
    public View LeftView => _leftView;

    /// <summary>What the right view grid (the side view) shows.</summary>
    public View RightView => _rightView;

    /// <summary>The level as it stands: the figure and the two grids.</summary>
    public Board Board => new(gridCells?.Figure ?? Figure.Empty, _leftView, _rightView);

    /// <summary>True when both view grids equal the figure's front and side views.</summary>
    internal bool CheckIsWin() => Rules.IsWon(gridCells!.Figure, _leftView, _rightView);

    /// <summary>Shows the solution: 1 the front view only, 2 the side view only, anything else both.</summary>
    public void ShowProjekt(int type)
    {
        if (curGameMode == GameMode.GameMode_002)
        {
            AutoGeneralMap();
            return;
        }

        Figure figure = gridCells!.Figure;
        ShowViews(type != 2 ? figure.Front() : View.Empty, type != 1 ? figure.Side() : View.Empty);
    }

    /// <summary>Shows one half of the solution, chosen at random.</summary>
    public void ShowRandomAnswer() => ShowProjekt(EngineRandom.Range(1, 3));

    public void ShowProjekt002(int type) => AutoGeneralMap();

    /// <summary>Builds the answer figure of the two marked grids and updates the commit button.</summary>
    public void AutoGeneralMap()
    {
        gridCells!.AutoGeneralMap(_leftView, _rightView);
        SetCommitState();
    }

    /// <summary>
    /// The commit button is usable exactly while the figure matches both grids. In the 2-star mode every
    /// view cell shows, too, how the built figure's view stands against it.
    /// </summary>
    public void SetCommitState()
    {
        bool win = CheckIsWin();
        UpdateOwnViews();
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

    /// <summary>Each given cell against the built figure's views (the 2-star mode); plain cells otherwise.</summary>
    private void UpdateOwnViews()
    {
        bool two = curGameMode == GameMode.GameMode_002;
        Figure figure = gridCells?.Figure ?? Figure.Empty;
        View front = two ? figure.Front() : View.Empty;
        View side = two ? figure.Side() : View.Empty;
        for (int r = 0; r < leftTouchCellArr.GetLength(0); r++)
        {
            for (int c = 0; c < leftTouchCellArr.GetLength(1); c++)
            {
                ShowOwn(leftTouchCellArr[r, c], two, _leftView.IsMarked(r, c), front.IsMarked(r, c));
                ShowOwn(rightTouchCellArr[r, c], two, _rightView.IsMarked(r, c), side.IsMarked(r, c));
            }
        }
    }

    private static void ShowOwn(TouchCell? cell, bool shown, bool wanted, bool built)
    {
        if (cell == null)
        {
            return;
        }

        if (!shown)
        {
            cell.HideMark();
            return;
        }

        cell.ShowMark(wanted && built ? ViewMark.Match : wanted ? ViewMark.Missing : built ? ViewMark.Extra : ViewMark.None);
    }

    /// <summary>The built figure's own front (left) or side view, as the win check sees it.</summary>
    public View OwnView(bool left)
    {
        Figure figure = gridCells?.Figure ?? Figure.Empty;
        return left ? figure.Front() : figure.Side();
    }

    /// <summary>Marks one view cell (used when a 2-star level lays out its views).</summary>
    public void SetTouchCellInfo(int r1, int c1, int type) => MarkCell(type != 0, r1, c1, true);

    /// <summary>Puts two views on the grids; only the cells that change are touched.</summary>
    public void ShowViews(View left, View right)
    {
        _leftView = left;
        _rightView = right;
        ShowGrid(leftTouchCellArr, left);
        ShowGrid(rightTouchCellArr, right);
    }

    internal bool IsMarked(bool right, int r, int c) => (right ? _rightView : _leftView).IsMarked(r, c);

    /// <summary>Marks or clears one cell of a grid: the grid's value changes and the cell shows it.</summary>
    internal void MarkCell(bool right, int r, int c, bool marked)
    {
        if (right)
        {
            _rightView = _rightView.With(r, c, marked);
        }
        else
        {
            _leftView = _leftView.With(r, c, marked);
        }

        TouchCell[,] grid = right ? rightTouchCellArr : leftTouchCellArr;
        if (r >= 0 && r < grid.GetLength(0) && c >= 0 && c < grid.GetLength(1))
        {
            grid[r, c]?.Show(marked);
        }
    }

    private static void ShowGrid(TouchCell[,] grid, View view)
    {
        for (int r = 0; r < grid.GetLength(0); r++)
        {
            for (int c = 0; c < grid.GetLength(1); c++)
            {
                TouchCell cell = grid[r, c];
                if (cell != null && cell.Shown != view.IsMarked(r, c))
                {
                    cell.Show(view.IsMarked(r, c));
                }
            }
        }
    }
}
