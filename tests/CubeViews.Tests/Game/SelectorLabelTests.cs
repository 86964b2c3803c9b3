using CubeViews.Game.Session;
using CubeViews.Game.Ui;
using CubeViews.Tests.Desktop;

namespace CubeViews.Tests.Game;

/// <summary>
/// In 2 stars the selectors' numbers, their letters X, Y and Z and the floor's words stand apart on the
/// screen from the starting view: no two drawn labels touch, in either language, at every text size.
/// </summary>
public sealed class SelectorLabelTests
{
    /// <summary>
    /// The least room between two labels' boxes, in canvas pixels (one window pixel in the smallest window).
    /// A box is a full em high, so the ink of two numbers stands some 10 px further apart than their boxes.
    /// </summary>
    private const float Room = 3;

    /// <summary>
    /// The selectors stand in the scene however it is reached: a 2-star level from the list, the first thing
    /// of a run being the workshop's making of a 1-star level (built with the selectors), or the day's 2-star
    /// puzzle.
    /// </summary>
    [Theory]
    [InlineData(false, "list", false)]
    [InlineData(true, "list", false)]
    [InlineData(false, "making", false)]
    [InlineData(true, "making", false)]
    [InlineData(false, "daily", false)]
    [InlineData(true, "daily", false)]
    [InlineData(false, "list", true)]
    [InlineData(true, "list", true)]
    [InlineData(false, "making", true)]
    [InlineData(true, "making", true)]
    [InlineData(false, "daily", true)]
    [InlineData(true, "daily", true)]
    public void NoTwoLabelsOfTheBuildingSceneTouchFromTheStartingView(bool english, string reached, bool landscape)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt("CompletePoints", 20);
        prefs.SetInt("CompletePoints002", 5);
        prefs.SetInt(UiText.PrefKey, english ? UiText.English : UiText.Chinese);
        using var d = new DeskStage(prefs, landscape);
        if (reached == "list")
        {
            d.G.OpenLevel(GameMode.BuildFigure, 2);
            d.G.Hub.Help.Close();
        }
        else
        {
            {
                d.Hub.Startup.Finish();
                if (reached == "making")
                {
                    d.Hub.Workshop.Open();
                    d.Hub.Workshop.Make(1);
                }
                else
                {
                    d.Hub.Daily.Open();
                    d.Hub.Daily.PlayToday(2);
                }
            }
        }

        d.G.Frames(30);

        AssertNoTwoLabelsTouch(d.G, english);
    }

    [Theory]
    [MemberData(nameof(Backend.TextScales.LanguagesScalesAndArrangements), MemberType = typeof(Backend.TextScales))]
    public void NoTwoLabelsOfTheBuildingSceneTouchAtEveryTextScale(bool english, float scale, bool landscape)
    {
        var prefs = new PreferenceStore();
        Backend.TextScales.Setting(scale)(prefs);
        prefs.SetInt("CompletePoints", 20);
        prefs.SetInt("CompletePoints002", 5);
        prefs.SetInt(UiText.PrefKey, english ? UiText.English : UiText.Chinese);
        using var d = new DeskStage(prefs, landscape);
        d.G.OpenLevel(GameMode.BuildFigure, 2);
        d.G.Hub.Help.Close();
        d.G.Frames();
        Assert.Equal(scale, d.G.Host.Context.Look.TextScale);

        AssertNoTwoLabelsTouch(d.G, english);
    }

    /// <summary>Nothing is built yet, so every label is drawn (18 numbers, 3 letters, 2 words), and no two come closer than <see cref="Room"/>.</summary>
    private static void AssertNoTwoLabelsTouch(GameHarness g, bool english)
    {
        List<DrawnLabels.Drawn> labels = DrawnLabels.Of(g);
        Assert.Equal(23, labels.Count);
        Assert.Contains(labels, l => l.Text == (english ? "Right" : "右"));
        var close = new List<string>();
        for (int i = 0; i < labels.Count; i++)
        {
            for (int j = i + 1; j < labels.Count; j++)
            {
                float gap = DrawnLabels.Gap(labels[i].Rect, labels[j].Rect);
                if (gap < Room)
                {
                    close.Add($"{labels[i].Path} \"{labels[i].Text}\" and {labels[j].Path} \"{labels[j].Text}\" {gap:0.0} px apart");
                }
            }
        }

        Assert.True(close.Count == 0, string.Join("\n", close));
    }
}
