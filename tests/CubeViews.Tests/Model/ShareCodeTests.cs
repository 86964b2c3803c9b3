/*
 * Checks the text code that carries a level between players, in both directions. Encoded levels
 * must decode to equal ones, and their codes must match those CodeWriter assembles separately from
 * kind, content and name. Refusals come in two groups: codes damaged as text, made from
 * SampleCode, and codes with a right checksum whose content is no playable level, made by
 * CodeWriter. The last tests cover copying habits that must be forgiven and random input that must
 * never throw.
 */
using System.Text;
using CubeViews.Model;

namespace CubeViews.Tests.Model;

public class ShareCodeTests
{
    /// <summary>A 1-star level whose code the damage table starts from: an L of five cubes.</summary>
    private static readonly CustomLevel Sample = CustomLevel.OfFigure("Hook", Figure.Of(
        new Position(0, 0, 0), new Position(1, 0, 0), new Position(2, 0, 0), new Position(0, 1, 0), new Position(0, 2, 3)));

    /// <summary>
    /// Static fields are initialised in the order they are written, so this must stay below Sample;
    /// above it, Encode would be handed null.
    /// </summary>
    private static readonly string SampleCode = ShareCode.Encode(Sample);

    [Fact]
    public void EveryLevelComesBackFromItsCodeWithItsNameAndContent()
    {
        foreach (CustomLevel level in RandomLevels.Many(seed: 20240601, count: 400))
        {
            string code = ShareCode.Encode(level);
            Assert.StartsWith("CV1-", code, StringComparison.Ordinal);
            Assert.True(code.Length <= ShareCode.MaxLength, code);
            // The pattern allows 32 symbols, the digits and capital letters without I, L, O and U,
            // so one character can carry five bits.
            Assert.Matches("^CV1-[0-9A-HJKMNP-TV-Z]+$", code);
            Assert.True(ShareCode.TryDecode(code, out CustomLevel? back, out string problem), problem);
            Assert.Equal(level, back);
            Assert.Equal(level.ContentKey, back!.ContentKey);
        }
    }

    [Fact]
    public void TheCodeIsTheDocumentedLayoutByteForByte()
    {
        foreach (CustomLevel level in RandomLevels.Many(seed: 7, count: 60))
        {
            // A figure is 6 x 6 x 6 = 216 cells, one bit each, so 27 bytes; two views are 2 x 36 =
            // 72 cells, so 9 bytes.
            byte[] content = level.Kind == LevelKind.Figure001
                ? CodeWriter.FigureBytes(level.Figure)
                : CodeWriter.ViewBytes(level.Front, level.Side);
            Assert.Equal(CodeWriter.Code((byte)level.Kind, content, level.Name), ShareCode.Encode(level));
            Assert.Equal((level.Kind == LevelKind.Figure001 ? "001-" : "002-") + Convert.ToHexStringLower(content), level.ContentKey);
        }
    }

    [Fact]
    public void TheContentKeyLeavesTheNameOutAndTellsTheKindsApart()
    {
        Figure figure = Figure.Of(new Position(1, 0, 2));
        CustomLevel one = CustomLevel.OfFigure("One", figure);
        // These views are taken from the same figure and given the same name, so only the kind can
        // make the two keys differ.
        CustomLevel views = CustomLevel.OfViews("One", figure.Front(), figure.Side());
        Assert.Equal(one.ContentKey, one.Renamed("Another name").ContentKey);
        Assert.NotEqual(one, one.Renamed("Another name"));
        Assert.NotEqual(one.ContentKey, views.ContentKey);
        // Two hex digits a byte: 27 bytes give 54 digits, and the 9 bytes of two views give 18.
        Assert.Matches("^001-[0-9a-f]{54}$", one.ContentKey);
        Assert.Matches("^002-[0-9a-f]{18}$", views.ContentKey);
    }

    [Fact]
    public void ANameTooLongForTheCodeLosesItsEndAndTheCodeStillReads()
    {
        // One visible character made of four emoji and three joiners: 4 x 4 + 3 x 3 = 25 bytes in
        // UTF-8. The name limit counts it as one, so 24 of them are kept, which is 600 bytes. A
        // code of 200 characters has 196 after its prefix, at five bits each about 122 bytes, so
        // the encoder has to shorten the name further.
        string family = "👨‍👩‍👧‍👦";
        CustomLevel level = CustomLevel.OfFigure(string.Concat(Enumerable.Repeat(family, 30)), Figure.Full);
        Assert.Equal(string.Concat(Enumerable.Repeat(family, CustomLevel.MaxNameLength)), level.Name);
        string code = ShareCode.Encode(level);
        // The lower bound shows that the room left is used for the name, rather than the name
        // being dropped as soon as it does not fit.
        Assert.InRange(code.Length, 150, ShareCode.MaxLength);
        Assert.True(ShareCode.TryDecode(code, out CustomLevel? back, out string problem), problem);
        Assert.Equal(level.ContentKey, back!.ContentKey);
        // The name read back must be a prefix of the level's name. An empty name would pass this
        // too, which is why the next check is needed.
        Assert.StartsWith(back.Name, level.Name, StringComparison.Ordinal);
        Assert.NotEmpty(back.Name);
    }

    /// <summary>
    /// Line breaks and tabs become spaces, and the 26 letters lose y and z to the limit of 24. In
    /// the last case an e and its combining accent count as one character, so the cut never parts
    /// them.
    /// </summary>
    [Theory]
    [InlineData("  Tower  ", "Tower")]
    [InlineData("two\nlines", "two lines")]
    [InlineData("tab\there", "tab here")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "abcdefghijklmnopqrstuvwx")]
    [InlineData("e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301", "e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301")]
    public void ALevelKeepsItsNameTrimmedOnOneLineAndShort(string given, string kept) =>
        Assert.Equal(kept, CustomLevel.OfFigure(given, Figure.Full).Name);

    /// <summary>Half of a surrogate pair would not survive UTF-8: the name keeps a replacement character, and the code reads back to it.</summary>
    [Fact]
    public void ABrokenCharacterInANameBecomesAReplacementCharacter()
    {
        CustomLevel level = CustomLevel.OfFigure("broken \uD800 half", Figure.Full);
        Assert.Equal("broken \uFFFD half", level.Name);
        Assert.True(ShareCode.TryDecode(ShareCode.Encode(level), out CustomLevel? back, out _));
        Assert.Equal(level, back);
    }

    /// <summary>
    /// Each entry pairs a damaged text with the exact message expected. They also fix which check
    /// speaks first: 201 spaces are too long rather than empty, and a newer version is named before
    /// the rest is read. Positions in messages count from 1 over the whole code, so a wrong
    /// character at index 20 is reported as character 21.
    /// </summary>
    public static TheoryData<string, string> DamagedCodes()
    {
        string body = SampleCode["CV1-".Length..];
        // Puts Z at the index, or Y where a Z already stands, so the character really changes and
        // stays within the code's alphabet.
        string Changed(int at) => SampleCode[..at] + (SampleCode[at] == 'Z' ? 'Y' : 'Z') + SampleCode[(at + 1)..];
        const string Cut = "the code is cut short";
        const string Changed1 = "the checksum does not match: a character was changed";
        return new TheoryData<string, string>
        {
            { SampleCode[..^1], Cut },
            { SampleCode[..^9], Cut },
            { SampleCode[..30], Cut },
            { SampleCode[..5], Cut },
            { "CV1-", Cut },
            { Changed(4), Changed1 },
            { Changed(15), Changed1 },
            { Changed(40), Changed1 },
            { Changed(SampleCode.Length - 5), Changed1 },
            { Changed(SampleCode.Length - 1), Changed1 },
            { SampleCode[..^7] + "0000000", Changed1 },
            { SampleCode + "0", Changed1 },
            { "CV2-" + body, "the code is of version 2, newer than this game reads" },
            { "cv9-" + body, "the code is of version 9, newer than this game reads" },
            { "CV0-" + body, "not a level code: a level code begins with CV1-" },
            { "CV1" + body, "not a level code: a level code begins with CV1-" },
            { "hello", "not a level code: a level code begins with CV1-" },
            { "https://example.com/CV1-" + body, "not a level code: a level code begins with CV1-" },
            { "CV1-" + new string('0', 197), "the code is longer than 200 characters" },
            { new string(' ', 201), "the code is longer than 200 characters" },
            { "", "the code is empty" },
            { " \t\n", "the code is empty" },
            { SampleCode[..20] + " " + SampleCode[20..], "the code holds a space: a level code is one word, without spaces" },
            { SampleCode[..20] + "U" + SampleCode[21..], "'U' (character 21) is not one of the letters and digits of a level code" },
            { SampleCode[..10] + "é" + SampleCode[11..], "'é' (character 11) is not one of the letters and digits of a level code" },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedCodes))]
    public void ADamagedCodeIsRefusedWithItsOwnReason(string code, string problem)
    {
        Assert.False(ShareCode.TryDecode(code, out CustomLevel? level, out string said));
        Assert.Null(level);
        Assert.Equal(problem, said);
    }

    /// <summary>
    /// These codes get past the checksum, so the refusal must come from the content. Among the
    /// names, 0xC3 opens a two-byte sequence that 0x28 cannot continue, and 0xED 0xA0 0x80 spells a
    /// lone surrogate, which UTF-8 forbids. The last entry declares five name bytes but carries
    /// two.
    /// </summary>
    public static TheoryData<string, string> CodesThatCarryNoLevel()
    {
        byte[] Rows(params string[] rows) => CodeWriter.ViewBytes(View.FromRows(rows), View.Empty);
        // Row index 2 is marked here but not in the side view, while rows 3 to 5 are marked in
        // both. The message counts rows from 1 and so names row 3.
        View front = View.FromRows("......", "......", "##....", "#.....", "#.....", "###...");
        View side = View.FromRows("......", "......", "......", "..#...", "..#...", "####..");
        return new TheoryData<string, string>
        {
            { CodeWriter.Code(1, new byte[27], "Nothing"), "the figure has no cubes" },
            { CodeWriter.Code(2, new byte[9], "Nothing"), "the two views are empty" },
            { CodeWriter.Code(2, Rows("#....."), "Half"), "the side view is empty" },
            { CodeWriter.Code(2, CodeWriter.ViewBytes(View.Empty, side), "Half"), "the front view is empty" },
            { CodeWriter.Code(2, CodeWriter.ViewBytes(front, side), "Odd"), "the two views match no figure: row 3 is marked in only one view" },
            { CodeWriter.Code(1, CodeWriter.FigureBytes(Figure.Full), [0xC3, 0x28]), "the name is not valid UTF-8 text" },
            { CodeWriter.Code(1, CodeWriter.FigureBytes(Figure.Full), [0xED, 0xA0, 0x80]), "the name is not valid UTF-8 text" },
            { CodeWriter.Code(1, CodeWriter.FigureBytes(Figure.Full), new string('a', 25)), "the name is longer than 24 characters" },
            { CodeWriter.Code(1, CodeWriter.FigureBytes(Figure.Full), "two\nlines"), "the name holds a control character" },
            { CodeWriter.Code(3, new byte[9], "Later"), "the code holds a level of kind 3, which this game does not know" },
            { CodeWriter.Code(1, CodeWriter.FigureBytes(Figure.Full), Encoding.UTF8.GetBytes("ab"), nameLength: 5), "the code is damaged: its length does not match the name it carries" },
        };
    }

    [Theory]
    [MemberData(nameof(CodesThatCarryNoLevel))]
    public void ACodeWithARightChecksumButNoPlayableLevelSaysWhy(string code, string problem)
    {
        Assert.False(ShareCode.TryDecode(code, out CustomLevel? level, out string said));
        Assert.Null(level);
        Assert.Equal(problem, said);
    }

    [Fact]
    public void CodesReadAsAPersonMightCopyThem()
    {
        // Without a 0 and a 1 in the sample, the replacements below would change nothing and the
        // look-alike copies would prove nothing.
        Assert.Contains('0', SampleCode[4..]);
        Assert.Contains('1', SampleCode[4..]);
        string lookAlikes = "CV1-" + SampleCode[4..].Replace('0', 'O').Replace('1', 'l');
        string grouped = "CV1-" + string.Join("-", SampleCode[4..].Chunk(5).Select(c => new string(c)));
        foreach (string copy in new[] { SampleCode.ToLowerInvariant(), lookAlikes, lookAlikes.Replace('l', 'I'), grouped, "  " + SampleCode + "\r\n" })
        {
            Assert.True(ShareCode.TryDecode(copy, out CustomLevel? level, out string problem), copy + ": " + problem);
            Assert.Equal(Sample, level);
        }
    }

    [Fact]
    public void NoInputMakesDecodingThrow()
    {
        var random = new Random(99);
        const string Pool = "CV1-0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZabcxyz \t\n\0é塔🏰\uD800";
        for (int i = 0; i < 20_000; i++)
        {
            string text;
            if (i % 2 == 0)
            {
                char[] chars = SampleCode.ToCharArray();
                // One to three replacements, all from index 4 on, so the prefix stays whole and
                // decoding gets past the version check.
                for (int k = random.Next(1, 4); k > 0; k--)
                {
                    chars[random.Next(4, chars.Length)] = Pool[random.Next(Pool.Length)];
                }

                // Keeps between 4 characters, the bare prefix, and the whole text; the upper bound
                // of Next is exclusive, hence the + 1.
                text = new string(chars, 0, random.Next(4, chars.Length + 1));
            }
            else
            {
                // Pool indexes 4 to 39 are the digits and all 26 letters, so these texts are
                // mostly made of acceptable characters and reach the later checks.
                text = "CV1-" + new string(Enumerable.Range(0, random.Next(0, 120)).Select(_ => Pool[random.Next(4, 40)]).ToArray());
            }

            // The outcome itself is not fixed, since a replacement may happen to put back the same
            // character. What must hold is that the return value, the level and the message agree,
            // and that a level that is read can be played.
            bool read = ShareCode.TryDecode(text, out CustomLevel? level, out string problem);
            Assert.Equal(read, level != null);
            Assert.Equal(read, problem.Length == 0);
            Assert.True(level?.IsPlayable ?? true);
        }
    }
}
