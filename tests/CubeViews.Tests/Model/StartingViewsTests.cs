/*
 * Guards the stored table of starting views against drifting from the search that fills it. The
 * first test searches again for each built-in level and the fallback, compares the views, then
 * compares the whole file text. The other two parse small tables written inline, so they do not
 * depend on the stored entries. A lookup takes a level number and a figure together, and both must
 * fit an entry before its view is given.
 */
using CubeViews.Model;

namespace CubeViews.Tests.Model;

/// <summary>
/// The built-in 1-star levels' starting views as the table beside the level files holds them, recomputed
/// here by the full search, and the table's reading: a view is given only for the figure it was found for,
/// and a bad line is reported and left out.
/// </summary>
public class StartingViewsTests
{
    [Fact]
    public void TheTableIsWhatTheFullSearchFindsForEveryLevelAndTheFallback()
    {
        StartingViews table = StartingViews.BuiltIn;
        Assert.Empty(table.Errors);
        // One more than the levels, because the fallback has an entry of its own.
        Assert.Equal(Catalogue001.BuiltIn.Count + 1, table.Count);

        // Mismatches are gathered, not asserted one by one, so a single run can name several stale
        // levels.
        var differ = new List<string>();
        foreach (Level001 level in Catalogue001.BuiltIn.Levels.Append(Catalogue001.BuiltIn.Fallback))
        {
            Figure figure = level.Figure;
            (int Heading, int Tilt) searched = StartingLook.Search(figure);
            (int Heading, int Tilt)? held = table.For(level.Number, figure);
            if (held != searched)
            {
                differ.Add($"level {level.Number}: the table holds {held?.ToString() ?? "nothing"}, the search finds {searched}");
            }

            // Every starting view is one the look reaches: 30°–60° off an axis, tilted 20°–75°.
            Assert.Contains(searched, LookBand.Views);
            Assert.InRange(searched.Heading % 90, 30, 60);
            Assert.InRange(searched.Tilt, 20, 75);
        }

        Assert.True(differ.Count == 0, "run `dotnet run --project tools/CubeViews.StartTable`:\n" + string.Join("\n", differ));

        // The file is the tool's output to the byte.
        Assert.Equal(StartingViews.Write(Catalogue001.BuiltIn), CatalogueText.ReadBuiltIn(StartingViews.FileName));
    }

    [Fact]
    public void AnEntryGivesItsViewOnlyForTheFigureItWasFoundFor()
    {
        Figure level = Catalogue001.BuiltIn.Get(7).Figure;
        Figure other = Catalogue001.BuiltIn.Get(8).Figure;
        string crc = StartingViews.CrcOf(level).ToString("x8", System.Globalization.CultureInfo.InvariantCulture);
        StartingViews table = StartingViews.Parse("t.txt", $"# a comment\nlevel 1: 45 35 00000000\nlevel 2: 330 20 {crc}\nfallback: 45 35 {crc}\n");

        Assert.Empty(table.Errors);
        Assert.Equal((330, 20), table.For(2, level));
        Assert.Equal((45, 35), table.For(0, level));
        Assert.Null(table.For(2, other));
        Assert.Null(table.For(1, level));
        Assert.True(table.Has(1));
        Assert.False(table.Has(3));
        // The fallback's checksum fits this figure, yet a level without an entry gets null: the
        // fallback's view is given only under number 0.
        Assert.Null(table.For(3, level));
        Assert.NotEqual(StartingViews.CrcOf(level), StartingViews.CrcOf(other));
    }

    /// <summary>
    /// Some lines fail as text, others as well-formed views outside the look: 90 % 90 is 0, below
    /// 30, and tilt 15 is below 20. Heading 47 lies within 30–60 and is still refused, so being in
    /// range is not enough.
    /// </summary>
    [Theory]
    [InlineData("level 1: 45 35", "'45 35' is not a view: write the heading and the tilt")]
    [InlineData("level 1: 45 35 1234567", "'45 35 1234567' is not a view")]
    [InlineData("level 1: 45 35 0000000g", "is not a view")]
    [InlineData("level 1: -45 35 00000000", "is not a view")]
    [InlineData("level 1: 47 35 00000000", "(47°, 35°) is not a view of the 1-star look")]
    [InlineData("level 1: 90 35 00000000", "(90°, 35°) is not a view of the 1-star look")]
    [InlineData("level 1: 45 15 00000000", "(45°, 15°) is not a view of the 1-star look")]
    [InlineData("45 35 00000000", "'45 35 00000000' is no entry")]
    [InlineData("level 2: 45 35 00000000", "level 2 where level 1 comes next")]
    public void ABadLineIsReportedWithItsLineAndLeftOut(string line, string says)
    {
        // The leading comment line still counts, which puts the tested line at 2.
        StartingViews table = StartingViews.Parse("t.txt", "# the table\n" + line + "\n");

        CatalogueError error = Assert.Single(table.Errors);
        Assert.Equal(2, error.Line);
        Assert.Contains(says, error.ToString(), StringComparison.Ordinal);
        Assert.StartsWith("t.txt line 2: ", error.ToString(), StringComparison.Ordinal);
        // An entry out of order is reported but still held, so the count is 1 there and 0 for the
        // other bad lines.
        Assert.Equal(line.StartsWith("level 2", StringComparison.Ordinal) ? 1 : 0, table.Count);
    }
}
