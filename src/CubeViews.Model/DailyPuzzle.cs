namespace CubeViews.Model;

/// <summary>
/// The puzzle of the day, the same for every player: its seed comes from the date alone, one step of
/// SplitMix64 over yyyymmdd · 4 + mode (2024-03-07 in mode 2 is 20240307 · 4 + 2), at medium difficulty.
/// </summary>
public static class DailyPuzzle
{
    /// <summary>The difficulty of every daily puzzle.</summary>
    public const Difficulty Difficulty = CubeViews.Model.Difficulty.Medium;

    /// <summary>The seed of a date's puzzle in a mode (1 or 2).</summary>
    public static ulong SeedOf(DateOnly date, int mode)
    {
        if (mode is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(mode), mode, "a level is of mode 1 or 2");
        }

        ulong state = ((ulong)((date.Year * 10000) + (date.Month * 100) + date.Day) * 4) + (ulong)mode;
        return PuzzleRandom.SplitMix64(ref state);
    }

    /// <summary>The date's puzzle in a mode (1 or 2).</summary>
    public static GeneratedLevel For(DateOnly date, int mode) => LevelGenerator.Generate(mode, Difficulty, SeedOf(date, mode));
}
