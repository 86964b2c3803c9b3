using System.Text.RegularExpressions;

namespace CubeViews.Tests.Language;

/// <summary>
/// The table of English forms is written as indexer lines, where a key written twice silently keeps the
/// later form: one of the two texts would show the other's English. Each key is written once.
/// </summary>
public sealed partial class TextTableKeysTests
{
    [GeneratedRegex("^\\s*\\[\"(?<key>(?:[^\"\\\\]|\\\\.)*)\"\\]\\s*=", RegexOptions.Multiline)]
    private static partial Regex KeyLine();

    [Fact]
    public void EveryChineseLiteralIsAKeyOfTheTableOnce()
    {
        string file = Path.Combine(SourceLiterals.RepositoryRoot(), "src", "CubeViews.Game", "Ui", "UiTexts.cs");
        // Each table of forms on its own: the table of English forms for a count of one keys the same literals.
        string text = File.ReadAllText(file);
        int start = text.IndexOf(" English = ", StringComparison.Ordinal);
        string table = text[start..text.IndexOf("\n    };", start, StringComparison.Ordinal)];
        List<string> keys = KeyLine().Matches(table).Select(m => m.Groups["key"].Value).ToList();
        Assert.True(keys.Count > 200, $"only {keys.Count} keys read");
        string[] twice = keys.GroupBy(k => k, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key).ToArray();
        Assert.True(twice.Length == 0, "written more than once: " + string.Join(", ", twice));
    }
}
