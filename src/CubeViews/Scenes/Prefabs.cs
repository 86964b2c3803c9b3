using System.Numerics;
using CubeViews.Game.FigureScene;
using CubeViews.Game.Screens;

namespace CubeViews.Scenes;

/// <summary>The templates the game instantiates: cubes, selector cells, view-grid cells, level buttons.</summary>
internal static class Prefabs
{
    public static readonly Prefab<Cell> Cube = new("cell", () =>
    {
        var o = new GameObject("cell");
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Shape = MeshShape.Cube;
        r.Material.Shader = CellShader.Shared;

        // Cubes catch rays, so a tap that ends on a cube reaches no selector cell behind it.
        o.AddComponent<BoxCollider>();
        o.AddComponent<Cell>();
        return o;
    });

    /// <summary>A shadow square on the floor under an occupied column, a little smaller than the column.</summary>
    public static GameObject FloorShadow()
    {
        var o = new GameObject("shadow");
        o.LocalScale = new Vector3(0.44f, 0.002f, 0.44f);
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Shape = MeshShape.Slab;
        r.Material.Color = Theme.FloorShadow;
        return o;
    }

    /// <summary>A line of the floor's grid (the floor marks stretch it).</summary>
    public static GameObject FloorLine()
    {
        var o = new GameObject("line");
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Shape = MeshShape.Slab;
        r.Material.Color = Theme.FloorLine;
        return o;
    }

    public static readonly Prefab<AxisCell> AxisCell = new("axiscell", () =>
    {
        var o = new GameObject("axiscell");
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Shape = MeshShape.Cube;
        r.Material.Color = Game.FigureScene.AxisCell.UnselectedColor;
        r.EdgeColor = new Color(0.35f, 0.1f, 0.1f, 1f);
        o.AddComponent<BoxCollider>();
        WorldLabel label = o.AddComponent<WorldLabel>();
        label.Size = 34;

        // A number is sized to its cell: larger, the depth row's numbers, drawn close together, would touch.
        label.MostScale = 1;
        label.Color = Game.FigureScene.AxisCell.NumberColor;
        o.AddComponent<Game.FigureScene.AxisCell>();
        return o;
    });

    /// <summary>
    /// A view-grid cell of the given size: a frame, a marker "Image", the 2-star mode's marks "missing" (an
    /// outline where the figure does not reach yet) and "extra" (a red cross where it reaches unwanted), and a
    /// touch polygon. With the marks told apart by shape, "Image/shape" puts a tick on a matching cell and
    /// "missing/shape" a ring on a missing one.
    /// </summary>
    public static GameObject ViewCell(string name, float size)
    {
        var o = new GameObject(name);
        RectTransform rt = o.AddComponent<RectTransform>();
        rt.Width = size;
        rt.Height = size;
        Image frame = o.AddComponent<Image>();
        frame.Color = Theme.Surface;
        frame.OutlineColor = Theme.Line;
        frame.OutlineThickness = 2;
        frame.RaycastTarget = false;
        PolygonCollider2D poly = o.AddComponent<PolygonCollider2D>();
        poly.FitRect(size, size);
        Image mark = Ui.Panel(o, "Image", 0, 0, size - 12, size - 12, Theme.Accent, 10, catchesTouches: false);
        Ui.Picture(mark.GameObject, "shape", 0, 0, size - 12, size - 12, new TickMark(Color.White)).GameObject.SetActive(false);
        mark.GameObject.SetActive(false);
        Image missing = Ui.Panel(o, "missing", 0, 0, size - 12, size - 12, Theme.Accent.WithAlpha(0.12f), 10, catchesTouches: false);
        missing.OutlineColor = Theme.Accent;
        missing.OutlineThickness = 5;
        Ui.Picture(missing.GameObject, "shape", 0, 0, size - 12, size - 12, new RingMark(Theme.Accent)).GameObject.SetActive(false);
        missing.GameObject.SetActive(false);
        Ui.Picture(o, "extra", 0, 0, size - 12, size - 12, new CrossMark(Theme.Wrong)).GameObject.SetActive(false);
        o.AddComponent<TouchCell>();
        return o;
    }

    public static Prefab<TouchCell> ViewCellPrefab(string name, float size) => new(name, () => ViewCell(name, size));

    /// <summary>A numbered button of the level list, with its marks under the number: won, won with help, locked.</summary>
    public static readonly Prefab<Passcell> LevelButton = new("passcell", () =>
    {
        var o = new GameObject("passcell");
        RectTransform rt = o.AddComponent<RectTransform>();
        rt.Width = 180;
        rt.Height = 180;
        Image face = o.AddComponent<Image>();
        face.Color = Theme.Surface;
        face.CornerRadius = 28;
        face.OutlineColor = Theme.Line;
        Button button = o.AddComponent<Button>();
        Ui.Label(o, "Text", "", 0, 18, 170, 110, 64, Color.Black);
        Ui.Picture(o, "solved", 0, -50, 50, 50, new StarMark(Theme.Gold, filled: true)).GameObject.SetActive(false);
        Ui.Picture(o, "helped", 0, -50, 50, 50, new StarMark(Theme.Gold, filled: false)).GameObject.SetActive(false);
        Ui.Picture(o, "fewest", 0, -50, 54, 54, new StarMark(Theme.Accent, filled: true, cube: true)).GameObject.SetActive(false);
        Ui.Picture(o, "lock", 0, -50, 44, 44, new LockMark(Theme.InkSoft)).GameObject.SetActive(false);
        Passcell cell = o.AddComponent<Passcell>();
        button.OnClick.AddListener(cell.ClickEvent);
        return o;
    });
}
