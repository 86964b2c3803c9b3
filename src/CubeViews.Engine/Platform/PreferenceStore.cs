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
/// Nothing is ever written without the lock. When another program holds it (a game stopped in the middle
/// of a write), the changes wait in memory, merged in order, and the frame loop tries again now and then
/// (<see cref="Retry"/>) without waiting for it; at the end of the game <see cref="Flush"/> waits for it a
/// bounded time. A lock that is not a regular file is set aside like a damaged file.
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

    /// <summary>
    /// How long a change waits for another game's write to the same file to end (a write takes a few
    /// milliseconds). A lock held longer is not waited for: the change waits in memory instead.
    /// </summary>
    public static readonly TimeSpan LockPatience = TimeSpan.FromMilliseconds(10);

    /// <summary>How often, in game time, changes that could not be written are tried again.</summary>
    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(0.5);

    /// <summary>How long the end of the game waits for the lock to write the changes still waiting.</summary>
    public static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(2);

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    // This game's changes that are not yet in the file: the value, or null for a key taken away.
    private readonly Dictionary<string, int?> _pending = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<int, int, int>> _rules = new(StringComparer.Ordinal);
    private readonly List<(string Prefix, Func<int, int, int> Combine)> _prefixRules = new();
    private readonly string? _path;
    // What stopped the last write, in words for the log; null while writing works.
    private string? _failure;
    // The game time of the next try of waiting changes; NaN: set at the next look of the frame loop.
    private double _retryAt = double.NaN;
    // Open batches (Batch): while any is open, changes wait to be written together when the last ends.
    private int _batches;

    /// <summary>A store held in memory only (tests, or no usable folder); with no file, it has nothing to log.</summary>
    /// <param name="log">Its game's log; null: a log of its own, which the game made on this store takes as its log.</param>
    public PreferenceStore(LogListeners? log = null)
    {
        Log = log ?? new LogListeners();
    }

    /// <summary>The store of the file at <paramref name="path"/>, read at once.</summary>
    /// <param name="path">The preference file.</param>
    /// <param name="log">
    /// Its game's log: what is wrong with the file or with saving it is said there, from the reading on
    /// (a damaged file set aside).
    /// </param>
    public PreferenceStore(string path, LogListeners log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _path = path;
        Log = log;
        Load();
    }

    /// <summary>The log this store's lines go to: its game's.</summary>
    public LogListeners Log { get; }

    public string? FilePath => _path;

    /// <summary>False when a damaged file could not be moved aside: saving over it would destroy it.</summary>
    public bool CanSave { get; private set; } = true;

    public IReadOnlyDictionary<string, int> Values => _values;

    /// <summary>Why the changes of this game cannot be written at the moment; <see cref="SaveProblem.None"/> while they can.</summary>
    public SaveProblem Problem { get; private set; }

    /// <summary>
    /// Raised when writing stops working (with the reason) and when it works again (with
    /// <see cref="SaveProblem.None"/>): once each way, not for every failed write.
    /// </summary>
    public event Action<SaveProblem>? ProblemChanged;

    /// <summary>How many times this game has written the file.</summary>
    public int Writes { get; private set; }

    /// <summary>
    /// Changes made until the returned batch ends are written together, in one locked write, when it ends
    /// (one player action that changes several keys, say): the file never holds half of them.
    /// </summary>
    public ChangeBatch Batch()
    {
        _batches++;
        return new ChangeBatch(this);
    }

    /// <summary>An open batch of changes; ending it writes them (<see cref="Batch"/>).</summary>
    public readonly struct ChangeBatch : IDisposable
    {
        private readonly PreferenceStore? _store;

        internal ChangeBatch(PreferenceStore store) => _store = store;

        public void Dispose() => _store?.EndBatch();
    }

    private void EndBatch()
    {
        if (_batches > 0 && --_batches == 0 && _path != null && _pending.Count > 0)
        {
            SaveChange();
        }
    }

    /// <summary>How many keys this game changed that are not in the file yet.</summary>
    public int UnsavedCount => _path == null ? 0 : _pending.Count;

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out int v) ? v : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The lock file that keeps two games' writes to one file apart.</summary>
    public string? LockPath => _path == null ? null : _path + ".lock";

    /// <summary>
    /// How a key this game changed is merged with the file's value when both have one:
    /// <paramref name="combine"/>(file's value, this game's value). Without a rule this game's value wins.
    /// </summary>
    public void SetMergeRule(string key, Func<int, int, int> combine) => _rules[key] = combine;

    /// <summary>A merge rule for every key that begins with <paramref name="prefix"/> (keys made at run time); a key's own rule wins.</summary>
    public void SetMergePrefixRule(string prefix, Func<int, int, int> combine) => _prefixRules.Add((prefix, combine));

    private Func<int, int, int>? RuleOf(string key)
    {
        if (_rules.TryGetValue(key, out Func<int, int, int>? rule))
        {
            return rule;
        }

        foreach ((string prefix, Func<int, int, int> combine) in _prefixRules)
        {
            if (key.StartsWith(prefix, StringComparison.Ordinal))
            {
                return combine;
            }
        }

        return null;
    }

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

        SaveChange();
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            if (_path != null)
            {
                _pending[key] = null;
            }

            SaveChange();
        }
    }

    /// <summary>
    /// True when changes wait to be written and the frame at game time <paramref name="now"/> should try
    /// again (<see cref="Retry"/>).
    /// </summary>
    public bool RetryDue(double now) => Retrying && (double.IsNaN(_retryAt) || now >= _retryAt);

    /// <summary>
    /// Called by the frame loop every frame: when changes wait and their next try is due, tries once to
    /// write them, without waiting for the lock. Costs nothing (and allocates nothing) otherwise.
    /// </summary>
    public void Retry(double now)
    {
        if (!Retrying)
        {
            return;
        }

        if (double.IsNaN(_retryAt))
        {
            _retryAt = now + RetryInterval.TotalSeconds;
            return;
        }

        if (now < _retryAt)
        {
            return;
        }

        Save(TimeSpan.Zero);
        if (Retrying)
        {
            _retryAt = now + RetryInterval.TotalSeconds;
        }
    }

    /// <summary>
    /// At the end of the game: writes the changes that still wait, waiting at most <paramref name="wait"/>
    /// for the lock. False, with one error line, when some could not be written.
    /// </summary>
    public bool Flush(TimeSpan wait)
    {
        if (_path == null || _pending.Count == 0)
        {
            return true;
        }

        if (CanSave)
        {
            Save(wait);
        }

        if (_pending.Count == 0)
        {
            return true;
        }

        string count = _pending.Count.ToString(CultureInfo.InvariantCulture);
        Log.Error($"preferences: the game ends with {count} change(s) not saved to '{_path}' ({_failure ?? "saving is off"}); they are lost");
        return false;
    }

    /// <summary>Changes wait that the frame loop should try again to write.</summary>
    private bool Retrying => _path != null && CanSave && _pending.Count > 0 && Problem != SaveProblem.None;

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
            // Everything read is this game's to write back: it waits like any change when the write cannot be made now.
            foreach (KeyValuePair<string, int> kv in _values)
            {
                _pending[kv.Key] = kv.Value;
            }

            SaveChange();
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
        _failure = "the damaged file could not be set aside";
        SetProblem(SaveProblem.DamagedFile);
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
    /// Writes a change the player just made. While the lock is held elsewhere, the try does not wait for it
    /// (the first change that finds it held waited once, <see cref="LockPatience"/>).
    /// </summary>
    private void SaveChange()
    {
        if (_batches == 0)
        {
            Save(Problem == SaveProblem.LockHeld ? TimeSpan.Zero : LockPatience);
        }
    }

    /// <summary>
    /// Writes this game's changes into the file as it is now (see the remarks on merging); afterwards the
    /// values in memory are the file's. Waits at most <paramref name="patience"/> for the lock; without it
    /// nothing is written and the changes wait.
    /// </summary>
    private void Save(TimeSpan patience)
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

            using FileStream? held = TakeLock(patience);
            if (held == null)
            {
                Fail(SaveProblem.LockHeld, $"another program holds its lock '{LockPath}'", "the changes wait and are written as soon as it lets go");
                return;
            }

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

            Writes++;
            _pending.Clear();
            if (!ReferenceEquals(merged, _values))
            {
                _values.Clear();
                foreach (KeyValuePair<string, int> kv in merged)
                {
                    _values[kv.Key] = kv.Value;
                }
            }

            _failure = null;
            _retryAt = double.NaN;
            SetProblem(SaveProblem.None);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(Classify(e), e.Message, "play goes on without saving");
        }
    }

    /// <summary>
    /// A write that did not happen: the changes stay waiting. The first failure after a write that worked
    /// gets one error line (the player freed the disk, it filled up again: said again).
    /// </summary>
    private void Fail(SaveProblem problem, string why, string outcome)
    {
        bool first = _failure == null;
        _failure = why;
        _retryAt = double.NaN;
        if (first)
        {
            Log.Error($"preferences: cannot save to '{_path}' ({why}); {outcome}");
        }

        SetProblem(problem);
    }

    /// <summary>Keeps the reason; tells <see cref="ProblemChanged"/> only when writing stops or starts working.</summary>
    private void SetProblem(SaveProblem problem)
    {
        SaveProblem before = Problem;
        Problem = problem;
        if ((before == SaveProblem.None) != (problem == SaveProblem.None))
        {
            ProblemChanged?.Invoke(problem);
        }
    }

    /// <summary>The player's words for a failed write: a full disk, a read-only one, missing rights, or something else.</summary>
    private static SaveProblem Classify(Exception e) => e switch
    {
        UnauthorizedAccessException => SaveProblem.NoPermission,
        IOException { HResult: 28 or unchecked((int)0x80070070) } => SaveProblem.DiskFull, // ENOSPC; ERROR_DISK_FULL on Windows
        IOException { HResult: 30 } => SaveProblem.ReadOnly, // EROFS
        _ => SaveProblem.WriteFailed,
    };

    /// <summary>
    /// The values to write: the file's, with this game's changes since its last write put on top. Without
    /// a file, everything this game holds. A damaged file is set aside first, and its readable values are
    /// merged as a sound file's are; the keys it lost keep this game's values. <paramref name="stop"/> is
    /// true when it could not be set aside, and nothing may be written.
    /// </summary>
    private Dictionary<string, int> Merged(out bool stop)
    {
        stop = false;
        var onDisk = new Dictionary<string, int>(StringComparer.Ordinal);
        DataFileRead read = DataFile.Read(_path!, MaxFileBytes);
        string? problem = read.Bytes == null ? read.Problem : Parse(read.Bytes, onDisk);
        if (problem != null)
        {
            if (!MoveAside(problem))
            {
                stop = true;
                return _values;
            }

            // What the damage hid is not known to be gone: this game's value stands in for it.
            foreach (KeyValuePair<string, int> kv in _values)
            {
                onDisk.TryAdd(kv.Key, kv.Value);
            }
        }
        else if (read.Missing)
        {
            return _values;
        }

        foreach (KeyValuePair<string, int?> change in _pending)
        {
            if (change.Value is not int ours)
            {
                onDisk.Remove(change.Key);
            }
            else if (onDisk.TryGetValue(change.Key, out int theirs) && RuleOf(change.Key) is { } combine)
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
    /// Takes the lock file that keeps two games' writes apart, waiting at most <paramref name="patience"/>
    /// while another program holds it; null when it stays held. Anything but a regular file in its place (a
    /// folder, a link, a pipe, a device) is set aside first, with one error line, and never followed.
    /// Throws IOException or UnauthorizedAccessException when no lock can be made (the write would fail too).
    /// </summary>
    private FileStream? TakeLock(TimeSpan patience)
    {
        string path = LockPath!;
        long deadline = Stopwatch.GetTimestamp() + (long)(patience.TotalSeconds * Stopwatch.Frequency);
        int setAside = 0;
        while (true)
        {
            FileStream? fs = null;
            try
            {
                string? odd = OddLock(path);
                if (odd == null)
                {
                    fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1);
                    odd = OddLock(fs);
                    if (odd == null)
                    {
                        return fs;
                    }

                    fs.Dispose();
                }

                // A lock that is not ours is kept under a new name, as a damaged file is; a fresh one takes its place.
                if (++setAside > 3 || !TryMoveAside(path, out string aside, out string why))
                {
                    throw new IOException($"the lock '{path}' is not a regular file ({odd}) and cannot be set aside");
                }

                Log.Error($"preferences: cannot use the lock '{path}' ({odd}); kept it as '{aside}' and made a new one");
            }
            catch (IOException e) when (e.GetType() == typeof(IOException) && IsHeldElsewhere(e))
            {
                fs?.Dispose();
                if (Stopwatch.GetTimestamp() >= deadline)
                {
                    return null;
                }

                Thread.Sleep(1);
            }
        }
    }

    /// <summary>What is wrong with what stands at the lock's path before it is opened (a link, a folder), or null.</summary>
    private static string? OddLock(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is { } target)
        {
            return $"it is a link to '{target}', and links are not followed";
        }

        return Directory.Exists(path) ? "it is a folder, not a file" : null;
    }

    /// <summary>What is wrong with the opened lock (a pipe, a terminal, a device that hands out bytes), or null for a regular file.</summary>
    private static string? OddLock(FileStream fs)
    {
        if (!fs.CanSeek)
        {
            return "it is not a regular file (a pipe, a socket or a terminal)";
        }

        // The game's lock is empty; a device says it is empty too, but reading it yields bytes.
        Span<byte> one = stackalloc byte[1];
        return fs.Length == 0 && fs.Read(one) > 0 ? "it is not a regular file (a device)" : null;
    }

    /// <summary>The error a lock held by another process gives: EAGAIN on Linux and macOS, a sharing violation on Windows.</summary>
    private static bool IsHeldElsewhere(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
}
