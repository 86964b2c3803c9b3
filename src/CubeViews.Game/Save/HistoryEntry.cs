using System.Globalization;
using CubeViews.Game.Modes;
using CubeViews.Model;

namespace CubeViews.Game.Save;

/// <summary>
/// One finished level of the history of play, one line of history.csv:
/// <c>when,mode,level,seconds,checks,hints,cubes,result</c>, for example
/// <c>2026-12-26 14:03:22,001,5,41.234,1,0,,won</c>. The level is a built-in level's number or a player's or
/// generated level's content key; checks are empty in a mode without them, cubes empty but for a win in a
/// mode whose goal is the fewest cubes.
/// </summary>
public readonly record struct HistoryEntry(DateTime When, string Mode, string Level, int Milliseconds, int? Checks, int Hints, int? Cubes, HistoryOutcome Outcome)
{
    /// <summary>The names of the columns, the file's first line.</summary>
    public const string Header = "when,mode,level,seconds,checks,hints,cubes,result";

    private const string WhenFormat = CsvLine.WhenFormat;

    // What no real level reaches: a day of play, and far more checks, hints or cubes than a level has.
    private const int MostMilliseconds = 24 * 3600 * 1000;
    private const int MostCount = 100_000;

    /// <summary>True for a built-in level (its number), false for a player's or generated one (its content key).</summary>
    public bool IsBuiltIn => Level.Length > 0 && Level.All(char.IsAsciiDigit);

    /// <summary>The built-in level's number; 0 for a player's or generated level.</summary>
    public int Number => IsBuiltIn && int.TryParse(Level, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;

    /// <summary>True for a win, with or without help.</summary>
    public bool IsWin => Outcome != HistoryOutcome.Left;

    /// <summary>The day it was played.</summary>
    public DateOnly Day => DateOnly.FromDateTime(When);

    /// <summary>The line of history.csv.</summary>
    public string ToLine() => string.Join(',',
        When.ToString(WhenFormat, CultureInfo.InvariantCulture),
        Mode,
        Level,
        (Milliseconds / 1000.0).ToString("0.000", CultureInfo.InvariantCulture),
        Checks?.ToString(CultureInfo.InvariantCulture) ?? "",
        Hints.ToString(CultureInfo.InvariantCulture),
        Cubes?.ToString(CultureInfo.InvariantCulture) ?? "",
        Word(Outcome));

    /// <summary>The word of the result column.</summary>
    public static string Word(HistoryOutcome outcome) => outcome switch
    {
        HistoryOutcome.Won => "won",
        HistoryOutcome.Helped => "helped",
        _ => "left",
    };

    /// <summary>Reads one line; false, with why, for a line that is no finished level as this game writes one.</summary>
    public static bool TryParse(string line, out HistoryEntry entry, out string why)
    {
        entry = default;
        if (!CsvLine.TryOpen(line, 8, "2026-12-26 14:03:22", out string[] f, out DateTime when, out why))
        {
            return false;
        }

        if (!GameModes.All.Any(m => m.KeyTag == f[1]))
        {
            why = $"its mode is none of {string.Join(", ", GameModes.All.Select(m => m.KeyTag))}";
            return false;
        }

        bool number = f[2].Length is > 0 and <= 4 && f[2].All(char.IsAsciiDigit) && f[2][0] != '0';
        if (!number && CustomLevel.FromContentKey(f[2]) == null)
        {
            why = "its level is neither a level's number nor a level's content key";
            return false;
        }

        if (!decimal.TryParse(f[3], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out decimal seconds) || seconds * 1000 > MostMilliseconds)
        {
            why = "its seconds are no time a level takes";
            return false;
        }

        if (!Count(f[4], optional: true, out int? checks) || !Count(f[5], optional: false, out int? hints) || !Count(f[6], optional: true, out int? cubes))
        {
            why = "its checks, hints or cubes are no count";
            return false;
        }

        HistoryOutcome? outcome = f[7] switch
        {
            "won" => HistoryOutcome.Won,
            "helped" => HistoryOutcome.Helped,
            "left" => HistoryOutcome.Left,
            _ => null,
        };
        if (outcome == null)
        {
            why = "its result is none of won, helped, left";
            return false;
        }

        entry = new HistoryEntry(when, f[1], f[2], (int)Math.Round(seconds * 1000), checks, hints!.Value, cubes, outcome.Value);
        why = "";
        return true;
    }

    private static bool Count(string text, bool optional, out int? count)
    {
        count = null;
        if (text.Length == 0)
        {
            return optional;
        }

        if (text.Length > 6 || !text.All(char.IsAsciiDigit) || !int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n > MostCount)
        {
            return false;
        }

        count = n;
        return true;
    }
}
