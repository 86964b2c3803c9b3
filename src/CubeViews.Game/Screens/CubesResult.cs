namespace CubeViews.Game.Screens;

/// <summary>
/// How a 2-star win stands in cubes: the cubes the figure used, the fewest and the most a figure with the
/// level's views can have, and whether this win used the fewest.
/// </summary>
public readonly record struct CubesResult(int Used, int Fewest, int Most)
{
    public bool FewestMark => Used == Fewest;
}
