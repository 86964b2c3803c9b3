
namespace CubeViews;

/// <summary>
/// The last word when something nobody planned for goes wrong: the whole story goes to the log file (when
/// there is one), the player gets one line and a non-zero exit, never a stack trace.
/// </summary>
internal static class LastResort
{
    public const int ExitCode = 1;

    private const int MaxMessage = 200;
    private static string? _logFile;

    /// <summary>The log file of this run, for the details; null when there is none.</summary>
    public static void UseLogFile(string? path) => _logFile = path == null ? null : Path.GetFullPath(path);

    /// <summary>Writes the details to the log file and the one line to <paramref name="stderr"/>; returns the exit code.</summary>
    public static int Report(Exception e, TextWriter stderr)
    {
        string line = "CubeViews: an unexpected error stopped the game (" + e.GetType().Name + ": " + Shorten(e.Message) + ")";
        if (_logFile == null)
        {
            line += "; run with --log FILE to keep the details";
        }
        else if (TryAppend(_logFile, LogListeners.Format(LogLevel.Error, "unexpected error: " + e)))
        {
            line += $"; the details are in '{_logFile}'";
        }
        else
        {
            line += $"; the details could not be written to '{_logFile}'";
        }

        try
        {
            stderr.WriteLine(line);
            stderr.Flush();
        }
        catch (IOException)
        {
            // Nowhere left to say it; the exit code still tells.
        }

        return ExitCode;
    }

    private static string Shorten(string message)
    {
        string first = message.ReplaceLineEndings("\n").Split('\n')[0].Trim();
        return first.Length <= MaxMessage ? first : first[..MaxMessage] + "…";
    }

    private static bool TryAppend(string path, string text)
    {
        try
        {
            File.AppendAllText(path, text + "\n");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentOutOfRangeException)
        {
            // A full disk, or past the file-size limit (which .NET tells as an argument out of range).
            return false;
        }
    }
}
