using System.Globalization;

namespace CubeViews.Engine.Platform;

/// <summary>
/// Damaged or odd files of the game's moved out of the way under a new name, "name.bad-date-time", so that
/// nothing the player had is ever destroyed.
/// </summary>
internal static class AsideCopies
{
    /// <summary>Renames the path to "name.bad-date-time", with a number added when that name is taken.</summary>
    public static bool TryMoveAside(string path, out string aside, out string why)
    {
        string stem = path + ".bad-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        aside = stem;
        why = "";
        for (int n = 1; n <= 100; n++)
        {
            aside = n == 1 ? stem : stem + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(aside) || Directory.Exists(aside))
            {
                continue;
            }

            try
            {
                if (Directory.Exists(path))
                {
                    Directory.Move(path, aside);
                }
                else
                {
                    File.Move(path, aside, overwrite: false);
                }

                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                why = e.Message;
                if (File.Exists(aside) || Directory.Exists(aside))
                {
                    // Taken in the meantime: try the next name.
                    continue;
                }

                return false;
            }
        }

        why = "every spare name is taken";
        return false;
    }

    /// <summary>
    /// The newest copy of <paramref name="path"/> set aside that is a regular file (by the date and time in
    /// its name, then its number); null when there is none.
    /// </summary>
    public static string? Newest(string path)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir == null || !Directory.Exists(dir))
            {
                return null;
            }

            string prefix = Path.GetFileName(path) + ".bad-";
            string? newest = null;
            (string Stamp, int Number) best = ("", 0);
            foreach (string copy in Directory.EnumerateFiles(dir, prefix + "*"))
            {
                if (StampOf(Path.GetFileName(copy)[prefix.Length..]) is not { } stamp || new FileInfo(copy).LinkTarget != null)
                {
                    continue;
                }

                int order = string.CompareOrdinal(stamp.Stamp, best.Stamp);
                if (newest == null || order > 0 || (order == 0 && stamp.Number > best.Number))
                {
                    newest = copy;
                    best = stamp;
                }
            }

            return newest;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>"20261226-101500" or "20261226-101500-3" as its date and time and its number (1 without one); null for another name.</summary>
    private static (string Stamp, int Number)? StampOf(string rest)
    {
        const int StampLength = 15;
        if (rest.Length < StampLength || rest[8] != '-' || !rest[..8].All(char.IsAsciiDigit) || !rest[9..StampLength].All(char.IsAsciiDigit))
        {
            return null;
        }

        if (rest.Length == StampLength)
        {
            return (rest, 1);
        }

        return rest[StampLength] == '-' && int.TryParse(rest.AsSpan(StampLength + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int n)
            ? (rest[..StampLength], n)
            : null;
    }
}
