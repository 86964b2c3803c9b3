using CubeViews.Engine;

namespace CubeViews.Game;

public sealed partial class UIControl
{
    private static readonly Color CommitOnText = new(1, 1, 1, 1);
    private static readonly Color CommitOffText = new(0.5f, 0.5f, 0.5f, 1);
    private readonly bool[,] _front = new bool[6, 6];
    private readonly bool[,] _side = new bool[6, 6];

    /// <summary>True when both view grids equal the figure's front and side views.</summary>
    internal bool CheckIsWin()
    {
        ComputeViews(frontOn: true, sideOn: true);
        return GridEquals(leftTouchCellArr, _front) && GridEquals(rightTouchCellArr, _side);
    }

    /// <summary>Shows the solution: 1 the front view only, 2 the side view only, anything else both.</summary>
    public void ShowProjekt(int type)
    {
        if (curGameMode == GameMode.GameMode_002)
        {
            AutoGeneralMap();
            return;
        }

        ComputeViews(frontOn: type != 2, sideOn: type != 1);
        for (int r = 0; r < 6; r++)
        {
            for (int c = 0; c < 6; c++)
            {
                leftTouchCellArr[r, c].IsSelected = _front[r, c];
                rightTouchCellArr[r, c].IsSelected = _side[r, c];
            }
        }
    }

    /// <summary>Shows one half of the solution, chosen at random.</summary>
    public void ShowRandomAnswer() => ShowProjekt(EngineRandom.Range(1, 3));

    public void ShowProjekt002(int type) => AutoGeneralMap();

    /// <summary>Builds the answer figure of the two marked grids and updates the commit button.</summary>
    public void AutoGeneralMap()
    {
        gridCells!.AutoGeneralMap(leftTouchCellArr, rightTouchCellArr);
        SetCommitState();
    }

    /// <summary>The commit button is usable exactly while the figure matches both grids.</summary>
    public void SetCommitState()
    {
        bool win = CheckIsWin();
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

    /// <summary>Marks one view cell (used when a 2-star level lays out its views).</summary>
    public void SetTouchCellInfo(int r1, int c1, int type)
    {
        TouchCell[,] arr = type == 0 ? leftTouchCellArr : rightTouchCellArr;
        arr[r1, c1].IsSelected = true;
    }

    private void ComputeViews(bool frontOn, bool sideOn)
    {
        Array.Clear(_front);
        Array.Clear(_side);
        foreach (Cell cell in gridCells!.cellList.Values)
        {
            if (frontOn)
            {
                _front[5 - cell.Y, cell.X] = true;
            }

            if (sideOn)
            {
                _side[5 - cell.Y, 5 - cell.Z] = true;
            }
        }
    }

    private static bool GridEquals(TouchCell[,] grid, bool[,] view)
    {
        for (int r = 0; r < 6; r++)
        {
            for (int c = 0; c < 6; c++)
            {
                if (grid[r, c].IsSelected != view[r, c])
                {
                    return false;
                }
            }
        }

        return true;
    }
}
