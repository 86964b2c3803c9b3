/*
 * Gives layout tests real character widths: Load parses the character list beside the font, reads
 * the advances of those codepoints and fails if the font gives none, and AdvanceEm then answers
 * from that dictionary.
 */
using CubeViews.Raylib;

namespace CubeViews.Tests.Backend;

/// <summary>Advance widths read from the shipped font file, as the window's font reads them.</summary>
internal sealed class ShippedFontMetrics : IGlyphMetrics
{
    private readonly Dictionary<int, float> _advances;

    private ShippedFontMetrics(Dictionary<int, float> advances)
    {
        _advances = advances;
    }

    public static ShippedFontMetrics Load()
    {
        string fonts = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        byte[] font = File.ReadAllBytes(Path.Combine(fonts, "CubeViewsSans.otf"));
        int[] codepoints = FontFiles.ParseCharacters(File.ReadAllText(Path.Combine(fonts, "chars.txt")));
        return new ShippedFontMetrics(FontFiles.ReadAdvances(font, codepoints) ?? throw new InvalidOperationException("the shipped font cannot be read"));
    }

    /// <summary>
    /// A codepoint without an entry throws, so a text using it fails its test instead of being
    /// measured with a made-up width.
    /// </summary>
    public float AdvanceEm(int codepoint) => _advances.TryGetValue(codepoint, out float a) ? a : throw new InvalidOperationException($"no glyph for U+{codepoint:X4}");
}
