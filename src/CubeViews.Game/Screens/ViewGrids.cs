using System.Numerics;
using CubeViews.Game.Session;
using CubeViews.Model;

namespace CubeViews.Game.Screens;

/// <summary>
/// The two view grids of the play screen: the front view on the left, the side view on the right. They draw
/// the play session's two views; the 72 cells only show them. Built once, at the end of start-up, from the
/// two cells placed on the play panel; levels repaint them.
/// </summary>
public sealed class ViewGrids
{
    // ----- the scene's objects of this screen (given by the scene) -----

    public Prefab<TouchCell>? leftViewCellPrefab;

    public Prefab<TouchCell>? rightViewCellPrefab;

    public TouchCell? leftTouchCell;

    public TouchCell? rightTouchCell;

    public TouchCell[,] leftTouchCellArr = new TouchCell[0, 0];

    public TouchCell[,] rightTouchCellArr = new TouchCell[0, 0];

    private readonly UIControl _hub;

    internal ViewGrids(UIControl hub)
    {
        _hub = hub;
    }

    /// <summary>Marks told apart by shape as well as by colour: a tick on a matching cell, a ring on a missing one.</summary>
    public bool MarkShapes { get; private set; }

    /// <summary>Shapes on the marks or not (the settings), drawn at once on every cell.</summary>
    public void UseMarkShapes(bool shapes)
    {
        MarkShapes = shapes;
        foreach (TouchCell[,] grid in new[] { leftTouchCellArr, rightTouchCellArr })
        {
            foreach (TouchCell? cell in grid)
            {
                cell?.Restyle();
            }
        }
    }

    /// <summary>What the left grid (the front view) shows: the session's front view.</summary>
    public View Left => _hub.Session.Board.Left;

    /// <summary>What the right grid (the side view) shows: the session's side view.</summary>
    public View Right => _hub.Session.Board.Right;

    /// <summary>
    /// Builds both 6 × 6 grids: the left one grows rightwards and downwards from its top-left scene cell, the
    /// right one leftwards and downwards from its top-right scene cell; every cell starts unmarked.
    /// </summary>
    public void Build()
    {
        UIControl hub = _hub;
        RectTransform rect = leftTouchCell!.GameObject.GetComponent<RectTransform>()!;
        BuildGrid(leftTouchCell, leftViewCellPrefab!, leftTouchCellArr, right: false, rect.Width, rect.Height);
        BuildGrid(rightTouchCell!, rightViewCellPrefab!, rightTouchCellArr, right: true, rect.Width, rect.Height);

        // Built while the landscape arrangement shows, the cells take their corners' scale.
        Realign();
    }

    /// <summary>
    /// One grid from its placed corner cell: the top-left one for the left grid, the top-right one for the
    /// right grid; the other 35 cells are made from the prefab beside and below it.
    /// </summary>
    private void BuildGrid(TouchCell corner, Prefab<TouchCell> prefab, TouchCell[,] into, bool right, float w, float h)
    {
        int cornerCol = right ? 5 : 0;
        Vector3 o = corner.GameObject.LocalPosition;
        for (int r = 0; r < 6; r++)
        {
            for (int c = 0; c < 6; c++)
            {
                TouchCell cell;
                if (r == 0 && c == cornerCol)
                {
                    cell = corner;
                }
                else
                {
                    cell = prefab.Instantiate(corner.GameObject.Parent, worldPositionStays: false);
                    cell.GameObject.LocalPosition = new Vector3(o.X - (cornerCol * w) + (c * w), o.Y - (r * h), o.Z);
                }

                into[r, c] = cell;
                Place(cell, right, r, c);
            }
        }
    }

    /// <summary>
    /// The play panel's two corner cells ("left", "right"), which the grids grow from when start-up ends,
    /// and two empty grids of places until then.
    /// </summary>
    public void FindCorners(GameObject? playPanel)
    {
        if (playPanel != null)
        {
            var all = new List<GameObject>();
            Scene.WalkInto(playPanel, activeOnly: false, all);
            leftTouchCell = all.FirstOrDefault(o => o.Name == "left")?.GetComponent<TouchCell>() ?? leftTouchCell;
            rightTouchCell = all.FirstOrDefault(o => o.Name == "right")?.GetComponent<TouchCell>() ?? rightTouchCell;
        }

        leftTouchCellArr = new TouchCell[FigureScene.GridMetrics.GridMaxRow, FigureScene.GridMetrics.GridMaxCol];
        rightTouchCellArr = new TouchCell[FigureScene.GridMetrics.GridMaxRow, FigureScene.GridMetrics.GridMaxCol];
    }

    /// <summary>Takes two ready 6 × 6 grids of cells as the view grids, both empty (a scene without a play panel).</summary>
    public void Use(TouchCell[,] left, TouchCell[,] right)
    {
        leftTouchCellArr = left;
        rightTouchCellArr = right;
        for (int r = 0; r < left.GetLength(0); r++)
        {
            for (int c = 0; c < left.GetLength(1); c++)
            {
                Place(left[r, c], right: false, r, c);
                Place(right[r, c], right: true, r, c);
            }
        }
    }

    private void Place(TouchCell cell, bool right, int r, int c)
    {
        cell.Attach(this, _hub, right, r, c);
        Mark(right, r, c, false);
    }

    /// <summary>Unmarks every cell of one grid, row by row.</summary>
    public static void Clear(TouchCell[,] touchArr)
    {
        for (int r = 0; r < touchArr.GetLength(0); r++)
        {
            for (int c = 0; c < touchArr.GetLength(1); c++)
            {
                touchArr[r, c].SetMark(false);
            }
        }
    }

    /// <summary>Draws the session's two views; only the cells that change are touched.</summary>
    public void Draw()
    {
        ShowGrid(leftTouchCellArr, Left);
        ShowGrid(rightTouchCellArr, Right);
    }

    /// <summary>Puts two views in the session, outside any move (a level's set-up), and draws them.</summary>
    public void ShowViews(View left, View right)
    {
        _hub.Session.SetViews(left, right);
        Draw();
    }

    public bool IsMarked(bool right, int r, int c) => (right ? Right : Left).IsMarked(r, c);

    /// <summary>Marks or clears one place of a grid outside any stroke: the session's view changes and the cell shows it.</summary>
    public void Mark(bool right, int r, int c, bool marked)
    {
        _hub.Session.Apply(Move.Set(right, r, c, marked));
        DrawCell(right, r, c);
    }

    /// <summary>Draws one cell of a grid as the session's view has it.</summary>
    public void DrawCell(bool right, int r, int c)
    {
        TouchCell[,] grid = right ? rightTouchCellArr : leftTouchCellArr;
        if (r >= 0 && r < grid.GetLength(0) && c >= 0 && c < grid.GetLength(1) && grid[r, c] is { } cell)
        {
            bool marked = IsMarked(right, r, c);
            if (cell.Shown != marked)
            {
                cell.Show(marked);
            }
        }
    }

    /// <summary>
    /// Sets the cells out again from their corner cells, after the arrangement moved or scaled them: each
    /// grid keeps its corner's scale and grows from it as when it was built.
    /// </summary>
    public void Realign()
    {
        Realign(leftTouchCellArr, leftTouchCell, cornerCol: 0);
        Realign(rightTouchCellArr, rightTouchCell, cornerCol: 5);
    }

    private static void Realign(TouchCell[,] grid, TouchCell? corner, int cornerCol)
    {
        if (corner == null || corner.GameObject.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        Vector3 o = corner.GameObject.LocalPosition;
        Vector3 scale = corner.GameObject.LocalScale;
        float w = rect.Width * scale.X;
        float h = rect.Height * scale.Y;
        for (int r = 0; r < grid.GetLength(0); r++)
        {
            for (int c = 0; c < grid.GetLength(1); c++)
            {
                if (grid[r, c] is { } cell && cell != corner)
                {
                    cell.GameObject.LocalPosition = new Vector3(o.X - (cornerCol * w) + (c * w), o.Y - (r * h), o.Z);
                    cell.GameObject.LocalScale = scale;
                }
            }
        }
    }

    /// <summary>
    /// The cell under a screen point: the left grid when the point lies left of the line halfway between
    /// the two grids (cut to a whole pixel; the screen's middle in portrait), else the right one, searched
    /// row by row; null when no cell's polygon holds the point.
    /// </summary>
    public TouchCell? CellAt(Vector2 position)
    {
        TouchCell[,] grid = (int)position.X < SplitX() ? leftTouchCellArr : rightTouchCellArr;
        for (int r = 0; r < grid.GetLength(0); r++)
        {
            for (int c = 0; c < grid.GetLength(1); c++)
            {
                TouchCell cell = grid[r, c];
                PolygonCollider2D? poly = cell?.GetComponent<PolygonCollider2D>();
                if (poly != null && poly.OverlapPoint(position))
                {
                    return cell;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Each cell's standing against a built figure's views (<paramref name="shown"/>, the 2-star mode), or the
    /// plain look (marked or not) when not shown.
    /// </summary>
    public void ShowStanding(bool shown, View front, View side)
    {
        TouchCell[,] leftArr = leftTouchCellArr;
        TouchCell[,] rightArr = rightTouchCellArr;
        for (int r = 0; r < leftArr.GetLength(0); r++)
        {
            for (int c = 0; c < leftArr.GetLength(1); c++)
            {
                ShowStanding(leftArr[r, c], shown, Left.IsMarked(r, c), front.IsMarked(r, c));
                ShowStanding(rightArr[r, c], shown, Right.IsMarked(r, c), side.IsMarked(r, c));
            }
        }
    }

    private static void ShowStanding(TouchCell? cell, bool shown, bool wanted, bool built)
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

    /// <summary>The line halfway between the two grids' outer corner cells; the screen's middle without them.</summary>
    private float SplitX()
    {
        RectTransform? a = leftTouchCell?.GameObject.GetComponent<RectTransform>();
        RectTransform? b = rightTouchCell?.GameObject.GetComponent<RectTransform>();
        return a != null && b != null ? (a.ScreenRect.Center.X + b.ScreenRect.Center.X) / 2 : _hub.Context.Screen.Width / 2f;
    }
}
