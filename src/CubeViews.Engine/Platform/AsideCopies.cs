using System.Globalization;

namespace CubeViews.Engine;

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
}
