namespace CubeViews.Model;

/// <summary>
/// One moment of a level as a value: the figure and the two view grids (left the front view, right the side
/// view). Undo keeps a list of boards.
/// </summary>
public readonly record struct Board(Figure Figure, View Left, View Right)
{
    public bool IsWon => Rules.IsWon(Figure, Left, Right);
}
