using System.Text.Json;
using System.Text.RegularExpressions;
using CubeViews.Game.Save;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using CubeViews.Model;
using CubeViews.Model.Skill;
using CubeViews.Tests.Desktop;

namespace CubeViews.Tests.Skill;

/// <summary>
/// The check of the eye played through the real scene as automation plays it: the menu's button, a tap on a
/// choice per item read from "state", the score at the end, and each check in skill.csv, the first of a day
/// on the line of scores.
/// </summary>
public sealed partial class SkillScreenTests : IDisposable
{
    private const string Asking = "Canvas/UIControl/Panel_skill/asking/";
    private static readonly DateTime Morning = new(2027, 1, 4, 9, 30, 0);

    private readonly string _folder = Directory.CreateTempSubdirectory("cv-skill-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// A first check with two items answered wrong scores 13 and goes on the line; a second the same day is
    /// practice and leaves the line as it was; the next day's check goes on it, measured against the first.
    /// </summary>
    [Fact]
    public void ACheckPlayedThroughTapsEndsWithItsScoreAndGoesOnTheLine()
    {
        DateTime now = Morning;
        using var d = Stage(() => now);
        d.G.TapPath("Canvas/UIControl/Panel_main/skillBtn");
        Assert.Equal(GameState.GameState_skillUI, d.Hub.curState);

        PlayThrough(d, wrongAt: [2, 9]);
        JsonElement state = d.State();
        Assert.Equal(["item", "of", "kind", "question", "choices", "answered"], state.GetProperty("skill").EnumerateObject().Select(p => p.Name));
        JsonElement result = state.GetProperty("skillResult");
        Assert.Equal(13, result.GetProperty("score").GetInt32());
        Assert.True(result.GetProperty("counted").GetBoolean());
        Assert.Equal(13, result.GetProperty("kinds").EnumerateObject().Sum(k => k.Value.GetProperty("right").GetInt32()));
        Assert.Equal(15, result.GetProperty("kinds").EnumerateObject().Sum(k => k.Value.GetProperty("of").GetInt32()));
        Assert.Equal("13 of 15 right", d.Hub.Skill.skillScore!.Value);
        Assert.Equal("Today's score is on the line", d.Hub.Skill.skillDayLine!.Value);
        Assert.True(d.G.Find("Canvas/UIControl/Panel_skill/result").ActiveInHierarchy);
        Assert.False(d.G.Find("Canvas/UIControl/Panel_skill/asking").ActiveInHierarchy);
        SkillEntry first = Assert.Single(Saved());
        Assert.Equal((13, state.GetProperty("skillShown").GetProperty("seed").GetUInt64()), (first.Score, first.Seed));
        Assert.Equal(13, first.View + first.Turn + first.Count + first.Figure);

        // The same day again: practice, every answer right.
        d.G.TapPath("Canvas/UIControl/Panel_skill/result/again");
        Assert.Equal(1, d.State().GetProperty("skill").GetProperty("item").GetInt32());
        PlayThrough(d, wrongAt: []);
        Assert.Equal(15, d.State().GetProperty("skillResult").GetProperty("score").GetInt32());
        Assert.False(d.State().GetProperty("skillResult").GetProperty("counted").GetBoolean());
        Assert.Equal("Already checked today: this one is practice", d.Hub.Skill.skillDayLine!.Value);
        Assert.Equal(2, Saved().Count);
        Assert.Equal([13], SkillFile.DailyLine(Saved()).Select(e => e.Score));

        // One day on the line: the statistics' strip shows the baseline alone, no arrow to itself.
        d.G.TapPath("Canvas/UIControl/Panel_skill/result/menu");
        d.Hub.Stats.Open();
        d.G.Frames();
        Assert.Equal("13", d.Hub.Stats.statsSkillValue!.Value);
        d.Key("Escape");
        d.Key("6");
        PlayThrough(d, wrongAt: [0]);

        // The next day: on the line, one better than the first check.
        now = Morning.AddDays(1);
        d.G.TapPath("Canvas/UIControl/Panel_skill/result/again");
        PlayThrough(d, wrongAt: [14]);
        Assert.Equal("Today's score is on the line\nAgainst the first check: +1", d.Hub.Skill.skillDayLine!.Value);
        Assert.Equal([13, 14], SkillFile.DailyLine(Saved()).Select(e => e.Score));

        d.G.TapPath("Canvas/UIControl/Panel_skill/result/menu");
        Assert.Equal(GameState.GameState_mainUI, d.Hub.curState);
        Assert.All(new[] { "skill", "skillShown", "skillResult" }, key => Assert.Equal(JsonValueKind.Null, d.State().GetProperty(key).ValueKind));

        // The statistics screen draws the same line in its strip: before any level is finished, the checks
        // alone make it show its charts instead of the empty page.
        d.Hub.Stats.Open();
        d.G.Frames();
        Assert.True(d.G.Find("Canvas/UIControl/Panel_stats/charts/skill").ActiveInHierarchy);
        Assert.False(d.Hub.Stats.statsEmpty!.ActiveInHierarchy);
        Assert.Equal("13 → 14", d.Hub.Stats.statsSkillValue!.Value);
        d.Key("Escape");

        WinFirstLevel(d);
        d.Hub.Stats.Open();
        d.G.Frames();
        JsonElement[] line = d.State().GetProperty("stats").GetProperty("skill").EnumerateArray().ToArray();
        Assert.Equal([("2027-01-04", 13), ("2027-01-05", 14)], line.Select(p => (p.GetProperty("date").GetString(), p.GetProperty("score").GetInt32())));
        Assert.True(d.G.Find("Canvas/UIControl/Panel_stats/charts/skill").ActiveInHierarchy);
        Assert.Equal("13 → 14", d.Hub.Stats.statsSkillValue!.Value);
    }

    /// <summary>An item on screen waiting for its answer, and the result waiting for a press, cost no allocation frame by frame.</summary>
    [Fact]
    public void WaitingOnAnItemOrTheResultAllocatesNothing()
    {
        using var d = Stage(() => Morning);
        d.Key("6");
        d.G.Frames(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        d.G.Frames(120);
        long asking = GC.GetAllocatedBytesForCurrentThread() - before;

        while (!d.Hub.Skill.Done)
        {
            d.Hub.Skill.Choose(0);
        }

        d.G.Frames(60);
        before = GC.GetAllocatedBytesForCurrentThread();
        d.G.Frames(120);
        long result = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True((asking, result) == (0, 0), $"{asking} bytes in 120 frames on an item, {result} on the result");
    }

    /// <summary>Before a first check the statistics screen has no strip of the check, and its state an empty line.</summary>
    [Fact]
    public void TheStatisticsStripWaitsForAFirstCheck()
    {
        using var d = Stage(() => Morning);
        WinFirstLevel(d);
        d.Hub.Stats.Open();
        d.G.Frames();
        Assert.Empty(d.State().GetProperty("stats").GetProperty("skill").EnumerateArray());
        Assert.False(d.G.Find("Canvas/UIControl/Panel_stats/charts/skill").ActiveInHierarchy);
        Assert.True(d.G.Find("Canvas/UIControl/Panel_stats/charts").ActiveInHierarchy);
    }

    /// <summary>Key 6 opens the check, 1–4 answer, Esc asks and then leaves it: a check left before its end is not kept.</summary>
    [Fact]
    public void KeysAnswerAndALeftCheckIsNotKept()
    {
        using var d = Stage(() => Morning);
        d.Key("6");
        Assert.Equal(GameState.GameState_skillUI, d.Hub.curState);
        d.Key("3");
        d.Key("1");
        Assert.Equal([2, 0], d.State().GetProperty("skill").GetProperty("answered").EnumerateArray().Select(a => a.GetInt32()));
        Assert.Equal(3, d.State().GetProperty("skill").GetProperty("item").GetInt32());

        // Esc asks first: no (Esc again, or 2) keeps the check as it was; a 1 meant for the next item is no answer.
        d.Key("Escape");
        Assert.True(d.Hub.popBox!.IsShown());
        d.Key("1");
        d.Key("Escape");
        Assert.False(d.Hub.popBox.IsShown());
        Assert.Equal(GameState.GameState_skillUI, d.Hub.curState);
        Assert.Equal([2, 0], d.State().GetProperty("skill").GetProperty("answered").EnumerateArray().Select(a => a.GetInt32()));

        // Yes (Enter) leaves it, and it is not kept.
        d.Key("Escape");
        d.Key("Enter");
        Assert.Equal(GameState.GameState_mainUI, d.Hub.curState);
        Assert.Empty(Saved());
        Assert.Contains(d.G.Lines, l => l.Contains("skill: the check is left after 2 of 15 items; it is not kept", StringComparison.Ordinal));

        // Before a first answer there is nothing to lose: Esc leaves at once.
        d.Key("6");
        d.Key("Escape");
        Assert.Equal(GameState.GameState_mainUI, d.Hub.curState);
    }

    /// <summary>
    /// Answers every item by tapping its choice: the right one, judged from the item's own figure or views,
    /// except at <paramref name="wrongAt"/>; checks on the way that the state shows the item the seed makes,
    /// that a tap never changes an earlier answer and that no clock is on the screen.
    /// </summary>
    private static void PlayThrough(DeskStage d, int[] wrongAt)
    {
        IReadOnlyList<SkillItem> items = SkillCheck.Make(d.State().GetProperty("skillShown").GetProperty("seed").GetUInt64());
        var given = new List<int>();
        for (int i = 0; i < SkillCheck.Items; i++)
        {
            JsonElement state = d.State();
            JsonElement skill = state.GetProperty("skill");
            Assert.Equal(JsonValueKind.Null, state.GetProperty("skillResult").ValueKind);
            Assert.Equal((i + 1, 15), (skill.GetProperty("item").GetInt32(), skill.GetProperty("of").GetInt32()));
            Assert.Equal(given, skill.GetProperty("answered").EnumerateArray().Select(a => a.GetInt32()));
            SkillItem item = items[i];
            Assert.Equal(SkillJson.KindName(item.Kind), skill.GetProperty("kind").GetString());
            Assert.Equal(d.Hub.Language.Tr(CubeViews.Game.Ui.SkillTexts.Question(item)), skill.GetProperty("question").GetString());
            JsonElement[] choices = skill.GetProperty("choices").EnumerateArray().ToArray();
            // Judged from what the state says the item shows; the same verdict as the item's own.
            bool[] right = SkillCheckTests.RightChoices(item);
            for (int c = 0; c < choices.Length; c++)
            {
                Assert.Equal(right[c], IsRight(skill.GetProperty("kind").GetString()!, state.GetProperty("skillShown"), choices[c]));
            }

            Assert.DoesNotMatch(Clock(), ShownTexts(d));
            int pick = Array.IndexOf(right, true);
            if (wrongAt.Contains(i))
            {
                pick = (pick + 1) % 4;
            }

            d.G.TapPath(Asking + "choice" + pick);
            given.Add(pick);
        }

        Assert.Equal(given, d.State().GetProperty("skill").GetProperty("answered").EnumerateArray().Select(a => a.GetInt32()));
    }

    /// <summary>Whether a choice as the state writes it is right, judged from what "skillShown" says the item shows.</summary>
    private static bool IsRight(string kind, JsonElement shown, JsonElement choice)
    {
        switch (kind)
        {
            case "view" or "turn":
                Figure figure = Cubes(shown.GetProperty("cubes"));
                if (kind == "turn")
                {
                    figure = SkillViews.Turned(figure, Enum.Parse<SkillTurn>(shown.GetProperty("turn").GetString()!, ignoreCase: true));
                }

                return Rows(choice) == SkillViews.Of(figure, Enum.Parse<SkillFace>(shown.GetProperty("view").GetString()!, ignoreCase: true));
            case "count":
                CubeBounds bounds = CubeBounds.Of(Rows(shown.GetProperty("front")), Rows(shown.GetProperty("side")));
                return choice.GetInt32() == (shown.GetProperty("ask").GetString() == "most" ? bounds.Most : bounds.Fewest);
            default:
                Figure f = Cubes(choice);
                return f.Front() == Rows(shown.GetProperty("front")) && f.Side() == Rows(shown.GetProperty("side"));
        }
    }

    private static View Rows(JsonElement rows) => View.FromRows(rows.EnumerateArray().Select(r => r.GetString()!).ToArray());

    private static Figure Cubes(JsonElement cubes) =>
        Figure.Of(cubes.EnumerateArray().Select(c => new Position(c[0].GetInt32(), c[1].GetInt32(), c[2].GetInt32())).ToArray());

    private static string ShownTexts(DeskStage d) =>
        string.Join("\n", d.G.Host.Scene.Walk(activeOnly: true).Select(o => o.GetComponent<Text>()?.Value).Where(t => !string.IsNullOrEmpty(t)));

    [GeneratedRegex(@"\d+:\d\d|Time ")]
    private static partial Regex Clock();

    private DeskStage Stage(Func<DateTime> now)
    {
        var prefs = new PreferenceStore(Path.Combine(_folder, "prefs.json"), new LogListeners());
        prefs.SetInt("uiLang", 1);
        var d = new DeskStage(prefs);
        d.G.Host.Context.App.Now = now;
        d.Hub.Startup.Finish();
        d.G.Frames();
        return d;
    }

    /// <summary>The first level won, its help closed first: the statistics screen then has charts.</summary>
    private static void WinFirstLevel(DeskStage d)
    {
        d.G.OpenLevel(GameMode.PaintViews, 1);
        d.Hub.Help.Close();
        d.G.Frames();
        d.Win001();
        Assert.Equal(GameState.GameState_resultUI, d.Hub.curState);
    }

    private List<SkillEntry> Saved() => new SkillFile(_folder, new LogListeners()).Read();
}
