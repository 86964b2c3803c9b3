namespace CubeViews.Game.Save;

/// <summary>
/// The history of play: history.csv in the data folder, a line for every finished level (won, won with
/// help, or left after at least a minute; see <see cref="HistoryEntry"/>), which the statistics screen draws
/// and <c>--stats-csv</c> prints. Lines are added as the other data files are written: one write each, under
/// the lock history.csv.lock, so two games on one folder never interleave a line; past 4 MiB (years of play)
/// the oldest quarter goes in one atomic rewrite. A damaged line is skipped and logged once a run; the rest
/// is read. Without a data folder the history is kept in memory for the run.
/// </summary>
public sealed class HistoryFile
{
    public const string FileName = "history.csv";

    /// <summary>The file is never written larger than this: about 40,000 finished levels.</summary>
    public const long MaxBytes = 4 << 20;

    /// <summary>What a rewrite keeps of the newest lines.</summary>
    public const long KeepBytes = 3 << 20;

    private readonly LineFile _file;
    private readonly LogListeners _log;
    private readonly HashSet<string> _told = new(StringComparer.Ordinal);
    private string? _toldProblem;

    /// <param name="dataFolder">The data folder; null to keep the history in memory only.</param>
    /// <param name="log">The game's log.</param>
    public HistoryFile(string? dataFolder, LogListeners log)
    {
        _log = log;
        _file = new LineFile(dataFolder == null ? null : Path.Combine(dataFolder, FileName), log, "history", HistoryEntry.Header, MaxBytes, KeepBytes);
    }

    /// <summary>The history of the game whose preferences are <paramref name="prefs"/>: beside its file, or in memory for a store without one.</summary>
    public static HistoryFile Beside(PreferenceStore prefs, LogListeners log) =>
        new(prefs.FilePath is { } file ? Path.GetDirectoryName(Path.GetFullPath(file)) : null, log);

    /// <summary>The file; null when the history is kept in memory.</summary>
    public string? FilePath => _file.Path;

    /// <summary>Lines added that wait for the file (its lock held, the disk failing).</summary>
    public int WaitingCount => _file.WaitingCount;

    /// <summary>Adds a finished level.</summary>
    public void Append(in HistoryEntry entry) => _file.Append(entry.ToLine());

    /// <summary>Writes what waits, waiting for the lock at most <paramref name="patience"/> (the game ends).</summary>
    public bool Flush(TimeSpan patience) => _file.Flush(patience);

    /// <summary>Every finished level the history holds, oldest first; damaged lines are skipped (and logged once a run).</summary>
    public List<HistoryEntry> Read()
    {
        List<string> lines = _file.ReadLines(out string? problem);
        if (problem != null && problem != _toldProblem)
        {
            _toldProblem = problem;
            _log.Error($"history: cannot read '{FilePath}' ({problem}); the statistics show this run's levels only");
        }

        var entries = new List<HistoryEntry>(lines.Count);
        for (int i = 0; i < lines.Count; i++)
        {
            if (HistoryEntry.TryParse(lines[i], out HistoryEntry entry, out string why))
            {
                entries.Add(entry);
            }
            else if (_told.Add(lines[i]))
            {
                _log.Error($"history: a line of '{FilePath ?? FileName}' is damaged ({why}); it is skipped: {ShownName.Of(Shorten(lines[i]))}");
            }
        }

        return entries;
    }

    private static string Shorten(string line) => line.Length <= 80 ? line : line[..80] + "…";

    /// <summary>The history as CSV, its header first: every finished level it holds, each on its own line.</summary>
    public void WriteCsv(TextWriter output)
    {
        output.Write(HistoryEntry.Header + "\n");
        foreach (HistoryEntry entry in Read())
        {
            output.Write(entry.ToLine() + "\n");
        }
    }
}
