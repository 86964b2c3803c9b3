using CubeViews.Game.Screens;
using CubeViews.Model;

namespace CubeViews.Game.FigureScene;

public sealed partial class GridCells
{
    /// <summary>
    /// Replaces the cube set with the largest figure that fits both view grids: a cube wherever the front
    /// cell and the side cell of its height are both marked.
    /// </summary>
    public void BuildAnswerFigure(TouchCell[,] leftArr, TouchCell[,] rightArr) => BuildAnswerFigure(ViewOf(leftArr), ViewOf(rightArr));

    /// <summary>
    /// The answer figure of two views replaces the cube set and the selectors are cleared. Its cubes appear
    /// from the top layer down, each layer by x and then by depth.
    /// </summary>
    public void BuildAnswerFigure(View left, View right)
    {
        ClearCellList();
        Figure answer = Figure.Answer(left, right);
        for (int y = Position.Max; y >= 0; y--)
        {
            for (int x = 0; x < Position.Size; x++)
            {
                for (int z = 0; z < Position.Size; z++)
                {
                    if (answer.Has(x, y, z))
                    {
                        AddOneCell(x, z, y);
                    }
                }
            }
        }
    }

    private static View ViewOf(TouchCell[,] grid)
    {
        View view = View.Empty;
        for (int r = 0; r < grid.GetLength(0) && r < View.Size; r++)
        {
            for (int c = 0; c < grid.GetLength(1) && c < View.Size; c++)
            {
                view = view.With(r, c, grid[r, c] != null && grid[r, c].IsSelected);
            }
        }

        return view;
    }
}
