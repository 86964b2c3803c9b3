using CubeViews.Game.Screens;
using CubeViews.Game.Session;
using CubeViews.Game.Ui;
using CubeViews.Raylib;

namespace CubeViews.Tests.Backend;

/// <summary>
/// The result card in every state it can show, in both languages and at both window sizes: whatever parts
/// show (a line of cubes or of checks, either badge or both, the closing word, the next level, Another or
/// neither, the offer to play again), no two overlap and all stay on the card; and every tip, measured
/// with the shipped font, fits its box, so no tip runs into the rule, the badges or the closing word.
/// </summary>
public sealed class ResultLayoutTests
{
    private static readonly Lazy<ShippedFontMetrics> FontMetrics = new(ShippedFontMetrics.Load);

    /// <summary>The default window and the smallest one the game allows.</summary>
    private static readonly (int Width, int Height)[] Windows = [(540, 960), (360, 640)];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NothingOnTheResultCardOverlapsWhateverShows(bool english)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt(UiText.PrefKey, english ? UiText.English : UiText.Chinese);
        using var g = new GameHarness(prefs: prefs);
        g.OpenLevel(GameMode.PaintViews, 4);
                {
            g.Hub.Help.Close();
        }

        g.PaintTheAnswer();
        Assert.Equal(GameState.GameState_resultUI, g.Hub.curState);
        ResultScreen result = g.Hub.ResultScreen;

        // The tip box of this language holds the longest tip.
        Text tips = result.tips!;
        float tallest = Enumerable.Range(0, Tips.size).Max(i => TipHeight(Tips.Shown(i, english), tips, 1));
        int layouts = 0;
        foreach (string line in new[] { "none", "cubes", "checks" })
        {
            foreach (bool best in new[] { false, true })
            {
                foreach (bool fewest in new[] { false, true })
                {
                    foreach (bool closing in new[] { false, true })
                    {
                        foreach (string right in new[] { "none", "next", "another" })
                        {
                            foreach (bool retry in new[] { false, true })
                            {
                                result.resultCubes!.GameObject.SetActive(line == "cubes");
                                result.resultChecks!.GameObject.SetActive(line == "checks");
                                result.resultNewBest!.SetActive(best);
                                result.resultFewest!.SetActive(fewest);
                                result.resultClosing!.GameObject.SetActive(closing);
                                result.nextButton!.GameObject.SetActive(right == "next");
                                result.anotherButton!.GameObject.SetActive(right == "another");
                                result.retryButton!.GameObject.SetActive(retry);
                                result.LayOut();
                                string state = $"{(english ? "en" : "zh")}, line {line}, best {best}, fewest {fewest}, closing {closing}, {right}, retry {retry}";
                                AssertSetOut(result, state);
                                Assert.True(tallest <= Box(tips).Height, $"{state}: the longest tip takes {tallest:0} px in a box {Box(tips).Height:0} px high");
                                layouts++;
                            }
                        }
                    }
                }
            }
        }

        Assert.Equal(144, layouts);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryTipFitsItsBoxAtBothWindowSizes(bool english)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt(UiText.PrefKey, english ? UiText.English : UiText.Chinese);
        using var g = new GameHarness(prefs: prefs);
        Text tips = g.Hub.ResultScreen.tips!;
        var misfits = new List<string>();
        foreach ((int width, int height) in Windows)
        {
            CanvasMapping window = CanvasMapping.Fit(width, height, ScreenSize.DefaultWidth, ScreenSize.DefaultHeight);
            for (int i = 0; i < Tips.size; i++)
            {
                float used = TipHeight(Tips.Shown(i, english), tips, window.Scale);
                if (used > Box(tips).Height * window.Scale)
                {
                    misfits.Add($"{width}x{height}: tip {i} takes {used:0} px in a box {Box(tips).Height * window.Scale:0} px high");
                }
            }
        }

        Assert.True(misfits.Count == 0, string.Join("\n", misfits));
    }

    /// <summary>The shown parts of the card, in window pixels at both sizes: on the card, and apart from each other.</summary>
    private static void AssertSetOut(ResultScreen result, string state)
    {
        var parts = new List<(string Name, RectF Rect)>();
        foreach (GameObject o in result.resultCard!.Children)
        {
            if (o.ActiveSelf && o.GetComponent<RectTransform>() != null)
            {
                parts.Add((o.Name, Box(o)));
            }
        }

        Assert.Contains(parts, p => p.Name == "tips");
        RectF card = Box(result.resultCard);
        Assert.True(card.Y >= 0 && card.Top <= ScreenSize.DefaultHeight, $"{state}: the card {card} leaves the screen");
        foreach ((int width, int height) in Windows)
        {
            CanvasMapping window = CanvasMapping.Fit(width, height, ScreenSize.DefaultWidth, ScreenSize.DefaultHeight);
            System.Numerics.Vector4 c = window.ToWindowRect(card);
            for (int i = 0; i < parts.Count; i++)
            {
                System.Numerics.Vector4 a = window.ToWindowRect(parts[i].Rect);
                Assert.True(a.X >= c.X - 0.01f && a.Y >= c.Y - 0.01f && a.X + a.Z <= c.X + c.Z + 0.01f && a.Y + a.W <= c.Y + c.W + 0.01f,
                    $"{state}, {width}x{height}: {parts[i].Name} at {parts[i].Rect} is not on the card {card}");
                for (int j = i + 1; j < parts.Count; j++)
                {
                    System.Numerics.Vector4 b = window.ToWindowRect(parts[j].Rect);
                    bool overlap = a.X < b.X + b.Z - 0.01f && b.X < a.X + a.Z - 0.01f && a.Y < b.Y + b.W - 0.01f && b.Y < a.Y + a.W - 0.01f;
                    Assert.False(overlap, $"{state}, {width}x{height}: {parts[i].Name} at {parts[i].Rect} overlaps {parts[j].Name} at {parts[j].Rect}");
                }
            }
        }
    }

    /// <summary>The height a tip's lines take in the tip's box, at a window's scale: a line's spacing for every line.</summary>
    private static float TipHeight(string tip, Text box, float scale)
    {
        var layout = new TextLayout();
        layout.Layout(tip, box.FontSize * scale, Box(box).Width * scale, FontMetrics.Value);
        return layout.LineCount * box.FontSize * scale * GameFont.LineSpacingEm;
    }

    private static RectF Box(Component c) => Box(c.GameObject);

    private static RectF Box(GameObject o) => o.GetComponent<RectTransform>()!.ScreenRect;
}
