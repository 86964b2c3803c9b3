namespace CubeViews.Model;

/// <summary>
/// How few and how many cubes a figure with two given views can have. At each height the front view's row
/// marks a set X of columns and the side view's row a set Z of depths; a matching figure has, at that
/// height, a cube in every marked column of both, so at least max(|X|, |Z|) cubes (each cube covers one of
/// each) and at most |X| · |Z| (every crossing: the answer figure). Both are reached, so the level's fewest
/// and most are the sums over the six heights. A height marked in one view only has no matching figure.
/// </summary>
public sealed class CubeBounds
{
    private CubeBounds(bool matches, int fewest, int most, (int Fewest, int Most)[] heights, Figure fewestFigure)
    {
        Matches = matches;
        Fewest = fewest;
        Most = most;
        Heights = heights;
        FewestFigure = fewestFigure;
    }

    /// <summary>True when some figure has both views: every height is marked in both views or in neither.</summary>
    public bool Matches { get; }

    /// <summary>The fewest cubes of a matching figure (0 when none matches).</summary>
    public int Fewest { get; }

    /// <summary>The most cubes of a matching figure: the answer figure's (0 when none matches).</summary>
    public int Most { get; }

    /// <summary>Per height, 0 the floor: the fewest and the most cubes at that height.</summary>
    public IReadOnlyList<(int Fewest, int Most)> Heights { get; }

    /// <summary>One matching figure with the fewest cubes, the same every time; empty when none matches.</summary>
    public Figure FewestFigure { get; }

    /// <summary>The bounds of two views (front, side), with one fewest-cube figure when any figure matches.</summary>
    public static CubeBounds Of(View front, View side)
    {
        var heights = new (int Fewest, int Most)[Position.Size];
        bool matches = true;
        int fewest = 0;
        int most = 0;
        Figure lean = Figure.Empty;
        Span<int> xs = stackalloc int[Position.Size];
        Span<int> zs = stackalloc int[Position.Size];
        for (int y = 0; y < Position.Size; y++)
        {
            int row = Position.Max - y;
            int a = 0;
            int b = 0;
            for (int c = 0; c < Position.Size; c++)
            {
                if (front.IsMarked(row, c))
                {
                    xs[a++] = c;
                }

                // The side view's column c stands for the depth 5 − c; depths are taken front to back.
                if (side.IsMarked(row, c))
                {
                    zs[b++] = Position.Max - c;
                }
            }

            zs[..b].Sort();
            if ((a == 0) != (b == 0))
            {
                matches = false;
            }

            heights[y] = (Math.Max(a, b), a * b);
            fewest += heights[y].Fewest;
            most += heights[y].Most;

            // The pick: the i-th marked column with the i-th depth, the rest of the longer list with the
            // other list's last one.
            for (int i = 0; a > 0 && b > 0 && i < Math.Max(a, b); i++)
            {
                lean = lean.With(new Position(xs[Math.Min(i, a - 1)], y, zs[Math.Min(i, b - 1)]));
            }
        }

        return matches
            ? new CubeBounds(true, fewest, most, heights, lean)
            : new CubeBounds(false, 0, 0, heights, Figure.Empty);
    }
}
