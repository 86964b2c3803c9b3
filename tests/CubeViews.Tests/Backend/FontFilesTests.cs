/*
 * Checks the two inputs of text drawing: the list of characters to load and the measurements read
 * from the font's bytes. ParseCharacters turns the list file into code points, and ReadAdvances
 * then looks up a width for each of them, in units of one em. The shipped font and list are read
 * from the assets folder beside the test build, so both must be copied there.
 */
using System.Text;
using CubeViews.Raylib;

namespace CubeViews.Tests.Backend;

public sealed class FontFilesTests
{
    private static string FontsFolder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>
    /// One line ending, LF or CRLF, is taken off the end, and a repeated character is kept only at
    /// its first place: "abca" gives a, b, c.
    /// </summary>
    [Theory]
    [InlineData("ab\n", "ab")] // the file's last newline is not part of the set
    [InlineData("a b\n", "a b")]
    [InlineData("中文\r\n", "中文")]
    [InlineData("abca\n", "abc")]
    [InlineData("\n\n", "\n")] // a listed newline stays
    [InlineData("x", "x")]
    public void The_character_list_is_the_file_without_its_final_newline(string file, string expected)
    {
        int[] codepoints = FontFiles.ParseCharacters(file);

        // Runes rather than chars, so a character stored as a surrogate pair counts as one code
        // point; the order must match too.
        Assert.Equal(expected.EnumerateRunes().Select(r => r.Value), codepoints);
    }

    [Fact]
    public void The_shipped_font_gives_every_listed_character_an_advance()
    {
        byte[] font = File.ReadAllBytes(Path.Combine(FontsFolder, "CubeViewsSans.otf"));
        int[] listed = FontFiles.ParseCharacters(File.ReadAllText(Path.Combine(FontsFolder, "chars.txt"), Encoding.UTF8));

        Dictionary<int, float>? advances = FontFiles.ReadAdvances(font, listed);

        Assert.NotNull(advances);
        // Missing code points are turned back into text so that a failure shows the characters
        // themselves.
        Assert.Empty(listed.Where(cp => !advances.ContainsKey(cp)).Select(cp => char.ConvertFromUtf32(cp)));

        // Full-width forms take a whole em; Latin letters differ in width.
        Assert.Equal(1f, advances['，'], 3);
        Assert.Equal(1f, advances['０'], 3);
        Assert.True(advances['i'] < advances['W']);
    }

    [Fact]
    public void The_shipped_font_line_holds_the_em_box()
    {
        byte[] font = File.ReadAllBytes(Path.Combine(FontsFolder, "CubeViewsSans.otf"));

        FontMetrics? metrics = FontFiles.ReadMetrics(font);

        Assert.NotNull(metrics);
        Assert.True(metrics.Value.LinePerEm >= 1f);
        Assert.InRange(metrics.Value.AscentPerEm, 0.8f, metrics.Value.LinePerEm);
    }

    [Fact]
    public void Bytes_that_are_not_a_font_give_no_metrics()
    {
        // Unreadable bytes are answered with null, not an exception, so callers have to check the
        // result.
        Assert.Null(FontFiles.ReadMetrics("not a font at all, just text"u8));
        Assert.Null(FontFiles.ReadAdvances("not a font at all, just text"u8, new[] { (int)'a' }));
    }
}
