using System.Reflection;
using System.Text.RegularExpressions;
using CubeViews.Game.Ui;

namespace CubeViews.Tests.Language;

/// <summary>
/// The table of English forms is written as indexer lines, where a key written twice silently keeps the
/// later form: one of the two texts would show the other's English. Each key is written once, whether as a
/// literal or as the name of a text (two names of the same text are the same key).
/// </summary>
public sealed partial class TextTableKeysTests
{
    [GeneratedRegex("^\\s*\\[(?:\"(?<key>(?:[^\"\\\\]|\\\\.)*)\"|(?<name>\\w+\\.\\w+))\\]\\s*=", RegexOptions.Multiline)]
    private static partial Regex KeyLine();

    [Theory]
    [InlineData("English", 200)]
    [InlineData("EnglishOne", 5)]
    public void EveryChineseLiteralIsAKeyOfTheTableOnce(string tableName, int fewestKeys)
    {
        string file = Path.Combine(SourceLiterals.RepositoryRoot(), "src", "CubeViews.Game", "Ui", "UiTexts.cs");
        // Each table of forms on its own: the table of English forms for a count of one keys the same literals.
        string text = File.ReadAllText(file);
        int start = text.IndexOf($" {tableName} = ", StringComparison.Ordinal);
        string table = text[start..text.IndexOf("\n    };", start, StringComparison.Ordinal)];
        List<string> keys = Keys(table);
        Assert.True(keys.Count > fewestKeys, $"only {keys.Count} keys read");
        Assert.True(Cjk.Has(string.Concat(keys)), "the keys read are not the Chinese texts");
        string[] twice = Twice(keys);
        Assert.True(twice.Length == 0, "written more than once: " + string.Join(", ", twice));
    }

    [Theory]
    [InlineData("[\"退出\"] = \"a\",\n[\"退出\"] = \"b\",", "退出")]
    [InlineData("[GameTexts.QuitButton] = \"a\",\n[GameTexts.QuitTitle] = \"b\",", GameTexts.QuitButton)]
    [InlineData("[GameTexts.QuitConfirm] = \"a\",\n[\"退出\"] = \"b\",", GameTexts.QuitConfirm)]
    [InlineData("[\"要退出立体视图吗？\\n进度已经保存好了。\"] = \"a\",\n[GameTexts.QuitAsk] = \"b\",", GameTexts.QuitAsk)]
    [InlineData("[GameTexts.QuitButton] = \"a\",\n[GameTexts.QuitConfirm] = \"b\",", "")]
    public void AKeyWrittenTwiceIsFoundByLiteralOrByName(string table, string expected)
    {
        Assert.Equal(expected, string.Join(", ", Twice(Keys(table))));
    }

    /// <summary>The table's keys as texts: a literal unescaped, a name resolved to its constant's value.</summary>
    private static List<string> Keys(string table) =>
        KeyLine().Matches(table).Select(m => m.Groups["key"].Success ? Regex.Unescape(m.Groups["key"].Value) : Resolve(m.Groups["name"].Value)).ToList();

    private static string[] Twice(List<string> keys) =>
        keys.GroupBy(k => k, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key).ToArray();

    /// <summary>The value of a text class's constant, "GameTexts.QuitButton"; a name that is not one fails.</summary>
    private static string Resolve(string name)
    {
        string[] parts = name.Split('.');
        Type? type = typeof(UiTexts).Assembly.GetType($"{typeof(UiTexts).Namespace}.{parts[0]}");
        FieldInfo? field = type?.GetField(parts[1], BindingFlags.Public | BindingFlags.Static);
        Assert.True(field is { IsLiteral: true }, $"the key {name} is not a text constant of {typeof(UiTexts).Namespace}");
        return (string)field!.GetRawConstantValue()!;
    }
}
