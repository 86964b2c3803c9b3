using CubeViews.Game.Session;

namespace CubeViews.Game.FigureScene;

/// <summary>The grid's constants and the number of levels of each mode.</summary>
public static class ProjektMetrics
{
    public const int GridMaxX = 6;
    public const int GridMaxY = 6;
    public const int GridMaxZ = 6;
    public const int GridMaxRow = 6;
    public const int GridMaxCol = 6;

    /// <summary>Edge length of one cube in scene units.</summary>
    public static float GetGridSize() => 0.5f;

    public static int GetTotalPassSize(GameMode mode) => mode == GameMode.GameMode_001 ? 112 : 69;
}
