using System.Globalization;

namespace CubeViews.Game.Save;

/// <summary>
/// One finished check of the eye, one line of skill.csv: <c>when,seed,score,seconds,view,turn,count,figure</c>,
/// for example <c>2027-01-04 09:12:40,7,11,412.500,3,2,4,2</c>: the seed the check was made from, the right
/// answers of its fifteen, the time it took and the right answers of each kind.
/// </summary>
public readonly record struct SkillEntry(DateTime When, ulong Seed, int Score, int Milliseconds, int View, int Turn, int Count, int Figure)
{
    /// <summary>The names of the columns, the file's first line.</summary>
    public const string Header = "when,seed,score,seconds,view,turn,count,figure";

    private const string WhenFormat = CsvLine.WhenFormat;

    /// <summary>Longer than any check takes: a day.</summary>
    private const int MostMilliseconds = 24 * 3600 * 1000;

    /// <summary>The day the check was taken.</summary>
    public DateOnly Day => DateOnly.FromDateTime(When);

    /// <summary>The line of skill.csv.</summary>
    public string ToLine() => string.Join(',',
        When.ToString(WhenFormat, CultureInfo.InvariantCulture),
        Seed.ToString(CultureInfo.InvariantCulture),
        Score.ToString(CultureInfo.InvariantCulture),
        (Milliseconds / 1000.0).ToString("0.000", CultureInfo.InvariantCulture),
        View.ToString(CultureInfo.InvariantCulture),
        Turn.ToString(CultureInfo.InvariantCulture),
        Count.ToString(CultureInfo.InvariantCulture),
        Figure.ToString(CultureInfo.InvariantCulture));

    /// <summary>Reads one line; false, with why, for a line that is no check as this game writes one.</summary>
    public static bool TryParse(string line, out SkillEntry entry, out string why)
    {
        entry = default;
        if (!CsvLine.TryOpen(line, 8, "2027-01-04 09:12:40", out string[] f, out DateTime when, out why))
        {
            return false;
        }

        if (f[1].Length == 0 || !f[1].All(char.IsAsciiDigit) || !ulong.TryParse(f[1], NumberStyles.None, CultureInfo.InvariantCulture, out ulong seed))
        {
            why = "its seed is no whole number from 0 to 18446744073709551615";
            return false;
        }

        if (!double.TryParse(f[3], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double seconds) || seconds * 1000 > MostMilliseconds)
        {
            why = "its time is no number of seconds within a day";
            return false;
        }

        int[] counts = new int[5];
        int[] columns = { 2, 4, 5, 6, 7 };
        for (int i = 0; i < columns.Length; i++)
        {
            string c = f[columns[i]];
            if (c.Length is 0 or > 2 || !c.All(char.IsAsciiDigit) || (counts[i] = int.Parse(c, CultureInfo.InvariantCulture)) > Model.Skill.SkillCheck.Items)
            {
                why = $"its column {(columns[i] + 1).ToString(CultureInfo.InvariantCulture)} is no count from 0 to {Model.Skill.SkillCheck.Items.ToString(CultureInfo.InvariantCulture)}";
                return false;
            }
        }

        if (counts[1] + counts[2] + counts[3] + counts[4] != counts[0])
        {
            why = "its score is not the sum of its kinds";
            return false;
        }

        entry = new SkillEntry(when, seed, counts[0], (int)Math.Round(seconds * 1000), counts[1], counts[2], counts[3], counts[4]);
        why = "";
        return true;
    }
}
