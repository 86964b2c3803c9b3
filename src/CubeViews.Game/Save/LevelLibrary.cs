using System.Text;
using CubeViews.Model;

namespace CubeViews.Game.Save;

/// <summary>
/// The player's own levels: the files ending in .cvlevel in the folder levels/ of the data folder, one
/// level each (docs/saved-data.md). A file that holds no usable level is listed in <see cref="Refused"/>
/// with its reason, logged once, and never changed or deleted. Nothing on disk makes a call throw: every
/// failure comes back as one sentence and one log line.
/// </summary>
/// <remarks>
/// Another game on the same data folder may save, edit or delete levels meanwhile: each entry keeps which
/// file it was read from (device and inode) and the level it held, and an edit or a delete first looks at
/// what the name stands for now (<see cref="ChangeOf"/>). A file that changed is neither written over nor
/// deleted unless the caller says the player agreed.
/// </remarks>
public sealed class LevelLibrary
{
    public const string FolderName = "levels";

    /// <summary>The most files listed; more are left out (by name order) and said once in the log.</summary>
    public const int MaxListed = 1000;

    /// <summary>Temporary files of a write (exactly as <see cref="DataFile.Write"/> names them) older than this were left by a killed run and go.</summary>
    public static readonly TimeSpan OrphanAge = TimeSpan.FromDays(1);

    private readonly LogListeners _log;
    private readonly HashSet<string> _logged = new(StringComparer.Ordinal);
    private readonly List<LevelEntry> _entries = new();
    private readonly List<RefusedLevelFile> _refused = new();

    /// <param name="dataFolder">The data folder; null when the game plays without saving (nothing is read or written).</param>
    /// <param name="log">The game's log.</param>
    public LevelLibrary(string? dataFolder, LogListeners log)
    {
        Folder = dataFolder == null ? null : Path.Combine(dataFolder, FolderName);
        _log = log;
    }

    /// <summary>The levels/ folder, or null without a data folder.</summary>
    public string? Folder { get; }

    /// <summary>The saved levels, in file-name order.</summary>
    public IReadOnlyList<LevelEntry> Entries => _entries;

    /// <summary>The files of levels/ that hold no usable level, in file-name order.</summary>
    public IReadOnlyList<RefusedLevelFile> Refused => _refused;

    /// <summary>Reads levels/ afresh (not its subfolders). A missing folder is an empty library.</summary>
    public void Load()
    {
        _entries.Clear();
        _refused.Clear();
        string? folder = Folder;
        if (folder == null)
        {
            return;
        }

        // "" is a missing folder: no level saved yet, which is no error.
        if (FolderProblem() is { } folderProblem)
        {
            if (folderProblem.Length > 0)
            {
                LogOnce($"levels/: {folderProblem}; no saved level is listed");
            }

            return;
        }

        var names = new List<string>();
        try
        {
            foreach (string path in Directory.EnumerateFileSystemEntries(folder))
            {
                string name = Path.GetFileName(path);
                if (DataFile.TemporaryTarget(name) is { } target && target.EndsWith(LevelFile.Extension, StringComparison.OrdinalIgnoreCase))
                {
                    // Only the game's own names: a player's "notes.tmp-2024.txt" or "draft.tmp-1.cvlevel" stays.
                    RemoveOrphan(path);
                }
                else if (name.EndsWith(LevelFile.Extension, StringComparison.OrdinalIgnoreCase))
                {
                    names.Add(name);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogOnce($"levels/: cannot list '{ShownName.Of(folder)}' ({ShownName.Of(e.Message)}); no saved level is listed");
            return;
        }

        names.Sort(StringComparer.Ordinal);
        if (names.Count > MaxListed)
        {
            LogOnce($"levels/ holds {names.Count} files; only the first {MaxListed} are listed");
            names.RemoveRange(MaxListed, names.Count - MaxListed);
        }

        foreach (string name in names)
        {
            // Which file it is, taken before reading: a file put in its place meanwhile shows as changed later.
            string path = Path.Combine(folder, name);
            FileStatus? identity = FileStatus.OfEntry(path);
            if (LevelFileReader.TryRead(path, out CustomLevel? level, out string reason) && level != null)
            {
                _entries.Add(new LevelEntry(name, level, identity));
            }
            else
            {
                _refused.Add(new RefusedLevelFile(name, reason));
                LogOnce($"level file {ShownName.Of(name)}: {reason}");
            }
        }
    }

    /// <summary>True when a saved level has the same content (<see cref="CustomLevel.ContentKey"/>), whatever its name.</summary>
    public bool Contains(CustomLevel level)
    {
        foreach (LevelEntry entry in _entries)
        {
            if (entry.Level.ContentKey == level.ContentKey)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Saves the level in a new file named after it, never over another file.</summary>
    public LevelSaveResult Save(CustomLevel level)
    {
        if (Refusal(level) is { } problem)
        {
            return Failed($"levels: cannot save '{level.Name}': {problem}", problem);
        }

        string stem = LevelFileNames.Stem(level.Name);
        byte[] bytes = Encoding.UTF8.GetBytes(LevelFile.Write(level));
        int tries = _entries.Count + _refused.Count + 100;
        for (int n = 1; n <= tries; n++)
        {
            string name = LevelFileNames.Candidate(stem, n);
            string path = Path.Combine(Folder!, name);
            if (Taken(path))
            {
                continue;
            }

            FileStatus? written = null;
            try
            {
                if (!DataFile.Write(path, s => written = WriteAll(s, bytes), replace: false))
                {
                    continue;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                return Failed($"levels: cannot save '{ShownName.Of(name)}': {ShownName.Of(e.Message)}", $"the level cannot be saved: {ShownName.Of(e.Message)}");
            }

            var entry = new LevelEntry(name, level, written);
            Insert(entry);
            _log.Info($"levels: saved '{ShownName.Of(name)}'");
            return new LevelSaveResult(entry, null);
        }

        return Failed($"levels: cannot save '{level.Name}': every name from {LevelFileNames.Candidate(stem, 1)} to {LevelFileNames.Candidate(stem, tries)} is taken",
            "the level cannot be saved: too many files have its name");
    }

    /// <summary>
    /// Writes the level over the entry's own file (an edit); the entry must still be a regular file, and,
    /// unless <paramref name="evenIfChanged"/> (the player was asked), the file the entry was read from
    /// holding the level it showed (<see cref="ChangeOf"/>).
    /// </summary>
    public LevelSaveResult Replace(LevelEntry entry, CustomLevel level, bool evenIfChanged = false)
    {
        string shown = ShownName.Of(entry.FileName);
        if (Refusal(level) is { } problem)
        {
            return Failed($"levels: cannot save '{shown}': {problem}", problem);
        }

        int index = _entries.FindIndex(e => e.FileName == entry.FileName);
        if (index < 0)
        {
            return Failed($"levels: cannot save '{shown}': it is not one of the listed levels", "the level is not in the library");
        }

        string path = Path.Combine(Folder!, entry.FileName);
        if (LevelFileReader.NotRegular(path) is { } odd)
        {
            return Failed($"levels: cannot save '{shown}': {odd}", $"the level's file can no longer be written: {odd}");
        }

        if (!evenIfChanged && ChangeOf(entry) is { } change)
        {
            return Failed($"levels: did not save over '{shown}': {change} since it was read", ChangedProblem(change));
        }

        byte[] bytes = Encoding.UTF8.GetBytes(LevelFile.Write(level));
        FileStatus? written = null;
        try
        {
            DataFile.Write(path, s => written = WriteAll(s, bytes), replace: true, makeFolder: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Failed($"levels: cannot save '{shown}': {ShownName.Of(e.Message)}", $"the level cannot be saved: {ShownName.Of(e.Message)}");
        }

        var replaced = new LevelEntry(entry.FileName, level, written);
        _entries[index] = replaced;
        _log.Info($"levels: saved '{shown}' again");
        return new LevelSaveResult(replaced, null);
    }

    /// <summary>
    /// Removes the entry's file, only while it is still a regular file and, unless
    /// <paramref name="evenIfChanged"/> (the player was asked), the file the entry was read from holding the
    /// level it showed; null when done (also when nothing stands there any more), else why not.
    /// </summary>
    public string? Delete(LevelEntry entry, bool evenIfChanged = false)
    {
        if (Folder == null)
        {
            return "there is no data folder";
        }

        string shown = ShownName.Of(entry.FileName);
        string path = Path.Combine(Folder, entry.FileName);
        if (LevelFileReader.NotRegular(path) is { } odd)
        {
            string problem = $"the level's file is no longer a regular file: {odd}";
            _log.Error($"levels: cannot delete '{shown}': {odd}");
            return problem;
        }

        if (!File.Exists(path))
        {
            _entries.RemoveAll(e => e.FileName == entry.FileName);
            _log.Info($"levels: '{shown}' is gone already (another program deleted it)");
            return null;
        }

        if (!evenIfChanged && ChangeOf(entry) is { } change)
        {
            _log.Error($"levels: did not delete '{shown}': {change} since it was read");
            return ChangedProblem(change);
        }

        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Error($"levels: cannot delete '{shown}': {ShownName.Of(e.Message)}");
            return $"the level cannot be deleted: {ShownName.Of(e.Message)}";
        }

        _entries.RemoveAll(e => e.FileName == entry.FileName);
        _log.Info($"levels: deleted '{shown}'");
        return null;
    }

    /// <summary>
    /// How the entry's file differs now from what the entry was read from, in words for the log ("it holds
    /// another level now, 'Castle'"); null while it is the same file holding the same level, and when the
    /// name stands for no regular file at all (a delete or an edit refuses that by itself). On a system that
    /// cannot tell files apart, only the level it holds is compared.
    /// </summary>
    public string? ChangeOf(LevelEntry entry)
    {
        if (Folder == null)
        {
            return null;
        }

        string path = Path.Combine(Folder, entry.FileName);
        if (LevelFileReader.NotRegular(path) != null || !File.Exists(path))
        {
            return null;
        }

        FileStatus? now = FileStatus.OfEntry(path);
        if (!LevelFileReader.TryRead(path, out CustomLevel? level, out string problem) || level == null)
        {
            return $"it holds no level now ({problem})";
        }

        if (level.ContentKey != entry.Level.ContentKey)
        {
            return $"it holds another level now, '{level.Name}'";
        }

        if (level.Name != entry.Level.Name)
        {
            return $"it holds the level under another name now, '{level.Name}'";
        }

        if (entry.Identity is { } was && now is { } isNow && !was.SameFile(isNow))
        {
            return "another file stands under its name now (written by another game or program)";
        }

        return null;
    }

    private static string ChangedProblem(string change) => $"another game or program changed the level's file: {change}";

    /// <summary>Writes the bytes to a new level file; which file that is, told by its open handle (null when it cannot be told).</summary>
    private static FileStatus? WriteAll(Stream stream, byte[] bytes)
    {
        stream.Write(bytes);
        return stream is FileStream file ? FileStatus.Of(file.SafeFileHandle) : null;
    }

    /// <summary>Removes a temporary level file that a killed run left: a regular file older than <see cref="OrphanAge"/>.</summary>
    private void RemoveOrphan(string path)
    {
        try
        {
            if (LevelFileReader.NotRegular(path) != null || !File.Exists(path) || File.GetLastWriteTimeUtc(path) >= DateTime.UtcNow - OrphanAge)
            {
                return;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return;
        }

        DataFile.TryDelete(path);
        if (!File.Exists(path))
        {
            _log.Info($"levels: removed '{ShownName.Of(Path.GetFileName(path))}', a save that a stopped game left unfinished");
        }
    }

    /// <summary>Why nothing can be saved for <paramref name="level"/> now, or null.</summary>
    private string? Refusal(CustomLevel level)
    {
        if (Folder == null)
        {
            return "there is no data folder";
        }

        return level.Problem ?? (FolderProblem() is { Length: > 0 } folder ? folder : null);
    }

    /// <summary>"" when levels/ is missing, a sentence when it is no folder or a link, null when it is a folder.</summary>
    private string? FolderProblem()
    {
        try
        {
            var info = new DirectoryInfo(Folder!);
            if (info.LinkTarget is { } target)
            {
                return $"it is a link to '{ShownName.Of(target)}', and links are not followed";
            }

            if (File.Exists(Folder))
            {
                return "it is a file, not a folder";
            }

            return info.Exists ? null : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return "it cannot be read: " + ShownName.Of(e.Message);
        }
    }

    private static bool Taken(string path)
    {
        try
        {
            return File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return true;
        }
    }

    private void Insert(LevelEntry entry)
    {
        int at = _entries.FindIndex(e => string.CompareOrdinal(e.FileName, entry.FileName) > 0);
        _entries.Insert(at < 0 ? _entries.Count : at, entry);
    }

    private LevelSaveResult Failed(string line, string problem)
    {
        _log.Error(line);
        return new LevelSaveResult(null, problem);
    }

    private void LogOnce(string line)
    {
        if (_logged.Add(line))
        {
            _log.Error(line);
        }
    }
}
