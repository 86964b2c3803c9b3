/*
 * Turns a text of building calls into numbered levels, collecting errors instead of throwing on
 * bad content. Parse walks the content lines: a heading closes the level in progress and opens the
 * next, and any other line goes through ParseStep, which yields a step or reports why not. The
 * local function Close files the finished level from the variables it shares with the loop, so it
 * has to run before they are reset and once more after the last line. The built-in catalogue takes
 * the same path on first use.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace CubeViews.Model;

/// <summary>
/// The 1-star levels, read from levels001.txt: each level a list of building calls, one per line. A bad
/// line is reported with its file and line and left out; the rest of its level still builds.
/// </summary>
public sealed partial class Catalogue001 : Catalogue<Level001>
{
    public const string FileName = "levels001.txt";

    /// <summary>
    /// Parsed once, on the first read of BuiltIn, and then shared; a missing resource throws there
    /// and not at type load.
    /// </summary>
    private static readonly Lazy<Catalogue001> BuiltInCatalogue = new(() => Parse(FileName, CatalogueText.ReadBuiltIn(FileName)));

    private Catalogue001(Dictionary<int, Level001> levels, Level001 fallback, IReadOnlyList<CatalogueError> errors)
        : base(levels, fallback, errors)
    {
    }

    /// <summary>The catalogue built into the game.</summary>
    public static Catalogue001 BuiltIn => BuiltInCatalogue.Value;

    public static Catalogue001 Parse(string fileName, string text) => Parse(fileName, text, needsFallback: true);

    /// <summary>Reads a file of levels; a player's level file holds one level and no fallback.</summary>
    internal static Catalogue001 Parse(string fileName, string text, bool needsFallback)
    {
        var file = new CatalogueText(fileName);
        var levels = new Dictionary<int, Level001>();
        Level001? fallback = null;
        // −1 means no level is open: before the first heading, and after one that Heading refused.
        int number = -1;
        int headingLine = 0;
        string name = "";
        var steps = new List<BuildStep>();

        void Close()
        {
            // Drops what was gathered under a refused heading, so a repeated level number can't
            // overwrite the first one.
            if (number < 0)
            {
                return;
            }

            // Only reported: the level is still stored without steps, so Get returns it and not
            // the fallback.
            if (steps.Count == 0)
            {
                file.Error(headingLine, number == 0 ? "the fallback has no building calls" : $"level {number} has no building calls");
            }

            // ToArray copies the steps, because the loop clears and refills the same list for the
            // next level.
            var level = new Level001(number, name, steps.ToArray());
            if (number == 0)
            {
                // The first fallback wins; Heading has already reported a second.
                fallback ??= level;
            }
            else
            {
                levels[number] = level;
            }
        }

        foreach ((int line, string content) in CatalogueText.ContentLines(text))
        {
            if (file.Heading(line, content) is { } heading)
            {
                Close();
                (number, name, headingLine) = (heading.Number, heading.Name, line);
                steps.Clear();
                continue;
            }

            // Lines count from 1, so 0 means no heading so far. Testing number instead would also
            // catch the lines under a refused heading, which are still checked for errors.
            if (headingLine == 0)
            {
                file.Error(line, $"'{content}' comes before the first \"level 1:\" heading");
                continue;
            }

            if (ParseStep(file, line, content) is BuildStep step)
            {
                steps.Add(step);
            }
        }

        Close();
        int highest = levels.Count == 0 ? 0 : levels.Keys.Max();
        // Runs after the last Close so that highest covers the final level. With levels 1 and 3
        // only, highest is 3 and level 2 is reported missing.
        file.Finish(CatalogueText.LastLine(text), highest, needsFallback);
        return new Catalogue001(levels, fallback ?? new Level001(0, "", Array.Empty<BuildStep>()), file.Errors);
    }

    private static BuildStep? ParseStep(CatalogueText file, int line, string content)
    {
        Match m = CallPattern().Match(content);
        if (!m.Success)
        {
            file.Error(line, $"'{content}' is not a building call: write one call per line, e.g. PushDataX(1, 4, 0, 4)");
            return null;
        }

        string callName = m.Groups[1].Value;
        // Names match by exact case, so "pushdatax" is refused.
        if (!Enum.TryParse(callName, ignoreCase: false, out Primitive primitive) || !Enum.IsDefined(primitive))
        {
            file.Error(line, $"'{callName}' is no building call; the calls are {string.Join(", ", Enum.GetNames<Primitive>())}");
            return null;
        }

        string[] parts = m.Groups[2].Value.Split(',');
        int wanted = BuildStep.ArgumentCount(primitive);
        if (parts.Length != wanted || (parts.Length == 1 && parts[0].Trim().Length == 0))
        {
            // Splitting an empty list gives one empty part, so "PushData()" would count as 1; this
            // makes the message say 0.
            int found = m.Groups[2].Value.Trim().Length == 0 ? 0 : parts.Length;
            file.Error(line, $"{callName} takes {wanted} numbers ({Parameters(primitive)}), not {found}");
            return null;
        }

        var args = new int[wanted];
        for (int i = 0; i < wanted; i++)
        {
            string part = parts[i].Trim();
            // The sign is allowed so that "-1" parses and gets the off-the-grid message below;
            // "1.5" fails here.
            if (!int.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out args[i]))
            {
                file.Error(line, $"'{part}' in {callName} is not a whole number");
                return null;
            }

            if (args[i] is < 0 or > Position.Max)
            {
                file.Error(line, $"{args[i]} in {callName} is off the grid: every argument lies in 0..{Position.Max}");
                return null;
            }
        }

        return new BuildStep(primitive, args);
    }

    private static string Parameters(Primitive primitive) => primitive switch
    {
        Primitive.PushData => "x, y, z",
        Primitive.PushDataX => "xBegin, xEnd, y, z",
        Primitive.PushDataY => "yBegin, yEnd, x, z",
        Primitive.PushDataZ => "zBegin, zEnd, x, y",
        Primitive.PushDataXYZ => "xBegin, xEnd, yBegin, yEnd, zBegin, zEnd",
        Primitive.PushVLadder or Primitive.PushVLadder2 => "xBegin, xEnd, yBegin, yEnd, z",
        _ => "xBegin, xEnd, zBegin, zEnd, y",
    };

    /// <summary>
    /// Group 1 is the call's name, group 2 the text between the brackets. Nested brackets or
    /// anything but white space after the closing one, such as a semicolon, make the match fail.
    /// </summary>
    [GeneratedRegex(@"^\s*([A-Za-z][A-Za-z0-9]*)\s*\(([^()]*)\)\s*$")]
    private static partial Regex CallPattern();
}
