namespace CubeViews.Game.Session;

/// <summary>The two ways to play: paint the views of a figure (1 star) or build a figure from its views (2 stars).</summary>
public enum GameMode
{
    GameMode_001 = 0,
    GameMode_002 = 1,
}
