using System.Buffers.Text;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace CubeViews.Engine.Platform;

/// <summary>
/// Reads a preference file, one JSON object of integers, as kindly as can be done without guessing: every
/// whole integer value it can, in file order, and what was wrong with the file. Past a spot where the JSON
/// is broken (a comma lost, a NUL put in, a key cut), every <c>"key": integer</c> pair that is still whole
/// is read as well, so that a damaged file loses only what the damage itself hit.
/// </summary>
internal static class PreferenceReader
{
    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        // Hand-edited files are read as kindly as we can without guessing.
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Reads the file's values into <paramref name="into"/>; returns what was wrong with it, or null for a
    /// sound file or none at all (<paramref name="read"/> tells which, and holds the bytes).
    /// </summary>
    public static string? Read(string path, long limit, Dictionary<string, int> into, out DataFileRead read)
    {
        read = DataFile.Read(path, limit);
        return read.Bytes == null ? read.Problem : Parse(read.Bytes, limit, into);
    }

    /// <summary>
    /// Reads every whole integer value it can, in file order; returns what was wrong, or null for a sound
    /// file. A number counts once the reader has seen the comma or brace after it, so a file cut off in the
    /// middle of a number never yields a shortened number. Where the JSON breaks, the rest of the text is
    /// searched for pairs still whole (<see cref="Salvage"/>).
    /// </summary>
    public static string? Parse(ReadOnlySpan<byte> bytes, long limit, Dictionary<string, int> into)
    {
        if (bytes.Length > limit)
        {
            return "it is larger than " + limit.ToString(CultureInfo.InvariantCulture) + " bytes, far too large to be ours";
        }

        if (bytes.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        if (bytes.IsEmpty)
        {
            return "it is empty";
        }

        var reader = new Utf8JsonReader(bytes, ReaderOptions);
        var bad = new List<string>();
        string? pendingKey = null;
        int pendingValue = 0;
        int pendingEnd = 0;
        // Where the text after the last value taken begins: a break past it is searched from here.
        int taken = 0;
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return "it is not a JSON object";
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                Commit(into, ref pendingKey, pendingValue, pendingEnd, ref taken);
                string key = reader.GetString()!;
                reader.Read();
                if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int v))
                {
                    pendingKey = key;
                    pendingValue = v;
                    pendingEnd = (int)reader.TokenStartIndex + reader.ValueSpan.Length;
                    if (EndsAValue(bytes, pendingEnd))
                    {
                        Commit(into, ref pendingKey, pendingValue, pendingEnd, ref taken);
                    }
                }
                else
                {
                    bad.Add(key);
                    reader.Skip();
                }
            }

            if (reader.TokenType != JsonTokenType.EndObject)
            {
                Salvage(bytes, taken, into);
                return "it is not valid JSON";
            }

            Commit(into, ref pendingKey, pendingValue, pendingEnd, ref taken);

            // The object is whole: what follows it (a second object, say) is not read.
            taken = -1;
            if (reader.Read())
            {
                return "there is more after the JSON object";
            }
        }
        catch (JsonException e)
        {
            if (taken >= 0)
            {
                Salvage(bytes, taken, into);
            }

            return "it is not valid JSON (" + e.Message + ")";
        }

        return bad.Count == 0 ? null : "the values of " + string.Join(", ", bad.Distinct().Select(k => "\"" + k + "\"")) + " are not 32-bit integers";
    }

    /// <summary>True when the first thing after <paramref name="at"/>, past white space, is a comma or a closing brace.</summary>
    private static bool EndsAValue(ReadOnlySpan<byte> bytes, int at)
    {
        for (int i = at; i < bytes.Length; i++)
        {
            byte b = bytes[i];
            if (b is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')
            {
                continue;
            }

            return b is (byte)',' or (byte)'}';
        }

        return false;
    }

    private static void Commit(Dictionary<string, int> into, ref string? key, int value, int end, ref int taken)
    {
        if (key != null)
        {
            into[key] = value;
            key = null;
            taken = end;
        }
    }

    /// <summary>
    /// Adds every <c>"key": integer</c> pair still whole in <paramref name="bytes"/> from <paramref name="from"/>
    /// on, later ones over earlier ones. A pair is whole when its key is a complete string without control
    /// characters and its integer (a 32-bit one, no fraction, no exponent) is followed, past white space, by
    /// a comma, a closing brace or the quote of the next key: so a number cut off at the end of the text,
    /// or one whose next byte was damaged, is never taken.
    /// </summary>
    private static void Salvage(ReadOnlySpan<byte> bytes, int from, Dictionary<string, int> into)
    {
        for (int i = from; i < bytes.Length; i++)
        {
            // A quote after a backslash belongs to a string's text, never begins a key.
            if (bytes[i] == (byte)'"' && (i == 0 || bytes[i - 1] != (byte)'\\') && PairAt(bytes, i) is { } pair)
            {
                into[pair.Key] = pair.Value;
            }
        }
    }

    /// <summary>The pair whose key begins with the quote at <paramref name="quote"/>, when it is whole; else null.</summary>
    private static (string Key, int Value)? PairAt(ReadOnlySpan<byte> bytes, int quote)
    {
        int end = quote + 1;
        bool escaped = false;
        while (end < bytes.Length && bytes[end] != (byte)'"')
        {
            if (bytes[end] < 0x20)
            {
                return null;
            }

            escaped |= bytes[end] == (byte)'\\';
            end += bytes[end] == (byte)'\\' ? 2 : 1;
        }

        int at = SkipSpace(bytes, end + 1);
        if (end >= bytes.Length || at >= bytes.Length || bytes[at] != (byte)':')
        {
            return null;
        }

        int start = SkipSpace(bytes, at + 1);
        int digits = start < bytes.Length && bytes[start] == (byte)'-' ? start + 1 : start;
        int stop = digits;
        while (stop < bytes.Length && char.IsAsciiDigit((char)bytes[stop]))
        {
            stop++;
        }

        // JSON allows no leading zero; a number that is not followed by one of the pair's ends is not whole.
        int next = SkipSpace(bytes, stop);
        if (stop == digits || (bytes[digits] == (byte)'0' && stop - digits > 1) || next >= bytes.Length
            || bytes[next] is not ((byte)',' or (byte)'}' or (byte)'"')
            || !Utf8Parser.TryParse(bytes[start..stop], out int value, out int used) || used != stop - start)
        {
            return null;
        }

        string? key = escaped ? Unescaped(bytes[quote..(end + 1)]) : Utf8.IsValid(bytes[(quote + 1)..end]) ? Encoding.UTF8.GetString(bytes[(quote + 1)..end]) : null;
        return key == null ? null : (key, value);
    }

    /// <summary>The text of a JSON string with escapes, quotes included; null when it is not one.</summary>
    private static string? Unescaped(ReadOnlySpan<byte> quoted)
    {
        try
        {
            var reader = new Utf8JsonReader(quoted);
            return reader.Read() && reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    private static int SkipSpace(ReadOnlySpan<byte> bytes, int at)
    {
        while (at < bytes.Length && bytes[at] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')
        {
            at++;
        }

        return at;
    }
}
