/*
 * Checks the shipped font against the text the game can draw, from two sides. One test reads the
 * string literals out of the compiled game assemblies and requires a glyph for each drawn
 * character; the other requires chars.txt to list exactly the code points of the font. Both take
 * the font's side from OpenTypeCmap.ReadCodePoints and name characters through Describe, so a
 * failure says which characters differ and how to remake the subset.
 */
using System.Globalization;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text;

namespace CubeViews.Tests.Assets;

public sealed class FontCoverageTests
{
    private const string RemakeHint = "Run `bash tools/make_font.sh` to remake the font subset, then commit it.";

    // The assemblies whose strings can reach the screen: the game and the executable's scene.
    private static readonly string[] _gameAssemblies = ["CubeViews.Game.dll", "CubeViews.dll"];

    private static string FontsFolder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>
    /// Works on compiled metadata, so a new literal is covered without being registered anywhere.
    /// Text that comes from data files or from typing is not seen here.
    /// </summary>
    [Fact]
    public void ShippedFontHasAGlyphForEveryCharacterOfEveryStringInTheGame()
    {
        IReadOnlySet<int> mapped = OpenTypeCmap.ReadCodePoints(Path.Combine(FontsFolder, "CubeViewsSans.otf"));

        // Sorted by code point so the report has a stable order; the value keeps only the first
        // use found.
        var missing = new SortedDictionary<int, string>();
        int stringCount = 0;
        foreach (string assembly in _gameAssemblies)
        {
            foreach (string literal in ReadUserStrings(Path.Combine(AppContext.BaseDirectory, assembly)))
            {
                stringCount++;
                // Runes join surrogate pairs, so a character beyond U+FFFF is looked up as the
                // single code point that the cmap holds.
                foreach (Rune rune in literal.EnumerateRunes())
                {
                    if (!IsDrawn(rune) || mapped.Contains(rune.Value))
                    {
                        continue;
                    }

                    if (!missing.ContainsKey(rune.Value))
                    {
                        missing[rune.Value] = $"{assembly}: \"{Shorten(literal)}\"";
                    }
                }
            }
        }

        // Without this check, a reader that found no strings would let the test pass having
        // compared nothing.
        Assert.True(stringCount > 0, "no string literals found in the game assemblies; is the metadata read right?");
        Assert.True(missing.Count == 0,
            $"The shipped font lacks {missing.Count} character(s) the game can show: "
            + string.Join(" ", missing.Keys.Select(Describe)) + ". "
            + RemakeHint + Environment.NewLine
            + "First use of each:" + Environment.NewLine
            + string.Join(Environment.NewLine, missing.Select(m => $"  {Describe(m.Key)} in {m.Value}")));
    }

    [Fact]
    public void CharsFileListsExactlyTheCharactersOfTheFont()
    {
        IReadOnlySet<int> mapped = OpenTypeCmap.ReadCodePoints(Path.Combine(FontsFolder, "CubeViewsSans.otf"));
        string text = File.ReadAllText(Path.Combine(FontsFolder, "chars.txt"), Encoding.UTF8);
        // Kept as a list and not a set, since a set would swallow the duplicates that the next
        // check looks for. Line breaks only lay out the file and are dropped.
        var listed = text.EnumerateRunes().Where(r => r.Value != '\n' && r.Value != '\r').Select(r => r.Value).ToList();

        var repeated = listed.GroupBy(c => c).Where(g => g.Count() > 1).Select(g => g.Key).Order().ToList();
        Assert.True(repeated.Count == 0,
            $"chars.txt lists some characters more than once: {string.Join(" ", repeated.Select(Describe))}. {RemakeHint}");
        // The difference is taken both ways: a character without a glyph and a glyph without a
        // listing are separate mistakes.
        var onlyListed = listed.Except(mapped).Order().ToList();
        var onlyInFont = mapped.Except(listed).Order().ToList();
        Assert.True(onlyListed.Count == 0 && onlyInFont.Count == 0,
            "chars.txt and the font's cmap differ. "
            + $"Listed without a glyph: {string.Join(" ", onlyListed.Select(Describe))}. "
            + $"In the font but not listed: {string.Join(" ", onlyInFont.Select(Describe))}. "
            + RemakeHint);
    }

    /// <summary>
    /// Walks the user string heap, where the compiler puts the literals that code loads, from
    /// handle to handle until the reader gives a nil one.
    /// </summary>
    private static List<string> ReadUserStrings(string path)
    {
        using var stream = File.OpenRead(path);
        using var pe = new PEReader(stream);
        MetadataReader metadata = pe.GetMetadataReader();
        var strings = new List<string>();
        int heapSize = metadata.GetHeapSize(HeapIndex.UserString);
        // Offset 0 of the #US heap is the empty entry; the literals follow it.
        UserStringHandle handle = MetadataTokens.UserStringHandle(1);
        // The size test also covers an assembly without literals, where offset 1 can already lie
        // past the end of the heap.
        while (!handle.IsNil && MetadataTokens.GetHeapOffset(handle) < heapSize)
        {
            strings.Add(metadata.GetUserString(handle));
            handle = metadata.GetNextHandle(handle);
        }

        return strings;
    }

    // Line breaks, tabs and other control or format characters are layout, not glyphs.
    private static bool IsDrawn(Rune rune)
    {
        UnicodeCategory category = Rune.GetUnicodeCategory(rune);
        return category != UnicodeCategory.Control && category != UnicodeCategory.Format;
    }

    /// <summary>
    /// Gives for example "U+4E2D '中'", and "U+000A '?'" for a line feed, which would break the
    /// message. The argument must not be a surrogate, because new Rune throws on one.
    /// </summary>
    private static string Describe(int codePoint) =>
        $"U+{codePoint:X4} '{(IsDrawn(new Rune(codePoint)) ? char.ConvertFromUtf32(codePoint) : "?")}'";

    /// <summary>
    /// Escapes line breaks first so that each use stays on one line of the report, then cuts: 41
    /// characters become 40 and an ellipsis.
    /// </summary>
    private static string Shorten(string literal)
    {
        string flat = literal.Replace("\n", "\\n").Replace("\r", "\\r");
        return flat.Length <= 40 ? flat : flat[..40] + "…";
    }
}
