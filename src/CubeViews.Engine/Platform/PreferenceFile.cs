using System.Globalization;
using System.Text.Json;

namespace CubeViews.Engine;

/// <summary>
/// One file of a <see cref="PreferenceStore"/>: the values this game holds of it, the changes not written
/// to it yet, and how it is read, set aside when damaged, merged with what another game wrote and written.
/// The store takes the lock around every write.
/// </summary>
internal sealed class PreferenceFile
{
    public PreferenceFile(string? path)
    {
        Path = path;
    }

    /// <summary>Where the file lives; null for values held in memory only.</summary>
    public string? Path { get; }

    public Dictionary<string, int> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>This game's changes that are not yet in the file: the value, or null for a key taken away.</summary>
    public Dictionary<string, int?> Pending { get; } = new(StringComparer.Ordinal);

    /// <summary>False when a damaged file could not be moved aside: saving over it would destroy it.</summary>
    public bool CanSave { get; private set; } = true;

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
            Log.Error($"preferences: cannot use '{path}' ({problem}); kept it as '{aside}' and went on with {kept}");
            return true;
        }

        CanSave = false;
        Log.Error($"preferences: cannot use '{path}' ({problem}) and could not set it aside ({why}); went on with {kept}, without saving");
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
            return Values;
        }

        rules.Apply(onDisk, Pending, Values);
        return onDisk;
    }

    /// <summary>Writes <paramref name="merged"/> as the file's new version (a new file renamed into place).</summary>
    public void Write(Dictionary<string, int> merged)
    {
        DataFile.Write(Path!, fs =>
        {
            using var writer = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true });
            writer.WriteStartObject();
            foreach (KeyValuePair<string, int> kv in merged)
            {
                writer.WriteNumber(kv.Key, kv.Value);
            }

            writer.WriteEndObject();
        });
    }

    /// <summary>After a write that worked: nothing waits, and the values in memory are the file's.</summary>
    public void Written(Dictionary<string, int> merged)
    {
        Pending.Clear();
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
