using CubeViews.Game.Ui;
using CubeViews.Model;

namespace CubeViews.Game.Modes.Making;

/// <summary>
/// What the workshop's check says of the level being made. A figure (1 star) is fair when every marked cell
/// of its two views has a cube marking it that some corner view the 1-star look reaches reads; two views
/// (2 stars) are fair when a figure has them: every height marked in both views or in neither.
/// </summary>
public sealed class MakingCheck
{
    public static readonly MakingCheck Empty = new(false, true, 0, View.Empty, View.Empty, 0, 0, Array.Empty<int>(), LevelKind.Figure001);

    private MakingCheck(bool ready, bool empty, int unread, View readFront, View readSide, int fewest, int most, int[] lopsidedRows, LevelKind kind)
    {
        Ready = ready;
        IsEmpty = empty;
        Unread = unread;
        ReadFront = readFront;
        ReadSide = readSide;
        Fewest = fewest;
        Most = most;
        LopsidedRows = lopsidedRows;
        Kind = kind;
    }

    /// <summary>True when the level may be played, saved and shared.</summary>
    public bool Ready { get; }

    public bool IsEmpty { get; }

    public LevelKind Kind { get; }

    /// <summary>1 star: marked cells no reachable view reads.</summary>
    public int Unread { get; }

    /// <summary>1 star: the front view's cells that some reachable view reads.</summary>
    public View ReadFront { get; }

    /// <summary>1 star: the side view's cells that some reachable view reads.</summary>
    public View ReadSide { get; }

    /// <summary>2 stars: the fewest and the most cubes of a figure with both views (1 star: the figure's cubes).</summary>
    public int Fewest { get; }

    public int Most { get; }

    /// <summary>2 stars: the grid rows (1 the top) marked in one view only.</summary>
    public IReadOnlyList<int> LopsidedRows { get; }

    public static MakingCheck OfFigure(Figure figure, IReadOnlyCollection<(string View, int Row, int Col)> unread)
    {
        View front = figure.Front();
        View side = figure.Side();
        foreach ((string view, int row, int col) in unread)
        {
            if (view == "front")
            {
                front = front.With(row, col, false);
            }
            else
            {
                side = side.With(row, col, false);
            }
        }

        bool empty = figure.IsEmpty;
        return new MakingCheck(!empty && unread.Count == 0, empty, unread.Count, front, side, figure.Count, figure.Count, Array.Empty<int>(), LevelKind.Figure001);
    }

    public static MakingCheck OfViews(View front, View side)
    {
        bool empty = front.IsEmpty || side.IsEmpty;
        var rows = new List<int>();
        for (int r = 0; r < View.Size; r++)
        {
            if ((front.Row(r) == 0) != (side.Row(r) == 0))
            {
                rows.Add(r + 1);
            }
        }

        CubeBounds bounds = CubeBounds.Of(front, side);
        return new MakingCheck(!empty && rows.Count == 0 && bounds.Matches, empty, 0, front, side, bounds.Fewest, bounds.Most, rows.ToArray(), LevelKind.Views002);
    }

    /// <summary>True for a figure being built: the cells no corner view reads are outlined on its views.</summary>
    public bool OutlinesUnread => Kind == LevelKind.Figure001;

    /// <summary>One line for the player: what to do next, what fails, or that the level is ready.</summary>
    public string Describe(UiLanguage language)
    {
        if (Kind == LevelKind.Figure001)
        {
            return IsEmpty ? language.Tr(WorkshopTexts.EmptyFigure)
                : Unread > 0 ? language.Count(WorkshopTexts.UnreadFormat, Unread, Unread)
                : language.Count(WorkshopTexts.ReadyFigureFormat, Fewest, Fewest);
        }

        return IsEmpty ? language.Tr(WorkshopTexts.EmptyViews)
            : LopsidedRows.Count > 0 ? language.Count(WorkshopTexts.LopsidedFormat, LopsidedRows.Count, language.Numbers(LopsidedRows))
            : language.Count(WorkshopTexts.ReadyViewsFormat, Fewest, Fewest, Most);
    }
}
