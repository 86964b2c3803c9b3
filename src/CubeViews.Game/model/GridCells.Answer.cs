using CubeViews.Engine;

namespace CubeViews.Game;

public sealed partial class GridCells
{
    /// <summary>
    /// Replaces the cube set with the largest figure that fits both view grids: a cube wherever the front
    /// cell and the side cell of its height are both marked.
    /// </summary>
    public void AutoGeneralMap(TouchCell[,] leftArr, TouchCell[,] rightArr)
    {
        ClearCellList();
        var candidates = new Dictionary<int, int>();
        for (int r = 0; r < 6; r++)
        {
            for (int c = 0; c < 6; c++)
            {
                int m = leftArr[r, c].IsSelected ? 1 : 0;
                for (int z = 0; z < 6; z++)
                {
                    candidates[GetCellKey(c, 5 - r, z)] = m;
                }
            }
        }

        for (int r = 0; r < 6; r++)
        {
            for (int c = 0; c < 6; c++)
            {
                bool marked = rightArr[r, c].IsSelected;
                for (int x = 0; x < 6; x++)
                {
                    int key = GetCellKey(x, 5 - r, 5 - c);
                    bool has = candidates.ContainsKey(key);
                    if (marked && !has)
                    {
                        Log.Error("error key");
                    }
                    else if (!marked && has)
                    {
                        candidates.Remove(key);
                    }
                }
            }
        }

        foreach (KeyValuePair<int, int> entry in candidates)
        {
            if (entry.Value >= 1)
            {
                (int x, int y, int z) = GetCellXYZ(entry.Key);
                AddOneCell(x, z, y);
            }
        }
    }
}
