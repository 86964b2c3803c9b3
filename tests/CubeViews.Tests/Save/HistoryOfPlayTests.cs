using System.Runtime.Versioning;
using CubeViews.Game.Save;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using CubeViews.Model;
using CubeViews.Tests.Automation;
using CubeViews.Tests.Robustness;

namespace CubeViews.Tests.Save;

/// <summary>
/// Every finished level goes into history.csv of the data folder, one line each, through the real scene:
/// a win, a win after the solution, a level left after a minute of play (by back, by another level, by the
/// game's end), and none for a level looked at and left at once; --stats-csv prints the file.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class HistoryOfPlayTests : IDisposable
{
    private static readonly DateOnly Day = new(2026, 12, 26);
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string HistoryPath => Path.Combine(_folder.Path, HistoryFile.FileName);

    private GameHarness Game()
    {
        var prefs = new PreferenceStore(_folder.PrefsPath, new LogListeners());
        prefs.SetInt("CompletePoints", 20);
        prefs.SetInt("CompletePoints002", 5);
        var g = new GameHarness(prefs: prefs);
        g.Host.Context.App.Today = () => Day;
        g.Host.Context.App.Now = () => new DateTime(2025, 1, 1, 14, 3, 22);
        g.Hub.Startup.Finish();
        return g;
    }

    private string[] HistoryLines() => File.ReadAllLines(HistoryPath);

    private static void Win(GameHarness g)
    {
        g.PaintTheAnswer();
        g.Frames();
        Assert.Equal(GameState.GameState_resultUI, g.Hub.curState);
    }

    private static readonly int Minute = (int)Math.Ceiling(LevelFlow.LeftAfterMilliseconds / 1000.0 / FrameClock.FixedStep);

    [Fact]
    public void EveryFinishedLevelIsOneLineAndALevelLeftAtOnceIsNone()
    {
        using (GameHarness g = Game())
        {
            // Won, with a check and a hint: the day is the game's, the time of day the clock's.
            g.OpenLevel(GameMode.PaintViews, 4);
            g.Hub.Help.Close();
            g.Hub.Play001.Check();
            g.Hub.PlayHints.Ask();
            Win(g);

            // Won after the solution.
            g.Hub.ResultScreen.NextLevel();
            g.Frames();
            g.ShowAnswer();
            g.WaitOutAnswer();
            Assert.Equal(GameState.GameState_resultUI, g.Hub.curState);

            // Looked at and left at once: no line; played for a minute and left: a line.
            g.Hub.ResultScreen.NextLevel();
            g.Frames(30);
            g.Hub.Play.LeaveLevel();
            g.Hub.Levels.Play(7);
            g.Frames(Minute + 2);
            g.Hub.Play.LeaveLevel();

            // 2 stars, won with the leanest figure: its cubes.
            g.OpenLevel(GameMode.BuildFigure, 1);
            g.Hub.Help.Close();
            Figure lean = g.Hub.Session.Bounds!.FewestFigure;
            g.Hub.Moves.Do(Move.Add(lean.ToString().Split(' ').Select(p => p.Split(',').Select(int.Parse).ToArray()).Select(v => new Position(v[0], v[1], v[2])).ToArray()));
            g.Hub.Play002.Commit();
            Assert.Equal(GameState.GameState_resultUI, g.Hub.curState);

            // A player's level, played for a minute, then another level begins: left, under its content key.
            CustomLevel post = CustomLevel.OfFigure("Post", Figure.Of(new Position(2, 0, 2)));
            g.Hub.Levels.Play(post, null);
            g.Frames(Minute + 2);
            g.Hub.Levels.Play(LevelRef.BuiltIn(GameMode.PaintViews, 3));
            g.Frames(Minute + 2);

            // The game ends with level 3 of 1 star a minute in.
            g.Host.NotifyQuit();

            string[] lines = HistoryLines();
            Assert.Equal(HistoryEntry.Header, lines[0]);
            string[] rows = lines[1..].Select(l => l[20..]).ToArray();
            Assert.All(lines[1..], l => Assert.StartsWith("2026-12-26 14:03:22,", l, StringComparison.Ordinal));
            Assert.Equal(6, rows.Length);
            Assert.Matches(@"^001,4,[0-9]+\.[0-9]{3},1,1,,won$", rows[0]);
            Assert.Matches(@"^001,5,[0-9]+\.[0-9]{3},0,0,,helped$", rows[1]);
            Assert.Matches(@"^001,7,6[0-9]\.[0-9]{3},0,0,,left$", rows[2]);
            Assert.Matches($@"^002,1,[0-9]+\.[0-9]{{3}},,0,{lean.Count},won$", rows[3]);
            Assert.Matches($@"^001,{post.ContentKey},6[0-9]\.[0-9]{{3}},0,0,,left$", rows[4]);
            Assert.Matches(@"^001,3,6[0-9]\.[0-9]{3},0,0,,left$", rows[5]);
        }

        // A second game on the folder reads them all and adds its own after them.
        using (GameHarness again = Game())
        {
            Assert.Equal(6, again.Hub.gameData!.History.Read().Count);
            again.OpenLevel(GameMode.PaintViews, 1);
            again.Hub.Help.Close();
            Win(again);
            Assert.Equal(7, again.Hub.gameData.History.Read().Count);
            Assert.Equal(8, HistoryLines().Length);
        }
    }

    /// <summary>--stats-csv prints the header and every good line of the file (a damaged one left out and named on standard error), and changes nothing.</summary>
    [Fact]
    public void StatsCsvPrintsTheHistoryAndLeavesTheFolderAsItWas()
    {
        const string Won = "2026-12-26 14:03:22,001,5,41.234,1,0,,won";
        const string Left = "2026-12-27 09:30:01,002,3,75.000,,2,,left";
        File.WriteAllText(HistoryPath, HistoryEntry.Header + "\n" + Won + "\nnot a line\n" + Left + "\n");
        DateTime before = File.GetLastWriteTimeUtc(HistoryPath);
        string[] entries = Directory.GetFileSystemEntries(_folder.Path);

        (int code, string output, string err) = CommandLineTests.RunGame("", "--stats-csv", "--data-dir", _folder.Path);
        Assert.Equal(0, code);
        Assert.Equal(HistoryEntry.Header + "\n" + Won + "\n" + Left + "\n", output);
        Assert.Equal("CubeViews: history: a line of '" + HistoryPath + "' is damaged (it has 1 columns, not 8); it is skipped: not a line\n", err);
        Assert.Equal(entries, Directory.GetFileSystemEntries(_folder.Path));
        Assert.Equal(before, File.GetLastWriteTimeUtc(HistoryPath));

        (code, output, _) = CommandLineTests.RunGame("", "--stats-csv", "--data-dir", Path.Combine(_folder.Path, "none"));
        Assert.Equal((0, HistoryEntry.Header + "\n"), (code, output));
        Assert.False(Directory.Exists(Path.Combine(_folder.Path, "none")));
    }
}
