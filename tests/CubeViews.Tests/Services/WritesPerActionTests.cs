/*
 * Counts file writes around player actions by comparing the store's Writes counter before and
 * after. Every test plays through a GameHarness over a store backed by a real file in a temporary
 * folder. The baseline has to be read after the level is open and its help closed, so that writes
 * made by the setup are left out of the count.
 */
using CubeViews.Game.Screens;
using CubeViews.Game.Session;

namespace CubeViews.Tests.Services;

/// <summary>
/// Each player action that changes progress writes the progress file once, however many keys it changes
/// (a win opens the next level, marks this one won and keeps its time); painting, building and frames
/// write nothing.
/// </summary>
public sealed class WritesPerActionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each one gets its own folder and no
    /// progress carries over.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("cv-writes-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private GameHarness Game(int progress001 = 3, int progress002 = 3)
    {
        // Progress is seeded before the harness exists, so the game starts with levels up to 3
        // open in both modes by default.
        var prefs = new PreferenceStore(Path.Combine(_dir, "prefs.json"), new LogListeners());
        prefs.SetInt("CompletePoints", progress001);
        prefs.SetInt("CompletePoints002", progress002);
        return new GameHarness(prefs: prefs);
    }

    public static TheoryData<string> Actions => new() { "1-star win", "1-star win after the answer", "2-star win", "unlock" };

    [Theory]
    [MemberData(nameof(Actions))]
    public void AnActionThatChangesProgressWritesTheFileOnce(string action)
    {
        using GameHarness g = Game();
        GameMode mode = action.StartsWith("2-star", StringComparison.Ordinal) ? GameMode.BuildFigure : GameMode.PaintViews;
        // The furthest open level: its win opens the next one too.
        g.OpenLevel(mode, 3);
        g.Hub.Help.Close();
        g.Frames();
        PreferenceStore prefs = g.Prefs0;
        // A copy is needed because the comparison below must see the old values after the store
        // has changed.
        var keysBefore = new Dictionary<string, int>(prefs.Values);
        int before = prefs.Writes;

        switch (action)
        {
            case "1-star win":
                WinByPainting(g);
                break;
            case "1-star win after the answer":
                // The answer paints the views and, a moment later, ends the level with help.
                g.ShowAnswer();
                // Showing the answer must not write by itself; otherwise the single write counted
                // at the end could come from here instead of from the win.
                Assert.Equal(before, prefs.Writes);
                g.WaitOutAnswer();
                break;
            case "2-star win":
                g.ShowAnswer();
                Assert.Equal(before, prefs.Writes);
                // In this mode the shown answer does not end the level here; the commit does.
                g.Hub.Play002.Commit();
                break;
            case "unlock":
                g.Unlock();
                break;
        }

        // The extra frames give a late or repeated write time to happen, so it would be counted
        // too.
        g.Frames(30);
        // Counts keys that are new or hold another value; a removed key would not be noticed.
        int changed = prefs.Values.Count(kv => !keysBefore.TryGetValue(kv.Key, out int v) || v != kv.Value);
        Assert.True(changed >= 1, $"{action} changed no key");
        Assert.Equal(1, prefs.Writes - before);
        if (action != "unlock")
        {
            Assert.Equal(GameState.GameState_resultUI, g.Hub.curState);
            // At least two changed keys make the single write meaningful, as one write per key
            // would give two or more.
            Assert.True(changed >= 2, $"{action} changed {changed} key(s)");
        }
    }

    [Fact]
    public void PaintingBuildingAndFramesWriteNothing()
    {
        using GameHarness g = Game();
        g.OpenLevel(GameMode.PaintViews, 4);
        g.Hub.Help.Close();
        // Taken once and compared only at the end, so leaving this level and opening one of the
        // other mode are held to zero writes as well.
        int before = g.Prefs0.Writes;
        g.Stroke(g.Hub.Grids.leftTouchCellArr, (5, 0), (5, 1), (4, 1));
        g.Frames(120);
        g.Hub.Play.LeaveLevel();
        g.Frames();
        g.OpenLevel(GameMode.BuildFigure, 2);
        // One cell is picked on each of the three axes before Add is called.
        g.Grid.axisX!.axisCells[0].IsSelected = true;
        g.Grid.axisY!.axisCells[0].IsSelected = true;
        g.Grid.axisZ!.axisCells[0].IsSelected = true;
        g.Hub.Play002.Add();
        g.Frames(120);
        Assert.Equal(before, g.Prefs0.Writes);
    }

    private static void WinByPainting(GameHarness g)
    {
        g.PaintTheAnswer();
    }
}
