namespace CubeViews.Model;

/// <summary>One 2-star level: the figure's name and its two views, left the front view, right the side view.</summary>
public sealed record Level002(int Number, string Name, View Left, View Right)
{
    /// <summary>
    /// The six row strings the play screen reads, row 0 (the top) first: twelve values "0" or "1" joined by
    /// commas, the left grid's columns 0–5 and then the right grid's.
    /// </summary>
    public string[] RowStrings()
    {
        var rows = new string[View.Size];
        Span<char> row = stackalloc char[(2 * View.Size * 2) - 1];
        for (int r = 0; r < View.Size; r++)
        {
            for (int c = 0; c < 2 * View.Size; c++)
            {
                bool marked = c < View.Size ? Left.IsMarked(r, c) : Right.IsMarked(r, c - View.Size);
                row[2 * c] = marked ? '1' : '0';
                if (c > 0)
                {
                    row[(2 * c) - 1] = ',';
                }
            }

            rows[r] = new string(row);
        }

        return rows;
    }

    /// <summary>
    /// Reads row strings back into the two views: in each row, values 0–5 mark the left grid's columns and
    /// values 6–11 the right grid's; only a value of exactly "1" marks a cell. Rows past the sixth and values
    /// past the twelfth are ignored.
    /// </summary>
    public static (View Left, View Right) ViewsOf(IReadOnlyList<string> rows)
    {
        View left = View.Empty;
        View right = View.Empty;
        for (int r = 0; r < rows.Count && r < View.Size; r++)
        {
            string[] values = rows[r].Split(',');
            for (int c = 0; c < View.Size; c++)
            {
                if (c < values.Length && values[c] == "1")
                {
                    left = left.With(r, c, true);
                }

                if (c + View.Size < values.Length && values[c + View.Size] == "1")
                {
                    right = right.With(r, c, true);
                }
            }
        }

        return (left, right);
    }

    /// <summary>The answer figure of the two views.</summary>
    public Figure Answer => Figure.Answer(Left, Right);
}
