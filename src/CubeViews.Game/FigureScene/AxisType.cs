namespace CubeViews.Game.FigureScene;

/// <summary>The axis a selector stands for.</summary>
public enum AxisType
{
    AxisType_x = 0,
    AxisType_y = 1,
    AxisType_z = 2,
}
