using System.Globalization;

namespace CubeViews.Engine.Platform;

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
/// Keys made at run time without end (the progress of every level a player made or the game generated) can
/// be kept in a file of their own beside the first (<see cref="KeepApart"/>), so that however many there
/// are, they never crowd out the rest. Both files are written under the one lock, the same way; values of
/// those keys found in the first file (from before, or from a game that keeps them there) move over.
/// </para>
/// <para>
/// A damaged file never stops the game: what can still be read is kept and written back at once, the bad
/// file is moved aside under a new name (nothing the player had is destroyed), and one error line says so.
/// Only a regular file is read: a link, a pipe or a device in its place is moved aside the same way. When
/// the folder cannot be written, play goes on with the values in memory; one error line says so, and again
/// for a failure that follows a write that worked.
/// </para>
/// </remarks>
public sealed partial class PreferenceStore
{
    /// <summary>
    /// Files larger than this are not read: nothing the game writes comes near it (it writes no file larger,
    /// and keeps the file kept apart under <see cref="MaxKeptApartBytes"/>).
    /// </summary>
    public const long MaxFileBytes = 8 << 20;

    /// <summary>The file kept apart (<see cref="KeepApart"/>) stays this small: past it, the values changed longest ago are dropped.</summary>
    public const long MaxKeptApartBytes = 4 << 20;

    /// <summary>A temporary file older than this was left by a run that died while writing.</summary>
    public static readonly TimeSpan OrphanAge = TimeSpan.FromMinutes(1);

    /// <summary>
    /// How long a change waits for another game's write to the same file to end (a write takes a few
    /// milliseconds). A lock held longer is not waited for: the change waits in memory instead.
    /// </summary>
    public static readonly TimeSpan LockPatience = TimeSpan.FromMilliseconds(10);

    /// <summary>How often, in game time, changes that could not be written are tried again.</summary>
    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(0.5);

    /// <summary>How long the end of the game waits for the lock to write the changes still waiting.</summary>
    public static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(2);

    // Why a file that cannot be set aside is not written.
    private const string NotSetAside = "the damaged file could not be set aside";

    private readonly PreferenceFile _file;
    private readonly MergeRules _rules = new();
    // The file kept apart and the prefixes of its keys (KeepApart); null while there is none.
    private PreferenceFile? _apart;
    private string[] _apartPrefixes = [];
    private CombinedValues? _combined;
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
        _file = new PreferenceFile(null, Log);
    }

    /// <summary>
    /// A store held in memory because the data folder could not be made (<paramref name="why"/>): it says so
    /// from the start (<see cref="Problem"/>), so that the player learns that this game's progress is not kept.
    /// </summary>
    public static PreferenceStore WithoutFolder(Exception why, LogListeners log) => new(log) { Problem = Classify(why) };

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
        _file = new PreferenceFile(path, log);
        Load();
    }

    /// <summary>The log this store's lines go to: its game's.</summary>
    public LogListeners Log { get; }

    public string? FilePath => _path;

    /// <summary>False when a damaged file could not be moved aside: saving over it would destroy it.</summary>
    public bool CanSave => _file.CanSave && (_apart?.CanSave ?? true);

    /// <summary>Every value the store holds, of both files.</summary>
    public IReadOnlyDictionary<string, int> Values => _combined ?? (IReadOnlyDictionary<string, int>)_file.Values;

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
        if (_batches > 0 && --_batches == 0 && _path != null && UnsavedCount > 0)
        {
            SaveChange();
        }
    }

    /// <summary>How many keys this game changed that are not in the files yet.</summary>
    public int UnsavedCount => _path == null ? 0 : _file.Pending.Count + (_apart?.Pending.Count ?? 0);

    public int GetInt(string key, int defaultValue = 0) => PartOf(key).Values.TryGetValue(key, out int v) ? v : defaultValue;

    public bool HasKey(string key) => PartOf(key).Values.ContainsKey(key);

    /// <summary>
    /// Keeps the keys that begin with one of <paramref name="prefixes"/> in a file of their own,
    /// <paramref name="fileName"/> beside this store's file, read now; the values of such keys this store
    /// read from its own file move there at once, each joined by its rule with what the file kept apart
    /// already holds, and leave the first file at its next write. A store in memory only keeps them apart
    /// in memory. Done once; a second call changes nothing.
    /// </summary>
    public void KeepApart(string fileName, params string[] prefixes)
    {
        if (_apart != null)
        {
            return;
        }

        string? dir = _path == null ? null : Path.GetDirectoryName(Path.GetFullPath(_path));
        _apart = new PreferenceFile(dir == null ? null : Path.Combine(dir, fileName), Log, MaxKeptApartBytes);
        _apartPrefixes = prefixes.ToArray();
        _combined = new CombinedValues(_file.Values, _apart.Values, IsApart);
        if (_apart.Path != null && !_apart.Load())
        {
            CannotSetAside();
        }

        foreach (string key in _file.Values.Keys.Where(IsApart).ToList())
        {
            int moved = _file.Values[key];
            _file.Values.Remove(key);
            _file.Pending.Remove(key);
            _apart.Values[key] = _apart.Values.TryGetValue(key, out int kept) ? _rules.Combine(key, kept, moved) : moved;
            if (_path != null)
            {
                _apart.Incoming[key] = moved;
                _file.MustWrite = true;
            }
        }

        if (_apart.Waiting || _file.MustWrite)
        {
            SaveChange();
        }
    }

    /// <summary>The lock file that keeps two games' writes to one file apart.</summary>
    public string? LockPath => _path == null ? null : _path + ".lock";

    /// <summary>
    /// How a key this game changed is merged with the file's value when both have one:
    /// <paramref name="combine"/>(file's value, this game's value). Without a rule this game's value wins.
    /// </summary>
    public void SetMergeRule(string key, Func<int, int, int> combine) => _rules.Set(key, combine);

    /// <summary>A merge rule for every key that begins with <paramref name="prefix"/> (keys made at run time); a key's own rule wins.</summary>
    public void SetMergePrefixRule(string prefix, Func<int, int, int> combine) => _rules.SetPrefix(prefix, (_, theirs, ours) => combine(theirs, ours));

    /// <summary>A merge rule for every key that begins with <paramref name="prefix"/>, told the key: <paramref name="combine"/>(key, file's value, this game's value).</summary>
    public void SetMergePrefixRule(string prefix, Func<string, int, int, int> combine) => _rules.SetPrefix(prefix, combine);

    /// <summary>
    /// Keys that mean one value together are merged as one: when this game changed any of them, <paramref name="join"/>
    /// gets the file's values of all of them and this game's, and says what to keep.
    /// </summary>
    public void SetMergeGroup(string[] keys, MergeGroup join) => _rules.SetGroup(keys, join);

    /// <summary>
    /// Sets the key and writes it at once, also when this game already holds the value: another game may
    /// have changed the file meanwhile, and this change is the one the player made last.
    /// </summary>
    public void SetInt(string key, int value)
    {
        PreferenceFile part = PartOf(key);
        part.Values[key] = value;
        if (_path != null)
        {
            part.Pending[key] = value;
        }

        SaveChange();
    }

    public void DeleteKey(string key)
    {
        PreferenceFile part = PartOf(key);
        if (part.Values.Remove(key))
        {
            if (_path != null)
            {
                part.Pending[key] = null;
            }

            SaveChange();
        }
    }

    /// <summary>The file a key lives in.</summary>
    private PreferenceFile PartOf(string key) => _apart != null && IsApart(key) ? _apart : _file;

    private bool IsApart(string key)
    {
        foreach (string prefix in _apartPrefixes)
        {
            if (key.StartsWith(prefix, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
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
        if (_path == null || UnsavedCount == 0)
        {
            return true;
        }

        Save(wait);
        bool all = true;
        foreach (PreferenceFile part in Parts())
        {
            if (part.Pending.Count > 0)
            {
                all = false;
                string count = part.Pending.Count.ToString(CultureInfo.InvariantCulture);
                string why = part.CanSave ? _failure ?? "saving is off" : NotSetAside;
                Log.Error($"preferences: the game ends with {count} change(s) not saved to '{part.Path}' ({why}); they are lost");
            }
        }

        return all;
    }

    /// <summary>Changes wait that the frame loop should try again to write.</summary>
    private bool Retrying => _path != null && (_file.Waiting || (_apart?.Waiting ?? false)) && Problem != SaveProblem.None;

    /// <summary>The store's files: its own, then the one kept apart.</summary>
    private IEnumerable<PreferenceFile> Parts() => _apart == null ? [_file] : [_file, _apart];

    /// <summary>Reads the file; a damaged one is set aside and what could be read of it is written back at once.</summary>
    private void Load()
    {
        if (!_file.Load())
        {
            CannotSetAside();
        }
        else if (_file.Pending.Count > 0)
        {
            SaveChange();
        }
    }
}
