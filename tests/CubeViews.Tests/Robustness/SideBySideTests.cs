using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using CubeViews.Game.Startup;
using CubeViews.Game.Ui;

namespace CubeViews.Tests.Robustness;

/// <summary>
/// Several games in one process: each has its own engine state and its own scene services, so what one
/// game does (frames, touches, progress, the sound switch, log lines, random tips) never reaches another,
/// whether their frames interleave on one thread or run on many threads at once.
/// </summary>
public sealed class SideBySideTests
{
    [Fact]
    public void TwoGamesWithInterleavedFramesEachKeepTheirOwnScreenProgressSoundAndLog()
    {
        using var alone = new GameHarness();
        using var a = new GameHarness();
        using var b = new GameHarness();
        foreach (GameHarness g in new[] { alone, a })
        {
            g.Prefs0.SetInt("CompletePoints", 4);
            g.OpenLevel(GameMode.PaintViews, 4);
        }

        b.Frames(3);

        // A strokes across two cells while B's player taps B's sound switch off in the middle of it: A's
        // stroke paints what the same stroke paints in a game alone, and B's tap is a click.
        TouchCell[,] left = a.Hub.Grids.leftTouchCellArr;
        a.Down(a.CellCenter(left, 0, 0));
        b.Tap(b.Hub.MainMenu.soundBtn!.GameObject);
        a.Move(a.CellCenter(left, 0, 1));
        a.Up();
        alone.Stroke(alone.Hub.Grids.leftTouchCellArr, (0, 0), (0, 1));
        Assert.Equal("##....", GameHarness.Rows(alone.Hub.Grids.leftTouchCellArr)[0]);
        Assert.Equal(GameHarness.Rows(alone.Hub.Grids.leftTouchCellArr), GameHarness.Rows(left));

        // A solves its level one tap at a time, and B runs a frame after each of A's taps.
        (string[] front, string[] side) = a.Views();
        foreach ((TouchCell[,] grid, string[] rows) in new[] { (a.Hub.Grids.leftTouchCellArr, front), (a.Hub.Grids.rightTouchCellArr, side) })
        {
            for (int r = 0; r < 6; r++)
            {
                for (int c = 0; c < 6; c++)
                {
                    if (grid[r, c].IsSelected != (rows[r][c] == '#') && a.Hub.curState == GameState.GameState_playUI)
                    {
                        a.Tap(a.CellCenter(grid, r, c));
                        b.Frames(1);
                    }
                }
            }
        }

        Assert.Equal(GameState.GameState_resultUI, a.Hub.curState);
        Assert.Equal(GameState.GameState_mainUI, b.Hub.curState);
        Assert.Equal(5, a.Prefs0.GetInt("CompletePoints"));
        Assert.False(b.Prefs0.HasKey("CompletePoints"));
        Assert.Equal(0, b.Prefs0.GetInt("sound", 1));
        Assert.False(a.Prefs0.HasKey("sound"));
        Assert.NotEqual(a.Host.Frame, b.Host.Frame);
        Assert.Contains("I IsPlaySound = false", b.Lines);
        Assert.DoesNotContain("I IsPlaySound = false", a.Lines);

        // The services every component is handed, and the engine state it reaches through its scene, are its own game's.
        foreach (GameHarness g in new[] { a, b })
        {
            Assert.Same(g.Hub, g.Grid.uiControl);
            Assert.Same(g.Host.Scene.FindComponent<MusicManager>(), g.Hub.musicManager);
            Assert.Same(g.Host.Scene.FindComponent<AdsManager>(), g.Hub.adsManager);
            Assert.Equal(g == a, g.Hub.musicManager!.IsPlaySound);
            Assert.Equal(g.Host.Frame, g.Hub.Context.Time.FrameCount);
            Assert.Same(g.Prefs0, g.Hub.Context.Prefs);
        }

        Assert.NotSame(a.Hub.StartupPanel.Kit, b.Hub.StartupPanel.Kit);
    }

    /// <summary>
    /// Eight games on the thread pool at once, each yielding between frames so that its code resumes on
    /// whatever thread is free: each ends exactly as the same play ends when it runs alone.
    /// </summary>
    [Fact]
    public async Task GamesOnManyThreadsAtOnceEachEndAsTheSamePlayAlone()
    {
        int[] starts = { 2, 6, 10, 14, 2, 6, 10, 14 };
        var alone = new Dictionary<int, Played>();
        foreach (int start in starts.Distinct())
        {
            alone[start] = await Task.Run(() => PlayThreeLevels(start));
        }

        Played[] together = await Task.WhenAll(starts.Select(start => Task.Run(() => PlayThreeLevels(start))));

        for (int i = 0; i < starts.Length; i++)
        {
            Played expected = alone[starts[i]];
            Assert.Equal(starts[i] + 3, together[i].Progress);
            Assert.Equal(expected.Progress, together[i].Progress);
            Assert.Equal(expected.Frames, together[i].Frames);
            Assert.Equal(expected.Lines, together[i].Lines);
        }
    }

    private sealed record Played(int Progress, long Frames, IReadOnlyList<string> Lines);

    /// <summary>Opens level <paramref name="start"/> of the 1-star mode and wins it and the next two, yielding between taps.</summary>
    private static async Task<Played> PlayThreeLevels(int start)
    {
        using var g = new GameHarness();
        g.Prefs0.SetInt("CompletePoints", start);
        g.OpenLevel(GameMode.PaintViews, start);
        for (int level = 0; level < 3; level++)
        {
            (string[] front, string[] side) = g.Views();
            foreach ((TouchCell[,] grid, string[] rows) in new[] { (g.Hub.Grids.leftTouchCellArr, front), (g.Hub.Grids.rightTouchCellArr, side) })
            {
                for (int r = 0; r < 6; r++)
                {
                    for (int c = 0; c < 6; c++)
                    {
                        if (grid[r, c].IsSelected != (rows[r][c] == '#') && g.Hub.curState == GameState.GameState_playUI)
                        {
                            g.Tap(g.CellCenter(grid, r, c));
                            await Task.Yield();
                        }
                    }
                }
            }

            Assert.Equal(GameState.GameState_resultUI, g.Hub.curState);

            // Straight into the hub after an await, on whatever thread it resumed: the hub reaches its own game.
            g.Hub.ResultScreen.NextLevel();
            g.Frames(2);
        }

        return new Played(g.Prefs0.GetInt("CompletePoints"), g.Host.Frame, g.Lines.ToList());
    }
}
