namespace CubeViews.Model;

/// <summary>What a player-made level asks: paint the views of a figure (1 star) or build a figure for two views (2 stars).</summary>
public enum LevelKind
{
    /// <summary>1 star: the level is a figure; the player paints its front and side views.</summary>
    Figure001 = 1,

    /// <summary>2 stars: the level is two views; the player builds a figure that has them.</summary>
    Views002 = 2,
}
