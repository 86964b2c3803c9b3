using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace CubeViews.Engine;

/// <summary>
/// Integers under string keys, kept in one JSON object in a file. Every change is written at once and
/// atomically (a temporary file in the same folder, flushed to disk, then renamed over the old one), so a
/// crash or a kill at any moment leaves either the old file or the new one.
/// </summary>
/// <remarks>
/// <para>
/// Two games may run on one file. A write therefore merges: under a short lock it reads the file as it is
/// now, puts this game's changes since its last write on top, and writes the result; every key this game
/// did not change keeps the file's value. A key with a merge rule (<see cref="SetMergeRule"/>), such as
/// progress that must never go down, gets the rule's value of the file's and this game's.
/// </para>
/// <para>
/// A damaged file never stops the game: what can still be read is kept and written back at once, the bad
/// file is moved aside under a new name (nothing the player had is destroyed), and one error line says so.
/// Only a regular file is read: a link, a pipe or a device in its place is moved aside the same way. When
/// the folder cannot be written, play goes on with the values in memory; one error line says so, and again
/// for a failure that follows a write that worked.
/// </para>
/// </remarks>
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

    /// <summary>How long a write waits for another game's write to the same file to end.</summary>
    public static readonly TimeSpan LockWait = TimeSpan.FromSeconds(2);

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    // This game's changes that are not yet in the file: the value, or null for a key taken away.
    private readonly Dictionary<string, int?> _pending = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<int, int, int>> _rules = new(StringComparer.Ordinal);
    private readonly string? _path;
    private bool _writeFailing;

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

    /// <summary>The lock file that keeps two games' writes to one file apart.</summary>
    public string? LockPath => _path == null ? null : _path + ".lock";

    /// <summary>
    /// How a key this game changed is merged with the file's value when both have one:
    /// <paramref name="combine"/>(file's value, this game's value). Without a rule this game's value wins.
    /// </summary>
    public void SetMergeRule(string key, Func<int, int, int> combine) => _rules[key] = combine;

    /// <summary>
    /// Sets the key and writes it at once, also when this game already holds the value: another game may
    /// have changed the file meanwhile, and this change is the one the player made last.
    /// </summary>
    public void SetInt(string key, int value)
    {
        _values[key] = value;
        if (_path != null)
        {
            _pending[key] = value;
        }

        Save();
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            if (_path != null)
            {
                _pending[key] = null;
            }

            Save();
        }
    }

    private void Load()
    {
        string path = _path!;
        DataFile.RemoveOrphans(path, OrphanAge);
        string? problem = ReadFile(path, _values);
        if (problem != null)
        {
            SetAside(problem);
        }
    }

    /// <summary>
    /// Reads the file's values into <paramref name="into"/>; returns what was wrong with it, or null for a
    /// sound file or none at all.
    /// </summary>
    private static string? ReadFile(string path, Dictionary<string, int> into)
    {
        DataFileRead read = DataFile.Read(path, MaxFileBytes);
        return read.Bytes == null ? read.Problem : Parse(read.Bytes, into);
    }

    /// <summary>
    /// Reads every whole integer value it can, in file order; returns what was wrong, or null for a sound
    /// file. A number counts once the reader has seen the comma or brace after it, so a file cut off in the
    /// middle of a number never yields a shortened number.
    /// </summary>
    private static string? Parse(ReadOnlySpan<byte> bytes, Dictionary<string, int> into)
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

    /// <summary>Moves the bad file (or folder) aside and writes what could be read to a fresh file.</summary>
    private void SetAside(string problem)
    {
        if (MoveAside(problem) && _values.Count > 0)
        {
            Save();
        }
    }

    /// <summary>Moves the bad file aside with one error line; false (and no more saving) when it cannot be moved.</summary>
    private bool MoveAside(string problem)
    {
        string path = _path!;
        string kept = _values.Count.ToString(CultureInfo.InvariantCulture) + " readable value(s)";
        if (TryMoveAside(path, out string aside, out string why))
        {
            Log.Error($"preferences: cannot use '{path}' ({problem}); kept it as '{aside}' and went on with {kept}");
            return true;
        }

        CanSave = false;
        Log.Error($"preferences: cannot use '{path}' ({problem}) and could not set it aside ({why}); went on with {kept}, without saving");
        return false;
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

    /// <summary>
    /// Writes this game's changes into the file as it is now (see the remarks on merging); afterwards the
    /// values in memory are the file's.
    /// </summary>
    private void Save()
    {
        if (_path == null || !CanSave)
        {
            return;
        }

        try
        {
            string? dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(_path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            using FileStream? held = Lock();
            Dictionary<string, int> merged = Merged(out bool stop);
            if (stop)
            {
                return;
            }

            DataFile.Write(_path, fs =>
            {
                using var writer = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true });
                writer.WriteStartObject();
                foreach (KeyValuePair<string, int> kv in merged)
                {
                    writer.WriteNumber(kv.Key, kv.Value);
                }

                writer.WriteEndObject();
            });

            _pending.Clear();
            if (!ReferenceEquals(merged, _values))
            {
                _values.Clear();
                foreach (KeyValuePair<string, int> kv in merged)
                {
                    _values[kv.Key] = kv.Value;
                }
            }

            _writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Each failure that follows a write that worked is said again: the player freed the disk, it filled up.
            if (!_writeFailing)
            {
                _writeFailing = true;
                Log.Error($"preferences: cannot save to '{_path}' ({e.Message}); play goes on without saving");
            }
        }
    }

    /// <summary>
    /// The values to write: the file's, with this game's changes since its last write put on top. Without
    /// a file, everything this game holds. A damaged file is set aside first; <paramref name="stop"/> is
    /// true when it could not be, and nothing may be written.
    /// </summary>
    private Dictionary<string, int> Merged(out bool stop)
    {
        stop = false;
        var onDisk = new Dictionary<string, int>(StringComparer.Ordinal);
        DataFileRead read = DataFile.Read(_path!, MaxFileBytes);
        string? problem = read.Bytes == null ? read.Problem : Parse(read.Bytes, onDisk);
        if (problem != null)
        {
            stop = !MoveAside(problem);
            return _values;
        }

        if (read.Missing)
        {
            return _values;
        }

        foreach (KeyValuePair<string, int?> change in _pending)
        {
            if (change.Value is not int ours)
            {
                onDisk.Remove(change.Key);
            }
            else if (onDisk.TryGetValue(change.Key, out int theirs) && _rules.TryGetValue(change.Key, out Func<int, int, int>? combine))
            {
                onDisk[change.Key] = combine(theirs, ours);
            }
            else
            {
                onDisk[change.Key] = ours;
            }
        }

        return onDisk;
    }

    /// <summary>
    /// Holds the lock file while one write reads, merges and writes, so that two games' writes never
    /// interleave. Null when there is no lock to be had (a folder that cannot be written, or another game
    /// that holds it past <see cref="LockWait"/>): the write goes ahead all the same.
    /// </summary>
    private FileStream? Lock()
    {
        string path = LockPath!;
        long deadline = Stopwatch.GetTimestamp() + (long)(LockWait.TotalSeconds * Stopwatch.Frequency);
        while (true)
        {
            try
            {
                if (new FileInfo(path).LinkTarget != null)
                {
                    return null;
                }

                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1);
            }
            catch (IOException e) when (e.GetType() == typeof(IOException) && IsHeldElsewhere(e) && Stopwatch.GetTimestamp() < deadline)
            {
                Thread.Sleep(5);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
    }

    /// <summary>The error a lock held by another process gives: EAGAIN on Linux and macOS, a sharing violation on Windows.</summary>
    private static bool IsHeldElsewhere(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
}
