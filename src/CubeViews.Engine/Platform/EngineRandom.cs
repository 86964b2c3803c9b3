namespace CubeViews.Engine;

/// <summary>The engine's random generator: unseeded unless the run asks for a seed.</summary>
public static class EngineRandom
{
    private static Random _random = new();

    public static void Seed(int? seed) => _random = seed.HasValue ? new Random(seed.Value) : new Random();

    /// <summary>An integer in [min, maxExclusive).</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);
}
