using System.Buffers.Binary;
using System.Text;

namespace CubeViews;

/// <summary>
/// Checks at start-up that the shipped assets the game cannot do without are there, readable and whole, so a
/// broken installation says which file is wrong instead of failing later (a damaged font would otherwise go
/// straight into the native text renderer). Sounds and pictures are not needed to play: a missing one is
/// reported when it is first used and the game goes on without it.
/// </summary>
internal static class AssetCheck
{
    public const string FontFile = "fonts/CubeViewsSans.otf";
    public const string CharsFile = "fonts/chars.txt";

    public static readonly string[] Required = { FontFile, CharsFile };

    /// <summary>Tables every font of ours has; its outlines are in CFF or in glyf.</summary>
    private static readonly string[] FontTables = { "cmap", "head", "hhea", "hmtx", "maxp", "name", "OS/2", "post" };

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static void Verify(string root, LogListeners log)
    {
        if (!Directory.Exists(root))
        {
            throw new StartupException($"the assets folder '{root}' is missing; reinstall the game", 3);
        }

        foreach (string rel in Required)
        {
            string path = Path.Combine(root, rel);
            string? problem;
            try
            {
                var info = new FileInfo(path);
                if (!info.Exists || info.Length == 0)
                {
                    throw new StartupException($"the asset '{path}' is missing or empty; reinstall the game", 3);
                }

                byte[] bytes = File.ReadAllBytes(path);
                problem = rel == FontFile ? FontProblem(bytes) : TextProblem(bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new StartupException($"the asset '{path}' cannot be read ({e.Message}); reinstall the game", 3);
            }

            if (problem != null)
            {
                throw new StartupException($"the asset '{path}' is damaged ({problem}); reinstall the game", 3);
            }
        }

        log.Info("assets: ok");
    }

    /// <summary>What is wrong with a single OpenType font file, or null: its table directory, extents and checksums.</summary>
    internal static string? FontProblem(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12)
        {
            return "too short to be a font";
        }

        uint version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version != 0x4F54544F && version != 0x00010000)
        {
            return "not a font";
        }

        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (tables == 0 || 12 + (16 * tables) > font.Length)
        {
            return "its table directory is cut short";
        }

        var found = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < tables; i++)
        {
            ReadOnlySpan<byte> record = font.Slice(12 + (16 * i), 16);
            string tag = Encoding.ASCII.GetString(record[..4]);
            uint checksum = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > font.Length)
            {
                return $"its '{tag}' table is cut short";
            }

            if (Checksum(font.Slice((int)offset, (int)length), tag == "head") != checksum)
            {
                return $"its '{tag}' table does not match its checksum";
            }

            found.Add(tag);
        }

        string? missing = FontTables.FirstOrDefault(t => !found.Contains(t));
        if (missing == null && !found.Contains("CFF ") && !found.Contains("CFF2") && !found.Contains("glyf"))
        {
            missing = "CFF";
        }

        return missing == null ? null : $"it has no '{missing}' table";
    }

    /// <summary>The OpenType table checksum: the sum of big-endian 32-bit words, zero-padded; head's adjustment counts as 0.</summary>
    private static uint Checksum(ReadOnlySpan<byte> table, bool isHead)
    {
        uint sum = 0;
        for (int i = 0; i < table.Length; i += 4)
        {
            if (isHead && i == 8)
            {
                continue;
            }

            uint word = 0;
            for (int k = 0; k < 4; k++)
            {
                word = (word << 8) | (i + k < table.Length ? table[i + k] : 0u);
            }

            sum = unchecked(sum + word);
        }

        return sum;
    }

    private static string? TextProblem(byte[] bytes)
    {
        try
        {
            _ = StrictUtf8.GetCharCount(bytes);
            return null;
        }
        catch (DecoderFallbackException)
        {
            return "not UTF-8 text";
        }
    }
}
