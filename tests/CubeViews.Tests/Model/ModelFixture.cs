using CubeViews.Game.FigureScene;
using CubeViews.Game.Screens;
using CubeViews.Model;
using CubeViews.Scenes;

namespace CubeViews.Tests.Model;

/// <summary>
/// A fresh engine with a cube grid (the game's own cube template) and a hub holding two empty view grids:
/// enough to build levels and check views without the whole screen flow.
/// </summary>
internal sealed class ModelFixture
{
    public ModelFixture()
    {
        Host = new EngineHost();
        GameObject gridObj = Host.Scene.CreateRoot("GridCells");
        Grid = gridObj.AddComponent<GridCells>();
        Grid.cellPrefab = Prefabs.Cube;
        GameObject hubObj = Host.Scene.CreateRoot("UIControl");
        Hub = hubObj.AddComponent<UIControl>();
        Hub.gridCells = Grid;
        Host.Begin();
        Hub.Grids.Use(MakeGrid(hubObj, "L"), MakeGrid(hubObj, "R"));
    }

    public EngineHost Host { get; }

    public GridCells Grid { get; }

    public UIControl Hub { get; }

    /// <summary>The cube set as sorted (x, y, z) triples, read from the cube objects.</summary>
    public List<(int X, int Y, int Z)> Cubes() =>
        Grid.cellList.Values.Select(c => (c.X, c.Y, c.Z)).OrderBy(p => p.X).ThenBy(p => p.Y).ThenBy(p => p.Z).ToList();

    /// <summary>The grid positions of the cube objects in the order they sit under the grid (the order they were made).</summary>
    public List<Position> ObjectOrder() =>
        Grid.GameObject.Children.Select(o => o.GetComponent<Cell>()!).Select(c => new Position(c.X, c.Y, c.Z)).ToList();

    /// <summary>A grid as six strings, row 0 first, '#' marked.</summary>
    public static string[] Rows(TouchCell[,] grid) =>
        Enumerable.Range(0, 6).Select(r => new string(Enumerable.Range(0, 6).Select(c => grid[r, c].IsSelected ? '#' : '.').ToArray())).ToArray();

    public void Mark(TouchCell[,] grid, params string[] rows)
    {
        for (int r = 0; r < 6; r++)
        {
            for (int c = 0; c < 6; c++)
            {
                grid[r, c].Mark(r < rows.Length && rows[r][c] == '#');
            }
        }
    }

    private static TouchCell[,] MakeGrid(GameObject parent, string prefix)
    {
        var arr = new TouchCell[6, 6];
        for (int r = 0; r < 6; r++)
        {
            for (int c = 0; c < 6; c++)
            {
                GameObject o = Prefabs.ViewCell($"{prefix}{r}{c}", 80);
                o.SetParent(parent, false);
                arr[r, c] = o.GetComponent<TouchCell>()!;
            }
        }

        return arr;
    }
}
