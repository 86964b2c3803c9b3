using System.Text.RegularExpressions;
using CubeViews.Game.Ui;

namespace CubeViews.Tests.Language;

/// <summary>
/// The table of English forms covers every text the player can read: each Chinese literal in the sources of
/// the game and of its scene (the log lines aside) has an English form, and the forms themselves are sound.
/// A text added without an English form fails here, naming its file and line.
/// </summary>
public sealed partial class TextTableTests
{
    /// <summary>The sources whose texts can reach the screen: the game and the executable's scene.</summary>
    private static readonly string[] SourceFolders = ["src/CubeViews.Game", "src/CubeViews"];

    [Fact]
    public void EveryChineseTextInTheSourcesHasAnEnglishForm()
    {
        string root = SourceLiterals.RepositoryRoot();
        var missing = new List<string>();
        int checkedCount = 0;
        foreach (string folder in SourceFolders)
        {
            foreach (string file in SourceLiterals.Files(Path.Combine(root, folder)))
            {
                // The tips have a table of their own (TipsHaveEnglishForms).
                if (Path.GetFileName(file) == "Tips.cs")
                {
                    continue;
                }

                foreach (SourceLiteral literal in SourceLiterals.Read(file))
                {
                    if (!Cjk.Has(literal.Text) || IsLogLine(literal) || literal.Text == SettingsTexts.ChineseName)
                    {
                        continue;
                    }

                    checkedCount++;
                    string where = $"{Path.GetRelativePath(root, file)}:{literal.Line}";
                    if (literal.Interpolated)
                    {
                        missing.Add($"{where}: an interpolated Chinese text cannot be looked up; write it as a format literal and show UiText.Format(it, …): {Shorten(literal.Text)}");
                    }
                    else if (!UiTexts.English.ContainsKey(literal.Text))
                    {
                        missing.Add($"{where}: no English form in UiTexts.English for \"{Shorten(literal.Text)}\"");
                    }
                }
            }
        }

        Assert.True(checkedCount > 40, $"only {checkedCount} Chinese literals found in the sources: is the scan right?");
        Assert.True(missing.Count == 0, "Player-facing texts without an English form (add them to src/CubeViews.Game/Ui/UiTexts.cs):\n" + string.Join("\n", missing));
    }

    [Fact]
    public void TheScanFindsJoinedAndFormattedTextsAndSkipsLogLines()
    {
        string file = Path.Combine(Path.GetTempPath(), $"cubeviews-literals-{Guid.NewGuid():N}.cs");
        File.WriteAllText(file, """
            // "注释" is a comment
            var a = "第一" + "第二";
            Log.Info("日志" + x);
            var b = $"已解 {n} 关";
            var c = 'c';
            var d = @"逐字""引号";
            """);
        try
        {
            List<SourceLiteral> found = SourceLiterals.Read(file);
            Assert.Equal(["第一第二", "日志", "已解 {n} 关", "逐字\"引号"], found.Select(l => l.Text));
            Assert.Equal([false, true, false, false], found.Select(IsLogLine));
            Assert.Equal([false, false, true, false], found.Select(l => l.Interpolated));
            Assert.Equal(2, found[0].Line);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void EnglishFormsAreEnglishDistinctAndKeepTheirFormatHoles()
    {
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach ((string zh, string en) in UiTexts.English)
        {
            Assert.True(Cjk.Has(zh), $"the key \"{zh}\" is not a Chinese text");
            Assert.False(string.IsNullOrWhiteSpace(en), $"\"{zh}\" has an empty English form");
            Assert.False(Cjk.Has(en), $"the English form of \"{zh}\" holds Chinese characters: \"{en}\"");
            Assert.True(seen.TryAdd(en, zh), $"\"{zh}\" and \"{seen.GetValueOrDefault(en)}\" share the English form \"{en}\": switching back could not tell them apart");
            Assert.Equal(Holes(zh), Holes(en));
        }
    }

    /// <summary>A count's singular English form stands beside the text's English form and keeps its holes.</summary>
    [Fact]
    public void SingularFormsBelongToCountedTextsAndKeepTheirHoles()
    {
        Assert.NotEmpty(UiTexts.EnglishOne);
        foreach ((string zh, string one) in UiTexts.EnglishOne)
        {
            Assert.True(UiTexts.English.TryGetValue(zh, out string? many), $"\"{zh}\" has a singular form but no English form");
            Assert.False(Cjk.Has(one), $"the singular form of \"{zh}\" holds Chinese characters: \"{one}\"");
            Assert.NotEqual(many, one);
            Assert.Equal(Holes(zh), Holes(one));
        }
    }

    [Fact]
    public void TipsHaveEnglishFormsAndSources()
    {
        Assert.Equal(Tips.tipsArr.Length, Tips.tipsEnglish.Length);
        for (int i = 0; i < Tips.tipsArr.Length; i++)
        {
            (string english, string source) = Tips.tipsEnglish[i];
            Assert.False(string.IsNullOrWhiteSpace(english), $"tip {i} has no English rendering");
            Assert.False(string.IsNullOrWhiteSpace(source), $"tip {i} names no source");
            Assert.False(Cjk.Has(english + source), $"tip {i}'s English holds Chinese characters");
            Assert.False(Cjk.Has(source[..1]) || source.StartsWith('—'), $"tip {i}'s source starts with a dash: the screen adds it");
            string quotation = Tips.Quotation(Tips.tipsArr[i]);
            Assert.DoesNotContain("——", quotation);

            // A tip that names its poet names the same one in English.
            if (quotation.Length < Tips.tipsArr[i].Length)
            {
                Assert.Contains(",", source);
            }
        }
    }

    /// <summary>A log line, or a remark only written to the log: not shown to the player.</summary>
    internal static bool IsLogLine(SourceLiteral literal) => LogCall().IsMatch(literal.Statement);

    private static string[] Holes(string text) => FormatHole().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal).ToArray();

    private static string Shorten(string text)
    {
        string flat = text.Replace("\n", "\\n", StringComparison.Ordinal);
        return flat.Length <= 50 ? flat : flat[..50] + "…";
    }

    [GeneratedRegex(@"\bLog(\w*\s*\(|\.)")]
    private static partial Regex LogCall();

    /// <summary>
    /// One capitalisation style, the one most texts use: sentence case. A part after " · " goes
    /// on in lower case ("Time 0:12 · best 0:10", "3 cubes · fewest 2"); only a key's name, a number or a
    /// proper name opens a part with a capital.
    /// </summary>
    [Fact]
    public void EveryEnglishTextKeepsSentenceCaseAcrossItsParts()
    {
        var wrong = new List<string>();
        foreach (string english in UiTexts.English.Values)
        {
            string[] parts = PartBreak().Split(english);
            for (int i = 1; i < parts.Length; i++)
            {
                string part = parts[i];
                bool sentence = part.EndsWith('.') || part.EndsWith('?') || part.EndsWith('!');
                if (part.Length > 0 && char.IsUpper(part[0]) && !sentence && !KeyName().IsMatch(part))
                {
                    wrong.Add($"\"{part}\" in \"{english}\"");
                }
            }
        }

        Assert.True(wrong.Count == 0, "parts that open with a capital: " + string.Join("; ", wrong));
    }

    [GeneratedRegex(@"\s+·\s+")]
    private static partial Regex PartBreak();

    /// <summary>A key's name opens the part: a letter alone or with a slash or plus, Ctrl, Esc, Enter, Space; or a heading ("Main menu: …").</summary>
    [GeneratedRegex(@"^([A-Z](/|\+|\s|–|$)|Ctrl|Esc|Enter|Space|F11|LB/RB|[A-Z][a-z ]+:)")]
    private static partial Regex KeyName();

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex FormatHole();
}
