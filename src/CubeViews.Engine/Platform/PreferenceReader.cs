using System.Globalization;
using System.Text.Json;

namespace CubeViews.Engine;

/// <summary>
/// Reads a preference file, one JSON object of integers, as kindly as can be done without guessing: every
/// whole integer value it can, in file order, and what was wrong with the file.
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
    /// middle of a number never yields a shortened number.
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
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return "it is not a JSON object";
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                Commit(into, ref pendingKey, pendingValue);
                string key = reader.GetString()!;
                reader.Read();
                if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int v))
                {
                    pendingKey = key;
                    pendingValue = v;
                    if (EndsAValue(bytes, (int)reader.TokenStartIndex + reader.ValueSpan.Length))
                    {
                        Commit(into, ref pendingKey, pendingValue);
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
                return "it is not valid JSON";
            }

            Commit(into, ref pendingKey, pendingValue);
            if (reader.Read())
            {
                return "there is more after the JSON object";
            }
        }
        catch (JsonException e)
        {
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

    private static void Commit(Dictionary<string, int> into, ref string? key, int value)
    {
        if (key != null)
        {
            into[key] = value;
            key = null;
        }
    }
}
