/*
 * Checks that PadMap, the automation names in PadNames and the list in docs/automation.md agree on
 * the gamepad, and that raw stick values are cleaned up before use. The documented names are read
 * from the paragraph after "Pad names:" in the Gamepad section.
 */
using System.Text.RegularExpressions;
using CubeViews.Raylib;

namespace CubeViews.Tests.Backend;

/// <summary>The window reports the pad buttons and axes automation knows, by the same names, as docs/automation.md lists them; its sticks read right and up as positive, their middle as none.</summary>
public sealed partial class PadMapTests
{
    [Fact]
    public void TheWindowReportsThePadNamesAutomationKnows()
    {
        // The button names must match in order too; for the axes only the number is compared.
        Assert.Equal(PadNames.Buttons, PadMap.Buttons.Select(b => b.Name));
        Assert.Equal(PadNames.Axes.Count, PadMap.Axes.Length);
        // No two names may stand for the same button.
        Assert.Equal(PadMap.Buttons.Length, PadMap.Buttons.Select(b => b.Button).Distinct().Count());
    }

    [Fact]
    public void TheDocumentedPadNamesAreTheOnesTheWindowReports()
    {
        string doc = File.ReadAllText(Path.Combine(Language.SourceLiterals.RepositoryRoot(), "docs", "automation.md"));
        int start = doc.IndexOf("\n## Gamepad\n", StringComparison.Ordinal);
        Assert.True(start >= 0, "docs/automation.md has no Gamepad section");
        int names = doc.IndexOf("Pad names:", start, StringComparison.Ordinal);
        string paragraph = doc[names..doc.IndexOf("\n\n", names, StringComparison.Ordinal)];
        var documented = Code().Matches(paragraph).Select(m => m.Groups[1].Value).ToHashSet();
        Assert.Equal(PadNames.Buttons.Concat(PadNames.Axes).Order(), documented.Order());
    }

    /// <summary>
    /// Small values count as the middle and give 0, larger ones keep their size (0.5 stays 0.5), 3
    /// is cut to 1, and NaN gives 0. The flag turns the sign round.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false, 0f)]
    [InlineData(-0.14f, true, 0f)]
    [InlineData(0.5f, false, 0.5f)]
    [InlineData(0.5f, true, -0.5f)]
    [InlineData(3f, false, 1f)]
    [InlineData(float.NaN, false, 0f)]
    public void AStickReadsItsMiddleAsNoneAndUpAsPositive(float raw, bool flipped, float heard) =>
        Assert.Equal(heard, PadMap.Axis(raw, flipped));

    [GeneratedRegex("`([^`]+)`")]
    private static partial Regex Code();
}
