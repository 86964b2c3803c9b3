/*
 * Builds a row of six selector cells from a prefab, numbers them and turns the row to lie along
 * its axis; ResetState later deselects them all.
 */
using System.Numerics;

namespace CubeViews.Game.FigureScene;

/// <summary>An axis selector: a row of six cells, one per index along its axis.</summary>
public sealed class Axis : Component
{
    public Prefab<AxisCell>? axisCellPrefab;
    public AxisCell[] axisCells = Array.Empty<AxisCell>();
    public AxisType axistype;

    public void InitAxis(AxisType type)
    {
        axistype = type;
        axisCells = new AxisCell[6];
        float s = GridMetrics.CubeSize;
        for (int i = 0; i < 6; i++)
        {
            AxisCell cell = axisCellPrefab!.Instantiate(GameObject, worldPositionStays: false);
            axisCells[i] = cell;
            cell.index = i;
            cell.axis = this;
            // Centres the row on this object: cell 0 sits at -2.5 s and cell 5 at +2.5 s.
            cell.GameObject.LocalPosition = new Vector3((-6 * s / 2) + (s * (i + 0.5f)), 0, 0);
            cell.GameObject.LocalScale = new Vector3(s, AxisCell.Thickness, AxisCell.Thickness);
            WorldLabel? label = cell.GetComponent<WorldLabel>();
            if (label != null)
            {
                // The z row is numbered backwards, so cell 0 shows 5, matching what AxisCell.Index
                // returns for it.
                label.Text = (type == AxisType.AxisType_z ? 5 - i : i).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        if (type == AxisType.AxisType_y)
        {
            GameObject.LocalEulerAngles = new Vector3(0, 0, 90);
        }
        else if (type == AxisType.AxisType_z)
        {
            GameObject.LocalEulerAngles = new Vector3(0, 90, 0);
        }
    }

    /// <summary>
    /// Goes through the IsSelected setter, which also restores each cell's colours and thickness;
    /// before InitAxis the array is empty and nothing happens.
    /// </summary>
    public void ResetState()
    {
        foreach (AxisCell cell in axisCells)
        {
            cell.IsSelected = false;
        }
    }
}
