using System.Numerics;

namespace CubeViews.Model;

/// <summary>
/// What an eye sees of a figure, in the figure's own grid frame: the cube at (x, y, z) fills the box
/// [x, x+1] × [y, y+1] × [z, z+1], the front faces +z and the right faces +x. A cube counts as seen when at
/// least a quarter of one of its uncovered faces shows: of an 8 × 8 grid of points over the face (the centres
/// of its 64 equal squares), at least 16 reach the eye without passing through another cube. The grid places
/// the edge of what shows to within 1/16 of the face, so a strip along an edge narrower than 3/16 of it never
/// passes and one a quarter wide always does. A cube that only peeks out past an edge is not read by a player
/// and does not count. The floor never hides anything (the eye is always above it).
/// </summary>
public static class FigureSight
{
    private const int Size = Position.Size;

    /// <summary>Points along a face's edge, as fractions of it: the centres of its eight equal parts.</summary>
    private static readonly float[] Samples = { 0.0625f, 0.1875f, 0.3125f, 0.4375f, 0.5625f, 0.6875f, 0.8125f, 0.9375f };

    /// <summary>Points along a face's edge for <see cref="Glimpses(Figure, int, int, int, Vector3, ref int)"/>: the centres of its three equal parts.</summary>
    private static readonly float[] CoarseSamples = { 1 / 6f, 0.5f, 5 / 6f };

    /// <summary>How many of a face's 9 rough points must reach the eye for <see cref="Glimpses(Figure, int, int, int, Vector3, ref int)"/>: about a quarter.</summary>
    private const int CoarseSeen = 2;

    /// <summary>How many of a face's 64 points must reach the eye: a quarter of the face.</summary>
    public const int SeenSamples = 16;

    private static readonly (int X, int Y, int Z)[] Normals =
    {
        (1, 0, 0), (-1, 0, 0), (0, 1, 0), (0, -1, 0), (0, 0, 1), (0, 0, -1),
    };

    /// <summary>True when the cube at (x, y, z) shows at least a quarter of one of its faces to the eye.</summary>
    public static bool Sees(Figure figure, int x, int y, int z, Vector3 eye)
    {
        int sightLines = 0;
        return Sees(figure, x, y, z, eye, ref sightLines);
    }

    /// <summary>As <see cref="Sees(Figure, int, int, int, Vector3)"/>; <paramref name="sightLines"/> counts the lines to the eye it followed.</summary>
    internal static bool Sees(Figure figure, int x, int y, int z, Vector3 eye, ref int sightLines) =>
        ShowsAFace(figure, x, y, z, eye, Samples, SeenSamples, ref sightLines);

    /// <summary>
    /// A rough and several times cheaper guess at <see cref="Sees"/>: two of a 3 × 3 grid of points over a face.
    /// A sliver along an edge may pass it and a quarter between its points may fail it, so it only ranks views
    /// for a search that judges the best of them by <see cref="Sees"/>.
    /// </summary>
    internal static bool Glimpses(Figure figure, int x, int y, int z, Vector3 eye, ref int sightLines) =>
        ShowsAFace(figure, x, y, z, eye, CoarseSamples, CoarseSeen, ref sightLines);

    /// <summary>The rule on a grid of points: <paramref name="sightLines"/> counts the lines to the eye it followed.</summary>
    private static bool ShowsAFace(Figure figure, int x, int y, int z, Vector3 eye, float[] samples, int needed, ref int sightLines)
    {
        int all = samples.Length * samples.Length;
        foreach ((int nx, int ny, int nz) in Normals)
        {
            if (figure.Has(x + nx, y + ny, z + nz))
            {
                continue;
            }

            // The face's plane and two directions across it.
            var normal = new Vector3(nx, ny, nz);
            Vector3 centre = new Vector3(x + 0.5f, y + 0.5f, z + 0.5f) + (normal * 0.5f);
            if (Vector3.Dot(eye - centre, normal) <= 0)
            {
                continue;
            }

            Vector3 u = nx != 0 ? Vector3.UnitY : Vector3.UnitX;
            Vector3 v = nz != 0 ? Vector3.UnitY : Vector3.UnitZ;
            Vector3 lift = centre + (normal * 1e-3f);
            int last = samples.Length - 1;

            // The four outermost points first. When one cube stops the sight lines of all four it stops every
            // point's: the points whose line to the eye meets a box form a convex region, and all the others lie
            // between those four.
            int corners = 0;
            int firstCube = -1;
            bool oneCube = true;
            for (int k = 0; k < 4; k++)
            {
                Vector3 p = lift + (u * (samples[(k & 1) * last] - 0.5f)) + (v * (samples[(k >> 1) * last] - 0.5f));
                int cube = FirstCubeBetween(figure, p, eye);
                sightLines++;
                corners += cube < 0 ? 1 : 0;
                oneCube &= cube >= 0 && (k == 0 || cube == firstCube);
                firstCube = k == 0 ? cube : firstCube;
            }

            if (oneCube)
            {
                continue;
            }

            // Then the others, stopping as soon as the face has shown enough or hidden so much that it cannot.
            int seen = corners;
            int hidden = 4 - corners;
            if (seen >= needed)
            {
                return true;
            }

            for (int i = 0; i <= last && hidden <= all - needed; i++)
            {
                for (int j = 0; j <= last; j++)
                {
                    if ((i == 0 || i == last) && (j == 0 || j == last))
                    {
                        continue;
                    }

                    Vector3 p = lift + (u * (samples[i] - 0.5f)) + (v * (samples[j] - 0.5f));
                    sightLines++;
                    if (FirstCubeBetween(figure, p, eye) < 0)
                    {
                        if (++seen >= needed)
                        {
                            return true;
                        }
                    }
                    else if (++hidden > all - needed)
                    {
                        break;
                    }
                }
            }
        }

        return false;
    }

    /// <summary>
    /// The marked view cells none of whose cubes the eye sees: front-view cells as ("front", row, col)
    /// and side-view cells as ("side", row, col), with the views' own mapping (row 0 the top layer; the
    /// front view's column is x, the side view's column is 5 − z).
    /// </summary>
    public static List<(string View, int Row, int Col)> UnreadCells(Figure figure, Vector3 eye)
    {
        Span<byte> front = stackalloc byte[Size * Size];
        Span<byte> side = stackalloc byte[Size * Size];
        Read(figure, eye, front, side);
        var unread = new List<(string, int, int)>();
        for (int i = 0; i < front.Length; i++)
        {
            if (front[i] == 1)
            {
                unread.Add(("front", i / Size, i % Size));
            }
        }

        for (int i = 0; i < side.Length; i++)
        {
            if (side[i] == 1)
            {
                unread.Add(("side", i / Size, i % Size));
            }
        }

        return unread;
    }

    /// <summary>
    /// How many marked view cells of both views the eye cannot read, counted only up to <paramref name="limit"/>:
    /// a search for the view that reads most stops looking at a view once it is no better than the best so far.
    /// </summary>
    public static int CountUnread(Figure figure, Vector3 eye, int limit)
    {
        int sightLines = 0;
        return CountUnread(figure, eye, limit, rough: false, ref sightLines);
    }

    /// <summary>
    /// As <see cref="CountUnread(Figure, Vector3, int)"/>, by <see cref="Glimpses(Figure, int, int, int, Vector3, ref int)"/> when <paramref name="rough"/>;
    /// adds to <paramref name="sightLines"/> how many lines to the eye it followed, the measure of its work.
    /// </summary>
    internal static int CountUnread(Figure figure, Vector3 eye, int limit, bool rough, ref int sightLines)
    {
        // Per cube: 0 not looked at yet, 1 not seen, 2 seen; a cube marks a cell of each view.
        Span<byte> seen = stackalloc byte[Size * Size * Size];
        seen.Clear();
        Span<bool> nearFirst = stackalloc bool[2];
        nearFirst[0] = eye.Z > Size / 2f;
        nearFirst[1] = eye.X > Size / 2f;
        int unread = 0;
        for (int view = 0; view < 2; view++)
        {
            for (int y = 0; y < Size; y++)
            {
                for (int column = 0; column < Size; column++)
                {
                    bool marked = false;
                    bool read = false;
                    for (int step = 0; step < Size && !read; step++)
                    {
                        // The front view's column is x, the side view's column is 5 − z; along the depth the
                        // cubes nearest the eye come first, as the likeliest to show.
                        int depth = nearFirst[view] ? Size - 1 - step : step;
                        int x = view == 0 ? column : depth;
                        int z = view == 0 ? depth : Size - 1 - column;
                        if (!figure.Has(x, y, z))
                        {
                            continue;
                        }

                        marked = true;
                        int i = (((x * Size) + y) * Size) + z;
                        if (seen[i] == 0)
                        {
                            bool shows = rough
                                ? Glimpses(figure, x, y, z, eye, ref sightLines)
                                : Sees(figure, x, y, z, eye, ref sightLines);
                            seen[i] = shows ? (byte)2 : (byte)1;
                        }

                        read = seen[i] == 2;
                    }

                    if (marked && !read && ++unread >= limit)
                    {
                        return unread;
                    }
                }
            }
        }

        return unread;
    }

    /// <summary>How many marked view cells of both views the eye cannot read (see <see cref="UnreadCells"/>).</summary>
    public static int CountUnread(Figure figure, Vector3 eye)
    {
        Span<byte> front = stackalloc byte[Size * Size];
        Span<byte> side = stackalloc byte[Size * Size];
        Read(figure, eye, front, side);
        int n = 0;
        for (int i = 0; i < front.Length; i++)
        {
            n += (front[i] == 1 ? 1 : 0) + (side[i] == 1 ? 1 : 0);
        }

        return n;
    }

    /// <summary>Per view cell (row-major, row 0 the top layer): 0 unmarked, 1 marked but unread, 2 read.</summary>
    private static void Read(Figure figure, Vector3 eye, Span<byte> front, Span<byte> side)
    {
        front.Clear();
        side.Clear();
        foreach (Position c in figure)
        {
            int f = ((5 - c.Y) * Size) + c.X;
            int s = ((5 - c.Y) * Size) + (5 - c.Z);
            if (front[f] == 2 && side[s] == 2)
            {
                continue;
            }

            byte seen = Sees(figure, c.X, c.Y, c.Z, eye) ? (byte)2 : (byte)1;
            front[f] = Math.Max(front[f], seen);
            side[s] = Math.Max(side[s], seen);
        }
    }

    /// <summary>
    /// True when a cube of the figure stands between a point anywhere in the scene (a word on the floor
    /// beside the grid, say) and the eye.
    /// </summary>
    public static bool Hides(Figure figure, Vector3 point, Vector3 eye)
    {
        // Where the segment enters the grid's box, if it does: the walk below starts inside it.
        Vector3 d = eye - point;
        float enter = 0;
        float exit = 1;
        for (int axis = 0; axis < 3; axis++)
        {
            float p = axis == 0 ? point.X : axis == 1 ? point.Y : point.Z;
            float dd = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            if (MathF.Abs(dd) < 1e-9f)
            {
                if (p < 0 || p > Size)
                {
                    return false;
                }

                continue;
            }

            float t0 = (0 - p) / dd;
            float t1 = (Size - p) / dd;
            enter = MathF.Max(enter, MathF.Min(t0, t1));
            exit = MathF.Min(exit, MathF.Max(t0, t1));
        }

        if (enter >= exit)
        {
            return false;
        }

        Vector3 start = point + (d * (enter + 1e-5f));
        start = Vector3.Clamp(start, Vector3.Zero, new Vector3(Size - 1e-4f));
        return Blocked(figure, start, eye);
    }

    /// <summary>Walks the grid cells the segment from p to the eye crosses; true at the first filled one.</summary>
    private static bool Blocked(Figure figure, Vector3 p, Vector3 eye) => FirstCubeBetween(figure, p, eye) >= 0;

    /// <summary>
    /// The first filled grid cell the segment from p (inside the grid's box) to the eye crosses, as its bit
    /// (36·x + 6·y + z), or −1 when the segment reaches the eye or leaves the grid first.
    /// </summary>
    private static int FirstCubeBetween(Figure figure, Vector3 p, Vector3 eye)
    {
        Vector3 d = eye - p;
        int x = (int)MathF.Floor(p.X);
        int y = (int)MathF.Floor(p.Y);
        int z = (int)MathF.Floor(p.Z);
        int sx = Math.Sign(d.X);
        int sy = Math.Sign(d.Y);
        int sz = Math.Sign(d.Z);
        float tx = Next(p.X, d.X, x);
        float ty = Next(p.Y, d.Y, y);
        float tz = Next(p.Z, d.Z, z);
        float dx = sx == 0 ? float.MaxValue : MathF.Abs(1f / d.X);
        float dy = sy == 0 ? float.MaxValue : MathF.Abs(1f / d.Y);
        float dz = sz == 0 ? float.MaxValue : MathF.Abs(1f / d.Z);
        int bit = (((x * Size) + y) * Size) + z;
        int bx = sx * Size * Size;
        int by = sy * Size;
        while (true)
        {
            if ((uint)x >= Size || (uint)y >= Size || (uint)z >= Size)
            {
                // The grid is convex and the eye lies outside it: once out, the segment stays out.
                return -1;
            }

            if (figure.HasBit(bit))
            {
                return bit;
            }

            if (tx <= ty && tx <= tz)
            {
                if (tx >= 1f)
                {
                    return -1;
                }

                x += sx;
                bit += bx;
                tx += dx;
            }
            else if (ty <= tz)
            {
                if (ty >= 1f)
                {
                    return -1;
                }

                y += sy;
                bit += by;
                ty += dy;
            }
            else
            {
                if (tz >= 1f)
                {
                    return -1;
                }

                z += sz;
                bit += sz;
                tz += dz;
            }
        }
    }

    /// <summary>The segment parameter at which the coordinate first crosses a cell boundary.</summary>
    private static float Next(float p, float d, int cell)
    {
        if (d > 0)
        {
            return (cell + 1 - p) / d;
        }

        if (d < 0)
        {
            return (cell - p) / d;
        }

        return float.MaxValue;
    }
}
