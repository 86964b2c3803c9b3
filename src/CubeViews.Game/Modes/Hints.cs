using System.Numerics;
using CubeViews.Model;

namespace CubeViews.Game.Modes;

/// <summary>
/// The hints of both modes as values: which wrong cell a hint is about and what each of its three steps
/// says. A cell is wrong where a grid and the figure's own view differ: in 1 star the painted view against
/// the figure, in 2 stars the given view against the figure built. A hint keeps to its cell while the cell
/// is wrong, one step further at each press (step 3 says again, as things stand now, what to do); once the
/// cell is right the next press starts at step 1 for another: the first wrong cell reading the front view,
/// then the side view, row by row from the top and each row from the left.
/// </summary>
public static class Hints
{
    /// <summary>The steps of one hint: the row, the cell, the reason.</summary>
    public const int Steps = 3;

    private const int Size = View.Size;
    private const int Max = Position.Max;

    /// <summary>True where the grid and the figure's own view differ at [row, col] (the side view's grid or the front view's).</summary>
    public static bool IsWrong(in Board board, bool side, int row, int col) => side
        ? board.Right.IsMarked(row, col) != board.Figure.Side().IsMarked(row, col)
        : board.Left.IsMarked(row, col) != board.Figure.Front().IsMarked(row, col);

    /// <summary>The next step of a hint in 1 star (<paramref name="shown"/> the one shown now, or null); null when nothing is wrong.</summary>
    public static Hint? ForPainting(in Board board, Hint? shown) => Next(board, shown, building: false);

    /// <summary>The next step of a hint in 2 stars (<paramref name="shown"/> the one shown now, or null); null when nothing is wrong.</summary>
    public static Hint? ForBuilding(in Board board, Hint? shown) => Next(board, shown, building: true);

    /// <summary>The first wrong cell in reading order (the front view first); null when both views are right.</summary>
    public static (bool Side, int Row, int Col)? FirstWrong(in Board board)
    {
        ulong front = board.Left.Bits ^ board.Figure.Front().Bits;
        if (front != 0)
        {
            int bit = BitOperations.TrailingZeroCount(front);
            return (false, bit / Size, bit % Size);
        }

        ulong side = board.Right.Bits ^ board.Figure.Side().Bits;
        if (side != 0)
        {
            int bit = BitOperations.TrailingZeroCount(side);
            return (true, bit / Size, bit % Size);
        }

        return null;
    }

    private static Hint? Next(in Board board, Hint? shown, bool building)
    {
        if (shown is { } h && IsWrong(board, h.Side, h.Row, h.Col))
        {
            return At(board, h.Side, h.Row, h.Col, Math.Min(h.Step + 1, Steps), building);
        }

        return FirstWrong(board) is { } cell ? At(board, cell.Side, cell.Row, cell.Col, 1, building) : null;
    }

    private static Hint At(in Board board, bool side, int row, int col, int step, bool building)
    {
        if (step < Steps)
        {
            return new Hint(step, side, row, col);
        }

        return building ? Repair(board, side, row, col) : Explain(board, side, row, col);
    }

    /// <summary>
    /// The place <paramref name="i"/> along the line of cells a view cell stands for, nearest the eye first:
    /// from the front the depths 5 to 0 of its column, from the right the columns 5 to 0 of its depth.
    /// </summary>
    private static Position OnLine(bool side, int row, int col, int i) => side
        ? new Position(Max - i, Max - row, Max - col)
        : new Position(col, Max - row, Max - i);

    /// <summary>The other view's cell a place is seen in: the side view's for a front line, the front view's for a side line.</summary>
    private static (int Row, int Col) OtherCell(bool side, Position p) => side ? (Max - p.Y, p.X) : (Max - p.Y, Max - p.Z);

    /// <summary>
    /// 1 star: the cube nearest the eye on the cell's line makes it marked; with none the line is empty and
    /// the cell stays so.
    /// </summary>
    private static Hint Explain(in Board board, bool side, int row, int col)
    {
        for (int i = 0; i < Size; i++)
        {
            Position p = OnLine(side, row, col, i);
            if (board.Figure.Has(p))
            {
                return new Hint(Steps, side, row, col, HintCause.Cube, p);
            }
        }

        return new Hint(Steps, side, row, col, HintCause.EmptyLine);
    }

    /// <summary>
    /// 2 stars: one cube to add or take away that brings the figure closer to a match. A missing cell gets
    /// a cube where the other given view wants one too (so the figure never holds more than the most a
    /// match has), best where the leanest matching figure has one, then where it also fills a cell the
    /// other view misses, then nearest the eye. A cell marked too much loses a cube, best one whose going
    /// leaves the other view right, then the one nearest the eye.
    /// </summary>
    private static Hint Repair(in Board board, bool side, int row, int col)
    {
        View given = side ? board.Right : board.Left;
        View other = side ? board.Left : board.Right;
        View otherOwn = side ? board.Figure.Front() : board.Figure.Side();
        if (given.IsMarked(row, col))
        {
            Figure lean = CubeBounds.Of(board.Left, board.Right).FewestFigure;
            int best = -1;
            int bestRank = int.MaxValue;
            for (int i = 0; i < Size; i++)
            {
                Position p = OnLine(side, row, col, i);
                (int r, int c) = OtherCell(side, p);
                if (!other.IsMarked(r, c))
                {
                    continue;
                }

                int rank = lean.Has(p) ? 0 : !otherOwn.IsMarked(r, c) ? 1 : 2;
                if (rank < bestRank)
                {
                    best = i;
                    bestRank = rank;
                }
            }

            return best < 0
                ? new Hint(Steps, side, row, col, HintCause.NoCube)
                : new Hint(Steps, side, row, col, HintCause.Add, OnLine(side, row, col, best));
        }

        int cubes = 0;
        int pick = -1;
        bool pickKeeps = false;
        for (int i = 0; i < Size; i++)
        {
            Position p = OnLine(side, row, col, i);
            if (!board.Figure.Has(p))
            {
                continue;
            }

            cubes++;
            bool keeps = KeepsOtherView(board.Figure, side, p, other);
            if (pick < 0 || (keeps && !pickKeeps))
            {
                pick = i;
                pickKeeps = keeps;
            }
        }

        return pick < 0
            ? new Hint(Steps, side, row, col, HintCause.NoCube)
            : new Hint(Steps, side, row, col, HintCause.Remove, OnLine(side, row, col, pick), cubes - 1);
    }

    /// <summary>True when taking <paramref name="p"/> away leaves the other view's cell as the other given view wants it.</summary>
    private static bool KeepsOtherView(Figure figure, bool side, Position p, View other)
    {
        (int r, int c) = OtherCell(side, p);
        if (!other.IsMarked(r, c))
        {
            return true;
        }

        // Another cube on the same line of the other view keeps its cell marked.
        for (int i = 0; i <= Max; i++)
        {
            Position q = side ? new Position(p.X, p.Y, i) : new Position(i, p.Y, p.Z);
            if (q != p && figure.Has(q))
            {
                return true;
            }
        }

        return false;
    }
}
