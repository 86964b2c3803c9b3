namespace CubeViews.Game;

/// <summary>
/// One moment of a level: which view cells are marked and which grid positions hold a cube, as bit sets
/// (a view cell [r, c] is bit 6·r + c of its grid; a position (x, y, z) is bit 36·x + 6·y + z of the cubes).
/// A whole state, not a change: undo puts a state back as it was.
/// </summary>
public readonly record struct PlaySnapshot(ulong Left, ulong Right, ulong Cubes0, ulong Cubes1, ulong Cubes2, ulong Cubes3)
{
    private const int Size = 6;

    public static PlaySnapshot Capture(UIControl hub)
    {
        ulong left = GridBits(hub.leftTouchCellArr);
        ulong right = GridBits(hub.rightTouchCellArr);
        Span<ulong> cubes = stackalloc ulong[4];
        cubes.Clear();
        if (hub.gridCells != null)
        {
            foreach (Cell cell in hub.gridCells.cellList.Values)
            {
                int bit = CubeBit(cell.X, cell.Y, cell.Z);
                cubes[bit >> 6] |= 1UL << (bit & 63);
            }
        }

        return new PlaySnapshot(left, right, cubes[0], cubes[1], cubes[2], cubes[3]);
    }

    public bool HasCube(int x, int y, int z)
    {
        int bit = CubeBit(x, y, z);
        ulong word = (bit >> 6) switch
        {
            0 => Cubes0,
            1 => Cubes1,
            2 => Cubes2,
            _ => Cubes3,
        };
        return (word & (1UL << (bit & 63))) != 0;
    }

    public static bool IsMarked(ulong grid, int r, int c) => (grid & (1UL << ((r * Size) + c))) != 0;

    /// <summary>
    /// Puts this state back: view cells that differ are set, cubes that should go are taken away and missing
    /// ones are placed, through the grid's own operations. Nothing that already matches is touched.
    /// </summary>
    public void Restore(UIControl hub)
    {
        RestoreGrid(hub.leftTouchCellArr, Left);
        RestoreGrid(hub.rightTouchCellArr, Right);
        GridCells? grid = hub.gridCells;
        if (grid == null)
        {
            return;
        }

        for (int x = 0; x < Size; x++)
        {
            for (int y = 0; y < Size; y++)
            {
                for (int z = 0; z < Size; z++)
                {
                    bool want = HasCube(x, y, z);
                    bool has = grid.cellList.ContainsKey(GridCells.GetCellKey(x, y, z));
                    if (has && !want)
                    {
                        grid.DelCell(new MapCellInfo(x, y, z));
                    }
                    else if (want && !has)
                    {
                        grid.AddOneCell(x, z, y);
                    }
                }
            }
        }
    }

    private static int CubeBit(int x, int y, int z) => (x * Size * Size) + (y * Size) + z;

    private static ulong GridBits(TouchCell[,] grid)
    {
        ulong bits = 0;
        if (grid.Length != Size * Size)
        {
            return bits;
        }

        for (int r = 0; r < Size; r++)
        {
            for (int c = 0; c < Size; c++)
            {
                if (grid[r, c] != null && grid[r, c].IsSelected)
                {
                    bits |= 1UL << ((r * Size) + c);
                }
            }
        }

        return bits;
    }

    private static void RestoreGrid(TouchCell[,] grid, ulong bits)
    {
        if (grid.Length != Size * Size)
        {
            return;
        }

        for (int r = 0; r < Size; r++)
        {
            for (int c = 0; c < Size; c++)
            {
                bool want = IsMarked(bits, r, c);
                TouchCell cell = grid[r, c];
                if (cell != null && cell.IsSelected != want)
                {
                    cell.IsSelected = want;
                }
            }
        }
    }
}
