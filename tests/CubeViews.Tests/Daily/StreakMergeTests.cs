using CubeViews.Game.Save;

namespace CubeViews.Tests.Daily;

/// <summary>
/// The streak, the best streak and the last day counted are one value: two games on one data folder join
/// their records by what they mean, and a last day that cannot be right (no date, or after tomorrow) never
/// freezes the streak.
/// </summary>
public sealed class StreakMergeTests : IDisposable
{
    private static readonly DateOnly Day = new(2026, 12, 26);

    private readonly string _folder = Directory.CreateTempSubdirectory("cv-streak-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PrefsFile => Path.Combine(_folder, "prefs.json");

    private static int N(int days) => GameData.Number(Day.AddDays(days));

    private void Seed(int streak, int best, int lastDay) =>
        File.WriteAllText(PrefsFile, $"{{\"uiLang\": 1, \"DailyStreak\": {streak}, \"DailyBestStreak\": {best}, \"DailyLastDay\": {lastDay}}}");

    private (int Streak, int Best, int LastDay) Saved()
    {
        var saved = new PreferenceStore(PrefsFile, new LogListeners());
        return (saved.GetInt("DailyStreak"), saved.GetInt("DailyBestStreak"), saved.GetInt("DailyLastDay"));
    }

    /// <summary>
    /// Game A started before game B's win of the 26th and never saw it; the day after, A wins the 27th. By
    /// what A holds a day was missed (a run of 1), but B counted the 26th: A's win extends B's run to 7.
    /// </summary>
    [Fact]
    public void AWinInAGameThatNeverSawTheOthersWinExtendsItsRun()
    {
        Seed(streak: 5, best: 5, lastDay: N(-1));
        using var a = new DailyGame(Day, new PreferenceStore(PrefsFile, new LogListeners()));
        using (var b = new DailyGame(Day, new PreferenceStore(PrefsFile, new LogListeners())))
        {
            b.WinToday(1);
            Assert.Equal(6, b.Streak);
        }

        a.Today = Day.AddDays(1);
        a.WinToday(2);

        Assert.Equal(7, a.Streak);
        Assert.Equal(7, a.BestStreak);
        Assert.Equal((7, 7, N(1)), Saved());
        using var c = new DailyGame(Day.AddDays(1), new PreferenceStore(PrefsFile, new LogListeners()));
        Assert.Equal("7-day streak · best: 7 days", c.StreakLine);
    }

    /// <summary>
    /// A last day that is no date, or lies after tomorrow (a clock once set forward), counts as none: the
    /// next win starts a run, the one after it lengthens it, and the log says so once.
    /// </summary>
    [Theory]
    [InlineData(20261301, "20261301 is no date")]
    [InlineData(99991301, "99991301 is no date")]
    [InlineData(20270125, "2027-01-25 is after tomorrow")]
    [InlineData(20261228, "2026-12-28 is after tomorrow")]
    public void AnImpossibleLastDayLetsTheNextWinsCount(int lastDay, string told)
    {
        Seed(streak: 5, best: 5, lastDay: lastDay);
        using var d = new DailyGame(Day, new PreferenceStore(PrefsFile, new LogListeners()));
        Assert.Equal("0-day streak · best: 5 days", d.StreakLine);

        d.WinToday(1);
        Assert.Equal(1, d.Streak);
        Assert.Equal((1, 5, N(0)), Saved());
        d.Today = Day.AddDays(1);
        d.WinToday(1);

        Assert.Equal(2, d.Streak);
        Assert.Equal((2, 5, N(1)), Saved());
        string line = Assert.Single(d.G.Lines, l => l.StartsWith("I daily: the last day counted", StringComparison.Ordinal));
        Assert.StartsWith("I daily: the last day counted " + told, line, StringComparison.Ordinal);
    }

    /// <summary>The file's record, this game's, and what both make together, on <see cref="Day"/>.</summary>
    public static TheoryData<string, int?[], int?[], int?[]> Joins => new()
    {
        // what happened: the file's (streak, best, last day), this game's, joined
        { "a new run of 1 the day after the file's last day", [6, 6, N(0)], [1, 5, N(1)], [7, 7, N(1)] },
        { "both counted the same day", [6, 6, N(0)], [6, 6, N(0)], [6, 6, N(0)] },
        { "one run inside the other", [6, 8, N(0)], [2, 8, N(0)], [6, 8, N(0)] },
        { "the file's run is later and overlaps", [3, 8, N(0)], [2, 8, N(-1)], [3, 8, N(0)] },
        { "a missed day between the runs", [6, 6, N(-2)], [1, 6, N(0)], [1, 6, N(0)] },
        { "the file's later run is apart from this game's", [1, 4, N(0)], [4, 4, N(-2)], [1, 4, N(0)] },
        { "the file's last day is no date", [9, 9, 20261301], [1, 1, N(0)], [1, 9, N(0)] },
        { "the file's last day is far ahead", [5, 5, N(30)], [1, 5, N(0)], [1, 5, N(0)] },
        { "the file's streak is negative", [-4, 3, N(-1)], [1, 3, N(0)], [1, 3, N(0)] },
        { "no best kept anywhere", [6, null, N(0)], [1, null, N(1)], [7, 7, N(1)] },
        { "nothing in the file", [null, null, null], [1, 1, N(0)], [1, 1, N(0)] },
    };

    [Theory]
    [MemberData(nameof(Joins))]
    public void TwoRecordsJoinByWhatTheyMean(string what, int?[] theirs, int?[] ours, int?[] joined)
    {
        _ = what;
        StreakRecord result = StreakRecord.Join(new(theirs[0], theirs[1], theirs[2]), new(ours[0], ours[1], ours[2]), Day.AddDays(1));
        Assert.Equal(new StreakRecord(joined[0], joined[1], joined[2]), result);
    }
}
