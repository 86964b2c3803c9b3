using System.Numerics;

namespace CubeViews.Model;

/// <summary>
/// Whether a 1-star figure can be read from the screen: every marked cell of its front view and its side
/// view has a cube marking it that <see cref="FigureSight"/> reads from at least one view of the band the
/// look reaches (<see cref="LookBand"/>). The views are tried most telling first (the starting view, then
/// the other corners and the low and high looks), and the search stops as soon as every cell is read.
/// </summary>
public static class Readability
{
    private const int Size = Position.Size;

    /// <summary>Indexes into <see cref="LookBand.Eyes"/>, in the order the search tries them.</summary>
    private static readonly int[] SearchOrder = BuildSearchOrder();

    /// <summary>True when every marked cell of both views is read from some view of the band.</summary>
    public static bool ReadsFromBand(Figure figure)
    {
        (ulong front, ulong side) = UnreadBits(figure);
        return front == 0 && side == 0;
    }

    /// <summary>
    /// The marked cells that no view of the band reads: front-view cells as ("front", row, col) and side-view
    /// cells as ("side", row, col), row 0 the top layer, as <see cref="FigureSight.UnreadCells"/> names them.
    /// </summary>
    public static List<(string View, int Row, int Col)> UnreadFromBand(Figure figure)
    {
        (ulong front, ulong side) = UnreadBits(figure);
        var cells = new List<(string, int, int)>();
        for (int i = 0; i < Size * Size; i++)
        {
            if ((front & (1UL << i)) != 0)
            {
                cells.Add(("front", i / Size, i % Size));
            }
        }

        for (int i = 0; i < Size * Size; i++)
        {
            if ((side & (1UL << i)) != 0)
            {
                cells.Add(("side", i / Size, i % Size));
            }
        }

        return cells;
    }

    /// <summary>How many marked cells of both views the starting view (45°, 35°) leaves unread.</summary>
    public static int UnreadAtStart(Figure figure) => FigureSight.CountUnread(figure, LookBand.StartEye);

    /// <summary>The cells still unread after the band is searched, as view bits (bit 6·row + col).</summary>
    private static (ulong Front, ulong Side) UnreadBits(Figure figure)
    {
        ulong front = figure.Front().Bits;
        ulong side = figure.Side().Bits;
        ReadOnlySpan<Vector3> eyes = LookBand.Eyes;
        foreach (int view in SearchOrder)
        {
            if ((front | side) == 0)
            {
                break;
            }

            Vector3 eye = eyes[view];
            foreach (Position c in figure)
            {
                ulong f = 1UL << (((Position.Max - c.Y) * Size) + c.X);
                ulong s = 1UL << (((Position.Max - c.Y) * Size) + (Position.Max - c.Z));
                if (((front & f) | (side & s)) == 0)
                {
                    continue;
                }

                if (FigureSight.Sees(figure, c.X, c.Y, c.Z, eye))
                {
                    front &= ~f;
                    side &= ~s;
                }
            }
        }

        return (front, side);
    }

    /// <summary>
    /// The starting view first, then each corner's middle and edges at the low, usual and high looks, then
    /// every other view: far-apart views read different cubes, so most figures are done after a few.
    /// </summary>
    private static int[] BuildSearchOrder()
    {
        IReadOnlyList<(int Heading, int Tilt)> views = LookBand.Views;
        var first = new List<(int Offset, int Tilt)>
        {
            (45, 35), (45, 65), (30, 20), (60, 20), (30, 50), (60, 50), (45, 20), (45, 75),
        };
        var order = new List<int>(views.Count);
        foreach ((int offset, int tilt) in first)
        {
            for (int corner = 0; corner < 4; corner++)
            {
                order.Add(IndexOf(views, (corner * 90) + offset, tilt));
            }
        }

        for (int i = 0; i < views.Count; i++)
        {
            if (!order.Contains(i))
            {
                order.Add(i);
            }
        }

        return order.ToArray();
    }

    private static int IndexOf(IReadOnlyList<(int Heading, int Tilt)> views, int heading, int tilt)
    {
        for (int i = 0; i < views.Count; i++)
        {
            if (views[i] == (heading, tilt))
            {
                return i;
            }
        }

        throw new InvalidOperationException($"({heading}°, {tilt}°) is not a sampled view");
    }
}
