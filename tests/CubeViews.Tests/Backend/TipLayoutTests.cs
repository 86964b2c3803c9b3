/*
 * Lays out the result screen's tips with the shipped font and checks where their lines break. The
 * Chinese tips are tried at several box widths against rules on punctuation, lone characters and
 * attributions. The English form, which joins quotation, rendering and source, is checked against
 * the box's height, and its source must keep to one line. Box width and type size come from a
 * running game harness, so the checks follow the scene's own values.
 */
using System.Text;
using CubeViews.Game.Ui;
using CubeViews.Raylib;

namespace CubeViews.Tests.Backend;

/// <summary>
/// Every tip of the result screen laid out with the shipped font's real widths, at the width and size of
/// the result screen's tip line, keeps the rules of Chinese line breaking.
/// </summary>
public sealed class TipLayoutTests
{
    private const string Closing = "，。、；：！？）》」』】”’…·";
    private const string Opening = "（《「『【“‘";

    private static readonly Lazy<ShippedFontMetrics> FontMetrics = new(ShippedFontMetrics.Load);

    /// <summary>
    /// Shares of the real box width: narrower boxes move the breaks to other characters, so the
    /// rules are tried at more places than the scene's own width gives.
    /// </summary>
    public static TheoryData<float> Widths => new() { 1f, 0.9f, 0.8f, 0.7f };

    [Theory]
    [MemberData(nameof(Widths))]
    public void EveryTipBreaksByTheRules(float share)
    {
        (float width, float size) = TipLine();
        width *= share;
        var layout = new TextLayout();
        foreach (string tip in Tips.tipsArr)
        {
            layout.Layout(tip, size, width, FontMetrics.Value);
            string[] lines = layout.Lines.ToArray().Select(l => tip.Substring(l.Start, l.Length)).ToArray();
            string shown = string.Join(" | ", lines);

            // The lines joined together must give back the whole tip, so no character is dropped
            // or repeated at a break.
            Assert.Equal(tip, string.Concat(lines));
            Assert.All(layout.Lines.ToArray(), l => Assert.True(l.Width <= width + 0.01f, $"a line wider than {width}: {shown}"));
            Assert.All(lines.Skip(1), l => Assert.False(Closing.Contains(l[0]), $"a line starts with closing punctuation: {shown}"));
            Assert.All(lines.SkipLast(1), l => Assert.False(Opening.Contains(l[^1]), $"a line ends with opening punctuation: {shown}"));
            // A tip that takes one line is exempt, since it has no break that could strand a
            // character.
            if (lines.Length > 1)
            {
                // Punctuation is not counted, so "城。" is a lone character and fails, while a line
                // with no letters at all counts zero and passes.
                Assert.All(lines, l => Assert.True(Letters(l) != 1, $"a line holds a single character: {shown}"));
            }

            // The last double dash is taken as the start of the attribution. The check applies
            // only when the text from there to the end fits one line, because a longer one has to
            // be split.
            int dash = tip.LastIndexOf("——", StringComparison.Ordinal);
            if (dash > 0 && TextLayout.Measure(tip, dash, tip.Length, size, FontMetrics.Value) <= width)
            {
                string attribution = tip[dash..];
                // The attribution may follow other text or stand alone, as long as one line ends
                // with all of it.
                Assert.True(lines.Any(l => l.EndsWith(attribution, StringComparison.Ordinal)), $"the attribution {attribution} is split: {shown}");
            }
        }
    }

    [Fact]
    public void TheTipsTheIssueNamedNoLongerBreakBadly()
    {
        (float width, float size) = TipLine();
        var layout = new TextLayout();
        foreach (string tip in Tips.tipsArr.Where(t => t.EndsWith("攻城", StringComparison.Ordinal) || t.Contains("龚自珍", StringComparison.Ordinal)))
        {
            layout.Layout(tip, size, width, FontMetrics.Value);
            string[] lines = layout.Lines.ToArray().Select(l => tip.Substring(l.Start, l.Length)).ToArray();
            Assert.NotEqual("城", lines[^1]);
            Assert.DoesNotContain(lines, l => l.EndsWith("龚", StringComparison.Ordinal) || l.EndsWith("龚自", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void EveryTipInEnglishFitsTheResultScreensTipBox()
    {
        float width;
        float height;
        float size;
        // The measurements are copied out as plain numbers, so the harness can be disposed before
        // the tips are laid out.
        using (var g = new GameHarness(prefs: English()))
        {
            Text tips = g.Hub.ResultScreen.tips!;
            RectTransform rect = tips.GameObject.GetComponent<RectTransform>()!;
            (width, height, size) = (rect.Width, rect.Height, tips.FontSize);
        }

        var layout = new TextLayout();
        var wrapped = new List<string>();
        for (int i = 0; i < Tips.tipsArr.Length; i++)
        {
            (string english, string source) = Tips.tipsEnglish[i];
            // The Chinese and English arrays are matched by index, so both must keep the same
            // order. The two newlines force breaks, giving at least three lines.
            string shown = Tips.Quotation(Tips.tipsArr[i]) + "\n" + english + "\n— " + source;
            layout.Layout(shown, size, width, FontMetrics.Value);
            float used = layout.LineCount * size * GameFont.LineSpacingEm;
            Assert.True(used <= height, $"tip {i} takes {layout.LineCount} lines ({used:0} px) in a box {height:0} px high: {english}");
            // The source is laid out again by itself because the line count of the whole text does
            // not show which part wrapped.
            layout.Layout("— " + source, size, width, FontMetrics.Value);
            if (layout.LineCount > 1)
            {
                wrapped.Add($"tip {i}'s source takes {layout.LineCount} lines: {source}");
            }
        }

        // The source stands on a line of its own beneath the rendering, never with a word left over.
        Assert.True(wrapped.Count == 0, string.Join("\n", wrapped));
    }

    private static PreferenceStore English()
    {
        var prefs = new PreferenceStore();
        prefs.SetInt(UiText.PrefKey, UiText.English);
        return prefs;
    }

    /// <summary>The width and the type size of the result screen's tip, as the scene sets them.</summary>
    private static (float Width, float Size) TipLine()
    {
        using var g = new GameHarness();
        Text tips = g.Hub.ResultScreen.tips!;
        return (tips.GameObject.GetComponent<RectTransform>()!.Width, tips.FontSize);
    }

    /// <summary>
    /// Counts runes rather than chars, so a character stored as a surrogate pair counts once.
    /// </summary>
    private static int Letters(string line) => line.EnumerateRunes().Count(Rune.IsLetterOrDigit);
}
