using System.Reflection;
using System.Text;
using CubeViews.Game.Ui;
using CubeViews.Raylib;
using CubeViews.Tests.Language;
using Shown = CubeViews.Tests.Language.ScreenWalk.Shown;

namespace CubeViews.Tests.Backend;

/// <summary>
/// No text the game shows breaks into a line that holds one Chinese character alone, or a line of nothing
/// but punctuation: every label of every screen at its own box, every text of <see cref="GameTexts"/> in
/// the toast and in the pop-up, and every tip in the result screen's tip box, laid out with the shipped
/// font's widths, in both languages, at every text size the settings offer (each text as large as its box
/// allows, <see cref="TextFit"/>). The canvas is drawn scaled as a whole, so a box's width in canvas pixels is
/// the same at 360 × 640 as at 1080 × 1920.
/// </summary>
public sealed class LoneCharacterTests
{
    private static readonly Lazy<ShippedFontMetrics> FontMetrics = new(ShippedFontMetrics.Load);

    [Theory]
    [MemberData(nameof(TextScales.LanguagesScalesAndArrangements), MemberType = typeof(TextScales))]
    public void NoLineOfAnyTextHoldsOneChineseCharacterOrPunctuationAlone(bool english, float scale, bool landscape)
    {
        var texts = new List<(string Where, string Text, float Size, float Width, float Height)>();
        foreach ((string screen, List<Shown> shown) in ScreenWalk.Every(english, settings: TextScales.Setting(scale), landscape: landscape))
        {
            texts.AddRange(shown.Where(t => t.Box != null && t.Size > 0).Select(t => ($"{screen}: {t.Path}", t.Text, t.Size, t.Box!.Value.Width, t.Box.Value.Height)));
        }

        var prefs = new PreferenceStore();
        TextScales.Setting(scale)(prefs);
        prefs.SetInt(UiText.PrefKey, english ? UiText.English : UiText.Chinese);
        using (var g = new GameHarness(prefs: prefs, landscape: landscape))
        {
            var boxes = new[] { ("toast", g.Hub.LogTextUI.desText!), ("pop-up", g.Hub.PopBox.destext!) };
            foreach (string text in EveryGameText(g.Hub.Language))
            {
                foreach ((string name, Text box) in boxes)
                {
                    texts.Add((name, text, box.FontSize, Width(box), Height(box)));
                }
            }

            Text tips = g.Hub.ResultScreen.tips!;
            for (int i = 0; i < Tips.tipsArr.Length; i++)
            {
                string tip = english
                    ? Tips.Quotation(Tips.tipsArr[i]) + "\n" + Tips.tipsEnglish[i].English + "\n— " + Tips.tipsEnglish[i].Source
                    : Tips.tipsArr[i];
                texts.Add(($"tip {i}", tip, tips.FontSize, Width(tips), Height(tips)));
            }
        }

        var layout = new TextLayout();
        var bad = new List<string>();
        foreach ((string where, string text, float designed, float width, float height) in texts)
        {
            float size = TextFit.SizeFor(text, designed, scale, width, height, FontMetrics.Value, layout);
            layout.Layout(text, size, width, FontMetrics.Value);
            string[] lines = layout.Lines.ToArray().Select(l => text.Substring(l.Start, l.Length)).ToArray();
            if (lines.Length < 2)
            {
                continue;
            }

            foreach (string line in lines.Where(l => l.Length > 0))
            {
                Rune[] letters = line.EnumerateRunes().Where(Rune.IsLetterOrDigit).ToArray();
                if ((letters.Length == 1 && Cjk.Is(letters[0])) || (letters.Length == 0 && line.EnumerateRunes().Any(Rune.IsPunctuation)))
                {
                    bad.Add($"{where}: \"{line}\" alone in {string.Join(" | ", lines)}");
                }
            }
        }

        Assert.True(texts.Count > 300, $"only {texts.Count} texts laid out");
        Assert.True(bad.Count == 0, string.Join("\n", bad.Distinct()));
    }

    private static float Width(Text text) => text.GameObject.GetComponent<RectTransform>()!.Width;

    private static float Height(Text text) => text.GameObject.GetComponent<RectTransform>()!.Height;

    /// <summary>Every text of <see cref="GameTexts"/> in the interface's language, a format filled with numbers.</summary>
    private static IEnumerable<string> EveryGameText(UiLanguage language)
    {
        foreach (FieldInfo field in typeof(GameTexts).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral && f.FieldType == typeof(string)))
        {
            string zh = (string)field.GetRawConstantValue()!;
            yield return zh.Contains('{', StringComparison.Ordinal) ? language.Format(zh, 12, 34, 56) : language.Tr(zh);
        }
    }
}
