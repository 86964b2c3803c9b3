/*
 * Pins down the text format of a single level, from writing and reading to the exact message for
 * each refusal. Levels built in code or typed as text go through LevelFile.TryRead, which takes a
 * string or raw bytes and returns a level or a problem. The results are compared with the original
 * level, with what the built-in catalogues' parsers make of the same text, and with the examples
 * in docs/levels.md. The message texts are matched in full, so rewording one in the reader means
 * changing it here too.
 */
using System.Text;
using System.Text.RegularExpressions;
using CubeViews.Model;

namespace CubeViews.Tests.Model;

public class LevelFileTests
{
    /// <summary>
    /// First lines for texts assembled by hand, so that such a case gets past the header check and
    /// fails on the defect it is about.
    /// </summary>
    private const string OneStar = "# CubeViews level, 1 star\n";
    private const string TwoStars = "# CubeViews level, 2 stars\n";

    [Fact]
    public void EveryLevelComesBackFromItsFile()
    {
        // The fixed seed makes the same 300 levels on each run, so a failure can be repeated.
        foreach (CustomLevel level in RandomLevels.Many(seed: 31337, count: 300))
        {
            string text = LevelFile.Write(level);
            Assert.True(LevelFile.TryRead(text, out CustomLevel? back, out string problem), problem + "\n" + text);
            Assert.Equal(level, back);
            Assert.Equal(level.ContentKey, back!.ContentKey);
            // The second reading goes through the byte overload with CRLF line ends, which must
            // give the same level as LF text.
            Assert.True(LevelFile.TryRead(Encoding.UTF8.GetBytes(text.Replace("\n", "\r\n")), out back, out problem), problem);
            Assert.Equal(level, back);
        }
    }

    /// <summary>A level file is a built-in catalogue of one level: with a fallback added, the catalogue's own reader takes it without a word.</summary>
    [Fact]
    public void AFileReadsAsACatalogueUnderTheCataloguesRules()
    {
        var random = new Random(5);
        for (int i = 0; i < 50; i++)
        {
            Figure figure = RandomLevels.RandomFigure(random);
            string file = LevelFile.Write(CustomLevel.OfFigure("Figure " + i, figure));
            // A catalogue needs a fallback section, which a level file lacks; once one is
            // appended, the parser must report no errors and find the file's level as number 1.
            Catalogue001 one = Catalogue001.Parse("one.cvlevel", file + "fallback: spare\nPushData(0, 0, 0)\n");
            Assert.Empty(one.Errors);
            Assert.Equal(figure, one.Get(1).Figure);
            Assert.Equal("Figure " + i, one.Get(1).Name);

            (View front, View side) = RandomLevels.Views(random);
            string drawn = LevelFile.Write(CustomLevel.OfViews("Views " + i, front, side));
            // The two-star fallback is drawn as six equal rows with the first cell marked in both
            // views, so each row is marked on both sides and the pair itself raises no error.
            Catalogue002 two = Catalogue002.Parse("two.cvlevel", drawn + "fallback: spare\n" + string.Concat(Enumerable.Repeat("#..... #.....\n", 6)));
            Assert.Empty(two.Errors);
            Assert.Equal((front, side), (two.Get(1).Left, two.Get(1).Right));
        }
    }

    [Fact]
    public void HandWrittenFilesMayUseAnyBuildingCallCommentsAndAByteOrderMark()
    {
        // The text mixes what a reader must tolerate: a byte order mark, blank lines before and
        // after the header, capitals in the header, a comment, and stray spaces around the name
        // and a call.
        string text = "\uFEFF\n# CUBEVIEWS LEVEL, 1 STAR\n\n# a table\nlevel 1:   Table  \nPushDataXYZ(0, 2, 1, 1, 0, 2)\nPushDataY(0, 0, 0, 0)\n  PushData(2, 0, 2)  \n";
        Assert.True(LevelFile.TryRead(text, out CustomLevel? level, out string problem), problem);
        Assert.Equal("Table", level!.Name);
        Assert.Equal(LevelKind.Figure001, level.Kind);
        // The slab gives 3 * 1 * 3 = 9 cubes at height 1, and the two single cubes at height 0
        // bring the total to 11.
        Assert.Equal(11, level.Figure.Count);
    }

    /// <summary>
    /// Pairs of a damaged text and the message it must give. Most are cut or altered from two sound
    /// files, so the line numbers in the messages depend on the layout LevelFile.Write produces; a
    /// line added to or dropped from its output shifts them.
    /// </summary>
    public static TheoryData<string, string> DamagedTexts()
    {
        string hook = LevelFile.Write(CustomLevel.OfViews("Hook",
            View.FromRows("......", "......", ".##...", ".#....", ".#....", ".#...."),
            View.FromRows("......", "......", "...#..", "...#..", "...#..", "...#..")));
        string tower = LevelFile.Write(CustomLevel.OfFigure("Tower", Figure.Of(new Position(0, 0, 0), new Position(0, 1, 0), new Position(4, 0, 3))));
        // Several cases sit just past a rule: a 25-character name against a limit of 24, the
        // argument 7 against 0..5, and 70,000 filler characters against 65,536 bytes. In "Odd",
        // row 0 is marked on one side only; a cube marks its row in both views, so no figure can
        // match. A "fallback:" line is refused here although a catalogue takes it.
        return new TheoryData<string, string>
        {
            { "", "not a CubeViews level: its first line is not \"# CubeViews level, 1 star\" or \"# CubeViews level, 2 stars\"" },
            { "level 1: Tower\nPushData(0, 0, 0)\n", "not a CubeViews level: its first line is not \"# CubeViews level, 1 star\" or \"# CubeViews level, 2 stars\"" },
            { "{\"CompletePoints\": 4}", "not a CubeViews level: its first line is not \"# CubeViews level, 1 star\" or \"# CubeViews level, 2 stars\"" },
            { hook[..^30], "line 7: row 3 '.#.... ...#.' is not six cells, a space and six cells, each '#' or '.'; it stays empty" },
            { hook[..^28], "line 3: level 1 draws 4 row(s) of 6; the missing rows stay empty" },
            { hook[..(hook.Length / 2)], "the file has no \"level 1: NAME\" line" },
            { tower[..^8], "line 6: 'PushData(4' is not a building call: write one call per line, e.g. PushDataX(1, 4, 0, 4)" },
            { tower.Replace("PushData(", "PushDatb("), "line 6: 'PushDatb' is no building call; the calls are PushData, PushDataX, PushDataY, PushDataZ, PushDataXYZ, PushVLadder, PushVLadder2, PushHLadder, PushHLadder2" },
            { tower.Replace("PushData(4, 0, 3)", "PushData(4, 0, 7)"), "line 6: 7 in PushData is off the grid: every argument lies in 0..5" },
            { hook.Replace(".##...", ".#@..."), "line 6: row 2 '.#@... ...#..' is not six cells, a space and six cells, each '#' or '.'; it stays empty" },
            { TwoStars + "level 1: Hook\n" + string.Concat(Enumerable.Repeat("...... ......\n", 6)), "the two views are empty" },
            { TwoStars + "level 1: Odd\n#..... ......\n" + string.Concat(Enumerable.Repeat("#..... #.....\n", 5)), "the two views match no figure: row 1 is marked in only one view" },
            { OneStar + "level 1: Nothing\n", "line 2: level 1 has no building calls" },
            { OneStar + "PushData(0, 0, 0)\n", "the file has no \"level 1: NAME\" line" },
            { OneStar + "level 2: Two\nPushData(0, 0, 0)\n", "line 2: a level file's level begins with \"level 1: NAME\"" },
            { tower + "level 2: More\nPushData(1, 1, 1)\n", "line 7: a level file holds one level, and this line begins another" },
            { tower + "fallback: spare\nPushData(1, 1, 1)\n", "line 7: a level file holds one level, and this line begins another" },
            { OneStar + "level 1: " + new string('x', 25) + "\nPushData(0, 0, 0)\n", "line 2: the name is longer than 24 characters" },
            { tower.Replace("Tower", "To\0wer"), "not a text file: it holds NUL bytes" },
            { tower + "\u0007", "not a text file: it holds control characters" },
            { OneStar + "level 1: Big\n" + new string('#', 70_000), "the file is larger than 64 KiB" },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void ADamagedFileIsRefusedWithItsLineAndReason(string text, string problem)
    {
        // A refusal must also leave the level null, so a caller never gets a half-read one.
        Assert.False(LevelFile.TryRead(text, out CustomLevel? level, out string said));
        Assert.Null(level);
        Assert.Equal(problem, said);
    }

    /// <summary>
    /// 0xFF and 0x89 cannot begin a UTF-8 sequence, so the first two arrays fail as encoding. The
    /// first also holds zero bytes, which shows that the encoding is reported ahead of them. The
    /// third is valid UTF-8 and is refused for its NUL.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xFF, 0xFE, 0x23, 0x00, 0x20, 0x00 }, "not a text file: it is not UTF-8 text")]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, "not a text file: it is not UTF-8 text")]
    [InlineData(new byte[] { 0x23, 0x20, 0x43, 0x56, 0x00, 0x01 }, "not a text file: it holds NUL bytes")]
    public void BinaryBytesAreNotAText(byte[] bytes, string problem)
    {
        Assert.False(LevelFile.TryRead(bytes, out _, out string said));
        Assert.Equal(problem, said);
    }

    [Fact]
    public void AFileOverTheLimitIsRefusedBeforeItIsDecoded()
    {
        // The level at the front is sound and the padding is only spaces, so size is the one
        // reason to refuse it. The padding alone equals the limit, and the text before it pushes
        // the total over.
        byte[] bytes = Encoding.UTF8.GetBytes(OneStar + "level 1: Big\nPushData(0, 0, 0)\n" + new string(' ', (int)LevelFile.MaxBytes));
        Assert.False(LevelFile.TryRead(bytes, out _, out string problem));
        Assert.Equal("the file is larger than 64 KiB", problem);
    }

    /// <summary>The worked example of docs/levels.md: its code and both of its files read to the level the text describes.</summary>
    [Fact]
    public void TheDocumentedExamplesReadAsTheDocumentSays()
    {
        string doc = File.ReadAllText(Path.Combine(RepoRoot(), "docs", "levels.md"));
        // The search starts at the heading, so a code or block shown earlier in the document is
        // not picked up. Renaming the heading breaks the test, since IndexOf then gives -1 and the
        // slice throws.
        string shares = doc[doc.IndexOf("### Share codes", StringComparison.Ordinal)..];
        string code = Regex.Match(shares, @"^CV1-[0-9A-Z]+$", RegexOptions.Multiline).Value;
        Assert.True(ShareCode.TryDecode(code, out CustomLevel? level, out string problem), problem);
        View front = View.FromRows("......", "......", ".##...", ".#....", ".#....", ".#....");
        View side = View.FromRows("......", "......", "...#..", "...#..", "...#..", "...#..");
        Assert.Equal(CustomLevel.OfViews("Hook", front, side), level);
        Assert.Contains("the content key is " + level!.ContentKey + ")", shares, StringComparison.Ordinal);
        // Encoding the decoded level must give the printed code back, so a change to the code
        // format means updating the document as well.
        Assert.Equal(code, ShareCode.Encode(level));

        string files = doc[doc.IndexOf("### Level files", StringComparison.Ordinal)..];
        // The lazy match ends each block at its first closing fence and keeps the final line end,
        // which the comparison with LevelFile.Write needs. The pattern expects LF line ends in the
        // document.
        string[] blocks = Regex.Matches(files, "```\n(# CubeViews level.*?)```", RegexOptions.Singleline).Select(m => m.Groups[1].Value).ToArray();
        Assert.Equal(2, blocks.Length);
        Assert.True(LevelFile.TryRead(blocks[0], out CustomLevel? figure, out problem), problem);
        // The one-star example holds the figure that Figure.Answer derives from the same two
        // views, so both files describe one puzzle in different kinds.
        Assert.Equal(CustomLevel.OfFigure("Hook", Figure.Answer(front, side)), figure);
        Assert.Equal(LevelFile.Write(figure!), blocks[0]);
        Assert.True(LevelFile.TryRead(blocks[1], out CustomLevel? views, out problem), problem);
        Assert.Equal(level, views);
        Assert.Equal(LevelFile.Write(level), blocks[1]);
    }

    /// <summary>
    /// Walks up from the test's output folder to the folder holding CubeViews.slnx, so the document
    /// is found whatever the working directory is.
    /// </summary>
    private static string RepoRoot()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "CubeViews.slnx")))
        {
            // The base directory ends in a separator, so the first step may only strip that. Above
            // the root the result is null, which ends the loop and leads to the exception below.
            dir = Path.GetDirectoryName(dir);
        }

        return dir ?? throw new InvalidOperationException("the repository was not found above " + AppContext.BaseDirectory);
    }
}
