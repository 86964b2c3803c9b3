namespace CubeViews.Game.Session;

/// <summary>The names the automation protocol and its tools give the modes.</summary>
public static class GameModeNames
{
    private const string Paint = "GameMode_001";
    private const string Build = "GameMode_002";

    /// <summary>"GameMode_001" or "GameMode_002", as <c>state</c> reports the mode.</summary>
    public static string ProtocolName(this GameMode mode) => mode == GameMode.BuildFigure ? Build : Paint;
}
