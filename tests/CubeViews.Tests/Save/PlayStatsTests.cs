using CubeViews.Game.Modes;
using CubeViews.Game.Progress;
using CubeViews.Game.Save;

namespace CubeViews.Tests.Save;

/// <summary>The numbers of the statistics screen as values: the calendar's days, each mode's times and trend, the counts.</summary>
public sealed class PlayStatsTests
{
    private static readonly (int, int) NotKept = (0, 0);

    private static HistoryEntry Entry(DateOnly day, string mode, int level, int ms, HistoryOutcome outcome = HistoryOutcome.Won, int? checks = null, int hints = 0) =>
        new(day.ToDateTime(new TimeOnly(12, 0)), mode, level.ToString(System.Globalization.CultureInfo.InvariantCulture), ms, checks, hints, null, outcome);

    /// <summary>The calendar starts on the Monday of the week eleven weeks before today's, whatever day today is, and ends today.</summary>
    [Theory]
    [InlineData(2026, 12, 21, 78)] // a Monday: eleven whole weeks and today
    [InlineData(2026, 12, 26, 83)] // a Saturday
    [InlineData(2026, 12, 27, 84)] // a Sunday: twelve whole weeks
    public void TheCalendarIsTwelveWeeksFromAMondayToToday(int y, int m, int d, int days)
    {
        var today = new DateOnly(y, m, d);
        PlayStats stats = PlayStats.Of([], today, (_, _) => NotKept, 0, 0, null);
        Assert.Equal(DayOfWeek.Monday, stats.First.DayOfWeek);
        Assert.Equal(days, stats.WonByDay.Count);
        Assert.Equal(today, stats.DayAt(days - 1));
        Assert.True(stats.IsEmpty);
    }

    [Fact]
    public void DaysCountTheWinsAndTheStreakIsMarked()
    {
        var today = new DateOnly(2026, 12, 26);
        HistoryEntry[] history =
        [
            Entry(today.AddDays(-200), "001", 1, 5000), // before the calendar: counted in the totals only
            Entry(today.AddDays(-2), "001", 2, 5000, checks: 2, hints: 1),
            Entry(today.AddDays(-2), "002", 1, 9000, HistoryOutcome.Helped, hints: 4),
            Entry(today, "001", 3, 7000, HistoryOutcome.Left, checks: 3),
            Entry(today, "001", 4, 8000),
        ];
        PlayStats stats = PlayStats.Of(history, today, (_, _) => NotKept, 2, 3, today.AddDays(-1));
        int Won(DateOnly day) => stats.WonByDay[day.DayNumber - stats.First.DayNumber];
        Assert.Equal((2, 0, 1), (Won(today.AddDays(-2)), Won(today.AddDays(-1)), Won(today)));
        Assert.Equal(3, stats.WonByDay.Sum());
        Assert.Equal(new[] { false, true, true, true, false }, new[] { -4, -3, -2, -1, 0 }.Select(n => stats.InStreak(today.AddDays(n))));
        Assert.Equal((5, 5, 34_000L, 5, 2), (stats.Checks, stats.Hints, stats.PlayMs, stats.Finished, stats.FewestMarks));
        Assert.False(stats.IsEmpty);
    }

    /// <summary>
    /// A mode's bars: a level's fastest win alone, or (hatched) its fastest win with help when it has none
    /// alone; a win alone kept from before the history still has its time. The counts are the kept marks.
    /// </summary>
    [Fact]
    public void ALevelsBarIsItsFastestWinAndTheKeptMarksCount()
    {
        var today = new DateOnly(2026, 12, 26);
        HistoryEntry[] history =
        [
            Entry(today, "001", 1, 9000),
            Entry(today, "001", 1, 7000),
            Entry(today, "001", 1, 3000, HistoryOutcome.Helped),
            Entry(today, "001", 2, 4000, HistoryOutcome.Helped),
            Entry(today, "001", 2, 6000, HistoryOutcome.Left),
            Entry(today, "002", 1, 1000),
        ];
        (int, int) Kept(IGameMode mode, int level) => (mode.KeyTag, level) switch
        {
            ("001", 1) => (2, 8000),
            ("001", 2) => (1, 0),
            ("001", 3) => (2, 12000), // won before the history began
            _ => NotKept,
        };
        PlayStats stats = PlayStats.Of(history, today, Kept, 0, 0, null);
        ModeStats one = stats.Modes[0];
        Assert.Equal(GameModes.Paint, one.Mode);
        Assert.Equal(new[] { 7000, 4000, 12000, 0 }, one.BestMs.Take(4));
        Assert.Equal(new[] { false, true, false, false }, one.HelpedOnly.Take(4));
        Assert.Equal((2, 1, 7000), (one.Won, one.Helped, one.MedianMs));
        Assert.Null(one.Trend);
        Assert.Equal(18, one.WinsToTrend);
        Assert.Equal(1000, stats.Modes[1].BestMs[0]);
        Assert.Equal((0, 0), (stats.Modes[1].Won, stats.Modes[1].Helped));
    }

    /// <summary>The trend compares the medians of the last 10 wins alone and the 10 before; helped wins and levels left are not in it.</summary>
    [Fact]
    public void TheTrendIsTheLastTenWinsAloneAgainstTheTenBefore()
    {
        var today = new DateOnly(2026, 12, 26);
        var history = new List<HistoryEntry>();
        for (int i = 0; i < 25; i++)
        {
            history.Add(Entry(today, "002", 1 + i, 60_000 - (i * 1000)));
            history.Add(Entry(today, "002", 1 + i, 1, HistoryOutcome.Helped));
            history.Add(Entry(today, "002", 1 + i, 1, HistoryOutcome.Left));
        }

        ModeStats two = PlayStats.Of(history, today, (_, _) => NotKept, 0, 0, null).Modes[1];
        // The last ten are 45 000 … 36 000 ms (median 40 500), the ten before 55 000 … 46 000 (median 50 500).
        Assert.Equal((40_500, 50_500), two.Trend);
        Assert.Equal(0, two.WinsToTrend);
        Assert.Equal(3, PlayStats.Median([5, 1, 3]));
        Assert.Equal(2, PlayStats.Median([4, 1, 3, 0]));
    }
}
