using CubeViews.Game.Screens;
using CubeViews.Game.Modes;
using CubeViews.Game.Session;
using CubeViews.Model;

namespace CubeViews.Game.FigureScene;

/// <summary>
/// The cube set on the 6 × 6 × 6 grid and the 3D scene of the play screen: the figure as a value, the cubes
/// that show it, the building primitives the levels are written in, and the three axis selectors of the
/// building mode.
/// </summary>
public sealed partial class GridCells : Component
{
    public const string CellKeyX = "_CellKeyX";
    public const string CellKeyY = "_CellKeyY";
    public const string CellKeyZ = "_CellKeyZ";

    /// <summary>A cube's material float: 1 while a hint lights it, 0 otherwise (the cubes' shader reads it).</summary>
    public const string CellKeyLit = "_CellKeyLit";

    private const string LitTag = "cubeLit";
    private Position? _lit;

    public GameObject? floor;
    public Prefab<Cell>? cellPrefab;
    public readonly Dictionary<int, Cell> cellList = new();
    public GameObject? axisZero;
    public Axis? axisX;
    public Axis? axisZ;
    public Axis? axisY;

    /// <summary>The play screen's camera: tilts the view and frames the box; the figure's turn is this object's own.</summary>
    public FigureCamera? figureCamera;

    /// <summary>The floor's marks: its grid, the front and right words and the columns' shadows.</summary>
    public FloorMarks? floorMarks;

    /// <summary>The hub: which screen owns a touch and which mode is played (given by the scene; none in a scene of the grid alone).</summary>
    public UIControl? uiControl;

    /// <summary>The arrangement of the screens, which says where a drag turns the figure (given by the scene).</summary>
    public Layout.CanvasLayout? layout;

    /// <summary>
    /// The figure the cubes show, read off the cube objects themselves: the puzzle lives in the play
    /// session, and this scene only draws what it is shown.
    /// </summary>
    public Figure Figure
    {
        get
        {
            Figure shown = Figure.Empty;
            foreach (Cell cell in cellList.Values)
            {
                shown = shown.With(new Position(cell.X, cell.Y, cell.Z));
            }

            return shown;
        }
    }

    /// <summary>The occupied columns, one bit per (x, z) at x * 6 + z: where the floor shows a shadow.</summary>
    public long OccupiedColumns
    {
        get
        {
            long columns = 0;
            foreach (Cell cell in cellList.Values)
            {
                columns |= 1L << ((cell.X * 6) + cell.Z);
            }

            return columns;
        }
    }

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
        Position p = new Position(x, y, z).Clamped();
        if (cellList.ContainsKey(GetCellKey(p.X, p.Y, p.Z)))
        {
            return;
        }

        Cell cell = cellPrefab!.Instantiate(GameObject, worldPositionStays: false);
        cell.SetPosInfo(p.X, p.Y, p.Z);
        cellList.Add(GetCellKey(p.X, p.Y, p.Z), cell);
        MeshRenderer? renderer = cell.GetComponent<MeshRenderer>();
        if (renderer != null)
        {
            renderer.Material.SetFloat(CellKeyX, p.X);
            renderer.Material.SetFloat(CellKeyY, p.Y);
            renderer.Material.SetFloat(CellKeyZ, p.Z);
        }
    }

    /// <summary>One building call: every position it pushes goes through <see cref="AddOneCell"/>, in order.</summary>
    internal void Push(BuildStep step)
    {
        foreach (Position p in step.Pushes())
        {
            AddOneCell(p.X, p.Z, p.Y);
        }
    }

    /// <summary>
    /// Shows another figure: cubes it lacks go, missing ones are placed (by x, then height, then depth);
    /// cubes it shares stay as they are.
    /// </summary>
    internal void ShowFigure(Figure target)
    {
        foreach (Position p in Figure)
        {
            if (!target.Has(p))
            {
                DelCell(p);
            }
        }

        foreach (Position p in target)
        {
            AddOneCell(p.X, p.Z, p.Y);
        }
    }

    /// <summary>Removes the cube at a position, if there is one; its object leaves the grid at once.</summary>
    internal void DelCell(Position at)
    {
        int key = GetCellKey(at.X, at.Y, at.Z);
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
        _lit = null;
        ResetAxisState();
    }

    /// <summary>Sets up a level: empties the grid, faces the figure forward again and builds the level.</summary>
    public void CreateNewData(GameMode gameMode, int level) => CreateNewData(GameModes.Of(gameMode), level, Figure.Empty);

    /// <summary>
    /// Sets up a built-in level of <paramref name="mode"/>: empties the grid, faces the figure forward again,
    /// puts the figure up call by call where the mode builds it so (else shows <paramref name="figure"/> whole)
    /// and turns to the level's starting view.
    /// </summary>
    public void CreateNewData(IGameMode mode, int level, Figure figure)
    {
        ClearCellList();
        GameObject.LocalEulerAngles = System.Numerics.Vector3.Zero;
        if (mode.Steps(level) is { } steps)
        {
            foreach (BuildStep step in steps)
            {
                Push(step);
            }
        }
        else
        {
            ShowFigure(figure);
        }

        BeginView(mode, mode.StartingViewNumber(level));
    }

    public void CreateNewData(GameMode gameMode, Figure figure, bool freeLook = false) => CreateNewData(GameModes.Of(gameMode), figure, freeLook);

    /// <summary>Sets up a level a player made: its figure (none for a 2-star level) and the view it starts from.</summary>
    public void CreateNewData(IGameMode mode, Figure figure, bool freeLook = false)
    {
        ClearCellList();
        GameObject.LocalEulerAngles = System.Numerics.Vector3.Zero;
        ShowFigure(figure);
        BeginView(mode, -1);
        if (freeLook)
        {
            figureCamera?.FreeLook();
        }
    }

    /// <summary>The cube a hint lights now; null while none is lit.</summary>
    public Position? LitCube => _lit;

    /// <summary>Lights the cube at <paramref name="at"/> (if there is one) for <paramref name="seconds"/> of the game's clock.</summary>
    internal void Light(Position at, float seconds)
    {
        Unlight();
        if (!cellList.TryGetValue(GetCellKey(at.X, at.Y, at.Z), out Cell? cell))
        {
            return;
        }

        _lit = at;
        cell.GetComponent<MeshRenderer>()?.Material.SetFloat(CellKeyLit, 1);
        Context.Sequences.Kill(LitTag);
        Context.Sequences.Start(seconds, Unlight, LitTag);
    }

    /// <summary>The lit cube, if it is still there, goes back to its own colour.</summary>
    internal void Unlight()
    {
        if (_lit is { } p && cellList.TryGetValue(GetCellKey(p.X, p.Y, p.Z), out Cell? cell))
        {
            cell.GetComponent<MeshRenderer>()?.Material.SetFloat(CellKeyLit, 0);
        }

        _lit = null;
    }

    /// <summary>Clears the selection of all three selectors.</summary>
    internal void ResetAxisState()
    {
        axisX?.ResetState();
        axisY?.ResetState();
        axisZ?.ResetState();
    }
}
