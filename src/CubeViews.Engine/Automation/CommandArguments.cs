using System.Globalization;
using System.Numerics;

namespace CubeViews.Engine.Automation;

/// <summary>
/// The arguments of automation commands, read and checked: counts, numbers, points and screenshot files.
/// Each failure is an <see cref="AutomationException"/> whose message names the cause.
/// </summary>
internal static class CommandArguments
{
    /// <summary>Exactly <paramref name="n"/> arguments, or an error that says how many came.</summary>
    public static void Need(string[] a, int n, string usage)
    {
        if (a.Length != n)
        {
            string got = a.Length < n ? "too few arguments" : $"extra argument '{a[n]}'";
            throw new AutomationException($"usage: {usage} ({got})");
        }
    }

    /// <summary>
    /// Where a screenshot goes, checked before anything is drawn so that a failure names its real cause:
    /// the name, or a folder that is missing (none is made) or is not a folder.
    /// </summary>
    public static string ScreenshotFile(string name)
    {
        if (!name.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new AutomationException($"screenshot: '{name}' does not end in .png (the picture is a PNG file)");
        }

        string full;
        try
        {
            full = Path.GetFullPath(name);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new AutomationException($"screenshot: '{name}' is not a file name ({e.Message})");
        }

        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir) && !Directory.Exists(dir))
        {
            string why = File.Exists(dir) ? $"'{dir}' is not a folder" : $"the folder '{dir}' does not exist (no folder is made)";
            throw new AutomationException($"screenshot: cannot write '{full}': {why}");
        }

        return full;
    }

    /// <summary>
    /// Writes a screenshot as every file of the game is written: a new temporary file beside it, renamed
    /// over whatever has the name (a link there is replaced, never written through).
    /// </summary>
    public static void WriteScreenshot(string full, byte[] picture)
    {
        try
        {
            DataFile.Write(full, stream => stream.Write(picture), makeFolder: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AutomationException($"screenshot: cannot write '{full}': {e.Message}");
        }
    }

    public static int ParseCount(string s)
    {
        if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 0 || n > 1_000_000)
        {
            throw new AutomationException($"'{s}' is not a frame count (0 to 1000000)");
        }

        return n;
    }

    public static double ParseNumber(string s)
    {
        if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !double.IsFinite(v))
        {
            throw new AutomationException($"'{s}' is not a number");
        }

        // The game works in single precision: a number past its range would arrive as infinity.
        if (!float.IsFinite((float)v))
        {
            throw new AutomationException($"'{s}' is too large (the game takes numbers up to ±3.4e38)");
        }

        return v;
    }

    public static Vector2 ParsePoint(string[] a, int at) => new((float)ParseNumber(a[at]), (float)ParseNumber(a[at + 1]));
}
