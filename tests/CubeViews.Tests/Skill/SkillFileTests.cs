/*
 * Covers the lines of skill.csv at two levels: SkillEntry turning one check into text and back,
 * and SkillFile reading a whole file and picking the scores for the line. File tests work in a
 * temporary folder made for each test instance and deleted in Dispose. Log messages are gathered
 * through a listener, so a test can count how often a damaged line is reported.
 */
using CubeViews.Game.Save;

namespace CubeViews.Tests.Skill;

/// <summary>skill.csv: its lines read back as written, a damaged line skipped and named once, and the line of scores taking the first check of each day.</summary>
public sealed class SkillFileTests : IDisposable
{
    /// <summary>
    /// A valid line: its score of 11 is the sum of the last four columns, 3 + 2 + 4 + 2.
    /// </summary>
    private const string Good = "2027-01-04 09:12:40,7,11,412.500,3,2,4,2";

    private readonly string _folder = Directory.CreateTempSubdirectory("cv-skillfile-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AnEntryReadsBackAsItWasWritten()
    {
        // The duration goes in as 412_500 and is written as 412.500, thousandths after the point;
        // the largest seed shows that the full ulong range survives.
        var entry = new SkillEntry(new DateTime(2027, 1, 4, 9, 12, 40), ulong.MaxValue, 11, 412_500, 3, 2, 4, 2);

        Assert.Equal("2027-01-04 09:12:40,18446744073709551615,11,412.500,3,2,4,2", entry.ToLine());
        Assert.True(SkillEntry.TryParse(entry.ToLine(), out SkillEntry read, out _));
        Assert.Equal(entry, read);
    }

    /// <summary>
    /// Each line breaks one rule. 90000 seconds exceeds the 86400 of a day; 16 does equal 4 + 4 + 4
    /// + 4, so only the score's range can refuse it; 3 + 2 + 4 + 1 gives 10, not 11. Columns in the
    /// messages count from one.
    /// </summary>
    [Theory]
    [InlineData("2027-01-04 09:12:40,7,11,412.500,3,2,4", "7 columns")]
    [InlineData("2027-02-30 09:12:40,7,11,412.500,3,2,4,2", "date and time")]
    [InlineData("2027-01-04 09:12:40,-7,11,412.500,3,2,4,2", "seed")]
    [InlineData("2027-01-04 09:12:40,18446744073709551616,11,412.500,3,2,4,2", "seed")]
    [InlineData("2027-01-04 09:12:40,7,11,90000.000,3,2,4,2", "within a day")]
    [InlineData("2027-01-04 09:12:40,7,16,412.500,4,4,4,4", "column 3")]
    [InlineData("2027-01-04 09:12:40,7,11,412.500,3,2,4,1", "sum of its kinds")]
    [InlineData("2027-01-04 09:12:40,7,11,412.500,3,+2,4,2", "column 6")]
    public void ADamagedLineIsSkippedAndNamedOnce(string line, string why)
    {
        Assert.False(SkillEntry.TryParse(line, out _, out string reason));
        Assert.Contains(why, reason, StringComparison.Ordinal);

        File.WriteAllText(Path.Combine(_folder, SkillFile.FileName), SkillEntry.Header + "\n" + Good + "\n" + line + "\n");
        var log = new List<string>();
        var listeners = new LogListeners();
        listeners.Add((_, text) => log.Add(text));
        var file = new SkillFile(_folder, listeners);
        // The good line before the damaged one must survive. The second read meets the damage
        // again, yet the log must still hold a single message.
        Assert.Equal(11, Assert.Single(file.Read()).Score);
        Assert.Single(file.Read());
        string told = Assert.Single(log);
        Assert.StartsWith("skill: a line of '", told, StringComparison.Ordinal);
        Assert.Contains(why, told, StringComparison.Ordinal);
    }

    /// <summary>Checks written out of order (two games on one folder): the line is the first of each day by time.</summary>
    [Fact]
    public void TheLineTakesTheFirstCheckOfEachDay()
    {
        SkillEntry At(string when, int score) => new(DateTime.Parse(when, System.Globalization.CultureInfo.InvariantCulture), 1, score, 1000, score, 0, 0, 0);
        SkillEntry[] checks =
        [
            At("2027-01-04 18:00:00", 9), At("2027-01-04 08:00:00", 6), At("2027-01-06 07:00:00", 10),
            At("2027-01-04 12:00:00", 15), At("2027-01-06 09:00:00", 3),
        ];

        // On the 4th the 08:00 check wins with 6, though 18:00 is listed before it and 12:00
        // scored 15: time decides, not list order or score.
        Assert.Equal([6, 10], SkillFile.DailyLine(checks).Select(e => e.Score));
        Assert.Empty(SkillFile.DailyLine([]));
    }
}
