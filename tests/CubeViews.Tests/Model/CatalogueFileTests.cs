/*
 * Feeds short catalogue texts to Catalogue001.Parse and Catalogue002.Parse and checks both what
 * was read and what was reported. Bad text gives a catalogue together with its Errors, not an
 * exception, and a faulty call or row is dropped while its neighbours stay. A fallback constant is
 * added after the text under test, so the line numbers expected in the errors do not shift. The
 * built-in files must read without errors, and LogCatalogueErrors must turn each error into one
 * log line.
 */
using CubeViews.Game.FigureScene;
using CubeViews.Game.Session;
using CubeViews.Model;

namespace CubeViews.Tests.Model;

/// <summary>The level files as a designer edits them: what they hold, and what a bad entry says and leaves.</summary>
public class CatalogueFileTests
{
    /// <summary>
    /// Needed because a catalogue without a fallback reports an error of its own. The call builds
    /// six cubes, heights 0 to 5 at x 5 and z 5.
    /// </summary>
    private const string Fallback001 = "fallback: a post\nPushDataY(0, 5, 5, 5)\n";
    /// <summary>
    /// Marks one cell per row on each side, which makes twelve in all.
    /// </summary>
    private const string Fallback002 = "fallback: a post\n#..... .....#\n#..... .....#\n#..... .....#\n#..... .....#\n#..... .....#\n#..... .....#\n";

    [Fact]
    public void TheBuiltInFilesReadWithoutAnErrorAndHoldEveryLevel()
    {
        Assert.Empty(Catalogue001.BuiltIn.Errors);
        Assert.Empty(Catalogue002.BuiltIn.Errors);
        Assert.Equal(ProgressRules.Total(GameMode.PaintViews), Catalogue001.BuiltIn.Count);
        Assert.Equal(ProgressRules.Total(GameMode.BuildFigure), Catalogue002.BuiltIn.Count);
        // Position i must hold level i + 1, so the numbers run from 1 without a gap or a swap.
        Assert.All(Catalogue001.BuiltIn.Levels.Select((l, i) => (l, i)), e => Assert.Equal(e.i + 1, e.l.Number));
        Assert.All(Catalogue002.BuiltIn.Levels.Select((l, i) => (l, i)), e => Assert.Equal(e.i + 1, e.l.Number));
        Assert.All(Catalogue001.BuiltIn.Levels.Append(Catalogue001.BuiltIn.Fallback), l => Assert.False(string.IsNullOrWhiteSpace(l.Name)));
        Assert.All(Catalogue002.BuiltIn.Levels.Append(Catalogue002.BuiltIn.Fallback), l => Assert.False(string.IsNullOrWhiteSpace(l.Name)));
    }

    [Fact]
    public void A1StarLevelIsItsCallsInOrder()
    {
        // The comment and the blank line are skipped, and the indented call is still read. Its
        // uneven spacing is gone from the step's text, "PushData(0, 5, 2)".
        Catalogue001 c = Catalogue001.Parse("t.txt", "# a comment\n\nlevel 1: two rows\nPushDataX(1, 4, 0, 4)\n  PushData( 0,5 , 2 )  \n" + Fallback001);
        Assert.Empty(c.Errors);
        Level001 level = c.Get(1);
        Assert.Equal("two rows", level.Name);
        Assert.Equal(new[] { "PushDataX(1, 4, 0, 4)", "PushData(0, 5, 2)" }, level.Steps.Select(s => s.ToString()));
        Assert.Equal(1, c.Count);
        // With a single level, 0, 2 and -1 are all out of range and give the fallback.
        Assert.Same(c.Fallback, c.Get(0));
        Assert.Same(c.Fallback, c.Get(2));
        Assert.Equal("5,0,5 5,1,5 5,2,5 5,3,5 5,4,5 5,5,5", c.Get(-1).Figure.ToString());
    }

    /// <summary>
    /// Holds the text, the expected line counted from 1, and a fragment of the message. A bad call
    /// is reported at its own line, a level without calls at its heading, and a repeated level or
    /// fallback where it comes the second time.
    /// </summary>
    public static TheoryData<string, int, string> Bad001 => new()
    {
        { "level 1: a\nPushDataX(1, 2, 3)\n", 2, "PushDataX takes 4 numbers (xBegin, xEnd, y, z), not 3" },
        { "level 1: a\nPushDataXYZ()\n", 2, "PushDataXYZ takes 6 numbers (xBegin, xEnd, yBegin, yEnd, zBegin, zEnd), not 0" },
        { "level 1: a\nPushDataW(1, 2, 3, 4)\n", 2, "'PushDataW' is no building call; the calls are PushData, PushDataX, PushDataY" },
        { "level 1: a\npushdatax(1, 2, 3, 4)\n", 2, "'pushdatax' is no building call" },
        { "level 1: a\nPushDataX(1, a, 0, 0)\n", 2, "'a' in PushDataX is not a whole number" },
        { "level 1: a\nPushDataX(1, 7, 0, 0)\n", 2, "7 in PushDataX is off the grid: every argument lies in 0..5" },
        { "level 1: a\nPushDataX(-1, 2, 0, 0)\n", 2, "-1 in PushDataX is off the grid" },
        { "level 1: a\nPushDataX 1 2 0 0\n", 2, "'PushDataX 1 2 0 0' is not a building call: write one call per line" },
        { "level 1: a\nPushDataX(1, 2, 0, 0);\n", 2, "is not a building call" },
        { "PushData(1, 1, 1)\nlevel 1: a\n", 1, "'PushData(1, 1, 1)' comes before the first \"level 1:\" heading" },
        { "level one: a\n", 1, "'level one: a' is not a level heading" },
        { "level 1 a\n", 1, "is not a level heading" },
        { "level 1: a\nPushData(1, 1, 1)\nlevel 1: b\nPushData(2, 2, 2)\n", 3, "level 1 again (it is first at line 1); this one is left out" },
        { "level 1: a\nPushData(1, 1, 1)\nlevel 3: c\nPushData(2, 2, 2)\n", 3, "level 3 where level 2 comes next" },
        { "level 1: a\n", 1, "level 1 has no building calls" },
        { "level 1: a\nPushData(1, 1, 1)\nfallback: b\nPushData(0, 0, 0)\nfallback: c\n", 5, "a second fallback (the first is at line 3)" },
    };

    [Theory]
    [MemberData(nameof(Bad001))]
    public void ABad1StarEntryNamesItsFileAndLine(string text, int line, string message)
    {
        // The text with two fallbacks brings its own and gets no third.
        Catalogue001 c = Catalogue001.Parse("levels001.txt", text + (text.Contains("fallback:", StringComparison.Ordinal) ? "" : Fallback001));
        // Filters by message because one slip can cause two errors: a level whose sole call is bad
        // is also reported as having no building calls.
        CatalogueError error = Assert.Single(c.Errors, e => e.Message.Contains(message, StringComparison.Ordinal));
        Assert.Equal(("levels001.txt", line), (error.File, error.Line));
        Assert.StartsWith($"levels001.txt line {line}: ", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void ABadCallIsLeftOutAndTheRestOfItsLevelBuilds()
    {
        // The 9 lies outside 0..5, so the second call is dropped whole and not cut back to the
        // grid. No cube of it appears, while the calls before and after it both build.
        Catalogue001 c = Catalogue001.Parse("levels001.txt", "level 1: a\nPushDataY(0, 1, 0, 0)\nPushDataY(0, 9, 1, 0)\nPushData(2, 0, 0)\n" + Fallback001);
        Assert.Single(c.Errors);
        Assert.Equal("0,0,0 0,1,0 2,0,0", c.Get(1).Figure.ToString());
    }

    [Fact]
    public void MissingLevelsAndAMissingFallbackAreNamedAtTheEnd()
    {
        Catalogue001 c = Catalogue001.Parse("levels001.txt", "level 1: a\nPushData(1, 1, 1)\nlevel 3: c\nPushData(2, 2, 2)\n");
        // Count follows the highest level number, 3, although just two levels are given. Number 2
        // stays a valid gap that shows the fallback.
        Assert.Equal(3, c.Count);
        // An absent entry has no line of its own, so the error carries the last line of the text,
        // 4.
        Assert.Contains(c.Errors, e => e.Line == 4 && e.Message == "level 2 is missing; it shows the fallback");
        Assert.Contains(c.Errors, e => e.Line == 4 && e.Message.StartsWith("no \"fallback:\" entry", StringComparison.Ordinal));
        Assert.Same(c.Fallback, c.Get(2));
        // Fallback is still an object when the text has none; it holds an empty figure, so Get(2)
        // has something to return.
        Assert.True(c.Fallback.Figure.IsEmpty);
        Assert.Equal("2,2,2", c.Get(3).Figure.ToString());
    }

    [Fact]
    public void A2StarLevelIsItsDrawnRows()
    {
        Catalogue002 c = Catalogue002.Parse("t.txt", "level 1: a step\n# a comment between the heading and the rows\n...... ......\n...... ......\n...... ......\n...... ......\n.#.... ....#.\n##.... ...###\n" + Fallback002);
        Assert.Empty(c.Errors);
        Level002 level = c.Get(1);
        Assert.Equal("a step", level.Name);
        Assert.Equal(View.FromRows("", "", "", "", ".#....", "##...."), level.Left);
        Assert.Equal(View.FromRows("", "", "", "", "....#.", "...###"), level.Right);
        // The left half comes before the right: ".#...." and "....#." turn into 0,1,0,0,0,0
        // followed by 0,0,0,0,1,0.
        Assert.Equal("0,1,0,0,0,0,0,0,0,0,1,0", level.RowStrings()[4]);
        Assert.Equal("1,1,0,0,0,0,0,0,0,1,1,1", level.RowStrings()[5]);
        Assert.Same(c.Fallback, c.Get(70));
        Assert.Equal(12, c.Fallback.Left.Count + c.Fallback.Right.Count);
    }

    public static TheoryData<string, int, string> Bad002 => new()
    {
        { "level 1: a\n...... ......\n...... ......\n...... ......\n...... ......\n..x... ......\n...... ......\n", 6, "row 4 '..x... ......' is not six cells, a space and six cells, each '#' or '.'; it stays empty" },
        { "level 1: a\n...... ......\n...... ......\n...... ......\n...... ......\n...........\n...... ......\n", 6, "row 4 '...........' is not six cells" },
        { "level 1: a\n...... ......\n...... ......\n...... ......\n...... ......\n......|......\n...... ......\n", 6, "is not six cells" },
        { "level 1: a\n...... ......\n...... ......\n...... ......\n...... ......\n#..... ......#\n...... ......\n", 6, "is not six cells" },
        { "level 1: a\n...... ......\n...... ......\n...... ......\n...... ......\n...... ......\n", 1, "level 1 draws 5 row(s) of 6; the missing rows stay empty" },
        { "level 1: a\n...... ......\n...... ......\n...... ......\n...... ......\n...... ......\n...... ......\n#..... #.....\n", 8, "a seventh row '#..... #.....': a level draws six rows" },
        { "#..... #.....\nlevel 1: a\n", 1, "'#..... #.....' comes before the first \"level 1:\" heading" },
    };

    [Theory]
    [MemberData(nameof(Bad002))]
    public void ABad2StarEntryNamesItsFileAndLine(string text, int line, string message)
    {
        // None of these texts has a fallback, so it can be added without a check.
        Catalogue002 c = Catalogue002.Parse("levels002.txt", text + Fallback002);
        CatalogueError error = Assert.Single(c.Errors, e => e.Message.Contains(message, StringComparison.Ordinal));
        Assert.Equal(("levels002.txt", line), (error.File, error.Line));
    }

    [Fact]
    public void TheGameSaysEachBadEntryInOneErrorLine()
    {
        using var log = new TestLog();
        // Level 1 keeps its second call and causes one error. Level 2 loses its sole call and
        // causes two.
        Catalogue001 c = Catalogue001.Parse("levels001.txt", "level 1: a\nPushDataX(1, 2)\nPushData(1, 2, 3)\nlevel 2: b\nPushDataQ(1)\n" + Fallback001);
        GridCells.LogCatalogueErrors(log.Log, c.Errors);
        List<string> lines = log.Lines;

        Assert.Equal(
            new[]
            {
                "E levels: levels001.txt line 2: PushDataX takes 4 numbers (xBegin, xEnd, y, z), not 2",
                "E levels: levels001.txt line 5: 'PushDataQ' is no building call; the calls are PushData, PushDataX, PushDataY, PushDataZ, PushDataXYZ, PushVLadder, PushVLadder2, PushHLadder, PushHLadder2",
                "E levels: levels001.txt line 4: level 2 has no building calls",
            },
            lines);
    }

    [Fact]
    public void ABadRowStaysEmptyAndTheOtherRowsAreRead()
    {
        Catalogue002 c = Catalogue002.Parse("levels002.txt", "level 1: a\n#..... .....#\n#..... .....#\n#.?... .....#\n#..... .....#\n#..... .....#\n#..... .....#\n" + Fallback002);
        // A single error shows that the bad row still takes up its place; otherwise the level
        // would also be reported as drawing five rows of six.
        Assert.Single(c.Errors);
        Assert.Equal(View.FromRows("#.....", "#.....", "......", "#.....", "#.....", "#....."), c.Get(1).Left);
        // The right half of the bad row is well formed but is dropped with the left, leaving five
        // marks instead of six.
        Assert.Equal(5, c.Get(1).Right.Count);
    }
}
