namespace CubeViews.Model;

/// <summary>What a player-made level is: a figure whose views are painted (1 star) or two views to build (2 stars).</summary>
public enum LevelKind
{
    Figure001 = 1,
    Views002 = 2,
}
