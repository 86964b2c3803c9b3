namespace CubeViews.Game.Save;

/// <summary>
/// The checks of the eye: skill.csv in the data folder, a line for every finished check
/// (<see cref="SkillEntry"/>), written as the history of play is (<see cref="HistoryFile"/>): one write a
/// line under the lock skill.csv.lock, the oldest quarter going in one atomic rewrite past 1 MiB. A damaged
/// line is skipped and logged once a run. Without a data folder the checks are kept in memory for the run.
/// </summary>
public sealed class SkillFile
{
    public const string FileName = "skill.csv";

    /// <summary>The file is never written larger than this: about 20,000 checks.</summary>
    public const long MaxBytes = 1 << 20;

    /// <summary>What a rewrite keeps of the newest lines.</summary>
    public const long KeepBytes = 3 << 18;

    private readonly LineFile _file;
    private readonly LogListeners _log;
    private readonly HashSet<string> _told = new(StringComparer.Ordinal);
    private string? _toldProblem;

    /// <param name="dataFolder">The data folder; null to keep the checks in memory only.</param>
    /// <param name="log">The game's log.</param>
    public SkillFile(string? dataFolder, LogListeners log)
    {
        _log = log;
        _file = new LineFile(dataFolder == null ? null : Path.Combine(dataFolder, FileName), log, "skill", SkillEntry.Header, MaxBytes, KeepBytes);
    }

    /// <summary>The checks of the game whose preferences are <paramref name="prefs"/>: beside its file, or in memory for a store without one.</summary>
    public static SkillFile Beside(PreferenceStore prefs, LogListeners log) =>
        new(prefs.FilePath is { } file ? Path.GetDirectoryName(Path.GetFullPath(file)) : null, log);

    /// <summary>The file; null when the checks are kept in memory.</summary>
    public string? FilePath => _file.Path;

    /// <summary>Adds a finished check.</summary>
    public void Append(in SkillEntry entry) => _file.Append(entry.ToLine());

    /// <summary>Writes what waits, waiting for the lock at most <paramref name="patience"/> (the game ends).</summary>
    public bool Flush(TimeSpan patience) => _file.Flush(patience);

    /// <summary>Every finished check the file holds, oldest first; damaged lines are skipped (and logged once a run).</summary>
    public List<SkillEntry> Read()
    {
        List<string> lines = _file.ReadLines(out string? problem);
        if (problem != null && problem != _toldProblem)
        {
            _toldProblem = problem;
            _log.Error($"skill: cannot read '{FilePath}' ({problem}); the line of scores shows this run's checks only");
        }

        var entries = new List<SkillEntry>(lines.Count);
        for (int i = 0; i < lines.Count; i++)
        {
            if (SkillEntry.TryParse(lines[i], out SkillEntry entry, out string why))
            {
                entries.Add(entry);
            }
            else if (_told.Add(lines[i]))
            {
                _log.Error($"skill: a line of '{FilePath ?? FileName}' is damaged ({why}); it is skipped: {ShownName.Of(lines[i].Length <= 80 ? lines[i] : lines[i][..80] + "…")}");
            }
        }

        return entries;
    }

    /// <summary>
    /// The line of scores: the first check of each day, oldest day first (later checks of a day are practice).
    /// The first point is the baseline the others are measured against.
    /// </summary>
    public static List<SkillEntry> DailyLine(IEnumerable<SkillEntry> checks)
    {
        var line = new List<SkillEntry>();
        foreach (SkillEntry e in checks.OrderBy(c => c.When))
        {
            if (line.Count == 0 || line[^1].Day != e.Day)
            {
                line.Add(e);
            }
        }

        return line;
    }
}
