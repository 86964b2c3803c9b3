using System.Text;
using CubeViews.Raylib;
using CubeViews.Tests.Language;
using Shown = CubeViews.Tests.Language.ScreenWalk.Shown;

namespace CubeViews.Tests.Backend;

/// <summary>
/// Every label of every screen, laid out as the window lays it out (the shipped font's real widths, the
/// label's type size and width), in English and in Chinese, at every text size the settings offer (a label
/// drawn as large as its box allows, <see cref="TextFit"/>): its lines stand within the label's box, so no
/// text runs over what is above or below it, and no word is cut in two.
/// </summary>
public sealed class TextFitTests
{
    private static readonly Lazy<ShippedFontMetrics> FontMetrics = new(ShippedFontMetrics.Load);

    [Theory]
    [MemberData(nameof(TextScales.LanguagesScalesAndArrangements), MemberType = typeof(TextScales))]
    public void EveryLabelFitsItsBox(bool english, float scale, bool landscape)
    {
        var layout = new TextLayout();
        var misfits = new List<string>();
        int measured = 0;
        foreach ((string screen, List<Shown> texts) in ScreenWalk.Every(english, settings: TextScales.Setting(scale), landscape: landscape))
        {
            foreach (Shown t in texts)
            {
                if (t.Box is not { } box || t.Size <= 0)
                {
                    continue;
                }

                measured++;
                float size = Drawn(t, scale);
                layout.Layout(t.Text, size, box.Width, FontMetrics.Value);

                // The ink of the block: the first line's em and a line's spacing for every further line.
                float used = size + ((layout.LineCount - 1) * size * GameFont.LineSpacingEm);
                string lines = string.Join(" | ", layout.Lines.ToArray().Select(l => t.Text.Substring(l.Start, l.Length)));
                if (used > box.Height + 0.5f)
                {
                    misfits.Add($"{screen}: {t.Path} takes {layout.LineCount} lines ({used:0} px) in a box {box.Height:0} px high: {lines}");
                }

                if (CutWord(t.Text, layout.Lines) is { } cut)
                {
                    misfits.Add($"{screen}: {t.Path} cuts the word \"{cut}\": {lines}");
                }
            }
        }

        Assert.True(measured > 100, $"the walk measured only {measured} labels");
        Assert.True(misfits.Count == 0, string.Join("\n", misfits));
    }

    /// <summary>
    /// The lines the Chinese keeps whole stay whole in English: a button's label, and each line of a text
    /// written as lines (the keys of the help, the questions), where the Chinese takes one line for it.
    /// </summary>
    [Theory]
    [MemberData(nameof(TextScales.ScalesAndArrangements), MemberType = typeof(TextScales))]
    public void TheLinesChineseKeepsWholeStayWholeInEnglish(float scale, bool landscape)
    {
        List<(string Screen, List<Shown> Texts)> zh = ScreenWalk.Every(english: false, settings: TextScales.Setting(scale), landscape: landscape);
        List<(string Screen, List<Shown> Texts)> en = ScreenWalk.Every(english: true, settings: TextScales.Setting(scale), landscape: landscape);
        Assert.Equal(zh.Select(s => s.Screen), en.Select(s => s.Screen));
        var broken = new List<string>();
        int measured = 0;
        for (int s = 0; s < zh.Count; s++)
        {
            Dictionary<string, Shown> english = en[s].Texts.Where(t => t.Box != null).GroupBy(t => t.Path).Where(g => g.Count() == 1).ToDictionary(g => g.Key, g => g.Single());
            foreach (Shown chinese in zh[s].Texts.Where(t => t.Box != null && (t.Text.Contains('\n') || IsButtonLabel(t.Path))))
            {
                if (!english.TryGetValue(chinese.Path, out Shown? shown))
                {
                    continue;
                }

                string[] zhLines = chinese.Text.Split('\n');
                string[] enLines = shown.Text.Split('\n');
                for (int i = 0; i < Math.Min(zhLines.Length, enLines.Length); i++)
                {
                    if (Lines(zhLines[i], chinese, Drawn(chinese, scale)) != 1)
                    {
                        continue;
                    }

                    measured++;
                    if (Lines(enLines[i], shown, Drawn(shown, scale)) > 1)
                    {
                        broken.Add($"{zh[s].Screen}: {shown.Path} wraps \"{enLines[i]}\" in English");
                    }
                }
            }
        }

        Assert.True(measured > 50, $"only {measured} texts compared");
        Assert.True(broken.Count == 0, string.Join("\n", broken.Distinct()));
    }

    /// <summary>
    /// The play hints and the help's keys are written line by line, and a toast is one line: no line of
    /// theirs wraps, in either language.
    /// </summary>
    [Theory]
    [MemberData(nameof(TextScales.LanguagesScalesAndArrangements), MemberType = typeof(TextScales))]
    public void TheHintsTheKeysAndTheToastsKeepEveryLineWhole(bool english, float scale, bool landscape)
    {
        string[] written = { "Panel_paly/hint", "helpImg_001/keys", "helpImg_002/keys", "toast/des" };
        var broken = new List<string>();
        var seen = new HashSet<string>();
        foreach ((string screen, List<Shown> texts) in ScreenWalk.Every(english, settings: TextScales.Setting(scale), landscape: landscape))
        {
            foreach (Shown t in texts.Where(t => t.Box != null && written.Any(w => t.Path.EndsWith(w, StringComparison.Ordinal))))
            {
                seen.Add(t.Path);
                float size = Drawn(t, scale);
                broken.AddRange(t.Text.Split('\n').Where(line => Lines(line, t, size) > 1).Select(line => $"{screen}: {t.Path} wraps \"{line}\""));
            }
        }

        Assert.Equal(written.Length, seen.Count);
        Assert.True(broken.Count == 0, string.Join("\n", broken.Distinct()));
    }

    /// <summary>How many lines one line of a label's text takes in the label, at the size it is drawn at.</summary>
    private static int Lines(string line, Shown label, float size)
    {
        var layout = new TextLayout();
        layout.Layout(line, size, label.Box!.Value.Width, FontMetrics.Value);
        return layout.LineCount;
    }

    /// <summary>The size the window draws a label at, at a text scale.</summary>
    internal static float Drawn(Shown label, float scale) =>
        TextFit.SizeFor(label.Text, label.Size, scale, label.Box!.Value.Width, label.Box.Value.Height, FontMetrics.Value, new TextLayout());

    private static bool IsButtonLabel(string path) => path.EndsWith("/Text", StringComparison.Ordinal);

    /// <summary>The word a line break falls inside, if one does: two letters or digits either side of it.</summary>
    private static string? CutWord(string text, ReadOnlySpan<TextLine> lines)
    {
        for (int i = 1; i < lines.Length; i++)
        {
            int at = lines[i].Start;
            if (at > 0 && at < text.Length && IsWordChar(text[at - 1]) && IsWordChar(text[at]))
            {
                int from = at - 1;
                while (from > 0 && IsWordChar(text[from - 1]))
                {
                    from--;
                }

                int to = at;
                while (to < text.Length && IsWordChar(text[to]))
                {
                    to++;
                }

                return text[from..to];
            }
        }

        return null;
    }

    private static bool IsWordChar(char c) => c < 0x2E80 && (char.IsLetterOrDigit(c) || c == '\'');
}
