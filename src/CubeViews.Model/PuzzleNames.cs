using System.Globalization;

namespace CubeViews.Model;

/// <summary>
/// The names generated levels carry in their share codes, plain ASCII so that every game reads them, and
/// short enough to fit a level's name (<see cref="CustomLevel.MaxNameLength"/>) whole: "Daily 2026-12-26
/// 1-star" for a day's puzzle, "Gen 1E 7" for any other (the mode, the difficulty's initial and the seed in
/// hexadecimal: a 64-bit seed in decimal would not fit beside the rest).
/// </summary>
public static class PuzzleNames
{
    /// <summary>"Daily 2026-12-26 1-star": the day's puzzle of a mode (1 or 2).</summary>
    public static string Daily(DateOnly date, int mode) =>
        "Daily " + date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + " " + mode.ToString(CultureInfo.InvariantCulture) + "-star";

    /// <summary>"Gen 2H 9E3779B97F4A7C15": a level of a mode (1 or 2), difficulty and seed.</summary>
    public static string Generated(int mode, Difficulty difficulty, ulong seed) =>
        "Gen " + mode.ToString(CultureInfo.InvariantCulture) + Initial(difficulty) + " " + seed.ToString("X", CultureInfo.InvariantCulture);

    /// <summary>"easy", "medium", "hard": the word the command line takes and the automation prints.</summary>
    public static string Word(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => "easy",
        Difficulty.Hard => "hard",
        _ => "medium",
    };

    /// <summary>The difficulty a word names (<see cref="Word"/>, exactly), or null.</summary>
    public static Difficulty? FromWord(string? word) => word switch
    {
        "easy" => Difficulty.Easy,
        "medium" => Difficulty.Medium,
        "hard" => Difficulty.Hard,
        _ => null,
    };

    private static char Initial(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => 'E',
        Difficulty.Hard => 'H',
        _ => 'M',
    };
}
