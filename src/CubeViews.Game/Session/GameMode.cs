namespace CubeViews.Game.Session;

/// <summary>
/// The two ways to play, as saved progress and the automation protocol name them: paint the views of a
/// figure (1 star) or build a figure from its views (2 stars). What each mode does is its
/// <see cref="Modes.IGameMode"/>.
/// </summary>
public enum GameMode
{
    /// <summary>1 star; "GameMode_001" in the protocol.</summary>
    PaintViews = 0,

    /// <summary>2 stars; "GameMode_002" in the protocol.</summary>
    BuildFigure = 1,
}
