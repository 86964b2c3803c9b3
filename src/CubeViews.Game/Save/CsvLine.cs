using System.Globalization;

namespace CubeViews.Game.Save;

/// <summary>What the game's CSV files (history.csv, skill.csv) share: a line of a fixed number of columns that opens with its time.</summary>
internal static class CsvLine
{
    /// <summary>The time format of the first column, local time to the second.</summary>
    public const string WhenFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>
    /// Splits a line into exactly <paramref name="columns"/> fields and reads its time; false, with why, for a
    /// line of another width or without a time (<paramref name="example"/> shows one in the message).
    /// </summary>
    public static bool TryOpen(string line, int columns, string example, out string[] fields, out DateTime when, out string why)
    {
        fields = line.Split(',');
        when = default;
        if (fields.Length != columns)
        {
            why = $"it has {fields.Length.ToString(CultureInfo.InvariantCulture)} columns, not {columns.ToString(CultureInfo.InvariantCulture)}";
            return false;
        }

        if (!DateTime.TryParseExact(fields[0], WhenFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out when))
        {
            why = $"its time is no date and time like {example}";
            return false;
        }

        why = "";
        return true;
    }
}
