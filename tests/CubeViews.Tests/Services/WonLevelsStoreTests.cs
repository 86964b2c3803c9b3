/*
 * Checks how GameData turns wins and play times into integers in a PreferenceStore and reads them
 * back. Each storage test opens its own store through StoredGameData, calls GameData, then looks
 * at the raw keys or at what the getters return, so the key names and the numbers behind them are
 * pinned as well as the behaviour. The last test stands apart: it needs no store and covers only
 * how a time in milliseconds is written out.
 */
using CubeViews.Game.Save;
using CubeViews.Game.Session;
using CubeViews.Game.Ui;

namespace CubeViews.Tests.Services;

/// <summary>The won levels and best times in the preference store: their keys, and that they only get better.</summary>
public sealed class WonLevelsStoreTests
{
    [Fact]
    public void AWonMarkOnlyRisesUnderItsOwnKeyPerModeAndLevel()
    {
        (PreferenceStore prefs, GameData data) = StoredGameData.Open();
        // The return value says whether the mark rose: a helped win stores 1 and an unaided one 2,
        // so the calls below go 0 to 1, stay, 1 to 2, stay.
        Assert.True(data.MarkSolved(GameMode.PaintViews, 7, helped: true));
        Assert.Equal(1, prefs.GetInt("Solved001_7"));
        Assert.False(data.MarkSolved(GameMode.PaintViews, 7, helped: true));
        Assert.True(data.MarkSolved(GameMode.PaintViews, 7, helped: false));
        Assert.Equal(2, prefs.GetInt("Solved001_7"));
        Assert.False(data.MarkSolved(GameMode.PaintViews, 7, helped: true));
        Assert.Equal(2, prefs.GetInt("Solved001_7"));

        Assert.True(data.MarkSolved(GameMode.BuildFigure, 7, helped: false));
        Assert.Equal(2, prefs.GetInt("Solved002_7"));
        // Comparing the whole key set also proves that no other key was written along the way.
        Assert.Equal(new[] { "Solved001_7", "Solved002_7" }, prefs.Values.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(1, data.GetSolvedCount(GameMode.PaintViews));
    }

    [Theory]
    [InlineData(GameMode.PaintViews, 0)]
    [InlineData(GameMode.PaintViews, 113)]
    [InlineData(GameMode.BuildFigure, 70)]
    [InlineData(GameMode.BuildFigure, -1)]
    public void LevelsThatDoNotExistAreNeitherMarkedNorTimed(GameMode mode, int level)
    {
        (PreferenceStore prefs, GameData data) = StoredGameData.Open();
        // The rows sit just outside the level ranges, and a refusal must leave the store empty,
        // not merely return false.
        Assert.False(data.MarkSolved(mode, level, helped: false));
        Assert.False(data.RecordTime(mode, level, 5000));
        Assert.False(data.IsSolved(mode, level));
        Assert.Equal(0, data.GetBestTime(mode, level));
        Assert.Empty(prefs.Values);
    }

    [Fact]
    public void ABestTimeOnlyGoesDown()
    {
        (PreferenceStore prefs, GameData data) = StoredGameData.Open();
        Assert.True(data.RecordTime(GameMode.BuildFigure, 3, 42_000));
        Assert.Equal(42_000, prefs.GetInt("BestTime002_3"));
        // An equal time is no improvement, so only a strictly smaller one returns true.
        Assert.False(data.RecordTime(GameMode.BuildFigure, 3, 42_000));
        Assert.False(data.RecordTime(GameMode.BuildFigure, 3, 50_000));
        Assert.True(data.RecordTime(GameMode.BuildFigure, 3, 41_999));
        Assert.Equal(41_999, data.GetBestTime(GameMode.BuildFigure, 3));
        Assert.Equal(0, data.GetBestTime(GameMode.PaintViews, 3));
    }

    /// <summary>Values written by something else: a mark above the known ones counts as won alone, anything below 1 as nothing.</summary>
    [Theory]
    [InlineData(7, 2, -5, 0)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(-3, 0, 1, 1)]
    [InlineData(1, 1, 900, 900)]
    public void StrangeStoredValuesReadSafely(int storedMark, int mark, int storedBest, int best)
    {
        (_, GameData data) = StoredGameData.Open(("Solved001_4", storedMark), ("BestTime001_4", storedBest));
        Assert.Equal(mark, data.GetSolvedState(GameMode.PaintViews, 4));
        Assert.Equal(best, data.GetBestTime(GameMode.PaintViews, 4));
        // The count goes by levels, not by the sum of marks: a stored 7 reads as mark 2 but adds
        // one won level.
        Assert.Equal(mark > 0 ? 1 : 0, data.GetSolvedCount(GameMode.PaintViews));
    }

    [Fact]
    public void NoTimeIsKeptAsZero()
    {
        (PreferenceStore prefs, GameData data) = StoredGameData.Open();
        // Since 0 is what GetBestTime returns when there is no time, a time of 0 ms is stored as 1
        // to stay recognisable as a record.
        Assert.True(data.RecordTime(GameMode.PaintViews, 1, 0));
        Assert.Equal(1, prefs.GetInt("BestTime001_1"));
    }

    /// <summary>
    /// Part seconds are dropped, so 999 ms shows 0:00; 3,723,000 ms is 3723 s, or 1 h 2 min 3 s,
    /// and gains an hours field.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(999, "0:00")]
    [InlineData(42_500, "0:42")]
    [InlineData(725_000, "12:05")]
    [InlineData(3_723_000, "1:02:03")]
    public void PlayTimesReadAsMinutesAndSeconds(int milliseconds, string shown) =>
        Assert.Equal(shown, GameTexts.PlayTime(new UiLanguage(null), milliseconds));
}
