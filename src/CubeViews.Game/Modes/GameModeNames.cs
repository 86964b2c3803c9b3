using CubeViews.Game.Session;

namespace CubeViews.Game.Modes;

/// <summary>The names the automation protocol and its tools give the modes.</summary>
public static class GameModeNames
{
    /// <summary>"GameMode_001" or "GameMode_002", as <c>state</c> reports the mode.</summary>
    public static string ProtocolName(this GameMode mode) => GameModes.Of(mode).ProtocolName;
}
