using CubeViews.Game.Modes;
using CubeViews.Game.Save;

namespace CubeViews.Game.Progress;

/// <summary>
/// The numbers the statistics screen draws, as values, from the history of play and the kept progress: a
/// calendar of the last 12 weeks (the levels won on each day, the daily streak's days marked), each mode's
/// times, and the counts (levels won alone and helped, fewest-cube marks, checks and hints used, the whole
/// play time). Nothing here draws; the same numbers go to the automation state.
/// </summary>
public sealed class PlayStats
{
    /// <summary>The calendar's weeks, the current one last.</summary>
    public const int Weeks = 12;

    private PlayStats(DateOnly today, DateOnly first, int[] wonByDay, int streak, DateOnly? streakLast, IReadOnlyList<ModeStats> modes,
        int fewestMarks, int checks, int hints, long playMs, int finished)
    {
        Today = today;
        First = first;
        WonByDay = wonByDay;
        Streak = streak;
        StreakLast = streakLast;
        Modes = modes;
        FewestMarks = fewestMarks;
        Checks = checks;
        Hints = hints;
        PlayMs = playMs;
        Finished = finished;
    }

    public DateOnly Today { get; }

    /// <summary>The calendar's first day: the Monday of the week <see cref="Weeks"/> − 1 weeks before today's.</summary>
    public DateOnly First { get; }

    /// <summary>The levels won on each day from <see cref="First"/> to today.</summary>
    public IReadOnlyList<int> WonByDay { get; }

    /// <summary>The daily puzzle's streak, in days, ending on <see cref="StreakLast"/>.</summary>
    public int Streak { get; }

    public DateOnly? StreakLast { get; }

    /// <summary>Each mode of <see cref="GameModes.All"/>, in order.</summary>
    public IReadOnlyList<ModeStats> Modes { get; }

    /// <summary>Levels won with the fewest cubes possible.</summary>
    public int FewestMarks { get; }

    /// <summary>Checks and hints used over the whole history.</summary>
    public int Checks { get; }

    public int Hints { get; }

    /// <summary>The play time of every finished level of the history.</summary>
    public long PlayMs { get; }

    /// <summary>The finished levels of the history.</summary>
    public int Finished { get; }

    /// <summary>Nothing to draw yet: no finished level, no level won.</summary>
    public bool IsEmpty => Finished == 0 && Modes.All(m => m.Won + m.Helped == 0);

    /// <summary>The day of the calendar's square <paramref name="i"/>.</summary>
    public DateOnly DayAt(int i) => First.AddDays(i);

    /// <summary>True when the day is one of the daily streak's.</summary>
    public bool InStreak(DateOnly day) => StreakLast is { } last && Streak > 0 && day <= last && day > last.AddDays(-Streak);

    /// <summary>
    /// The statistics of <paramref name="history"/> (oldest first) on <paramref name="today"/>, with the kept
    /// progress: each built-in level's won mark and best time (<paramref name="kept"/>: 0 not won, 1 with help,
    /// 2 alone), the fewest-cube marks and the daily streak.
    /// </summary>
    public static PlayStats Of(IReadOnlyList<HistoryEntry> history, DateOnly today, Func<IGameMode, int, (int Solved, int BestMs)> kept,
        int fewestMarks, int streak, DateOnly? streakLast)
    {
        int sinceMonday = ((int)today.DayOfWeek + 6) % 7;
        DateOnly first = today.AddDays(-sinceMonday - (7 * (Weeks - 1)));
        var won = new int[today.DayNumber - first.DayNumber + 1];
        int checks = 0;
        int hints = 0;
        long playMs = 0;
        foreach (HistoryEntry e in history)
        {
            int day = e.Day.DayNumber - first.DayNumber;
            if (e.IsWin && day >= 0 && day < won.Length)
            {
                won[day]++;
            }

            checks += e.Checks ?? 0;
            hints += e.Hints;
            playMs += e.Milliseconds;
        }

        var modes = new List<ModeStats>(GameModes.All.Count);
        foreach (IGameMode mode in GameModes.All)
        {
            modes.Add(OfMode(mode, history, kept));
        }

        return new PlayStats(today, first, won, streak, streakLast, modes, fewestMarks, checks, hints, playMs, history.Count);
    }

    private static ModeStats OfMode(IGameMode mode, IReadOnlyList<HistoryEntry> history, Func<IGameMode, int, (int Solved, int BestMs)> kept)
    {
        int levels = mode.LevelCount;
        var alone = new int[levels];
        var helped = new int[levels];
        var trendWins = new List<int>();
        foreach (HistoryEntry e in history)
        {
            if (e.Mode != mode.KeyTag || !e.IsWin)
            {
                continue;
            }

            if (e.Outcome == HistoryOutcome.Won)
            {
                trendWins.Add(e.Milliseconds);
            }

            int i = e.Number - 1;
            if (i >= 0 && i < levels)
            {
                int[] times = e.Outcome == HistoryOutcome.Won ? alone : helped;
                times[i] = times[i] == 0 ? Math.Max(e.Milliseconds, 1) : Math.Min(times[i], Math.Max(e.Milliseconds, 1));
            }
        }

        int wonCount = 0;
        int helpedCount = 0;
        var best = new int[levels];
        var helpedOnly = new bool[levels];
        var timed = new List<int>();
        for (int i = 0; i < levels; i++)
        {
            (int solved, int keptMs) = kept(mode, i + 1);
            wonCount += solved >= 2 ? 1 : 0;
            helpedCount += solved == 1 ? 1 : 0;

            // A win alone before the history began still has its kept best time.
            int a = alone[i] > 0 && keptMs > 0 ? Math.Min(alone[i], keptMs) : Math.Max(alone[i], keptMs);
            best[i] = a > 0 ? a : helped[i];
            helpedOnly[i] = a == 0 && helped[i] > 0;
            if (best[i] > 0)
            {
                timed.Add(best[i]);
            }
        }

        (int, int)? trend = trendWins.Count >= 2 * ModeStats.TrendWins
            ? (Median(trendWins.Skip(trendWins.Count - ModeStats.TrendWins)), Median(trendWins.Skip(trendWins.Count - (2 * ModeStats.TrendWins)).Take(ModeStats.TrendWins)))
            : null;
        return new ModeStats(mode, wonCount, helpedCount, best, helpedOnly, timed.Count > 0 ? Median(timed) : null, trend,
            Math.Max(0, (2 * ModeStats.TrendWins) - trendWins.Count));
    }

    /// <summary>The median of some times: the middle one, or the mean of the two in the middle.</summary>
    public static int Median(IEnumerable<int> times)
    {
        int[] sorted = times.Order().ToArray();
        if (sorted.Length == 0)
        {
            return 0;
        }

        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (int)(((long)sorted[mid - 1] + sorted[mid]) / 2);
    }
}
