namespace CubeViews.Model;

/// <summary>The win rule: the two painted grids equal the figure's front and side views, both ways.</summary>
public static class Rules
{
    /// <summary>
    /// True when <paramref name="left"/> is the figure's front view and <paramref name="right"/> its side view:
    /// a marked cell over an empty view cell fails as surely as an empty cell over a full one.
    /// </summary>
    public static bool IsWon(Figure figure, View left, View right) => figure.Front() == left && figure.Side() == right;
}
