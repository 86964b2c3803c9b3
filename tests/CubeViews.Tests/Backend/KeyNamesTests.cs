/*
 * Keeps three lists of key names in step: those in docs/automation.md, those the window reports
 * through KeyMap, and those automation accepts through KeyNames. The first test cuts the Keys
 * section out of the document, then the paragraph after "Key names:", and collects the names in
 * backticks with two regular expressions. It compares them as sorted sets, while the second test
 * compares the code's lists in order.
 */
using System.Text.RegularExpressions;
using CubeViews.Raylib;

namespace CubeViews.Tests.Backend;

public sealed partial class KeyNamesTests
{
    [Fact]
    public void The_documented_key_names_are_the_ones_the_window_reports()
    {
        string doc = File.ReadAllText(Path.Combine(RepositoryRoot(), "docs", "automation.md"));
        int start = doc.IndexOf("\n## Keys\n", StringComparison.Ordinal);
        Assert.True(start >= 0, "docs/automation.md has no Keys section");
        // The search starts one character on, past the line break that opens the Keys heading, or
        // it would find that heading again. With no later heading the section runs to the end of
        // the document.
        int end = doc.IndexOf("\n## ", start + 1, StringComparison.Ordinal);
        string section = end < 0 ? doc[start..] : doc[start..end];

        // The paragraph that lists the names: "Key names: `Escape`, …, `A` … `Z`, …".
        int names = section.IndexOf("Key names:", StringComparison.Ordinal);
        Assert.True(names >= 0, "the Keys section does not list the key names");
        int paragraphEnd = section.IndexOf("\n\n", names, StringComparison.Ordinal);
        string paragraph = paragraphEnd < 0 ? section[names..] : section[names..paragraphEnd];

        var documented = new HashSet<string>();
        // A range is written out by character code, both ends included, so `A` … `Z` adds 26
        // names.
        foreach (Match range in Range().Matches(paragraph))
        {
            for (char c = range.Groups[1].Value[0]; c <= range.Groups[2].Value[0]; c++)
            {
                documented.Add(c.ToString());
            }
        }

        // The ranges are cut out first, which leaves only the names written one by one.
        foreach (Match name in Code().Matches(Range().Replace(paragraph, "")))
        {
            // Combinations such as `Ctrl+Z` are examples, not names.
            if (!name.Groups[1].Value.Contains('+'))
            {
                documented.Add(name.Groups[1].Value);
            }
        }

        var reported = KeyMap.Keys.Select(k => k.Name).Concat(KeyMap.Modifiers.Select(k => k.Name)).ToHashSet();
        Assert.Equal(reported.Order(), documented.Order());
    }

    /// <summary>The window reports exactly the keys that automation may press, by the same names.</summary>
    [Fact]
    public void The_window_reports_the_keys_automation_knows()
    {
        Assert.Equal(KeyNames.Keys, KeyMap.Keys.Select(k => k.Name));
        Assert.Equal(KeyNames.Modifiers, KeyMap.Modifiers.Select(k => k.Name));
    }

    private static string RepositoryRoot()
    {
        // Climbs from the folder of the test binaries until one holds CubeViews.slnx, so the
        // document is found whatever the build's output folder is.
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "CubeViews.slnx")))
            {
                return d.FullName;
            }
        }

        throw new DirectoryNotFoundException("the repository root (CubeViews.slnx) is not above the test folder");
    }

    /// <summary>
    /// Matches exactly one character in each pair of backticks, so a longer name is never taken for
    /// the end of a range.
    /// </summary>
    [GeneratedRegex(@"`(.)` … `(.)`")]
    private static partial Regex Range();

    [GeneratedRegex(@"`([^`]+)`")]
    private static partial Regex Code();
}
