using System.Numerics;

namespace CubeViews.Engine.UI;

/// <summary>
/// Lays the active children out in rows from the top, a fixed number per row, and sizes the object to hold
/// them. The object's pivot is its top centre (as a scroll view's content).
/// </summary>
public sealed class GridLayout : Component
{
    public int Columns { get; set; } = 4;

    public Vector2 CellSize { get; set; } = new(180, 180);

    public Vector2 Spacing { get; set; } = new(40, 40);

    public float PaddingTop { get; set; }

    public float PaddingBottom { get; set; }

    public override void Update() => Layout();

    public void Layout()
    {
        RectTransform rt = GameObject.GetComponent<RectTransform>()!;
        float rowWidth = (Columns * CellSize.X) + ((Columns - 1) * Spacing.X);
        int n = 0;
        IReadOnlyList<GameObject> children = GameObject.Children;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject child = children[i];
            if (!child.ActiveSelf || child.IsDestroyed)
            {
                continue;
            }

            int row = n / Columns;
            int col = n % Columns;
            float x = (-rowWidth / 2) + (col * (CellSize.X + Spacing.X)) + (CellSize.X / 2);
            float y = -PaddingTop - (row * (CellSize.Y + Spacing.Y)) - (CellSize.Y / 2);
            child.LocalPosition = new Vector3(x, y, 0);
            n++;
        }

        int rows = (n + Columns - 1) / Columns;
        rt.Height = PaddingTop + PaddingBottom + (rows * CellSize.Y) + (Math.Max(0, rows - 1) * Spacing.Y);
        rt.Width = rowWidth;
    }
}
