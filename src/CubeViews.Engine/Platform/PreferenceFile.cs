using System.Globalization;

namespace CubeViews.Engine.Platform;

/// <summary>
/// One file of a <see cref="PreferenceStore"/>: the values this game holds of it, the changes not written
/// to it yet, and how it is read, set aside when damaged, merged with what another game wrote and written.
/// The store takes the lock around every write.
/// </summary>
/// <remarks>
/// Nothing is written larger than the store reads back (<see cref="PreferenceStore.MaxFileBytes"/>), so a
/// file the game wrote is never set aside for its size. A file that keeps what changed last at its end
/// (<see cref="KeepsNewest"/>) is kept under a bound of its own by dropping the values changed longest ago.
/// </remarks>
internal sealed class PreferenceFile
{
    // The drop of the oldest values is told once a run.
    private bool _toldDropped;

    private readonly LogListeners _log;

    /// <param name="log">Its game's log, where what is wrong with the file is said.</param>
    public PreferenceFile(string? path, LogListeners log, long? keepsNewest = null)
    {
        _log = log;
        Path = path;
        KeepsNewest = keepsNewest;
    }

    /// <summary>Where the file lives; null for values held in memory only.</summary>
    public string? Path { get; }

    /// <summary>
    /// When set, each write puts the values this game changed at the end of the file, and a file that
    /// would be larger than this many bytes loses the values at its start, changed longest ago.
    /// </summary>
    public long? KeepsNewest { get; }

    public Dictionary<string, int> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>This game's changes that are not yet in the file: the value, or null for a key taken away.</summary>
    public Dictionary<string, int?> Pending { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Values that moved here from another file of the store (found there by its last write): merged into
    /// this file by their rules, as another game's would be, at its next write.
    /// </summary>
    public Dictionary<string, int> Incoming { get; } = new(StringComparer.Ordinal);

    /// <summary>True when the file should be written even without a change (its values must move elsewhere).</summary>
    public bool MustWrite { get; set; }

    /// <summary>False when a damaged file could not be moved aside: saving over it would destroy it.</summary>
    public bool CanSave { get; private set; } = true;

    /// <summary>Something waits to be written, and may be.</summary>
    public bool Waiting => CanSave && Path != null && (Pending.Count > 0 || Incoming.Count > 0 || MustWrite);

    /// <summary>
    /// Reads the file into <see cref="Values"/> at the start of the game, after removing what killed runs
    /// left; a damaged one is set aside, and what could be read waits to be written back. False when it
    /// could not be set aside (and nothing may be written).
    /// </summary>
    public bool Load()
    {
        string path = Path!;
        DataFile.RemoveOrphans(path, PreferenceStore.OrphanAge);
        string? problem = PreferenceReader.Read(path, PreferenceStore.MaxFileBytes, Values, out DataFileRead read);
        if (problem == null)
        {
            return true;
        }

        Dictionary<string, int>? older = read.Bytes == null ? null : NewestCopy();
        if (older != null)
        {
            foreach (KeyValuePair<string, int> kv in older)
            {
                Values.TryAdd(kv.Key, kv.Value);
            }
        }

        if (!MoveAside(problem))
        {
            return false;
        }

        // Everything read is this game's to write back: it waits like any change when the write cannot be made now.
        foreach (KeyValuePair<string, int> kv in Values)
        {
            Pending[kv.Key] = kv.Value;
        }

        return true;
    }

    /// <summary>
    /// What can be read of the newest copy of this file set aside before (a rebuild of long ago may have
    /// kept a win there only); null when there is none. Read before the damaged file is itself set aside.
    /// </summary>
    private Dictionary<string, int>? NewestCopy()
    {
        if (AsideCopies.Newest(Path!) is not { } copy)
        {
            return null;
        }

        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        _ = PreferenceReader.Read(copy, PreferenceStore.MaxFileBytes, values, out _);
        return values;
    }

    /// <summary>Moves the bad file aside with one error line; false (and no more saving) when it cannot be moved.</summary>
    public bool MoveAside(string problem)
    {
        string path = Path!;
        string kept = Values.Count.ToString(CultureInfo.InvariantCulture) + " readable value(s)";
        if (AsideCopies.TryMoveAside(path, out string aside, out string why))
        {
            _log.Error($"preferences: cannot use '{path}' ({problem}); kept it as '{aside}' and went on with {kept}");
            return true;
        }

        CanSave = false;
        _log.Error($"preferences: cannot use '{path}' ({problem}) and could not set it aside ({why}); went on with {kept}, without saving");
        return false;
    }

    /// <summary>
    /// The values to write: the file's, with this game's changes since its last write put on top. Without
    /// a file, everything this game holds. A damaged file is set aside first, and its readable values are
    /// merged as a sound file's are; the keys it lost keep this game's values. <paramref name="stop"/> is
    /// true when it could not be set aside, and nothing may be written.
    /// </summary>
    public Dictionary<string, int> Merged(MergeRules rules, out bool stop)
    {
        stop = false;
        var onDisk = new Dictionary<string, int>(StringComparer.Ordinal);
        string? problem = PreferenceReader.Read(Path!, PreferenceStore.MaxFileBytes, onDisk, out DataFileRead read);
        if (problem != null)
        {
            Dictionary<string, int>? older = read.Bytes == null ? null : NewestCopy();
            if (!MoveAside(problem))
            {
                stop = true;
                return Values;
            }

            // What the damage hid is not known to be gone: this game's value stands in for it.
            foreach (KeyValuePair<string, int> kv in Values)
            {
                onDisk.TryAdd(kv.Key, kv.Value);
            }

            // What another game knew and only the copy set aside last still holds comes back; a value both
            // hold is joined by its rule (a win is never undone), else the newer text's stands.
            foreach (KeyValuePair<string, int> kv in older ?? [])
            {
                if (!onDisk.TryGetValue(kv.Key, out int now))
                {
                    onDisk[kv.Key] = kv.Value;
                }
                else if (rules.Has(kv.Key))
                {
                    onDisk[kv.Key] = rules.Combine(kv.Key, kv.Value, now);
                }
            }
        }
        else if (read.Missing)
        {
            if (Incoming.Count == 0)
            {
                return Values;
            }

            // Without a file, this game's values stand for it: what moved here is merged onto them.
            foreach (KeyValuePair<string, int> kv in Values)
            {
                onDisk[kv.Key] = kv.Value;
            }
        }

        foreach (KeyValuePair<string, int> kv in Incoming)
        {
            onDisk[kv.Key] = onDisk.TryGetValue(kv.Key, out int theirs) ? rules.Combine(kv.Key, theirs, kv.Value) : kv.Value;
        }

        if (KeepsNewest != null)
        {
            onDisk = NewestLast(onDisk);
        }

        rules.Apply(onDisk, Pending, Values);
        return onDisk;
    }

    /// <summary>The file's values with the keys this game changed taken out, so that they go back in at its end.</summary>
    private Dictionary<string, int> NewestLast(Dictionary<string, int> onDisk)
    {
        var ordered = new Dictionary<string, int>(onDisk.Count + Pending.Count, StringComparer.Ordinal);
        foreach (KeyValuePair<string, int> kv in onDisk)
        {
            if (!Pending.ContainsKey(kv.Key))
            {
                ordered[kv.Key] = kv.Value;
            }
        }

        // A changed key's file value still counts for its rule: MergeRules.Apply joins it with this game's.
        foreach (KeyValuePair<string, int?> change in Pending)
        {
            if (change.Value != null && onDisk.TryGetValue(change.Key, out int theirs))
            {
                ordered[change.Key] = theirs;
            }
        }

        return ordered;
    }

    /// <summary>
    /// Writes <paramref name="merged"/> as the file's new version (a new file renamed into place) and
    /// returns what was written: the newest values only when the file keeps a bound
    /// (<see cref="KeepsNewest"/>). Throws IOException, writing nothing, when the text would be larger than
    /// the store reads back.
    /// </summary>
    public Dictionary<string, int> Write(Dictionary<string, int> merged)
    {
        byte[] text = PreferenceWriter.Text(merged);
        if (KeepsNewest is { } bound && text.Length > bound)
        {
            merged = PreferenceWriter.Newest(merged, bound, out int dropped);
            text = PreferenceWriter.Text(merged);
            if (!_toldDropped)
            {
                _toldDropped = true;
                string count = dropped.ToString(CultureInfo.InvariantCulture);
                _log.Info($"preferences: '{Path}' would be larger than {bound.ToString(CultureInfo.InvariantCulture)} bytes; the {count} value(s) changed longest ago are dropped");
            }
        }

        if (text.Length > PreferenceStore.MaxFileBytes)
        {
            throw new IOException($"it would be larger than {PreferenceStore.MaxFileBytes.ToString(CultureInfo.InvariantCulture)} bytes, more than the game reads back");
        }

        DataFile.Write(Path!, fs => fs.Write(text));
        return merged;
    }

    /// <summary>After a write that worked: nothing waits, and the values in memory are the file's.</summary>
    public void Written(Dictionary<string, int> merged)
    {
        Pending.Clear();
        Incoming.Clear();
        MustWrite = false;
        if (!ReferenceEquals(merged, Values))
        {
            Values.Clear();
            foreach (KeyValuePair<string, int> kv in merged)
            {
                Values[kv.Key] = kv.Value;
            }
        }
    }
}
