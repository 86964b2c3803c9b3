using System.Text;
using System.Text.Json;

namespace CubeViews.Engine;

/// <summary>
/// Integers under string keys, kept in one JSON object in a file. Every change is written at once and
/// atomically (a temporary file in the same folder, flushed to disk, then renamed over the old one). A
/// damaged file never stops the game: what can still be read is kept, the file is moved aside, and one
/// error line says so. When the folder cannot be written, play goes on with the values in memory.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>Files larger than this are not read: no preference file of ours comes near it.</summary>
    public const long MaxFileBytes = 1 << 20;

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
        if (_path == null)
        {
            return;
        }

        try
        {
            if (Directory.Exists(_path))
            {
                Log.Error($"preferences: '{_path}' is a folder, not a file; starting from defaults and saving nothing");
                CanSave = false;
                return;
            }

            if (!File.Exists(_path))
            {
                return;
            }

            var info = new FileInfo(_path);
            if (info.Length > MaxFileBytes)
            {
                SetAside($"it is {info.Length} bytes, far too large");
                return;
            }

            byte[] bytes = File.ReadAllBytes(_path);
            string? problem = Parse(bytes);
            if (problem != null)
            {
                SetAside(problem);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"preferences: cannot read '{_path}' ({e.Message}); starting from defaults");
        }
    }

    /// <summary>Reads every integer it can; returns what was wrong, or null for a sound file.</summary>
    private string? Parse(byte[] bytes)
    {
        if (bytes.Length == 0)
        {
            return "it is empty";
        }

        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            return "it is not valid JSON (" + e.Message + ")";
        }

        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return "it is not a JSON object";
            }

            var bad = new StringBuilder();
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int v))
                {
                    _values[p.Name] = v;
                }
                else
                {
                    bad.Append(bad.Length == 0 ? "" : ", ").Append('"').Append(p.Name).Append('"');
                }
            }

            return bad.Length == 0 ? null : $"the values of {bad} are not 32-bit integers";
        }
    }

    private void SetAside(string problem)
    {
        string aside = _path + ".bad-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss") + "-" + Environment.ProcessId;
        try
        {
            File.Move(_path!, aside, overwrite: true);
            Log.Error($"preferences: '{_path}' was damaged ({problem}); kept it as '{aside}' and went on with {_values.Count} readable value(s)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"preferences: '{_path}' was damaged ({problem}) and could not be set aside ({e.Message}); went on with {_values.Count} readable value(s)");
        }
    }

    private void Save()
    {
        if (_path == null || !CanSave)
        {
            return;
        }

        string tmp = _path + ".tmp-" + Environment.ProcessId;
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
