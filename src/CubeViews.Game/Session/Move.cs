using CubeViews.Model;

namespace CubeViews.Game.Session;

/// <summary>
/// One thing the player does to the level, as a value: the screens turn clicks, strokes and keys into
/// moves, and <see cref="PlaySession.Apply"/> carries them out.
/// </summary>
/// <param name="Right">For a painted cell: the side view's grid (true) or the front view's.</param>
/// <param name="Mark">For a painted cell: marked or cleared. For the solution: the views shown (0 both, 1 front, 2 side).</param>
/// <param name="Places">For an add or remove press: the positions it fills or empties, in order.</param>
public readonly record struct Move(MoveKind Kind, bool Right = false, int Row = 0, int Col = 0, bool Mark = false, int Which = 0, IReadOnlyList<Position>? Places = null)
{
    public static Move Paint(bool right, int row, int col, bool mark) => new(MoveKind.Paint, right, row, col, mark);

    public static Move Set(bool right, int row, int col, bool mark) => new(MoveKind.Set, right, row, col, mark);

    public static readonly Move EndStroke = new(MoveKind.EndStroke);

    public static readonly Move DropStroke = new(MoveKind.DropStroke);

    public static Move Add(IReadOnlyList<Position> places) => new(MoveKind.Add, Places: places);

    public static Move Remove(IReadOnlyList<Position> places) => new(MoveKind.Remove, Places: places);

    public static readonly Move Commit = new(MoveKind.Commit);

    public static readonly Move Restart = new(MoveKind.Restart);

    /// <summary>The solution; in 1 star <paramref name="which"/> 1 shows the front view only, 2 the side view only.</summary>
    public static Move ShowAnswer(int which = 0) => new(MoveKind.ShowAnswer, Which: which);

    /// <summary>A check of the painted views: whether each is right yet, counted per level, three an attempt.</summary>
    public static readonly Move Check = new(MoveKind.Check);

    /// <summary>The next step of a hint (<see cref="Modes.IGameMode.NextHint"/>).</summary>
    public static readonly Move Hint = new(MoveKind.Hint);

    public static readonly Move Undo = new(MoveKind.Undo);

    public static readonly Move Redo = new(MoveKind.Redo);
}
