using System.Globalization;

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

    /// <summary>
    /// How long a change waits for another game's write to the same file to end (a write takes a few
    /// milliseconds). A lock held longer is not waited for: the change waits in memory instead.
    /// </summary>
    public static readonly TimeSpan LockPatience = TimeSpan.FromMilliseconds(10);

    /// <summary>How often, in game time, changes that could not be written are tried again.</summary>
    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(0.5);

    /// <summary>How long the end of the game waits for the lock to write the changes still waiting.</summary>
    public static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(2);

    private readonly PreferenceFile _file;
    private readonly MergeRules _rules = new();
    private readonly string? _path;
    // What stopped the last write, in words for the log; null while writing works.
    private string? _failure;
    // The game time of the next try of waiting changes; NaN: set at the next look of the frame loop.
    private double _retryAt = double.NaN;
    // Open batches (Batch): while any is open, changes wait to be written together when the last ends.
    private int _batches;

    /// <summary>A store held in memory only (tests, or no usable folder).</summary>
    public PreferenceStore()
    {
        _file = new PreferenceFile(null);
    }

    public PreferenceStore(string path)
    {
        _path = path;
        _file = new PreferenceFile(path);
        Load();
    }

    public string? FilePath => _path;

    /// <summary>False when a damaged file could not be moved aside: saving over it would destroy it.</summary>
    public bool CanSave => _file.CanSave;

    public IReadOnlyDictionary<string, int> Values => _file.Values;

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
        if (_batches > 0 && --_batches == 0 && _path != null && _file.Pending.Count > 0)
        {
            SaveChange();
        }
    }

    /// <summary>How many keys this game changed that are not in the file yet.</summary>
    public int UnsavedCount => _path == null ? 0 : _file.Pending.Count;

    public int GetInt(string key, int defaultValue = 0) => _file.Values.TryGetValue(key, out int v) ? v : defaultValue;

    public bool HasKey(string key) => _file.Values.ContainsKey(key);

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
        _file.Values[key] = value;
        if (_path != null)
        {
            _file.Pending[key] = value;
        }

        SaveChange();
    }

    public void DeleteKey(string key)
    {
        if (_file.Values.Remove(key))
        {
            if (_path != null)
            {
                _file.Pending[key] = null;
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
        if (_path == null || _file.Pending.Count == 0)
        {
            return true;
        }

        if (CanSave)
        {
            Save(wait);
        }

        if (_file.Pending.Count == 0)
        {
            return true;
        }

        string count = _file.Pending.Count.ToString(CultureInfo.InvariantCulture);
        Log.Error($"preferences: the game ends with {count} change(s) not saved to '{_path}' ({_failure ?? "saving is off"}); they are lost");
        return false;
    }

    /// <summary>Changes wait that the frame loop should try again to write.</summary>
    private bool Retrying => _path != null && CanSave && _file.Pending.Count > 0 && Problem != SaveProblem.None;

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

    /// <summary>A damaged file that could not be moved aside stops all saving: writing over it would destroy it.</summary>
    private void CannotSetAside()
    {
        _failure = "the damaged file could not be set aside";
        SetProblem(SaveProblem.DamagedFile);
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
            string? dir = Path.GetDirectoryName(Path.GetFullPath(_path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            using FileStream? held = PreferenceLock.Take(LockPath!, patience);
            if (held == null)
            {
                Fail(SaveProblem.LockHeld, $"another program holds its lock '{LockPath}'", "the changes wait and are written as soon as it lets go");
                return;
            }

            Dictionary<string, int> merged = _file.Merged(_rules, out bool stop);
            if (stop)
            {
                CannotSetAside();
                return;
            }

            _file.Write(merged);
            Writes++;
            _file.Written(merged);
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
}
