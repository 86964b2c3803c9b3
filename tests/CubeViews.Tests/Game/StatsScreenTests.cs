/*
 * Drives the statistics screen in a full desk stage, pressing keys and tapping buttons as a player
 * would. Each test builds its own stage and finishes startup before any input, then reads the
 * outcome twice: from the JSON state, whose "stats" part is filled while the screen is open, and
 * from the scene objects under the panel. One test opens the screen with no history; the other
 * first plays three levels, so the expected numbers follow from those plays.
 */
using System.Text.Json;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using CubeViews.Tests.Desktop;

namespace CubeViews.Tests.Game;

/// <summary>The statistics screen in the real scene: reached from the menu, empty at first, drawing the wins of the run, in both languages.</summary>
public sealed class StatsScreenTests
{
    private const string Panel = "Canvas/UIControl/Panel_stats/";

    [Fact]
    public void AnEmptyHistoryShowsTheInvitingScreenWhoseButtonPlays()
    {
        using var d = new DeskStage();
        d.Hub.Startup.Finish();
        d.G.Frames();
        d.Key("5");
        Assert.Equal(GameState.GameState_statsUI, d.Hub.curState);
        JsonElement stats = d.State().GetProperty("stats");
        Assert.True(stats.GetProperty("empty").GetBoolean());
        Assert.True(d.G.Find(Panel + "empty").ActiveInHierarchy);
        Assert.False(d.G.Find(Panel + "charts").ActiveInHierarchy);
        Assert.False(d.G.Find("Canvas/UIControl/Panel_main").ActiveInHierarchy);

        d.Key("Enter");
        Assert.Equal(GameState.GameState_scrollUI, d.Hub.curState);
        // The property must still exist once the screen is left: GetProperty throws on a missing
        // name, so "stats" is written as null, not dropped.
        Assert.Equal(JsonValueKind.Null, d.State().GetProperty("stats").ValueKind);
    }

    /// <summary>
    /// Wins made in the run: two alone, one after the answer, one of 2 stars; the button of the menu opens
    /// the screen, whose state and pictures count them; Esc goes back to the menu.
    /// </summary>
    [Fact]
    public void TheWinsOfTheRunAreCountedAndDrawn()
    {
        using var d = new DeskStage(progress001: 20, progress002: 5);
        GameHarness g = d.G;
        var today = new DateOnly(2026, 12, 26);
        // The day is pinned before the first win, so the last entry of "days" and the calendar
        // line don't depend on when the test runs.
        g.Host.Context.App.Today = () => today;
        g.Hub.Startup.Finish();
        var times = new List<int>();
        foreach (int level in new[] { 1, 2 })
        {
            g.OpenLevel(GameMode.PaintViews, level);
            g.Hub.Help.Close();
            // One hint in each of the two levels gives the expected "hints" of 2. Both still count
            // as won alone: asking for a hint does not make a win a helped one.
            g.Hub.PlayHints.Ask();
            d.Win001();
            // The time is read while the result is there, before the level is left, to be compared
            // with "bestMs" below.
            times.Add(g.Hub.ResultScreen.Result!.Value.Milliseconds);
            g.Hub.Play.LeaveLevel();
        }

        // Level 3 is finished by the shown answer, which makes it the one helped win.
        g.OpenLevel(GameMode.PaintViews, 3);
        g.ShowAnswer();
        g.WaitOutAnswer();
        g.Hub.Play.LeaveLevel();
        g.Hub.SetGameState(GameState.GameState_mainUI);

        g.TapPath("Canvas/UIControl/Panel_main/statsBtn");
        Assert.Equal(GameState.GameState_statsUI, g.Hub.curState);
        JsonElement stats = d.State().GetProperty("stats");
        Assert.False(stats.GetProperty("empty").GetBoolean());
        JsonElement last = stats.GetProperty("days").EnumerateArray().Last();
        // The day counts helped wins too: 2 alone + 1 helped = 3, while "won" of the mode below
        // stays at 2.
        Assert.Equal(("2026-12-26", 3), (last.GetProperty("date").GetString(), last.GetProperty("won").GetInt32()));
        JsonElement one = stats.GetProperty("mode001");
        Assert.Equal((2, 1), (one.GetProperty("won").GetInt32(), one.GetProperty("helped").GetInt32()));
        int[] best = one.GetProperty("bestMs").EnumerateArray().Select(e => e.GetInt32()).ToArray();
        // One entry for each of the 112 levels, at index level - 1: levels 1 and 2 are the first
        // two entries, and best[2] is level 3, which has a time although it was only won with
        // help.
        Assert.Equal(112, best.Length);
        Assert.Equal(times, best.Take(2));
        Assert.True(best[2] > 0);
        Assert.Equal(new[] { 3 }, one.GetProperty("helpedOnly").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal((2, 3), (stats.GetProperty("hints").GetInt32(), stats.GetProperty("finished").GetInt32()));
        Assert.Equal(0, stats.GetProperty("mode002").GetProperty("won").GetInt32());

        // The pictures drawn of these numbers, and the counts.
        Assert.NotNull(g.Find(Panel + "charts/calendar").GetComponent<Image>()!.Sprite?.Painter);
        Assert.NotNull(g.Find(Panel + "charts/times001").GetComponent<Image>()!.Sprite?.Painter);
        Assert.Equal("2", g.Find(Panel + "charts/counts/count0/value").GetComponent<Text>()!.Value);
        Assert.Equal("1", g.Find(Panel + "charts/counts/count1/value").GetComponent<Text>()!.Value);
        Assert.Equal("2", g.Find(Panel + "charts/counts/count4/value").GetComponent<Text>()!.Value);
        Assert.Equal("过去 12 周过了 3 关", g.Find(Panel + "charts/calendarLine").GetComponent<Text>()!.Value);
        // The line gives the median time and says that 18 more levels won alone will show
        // progress; with the 2 already won that makes 20.
        Assert.Equal("中位 0:00 · 再独立过 18 关就能看到进步", g.Find(Panel + "charts/trend001").GetComponent<Text>()!.Value);

        d.Key("Escape");
        Assert.Equal(GameState.GameState_mainUI, g.Hub.curState);
        Assert.False(g.Find("Canvas/UIControl/Panel_stats").ActiveInHierarchy);
    }
}
