using System.Text;
using CubeViews.Model;

namespace CubeViews.Tests.Model;

/// <summary>
/// Writes share codes byte by byte from the grammar in docs/levels.md, written apart from the game's own
/// encoder: it makes codes whose checksum is right but whose content is not (an empty figure, a name that
/// is not UTF-8), and it shows the documented layout is the one the game reads.
/// </summary>
internal static class CodeWriter
{
    private const string Alphabet = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";

    /// <summary>"CV1-" and the body: kind, content, name length, name, CRC-32 (big-endian) of all before it.</summary>
    public static string Code(byte kind, byte[] content, byte[] name, int? nameLength = null, string prefix = "CV1-")
    {
        var body = new List<byte> { kind };
        body.AddRange(content);
        body.Add((byte)(nameLength ?? name.Length));
        body.AddRange(name);
        uint crc = Crc(body.ToArray());
        body.AddRange([(byte)(crc >> 24), (byte)(crc >> 16), (byte)(crc >> 8), (byte)crc]);
        return prefix + Base32(body.ToArray());
    }

    public static string Code(byte kind, byte[] content, string name) => Code(kind, content, Encoding.UTF8.GetBytes(name));

    /// <summary>A figure's 27 bytes: position (x, y, z) is bit 36x + 6y + z, low bit first.</summary>
    public static byte[] FigureBytes(Figure figure)
    {
        var bytes = new byte[27];
        foreach (Position p in figure)
        {
            int bit = (36 * p.X) + (6 * p.Y) + p.Z;
            bytes[bit / 8] |= (byte)(1 << (bit % 8));
        }

        return bytes;
    }

    /// <summary>Two views' 9 bytes: the front's 36 cell bits (6r + c), then the side's, low bit first.</summary>
    public static byte[] ViewBytes(View front, View side)
    {
        var bytes = new byte[9];
        for (int bit = 0; bit < 72; bit++)
        {
            ulong bits = bit < 36 ? front.Bits : side.Bits;
            if ((bits >> (bit % 36) & 1) != 0)
            {
                bytes[bit / 8] |= (byte)(1 << (bit % 8));
            }
        }

        return bytes;
    }

    private static string Base32(byte[] bytes)
    {
        var sb = new StringBuilder();
        for (int bit = 0; bit < bytes.Length * 8; bit += 5)
        {
            int value = 0;
            for (int k = 0; k < 5; k++)
            {
                int at = bit + k;
                int b = at < bytes.Length * 8 ? (bytes[at / 8] >> (7 - (at % 8))) & 1 : 0;
                value = (value << 1) | b;
            }

            sb.Append(Alphabet[value]);
        }

        return sb.ToString();
    }

    private static uint Crc(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
            }
        }

        return ~crc;
    }
}
