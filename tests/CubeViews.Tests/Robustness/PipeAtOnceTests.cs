using System.Diagnostics;
using System.Runtime.Versioning;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;

namespace CubeViews.Tests.Robustness;

/// <summary>
/// A pipe planted where the game keeps its progress is told by what it is and refused at once, never opened
/// and waited on: neither the start nor the frame of a win holds the game up.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class PipeAtOnceTests : IDisposable
{
    /// <summary>Far below the time a read of a pipe was once given to answer (2 s), far above a write of a small file.</summary>
    private static readonly TimeSpan AtOnce = TimeSpan.FromSeconds(1);

    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void APipeAtTheStartIsSetAsideAtOnce()
    {
        using var log = new TestLog();
        OddFiles.Make("a pipe", _folder.PrefsPath, _folder.Path);

        var clock = Stopwatch.StartNew();
        var store = new PreferenceStore(_folder.PrefsPath, log.Log);
        clock.Stop();

        Assert.True(clock.Elapsed < AtOnce, $"opening the store took {clock.Elapsed.TotalMilliseconds} ms");
        Assert.Empty(store.Values);
        string line = Assert.Single(log.Lines);
        Assert.Contains("not a regular file (a pipe)", line, StringComparison.Ordinal);
    }

    [Fact]
    public void APipePlantedDuringPlayDoesNotHoldUpTheFrameOfAWin()
    {
        var store = new PreferenceStore(_folder.PrefsPath, new LogListeners());
        store.SetInt("CompletePoints", 3);
        using var g = new GameHarness(prefs: store);
        g.OpenLevel(GameMode.PaintViews, 1);
        g.Hub.Help.Close();
        (string[] front, string[] side) = g.Views();
        g.Paint(g.Hub.Grids.leftTouchCellArr, front);
        (int row, int col) last = Enumerable.Range(0, 36).Select(i => (i / 6, i % 6)).Last(c => side[c.Item1][c.Item2] == '#');
        string[] allButLast = side.Select((r, i) => i == last.row ? r[..last.col] + "." + r[(last.col + 1)..] : r).ToArray();
        g.Paint(g.Hub.Grids.rightTouchCellArr, allButLast);
        Assert.Equal(GameState.GameState_playUI, g.Hub.curState);
        File.Delete(_folder.PrefsPath);
        OddFiles.Make("a pipe", _folder.PrefsPath, _folder.Path);

        var clock = Stopwatch.StartNew();
        g.Tap(g.CellCenter(g.Hub.Grids.rightTouchCellArr, last.row, last.col));
        clock.Stop();

        Assert.Equal(GameState.GameState_resultUI, g.Hub.curState);
        Assert.True(clock.Elapsed < AtOnce, $"the winning tap took {clock.Elapsed.TotalMilliseconds} ms");
        Assert.Equal(2, DamagedSaveTests.ReadFile(_folder.PrefsPath)["Solved001_1"]);
        Assert.Single(g.Lines, l => l.StartsWith("E preferences: cannot use '" + _folder.PrefsPath + "'", StringComparison.Ordinal));
    }
}
