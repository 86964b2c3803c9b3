using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using CubeViews.Game.Ui;

namespace CubeViews.Tests.Game;

/// <summary>
/// A toast on the play screen covers neither the floor's words nor a view grid's cell nor the cube count:
/// from the starting view of every 1-star level and of the 2-star mode, in both languages, at every text
/// size (the floor's words grow with it; the toast's text grows within its box). The canvas is
/// drawn scaled as a whole, so what holds in canvas pixels holds at 360 × 640 as at 1080 × 1920.
/// </summary>
public sealed class ToastPlacementTests
{
    [Theory]
    [MemberData(nameof(Backend.TextScales.LanguagesScalesAndArrangements), MemberType = typeof(Backend.TextScales))]
    public void TheToastLeavesTheFloorsWordsAndTheViewGridsFree(bool english, float scale, bool landscape)
    {
        var prefs = new PreferenceStore();
        Backend.TextScales.Setting(scale)(prefs);
        prefs.SetInt("CompletePoints", 112);
        prefs.SetInt("CompletePoints002", 69);
        prefs.SetInt(UiText.PrefKey, english ? UiText.English : UiText.Chinese);
        using var g = new GameHarness(prefs: prefs, landscape: landscape);
        var covered = new List<string>();
        int words = 0;
        foreach ((GameMode mode, int last) in new[] { (GameMode.PaintViews, 112), (GameMode.BuildFigure, 1) })
        {
            g.OpenLevel(mode, 1);
            g.Hub.Help.Close();
            for (int level = 1; level <= last; level++)
            {
                g.Hub.Levels.Play(level);
                g.Hub.Help.Close();
                g.Frames();
                g.Hub.LogTextUI.Show(GameTexts.Format(g.Hub.Language, GameTexts.CheckNoneLeftFormat, 3));
                g.Frames();
                Assert.True(g.Hub.LogTextUI.GameObject.ActiveInHierarchy);
                RectF toast = g.Hub.LogTextUI.GameObject.GetComponent<RectTransform>()!.ScreenRect;
                foreach (DrawnLabels.Drawn word in DrawnLabels.Of(g).Where(l => l.Path.Contains("/marks/", StringComparison.Ordinal)))
                {
                    words++;
                    if (DrawnLabels.Gap(toast, word.Rect) < 0)
                    {
                        covered.Add($"{mode} level {level}: the word \"{word.Text}\" at {word.Rect}");
                    }
                }

                IEnumerable<GameObject> cells = g.Hub.Grids.leftTouchCellArr.Cast<TouchCell>().Concat(g.Hub.Grids.rightTouchCellArr.Cast<TouchCell>()).Select(c => c.GameObject);
                foreach (GameObject o in cells.Append(g.Hub.Play002.cubeCount!.GameObject).Where(o => o.ActiveInHierarchy))
                {
                    if (DrawnLabels.Gap(toast, o.GetComponent<RectTransform>()!.ScreenRect) < 0)
                    {
                        covered.Add($"{mode} level {level}: {o.Path}");
                    }
                }
            }
        }

        Assert.True(words > 200, $"only {words} words drawn");
        Assert.True(covered.Count == 0, string.Join("\n", covered.Distinct()));
    }
}
