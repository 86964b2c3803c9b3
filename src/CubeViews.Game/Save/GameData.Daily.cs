using System.Globalization;
using CubeViews.Model;

namespace CubeViews.Game.Save;

/// <summary>
/// The puzzle of the day's streak and the difficulty chosen for Another. A day's puzzles keep their won
/// marks and best times under their content, as every player's level does (<see cref="GetSolvedState(CustomLevel)"/>);
/// only the streak has keys of its own. A day counts for the streak when at least one of its two puzzles
/// was won on that day itself, with or without the solution shown; a day's puzzle won later still gets its
/// mark, but leaves the streak as it was.
/// </summary>
public sealed partial class GameData
{
    public const string KeyDailyStreak = "DailyStreak";
    public const string KeyDailyBestStreak = "DailyBestStreak";
    public const string KeyDailyLastDay = "DailyLastDay";

    /// <summary>The difficulty of the levels Another makes: 0 easy, 1 medium, 2 hard (missing or odd: medium).</summary>
    public const string KeyAnotherDifficulty = "AnotherDifficulty";

    // The streak's three keys, joined as one value when two games save (StreakRecord.Join).
    private static readonly string[] StreakKeys = [KeyDailyStreak, KeyDailyBestStreak, KeyDailyLastDay];

    // The clock set back before the last day counted is told once a run, not at every win.
    private bool _toldDayBefore;

    // A last day counted that is no date or lies in the future is told once a run.
    private bool _toldOddLastDay;

    // The day this run counted last: found later than tomorrow, it tells that the clock went back during
    // the run (the day stands), where a day so late found in the file tells of a clock once set forward.
    private int _countedThisRun;

    /// <summary>
    /// The streak's keys never get worse when two games save: the streak, the best streak and the last day
    /// counted are joined as one record by what they mean (<see cref="StreakRecord.Join"/>), on the game's
    /// date as <paramref name="today"/> tells it.
    /// </summary>
    private static void AddDailyMergeRules(PreferenceStore store, Func<DateOnly> today) =>
        store.SetMergeGroup(StreakKeys, (theirs, ours, merged) =>
        {
            StreakRecord joined = StreakRecord.Join(new StreakRecord(theirs[0], theirs[1], theirs[2]), new StreakRecord(ours[0], ours[1], ours[2]), today());
            merged[0] = joined.Streak;
            merged[1] = joined.Best;
            merged[2] = joined.LastDay;
        });

    /// <summary>
    /// The last day counted for the streak; null when none. A value that is no date, or a day after
    /// tomorrow (the clock was once set forward), is none, so that the next win counts again; that is
    /// logged once.
    /// </summary>
    public DateOnly? GetDailyLastDay() => LastDayUpTo(Context.App.Today());

    /// <summary>
    /// The streak as the player sees it on <paramref name="today"/>: the days in a row, 0 once a day has
    /// been missed (the last day counted is before yesterday) or when none is kept; a negative value is none.
    /// </summary>
    public int GetDailyStreak(DateOnly today)
    {
        int streak = Context.Prefs.GetInt(KeyDailyStreak, 0);
        DateOnly? last = LastDayUpTo(today);
        if (streak <= 0 || last is not { } day || day.DayNumber < today.DayNumber - 1)
        {
            return 0;
        }

        return streak;
    }

    /// <summary>The longest streak ever kept; never below the streak kept now, 0 when none.</summary>
    public int GetDailyBestStreak()
    {
        int best = Math.Max(Context.Prefs.GetInt(KeyDailyBestStreak, 0), 0);
        int streak = GetDailyLastDay() == null ? 0 : Context.Prefs.GetInt(KeyDailyStreak, 0);
        return Math.Max(best, streak);
    }

    /// <summary>
    /// The last day counted, when it is a date no later than the day after <paramref name="today"/> or the
    /// day this run counted itself; else none, told once.
    /// </summary>
    private DateOnly? LastDayUpTo(DateOnly today)
    {
        int number = Context.Prefs.GetInt(KeyDailyLastDay, 0);
        DateOnly? day = DayOf(number);
        if (day is { } d && (d.DayNumber <= today.DayNumber + 1 || number == _countedThisRun))
        {
            return d;
        }

        if (Context.Prefs.HasKey(KeyDailyLastDay) && !_toldOddLastDay)
        {
            _toldOddLastDay = true;
            string what = day is { } later ? $"{Text(later)} is after tomorrow (the clock was set forward?)" : $"{number.ToString(CultureInfo.InvariantCulture)} is no date";
            Context.Log.Info($"daily: the last day counted {what}; it counts as none and the next win starts the streak again");
        }

        return null;
    }

    /// <summary>
    /// A day's puzzle of <paramref name="puzzleDay"/> was won on <paramref name="today"/>: the streak counts
    /// the day when it is the puzzle's own and not counted yet; the day after the last one counted lengthens
    /// the run, a later one starts a new run of 1. A day before the last one counted (the clock set back)
    /// changes nothing and is logged. True when the streak changed.
    /// </summary>
    public bool CountDailyWin(DateOnly puzzleDay, DateOnly today)
    {
        if (puzzleDay != today)
        {
            return false;
        }

        DateOnly? last = LastDayUpTo(today);
        if (last is { } lastDay && today.DayNumber <= lastDay.DayNumber)
        {
            if (today.DayNumber < lastDay.DayNumber && !_toldDayBefore)
            {
                _toldDayBefore = true;
                Context.Log.Info($"daily: the date {Text(today)} is before the last day counted {Text(lastDay)}; the streak stays as it is");
            }

            return false;
        }

        int kept = Context.Prefs.GetInt(KeyDailyStreak, 0);
        int streak = last is { } before && before.DayNumber == today.DayNumber - 1 && kept > 0 ? kept + 1 : 1;
        using (Context.Prefs.Batch())
        {
            Context.Prefs.SetInt(KeyDailyStreak, streak);
            Context.Prefs.SetInt(KeyDailyLastDay, Number(today));
            _countedThisRun = Number(today);
            if (streak > Math.Max(Context.Prefs.GetInt(KeyDailyBestStreak, 0), 0))
            {
                Context.Prefs.SetInt(KeyDailyBestStreak, streak);
            }
        }

        return true;
    }

    /// <summary>The difficulty chosen for Another (medium until one is chosen; a value out of range is medium).</summary>
    public Difficulty GetAnotherDifficulty()
    {
        int value = Context.Prefs.GetInt(KeyAnotherDifficulty, (int)Difficulty.Medium);
        return value is >= (int)Difficulty.Easy and <= (int)Difficulty.Hard ? (Difficulty)value : Difficulty.Medium;
    }

    public void SetAnotherDifficulty(Difficulty difficulty) => Context.Prefs.SetInt(KeyAnotherDifficulty, (int)difficulty);

    /// <summary>yyyymmdd of a date: 20261226.</summary>
    public static int Number(DateOnly day) => (day.Year * 10000) + (day.Month * 100) + day.Day;

    /// <summary>The date of a yyyymmdd number, or null when it names none (0, negative, 20261301).</summary>
    public static DateOnly? DayOf(int number)
    {
        if (number <= 0)
        {
            return null;
        }

        int year = number / 10000;
        int month = (number / 100) % 100;
        int day = number % 100;
        if (year < 1 || year > 9999 || month < 1 || month > 12 || day < 1 || day > DateTime.DaysInMonth(year, month))
        {
            return null;
        }

        return new DateOnly(year, month, day);
    }

    private static string Text(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
