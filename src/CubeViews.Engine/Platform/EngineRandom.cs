namespace CubeViews.Engine;

/// <summary>The random generator of the game running on this flow: unseeded unless the run asks for a seed.</summary>
public static class EngineRandom
{
    /// <summary>An integer in [min, maxExclusive).</summary>
    public static int Range(int min, int maxExclusive) =>
        EngineContext.Current.RandomRange(min, maxExclusive);
}
