namespace CubeViews.Game.Save;

/// <summary>
/// The puzzle of the day's streak as one value: the days in a row, the longest run so far and the last day
/// counted (yyyymmdd), each null when missing. Two games on one data folder keep a record each; they are
/// joined by what they mean (<see cref="Join"/>), never key by key.
/// </summary>
public readonly record struct StreakRecord(int? Streak, int? Best, int? LastDay)
{
    /// <summary>
    /// The record both games' wins make together. A streak is the run of days from its last day back; two
    /// runs that overlap or touch (one game counted the day after the other's last) are one run, from the
    /// earlier start to the later end: a win that extends the last day either game counted extends it. Runs
    /// apart from each other keep the later one. A last day that is no date, or one after
    /// <paramref name="today"/> plus a day (a clock once set forward), makes its record's run count as none.
    /// The best is the longest of both bests and the joined streak.
    /// </summary>
    public static StreakRecord Join(StreakRecord theirs, StreakRecord ours, DateOnly today)
    {
        (int Start, int End)? a = theirs.RunUpTo(today);
        (int Start, int End)? b = ours.RunUpTo(today);
        StreakRecord joined;
        if (a is not { } t)
        {
            joined = ours;
        }
        else if (b is not { } o)
        {
            joined = theirs;
        }
        else if (Math.Max(t.Start, o.Start) <= Math.Min(t.End, o.End) + 1)
        {
            int start = Math.Min(t.Start, o.Start);
            int end = Math.Max(t.End, o.End);
            joined = new StreakRecord(end - start + 1, null, GameData.Number(DateOnly.FromDayNumber(end)));
        }
        else
        {
            joined = t.End > o.End ? theirs : ours;
        }

        int run = joined.RunUpTo(today) is { } days ? days.End - days.Start + 1 : 0;
        int best = Math.Max(Math.Max(theirs.Best ?? 0, ours.Best ?? 0), run);
        return joined with { Best = best > 0 ? best : theirs.Best ?? ours.Best };
    }

    /// <summary>
    /// The days of the run as day numbers, first and last; null when there is none: no streak above 0, or a
    /// last day that is no date or lies after <paramref name="today"/> plus one day.
    /// </summary>
    public (int Start, int End)? RunUpTo(DateOnly today)
    {
        if (Streak is not > 0 || GameData.DayOf(LastDay ?? 0) is not { } last || last.DayNumber > today.DayNumber + 1)
        {
            return null;
        }

        // A run cannot begin before the first day of the calendar.
        int days = Math.Min(Streak.Value, last.DayNumber + 1);
        return (last.DayNumber - days + 1, last.DayNumber);
    }
}
