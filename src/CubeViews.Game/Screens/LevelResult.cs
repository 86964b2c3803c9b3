namespace CubeViews.Game.Screens;

/// <summary>
/// How a level went, as the result screen shows it: the time it took, the level's best after it (0 when it
/// has none), whether this time is a new best, and whether the solution had been shown.
/// </summary>
public readonly record struct LevelResult(int Milliseconds, int BestMilliseconds, bool NewBest, bool Helped, CubesResult? Cubes = null)
{
    public bool HasBest => BestMilliseconds > 0;
}
