namespace CubeViews.Engine.Platform;

/// <summary>The writing of a <see cref="PreferenceStore"/>: under the lock, each file merged and written, and what a failure tells.</summary>
public sealed partial class PreferenceStore
{
    /// <summary>A damaged file that could not be moved aside stops all saving: writing over it would destroy it.</summary>
    private void CannotSetAside() => SetProblem(SaveProblem.DamagedFile);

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
    /// Writes this game's changes into the files as they are now (see the remarks on merging); afterwards
    /// the values in memory are the files'. Waits at most <paramref name="patience"/> for the lock; without
    /// it nothing is written and the changes wait. The file kept apart is written first: the values that
    /// move to it from the first file leave that file only once they are safe in it.
    /// </summary>
    private void Save(TimeSpan patience)
    {
        if (_path == null || !(_file.Waiting || (_apart?.Waiting ?? false)))
        {
            return;
        }

        string writing = _path;
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(_path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            using FileStream? held = PreferenceLock.Take(LockPath!, patience, Log);
            if (held == null)
            {
                Fail(SaveProblem.LockHeld, $"another program holds its lock '{LockPath}'", "the changes wait and are written as soon as it lets go", _path);
                return;
            }

            bool wrote = false;
            Dictionary<string, int>? main = null;
            if (_file.Waiting)
            {
                main = _file.Merged(_rules, out bool stop);
                if (stop)
                {
                    CannotSetAside();
                    main = null;
                }
            }

            if (_apart is { } apart)
            {
                if (main != null && apart.CanSave)
                {
                    foreach (string key in main.Keys.Where(IsApart).ToList())
                    {
                        apart.Incoming[key] = main[key];
                        main.Remove(key);
                    }
                }

                if (apart.Waiting)
                {
                    writing = apart.Path!;
                    Dictionary<string, int> values = apart.Merged(_rules, out bool stop);
                    if (stop)
                    {
                        CannotSetAside();
                        return;
                    }

                    apart.Written(apart.Write(values));
                    wrote = true;
                }
            }

            if (main != null)
            {
                writing = _path;
                _file.Written(_file.Write(main));
                wrote = true;
            }

            if (!wrote)
            {
                return;
            }

            Writes++;
            _failure = null;
            _retryAt = double.NaN;
            SetProblem(CanSave ? SaveProblem.None : SaveProblem.DamagedFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(Classify(e), e.Message, "play goes on without saving", writing);
        }
    }

    /// <summary>
    /// A write that did not happen: the changes stay waiting. The first failure after a write that worked
    /// gets one error line (the player freed the disk, it filled up again: said again).
    /// </summary>
    private void Fail(SaveProblem problem, string why, string outcome, string path)
    {
        bool first = _failure == null;
        _failure = why;
        _retryAt = double.NaN;
        if (first)
        {
            this.Log.Error($"preferences: cannot save to '{path}' ({why}); {outcome}");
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
