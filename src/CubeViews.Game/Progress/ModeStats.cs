using CubeViews.Game.Modes;

namespace CubeViews.Game.Progress;

/// <summary>
/// One mode's part of the statistics: its levels won alone and with help, the time of each won level (its
/// fastest win; a level only ever won after its solution drawn hatched), their median, and the trend of
/// the player's wins alone: the median of the last 10 against that of the 10 before.
/// </summary>
public sealed class ModeStats
{
    /// <summary>Wins alone the trend compares: the last this many against the same many before them.</summary>
    public const int TrendWins = 10;

    internal ModeStats(IGameMode mode, int won, int helped, int[] bestMs, bool[] helpedOnly, int? medianMs, (int LastMs, int BeforeMs)? trend, int winsToTrend)
    {
        Mode = mode;
        Won = won;
        Helped = helped;
        BestMs = bestMs;
        HelpedOnly = helpedOnly;
        MedianMs = medianMs;
        Trend = trend;
        WinsToTrend = winsToTrend;
    }

    public IGameMode Mode { get; }

    /// <summary>Built-in levels won without their solution shown.</summary>
    public int Won { get; }

    /// <summary>Built-in levels won only ever after their solution was shown.</summary>
    public int Helped { get; }

    /// <summary>Per built-in level (index 0 is level 1): the time of its fastest win in milliseconds, 0 for a level not won.</summary>
    public IReadOnlyList<int> BestMs { get; }

    /// <summary>Per built-in level: true when its time is of a win after the solution (no win alone is known).</summary>
    public IReadOnlyList<bool> HelpedOnly { get; }

    /// <summary>The median of the won levels' times; null when none is won.</summary>
    public int? MedianMs { get; }

    /// <summary>The median time of the last <see cref="TrendWins"/> wins alone and of the ones before them; null with fewer than twice as many.</summary>
    public (int LastMs, int BeforeMs)? Trend { get; }

    /// <summary>Wins alone still to play before the trend shows (0 once it does).</summary>
    public int WinsToTrend { get; }

    /// <summary>The levels with a time.</summary>
    public int Timed => BestMs.Count(ms => ms > 0);
}
