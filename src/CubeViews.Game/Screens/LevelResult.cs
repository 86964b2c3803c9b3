namespace CubeViews.Game.Screens;

/// <summary>
/// How a level went, as the result screen shows it: the time it took, the level's best after it (0 when it
/// has none), whether this time is a new best, whether the solution had been shown, in 1 star the checks
/// asked for, and the hints.
/// </summary>
public readonly record struct LevelResult(int Milliseconds, int BestMilliseconds, bool NewBest, bool Helped, CubesResult? Cubes = null, int Checks = 0, int Hints = 0)
{
    public bool HasBest => BestMilliseconds > 0;
}
