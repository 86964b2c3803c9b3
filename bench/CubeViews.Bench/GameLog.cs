namespace CubeViews.Bench;

/// <summary>The game's log file, read while the game is still writing it.</summary>
internal static class GameLog
{
    /// <summary>Whether the log holds the line yet; a log not yet created (or held shut) says nothing.</summary>
    public static bool Says(string log, string line)
    {
        try
        {
            using var fs = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(fs);
            return reader.ReadToEnd().Contains(line, StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    }
}
