namespace CubeViews.Model;

/// <summary>The generator's pieces: drawn by kind, turned, mirrored and set in the box.</summary>
public static partial class LevelGenerator
{
    /// <summary>Draws a piece and sets it in the box between the depths back and front; false when it does not fit.</summary>
    private static bool TryPlace(PuzzleRandom random, GeneratorLimits limits, int back, int front, List<Position> piece, ref Figure figure)
    {
        bool grounded = DrawPiece(random, limits, piece);

        // Pieces are drawn along X; half of them are turned to run along Z, and half mirrored.
        bool turned = random.NextBool();
        bool mirrored = random.NextBool();
        int along = 0;
        int across = 0;
        foreach (Position c in piece)
        {
            along = Math.Max(along, c.X + 1);
            across = Math.Max(across, c.Z + 1);
        }

        // The room it takes along X (its width) and along Z (its length).
        (int width, int length) = turned ? (across, along) : (along, across);

        int depth = front - back + 1;
        if (width > Size || length > depth)
        {
            return false;
        }

        int ax = random.Between(0, Size - width);
        int az = random.Between(back, front - length + 1);
        int rest = 0;
        if (!grounded)
        {
            foreach (Position c in piece)
            {
                if (c.Y == 0)
                {
                    (int x, int z) = Place(c, turned, mirrored, along, ax, az);
                    rest = Math.Max(rest, Top(figure, x, z));
                }
            }
        }

        Figure next = figure;
        foreach (Position c in piece)
        {
            (int x, int z) = Place(c, turned, mirrored, along, ax, az);
            var p = new Position(x, rest + c.Y, z);
            if (!p.IsOnGrid || p.Y >= limits.MaxHeight)
            {
                return false;
            }

            next = next.With(p);
        }

        if (next.Count > limits.MaxCubes || !(limits.Bridges ? Footing.IsHeld(next) : Footing.StandsOnFloorOrCubes(next)))
        {
            return false;
        }

        figure = next;
        return true;
    }

    /// <summary>Where a cube of a piece drawn along X (<paramref name="along"/> cubes long) lands: turned to run along Z or not, mirrored or not.</summary>
    private static (int X, int Z) Place(Position c, bool turned, bool mirrored, int along, int ax, int az)
    {
        int a = mirrored ? along - 1 - c.X : c.X;
        return turned ? (ax + c.Z, az + a) : (ax + a, az + c.Z);
    }

    /// <summary>The first free height above the figure's top cube at (x, z): 0 where nothing stands.</summary>
    private static int Top(Figure figure, int x, int z)
    {
        for (int y = Size - 1; y >= 0; y--)
        {
            if (figure.Has(x, y, z))
            {
                return y + 1;
            }
        }

        return 0;
    }

    /// <summary>
    /// Draws one piece along X into <paramref name="piece"/> (x along it, z across it, its lowest cubes at
    /// height 0); true when the piece stands on the floor, false when it is laid on top of what stands there.
    /// </summary>
    private static bool DrawPiece(PuzzleRandom random, GeneratorLimits limits, List<Position> piece)
    {
        piece.Clear();
        switch (PickKind(random, limits))
        {
            case PieceKind.Run:
            {
                int length = random.Between(2, limits.MaxRun);
                for (int i = 0; i < length; i++)
                {
                    piece.Add(new Position(i, 0, 0));
                }

                return false;
            }

            case PieceKind.Column:
            {
                int height = random.Between(2, limits.MaxHeight);
                for (int j = 0; j < height; j++)
                {
                    piece.Add(new Position(0, j, 0));
                }

                return false;
            }

            case PieceKind.Wall:
            {
                int width = random.Between(2, Math.Min(4, limits.MaxRun));
                int height = random.Between(2, limits.MaxHeight);
                Box(piece, width, height, 1);
                return true;
            }

            case PieceKind.Steps:
            {
                int steps = random.Between(2, Math.Min(4, limits.MaxHeight + 1));
                int thickness = random.Between(1, 2);
                for (int i = 0; i < steps; i++)
                {
                    for (int j = 0; j <= i && j < limits.MaxHeight; j++)
                    {
                        for (int k = 0; k < thickness; k++)
                        {
                            piece.Add(new Position(i, j, k));
                        }
                    }
                }

                return true;
            }

            case PieceKind.Slab:
            {
                int width = random.Between(2, 3);
                int length = random.Between(2, 3);
                for (int i = 0; i < width; i++)
                {
                    for (int k = 0; k < length; k++)
                    {
                        piece.Add(new Position(i, 0, k));
                    }
                }

                return false;
            }

            case PieceKind.Tower:
            {
                int height = random.Between(2, limits.MaxHeight);
                for (int i = 0; i < 2; i++)
                {
                    for (int k = 0; k < 2; k++)
                    {
                        for (int j = 0; j < height; j++)
                        {
                            piece.Add(new Position(i, j, k));
                        }
                    }
                }

                return true;
            }

            default:
            {
                // An arch: legs at both ends, the lintel across their tops.
                int span = random.Between(3, Math.Min(5, limits.MaxRun));
                int legs = random.Between(1, limits.MaxHeight - 1);
                for (int j = 0; j < legs; j++)
                {
                    piece.Add(new Position(0, j, 0));
                    piece.Add(new Position(span - 1, j, 0));
                }

                for (int i = 0; i < span; i++)
                {
                    piece.Add(new Position(i, legs, 0));
                }

                return true;
            }
        }
    }

    private static void Box(List<Position> piece, int width, int height, int thickness)
    {
        for (int i = 0; i < width; i++)
        {
            for (int j = 0; j < height; j++)
            {
                for (int k = 0; k < thickness; k++)
                {
                    piece.Add(new Position(i, j, k));
                }
            }
        }
    }

    /// <summary>
    /// A piece kind by the difficulty's weights: runs and columns carry every level as they carry the
    /// built-in ones, walls and towers grow the medium and hard ones, arches only stand on hard ones.
    /// </summary>
    private static PieceKind PickKind(PuzzleRandom random, GeneratorLimits limits)
    {
        ReadOnlySpan<int> weights = limits.Bridges
            ? stackalloc int[] { 3, 3, 3, 2, 2, 2, 3 }
            : limits.MaxHeight > 3
                ? stackalloc int[] { 3, 3, 3, 2, 2, 2, 0 }
                : stackalloc int[] { 3, 3, 2, 2, 1, 0, 0 };
        int total = 0;
        foreach (int w in weights)
        {
            total += w;
        }

        int pick = random.NextInt(total);
        for (int kind = 0; kind < weights.Length; kind++)
        {
            pick -= weights[kind];
            if (pick < 0)
            {
                return (PieceKind)kind;
            }
        }

        return PieceKind.Run;
    }
}
