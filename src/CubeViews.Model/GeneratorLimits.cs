namespace CubeViews.Model;

/// <summary>
/// What a generated figure of one difficulty may be: how many pieces it is built of, its cubes, its height
/// and its depth (how many rows from front to back it uses), how many cells the starting view may or must
/// leave unread, and whether cubes may be held up from the side.
/// </summary>
internal sealed record GeneratorLimits(
    int MinPieces,
    int MaxPieces,
    int MinCubes,
    int MaxCubes,
    int MinHeight,
    int MaxHeight,
    int MinDepth,
    int MaxDepth,
    int MaxRun,
    int LeastUnreadAtStart,
    int MostUnreadAtStart,
    bool Bridges)
{
    /// <summary>Easy sits with the first twenty built-in levels, Medium with 21–60, Hard with 61–112.</summary>
    public static GeneratorLimits Of(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => new(2, 3, 5, 16, 1, 3, 1, 3, 4, 0, 0, false),
        Difficulty.Medium => new(3, 5, 14, 38, 3, 5, 2, 5, 5, 0, 2, false),
        Difficulty.Hard => new(4, 7, 24, 56, 4, 6, 4, 6, 6, 1, 8, true),
        _ => throw new ArgumentOutOfRangeException(nameof(difficulty), difficulty, "no such difficulty"),
    };
}
