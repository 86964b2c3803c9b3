/*
 * Turns drawn rows of '#' and '.' into pairs of views, one pair per numbered level, and collects
 * errors instead of throwing on bad content. Parse resets the row count and both grids at each
 * heading, fills them row by row, and has the local function Close store the result when the next
 * heading or the end of the text arrives. IsRow guards the indexing into a line, so it must pass
 * before the cells are read.
 */
namespace CubeViews.Model;

/// <summary>
/// The 2-star levels, read from levels002.txt: each level six drawn rows, the left grid and the right grid
/// side by side. A bad row is reported with its file and line and stays empty.
/// </summary>
public sealed class Catalogue002 : Catalogue<Level002>
{
    public const string FileName = "levels002.txt";

    /// <summary>
    /// Two grids and the space between them: 2 · 6 + 1 = 13 characters.
    /// </summary>
    private const int RowLength = (2 * View.Size) + 1;

    private static readonly Lazy<Catalogue002> BuiltInCatalogue = new(() => Parse(FileName, CatalogueText.ReadBuiltIn(FileName)));

    private Catalogue002(Dictionary<int, Level002> levels, Level002 fallback, IReadOnlyList<CatalogueError> errors)
        : base(levels, fallback, errors)
    {
    }

    /// <summary>The catalogue built into the game.</summary>
    public static Catalogue002 BuiltIn => BuiltInCatalogue.Value;

    public static Catalogue002 Parse(string fileName, string text) => Parse(fileName, text, needsFallback: true);

    /// <summary>Reads a file of levels; a player's level file holds one level and no fallback.</summary>
    internal static Catalogue002 Parse(string fileName, string text, bool needsFallback)
    {
        var file = new CatalogueText(fileName);
        var levels = new Dictionary<int, Level002>();
        Level002? fallback = null;
        // −1 while no level is open, which includes the lines below a heading that Heading
        // refused; Close then stores nothing.
        int number = -1;
        int headingLine = 0;
        string name = "";
        int rows = 0;
        View left = View.Empty;
        View right = View.Empty;

        void Close()
        {
            if (number < 0)
            {
                return;
            }

            // Badly drawn rows count as drawn, so this reports only rows that are absent: four
            // lines give "4 row(s) of 6". The level is stored all the same.
            if (rows < View.Size)
            {
                string what = number == 0 ? "the fallback" : $"level {number}";
                file.Error(headingLine, $"{what} draws {rows} row(s) of {View.Size}; the missing rows stay empty");
            }

            var level = new Level002(number, name, left, right);
            if (number == 0)
            {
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
                // Must come before the resets below, since Close reads the same variables.
                Close();
                (number, name, headingLine) = (heading.Number, heading.Name, line);
                (rows, left, right) = (0, View.Empty, View.Empty);
                continue;
            }

            if (headingLine == 0)
            {
                file.Error(line, $"'{content}' comes before the first \"level 1:\" heading");
                continue;
            }

            // Checked before the cells are read, so rows stays a valid row index, 0 to 5, in the
            // calls to With.
            if (rows == View.Size)
            {
                file.Error(line, $"a seventh row '{content}': a level draws six rows; this one is left out");
                continue;
            }

            if (IsRow(content))
            {
                for (int c = 0; c < View.Size; c++)
                {
                    left = left.With(rows, c, content[c] == '#');
                    // The right grid starts after the left one and the space: its column 0 is
                    // character 7, its column 5 character 12.
                    right = right.With(rows, c, content[View.Size + 1 + c] == '#');
                }
            }
            else
            {
                file.Error(line, $"row {rows} '{content}' is not six cells, a space and six cells, each '#' or '.'; it stays empty");
            }

            // A bad row also takes its place, so the rows after it keep their height in the
            // drawing.
            rows++;
        }

        Close();
        int highest = levels.Count == 0 ? 0 : levels.Keys.Max();
        // Needs the levels complete, hence after the last Close; the gaps it finds are reported at
        // the text's last line.
        file.Finish(CatalogueText.LastLine(text), highest, needsFallback);
        return new Catalogue002(levels, fallback ?? new Level002(0, "", View.Empty, View.Empty), file.Errors);
    }

    private static bool IsRow(string s)
    {
        // The length is tested first, so a short line never reaches the index. Leading spaces are
        // not trimmed and make a row fail.
        if (s.Length != RowLength || s[View.Size] != ' ')
        {
            return false;
        }

        for (int i = 0; i < RowLength; i++)
        {
            if (i != View.Size && s[i] is not ('#' or '.'))
            {
                return false;
            }
        }

        return true;
    }
}
