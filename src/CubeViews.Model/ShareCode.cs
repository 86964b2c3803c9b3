using System.Text;

namespace CubeViews.Model;

/// <summary>
/// A level as one line of text to paste into any chat: "CV1-" and the level's bytes in Crockford base 32
/// (the byte layout, with a worked example, is in docs/levels.md, "Share codes"). The "1" is the format's
/// version; every later game still reads version 1.
/// </summary>
public static class ShareCode
{
    /// <summary>The longest code read; longer input is refused before it is looked at.</summary>
    public const int MaxLength = 200;

    public const string Prefix = "CV1-";

    private const int ChecksumBytes = 4;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The level's code, upper case, without spaces or hyphens. A name too long to fit within
    /// <see cref="MaxLength"/> (many emoji) loses characters from its end until the code fits.
    /// </summary>
    public static string Encode(CustomLevel level)
    {
        string name = level.Name;
        while (true)
        {
            string code = Prefix + Base32.Encode(Body(level, name));
            if (code.Length <= MaxLength || name.Length == 0)
            {
                return code;
            }

            name = LevelName.Cut(name, LevelName.Length(name) - 1);
        }
    }

    /// <summary>
    /// Reads a code; <paramref name="problem"/> is one English sentence when it is not a playable level
    /// ("the code is cut short"). Leading and trailing white space are ignored. Never throws.
    /// </summary>
    public static bool TryDecode(string? text, out CustomLevel? level, out string problem)
    {
        level = null;
        problem = Problem(text, ref level) ?? "";
        return level != null;
    }

    private static byte[] Body(CustomLevel level, string name)
    {
        byte[] content = level.Kind == LevelKind.Figure001 ? LevelBits.OfFigure(level.Figure) : LevelBits.OfViews(level.Front, level.Side);
        byte[] nameBytes = Encoding.UTF8.GetBytes(name);
        var body = new byte[1 + content.Length + 1 + nameBytes.Length + ChecksumBytes];
        body[0] = (byte)level.Kind;
        content.CopyTo(body, 1);
        body[1 + content.Length] = (byte)Math.Min(nameBytes.Length, byte.MaxValue);
        nameBytes.CopyTo(body, 2 + content.Length);
        uint crc = Crc32.Of(body.AsSpan(0, body.Length - ChecksumBytes));
        for (int i = 0; i < ChecksumBytes; i++)
        {
            body[body.Length - ChecksumBytes + i] = (byte)(crc >> (8 * (ChecksumBytes - 1 - i)));
        }

        return body;
    }

    private static string? Problem(string? text, ref CustomLevel? level)
    {
        if (text != null && text.Length > MaxLength)
        {
            return $"the code is longer than {MaxLength} characters";
        }

        string code = (text ?? "").Trim();
        if (code.Length == 0)
        {
            return "the code is empty";
        }

        if (!code.StartsWith(Prefix, StringComparison.OrdinalIgnoreCase))
        {
            return code.Length >= 4 && code.StartsWith("CV", StringComparison.OrdinalIgnoreCase) && code[2] is >= '2' and <= '9' && code[3] == '-'
                ? $"the code is of version {code[2]}, newer than this game reads"
                : "not a level code: a level code begins with CV1-";
        }

        var values = new List<byte>(code.Length);
        for (int i = Prefix.Length; i < code.Length; i++)
        {
            char c = code[i];
            if (c == '-')
            {
                continue;
            }

            if (char.IsWhiteSpace(c))
            {
                return "the code holds a space: a level code is one word, without spaces";
            }

            int value = Base32.ValueOf(c);
            if (value < 0)
            {
                return $"'{c}' (character {i + 1}) is not one of the letters and digits of a level code";
            }

            values.Add((byte)value);
        }

        byte[] bytes = Base32.Decode(values.ToArray(), out bool cleanEnd);
        int contentBytes = bytes.Length == 0 ? -1 : ContentBytes(bytes[0]);
        int expected = contentBytes < 0 || bytes.Length < contentBytes + 2
            ? -1
            : 1 + contentBytes + 1 + bytes[1 + contentBytes] + ChecksumBytes;
        bool cutShort = bytes.Length < 1 + ChecksumBytes || (contentBytes >= 0 && (expected < 0 || bytes.Length < expected));
        if (bytes.Length < 1 + ChecksumBytes || !cleanEnd || !ChecksumMatches(bytes))
        {
            return cutShort ? "the code is cut short" : "the checksum does not match: a character was changed";
        }

        if (contentBytes < 0)
        {
            return $"the code holds a level of kind {bytes[0]}, which this game does not know";
        }

        if (bytes.Length != expected)
        {
            return "the code is damaged: its length does not match the name it carries";
        }

        string name;
        try
        {
            name = StrictUtf8.GetString(bytes, 2 + contentBytes, bytes[1 + contentBytes]);
        }
        catch (ArgumentException)
        {
            return "the name is not valid UTF-8 text";
        }

        if (LevelName.Problem(name) is { } nameProblem)
        {
            return nameProblem;
        }

        ReadOnlySpan<byte> content = bytes.AsSpan(1, contentBytes);
        CustomLevel decoded;
        if (bytes[0] == (byte)LevelKind.Figure001)
        {
            decoded = CustomLevel.OfFigure(name, LevelBits.ToFigure(content));
        }
        else
        {
            (View front, View side) = LevelBits.ToViews(content);
            decoded = CustomLevel.OfViews(name, front, side);
        }

        if (decoded.Problem is { } levelProblem)
        {
            return levelProblem;
        }

        level = decoded;
        return null;
    }

    /// <summary>The bytes of a level's content after its kind byte, or −1 for a kind this version does not know.</summary>
    private static int ContentBytes(byte kind) => kind switch
    {
        (byte)LevelKind.Figure001 => LevelBits.FigureBytes,
        (byte)LevelKind.Views002 => LevelBits.ViewsBytes,
        _ => -1,
    };

    private static bool ChecksumMatches(byte[] bytes)
    {
        uint crc = Crc32.Of(bytes.AsSpan(0, bytes.Length - ChecksumBytes));
        uint stored = 0;
        for (int i = bytes.Length - ChecksumBytes; i < bytes.Length; i++)
        {
            stored = (stored << 8) | bytes[i];
        }

        return crc == stored;
    }
}
