using System.Globalization;
using System.Text.Json;

namespace CubeViews.Engine;

/// <summary>
/// Integers under string keys, kept in one JSON object in a file. Every change is written at once and
/// atomically (a temporary file in the same folder, flushed to disk, then renamed over the old one), so a
/// crash or a kill at any moment leaves either the old file or the new one. A damaged file never stops the
/// game: what can still be read is kept and written back at once, the bad file is moved aside under a new
/// name (nothing the player had is destroyed), and one error line says so. When the folder cannot be
/// written, play goes on with the values in memory, and one error line says so.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>Files larger than this are not read: no preference file of ours comes near it.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>A temporary file older than this was left by a run that died while writing.</summary>
    public static readonly TimeSpan OrphanAge = TimeSpan.FromMinutes(1);

    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        // Hand-edited files are read as kindly as we can without guessing.
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private bool _writeFailedReported;

    /// <summary>A store held in memory only (tests, or no usable folder).</summary>
    public PreferenceStore()
    {
    }

    public PreferenceStore(string path)
    {
        _path = path;
        Load();
    }

    public string? FilePath => _path;

    /// <summary>False when a damaged file could not be moved aside: saving over it would destroy it.</summary>
    public bool CanSave { get; private set; } = true;

    public IReadOnlyDictionary<string, int> Values => _values;

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out int v) ? v : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out int old) && old == value && _path != null && File.Exists(_path))
        {
            return;
        }

        _values[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            Save();
        }
    }

    private void Load()
    {
        string path = _path!;
        RemoveOrphans(path);
        string? problem;
        try
        {
            if (Directory.Exists(path))
            {
                problem = "it is a folder, not a file";
            }
            else if (!File.Exists(path))
            {
                return;
            }
            else
            {
                problem = Parse(ReadAtMost(path, MaxFileBytes + 1));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it cannot be read: " + e.Message;
        }

        if (problem != null)
        {
            SetAside(problem);
        }
    }

    /// <summary>
    /// Removes the temporary files of runs that were killed in the middle of a write. A live run's own is
    /// younger than a second, so only files well past that age go.
    /// </summary>
    private static void RemoveOrphans(string path)
    {
        try
        {
            string? dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (dir == null || !Directory.Exists(dir))
            {
                return;
            }

            DateTime before = DateTime.UtcNow - OrphanAge;
            foreach (string tmp in Directory.EnumerateFiles(dir, System.IO.Path.GetFileName(path) + ".tmp-*"))
            {
                if (File.GetLastWriteTimeUtc(tmp) < before)
                {
                    TryDelete(tmp);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers waste a few bytes; they never stop the game.
        }
    }

    private static byte[] ReadAtMost(string path, long limit)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int n;
        while (buffer.Length < limit && (n = fs.Read(chunk, 0, (int)Math.Min(chunk.Length, limit - buffer.Length))) > 0)
        {
            buffer.Write(chunk, 0, n);
        }

        return buffer.ToArray();
    }

    /// <summary>
    /// Reads every whole integer value it can, in file order; returns what was wrong, or null for a sound
    /// file. A number counts once the reader has seen the comma or brace after it, so a file cut off in the
    /// middle of a number never yields a shortened number.
    /// </summary>
    private string? Parse(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MaxFileBytes)
        {
            return "it is larger than " + MaxFileBytes.ToString(CultureInfo.InvariantCulture) + " bytes, far too large to be ours";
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
                Commit(ref pendingKey, pendingValue);
                string key = reader.GetString()!;
                reader.Read();
                if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int v))
                {
                    pendingKey = key;
                    pendingValue = v;
                    if (EndsAValue(bytes, (int)reader.TokenStartIndex + reader.ValueSpan.Length))
                    {
                        Commit(ref pendingKey, pendingValue);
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

            Commit(ref pendingKey, pendingValue);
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

    private void Commit(ref string? key, int value)
    {
        if (key != null)
        {
            _values[key] = value;
            key = null;
        }
    }

    /// <summary>Moves the bad file (or folder) aside and writes what could be read to a fresh file.</summary>
    private void SetAside(string problem)
    {
        string path = _path!;
        string kept = _values.Count.ToString(CultureInfo.InvariantCulture) + " readable value(s)";
        if (TryMoveAside(path, out string aside, out string why))
        {
            Log.Error($"preferences: cannot use '{path}' ({problem}); kept it as '{aside}' and went on with {kept}");
            if (_values.Count > 0)
            {
                Save();
            }

            return;
        }

        CanSave = false;
        Log.Error($"preferences: cannot use '{path}' ({problem}) and could not set it aside ({why}); went on with {kept}, without saving");
    }

    /// <summary>Renames the path to "name.bad-date-time", with a number added when that name is taken.</summary>
    private static bool TryMoveAside(string path, out string aside, out string why)
    {
        string stem = path + ".bad-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        aside = stem;
        why = "";
        for (int n = 1; n <= 100; n++)
        {
            aside = n == 1 ? stem : stem + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(aside) || Directory.Exists(aside))
            {
                continue;
            }

            try
            {
                if (Directory.Exists(path))
                {
                    Directory.Move(path, aside);
                }
                else
                {
                    File.Move(path, aside, overwrite: false);
                }

                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                why = e.Message;
                if (File.Exists(aside) || Directory.Exists(aside))
                {
                    // Taken in the meantime: try the next name.
                    continue;
                }

                return false;
            }
        }

        why = "every spare name is taken";
        return false;
    }

    private void Save()
    {
        if (_path == null || !CanSave)
        {
            return;
        }

        string tmp = _path + ".tmp-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        try
        {
            string? dir = System.IO.Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    foreach (KeyValuePair<string, int> kv in _values)
                    {
                        writer.WriteNumber(kv.Key, kv.Value);
                    }

                    writer.WriteEndObject();
                }

                fs.Flush(flushToDisk: true);
            }

            File.Move(tmp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(tmp);
            if (!_writeFailedReported)
            {
                _writeFailedReported = true;
                Log.Error($"preferences: cannot save to '{_path}' ({e.Message}); play goes on without saving");
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the temporary file was never renamed, the real one is untouched.
        }
    }
}
