/*
 * Collects the code points that a font's cmap table maps to a real glyph. ReadCodePoints checks
 * the file's signature, finds the table through FindTable and walks its subtables, passing the
 * Unicode ones to ReadFormat4 or ReadFormat12. Both add to one shared set, so the result is the
 * union of the subtables and overlaps do no harm. Numbers are read big-endian through U16 and U32,
 * at offsets counted from the start of the file.
 */
using System.Buffers.Binary;

namespace CubeViews.Tests.Assets;

/// <summary>
/// Reads which Unicode code points a single OpenType font maps to a glyph, from its
/// <c>cmap</c> table (format 4 and format 12 subtables of the Unicode encodings).
/// </summary>
public static class OpenTypeCmap
{
    public static IReadOnlySet<int> ReadCodePoints(string path) => ReadCodePoints(File.ReadAllBytes(path));

    public static IReadOnlySet<int> ReadCodePoints(byte[] font)
    {
        ReadOnlySpan<byte> data = font;
        uint version = U32(data, 0);
        if (version != 0x4F54544F && version != 0x00010000) // "OTTO" (CFF) or TrueType outlines
        {
            throw new InvalidDataException(
                $"not a single OpenType font (starts with 0x{version:X8}; 'ttcf' is a collection, which raylib cannot load)");
        }

        int cmap = FindTable(data, "cmap");
        var codePoints = new HashSet<int>();
        int subtableCount = U16(data, cmap + 2);
        for (int i = 0; i < subtableCount; i++)
        {
            // Encoding records follow the 4-byte cmap header and take 8 bytes: platform, encoding
            // and a 32-bit offset. The third one (i = 2) starts at cmap + 20.
            int record = cmap + 4 + i * 8;
            int platform = U16(data, record);
            int encoding = U16(data, record + 2);
            // Platform 0 is Unicode; platform 3 is Windows, where encoding 1 covers the code
            // points up to U+FFFF and 10 the full range. Codes in other encodings are not Unicode
            // and would put wrong numbers in the set.
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode)
            {
                continue;
            }

            // The offset counts from the start of the cmap table, not of the file. A value too
            // large for an int throws instead of turning negative.
            int subtable = cmap + checked((int)U32(data, record + 4));
            switch (U16(data, subtable))
            {
                case 4:
                    ReadFormat4(data, subtable, codePoints);
                    break;
                case 12:
                    ReadFormat12(data, subtable, codePoints);
                    break;
            }
        }

        return codePoints;
    }

    /// <summary>
    /// Returns the table's offset from the start of the file. Directory records start after the
    /// 12-byte header and take 16 bytes: tag, checksum, offset, length, hence the offset at + 8.
    /// </summary>
    private static int FindTable(ReadOnlySpan<byte> data, string tag)
    {
        uint wanted = BinaryPrimitives.ReadUInt32BigEndian(System.Text.Encoding.ASCII.GetBytes(tag));
        int tableCount = U16(data, 4);
        for (int i = 0; i < tableCount; i++)
        {
            int record = 12 + i * 16;
            if (U32(data, record) == wanted)
            {
                return checked((int)U32(data, record + 8));
            }
        }

        throw new InvalidDataException($"the font has no '{tag}' table");
    }

    // Segments of 16-bit code points; glyphs either by delta or through glyphIdArray.
    private static void ReadFormat4(ReadOnlySpan<byte> data, int table, HashSet<int> codePoints)
    {
        int segments = U16(data, table + 6) / 2;
        // Four parallel arrays follow one another, with two padding bytes after the first. With 3
        // segments they start at table + 14, + 22, + 28 and + 34.
        int ends = table + 14;
        int starts = ends + segments * 2 + 2;
        int deltas = starts + segments * 2;
        int rangeOffsets = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(data, ends + s * 2);
            int start = U16(data, starts + s * 2);
            int delta = U16(data, deltas + s * 2);
            int rangeOffsetAt = rangeOffsets + s * 2;
            int rangeOffset = U16(data, rangeOffsetAt);
            // U+FFFF is left out because the closing segment required by the format covers it
            // without standing for a character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The sum wraps at 16 bits, which is how a delta can be negative: 0x41 +
                    // 0xFFE0 = 0x10021, so the glyph is 0x21.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts bytes from its own place in the array, which is why
                    // rangeOffsetAt is the base. A zero entry means no glyph and must stay zero,
                    // so the delta is added only to others.
                    glyph = U16(data, rangeOffsetAt + rangeOffset + (c - start) * 2);
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }

                // Glyph 0 is the font's missing-glyph shape, so a code point mapped to it counts
                // as not covered.
                if (glyph != 0)
                {
                    codePoints.Add(c);
                }
            }
        }
    }

    // Groups of consecutive code points mapped to consecutive glyphs; covers beyond U+FFFF.
    private static void ReadFormat12(ReadOnlySpan<byte> data, int table, HashSet<int> codePoints)
    {
        long groups = U32(data, table + 12);
        for (long g = 0; g < groups; g++)
        {
            // Groups are 12 bytes each and start 16 bytes into the subtable; the third one (g = 2)
            // is at table + 40.
            int group = checked(table + 16 + (int)g * 12);
            uint start = U32(data, group);
            uint end = U32(data, group + 4);
            uint firstGlyph = U32(data, group + 8);
            // The upper bound is the last Unicode code point. It also ends the loop when a group's
            // end is 0xFFFFFFFF, where the counter alone would wrap round and never pass it.
            for (uint c = start; c <= end && c <= 0x10FFFF; c++)
            {
                if (firstGlyph + (c - start) != 0)
                {
                    codePoints.Add((int)c);
                }
            }
        }
    }

    /// <summary>
    /// An offset past the end of the data throws, so a cut-off font fails the test and does not
    /// give a partial set.
    /// </summary>
    private static int U16(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadUInt16BigEndian(data[offset..]);

    private static uint U32(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadUInt32BigEndian(data[offset..]);
}
