namespace CubeViews.Game.Save;

/// <summary>How a level in the history of play ended.</summary>
public enum HistoryOutcome
{
    /// <summary>Won without its solution shown ("won").</summary>
    Won,

    /// <summary>Won after its solution was shown ("helped").</summary>
    Helped,

    /// <summary>Left unwon after at least a minute of play ("left").</summary>
    Left,
}
