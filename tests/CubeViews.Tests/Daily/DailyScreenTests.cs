using CubeViews.Game.Save;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using CubeViews.Model;

namespace CubeViews.Tests.Daily;

/// <summary>
/// The daily screen played as a player plays it: the day's puzzle on the play screen and its win kept, the
/// streak over days (a file-backed store read again by a new game stands for a restart), and Another.
/// </summary>
public sealed class DailyScreenTests : IDisposable
{
    private static readonly DateOnly Day = new(2026, 12, 26);

    private readonly string _folder = Directory.CreateTempSubdirectory("cv-daily-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PrefsFile => Path.Combine(_folder, "prefs.json");

    /// <summary>The 2-star card keeps the menu's gate: locked with its hint until the 2-star mode opens, then playable.</summary>
    [Fact]
    public void TheTwoStarCardOpensWithTheTwoStarMode()
    {
        using var d = new DailyGame(Day, twoStarsOpen: false);
        d.Press(d.Hub.Daily.Open);
        Assert.Equal("Finish 10 levels of 1 star to unlock 2 stars", d.Hub.Daily.dailyStatus002!.Value);
        Assert.Equal("Not won yet", d.Hub.Daily.dailyStatus001!.Value);
        Assert.False(d.Hub.Daily.dailyPlayBtns[2]!.Interactable);
        Assert.False(d.Hub.Daily.dailyAnotherBtns[2]!.Interactable);
        Assert.True(d.Hub.Daily.dailyPlayBtns[1]!.Interactable);

        // Neither Start nor Another (nor the key 2, which presses Start) plays a locked card.
        d.Press(() => d.Hub.Daily.PlayToday(2));
        d.Press(() => d.Hub.Daily.Another(2));
        Assert.Equal(GameState.GameState_dailyUI, d.Hub.curState);

        d.G.Prefs0.SetInt("CompletePoints", 10);
        d.Press(d.Hub.Daily.Open);
        Assert.True(d.Hub.Daily.dailyPlayBtns[2]!.Interactable);
        d.Press(() => d.Hub.Daily.PlayToday(2));
        Assert.Equal(GameState.GameState_playUI, d.Hub.curState);
        Assert.Equal(GameMode.BuildFigure, d.Hub.Session.Mode);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TheDaysPuzzleIsPlayedOnThePlayScreenAndItsWinMarksIt(int mode)
    {
        using var d = new DailyGame(Day);
        d.Press(d.Hub.Daily.Open);
        Assert.Equal(GameState.GameState_dailyUI, d.Hub.curState);
        Assert.True(d.Hub.Daily.dailyUI!.ActiveInHierarchy);
        Assert.False(d.Hub.MainMenu.mainUI!.ActiveInHierarchy);
        Assert.Equal("Today 2026-12-26", d.Hub.Daily.dailyDate!.Value);
        Assert.Equal("Not won yet", (mode == 1 ? d.Hub.Daily.dailyStatus001 : d.Hub.Daily.dailyStatus002)!.Value);
        Assert.Equal("0-day streak · best: 0 days", d.Hub.Daily.dailyStreak!.Value);

        d.Press(() => d.Hub.Daily.PlayToday(mode));
        Assert.Equal(GameState.GameState_playUI, d.Hub.curState);
        Assert.False(d.Hub.Daily.dailyUI.ActiveInHierarchy);
        GeneratedLevel puzzle = DailyPuzzle.For(Day, mode);
        CustomLevel level = puzzle.ToCustom(PuzzleNames.Daily(Day, mode));
        Assert.Equal(level, d.Hub.Session.Custom);
        Assert.Equal(mode == 1 ? GameMode.PaintViews : GameMode.BuildFigure, d.Hub.LevelList.Mode);
        Assert.Equal($"Daily 2026-12-26 {mode}-star", d.Hub.Session.Custom!.Name);
        Assert.Equal("Daily", d.Hub.Play.levelLabel!.Value);
        Assert.Equal(d.Hub.Levels.LabelSize(fits: true), d.Hub.Play.levelLabel.FontSize);
        Assert.Equal(Day, d.Hub.Levels.Generated!.Day);

        d.WinShown();
        Assert.Equal(GameData.SolvedAlone, d.Hub.gameData!.GetSolvedState(level));
        Assert.True(d.Hub.gameData.GetBestTime(level) > 0);
        Assert.Equal(1, d.Streak);
        Assert.Equal(20261226, d.G.Prefs0.GetInt("DailyLastDay"));

        // Another stands where the next level would; the list button leads back to the daily screen.
        Assert.True(d.Hub.ResultScreen.anotherButton!.GameObject.ActiveInHierarchy);
        Assert.False(d.Hub.ResultScreen.nextButton!.GameObject.ActiveInHierarchy);
        d.Press(d.Hub.Play.LeaveLevel);
        Assert.Equal(GameState.GameState_dailyUI, d.Hub.curState);
        Assert.StartsWith("won · best 0:", (mode == 1 ? d.Hub.Daily.dailyStatus001 : d.Hub.Daily.dailyStatus002)!.Value, StringComparison.Ordinal);
        Assert.Equal("Not won yet", (mode == 1 ? d.Hub.Daily.dailyStatus002 : d.Hub.Daily.dailyStatus001)!.Value);
        Assert.Equal("1-day streak · best: 1 day", d.Hub.Daily.dailyStreak.Value);
    }

    [Fact]
    public void TheStreakCountsDaysInARowSurvivesARestartAndBreaksAfterAMissedDay()
    {
        using (var d = new DailyGame(Day, new PreferenceStore(PrefsFile, new LogListeners())))
        {
            d.WinToday(1);
            d.Today = Day.AddDays(1);
            d.WinToday(2);
            d.Today = Day.AddDays(2);
            d.WinToday(1);

            // Both of a day's puzzles count the day once.
            d.WinToday(2);
            Assert.Equal(3, d.Streak);
            Assert.Equal(3, d.BestStreak);
        }

        // A new game on the saved file: the same streak, still alive the next day before its win.
        using (var d = new DailyGame(Day.AddDays(3), new PreferenceStore(PrefsFile, new LogListeners())))
        {
            Assert.Equal("3-day streak · best: 3 days", d.StreakLine);

            // A day missed: 0 until the next win, which starts a new run; the best stays.
            d.Today = Day.AddDays(5);
            Assert.Equal("0-day streak · best: 3 days", d.StreakLine);
            d.WinToday(2);
            Assert.Equal("1-day streak · best: 3 days", d.StreakLine);
        }

        var saved = new PreferenceStore(PrefsFile, new LogListeners());
        Assert.Equal(1, saved.GetInt("DailyStreak"));
        Assert.Equal(3, saved.GetInt("DailyBestStreak"));
        Assert.Equal(20261231, saved.GetInt("DailyLastDay"));
    }

    /// <summary>A day's puzzle won after its day has passed keeps its mark, but the streak is the day's own.</summary>
    [Fact]
    public void APastDaysPuzzleWonLaterLeavesTheStreakAsItWas()
    {
        using var d = new DailyGame(Day);
        d.WinToday(1);
        d.Press(d.Hub.Daily.Open);
        d.Press(() => d.Hub.Daily.PlayToday(2));

        // Midnight passes while the 2-star puzzle of the 26th is played; it is won on the 27th.
        d.Today = Day.AddDays(1);
        d.WinShown();
        Assert.Equal(GameData.SolvedAlone, d.Hub.gameData!.GetSolvedState(DailyPuzzle.For(Day, 2).ToCustom(PuzzleNames.Daily(Day, 2))));
        Assert.Equal(1, d.Streak);
        Assert.Equal(20261226, d.G.Prefs0.GetInt("DailyLastDay"));

        // The 27th's own puzzle then counts the 27th.
        d.Press(d.Hub.Play.LeaveLevel);
        d.WinToday(1);
        Assert.Equal(2, d.Streak);
    }

    [Fact]
    public void ADateBeforeTheLastDayCountedIsIgnoredAndLoggedOnce()
    {
        using var d = new DailyGame(Day);
        d.WinToday(1);

        // The clock set back three days: that day's puzzles are played and won, the streak stays.
        d.Today = Day.AddDays(-3);
        d.WinToday(1);
        d.WinToday(2);
        Assert.Equal(20261226, d.G.Prefs0.GetInt("DailyLastDay"));
        Assert.Equal(1, d.G.Prefs0.GetInt("DailyStreak"));
        string told = Assert.Single(d.G.Lines, l => l.StartsWith("I daily: the date", StringComparison.Ordinal));
        Assert.Equal("I daily: the date 2026-12-23 is before the last day counted 2026-12-26; the streak stays as it is", told);

        // Back on the right day the next day lengthens the run.
        d.Today = Day.AddDays(1);
        d.WinToday(2);
        Assert.Equal(2, d.Streak);
    }

    /// <summary>
    /// Streak values another program wrote: a negative streak or best, or a last day that is not a date,
    /// counts as none (shown 0 until a win starts a run of 1); a sound run continues; a best below the streak
    /// is never shown below it.
    /// </summary>
    [Theory]
    [InlineData(-4, 20261225, 0, 0, 0, 1, 1)]
    [InlineData(5, 20261301, 7, 0, 7, 1, 7)]
    [InlineData(5, -20261225, -3, 0, 0, 1, 1)]
    [InlineData(5, 2026122, 5, 0, 5, 1, 5)]
    [InlineData(3, 20261225, 2, 3, 3, 4, 4)]
    [InlineData(0, 20261225, 9, 0, 9, 1, 9)]
    public void DamagedStreakValuesCountAsNone(int streak, int lastDay, int best, int shown, int shownBest, int after, int afterBest)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt("DailyStreak", streak);
        prefs.SetInt("DailyLastDay", lastDay);
        prefs.SetInt("DailyBestStreak", best);
        using var d = new DailyGame(Day, prefs);
        Assert.Equal((shown, shownBest), (d.Streak, d.BestStreak));
        Assert.Equal($"{shown}-day streak · best: {shownBest} {(shownBest == 1 ? "day" : "days")}", d.StreakLine);

        d.WinToday(1);
        Assert.Equal((after, afterBest), (d.Streak, d.BestStreak));
    }

    /// <summary>
    /// Two games on one file never lower the streak: both counting the same day agree on it; and a run that
    /// ended is replaced by the new one, not kept up by the file's larger, older count.
    /// </summary>
    [Fact]
    public void TwoGamesOnOneFileKeepTheStreakRight()
    {
        var seed = new PreferenceStore(PrefsFile, new LogListeners());
        seed.SetInt("DailyStreak", 5);
        seed.SetInt("DailyBestStreak", 5);
        seed.SetInt("DailyLastDay", 20261225);
        using (var a = new DailyGame(Day, new PreferenceStore(PrefsFile, new LogListeners())))
        using (var b = new DailyGame(Day, new PreferenceStore(PrefsFile, new LogListeners())))
        {
            a.WinToday(1);
            b.WinToday(2);
        }

        var both = new PreferenceStore(PrefsFile, new LogListeners());
        Assert.Equal((6, 6, 20261226), (both.GetInt("DailyStreak"), both.GetInt("DailyBestStreak"), both.GetInt("DailyLastDay")));

        // Days later, after a missed day, the new run of 1 is what the file keeps.
        using (var c = new DailyGame(Day.AddDays(4), new PreferenceStore(PrefsFile, new LogListeners())))
        {
            c.WinToday(1);
        }

        var after = new PreferenceStore(PrefsFile, new LogListeners());
        Assert.Equal((1, 6, 20261230), (after.GetInt("DailyStreak"), after.GetInt("DailyBestStreak"), after.GetInt("DailyLastDay")));
    }

    /// <summary>
    /// Another after a result makes a new level of the same mode and difficulty from a new seed, played at
    /// once; its win does not count for the streak. The daily screen's Another takes the chosen difficulty,
    /// which is remembered, and shows the last level's seed and code, which Copy puts on the clipboard.
    /// </summary>
    [Fact]
    public void AnotherMakesANewLevelOfTheSameModeAndDifficulty()
    {
        var prefs = new PreferenceStore();
        using (var d = new DailyGame(Day, prefs))
        {
            d.Press(d.Hub.Daily.Open);
            Assert.Equal("The seed and code of a level Another makes show here", d.Hub.Daily.dailyLastMade!.Value);
            Assert.False(d.Hub.Daily.dailyCopyBtn!.Interactable);
            d.Press(() => d.Hub.Daily.PlayToday(2));
            d.WinShown();

            var seeds = new HashSet<ulong> { DailyPuzzle.SeedOf(Day, 2) };
            for (int i = 0; i < 2; i++)
            {
                d.Press(d.Hub.Daily.AnotherAfterResult);
                Assert.Equal(GameState.GameState_playUI, d.Hub.curState);
                GeneratedPlay another = d.Hub.Levels.Generated!;
                Assert.Equal((2, Difficulty.Medium, (DateOnly?)null), (another.Level.Mode, another.Level.Difficulty, another.Day));
                Assert.True(seeds.Add(another.Level.Seed), "Another made a level from a seed already played");
                Assert.Equal(LevelGenerator.Generate(2, Difficulty.Medium, another.Level.Seed).ToCustom(), d.Hub.Session.Custom);
                Assert.Equal(GameMode.BuildFigure, d.Hub.LevelList.Mode);
                d.WinShown();
                Assert.True(d.Hub.ResultScreen.anotherButton!.GameObject.ActiveInHierarchy);
            }

            Assert.Equal(1, d.Streak);

            // On the daily screen: easy, then Another of 1 star.
            d.Press(d.Hub.Play.LeaveLevel);
            Assert.Equal(GameState.GameState_dailyUI, d.Hub.curState);
            d.Press(() => d.Hub.Daily.ChooseDifficulty(0));
            d.Press(() => d.Hub.Daily.Another(1));
            GeneratedPlay easy = d.Hub.Levels.Generated!;
            Assert.Equal((1, Difficulty.Easy), (easy.Level.Mode, easy.Level.Difficulty));
            Assert.Equal(GameMode.PaintViews, d.Hub.LevelList.Mode);

            // Back: the seed and the code in small print, and Copy.
            d.Press(d.Hub.Play.LeaveLevel);
            Assert.Equal(GameState.GameState_dailyUI, d.Hub.curState);
            string code = ShareCode.Encode(easy.Custom);
            Assert.Equal($"Last one 1 star · Easy · seed {easy.Level.Seed}", d.Hub.Daily.dailyLastMade.Value);
            Assert.Equal(code, d.Hub.Daily.dailyCode!.Value);
            d.Press(d.Hub.Daily.CopyCode);
            Assert.Equal(code, d.G.Host.Context.App.Clipboard.GetText());
        }

        // The difficulty is remembered by the next game.
        using var next = new DailyGame(Day, prefs);
        Assert.Equal(Difficulty.Easy, next.Hub.Daily.Chosen);
    }

    /// <summary>The seeds Another draws come from the game's seeded generator: a run with the same seed makes the same levels.</summary>
    [Fact]
    public void AnothersSeedsFollowTheGamesSeed()
    {
        ulong SeedOfRun(int seed)
        {
            using var d = new DailyGame(Day, seed: seed);
            d.Press(d.Hub.Daily.Open);
            d.Press(() => d.Hub.Daily.Another(1));
            return d.Hub.Levels.Generated!.Level.Seed;
        }

        Assert.Equal(SeedOfRun(5), SeedOfRun(5));
        Assert.NotEqual(SeedOfRun(5), SeedOfRun(6));
    }
}
