using System.Text.Json;
using CubeViews.Engine;

namespace CubeViews.Game;

/// <summary>One cell of an axis selector: red while selected, white while not.</summary>
public sealed class AxisCell : Component, IAutomationData
{
    public static readonly Color SelectedColor = new(1, 0, 0, 1);
    public static readonly Color UnselectedColor = new(1, 1, 1, 1);

    public int index;
    public Axis? axis;
    public bool isSelected;

    /// <summary>The grid index the cell stands for; the depth selector runs against its row order.</summary>
    public int Index
    {
        get => axis != null && axis.axistype == AxisType.AxisType_z ? 5 - index : index;
        set => index = value;
    }

    public bool IsSelected
    {
        get => isSelected;
        set
        {
            isSelected = value;
            MeshRenderer? renderer = GetComponent<MeshRenderer>();
            if (renderer != null)
            {
                renderer.Material.Color = value ? SelectedColor : UnselectedColor;
            }
        }
    }

    public void TouchCellEvent() => IsSelected = !IsSelected;

    public void WriteData(Utf8JsonWriter writer)
    {
        writer.WriteString("axis", axis?.axistype switch
        {
            AxisType.AxisType_y => "y",
            AxisType.AxisType_z => "z",
            _ => "x",
        });
        writer.WriteNumber("index", Index);
        writer.WriteBoolean("selected", IsSelected);
    }
}
