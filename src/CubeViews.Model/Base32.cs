namespace CubeViews.Model;

/// <summary>
/// Crockford's base 32: the digits and the letters without I, L, O and U, five bits a character, the
/// bytes' bits taken from the highest down and the last character filled with zero bits. Reading is
/// case-insensitive and takes I and L for 1 and O for 0, the letters a person copying by hand confuses.
/// </summary>
internal static class Base32
{
    public const string Alphabet = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";

    public static string Encode(ReadOnlySpan<byte> bytes)
    {
        var chars = new char[((bytes.Length * 8) + 4) / 5];
        int n = 0;
        int buffer = 0;
        int bits = 0;
        foreach (byte b in bytes)
        {
            buffer = (buffer << 8) | b;
            bits += 8;
            while (bits >= 5)
            {
                bits -= 5;
                chars[n++] = Alphabet[(buffer >> bits) & 31];
            }
        }

        if (bits > 0)
        {
            chars[n++] = Alphabet[(buffer << (5 - bits)) & 31];
        }

        return new string(chars, 0, n);
    }

    /// <summary>The value 0..31 of one character, or −1 for a character that is not one of the code's.</summary>
    public static int ValueOf(char c)
    {
        char u = char.ToUpperInvariant(c);
        switch (u)
        {
            case 'O':
                return 0;
            case 'I':
            case 'L':
                return 1;
            case 'U':
                return -1;
        }

        return u is (>= '0' and <= '9') or (>= 'A' and <= 'Z') ? Alphabet.IndexOf(u, StringComparison.Ordinal) : -1;
    }

    /// <summary>
    /// The whole bytes that <paramref name="values"/> (each 0..31) carry; <paramref name="cleanEnd"/> is
    /// false when the bits left over after the last whole byte are not all zero, or fill a whole character.
    /// </summary>
    public static byte[] Decode(ReadOnlySpan<byte> values, out bool cleanEnd)
    {
        var bytes = new byte[values.Length * 5 / 8];
        int n = 0;
        int buffer = 0;
        int bits = 0;
        foreach (byte v in values)
        {
            buffer = ((buffer << 5) | v) & 0xFFF;
            bits += 5;
            if (bits >= 8)
            {
                bits -= 8;
                bytes[n++] = (byte)(buffer >> bits);
            }
        }

        cleanEnd = bits < 5 && (buffer & ((1 << bits) - 1)) == 0;
        return bytes;
    }
}
