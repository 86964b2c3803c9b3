namespace CubeViews.Game.FigureScene;

/// <summary>The grid's constants: its size in cubes and the edge of one cube (the level totals are <see cref="Session.ProgressRules.Total"/>).</summary>
public static class GridMetrics
{
    public const int GridMaxX = 6;
    public const int GridMaxY = 6;
    public const int GridMaxZ = 6;
    public const int GridMaxRow = 6;
    public const int GridMaxCol = 6;

    /// <summary>Edge length of one cube in scene units.</summary>
    public const float CubeSize = 0.5f;
}
