using System.Buffers.Binary;
using System.Text;

namespace CubeViews.Raylib;

/// <summary>The vertical metrics of a TrueType/OpenType font that place its glyphs on a line.</summary>
/// <param name="UnitsPerEm">Design units per em.</param>
/// <param name="Ascender">Line top above the baseline, in design units (positive).</param>
/// <param name="Descender">Line bottom below the baseline, in design units (negative).</param>
internal readonly record struct FontMetrics(int UnitsPerEm, int Ascender, int Descender)
{
    /// <summary>Metrics for raylib's built-in pixel font, whose line is one em tall.</summary>
    public static readonly FontMetrics BuiltIn = new(10, 8, -2);

    /// <summary>The line height (what raylib calls the font size) per em.</summary>
    public float LinePerEm => (float)(Ascender - Descender) / UnitsPerEm;

    /// <summary>The ascender per em: from the line's top to the baseline.</summary>
    public float AscentPerEm => (float)Ascender / UnitsPerEm;
}

/// <summary>Reading the shipped font's files: the character list and the font's metrics tables.</summary>
internal static class FontFiles
{
    /// <summary>
    /// The code points listed in a chars.txt: the UTF-8 text holds every character once; the one newline
    /// that ends the file is not part of the set. Duplicates are dropped, the order is kept.
    /// </summary>
    public static int[] ParseCharacters(string text)
    {
        if (text.EndsWith("\r\n", StringComparison.Ordinal))
        {
            text = text[..^2];
        }
        else if (text.EndsWith('\n'))
        {
            text = text[..^1];
        }

        var seen = new HashSet<int>();
        var list = new List<int>();
        foreach (Rune r in text.EnumerateRunes())
        {
            if (seen.Add(r.Value))
            {
                list.Add(r.Value);
            }
        }

        return list.ToArray();
    }

    /// <summary>Reads units per em (head) and the line's ascender and descender (hhea); null when the file is not a font.</summary>
    public static FontMetrics? ReadMetrics(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12)
        {
            return null;
        }

        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        int unitsPerEm = 0;
        int ascender = 0;
        int descender = 0;
        bool head = false;
        bool hhea = false;
        for (int t = 0; t < tables; t++)
        {
            int rec = 12 + (t * 16);
            if (rec + 16 > font.Length)
            {
                return null;
            }

            ReadOnlySpan<byte> tag = font.Slice(rec, 4);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font[(rec + 8)..]);
            if (tag.SequenceEqual("head"u8) && offset >= 0 && offset + 20 <= font.Length)
            {
                unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(font[(offset + 18)..]);
                head = true;
            }
            else if (tag.SequenceEqual("hhea"u8) && offset >= 0 && offset + 8 <= font.Length)
            {
                ascender = BinaryPrimitives.ReadInt16BigEndian(font[(offset + 4)..]);
                descender = BinaryPrimitives.ReadInt16BigEndian(font[(offset + 6)..]);
                hhea = true;
            }
        }

        if (!head || !hhea || unitsPerEm == 0 || ascender <= descender)
        {
            return null;
        }

        return new FontMetrics(unitsPerEm, ascender, descender);
    }

    /// <summary>
    /// The advance width in ems of each of <paramref name="codepoints"/> that the font maps to a glyph
    /// (cmap formats 4 and 12, widths from hmtx). Null when the tables cannot be read.
    /// </summary>
    public static Dictionary<int, float>? ReadAdvances(ReadOnlySpan<byte> font, IReadOnlyList<int> codepoints)
    {
        if (ReadMetrics(font) is not { } metrics)
        {
            return null;
        }

        int cmap = FindTable(font, "cmap"u8);
        int hhea = FindTable(font, "hhea"u8);
        int hmtx = FindTable(font, "hmtx"u8);
        if (cmap < 0 || hhea < 0 || hmtx < 0 || hhea + 36 > font.Length || cmap + 4 > font.Length)
        {
            return null;
        }

        int longMetrics = BinaryPrimitives.ReadUInt16BigEndian(font[(hhea + 34)..]);
        int subtable = FindUnicodeSubtable(font, cmap);
        if (subtable < 0 || longMetrics == 0 || hmtx + (longMetrics * 4) > font.Length)
        {
            return null;
        }

        var advances = new Dictionary<int, float>(codepoints.Count);
        foreach (int cp in codepoints)
        {
            int glyph = GlyphIndex(font, subtable, cp);
            if (glyph <= 0)
            {
                continue;
            }

            int metric = Math.Min(glyph, longMetrics - 1);
            int width = BinaryPrimitives.ReadUInt16BigEndian(font[(hmtx + (metric * 4))..]);
            advances[cp] = (float)width / metrics.UnitsPerEm;
        }

        return advances;
    }

    private static int FindTable(ReadOnlySpan<byte> font, ReadOnlySpan<byte> tag)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (int t = 0; t < tables; t++)
        {
            int rec = 12 + (t * 16);
            if (rec + 16 > font.Length)
            {
                return -1;
            }

            if (font.Slice(rec, 4).SequenceEqual(tag))
            {
                long offset = BinaryPrimitives.ReadUInt32BigEndian(font[(rec + 8)..]);
                return offset < font.Length ? (int)offset : -1;
            }
        }

        return -1;
    }

    /// <summary>The offset of the best Unicode subtable: full repertoire (format 12) first, else the BMP (format 4).</summary>
    private static int FindUnicodeSubtable(ReadOnlySpan<byte> font, int cmap)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font[(cmap + 2)..]);
        int bmp = -1;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + (i * 8);
            if (rec + 8 > font.Length)
            {
                break;
            }

            int platform = BinaryPrimitives.ReadUInt16BigEndian(font[rec..]);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(font[(rec + 2)..]);
            long offset = cmap + (long)BinaryPrimitives.ReadUInt32BigEndian(font[(rec + 4)..]);
            if (offset + 2 > font.Length || !(platform == 0 || (platform == 3 && encoding is 1 or 10)))
            {
                continue;
            }

            int format = BinaryPrimitives.ReadUInt16BigEndian(font[(int)offset..]);
            if (format == 12)
            {
                return (int)offset;
            }

            if (format == 4)
            {
                bmp = (int)offset;
            }
        }

        return bmp;
    }

    private static int GlyphIndex(ReadOnlySpan<byte> font, int sub, int cp)
    {
        int format = BinaryPrimitives.ReadUInt16BigEndian(font[sub..]);
        if (format == 12)
        {
            long groups = BinaryPrimitives.ReadUInt32BigEndian(font[(sub + 12)..]);
            for (long g = 0; g < groups; g++)
            {
                int at = sub + 16 + (int)(g * 12);
                if (at + 12 > font.Length)
                {
                    return 0;
                }

                long start = BinaryPrimitives.ReadUInt32BigEndian(font[at..]);
                long end = BinaryPrimitives.ReadUInt32BigEndian(font[(at + 4)..]);
                if (cp >= start && cp <= end)
                {
                    return (int)(BinaryPrimitives.ReadUInt32BigEndian(font[(at + 8)..]) + (cp - start));
                }
            }

            return 0;
        }

        if (cp > 0xFFFF)
        {
            return 0;
        }

        int segX2 = BinaryPrimitives.ReadUInt16BigEndian(font[(sub + 6)..]);
        int ends = sub + 14;
        int starts = ends + segX2 + 2;
        int deltas = starts + segX2;
        int ranges = deltas + segX2;
        if (ranges + segX2 > font.Length)
        {
            return 0;
        }

        for (int s = 0; s < segX2; s += 2)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(font[(ends + s)..]);
            if (cp > end)
            {
                continue;
            }

            int start = BinaryPrimitives.ReadUInt16BigEndian(font[(starts + s)..]);
            if (cp < start)
            {
                return 0;
            }

            int delta = BinaryPrimitives.ReadInt16BigEndian(font[(deltas + s)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(font[(ranges + s)..]);
            if (rangeOffset == 0)
            {
                return (cp + delta) & 0xFFFF;
            }

            int at = ranges + s + rangeOffset + ((cp - start) * 2);
            if (at + 2 > font.Length)
            {
                return 0;
            }

            int glyph = BinaryPrimitives.ReadUInt16BigEndian(font[at..]);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }

        return 0;
    }
}
