using System.Text;

namespace CubeViews.Model;

/// <summary>
/// A player-made level as a file a person can read and edit: the format of the built-in level files
/// (docs/levels.md, "Level files") with one level, "level 1: NAME", under a first line that tells its kind.
/// A 1-star file lists building calls, a 2-star file draws the six rows of its two views.
/// </summary>
public static class LevelFile
{
    public const long MaxBytes = 64 * 1024;

    public const string Extension = ".cvlevel";

    /// <summary>The first line of a 1-star level file.</summary>
    public const string FigureKindLine = "# CubeViews level, 1 star";

    /// <summary>The first line of a 2-star level file.</summary>
    public const string ViewsKindLine = "# CubeViews level, 2 stars";

    private const string FileName = "level file";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The text of the file, lines ending in "\n".</summary>
    public static string Write(CustomLevel level)
    {
        var sb = new StringBuilder();
        string heading = ("level 1: " + level.Name).TrimEnd();
        if (level.Kind == LevelKind.Figure001)
        {
            sb.Append(FigureKindLine).Append('\n')
                .Append("# One building call a line: PushData(x, y, z) is one cube, PushDataY(yBegin, yEnd, x, z) a column.\n")
                .Append("# x runs left to right in the front view, y is the height (0 the floor), z the depth (5 the front, 0 the back); each 0..5.\n")
                .Append(heading).Append('\n');
            AppendColumns(sb, level.Figure);
        }
        else
        {
            sb.Append(ViewsKindLine).Append('\n')
                .Append("# Six rows, the top first: the front view, a space, the side view; '#' a marked cell, '.' an empty one.\n")
                .Append(heading).Append('\n');
            string[] front = level.Front.ToRows();
            string[] side = level.Side.ToRows();
            for (int r = 0; r < View.Size; r++)
            {
                sb.Append(front[r]).Append(' ').Append(side[r]).Append('\n');
            }
        }

        return sb.ToString();
    }

    /// <summary>
    /// Reads a file's bytes: at most <see cref="MaxBytes"/>, UTF-8 text (a byte order mark is allowed), then
    /// as <see cref="TryRead(string, out CustomLevel?, out string)"/>. Never throws.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, out CustomLevel? level, out string problem)
    {
        level = null;
        if (bytes.Length > MaxBytes)
        {
            problem = $"the file is larger than {MaxBytes / 1024} KiB";
            return false;
        }

        string text;
        try
        {
            text = StrictUtf8.GetString(bytes);
        }
        catch (ArgumentException)
        {
            problem = "not a text file: it is not UTF-8 text";
            return false;
        }

        return TryRead(text, out level, out problem);
    }

    /// <summary>
    /// Reads the text of a level file; <paramref name="problem"/> is one English sentence, naming the line
    /// where one is to blame ("line 4: 7 in PushData is off the grid: …"). Never throws.
    /// </summary>
    public static bool TryRead(string? text, out CustomLevel? level, out string problem)
    {
        level = null;
        problem = Problem(text ?? "", ref level) ?? "";
        return level != null;
    }

    private static string? Problem(string text, ref CustomLevel? level)
    {
        if (Encoding.UTF8.GetByteCount(text) > MaxBytes)
        {
            return $"the file is larger than {MaxBytes / 1024} KiB";
        }

        if (text.StartsWith('\uFEFF'))
        {
            text = text[1..];
        }

        foreach (char c in text)
        {
            if (char.IsControl(c) && c is not ('\n' or '\r' or '\t'))
            {
                return c == '\0' ? "not a text file: it holds NUL bytes" : "not a text file: it holds control characters";
            }
        }

        LevelKind? kind = KindOf(text);
        if (kind == null)
        {
            return $"not a CubeViews level: its first line is not \"{FigureKindLine}\" or \"{ViewsKindLine}\"";
        }

        int headingLine = 0;
        foreach ((int line, string content) in CatalogueText.ContentLines(text))
        {
            bool heading = content.StartsWith("level ", StringComparison.Ordinal) || content.StartsWith("fallback:", StringComparison.Ordinal);
            if (!heading)
            {
                continue;
            }

            if (headingLine != 0)
            {
                return $"line {line}: a level file holds one level, and this line begins another";
            }

            if (!content.StartsWith("level 1:", StringComparison.Ordinal))
            {
                return $"line {line}: a level file's level begins with \"level 1: NAME\"";
            }

            headingLine = line;
        }

        if (headingLine == 0)
        {
            return "the file has no \"level 1: NAME\" line";
        }

        CustomLevel read;
        if (kind == LevelKind.Figure001)
        {
            Catalogue001 file = Catalogue001.Parse(FileName, text, needsFallback: false);
            if (file.Errors.Count > 0)
            {
                return $"line {file.Errors[0].Line}: {file.Errors[0].Message}";
            }

            Level001 one = file.Get(1);
            if (LevelName.Problem(one.Name) is { } nameProblem)
            {
                return $"line {headingLine}: {nameProblem}";
            }

            read = CustomLevel.OfFigure(one.Name, one.Figure);
        }
        else
        {
            Catalogue002 file = Catalogue002.Parse(FileName, text, needsFallback: false);
            if (file.Errors.Count > 0)
            {
                return $"line {file.Errors[0].Line}: {file.Errors[0].Message}";
            }

            Level002 one = file.Get(1);
            if (LevelName.Problem(one.Name) is { } nameProblem)
            {
                return $"line {headingLine}: {nameProblem}";
            }

            read = CustomLevel.OfViews(one.Name, one.Left, one.Right);
        }

        if (read.Problem is { } levelProblem)
        {
            return levelProblem;
        }

        level = read;
        return null;
    }

    /// <summary>The kind the file's first line that is not blank tells, or null when that line is no kind line.</summary>
    private static LevelKind? KindOf(string text)
    {
        foreach (string raw in text.Split('\n'))
        {
            string line = raw.Trim();
            if (line.Length == 0)
            {
                continue;
            }

            return line.Equals(FigureKindLine, StringComparison.OrdinalIgnoreCase) ? LevelKind.Figure001
                : line.Equals(ViewsKindLine, StringComparison.OrdinalIgnoreCase) ? LevelKind.Views002
                : null;
        }

        return null;
    }

    /// <summary>The figure as columns, front to back and left to right: a single cube as PushData, a run as PushDataY.</summary>
    private static void AppendColumns(StringBuilder sb, Figure figure)
    {
        for (int z = 0; z < Position.Size; z++)
        {
            for (int x = 0; x < Position.Size; x++)
            {
                int y = 0;
                while (y < Position.Size)
                {
                    if (!figure.Has(x, y, z))
                    {
                        y++;
                        continue;
                    }

                    int top = y;
                    while (top + 1 < Position.Size && figure.Has(x, top + 1, z))
                    {
                        top++;
                    }

                    sb.Append(top == y ? $"PushData({x}, {y}, {z})" : $"PushDataY({y}, {top}, {x}, {z})").Append('\n');
                    y = top + 1;
                }
            }
        }
    }
}
