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

    /// <summary>The answer figure of the two views.</summary>
    public Figure Answer => Figure.Answer(Left, Right);
}
