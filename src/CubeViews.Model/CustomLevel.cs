namespace CubeViews.Model;

/// <summary>
/// A level made by a player (or by the generator): a name and either a figure (1 star) or two views
/// (2 stars). A value: two levels with the same name and content are equal. Any figure or pair of views
/// can be held; <see cref="Problem"/> says when one cannot be played (an empty figure, views that match
/// no figure), and such a level is never saved or read back.
/// </summary>
public sealed record CustomLevel
{
    /// <summary>The longest name, in characters as a reader counts them.</summary>
    public const int MaxNameLength = 24;

    private CustomLevel(LevelKind kind, string name, Figure figure, View front, View side)
    {
        Kind = kind;
        Name = LevelName.Normalize(name);
        Figure = figure;
        Front = front;
        Side = side;
        ContentKey = kind == LevelKind.Figure001
            ? "001-" + Convert.ToHexStringLower(LevelBits.OfFigure(figure))
            : "002-" + Convert.ToHexStringLower(LevelBits.OfViews(front, side));
        Problem = kind == LevelKind.Figure001 ? FigureProblem(figure) : ViewsProblem(front, side);
    }

    public LevelKind Kind { get; }

    /// <summary>Trimmed, at most <see cref="MaxNameLength"/> characters, one line without control characters.</summary>
    public string Name { get; }

    /// <summary>1 star: the figure; 2 stars: <see cref="Figure.Empty"/>.</summary>
    public Figure Figure { get; }

    /// <summary>2 stars: the given front view; 1 star: the figure's.</summary>
    public View Front { get; }

    /// <summary>2 stars: the given side view; 1 star: the figure's.</summary>
    public View Side { get; }

    /// <summary>
    /// "001-" and the 54 hex digits of the figure's 27 bytes, or "002-" and the 18 of the views' 9 bytes
    /// (docs/levels.md): the content alone, the name left out, so that equal levels share it.
    /// </summary>
    public string ContentKey { get; }

    /// <summary>Why the level cannot be played, one sentence ("the figure has no cubes"), or null when it can.</summary>
    public string? Problem { get; }

    public bool IsPlayable => Problem == null;

    /// <summary>A 1-star level; the name is cleaned up as <see cref="Name"/> says, never refused.</summary>
    public static CustomLevel OfFigure(string name, Figure figure) =>
        new(LevelKind.Figure001, name, figure, figure.Front(), figure.Side());

    /// <summary>A 2-star level: <paramref name="front"/> the left grid, <paramref name="side"/> the right.</summary>
    public static CustomLevel OfViews(string name, View front, View side) =>
        new(LevelKind.Views002, name, Figure.Empty, front, side);

    /// <summary>
    /// The level (with no name) whose <see cref="ContentKey"/> is <paramref name="key"/>; null when it is no
    /// content key.
    /// </summary>
    public static CustomLevel? FromContentKey(string key)
    {
        bool figure = key.StartsWith("001-", StringComparison.Ordinal);
        int bytes = figure ? LevelBits.FigureBytes : LevelBits.ViewsBytes;
        if ((!figure && !key.StartsWith("002-", StringComparison.Ordinal)) || key.Length != 4 + (2 * bytes)
            || key.AsSpan(4).ContainsAnyExcept("0123456789abcdef"))
        {
            return null;
        }

        byte[] content = Convert.FromHexString(key.AsSpan(4));
        if (figure)
        {
            return OfFigure("", LevelBits.ToFigure(content));
        }

        (View front, View side) = LevelBits.ToViews(content);
        return OfViews("", front, side);
    }

    /// <summary>The same level under another name.</summary>
    public CustomLevel Renamed(string name) => new(Kind, name, Figure, Front, Side);

    /// <summary>Why a figure cannot be a 1-star level, or null.</summary>
    public static string? FigureProblem(Figure figure) => figure.IsEmpty ? "the figure has no cubes" : null;

    /// <summary>
    /// Why two views cannot be a 2-star level, or null: an empty view, or a row (counted from 1 at the top)
    /// marked in one view and blank in the other, which no figure shows.
    /// </summary>
    public static string? ViewsProblem(View front, View side)
    {
        if (front.IsEmpty || side.IsEmpty)
        {
            return front.IsEmpty && side.IsEmpty ? "the two views are empty"
                : front.IsEmpty ? "the front view is empty" : "the side view is empty";
        }

        if (CubeBounds.Of(front, side).Matches)
        {
            return null;
        }

        for (int row = 0; row < View.Size; row++)
        {
            if ((front.Row(row) == 0) != (side.Row(row) == 0))
            {
                return $"the two views match no figure: row {row + 1} is marked in only one view";
            }
        }

        return "the two views match no figure";
    }
}
