using CubeViews.Engine;

namespace CubeViews.Game;

/// <summary>
/// The cube set on the 6 × 6 × 6 grid and the 3D scene of the play screen: the placed cubes, the building
/// primitives the levels are written in, and the three axis selectors of the building mode.
/// </summary>
public sealed partial class GridCells : Component
{
    public const string CellKeyX = "_CellKeyX";
    public const string CellKeyY = "_CellKeyY";
    public const string CellKeyZ = "_CellKeyZ";

    public GameObject? floor;
    public Prefab<Cell>? cellPrefab;
    public readonly Dictionary<int, Cell> cellList = new();
    public GameObject? axisZero;
    public Axis? axisX;
    public Axis? axisZ;
    public Axis? axisY;

    /// <summary>How many positions were handed to <see cref="AddOneCell"/>, duplicates included.</summary>
    internal int AddOneCellCalls { get; set; }

    /// <summary>Sees every position handed to <see cref="AddOneCell"/> as (x, y, z), before clamping.</summary>
    internal Action<int, int, int>? AddOneCellObserver { get; set; }

    public static int GetCellKey(int x, int y, int z) => (x * 1000) + (y * 100) + z;

    public static (int X, int Y, int Z) GetCellXYZ(int key)
    {
        int x = key / 1000;
        int y = (key - (1000 * x)) / 100;
        int z = key - (1000 * x) - (100 * y);
        return (x, y, z);
    }

    /// <summary>Adds one cube. Note the order: x, then the depth z, then the height y.</summary>
    internal void AddOneCell(int x, int z, int y)
    {
        AddOneCellCalls++;
        AddOneCellObserver?.Invoke(x, y, z);
        x = Math.Clamp(x, 0, 5);
        y = Math.Clamp(y, 0, 5);
        z = Math.Clamp(z, 0, 5);
        int key = GetCellKey(x, y, z);
        if (cellList.ContainsKey(key))
        {
            return;
        }

        Cell cell = cellPrefab!.Instantiate(GameObject, worldPositionStays: false);
        cell.SetPosInfo(x, y, z);
        cellList.Add(key, cell);
        MeshRenderer? renderer = cell.GetComponent<MeshRenderer>();
        if (renderer != null)
        {
            renderer.Material.SetFloat(CellKeyX, x);
            renderer.Material.SetFloat(CellKeyY, y);
            renderer.Material.SetFloat(CellKeyZ, z);
        }
    }

    internal void PushData(int x, int y, int z) => AddOneCell(x, z, y);

    internal void PushDataX(int xBegin, int xEnd, int y, int z)
    {
        for (int x = xBegin; x <= xEnd; x++)
        {
            AddOneCell(x, z, y);
        }
    }

    internal void PushDataY(int yBegin, int yEnd, int x, int z)
    {
        for (int y = yBegin; y <= yEnd; y++)
        {
            AddOneCell(x, z, y);
        }
    }

    internal void PushDataZ(int zBegin, int zEnd, int x, int y)
    {
        for (int z = zBegin; z <= zEnd; z++)
        {
            AddOneCell(x, z, y);
        }
    }

    internal void PushDataXYZ(int xBegin, int xEnd, int yBegin, int yEnd, int zBegin, int zEnd)
    {
        for (int x = xBegin; x <= xEnd; x++)
        {
            for (int y = yBegin; y <= yEnd; y++)
            {
                for (int z = zBegin; z <= zEnd; z++)
                {
                    AddOneCell(x, z, y);
                }
            }
        }
    }

    /// <summary>An upright staircase at depth z: each higher layer starts one further along X.</summary>
    internal void PushVLadder(int xBegin, int xEnd, int yBegin, int yEnd, int z)
    {
        for (int y = yBegin; y <= yEnd; y++)
        {
            for (int x = xBegin + (y - yBegin); x <= xEnd; x++)
            {
                AddOneCell(x, z, y);
            }
        }
    }

    /// <summary>The mirrored upright staircase: each higher layer ends one earlier along X.</summary>
    internal void PushVLadder2(int xBegin, int xEnd, int yBegin, int yEnd, int z)
    {
        for (int y = yBegin; y <= yEnd; y++)
        {
            for (int x = xBegin; x <= xEnd - (y - yBegin); x++)
            {
                AddOneCell(x, z, y);
            }
        }
    }

    /// <summary>A flat staircase at height y: each deeper row starts one further along X.</summary>
    internal void PushHLadder(int xBegin, int xEnd, int zBegin, int zEnd, int y)
    {
        for (int z = zBegin; z <= zEnd; z++)
        {
            for (int x = xBegin + (z - zBegin); x <= xEnd; x++)
            {
                AddOneCell(x, z, y);
            }
        }
    }

    /// <summary>The mirrored flat staircase: each deeper row ends one earlier along X.</summary>
    internal void PushHLadder2(int xBegin, int xEnd, int zBegin, int zEnd, int y)
    {
        for (int z = zBegin; z <= zEnd; z++)
        {
            for (int x = xBegin; x <= xEnd - (z - zBegin); x++)
            {
                AddOneCell(x, z, y);
            }
        }
    }

    /// <summary>Removes the cube at a position, if there is one; its object leaves the grid at once.</summary>
    internal void DelCell(MapCellInfo targetCellInfo)
    {
        int key = GetCellKey(targetCellInfo.X, targetCellInfo.Y, targetCellInfo.Z);
        if (!cellList.TryGetValue(key, out Cell? cell))
        {
            return;
        }

        cell.GameObject.Detach();
        cellList.Remove(key);
        Scene.Destroy(cell.GameObject);
    }

    internal void ClearCellList()
    {
        foreach (Cell cell in cellList.Values)
        {
            cell.GameObject.Detach();
            Scene.Destroy(cell.GameObject);
        }

        cellList.Clear();
        RestAxisState();
    }

    /// <summary>Sets up a level: empties the grid, faces the figure forward again and builds the level.</summary>
    public void CreateNewData(GameMode gameMode, int passId)
    {
        ClearCellList();
        GameObject.LocalEulerAngles = System.Numerics.Vector3.Zero;
        MakeMapdata(gameMode, passId);
    }

    internal void MakeMapdata(GameMode gameMode, int passId)
    {
        if (gameMode == GameMode.GameMode_002)
        {
            PushDataByMode002(passId);
        }
        else if (gameMode == GameMode.GameMode_001)
        {
            PushDataByMode(passId);
        }
    }

    /// <summary>Clears the selection of all three selectors.</summary>
    internal void RestAxisState()
    {
        axisX?.ResetState();
        axisY?.ResetState();
        axisZ?.ResetState();
    }
}
