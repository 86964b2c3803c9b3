using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace CubeViews.Engine.Platform;

/// <summary>
/// The text of a preference file: one indented JSON object of integers, in the order given, and how a file
/// whose order tells which values changed longest ago is kept under a size by dropping those first.
/// </summary>
internal static class PreferenceWriter
{
    // Around each entry: the indent, the quotes, ": ", the comma and a line end ("\r\n" at most).
    private const int EntryOverhead = 2 + 2 + 2 + 1 + 2;

    /// <summary>The file's bytes for <paramref name="values"/>, in their order.</summary>
    public static byte[] Text(IEnumerable<KeyValuePair<string, int>> values)
    {
        var buffer = new ArrayBufferWriter<byte>(4096);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (KeyValuePair<string, int> kv in values)
            {
                writer.WriteNumber(kv.Key, kv.Value);
            }

            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// The values of <paramref name="values"/> (oldest first) whose text fits in <paramref name="limit"/>
    /// bytes: the newest are kept, the oldest dropped; <paramref name="dropped"/> tells how many went.
    /// </summary>
    public static Dictionary<string, int> Newest(Dictionary<string, int> values, long limit, out int dropped)
    {
        var sizes = new long[values.Count];
        long total = 2 + 2;
        int i = 0;
        foreach (KeyValuePair<string, int> kv in values)
        {
            sizes[i] = SizeOf(kv.Key, kv.Value);
            total += sizes[i++];
        }

        dropped = 0;
        while (total > limit && dropped < sizes.Length)
        {
            total -= sizes[dropped++];
        }

        var kept = new Dictionary<string, int>(values.Count - dropped, StringComparer.Ordinal);
        foreach (KeyValuePair<string, int> kv in values.Skip(dropped))
        {
            kept[kv.Key] = kv.Value;
        }

        return kept;
    }

    /// <summary>At least as many bytes as the entry takes in the file.</summary>
    private static long SizeOf(string key, int value) =>
        JsonEncodedText.Encode(key).EncodedUtf8Bytes.Length + value.ToString(CultureInfo.InvariantCulture).Length + EntryOverhead;
}
