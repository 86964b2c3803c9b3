using System.Runtime.Versioning;
using System.Text;
using CubeViews.Game.Save;

namespace CubeViews.Tests.Robustness;

/// <summary>
/// history.csv written the safe way the other data files are: a line at a time under its lock, two games
/// never interleaving a line, a line a killed run cut short ended before the next, a held lock or an odd
/// thing at the path never losing a line or writing through it, the oldest lines dropped in one rewrite past
/// the cap; and read back with a damaged line skipped and logged once.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class HistoryFileTests : IDisposable
{
    private const string Header = "a,b";
    private readonly SaveFolder _folder = new();
    private readonly TestLog _log = new();

    private string FilePath => Path.Combine(_folder.Path, "lines.csv");

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private LineFile Lines(long max = 1 << 20, long keep = 1 << 19) => new(FilePath, _log.Log, "history", Header, max, keep);

    private string[] FileLines() => File.ReadAllText(FilePath).Split('\n');

    [Fact]
    public void LinesGoAfterTheHeaderAndALineCutShortIsEndedFirst()
    {
        LineFile file = Lines();
        file.Append("1,one");
        file.Append("2,two");
        Assert.Equal(new[] { Header, "1,one", "2,two", "" }, FileLines());

        // A run killed in the middle of its write left half a line: the next line does not join it.
        File.AppendAllText(FilePath, "3,th");
        file.Append("4,four");
        Assert.Equal(new[] { Header, "1,one", "2,two", "3,th", "4,four", "" }, FileLines());
        Assert.Equal(new[] { "1,one", "2,two", "3,th", "4,four" }, file.ReadLines(out string? problem));
        Assert.Null(problem);
        Assert.Throws<ArgumentException>(() => file.Append("5,\nfive"));
    }

    /// <summary>Two games on one folder, appending at once from four threads each: every line is in the file whole, once.</summary>
    [Fact]
    public void TwoGamesAppendingAtOnceNeverInterleaveALine()
    {
        LineFile[] games = [Lines(), Lines()];
        const int Each = 150;
        string Line(int game, int thread, int i) => $"{game}-{thread}-{i}," + new string((char)('a' + game), 200);
        Parallel.For(0, 8, t =>
        {
            int game = t % 2;
            for (int i = 0; i < Each; i++)
            {
                lock (games[game])
                {
                    games[game].Append(Line(game, t, i));
                }
            }
        });

        foreach (LineFile g in games)
        {
            Assert.True(g.Flush(TimeSpan.FromSeconds(5)));
        }

        string[] lines = FileLines();
        Assert.Equal(Header, lines[0]);
        Assert.Equal("", lines[^1]);
        var expected = Enumerable.Range(0, 8).SelectMany(t => Enumerable.Range(0, Each).Select(i => Line(t % 2, t, i))).Order(StringComparer.Ordinal);
        Assert.Equal(expected, lines[1..^1].Order(StringComparer.Ordinal));
    }

    /// <summary>Past the cap the oldest lines go in one rewrite, told once; the file never grows past it and keeps its newest lines in order.</summary>
    [Fact]
    public void PastTheCapTheOldestLinesGoInOneRewrite()
    {
        LineFile file = Lines(max: 1000, keep: 600);
        for (int i = 0; i < 200; i++)
        {
            file.Append($"{i:000},{new string('x', 20)}");
            Assert.True(new FileInfo(FilePath).Length <= 1000);
        }

        string[] lines = FileLines();
        Assert.Equal(Header, lines[0]);
        int[] kept = lines[1..^1].Select(l => int.Parse(l[..3], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(199, kept[^1]);
        Assert.Equal(Enumerable.Range(kept[0], kept.Length), kept);
        Assert.True(kept.Length > 15, $"only {kept.Length} lines kept");
        Assert.Single(_log.Lines, l => l.StartsWith("I history: '" + FilePath + "' would be larger than 1000 bytes; the ", StringComparison.Ordinal));
        Assert.DoesNotContain(_folder.Others(), p => p.Contains(".tmp-", StringComparison.Ordinal));
    }

    /// <summary>A lock held for long: the line waits (and is read as waiting), one error line; the next write puts both in, in order.</summary>
    [Fact]
    public void AHeldLockKeepsTheLineWaitingUntilTheNextWrite()
    {
        LineFile file = Lines();
        file.Append("1,one");
        using (new FileStream(FilePath + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            file.Append("2,two");
            file.Append("3,three");
            Assert.Equal(2, file.WaitingCount);
            Assert.Equal(new[] { "1,one", "2,two", "3,three" }, file.ReadLines(out _));
            Assert.False(file.Flush(TimeSpan.FromMilliseconds(20)));
        }

        Assert.Single(_log.Lines, l => l.StartsWith("E history: cannot write to '" + FilePath + "' (another program holds its lock", StringComparison.Ordinal));
        file.Append("4,four");
        Assert.Equal(0, file.WaitingCount);
        Assert.Equal(new[] { Header, "1,one", "2,two", "3,three", "4,four", "" }, FileLines());
    }

    /// <summary>A link or a folder at the path is set aside unfollowed (the link's target keeps every byte) and a new file begins.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnOddThingAtThePathIsSetAsideNeverWrittenThrough(bool link)
    {
        string target = Path.Combine(_folder.Path, "elsewhere.txt");
        File.WriteAllText(target, "keep me");
        if (link)
        {
            File.CreateSymbolicLink(FilePath, target);
        }
        else
        {
            Directory.CreateDirectory(FilePath);
        }

        LineFile file = Lines();
        Assert.Empty(file.ReadLines(out string? problem));
        Assert.NotNull(problem);
        file.Append("1,one");
        Assert.Equal("keep me", File.ReadAllText(target));
        Assert.Equal(new[] { Header, "1,one", "" }, FileLines());
        Assert.Single(_log.Lines, l => l.StartsWith("E history: cannot use '" + FilePath + "' (it is a " + (link ? "link" : "folder"), StringComparison.Ordinal));
        Assert.Single(Directory.GetFileSystemEntries(_folder.Path, "lines.csv.bad-*"));
    }

    [Fact]
    public void WithoutAFolderTheLinesAreKeptInMemoryUnderTheSameBound()
    {
        var file = new LineFile(null, _log.Log, "history", Header, 100, 60);
        for (int i = 0; i < 20; i++)
        {
            file.Append($"{i:00},x");
        }

        List<string> lines = file.ReadLines(out _);
        Assert.Equal("19,x", lines[^1]);
        Assert.True(lines.Sum(l => l.Length + 1) <= 60);
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Path));
    }

    /// <summary>The game's history: a damaged line (of every kind) is skipped and logged once a run, and every other line read.</summary>
    [Fact]
    public void ADamagedLineIsSkippedAndLoggedOnceAndTheRestIsRead()
    {
        string key = CubeViews.Model.CustomLevel.OfFigure("", CubeViews.Model.Figure.Of(new CubeViews.Model.Position(1, 2, 3))).ContentKey;
        string[] good =
        {
            "2026-12-26 14:03:22,001,5,41.234,1,0,,won",
            "2026-12-26 15:00:00,002,12,75.000,,3,9,helped",
            $"2026-12-27 09:30:01,001,{key},61.500,0,2,,left",
        };
        string[] damaged =
        {
            "2026-12-26 14:03:22,001,5,41.234,1,0,won",
            "2026-13-26 14:03:22,001,5,41.234,1,0,,won",
            "2026-12-26 14:03:22,003,5,41.234,1,0,,won",
            "2026-12-26 14:03:22,001,0,41.234,1,0,,won",
            "2026-12-26 14:03:22,001,001-zz,41.234,1,0,,won",
            "2026-12-26 14:03:22,001,5,-1,1,0,,won",
            "2026-12-26 14:03:22,001,5,41.234,one,0,,won",
            "2026-12-26 14:03:22,001,5,41.234,1,,,won",
            "2026-12-26 14:03:22,001,5,41.234,1,0,,lost",
            "2026-12-26 14:03:22,001,5,41.2\uFFFD,1,0,,won",
        };
        File.WriteAllText(FilePath.Replace("lines.csv", HistoryFile.FileName, StringComparison.Ordinal),
            HistoryEntry.Header + "\n" + string.Join("\n", good.Take(2).Concat(damaged).Append(good[2])) + "\n", new UTF8Encoding(false));
        var history = new HistoryFile(_folder.Path, _log.Log);
        List<HistoryEntry> read = history.Read();
        Assert.Equal(good, read.Select(e => e.ToLine()));
        Assert.Equal((5, 0, HistoryOutcome.Won, 1, (int?)null), (read[0].Number, read[0].Hints, read[0].Outcome, read[0].Checks, read[0].Cubes));
        Assert.Equal((12, (int?)null, 9, HistoryOutcome.Helped), (read[1].Number, read[1].Checks, read[1].Cubes, read[1].Outcome));
        Assert.Equal((false, 61_500, HistoryOutcome.Left), (read[2].IsBuiltIn, read[2].Milliseconds, read[2].Outcome));
        history.Read();
        List<string> told = _log.Lines.Where(l => l.StartsWith("E history: a line of ", StringComparison.Ordinal)).ToList();
        Assert.Equal(damaged.Length, told.Count);
        Assert.All(damaged, d => Assert.Single(told, l => l.EndsWith(": " + d, StringComparison.Ordinal)));
    }
}
