/*
 * Compares whole sentences, or their telling parts, with what the game writes for a given count
 * and language. The checks of a made puzzle call MakingCheck directly and need a game only for its
 * UiLanguage, while the level title, the difficulty caption and the answer's question are read
 * from the objects of a running game. Language is set in one of two ways: the helper turns the
 * switch of a built game, or the choice is stored in the preferences before the game is built.
 */
using CubeViews.Game.Modes.Making;
using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using CubeViews.Game.Ui;
using CubeViews.Model;
using CubeViews.Tests.Daily;

namespace CubeViews.Tests.Language;

/// <summary>
/// The words a player reads with numbers in them, in both languages: one of a thing is singular in English
/// ("1 cell", "best: 1 day", "Row 3 … is"), a list of rows reads as a list ("Rows 3, 4 and 5 … are"), and
/// a generated level's title is short enough for its label, with which puzzle it is in the small print.
/// </summary>
public sealed class CountedWordsTests
{
    /// <summary>
    /// Chinese is what a game without a stored choice starts in, so only the English case turns the
    /// switch. The language is read after that, and callers that need only the switch drop the
    /// result.
    /// </summary>
    private static UiLanguage Language(GameHarness g, bool english)
    {
        if (english)
        {
            {
                g.Hub.GetComponent<LanguageSwitch>()!.Choose(UiText.English);
            }
        }

        return g.Hub.Language;
    }

    [Theory]
    [InlineData(false, 1, "有 1 个格子从哪个斜角都看不出（空心框）")]
    [InlineData(false, 2, "有 2 个格子从哪个斜角都看不出（空心框）")]
    [InlineData(true, 1, "1 cell no corner view can read (outlined)")]
    [InlineData(true, 2, "2 cells no corner view can read (outlined)")]
    public void TheCellsNoCornerReadsAreCountedInWords(bool english, int unread, string said)
    {
        using var g = new GameHarness();
        // The figure is the same in all four cases and only this list grows, so the number in the
        // sentence follows its length: 2 gives ("front", 5, 0) and ("front", 5, 1).
        var cells = Enumerable.Range(0, unread).Select(i => ("front", 5, i)).ToList();
        MakingCheck check = MakingCheck.OfFigure(Figure.Of(new Position(0, 0, 0), new Position(1, 0, 0)), cells);
        Assert.Equal(said, check.Describe(Language(g, english)));
    }

    [Theory]
    [InlineData(false, new[] { 3 }, "从上数第 3 行只在一个视图里画了")]
    [InlineData(false, new[] { 3, 4, 5 }, "从上数第 3、4、5 行只在一个视图里画了")]
    [InlineData(true, new[] { 3 }, "Row 3 (from the top) is drawn in one view only")]
    [InlineData(true, new[] { 3, 4 }, "Rows 3 and 4 (from the top) are drawn in one view only")]
    [InlineData(true, new[] { 3, 4, 5 }, "Rows 3, 4 and 5 (from the top) are drawn in one view only")]
    public void RowsDrawnInOneViewOnlyReadAsAList(bool english, int[] rows, string said)
    {
        using var g = new GameHarness();
        // Both views share the top row; the front view alone marks the rows listed.
        View front = View.Empty.With(0, 0, true);
        foreach (int row in rows)
        {
            // Rows are named from 1 in the text but indexed from 0 in the view: { 3, 4 } marks
            // indexes 2 and 3, which the side view leaves empty.
            front = front.With(row - 1, 0, true);
        }

        View side = View.Empty.With(0, 0, true);
        Assert.Equal(said, MakingCheck.OfViews(front, side).Describe(Language(g, english)));
    }

    [Theory]
    [InlineData(false, 1, "可以保存 · 1 块")]
    [InlineData(true, 1, "Ready · 1 cube")]
    [InlineData(true, 2, "Ready · 2 cubes")]
    public void AReadyFigureCountsItsCubes(bool english, int cubes, string said)
    {
        using var g = new GameHarness();
        // The cubes stand in one column, so 2 gives (0, 0, 0) and (0, 1, 0). With no unread cells
        // passed below, the check has nothing to report and answers that the figure is ready.
        Figure figure = Figure.Of(Enumerable.Range(0, cubes).Select(y => new Position(0, y, 0)).ToArray());
        Assert.Equal(said, MakingCheck.OfFigure(figure, []).Describe(Language(g, english)));
    }

    [Theory]
    [InlineData(false, "再来一题", "1星 · 简单\n种子 ")]
    [InlineData(true, "Another", "1 star · Easy\nseed ")]
    public void AnAnotherLevelIsTitledAtTheLabelsSizeWithItsSeedInTheSmallPrint(bool english, string title, string print)
    {
        var prefs = new PreferenceStore();
        // Stored before the game is built, so the level is titled in this language from the start.
        // Difficulty 0 is the one the expected small print calls easy.
        prefs.SetInt(UiText.PrefKey, english ? UiText.English : UiText.Chinese);
        prefs.SetInt("AnotherDifficulty", 0);
        using var d = new DailyGame(new DateOnly(2026, 12, 26), prefs);
        d.Press(d.Hub.Daily.Open);
        d.Press(() => d.Hub.Daily.Another(1));
        Text label = d.Hub.Play.levelLabel!;
        Assert.Equal(title, label.Value);
        // The expected size comes from the game's own rule for titles that fit, so a title that
        // had to be shrunk would fail here.
        Assert.Equal(d.Hub.Levels.LabelSize(fits: true), label.FontSize);
        Assert.StartsWith("Gen 1E ", d.Hub.Session.Custom!.Name, StringComparison.Ordinal);

        // Once the hint is done, the hint line shows which level it is.
        Text hint = d.Hub.GameObject.Find("Panel_paly/hint")!.GetComponent<Text>()!;
        // One marked cell in the left grid is enough to finish the hint; the frame after it lets
        // the hint line change.
        d.G.Stroke(d.Hub.Grids.leftTouchCellArr, (0, 0));
        d.G.Frames();
        Assert.True(hint.GameObject.ActiveInHierarchy);
        // The seed is read back from the generated level, so the test holds whatever seed the game
        // picked.
        Assert.Equal(print + d.Hub.Levels.Generated!.Level.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture), hint.Value);

        // A built-in level has no small print: the line goes once its hint is done.
        d.Press(d.Hub.Play.LeaveLevel);
        d.Press(() => d.Hub.MainMenu.BeginGame(0));
        d.Press(() => d.Hub.Levels.Play(2));
        Assert.Equal("2/112", label.Value);
        Assert.False(hint.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false, "“再来一题”的难度")]
    [InlineData(true, "Another's difficulty")]
    public void TheDifficultyButtonsSayTheyChooseAnothers(bool english, string caption)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt(UiText.PrefKey, english ? UiText.English : UiText.Chinese);
        using var d = new DailyGame(new DateOnly(2026, 12, 26), prefs);
        d.Press(d.Hub.Daily.Open);
        GameObject label = d.Hub.Daily.dailyUI!.Find("difficultyCaption")!;
        Assert.True(label.ActiveInHierarchy);
        Assert.Equal(caption, label.GetComponent<Text>()!.Value);
        RectF rect = label.GetComponent<RectTransform>()!.ScreenRect;
        RectF toggles = d.Hub.Daily.dailyUI.Find("difficulty")!.GetComponent<RectTransform>()!.ScreenRect;
        RectF streak = d.Hub.Daily.dailyStreak!.GetComponent<RectTransform>()!.ScreenRect;
        // Both comparisons allow equality, so the caption may touch the buttons or the streak but
        // not overlap either.
        Assert.True(rect.Y >= toggles.Top && rect.Top <= streak.Y, $"the caption at {rect} is not between the streak {streak} and the buttons {toggles}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheAnswersQuestionSaysHowTheWinIsMarked(bool english)
    {
        using var g = GameHarness.AtLevel(GameMode.BuildFigure, 3);
        Language(g, english);
        {
            g.Hub.Play.AskForAnswer();
        }

        string question = g.Hub.PopBox.destext!.Value;
        // Only the words that name the mark are compared, so the rest of the question may be
        // reworded; the phrase below must be absent in both languages.
        Assert.Contains(english ? "won with help" : "看答案过关", question, StringComparison.Ordinal);
        Assert.DoesNotContain("另作", question, StringComparison.Ordinal);
    }
}
